using Korvane.Engine;
using StbImageSharp;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Reads and decodes atlas pages on worker threads, premultiplied and ready to upload. Decoding a 2048² PNG takes
/// tens of milliseconds and the first screen needs about a dozen pages; one after another on the render thread
/// that was most of the start-up time. The pages start decoding before the window opens; uploading (which needs the
/// graphics thread) stays with <see cref="TextureCache"/>.
/// </summary>
public sealed class PageDecoder
{
    /// <summary>A decoded page: straight RGBA rows turned premultiplied.</summary>
    public sealed record Pixels(int Width, int Height, byte[] Rgba);

    readonly string _folder;
    readonly Dictionary<string, Task<Pixels?>> _pending = new(StringComparer.Ordinal);

    public PageDecoder(string atlasFolder)
    {
        _folder = atlasFolder;
    }

    /// <summary>Starts decoding every PNG page of the atlas folder (none when the folder is missing).</summary>
    public void StartAll()
    {
        if (!Directory.Exists(_folder)) return;
        // Largest first: it finishes last, so it should start first.
        foreach (var f in new DirectoryInfo(_folder).GetFiles("*.png").OrderByDescending(f => f.Length))
            Start(f.Name);
    }

    public void Start(string pageFile)
    {
        lock (_pending)
            if (!_pending.ContainsKey(pageFile))
                _pending[pageFile] = Task.Run(() => Decode(Path.Combine(_folder, pageFile)));
    }

    /// <summary>Pages started and not taken yet.</summary>
    public IReadOnlyList<string> Waiting()
    {
        lock (_pending) return _pending.Keys.ToList();
    }

    /// <summary>
    /// The decoded page, waiting for it if it is still decoding; false when it was never started. A page is handed
    /// out once, so its buffer can go once it is uploaded.
    /// </summary>
    public bool TryTake(string pageFile, out Pixels? pixels)
    {
        Task<Pixels?>? task;
        lock (_pending)
        {
            if (!_pending.Remove(pageFile, out task))
            {
                pixels = null;
                return false;
            }
        }
        pixels = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Reads and decodes one page; null (logged) when it cannot be read.</summary>
    public static Pixels? Decode(string path)
    {
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Premultiply(image.Data);
            return new Pixels(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException
                                      or NotSupportedException or IndexOutOfRangeException)
        {
            Log.Warn($"render: cannot read atlas page '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>SpriteBatch blends premultiplied; straight alpha gives dark fringes on soft edges.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
