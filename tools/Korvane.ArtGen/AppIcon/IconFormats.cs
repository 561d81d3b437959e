using System.Buffers.Binary;
using SkiaSharp;

namespace Korvane.ArtGen.AppIcon;

/// <summary>The three icon containers the desktops read, written from straight-alpha RGBA bitmaps.</summary>
public static class IconFormats
{
    public static byte[] Png(SKBitmap bmp)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// 32-bit BMP with a V4 header and an alpha mask: the one form of window icon the SDL loader behind the window
    /// takes with its transparency (a plain 40-byte header would make the corners black).
    /// </summary>
    public static byte[] Bmp(SKBitmap bmp)
    {
        const int fileHeader = 14, infoHeader = 108;
        int pixels = bmp.Width * bmp.Height * 4;
        var b = new byte[fileHeader + infoHeader + pixels];
        var s = b.AsSpan();
        "BM"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[2..], b.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], fileHeader + infoHeader);
        var h = s[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(h, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], bmp.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], bmp.Height); // positive: rows bottom-up
        BinaryPrimitives.WriteInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 3); // BI_BITFIELDS
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], pixels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], 2835);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(h[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(h[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(h[52..], 0xFF000000);
        "BGRs"u8.CopyTo(h[56..]); // LCS_sRGB, stored little-endian
        WriteBgraBottomUp(bmp, s[(fileHeader + infoHeader)..]);
        return b;
    }

    /// <summary>
    /// Windows icon: the small sizes as 32-bit DIBs (with the AND mask older shells still read), 256 as PNG, the way
    /// the shell's own icons are stored.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<SKBitmap> images)
    {
        var bodies = images.Select(img => img.Width >= 256 ? Png(img) : IcoDib(img)).ToList();
        int offset = 6 + 16 * images.Count;
        var b = new byte[offset + bodies.Sum(x => x.Length)];
        var s = b.AsSpan();
        BinaryPrimitives.WriteInt16LittleEndian(s[2..], 1); // icon
        BinaryPrimitives.WriteInt16LittleEndian(s[4..], (short)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var e = s[(6 + 16 * i)..];
            e[0] = (byte)(images[i].Width >= 256 ? 0 : images[i].Width);
            e[1] = (byte)(images[i].Height >= 256 ? 0 : images[i].Height);
            BinaryPrimitives.WriteInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], bodies[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            bodies[i].CopyTo(s[offset..]);
            offset += bodies[i].Length;
        }
        return b;
    }

    static byte[] IcoDib(SKBitmap bmp)
    {
        int w = bmp.Width, h = bmp.Height, maskStride = (w + 31) / 32 * 4;
        var b = new byte[40 + w * h * 4 + maskStride * h];
        var s = b.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, 40);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], 2 * h); // colour rows and mask rows together
        BinaryPrimitives.WriteInt16LittleEndian(s[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], w * h * 4 + maskStride * h);
        WriteBgraBottomUp(bmp, s[40..]);
        var mask = s[(40 + w * h * 4)..];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if (bmp.GetPixel(x, h - 1 - y).Alpha == 0) mask[y * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
        return b;
    }

    /// <summary>macOS bundle icon: one PNG per size under the type codes Finder and the Dock look for.</summary>
    public static byte[] Icns(IReadOnlyList<SKBitmap> images)
    {
        var entries = images.Select(img => (Type: IcnsType(img.Width), Png: Png(img))).ToList();
        var b = new byte[8 + entries.Sum(e => 8 + e.Png.Length)];
        var s = b.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32BigEndian(s[4..], b.Length);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(s[at..]);
            BinaryPrimitives.WriteInt32BigEndian(s[(at + 4)..], 8 + png.Length);
            png.CopyTo(s[(at + 8)..]);
            at += 8 + png.Length;
        }
        return b;
    }

    public static string IcnsType(int size) => size switch
    {
        16 => "icp4", 32 => "icp5", 64 => "icp6", 128 => "ic07", 256 => "ic08", 512 => "ic09", 1024 => "ic10",
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no icns type for that size"),
    };

    static void WriteBgraBottomUp(SKBitmap bmp, Span<byte> dst)
    {
        int i = 0;
        for (int y = bmp.Height - 1; y >= 0; y--)
        for (int x = 0; x < bmp.Width; x++)
        {
            var c = bmp.GetPixel(x, y);
            dst[i++] = c.Blue; dst[i++] = c.Green; dst[i++] = c.Red; dst[i++] = c.Alpha;
        }
    }
}
