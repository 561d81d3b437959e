using Korvane.Desktop.Atlas;

namespace Korvane.Tests.Host;

/// <summary>The part of a sprite a quad must cover: every texel with alpha, one texel of margin, nothing past the page.</summary>
public class OpaqueBoundsTests
{
    /// <summary>An 8 × 6 page, transparent but for the texels given as (x, y).</summary>
    static byte[] Page(params (int X, int Y)[] lit)
    {
        var rgba = new byte[8 * 6 * 4];
        foreach (var (x, y) in lit) rgba[(y * 8 + x) * 4 + 3] = 1; // the faintest alpha counts
        return rgba;
    }

    public static TheoryData<(int, int)[], (int, int, int, int), (int, int, int, int)> Cases => new()
    {
        // One texel inside: it and a texel all round.
        { [(3, 2)], (0, 0, 8, 6), (2, 1, 3, 3) },
        // Two far corners: the whole span, the margin cut off by the sprite's own edges.
        { [(0, 0), (7, 5)], (0, 0, 8, 6), (0, 0, 8, 6) },
        // Lit texels outside the sprite are another sprite's.
        { [(0, 0), (5, 4)], (4, 3, 3, 2), (4, 3, 3, 2) },
        { [(0, 0)], (4, 3, 3, 2), (4, 3, 0, 0) },
        // A sprite reaching past the page (its manifest said so): what is past it is nothing.
        { [(6, 5)], (5, 4, 4, 4), (5, 4, 3, 2) },
        // Nothing lit: empty, at the sprite's corner.
        { [], (1, 1, 4, 4), (1, 1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Of_CoversEveryLitTexel_WithOneTexelOfMargin((int, int)[] lit, (int X, int Y, int W, int H) sprite, (int, int, int, int) expected)
        => Assert.Equal(expected, OpaqueBounds.Of(Page(lit), 8, 6, sprite.X, sprite.Y, sprite.W, sprite.H));
}
