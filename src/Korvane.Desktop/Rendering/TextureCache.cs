using Korvane.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Atlas pages by file name, loaded from "assets/atlas" on first use with premultiplied alpha (SpriteBatch blends
/// premultiplied; straight alpha gives dark fringes on soft edges). A page that cannot be read is logged once and
/// remembered as missing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly string _folder;
    readonly Dictionary<string, Texture2D?> _pages = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, string atlasFolder)
    {
        _device = device;
        _folder = atlasFolder;
        White = new Texture2D(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>A 1 × 1 white pixel for flat colour quads and flashes.</summary>
    public Texture2D White { get; }

    public Texture2D? Page(string pageFile)
    {
        if (_pages.TryGetValue(pageFile, out var t)) return t;
        t = null;
        string path = Path.Combine(_folder, pageFile);
        if (pageFile.Contains("..") || Path.IsPathRooted(pageFile))
            Log.Warn($"render: refusing atlas page '{pageFile}'");
        else if (!File.Exists(path))
            Log.Warn($"render: missing atlas page '{path}'");
        else
        {
            try
            {
                using var fs = File.OpenRead(path);
                t = Texture2D.FromStream(_device, fs, DefaultColorProcessors.PremultiplyAlpha);
                t.Name = pageFile;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
            {
                Log.Warn($"render: cannot read atlas page '{path}': {e.Message}");
            }
        }
        _pages[pageFile] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _pages.Values) t?.Dispose();
        _pages.Clear();
        White.Dispose();
    }
}
