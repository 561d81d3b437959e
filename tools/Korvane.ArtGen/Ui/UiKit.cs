/*
 * Draws the stretchable frames, controls and pointers of the interface as code, and lists them as
 * sprite jobs. The inherited Build runs Sprites once into a list, adds each job to the atlas and
 * hands the same list to the contact sheet. A job only carries a size, a pivot, borders and a
 * drawing callback, so the picture is made when that callback is given a canvas. The drawing
 * methods keep no state between calls: they work in sprite pixels with y growing downwards and
 * paint from back to front, so the order of calls inside them decides what stays visible. Shapes
 * and borders are tuned together, and a change to a radius or inset has to be checked against the
 * border in Sprites.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>Panels, buttons, tabs, bars, slots and the other frames every screen is built from (atlas "ui").</summary>
public sealed class UiKit : UiGroup
{
    /// <summary>
    /// Build adds ".png" to this name, so the contact sheet is written as ui-kit.png. It is
    /// separate from AtlasName, which picks the atlas that receives the sprites.
    /// </summary>
    public override string Name => "ui-kit";
    protected override string AtlasName => "ui";

    // Drop shadows are drawn inside the sprite: every frame keeps this much free space below its body.
    const float ShadowRoom = 6;

    /// <summary>
    /// Runs lazily, and its order is the contact sheet's order. Most sizes appear twice, once for
    /// the job and once inside the callback, and the two must agree. Callbacks such as HudStrip
    /// take only the canvas and have the size written into their coordinates, so resizing those
    /// means editing the method too.
    /// </summary>
    public override IEnumerable<SpriteJob> Sprites()
    {
        // A border has to reach past the rounded corner or the corner is stretched. Here the body
        // starts at 3 and has radius 24, so the curve ends at 27, inside the border of 36.
        yield return Job("Panel_Navy", 128, 128, c => Panel(c, 128, 128, Ink.Navy, 24, true), border: Border(36));
        yield return Job("Panel_Card", 96, 96, c => Panel(c, 96, 96, Ink.Card, 18, false), border: Border(26));
        yield return Job("Panel_Card_Light", 96, 96, c => Panel(c, 96, 96, Skin.Hex("#EAF0FA"), 18, false), border: Border(26));
        // Four-value borders run left, top, right, bottom. The bottom 36 starts at y = 60, just
        // where HudStrip begins its dark fade, so the fade keeps its height when the strip is
        // stretched.
        yield return Job("Panel_HUD", 128, 96, HudStrip, border: Border(32, 24, 32, 36));
        yield return Job("Panel_Bottom", 128, 112, BottomBar, border: Border(32, 40, 32, 24));
        yield return Job("PopUp_Frame", 192, 192, PopUpFrame, border: Border(60));
        // The side borders must hold the tail and its fold, which reach 1.55 * 0.62 = 0.961 of the
        // height inwards. That is about 107.6 of 110 here and 134.5 of 138 for Chapter_Banner, so
        // a taller ribbon needs wider borders.
        yield return Job("PopUp_Title", 384, 112, c => Ribbon(c, 384, 112, Ink.Orange), border: Border(110, 40, 110, 40));
        yield return Job("Chapter_Banner", 560, 140, c => Ribbon(c, 560, 140, Skin.Hex("#E8413C")), border: Border(138, 48, 138, 48));

        // Each colour gives two sprites, the plain name and the name with "_Pressed". The loop
        // variables are new on each pass, so a callback that runs later still draws with its own
        // colour.
        foreach (var (name, col) in ButtonColours)
        {
            yield return Job(name, 176, 96, c => Button(c, 176, 96, col, false), border: Border(34, 34, 34, 40));
            yield return Job(name + "_Pressed", 176, 96, c => Button(c, 176, 96, col, true), border: Border(34, 34, 34, 40));
        }
        yield return Job("Btn_Round", 112, 112, c => RoundButton(c, 112, Ink.Blue, false));
        yield return Job("Btn_Round_Pressed", 112, 112, c => RoundButton(c, 112, Ink.Blue, true));
        yield return Job("Btn_Close", 84, 84, CloseButton);

        // The pivot height of 0 is the bottom edge, so both tabs stand on the same line although
        // their bodies start at different heights. The top border of 52 holds the rounded corners
        // of either state: the lower one ends its curve at 26 + 22 = 48.
        yield return Job("Tab_On", 120, 136, c => Tab(c, 120, 136, true), 0.5f, 0f, Border(36, 52, 36, 24));
        yield return Job("Tab_Off", 120, 136, c => Tab(c, 120, 136, false), 0.5f, 0f, Border(36, 52, 36, 24));
        yield return Job("SubTab_On", 160, 68, c => SubTab(c, 160, 68, true), border: Border(36, 30, 36, 30));
        yield return Job("SubTab_Off", 160, 68, c => SubTab(c, 160, 68, false), border: Border(36, 30, 36, 30));

        // Bar_Back and Bar_Frame share one size and one border, so they line up when laid over
        // each other. The side border of 18 is the inset of 2 plus the cap radius of 16, which
        // keeps the round ends whole.
        yield return Job("Bar_Back", 128, 36, c => BarBack(c, 128, 36), border: Border(18, 14, 18, 14));
        foreach (var (name, col) in BarColours)
            yield return Job(name, 128, 28, c => BarFill(c, 128, 28, col), border: Border(14, 11, 14, 11));
        yield return Job("Bar_Frame", 128, 36, c => BarFrame(c, 128, 36), border: Border(18, 14, 18, 14));

        yield return Job("Slot_Empty", 128, 128, c => Slot(c, SlotKind.Empty));
        yield return Job("Slot_Locked", 128, 128, c => Slot(c, SlotKind.Locked));
        yield return Job("Slot_Selected", 128, 128, c => Slot(c, SlotKind.Selected));
        yield return Job("Slot_Unit", 128, 128, c => Slot(c, SlotKind.Unit));
        yield return Job("MergeBoard", 256, 256, MergeBoard, border: Border(72));
        yield return Job("TrashCan", 128, 128, c => TrashCan(c, false));
        yield return Job("TrashCan_Hot", 128, 128, c => TrashCan(c, true));
        yield return Job("ScrollBar", 20, 80, c => ScrollPiece(c, 20, 80, Skin.Hex("#141B2E")), border: Border(9, 10, 9, 10));
        yield return Job("ScrollBar_Handle", 20, 80, c => ScrollPiece(c, 20, 80, Skin.Hex("#8FA3C8")), border: Border(9, 10, 9, 10));
        yield return Job("Tooltip", 128, 80, Tooltip, border: Border(26));
        // Pivot heights count from the bottom, so 1 puts this pivot on the arrow's wide top edge,
        // the side that meets the tooltip.
        yield return Job("Tooltip_Arrow", 36, 22, TooltipArrow, 0.5f, 1f);
        yield return Job("Counter_Back", 176, 56, CounterBack, border: Border(28, 24, 28, 24));
        yield return Job("Banner_Strip", 128, 100, BannerStrip, border: Border(16, 16, 16, 16));
        yield return Job("Frame_Icon", 104, 104, IconFrame, border: Border(30));
        yield return Job("Divider", 128, 12, Divider, border: Border(24, 0, 24, 0));
        yield return Job("Arrow_Left", 64, 72, c => Chevron(c, false));
        yield return Job("Arrow_Right", 64, 72, c => Chevron(c, true));
        yield return Job("Toggle_On", 112, 60, c => Toggle(c, true));
        yield return Job("Toggle_Off", 112, 60, c => Toggle(c, false));
        // Clear fills the whole canvas with one flat colour, so the result looks the same at
        // whatever size it is stretched to.
        yield return Job("Fade_Black", 16, 16, c => c.Clear(SKColors.Black), border: Border(4));
        yield return Job("White", 16, 16, c => c.Clear(SKColors.White), border: Border(4));
        // The arrow's tip is drawn at y = 130 of 136, which is 6 pixels above the bottom edge. 6 /
        // 136 is about 0.045, hence the pivot height; moving the tip means working it out again.
        yield return Job("Tutorial_Arrow", 104, 136, TutorialArrow, 0.5f, 0.045f);
        yield return Job("Tutorial_Highlight", 200, 200, TutorialRing);
        yield return Job("Focus_Ring", 96, 96, FocusRing, border: Border(34));
        yield return Job("Hand_Pointer", 128, 144, HandPointer, 0.30f, 0.97f);
        // These four callbacks live in other classes and receive only the canvas, so the sizes
        // given here have to match the area those classes draw.
        yield return Job("Map_City", 640, 360, CityMap.Draw);
        yield return Job("Map_Area_Glow", 160, 120, CityMap.AreaGlow);
        yield return Job("Title_Logo", 560, 480, TitleArt.Logo);
        yield return Job("Title_BG", 720, 1280, TitleArt.Backdrop);
    }

    /// <summary>
    /// The first value is the sprite's name in the atlas, and Sprites also builds the pressed name
    /// from it. A new row adds both states with no other change.
    /// </summary>
    static readonly (string, SKColor)[] ButtonColours =
    {
        ("Btn_Orange", Ink.Orange), ("Btn_Green", Ink.Green), ("Btn_Grey", Ink.Grey),
        ("Btn_Blue", Ink.Blue), ("Btn_Red", Ink.Red), ("Btn_Purple", Ink.Purple),
    };

    /// <summary>
    /// Fill colours for the bars. A row here becomes one sprite, drawn by BarFill with the size and
    /// border set in Sprites.
    /// </summary>
    static readonly (string, SKColor)[] BarColours =
    {
        ("Bar_Fill_Gold", Ink.Gold), ("Bar_Fill_Green", Ink.Green), ("Bar_Fill_Red", Ink.BadgeRed), ("Bar_Fill_Blue", Skin.Hex("#3FB4FF")),
    };

    /// <summary>
    /// Stacks a body, a darker lip and a lighter face. For the 128 x 128 panel the body spans y 3
    /// to 122, the face ends at 111 and the lip covers 115 to 122, so a strip of body colour shows
    /// between them. The radius must stay above 8, because the face uses r - 5 and the rim r - 8 to
    /// keep the curves parallel.
    /// </summary>
    static void Panel(SKCanvas c, float w, float h, SKColor col, float r, bool rim)
    {
        var outer = new SKRect(3, 3, w - 3, h - ShadowRoom);
        using var body = Skin.RoundRect(outer, r);
        Skin.Body(c, body, col, true, 0);
        // darker lower lip gives the panel thickness
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
        // The lip is a plain rectangle, so without the clip its square ends would stick out past
        // the rounded lower corners.
        using (var lip = Skin.Fill(Skin.Shade(col, -0.28f))) c.DrawRect(outer.Left, outer.Bottom - 7, outer.Width, 7, lip);
        c.Restore();
        var inner = new SKRect(outer.Left + 5, outer.Top + 4, outer.Right - 5, outer.Bottom - 11);
        using (var face = Skin.RoundRect(inner, r - 5))
        using (var f = Skin.Vertical(inner, Skin.Shade(col, 0.06f), col))
            c.DrawPath(face, f);
        // With a rim, a light outline follows the whole face. Without one, a single highlight runs
        // along the top; on the 96-wide card it goes from 26 to 70, exactly the part between the
        // 26-pixel borders, so it stretches with the card.
        if (rim)
            using (var hl = Skin.RoundRect(new SKRect(inner.Left + 3, inner.Top + 3, inner.Right - 3, inner.Bottom - 3), r - 8))
                Ink.Stroke(c, hl, Skin.Shade(col, 0.18f).WithAlpha(160), 2);
        else
            Ink.Line(c, inner.Left + r, inner.Top + 2, inner.Right - r, inner.Top + 2, new SKColor(255, 255, 255, 60), 2);
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
    }

    /// <summary>Blurred shadow just inside the top edge of a shape, so it reads as sunk into the surface.</summary>
    static void InsetShadow(SKCanvas c, SKPath shape, SKColor col, float width, float blur, float dy)
    {
        // The stroke is centred on the edge and the clip throws away its outer half. Clipping has
        // to come before the shift, or the clip would move with the shadow. With width 10 and dy
        // 4, as in Slot, the band reaches 5 + 4 = 9 pixels in at the top but only 1 at the bottom,
        // before the blur.
        c.Save(); c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var sh = Skin.Stroke(col, width))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            c.Translate(0, dy); c.DrawPath(shape, sh);
        }
        c.Restore();
    }

    static void HudStrip(SKCanvas c)
    {
        // The body overshoots the sprite on the left, top and right, so its rounded corners fall
        // outside: the left curve ends at -30 + 26 = -4. Only a straight lower edge at y = 90 is
        // seen, with ShadowRoom below it.
        var r = new SKRect(-30, -30, 158, 96 - ShadowRoom);
        using var body = Skin.RoundRect(r, 26);
        Skin.Body(c, body, Ink.Navy, true, 0);
        using (var band = Skin.Vertical(new SKRect(0, 60, 128, 90), Ink.Navy.WithAlpha(0), Skin.Shade(Ink.Navy, -0.3f)))
        {
            c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true); c.DrawRect(0, 60, 128, 30, band); c.Restore();
        }
        Ink.Line(c, 0, 80, 128, 80, Skin.Hex("#3A4C78"), 2);
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
    }

    static void BottomBar(SKCanvas c)
    {
        // The counterpart of HudStrip: sides and bottom run past the sprite, and only the straight
        // top edge at y = 8 shows. The 8 pixels above it leave room for the shadow.
        var r = new SKRect(-30, 8, 158, 160);
        using var body = Skin.RoundRect(r, 26);
        using (var sp = new SKPaint { Color = new SKColor(0, 0, 0, 80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        {
            // The shadow is moved up by 4 because this bar sits below what it shades. It is
            // painted before the body, which then covers all but the part above the edge.
            c.Save(); c.Translate(0, -4); c.DrawPath(body, sp); c.Restore();
        }
        // The gradient spans only the visible 8 to 112, not the full body down to 160, so the
        // darker end colour is reached at the sprite's bottom edge.
        using (var f = Skin.Vertical(new SKRect(0, 8, 128, 112), Skin.Hex("#2A3860"), Skin.Shade(Ink.Navy, -0.2f))) c.DrawPath(body, f);
        Ink.Line(c, 0, 15, 128, 15, Skin.Hex("#4A5F94"), 3);
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
    }

    static void PopUpFrame(SKCanvas c)
    {
        var outer = new SKRect(3, 3, 189, 192 - ShadowRoom);
        using var frame = Skin.RoundRect(outer, 30);
        Skin.Body(c, frame, Skin.Hex("#3C5A9E"), true, 0);
        Skin.Gloss(c, frame, 0.25f, 60);
        // The inset is 14 at the top and sides but 18 at the bottom, which makes the lower rim
        // look thicker. The face is painted after the gloss, so the gloss remains only on the rim.
        var inner = new SKRect(outer.Left + 14, outer.Top + 14, outer.Right - 14, outer.Bottom - 18);
        using var face = Skin.RoundRect(inner, 20);
        using (var f = Skin.Vertical(inner, Skin.Hex("#F4F7FD"), Skin.Hex("#DCE4F2"))) c.DrawPath(face, f);
        // inset: a soft inner shadow along the top of the face
        InsetShadow(c, face, new SKColor(0x1F, 0x2A, 0x44, 70), 6, 3, 2);
        Ink.Stroke(c, face, Skin.Outline, 3);
        Ink.Stroke(c, frame, Skin.Outline, Skin.OutlineWidth);
        // Rivet centres lie 8 to 10 pixels in from the frame's edges, well inside the 60-pixel
        // border, so they stay round and in their corners when the frame is stretched.
        foreach (var (x, y) in new[] { (outer.Left + 8, outer.Top + 8), (outer.Right - 8, outer.Top + 8), (outer.Left + 8, outer.Bottom - 10), (outer.Right - 8, outer.Bottom - 10) })
            using (var rivet = Skin.Circle(x, y, 3)) Ink.Flat(c, rivet, Skin.Hex("#9FB6E6"));
    }

    /// <summary>A ribbon banner with folded tails; the middle stretches, the tails stay whole.</summary>
    static void Ribbon(SKCanvas c, float w, float h, SKColor col)
    {
        // Measures follow the height, so one routine serves both ribbons. For h = 112 the tail is
        // 69.4, the fold 17.9, and the band runs from y = 9 to 92.6; the tails hang one fold lower
        // and end at 110.5, still within the sprite.
        float tail = h * 0.62f, fold = h * 0.16f, top = h * 0.08f, bottom = h - ShadowRoom - h * 0.12f;
        var dark = Skin.Shade(col, -0.4f);
        foreach (int side in new[] { -1, 1 })
        {
            float ox = side < 0 ? 0 : w;
            // Subtracting side * tail moves inwards from either edge, so one formula draws both
            // tails. On the left ox is 0 and the inner end is +69.4; on the right it is w - 69.4.
            // The last point, 0.4 of a tail inwards at mid-height, cuts the swallowtail notch.
            using var t = Ink.Poly(ox, top + fold, ox - side * tail, top + fold, ox - side * tail, bottom + fold, ox, bottom + fold, ox - side * tail * 0.4f, (top + bottom) / 2 + fold);
            Ink.Shape(c, t, Skin.Shade(col, -0.18f), Skin.OutlineWidth, true, false);
            using var f = Ink.Poly(ox - side * tail, bottom, ox - side * (tail + fold * 0.2f), bottom + fold, ox - side * tail * 1.55f, bottom);
            Ink.Flat(c, f, dark);
            Ink.Stroke(c, f, Skin.Outline, 3);
        }
        // The band comes last and starts at 0.55 of the tail, so it covers the inner ends of the
        // tails and they seem to pass behind it.
        using var band = Ink.Rect(tail * 0.55f, top, w - tail * 1.1f, bottom - top, h * 0.1f);
        Ink.Shape(c, band, col);
        Ink.Line(c, tail * 0.55f + 12, top + 8, w - tail * 0.55f - 12, top + 8, new SKColor(255, 255, 255, 110), 3);
        Ink.Line(c, tail * 0.55f + 12, bottom - 7, w - tail * 0.55f - 12, bottom - 7, dark.WithAlpha(160), 3);
    }

    static void Button(SKCanvas c, float w, float h, SKColor col, bool pressed)
    {
        // Pressing takes 6 from the lip and moves the top down by the same 6, so the face keeps
        // its height and the base stays put. At 96 high the face goes from 4-81 to 10-87, while
        // the whole button ends at 90 in both states. Change the two pairs together, or the face
        // will change size when pressed.
        float lip = pressed ? 3 : 9, down = pressed ? 6 : 0;
        var face = new SKRect(4, 4 + down, w - 4, h - ShadowRoom - lip);
        var whole = new SKRect(face.Left, face.Top, face.Right, face.Bottom + lip);
        using var wp = Skin.RoundRect(whole, 22);
        Skin.Body(c, wp, Skin.Shade(col, -0.38f), !pressed, 0);
        using var fp = Skin.RoundRect(face, 22);
        using (var f = Skin.Vertical(face, Skin.Shade(col, 0.22f), Skin.Shade(col, -0.06f))) c.DrawPath(fp, f);
        // upper half glaze with a rounded lower edge, and a thin rim light
        var glaze = new SKRect(face.Left + 8, face.Top + 5, face.Right - 8, face.Top + face.Height * 0.48f);
        using (var gp = Skin.RoundRect(glaze, 14))
        using (var g = Skin.Vertical(glaze, new SKColor(255, 255, 255, pressed ? (byte)60 : (byte)105), new SKColor(255, 255, 255, 18))) c.DrawPath(gp, g);
        // This soft edge marks where the face meets the lip. The dark outline goes round the whole
        // button afterwards, so it lies over both.
        Ink.Stroke(c, fp, Skin.Shade(col, -0.25f).WithAlpha(150), 2);
        Ink.Stroke(c, wp, Skin.Outline, Skin.OutlineWidth);
    }

    static void RoundButton(SKCanvas c, float s, SKColor col, bool pressed)
    {
        // The pressed face drops 3 pixels and its lip shrinks from 6 to 2. For s = 112 the face
        // centre moves from 53 to 56, while the disc behind it moves only from 59 to 58, so the
        // button seems to sink into its base.
        float r = s / 2 - 6, lip = pressed ? 2 : 6, cx = s / 2, cy = s / 2 - 3 + (pressed ? 3 : 0);
        using var back = Skin.Circle(cx, cy + lip, r);
        Skin.Body(c, back, Skin.Shade(col, -0.38f), !pressed, 0);
        Ink.Stroke(c, back, Skin.Outline, Skin.OutlineWidth);
        using var face = Skin.Circle(cx, cy, r);
        using (var f = Skin.Vertical(face.Bounds, Skin.Shade(col, 0.25f), Skin.Shade(col, -0.08f))) c.DrawPath(face, f);
        using (var glaze = Ink.Oval(cx, cy - r * 0.45f, r * 0.68f, r * 0.36f))
        using (var g = Skin.Vertical(glaze.Bounds, new SKColor(255, 255, 255, pressed ? (byte)60 : (byte)110), new SKColor(255, 255, 255, 10))) c.DrawPath(glaze, g);
        Ink.Stroke(c, face, Skin.Outline, Skin.OutlineWidth);
    }

    static void CloseButton(SKCanvas c)
    {
        RoundButton(c, 84, Ink.Red, false);
        // The cross has to sit on the face's centre, not the sprite's. RoundButton puts an
        // unpressed face at s / 2 - 3, which is 39 for a size of 84.
        float cx = 42, cy = 39, a = 14;
        Ink.Rod(c, cx - a, cy - a, cx + a, cy + a, SKColors.White, 9);
        Ink.Rod(c, cx + a, cy - a, cx - a, cy + a, SKColors.White, 9);
        // The second rod is painted across the first. Repeating the first diagonal as a plain
        // white line of the same width clears the crossing, so the two arms read as one shape.
        Ink.Line(c, cx - a, cy - a, cx + a, cy + a, SKColors.White, 9);
    }

    /// <summary>Bottom tab: the chosen tab is taller, orange and glowing; the others sit low and navy.</summary>
    static void Tab(SKCanvas c, float w, float h, bool on)
    {
        float top = on ? 4 : 26;
        // The body runs 30 pixels past the sprite's bottom. Its lower corners begin to curve at h
        // + 30 - 22 = 144, beyond the height of 136, so the tab ends in a straight cut.
        var r = new SKRect(4, top, w - 4, h + 30);
        using var body = Skin.RoundRect(r, 22);
        if (on)
        {
            using (var f = Skin.Vertical(new SKRect(0, top, w, h), Skin.Hex("#FFB347"), Skin.Hex("#F07800"))) c.DrawPath(body, f);
            c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
            using (var g = Skin.Vertical(new SKRect(0, top, w, top + 40), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)))
                c.DrawRect(0, top, w, 40, g);
            c.Restore();
        }
        else
        {
            using (var f = Skin.Vertical(new SKRect(0, top, w, h), Skin.Hex("#34477A"), Skin.Hex("#24325A"))) c.DrawPath(body, f);
            Ink.Line(c, 26, top + 6, w - 26, top + 6, new SKColor(255, 255, 255, 50), 2);
        }
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
    }

    static void SubTab(SKCanvas c, float w, float h, bool on)
    {
        var col = on ? Skin.Hex("#3FB4FF") : Skin.Hex("#33426B");
        var r = new SKRect(4, on ? 4 : 8, w - 4, h - ShadowRoom);
        // Half the height as radius gives fully round ends. The chosen tab is 58 high with radius
        // 29, the other 54 with radius 27, and both curves end by x = 33, inside the 36-pixel side
        // border.
        using var body = Skin.RoundRect(r, (r.Height) / 2);
        Skin.Body(c, body, col, on, 0);
        if (on) Skin.Gloss(c, body, 0.5f, 90);
        else Ink.Stroke(c, body, new SKColor(0, 0, 0, 60), 6);
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
    }

    static void BarBack(SKCanvas c, float w, float h)
    {
        using var body = Ink.Rect(2, 2, w - 4, h - 4, (h - 4) / 2);
        Ink.Flat(c, body, Skin.Hex("#141B2E"));
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
        // The shade starts at y = 0 but the body at 2, so 6 pixels of it show. The clip bends it
        // to the round ends, and the bar looks hollow.
        using (var sh = Skin.Fill(new SKColor(0, 0, 0, 90))) c.DrawRect(0, 0, w, 8, sh);
        c.Restore();
        Ink.Stroke(c, body, Skin.Outline, 3);
    }

    static void BarFill(SKCanvas c, float w, float h, SKColor col)
    {
        // The inset of 1 and the radius of 13 add up to the side border of 14, so the caps keep
        // their shape as the fill is stretched sideways.
        using var body = Ink.Rect(1, 1, w - 2, h - 2, (h - 2) / 2);
        using (var f = Skin.Vertical(body.Bounds, Skin.Shade(col, 0.2f), Skin.Shade(col, -0.2f))) c.DrawPath(body, f);
        using (var hl = Ink.Rect(8, 4, w - 16, h * 0.28f, h * 0.14f)) Ink.Flat(c, hl, new SKColor(255, 255, 255, 120));
        Ink.Stroke(c, body, Skin.Shade(col, -0.45f), 2);
    }

    /// <summary>
    /// Only strokes are drawn, which leaves the middle open for the fill to show through. A light
    /// band lies between a dark line outside it and a fainter one inside.
    /// </summary>
    static void BarFrame(SKCanvas c, float w, float h)
    {
        using var body = Ink.Rect(2, 2, w - 4, h - 4, (h - 4) / 2);
        Ink.Stroke(c, body, Skin.Hex("#D7E1F5"), 3);
        Ink.Stroke(c, Ink.Rect(0.5f, 0.5f, w - 1, h - 1, (h - 1) / 2), Skin.Outline, 2);
        using var inner = Ink.Rect(5, 5, w - 10, h - 10, (h - 10) / 2);
        Ink.Stroke(c, inner, Skin.Outline.WithAlpha(150), 1.5f);
    }

    /// <summary>
    /// Picks the base colour and the extra marks in Slot. Empty has no colour case of its own and
    /// takes the default one, so a new kind would also get that colour until it is given a case.
    /// </summary>
    enum SlotKind { Empty, Locked, Selected, Unit }

    static void Slot(SKCanvas c, SlotKind kind)
    {
        var r = new SKRect(6, 6, 122, 122 - 2);
        using var body = Skin.RoundRect(r, 20);
        var col = kind switch
        {
            SlotKind.Locked => Skin.Hex("#232B40"),
            SlotKind.Unit => Skin.Hex("#3A6FB8"),
            SlotKind.Selected => Skin.Hex("#3A4C78"),
            _ => Skin.Hex("#2A3658"),
        };
        // The glow is painted first, so the body hides its centre and only the light around the
        // slot is left.
        if (kind == SlotKind.Selected) Ink.Glow(c, 64, 64, 64, Skin.Hex("#FFE066"), 230);
        using (var f = Skin.Vertical(r, Skin.Shade(col, -0.12f), Skin.Shade(col, 0.1f))) c.DrawPath(body, f);
        // inset shadow on the top edge: slots are holes in the board
        InsetShadow(c, body, new SKColor(0, 0, 0, 110), 10, 4, 4);
        // Selected is missing here on purpose of order: its ring must lie over the outline, so it
        // is drawn after it at the end. The marks in this switch go under the outline.
        switch (kind)
        {
            case SlotKind.Empty:
                using (var dash = Skin.Stroke(new SKColor(255, 255, 255, 45), 3))
                {
                    dash.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
                    using var inner = Skin.RoundRect(new SKRect(18, 18, 110, 108), 12);
                    c.DrawPath(inner, dash);
                }
                break;
            case SlotKind.Unit:
                using (var ped = Ink.Oval(64, 96, 40, 12)) Ink.Flat(c, ped, new SKColor(0, 0, 0, 70));
                using (var hl = Ink.Rect(14, 12, 100, 30, 14)) Ink.Flat(c, hl, new SKColor(255, 255, 255, 40));
                break;
            case SlotKind.Locked:
                Props.Padlock(c, 64, 62, 50, Skin.Hex("#8A93A8"));
                break;
        }
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
        if (kind == SlotKind.Selected)
        {
            using var ring = Skin.RoundRect(new SKRect(8, 8, 120, 118), 19);
            Ink.Stroke(c, ring, Skin.Hex("#FFE066"), 6);
            Ink.Stroke(c, Skin.RoundRect(new SKRect(3, 3, 125, 123), 23), Skin.Outline, 3);
        }
    }

    static void MergeBoard(SKCanvas c)
    {
        var r = new SKRect(3, 3, 253, 256 - ShadowRoom);
        using var body = Skin.RoundRect(r, 30);
        Skin.Body(c, body, Skin.Hex("#28456E"), true, 0);
        var inner = new SKRect(r.Left + 14, r.Top + 14, r.Right - 14, r.Bottom - 16);
        using var face = Skin.RoundRect(inner, 20);
        using (var f = Skin.Vertical(inner, Skin.Hex("#1B2C4C"), Skin.Hex("#22375C"))) c.DrawPath(face, f);
        InsetShadow(c, face, new SKColor(0, 0, 0, 120), 12, 5, 5);
        Ink.Stroke(c, face, Skin.Outline, 3);
        // The gloss comes after the inner face, so it passes over both rim and face, unlike in
        // PopUpFrame where the face covers it.
        Skin.Gloss(c, body, 0.12f, 70);
        Ink.Stroke(c, body, Skin.Outline, Skin.OutlineWidth);
        foreach (var (x, y) in new[] { (r.Left + 7, r.Top + 7), (r.Right - 7, r.Top + 7), (r.Left + 7, r.Bottom - 9), (r.Right - 7, r.Bottom - 9) })
        {
            using var bolt = Skin.Circle(x, y, 4);
            Ink.Flat(c, bolt, Skin.Hex("#8FA8D6"));
            Ink.Stroke(c, bolt, Skin.Outline, 1.5f);
        }
    }

    static void TrashCan(SKCanvas c, bool hot)
    {
        var col = hot ? Skin.Hex("#F0483E") : Skin.Hex("#8C96AB");
        if (hot) Ink.Glow(c, 64, 70, 64, Skin.Hex("#FF5A3C"), 200);
        using var can = Ink.Poly(30, 44, 98, 44, 92, 116, 36, 116);
        Ink.Shape(c, can, col);
        // The ribs follow the can's taper: they are 16 apart at the top and 14 at the bottom, so
        // the outer two lean inwards from x = 48 to 50 and from 80 to 78.
        for (int i = -1; i <= 1; i++) Ink.Line(c, 64 + i * 16, 56, 64 + i * 14, 106, Skin.Shade(col, -0.35f), 5);
        c.Save();
        // Turns the lid about a point near its lower left corner, so the right end swings up and
        // the can opens. Lid and knob are drawn under the same rotation and move as one piece;
        // Restore ends it.
        if (hot) c.RotateDegrees(-24, 28, 40);
        using (var lid = Ink.Rect(22, 30, 84, 14, 6)) Ink.Shape(c, lid, Skin.Shade(col, 0.1f));
        using (var knob = Ink.Rect(52, 20, 24, 12, 5)) Ink.Shape(c, knob, Skin.Shade(col, -0.1f), Skin.OutlineWidth, false, false);
        c.Restore();
    }

    static void ScrollPiece(SKCanvas c, float w, float h, SKColor col)
    {
        // The radius is half the width, so the ends are half circles. At 20 wide they end 2 + 8 =
        // 10 pixels in, which is the top and bottom border.
        using var body = Ink.Rect(2, 2, w - 4, h - 4, (w - 4) / 2);
        using (var f = Skin.Vertical(body.Bounds, Skin.Shade(col, 0.1f), Skin.Shade(col, -0.1f))) c.DrawPath(body, f);
        Ink.Stroke(c, body, Skin.Outline, 2.5f);
    }

    static void Tooltip(SKCanvas c)
    {
        using var body = Ink.Rect(3, 3, 122, 80 - ShadowRoom - 1, 20);
        Skin.Body(c, body, Skin.Hex("#141B2E"), true, 0);
        Ink.Stroke(c, body, Skin.Hex("#5C73A8"), 3);
    }

    static void TooltipArrow(SKCanvas c)
    {
        using var p = Ink.Poly(0, 0, 36, 0, 18, 20);
        Ink.Flat(c, p, Skin.Hex("#141B2E"));
        // An open path along the two slanted sides only. The wide top edge gets no line, so the
        // arrow's fill can run into the tooltip, which uses the same fill and edge colours.
        using var edge = new SKPath();
        edge.MoveTo(1, 1); edge.LineTo(18, 20); edge.LineTo(35, 1);
        Ink.Stroke(c, edge, Skin.Hex("#5C73A8"), 3);
    }

    static void CounterBack(SKCanvas c)
    {
        using var body = Ink.Rect(3, 3, 170, 56 - ShadowRoom, 22);
        // Both colours have alpha 220, so a little of the scene shows through the counter.
        using (var f = Skin.Vertical(body.Bounds, new SKColor(0x0E, 0x14, 0x26, 220), new SKColor(0x1F, 0x2A, 0x44, 220))) c.DrawPath(body, f);
        Ink.Line(c, 24, 8, 150, 8, new SKColor(255, 255, 255, 40), 2);
        Ink.Stroke(c, body, Skin.Outline, 3);
    }

    static void BannerStrip(SKCanvas c)
    {
        using (var f = Skin.Vertical(new SKRect(0, 0, 128, 100), Skin.Hex("#151C30"), Skin.Hex("#0C1120"))) c.DrawRect(0, 0, 128, 100, f);
        Ink.Line(c, 0, 98, 128, 98, Skin.Hex("#3A4C78"), 3);
    }

    /// <summary>The sunk tile an icon sits in on list rows and reward lists.</summary>
    static void IconFrame(SKCanvas c)
    {
        using var outer = Ink.Rect(3, 3, 98, 98 - 2, 20);
        using (var f = Skin.Vertical(outer.Bounds, Skin.Hex("#3A4C78"), Skin.Hex("#2A3860"))) c.DrawPath(outer, f);
        using var inner = Ink.Rect(10, 10, 84, 82, 14);
        // The inner gradient runs from dark to light while the outer runs from light to dark.
        // Together with the inset shadow this makes the middle look sunk.
        using (var f = Skin.Vertical(inner.Bounds, Skin.Hex("#18223A"), Skin.Hex("#24325A"))) c.DrawPath(inner, f);
        InsetShadow(c, inner, new SKColor(0, 0, 0, 120), 8, 3, 3);
        Ink.Stroke(c, inner, Skin.Outline, 2.5f);
        Ink.Stroke(c, outer, Skin.Outline, 3);
    }

    static void Divider(SKCanvas c)
    {
        // A dark line from y = 3 to 6 touches a faint light one from 6 to 8, which reads as a
        // groove. The job's border is zero at top and bottom, so only the ends are protected.
        using (var dark = Ink.Rect(2, 3, 124, 3, 1.5f)) Ink.Flat(c, dark, new SKColor(0, 0, 0, 110));
        using (var light = Ink.Rect(2, 6, 124, 2, 1)) Ink.Flat(c, light, new SKColor(255, 255, 255, 50));
    }

    static void Chevron(SKCanvas c, bool right)
    {
        c.Save();
        // The shape is defined pointing right. For the left arrow x is mirrored about 32, the
        // middle of the 64-wide sprite, so the tip at 56 lands on 8.
        if (!right) c.Scale(-1, 1, 32, 0);
        using var p = Ink.Poly(14, 10, 34, 10, 56, 36, 34, 62, 14, 62, 36, 36);
        Ink.Shape(c, p, Skin.Hex("#FFD23F"));
        c.Restore();
    }

    static void Toggle(SKCanvas c, bool on)
    {
        using var track = Ink.Rect(4, 6, 104, 46, 23);
        Skin.Body(c, track, on ? Ink.Green : Skin.Hex("#4A5570"), true, 0);
        InsetShadow(c, track, new SKColor(0, 0, 0, 90), 6, 3, 2);
        Ink.Stroke(c, track, Skin.Outline, Skin.OutlineWidth);
        // The two positions are 28 either side of the track's middle at 56. With radius 19 the
        // knob covers 65 to 103 or 9 to 47, leaving 5 pixels to the near end of the track.
        using var knob = Skin.Circle(on ? 84 : 28, 28, 19);
        Ink.Shape(c, knob, SKColors.White);
    }

    static void TutorialArrow(SKCanvas c)
    {
        // points down: the tip is the sprite's bottom centre (its pivot)
        using var p = Ink.Poly(52, 130, 100, 72, 72, 72, 72, 8, 32, 8, 32, 72, 4, 72);
        Ink.Shape(c, p, Skin.Hex("#FFD23F"));
        using var hl = Ink.Rect(38, 14, 10, 50, 5);
        Ink.Flat(c, hl, new SKColor(255, 255, 255, 120));
    }

    static void TutorialRing(SKCanvas c)
    {
        // The halo is clear up to 0.62 * 99, about 61, strongest at 0.77 * 99, about 76, where the
        // ring lies, and gone at 99. The clear stops keep the gold's colour values, so the fade
        // changes only in opacity.
        using (var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(100, 100), 99,
                new[] { new SKColor(255, 224, 102, 0), new SKColor(255, 224, 102, 0), new SKColor(255, 224, 102, 150), new SKColor(255, 224, 102, 0) },
                new[] { 0f, 0.62f, 0.77f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(100, 100, 99, halo);
        using var ring = Skin.Circle(100, 100, 76);
        // Wide dark first, narrower gold on top: at radius 76 the dark covers 69 to 83 and the
        // gold 72 to 80, which leaves a 3-pixel outline on both sides.
        Ink.Stroke(c, ring, Skin.Outline, 14);
        Ink.Stroke(c, ring, Skin.Hex("#FFE066"), 8);
        using var inner = Skin.Circle(100, 100, 76);
        Ink.Stroke(c, inner, new SKColor(255, 255, 255, 180), 2);
    }

    /// <summary>The keys' focus: a gold rounded frame in a dark outline with a soft glow outside, open in the middle so
    /// the control shows through; nine-sliced round any control.</summary>
    static void FocusRing(SKCanvas c)
    {
        using (var glow = Ink.Rect(2, 2, 92, 92, 28))
            Ink.Stroke(c, glow, new SKColor(255, 224, 102, 110), 7);
        // The 12-wide dark stroke covers 3 to 15 from the sprite's edge and the gold 5.5 to 12.5
        // within it. The corner curve ends at 9 + 21 = 30, inside the border of 34.
        using var ring = Ink.Rect(9, 9, 78, 78, 21);
        Ink.Stroke(c, ring, Skin.Outline, 12);
        Ink.Stroke(c, ring, Ink.Gold, 7);
        using var shine = Ink.Rect(8, 8, 80, 80, 22);
        Ink.Stroke(c, shine, new SKColor(255, 255, 255, 160), 1.5f);
    }

    /// <summary>A white cartoon glove pointing up-left; the pivot sits on the fingertip.</summary>
    static void HandPointer(SKCanvas c)
    {
        c.Save();
        // The later call acts on the points first, so the hand is turned by 18 degrees and then
        // shrunk. Both centres lie near the fingertip, which therefore hardly moves and stays
        // within a few pixels of the pivot set in Sprites. Moving the index finger or these
        // centres means checking that pivot.
        c.Scale(0.86f, 0.86f, 40, 6);
        c.RotateDegrees(-18, 40, 8);
        var hand = new SKPath();
        hand.AddRoundRect(new SKRect(30, 6, 56, 84), 13, 13);          // index finger
        hand.AddRoundRect(new SKRect(28, 58, 108, 130), 26, 26);       // palm
        hand.AddRoundRect(new SKRect(54, 48, 78, 84), 12, 12);         // middle knuckle
        hand.AddRoundRect(new SKRect(74, 54, 96, 86), 11, 11);         // ring knuckle
        hand.AddRoundRect(new SKRect(92, 62, 112, 92), 10, 10);        // little knuckle
        hand.AddRoundRect(new SKRect(6, 72, 44, 98), 13, 13);          // thumb
        // Merges the overlapping pieces into one contour, so the outline goes round the whole
        // glove and not round each finger. If Simplify returns null the raw path is used, and u is
        // then hand itself, so hand must not be disposed before the drawing is done.
        using var u = hand.Simplify() ?? hand;
        Ink.Shape(c, u, Skin.Hex("#FFFFFF"));
        // The merge removes the edges between the fingers, so these short lines put the creases
        // back.
        foreach (var x in new[] { 56f, 76f, 94f }) Ink.Line(c, x, 66, x, 80, Skin.Hex("#B9C4D8"), 3);
        using (var cuff = Ink.Rect(40, 116, 72, 22, 8)) Ink.Shape(c, cuff, Skin.Hex("#3FB4FF"));
        c.Restore();
        hand.Dispose();
    }
}
