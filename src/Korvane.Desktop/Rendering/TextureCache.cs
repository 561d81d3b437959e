using Korvane.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Atlas pages by file name, uploaded from "assets/atlas" on first use with premultiplied alpha. The pixels come from
/// the <see cref="PageDecoder"/>, which has usually decoded them on a worker thread already. A page that cannot be read
/// is logged once and remembered as missing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly string _folder;
    readonly PageDecoder _decoder;
    readonly Dictionary<string, Texture2D?> _pages = new(StringComparer.Ordinal);
    readonly Dictionary<Texture2D, Texture2D> _silhouettes = new();

    public TextureCache(GraphicsDevice device, string atlasFolder, PageDecoder? decoder = null)
    {
        _device = device;
        _folder = atlasFolder;
        _decoder = decoder ?? new PageDecoder(atlasFolder);
        White = new Texture2D(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
        Dot = MakeDot(device, 32);
    }

    /// <summary>A soft white disc, the look of particles that name no sprite.</summary>
    public Texture2D Dot { get; }

    static Texture2D MakeDot(GraphicsDevice device, int size)
    {
        var data = new Microsoft.Xna.Framework.Color[size * size];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
            byte v = (byte)(a * 255);
            data[y * size + x] = new Microsoft.Xna.Framework.Color(v, v, v, v); // premultiplied white
        }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    /// <summary>
    /// The page as a white shape with its alpha: drawn over a sprite with alpha f it washes the sprite towards white
    /// by f, which is the hit flash. Made the first time a sprite of that page flashes.
    /// </summary>
    public Texture2D Silhouette(Texture2D page)
    {
        if (page == White || page == Dot) return page; // already white
        if (_silhouettes.TryGetValue(page, out var s)) return s;
        var data = new Microsoft.Xna.Framework.Color[page.Width * page.Height];
        page.GetData(data);
        for (int i = 0; i < data.Length; i++)
        {
            byte a = data[i].A;
            data[i] = new Microsoft.Xna.Framework.Color(a, a, a, a);
        }
        s = new Texture2D(_device, page.Width, page.Height);
        s.SetData(data);
        _silhouettes[page] = s;
        return s;
    }

    /// <summary>A 1 × 1 white pixel for flat colour quads and flashes.</summary>
    public Texture2D White { get; }

    /// <summary>Serves a page made in code (the demo's shapes) under a page file name, instead of reading one.</summary>
    public void AddGenerated(string pageFile, Texture2D texture) => _pages[pageFile] = texture;

    /// <summary>Pages read from disk so far and the time spent reading and uploading them (start-up figures).</summary>
    public int PagesLoaded { get; private set; }
    public double PageLoadMs { get; private set; }

    public Texture2D? Page(string pageFile)
    {
        if (_pages.TryGetValue(pageFile, out var t)) return t;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        t = null;
        string path = Path.Combine(_folder, pageFile);
        if (pageFile.Contains("..") || Path.IsPathRooted(pageFile))
            Log.Warn($"render: refusing atlas page '{pageFile}'");
        else if (!File.Exists(path))
            Log.Warn($"render: missing atlas page '{path}'");
        else
        {
            if (!_decoder.TryTake(pageFile, out var pixels)) pixels = PageDecoder.Decode(path);
            if (pixels != null) t = Upload(pageFile, pixels);
        }
        _pages[pageFile] = t;
        PagesLoaded++;
        PageLoadMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return t;
    }

    Texture2D Upload(string pageFile, PageDecoder.Pixels pixels)
    {
        var t = new Texture2D(_device, pixels.Width, pixels.Height);
        t.SetData(pixels.Rgba);
        t.Name = pageFile;
        return t;
    }

    /// <summary>
    /// Uploads one page that was decoded ahead and not asked for yet, so a panel opened later does not wait for its
    /// page, and the decoded buffer is freed. False when none is left.
    /// </summary>
    public bool UploadOneWaiting()
    {
        foreach (var page in _decoder.Waiting())
        {
            if (_pages.ContainsKey(page)) continue;
            Page(page);
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _pages.Values) t?.Dispose();
        foreach (var t in _silhouettes.Values) t.Dispose();
        _pages.Clear();
        _silhouettes.Clear();
        White.Dispose();
        Dot.Dispose();
    }
}
