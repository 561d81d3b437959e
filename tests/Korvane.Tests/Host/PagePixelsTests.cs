/*
 * Checks PagePixels by decoding a real atlas page and comparing it with what PngImage reads from
 * the same file. Premultiply is used to prepare that reference, so its arithmetic has a test of
 * its own with fixed numbers.
 */
using Korvane.Desktop.Atlas;

namespace Korvane.Tests.Host;

/// <summary>Atlas pages decoded into native memory: the same texels as an independent reader's, premultiplied, freed once.</summary>
public class PagePixelsTests
{
    [Fact]
    public void Decode_OfAnAtlasPage_GivesItsTexelsPremultiplied_AndDisposeFreesThemOnce()
    {
        string path = Path.Combine(HostProcess.RepoRoot, "assets", "atlas", "bg_3.png");
        var expected = PngImage.Load(path);
        // Works in place, turning the reference into the form Decode returns.
        PagePixels.Premultiply(expected.Pixels);
        var page = PagePixels.Decode(path);
        Assert.Equal((expected.Width, expected.Height, expected.Pixels.Length), (page.Width, page.Height, page.Length));
        Assert.True(page.Rgba.SequenceEqual(expected.Pixels));

        page.Dispose();
        page.Dispose();
        Assert.Equal(0, page.Length);
        // After Dispose the length reads as zero, but asking for the pixels throws.
        Assert.Throws<ObjectDisposedException>(() => page.Rgba.Length);
    }

    [Fact]
    public void Decode_OfAFileThatIsNoImage_ThrowsInvalidData()
    {
        string path = Path.Combine(Path.GetTempPath(), $"korvane-page-{Guid.NewGuid():N}.png");
        // The first four bytes of a PNG signature and then junk, so a glance at the start of the
        // file isn't enough to reject it.
        File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        try
        {
            Assert.Throws<InvalidDataException>(() => PagePixels.Decode(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// In the half row, 128 × 128 / 255 is 64.25 and gives 64, while 1 × 128 / 255 is 0.502 and
    /// gives 1, where truncation would give 0.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)] // opaque: unchanged
    [InlineData(200, 100, 50, 0, 0, 0, 0)]        // clear: black
    [InlineData(255, 128, 1, 128, 128, 64, 1)]    // half: rounded to nearest
    public void Premultiply_ScalesColourByAlpha_Rounded(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        byte[] texel = [r, g, b, a];
        PagePixels.Premultiply(texel);
        Assert.Equal(new byte[] { er, eg, eb, a }, texel);
    }
}
