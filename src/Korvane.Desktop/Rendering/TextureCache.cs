using Korvane.Engine;
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>Where an atlas page's pixels are on the GPU: its texture and the row it starts at.</summary>
public readonly record struct PageSlot(Texture2D Texture, int Top);

/// <summary>
/// Atlas pages by file name, decoded and uploaded from "assets/atlas" only when something draws from them, with
/// premultiplied alpha; the decoded pixels are dropped once uploaded. A page that cannot be read is logged once and
/// remembered as missing.
/// <para>
/// Pages that a fight draws interleaved (the survivors and their guns, the board's weapons and their level numbers,
/// the panels, icons and effects; the four backdrop pages) share one tall texture per group, so the batcher can keep
/// them in one run; the first group also holds the default font's glyphs in its top rows. A group's texture is made
/// when the first of its pages is needed and its other pages are filled in as they are asked for. Pages outside the
/// groups (the zombies, the portraits, the costumes) keep textures of their own, so a scene only holds those it shows.
/// </para>
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Rows at the top of the first group kept for the default font's glyphs.</summary>
    public const int FontRows = 1024;
    /// <summary>Tallest shared texture; every desktop GPU of the last decade takes 8192².</summary>
    const int MaxRows = 8192;

    static readonly string[][] Groups =
    [
        ["ui_0.png", "icons_0.png", "weapons_0.png", "units_0.png", "fx_0.png", "vehicles_0.png"],
        ["bg_0.png", "bg_1.png", "bg_2.png", "bg_3.png"],
    ];

    sealed class Group(int width, int height, int fontRows)
    {
        public readonly int Width = width, Height = height, FontRows = fontRows;
        public Texture2D? Texture;
    }

    readonly GraphicsDevice _device;
    readonly string _folder;
    readonly PageDecoder _decoder;
    readonly Dictionary<string, PageSlot?> _pages = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Group Group, int Top)> _placed = new(StringComparer.Ordinal);
    readonly List<Group> _groups = new();
    readonly List<string> _requested = new();

    public TextureCache(GraphicsDevice device, string atlasFolder, PageDecoder? decoder = null)
    {
        _device = device;
        _folder = atlasFolder;
        _decoder = decoder ?? new PageDecoder(atlasFolder);
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
        Dot = MakeDot(device, 32);
        for (int g = 0; g < Groups.Length; g++) PlaceGroup(Groups[g], g == 0 ? FontRows : 0);
    }

    /// <summary>Lays a group's pages one under another, when all are there, of one width, and fit.</summary>
    void PlaceGroup(string[] files, int fontRows)
    {
        int width = 0, rows = fontRows;
        var tops = new List<(string File, int Top)>();
        foreach (var f in files)
        {
            var size = PageDecoder.ReadSize(Path.Combine(_folder, f));
            if (size is not var (w, h) || (width != 0 && w != width)) return;
            width = w;
            tops.Add((f, rows));
            rows += h;
        }
        if (rows > MaxRows || width == 0) return;
        var group = new Group(width, rows, fontRows);
        _groups.Add(group);
        foreach (var (f, top) in tops) _placed[f] = (group, top);
    }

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

    /// <summary>
    /// The texture whose top <see cref="FontRows"/> rows the default font may fill with glyphs, or null when the first
    /// group could not be laid out (the font then keeps atlases of its own).
    /// </summary>
    public Texture2D? FontTexture => _groups.Count > 0 && _groups[0].FontRows > 0 ? TextureOf(_groups[0]) : null;

    Texture2D TextureOf(Group g)
    {
        if (g.Texture != null) return g.Texture;
        g.Texture = new Texture2D(_device, g.Width, g.Height) { Name = "shared" };
        return g.Texture;
    }

    /// <summary>Serves a page made in code (the demo's shapes) under a page file name, instead of reading one.</summary>
    public void AddGenerated(string pageFile, Texture2D texture)
    {
        _pages[pageFile] = new PageSlot(texture, 0);
        _generated.Add(pageFile);
    }

    /// <summary>Pages read from disk so far and the time the render thread spent waiting for and uploading them.</summary>
    public int PagesLoaded { get; private set; }
    public IEnumerable<string> LoadedPages => _pages.Where(p => p.Value.HasValue && !_generated.Contains(p.Key)).Select(p => p.Key);
    readonly HashSet<string> _generated = new(StringComparer.Ordinal);
    public double PageLoadMs { get; private set; }

    /// <summary>Pages asked for and still decoding; <see cref="AwaitRequested"/> brings them in.</summary>
    public bool HasRequests => _requested.Count > 0;

    public enum Lookup { Ready, Pending, Missing }

    /// <summary>
    /// The page if it is on the GPU. A page not asked for before starts decoding on a worker thread and answers
    /// <see cref="Lookup.Pending"/>: the frame's other new pages decode alongside it, and the host waits for them all
    /// once (<see cref="AwaitRequested"/>) and draws the frame again.
    /// </summary>
    public Lookup TryGetPage(string pageFile, out PageSlot slot)
    {
        if (_pages.TryGetValue(pageFile, out var known))
        {
            slot = known.GetValueOrDefault();
            return known.HasValue ? Lookup.Ready : Lookup.Missing;
        }
        slot = default;
        string path = Path.Combine(_folder, pageFile);
        if (pageFile.Contains("..") || Path.IsPathRooted(pageFile))
            Log.Warn($"render: refusing atlas page '{pageFile}'");
        else if (!File.Exists(path))
            Log.Warn($"render: missing atlas page '{path}'");
        else
        {
            if (!_requested.Contains(pageFile))
            {
                _decoder.Start(pageFile);
                _requested.Add(pageFile);
            }
            return Lookup.Pending;
        }
        _pages[pageFile] = null;
        return Lookup.Missing;
    }

    /// <summary>The page, decoded and uploaded now if need be (for callers that cannot draw the frame again).</summary>
    public PageSlot? Page(string pageFile)
    {
        var r = TryGetPage(pageFile, out var slot);
        if (r == Lookup.Pending)
        {
            AwaitRequested();
            r = TryGetPage(pageFile, out slot);
        }
        return r == Lookup.Ready ? slot : null;
    }

    /// <summary>Waits for the pages asked for, uploads them and lets their pixels go; false when none were waiting.</summary>
    public bool AwaitRequested()
    {
        if (_requested.Count == 0) return false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        long decoded = 0;
        // In the order they finish, so each page's pixels can go as soon as they are on the GPU.
        var left = new HashSet<string>(_requested, StringComparer.Ordinal);
        while (left.Count > 0)
        {
            string page = _decoder.NextFinished(left) ?? left.First();
            left.Remove(page);
            PageSlot? slot = null;
            if (_decoder.TryTake(page, out var pixels) && pixels != null)
            {
                slot = Upload(page, pixels);
                decoded += pixels.Rgba.Length;
            }
            _pages[page] = slot;
            PagesLoaded++;
        }
        _requested.Clear();
        // The decoded pages were tens of megabytes on the large-object heap; give that back now rather than carry it
        // until a collection happens to come (a frame that decoded pages is already a slow one).
        if (decoded > 8 << 20)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        PageLoadMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return true;
    }

    PageSlot Upload(string pageFile, PageDecoder.Pixels pixels)
    {
        if (_placed.TryGetValue(pageFile, out var at) && pixels.Width == at.Group.Width && at.Top + pixels.Height <= at.Group.Height)
        {
            var shared = TextureOf(at.Group);
            shared.SetData(0, new Rectangle(0, at.Top, pixels.Width, pixels.Height), pixels.Rgba, 0, pixels.Rgba.Length);
            return new PageSlot(shared, at.Top);
        }
        var t = new Texture2D(_device, pixels.Width, pixels.Height);
        t.SetData(pixels.Rgba);
        t.Name = pageFile;
        return new PageSlot(t, 0);
    }

    public void Dispose()
    {
        foreach (var t in _pages.Values) if (t is { } s && s.Top == 0 && s.Texture.Name != "shared") s.Texture.Dispose();
        foreach (var g in _groups) g.Texture?.Dispose();
        _pages.Clear();
        White.Dispose();
        Dot.Dispose();
    }
}
