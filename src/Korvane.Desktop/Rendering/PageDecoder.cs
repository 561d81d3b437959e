using System.Runtime.InteropServices;
using Korvane.Engine;
using StbImageSharp;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Reads and decodes atlas pages on worker threads, premultiplied and ready to upload. Decoding a 2048² PNG takes
/// tens of milliseconds; the pages a frame meets for the first time decode side by side instead of one after another
/// on the render thread. Uploading (which needs the graphics thread) stays with <see cref="TextureCache"/>.
/// </summary>
public sealed class PageDecoder
{
    /// <summary>
    /// A decoded page, premultiplied RGBA rows, in the decoder's own native buffer: a page is 4 to 16 MB that lives for
    /// one copy, and on the managed heap each one would stay committed (and resident) in the large-object heap until the
    /// next full collection. Disposing frees it at once.
    /// </summary>
    public sealed unsafe class Pixels : IDisposable
    {
        byte* _data;

        public Pixels(int width, int height, byte* data)
        {
            Width = width;
            Height = height;
            _data = data;
        }

        public int Width { get; }
        public int Height { get; }
        public int Length => _data == null ? 0 : Width * Height * 4;

        public Span<byte> Rgba
        {
            get
            {
                ObjectDisposedException.ThrowIf(_data == null, this);
                return new Span<byte>(_data, Width * Height * 4);
            }
        }

        public void Dispose()
        {
            // The decoder allocates with Marshal.AllocHGlobal; its buffers go back the same way.
            if (_data != null) Marshal.FreeHGlobal((nint)_data);
            _data = null;
        }
    }

    readonly string _folder;
    readonly Dictionary<string, Task<Pixels?>> _pending = new(StringComparer.Ordinal);
    // A few at a time: each decode holds its page and stb's working buffers (tens of megabytes) until it is taken.
    // Half the cores, up to six, side by side hide most of a first frame's waiting.
    readonly SemaphoreSlim _slots = new(Math.Clamp(Environment.ProcessorCount / 2, 2, 6));

    public PageDecoder(string atlasFolder)
    {
        _folder = atlasFolder;
    }

    public void Start(string pageFile)
    {
        lock (_pending)
            if (!_pending.ContainsKey(pageFile))
                _pending[pageFile] = Task.Run(async () =>
                {
                    await _slots.WaitAsync().ConfigureAwait(false);
                    try
                    {
                        return Decode(Path.Combine(_folder, pageFile));
                    }
                    finally
                    {
                        _slots.Release();
                    }
                });
    }

    /// <summary>Of the pages started and not taken, one that has finished decoding (waiting for one if need be).</summary>
    public string? NextFinished(IReadOnlyCollection<string> pages)
    {
        var tasks = new List<(string Page, Task Task)>();
        lock (_pending)
            foreach (var p in pages)
                if (_pending.TryGetValue(p, out var t)) tasks.Add((p, t));
        if (tasks.Count == 0) return null;
        int i = Task.WaitAny(tasks.Select(t => t.Task).ToArray());
        return tasks[i].Page;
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

    /// <summary>A PNG's size from its header, without decoding it; null when the file is not a readable PNG.</summary>
    public static (int Width, int Height)? ReadSize(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24) return null;
            // Signature, then the IHDR chunk: length, "IHDR", width and height big-endian.
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[15] != (byte)'R') return null;
            int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads and decodes one page (the caller disposes it); null (logged) when it cannot be read.</summary>
    public static unsafe Pixels? Decode(string path)
    {
        try
        {
            // Straight from the file through the decoder's small read buffer, into its native result: neither the PNG's
            // bytes nor the pixels pass through the managed heap.
            using var file = File.OpenRead(path);
            int w, h, comp;
            byte* data = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(file), &w, &h, &comp, (int)ColorComponents.RedGreenBlueAlpha);
            if (data == null) throw new InvalidOperationException(StbImage.stbi__g_failure_reason ?? "not an image");
            var pixels = new Pixels(w, h, data);
            Premultiply(pixels.Rgba);
            return pixels;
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
