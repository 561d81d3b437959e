using Korvane.Desktop.Atlas;
using Korvane.Engine;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// The sprites on the GPU. Atlas pages on disk hold every sprite of the game (some 150 MB decoded); a scene draws a
/// small part of them (a late-game fight about 6 million pixels of 40). So no page is kept: the first time a sprite is
/// drawn, its page is decoded on a worker thread, the sprite and the other frames of its animation are copied into a
/// sprite cache texture, and the page's pixels are dropped. The cache's first texture also holds the default font's
/// glyphs in its top rows, so panels, sprites and their labels draw in one run. It starts the size of the title's
/// sprites: creating it is on the way to the first picture, and its cost follows its size (a software driver clears
/// every byte). The first batch that does not fit replaces it with one the size of a late-game fight, the cache starts
/// afresh on it and the font follows (<see cref="FontTextureReplaced"/>).
/// <para>
/// Sprites met in a frame for the first time answer <see cref="Lookup.Pending"/> and are not drawn; the host waits for
/// their pages once (<see cref="AwaitRequested"/>, the pages decoding side by side) and draws the frame again. When the
/// cache is full a further texture is added; past <see cref="MaxCacheTextures"/> the cache starts afresh and the
/// sprites still in use come back as they are drawn.
/// </para>
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Rows at the top of the first cache texture kept for the default font's glyphs.</summary>
    public const int FontRows = 512;
    const int CacheWidth = 2048;
    // The full first texture holds a late-game fight with a panel open and its glyphs (one texture: one run where they
    // interleave); the next ones, for scenes that show more, are smaller. The title and its pop-ups take some 3 Mpx.
    const int StartCacheHeight = FontRows + 2048, FirstCacheHeight = FontRows + 6144, NextCacheHeight = 4096;
    const int MaxCacheTextures = 3;
    // Copied around each sprite from its page (whose sprites stand 4 px apart), so filtering at an edge reads the page's
    // own transparent gutter rather than a neighbour in the cache (a texel each way is what bilinear filtering reaches).
    const int Margin = 1;

    public enum Lookup { Ready, Pending, Missing }

    sealed class CacheTexture(Texture2D texture, SkylinePacker packer)
    {
        public readonly Texture2D Texture = texture;
        public readonly SkylinePacker Packer = packer;
    }

    readonly GraphicsDevice _device;
    readonly string _folder;
    readonly PageDecoder _decoder;
    // A page this small comes in whole the first time (icons, effects, the bus): its sprites turn up one by one anyway.
    const long WholePagePixels = 1_150_000;
    // A thing this large (the three backdrops of one layer) comes in as the animation or sprite asked for.
    const long ThingPixels = 1_000_000;

    readonly Dictionary<string, List<SpriteInfo>> _things = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<SpriteInfo>> _animations = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<SpriteInfo>> _byPage = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Texture2D Texture, Rectangle Source, Rectangle Opaque)> _cached = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> _generated = new(StringComparer.Ordinal);
    readonly HashSet<string> _missingPages = new(StringComparer.Ordinal);
    readonly Dictionary<string, HashSet<SpriteInfo>> _wanted = new(StringComparer.Ordinal);
    readonly List<CacheTexture> _textures = new();
    bool _startAfresh;
    // Sprites go up to the GPU in bands of rows through this one buffer, below the large-object size: a sprite-sized
    // buffer (a backdrop's is 3.7 MB) would be a large object left behind after every batch.
    readonly byte[] _band = new byte[64 * 1024];

    public TextureCache(GraphicsDevice device, string atlasFolder, SpriteRegistry registry, PageDecoder? decoder = null)
    {
        _device = device;
        _folder = atlasFolder;
        _decoder = decoder ?? new PageDecoder(atlasFolder);
        foreach (var name in registry.Names)
        {
            var info = registry.Get(name)!;
            Index(_things, info.PageFile + "|" + SpriteFamilies.ThingOf(name), info);
            Index(_animations, info.PageFile + "|" + SpriteFamilies.AnimationOf(name), info);
            Index(_byPage, info.PageFile, info);
        }
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
        Dot = MakeDot(device, 32);
    }

    static void Index(Dictionary<string, List<SpriteInfo>> index, string key, SpriteInfo info)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<SpriteInfo>();
        list.Add(info);
    }

    static long Pixels(List<SpriteInfo> sprites) => sprites.Sum(s => (long)s.Width * s.Height);

    /// <summary>A soft white disc, the look of particles that name no sprite.</summary>
    public Texture2D Dot { get; }

    static Texture2D MakeDot(GraphicsDevice device, int size)
    {
        var data = new Color[size * size];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
            byte v = (byte)(a * 255);
            data[y * size + x] = new Color(v, v, v, v); // premultiplied white
        }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    /// <summary>A 1 × 1 white pixel for flat colour quads and flashes.</summary>
    public Texture2D White { get; }

    /// <summary>The texture whose top <see cref="FontRows"/> rows the default font fills with glyphs.</summary>
    public Texture2D FontTexture => CacheAt(0).Texture;

    /// <summary>
    /// Called with the new first texture when it replaces the one the font's glyphs were in: the font must lay its
    /// glyphs out afresh in the new one's top <see cref="FontRows"/> rows. The old texture is disposed after the call.
    /// </summary>
    public Action<Texture2D>? FontTextureReplaced { get; set; }

    /// <summary>Changes whenever cached sprites move (the cache started afresh): resolved sprites must be looked up again.</summary>
    public int Generation { get; private set; }

    CacheTexture CacheAt(int i)
    {
        while (_textures.Count <= i)
        {
            bool first = _textures.Count == 0;
            _textures.Add(NewCacheTexture(first ? StartCacheHeight : NextCacheHeight, first));
        }
        return _textures[i];
    }

    CacheTexture NewCacheTexture(int height, bool first)
    {
        var t = new Texture2D(_device, CacheWidth, height) { Name = $"sprite cache {_textures.Count}" };
        return new CacheTexture(t, new SkylinePacker(CacheWidth, height, first ? FontRows : 0));
    }

    bool FirstIsSmall => _textures.Count > 0 && _textures[0].Texture.Height < FirstCacheHeight;

    /// <summary>Serves a page made in code (the demo's shapes) under a page file name, instead of reading one.</summary>
    public void AddGenerated(string pageFile, Texture2D texture) => _generated[pageFile] = texture;

    /// <summary>Pages decoded so far and the time the render thread spent waiting for them and copying sprites.</summary>
    public int PagesLoaded { get; private set; }
    public double PageLoadMs { get; private set; }
    readonly List<string> _decodedPages = new();
    public IEnumerable<string> LoadedPages => _decodedPages.Distinct();

    public string Describe()
    {
        long used = _textures.Sum(t => t.Packer.Used), bytes = _textures.Sum(t => 4L * t.Texture.Width * t.Texture.Height);
        return FormattableString.Invariant(
            $"{_cached.Count} sprites ({used / 1e6:0.0} Mpx) in {_textures.Count} cache textures of {bytes / 1048576.0:0} MB, {PagesLoaded} page decodes");
    }

    /// <summary>
    /// The sprite's texture and source rectangle. One not on the GPU yet answers <see cref="Lookup.Pending"/> and its
    /// page starts decoding; a sprite whose page cannot be read answers <see cref="Lookup.Missing"/>.
    /// </summary>
    /// <remarks><paramref name="opaque"/> is the part of <paramref name="source"/> that is not fully transparent, with a
    /// texel of margin so the filter at its edges reads what it read before: drawn alone, it gives the same picture
    /// for less fill.</remarks>
    public Lookup TryGetSprite(SpriteInfo info, out Texture2D texture, out Rectangle source, out Rectangle opaque)
    {
        if (_generated.TryGetValue(info.PageFile, out var generated))
        {
            (texture, source) = (generated, new Rectangle(info.X, info.Y, info.Width, info.Height));
            opaque = source;
            return Lookup.Ready;
        }
        if (_cached.TryGetValue(info.Name, out var c))
        {
            (texture, source, opaque) = c;
            return Lookup.Ready;
        }
        (texture, source, opaque) = (White, default, default);
        if (_missingPages.Contains(info.PageFile)) return Lookup.Missing;
        if (!_wanted.TryGetValue(info.PageFile, out var wanted))
        {
            string path = Path.Combine(_folder, info.PageFile);
            if (info.PageFile.Contains("..") || Path.IsPathRooted(info.PageFile) || !File.Exists(path))
            {
                Log.Warn($"render: missing atlas page '{path}'");
                _missingPages.Add(info.PageFile);
                return Lookup.Missing;
            }
            _wanted[info.PageFile] = wanted = new HashSet<SpriteInfo>();
            _decoder.Start(info.PageFile);
        }
        var together = _byPage.TryGetValue(info.PageFile, out var page) && Pixels(page) <= WholePagePixels ? page
            : _things.TryGetValue(info.PageFile + "|" + SpriteFamilies.ThingOf(info.Name), out var thing) && Pixels(thing) <= ThingPixels ? thing
            : _animations.GetValueOrDefault(info.PageFile + "|" + SpriteFamilies.AnimationOf(info.Name));
        if (together != null)
            foreach (var s in together)
                if (!_cached.ContainsKey(s.Name)) wanted.Add(s);
        wanted.Add(info);
        return Lookup.Pending;
    }

    /// <summary>Waits for the pages asked for, copies their wanted sprites into the cache and lets the pixels go.</summary>
    public bool AwaitRequested()
    {
        if (_wanted.Count == 0) return false;
        // Apart, so a frame with nothing to fetch does not even make the batch's closures.
        Fetch();
        return true;
    }

    void Fetch()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_startAfresh) StartAfresh();
        // Room for every sprite of the batch first, tallest first across all its pages (the sizes are in the
        // manifests), so one batch packs as tightly as if its pages were one; the copying then follows the decoding.
        var places = new Dictionary<SpriteInfo, (CacheTexture Cache, Rectangle Block)>();
        foreach (var (page, sprites) in _wanted)
        {
            if (!_pageSizes.TryGetValue(page, out var size))
                _pageSizes[page] = size = PagePixels.ReadSize(Path.Combine(_folder, page)) ?? (0, 0);
            var (pw, ph) = size;
            foreach (var sprite in sprites)
                if (!_cached.ContainsKey(sprite.Name) && Block(sprite, pw, ph) is { } block) places[sprite] = (null!, block);
        }
        var order = places.Keys.OrderByDescending(s => places[s].Block.Height).ThenByDescending(s => places[s].Block.Width).ToList();
        if (!Place(order, places))
        {
            // Nothing is copied yet, so the batch is placed again from the start on the full-size texture.
            GrowFirst();
            Place(order, places);
        }

        long decoded = 0;
        // In the order they finish, so each page's pixels can go as soon as its sprites are copied.
        var left = new HashSet<string>(_wanted.Keys, StringComparer.Ordinal);
        while (left.Count > 0)
        {
            string page = _decoder.NextFinished(left) ?? left.First();
            left.Remove(page);
            var sprites = _wanted[page];
            _wanted.Remove(page);
            PagesLoaded++;
            _decodedPages.Add(page);
            if (!_decoder.TryTake(page, out var pixels) || pixels == null)
            {
                _missingPages.Add(page);
                continue;
            }
            using (pixels)
            {
                decoded += pixels.Length;
                foreach (var sprite in sprites)
                    if (places.TryGetValue(sprite, out var place)) Copy(sprite, pixels, place.Cache, place.Block);
            }
        }
        if (decoded > 0) _trimDecoded = true;
        if (decoded > 8 << 20) _collectDecoded = true;
        PageLoadMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    bool _trimDecoded, _collectDecoded;

    /// <summary>
    /// After the frame is presented: the decoded pages and the decoder's buffers were tens of megabytes. A normal
    /// collection frees them but keeps the memory committed (and resident) for later; the aggressive one hands it back
    /// to the system. It takes some 10 ms, which would otherwise delay the picture that needed the pages (the title's
    /// first one among them).
    /// </summary>
    public void ReleaseDecodedPages()
    {
        // The pages and the decoder's working buffers were native and are freed; what the arenas still hold of them
        // goes back to the system. The managed side of a batch (the decoder's tables, the scene that asked for the
        // sprites) is small, but a normal collection would keep its memory committed for later: after a large batch,
        // the one that follows loading, the aggressive collection hands it back.
        if (_collectDecoded) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (_trimDecoded) NativeHeap.Trim();
        _trimDecoded = _collectDecoded = false;
    }

    readonly Dictionary<string, (int Width, int Height)> _pageSizes = new(StringComparer.Ordinal);

    /// <summary>The sprite and its margin on its page, clipped to the page; null for an empty one.</summary>
    static Rectangle? Block(SpriteInfo s, int pageWidth, int pageHeight)
    {
        int x0 = Math.Max(0, s.X - Margin), y0 = Math.Max(0, s.Y - Margin);
        int x1 = Math.Min(pageWidth, s.X + s.Width + Margin), y1 = Math.Min(pageHeight, s.Y + s.Height + Margin);
        if (x1 <= x0 || y1 <= y0 || s.Width <= 0 || s.Height <= 0) return null;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Copies the sprite's block from its page to <paramref name="at"/> (the block's size, its place in the cache).</summary>
    void Copy(SpriteInfo s, PagePixels page, CacheTexture cache, Rectangle at)
    {
        var from = Block(s, page.Width, page.Height);
        if (from is not { } b || b.Width != at.Width || b.Height != at.Height) return; // the page is not the size its header said
        int w = b.Width, h = b.Height, rowBytes = w * 4, bandRows = Math.Max(1, _band.Length / rowBytes);
        var rgba = page.Rgba;
        for (int y = 0; y < h; y += bandRows)
        {
            int n = Math.Min(bandRows, h - y);
            for (int r = 0; r < n; r++)
                rgba.Slice(((b.Y + y + r) * page.Width + b.X) * 4, rowBytes).CopyTo(_band.AsSpan(r * rowBytes));
            cache.Texture.SetData(0, new Rectangle(at.X, at.Y + y, w, n), _band, 0, n * rowBytes);
        }
        var source = new Rectangle(at.X + s.X - b.X, at.Y + s.Y - b.Y, s.Width, s.Height);
        var o = OpaqueBounds.Of(page.Rgba, page.Width, page.Height, s.X, s.Y, s.Width, s.Height);
        _cached[s.Name] = (cache.Texture, source, new Rectangle(o.X - s.X + source.X, o.Y - s.Y + source.Y, o.Width, o.Height));
    }

    /// <summary>Gives each sprite of <paramref name="order"/> its place; false when the first texture is still the
    /// small one and the batch does not fit in it (the places given so far are void then).</summary>
    bool Place(List<SpriteInfo> order, Dictionary<SpriteInfo, (CacheTexture Cache, Rectangle Block)> places)
    {
        bool small = FirstIsSmall || _textures.Count == 0;
        foreach (var sprite in order)
        {
            var block = places[sprite].Block;
            var (cache, at) = Room(block.Width, block.Height, small);
            if (cache == null && small && FirstIsSmall) return false;
            if (cache == null) places.Remove(sprite); // larger than a cache texture: nothing in the game is
            else places[sprite] = (cache, block with { X = at.X, Y = at.Y });
        }
        return true;
    }

    (CacheTexture? Cache, (int X, int Y) At) Room(int w, int h, bool firstOnly)
    {
        if (w > CacheWidth || h > NextCacheHeight) return (null, default);
        // One texture past the limit keeps this frame whole; the next batch of pages starts the cache afresh.
        for (int i = 0; i <= (firstOnly ? 0 : MaxCacheTextures); i++)
        {
            var cache = CacheAt(i);
            if (cache.Packer.Place(w, h) is not var (x, y)) continue;
            if (i == MaxCacheTextures) _startAfresh = true;
            return (cache, (x, y));
        }
        return (null, default);
    }

    /// <summary>
    /// The first texture, still the small one the title started with, gives way to the full-size one. Its sprites are
    /// not carried over (the scene that outgrew it rarely shows them): those still in use come back as they are drawn.
    /// </summary>
    void GrowFirst()
    {
        var old = _textures[0].Texture;
        for (int i = 1; i < _textures.Count; i++) _textures[i].Texture.Dispose();
        _textures.Clear();
        _textures.Add(NewCacheTexture(FirstCacheHeight, first: true));
        _cached.Clear();
        Generation++;
        FontTextureReplaced?.Invoke(_textures[0].Texture);
        old.Dispose();
        Log.Info("render: the sprite cache grew to its full size");
    }

    void StartAfresh()
    {
        _startAfresh = false;
        // The first texture stays (the font's glyphs live in it); its sprite rows are handed out again.
        for (int i = 1; i < _textures.Count; i++) _textures[i].Texture.Dispose();
        var first = _textures[0];
        _textures.Clear();
        _textures.Add(new CacheTexture(first.Texture, new SkylinePacker(CacheWidth, first.Texture.Height, FontRows)));
        _cached.Clear();
        Generation++;
        Log.Info("render: the sprite cache was full and starts afresh");
    }

    public void Dispose()
    {
        foreach (var t in _textures) t.Texture.Dispose();
        _textures.Clear();
        _cached.Clear();
        White.Dispose();
        Dot.Dispose();
    }
}
