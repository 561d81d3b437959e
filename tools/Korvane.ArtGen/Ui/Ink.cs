using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>
/// Small drawing vocabulary of the interface art (icons, kit, effects, backdrops): paths built from points, stars,
/// gems, coins and soft glows, all finished in the house style of <see cref="Skin"/>.
/// </summary>
static class Ink
{
    public static readonly SKColor Navy = Skin.Hex("#1F2A44");
    public static readonly SKColor Card = Skin.Hex("#2E3B5E");
    public static readonly SKColor Orange = Skin.Hex("#FF8A00");
    public static readonly SKColor Green = Skin.Hex("#3CCB5A");
    public static readonly SKColor Grey = Skin.Hex("#7A8194");
    public static readonly SKColor Blue = Skin.Hex("#2F8CEB");
    public static readonly SKColor Red = Skin.Hex("#E8413C");
    public static readonly SKColor Purple = Skin.Hex("#9B59E0");
    public static readonly SKColor Gold = Skin.Hex("#FFC83D");
    public static readonly SKColor Ruby = Skin.Hex("#E8345A");
    public static readonly SKColor BadgeRed = Skin.Hex("#FF3B30");
    public static readonly SKColor Yellow = Skin.Hex("#F7C531");
    public static readonly SKColor Steel = Skin.Hex("#B7C0CE");
    public static readonly SKColor Wood = Skin.Hex("#C98A4B");
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor ZombieSkin = Skin.Hex("#8CC152");

    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static SKPath Rect(float x, float y, float w, float h, float r) => Skin.RoundRect(new SKRect(x, y, x + w, y + h), r);

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A star of <paramref name="points"/> tips, first tip straight up; rounded joins come from the outline.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turnDeg = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            double a = (turnDeg - 90 + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A gear: <paramref name="teeth"/> square teeth around a disc with a hole.</summary>
    public static SKPath Gear(float cx, float cy, float r, int teeth, float hole)
    {
        var p = new SKPath();
        float rt = r * 1.2f;
        int n = teeth * 4;
        for (int i = 0; i < n; i++)
        {
            double a = i * 2 * Math.PI / n;
            float rr = (i % 4 == 1 || i % 4 == 2) ? rt : r;
            float x = cx + (float)Math.Cos(a) * rr, y = cy + (float)Math.Sin(a) * rr;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        p.AddCircle(cx, cy, hole, SKPathDirection.CounterClockwise);
        p.FillType = SKPathFillType.EvenOdd;
        return p;
    }

    /// <summary>Shape in the house style: soft shadow, two-tone body, dark outline, optional gloss.</summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor col, float outline = Skin.OutlineWidth, bool shadow = true, bool gloss = true)
    {
        Skin.Body(c, p, col, shadow, 0);
        if (gloss) Skin.Gloss(c, p, 0.45f, 80);
        if (outline > 0) using (var op = Skin.Stroke(Skin.Outline, outline)) c.DrawPath(p, op);
    }

    /// <summary>A flat fill with no outline or shadow (details inside an outlined shape).</summary>
    public static void Flat(SKCanvas c, SKPath p, SKColor col)
    {
        using var f = Skin.Fill(col);
        c.DrawPath(p, f);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor col, float w)
    {
        using var s = Skin.Stroke(col, w);
        c.DrawLine(x0, y0, x1, y1, s);
    }

    /// <summary>Outlined stroke: a dark line under a coloured one, so bars and handles read at small sizes.</summary>
    public static void Rod(SKCanvas c, float x0, float y0, float x1, float y1, SKColor col, float w)
    {
        Line(c, x0, y0, x1, y1, Skin.Outline, w + 2 * Skin.OutlineWidth);
        Line(c, x0, y0, x1, y1, col, w);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor col, float w)
    {
        using var s = Skin.Stroke(col, w);
        c.DrawPath(p, s);
    }

    /// <summary>The small white oval shine of cartoon objects, tilted up-left.</summary>
    public static void Shine(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 200)
    {
        c.Save();
        c.RotateDegrees(-30, cx, cy);
        using var f = Skin.Fill(new SKColor(255, 255, 255, alpha));
        c.DrawOval(cx, cy, rx, ry, f);
        c.Restore();
    }

    /// <summary>Soft round glow fading to nothing at <paramref name="r"/>.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor col, byte alpha = 200)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { col.WithAlpha(alpha), col.WithAlpha((byte)(alpha / 3)), col.WithAlpha(0) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>Rays of light around a centre (sunbursts behind rewards and logos).</summary>
    public static void Rays(SKCanvas c, float cx, float cy, float r, int count, SKColor col, float widthDeg = 9, float turnDeg = 0)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { col, col.WithAlpha(0) }, new[] { 0.1f, 1f }, SKShaderTileMode.Clamp),
        };
        for (int i = 0; i < count; i++)
        {
            double a = (turnDeg + i * 360.0 / count) * Math.PI / 180, d = widthDeg * Math.PI / 360;
            using var path = Poly(cx, cy,
                cx + (float)Math.Cos(a - d) * r, cy + (float)Math.Sin(a - d) * r,
                cx + (float)Math.Cos(a + d) * r, cy + (float)Math.Sin(a + d) * r);
            c.DrawPath(path, p);
        }
    }

    /// <summary>A gold coin seen face on: rim, raised inner disc and a star stamp.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, float outline = Skin.OutlineWidth)
    {
        using var rim = Skin.Circle(cx, cy, r);
        Shape(c, rim, Skin.Hex("#F5A623"), outline, true, false);
        using var face = Skin.Circle(cx, cy - r * 0.04f, r * 0.78f);
        Skin.Body(c, face, Gold, false, 0);
        using var star = Star(cx, cy - r * 0.04f, r * 0.42f, r * 0.2f);
        Flat(c, star, Skin.Hex("#F0A81E"));
        Stroke(c, face, Skin.Hex("#E39B17"), Math.Max(1.5f, r * 0.06f));
        Skin.Gloss(c, rim, 0.5f, 90);
        Shine(c, cx - r * 0.45f, cy - r * 0.45f, r * 0.18f, r * 0.1f);
    }

    /// <summary>A cut gem: crown of facets over a pointed pavilion.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor col, float outline = Skin.OutlineWidth)
    {
        float top = cy - r * 0.62f, girdle = cy - r * 0.22f, bottom = cy + r * 0.85f;
        using var body = Poly(cx - r * 0.5f, top, cx + r * 0.5f, top, cx + r, girdle, cx, bottom, cx - r, girdle);
        Skin.Body(c, body, col, true, 0);
        using (var crown = Poly(cx - r * 0.5f, top, cx + r * 0.5f, top, cx + r, girdle, cx - r, girdle))
            Flat(c, crown, Skin.Shade(col, 0.3f));
        using (var table = Poly(cx - r * 0.25f, top, cx + r * 0.25f, top, cx + r * 0.4f, girdle, cx - r * 0.4f, girdle))
            Flat(c, table, Skin.Shade(col, 0.55f));
        using (var side = Poly(cx, bottom, cx + r, girdle, cx + r * 0.4f, girdle))
            Flat(c, side, Skin.Shade(col, -0.25f));
        using (var mid = Poly(cx, bottom, cx - r * 0.4f, girdle, cx + r * 0.4f, girdle))
            Flat(c, mid, Skin.Shade(col, 0.1f));
        float w = Math.Max(1.2f, r * 0.05f);
        Line(c, cx - r, girdle, cx + r, girdle, Skin.Shade(col, -0.35f), w);
        Line(c, cx - r * 0.4f, girdle, cx, bottom, Skin.Shade(col, -0.35f), w);
        Line(c, cx + r * 0.4f, girdle, cx, bottom, Skin.Shade(col, -0.35f), w);
        if (outline > 0) Stroke(c, body, Skin.Outline, outline);
        Shine(c, cx - r * 0.3f, top + r * 0.18f, r * 0.16f, r * 0.07f);
    }

    /// <summary>A rounded arrow pointing up, its tip at (cx, top).</summary>
    public static SKPath ArrowUp(float cx, float top, float w, float h)
    {
        float head = h * 0.55f, shaft = w * 0.45f;
        return Poly(cx, top, cx + w / 2, top + head, cx + shaft / 2, top + head, cx + shaft / 2, top + h,
            cx - shaft / 2, top + h, cx - shaft / 2, top + head, cx - w / 2, top + head);
    }

    /// <summary>A cartoon lightning bolt fitted into the box.</summary>
    public static SKPath Bolt(float x, float y, float w, float h) => Poly(
        x + w * 0.62f, y, x + w * 0.08f, y + h * 0.56f, x + w * 0.44f, y + h * 0.56f,
        x + w * 0.3f, y + h, x + w * 0.92f, y + h * 0.4f, x + w * 0.55f, y + h * 0.4f);

    /// <summary>A round badge (buff buttons, skill icons): ring, coloured disc with a darker lower half.</summary>
    public static void Badge(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        using var ring = Skin.Circle(cx, cy, r);
        Shape(c, ring, Skin.Shade(col, -0.35f), Skin.OutlineWidth, true, false);
        using var disc = Skin.Circle(cx, cy, r - 7);
        using (var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - r * 0.35f), r * 1.1f,
                new[] { Skin.Shade(col, 0.35f), col, Skin.Shade(col, -0.2f) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(disc, f);
        Skin.Gloss(c, disc, 0.45f, 60);
    }

    /// <summary>Draws <paramref name="draw"/> wrapped around a horizontally tiling strip of width <paramref name="period"/>.</summary>
    public static void Wrapped(SKCanvas c, float period, float x, float halfWidth, Action<float> draw)
    {
        draw(x);
        if (x - halfWidth < 0) draw(x + period);
        if (x + halfWidth > period) draw(x - period);
    }
}
