namespace Korvane.Desktop.Atlas;

/// <summary>
/// Where a sprite on a decoded page has anything to show. A quad narrowed to that part draws the same picture for less
/// fill: most sprites carry transparent margins (a gun's glow room, a backdrop's empty sky above its roofs).
/// </summary>
public static class OpaqueBounds
{
    /// <summary>
    /// The smallest rectangle of (x, y, w, h) on an RGBA page that holds every texel with any alpha, grown by one
    /// texel within the sprite's rectangle and the page (bilinear filtering reads one texel out, so the edges sample
    /// as before). Texels past the page are not the sprite's: a manifest that says otherwise would draw whatever lies
    /// beside it in the cache. Width 0 when nothing shows.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Of(ReadOnlySpan<byte> rgba, int pageWidth, int pageHeight, int x, int y, int w, int h)
    {
        int rows = Math.Min(pageHeight, rgba.Length / 4 / Math.Max(1, pageWidth));
        int fx = Math.Max(0, x), fy = Math.Max(0, y), tx = Math.Min(pageWidth, x + w), ty = Math.Min(rows, y + h);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int py = fy; py < ty; py++)
        {
            int row = py * pageWidth * 4 + 3;
            for (int px = fx; px < tx; px++)
            {
                if (rgba[row + px * 4] == 0) continue;
                if (px < x0) x0 = px;
                if (px > x1) x1 = px;
                if (py < y0) y0 = py;
                y1 = py;
            }
        }
        if (x1 < 0) return (x, y, 0, 0);
        x0 = Math.Max(fx, x0 - 1);
        y0 = Math.Max(fy, y0 - 1);
        x1 = Math.Min(tx - 1, x1 + 1);
        y1 = Math.Min(ty - 1, y1 + 1);
        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}
