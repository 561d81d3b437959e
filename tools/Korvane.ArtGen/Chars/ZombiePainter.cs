/*
 * Paints zombies and bosses from plain coordinates. ZombieLook.Get turns a look and a variant into
 * a set of colours; ZombiePainter.Draw then paints from back to front, so the order of its calls
 * decides what hides what. Torso and head use fixed positions under a canvas shifted by the walk
 * bob, while legs, arms, cape and front gear take the bob as a number. DrawDead reuses Draw on a
 * turned canvas instead of having artwork of its own.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>A zombie or boss look: one of four builds in one of three colour variants, boss gear optional.</summary>
public sealed class ZombieLook
{
    public int Look;     // 1 office shambler, 2 brute, 3 hoodie runner, 4 road worker
    public int Variant;  // 0..2
    public bool Boss;
    public SKColor SkinTone, Cloth, Cloth2, Pants;

    static readonly SKColor[] Skins = { Skin.Hex("#8CC152"), Skin.Hex("#6FB8A6"), Skin.Hex("#A98BCB") };

    /// <summary>
    /// Row is look - 1, column is variant; Seconds has the same layout, so a new look needs a row
    /// in both.
    /// </summary>
    static readonly string[][] Clothes =
    {
        new[] { "#E8E4DA", "#C9D6E8", "#E8D7B0" },   // shirts
        new[] { "#F2F2F2", "#E8784A", "#4A78C0" },   // tank tops
        new[] { "#6C5B9E", "#3A8D5E", "#D05A3A" },   // hoodies
        new[] { "#C6F03C", "#FF8A2A", "#F2F2F2" },   // hi-vis vests
    };

    static readonly string[][] Seconds =
    {
        new[] { "#D8344A", "#2E3B5E", "#3A8D5E" },   // ties
        new[] { "#7A5A3A", "#4A4F5A", "#E8C23A" },   // belts
        new[] { "#F2F2F2", "#FFC83D", "#2E3B5E" },   // strings
        new[] { "#FFB020", "#E8345A", "#3A8DDE" },   // hard hats
    };

    static readonly string[] PantsColours = { "#4A4F5A", "#6B4A3A", "#3E5C94" };

    /// <summary>
    /// Look must be 1..4 and variant 0..2, or the table reads throw. Trousers rotate through three
    /// colours by (variant + look) % 3: look 1, variant 0 takes index 1, look 3, variant 0 takes
    /// index 0, and looks 1 and 4 match. Boss is only stored here; it changes no colour.
    /// </summary>
    public static ZombieLook Get(int look, int variant, bool boss) => new()
    {
        Look = look,
        Variant = variant,
        Boss = boss,
        SkinTone = Skins[variant],
        Cloth = Skin.Hex(Clothes[look - 1][variant]),
        Cloth2 = Skin.Hex(Seconds[look - 1][variant]),
        Pants = Skin.Hex(PantsColours[(variant + look) % 3]),
    };
}

/// <summary>
/// Draws zombies in a 140 × 180 frame (feet at y 176), facing right; the enemy group mirrors them to face left,
/// towards the bus. Walk frames swing the legs and arms through a four-step cycle; the death pose lies on its back.
/// </summary>
public static class ZombiePainter
{
    public const int Width = 140, Height = 196;
    /// <summary>Standing frames are drawn this much lower than the design (feet at 176) so crowns and shadows fit.</summary>
    public const float Top = 8;
    public const float FeetY = 176;
    /// <summary>
    /// Feet row in the finished frame: 176 + 8 = 184, which leaves 12 of the 196 px below it. Draw
    /// does not add Top itself, so a caller that wants this row shifts the canvas first.
    /// </summary>
    public const float FrameFeetY = FeetY + Top;
    public const int DieWidth = 210, DieHeight = 140;
    public const float DieGroundY = 112;

    static readonly SKColor Wound = Skin.Hex("#8E2B3A");
    static readonly SKColor Bone = Skin.Hex("#F2EBD9");
    static readonly SKColor Shoe = Skin.Hex("#3A3028");
    static readonly SKColor Gold = Skin.Hex("#FFC83D");
    static readonly SKColor Steel = Skin.Hex("#9AA5B5");

    /// <summary>Walk phase: -1 for the idle pose, 0..3 for the walk cycle.</summary>
    public static void Draw(SKCanvas c, ZombieLook z, int frame, bool dead = false, float line = Skin.OutlineWidth)
    {
        var k = new Ink(c, line);
        // contact, passing, opposite contact, passing: the passing frames lift one foot and raise the body
        float swing = frame switch { 0 => 1, 2 => -1, _ => 0 };
        float liftBack = frame == 1 ? 7 : 0, liftFront = frame == 3 ? 7 : 0;
        // Minus 3 is upwards, as y grows down the canvas. It is added at hips and shoulders but
        // not at the feet, which stay planted.
        float bob = frame is 1 or 3 ? -3 : 0;
        bool wide = z.Look == 2;

        // A dead zombie is painted on a turned canvas, where this shadow would stand on edge;
        // DrawDead lays its own first.
        if (!dead) k.GroundShadow(72, FeetY - 1, wide ? 42 : 34, 6);
        if (z.Boss && z.Look == 4) BossCape(k, z, bob);

        // back arm reaches forward a little higher than the front one
        Arm(k, z, 70, 94 + bob, 113, 88 + bob - 3 * swing, back: true);
        // legs: back leg first
        Leg(k, z, wide ? 60 : 64, 130 + bob, (wide ? 60 : 64) - 13 * swing, FeetY - liftBack, back: true);
        // The feet swing opposite ways. For a narrow build in frame 0 the back foot is at 64 - 13
        // = 51 and the front at 80 + 13 = 93; in frame 2 they cross, at 77 and 67.
        Leg(k, z, wide ? 86 : 80, 130 + bob, (wide ? 86 : 80) + 13 * swing, FeetY - liftFront, back: false);

        // Torso and Head know nothing of the bob, so the canvas carries it. Restore must come
        // before the front arm and boss gear, which add bob to their own coordinates and would
        // otherwise rise 6 px rather than 3.
        c.Save();
        c.Translate(0, bob);
        Torso(k, z);
        Head(k, z, dead);
        c.Restore();

        Arm(k, z, 84, 100 + bob, 120, 100 + bob + 3 * swing, back: false);
        if (z.Boss) BossGearFront(k, z, bob);
    }

    /// <summary>
    /// The knee is the midpoint of hip and foot pushed 4 px forward, so the leg bends the way the
    /// figure faces: hip (80, 130) and foot (93, 176) give (90.5, 153). The limb stops 6 px above
    /// the foot line, where the shoe covers its end.
    /// </summary>
    static void Leg(Ink k, ZombieLook z, float hipX, float hipY, float footX, float footY, bool back)
    {
        var pants = back ? Skin.Shade(z.Pants, -0.18f) : z.Pants;
        bool shorts = z.Look is 2 or 3;
        float kneeX = (hipX + footX) / 2 + 4, kneeY = (hipY + footY) / 2;
        var shin = back ? Skin.Shade(z.SkinTone, -0.15f) : z.SkinTone;
        k.Limb(hipX, hipY, kneeX, kneeY, footX, footY - 6, 15, shorts ? shin : pants);
        if (shorts)
        {
            using var p = new SKPath();
            p.MoveTo(hipX, hipY); p.LineTo((hipX + kneeX) / 2 + 2, (hipY + kneeY) / 2 + 4);
            k.Limb(p, 18, pants);
        }
        else if (!back)
        {
            // a torn trouser leg shows a patch of skin
            k.Ellipse(kneeX + 1, kneeY + 2, 4, 3, z.SkinTone, outline: false);
        }
        using var shoe = Ink.Rect(footX - 10, footY - 9, footX + 14, footY + 1, 5);
        k.Part(shoe, z.Look == 3 ? Skin.Hex("#F2F2F2") : Shoe);
    }

    static void Arm(Ink k, ZombieLook z, float sx, float sy, float hx, float hy, bool back)
    {
        var skin = back ? Skin.Shade(z.SkinTone, -0.18f) : z.SkinTone;
        var sleeve = back ? Skin.Shade(z.Cloth, -0.18f) : z.Cloth;
        // Bare arm first, then a wider sleeve over its upper part. The front arm of look 3 reaches
        // from shoulder x 84 to hand x 120, so its sleeve ends at 84 + 36 × 0.75 = 111; looks 1
        // and 4 stop at 98.4.
        k.Limb(sx, sy, hx - 4, hy, 12, skin);
        if (z.Look != 2) // the brute's tank top leaves the arms bare
            k.Limb(sx, sy, sx + (hx - sx) * (z.Look == 3 ? 0.75f : 0.4f), sy + (hy - sy) * 0.4f, 15, sleeve);
        // hand with three clawing fingers
        foreach (var d in new[] { -4f, 0f, 4f })
            k.Limb(hx, hy + d * 0.8f, hx + 9, hy + d * 1.4f + 2, 3.5f, skin);
        k.Ellipse(hx, hy, 7, 6.5f, skin);
    }

    static void Torso(Ink k, ZombieLook z)
    {
        using var body = z.Look switch
        {
            2 => Ink.Oval(72, 112, 34, 30),
            3 => Ink.Poly(12, 58, 88, 94, 86, 98, 136, 52, 136),
            _ => Ink.Poly(10, 56, 88, 94, 88, 96, 136, 54, 136),
        };
        k.Part(body, z.Cloth);
        k.ShadeSide(body, z.Cloth, -30);
        var c = k.C;
        // Details may overshoot: the vest's stripes run from x 50 to 100 although its hem is only
        // 54 to 96 wide, and the clip trims them.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        switch (z.Look)
        {
            case 1:
                using (var tie = Ink.Poly(1.5f, 76, 90, 82, 90, 86, 116, 78, 122, 74, 114)) { k.Flat(tie, z.Cloth2); k.Stroke(tie, Skin.Outline, 2); }
                k.Line2(60, 124, 72, 126, Skin.Shade(z.Cloth, -0.3f), 2.5f);
                Tear(k, z, 88, 112);
                break;
            case 2:
                // belly skin showing under a too-short top
                using (var belly = Ink.Oval(74, 132, 26, 14)) { k.Flat(belly, z.SkinTone); k.Stroke(belly, Skin.Outline, 2.5f); }
                k.Dot(78, 132, 2, Skin.Shade(z.SkinTone, -0.4f));
                k.Line2(42, 120, 104, 120, z.Cloth2, 5);
                Tear(k, z, 60, 104);
                break;
            case 3:
                using (var pocket = Ink.Rect(62, 114, 92, 130, 5)) { k.Flat(pocket, Skin.Shade(z.Cloth, -0.12f)); k.Stroke(pocket, Skin.Outline, 2); }
                k.Line2(70, 90, 68, 108, z.Cloth2, 2.5f);
                k.Line2(84, 90, 86, 108, z.Cloth2, 2.5f);
                break;
            case 4:
                using (var shirt = Ink.Poly(0, 66, 86, 86, 86, 84, 140, 68, 140)) k.Flat(shirt, Skin.Hex("#4A4F5A"));
                k.Line2(50, 112, 100, 112, Skin.Hex("#DDE3EA"), 5);
                k.Line2(50, 126, 100, 126, Skin.Hex("#DDE3EA"), 5);
                k.Line2(66, 86, 66, 140, Skin.Outline, 2);
                k.Line2(86, 86, 86, 140, Skin.Outline, 2);
                break;
        }
        c.Restore();
        // Stroked again after the clip is lifted, because the details can paint over the inner
        // half of the outline.
        k.Stroke(body, Skin.Outline, k.Line);
    }

    /// <summary>A ripped hole in the clothes with a wound behind it.</summary>
    static void Tear(Ink k, ZombieLook z, float x, float y)
    {
        using var hole = Ink.Poly(1, x - 7, y - 4, x - 2, y - 7, x + 1, y - 3, x + 6, y - 6, x + 6, y + 4, x - 6, y + 5);
        k.Flat(hole, z.SkinTone);
        k.Stroke(hole, Skin.Outline, 2);
        k.Line2(x - 3, y - 1, x + 3, y + 1, Wound, 2.5f);
    }

    static void Head(Ink k, ZombieLook z, bool dead)
    {
        // BossGearFront repeats these centre and radius values to seat crowns and helmets; change
        // both together.
        float hx = 80, hy = z.Look == 2 ? 62 : 54;
        float rx = z.Look == 2 ? 27 : 30, ry = z.Look == 2 ? 25 : 28;
        if (z.Look == 3)
        {
            // hood behind the head
            using var hood = Ink.Oval(hx - 4, hy + 2, rx + 9, ry + 8);
            k.Part(hood, Skin.Shade(z.Cloth, -0.1f));
        }
        using var head = Ink.Oval(hx, hy, rx, ry);
        k.Part(head, z.SkinTone);
        k.ShadeSide(head, z.SkinTone, -(rx * 2 - 14), -0.15f);
        k.Ellipse(hx - rx + 8, hy + 4, 6, 8, Skin.Shade(z.SkinTone, -0.08f));
        if (z.Look == 3)
        {
            // hood rim around the face
            using var rim = new SKPath();
            // Angles run clockwise from the right: 150° is the lower left, and the 200° sweep goes
            // over the top to 350°, leaving the chin and lower face open.
            rim.AddArc(new SKRect(hx - rx - 8, hy - ry - 8, hx + rx + 2, hy + ry + 6), 150, 200);
            k.Limb(rim, 6, z.Cloth);
        }

        // eyes: one bulging, one sunk; the dead get crosses
        float ex1 = hx + 6, ex2 = hx + 22, ey = hy - 2;
        if (dead)
        {
            foreach (var ex in new[] { ex1, ex2 })
            {
                k.Line2(ex - 5, ey - 5, ex + 5, ey + 5, Skin.Outline, 3.5f);
                k.Line2(ex - 5, ey + 5, ex + 5, ey - 5, Skin.Outline, 3.5f);
            }
        }
        else
        {
            k.Ellipse(ex1, ey - 1, 8, 9, z.Boss ? Skin.Hex("#FFE08A") : Bone);
            k.Dot(ex1 + 2, ey, 2.8f, z.Boss ? Skin.Hex("#E8345A") : Skin.Outline);
            k.Ellipse(ex2, ey + 1, 5, 5.5f, Skin.Shade(z.SkinTone, -0.45f));
            k.Dot(ex2 + 1, ey + 1, 1.8f, z.Boss ? Skin.Hex("#FF3B30") : Bone);
            if (z.Boss)
            {
                using var glow = Ink.Oval(ex1 + 2, ey, 9, 9);
                k.Glow(glow, new SKColor(0xFF, 0x3B, 0x30, 90), 4);
            }
            k.Line2(ex1 - 8, ey - 12, ex1 + 6, ey - 9, Skin.Shade(z.SkinTone, -0.5f), 3);
        }
        // jagged open mouth with teeth
        using (var mouth = Ink.Poly(2, hx + 4, hy + 12, hx + 26, hy + 10, hx + 24, hy + 20, hx + 8, hy + 22))
        {
            k.Flat(mouth, Skin.Hex("#3A1A24"));
            k.Stroke(mouth, Skin.Outline, 2.5f);
        }
        // With hx 80, tx takes 88, 93, 98 and 103, so four teeth hang from the mouth's upper edge.
        for (float tx = hx + 8; tx < hx + 24; tx += 5)
        {
            using var tooth = Ink.Poly(0.5f, tx, hy + 11.5f, tx + 3.5f, hy + 11.5f, tx + 1.8f, hy + 15.5f);
            k.Flat(tooth, Bone);
        }
        // stitches and a scar on the crown
        k.Line2(hx - 14, hy - 16, hx + 2, hy - 22, Wound, 2.5f);
        // t is the position along the scar: 0.2, 0.5 and 0.8 give three stitches, and at t 0.5 the
        // centre is (hx - 6, hy - 19), on the line drawn above.
        for (float t = 0.2f; t < 1; t += 0.3f)
        {
            float sx = hx - 14 + 16 * t, sy = hy - 16 - 6 * t;
            k.Line2(sx - 1, sy - 3, sx + 1, sy + 3, Skin.Outline, 1.8f);
        }

        // Looks 2 and 3 match no case and get nothing here. A look 4 boss skips the hard hat,
        // since BossGearFront sets a crown in that place.
        switch (z.Look)
        {
            case 1: // thin combed-over strands
                using (var hair = new SKPath())
                {
                    hair.MoveTo(hx - 26, hy - 12); hair.QuadTo(hx - 14, hy - 34, hx + 10, hy - 28);
                    hair.MoveTo(hx - 22, hy - 18); hair.QuadTo(hx - 4, hy - 36, hx + 16, hy - 22);
                    k.Stroke(hair, Skin.Hex("#3A3028"), 4);
                }
                break;
            case 4 when !z.Boss: // hard hat
                using (var hat = new SKPath())
                {
                    hat.MoveTo(hx - rx - 4, hy - 8);
                    hat.CubicTo(hx - rx, hy - ry - 20, hx + rx, hy - ry - 20, hx + rx + 2, hy - 10);
                    hat.Close();
                    k.Part(hat, z.Cloth2);
                    k.Shine(hx - 6, hy - ry - 2, 9, 3, 120);
                }
                using (var brim = Ink.Rect(hx - rx - 8, hy - 12, hx + rx + 12, hy - 5, 3)) k.Part(brim, z.Cloth2);
                k.Line2(hx, hy - ry - 8, hx, hy - 12, Skin.Shade(z.Cloth2, -0.2f), 3);
                break;
        }
    }

    // ---- boss gear ----

    static void BossCape(Ink k, ZombieLook z, float bob)
    {
        using var cape = new SKPath();
        cape.MoveTo(58, 88 + bob);
        cape.CubicTo(36, 110, 28, 150, 24, 170);
        cape.LineTo(36, 164); cape.LineTo(46, 172); cape.LineTo(56, 162);
        cape.LineTo(88, 90 + bob);
        cape.Close();
        var col = Skin.Hex("#B3263E");
        k.Part(cape, col);
        k.ShadeSide(cape, col, -24, -0.25f);
    }

    /// <summary>
    /// Runs after the canvas shift has been undone, so hy and every other y here must include bob.
    /// </summary>
    static void BossGearFront(Ink k, ZombieLook z, float bob)
    {
        float hx = 80, hy = (z.Look == 2 ? 62 : 54) + bob;
        float ry = z.Look == 2 ? 25 : 28;
        switch (z.Look)
        {
            case 1: // crown worn crooked
            case 4:
                k.C.Save();
                // Turning about the top of the skull tilts crown and gems together. For looks 1
                // and 4 that point is y 26, so the middle spike reaches about y -2, or -5 with the
                // bob; a canvas lowered by Top's 8 px keeps it in the frame.
                k.C.RotateDegrees(-8, hx, hy - ry);
                using (var crown = Ink.Poly(2, hx - 22, hy - ry + 6, hx - 26, hy - ry - 22, hx - 12, hy - ry - 10, hx, hy - ry - 28,
                           hx + 12, hy - ry - 10, hx + 26, hy - ry - 22, hx + 22, hy - ry + 6))
                {
                    k.Part(crown, Gold);
                    k.Shine(hx - 10, hy - ry - 2, 6, 2, 150);
                }
                k.Ellipse(hx, hy - ry - 2, 3.5f, 3.5f, Skin.Hex("#E8345A"));
                k.Ellipse(hx - 14, hy - ry - 1, 2.5f, 2.5f, Skin.Hex("#3A8DDE"));
                k.Ellipse(hx + 14, hy - ry - 1, 2.5f, 2.5f, Skin.Hex("#3CCB5A"));
                k.C.Restore();
                break;
            case 2: // horned helmet and shoulder plate
                using (var helm = new SKPath())
                {
                    helm.MoveTo(hx - 30, hy - 2);
                    helm.CubicTo(hx - 32, hy - ry - 22, hx + 30, hy - ry - 22, hx + 30, hy - 4);
                    helm.LineTo(hx + 22, hy - 6); helm.LineTo(hx + 20, hy - 14); helm.LineTo(hx - 6, hy - 14);
                    helm.LineTo(hx - 8, hy - 2);
                    helm.Close();
                    // The s factor mirrors the horn left and right; both are painted before the
                    // helmet so it covers their roots.
                    foreach (var s in new[] { -1f, 1f })
                    {
                        using var horn = new SKPath();
                        horn.MoveTo(hx + 22 * s, hy - ry + 2);
                        horn.QuadTo(hx + 40 * s, hy - ry - 6, hx + 38 * s, hy - ry - 26);
                        horn.QuadTo(hx + 30 * s, hy - ry - 10, hx + 14 * s, hy - ry - 6);
                        horn.Close();
                        k.Part(horn, Bone);
                    }
                    k.Part(helm, Steel);
                    k.Shine(hx - 8, hy - ry - 6, 10, 3, 130);
                }
                ShoulderPlate(k, 80, 92 + bob, spikes: false);
                break;
            case 3: // spiked shoulder armour over a riveted chest plate
                using (var chest = Ink.Poly(8, 58, 100 + bob, 96, 98 + bob, 94, 126 + bob, 60, 128 + bob))
                {
                    k.Part(chest, Steel);
                    k.Line2(77, 100 + bob, 77, 126 + bob, Skin.Shade(Steel, -0.3f), 2.5f);
                    foreach (var (px, py) in new[] { (63f, 105f), (91f, 104f), (64f, 122f), (90f, 121f) }) k.Dot(px, py + bob, 1.8f, Skin.Shade(Steel, -0.45f));
                }
                ShoulderPlate(k, 82, 94 + bob, spikes: true);
                break;
        }
    }

    static void ShoulderPlate(Ink k, float x, float y, bool spikes)
    {
        // Spikes come before the plate, which hides their bases. Tips lean outwards through dx ×
        // 1.4: a spike based at -10 points to -14.
        if (spikes)
            foreach (var (dx, dy) in new[] { (-10f, -8f), (0f, -12f), (10f, -8f) })
            {
                using var spike = Ink.Poly(1, x + dx - 4, y + dy + 6, x + dx * 1.4f, y + dy - 8, x + dx + 4, y + dy + 6);
                k.Part(spike, Bone);
            }
        using var plate = new SKPath();
        plate.AddArc(new SKRect(x - 18, y - 12, x + 18, y + 14), 180, 180);
        plate.Close();
        k.Part(plate, Steel);
        k.Dot(x - 8, y - 2, 2, Skin.Shade(Steel, -0.4f));
        k.Dot(x + 8, y - 2, 2, Skin.Shade(Steel, -0.4f));
    }

    /// <summary>Death pose: the idle figure fallen on its back, arms up, head towards the left of the frame.</summary>
    public static void DrawDead(SKCanvas c, ZombieLook z, float line = Skin.OutlineWidth)
    {
        // Laid before the turn so it stays flat under the body.
        new Ink(c, line).GroundShadow(DieWidth / 2f, DieGroundY, 82, 7);
        c.Save();
        // the head (and a boss's crown) ends up a little inside the frame's edge
        c.Translate(DieWidth / 2f + 3, DieGroundY);
        c.RotateDegrees(-90);
        c.Translate(-46, -98);
        // Frame -1 gives zero swing, lift and bob. The dead flag only drops the shadow and crosses
        // the eyes, so a boss keeps its gear.
        Draw(c, z, -1, dead: true, line: line);
        c.Restore();
    }
}
