/*
 * Decodes a PNG file into a flat RGBA array so that tests can ask for the colour at a pixel. Load
 * walks the chunks, joins the compressed image data, inflates it and undoes each row's filter,
 * with Paeth serving filter 4. At and IsBlack read what Load left in Pixels, so they need a loaded
 * image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvane.Tests.Host;

/// <summary>Just enough PNG reading to look at the host's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    public int Width, Height;
    /// <summary>RGBA, row by row from the top.</summary>
    public byte[] Pixels = [];

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Pixels has four bytes per pixel even for an RGB file. With Width 10, pixel (3, 2) starts
        // at (2 * 10 + 3) * 4 = 92. Keep x below Width, or the index lands in a later row.
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    public bool IsBlack(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return r < 8 && g < 8 && b < 8;
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        var img = new PngImage();
        int colourType = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is why
        // p moves on by 12 + len. The first one follows the 8-byte signature.
        for (int p = 8; p + 8 <= file.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(p));
            string type = System.Text.Encoding.ASCII.GetString(file, p + 4, 4);
            var data = file.AsSpan(p + 8, len);
            if (type == "IHDR")
            {
                img.Width = BinaryPrimitives.ReadInt32BigEndian(data);
                img.Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In the header data, byte 8 is the bit depth, byte 9 the colour type and byte 12
                // the interlace method.
                colourType = data[9];
                if (data[8] != 8 || data[12] != 0 || colourType is not (2 or 6))
                    throw new InvalidDataException("only 8-bit RGB/RGBA without interlace");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            p += 12 + len;
        }
        // The IDAT chunks are slices of a single zlib stream, so they are inflated only once
        // joined. Without the rewind the decompressor would start at the end and read nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] src = raw.ToArray();
        // Length of a row without its leading filter byte; rows in src are therefore stride + 1
        // apart.
        int stride = img.Width * channels;
        // Starts as zeros, which is what the filters take as the row above the first one.
        var prev = new byte[stride];
        var cur = new byte[stride];
        img.Pixels = new byte[img.Width * img.Height * 4];
        for (int y = 0; y < img.Height; y++)
        {
            int filter = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left, each one whole pixel away. cur is restored in place
                // from left to right, so the left byte is already final when it is used.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The sum is kept modulo 256, as the filters require: 200 + 100 becomes 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int x = 0; x < img.Width; x++)
            {
                int o = (y * img.Width + x) * 4;
                img.Pixels[o] = cur[x * channels];
                img.Pixels[o + 1] = cur[x * channels + 1];
                img.Pixels[o + 2] = cur[x * channels + 2];
                img.Pixels[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return img;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the tests settles ties: a first, then b, then c. For a = 0, b = 30, c = 20,
        // p is 10 and the distances are 10, 20 and 10, so a wins over c.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
