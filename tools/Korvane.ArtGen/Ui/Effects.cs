/*
 * Draws the combat, reward and weather sprites with Skia and offers them as named jobs. Sprites
 * yields SpriteJobs that pair a name and a canvas size with a drawing delegate; the static methods
 * below are those delegates, and the shorter drawings are lambdas. Coordinates are literal pixels
 * inside the job's size, so a size and its drawing have to change together. No mutable state is
 * shared: scatter comes from a local Random with a fixed seed, so a sprite gets the same layout
 * each time it is drawn. Later calls paint over earlier ones, which is why backgrounds come first.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>Hits, explosions, muzzle flashes, reward sparkles, weather and full-screen overlays (atlas "fx").</summary>
public sealed class Effects : UiGroup
{
    public override string Name => "effects";
    protected override string AtlasName => "fx";

    /// <summary>
    /// Explosion divides by this count minus one, so it must be at least 2. The fireball and debris
    /// sizes there are tied to literal frame numbers and do not rescale when the count changes.
    /// </summary>
    public const int ExplosionFrames = 6;
    public const int MuzzleFrames = 3;

    public override IEnumerable<SpriteJob> Sprites()
    {
        yield return Job("Eff_Hit", 96, 96, Hit);
        yield return Job("Eff_CritHit", 144, 144, CritHit);
        // The loop variable is copied into f because a for loop shares one i between its
        // iterations. A delegate that captured i and ran after the loop had ended would see 6 for
        // all the frames.
        for (int i = 0; i < ExplosionFrames; i++) { int f = i; yield return Job($"Eff_Explosion_{f}", 240, 240, c => Explosion(c, f)); }
        // On the 96 by 64 canvas, 0.04 and 0.5 give the point (3.84, 32), which is where the flame
        // outline in Muzzle begins (4, 32). Moving that start point means changing these fractions
        // too.
        for (int i = 0; i < MuzzleFrames; i++) { int f = i; yield return Job($"Eff_Muzzle_{f}", 96, 64, c => Muzzle(c, f), 0.04f, 0.5f); }
        yield return Job("Eff_Spark", 32, 32, c => { Ink.Glow(c, 16, 16, 16, Skin.Hex("#FFE27A"), 200); using var s = Ink.Star(16, 16, 15, 3, 4); Ink.Flat(c, s, SKColors.White); });
        yield return Job("Eff_Glow", 128, 128, c => Ink.Glow(c, 64, 64, 64, SKColors.White, 255));
        yield return Job("Eff_Ring", 128, 128, c => SoftRing(c, 64, 64, 52, 10, SKColors.White, 255));
        yield return Job("Eff_Coin", 48, 48, c => Ink.Coin(c, 24, 23, 20, 3));
        yield return Job("Eff_RubyGem", 48, 48, c => Ink.Gem(c, 24, 24, 20, Ink.Ruby, 3));
        yield return Job("Eff_Star", 48, 48, c => { using var s = Ink.Star(24, 25, 21, 9); Ink.Shape(c, s, Ink.Gold, 3); });
        yield return Job("Eff_LevelUp", 200, 200, LevelUp);
        yield return Job("Eff_Merge_Done", 200, 200, MergeDone);
        yield return Job("Eff_Spawn", 144, 112, Spawn, 0.5f, 0.1f);
        yield return Job("Eff_Reward", 256, 256, Reward);
        yield return Job("Rain_Streak", 10, 72, RainStreak);
        yield return Job("Snowflake", 32, 32, Snowflake);
        yield return Job("Sun_Glow", 256, 256, SunGlow);
        yield return Job("Overlay_Night", 64, 64, c => c.DrawColor(new SKColor(0x10, 0x1A, 0x48, 120), SKBlendMode.SrcOver), border: Border(16));
        // The border of 120 equals the band width in BossVignette. That leaves a 16 pixel middle
        // strip (256 - 2 * 120) where the bands have faded out, and this strip is what gets
        // stretched.
        yield return Job("Overlay_BossVignette", 256, 256, BossVignette, border: Border(120));
        yield return Job("Overlay_SkillTint", 64, 64, c => c.DrawColor(new SKColor(0xFF, 0x7A, 0x1A, 70), SKBlendMode.SrcOver), border: Border(16));
        yield return Job("Crosshair", 96, 96, Crosshair);
    }

    static void Hit(SKCanvas c)
    {
        Ink.Glow(c, 48, 48, 46, Skin.Hex("#FFD23F"), 200);
        using var splat = Ink.Star(48, 48, 40, 18, 8, 11);
        // The gradient radius of 40 matches the size passed for the star, so the darkest orange
        // falls on the tips. The outline is stroked after this fill, or the fill would hide its
        // inner half.
        using (var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(48, 48), 40, new[] { SKColors.White, Skin.Hex("#FFE066"), Skin.Hex("#FF9A1F") },
                new[] { 0.2f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(splat, f);
        Ink.Stroke(c, splat, Skin.Hex("#C24E00"), 2.5f);
    }

    static void CritHit(SKCanvas c)
    {
        Ink.Rays(c, 72, 72, 72, 16, new SKColor(255, 240, 160, 220), 10);
        using var burst = Ink.Star(72, 72, 62, 30, 10, 8);
        using (var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(72, 72), 62, new[] { Skin.Hex("#FFF6C2"), Skin.Hex("#FFB020"), Skin.Hex("#FF3B30") },
                new[] { 0.15f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(burst, f);
        Ink.Stroke(c, burst, Skin.Outline, 4);
        using var core = Ink.Star(72, 72, 28, 12, 5);
        Ink.Shape(c, core, SKColors.White, 3, false, false);
    }

    /// <summary>Six frames: flash, fireball growing, turning to smoke, smoke thinning out.</summary>
    static void Explosion(SKCanvas c, int f)
    {
        // Each frame restarts the same sequence, so puff i keeps its angle and size offset from
        // frame to frame and seems to drift instead of jumping. Adding or reordering the random
        // calls changes the whole cloud.
        var rnd = new Random(9100);
        // Progress runs from 0 to 1: frames 0 to 5 give 0, 0.2, 0.4, 0.6, 0.8 and 1.
        float t = f / (float)(ExplosionFrames - 1);
        // The centre sits 12 pixels below the middle to leave room for rising smoke. At t = 1 the
        // highest puff can reach 132 - 49.5 - 30 - 51 = 1.5, still inside the canvas.
        float cx = 120, cy = 132;
        if (f == 0)
        {
            Ink.Glow(c, cx, cy, 90, Skin.Hex("#FFF3B0"), 255);
            using var flash = Ink.Star(cx, cy, 70, 30, 8);
            Ink.Flat(c, flash, SKColors.White.WithAlpha(230));
            return;
        }
        // smoke puffs rise and spread
        byte smokeA = (byte)(230 * (1 - Math.Max(0, t - 0.5f) * 1.6f));
        // The alpha holds at 230 until t passes 0.5 and then falls: about 193 in frame 3, 119 in
        // frame 4 and 46 in frame 5. The grey shifts slightly over the same time through the t *
        // 0.2 shade.
        var smoke = Skin.Shade(Skin.Hex("#6E6A72"), t * 0.2f).WithAlpha(smokeA);
        for (int i = 0; i < 9; i++)
        {
            double a = i * 2 * Math.PI / 9 + rnd.NextDouble() * 0.4;
            float d = 20 + 46 * t, r = 18 + 26 * t + rnd.Next(8);
            float x = cx + (float)Math.Cos(a) * d, y = cy + (float)Math.Sin(a) * d * 0.75f - 30 * t;
            // Frame 1 works out the puffs but leaves them undrawn, so it shows just fireball and
            // debris.
            if (f >= 2)
            {
                using var puff = Skin.Circle(x, y, r);
                using var p = Skin.Vertical(puff.Bounds, Skin.Shade(smoke, 0.25f), smoke);
                c.DrawPath(puff, p);
            }
        }
        // fireball shrinks as smoke takes over
        float fire = f <= 2 ? 50 + f * 12 : 74 - (f - 2) * 22;
        // The radius goes 62, 74, 52, 30, 8 for frames 1 to 5. The guard skips the ball once the
        // formula gets close to zero or below, as it would at a seventh frame (-14).
        if (fire > 4)
        {
            using var ball = new SKPath();
            for (int i = 0; i < 7; i++)
            {
                double a = i * 2 * Math.PI / 7;
                ball.AddCircle(cx + (float)Math.Cos(a) * fire * 0.45f, cy - 10 * t + (float)Math.Sin(a) * fire * 0.4f, fire * 0.5f);
            }
            ball.AddCircle(cx, cy - 10 * t, fire * 0.6f);
            // Simplify merges the eight overlapping circles into one contour, so the stroke below
            // follows the outer edge and not the arcs inside. It returns null on failure, and then
            // the unmerged path is used.
            using var u = ball.Simplify() ?? ball;
            using (var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - 10 * t), fire, new[] { Skin.Hex("#FFF6C2"), Skin.Hex("#FFB020"), Skin.Hex("#F0461E") },
                    new[] { 0.1f, 0.5f, 1f }, SKShaderTileMode.Clamp),
            })
                c.DrawPath(u, p);
            if (f <= 3) Ink.Stroke(c, u, Skin.Hex("#8A2A0E").WithAlpha(200), 3);
        }
        // flying debris in the early frames
        if (f is >= 1 and <= 3)
            for (int i = 0; i < 6; i++)
            {
                // Six chunks sit 60 degrees apart, turned by 0.3 radians, and fly out to 62, 84
                // and 106 pixels in frames 1 to 3.
                double a = i * Math.PI / 3 + 0.3;
                float d = 40 + f * 22;
                using var chunk = Ink.Star(cx + (float)Math.Cos(a) * d, cy + (float)Math.Sin(a) * d * 0.8f, 7, 3, 4, i * 20);
                Ink.Flat(c, chunk, Skin.Hex("#3A2A26"));
            }
    }

    /// <summary>Flash pointing along +x from the pivot at the left edge; three shapes to flicker between.</summary>
    static void Muzzle(SKCanvas c, int f)
    {
        // The flash gets longer and thinner by frame: lengths 70, 80, 90 with half heights 22, 19,
        // 16. The longest still ends inside the 96 pixel canvas.
        float len = 70 + f * 10, half = 22 - f * 3;
        Ink.Glow(c, 26, 32, 30, Skin.Hex("#FFD23F"), 200);
        using var flame = new SKPath();
        flame.MoveTo(4, 32);
        flame.LineTo(20, 32 - half);
        flame.LineTo(28 + f * 4, 32 - half * 0.35f);
        flame.LineTo(len, 32);
        flame.LineTo(28 + f * 4, 32 + half * 0.35f);
        flame.LineTo(20, 32 + half);
        flame.Close();
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(4, 32), new SKPoint(len, 32), new[] { SKColors.White, Skin.Hex("#FFE066"), Skin.Hex("#FF8A00").WithAlpha(180) },
                new[] { 0.1f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(flame, p);
        using var side = Ink.Star(22, 32, half + 6, 6, 4, 45 + f * 15);
        Ink.Flat(c, side, new SKColor(255, 240, 180, 200));
    }

    /// <summary>
    /// Builds the ring from one radial gradient that is clear up to r - 1.5w, peaks at r and fades
    /// out at r + 1.5w. With r = 70 and w = 10 the stops fall at 55/85, 70/85 and 1. Keep r at 1.5w
    /// or more, since a smaller r makes the second stop negative.
    /// </summary>
    static void SoftRing(SKCanvas c, float cx, float cy, float r, float w, SKColor col, byte alpha)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r + w * 1.5f,
                new[] { col.WithAlpha(0), col.WithAlpha(0), col.WithAlpha(alpha), col.WithAlpha(0) },
                new[] { 0f, (r - w * 1.5f) / (r + w * 1.5f), r / (r + w * 1.5f), 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r + w * 1.5f, p);
    }

    static void LevelUp(SKCanvas c)
    {
        Ink.Rays(c, 100, 100, 100, 14, new SKColor(255, 236, 140, 200), 9);
        SoftRing(c, 100, 100, 70, 10, Skin.Hex("#FFE066"), 230);
        foreach (var (x, y, s) in new[] { (100f, 40f, 40f), (56f, 82f, 28f), (146f, 84f, 28f) })
        {
            using var a = Ink.ArrowUp(x, y, s, s * 1.2f);
            Ink.Shape(c, a, Ink.Green, 3.5f, false);
        }
        foreach (var (x, y) in new[] { (40f, 40f), (160f, 44f), (150f, 150f), (48f, 150f) })
            using (var s = Ink.Star(x, y, 10, 3, 4)) Ink.Flat(c, s, SKColors.White);
    }

    static void MergeDone(SKCanvas c)
    {
        Ink.Glow(c, 100, 100, 100, SKColors.White, 200);
        SoftRing(c, 100, 100, 76, 9, Skin.Hex("#BDF3FF"), 255);
        SoftRing(c, 100, 100, 52, 5, SKColors.White, 220);
        // Eight sparkles stand 45 degrees apart at radius 86; with size 9 they reach 95 and stay
        // within the 100 pixel half width.
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            using var s = Ink.Star(100 + (float)Math.Cos(a) * 86, 100 + (float)Math.Sin(a) * 86, 9, 3, 4);
            Ink.Flat(c, s, SKColors.White);
        }
    }

    static void Spawn(SKCanvas c)
    {
        var rnd = new Random(4411);
        var dust = Skin.Hex("#D8CDB8");
        for (int i = 0; i < 8; i++)
        {
            // The declarators run left to right, so y can use the r just drawn. Bigger puffs get
            // higher centres, which keeps their lower edges at 102 or above on the 112 pixel
            // canvas.
            float x = 26 + i * 12 + rnd.Next(6), r = 15 + rnd.Next(10), y = 90 - r * 0.5f - rnd.Next(18);
            using var puff = Skin.Circle(x, y, r);
            using var f = Skin.Vertical(puff.Bounds, Skin.Shade(dust, 0.4f).WithAlpha(235), Skin.Shade(dust, -0.15f).WithAlpha(235));
            c.DrawPath(puff, f);
            Ink.Stroke(c, puff, Skin.Shade(dust, -0.45f).WithAlpha(150), 2);
        }
    }

    static void Reward(SKCanvas c)
    {
        Ink.Rays(c, 128, 128, 128, 20, new SKColor(255, 226, 120, 210), 8);
        Ink.Glow(c, 128, 128, 90, Skin.Hex("#FFF3B0"), 230);
        var rnd = new Random(3377);
        for (int i = 0; i < 12; i++)
        {
            // The jitter of up to 0.3 radians is smaller than the 30 degree step, so neighbouring
            // sparkles cannot swap places. The farthest reach is 109 + 13 = 122 of the 128
            // available.
            double a = i * Math.PI / 6 + rnd.NextDouble() * 0.3;
            float d = 70 + rnd.Next(40);
            using var s = Ink.Star(128 + (float)Math.Cos(a) * d, 128 + (float)Math.Sin(a) * d, 8 + rnd.Next(6), 3, 4);
            Ink.Flat(c, s, SKColors.White);
        }
    }

    static void RainStreak(SKCanvas c)
    {
        // Both colours have the same RGB and differ just in alpha, so the streak fades without
        // changing hue.
        using var p = Skin.Vertical(new SKRect(0, 0, 10, 72), new SKColor(220, 236, 255, 0), new SKColor(220, 236, 255, 210));
        using var r = Ink.Rect(3, 2, 4, 68, 2);
        c.DrawPath(r, p);
    }

    static void Snowflake(SKCanvas c)
    {
        Ink.Glow(c, 16, 16, 16, SKColors.White, 120);
        for (int i = 0; i < 3; i++)
        {
            // Each full-length line makes two arms, so three turns give six. Without Restore the
            // angles would add up to 0, 60 and 180, and the third line would land on the first.
            c.Save(); c.RotateDegrees(i * 60, 16, 16);
            Ink.Line(c, 16, 3, 16, 29, SKColors.White, 2.5f);
            Ink.Line(c, 16, 8, 12, 5, SKColors.White, 2); Ink.Line(c, 16, 8, 20, 5, SKColors.White, 2);
            Ink.Line(c, 16, 24, 12, 27, SKColors.White, 2); Ink.Line(c, 16, 24, 20, 27, SKColors.White, 2);
            c.Restore();
        }
    }

    static void SunGlow(SKCanvas c)
    {
        Ink.Rays(c, 128, 128, 128, 16, new SKColor(255, 244, 200, 110), 7);
        Ink.Glow(c, 128, 128, 128, Skin.Hex("#FFF2B8"), 230);
        Ink.Glow(c, 128, 128, 46, SKColors.White, 255);
    }

    /// <summary>Red vignette: clear middle, deep red corners; nine-sliced over the whole screen.</summary>
    static void BossVignette(SKCanvas c)
    {
        // four edge bands rather than one radial gradient: along an edge the picture does not change, so the
        // nine-slice can stretch it over any screen without smearing; the bands overlap into darker corners
        var red = Skin.Hex("#C0101E");
        const float band = 120, size = 256;
        foreach (var (from, to) in new[]
        {
            (new SKPoint(0, 0), new SKPoint(0, band)), (new SKPoint(0, size), new SKPoint(0, size - band)),
            (new SKPoint(0, 0), new SKPoint(band, 0)), (new SKPoint(size, 0), new SKPoint(size - band, 0)),
        })
        {
            // Each gradient is painted over the whole square; Clamp keeps it at alpha 0 beyond its
            // band. Where two bands meet in a corner, two layers of alpha 150 combine to about
            // 212.
            using var p = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(from, to, new[] { red.WithAlpha(150), red.WithAlpha(60), red.WithAlpha(0) },
                    new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawRect(0, 0, size, size, p);
        }
    }

    static void Crosshair(SKCanvas c)
    {
        var red = Skin.Hex("#FF3B30");
        using var ring = Skin.Circle(48, 48, 30);
        // The 9 pixel dark stroke goes under the 4 pixel red one and leaves a 2.5 pixel rim on
        // both sides.
        Ink.Stroke(c, ring, Skin.Outline, 9);
        Ink.Stroke(c, ring, red, 4);
        foreach (var (x0, y0, x1, y1) in new[] { (48f, 6f, 48f, 28f), (48f, 68f, 48f, 90f), (6f, 48f, 28f, 48f), (68f, 48f, 90f, 48f) })
            Ink.Rod(c, x0, y0, x1, y1, red, 4);
        using var dot = Skin.Circle(48, 48, 4);
        Ink.Shape(c, dot, red, 2, false, false);
    }
}
