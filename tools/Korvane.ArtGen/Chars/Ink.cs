using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>
/// Small drawing kit for characters and props: every call draws one outlined part in the house style
/// (two-tone body, dark outline). The outline width is a field so big sprites (bosses) can keep the same
/// on-screen line weight as small ones.
/// </summary>
public sealed class Ink
{
    public readonly SKCanvas C;
    public float Line;

    public Ink(SKCanvas c, float line = Skin.OutlineWidth)
    {
        C = c;
        Line = line;
    }

    /// <summary>An outlined, two-tone filled part.</summary>
    public void Part(SKPath p, SKColor color, bool outline = true)
    {
        Skin.Body(C, p, color, shadow: false, outline: outline ? Line : 0);
    }

    /// <summary>Flat fill, no outline (details inside an outlined part).</summary>
    public void Flat(SKPath p, SKColor color)
    {
        using var f = Skin.Fill(color);
        C.DrawPath(p, f);
    }

    /// <summary>A darker band over one side of a part, clipped to it: the cartoon "form shadow".</summary>
    public void ShadeSide(SKPath p, SKColor color, float fromX, float amount = -0.22f)
    {
        C.Save();
        C.ClipPath(p, SKClipOperation.Intersect, true);
        var b = p.Bounds;
        using var f = Skin.Fill(Skin.Shade(color, amount));
        if (fromX >= 0) C.DrawRect(new SKRect(b.Left + fromX, b.Top - 1, b.Right + 1, b.Bottom + 1), f);
        else C.DrawRect(new SKRect(b.Left - 1, b.Top - 1, b.Right + fromX, b.Bottom + 1), f);
        C.Restore();
    }

    /// <summary>A thick limb: a round-capped stroke with an outline, like a sausage.</summary>
    public void Limb(SKPath p, float width, SKColor color)
    {
        using (var o = Skin.Stroke(Skin.Outline, width + 2 * Line)) C.DrawPath(p, o);
        using (var f = Skin.Stroke(color, width)) C.DrawPath(p, f);
    }

    public void Limb(float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        Limb(p, width, color);
    }

    public void Limb(float x0, float y0, float cx, float cy, float x1, float y1, float width, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        Limb(p, width, color);
    }

    public void Stroke(SKPath p, SKColor color, float width)
    {
        using var s = Skin.Stroke(color, width);
        C.DrawPath(p, s);
    }

    public void Line2(float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var s = Skin.Stroke(color, width);
        C.DrawLine(x0, y0, x1, y1, s);
    }

    public void Dot(float x, float y, float r, SKColor color)
    {
        using var f = Skin.Fill(color);
        C.DrawCircle(x, y, r, f);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, SKColor color, bool outline = true)
    {
        using var p = Oval(cx, cy, rx, ry);
        if (outline) Part(p, color); else Flat(p, color);
    }

    /// <summary>Soft oval shadow on the ground.</summary>
    public void GroundShadow(float cx, float cy, float rx, float ry, byte alpha = 70)
    {
        using var p = new SKPaint
        {
            Color = new SKColor(0, 0, 0, alpha), IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1.5f, ry * 0.45f)),
        };
        C.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>Soft light glow (for neon and powered props), additive-looking on dark and light backdrops.</summary>
    public void Glow(SKPath p, SKColor color, float blur)
    {
        using var g = new SKPaint
        {
            Color = color, IsAntialias = true, Style = SKPaintStyle.Fill,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        C.DrawPath(p, g);
    }

    /// <summary>Small white shine spot that makes round things look glossy.</summary>
    public void Shine(float x, float y, float rx, float ry, byte alpha = 150)
    {
        using var f = Skin.Fill(new SKColor(255, 255, 255, alpha));
        C.DrawOval(x, y, rx, ry, f);
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Rect(float l, float t, float r, float b, float radius)
        => Skin.RoundRect(new SKRect(l, t, r, b), radius);

    /// <summary>A closed polygon with every corner rounded by <paramref name="radius"/>.</summary>
    public static SKPath Poly(float radius, params float[] xy)
    {
        var p = new SKPath();
        int n = xy.Length / 2;
        for (int i = 0; i < n; i++)
        {
            var (px, py) = (xy[2 * ((i + n - 1) % n)], xy[2 * ((i + n - 1) % n) + 1]);
            var (cx, cy) = (xy[2 * i], xy[2 * i + 1]);
            var (nx, ny) = (xy[2 * ((i + 1) % n)], xy[2 * ((i + 1) % n) + 1]);
            float r = radius;
            float d1 = MathF.Sqrt((cx - px) * (cx - px) + (cy - py) * (cy - py));
            float d2 = MathF.Sqrt((nx - cx) * (nx - cx) + (ny - cy) * (ny - cy));
            r = MathF.Min(r, MathF.Min(d1, d2) / 2);
            float ax = cx + (px - cx) / d1 * r, ay = cy + (py - cy) / d1 * r;
            float bx = cx + (nx - cx) / d2 * r, by = cy + (ny - cy) / d2 * r;
            if (i == 0) p.MoveTo(ax, ay); else p.LineTo(ax, ay);
            p.QuadTo(cx, cy, bx, by);
        }
        p.Close();
        return p;
    }

    /// <summary>Blend of two colours, t = 0 gives a.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor WithAlpha(SKColor c, byte a) => new(c.Red, c.Green, c.Blue, a);
}
