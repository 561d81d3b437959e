/*
 * Checks the generated icon files byte by byte: a BMP, an ICO, an ICNS and a PNG. The container
 * tests read header fields at fixed offsets, little-endian for the Windows formats and big-endian
 * for ICNS and PNG, and then pass the image data to a shared check. Raw pixels go to
 * AssertBgraBottomUp, which compares them with a fresh render, and PNG data goes to
 * AssertPngOfSize. One static set of generated files serves all tests, so they must not modify its
 * arrays.
 */
using System.Buffers.Binary;
using Korvane.ArtGen.AppIcon;
using SkiaSharp;

namespace Korvane.Tools.Tests;

/// <summary>
/// The icon containers are read back here with readers of their own, apart from the writers: a wrong row order,
/// channel order or length field shows as an icon that is upside down, blue or missing on only one of the desktops.
/// </summary>
public class AppIconTests
{
    static readonly Dictionary<string, byte[]> Files = AppIconGroup.Files().ToDictionary(f => f.File, f => f.Bytes);

    [Fact]
    public void Generator_WritesTheSameBytesEveryRun_AndTheCommittedFolderHasEveryFile()
    {
        // A second generation, compared with the static set. Names are compared first, so the
        // lookup by file name below cannot miss.
        var again = AppIconGroup.Files().ToDictionary(f => f.File, f => f.Bytes);
        Assert.Equal(Files.Keys.Order(), again.Keys.Order());
        foreach (var (file, bytes) in Files) Assert.True(bytes.AsSpan().SequenceEqual(again[file]), $"{file} differs between two runs");
        // Only names are compared with the committed folder, in both directions: a missing file
        // fails, and so does a stray one.
        var committed = Directory.GetFiles(Path.Combine(Repo.Root, "assets", "icon")).Select(Path.GetFileName).Order();
        Assert.Equal(Files.Keys.Order(), committed);
    }

    [Fact]
    public void WindowIcon_IsA32BitBmpWithAnAlphaMask_RowsBottomUp()
    {
        var b = Files["Icon.bmp"];
        Assert.Equal("BM", System.Text.Encoding.ASCII.GetString(b, 0, 2));
        Assert.Equal(b.Length, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(2)));
        int pixelsAt = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(10));
        var h = b.AsSpan(14);
        // 108 bytes is the length of the version 4 bitmap header, the first of the standard
        // versions with room for the alpha mask read at offset 52.
        Assert.True(BinaryPrimitives.ReadInt32LittleEndian(h) >= 108, "header too short to carry an alpha mask");
        int size = AppIconGroup.WindowIconSize;
        // A positive height means the rows run bottom-up, and compression 3 means the channels are
        // described by bit masks.
        Assert.Equal((size, size, 32, 3), (BinaryPrimitives.ReadInt32LittleEndian(h[4..]), BinaryPrimitives.ReadInt32LittleEndian(h[8..]),
            (int)BinaryPrimitives.ReadInt16LittleEndian(h[14..]), BinaryPrimitives.ReadInt32LittleEndian(h[16..])));
        Assert.Equal(0xFF000000u, BinaryPrimitives.ReadUInt32LittleEndian(h[52..]));
        // At 32 bits a pixel each row is already a multiple of four bytes, so no row padding
        // enters the sum.
        Assert.Equal(pixelsAt + size * size * 4, b.Length);
        AssertBgraBottomUp(b.AsSpan(pixelsAt), size);
    }

    [Fact]
    public void WindowsIcon_ListsEverySize_SmallOnesAsMaskedDibs_256AsPng()
    {
        var b = Files["Icon.ico"];
        var s = b.AsSpan();
        Assert.Equal((0, 1), ((int)BinaryPrimitives.ReadInt16LittleEndian(s), (int)BinaryPrimitives.ReadInt16LittleEndian(s[2..])));
        int count = BinaryPrimitives.ReadInt16LittleEndian(s[4..]);
        Assert.Equal(AppIconGroup.IcoSizes.Length, count);
        // Image data starts after the 6-byte header and one 16-byte directory entry per image;
        // with three images that would be 6 + 48 = 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var e = s[(6 + 16 * i)..];
            int size = AppIconGroup.IcoSizes[i];
            // Width and height are single bytes here, so 256 is stored as 0 while 16 stays 16.
            Assert.Equal(size % 256, e[0]);
            Assert.Equal(size % 256, e[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.Equal(end, offset); // packed one after another, nothing overlaps
            end = offset + length;
            var body = s.Slice(offset, length);
            if (size == 256)
                AssertPngOfSize(body.ToArray(), size);
            else
            {
                // The height field counts the colour rows and the mask rows together, hence twice
                // the size.
                Assert.Equal((40, size, 2 * size, 32), (BinaryPrimitives.ReadInt32LittleEndian(body), BinaryPrimitives.ReadInt32LittleEndian(body[4..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[8..]), (int)BinaryPrimitives.ReadInt16LittleEndian(body[14..])));
                // The mask has one bit per pixel, and its rows are padded to 32 bits: 16 px gives
                // 47 / 32 * 4 = 4 bytes, 48 px gives 79 / 32 * 4 = 8.
                int maskStride = (size + 31) / 32 * 4;
                Assert.Equal(40 + size * size * 4 + maskStride * size, length);
                AssertBgraBottomUp(body[40..], size);
                // The AND mask marks the clear corners, for the shells that ignore alpha.
                Assert.Equal(0x80, body[40 + size * size * 4] & 0x80);
            }
        }
        Assert.Equal(b.Length, end);
    }

    [Fact]
    public void MacIcon_EntriesAddUpToTheFile_EachAPngOfItsTypesSize()
    {
        var b = Files["Korvane.icns"];
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length, BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(4)));
        var seen = new List<string>();
        // Entries start after the 8-byte file header. An entry's length includes its own 8 bytes
        // of type and length, so adding it lands on the next entry, and the PNG inside is 8 bytes
        // shorter.
        for (int at = 8; at < b.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(b, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(at + 4));
            // Single throws on a type that belongs to none of the listed sizes, or to more than
            // one.
            int size = AppIconGroup.IcnsSizes.Single(n => IconFormats.IcnsType(n) == type);
            AssertPngOfSize(b.AsSpan(at + 8, length - 8).ToArray(), size);
            seen.Add(type);
            at += length;
        }
        // Compares order as well as content, so a missing, repeated or reordered entry fails.
        Assert.Equal(AppIconGroup.IcnsSizes.Select(IconFormats.IcnsType), seen);
        Assert.Equal((256, 256), PngSize(Files["Korvane.png"]));
    }

    /// <summary>Transparent corner first in the file (bottom-left); the pixels those of the drawing, the bus's side yellow.</summary>
    static void AssertBgraBottomUp(ReadOnlySpan<byte> px, int size)
    {
        Assert.Equal(0, px[3]);
        using var expected = AppIconGroup.Render(size);
        var body = BusBody(size);
        foreach (var (x, y) in new[] { body, (size / 2, size / 2), (size / 2, size - 2) })
        {
            // Turns a top-down y into a bottom-up row. For size 16, the point (8, 14) is in stored
            // row 1, at (1 * 16 + 8) * 4 = 96.
            int i = ((size - 1 - y) * size + x) * 4;
            var c = expected.GetPixel(x, y);
            Assert.Equal((c.Blue, c.Green, c.Red, c.Alpha), (px[i], px[i + 1], px[i + 2], px[i + 3]));
        }
        // The comparison above would also pass if the drawing itself had the wrong colour, so this
        // tests fixed limits in blue, green, red, alpha order.
        int at = ((size - 1 - body.Y) * size + body.X) * 4;
        // At 16 px every row of the bus's side mixes with a window or the rail.
        if (size >= 24) Assert.True(px[at + 2] > 200 && px[at + 1] > 150 && px[at] < 120 && px[at + 3] == 255,
            $"the bus's side in the {size} px icon is not yellow");
    }

    /// <summary>A point on the bus's side between the windows and the rub rail.</summary>
    static (int X, int Y) BusBody(int size) => (size / 2, (int)(size * 288 / AppIconGroup.Design));

    static void AssertPngOfSize(byte[] png, int size)
    {
        Assert.Equal((size, size), PngSize(png));
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal(0, bmp.GetPixel(0, 0).Alpha);
        Assert.Equal(255, bmp.GetPixel(size / 2, size / 2).Alpha);
    }

    /// <summary>
    /// Width and height sit at 16 and 20, after the 8-byte signature and the length and type of the
    /// first chunk, 4 bytes each.
    /// </summary>
    static (int, int) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
