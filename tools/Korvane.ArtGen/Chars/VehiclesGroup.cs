/*
 * Paints the bus, its separate wheel and shadow, and the skill props as sprite jobs for one atlas,
 * then makes two review pictures. Build lists the jobs, registers them, and adds an assembled bus
 * to the contact sheet only. DrawAssembledBusOnly joins the body and wheel painters, and both the
 * contact sheet and WorldPreview reuse it. The public tables of roof spots and axles are in bus
 * pixels and drive the previews, so artwork and tables have to move together. Within a painter,
 * later shapes cover earlier ones, so statement order is part of the drawing.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>The school bus with its wheel and shadow, and the two skill props: chain saw and LPG bomb (atlas "vehicles").</summary>
public sealed class VehiclesGroup : IArtGroup
{
    public string Name => "CharsVehicles";

    public const int BusWidth = 720, BusHeight = 300;
    /// <summary>
    /// Heights of the two rows of feet. Both fall on the roof deck that DrawBus paints from y 30 to
    /// 70, so moving the deck means moving these too.
    /// </summary>
    public const float RoofBackY = 40, RoofFrontY = 62;

    /// <summary>Feet of the eight survivors on the roof, in bus pixels from the top-left: back row first.</summary>
    public static readonly (float X, float Y)[] StandingSpots =
    {
        (90, RoofBackY), (230, RoofBackY), (370, RoofBackY), (510, RoofBackY),
        (160, RoofFrontY), (300, RoofFrontY), (440, RoofFrontY), (580, RoofFrontY),
    };

    /// <summary>Axle centres of the rear and front wheel, in bus pixels from the top-left.</summary>
    public static readonly (float X, float Y)[] Axles = { (150, 246), (606, 246) };
    public const int WheelSize = 104;

    /// <summary>
    /// Intended canvas scales (canvas px per sprite px): the bus and the survivors both at 0.6 puts a survivor at
    /// 120 px tall, eight of them fitting on a 430 px bus; zombies at 0.7; guns in hand at 0.6 of their holder.
    /// </summary>
    public const float BusCanvasScale = 0.6f, UnitCanvasScale = 0.6f, ZombieCanvasScale = 0.7f, GunInHandScale = 0.6f;
    /// <summary>
    /// Converts a survivor's scale into bus pixels, for drawing inside the bus's own coordinates.
    /// With both canvas scales at 0.6 it comes to 1; it departs from 1 once they differ.
    /// </summary>
    public const float UnitScaleOnBus = UnitCanvasScale / BusCanvasScale;
    /// <summary>
    /// Extra rows above the bus in the assembled picture, since survivors standing at y 40 and 62
    /// reach above the top of the bus canvas. The picture becomes 300 + 110 = 410 tall.
    /// </summary>
    const int AssembledHeadroom = 110;

    static readonly SKColor BusYellow = Skin.Hex("#F7C531");
    static readonly SKColor Black = Skin.Hex("#23262F");
    static readonly SKColor Chrome = Skin.Hex("#C9D1DC");
    static readonly SKColor Glass = Skin.Hex("#7EC8F0");

    public void Build(ArtContext ctx)
    {
        var atlas = ctx.Atlas("vehicles");
        // The trailing number pairs anchor a sprite, with the second counted up from the bottom
        // edge. The bus uses its ground line at y 290, the bomb the underside of its foot ring at
        // y 116 (4 / 120), and the fuse the lower end of its rope at y 40. Moving that artwork
        // means changing the anchor as well.
        var jobs = new List<SpriteJob>
        {
            new("Bus", BusWidth, BusHeight, DrawBus, 0.5f, 1f - 290f / BusHeight),
            new("Bus_Wheel", WheelSize, WheelSize, DrawWheel),
            new("Bus_Shadow", 780, 70, c => new Ink(c).GroundShadow(390, 35, 370, 22, 90)),
            new("ChainSaw_01", 200, 90, c => DrawSaw(c, powered: false)),
            new("ChainSaw_02", 200, 90, c => DrawSaw(c, powered: true)),
            new("LPGBomb", 80, 120, DrawBomb, 0.5f, 4f / 120),
            new("LPGBomb_Fuse", 32, 48, DrawFuse, 0.5f, 1f - 40f / 48),
        };
        foreach (var j in jobs) atlas.Add(j);
        // Append yields a new sequence and leaves jobs alone, so the assembled bus reaches the
        // contact sheet but not the atlas.
        var sheet = jobs.Append(new SpriteJob("Bus (assembled)", BusWidth, BusHeight + AssembledHeadroom, DrawAssembled)).ToList();
        Skin.ContactSheet(Path.Combine(ctx.ContactDir, "vehicles.png"), sheet, cell: 380, columns: 4);
        WorldPreview(Path.Combine(ctx.ContactDir, "chars-world-preview.png"));
    }

    // ---- bus ----

    static void DrawBus(SKCanvas c)
    {
        var k = new Ink(c);
        // roof deck: seen a little from above so two rows of survivors fit on it
        using (var deck = Ink.Poly(14, 26, 30, 590, 30, 604, 70, 18, 70))
        {
            k.Part(deck, Skin.Shade(BusYellow, 0.25f));
            k.Line2(40, 50, 592, 50, Skin.Shade(BusYellow, -0.08f), 3);
        }
        // body: long box with the engine hood in front (right)
        using var body = new SKPath();
        body.MoveTo(30, 62);
        body.LineTo(596, 62);
        body.QuadTo(612, 62, 616, 80);
        body.LineTo(628, 150);
        body.LineTo(688, 158);
        body.QuadTo(708, 162, 708, 182);
        body.LineTo(708, 246);
        body.QuadTo(708, 256, 698, 256);
        body.LineTo(26, 256);
        body.QuadTo(14, 256, 14, 244);
        body.LineTo(14, 80);
        body.QuadTo(14, 62, 30, 62);
        body.Close();
        using (var sh = new SKPaint { Color = new SKColor(0, 0, 0, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            c.Save(); c.Translate(0, 6); c.DrawPath(body, sh); c.Restore();
        }
        using (var fill = Skin.Vertical(body.Bounds, Skin.Shade(BusYellow, 0.15f), Skin.Shade(BusYellow, -0.18f))) c.DrawPath(body, fill);
        c.Save();
        // Lets the lower band, rails and wheel wells be drawn oversized and cut to the body. A
        // well reaches from y 188 to 304, but the body stops at 256, so it shows as an arch.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var low = Skin.Fill(Skin.Shade(BusYellow, -0.12f))) c.DrawRect(0, 206, BusWidth, 60, low);
        // rub rails
        foreach (var y in new[] { 150f, 178f, 206f })
        {
            using var rail = Ink.Rect(0, y - 4, BusWidth, y + 4, 0);
            k.Flat(rail, Black);
            k.Line2(0, y - 3, BusWidth, y - 3, Skin.Shade(Black, 0.3f), 1.5f);
        }
        // wheel wells
        foreach (var (ax, ay) in Axles)
        {
            using var well = Ink.Oval(ax, ay, 60, 58);
            k.Flat(well, Skin.Hex("#3A3E4A"));
            k.Stroke(well, Skin.Outline, Skin.OutlineWidth);
            // The 52 by 50 radii leave a dark gap around the wheel, whose tyre radius is 48.
            using var inner = Ink.Oval(ax, ay + 4, 52, 50);
            k.Flat(inner, Skin.Hex("#1C1F27"));
        }
        c.Restore();
        // Stroked after the Restore, otherwise the clip would cut off the outer half of the line,
        // and after the rails so that they do not cover it.
        using (var o = Skin.Stroke(Skin.Outline, Skin.OutlineWidth)) c.DrawPath(body, o);
        Skin.Gloss(c, body, 0.28f, 55);

        // side windows with the posts between them
        for (int i = 0; i < 5; i++)
        {
            // Windows are 84 wide on a 96 step, leaving 12 px posts. The fifth runs from 420 to
            // 504 and so ends before the door at 520; a sixth would run into it.
            float x0 = 36 + i * 96;
            Window(k, new SKRect(x0, 78, x0 + 84, 136));
        }
        // door
        using (var door = Ink.Rect(520, 74, 574, 200, 6)) k.Part(door, Skin.Shade(BusYellow, -0.05f));
        Window(k, new SKRect(527, 80, 567, 136));
        Window(k, new SKRect(527, 142, 567, 192));
        k.Line2(547, 80, 547, 192, Skin.Outline, 3);
        // windshield
        using (var ws = Ink.Poly(6, 584, 76, 604, 76, 618, 146, 586, 146))
        {
            k.Part(ws, Glass);
            k.Line2(592, 82, 604, 140, new SKColor(255, 255, 255, 130), 4);
        }
        // hood grille, lights, bumpers, mirror
        using (var grille = Ink.Rect(690, 176, 712, 236, 5)) k.Part(grille, Chrome);
        // Gives five slots, at y 186 to 226, all within the grille's 176 to 236.
        for (float y = 186; y < 232; y += 10) k.Line2(694, y, 708, y, Skin.Shade(Chrome, -0.35f), 2);
        k.Ellipse(684, 178, 9, 9, Skin.Hex("#FFF3B0"));
        k.Shine(682, 175, 4, 3, 200);
        using (var bumperF = Ink.Rect(640, 240, 716, 258, 7)) k.Part(bumperF, Black);
        using (var bumperR = Ink.Rect(6, 240, 70, 258, 7)) k.Part(bumperR, Black);
        using (var tail = Ink.Rect(12, 170, 24, 196, 4)) k.Part(tail, Skin.Hex("#E8345A"));
        foreach (var x in new[] { 40f, 560f })
        {
            k.Ellipse(x, 70, 8, 6, Skin.Hex("#FF3B30"));
            k.Shine(x - 2, 68, 3, 2, 200);
        }
        // The bracket goes first so that the mirror covers its end.
        k.Limb(620, 96, 640, 90, 4, Black);
        using (var mirror = Ink.Rect(636, 80, 648, 104, 4)) k.Part(mirror, Black);
        // side stop-arm (octagon on a bracket): the sign face stays blank, no lettering
        using (var arm = Ink.Poly(3, 500, 160, 516, 154, 532, 160, 532, 176, 516, 182, 500, 176)) k.Part(arm, Skin.Hex("#E8345A"));
        k.Line2(508, 168, 524, 168, SKColors.White, 3);
    }

    /// <summary>
    /// Paints one pane of any size. The shine is placed by fractions of the width, so it keeps its
    /// slant position on narrow door panes: on an 84 px window it runs from about 13 to 27 at the
    /// bottom up to 38 to 52 at the top.
    /// </summary>
    static void Window(Ink k, SKRect r)
    {
        using var frame = Skin.RoundRect(r, 7);
        using (var g = Skin.Vertical(r, Skin.Hex("#BDE6FA"), Skin.Hex("#5FA9D6"))) k.C.DrawPath(frame, g);
        k.C.Save();
        k.C.ClipPath(frame, SKClipOperation.Intersect, true);
        using (var shine = new SKPath())
        {
            shine.MoveTo(r.Left + r.Width * 0.15f, r.Bottom); shine.LineTo(r.Left + r.Width * 0.45f, r.Top);
            shine.LineTo(r.Left + r.Width * 0.62f, r.Top); shine.LineTo(r.Left + r.Width * 0.32f, r.Bottom); shine.Close();
            k.Flat(shine, new SKColor(255, 255, 255, 90));
        }
        // The clip has to be lifted before the frame is stroked, or only the inner half of the
        // line would show.
        k.C.Restore();
        k.Stroke(frame, Skin.Outline, 3.5f);
    }

    static void DrawWheel(SKCanvas c)
    {
        var k = new Ink(c);
        // Centre of the square sprite, 52. The tyre radius of 48 leaves 4 px on each side, and
        // everything is placed around this point so the wheel can turn about its middle.
        float m = WheelSize / 2f;
        k.Ellipse(m, m, 48, 48, Skin.Hex("#2A2D36"));
        using (var tread = Skin.Stroke(Skin.Hex("#3C404C"), 3))
            for (int i = 0; i < 16; i++)
            {
                // Sixteen ticks, 22.5 degrees apart, each running from radius 40 to 46, just
                // inside the tyre edge.
                float a = i * MathF.Tau / 16;
                c.DrawLine(m + 40 * MathF.Cos(a), m + 40 * MathF.Sin(a), m + 46 * MathF.Cos(a), m + 46 * MathF.Sin(a), tread);
            }
        k.Ellipse(m, m, 28, 28, Chrome);
        k.Ellipse(m, m, 12, 12, Skin.Shade(Chrome, -0.25f));
        // bolts mark the rotation
        for (int i = 0; i < 5; i++)
        {
            // Subtracting a quarter turn puts the first bolt at the top, as y grows downwards; the
            // others follow every 72 degrees.
            float a = i * MathF.Tau / 5 - MathF.PI / 2;
            k.Ellipse(m + 20 * MathF.Cos(a), m + 20 * MathF.Sin(a), 3.5f, 3.5f, Skin.Shade(Chrome, -0.4f), false);
        }
        // Five equal bolts look the same after each 72 degrees, so this single red mark is what
        // makes a whole turn visible.
        k.Ellipse(m, m - 26, 5, 4, Skin.Hex("#E8345A"), false);
        k.Shine(m - 10, m - 12, 9, 5, 110);
    }

    /// <summary>The bus with its wheels mounted (previews only).</summary>
    public static void DrawAssembledBusOnly(SKCanvas c)
    {
        DrawBus(c);
        foreach (var (ax, ay) in Axles)
        {
            // Shifting by half the wheel size brings the wheel's centre onto the axle: the rear
            // wheel's corner lands at (98, 194). Wheels come after the body so that they cover the
            // wells.
            c.Save(); c.Translate(ax - WheelSize / 2f, ay - WheelSize / 2f); DrawWheel(c); c.Restore();
        }
    }

    /// <summary>The bus with wheels and units at their spots, for the contact sheet only.</summary>
    public static void DrawAssembled(SKCanvas c)
    {
        // This shift has no Save around it and remains on the canvas on return, so a caller that
        // draws more must save and restore itself.
        c.Translate(0, AssembledHeadroom);
        new Ink(c).GroundShadow(BusWidth / 2f, 262, 350, 18, 80);
        DrawAssembledBusOnly(c);
        const float scale = UnitScaleOnBus;
        for (int i = 0; i < StandingSpots.Length; i++)
        {
            var (x, y) = StandingSpots[i];
            c.Save();
            c.Translate(x, y);
            c.Scale(scale);
            // Canvas transforms act on the drawing in reverse order: this one moves the feet to
            // the origin, then the scale applies, then the spot is added. Scaling therefore leaves
            // the feet in place.
            c.Translate(-UnitPainter.Width / 2f, -UnitPainter.FeetY);
            UnitPainter.Draw(c, UnitLook.Get(i + 1, 0));
            c.Restore();
        }
    }

    /// <summary>
    /// The world strip at the intended scales: the bus with all eight survivors armed, zombies and a boss coming in.
    /// A review picture only; the game composes the scene itself.
    /// </summary>
    static void WorldPreview(string path)
    {
        const int w = 720, h = 600;
        const float roadY = 520;
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        using (var sky = Skin.Vertical(new SKRect(0, 0, w, 420), Skin.Hex("#7EC8F0"), Skin.Hex("#BDE6FA"))) c.DrawRect(0, 0, w, 420, sky);
        using (var road = Skin.Fill(Skin.Hex("#4A4F5A"))) c.DrawRect(0, 420, w, h - 420, road);
        using (var lane = Skin.Fill(Skin.Hex("#F2F2F2")))
            for (int x = 0; x < w; x += 90) c.DrawRect(x, 548, 50, 8, lane);

        // Places the bus's ground line, y 290 in its own pixels, on the road: 520 - 174 = 346. The
        // 290 matches the anchor given to the Bus job.
        float busX = 16, busY = roadY - 290 * BusCanvasScale;
        c.Save();
        c.Translate(busX, busY);
        c.Scale(BusCanvasScale);
        new Ink(c).GroundShadow(BusWidth / 2f, 290, 350, 16, 80);
        DrawAssembledBusOnly(c);
        c.Restore();

        // Weapon numbers matched to StandingSpots by index, so this needs at least as many entries
        // as there are spots.
        int[] guns = { 1, 22, 9, 45, 14, 16, 38, 61 };
        for (int i = 0; i < StandingSpots.Length; i++)
        {
            var (sx, sy) = StandingSpots[i];
            c.Save();
            c.Translate(busX + sx * BusCanvasScale, busY + sy * BusCanvasScale);
            c.Scale(UnitCanvasScale);
            c.Translate(-UnitPainter.Width / 2f, -UnitPainter.FeetY);
            // Steps through the costumes by three (0, 3, 6 and so on) to show variety; the
            // remainder keeps the index below CostumeCount.
            UnitPainter.Draw(c, UnitLook.Get(i + 1, i * 3 % UnitLook.CostumeCount));
            var g = GunShape.ForWeapon(guns[i]);
            // Still in the survivor's scaled space, so the gun ends up at 0.6 * 0.6 = 0.36 of its
            // own pixels. Its grip is moved onto the hand, and being drawn last it lies over the
            // body.
            c.Translate(UnitPainter.HandX, UnitPainter.HandY);
            c.Scale(GunInHandScale);
            c.Translate(-g.Grip.X, -g.Grip.Y);
            GunPainter.Draw(c, g, GunMaterial.ForWeapon(guns[i]), guns[i]);
            c.Restore();
        }

        // Places a zombie with its feet at (x, y). The negative x scale mirrors it about that
        // point, turning it the opposite way from how the painter draws it.
        void Enemy(ZombieLook z, float x, float y, float scale, int frame, float line)
        {
            c.Save();
            c.Translate(x, y);
            c.Scale(-scale, scale);
            c.Translate(-ZombiePainter.Width / 2f, -ZombiePainter.FeetY);
            ZombiePainter.Draw(c, z, frame, line: line);
            c.Restore();
        }
        // Drawn first so that the two smaller zombies overlap the boss.
        Enemy(ZombieLook.Get(4, 2, boss: true), 640, roadY + 6, ZombieCanvasScale * EnemiesGroup.BossScale, -1, EnemiesGroup.BossLine);
        Enemy(ZombieLook.Get(1, 0, false), 500, roadY + 4, ZombieCanvasScale, 0, Skin.OutlineWidth);
        Enemy(ZombieLook.Get(3, 1, false), 556, roadY + 18, ZombieCanvasScale, 2, Skin.OutlineWidth);

        // The path needs a directory part, which Build supplies through ContactDir. An existing
        // folder is left as it is, and an existing picture is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    // ---- skill props ----

    static void DrawSaw(SKCanvas c, bool powered)
    {
        var k = new Ink(c);
        using var bar = Ink.Rect(84, 30, 192, 62, 16);
        // The glows go beneath the bar and engine, so only their soft rims remain visible around
        // the solid parts.
        if (powered)
        {
            k.Glow(bar, new SKColor(0xFF, 0x8A, 0x00, 200), 7);
            using var aura = Ink.Rect(10, 14, 100, 82, 20);
            k.Glow(aura, new SKColor(0xFF, 0x3B, 0x30, 120), 8);
        }
        // guide bar with its chain
        k.Part(bar, powered ? Ink.Mix(Chrome, Skin.Hex("#FFB347"), 0.6f) : Chrome);
        using (var teeth = new SKPaint { Color = powered ? Skin.Hex("#FFE08A") : Skin.Hex("#3A3E4A"), IsAntialias = true })
            for (float x = 92; x < 186; x += 9)
            {
                // One tooth above and one below the bar, pointing outwards. The last pair starts
                // at x 182 and ends at 190, inside the bar's right end at 192.
                using var t1 = Ink.Poly(1, x, 30, x + 6, 24, x + 8, 30);
                using var t2 = Ink.Poly(1, x, 62, x + 6, 68, x + 8, 62);
                c.DrawPath(t1, teeth); c.DrawPath(t2, teeth);
            }
        k.Line2(96, 46, 178, 46, powered ? Skin.Hex("#FFF1C0") : Skin.Shade(Chrome, -0.3f), 3);
        // engine body
        using (var body = Ink.Poly(14, 18, 34, 70, 22, 100, 30, 100, 70, 22, 74))
        {
            k.Part(body, powered ? Skin.Hex("#FF5A1F") : Skin.Hex("#FF8A00"));
            Skin.Gloss(c, body, 0.4f, 70);
        }
        using (var cover = Ink.Rect(30, 44, 80, 64, 6)) k.Part(cover, Skin.Hex("#2A2D36"));
        for (float x = 38; x < 76; x += 8) k.Line2(x, 48, x, 60, Skin.Hex("#4A4F5A"), 2.5f);
        // top handle
        using (var handle = new SKPath())
        {
            handle.MoveTo(26, 34); handle.CubicTo(26, 4, 72, 4, 76, 26);
            k.Limb(handle, 7, Skin.Hex("#2A2D36"));
        }
        if (powered)
        {
            // A fixed seed gives the same sparks on each run. Every spark takes four numbers in
            // order, so adding or reordering a Next call moves the sparks that follow.
            var rnd = new Random(4102);
            for (int i = 0; i < 7; i++)
            {
                float x = 150 + rnd.Next(0, 44), y = 10 + rnd.Next(0, 70);
                k.Line2(x, y, x + 5 + rnd.Next(0, 5), y - 3 + rnd.Next(0, 6), Skin.Hex("#FFE08A"), 2.5f);
            }
        }
    }

    static void DrawBomb(SKCanvas c)
    {
        var k = new Ink(c);
        k.GroundShadow(40, 114, 28, 5);
        var red = Skin.Hex("#E8345A");
        // valve guard ring
        using (var ring = Ink.Rect(24, 8, 56, 30, 8)) k.Part(ring, Chrome);
        using (var hole = Ink.Rect(31, 13, 49, 24, 5)) k.Flat(hole, Skin.Hex("#3A3E4A"));
        using (var valve = Ink.Rect(36, 10, 44, 28, 2)) k.Part(valve, Skin.Hex("#B08A2E"));
        // cylinder
        using var body = Ink.Rect(10, 26, 70, 114, 24);
        k.Part(body, red);
        k.ShadeSide(body, red, 44, -0.2f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var band = Ink.Rect(0, 62, 80, 82, 0)) k.Flat(band, Skin.Hex("#FFC83D"));
        // Starts left of the canvas because each stripe leans 10 px to the right as it rises; the
        // clip trims the surplus. Stripes are 7 wide on a step of 14, so dark and yellow are
        // equal.
        for (float x = -20; x < 80; x += 14)
        {
            using var stripe = Ink.Poly(0, x, 82, x + 7, 82, x + 17, 62, x + 10, 62);
            k.Flat(stripe, Skin.Hex("#23262F"));
        }
        k.Line2(0, 62, 80, 62, Skin.Outline, 2.5f);
        k.Line2(0, 82, 80, 82, Skin.Outline, 2.5f);
        c.Restore();
        // The band and stripes are painted right up to the clip edge, so the outline is drawn
        // after them to stay whole.
        k.Stroke(body, Skin.Outline, Skin.OutlineWidth);
        // foot ring
        using (var foot = Ink.Rect(16, 106, 64, 116, 4)) k.Part(foot, Skin.Shade(red, -0.35f));
        k.Shine(24, 46, 5, 12, 120);
    }

    static void DrawFuse(SKCanvas c)
    {
        var k = new Ink(c);
        using (var rope = new SKPath())
        {
            // The rope ends at (16, 16), under the spark centred at (16, 14), which hides the
            // join.
            rope.MoveTo(16, 40); rope.CubicTo(9, 32, 23, 25, 16, 16);
            k.Limb(rope, 4, Skin.Hex("#C9A56A"));
        }
        using var spark = new SKPath();
        for (int i = 0; i < 16; i++)
        {
            // Alternating radii of 10 and 4.5 over sixteen corners, 22.5 degrees apart, make an
            // eight-pointed star. It spans x 6 to 26, leaving 6 px each side of the 32 px canvas
            // for the glow.
            float r = i % 2 == 0 ? 10 : 4.5f;
            float a = i * MathF.PI / 8;
            if (i == 0) spark.MoveTo(16 + r * MathF.Cos(a), 14 + r * MathF.Sin(a));
            else spark.LineTo(16 + r * MathF.Cos(a), 14 + r * MathF.Sin(a));
        }
        spark.Close();
        k.Glow(spark, new SKColor(0xFF, 0x8A, 0x00, 220), 4);
        k.Flat(spark, Skin.Hex("#FFD84A"));
        k.Dot(16, 14, 3.5f, SKColors.White);
    }
}
