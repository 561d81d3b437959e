/*
 * Draws the icon set as small vector pictures, from shop goods and tabs to buffs, settings symbols
 * and badges. Sprites pairs each name with a drawing delegate, and Icon fixes the canvas at S by S
 * for the square icons, while a few odd sizes call Job directly. Drawing methods combine the
 * helpers Ink, Skin and Props with shared pieces from this class such as Spark, Plus, Stopwatch,
 * Chest and BossHead. Paint order is the layering, so what must sit behind is drawn first. Code
 * that rotates or clips the canvas wraps this in Save and Restore, so that later shapes start from
 * the untouched canvas.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>Every icon of the tables and the interface (atlas "icons"): upgrades, shop goods, tabs, buffs, tokens.</summary>
public sealed class Icons : UiGroup
{
    public override string Name => "icons";
    protected override string AtlasName => "icons";

    /// <summary>
    /// Side of the square icons in pixels. The drawing methods use literal coordinates laid out
    /// around (64, 64), so changing this value alone resizes the canvas and not the pictures.
    /// </summary>
    const int S = 128;

    public override IEnumerable<SpriteJob> Sprites()
    {
        // bus weapons
        yield return Icon("Icon_5001", c => { Ink.Glow(c, 64, 64, 60, Ink.Orange, 120); Props.ChainSaw(c, 8, 36, 114, Ink.Orange); Spark(c, 108, 26, 14); });
        yield return Icon("Icon_5002", c => { Ink.Glow(c, 64, 64, 60, Ink.Red, 110); Props.GasTank(c, 64, 14, 60, 104, Skin.Hex("#E8413C")); });
        yield return Icon("Icon_5003", Magnet);
        // teamwork
        yield return Icon("Icon_6001", GunTrimming);
        yield return Icon("Icon_6002", LoadTraining);
        yield return Icon("Icon_6003", AimTraining);
        yield return Icon("Icon_6004", CheckChainSaw);
        yield return Icon("Icon_6005", Hourglass);
        yield return Icon("Icon_6006", Dice);
        yield return Icon("Icon_6007", Warehouse);
        yield return Icon("Icon_6008", Workshop);
        yield return Icon("Icon_6009", OneShot);
        // shop goods
        yield return Icon("ShopItem_01", Package);
        yield return Icon("ShopItem_02", BossReward);
        yield return Icon("ShopItem_03", Nurse);
        yield return Icon("ShopItem_04", Genius);
        yield return Icon("ShopItem_05", c => { Ink.Glow(c, 64, 64, 62, Ink.Purple, 130); Props.ChainSaw(c, 4, 50, 114, Skin.Hex("#9B59E0")); UpArrow(c, 100, 6, 34); });
        yield return Icon("ShopItem_06", c => { Ink.Rays(c, 64, 64, 64, 12, new SKColor(255, 200, 80, 150)); Props.GasTank(c, 64, 16, 58, 100, Skin.Hex("#E8413C")); Spark(c, 100, 26, 14); });
        yield return Icon("ShopItem_07", Gift);
        yield return Icon("ShopItem_08", NoAds);
        // k is a fresh copy for each pass, because the delegate may run after i has moved on. The
        // range 1 to 4 must match the four entries of CostumeBoxColours, which CostumeBox indexes
        // with tier - 1.
        for (int i = 1; i <= 4; i++) { int k = i; yield return Icon($"ShopBox_Costume_{k}", c => CostumeBox(c, k)); }
        yield return Icon("ShopBox_Ruby_1", c => GemPile(c, false));
        yield return Icon("ShopBox_Ruby_2", c => GemPile(c, true));
        yield return Icon("ShopBox_Gold_1", c => CoinPile(c, false));
        yield return Icon("ShopBox_Gold_2", c => CoinPile(c, true));
        // currency tokens
        yield return Job("UI_Graphic_Resource_Coin", 64, 64, c => Ink.Coin(c, 32, 31, 26, 3));
        yield return Job("UI_Graphic_Resource_Ruby", 64, 64, c => Ink.Gem(c, 32, 32, 27, Ink.Ruby, 3));
        // bottom tabs
        yield return Icon("Tab_Buff", c => { Ink.Glow(c, 64, 64, 58, Ink.Gold, 90); Potion(c, 64, 66, 1f, Skin.Hex("#3CCB5A")); });
        yield return Icon("Tab_Merge", MergeTab);
        yield return Icon("Tab_Survivor", c => Survivor(c, 64, 68, 1f, Skin.Hex("#3F7BD9")));
        // The arrow goes on after the gear so that it stays whole where the two overlap.
        yield return Icon("Tab_Upgrade", c => { using var g = Ink.Gear(64, 68, 40, 8, 16); Ink.Shape(c, g, Ink.Steel); UpArrow(c, 64, 24, 50, Ink.Green); });
        yield return Icon("Tab_Quest", Clipboard);
        yield return Icon("Tab_Shop", ShopBag);
        // buffs, in KRT_EBuffType order
        yield return Icon("Buff_1", c => { Ink.Badge(c, 64, 64, 58, Skin.Hex("#E8413C")); Props.Bullet(c, 64, 22, 34, 76, Skin.Hex("#FFD23F")); Flames(c, 64, 100); });
        yield return Icon("Buff_2", c => { Ink.Badge(c, 64, 64, 58, Skin.Hex("#2F8CEB")); using var b = Ink.Bolt(32, 18, 62, 92); Ink.Shape(c, b, Skin.Hex("#FFD23F")); SpeedLines(c); });
        yield return Icon("Buff_3", c => { Ink.Badge(c, 64, 64, 58, Skin.Hex("#3CCB5A")); CycleArrows(c, 64, 64, 38, SKColors.White); Props.ChainSaw(c, 33, 49, 62, Ink.Orange); });
        yield return Icon("Buff_4", c => { Ink.Badge(c, 64, 64, 58, Skin.Hex("#F5A623")); Ink.Coin(c, 54, 76, 26); Ink.Coin(c, 76, 58, 22); UpArrow(c, 94, 20, 30, Ink.Green); });
        // settings and services
        yield return Icon("Icon_SoundOn", c => Speaker(c, true));
        yield return Icon("Icon_SoundOff", c => Speaker(c, false));
        yield return Icon("Icon_Rate", Rate);
        yield return Icon("Icon_Leaderboard", Podium);
        yield return Icon("Icon_Achievements", Trophy);
        yield return Icon("Icon_Lock", c => Props.Padlock(c, 64, 70, 88));
        yield return Icon("Icon_Card", c => { Props.UnitCard(c, 52, 66, 84, Skin.Hex("#5E8FE0"), -10); Props.UnitCard(c, 74, 64, 88, Skin.Hex("#F07800"), 8); });
        yield return Icon("Icon_WeaponBox", WeaponBox);
        yield return Icon("Icon_CardBox", CardBox);
        yield return Icon("Icon_Costume", c => { Ink.Glow(c, 64, 64, 60, Ink.Purple, 100); Props.Shirt(c, 64, 66, 96, Skin.Hex("#E8345A")); });
        yield return Icon("Icon_ChainSaw", c => { c.Save(); c.RotateDegrees(-20, 64, 64); Props.ChainSaw(c, 6, 36, 116, Ink.Orange); c.Restore(); });
        // The canvas is restored before Fuse, so the fuse keeps its own fixed coordinates and does
        // not turn by 14 degrees with the tank.
        yield return Icon("Icon_LPGBomb", c => { c.Save(); c.RotateDegrees(14, 64, 64); Props.GasTank(c, 64, 16, 58, 100, Skin.Hex("#E8413C")); c.Restore(); Fuse(c); });
        yield return Icon("Icon_AutoMerge", AutoMerge);
        yield return Icon("Icon_Boss", c => BossHead(c, 64, 70, 1f));
        yield return Icon("Icon_Escape", Escape);
        yield return Job("Icon_Map_Bus", 96, 64, c => { Props.Bus(c, 6, 58, 84, 3); }, 0.5f, 0.05f);
        yield return Icon("Icon_Quest_Done", c => { using var d = Skin.Circle(64, 64, 50); Ink.Shape(c, d, Ink.Green); CheckMark(c, 64, 66, 56); });
        yield return Icon("Icon_Ad", AdVideo);
        yield return Icon("Icon_Timer", c => Stopwatch(c, 64, 70, 46));
        yield return Icon("Icon_Arrow_Up", c => UpArrow(c, 64, 12, 86, Ink.Green));
        yield return Icon("Icon_Language", Globe);
        yield return Icon("Icon_Info", c => { using var d = Skin.Circle(64, 64, 50); Ink.Shape(c, d, Ink.Blue); InfoMark(c); });
        // the settings pop-up
        yield return Icon("Icon_Settings", c => { using var g = Ink.Gear(64, 64, 40, 8, 15); Ink.Shape(c, g, SKColors.White); });
        yield return Icon("Icon_Music", MusicNotes);
        yield return Icon("Icon_FullScreen", FullScreen);
        yield return Icon("Icon_Folder", Folder);
        yield return Job("Slider_Knob", 64, 64, c =>
        {
            using var k = Skin.Circle(32, 31, 24);
            Ink.Shape(c, k, SKColors.White);
            using var dot = Skin.Circle(32, 31, 8);
            Ink.Flat(c, dot, Ink.Blue);
        });
        yield return Job("Star_On", 64, 64, c => { using var s = Ink.Star(32, 34, 29, 13); Ink.Shape(c, s, Ink.Gold, 3); Ink.Shine(c, 24, 24, 5, 3); });
        // The star has the same centre and radii as Star_On, so swapping one sprite for the other
        // does not shift the shape.
        yield return Job("Star_Off", 64, 64, c => { using var s = Ink.Star(32, 34, 29, 13); Ink.Shape(c, s, Skin.Hex("#4A5570"), 3, true, false); });
        yield return Job("Badge_Dot", 32, 32, c => { using var d = Skin.Circle(16, 15, 12); Ink.Shape(c, d, Ink.BadgeRed, 3); });
        // The pill spans x 3 to 69 with a corner radius of 16, so its round ends stop at x = 19
        // and start again at x = 53. The 20 pixel borders enclose both ends, and stretching
        // affects just the straight part.
        yield return Job("Badge_New", 72, 40, c =>
        {
            using var p = Ink.Rect(3, 3, 66, 32, 16);
            Ink.Shape(c, p, Ink.BadgeRed, 3);
        }, border: Border(20, 19, 20, 19));
    }

    /// <summary>
    /// Passes no pivot or border, so these icons take the defaults of Job. A sprite that needs
    /// either, or another size, has to call Job itself.
    /// </summary>
    static SpriteJob Icon(string name, Action<SKCanvas> draw) => Job(name, S, S, draw);

    // ---- pieces ----

    static void Spark(SKCanvas c, float x, float y, float r)
    {
        // The inner radius follows the outer one at 35 percent, which keeps the sparkle equally
        // slim at any size: r = 14 gives 4.9. The outline width stays at 2.5 and does not scale.
        using var s = Ink.Star(x, y, r, r * 0.35f, 4);
        Ink.Shape(c, s, Skin.Hex("#FFF2A8"), 2.5f, false, false);
    }

    /// <summary>
    /// Takes the top edge of the arrow, not its centre, and makes it 1.1 times as tall as wide: top
    /// 12 and size 86 end at 106.6. The colour is nullable because an SKColor such as Ink.Green
    /// cannot be a default parameter value; null means green.
    /// </summary>
    static void UpArrow(SKCanvas c, float cx, float top, float size, SKColor? col = null)
    {
        using var a = Ink.ArrowUp(cx, top, size, size * 1.1f);
        Ink.Shape(c, a, col ?? Ink.Green);
    }

    /// <summary>
    /// Draws one three-point path twice, with the dark stroke 8 pixels wider, which leaves a 4
    /// pixel rim at any size. For centre (64, 66) and s = 56 the corners are about (44, 66), (58,
    /// 81) and (85, 51), with a white stroke of 11.2.
    /// </summary>
    static void CheckMark(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.MoveTo(cx - s * 0.36f, cy); p.LineTo(cx - s * 0.1f, cy + s * 0.26f); p.LineTo(cx + s * 0.38f, cy - s * 0.26f);
        using (var o = Skin.Stroke(Skin.Outline, s * 0.2f + 8)) c.DrawPath(p, o);
        using (var w = Skin.Stroke(SKColors.White, s * 0.2f)) c.DrawPath(p, w);
    }

    static void Magnet(SKCanvas c)
    {
        Ink.Coin(c, 96, 30, 16);
        Ink.Coin(c, 108, 66, 13);
        using var arc = new SKPath();
        // Angles run clockwise from the right on a canvas whose y points down. Starting at 90 and
        // sweeping 180 therefore goes from the bottom over the left side to the top, giving a
        // horseshoe that opens to the right, with ends at (48, 94) and (48, 26).
        arc.AddArc(new SKRect(14, 26, 82, 94), 90, 180);
        // Butt caps end the strokes exactly at the arc's ends; other caps would stick out towards
        // the steel tips. The tips below start at x = 46, two pixels before those ends, and so
        // cover the seam.
        using (var o = Skin.Stroke(Skin.Outline, 30)) { o.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arc, o); }
        using (var r = Skin.Stroke(Skin.Hex("#E8413C"), 22)) { r.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arc, r); }
        foreach (float y in new[] { 26f, 94f })
        {
            using var tip = Ink.Rect(46, y - 13, 26, 26, 3);
            Ink.Shape(c, tip, Ink.Steel, Skin.OutlineWidth, false);
        }
        using var hl = new SKPath();
        // This arc shares the horseshoe's centre (48, 60). Its radius of 26 lies inside the red
        // band, which covers 23 to 45, so the highlight stays on the metal.
        hl.AddArc(new SKRect(22, 34, 74, 86), 150, 90);
        Ink.Stroke(c, hl, new SKColor(255, 255, 255, 120), 5);
        // pull lines
        foreach (var (x, y) in new[] { (80f, 44f), (84f, 60f), (80f, 76f) }) Ink.Line(c, x, y, x + 8, y, Skin.Hex("#FFD23F"), 4);
    }

    static void GunTrimming(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 60, Ink.Orange, 90);
        // Wrench and bullet each get their own Save and Restore, so 35 and -30 degrees are both
        // measured from upright and the two cross. Nested, the second would end up at 5 degrees.
        c.Save(); c.RotateDegrees(35, 64, 64);
        // wrench
        using (var handle = Ink.Rect(56, 40, 16, 80, 8)) Ink.Shape(c, handle, Ink.Steel);
        using (var head = new SKPath())
        {
            head.AddCircle(64, 30, 22);
            head.AddRect(new SKRect(57, 2, 71, 30), SKPathDirection.CounterClockwise);
            // With even-odd filling, the area shared by circle and rectangle is left empty, which
            // cuts a 14 pixel wide slot down to the centre of the head. With this rule the
            // direction of the rectangle has no effect.
            head.FillType = SKPathFillType.EvenOdd;
            Ink.Shape(c, head, Ink.Steel);
        }
        c.Restore();
        c.Save(); c.RotateDegrees(-30, 64, 64);
        Props.Bullet(c, 64, 18, 30, 80, Skin.Hex("#E8413C"));
        c.Restore();
    }

    static void LoadTraining(SKCanvas c)
    {
        // Drawn first, so that the magazine covers the lines where they meet.
        SpeedLines(c);
        c.Save(); c.RotateDegrees(12, 62, 70);
        using var mag = new SKPath();
        mag.MoveTo(40, 36); mag.LineTo(80, 36); mag.QuadTo(84, 76, 96, 112); mag.QuadTo(98, 120, 88, 120); mag.LineTo(58, 120);
        mag.QuadTo(50, 120, 50, 112); mag.QuadTo(42, 76, 40, 36); mag.Close();
        Ink.Shape(c, mag, Skin.Hex("#4A5570"));
        using (var window = Ink.Rect(54, 52, 14, 44, 6)) { Ink.Flat(c, window, Skin.Hex("#2D3446")); }
        // The rounds sit at y 56, 69 and 82, each 9 high with a gap of 4. The last ends at 91,
        // inside the window that runs from 52 to 96; a fourth would start at 95 and spill out.
        for (int i = 0; i < 3; i++)
            using (var round = Ink.Rect(56, 56 + i * 13, 10, 9, 3)) Ink.Flat(c, round, Skin.Hex("#F2B33D"));
        using (var lip = Ink.Rect(36, 30, 48, 12, 4)) Ink.Shape(c, lip, Skin.Hex("#5C6577"), 3.5f, false, false);
        c.Restore();
        // the top round, lying across the magazine
        c.Save(); c.RotateDegrees(78, 60, 24);
        Props.Bullet(c, 60, 2, 18, 44, Skin.Hex("#E8413C"));
        c.Restore();
        // The bolt comes after both Restore calls, so it stays upright and lies on top of the
        // tilted magazine and the round.
        using var bolt = Ink.Bolt(80, 46, 42, 60);
        Ink.Shape(c, bolt, Skin.Hex("#FFD23F"));
    }

    /// <summary>
    /// Three lines start at x = 10 and end at 34, 42 and 30. Callers choose the layer by when they
    /// call: LoadTraining puts them behind its picture, while Buff_2 puts them over its bolt.
    /// </summary>
    static void SpeedLines(SKCanvas c)
    {
        foreach (var (y, len) in new[] { (40f, 24f), (64f, 32f), (88f, 20f) }) Ink.Line(c, 10, y, 10 + len, y, new SKColor(255, 255, 255, 200), 5);
    }

    static void AimTraining(SKCanvas c)
    {
        SKColor[] rings = { Skin.Hex("#E8413C"), SKColors.White, Skin.Hex("#E8413C"), SKColors.White, Skin.Hex("#E8413C") };
        using (var outer = Skin.Circle(64, 64, 52)) Ink.Shape(c, outer, rings[0]);
        // The discs shrink by 10 each time, with radii 52, 42, 32, 22 and 12. They must go from
        // large to small, since each one covers the middle of the one before and leaves a 10 pixel
        // ring visible.
        for (int i = 1; i < rings.Length; i++)
            using (var r = Skin.Circle(64, 64, 52 - i * 10)) { Ink.Flat(c, r, rings[i]); Ink.Stroke(c, r, Skin.Shade(rings[i], -0.3f), 1.5f); }
        foreach (var (x0, y0, x1, y1) in new[] { (64f, 4f, 64f, 28f), (64f, 100f, 64f, 124f), (4f, 64f, 28f, 64f), (100f, 64f, 124f, 64f) })
            Ink.Rod(c, x0, y0, x1, y1, Skin.Hex("#2D3446"), 5);
        // The gloss needs the outline of the whole target again, because the first circle was
        // disposed with its using block. It runs last so that the shine also lies over the inner
        // rings and the ticks.
        using var ring = Skin.Circle(64, 64, 52);
        Skin.Gloss(c, ring, 0.45f, 60);
    }

    /// <summary>
    /// Scales with r around the centre of the dial, apart from the outline and hand widths, which
    /// are fixed. The button comes first so that the face overlaps its lower edge: with r = 46 and
    /// cy = 70 the button ends at about 24.9 and the face starts at 24.
    /// </summary>
    static void Stopwatch(SKCanvas c, float cx, float cy, float r)
    {
        using (var btn = Ink.Rect(cx - r * 0.18f, cy - r * 1.32f, r * 0.36f, r * 0.34f, 3)) Ink.Shape(c, btn, Ink.Steel, 3, false);
        using var face = Skin.Circle(cx, cy, r);
        Ink.Shape(c, face, Skin.Hex("#3FB4FF"));
        using var dial = Skin.Circle(cx, cy, r * 0.74f);
        Ink.Flat(c, dial, SKColors.White);
        Ink.Stroke(c, dial, Skin.Outline, 2.5f);
        using var wedge = new SKPath();
        // The slice starts at twelve o'clock (-90) and sweeps 110 degrees to 20 degrees below
        // horizontal. The second hand points to (0.4r, 0.15r), at about 20.6 degrees, so hand and
        // slice edge nearly coincide; change the two together.
        wedge.MoveTo(cx, cy); wedge.ArcTo(new SKRect(cx - r * 0.74f, cy - r * 0.74f, cx + r * 0.74f, cy + r * 0.74f), -90, 110, false); wedge.Close();
        Ink.Flat(c, wedge, Skin.Hex("#BDE6FA"));
        Ink.Line(c, cx, cy, cx, cy - r * 0.6f, Skin.Outline, 4);
        Ink.Line(c, cx, cy, cx + r * 0.4f, cy + r * 0.15f, Skin.Outline, 4);
    }

    static void CheckChainSaw(SKCanvas c)
    {
        // The saw comes first so that the stopwatch in the upper right corner stays readable over
        // it.
        Props.ChainSaw(c, 4, 56, 104, Ink.Orange);
        Stopwatch(c, 92, 40, 26);
    }

    static void Hourglass(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 60, Skin.Hex("#3FB4FF"), 90);
        // Six points trace the whole glass and pinch to a neck 4 pixels wide, from x 62 to 66 at y
        // = 64. The outline is stroked last inside this block, so the sand and the falling stream
        // cannot paint over it.
        using (var glass = Ink.Poly(36, 22, 92, 22, 66, 64, 92, 106, 36, 106, 62, 64))
        {
            using var f = Skin.Fill(new SKColor(0xDF, 0xF3, 0xFF, 220));
            c.DrawPath(glass, f);
            using (var sandTop = Ink.Poly(46, 36, 82, 36, 64, 60)) Ink.Flat(c, sandTop, Skin.Hex("#F5B942"));
            using (var sandBot = Ink.Poly(44, 104, 84, 104, 64, 82)) Ink.Flat(c, sandBot, Skin.Hex("#F5B942"));
            Ink.Line(c, 64, 60, 64, 96, Skin.Hex("#F5B942"), 2.5f);
            Ink.Stroke(c, glass, Skin.Outline, Skin.OutlineWidth);
        }
        // The caps cover y 12 to 26 and 104 to 118, so they overlap the glass ends at 22 and 106
        // and hide its flat edges.
        foreach (float y in new[] { 12f, 104f })
            using (var cap = Ink.Rect(26, y, 76, 14, 6)) Ink.Shape(c, cap, Ink.Wood);
        Ink.Shine(c, 50, 40, 4, 8, 180);
        UpArrowInCorner(c, Skin.Hex("#3FB4FF"), true);
    }

    /// <summary>
    /// Places a small badge arrow at a fixed spot, whatever size the caller's own picture has.
    /// Turning by 180 degrees about (104, 94) makes it point down: the arrow spans y 76 to 110
    /// upright and 78 to 112 turned, so it stays in the same corner.
    /// </summary>
    static void UpArrowInCorner(SKCanvas c, SKColor col, bool down)
    {
        c.Save();
        if (down) c.RotateDegrees(180, 104, 94);
        using var a = Ink.ArrowUp(104, down ? 76 : 76, 30, 34);
        Ink.Shape(c, a, col, 3.5f, false);
        c.Restore();
    }

    static void Dice(SKCanvas c)
    {
        // Draws one die turned about its own centre. A pips value of 5 gives the five-spot face,
        // and any other value falls to the three-spot diagonal. Spot positions are signs times a
        // quarter of the side, so a side of 56 puts them 14 pixels from the centre.
        void Die(float cx, float cy, float s, float rot, SKColor col, int pips)
        {
            c.Save(); c.RotateDegrees(rot, cx, cy);
            using var d = Ink.Rect(cx - s / 2, cy - s / 2, s, s, s * 0.2f);
            Ink.Shape(c, d, col);
            var spots = pips == 5
                ? new[] { (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1) }
                : new[] { (-1, -1), (0, 0), (1, 1) };
            foreach (var (dx, dy) in spots)
                using (var p = Skin.Circle(cx + dx * s * 0.25f, cy + dy * s * 0.25f, s * 0.08f)) Ink.Flat(c, p, Skin.Outline);
            c.Restore();
        }
        Die(46, 74, 56, -14, SKColors.White, 5);
        // Drawn second, so the yellow die lies in front where the two overlap.
        Die(84, 50, 50, 16, Skin.Hex("#FFD23F"), 3);
        Spark(c, 110, 100, 10);
        Spark(c, 20, 26, 9);
    }

    static void Warehouse(SKCanvas c)
    {
        Props.Crate(c, 14, 66, 50, 50, Ink.Wood);
        Props.Crate(c, 62, 66, 50, 50, Skin.Hex("#B87A3E"));
        // The upper crate ends at 20 + 48 = 68, two pixels below the tops of the lower pair at 66,
        // so no gap shows between the layers.
        Props.Crate(c, 38, 20, 50, 48, Skin.Hex("#D69A5A"));
        Plus(c, 108, 26, 16);
    }

    static void Plus(SKCanvas c, float cx, float cy, float r)
    {
        // Lists the twelve corners clockwise from the top left of the upper arm; the order
        // matters, since a swapped pair would make the outline cross itself. Arms are 70 percent
        // of r wide: r = 16 gives a cross 32 across with arms of 11.2.
        using var p = Ink.Poly(cx - r * 0.35f, cy - r, cx + r * 0.35f, cy - r, cx + r * 0.35f, cy - r * 0.35f, cx + r, cy - r * 0.35f,
            cx + r, cy + r * 0.35f, cx + r * 0.35f, cy + r * 0.35f, cx + r * 0.35f, cy + r, cx - r * 0.35f, cy + r,
            cx - r * 0.35f, cy + r * 0.35f, cx - r, cy + r * 0.35f, cx - r, cy - r * 0.35f, cx - r * 0.35f, cy - r * 0.35f);
        Ink.Shape(c, p, Ink.Green, 3.5f);
    }

    static void Workshop(SKCanvas c)
    {
        // anvil with a hammer resting on it
        using (var anvil = Ink.Poly(14, 58, 96, 58, 114, 52, 112, 70, 86, 78, 80, 96, 96, 112, 32, 112, 48, 96, 42, 78, 20, 74))
            Ink.Shape(c, anvil, Skin.Hex("#5C6577"));
        // Handle and head turn together about (70, 40), so they stay joined. Restore then puts the
        // spark and the plus back at plain canvas positions.
        c.Save(); c.RotateDegrees(-35, 70, 40);
        using (var handle = Ink.Rect(64, 26, 12, 62, 5)) Ink.Shape(c, handle, Ink.Wood);
        using (var head = Ink.Rect(44, 12, 52, 24, 5)) Ink.Shape(c, head, Ink.Steel);
        c.Restore();
        Spark(c, 30, 40, 10);
        Plus(c, 108, 100, 16);
    }

    static void OneShot(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 62, Skin.Hex("#E8413C"), 140);
        Props.Skull(c, 64, 66, 92, Skin.Hex("#F4F1E4"));
        using var ring = Skin.Circle(64, 62, 50);
        // A 9 pixel dark ring under a 5 pixel red one leaves a rim of 2 on both sides. Both come
        // after the skull, so the sight lies over it, and the four rods then cross the ring.
        Ink.Stroke(c, ring, Skin.Outline, 9);
        Ink.Stroke(c, ring, Skin.Hex("#E8413C"), 5);
        foreach (var (x0, y0, x1, y1) in new[] { (64f, 4f, 64f, 24f), (64f, 100f, 64f, 122f), (4f, 62f, 24f, 62f), (104f, 62f, 124f, 62f) })
            Ink.Rod(c, x0, y0, x1, y1, Skin.Hex("#E8413C"), 5);
    }

    /// <summary>
    /// Paints a chest from back to front in the box x, y, w, h, with the lid taking the top 42
    /// percent. An open lid rises above y by about 0.78 of the lid height, so the caller has to
    /// leave room: Package, with y = 40 and h = 76, reaches up to about 15.
    /// </summary>
    static void Chest(SKCanvas c, float x, float y, float w, float h, SKColor body, SKColor trim, bool open)
    {
        float lidH = h * 0.42f;
        if (open)
        {
            // lid thrown back: its inside shows as a dark slab leaning away, the rim catching the light
            using var lidOpen = new SKPath();
            lidOpen.MoveTo(x + 4, y + lidH);
            lidOpen.LineTo(x - 2, y - lidH * 0.5f);
            lidOpen.QuadTo(x + w / 2, y - lidH * 1.05f, x + w + 2, y - lidH * 0.5f);
            lidOpen.LineTo(x + w - 4, y + lidH);
            lidOpen.Close();
            Ink.Shape(c, lidOpen, Skin.Shade(body, -0.45f), Skin.OutlineWidth, true, false);
            // Repeats the lid's top curve as an open path, so the trim runs along that edge alone.
            // If the lid curve changes, these points must follow it.
            using (var rim = new SKPath())
            {
                rim.MoveTo(x - 2, y - lidH * 0.5f); rim.QuadTo(x + w / 2, y - lidH * 1.05f, x + w + 2, y - lidH * 0.5f);
                Ink.Stroke(c, rim, Skin.Outline, 10);
                Ink.Stroke(c, rim, trim, 5);
            }
            // The glow is painted before the front of the box, which then covers its lower part,
            // so the light seems to come from inside.
            Ink.Glow(c, x + w / 2, y + lidH * 0.6f, w * 0.6f, Skin.Hex("#FFE066"), 240);
        }
        using var box = Ink.Rect(x, y + lidH, w, h - lidH, w * 0.08f);
        Ink.Shape(c, box, body);
        // The closed lid comes after the box so that it overlaps the seam. Its curve peaks
        // slightly below y, so a closed chest stays within its height, unlike an open one.
        if (!open)
        {
            using var lid = new SKPath();
            lid.MoveTo(x, y + lidH); lid.LineTo(x, y + lidH * 0.45f); lid.QuadTo(x + w / 2, y - lidH * 0.3f, x + w, y + lidH * 0.45f);
            lid.LineTo(x + w, y + lidH); lid.Close();
            Ink.Shape(c, lid, Skin.Shade(body, 0.08f));
        }
        // The straps are centred on 18 and 82 percent of the width. On an open chest they start at
        // the seam; on a closed one they start near the top, so that they also run over the lid.
        foreach (float fx in new[] { 0.18f, 0.82f })
            using (var band = Ink.Rect(x + w * fx - w * 0.06f, y + (open ? lidH : lidH * 0.1f), w * 0.12f, h - (open ? lidH : lidH * 0.1f), 2))
                Ink.Shape(c, band, trim, 2.5f, false, false);
        // The plate begins 8 percent of the height above the seam and ends 16 percent below it, so
        // it bridges lid and box.
        using var lockPlate = Ink.Rect(x + w / 2 - w * 0.1f, y + lidH - h * 0.08f, w * 0.2f, h * 0.24f, 4);
        Ink.Shape(c, lockPlate, trim, 3, false);
    }

    static void Package(SKCanvas c)
    {
        Ink.Rays(c, 64, 60, 66, 14, new SKColor(255, 220, 110, 190));
        Chest(c, 18, 40, 92, 76, Skin.Hex("#8E44AD"), Ink.Gold, true);
        // Gems and coin are drawn after the chest, because they would otherwise vanish behind the
        // dark inside of the open lid.
        Ink.Gem(c, 48, 40, 12, Ink.Ruby, 3);
        Ink.Coin(c, 76, 38, 12, 3);
        Ink.Gem(c, 62, 30, 10, Skin.Hex("#3FB4FF"), 3);
        Spark(c, 108, 22, 12);
        Spark(c, 18, 30, 9);
    }

    /// <summary>
    /// Offsets and sizes are multiples of s around (cx, cy), so the head can be placed and scaled
    /// freely: BossReward uses 0.8 and Icon_Boss uses 1. The outline widths of 2.5 and 3 do not
    /// scale and look heavier on a small head.
    /// </summary>
    static void BossHead(SKCanvas c, float cx, float cy, float s)
    {
        var skin = Skin.Hex("#6FA83F");
        using var head = Ink.Oval(cx, cy + 4 * s, 44 * s, 40 * s);
        Ink.Shape(c, head, skin);
        using (var brow = Ink.Rect(cx - 36 * s, cy - 10 * s, 72 * s, 12 * s, 6 * s)) Ink.Flat(c, brow, Skin.Shade(skin, -0.3f));
        // The sign mirrors one eye to the other side. The pupil is set at 15 and the eye at 16, so
        // both pupils look slightly inwards.
        foreach (int sign in new[] { -1, 1 })
        {
            using var eye = Ink.Oval(cx + sign * 16 * s, cy + 6 * s, 10 * s, 8 * s);
            Ink.Flat(c, eye, Skin.Hex("#FFEE58"));
            Ink.Stroke(c, eye, Skin.Outline, 2.5f);
            using var pupil = Skin.Circle(cx + sign * 15 * s, cy + 7 * s, 3.5f * s);
            Ink.Flat(c, pupil, Skin.Hex("#C0392B"));
        }
        using var mouth = Ink.Rect(cx - 20 * s, cy + 22 * s, 40 * s, 12 * s, 5 * s);
        Ink.Flat(c, mouth, Skin.Hex("#5B1A1A"));
        Ink.Stroke(c, mouth, Skin.Outline, 2.5f);
        // Each tooth is a triangle hanging from the mouth's upper edge, 8 wide and placed 10
        // apart. The points end 7 down in a mouth 12 deep (times s), which leaves a dark gap below
        // them.
        for (int i = 0; i < 4; i++)
            using (var t = Ink.Poly(cx - 16 * s + i * 10 * s, cy + 22 * s, cx - 8 * s + i * 10 * s, cy + 22 * s, cx - 12 * s + i * 10 * s, cy + 29 * s))
                Ink.Flat(c, t, SKColors.White);
        using (var scar = new SKPath())
        {
            scar.MoveTo(cx + 22 * s, cy - 28 * s); scar.LineTo(cx + 32 * s, cy - 14 * s);
            Ink.Stroke(c, scar, Skin.Shade(skin, -0.45f), 3);
        }
        Props.Crown(c, cx, cy - 30 * s, 58 * s);
    }

    static void BossReward(SKCanvas c)
    {
        Ink.Rays(c, 64, 56, 66, 12, new SKColor(255, 210, 90, 170));
        // The coins go down before the head, so it stands in front of the heap.
        foreach (var (x, y) in new[] { (24f, 104f), (46f, 108f), (84f, 108f), (106f, 102f), (34f, 92f), (96f, 90f) }) Ink.Coin(c, x, y, 14, 3);
        BossHead(c, 64, 58, 0.8f);
    }

    static void Nurse(SKCanvas c)
    {
        Ink.Badge(c, 64, 64, 56, Skin.Hex("#FF8FB1"));
        using var heart = new SKPath();
        // The outline starts at the lower tip, runs up the left lobe to the dip at (64, 56) and
        // back down the right. The control points mirror around x = 64 (20 with 108, 30 with 98),
        // so moving one means moving its partner.
        heart.MoveTo(64, 104);
        heart.CubicTo(20, 76, 30, 40, 64, 56);
        heart.CubicTo(98, 40, 108, 76, 64, 104);
        Ink.Shape(c, heart, SKColors.White);
        // The cross has arms 12 wide around the centre (64, 76) and spans x 48 to 80 and y 60 to
        // 92. The corners are listed in order around the edge.
        using var cross = Ink.Poly(58, 60, 70, 60, 70, 70, 80, 70, 80, 82, 70, 82, 70, 92, 58, 92, 58, 82, 48, 82, 48, 70, 58, 70);
        Ink.Shape(c, cross, Skin.Hex("#E8413C"), 3, false);
        // cap on top
        using var cap = Ink.Poly(34, 36, 94, 36, 86, 14, 42, 14);
        Ink.Shape(c, cap, SKColors.White);
        using var capCross = Ink.Poly(61, 18, 67, 18, 67, 22, 71, 22, 71, 28, 67, 28, 67, 32, 61, 32, 61, 28, 57, 28, 57, 22, 61, 22);
        Ink.Flat(c, capCross, Skin.Hex("#E8413C"));
    }

    static void Genius(SKCanvas c)
    {
        Ink.Glow(c, 64, 48, 56, Skin.Hex("#FFE066"), 170);
        // light bulb
        using var bulb = new SKPath();
        bulb.AddCircle(64, 46, 32);
        bulb.AddRect(new SKRect(50, 60, 78, 84));
        // Merging the round glass and the neck into one contour avoids an outline running through
        // the bulb where they overlap. If Simplify returns null, the two-part path is drawn as it
        // is.
        using var b = bulb.Simplify() ?? bulb;
        Ink.Shape(c, b, Skin.Hex("#FFE066"));
        // Starts at y = 80, above the neck's end at 84, so the steel covers the lower edge of the
        // bulb.
        using (var screw = Ink.Rect(50, 80, 28, 16, 4)) Ink.Shape(c, screw, Ink.Steel, 3, false);
        Ink.Line(c, 52, 86, 76, 86, Skin.Hex("#5C6577"), 2);
        Ink.Line(c, 56, 60, 64, 48, Skin.Hex("#F5A623"), 3);
        Ink.Line(c, 64, 48, 72, 60, Skin.Hex("#F5A623"), 3);
        Ink.Shine(c, 52, 32, 7, 4);
        // round glasses below
        foreach (float x in new[] { 44f, 84f })
        {
            using var lens = Skin.Circle(x, 106, 15);
            Ink.Flat(c, lens, new SKColor(0xBD, 0xE6, 0xFA, 230));
            Ink.Stroke(c, lens, Skin.Outline, 5);
        }
        // The bridge runs from 58 to 70 and overlaps the lens edges at 59 and 69 by one pixel, so
        // the glasses look joined.
        Ink.Line(c, 58, 104, 70, 104, Skin.Outline, 5);
    }

    static void Gift(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 60, Skin.Hex("#3FB4FF"), 100);
        using (var box = Ink.Rect(22, 56, 84, 60, 8)) Ink.Shape(c, box, Skin.Hex("#3FB4FF"));
        using (var lid = Ink.Rect(16, 42, 96, 20, 7)) Ink.Shape(c, lid, Skin.Hex("#62C5FF"));
        // Runs from the lid's top at 42 down to 116, the bottom of the box, so one strip crosses
        // both parts. It has to follow them in paint order.
        using (var rib = Ink.Rect(56, 42, 16, 74, 2)) Ink.Shape(c, rib, Ink.Gold, 3, false);
        foreach (int s in new[] { -1, 1 })
        {
            using var loop = Ink.Oval(64 + s * 16, 32, 16, 11);
            Ink.Shape(c, loop, Ink.Gold, 3.5f, false);
        }
        // Comes last to cover the spot at x = 64 where the two loops meet.
        using (var knot = Skin.Circle(64, 36, 8)) Ink.Shape(c, knot, Skin.Hex("#F5A623"), 3, false);
    }

    static void NoAds(SKCanvas c)
    {
        // a billboard frame with two blank "advert" bars, struck out by a red no-sign
        using (var board = Ink.Rect(14, 30, 100, 62, 10)) Ink.Shape(c, board, Skin.Hex("#F4F1E4"));
        using (var bar1 = Ink.Rect(26, 44, 76, 12, 5)) Ink.Flat(c, bar1, Skin.Hex("#9FB6E6"));
        using (var bar2 = Ink.Rect(26, 64, 50, 12, 5)) Ink.Flat(c, bar2, Skin.Hex("#C6D3EE"));
        Ink.Rod(c, 44, 92, 44, 116, Ink.Steel, 6);
        Ink.Rod(c, 84, 92, 84, 116, Ink.Steel, 6);
        // The dark ring is 7 pixels wider than the red one, which leaves a rim of 3.5 on each
        // side. The slash passes through the ring's centre (64, 62) at 45 degrees; its half length
        // of about 45 nearly equals the radius of 46, so it ends on the ring.
        using var ring = Skin.Circle(64, 62, 46);
        Ink.Stroke(c, ring, Skin.Outline, 16);
        Ink.Stroke(c, ring, Skin.Hex("#E8413C"), 9);
        Ink.Rod(c, 32, 94, 96, 30, Skin.Hex("#E8413C"), 9);
    }

    /// <summary>
    /// Indexed by tier - 1, so a tier outside 1 to 4 throws. A further tier needs a colour here and
    /// a higher loop limit in Sprites.
    /// </summary>
    static readonly SKColor[] CostumeBoxColours = { Skin.Hex("#3F7BD9"), Skin.Hex("#9B59E0"), Skin.Hex("#F07800"), Skin.Hex("#E8345A") };

    /// <summary>Costume boxes grow and get richer from small (1) to ultra (4).</summary>
    static void CostumeBox(SKCanvas c, int tier)
    {
        var col = CostumeBoxColours[tier - 1];
        // The scale is 0.79, 0.86, 0.93 and 1.0 for tiers 1 to 4, so the box grows from about 76
        // by 63 to 96 by 80 pixels.
        float s = 0.72f + tier * 0.07f;
        // The two upper tiers get rays, 18 at alpha 170 and then 20 at alpha 190. The lower two
        // get a plain glow in the colour of the box.
        if (tier >= 3) Ink.Rays(c, 64, 60, 66, 12 + tier * 2, new SKColor(255, 220, 110, (byte)(110 + tier * 20)));
        else Ink.Glow(c, 64, 64, 58, col, 90);
        // Working y out from the height keeps the bottom edge at 118 for each tier, so boxes shown
        // side by side share a ground line while their tops rise from about 55 to 38.
        float w = 96 * s, h = 80 * s, x = 64 - w / 2, y = 118 - h;
        using (var box = Ink.Rect(x, y + h * 0.22f, w, h * 0.78f, 8)) Ink.Shape(c, box, col);
        using (var lid = Ink.Rect(x - 5, y, w + 10, h * 0.28f, 7)) Ink.Shape(c, lid, Skin.Shade(col, 0.2f));
        using (var rib = Ink.Rect(64 - 7, y, 14, h, 2)) Ink.Shape(c, rib, Ink.Gold, 3, false, false);
        Props.Shirt(c, 64, y - 6 * s, 40 * s + 8, Skin.Hex("#FFFFFF"));
        // Tier 1 gets no sparks and tier 4 gets three, at x 22, 64 and 106, with the middle one 10
        // pixels higher. A fourth spark would land at x = 148, outside the canvas.
        for (int i = 0; i < tier - 1; i++) Spark(c, 22 + i * 42, 28 - (i % 2) * 10, 8 + tier);
    }

    static void GemPile(SKCanvas c, bool big)
    {
        Ink.Glow(c, 64, 70, 60, Ink.Ruby, 110);
        if (big)
        {
            Chest(c, 16, 52, 96, 66, Skin.Hex("#8A5A2B"), Ink.Gold, true);
            // The gems follow the chest so that they cover its opening, and the lower pair comes
            // last so that it lies in front of the upper row.
            foreach (var (x, y, r) in new[] { (38f, 50f, 15f), (64f, 40f, 18f), (90f, 50f, 15f), (52f, 62f, 13f), (78f, 62f, 13f) })
                Ink.Gem(c, x, y, r, Ink.Ruby, 3);
        }
        else
            foreach (var (x, y, r) in new[] { (44f, 84f, 22f), (84f, 86f, 20f), (64f, 58f, 26f) })
                Ink.Gem(c, x, y, r, Ink.Ruby, 3.5f);
        Spark(c, 106, 24, 10);
    }

    static void CoinPile(SKCanvas c, bool big)
    {
        Ink.Glow(c, 64, 70, 60, Ink.Gold, 110);
        if (big)
        {
            // a bulging sack with coins spilling out
            using var sack = new SKPath();
            sack.MoveTo(46, 40); sack.CubicTo(8, 60, 10, 118, 64, 118); sack.CubicTo(118, 118, 120, 60, 82, 40); sack.Close();
            Ink.Shape(c, sack, Skin.Hex("#C98A4B"));
            using (var neck = Ink.Rect(44, 26, 40, 18, 8)) Ink.Shape(c, neck, Skin.Hex("#B8793A"));
            // Laid over the join between sack and neck, so the tie hides the place where the two
            // outlines meet.
            using (var tie = Ink.Rect(40, 38, 48, 8, 4)) Ink.Shape(c, tie, Skin.Hex("#E8413C"), 3, false, false);
            Ink.Coin(c, 64, 82, 22, 3.5f);
            Ink.Coin(c, 22, 108, 14, 3);
            Ink.Coin(c, 104, 110, 13, 3);
        }
        else
        {
            // Stacks the coins from the bottom up in steps of 11, at y 108, 97, 86 and 75. Each
            // disc covers the back of the one below, so the order must stay ascending. The lighter
            // top oval sits 2 pixels higher, which leaves a darker rim as the coin's edge.
            for (int i = 0; i < 4; i++)
            {
                using var disk = Ink.Oval(48, 108 - i * 11, 30, 10);
                Ink.Shape(c, disk, Skin.Hex("#F5A623"), 3, i == 0, false);
                using var top = Ink.Oval(48, 106 - i * 11, 26, 7);
                Ink.Flat(c, top, Ink.Gold);
            }
            Ink.Coin(c, 88, 80, 28, 3.5f);
        }
        Spark(c, 106, 24, 10);
    }

    /// <summary>
    /// Builds the flask from a circle and a neck merged into one contour, which serves as fill,
    /// clip and outline. The bottle scales with s around (cx, cy), but the corner arrow at the end
    /// has a fixed position and does not follow it.
    /// </summary>
    static void Potion(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var flask = new SKPath();
        flask.AddCircle(cx, cy + 14 * s, 38 * s);
        flask.AddRoundRect(new SKRect(cx - 12 * s, cy - 46 * s, cx + 12 * s, cy - 10 * s), 4, 4);
        using var f = flask.Simplify() ?? flask;
        Ink.Shape(c, f, new SKColor(0xE6, 0xF6, 0xFF));
        // The liquid is a plain rectangle, and the clip gives it the shape of the flask with a
        // level surface at cy + 2s. Restore has to come before the cork, which lies partly outside
        // the flask and would be cut off.
        c.Save(); c.ClipPath(f, SKClipOperation.Intersect, true);
        using (var liquid = Skin.Vertical(new SKRect(cx - 40, cy + 2 * s, cx + 40, cy + 56 * s), Skin.Shade(col, 0.2f), Skin.Shade(col, -0.2f)))
            c.DrawRect(cx - 40 * s, cy + 2 * s, 80 * s, 54 * s, liquid);
        c.Restore();
        // The outline is drawn again because the liquid has just covered its inner half.
        Ink.Stroke(c, f, Skin.Outline, Skin.OutlineWidth);
        using (var cork = Ink.Rect(cx - 15 * s, cy - 54 * s, 30 * s, 14 * s, 4)) Ink.Shape(c, cork, Ink.Wood, 3.5f, false);
        foreach (var (x, y, r) in new[] { (cx - 12 * s, cy + 18 * s, 5 * s), (cx + 10 * s, cy + 28 * s, 4 * s), (cx + 2, cy + 10 * s, 3 * s) })
            using (var bub = Skin.Circle(x, y, r)) Ink.Flat(c, bub, new SKColor(255, 255, 255, 170));
        Ink.Shine(c, cx - 20 * s, cy - 2 * s, 6 * s, 10 * s, 190);
        UpArrowInCorner(c, Ink.Orange, false);
    }

    static void MergeTab(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 60, Ink.Gold, 110);
        // The two bullets mirror each other around x = 64 (40 with 88, -35 with 35 degrees). Each
        // turn has its own Save and Restore; otherwise the second would start from the first one's
        // angle.
        c.Save(); c.RotateDegrees(-35, 40, 70);
        Props.Bullet(c, 40, 30, 26, 62, Skin.Hex("#9FB6E6"));
        c.Restore();
        c.Save(); c.RotateDegrees(35, 88, 70);
        Props.Bullet(c, 88, 30, 26, 62, Skin.Hex("#9FB6E6"));
        c.Restore();
        using var star = Ink.Star(64, 40, 28, 12);
        Ink.Shape(c, star, Ink.Gold);
        Plus(c, 64, 100, 16);
    }

    static void Survivor(SKCanvas c, float cx, float cy, float s, SKColor shirt)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(cx - 44 * s, cy + 14 * s, cx + 44 * s, cy + 80 * s), 34 * s, 34 * s);
        // The body reaches down to cy + 80s, which is 148 at the tab's values, and the clip cuts
        // it flat at y = 118. That limit is in canvas pixels and does not move with cy or s.
        c.Save(); c.ClipRect(new SKRect(0, 0, 128, 118));
        Ink.Shape(c, body, shirt);
        c.Restore();
        Ink.Line(c, cx - 50, 118, cx + 50, 118, Skin.Outline, 0);
        using var head = Skin.Circle(cx, cy - 8 * s, 26 * s);
        Ink.Shape(c, head, Skin.Hex("#FFD2A8"));
        // cap with a brim
        using var cap = new SKPath();
        // Sweeping 180 degrees from 180 takes the upper half of the oval, and Close adds the flat
        // lower edge at cy - 11s. The brim, from cy - 14s to cy - 5s, covers that edge and sticks
        // out to the right.
        cap.AddArc(new SKRect(cx - 27 * s, cy - 36 * s, cx + 27 * s, cy + 14 * s), 180, 180);
        cap.Close();
        Ink.Shape(c, cap, Skin.Hex("#E8413C"));
        using (var brim = Ink.Rect(cx - 4 * s, cy - 14 * s, 40 * s, 9 * s, 4)) Ink.Shape(c, brim, Skin.Hex("#C0392B"), 3.5f, false, false);
        foreach (int sign in new[] { -1, 1 })
            using (var eye = Skin.Circle(cx + sign * 9 * s, cy - 2 * s, 3.5f * s)) Ink.Flat(c, eye, Skin.Outline);
        using var smile = new SKPath();
        // Running from 20 to 160 degrees passes through the bottom of the oval, so the mouth
        // curves upwards at the ends.
        smile.AddArc(new SKRect(cx - 8 * s, cy - 2 * s, cx + 8 * s, cy + 10 * s), 20, 140);
        Ink.Stroke(c, smile, Skin.Outline, 2.5f);
    }

    static void Clipboard(SKCanvas c)
    {
        using (var board = Ink.Rect(22, 18, 84, 104, 10)) Ink.Shape(c, board, Ink.Wood);
        using (var paper = Ink.Rect(30, 28, 68, 86, 5)) Ink.Shape(c, paper, SKColors.White, 3, false, false);
        using (var clip = Ink.Rect(44, 10, 40, 18, 6)) Ink.Shape(c, clip, Ink.Steel, 3.5f, false);
        // The rows lie at y 48, 70 and 92, and the first two boxes are green to count as done. The
        // ticks after the loop have literal coordinates for exactly these two rows, so a new row
        // spacing means moving them as well.
        for (int i = 0; i < 3; i++)
        {
            float y = 48 + i * 22;
            using var box = Ink.Rect(36, y - 7, 14, 14, 3);
            Ink.Flat(c, box, i < 2 ? Ink.Green : Skin.Hex("#DCE4F2"));
            Ink.Stroke(c, box, Skin.Outline, 2);
            Ink.Line(c, 56, y, 90, y, Skin.Hex("#9FB6E6"), 5);
        }
        Ink.Line(c, 38, 48, 42, 52, SKColors.White, 2.5f); Ink.Line(c, 42, 52, 48, 44, SKColors.White, 2.5f);
        Ink.Line(c, 38, 70, 42, 74, SKColors.White, 2.5f); Ink.Line(c, 42, 74, 48, 66, SKColors.White, 2.5f);
    }

    static void ShopBag(SKCanvas c)
    {
        using var handle = new SKPath();
        handle.AddArc(new SKRect(42, 14, 86, 62), 180, 180);
        // The handle is drawn before the bag so that the bag stands in front of it. The 12 pixel
        // dark stroke shows as a rim of 3 around the 6 pixel red one.
        Ink.Stroke(c, handle, Skin.Outline, 12);
        Ink.Stroke(c, handle, Skin.Hex("#C0392B"), 6);
        using var bag = Ink.Poly(24, 40, 104, 40, 112, 118, 16, 118);
        Ink.Shape(c, bag, Skin.Hex("#FF6B5A"));
        using (var flap = Ink.Rect(24, 40, 80, 12, 2)) Ink.Flat(c, flap, Skin.Hex("#FF8F80"));
        // Repeats the bag's outline, because the flap has painted over the inner half of its top
        // edge.
        Ink.Stroke(c, bag, Skin.Outline, Skin.OutlineWidth);
        Ink.Coin(c, 64, 84, 22, 3.5f);
    }

    static void Flames(SKCanvas c, float cx, float baseY)
    {
        using var fl = new SKPath();
        // Starts and ends on baseY, with three tongues reaching 26, 34 and 26 pixels above it.
        // Sizes are fixed; just the position comes from the caller.
        fl.MoveTo(cx - 24, baseY);
        fl.QuadTo(cx - 30, baseY - 16, cx - 16, baseY - 26);
        fl.QuadTo(cx - 14, baseY - 14, cx - 8, baseY - 12);
        fl.QuadTo(cx - 4, baseY - 28, cx + 6, baseY - 34);
        fl.QuadTo(cx + 6, baseY - 18, cx + 14, baseY - 14);
        fl.QuadTo(cx + 20, baseY - 22, cx + 22, baseY - 26);
        fl.QuadTo(cx + 32, baseY - 12, cx + 24, baseY);
        fl.Close();
        Ink.Shape(c, fl, Skin.Hex("#FF8A00"), 3.5f, false);
    }

    /// <summary>
    /// Draws one arrow and then the same arrow turned by 180 degrees about the centre. The radius
    /// scales the arcs, but stroke widths and arrowheads are fixed, so a very small r would crowd
    /// them.
    /// </summary>
    static void CycleArrows(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        for (int k = 0; k < 2; k++)
        {
            c.Save(); c.RotateDegrees(k * 180, cx, cy);
            using var arc = new SKPath();
            arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 200, 120);
            Ink.Stroke(c, arc, Skin.Outline, 14);
            Ink.Stroke(c, arc, col, 7);
            // 320 is the arc's end, 200 + 120, and must change with either number. Skia's angles
            // and this cosine and sine agree because y points down in both: for r = 38 the head
            // sits about 29 right of the centre and 24 above it.
            double a = 320 * Math.PI / 180;
            float hx = cx + (float)Math.Cos(a) * r, hy = cy + (float)Math.Sin(a) * r;
            using var head = Ink.Poly(hx - 10, hy - 10, hx + 12, hy - 4, hx + 2, hy + 14);
            Ink.Shape(c, head, col, 3, false, false);
            c.Restore();
        }
    }

    static void Speaker(SKCanvas c, bool on)
    {
        using var box = Ink.Poly(18, 48, 40, 48, 68, 22, 68, 106, 40, 80, 18, 80);
        Ink.Shape(c, box, SKColors.White);
        if (on)
            foreach (float r in new[] { 18f, 34f })
            {
                using var wave = new SKPath();
                // The waves are arcs around (68, 64), on the cone's wide edge, running from 50
                // degrees above to 50 degrees below the horizontal. Each gets a dark stroke twice
                // as wide beneath the white one.
                wave.AddArc(new SKRect(68 - r, 64 - r, 68 + r, 64 + r), -50, 100);
                Ink.Stroke(c, wave, Skin.Outline, 12);
                Ink.Stroke(c, wave, SKColors.White, 6);
            }
        else
        {
            Ink.Rod(c, 80, 46, 112, 82, Skin.Hex("#FF3B30"), 8);
            Ink.Rod(c, 112, 46, 80, 82, Skin.Hex("#FF3B30"), 8);
            // The second rod was painted over the first, so this line puts the first bar's red
            // back across the crossing and both bars read as one flat cross.
            Ink.Line(c, 80, 46, 112, 82, Skin.Hex("#FF3B30"), 8);
        }
    }

    static void Rate(SKCanvas c)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(10, 14, 118, 96), 26, 26);
        bubble.AddPoly(new[] { new SKPoint(32, 88), new SKPoint(30, 118), new SKPoint(60, 92) });
        // Bubble and tail become one contour, so no line separates them; if Simplify gives null,
        // the unmerged path is used.
        using var u = bubble.Simplify() ?? bubble;
        Ink.Shape(c, u, SKColors.White);
        using var star = Ink.Star(64, 58, 34, 15);
        Ink.Shape(c, star, Ink.Gold, 3.5f, false);
    }

    static void Podium(SKCanvas c)
    {
        (float x, float h, SKColor col)[] steps = { (16, 44, Skin.Hex("#B7C0CE")), (46, 66, Ink.Gold), (76, 32, Skin.Hex("#D9895B")) };
        // Subtracting the height from 118 puts the three steps on one floor. They are 36 wide but
        // 30 apart, so each covers 6 pixels of its left neighbour.
        foreach (var (x, h, col) in steps)
            using (var s = Ink.Rect(x, 118 - h, 36, h, 5)) Ink.Shape(c, s, col);
        Props.Crown(c, 64, 48, 40);
        // Both stars float 14 pixels above the middle of an outer step: the left step's top is at
        // 74 and the right one's at 86. Changing a step's height means moving its star.
        using var st1 = Ink.Star(34, 60, 9, 4); Ink.Flat(c, st1, SKColors.White);
        using var st2 = Ink.Star(94, 72, 9, 4); Ink.Flat(c, st2, SKColors.White);
    }

    static void Trophy(SKCanvas c)
    {
        foreach (int s in new[] { -1, 1 })
        {
            using var ear = new SKPath();
            // Starting at 90 gives the left half of the oval and starting at -90 the right half,
            // so both ears bulge outwards. They precede the cup, which covers the parts that reach
            // behind it.
            ear.AddArc(new SKRect(64 + s * 30 - 18, 24, 64 + s * 30 + 18, 64), s < 0 ? 90 : -90, 180);
            Ink.Stroke(c, ear, Skin.Outline, 14);
            Ink.Stroke(c, ear, Ink.Gold, 7);
        }
        using var cup = new SKPath();
        cup.MoveTo(32, 18); cup.LineTo(96, 18); cup.CubicTo(96, 64, 80, 78, 64, 80); cup.CubicTo(48, 78, 32, 64, 32, 18); cup.Close();
        Ink.Shape(c, cup, Ink.Gold);
        // Overlaps the cup's lower tip at y = 80 from above and runs under the foot, which starts
        // at 92 and is drawn next.
        using (var stem = Ink.Rect(56, 76, 16, 18, 2)) Ink.Shape(c, stem, Skin.Hex("#F5A623"), 3.5f, false, false);
        using (var foot = Ink.Rect(36, 92, 56, 24, 6)) Ink.Shape(c, foot, Skin.Hex("#8A5A2B"));
        using (var plate = Ink.Rect(48, 98, 32, 10, 3)) Ink.Flat(c, plate, Ink.Gold);
        using var star = Ink.Star(64, 44, 16, 7);
        Ink.Flat(c, star, Skin.Hex("#FFF2A8"));
    }

    static void WeaponBox(SKCanvas c)
    {
        Props.Crate(c, 14, 32, 100, 84, Skin.Hex("#6E8B3D"));
        using var plate = Skin.Circle(64, 74, 24);
        Ink.Shape(c, plate, Skin.Hex("#F4F1E4"), 3.5f, false);
        using var ring = Skin.Circle(64, 74, 14);
        Ink.Stroke(c, ring, Skin.Hex("#E8413C"), 4);
        // The cross lines reach 20 pixels from the centre (64, 74), past the ring's radius of 14
        // but inside the plate's radius of 24.
        Ink.Line(c, 64, 54, 64, 94, Skin.Hex("#E8413C"), 3);
        Ink.Line(c, 44, 74, 84, 74, Skin.Hex("#E8413C"), 3);
    }

    static void CardBox(SKCanvas c)
    {
        Ink.Glow(c, 64, 50, 56, Skin.Hex("#3FB4FF"), 120);
        // Both cards precede the box, whose front starts at y = 62 and hides their lower parts, so
        // they seem to stick out of it.
        Props.UnitCard(c, 50, 46, 60, Skin.Hex("#5E8FE0"), -14);
        Props.UnitCard(c, 78, 44, 60, Skin.Hex("#F07800"), 12);
        using (var box = Ink.Rect(16, 62, 96, 56, 10)) Ink.Shape(c, box, Skin.Hex("#2F8CEB"));
        using (var band = Ink.Rect(16, 62, 96, 14, 6)) Ink.Shape(c, band, Skin.Hex("#62C5FF"), 3.5f, false, false);
        using var star = Ink.Star(64, 94, 14, 6);
        Ink.Shape(c, star, Ink.Gold, 3, false, false);
    }

    static void Fuse(SKCanvas c)
    {
        using var f = new SKPath();
        // The curve ends at (104, 14), where the spark below is centred within 2 pixels. These are
        // canvas positions made for the tilted tank of Icon_LPGBomb, the one caller here.
        f.MoveTo(74, 16); f.QuadTo(92, 2, 104, 14);
        Ink.Stroke(c, f, Skin.Outline, 7);
        Ink.Stroke(c, f, Skin.Hex("#C98A4B"), 3);
        Spark(c, 106, 14, 12);
    }

    static void AutoMerge(SKCanvas c)
    {
        Ink.Badge(c, 64, 64, 56, Skin.Hex("#9B59E0"));
        CycleArrows(c, 64, 64, 34, Skin.Hex("#FFD23F"));
        using var star = Ink.Star(64, 64, 20, 9);
        Ink.Shape(c, star, SKColors.White, 3.5f, false, false);
    }

    static void AdVideo(SKCanvas c)
    {
        using (var screen = Ink.Rect(12, 24, 104, 76, 14)) Ink.Shape(c, screen, Skin.Hex("#8E44AD"));
        using (var inner = Ink.Rect(22, 34, 84, 56, 8)) Ink.Flat(c, inner, Skin.Hex("#5B2C83"));
        using (var play = Ink.Poly(54, 44, 82, 62, 54, 80)) Ink.Shape(c, play, SKColors.White, 3.5f, false, false);
        // The sign depends on the side of the middle, so the legs spread: 40 goes to 32 and 88
        // goes to 96.
        foreach (float x in new[] { 40f, 88f }) Ink.Rod(c, x, 100, x - (x < 64 ? 8 : -8), 114, Skin.Hex("#5C6577"), 5);
        Spark(c, 110, 20, 12);
    }

    static void Globe(SKCanvas c)
    {
        using var ball = Skin.Circle(64, 64, 50);
        Ink.Shape(c, ball, Skin.Hex("#3FB4FF"));
        // The clip keeps the land inside the ball whatever its curves do. It is lifted again
        // before the grid lines and the outline.
        c.Save(); c.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var land1 = new SKPath())
        {
            land1.MoveTo(26, 40); land1.CubicTo(40, 22, 66, 26, 62, 44); land1.CubicTo(58, 58, 40, 52, 38, 70); land1.CubicTo(30, 74, 20, 60, 26, 40);
            Ink.Flat(c, land1, Skin.Hex("#5CC75A"));
        }
        using (var land2 = new SKPath())
        {
            land2.MoveTo(74, 62); land2.CubicTo(92, 56, 112, 70, 100, 90); land2.CubicTo(90, 104, 70, 100, 76, 84); land2.Close();
            Ink.Flat(c, land2, Skin.Hex("#5CC75A"));
        }
        c.Restore();
        using (var meridian = Ink.Oval(64, 64, 22, 50)) Ink.Stroke(c, meridian, new SKColor(255, 255, 255, 150), 3);
        Ink.Line(c, 14, 64, 114, 64, new SKColor(255, 255, 255, 150), 3);
        // Land and grid lines have covered the inner half of the ball's outline, so it is stroked
        // once more on top of them.
        Ink.Stroke(c, ball, Skin.Outline, Skin.OutlineWidth);
        Ink.Shine(c, 44, 36, 10, 6);
    }

    static void InfoMark(SKCanvas c)
    {
        using (var dot = Skin.Circle(64, 38, 8)) Ink.Shape(c, dot, SKColors.White, 3, false, false);
        // The bar is 16 wide, the same as the dot's diameter, and starts 8 pixels below the dot.
        using (var bar = Ink.Rect(56, 54, 16, 42, 6)) Ink.Shape(c, bar, SKColors.White, 3, false, false);
    }

    static void MusicNotes(SKCanvas c)
    {
        // Two beamed eighth notes: heads, stems and the beam as one outlined shape.
        using var notes = new SKPath();
        notes.AddOval(new SKRect(14, 82, 50, 110));
        notes.AddOval(new SKRect(70, 70, 106, 98));
        // Each stem's right edge lines up with the right edge of its note head, at 50 and 106. The
        // beam ends on the same two x values, so the merged shape has no steps at the sides.
        notes.AddRect(new SKRect(40, 30, 50, 96));
        notes.AddRect(new SKRect(96, 18, 106, 84));
        notes.AddPoly(new[] { new SKPoint(40, 30), new SKPoint(106, 16), new SKPoint(106, 36), new SKPoint(40, 50) });
        using var u = notes.Simplify() ?? notes;
        Ink.Shape(c, u, SKColors.White);
    }

    static void FullScreen(SKCanvas c)
    {
        // Four corner arrows pointing outwards around a screen.
        using (var screen = Ink.Rect(34, 40, 60, 48, 6)) Ink.Shape(c, screen, Skin.Hex("#3FB4FF"), 3, false);
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The signs pick a corner and point the arms back towards the middle. For (-1, -1) the
            // corner is (18, 24), with arms running to x = 48 and y = 54, each 10 thick.
            float x = 64 + sx * 46, y = 64 + sy * 40;
            using var corner = Ink.Poly(x, y, x - sx * 30, y, x - sx * 30, y - sy * 10, x - sx * 10, y - sy * 10, x - sx * 10, y - sy * 30, x, y - sy * 30);
            Ink.Shape(c, corner, SKColors.White, 3, true, false);
        }
    }

    static void Folder(SKCanvas c)
    {
        using (var back = Ink.Poly(14, 30, 50, 30, 60, 40, 114, 40, 114, 104, 14, 104)) Ink.Shape(c, back, Skin.Hex("#E0A526"), 3.5f, true, false);
        using (var paper = Ink.Rect(26, 36, 72, 50, 4)) Ink.Shape(c, paper, SKColors.White, 3, false, false);
        // Painted last to form the pocket: it starts at y = 56, so 20 pixels of the paper, which
        // begins at 36, stay visible above it.
        using var front = Ink.Poly(10, 56, 118, 56, 110, 108, 18, 108);
        Ink.Shape(c, front, Ink.Gold);
    }

    static void Escape(SKCanvas c)
    {
        using (var door = Ink.Rect(22, 14, 56, 102, 6)) Ink.Shape(c, door, Skin.Hex("#8A5A2B"));
        using (var open = Ink.Poly(28, 20, 62, 28, 62, 112, 28, 110)) Ink.Shape(c, open, Skin.Hex("#2B1F33"), 3, false, false);
        using (var knob = Skin.Circle(56, 70, 4)) Ink.Flat(c, knob, Ink.Gold);
        // The shaft starts at x = 62, the right edge of the dark opening, so the arrow seems to
        // leave through the door. It is 24 thick around y = 66 and ends in a tip at (120, 66).
        using var arrow = Ink.Poly(62, 54, 92, 54, 92, 38, 120, 66, 92, 94, 92, 78, 62, 78);
        Ink.Shape(c, arrow, Ink.Green);
    }
}
