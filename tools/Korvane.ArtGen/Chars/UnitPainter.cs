/*
 * Paints a unit as a stack of flat vector parts, back to front, so the order of the calls in Draw
 * decides what covers what. Draw wraps the canvas in one Ink and hands it with the UnitLook to
 * each part method. Those methods pick shapes by Unit and colours by Outfit, Column and Main,
 * through small colour helpers that keep neighbouring parts in agreement. Coordinates are absolute
 * design pixels, with y growing downwards and the head parts placed relative to HX and HY.
 * Scattered details use random generators seeded from the costume number, so a costume draws the
 * same way on each run.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>
/// Draws a survivor standing on the bus roof, facing right, in a 150 × 190 frame with the feet at the bottom.
/// The front hand always ends at <see cref="HandX"/>, <see cref="HandY"/> so one gun offset fits every unit.
/// </summary>
public static class UnitPainter
{
    /// <summary>
    /// Frame size in pixels. The feet land at FeetY = 190, which leaves 10 px below them for the
    /// shoe outlines and the blurred ground shadow.
    /// </summary>
    public const int Width = 150, Height = 200;
    // The figure is designed with its feet at y 186; it is drawn 4 px lower so hats and the ground shadow both fit.
    const float Top = 4, DesignFeetY = 186, DesignHandY = 128;
    /// <summary>
    /// The public anchors are in frame coordinates, so the vertical shift is already added: HandY =
    /// 128 + 4 = 132. X has no shift. Drawing code inside this class must use DesignHandY instead,
    /// because the canvas is translated by then and HandY would count the shift twice.
    /// </summary>
    public const float HandX = 112, HandY = DesignHandY + Top;
    public const float FeetY = DesignFeetY + Top;

    /// <summary>
    /// Head, hair, face and hat are all laid out from this point, so moving it carries them along
    /// together. Neckwear, torso and arms use absolute numbers and would stay behind.
    /// </summary>
    const float HX = 76, HY = 62; // head centre
    const float HeadRx = 38, HeadRy = 36;

    static readonly SKColor White = Skin.Hex("#F7F7F7");
    static readonly SKColor Dark = Skin.Hex("#2A2F3D");
    static readonly SKColor Gold = Skin.Hex("#FFC83D");
    /// <summary>
    /// Has the same hex value as the crimson of costume column 1. An accent in this red would merge
    /// with that column's main colour, which is why Contrast switches to gold and the unit 7
    /// crosses switch to blue there.
    /// </summary>
    static readonly SKColor Red = Skin.Hex("#E8345A");
    static readonly SKColor Navy = Skin.Hex("#2E3B5E");
    static readonly SKColor Steel = Skin.Hex("#A9B3C2");

    /// <summary>
    /// Expects a look whose Unit is 1 to 8, as UnitLook.Get guarantees. With portrait set, the
    /// arms, the ground shadow and the 4 px shift are left out, so the head centre sits at y 62
    /// instead of 66 and the hand and feet anchors do not apply. Legs and torso are still drawn,
    /// and cropping is left to the caller.
    /// </summary>
    public static void Draw(SKCanvas c, UnitLook l, bool portrait = false)
    {
        var k = new Ink(c);
        // Paired with the Restore at the end, so the caller gets the canvas back with its own
        // transform. An early return added in between would leak the shift into the next drawing.
        c.Save();
        if (!portrait)
        {
            c.Translate(0, Top);
            // Drawn before any body part so that the feet cover it. The oval is centred at design
            // y 185, which is 189 in the frame, and reaches 195 before its blur spreads further.
            k.GroundShadow(74, DesignFeetY - 1, 38, 6);
        }
        // Capes lie behind everything but the shadow. Besides the hero row, only unit 5 wears one,
        // and only with its uniform.
        if (l.Outfit == Outfit.Hero || (l.Unit == 5 && l.Outfit == Outfit.Uniform)) Cape(k, l);
        BackHair(k, l);
        if (!portrait) BackArm(k, l);
        Legs(k, l);
        Torso(k, l);
        // A winter scarf has to lie over the chin, so it waits until the head is drawn. Headphones
        // and hero collars go first and are partly covered by the head, whose lower edge is at y
        // 98.
        if (l.Outfit != Outfit.Winter) Neckwear(k, l);
        Head(k, l);
        if (l.Outfit == Outfit.Winter) Neckwear(k, l);
        FrontHair(k, l);
        Face(k, l);
        // The earmuffs are split around the hat: the band goes under it, while the pad comes after
        // it so that a cap or helmet edge cannot cut across the pad.
        if (l.Outfit == Outfit.Winter) EarmuffBand(k, l);
        Hat(k, l);
        if (l.Outfit == Outfit.Winter) EarmuffPad(k, l);
        // Comes last so that the arm and hand lie over the torso and any scarf tail.
        if (!portrait) FrontArm(k, l);
        c.Restore();
    }

    // ---- colours of the outfit ----

    static SKColor TopColour(UnitLook l) => l.Outfit switch
    {
        Outfit.Uniform => l.Unit switch
        {
            2 => White,
            4 => l.Column == 0 ? White : Ink.Mix(White, l.Main, 0.35f),
            5 => Steel,
            7 => l.Main,
            8 => White, // lab coat
            _ => l.Main,
        },
        Outfit.Hero => HeroSuit(l),
        _ => l.Main,
    };

    /// <summary>Navy suit under the cape, or a white one when the cape itself is dark.</summary>
    static SKColor HeroSuit(UnitLook l) => Luma(l.Main) < 0.3f ? Skin.Hex("#EEF1F6") : Navy;

    /// <summary>
    /// Perceived brightness from 0 (black) to 1 (white), ignoring alpha. Navy #2E3B6E gives (13.8 +
    /// 34.8 + 12.1) / 255, about 0.24, which is under the 0.3 limit in HeroSuit and so gets the
    /// pale suit. Crimson #E8345A gives about 0.43 and keeps the navy one.
    /// </summary>
    static float Luma(SKColor c) => (0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue) / 255f;

    /// <summary>
    /// Unit 5 wears steel plates over brown sleeves in its uniform. Everywhere else the sleeves
    /// match the torso, and both arms read this method so they cannot drift apart.
    /// </summary>
    static SKColor SleeveColour(UnitLook l) => l.Outfit == Outfit.Uniform && l.Unit == 5 ? Skin.Hex("#5A4636") : TopColour(l);

    /// <summary>
    /// Both arms test this, so a change here switches them together between a bare arm with a
    /// sleeve cap and a fully covered arm.
    /// </summary>
    static bool ShortSleeves(UnitLook l) => l.Outfit == Outfit.Summer || (l.Outfit == Outfit.Uniform && l.Unit == 7);

    /// <summary>
    /// Decides two things that must agree: Legs paints white legs, and Torso adds the skirt that
    /// hides their upper ends.
    /// </summary>
    static bool Skirt(UnitLook l) => l.Outfit == Outfit.Uniform && (l.Unit == 2 || l.Unit == 7);

    /// <summary>A colour that stands out on the outfit: the accent for ties, scarves and trims.</summary>
    static SKColor Contrast(SKColor main) => main.Red > 200 && main.Green < 100 ? Gold : Red;

    /// <summary>
    /// Colour of the covered part of the legs. In summer that is only the shorts, because Legs
    /// paints the rest in skin tone. The hero row falls through to the suit colour so that torso
    /// and legs form one piece.
    /// </summary>
    static SKColor PantsColour(UnitLook l) => l.Outfit switch
    {
        Outfit.Uniform => l.Unit switch
        {
            2 or 7 => l.Main,
            3 => Skin.Shade(l.Main, -0.35f),
            4 => Skin.Hex("#4A4F5A"),
            6 => l.Main,
            8 => Skin.Hex("#6B4A3A"),
            5 => Skin.Hex("#4A3A30"),
            _ => Skin.Hex("#3B3F4F"),
        },
        Outfit.Street => Skin.Hex("#3E5C94"),
        Outfit.Summer => Skin.Hex("#E0C58F"),
        Outfit.Winter => Skin.Hex("#3B3F4F"),
        _ => HeroSuit(l),
    };

    // ---- body ----

    static void Cape(Ink k, UnitLook l)
    {
        // Outside the hero row only the unit 5 uniform gets here. Its column 0 cape is a fixed
        // dark red rather than the gold of Main; the other columns use their column colour.
        var col = l.Outfit == Outfit.Hero ? l.Main : (l.Column == 0 ? Skin.Hex("#8A3A3A") : l.Main);
        using var p = new SKPath();
        p.MoveTo(58, 98);
        p.CubicTo(40, 120, 30, 150, 26, 172);
        p.QuadTo(36, 178, 46, 172);
        p.QuadTo(56, 180, 66, 170);
        p.LineTo(92, 100);
        p.Close();
        k.Part(p, col);
        // A negative offset shades the left side and stops that many pixels before the right edge.
        // The cape spans x 26 to 92, so the dark band ends at 92 - 28 = 64.
        k.ShadeSide(p, col, -28, -0.25f);
    }

    /// <summary>
    /// Hair that hangs behind the head and body, so it must be drawn before both. Units without a
    /// case have nothing visible there and draw nothing.
    /// </summary>
    static void BackHair(Ink k, UnitLook l)
    {
        using var p = new SKPath();
        switch (l.Unit)
        {
            case 2: // long hair with a ponytail swinging behind
                p.MoveTo(HX - 36, HY - 10);
                p.CubicTo(HX - 50, HY + 30, HX - 46, HY + 62, HX - 30, HY + 70);
                p.QuadTo(HX - 20, HY + 58, HX - 10, HY + 40);
                p.LineTo(HX + 10, HY - 20);
                p.Close();
                k.Part(p, l.Hair);
                // A separate part drawn over the long hair, so its own outline keeps the ponytail
                // readable against hair of the same colour.
                using (var tail = new SKPath())
                {
                    tail.MoveTo(HX - 30, HY - 22);
                    tail.CubicTo(HX - 66, HY - 16, HX - 64, HY + 30, HX - 54, HY + 46);
                    tail.QuadTo(HX - 50, HY + 20, HX - 28, HY - 4);
                    tail.Close();
                    k.Part(tail, l.Hair);
                }
                break;
            case 5: // shaggy mane
                p.MoveTo(HX - 30, HY - 20);
                p.CubicTo(HX - 52, HY + 4, HX - 50, HY + 36, HX - 32, HY + 46);
                p.LineTo(HX, HY + 20);
                p.Close();
                k.Part(p, l.Hair);
                break;
            case 7: // bun
                k.Ellipse(HX - 34, HY - 18, 15, 14, l.Hair);
                break;
        }
    }

    /// <summary>
    /// The arm on the far side. Sleeve and skin are darkened so that it falls back behind the
    /// torso, which then covers the shoulder end.
    /// </summary>
    static void BackArm(Ink k, UnitLook l)
    {
        var sleeve = Skin.Shade(SleeveColour(l), -0.15f);
        if (ShortSleeves(l))
        {
            // The bare arm runs the full length first, then a shorter and wider sleeve (15 against
            // 12) is laid over its top, which hides the join without any clipping.
            k.Limb(58, 106, 52, 136, 12, Skin.Shade(l.SkinTone, -0.1f));
            k.Limb(58, 104, 55, 116, 15, sleeve);
        }
        else k.Limb(58, 106, 52, 134, 15, sleeve);
        k.Ellipse(52, 138, 7, 7, Skin.Shade(l.SkinTone, -0.1f));
    }

    static void Legs(Ink k, UnitLook l)
    {
        var pants = PantsColour(l);
        bool bareShins = l.Outfit == Outfit.Summer || Skirt(l);
        // Colour below the knee: white under a skirt, skin under summer shorts, otherwise the
        // trouser colour all the way down.
        var lower = bareShins ? (Skirt(l) ? White : l.SkinTone) : pants;
        // The far leg at x 64 is darkened and drawn first, so the near leg at x 86 overlaps it
        // where the outlines meet.
        foreach (var (x, shade) in new[] { (64f, -0.15f), (86f, 0f) })
        {
            k.Limb(x, 146, x, 176, 15, Skin.Shade(lower, shade));
            // Shorts are a second limb, 2 px wider than the leg and ending at y 160, so they wrap
            // the skin-coloured leg beneath.
            if (l.Outfit == Outfit.Summer) k.Limb(x, 146, x, 160, 17, Skin.Shade(pants, shade));
        }
        // A second loop, so that both shoes lie over both legs and hide the round leg ends at y
        // 176. The far shoe goes first because the two overlap: street shoes span x 54 to 80 and
        // 76 to 102.
        foreach (var x in new[] { 64f, 86f }) Shoe(k, l, x);
    }

    /// <summary>
    /// x is the centre of the leg. Shoes reach further right than left, for example x - 10 to x +
    /// 16, because the figure faces right.
    /// </summary>
    static void Shoe(Ink k, UnitLook l, float x)
    {
        switch (l.Outfit)
        {
            case Outfit.Street:
                using (var s = Ink.Rect(x - 10, 172, x + 16, 186, 7)) k.Part(s, White);
                k.Line2(x - 6, 182, x + 12, 182, l.Main, 3);
                break;
            case Outfit.Summer:
                using (var s = Ink.Rect(x - 9, 181, x + 15, 187, 3)) k.Part(s, l.Main);
                k.Line2(x + 1, 176, x + 5, 182, Dark, 3);
                break;
            case Outfit.Winter:
                using (var s = Ink.Rect(x - 10, 164, x + 14, 186, 7)) k.Part(s, Skin.Hex("#7A5236"));
                // The fur cuff is drawn after the boot and starts 2 px higher, so it covers the
                // boot's upper edge.
                using (var f = Ink.Rect(x - 11, 162, x + 11, 170, 4)) k.Part(f, Skin.Hex("#F4E8D4"));
                break;
            case Outfit.Hero:
                using (var s = Ink.Rect(x - 10, 164, x + 15, 186, 7)) k.Part(s, l.Main);
                break;
            default:
                var col = l.Unit switch { 2 => Skin.Hex("#6B4226"), 7 => White, 6 => Skin.Hex("#5A4230"), 5 => Skin.Hex("#5A4230"), _ => Dark };
                using (var s = Ink.Rect(x - 10, 175, x + 15, 186, 6)) k.Part(s, col);
                break;
        }
    }

    /// <summary>
    /// A trapezoid 42 px wide at the shoulders and 54 px at the hem. The 12 px corner radius is
    /// well under half of the shortest edge (21), so Poly does not reduce it. Each call builds a
    /// new path that the caller must dispose.
    /// </summary>
    static SKPath TorsoPath()
        => Ink.Poly(12, 54, 96, 96, 96, 102, 150, 48, 150);

    /// <summary>
    /// Works in four steps: outlined body, details clipped to it, the skirt outside the clip, then
    /// the body outline once more.
    /// </summary>
    static void Torso(Ink k, UnitLook l)
    {
        var top = TopColour(l);
        using var body = TorsoPath();
        k.Part(body, top);
        k.ShadeSide(body, top, -38);
        var c = k.C;
        c.Save();
        // Lets the detail code below draw wider than the body. Belts and hems run from x 40 to 110
        // and are trimmed to the slanted sides here, so no detail has to know the exact width at
        // its height.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        switch (l.Outfit)
        {
            case Outfit.Uniform: UniformDetail(k, l); break;
            case Outfit.Street:
                using (var pocket = Ink.Rect(60, 126, 94, 146, 6)) { k.Flat(pocket, Skin.Shade(top, -0.12f)); k.Stroke(pocket, Skin.Outline, 2.5f); }
                k.Line2(70, 98, 68, 118, White, 2.5f);
                k.Line2(84, 98, 86, 118, White, 2.5f);
                using (var hem = Ink.Rect(40, 144, 110, 160, 0)) k.Flat(hem, Skin.Shade(top, -0.2f));
                break;
            case Outfit.Summer:
                // Seeded by costume alone, so all units share the pattern of a given summer
                // costume. Adding or reordering Next calls in the loop moves the flowers.
                var rnd = new Random(500 + l.Costume);
                var flower = Skin.Shade(top, 0.55f);
                for (int i = 0; i < 9; i++)
                {
                    // A 3 by 3 grid with jitter. For i = 4 both column and row are 1, so the
                    // centre falls at x 69 to 76 and y 119 to 124. Next excludes its upper bound.
                    float fx = 52 + (i % 3) * 17 + rnd.Next(0, 8), fy = 104 + (i / 3) * 15 + rnd.Next(0, 6);
                    for (int a = 0; a < 5; a++)
                    {
                        // Five petals at 72 degree steps, 3.2 px from the centre. The gold dot is
                        // drawn after them to cover the place where they meet.
                        float ang = a * MathF.Tau / 5;
                        k.Dot(fx + 3.2f * MathF.Cos(ang), fy + 3.2f * MathF.Sin(ang), 2.6f, flower);
                    }
                    k.Dot(fx, fy, 1.8f, Gold);
                }
                // The open neck comes after the flowers so that none of them shows on the skin.
                using (var v = new SKPath())
                {
                    v.MoveTo(66, 94); v.LineTo(77, 114); v.LineTo(88, 94); v.Close();
                    k.Flat(v, l.SkinTone);
                    k.Stroke(v, Skin.Outline, 2.5f);
                }
                k.Line2(77, 114, 77, 150, Skin.Shade(top, -0.3f), 2.5f);
                break;
            case Outfit.Winter:
                // Quilt seams at y 108, 121, 134 and 147; the next step, 160, lies below the
                // torso.
                for (float y = 108; y < 150; y += 13)
                    k.Line2(44, y, 106, y + 1, Skin.Shade(top, -0.25f), 2.5f);
                k.Line2(77, 100, 77, 150, Skin.Shade(top, -0.35f), 3);
                break;
            case Outfit.Hero:
                k.Ellipse(77, 118, 13, 13, l.Main);
                Star(k, 77, 118, 9, Gold);
                using (var belt = Ink.Rect(40, 138, 110, 146, 0)) k.Flat(belt, Gold);
                k.Line2(40, 138, 110, 138, Skin.Outline, 2.5f);
                k.Line2(40, 146, 110, 146, Skin.Outline, 2.5f);
                break;
        }
        // The clip must end before the skirt, which is wider than the torso and reaches y 160, 10
        // px below it.
        c.Restore();
        if (Skirt(l))
        {
            using var skirt = Ink.Poly(6, 50, 136, 100, 136, 108, 160, 42, 160);
            k.Part(skirt, l.Main);
            // Pleats at x 56, 67, 78 and 89, each leaning 3 px to the left on its way down.
            for (float x = 56; x < 100; x += 11) k.Line2(x, 140, x - 3, 158, Skin.Shade(l.Main, -0.3f), 2);
        }
        k.C.Save();
        // The clipped details run right up to the body edge and can paint over the inner part of
        // its outline. Stroking the same shape again restores an even line.
        using (var again = TorsoPath()) k.Stroke(again, Skin.Outline, Skin.OutlineWidth);
        k.C.Restore();
    }

    /// <summary>
    /// Called from Torso while its clip is active, so shapes that overrun the body are cut off.
    /// Within each case, later shapes lie on top of earlier ones.
    /// </summary>
    static void UniformDetail(Ink k, UnitLook l)
    {
        var top = TopColour(l);
        switch (l.Unit)
        {
            case 1: // collar and tie, shirt pocket
                Collar(k, Skin.Shade(top, 0.3f));
                Tie(k, Navy);
                using (var pk = Ink.Rect(84, 114, 96, 124, 2)) { k.Flat(pk, Skin.Shade(top, -0.12f)); k.Stroke(pk, Skin.Outline, 2); }
                Belt(k, Dark, Gold);
                break;
            case 2: // sailor collar and scarf
                using (var col = new SKPath())
                {
                    col.MoveTo(46, 94); col.LineTo(108, 94); col.LineTo(98, 116); col.LineTo(77, 124); col.LineTo(56, 116); col.Close();
                    k.Flat(col, l.Main);
                    k.Stroke(col, Skin.Outline, 2.5f);
                }
                k.Line2(58, 110, 77, 118, White, 2);
                k.Line2(96, 110, 77, 118, White, 2);
                // Drawn last so the bow covers the point where the collar tip and its two white
                // stripes meet.
                Bow(k, 77, 120, Contrast(l.Main));
                break;
            case 3: // badge, pockets, belt
                Collar(k, Skin.Shade(top, 0.15f));
                Tie(k, Dark);
                Star(k, 92, 114, 7, Gold);
                Belt(k, Dark, Steel);
                break;
            case 4: // double-breasted chef jacket and neckerchief
                foreach (var y in new[] { 112f, 124f, 136f })
                {
                    k.Ellipse(66, y, 2.6f, 2.6f, Skin.Shade(top, -0.3f), false);
                    k.Ellipse(88, y, 2.6f, 2.6f, Skin.Shade(top, -0.3f), false);
                }
                using (var nk = new SKPath())
                {
                    nk.MoveTo(58, 94); nk.LineTo(96, 94); nk.LineTo(77, 112); nk.Close();
                    // In column 0 Main is the chef white, which would be lost on the white jacket,
                    // so the neckerchief turns red there.
                    k.Flat(nk, l.Column == 0 ? Red : l.Main);
                    k.Stroke(nk, Skin.Outline, 2.5f);
                }
                break;
            case 5: // scrap armour plates with gold rivets
                using (var plate = Ink.Rect(54, 104, 100, 134, 8)) { k.Flat(plate, Skin.Shade(Steel, 0.2f)); k.Stroke(plate, Skin.Outline, 2.5f); }
                k.Line2(77, 104, 77, 134, Skin.Shade(Steel, -0.3f), 2.5f);
                // Rivets sit 5 px in from each corner of the plate: 54 + 5 = 59 and 100 - 5 = 95
                // across, 104 + 5 = 109 and 134 - 5 = 129 down.
                foreach (var (x, y) in new[] { (59f, 109f), (95f, 109f), (59f, 129f), (95f, 129f) }) k.Dot(x, y, 2.3f, Gold);
                Belt(k, Skin.Hex("#5A4230"), Gold);
                // The fur collar follows the plate because its stroke overlaps the plate's upper
                // edge at y 104.
                using (var fur = Ink.Rect(48, 92, 106, 104, 6)) { k.Flat(fur, Skin.Hex("#F4E8D4")); k.Stroke(fur, Skin.Outline, 2.5f); }
                break;
            case 6: // camouflage blotches, belt, dog tag
                // Ten blotches alternate between darker and lighter shades of the shirt. Each
                // takes four random numbers in the order x, y, width, height, so an extra Next
                // call would rearrange all later blotches of that costume.
                var rnd = new Random(600 + l.Costume);
                for (int i = 0; i < 10; i++)
                    k.Ellipse(48 + rnd.Next(0, 56), 98 + rnd.Next(0, 52), 5 + rnd.Next(0, 4), 3 + rnd.Next(0, 3),
                        Skin.Shade(top, i % 2 == 0 ? -0.3f : 0.2f), false);
                k.Line2(70, 96, 77, 112, Steel, 1.5f);
                k.Line2(84, 96, 77, 112, Steel, 1.5f);
                using (var tag = Ink.Rect(74, 110, 80, 118, 1.5f)) { k.Flat(tag, Steel); k.Stroke(tag, Skin.Outline, 1.5f); }
                Belt(k, Skin.Hex("#4A3A28"), Steel);
                break;
            case 7: // white apron with a red cross
                using (var apron = Ink.Rect(60, 108, 96, 152, 6)) { k.Flat(apron, White); k.Stroke(apron, Skin.Outline, 2.5f); }
                // The cross turns blue in column 1, where the uniform itself has the same crimson
                // as Red. The hat repeats this test, so change both together to keep apron and cap
                // matching.
                Cross(k, 78, 122, 6, l.Column == 1 ? Skin.Hex("#2F80ED") : Red);
                Collar(k, White);
                break;
            case 8: // shirt under an open lab coat, bow tie
                using (var shirt = new SKPath())
                {
                    shirt.MoveTo(68, 94); shirt.LineTo(88, 94); shirt.LineTo(84, 152); shirt.LineTo(72, 152); shirt.Close();
                    k.Flat(shirt, l.Main);
                    k.Stroke(shirt, Skin.Outline, 2.5f);
                }
                Bow(k, 78, 100, Contrast(l.Main));
                using (var pk = Ink.Rect(88, 124, 100, 134, 2)) k.Stroke(pk, Skin.Shade(White, -0.3f), 2);
                k.Line2(91, 122, 92, 128, Skin.Hex("#2F80ED"), 2.5f);
                break;
        }
    }

    /// <summary>
    /// Two flaps mirrored about x 77 by the sign s: the outer points fall at 61 and 93.
    /// </summary>
    static void Collar(Ink k, SKColor col)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            using var p = new SKPath();
            p.MoveTo(77, 98); p.LineTo(77 + 16 * s, 94); p.LineTo(77 + 12 * s, 106); p.Close();
            k.Flat(p, col);
            k.Stroke(p, Skin.Outline, 2.5f);
        }
    }

    /// <summary>
    /// Call after Collar, so that the knot at y 100 lies over the inner tips of the flaps.
    /// </summary>
    static void Tie(Ink k, SKColor col)
    {
        using var p = Ink.Poly(1.5f, 74, 100, 80, 100, 83, 124, 77, 130, 71, 124);
        k.Flat(p, col);
        k.Stroke(p, Skin.Outline, 2);
    }

    /// <summary>
    /// Needs the torso clip: the strap is a plain rectangle from x 40 to 110 that relies on being
    /// trimmed at the sides. The buckle is 1 px taller at both edges so it stands out from the
    /// strap.
    /// </summary>
    static void Belt(Ink k, SKColor col, SKColor buckle)
    {
        using (var b = Ink.Rect(40, 140, 110, 148, 0)) k.Flat(b, col);
        k.Line2(40, 140, 110, 140, Skin.Outline, 2);
        using var bk = Ink.Rect(72, 139, 84, 149, 2);
        k.Flat(bk, buckle);
        k.Stroke(bk, Skin.Outline, 2);
    }

    /// <summary>
    /// Both loops are triangles in one path that meet at (x, y), and the outlined knot covers that
    /// meeting point. Serves as a chest bow and, in Hat, as a hair ribbon.
    /// </summary>
    static void Bow(Ink k, float x, float y, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(x, y); p.LineTo(x - 10, y - 6); p.LineTo(x - 10, y + 6); p.Close();
        p.MoveTo(x, y); p.LineTo(x + 10, y - 6); p.LineTo(x + 10, y + 6); p.Close();
        k.Flat(p, col);
        k.Stroke(p, Skin.Outline, 2.5f);
        k.Ellipse(x, y, 3.2f, 3.2f, Skin.Shade(col, -0.15f));
    }

    public static void Star(Ink k, float cx, float cy, float r, SKColor col)
    {
        using var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten points at 36 degree steps alternate between the full radius and 45 % of it,
            // starting straight up. With r = 9 the inner corners lie about 4 px from the centre.
            float rr = i % 2 == 0 ? r : r * 0.45f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            if (i == 0) p.MoveTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            else p.LineTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Close();
        k.Flat(p, col);
        k.Stroke(p, Skin.Outline, 2);
    }

    /// <summary>
    /// r is half the full length and t half the bar thickness: r = 6 gives bars 12 px long and
    /// about 4.6 px thick. Both rectangles wind the same way, so under the default fill rule their
    /// overlap stays filled.
    /// </summary>
    static void Cross(Ink k, float cx, float cy, float r, SKColor col)
    {
        using var p = new SKPath();
        float t = r * 0.38f;
        p.AddRect(new SKRect(cx - t, cy - r, cx + t, cy + r));
        p.AddRect(new SKRect(cx - r, cy - t, cx + r, cy + t));
        k.Flat(p, col);
    }

    /// <summary>
    /// Uniforms and summer outfits draw nothing here, as their necklines belong to the torso
    /// details.
    /// </summary>
    static void Neckwear(Ink k, UnitLook l)
    {
        switch (l.Outfit)
        {
            case Outfit.Street: // headphones resting on the neck
                k.Limb(56, 98, 77, 110, 98, 98, 5, Dark);
                k.Ellipse(56, 100, 7, 8, l.Column == 0 ? Red : Skin.Shade(l.Main, 0.3f));
                k.Ellipse(98, 100, 7, 8, l.Column == 0 ? Red : Skin.Shade(l.Main, 0.3f));
                break;
            case Outfit.Winter:
                // The scarf is white unless the coat is nearly white too. Of the column 0 colours
                // only #F4F1EA of unit 4 has both red and green above 200; gold #E8B830 has a
                // green of 184 and keeps the white scarf.
                var scarf = l.Column == 0 && l.Main.Red > 200 && l.Main.Green > 200 ? Red : White;
                using (var s = Ink.Rect(50, 90, 104, 104, 7)) k.Part(s, scarf);
                using (var tail = Ink.Rect(86, 98, 98, 126, 5)) k.Part(tail, scarf);
                k.Line2(88, 118, 96, 118, Skin.Shade(scarf, -0.25f), 2.5f);
                break;
            case Outfit.Hero:
                using (var col = Ink.Rect(54, 92, 100, 102, 5)) k.Part(col, Skin.Shade(l.Main, -0.1f));
                break;
        }
    }

    // ---- head ----

    static void Head(Ink k, UnitLook l)
    {
        using var head = Ink.Oval(HX, HY, HeadRx, HeadRy);
        k.Part(head, l.SkinTone);
        // The head spans x 38 to 114, so the shade covers its back 20 px, up to 114 - 56 = 58. The
        // ear is drawn afterwards to stay in front of it.
        k.ShadeSide(head, l.SkinTone, -56, -0.12f);
        // ear on the back side of the head
        k.Ellipse(HX - 26, HY + 6, 7, 9, Skin.Shade(l.SkinTone, -0.05f));
        k.Ellipse(HX - 26, HY + 6, 3, 4.5f, Skin.Shade(l.SkinTone, -0.2f), false);
    }

    /// <summary>
    /// Hair over the forehead and temples. It follows the head and precedes the face and hat, so
    /// hats cover its upper edge. The units with a closed cap, toque or helmet only need a
    /// sideburn.
    /// </summary>
    static void FrontHair(Ink k, UnitLook l)
    {
        using var p = new SKPath();
        switch (l.Unit)
        {
            case 1: // short greying hair below the cap
                Sideburn(k, l.Hair, -14, 14);
                break;
            case 2: // full fringe
                p.MoveTo(HX - 38, HY + 2);
                p.CubicTo(HX - 40, HY - 40, HX + 30, HY - 48, HX + 40, HY - 2);
                p.QuadTo(HX + 30, HY - 14, HX + 22, HY - 8);
                p.QuadTo(HX + 14, HY - 18, HX + 4, HY - 8);
                p.QuadTo(HX - 8, HY - 18, HX - 16, HY - 6);
                p.QuadTo(HX - 24, HY - 10, HX - 38, HY + 2);
                p.Close();
                k.Part(p, l.Hair);
                k.Shine(HX - 2, HY - 28, 12, 3.5f, 90);
                break;
            case 3:
            case 4:
            case 6:
                Sideburn(k, l.Hair, -6, 12);
                break;
            case 5: // shaggy fringe
                p.MoveTo(HX - 38, HY + 4);
                p.CubicTo(HX - 40, HY - 34, HX + 24, HY - 44, HX + 38, HY - 8);
                p.LineTo(HX + 26, HY - 12); p.LineTo(HX + 22, HY - 2); p.LineTo(HX + 12, HY - 12);
                p.LineTo(HX + 4, HY - 2); p.LineTo(HX - 6, HY - 14); p.LineTo(HX - 16, HY);
                p.LineTo(HX - 26, HY - 6);
                p.Close();
                k.Part(p, l.Hair);
                break;
            case 7: // soft side-swept fringe
                p.MoveTo(HX - 38, HY + 4);
                p.CubicTo(HX - 40, HY - 40, HX + 32, HY - 46, HX + 39, HY - 4);
                p.QuadTo(HX + 16, HY - 22, HX - 16, HY - 10);
                p.QuadTo(HX - 26, HY - 4, HX - 38, HY + 4);
                p.Close();
                k.Part(p, l.Hair);
                k.Shine(HX + 2, HY - 28, 12, 3.5f, 90);
                break;
            case 8: // messy spikes and a cowlick
                p.MoveTo(HX - 38, HY + 6);
                p.LineTo(HX - 46, HY - 14); p.LineTo(HX - 34, HY - 20); p.LineTo(HX - 36, HY - 36);
                p.LineTo(HX - 18, HY - 32); p.LineTo(HX - 14, HY - 50); p.LineTo(HX + 2, HY - 38);
                p.LineTo(HX + 14, HY - 50); p.LineTo(HX + 20, HY - 34); p.LineTo(HX + 38, HY - 34);
                p.LineTo(HX + 34, HY - 18); p.LineTo(HX + 44, HY - 6);
                p.LineTo(HX + 28, HY - 10); p.LineTo(HX + 20, HY - 2); p.LineTo(HX + 10, HY - 12);
                p.LineTo(HX - 2, HY - 4); p.LineTo(HX - 12, HY - 14); p.LineTo(HX - 22, HY - 2);
                p.Close();
                k.Part(p, l.Hair);
                k.Shine(HX - 4, HY - 30, 10, 3, 90);
                break;
        }
    }

    /// <summary>
    /// top and bottom are offsets from the head centre, not absolute heights: -14 and 14 give a
    /// patch from y 48 to 76.
    /// </summary>
    static void Sideburn(Ink k, SKColor hair, float top, float bottom)
    {
        using var p = new SKPath();
        p.MoveTo(HX - 36, HY + top); p.QuadTo(HX - 38, HY + bottom - 2, HX - 30, HY + bottom); p.LineTo(HX - 20, HY + top); p.Close();
        k.Part(p, hair);
    }

    static void Face(Ink k, UnitLook l)
    {
        // Both eyes sit right of the head centre at 76, at x 84 and 102, to turn the face to the
        // right. The far eye, cheek and lens are a little smaller for the same reason.
        float ex1 = HX + 8, ex2 = HX + 26, ey = HY + 6;
        bool sunglasses = l.Outfit == Outfit.Summer;
        // blush
        k.Ellipse(ex1 - 4, ey + 13, 6, 3.5f, new SKColor(0xFF, 0x7A, 0x8A, 110), false);
        k.Ellipse(ex2 + 6, ey + 13, 4.5f, 3.2f, new SKColor(0xFF, 0x7A, 0x8A, 110), false);
        if (sunglasses)
        {
            using var g = new SKPath();
            // Both lenses share one path and so get fill and outline in a single call. The gap
            // from x 92 to 96 is closed by the bridge line, and the temple line runs back towards
            // the ear.
            g.AddRoundRect(new SKRect(ex1 - 9, ey - 7, ex1 + 8, ey + 6), 5, 5);
            g.AddRoundRect(new SKRect(ex2 - 6, ey - 7, ex2 + 9, ey + 6), 5, 5);
            k.Part(g, Skin.Hex("#1E2A44"));
            k.Line2(ex1 + 8, ey - 3, ex2 - 6, ey - 3, Skin.Outline, 3);
            k.Line2(ex1 - 9, ey - 4, HX - 22, ey - 6, Skin.Outline, 3);
            k.Shine(ex1 - 3, ey - 3, 3.5f, 2, 160);
            k.Shine(ex2, ey - 3, 3, 2, 160);
        }
        else
        {
            // The mask has to precede the eyes, which are drawn into its white holes. Unit 8 goes
            // without because its glasses take that space, and in summer this whole branch is
            // replaced by sunglasses.
            if (l.Outfit == Outfit.Hero && l.Unit != 8) HeroMask(k, l, ex1, ex2, ey);
            foreach (var (x, rx) in new[] { (ex1, 5.2f), (ex2, 4.6f) })
            {
                k.Ellipse(x, ey, rx, 6.8f, Skin.Outline, false);
                k.Dot(x + 1.5f, ey - 2.5f, 2.1f, SKColors.White);
            }
            // brows: the soldier and the king look determined, the others friendly
            bool stern = l.Unit is 3 or 5 or 6;
            // Stern brows, for units 3, 5 and 6, drop 3 px towards the nose. The friendly ones
            // instead fall 1 px towards the outside.
            var brow = Skin.Shade(l.Hair, -0.3f);
            if (stern)
            {
                k.Line2(ex1 - 6, ey - 13, ex1 + 5, ey - 10, brow, 3.5f);
                k.Line2(ex2 - 4, ey - 10, ex2 + 6, ey - 13, brow, 3.5f);
            }
            else
            {
                k.Line2(ex1 - 5, ey - 12, ex1 + 4, ey - 13, brow, 3);
                k.Line2(ex2 - 3, ey - 13, ex2 + 5, ey - 12, brow, 3);
            }
            if (l.Unit == 8)
            {
                // Glasses go over the finished eyes, with a lens tint transparent enough to leave
                // them visible. The rims touch at x 94, since 84 + 10 equals 103 - 9.
                using var g = new SKPath();
                g.AddCircle(ex1, ey, 10);
                g.AddCircle(ex2 + 1, ey, 9);
                using var lens = Skin.Fill(new SKColor(0xBD, 0xE6, 0xFA, 70));
                k.C.DrawPath(g, lens);
                k.Stroke(g, Skin.Outline, 3.5f);
                k.Line2(ex1 + 10, ey - 1, ex2 - 8, ey - 1, Skin.Outline, 3);
                k.Line2(ex1 - 10, ey - 2, HX - 22, ey - 4, Skin.Outline, 3);
            }
        }
        if (l.Unit == 6)
        {
            // face paint stripes
            k.Line2(ex1 - 8, ey + 12, ex1 + 2, ey + 11, Skin.Hex("#3C4A28"), 3);
            k.Line2(ex2 + 2, ey + 11, ex2 + 10, ey + 10, Skin.Hex("#3C4A28"), 3);
        }
        // nose
        using (var n = new SKPath())
        {
            n.MoveTo(HX + 34, ey + 6); n.QuadTo(HX + 40, ey + 10, HX + 34, ey + 13);
            k.Stroke(n, Skin.Shade(l.SkinTone, -0.35f), 2.5f);
        }
        // mouth and facial hair
        float mx = HX + 20, my = HY + 24;
        switch (l.Unit)
        {
            case 1: Moustache(k, mx + 2, my - 3, l.Hair, bushy: true); Smile(k, mx + 2, my + 3, 5); break;
            case 4: Moustache(k, mx + 2, my - 3, l.Hair, bushy: false); Smile(k, mx + 2, my + 3, 5); break;
            case 5:
                // The beard is laid down before the grin, because it covers the whole mouth area.
                using (var beard = new SKPath())
                {
                    beard.MoveTo(HX - 20, HY + 12);
                    beard.CubicTo(HX - 16, HY + 48, HX + 30, HY + 50, HX + 38, HY + 12);
                    beard.QuadTo(HX + 24, HY + 22, HX + 10, HY + 18);
                    beard.QuadTo(HX - 4, HY + 24, HX - 20, HY + 12);
                    beard.Close();
                    k.Part(beard, l.Hair);
                }
                using (var grin = new SKPath())
                {
                    grin.MoveTo(mx - 6, my - 1); grin.QuadTo(mx + 2, my + 8, mx + 10, my - 2); grin.Close();
                    k.Flat(grin, SKColors.White);
                    k.Stroke(grin, Skin.Outline, 2.5f);
                }
                break;
            case 6: k.Line2(mx - 4, my, mx + 8, my - 1, Skin.Outline, 3); break;
            default:
                using (var open = new SKPath())
                {
                    open.MoveTo(mx - 6, my - 2); open.QuadTo(mx + 1, my + 9, mx + 8, my - 2); open.Close();
                    k.Flat(open, Skin.Hex("#C2415A"));
                    k.Stroke(open, Skin.Outline, 2.5f);
                }
                break;
        }
    }

    /// <summary>Domino mask of the hero outfit, in the cape's colour, with pale eye holes.</summary>
    static void HeroMask(Ink k, UnitLook l, float ex1, float ex2, float ey)
    {
        // Six points form a band that narrows over the nose: 20 px tall at the outer corner near
        // the front, 13 px at the middle between the eyes.
        using var mask = Ink.Poly(4, ex1 - 18, ey - 12, (ex1 + ex2) / 2, ey - 8, ex2 + 14, ey - 12, ex2 + 11, ey + 8,
            (ex1 + ex2) / 2, ey + 5, ex1 - 13, ey + 10);
        // Unit 4's #F4F1EA reaches a Luma of about 0.95 and gets the navy mask, while the pink of
        // unit 7, at about 0.69, keeps its own colour.
        var col = Luma(l.Main) > 0.85f ? Navy : l.Main; // a white mask would vanish against the face
        k.Part(mask, col);
        k.Line2(ex1 - 16, ey - 6, HX - 24, ey - 8, Skin.Shade(col, -0.2f), 3.5f);
        // The holes are nearly 2 px larger than the eyes that Face draws next (7 by 8.5 against
        // 5.2 by 6.8), which leaves a white rim around the pupil.
        k.Ellipse(ex1, ey, 7, 8.5f, SKColors.White, outline: false);
        k.Ellipse(ex2, ey, 6, 8.5f, SKColors.White, outline: false);
    }

    /// <summary>
    /// Shared by band and pad so that both parts of the earmuffs match although they are drawn on
    /// either side of the hat.
    /// </summary>
    static SKColor EarmuffColour(UnitLook l) => l.Column == 0 ? Skin.Hex("#F4E8D4") : Skin.Shade(l.Main, 0.45f);

    /// <summary>The band of the winter earmuffs runs over the head, under any hat.</summary>
    static void EarmuffBand(Ink k, UnitLook l)
    {
        using var band = new SKPath();
        band.MoveTo(HX - 26, HY + 4);
        band.CubicTo(HX - 34, HY - 40, HX + 10, HY - 52, HX + 18, HY - 34);
        k.Limb(band, 4, Skin.Shade(EarmuffColour(l), -0.35f));
    }

    static void EarmuffPad(Ink k, UnitLook l)
    {
        var col = EarmuffColour(l);
        // Centred on the ear and larger than it (11 by 12 against 7 by 9), so it hides the ear and
        // the lower end of the band.
        k.Ellipse(HX - 26, HY + 6, 11, 12, col);
        var rnd = new Random(300 + l.Costume);
        for (int i = 0; i < 5; i++)
            k.Dot(HX - 30 + rnd.Next(0, 9), HY + 1 + rnd.Next(0, 10), 1.6f, Skin.Shade(col, -0.12f));
        k.Shine(HX - 29, HY + 1, 4, 3, 150);
    }

    /// <summary>
    /// w is half the width. A quadratic curve reaches only halfway to its control point, so w = 5
    /// dips 2.25 px, not 4.5.
    /// </summary>
    static void Smile(Ink k, float x, float y, float w)
    {
        using var p = new SKPath();
        p.MoveTo(x - w, y); p.QuadTo(x, y + w * 0.9f, x + w, y);
        k.Stroke(p, Skin.Outline, 2.5f);
    }

    /// <summary>
    /// (x, y) is the middle below the nose. The bushy form is one rounded hump; the other tapers to
    /// raised tips. Both are darker than the hair so they stand out from the sideburns.
    /// </summary>
    static void Moustache(Ink k, float x, float y, SKColor hair, bool bushy)
    {
        using var p = new SKPath();
        if (bushy)
        {
            p.MoveTo(x - 14, y + 4);
            p.CubicTo(x - 12, y - 8, x + 12, y - 8, x + 14, y + 4);
            p.QuadTo(x + 6, y, x, y + 2);
            p.QuadTo(x - 6, y, x - 14, y + 4);
        }
        else
        {
            p.MoveTo(x - 15, y - 3);
            p.CubicTo(x - 10, y + 4, x - 4, y - 4, x, y - 1);
            p.CubicTo(x + 4, y - 4, x + 10, y + 4, x + 15, y - 3);
            p.CubicTo(x + 10, y + 6, x + 2, y + 3, x, y + 2);
            p.CubicTo(x - 2, y + 3, x - 10, y + 6, x - 15, y - 3);
        }
        p.Close();
        k.Part(p, Skin.Shade(hair, -0.2f));
    }

    // ---- hats ----

    static void Hat(Ink k, UnitLook l)
    {
        switch (l.Unit)
        {
            case 1: // yellow bus-coloured cap, navy peak
                // The peak goes first so that the crown covers its inner end.
                using (var peak = Ink.Poly(6, HX + 4, HY - 22, HX + 56, HY - 18, HX + 50, HY - 10, HX + 4, HY - 12)) k.Part(peak, Navy);
                using (var crown = new SKPath())
                {
                    crown.MoveTo(HX - 40, HY - 10);
                    crown.CubicTo(HX - 42, HY - 54, HX + 34, HY - 56, HX + 36, HY - 14);
                    crown.Close();
                    k.Part(crown, Skin.Hex("#F7C531"));
                    k.Shine(HX - 8, HY - 38, 12, 4, 110);
                }
                k.Ellipse(HX + 8, HY - 28, 7, 7, Navy);
                k.Dot(HX - 2, HY - 50, 3.5f, Navy);
                break;
            case 2: // hair ribbon
                Bow(k, HX - 24, HY - 32, Contrast(l.Main));
                break;
            case 3: // peaked police cap with badge
                using (var peak = Ink.Poly(5, HX - 4, HY - 20, HX + 48, HY - 16, HX + 44, HY - 8, HX - 4, HY - 12)) k.Part(peak, Skin.Hex("#15161C"));
                using (var band = Ink.Rect(HX - 38, HY - 30, HX + 34, HY - 16, 4)) k.Part(band, Skin.Hex("#15161C"));
                using (var crown = Ink.Poly(10, HX - 46, HY - 52, HX + 42, HY - 56, HX + 34, HY - 28, HX - 38, HY - 28)) k.Part(crown, Skin.Hex("#1F2A44"));
                using (var badge = Ink.Poly(2, HX + 2, HY - 44, HX + 12, HY - 40, HX + 12, HY - 30, HX + 2, HY - 24, HX - 8, HY - 30, HX - 8, HY - 40)) k.Part(badge, Gold);
                k.Shine(HX - 16, HY - 48, 12, 3, 70);
                break;
            case 4: // tall chef's toque, sitting low on the head so it stays inside the frame
                k.C.Save();
                // The highest control points of the puff are at HY - 68 = -6, so the 6 px shift
                // brings them to the top of a portrait. The shift applies to band and creases as
                // well.
                k.C.Translate(0, 6);
                using (var band = Ink.Rect(HX - 32, HY - 40, HX + 30, HY - 22, 5)) k.Part(band, White);
                using (var puff = new SKPath())
                {
                    puff.MoveTo(HX - 30, HY - 38);
                    puff.CubicTo(HX - 50, HY - 46, HX - 40, HY - 68, HX - 18, HY - 60);
                    puff.CubicTo(HX - 12, HY - 68, HX + 18, HY - 68, HX + 22, HY - 60);
                    puff.CubicTo(HX + 44, HY - 68, HX + 50, HY - 46, HX + 28, HY - 38);
                    puff.Close();
                    k.Part(puff, White);
                    k.Line2(HX - 10, HY - 58, HX - 8, HY - 44, Skin.Shade(White, -0.15f), 2.5f);
                    k.Line2(HX + 12, HY - 58, HX + 10, HY - 44, Skin.Shade(White, -0.15f), 2.5f);
                }
                k.C.Restore();
                break;
            case 5: // crown of the survival king
                k.C.Save();
                // The middle pearl would reach y 2 - 3 = -1; the shift moves its top to 2, inside
                // the frame even in a portrait without the extra 4 px.
                k.C.Translate(0, 3);
                using (var crown = Ink.Poly(2.5f, HX - 30, HY - 30, HX - 34, HY - 56, HX - 16, HY - 44, HX - 2, HY - 60,
                           HX + 12, HY - 44, HX + 30, HY - 56, HX + 28, HY - 30))
                {
                    k.Part(crown, Gold);
                    k.Shine(HX - 14, HY - 38, 8, 2.5f, 140);
                }
                k.Ellipse(HX - 2, HY - 38, 4.5f, 4.5f, Red);
                k.Ellipse(HX - 20, HY - 37, 3.2f, 3.2f, Skin.Hex("#2F80ED"));
                k.Ellipse(HX + 16, HY - 37, 3.2f, 3.2f, Skin.Hex("#3CCB5A"));
                k.Dot(HX - 34, HY - 56, 3, SKColors.White);
                k.Dot(HX - 2, HY - 60, 3, SKColors.White);
                k.Dot(HX + 30, HY - 56, 3, SKColors.White);
                k.C.Restore();
                break;
            case 6: // combat helmet
                var helm = Skin.Hex("#5C6B34");
                using (var h = new SKPath())
                {
                    h.MoveTo(HX - 46, HY - 6);
                    h.CubicTo(HX - 50, HY - 62, HX + 46, HY - 64, HX + 46, HY - 10);
                    h.QuadTo(HX, HY - 18, HX - 46, HY - 6);
                    h.Close();
                    k.Part(h, helm);
                    // Path bounds include curve control points, so the right edge counts as 122
                    // and the shade ends at 122 - 60 = 62.
                    k.ShadeSide(h, helm, -60, -0.2f);
                    k.Shine(HX - 6, HY - 40, 14, 4, 80);
                }
                k.Line2(HX - 38, HY - 28, HX + 38, HY - 30, Skin.Shade(helm, -0.35f), 3);
                // The chin strap runs over the cheek, which works because hats are drawn after the
                // face.
                k.Limb(HX - 30, HY - 6, HX - 20, HY + 30, HX + 6, HY + 34, 3, Skin.Hex("#3C4A28"));
                break;
            case 7: // nurse cap with a cross
                using (var cap = Ink.Poly(5, HX - 26, HY - 34, HX - 18, HY - 52, HX + 22, HY - 54, HX + 28, HY - 36))
                {
                    k.Part(cap, White);
                }
                Cross(k, HX + 2, HY - 44, 6, l.Column == 1 ? Skin.Hex("#2F80ED") : Red);
                break;
        }
    }

    // ---- arms ----

    static void FrontArm(Ink k, UnitLook l)
    {
        var sleeve = SleeveColour(l);
        if (ShortSleeves(l))
        {
            // The curve bends at the elbow and stops 4 px short of the hand centre, so the hand
            // covers the round end. The long sleeve is thicker and stops 6 px short.
            k.Limb(90, 108, 100, 126, HandX - 4, DesignHandY, 12, l.SkinTone);
            k.Limb(90, 106, 96, 116, 16, sleeve);
        }
        else k.Limb(90, 108, 100, 126, HandX - 6, DesignHandY, 15, sleeve);
        // Winter and hero outfits get slightly larger gloves in place of bare hands. In both
        // branches the centre is HandX, DesignHandY, which is what the public hand anchor
        // promises, so it must not vary by unit or outfit.
        if (l.Outfit == Outfit.Winter || l.Outfit == Outfit.Hero)
            k.Ellipse(HandX, DesignHandY, 8.5f, 8.5f, l.Outfit == Outfit.Hero ? Skin.Shade(l.Main, -0.1f) : Skin.Shade(l.Main, 0.4f));
        else
            k.Ellipse(HandX, DesignHandY, 8, 8, l.SkinTone);
    }
}
