/*
 * Paints the city map, the glow for one of its areas, the round title emblem and the title
 * backdrop, all in fixed sprite coordinates. On the map, Areas drives the districts, road,
 * buildings and pins, and Preview reads the same points to place its glow and bus marker.
 * Scattered details come from generators with fixed seeds, so the pictures repeat from run to run.
 * Adding, removing or reordering a random call changes the later details of that picture. Scenes
 * are painted from back to front, with clips restored before the final outlines.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>The city map of the buff tab and the title screen's emblem and backdrop.</summary>
static class CityMap
{
    /// <summary>Centres of the six map areas in sprite pixels (top-left origin), in the order the bus visits them.</summary>
    public static readonly SKPoint[] Areas =
    {
        new(84, 282), new(200, 196), new(306, 276), new(410, 168), new(512, 250), new(578, 104),
    };

    /// <summary>
    /// Matched to Areas by index, as are the wall and roof colours in House; a new area needs an
    /// entry in all of them.
    /// </summary>
    static readonly SKColor[] AreaColours =
    {
        Skin.Hex("#9ED36A"), Skin.Hex("#C6E07A"), Skin.Hex("#C9C2B2"), Skin.Hex("#B9C9E6"), Skin.Hex("#E9D39A"), Skin.Hex("#D7A9D9"),
    };

    public static void Draw(SKCanvas c)
    {
        var rnd = new Random(5101);
        var frame = new SKRect(3, 3, 637, 354);
        using var outer = Skin.RoundRect(frame, 24);
        Skin.Body(c, outer, Skin.Hex("#7CC46A"), true, 0);
        // Water, road and trees may run past the rounded frame; this clip trims them until the
        // matching Restore.
        c.Save(); c.ClipPath(outer, SKClipOperation.Intersect, true);
        // water along the top-left and a river
        using (var sea = new SKPath())
        {
            sea.MoveTo(0, 0); sea.LineTo(250, 0); sea.CubicTo(230, 40, 140, 70, 90, 60); sea.CubicTo(40, 52, 20, 100, 0, 120); sea.Close();
            using var f = Skin.Vertical(sea.Bounds, Skin.Hex("#6CC3F0"), Skin.Hex("#4FA8E0"));
            c.DrawPath(sea, f);
            Ink.Stroke(c, sea, Skin.Hex("#3D8CC4"), 3);
        }
        // districts: soft blobs under each area
        for (int i = 0; i < Areas.Length; i++)
        {
            using var blob = Ink.Oval(Areas[i].X, Areas[i].Y, 76, 58);
            Ink.Flat(c, blob, AreaColours[i].WithAlpha(230));
        }
        // the road through all six areas
        using var road = new SKPath();
        // Starts left of the map and ends right of it at x = 660, so the clip hides both ends of
        // the road.
        road.MoveTo(-10, 330);
        road.CubicTo(30, 320, 50, 290, Areas[0].X, Areas[0].Y);
        for (int i = 1; i < Areas.Length; i++)
        {
            var a = Areas[i - 1]; var b = Areas[i];
            // The control points lie 50 pixels level with each area, so consecutive segments meet
            // without a kink. From area 0 to area 1 they are (134, 282) and (150, 196).
            road.CubicTo(a.X + 50, a.Y, b.X - 50, b.Y, b.X, b.Y);
        }
        road.CubicTo(600, 90, 630, 60, 660, 40);
        // Three strokes on one path: 24 wide for the edge, 17 for the tarmac, leaving 3.5 of edge
        // on each side, then the dashed centre line.
        Ink.Stroke(c, road, Skin.Outline, 24);
        Ink.Stroke(c, road, Skin.Hex("#4A4F5A"), 17);
        using (var dash = Skin.Stroke(Skin.Hex("#F2F2F2"), 2.5f))
        {
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 9f, 8f }, 0);
            c.DrawPath(road, dash);
        }
        // little houses, factories and trees per area
        for (int i = 0; i < Areas.Length; i++)
        {
            var a = Areas[i];
            for (int k = 0; k < 7; k++)
            {
                // Steps of 0.9 radians spread seven places over most of a circle, and adding i
                // turns the ring differently for each area.
                double ang = k * 0.9 + i;
                // Next excludes its upper bound, so places lie 30 to 51 pixels out horizontally
                // and 22 to 35 vertically, all raised by 8.
                float x = a.X + (float)Math.Cos(ang) * (30 + rnd.Next(22)), y = a.Y + (float)Math.Sin(ang) * (22 + rnd.Next(14)) - 8;
                // Drops what would land on the area's centre, where the pin goes. Two random
                // numbers are already spent by then, but none for a tree size or chimney.
                if (Math.Abs(y - a.Y) < 10 && Math.Abs(x - a.X) < 20) continue;
                // k = 2 and k = 5 become trees, so an area gets at most two trees and five houses.
                if (k % 3 == 2) Tree(c, x, y, 8 + rnd.Next(4));
                else House(c, x, y, i, rnd);
            }
        }
        // trees scattered on the grass
        for (int k = 0; k < 38; k++)
        {
            float x = rnd.Next(10, 630), y = rnd.Next(90, 350);
            bool near = Areas.Any(a => Math.Abs(a.X - x) < 80 && Math.Abs(a.Y - y) < 60);
            // A tree too close to an area is dropped rather than moved, so 38 is an upper limit.
            if (!near) Tree(c, x, y, 7 + rnd.Next(5));
        }
        c.Restore();
        // framed like a paper map on a board
        Ink.Stroke(c, Skin.RoundRect(new SKRect(frame.Left + 6, frame.Top + 6, frame.Right - 6, frame.Bottom - 6), 18), new SKColor(255, 255, 255, 120), 3);
        // Stroked after the clip is gone; inside it the outer half of the line would be cut away.
        Ink.Stroke(c, outer, Skin.Outline, Skin.OutlineWidth);
        // area pins
        for (int i = 0; i < Areas.Length; i++)
        {
            // Pins come last so that neither the road nor a house can cover them.
            using var pin = Skin.Circle(Areas[i].X, Areas[i].Y, 9);
            Ink.Shape(c, pin, SKColors.White, 3, false, false);
            using var dot = Skin.Circle(Areas[i].X, Areas[i].Y, 4);
            Ink.Flat(c, dot, Skin.Hex("#E8413C"));
        }
    }

    static void Tree(SKCanvas c, float x, float y, float r)
    {
        using var trunk = Ink.Rect(x - 2, y, 4, r * 0.8f, 1);
        Ink.Flat(c, trunk, Skin.Hex("#7A5230"));
        // The crown is centred a fifth of r above (x, y), which is the top of the trunk, and
        // covers the join.
        using var top = Skin.Circle(x, y - r * 0.2f, r);
        Skin.Body(c, top, Skin.Hex("#3FA34D"), false, 0);
        Ink.Stroke(c, top, Skin.Hex("#1E5E2C"), 2);
    }

    static void House(SKCanvas c, float x, float y, int area, Random rnd)
    {
        var walls = new[] { "#F4E3C1", "#FFFFFF", "#B7BCC8", "#8FA8D6", "#F0C27A", "#E7D4F0" };
        var roofs = new[] { "#E8413C", "#3F7BD9", "#6B7280", "#34477A", "#C9702E", "#9B59E0" };
        // (x, y) is the middle of the ground line and the walls grow upward. Areas 2 and 3 get
        // wider buildings with flat roofs, area 3 also twice the height; the others get small
        // gabled houses.
        float w = area == 2 || area == 3 ? 20 : 14, h = area == 3 ? 22 : 11;
        using var wall = Ink.Rect(x - w / 2, y - h, w, h, 1.5f);
        Ink.Flat(c, wall, Skin.Hex(walls[area]));
        Ink.Stroke(c, wall, Skin.Outline, 1.8f);
        using var roof = area == 2 || area == 3
            ? Ink.Rect(x - w / 2 - 1, y - h - 4, w + 2, 5, 1)
            : Ink.Poly(x - w / 2 - 2, y - h, x, y - h - 8, x + w / 2 + 2, y - h);
        Ink.Flat(c, roof, Skin.Hex(roofs[area]));
        Ink.Stroke(c, roof, Skin.Outline, 1.8f);
        // The && asks for a random number in area 2 alone, so changing this test shifts the
        // details drawn after it. About half the buildings there get a chimney.
        if (area == 2 && rnd.Next(2) == 0)
        {
            using var stack = Ink.Rect(x + w / 2 - 6, y - h - 12, 4, 9, 0);
            Ink.Flat(c, stack, Skin.Hex("#8A8F9C"));
            Ink.Stroke(c, stack, Skin.Outline, 1.5f);
        }
    }

    /// <summary>Soft highlight laid over the current area of the map.</summary>
    public static void AreaGlow(SKCanvas c)
    {
        // Alpha falls from 170 through 90 to 0 at the radius, so the glow has no visible rim.
        // Preview places the sprite by its middle, which (80, 60) therefore has to match.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(80, 60), 78,
                new[] { new SKColor(255, 240, 150, 170), new SKColor(255, 240, 150, 90), new SKColor(255, 240, 150, 0) },
                new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp),
        };
        // Squashes the circle about its own centre, giving an oval 156 wide and 117 high.
        c.Save(); c.Scale(1f, 0.75f, 80, 60); c.DrawCircle(80, 60, 78, p); c.Restore();
    }
}

static class TitleArt
{
    /// <summary>A round emblem: sunburst, sky disc, road and the bus; below it a blank ribbon for the title text.</summary>
    public static void Logo(SKCanvas c)
    {
        // The emblem hangs on these values, but the height of the ribbon and the positions of the
        // stars are literals and do not follow a change.
        float cx = 280, cy = 196, r = 168;
        Ink.Rays(c, cx, cy, 250, 18, new SKColor(255, 232, 140, 230), 9);
        Ink.Glow(c, cx, cy, 220, Skin.Hex("#FFF3B0"), 150);
        using var rim = Skin.Circle(cx, cy, r);
        Ink.Shape(c, rim, Skin.Hex("#F7C531"), Skin.OutlineWidth + 1);
        // 16 smaller than the rim, which leaves the yellow ring visible around the sky.
        using var disc = Skin.Circle(cx, cy, r - 16);
        using (var sky = Skin.Vertical(disc.Bounds, Skin.Hex("#7EC8F0"), Skin.Hex("#BDE6FA"))) c.DrawPath(disc, sky);
        // The skyline, hill and road are wider than the disc and are trimmed to it. The bus comes
        // after the Restore, so it is not cut.
        c.Save(); c.ClipPath(disc, SKClipOperation.Intersect, true);
        Ink.Glow(c, cx + 70, cy - 70, 70, Skin.Hex("#FFF3B0"), 255);
        Props.DrawCloud(c, cx - 70, cy - 60, 90);
        Props.DrawCloud(c, cx + 40, cy - 20, 70, 230);
        var rnd = new Random(77);
        for (int i = 0; i < 9; i++)
        {
            float bw = 26 + rnd.Next(18), bh = 40 + rnd.Next(60), bx = cx - r + i * 38;
            // Buildings rise from 40 to 99 above cy + 40 and extend down to cy + 80; the road
            // starts at cy + 66 and hides their feet.
            using var b = Ink.Rect(bx, cy + 40 - bh, bw, bh + 40, 3);
            Ink.Flat(c, b, Skin.Hex("#9CC3DE"));
        }
        using (var hill = Ink.Oval(cx, cy + 150, r * 1.4f, 100)) Ink.Flat(c, hill, Skin.Hex("#7CC46A"));
        using (var road = Ink.Rect(cx - r, cy + 66, 2 * r, 60, 0)) Ink.Flat(c, road, Skin.Hex("#4A4F5A"));
        for (int i = 0; i < 6; i++)
            using (var lane = Ink.Rect(cx - r + 10 + i * 58, cy + 94, 30, 5, 2)) Ink.Flat(c, lane, Skin.Hex("#F2F2F2"));
        c.Restore();
        // The wheels rest at cy + 84, on the road and just above the lane marks at cy + 94.
        Props.Bus(c, cx - 128, cy + 84, 250, 5);
        Ink.Stroke(c, disc, Skin.Outline, Skin.OutlineWidth);
        // blank ribbon for the game name
        DrawTitleRibbon(c, cx, 404, 520, 88);
        // little stars around the emblem
        foreach (var (x, y, s) in new[] { (70f, 80f, 18f), (500f, 70f, 22f), (40f, 250f, 13f), (520f, 240f, 15f) })
            using (var st = Ink.Star(x, y, s, s * 0.45f)) Ink.Shape(c, st, Ink.Gold, 3, false);
    }

    static void DrawTitleRibbon(SKCanvas c, float cx, float cy, float w, float h)
    {
        float x0 = cx - w / 2, x1 = cx + w / 2, t = cy - h / 2, b = cy + h / 2;
        foreach (int s in new[] { -1, 1 })
        {
            float e = s < 0 ? x0 : x1;
            // s mirrors the tail, which sits 16 lower than the band. On the left, with e = 20, it
            // runs from 70 out to 8 with its notch at 26; the band starts at 40 and is drawn
            // later, covering the inner part.
            using var tail = Ink.Poly(e - s * 50, t + 16, e + s * 12, t + 16, e - s * 6, cy + 8 + 16 - 8, e + s * 12, b + 16, e - s * 50, b + 16);
            Ink.Shape(c, tail, Skin.Hex("#B8262B"), Skin.OutlineWidth, true, false);
        }
        using var band = new SKPath();
        // A control point 22 higher lifts the middle of the curve by 11. Top and bottom edges bend
        // alike, so the band keeps its height.
        band.MoveTo(x0 + 20, t); band.QuadTo(cx, t - 22, x1 - 20, t);
        band.LineTo(x1 - 20, b); band.QuadTo(cx, b - 22, x0 + 20, b); band.Close();
        Ink.Shape(c, band, Skin.Hex("#E8413C"));
    }

    /// <summary>The title screen: bright sky, sun, clouds, a far skyline and the road the bus waits on.</summary>
    public static void Backdrop(SKCanvas c)
    {
        using (var sky = Skin.Vertical(new SKRect(0, 0, 720, 900), Skin.Hex("#5DB4EA"), Skin.Hex("#BDE6FA"))) c.DrawRect(0, 0, 720, 900, sky);
        Ink.Rays(c, 360, 520, 900, 24, new SKColor(255, 255, 255, 38), 7);
        Ink.Glow(c, 360, 520, 300, Skin.Hex("#FFF6C8"), 200);
        // One generator serves both skylines and then the trees, so a change to the first loop
        // alters everything random after it.
        var rnd = new Random(4242);
        foreach (var (x, y, w) in new[] { (120f, 180f, 220f), (560f, 130f, 260f), (420f, 320f, 180f), (60f, 420f, 160f), (660f, 460f, 150f) })
            Props.DrawCloud(c, x, y, w, 235);
        // far skyline
        for (int i = 0; i < 20; i++)
        {
            // Widths of 40 to 79 at a step of 40 leave no gap between towers. The second row works
            // the same way, with at least 60 at a step of 56.
            float bw = 40 + rnd.Next(40), bh = 80 + rnd.Next(170), bx = -20 + i * 40;
            using var b = Ink.Rect(bx, 860 - bh, bw, bh + 20, 4);
            Ink.Flat(c, b, Skin.Hex("#A9CDE6"));
        }
        for (int i = 0; i < 14; i++)
        {
            float bw = 60 + rnd.Next(40), bh = 60 + rnd.Next(120), bx = -30 + i * 56;
            using var b = Ink.Rect(bx, 890 - bh, bw, bh + 20, 5);
            Ink.Flat(c, b, Skin.Hex("#86B3D6"));
            // The limits keep windows off the edges: for a building 60 wide and 60 high, wx takes
            // 10 and 30 and wy takes 0 and 26, giving two by two.
            for (int wy = 0; wy < bh - 30; wy += 26)
            for (int wx = 10; wx < bw - 14; wx += 20)
                using (var win = Ink.Rect(bx + wx, 890 - bh + 16 + wy, 9, 12, 2)) Ink.Flat(c, win, Skin.Hex("#A4C8E4"));
        }
        // grass, trees, pavement and road
        using (var grass = Skin.Vertical(new SKRect(0, 880, 720, 960), Skin.Hex("#8BD46F"), Skin.Hex("#5FAE4F"))) c.DrawRect(0, 880, 720, 80, grass);
        for (int i = 0; i < 12; i++)
        {
            // Radii run from 26 to 39, so the crowns reach down to 917 at most and stay above the
            // kerb at 950.
            float x = 20 + i * 64 + rnd.Next(20), r = 26 + rnd.Next(14);
            using var tr = Skin.Circle(x, 890 - r * 0.3f, r);
            Skin.Body(c, tr, Skin.Hex("#3FA34D"), false, 0);
            Ink.Stroke(c, tr, Skin.Outline, 3);
        }
        using (var kerb = Skin.Vertical(new SKRect(0, 950, 720, 990), Skin.Hex("#D9DCE3"), Skin.Hex("#A9AEBB"))) c.DrawRect(0, 950, 720, 40, kerb);
        Ink.Line(c, 0, 990, 720, 990, Skin.Outline, 4);
        using (var road = Skin.Vertical(new SKRect(0, 990, 720, 1280), Skin.Hex("#545A66"), Skin.Hex("#3C414B"))) c.DrawRect(0, 990, 720, 290, road);
        for (int i = 0; i < 5; i++)
            using (var lane = Ink.Rect(20 + i * 150, 1120, 90, 14, 5)) Ink.Flat(c, lane, Skin.Hex("#F2F2F2"));
        // Both stops share one colour and differ in alpha alone, so the shade deepens smoothly
        // toward the bottom. Being last, it also darkens the lane marks.
        using (var fade = Skin.Vertical(new SKRect(0, 1080, 720, 1280), new SKColor(0x1F, 0x2A, 0x44, 0), new SKColor(0x1F, 0x2A, 0x44, 170)))
            c.DrawRect(0, 1080, 720, 200, fade);
    }
}
