using System.Runtime.InteropServices;
using StbImageSharp;

namespace Korvane.Desktop.Atlas;

/// <summary>
/// A decoded atlas page, premultiplied RGBA rows, in the decoder's own native buffer. A page is 4 to 16 MB that lives
/// for one copy into the sprite cache; on the managed heap each one would stay committed (and resident) in the
/// large-object heap until the next full collection. Disposing frees it at once.
/// </summary>
public sealed unsafe class PagePixels : IDisposable
{
    byte* _data;

    PagePixels(int width, int height, byte* data)
    {
        Width = width;
        Height = height;
        _data = data;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes held; 0 once disposed.</summary>
    public int Length => _data == null ? 0 : Width * Height * 4;

    public Span<byte> Rgba
    {
        get
        {
            ObjectDisposedException.ThrowIf(_data == null, this);
            return new Span<byte>(_data, Width * Height * 4);
        }
    }

    /// <summary>
    /// Reads and decodes a PNG straight from the file through the decoder's small read buffer into its native result:
    /// neither the file's bytes nor the pixels pass through the managed heap. Throws when the file is no image.
    /// </summary>
    public static PagePixels Decode(string path)
    {
        using var file = File.OpenRead(path);
        int w, h, comp;
        byte* data = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(file), &w, &h, &comp, (int)ColorComponents.RedGreenBlueAlpha);
        if (data == null) throw new InvalidDataException(StbImage.stbi__g_failure_reason ?? "not an image");
        var pixels = new PagePixels(w, h, data);
        Premultiply(pixels.Rgba);
        return pixels;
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

    public void Dispose()
    {
        // The decoder allocates with Marshal.AllocHGlobal; its buffers go back the same way.
        if (_data != null) Marshal.FreeHGlobal((nint)_data);
        _data = null;
    }
}
