/*
 * Draws small vector objects straight onto the caller's canvas at a position and size given in the
 * arguments. The methods keep no state; most measurements are fractions of the given size, so an
 * object scales as a whole, while many line widths are fixed pixels. A typical method builds a
 * path, fills it, adds details and strokes outlines, and later calls cover earlier ones. The
 * anchor differs from method to method (centre, top, top-left corner or ground line), so check it
 * before placing an object. Bus relies on Wheel, and DrawCloud on Cloud, whose path the caller has
 * to dispose.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>Reusable little pictures that appear in several interface sprites (bus, cloud, padlock, chain saw …).</summary>
static class Props
{
    /// <summary>A puffy cloud whose bottom is flat at <paramref name="baseY"/>.</summary>
    public static SKPath Cloud(float cx, float baseY, float w)
    {
        var p = new SKPath();
        float h = w * 0.42f;
        // The slab supplies the flat bottom. The three circles overlap its top and stop at least
        // 0.12 h above baseY, so they do not bulge through it.
        p.AddRoundRect(new SKRect(cx - w / 2, baseY - h * 0.55f, cx + w / 2, baseY), h * 0.27f, h * 0.27f);
        p.AddCircle(cx - w * 0.2f, baseY - h * 0.55f, h * 0.38f);
        p.AddCircle(cx + w * 0.08f, baseY - h * 0.62f, h * 0.5f);
        p.AddCircle(cx + w * 0.3f, baseY - h * 0.45f, h * 0.3f);
        // Merges the four overlapping shapes into one contour, so that an outline does not run
        // through the inside of the cloud. Simplify returns null on failure, in which case the
        // unmerged path is used.
        return p.Simplify() ?? p;
    }

    public static void DrawCloud(SKCanvas c, float cx, float baseY, float w, byte alpha = 255, bool outline = false)
    {
        using var p = Cloud(cx, baseY, w);
        var b = p.Bounds;
        // The alpha goes into both gradient stops, so the whole fill fades evenly; the outline
        // below takes no alpha.
        using (var f = Skin.Vertical(b, new SKColor(255, 255, 255, alpha), new SKColor(0xDD, 0xEE, 0xFA, alpha))) c.DrawPath(p, f);
        if (outline) Ink.Stroke(c, p, Skin.Outline, 3);
    }

    /// <summary>The yellow school bus seen from the side, facing right, wheels resting on <paramref name="groundY"/>.</summary>
    public static void Bus(SKCanvas c, float x, float groundY, float w, float outline = Skin.OutlineWidth)
    {
        float h = w * 0.46f, wheelR = w * 0.085f;
        // The floor of the body sits at axle height, one wheel radius above the ground. With w =
        // 250, h is 115 and the radius 21.25, so the roof is 136.25 above groundY.
        float top = groundY - wheelR - h;
        var body = new SKPath();
        // Runs clockwise from the rear roof corner: roof, sloping front, bonnet, nose, floor and
        // back. Most points are fractions of w across and h down, so the bus keeps its
        // proportions.
        body.MoveTo(x + w * 0.04f, top + h * 0.12f);
        body.QuadTo(x + w * 0.04f, top, x + w * 0.14f, top);
        body.LineTo(x + w * 0.8f, top);
        body.QuadTo(x + w * 0.86f, top, x + w * 0.87f, top + h * 0.08f);
        body.LineTo(x + w * 0.89f, top + h * 0.42f);
        body.LineTo(x + w * 0.97f, top + h * 0.5f);
        body.QuadTo(x + w, top + h * 0.53f, x + w, top + h * 0.62f);
        body.LineTo(x + w, top + h * 0.92f);
        body.QuadTo(x + w, top + h, x + w * 0.96f, top + h);
        body.LineTo(x + w * 0.04f, top + h);
        body.QuadTo(x, top + h, x, top + h * 0.9f);
        body.LineTo(x, top + h * 0.2f);
        body.Close();
        // Fills the body only; its outline waits until the rail, windows and lamp are on, so that
        // those do not paint over it.
        Skin.Body(c, body, Ink.Yellow, true, 0);
        // black rub rail and bumper
        using (var rail = Ink.Rect(x + 2, top + h * 0.62f, w - 4, h * 0.07f, 2)) Ink.Flat(c, rail, Skin.Hex("#2B2B33"));
        using (var bump = Ink.Rect(x - w * 0.01f, top + h * 0.86f, w * 1.02f, h * 0.12f, h * 0.05f)) Ink.Flat(c, bump, Skin.Hex("#3A3D48"));
        // windows
        float wy = top + h * 0.12f, wh = h * 0.3f;
        for (int i = 0; i < 5; i++)
        {
            // The fifth window ends at 0.73 w, which leaves a pillar before the windscreen at 0.78
            // w.
            float wx = x + w * (0.08f + i * 0.135f);
            using var win = Ink.Rect(wx, wy, w * 0.11f, wh, w * 0.015f);
            using (var f = Skin.Vertical(win.Bounds, Skin.Hex("#CFF0FF"), Skin.Hex("#6FB7E0"))) c.DrawPath(win, f);
            // The lower limit of 1.5 keeps the window frames visible on a small bus with a thin
            // outline.
            Ink.Stroke(c, win, Skin.Outline, Math.Max(1.5f, outline * 0.6f));
        }
        // The front edge leans from 0.84 w to 0.865 w to follow the slope of the body.
        using (var wind = Ink.Poly(x + w * 0.78f, wy, x + w * 0.84f, wy, x + w * 0.865f, wy + wh, x + w * 0.78f, wy + wh))
        {
            using (var f = Skin.Vertical(wind.Bounds, Skin.Hex("#CFF0FF"), Skin.Hex("#6FB7E0"))) c.DrawPath(wind, f);
            Ink.Stroke(c, wind, Skin.Outline, Math.Max(1.5f, outline * 0.6f));
        }
        // headlight and stop-arm plate
        using (var lamp = Skin.Circle(x + w * 0.965f, top + h * 0.75f, h * 0.05f)) Ink.Flat(c, lamp, Skin.Hex("#FFF6C2"));
        Skin.Gloss(c, body, 0.3f, 70);
        Ink.Stroke(c, body, Skin.Outline, outline);
        // Wheels come last to cover the edge of the floor; centred one radius above groundY, they
        // just touch it.
        foreach (float fx in new[] { 0.2f, 0.76f }) Wheel(c, x + w * fx, groundY - wheelR, wheelR, outline);
        body.Dispose();
    }

    public static void Wheel(SKCanvas c, float cx, float cy, float r, float outline = Skin.OutlineWidth)
    {
        using var tyre = Skin.Circle(cx, cy, r);
        Ink.Flat(c, tyre, Skin.Hex("#2A2C34"));
        Ink.Stroke(c, tyre, Skin.Outline, outline);
        using var hub = Skin.Circle(cx, cy, r * 0.45f);
        Skin.Body(c, hub, Ink.Steel, false, 0);
        // The hub line is half the tyre's, but no thinner than 1.2, so it still shows on tiny
        // wheels.
        Ink.Stroke(c, hub, Skin.Outline, Math.Max(1.2f, outline * 0.5f));
    }

    /// <summary>A padlock centred at (cx, cy), <paramref name="s"/> wide.</summary>
    public static void Padlock(SKCanvas c, float cx, float cy, float s, SKColor? bodyColour = null)
    {
        var shackle = new SKPath();
        // Half an oval from the left side over the top to the right, so the next LineTo continues
        // down the right leg.
        shackle.AddArc(new SKRect(cx - s * 0.3f, cy - s * 0.62f, cx + s * 0.3f, cy - s * 0.02f), 180, 180);
        shackle.LineTo(cx + s * 0.3f, cy);
        // Jumps back to the left end of the arc, at the oval's mid-height (-0.62 - 0.02) / 2 =
        // -0.32 s. Without the jump a line would cross the opening. Both legs end at cy, hidden
        // behind the body, which starts 0.12 s higher.
        shackle.MoveTo(cx - s * 0.3f, cy - s * 0.32f);
        shackle.LineTo(cx - s * 0.3f, cy);
        // A wide dark stroke under a narrower steel one leaves a border of OutlineWidth on each
        // side of the open shackle.
        using (var o = Skin.Stroke(Skin.Outline, s * 0.14f + 2 * Skin.OutlineWidth)) c.DrawPath(shackle, o);
        using (var m = Skin.Stroke(Ink.Steel, s * 0.14f)) c.DrawPath(shackle, m);
        shackle.Dispose();
        using var body = Ink.Rect(cx - s * 0.46f, cy - s * 0.12f, s * 0.92f, s * 0.68f, s * 0.14f);
        Ink.Shape(c, body, bodyColour ?? Ink.Gold);
        using var hole = Skin.Circle(cx, cy + s * 0.14f, s * 0.09f);
        Ink.Flat(c, hole, Skin.Outline);
        // Starts above the lower edge of the round hole (0.16 s against 0.23 s), so the two join
        // into one keyhole.
        using var slot = Ink.Rect(cx - s * 0.035f, cy + s * 0.16f, s * 0.07f, s * 0.2f, s * 0.03f);
        Ink.Flat(c, slot, Skin.Outline);
    }

    /// <summary>A chain saw lying along +x: orange motor block with handle, steel bar with teeth.</summary>
    public static void ChainSaw(SKCanvas c, float x, float y, float w, SKColor motor)
    {
        // Height follows from w, and (x, y) is the top-left corner of the handle loop. The blade
        // starts at 0.4 w while the motor block reaches 0.48 w, so the block, drawn later, hides
        // the blade's root.
        float h = w * 0.5f;
        // blade
        float bx = x + w * 0.4f, by = y + h * 0.4f, bw = w * 0.6f, bh = h * 0.38f;
        using (var teeth = new SKPath())
        {
            // Teeth per side. Each spans a ninth of the straight edge, bw - bh / 2, with its tip
            // at the middle and 0.08 h outside the edge.
            int n = 9;
            teeth.MoveTo(bx, by);
            for (int i = 0; i < n; i++)
            {
                float tx = bx + (i + 0.5f) * (bw - bh / 2) / n;
                teeth.LineTo(tx, by - h * 0.08f);
                teeth.LineTo(bx + (i + 1f) * (bw - bh / 2) / n, by);
            }
            teeth.LineTo(bx + bw - bh / 2, by);
            // Rounds the nose with a half circle of diameter bh, starting exactly where the top
            // row ended.
            teeth.ArcTo(new SKRect(bx + bw - bh, by, bx + bw, by + bh), -90, 180, false);
            // Counts down so the lower teeth run from nose to root; the path stays one unbroken
            // loop and ends at (bx, by + bh), ready to close.
            for (int i = n - 1; i >= 0; i--)
            {
                float tx = bx + (i + 0.5f) * (bw - bh / 2) / n;
                teeth.LineTo(tx, by + bh + h * 0.08f);
                teeth.LineTo(bx + i * (bw - bh / 2) / n, by + bh);
            }
            teeth.Close();
            Ink.Shape(c, teeth, Skin.Hex("#8E97A8"), Skin.OutlineWidth, true, false);
        }
        // Slimmer and shorter than the toothed shape, which stays visible around it as the chain.
        using (var bar = Ink.Rect(bx, by + bh * 0.18f, bw - bh * 0.25f, bh * 0.64f, bh * 0.32f))
        {
            Skin.Body(c, bar, Skin.Hex("#DDE3EC"), false, 0);
            Ink.Stroke(c, bar, Skin.Hex("#5C6577"), 2);
        }
        // handle loop
        using (var loop = new SKPath())
        {
            loop.AddRoundRect(new SKRect(x + w * 0.08f, y, x + w * 0.4f, y + h * 0.5f), h * 0.2f, h * 0.2f);
            // Same two-stroke border as on the padlock's shackle. The loop is drawn before the
            // motor block, which then hides its lower part.
            using var o = Skin.Stroke(Skin.Outline, h * 0.1f + 2 * Skin.OutlineWidth);
            c.DrawPath(loop, o);
            using var m = Skin.Stroke(Skin.Hex("#2D3240"), h * 0.1f);
            c.DrawPath(loop, m);
        }
        // motor block
        using (var block = Ink.Rect(x, y + h * 0.2f, w * 0.48f, h * 0.74f, h * 0.18f)) Ink.Shape(c, block, motor);
        using (var cover = Ink.Rect(x + w * 0.3f, y + h * 0.3f, w * 0.14f, h * 0.54f, h * 0.08f)) Ink.Shape(c, cover, Skin.Hex("#3A3F4E"), 3, false, false);
        // Three vents at 0.4, 0.54 and 0.68 h, tinted from the motor colour so that they change
        // with it.
        for (int i = 0; i < 3; i++)
            using (var vent = Ink.Rect(x + w * 0.07f, y + h * (0.4f + i * 0.14f), w * 0.18f, h * 0.07f, 2)) Ink.Flat(c, vent, Skin.Shade(motor, -0.45f));
    }

    /// <summary>The LPG cylinder of the bomb skill, standing, centred on cx.</summary>
    public static void GasTank(SKCanvas c, float cx, float top, float w, float h, SKColor col)
    {
        // valve
        using (var neck = Ink.Rect(cx - w * 0.14f, top, w * 0.28f, h * 0.16f, 3)) Ink.Shape(c, neck, Skin.Hex("#B0B8C6"), Skin.OutlineWidth, false);
        using (var knob = Ink.Rect(cx - w * 0.3f, top - h * 0.02f, w * 0.6f, h * 0.08f, h * 0.04f)) Ink.Shape(c, knob, Skin.Hex("#3FA9F5"), Skin.OutlineWidth, false);
        // Covers 0.13 h to exactly top + h and overlaps the end of the neck at 0.16 h, so no gap
        // shows between them.
        using var body = Ink.Rect(cx - w / 2, top + h * 0.13f, w, h * 0.87f, w * 0.38f);
        Ink.Shape(c, body, col);
        using (var band = Ink.Rect(cx - w / 2 + 2, top + h * 0.48f, w - 4, h * 0.14f, 0))
        {
            // The clip keeps the square-cornered band inside the rounded body, and is dropped
            // before the diamond is drawn.
            c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
            Ink.Flat(c, band, Skin.Hex("#F4F4F4"));
            c.Restore();
        }
        // hazard diamond on the band
        using (var dia = Ink.Poly(cx, top + h * 0.47f, cx + h * 0.085f, top + h * 0.55f, cx, top + h * 0.63f, cx - h * 0.085f, top + h * 0.55f))
        {
            Ink.Flat(c, dia, Skin.Hex("#FF8A00"));
            Ink.Stroke(c, dia, Skin.Outline, 2);
        }
        // Stroked after the band, which would otherwise cut into the body's edge.
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
        Ink.Shine(c, cx - w * 0.26f, top + h * 0.32f, w * 0.07f, h * 0.09f, 170);
    }

    /// <summary>A cartoon skull (boss, one-shot-kill), centred at (cx, cy) with width s.</summary>
    public static void Skull(SKCanvas c, float cx, float cy, float s, SKColor bone)
    {
        var head = new SKPath();
        head.AddCircle(cx, cy - s * 0.08f, s * 0.42f);
        head.AddRoundRect(new SKRect(cx - s * 0.26f, cy + s * 0.1f, cx + s * 0.26f, cy + s * 0.44f), s * 0.1f, s * 0.1f);
        // Cranium and jaw become one shape, so the outline does not cross the face where they
        // overlap; a null result falls back to the raw path.
        using var u = head.Simplify() ?? head;
        Ink.Shape(c, u, bone);
        foreach (int sign in new[] { -1, 1 })
        {
            using var eye = Ink.Oval(cx + sign * s * 0.16f, cy - s * 0.04f, s * 0.11f, s * 0.12f);
            Ink.Flat(c, eye, Skin.Outline);
        }
        using (var nose = Ink.Poly(cx, cy + s * 0.1f, cx + s * 0.05f, cy + s * 0.18f, cx - s * 0.05f, cy + s * 0.18f)) Ink.Flat(c, nose, Skin.Outline);
        for (int i = -1; i <= 1; i++)
            Ink.Line(c, cx + i * s * 0.09f, cy + s * 0.3f, cx + i * s * 0.09f, cy + s * 0.42f, Skin.Outline, Math.Max(2, s * 0.03f));
        // After a fallback u is this same object and is disposed again at the end of the scope,
        // which SkiaSharp ignores.
        head.Dispose();
    }

    /// <summary>A five-point crown sitting on <paramref name="baseY"/>.</summary>
    public static void Crown(SKCanvas c, float cx, float baseY, float w)
    {
        float h = w * 0.62f;
        // Seven corners give three tips, the middle one at full height h and the outer two at 0.75
        // h, with valleys at 0.38 h. The band below is 0.24 h high and so stays clear of the
        // valleys; the gem sits at its mid-height.
        using var p = Ink.Poly(cx - w / 2, baseY, cx - w / 2, baseY - h * 0.75f, cx - w * 0.25f, baseY - h * 0.38f, cx, baseY - h,
            cx + w * 0.25f, baseY - h * 0.38f, cx + w / 2, baseY - h * 0.75f, cx + w / 2, baseY);
        Ink.Shape(c, p, Ink.Gold);
        using (var band = Ink.Rect(cx - w / 2, baseY - h * 0.24f, w, h * 0.24f, 2)) Ink.Shape(c, band, Skin.Hex("#F5A623"), 3, false, false);
        Ink.Gem(c, cx, baseY - h * 0.12f, w * 0.09f, Ink.Ruby, 2);
    }

    /// <summary>A short, fat cartoon bullet pointing up.</summary>
    public static void Bullet(SKCanvas c, float cx, float top, float w, float h, SKColor tip)
    {
        var p = new SKPath();
        p.MoveTo(cx - w / 2, top + h * 0.45f);
        // Two curves with control points at the upper corners form the dome. Its flat base at 0.45
        // h is where the casing begins.
        p.QuadTo(cx - w / 2, top, cx, top);
        p.QuadTo(cx + w / 2, top, cx + w / 2, top + h * 0.45f);
        p.Close();
        Ink.Shape(c, p, tip);
        using var casing = Ink.Rect(cx - w / 2, top + h * 0.45f, w, h * 0.55f, w * 0.12f);
        Ink.Shape(c, casing, Skin.Hex("#F2B33D"));
        // Sticks out 0.05 w on each side and ends level with the casing at top + h.
        using (var rim = Ink.Rect(cx - w * 0.55f, top + h * 0.88f, w * 1.1f, h * 0.12f, 3)) Ink.Shape(c, rim, Skin.Hex("#D9952A"), 3, false, false);
        p.Dispose();
    }

    /// <summary>A wooden crate, front face, with planks and corner braces.</summary>
    public static void Crate(SKCanvas c, float x, float y, float w, float h, SKColor wood)
    {
        using var box = Ink.Rect(x, y, w, h, w * 0.08f);
        Ink.Shape(c, box, wood);
        var dark = Skin.Shade(wood, -0.35f);
        // Two lines at one and two thirds of the height mark three planks.
        for (int i = 1; i < 3; i++) Ink.Line(c, x + 4, y + h * i / 3f, x + w - 4, y + h * i / 3f, dark, 2.5f);
        using var frame = Ink.Rect(x + w * 0.08f, y + h * 0.08f, w * 0.84f, h * 0.84f, w * 0.05f);
        Ink.Stroke(c, frame, Skin.Shade(wood, -0.25f), Math.Max(3, w * 0.07f));
        // The brace runs corner to corner and comes last, so it crosses over the planks and the
        // frame.
        Ink.Rod(c, x + w * 0.14f, y + h * 0.16f, x + w * 0.86f, y + h * 0.84f, Skin.Shade(wood, 0.12f), Math.Max(3, w * 0.08f));
    }

    /// <summary>A T-shirt (costume emblem) centred on (cx, cy).</summary>
    public static void Shirt(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        // Neckline height. The hem is 0.9 s lower, at cy + 0.48 s, and the sleeves reach 0.6 s to
        // each side, so the shirt is 1.2 s wide.
        float t = cy - s * 0.42f;
        using var p = Ink.Poly(cx - s * 0.18f, t, cx - s * 0.5f, t + s * 0.14f, cx - s * 0.6f, t + s * 0.42f, cx - s * 0.36f, t + s * 0.5f,
            cx - s * 0.34f, t + s * 0.9f, cx + s * 0.34f, t + s * 0.9f, cx + s * 0.36f, t + s * 0.5f, cx + s * 0.6f, t + s * 0.42f,
            cx + s * 0.5f, t + s * 0.14f, cx + s * 0.18f, t);
        Ink.Shape(c, p, col);
        using var collar = new SKPath();
        // Angles grow clockwise from the right with y pointing down, so 20 to 160 degrees is the
        // lower part of the oval, and the collar sags below the neckline.
        collar.AddArc(new SKRect(cx - s * 0.18f, t - s * 0.14f, cx + s * 0.18f, t + s * 0.16f), 20, 140);
        Ink.Stroke(c, collar, Skin.Outline, 3);
        using var star = Ink.Star(cx, t + s * 0.5f, s * 0.16f, s * 0.07f);
        Ink.Flat(c, star, Skin.Shade(col, 0.55f));
    }

    /// <summary>A playing-card-shaped unit card with a survivor bust on it.</summary>
    public static void UnitCard(SKCanvas c, float cx, float cy, float h, SKColor col, float tiltDeg = 0)
    {
        float w = h * 0.72f;
        c.Save();
        // Turns everything drawn up to the last Restore about the card's centre.
        c.RotateDegrees(tiltDeg, cx, cy);
        using var card = Ink.Rect(cx - w / 2, cy - h / 2, w, h, h * 0.1f);
        Ink.Shape(c, card, Skin.Hex("#F6F1E4"));
        using var inner = Ink.Rect(cx - w / 2 + h * 0.07f, cy - h / 2 + h * 0.07f, w - h * 0.14f, h * 0.86f, h * 0.06f);
        Skin.Body(c, inner, col, false, 0);
        // The shoulders reach below the inner panel and have to be cut there. This nested Save
        // lets the clip be dropped while the tilt stays.
        c.Save(); c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var shoulders = Ink.Oval(cx, cy + h * 0.38f, w * 0.36f, h * 0.26f)) Ink.Flat(c, shoulders, Skin.Shade(col, -0.4f));
        c.Restore();
        using (var head = Skin.Circle(cx, cy - h * 0.05f, h * 0.16f)) Ink.Flat(c, head, Skin.Shade(col, -0.4f));
        Skin.Gloss(c, inner, 0.4f, 60);
        c.Restore();
    }
}
