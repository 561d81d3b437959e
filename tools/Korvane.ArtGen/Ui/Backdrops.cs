/*
 * Builds nine scenery layers of 1440 by 640, a back, mid and front for each of three sets, plus a
 * road surface and a kerb strip. Sprites only lists the jobs; drawing happens when a job's
 * callback runs, where Back, Mid and Front choose their props by set. They paint from far to near,
 * so later calls cover earlier ones. Random values come from generators that start from fixed
 * seeds inside the drawing calls, so the jobs share no state and a redraw gives the same layout.
 * Each carries objects over the side edges.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>
/// Three parallax sets (town, suburb, industrial) of back / mid / front layers plus the road (atlas "bg"). Every layer
/// tiles horizontally: whatever crosses the right edge is drawn again on the left.
/// </summary>
public sealed class Backdrops : UiGroup
{
    public override string Name => "backdrops";
    protected override string AtlasName => "bg";
    protected override int SheetCell => 480;
    /// <summary>
    /// With three columns, the order of Sprites puts one depth in each row and one set in each
    /// column; the road and kerb follow in a fourth row.
    /// </summary>
    protected override int SheetColumns => 3;

    /// <summary>
    /// Spacings written as plain numbers further down divide 1440 exactly: 36 for pickets, 18 for
    /// the fence mesh, 24 for wire loops, 160 for pipe clamps, 240 for fence posts, 360 for lamps.
    /// A width they don't divide would break the rhythm where two copies of a layer meet. Several
    /// heights in Back, such as 520 and 560, are fixed too and don't follow H.
    /// </summary>
    public const int W = 1440, H = 640;

    /// <summary>
    /// The numeric value is added to the seed bases 700, 800 and 900, so reordering the members
    /// changes the random layouts.
    /// </summary>
    enum Set { Town, Suburb, Industrial }

    public override IEnumerable<SpriteJob> Sprites()
    {
        // This order fixes the sprite numbers: 01 is Town, 02 Suburb, 03 Industrial.
        var sets = new[] { Set.Town, Set.Suburb, Set.Industrial };
        // The callback runs after the loop has moved on, so it must capture s, a fresh variable in
        // each pass. Capturing i would make it read whatever value the loop had reached by then.
        // The name is formatted at once and may use i directly.
        for (int i = 0; i < 3; i++) { var s = sets[i]; yield return Job($"BG_Back_{i + 1:00}", W, H, c => Back(c, s), 0.5f, 0f); }
        for (int i = 0; i < 3; i++) { var s = sets[i]; yield return Job($"BG_Mid_{i + 1:00}", W, H, c => Mid(c, s), 0.5f, 0f); }
        for (int i = 0; i < 3; i++) { var s = sets[i]; yield return Job($"BG_Front_{i + 1:00}", W, H, c => Front(c, s), 0.5f, 0f); }
        yield return Job("Road", 1024, 256, Road, 0.5f, 1f);
        yield return Job("Road_Edge", 256, 48, RoadEdge, 0.5f, 0f);
    }

    /// <summary>
    /// Binds the wrapping helper to the layer width. The callback must place its drawing by the x
    /// it is handed, not by the x passed in here, because the copy for the other edge has a
    /// different one. Random values must be taken before the call: if the callback drew them
    /// itself, the two copies of one object would differ and the seam would show.
    /// </summary>
    static void Each(SKCanvas c, float x, float half, Action<float> draw) => Ink.Wrapped(c, W, x, half, draw);

    // ---------- back: sky and far skyline (opaque) ----------

    static void Back(SKCanvas c, Set set)
    {
        // The seed makes the layer repeatable, but the order of calls on rnd matters as well. One
        // more or one fewer Next shifts each value drawn after it, so a change to the clouds also
        // reshapes the skyline that follows.
        var rnd = new Random(700 + (int)set);
        SKColor top = Skin.Hex("#7EC8F0"), bottom = set == Set.Industrial ? Skin.Hex("#F3E2B8") : Skin.Hex("#BDE6FA");
        using (var sky = Skin.Vertical(new SKRect(0, 0, W, H), top, bottom)) c.DrawRect(0, 0, W, H, sky);
        Ink.Glow(c, 1100, 130, 180, Skin.Hex("#FFF6C8"), 160);
        for (int i = 0; i < 7; i++)
        {
            // Clouds start 205 apart with up to 59 of jitter, at heights from 80 to 249 and with w
            // from 160 to 299. The last one starts at 1330 or later, so it can pass the right
            // edge; giving the whole w as the half width leaves a generous margin for the wrap.
            float x = 100 + i * 205 + rnd.Next(60), y = 80 + rnd.Next(170), w = 160 + rnd.Next(140);
            byte alpha = (byte)(200 + rnd.Next(40));
            Each(c, x, w, xx => Props.DrawCloud(c, xx, y, w, alpha));
        }
        // What is nearer is drawn later in each case, and the haze after the switch covers the
        // feet of it all from y 520 down.
        switch (set)
        {
            case Set.Town:
                Skyline(c, rnd, Skin.Hex("#B8D8EE"), 260, 200, 70, true);
                // The nearer row is darker and lower, 170 to 319 high against 260 to 459 for the
                // row behind, so the far roofs stay visible above it.
                Skyline(c, rnd, Skin.Hex("#9CC3DE"), 170, 150, 90, true);
                break;
            case Set.Suburb:
                Hills(c, Skin.Hex("#A6D8C8"), 460, 60, 3, 0.4f);
                Hills(c, Skin.Hex("#8CCB9E"), 520, 50, 4, 1.3f);
                for (int i = 0; i < 30; i++)
                {
                    // Thirty crowns at a step of 48 make exactly 1440, so the row closes on itself
                    // apart from the jitter of up to 19.
                    float x = i * 48 + rnd.Next(20), r = 16 + rnd.Next(10);
                    Each(c, x, r, xx => { using var t = Skin.Circle(xx, 548 - r * 0.4f, r); Ink.Flat(c, t, Skin.Hex("#74B98A")); });
                }
                Each(c, 980, 40, xx => WaterTower(c, xx, 520, Skin.Hex("#93BFCF")));
                break;
            case Set.Industrial:
                Skyline(c, rnd, Skin.Hex("#E6DCC2"), 170, 120, 110, false);
                for (int i = 0; i < 4; i++)
                {
                    // Four factories at a step of 360 fill the width evenly, with centres at 180,
                    // 540, 900 and 1260. The kind is drawn outside the callback so that a factory
                    // has one stack position.
                    float x = 180 + i * 360;
                    int kind = rnd.Next(3);
                    Each(c, x, 90, xx => Factory(c, xx, 560, Skin.Hex("#C4BBA6"), kind));
                }
                break;
        }
        // the haze band where the far city meets the ground
        using (var haze = Skin.Vertical(new SKRect(0, 520, W, H), bottom.WithAlpha(0), Skin.Shade(bottom, -0.05f)))
            c.DrawRect(0, 520, W, H - 520, haze);
    }

    /// <summary>
    /// Fills the width with a row of flat blocks from left to right, taking width, height and
    /// antenna from the caller's generator. Two calls with the same rnd therefore give different
    /// rows. Heights run from minH to minH + varH - 1, as Next excludes its upper bound; varH is
    /// cut to a whole number first.
    /// </summary>
    static void Skyline(SKCanvas c, Random rnd, SKColor col, float minH, float varH, float widthBase, bool windows)
    {
        float x = 0;
        while (x < W)
        {
            float w = widthBase + rnd.Next(60), h = minH + rnd.Next((int)varH);
            float bx = x, top = H - h;
            // The loop stops only once x has reached W, so the last block usually sticks out on
            // the right and its remainder lands over the first block on the left. The extra 10 in
            // the height pushes the rounded lower corners below the layer.
            Each(c, bx + w / 2, w / 2 + 10, xx =>
            {
                using var b = Ink.Rect(xx - w / 2, top, w, h + 10, 4);
                Ink.Flat(c, b, col);
                if (windows)
                    for (float wy = top + 18; wy < H - 30; wy += 30)
                    for (float wx = xx - w / 2 + 12; wx < xx + w / 2 - 14; wx += 22)
                        using (var win = Ink.Rect(wx, wy, 10, 14, 2)) Ink.Flat(c, win, Skin.Shade(col, 0.2f));
            });
            // About one block in four gets an antenna. It has its own wrap with a narrow half
            // width, since the middle of a block can lie well inside while its side crosses the
            // edge.
            if (rnd.Next(4) == 0)
            {
                float ax = bx + w / 2;
                Each(c, ax, 6, xx => Ink.Line(c, xx, top, xx, top - 40, col, 5));
            }
            // Stepping 6 less than the width makes neighbours overlap, so the rounded corners
            // leave no slit of sky between them.
            x += w - 6;
        }
    }

    /// <summary>
    /// Fills everything below a sine ridge. The factor 0.6 + 0.4 * sin stays between 0.2 and 1, so
    /// with baseY 460 and amp 60 the ridge runs between y 448 and y 400. waves must be a whole
    /// number: only then is the height at x = W the same as at x = 0, whatever the phase.
    /// </summary>
    static void Hills(SKCanvas c, SKColor col, float baseY, float amp, int waves, float phase)
    {
        using var p = new SKPath();
        p.MoveTo(0, H);
        // The step of 8 divides W, so the last point falls exactly on the right edge.
        for (int x = 0; x <= W; x += 8)
            p.LineTo(x, baseY - amp * (float)(0.6 + 0.4 * Math.Sin(x * 2 * Math.PI * waves / W + phase)));
        p.LineTo(W, H);
        p.Close();
        Ink.Flat(c, p, col);
    }

    static void WaterTower(SKCanvas c, float x, float baseY, SKColor col)
    {
        // The legs lean inward, from 26 either side at the base to 16 at the top, and end 6 inside
        // the tank, which is drawn over them.
        foreach (int s in new[] { -1, 1 }) Ink.Line(c, x + s * 26, baseY, x + s * 16, baseY - 90, col, 6);
        Ink.Line(c, x - 22, baseY - 40, x + 22, baseY - 40, col, 4);
        using var tank = Ink.Rect(x - 32, baseY - 140, 64, 56, 14);
        Ink.Flat(c, tank, col);
        using var roof = Ink.Poly(x - 36, baseY - 136, x, baseY - 166, x + 36, baseY - 136);
        Ink.Flat(c, roof, Skin.Shade(col, -0.1f));
    }

    static void Factory(SKCanvas c, float x, float baseY, SKColor col, int kind)
    {
        // The hall goes 100 below baseY. With baseY at 560 it ends at 660, past the bottom of the
        // layer, so no lower edge can show.
        using (var hall = Ink.Rect(x - 90, baseY - 120, 180, 120 + 100, 3)) Ink.Flat(c, hall, col);
        // saw-tooth roof
        for (int i = 0; i < 4; i++)
            using (var t = Ink.Poly(x - 90 + i * 45, baseY - 120, x - 90 + i * 45, baseY - 150, x - 45 + i * 45, baseY - 120)) Ink.Flat(c, t, col);
        // kind is 0, 1 or 2 and moves the stack by -40, 0 or 40 from the centre. The stack's foot
        // reaches 20 below the hall's top edge, so it never floats above the roof.
        float sx = x + (kind - 1) * 40;
        using (var stack = Ink.Rect(sx - 12, baseY - 260, 24, 160, 3)) Ink.Flat(c, stack, Skin.Shade(col, -0.08f));
        Ink.Line(c, sx - 12, baseY - 240, sx + 12, baseY - 240, Skin.Shade(col, 0.25f), 6);
        // Each puff is 22 further right, 18 higher and 6 larger in radius than the last, while
        // alpha drops from 150 to 115 to 80.
        for (int i = 0; i < 3; i++)
            using (var smoke = Skin.Circle(sx + 16 + i * 22, baseY - 276 - i * 18, 16 + i * 6)) Ink.Flat(c, smoke, new SKColor(255, 255, 255, (byte)(150 - i * 35)));
    }

    // ---------- mid: buildings and trees (transparent sky) ----------

    static void Mid(SKCanvas c, Set set)
    {
        var rnd = new Random(800 + (int)set);
        // The buildings come first because their bodies reach 6 below the ground line at H - 34;
        // the strip painted afterwards hides those lower edges.
        switch (set)
        {
            case Set.Town: TownBlocks(c, rnd); break;
            case Set.Suburb: SuburbHouses(c, rnd); break;
            case Set.Industrial: Warehouses(c, rnd); break;
        }
        // ground strip the buildings stand on; it runs under the front layer's props
        using (var ground = Skin.Vertical(new SKRect(0, H - 34, W, H), Skin.Hex("#9AA1AE"), Skin.Hex("#7D8493"))) c.DrawRect(0, H - 34, W, 34, ground);
        Ink.Line(c, 0, H - 34, W, H - 34, Skin.Outline, 4);
    }

    /// <summary>
    /// One colour per block, read by index without wrapping round, so TownBlocks can't have more
    /// blocks than this has entries.
    /// </summary>
    static readonly string[] TownWalls = { "#E07A5F", "#F2CC8F", "#81B29A", "#6D9DC5", "#F4A261", "#C9ADA7", "#E9C46A" };

    static void TownBlocks(SKCanvas c, Random rnd)
    {
        // seven blocks whose widths add up to the strip exactly, so the row tiles without a sliver
        var widths = Enumerable.Range(0, 7).Select(_ => 160f + rnd.Next(90)).ToArray();
        // ToArray has already fixed the seven widths. Left as a lazy query, they would be drawn
        // anew on each pass, and the sum would no longer match the widths used below. If they add
        // up to 1400, for example, the scale is 1440 / 1400, about 1.03.
        float scale = W / widths.Sum(), x = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            float w = widths[i] * scale, h = 250 + rnd.Next(200);
            // The wall is inset by 6 on both sides, which leaves 12 between neighbours. The block
            // gets a seed rather than rnd itself, so changing how many random values a facade uses
            // doesn't disturb the next blocks. Only style 2 adds anything, a roof tank.
            Building(c, x + 6, H - 34, w - 12, h, Skin.Hex(TownWalls[i]), rnd.Next(3), rnd.Next(1000));
            x += w;
        }
    }

    /// <summary>A shop block: walls, cornice, window grid, shop front with an awning on the ground floor.</summary>
    static void Building(SKCanvas c, float x, float groundY, float w, float h, SKColor wall, int style, int seed)
    {
        var rnd = new Random(seed);
        float top = groundY - h;
        using var body = Ink.Rect(x, top, w, h + 6, 4);
        Ink.Shape(c, body, wall, Skin.OutlineWidth, true, false);
        using (var cornice = Ink.Rect(x - 8, top - 4, w + 16, 18, 4)) Ink.Shape(c, cornice, Skin.Shade(wall, -0.25f), 3.5f, false, false);
        if (style == 2)
            using (var tank = Ink.Rect(x + w - 60, top - 40, 36, 36, 6)) Ink.Shape(c, tank, Skin.Hex("#8A8F9C"), 3, false, false);
        // windows
        int cols = Math.Max(2, (int)((w - 30) / 46));
        // The space left by the 30 wide windows is split into cols + 1 equal gaps, so the margins
        // match the spaces between. For w = 190, (190 - 30) / 46 gives 3 columns and a gap of (190
        // - 90) / 4 = 25. For w = 120 the division gives 1, the minimum lifts it to 2, and the gap
        // is 20.
        float gap = (w - cols * 30) / (cols + 1);
        // Rows stop above the shop front. With h = 250 they start 36 and 98 below the top; the
        // next, at 160, is past the limit of 110. A low last row may reach slightly behind the
        // awning, which is drawn later and covers it.
        for (float wy = top + 36; wy < groundY - 140; wy += 62)
            for (int k = 0; k < cols; k++)
            {
                float wx = x + gap + k * (30 + gap);
                using var win = Ink.Rect(wx, wy, 30, 40, 4);
                using (var f = Skin.Vertical(win.Bounds, Skin.Hex("#D8F1FF"), Skin.Hex("#7FB8DC"))) c.DrawPath(win, f);
                Ink.Line(c, wx + 15, wy + 2, wx + 15, wy + 38, Skin.Shade(wall, -0.2f), 2.5f);
                Ink.Stroke(c, win, Skin.Outline, 3);
                // One number is used per window whether or not it gets a blind, and the awning
                // colour is taken after them all, so it depends on the window count too.
                if (rnd.Next(3) == 0)
                    using (var blind = Ink.Rect(wx + 2, wy + 2, 26, 14, 2)) Ink.Flat(c, blind, Skin.Hex("#F4E3C1"));
                using (var sill = Ink.Rect(wx - 4, wy + 38, 38, 6, 2)) Ink.Shape(c, sill, Skin.Shade(wall, 0.3f), 2, false, false);
            }
        // shop front
        float sf = groundY - 110;
        using (var glass = Ink.Rect(x + 14, sf + 24, w - 28, 86, 3))
        {
            using (var f = Skin.Vertical(glass.Bounds, Skin.Hex("#A8D8F0"), Skin.Hex("#4F88B5"))) c.DrawPath(glass, f);
            Ink.Stroke(c, glass, Skin.Outline, 3);
        }
        using (var door = Ink.Rect(x + w / 2 - 18, sf + 40, 36, 70, 3)) Ink.Shape(c, door, Skin.Hex("#5B3A29"), 3, false, false);
        var awning = Skin.Hex(rnd.Next(2) == 0 ? "#E8413C" : "#2F8CEB");
        using var aw = Ink.Poly(x + 6, sf, x + w - 6, sf, x + w + 6, sf + 30, x - 6, sf + 30);
        Ink.Shape(c, aw, SKColors.White, 3.5f, true, false);
        // The stripes are plain upright rectangles, 16 coloured and 16 white in turn; the clip
        // cuts them to the slanted sides. They also cover the inner half of the outline, which is
        // why it is stroked again after Restore.
        c.Save(); c.ClipPath(aw, SKClipOperation.Intersect, true);
        for (float sx = x - 6; sx < x + w + 6; sx += 32)
            using (var stripe = Ink.Rect(sx, sf, 16, 30, 0)) Ink.Flat(c, stripe, awning);
        c.Restore();
        Ink.Stroke(c, aw, Skin.Outline, 3.5f);
        for (float sx = x - 6; sx < x + w + 6; sx += 16)
            using (var scallop = new SKPath())
            {
                // In Skia, angle 0 points right and a positive sweep goes clockwise, so 0 to 180
                // is the lower half. The oval is centred on the awning's lower edge, sf + 30, and
                // the scallop hangs 8 below it.
                scallop.AddArc(new SKRect(sx, sf + 22, sx + 16, sf + 38), 0, 180);
                Ink.Flat(c, scallop, awning);
            }
    }

    /// <summary>
    /// All sizes scale with r: the trunk is 1.3 r high and the crown tops out at 2.55 r above the
    /// ground.
    /// </summary>
    static void Tree(SKCanvas c, float x, float groundY, float r, SKColor leaf)
    {
        using (var trunk = Ink.Rect(x - r * 0.14f, groundY - r * 1.3f, r * 0.28f, r * 1.3f, 4)) Ink.Shape(c, trunk, Skin.Hex("#8A5A2B"), 3.5f, false, false);
        using var crown = new SKPath();
        crown.AddCircle(x, groundY - r * 1.75f, r * 0.8f);
        crown.AddCircle(x - r * 0.55f, groundY - r * 1.35f, r * 0.62f);
        crown.AddCircle(x + r * 0.55f, groundY - r * 1.35f, r * 0.62f);
        // Simplify merges the three circles into one contour. Without it the outline would also
        // trace the arcs inside the crown. A null result falls back to the unmerged path.
        using var u = crown.Simplify() ?? crown;
        Ink.Shape(c, u, leaf);
        using var hl = Skin.Circle(x - r * 0.3f, groundY - r * 2.05f, r * 0.25f);
        Ink.Flat(c, hl, Skin.Shade(leaf, 0.3f));
    }

    static readonly string[] SuburbWalls = { "#FFF4E0", "#DCEBFA", "#FCE1E4", "#E6F4D7", "#FFF0B8" };
    static readonly string[] SuburbRoofs = { "#E8413C", "#3F7BD9", "#6B4F9E", "#2E8B57", "#C9702E" };

    static void SuburbHouses(SKCanvas c, Random rnd)
    {
        for (int i = 0; i < 6; i++)
        {
            // Six plots of 240 fill the width, and the tree stands half a plot to the right of its
            // house. For the last plot the tree lands at 1440 or more, so the wrap is what brings
            // it in on the left.
            float x = 120 + i * 240 + rnd.Next(30);
            float tx = x + 120;
            Each(c, tx, 90, xx => Tree(c, xx, H - 34, 56 + (i % 3) * 8, Skin.Hex(i % 2 == 0 ? "#4CAF50" : "#3E9B48")));
            var wall = Skin.Hex(SuburbWalls[i % SuburbWalls.Length]);
            // Stepping through the five roofs by two pairs them differently from the walls: roofs
            // go 0, 2, 4, 1, 3 while walls go 0 to 4. The sixth house repeats the first pair.
            var roof = Skin.Hex(SuburbRoofs[(i * 2) % SuburbRoofs.Length]);
            int floors = 1 + (i + 1) % 2;
            // The roof reaches 85 + 18 = 103 from the centre, so the half width of 110 covers it
            // with its outline. Raise it if the house gets wider.
            Each(c, x, 110, xx => House(c, xx, H - 34, 170, floors, wall, roof));
        }
    }

    static void House(SKCanvas c, float cx, float groundY, float w, int floors, SKColor wall, SKColor roof)
    {
        float h = 90 + floors * 60, top = groundY - h;
        // The chimney is drawn before the roof, which hides its foot and leaves only the part
        // above the slope visible.
        using (var chimney = Ink.Rect(cx + w * 0.22f, top - 70, 22, 60, 3)) Ink.Shape(c, chimney, Skin.Hex("#B5533C"), 3.5f, false, false);
        using var body = Ink.Rect(cx - w / 2, top, w, h + 6, 4);
        Ink.Shape(c, body, wall, Skin.OutlineWidth, true, false);
        using var r = Ink.Poly(cx - w / 2 - 18, top + 6, cx, top - 80, cx + w / 2 + 18, top + 6);
        Ink.Shape(c, r, roof);
        using (var attic = Skin.Circle(cx, top - 26, 14))
        {
            using (var f = Skin.Vertical(attic.Bounds, Skin.Hex("#D8F1FF"), Skin.Hex("#7FB8DC"))) c.DrawPath(attic, f);
            Ink.Stroke(c, attic, Skin.Outline, 3);
        }
        // fl counts down from the top floor, so floors - 1 is the ground floor. A house with one
        // floor gets a single window and one with two floors gets three.
        for (int fl = 0; fl < floors; fl++)
            foreach (int s in new[] { -1, 1 })
            {
                float wx = cx + s * w * 0.27f - 20, wy = top + 22 + fl * 60;
                if (fl == floors - 1 && s == 1) continue; // the door takes that spot on the ground floor
                using var win = Ink.Rect(wx, wy, 40, 36, 4);
                using (var f = Skin.Vertical(win.Bounds, Skin.Hex("#D8F1FF"), Skin.Hex("#7FB8DC"))) c.DrawPath(win, f);
                Ink.Line(c, wx + 20, wy, wx + 20, wy + 36, Skin.Outline, 2.5f);
                Ink.Stroke(c, win, Skin.Outline, 3);
                foreach (int sh in new[] { -1, 1 })
                    using (var shutter = Ink.Rect(sh < 0 ? wx - 12 : wx + 40, wy, 12, 36, 2)) Ink.Shape(c, shutter, roof, 2.5f, false, false);
            }
        using (var door = Ink.Rect(cx + w * 0.27f - 18, groundY - 78, 36, 78, 6)) Ink.Shape(c, door, Skin.Shade(roof, -0.2f), 3.5f, false);
        using (var knob = Skin.Circle(cx + w * 0.27f + 10, groundY - 40, 3)) Ink.Flat(c, knob, Ink.Gold);
    }

    static void Warehouses(SKCanvas c, Random rnd)
    {
        // cranes behind the halls
        foreach (float x in new[] { 300f, 1060f })
            Each(c, x, 200, xx => Crane(c, xx, H - 34));
        // Left edges of five slots; the last one ends at W. Odd slots hold tanks and even slots
        // halls, and the halls keep 10 free on both sides, running from 10 to 1430 over the row,
        // so they need no wrapping.
        float[] xs = { 0, 330, 560, 900, 1160 };
        for (int i = 0; i < xs.Length; i++)
        {
            float x = xs[i], w = (i + 1 < xs.Length ? xs[i + 1] : W) - x;
            // Only halls take a random number, for a height of 230 to 299. Swapping a slot's kind
            // therefore alters the halls after it.
            if (i % 2 == 1) Tanks(c, x + w / 2, H - 34, Skin.Hex(i == 1 ? "#D9DDE3" : "#C6D4E0"));
            else Hall(c, x + 10, H - 34, w - 20, 230 + rnd.Next(70), Skin.Hex(i == 2 ? "#6D9DC5" : "#A7B3C2"));
        }
        // pipe run along the ground between them
        Ink.Rod(c, 0, H - 70, W, H - 70, Skin.Hex("#C9702E"), 12);
        // Nine clamps from 40 to 1320; the next would be at 1480, which is 40 in the following
        // copy. They reach down to H - 34, the ground line.
        for (int x = 40; x < W; x += 160)
            using (var clamp = Ink.Rect(x, H - 80, 12, 46, 2)) Ink.Shape(c, clamp, Skin.Hex("#5C6577"), 3, false, false);
    }

    static void Hall(SKCanvas c, float x, float groundY, float w, float h, SKColor col)
    {
        float top = groundY - h;
        using var body = new SKPath();
        body.MoveTo(x, groundY + 6); body.LineTo(x, top + 30); body.LineTo(x + w / 2, top); body.LineTo(x + w, top + 30); body.LineTo(x + w, groundY + 6); body.Close();
        Ink.Shape(c, body, col, Skin.OutlineWidth, true, false);
        // The ribs start at the ridge height for simplicity of the loop, and the clip trims them
        // to the sloping roof. The outline is stroked again because they run over it.
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
        for (float sx = x + 12; sx < x + w; sx += 18) Ink.Line(c, sx, top, sx, groundY, Skin.Shade(col, -0.15f), 3);
        c.Restore();
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
        // The door takes 45 percent of the width, up to 140: a hall of 260 gets 117, one of 320
        // would give 144 and is capped.
        float dw = Math.Min(140, w * 0.45f);
        using (var door = Ink.Rect(x + w / 2 - dw / 2, groundY - 130, dw, 130, 3))
        {
            using (var f = Skin.Vertical(door.Bounds, Skin.Hex("#8E97A8"), Skin.Hex("#5C6577"))) c.DrawPath(door, f);
            for (float dy = groundY - 120; dy < groundY; dy += 14) Ink.Line(c, x + w / 2 - dw / 2 + 4, dy, x + w / 2 + dw / 2 - 4, dy, Skin.Hex("#4A5262"), 2);
            Ink.Stroke(c, door, Skin.Outline, 3.5f);
        }
        using (var stripe = Ink.Rect(x + 16, groundY - 160, w - 32, 14, 2)) Ink.Shape(c, stripe, Ink.Yellow, 3, false, false);
        // The second window is offset by w - 80, which puts its right side 20 from the wall,
        // matching the first window's margin on the left.
        for (int k = 0; k < 2; k++)
            using (var win = Ink.Rect(x + 20 + k * (w - 80), top + 50, 40, 26, 3))
            {
                using (var f = Skin.Vertical(win.Bounds, Skin.Hex("#D8F1FF"), Skin.Hex("#7FB8DC"))) c.DrawPath(win, f);
                Ink.Stroke(c, win, Skin.Outline, 3);
            }
    }

    static void Tanks(SKCanvas c, float cx, float groundY, SKColor col)
    {
        // Offsets from the slot centre, radii and heights. The first tank ends at -8 and the
        // second begins at 12, so 20 stays free between them.
        foreach (var (dx, r, h) in new[] { (-70f, 62f, 230f), (66f, 54f, 190f) })
        {
            using var body = Ink.Rect(cx + dx - r, groundY - h, 2 * r, h + 6, 12);
            Ink.Shape(c, body, col, Skin.OutlineWidth, true, false);
            using var cap = Ink.Oval(cx + dx, groundY - h, r, 16);
            Ink.Shape(c, cap, Skin.Shade(col, 0.15f), 3.5f, false, false);
            for (float y = groundY - h + 50; y < groundY; y += 56) Ink.Line(c, cx + dx - r + 3, y, cx + dx + r - 3, y, Skin.Shade(col, -0.18f), 3);
            // ladder
            Ink.Line(c, cx + dx + r * 0.5f, groundY - h + 10, cx + dx + r * 0.5f, groundY, Skin.Hex("#5C6577"), 3);
            Ink.Line(c, cx + dx + r * 0.5f + 14, groundY - h + 10, cx + dx + r * 0.5f + 14, groundY, Skin.Hex("#5C6577"), 3);
            for (float y = groundY - h + 20; y < groundY; y += 14) Ink.Line(c, cx + dx + r * 0.5f, y, cx + dx + r * 0.5f + 14, y, Skin.Hex("#5C6577"), 2);
        }
    }

    static void Crane(SKCanvas c, float x, float groundY)
    {
        var col = Skin.Hex("#F5A623");
        float top = groundY - 470;
        Ink.Rod(c, x, groundY, x, top, col, 14);
        for (float y = groundY - 30; y > top + 20; y -= 40) Ink.Line(c, x - 5, y, x + 5, y - 40, Skin.Shade(col, -0.3f), 3);
        Ink.Rod(c, x - 90, top + 10, x + 230, top + 10, col, 12);
        using (var cab = Ink.Rect(x - 18, top + 16, 40, 32, 4)) Ink.Shape(c, cab, Ink.Yellow, 3.5f, false);
        using (var weight = Ink.Rect(x - 96, top + 14, 46, 36, 3)) Ink.Shape(c, weight, Skin.Hex("#5C6577"), 3.5f, false, false);
        Ink.Line(c, x + 200, top + 16, x + 200, top + 170, Skin.Outline, 3);
        using var hook = Ink.Rect(x + 190, top + 168, 20, 16, 3);
        Ink.Shape(c, hook, Skin.Hex("#5C6577"), 3, false, false);
    }

    // ---------- front: near props along the kerb (transparent) ----------

    static void Front(SKCanvas c, Set set)
    {
        var rnd = new Random(900 + (int)set);
        // Fences are drawn first in their sets, so that the cars, containers and smaller props
        // stand in front of them.
        float g = H - 6; // props stand on the kerb line at the bottom of the layer
        switch (set)
        {
            case Set.Town:
                for (int i = 0; i < 4; i++) Each(c, 120 + i * 360, 40, xx => Lamp(c, xx, g));
                Each(c, 300, 110, xx => Car(c, xx, g, Skin.Hex("#E8413C")));
                Each(c, 1020, 110, xx => Car(c, xx, g, Skin.Hex("#2F8CEB")));
                Each(c, 560, 30, xx => Hydrant(c, xx, g));
                Each(c, 1280, 30, xx => Hydrant(c, xx, g));
                Each(c, 760, 70, xx => Bench(c, xx, g));
                foreach (float x in new[] { 480f, 660f, 880f, 1180f }) Each(c, x, 50, xx => Bush(c, xx, g, 44));
                break;
            case Set.Suburb:
                PicketFence(c, g);
                Each(c, 400, 110, xx => Car(c, xx, g, Skin.Hex("#3CCB5A")));
                Each(c, 1120, 110, xx => Car(c, xx, g, Skin.Hex("#9B59E0")));
                foreach (float x in new[] { 180f, 640f, 900f, 1320f })
                {
                    bool blue = rnd.Next(2) == 0;
                    Each(c, x, 30, xx => Mailbox(c, xx, g, blue));
                }
                foreach (float x in new[] { 60f, 260f, 760f, 1000f, 1240f }) Each(c, x, 60, xx => Bush(c, xx, g, 50));
                break;
            case Set.Industrial:
                ChainFence(c, g);
                Each(c, 260, 160, xx => Container(c, xx, g, Skin.Hex("#2F8CEB")));
                Each(c, 980, 160, xx => Container(c, xx, g, Skin.Hex("#E8413C")));
                // The colour is chosen from the drawn position, so only the barrel at 560 is
                // green. Moving it out of the range 540 to 600 changes its colour.
                foreach (float x in new[] { 520f, 560f, 1230f }) Each(c, x, 30, xx => Barrel(c, xx, g, Skin.Hex(xx > 540 && xx < 600 ? "#3CCB5A" : "#F5A623")));
                foreach (float x in new[] { 680f, 760f, 1320f }) Each(c, x, 24, xx => Cone(c, xx, g));
                // Centred on the seam: one half shows at the right end of the layer and the
                // wrapped copy supplies the other half at the left, around x = 0.
                Each(c, W, 60, xx => Pallets(c, xx, g));
                break;
        }
    }

    static void Lamp(SKCanvas c, float x, float g)
    {
        Ink.Rod(c, x, g, x, g - 300, Skin.Hex("#3A4560"), 10);
        Ink.Rod(c, x, g - 296, x + 40, g - 300, Skin.Hex("#3A4560"), 8);
        using var head = Ink.Poly(x + 24, g - 306, x + 66, g - 306, x + 60, g - 290, x + 30, g - 290);
        Ink.Shape(c, head, Skin.Hex("#3A4560"), 3.5f, false, false);
        using var bulb = Ink.Oval(x + 45, g - 288, 12, 5);
        Ink.Flat(c, bulb, Skin.Hex("#FFF3B0"));
        using var foot = Ink.Rect(x - 14, g - 26, 28, 26, 4);
        Ink.Shape(c, foot, Skin.Hex("#3A4560"), 3.5f, true, false);
    }

    /// <summary>
    /// g is the ground under the tyres: the wheel centres sit one radius above it. Body heights are
    /// measured from g - wheelR, and the wheels are drawn last to cover the lower body and bumper.
    /// The lamp is on the right and the tail light on the left, so the car faces right.
    /// </summary>
    static void Car(SKCanvas c, float cx, float g, SKColor col)
    {
        float w = 200, wheelR = 20;
        using var body = new SKPath();
        body.MoveTo(cx - w / 2, g - wheelR - 6);
        body.LineTo(cx - w / 2, g - wheelR - 40);
        body.QuadTo(cx - w / 2, g - wheelR - 52, cx - w / 2 + 18, g - wheelR - 54);
        body.LineTo(cx - w * 0.26f, g - wheelR - 56);
        body.LineTo(cx - w * 0.14f, g - wheelR - 96);
        body.LineTo(cx + w * 0.2f, g - wheelR - 96);
        body.LineTo(cx + w * 0.34f, g - wheelR - 56);
        body.LineTo(cx + w / 2 - 10, g - wheelR - 50);
        body.QuadTo(cx + w / 2, g - wheelR - 46, cx + w / 2, g - wheelR - 30);
        body.LineTo(cx + w / 2, g - wheelR - 6);
        body.Close();
        Ink.Shape(c, body, col);
        foreach (var (x0, x1) in new[] { (-0.11f, 0.02f), (0.05f, 0.18f) })
        {
            // Only the outer lower corners are pushed out, by 10 on the left pane and 12 on the
            // right, to follow the slanted ends of the cabin; the edges at the middle stay
            // upright.
            using var win = Ink.Poly(cx + w * x0, g - wheelR - 88, cx + w * x1 + (x1 > 0.1f ? 0 : 0), g - wheelR - 88,
                cx + w * x1 + (x1 > 0.1f ? 12 : 0), g - wheelR - 60, cx + w * x0 - (x0 < -0.1f ? 10 : 0), g - wheelR - 60);
            using (var f = Skin.Vertical(win.Bounds, Skin.Hex("#D8F1FF"), Skin.Hex("#7FB8DC"))) c.DrawPath(win, f);
            Ink.Stroke(c, win, Skin.Outline, 3);
        }
        Ink.Line(c, cx + w * 0.03f, g - wheelR - 56, cx + w * 0.03f, g - wheelR - 12, Skin.Shade(col, -0.35f), 3);
        using (var lamp = Ink.Rect(cx + w / 2 - 12, g - wheelR - 40, 10, 10, 3)) Ink.Flat(c, lamp, Skin.Hex("#FFF3B0"));
        using (var tail = Ink.Rect(cx - w / 2 + 2, g - wheelR - 40, 8, 12, 2)) Ink.Flat(c, tail, Skin.Hex("#FF3B30"));
        using (var bump = Ink.Rect(cx - w / 2 - 4, g - wheelR - 16, w + 8, 12, 5)) Ink.Shape(c, bump, Skin.Hex("#5C6577"), 3, false, false);
        Props.Wheel(c, cx - w * 0.3f, g - wheelR, wheelR);
        Props.Wheel(c, cx + w * 0.3f, g - wheelR, wheelR);
    }

    static void Hydrant(SKCanvas c, float x, float g)
    {
        var red = Skin.Hex("#E8413C");
        using (var body = Ink.Rect(x - 16, g - 62, 32, 62, 6)) Ink.Shape(c, body, red);
        using (var cap = new SKPath())
        {
            // From 180, a sweep of 180 gives the upper half of the oval, and Close adds the flat
            // base so that the outline runs all the way round.
            cap.AddArc(new SKRect(x - 18, g - 82, x + 18, g - 46), 180, 180);
            cap.Close();
            Ink.Shape(c, cap, red, Skin.OutlineWidth, false);
        }
        foreach (int s in new[] { -1, 1 })
            using (var nozzle = Ink.Rect(s < 0 ? x - 28 : x + 14, g - 48, 14, 14, 3)) Ink.Shape(c, nozzle, Skin.Shade(red, -0.2f), 3, false, false);
        using (var bb = Ink.Rect(x - 22, g - 12, 44, 12, 3)) Ink.Shape(c, bb, Skin.Shade(red, -0.25f), 3, false, false);
    }

    static void Bench(SKCanvas c, float x, float g)
    {
        foreach (int s in new[] { -1, 1 }) Ink.Rod(c, x + s * 50, g, x + s * 50, g - 40, Skin.Hex("#3A4560"), 6);
        using (var seat = Ink.Rect(x - 66, g - 46, 132, 12, 4)) Ink.Shape(c, seat, Ink.Wood, 3.5f, true, false);
        using (var back = Ink.Rect(x - 66, g - 84, 132, 24, 5)) Ink.Shape(c, back, Ink.Wood, 3.5f, false, false);
        Ink.Line(c, x - 60, g - 72, x + 60, g - 72, Skin.Shade(Ink.Wood, -0.3f), 2.5f);
    }

    static void Bush(SKCanvas c, float x, float g, float r)
    {
        using var p = new SKPath();
        p.AddCircle(x - r * 0.5f, g - r * 0.5f, r * 0.6f);
        p.AddCircle(x + r * 0.5f, g - r * 0.5f, r * 0.6f);
        p.AddCircle(x, g - r * 0.8f, r * 0.7f);
        // The rectangle fills the notches between the circles down to the ground; the merge below
        // then leaves a single outer contour to outline.
        p.AddRect(new SKRect(x - r * 1.05f, g - r * 0.5f, x + r * 1.05f, g));
        using var u = p.Simplify() ?? p;
        Ink.Shape(c, u, Skin.Hex("#4CAF50"));
        foreach (var (dx, dy) in new[] { (-0.5f, -0.7f), (0.3f, -1.1f), (0.6f, -0.5f) })
            using (var berry = Skin.Circle(x + dx * r, g + dy * r, 4)) Ink.Flat(c, berry, Skin.Hex("#FF8FB1"));
    }

    static void PicketFence(SKCanvas c, float g)
    {
        var white = Skin.Hex("#F7F4EC");
        // The rails overrun the layer by 10 at both ends, so their end outlines and rounded
        // corners are cut off and the rail runs on unbroken into the next copy.
        using (var rail = Ink.Rect(-10, g - 62, W + 20, 12, 3)) Ink.Shape(c, rail, white, 3, false, false);
        using (var rail2 = Ink.Rect(-10, g - 30, W + 20, 12, 3)) Ink.Shape(c, rail2, white, 3, false, false);
        // Forty pickets from 10 to 1414; the next would be at 1450, which is 10 in the following
        // copy.
        for (float x = 10; x < W; x += 36)
            Each(c, x, 16, xx =>
            {
                using var picket = Ink.Poly(xx - 10, g, xx - 10, g - 78, xx, g - 92, xx + 10, g - 78, xx + 10, g);
                Ink.Shape(c, picket, white, 3, true, false);
            });
    }

    static void Mailbox(SKCanvas c, float x, float g, bool blue)
    {
        Ink.Rod(c, x, g, x, g - 70, Ink.Wood, 8);
        using var box = new SKPath();
        box.AddRoundRect(new SKRect(x - 24, g - 104, x + 24, g - 70), 4, 4);
        box.AddCircle(x, g - 92, 24);
        using var clipBox = new SKPath();
        clipBox.AddRect(new SKRect(x - 30, g - 104, x + 30, g - 70));
        // The circle spans g - 116 to g - 68, so the intersection trims it to the height of the
        // round rectangle. If Op returns null, the untrimmed path is drawn.
        using var u = box.Op(clipBox, SKPathOp.Intersect) ?? box;
        Ink.Shape(c, u, Skin.Hex(blue ? "#3F7BD9" : "#E8413C"));
        using var flag = Ink.Poly(x + 22, g - 100, x + 22, g - 124, x + 38, g - 118, x + 28, g - 112);
        Ink.Shape(c, flag, Skin.Hex("#FFD23F"), 3, false, false);
    }

    static void ChainFence(SKCanvas c, float g)
    {
        var metal = Skin.Hex("#8E97A8");
        using (var mesh = Skin.Stroke(metal.WithAlpha(170), 2.5f))
        {
            c.Save(); c.ClipRect(new SKRect(0, g - 150, W, g));
            // Each diagonal moves 150 sideways over the 150 of height. Starting at -150 lets lines
            // that begin outside still cross the left edge; the clip removes the rest.
            for (float x = -150; x < W + 150; x += 18)
            {
                c.DrawLine(x, g, x + 150, g - 150, mesh);
                c.DrawLine(x, g - 150, x + 150, g, mesh);
            }
            c.Restore();
        }
        Ink.Rod(c, 0, g - 150, W, g - 150, metal, 6);
        for (float x = 60; x < W; x += 240) Ink.Rod(c, x, g, x, g - 160, Skin.Hex("#6B7487"), 9);
        // barbed wire on top
        using (var wire = Skin.Stroke(Skin.Hex("#5C6577"), 2))
            for (float x = 0; x < W; x += 24) c.DrawCircle(x + 12, g - 162, 10, wire);
    }

    static void Container(SKCanvas c, float cx, float g, SKColor col)
    {
        using var box = Ink.Rect(cx - 150, g - 150, 300, 150, 5);
        Ink.Shape(c, box, col, Skin.OutlineWidth, true, false);
        // The ribs are painted over the finished box, so its outline is stroked again after the
        // clip is lifted.
        c.Save(); c.ClipPath(box, SKClipOperation.Intersect, true);
        for (float x = cx - 140; x < cx + 150; x += 20) Ink.Line(c, x, g - 146, x, g - 4, Skin.Shade(col, -0.22f), 5);
        c.Restore();
        Ink.Stroke(c, box, Skin.Outline, Skin.OutlineWidth);
        using (var plate = Ink.Rect(cx - 40, g - 118, 80, 36, 4)) Ink.Shape(c, plate, SKColors.White, 3, false, false);
        using (var mark = Ink.Rect(cx - 30, g - 108, 60, 16, 3)) Ink.Flat(c, mark, Skin.Shade(col, -0.1f));
    }

    static void Barrel(SKCanvas c, float x, float g, SKColor col)
    {
        using var body = Ink.Rect(x - 26, g - 76, 52, 76, 8);
        Ink.Shape(c, body, col);
        foreach (float y in new[] { g - 56, g - 22 }) Ink.Line(c, x - 25, y, x + 25, y, Skin.Shade(col, -0.35f), 4);
        using var top = Ink.Oval(x, g - 76, 26, 6);
        Ink.Shape(c, top, Skin.Shade(col, 0.2f), 3, false, false);
    }

    static void Cone(SKCanvas c, float x, float g)
    {
        using var cone = Ink.Poly(x - 8, g - 56, x + 8, g - 56, x + 20, g - 8, x - 20, g - 8);
        Ink.Shape(c, cone, Skin.Hex("#FF7A1A"));
        // The band follows the cone's slope: at g - 38 the cone is 12.5 wide each side and the
        // band 12, at g - 26 they are 15.5 and 15.
        using (var band = Ink.Poly(x - 12, g - 38, x + 12, g - 38, x + 15, g - 26, x - 15, g - 26)) Ink.Flat(c, band, SKColors.White);
        using var foot = Ink.Rect(x - 26, g - 10, 52, 10, 3);
        Ink.Shape(c, foot, Skin.Hex("#E0661A"), 3, false, false);
    }

    static void Pallets(SKCanvas c, float x, float g)
    {
        for (int i = 0; i < 3; i++)
        {
            // Layers are 22 apart: a 16 high deck with blocks under it that reach 2 into the deck
            // and down to y. The blocks above overlap the deck below by 2, so the stack has no
            // gaps.
            float y = g - i * 22;
            using var p = Ink.Rect(x - 56, y - 20, 112, 16, 2);
            Ink.Shape(c, p, Ink.Wood, 3, i == 0, false);
            foreach (float dx in new[] { -44f, -4f, 36f })
                using (var block = Ink.Rect(x + dx, y - 6, 10, 6, 1)) Ink.Flat(c, block, Skin.Shade(Ink.Wood, -0.3f));
        }
    }

    // ---------- road ----------

    /// <summary>Asphalt with a dashed centre line; 1024 wide, the dash period (256) divides it, so it tiles.</summary>
    static void Road(SKCanvas c)
    {
        const int w = 1024, h = 256;
        using (var f = Skin.Vertical(new SKRect(0, 0, w, h), Skin.Hex("#535864"), Skin.Hex("#4A4F5A"))) c.DrawRect(0, 0, w, h, f);
        var rnd = new Random(1234);
        for (int i = 0; i < 900; i++)
        {
            // Specks keep at least 8 from the top and bottom, with radii from 1 to 3 and a faint
            // alpha of 25 to 59.
            float x = rnd.Next(w), y = rnd.Next(8, h - 8), r = 1 + (float)rnd.NextDouble() * 2;
            byte a = (byte)(25 + rnd.Next(35));
            var col = rnd.Next(2) == 0 ? new SKColor(255, 255, 255, a) : new SKColor(0, 0, 0, a);
            Each(c, x, r, xx => { using var p = Skin.Fill(col); c.DrawCircle(xx, y, r, p); });
        }
        // a couple of repaired patches
        foreach (var (x, y, pw) in new[] { (180f, 60f, 120f), (700f, 190f, 90f) })
            using (var patch = Ink.Rect(x, y, pw, 34, 6)) Ink.Flat(c, patch, new SKColor(0, 0, 0, 28));
        // Each dash covers 64 to 192 of its 256, leaving 64 before and after. Two neighbouring
        // dashes are thus 128 apart, as long as a dash, also where one tile meets the next.
        for (int x = 0; x < w; x += 256)
            using (var dash = Ink.Rect(x + 64, h / 2 - 7, 128, 14, 4)) Ink.Flat(c, dash, Skin.Hex("#F2F2F2"));
        // edge lines and a darker shoulder
        using (var top = Skin.Vertical(new SKRect(0, 0, w, 18), new SKColor(0, 0, 0, 70), new SKColor(0, 0, 0, 0))) c.DrawRect(0, 0, w, 18, top);
        // The lines start 4 before the tile and end 4 after it, so their ends never show. They
        // come after the specks and patches to stay on top of them.
        using (var edgeTop = Ink.Rect(-4, 20, w + 8, 6, 0)) Ink.Flat(c, edgeTop, Skin.Hex("#F2F2F2").WithAlpha(200));
        using (var edgeBot = Ink.Rect(-4, h - 26, w + 8, 6, 0)) Ink.Flat(c, edgeBot, Skin.Hex("#F2F2F2").WithAlpha(200));
    }

    /// <summary>The kerb between pavement and road: light top face, shaded front, joints every 64 px.</summary>
    static void RoadEdge(SKCanvas c)
    {
        using (var topFace = Skin.Vertical(new SKRect(0, 0, 256, 18), Skin.Hex("#E4E7EE"), Skin.Hex("#C8CDD8"))) c.DrawRect(0, 0, 256, 18, topFace);
        using (var front = Skin.Vertical(new SKRect(0, 18, 256, 44), Skin.Hex("#A9AEBB"), Skin.Hex("#858B99"))) c.DrawRect(0, 18, 256, 26, front);
        Ink.Line(c, 0, 18, 256, 18, Skin.Hex("#6B7180"), 2);
        Ink.Line(c, 0, 45, 256, 45, Skin.Outline, 3);
        using (var shade = Skin.Fill(new SKColor(0, 0, 0, 60))) c.DrawRect(0, 46, 256, 2, shade);
        // The joints sit at x + 1, not on the edge itself, so that the 2 wide line at the start of
        // a tile isn't cut in half by it.
        for (int x = 0; x < 256; x += 64) Ink.Line(c, x + 1, 2, x + 1, 44, Skin.Hex("#7D8493"), 2);
    }
}
