/*
 * Paints a gun from its geometry: GunMaterial turns a weapon number into one of four colour sets,
 * and GunPainter lays a GunShape onto a canvas in those colours or as a two-tone silhouette. Draw
 * works from back to front: halo, loops, parts, trims, sparkles, with Nebula running inside a
 * part's clip. Neither draw method applies GunShape.Place, so a caller that relies on GripPixel or
 * MuzzlePixel must apply it to the canvas first.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>The four material tiers: weapon 1 + 16·t is the same gun in tier t.</summary>
public sealed class GunMaterial
{
    public SKColor Metal, Barrel, Dark, Wood, Accent, Glow;
    public bool Glows, Stars, Sparkle;

    public static readonly GunMaterial[] Tiers =
    {
        new() // steel
        {
            Metal = Skin.Hex("#A3AEBE"), Barrel = Skin.Hex("#6E7887"), Dark = Skin.Hex("#3A3F4C"),
            Wood = Skin.Hex("#9A6238"), Accent = Skin.Hex("#E6ECF2"), Glow = SKColors.Transparent,
        },
        new() // gold
        {
            Metal = Skin.Hex("#FFC83D"), Barrel = Skin.Hex("#E0A420"), Dark = Skin.Hex("#4A2F1A"),
            Wood = Skin.Hex("#7A2E2A"), Accent = Skin.Hex("#FFF4B8"), Glow = new SKColor(0xFF, 0xD8, 0x4A, 110), Sparkle = true,
        },
        new() // neon
        {
            Metal = Skin.Hex("#2E3554"), Barrel = Skin.Hex("#232941"), Dark = Skin.Hex("#161A2C"),
            Wood = Skin.Hex("#3B2D63"), Accent = Skin.Hex("#3CF0FF"), Glow = new SKColor(0x3C, 0xF0, 0xFF, 170), Glows = true,
        },
        new() // cosmic
        {
            Metal = Skin.Hex("#5A34A8"), Barrel = Skin.Hex("#3E2580"), Dark = Skin.Hex("#1C1236"),
            Wood = Skin.Hex("#2D1B5C"), Accent = Skin.Hex("#FF7AE6"), Glow = new SKColor(0xC0, 0x7A, 0xFF, 180), Glows = true, Stars = true,
        },
    };

    /// <summary>
    /// Integer division gives sixteen weapons per tier: 16 gives 15 / 16 = 0, 17 gives 1 and 64
    /// gives 3. From 65 up the index runs past the table and throws.
    /// </summary>
    public static GunMaterial ForWeapon(int weapon) => Tiers[(weapon - 1) / 16];

    /// <summary>
    /// Lens has no field of its own, so it takes the fallback: the accent on glowing tiers, a fixed
    /// light blue on steel and gold.
    /// </summary>
    public SKColor Of(GunRole role) => role switch
    {
        GunRole.Metal => Metal,
        GunRole.Barrel => Barrel,
        GunRole.Dark => Dark,
        GunRole.Wood => Wood,
        _ => Glows ? Accent : Skin.Hex("#7EC8F0"),
    };
}

/// <summary>Draws a gun shape in a material, or as the flat dark silhouette of a level not yet merged.</summary>
public static class GunPainter
{
    static readonly SKColor SilhouetteFill = Skin.Hex("#181D2B");
    // A faint rim keeps the shape readable on the navy cards as well as on light slots.
    static readonly SKColor SilhouetteRim = Skin.Hex("#46506E");

    public static void Draw(SKCanvas c, GunShape g, GunMaterial m, int seed)
    {
        var k = new Ink(c);
        // Steel's Glow is fully transparent, so it gets no halo.
        if (m.Glow.Alpha > 0)
        {
            // a soft halo in the tier's colour tells better tiers apart at a glance on the board
            using var all = Outline(g);
            k.Glow(all, m.Glow, m.Glows ? 7 : 5);
        }
        foreach (var loop in g.Loops) k.Limb(loop, 4, m.Dark);
        foreach (var part in g.Parts)
        {
            var col = m.Of(part.Role);
            k.Part(part.Path, col);
            if (part.Role is GunRole.Metal or GunRole.Barrel)
            {
                // specular band along the top edge of metal parts
                var b = part.Path.Bounds;
                // The clip keeps the band and the stars inside rounded corners. It is lifted
                // before the outline, or the outer half of that stroke would be cut away.
                c.Save();
                c.ClipPath(part.Path, SKClipOperation.Intersect, true);
                using (var hi = Skin.Fill(new SKColor(255, 255, 255, (byte)(m.Glows ? 40 : 95))))
                    c.DrawRect(b.Left, b.Top + 2, b.Width, Math.Max(2, b.Height * 0.22f), hi);
                if (m.Stars) Nebula(c, b, seed);
                c.Restore();
                using var o = Skin.Stroke(Skin.Outline, Skin.OutlineWidth * 0.75f);
                c.DrawPath(part.Path, o);
            }
            if (part.Role == GunRole.Lens)
                k.Shine(part.Path.Bounds.MidX - 1, part.Path.Bounds.MidY - 1, 1.6f, 1.6f, 220);
        }
        foreach (var t in g.Trims)
        {
            if (m.Glows)
            {
                // Widest first: each narrower stroke leaves the one below visible at its sides,
                // giving a white core, an accent edge and a blurred halo.
                using var glow = new SKPaint
                {
                    Color = m.Glow, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round,
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
                };
                c.DrawPath(t, glow);
                k.Stroke(t, m.Accent, 3);
                k.Stroke(t, SKColors.White, 1.2f);
            }
            else k.Stroke(t, m.Accent, 2.5f);
        }
        if (m.Sparkle) Sparkle(k, g.Bounds.Right - 10, g.Bounds.Top + 4, 7);
        if (m.Stars) Sparkle(k, g.Bounds.Left + 14, g.Bounds.Top + 2, 6);
    }

    public static void DrawSilhouette(SKCanvas c, GunShape g)
    {
        var k = new Ink(c);
        using var all = Outline(g);
        // The rim stroke reaches 3.5 beyond the edge and the dark one 1.5, which leaves a rim 2
        // wide. The fill comes last to cover strokes around parts inside the shape.
        using (var o = Skin.Stroke(SilhouetteRim, 7)) c.DrawPath(all, o);
        using (var o = Skin.Stroke(SilhouetteFill, 3)) c.DrawPath(all, o);
        k.Flat(all, SilhouetteFill);
    }

    /// <summary>Every part as one path (union), for halos and silhouettes.</summary>
    static SKPath Outline(GunShape g)
    {
        var all = new SKPath();
        foreach (var p in g.Parts) all.AddPath(p.Path);
        foreach (var loop in g.Loops)
        {
            // A loop is an open line, so it is widened into an area first; added as it is, a fill
            // would close it into a solid flap.
            using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
            using var fat = stroke.GetFillPath(loop);
            all.AddPath(fat);
        }
        // Even-odd filling would punch holes where two parts overlap. The caller disposes the
        // returned path.
        all.FillType = SKPathFillType.Winding;
        return all;
    }

    static void Nebula(SKCanvas c, SKRect b, int seed)
    {
        using (var neb = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), Math.Max(b.Width, b.Height) * 0.6f,
                new[] { new SKColor(0xFF, 0x7A, 0xE6, 110), new SKColor(0x3A, 0x8D, 0xDE, 40), SKColors.Transparent },
                new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRect(b, neb);
        // Seed and part position fix the sequence, so a rerun repeats the stars. The draws run x,
        // y, radius; reordering them changes the picture.
        var rnd = new Random(seed * 31 + (int)b.Left * 7 + (int)b.Top);
        using var star = Skin.Fill(new SKColor(255, 255, 255, 220));
        // The 70 × 18 pistol slide gets 1260 / 120 = 10 stars; a 10 × 10 barrel comes to 0 and is
        // raised to 1.
        int n = Math.Max(1, (int)(b.Width * b.Height / 120));
        for (int i = 0; i < n; i++)
            c.DrawCircle(b.Left + (float)rnd.NextDouble() * b.Width, b.Top + (float)rnd.NextDouble() * b.Height,
                0.6f + (float)rnd.NextDouble() * 1.1f, star);
    }

    /// <summary>Four-point twinkle.</summary>
    public static void Sparkle(Ink k, float x, float y, float r)
    {
        using var p = new SKPath();
        // The centre is the control point of each curve, which pulls the sides inward: with r = 7
        // the tips reach 7, but a side's middle lies only 1.75 across and 1.75 up or down.
        p.MoveTo(x, y - r);
        p.QuadTo(x, y, x + r, y);
        p.QuadTo(x, y, x, y + r);
        p.QuadTo(x, y, x - r, y);
        p.QuadTo(x, y, x, y - r);
        p.Close();
        k.Glow(p, new SKColor(255, 255, 255, 180), 2);
        k.Flat(p, SKColors.White);
    }
}
