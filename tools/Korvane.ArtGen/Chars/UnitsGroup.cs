/*
 * Turns each character look into an in-world sprite job and a portrait job, adds one card job per
 * unit, and files them in two atlases. A job carries a callback that paints onto the canvas it is
 * given, and the same job objects also feed two contact sheets. The card painter calls
 * DrawPortrait for its window, so a change to portrait framing shows in icons and cards alike.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>
/// The eight survivors in all 25 costumes: in-world looks (atlas "units"), portraits and unit cards
/// (atlas "portraits").
/// </summary>
public sealed class UnitsGroup : IArtGroup
{
    public string Name => "CharsUnits";

    public const int PortraitSize = 128;
    public const int CardWidth = 128, CardHeight = 170;

    public void Build(ArtContext ctx)
    {
        var units = ctx.Atlas("units");
        var portraits = ctx.Atlas("portraits");
        var looks = new List<SpriteJob>();
        var faces = new List<SpriteJob>();
        foreach (var l in UnitLook.All())
        {
            var look = UnitJob(l);
            units.Add(look);
            looks.Add(look);
            var face = PortraitJob(l);
            portraits.Add(face);
            faces.Add(face);
        }
        var cards = new List<SpriteJob>();
        // Unit numbers start at 1, hence the inclusive bound. CardJob takes costume 0, so a unit
        // gets one card however many costumes it has.
        for (int unit = 1; unit <= UnitLook.UnitCount; unit++)
        {
            var card = CardJob(unit);
            portraits.Add(card);
            cards.Add(card);
        }
        // One row per unit, costumes in grid order, so rows of five read as the outfit sets.
        Skin.ContactSheet(Path.Combine(ctx.ContactDir, "units-and-costumes.png"), looks, cell: 120, columns: 25);
        Skin.ContactSheet(Path.Combine(ctx.ContactDir, "portraits.png"), faces.Concat(cards).ToList(), cell: 110, columns: 25);
    }

    /// <summary>
    /// FeetY counts down from the top while the last argument counts up from the bottom edge, hence
    /// the subtraction from 1 that anchors the sprite at the feet.
    /// </summary>
    public static SpriteJob UnitJob(UnitLook l) => new($"Unit_{l.TextureId:D4}", UnitPainter.Width, UnitPainter.Height,
        c => UnitPainter.Draw(c, l), 0.5f, 1f - UnitPainter.FeetY / UnitPainter.Height);

    public static SpriteJob PortraitJob(UnitLook l) => new($"Icon_{l.TextureId:D4}", PortraitSize, PortraitSize,
        c => DrawPortrait(c, l, PortraitSize, background: true));

    public static SpriteJob CardJob(int unit) => new($"Card_{unit:D4}", CardWidth, CardHeight,
        c => DrawCard(c, UnitLook.Get(unit, 0)));

    /// <summary>Head and shoulders on a soft tile tinted with the costume's colour.</summary>
    public static void DrawPortrait(SKCanvas c, UnitLook l, float size, bool background)
    {
        if (background)
        {
            var tint = Ink.Mix(l.Main, Skin.Hex("#BDE6FA"), 0.45f);
            using var tile = Ink.Rect(0, 0, size, size, size * 0.16f);
            using var bg = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(size * 0.5f, size * 0.38f), size * 0.75f,
                    new[] { Skin.Shade(tint, 0.45f), Skin.Shade(tint, -0.1f) }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(tile, bg);
        }
        // Clip and transform must end with the matching Restore, because DrawCard goes on painting
        // its frame and name plate on the same canvas.
        c.Save();
        using (var clip = Ink.Rect(0, 0, size, size, size * 0.16f)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Taller hats (the toque, the crown) need a little more head room.
        float top = l.Unit is 4 ? -30 : l.Unit is 5 or 8 ? -14 : -2;
        // Fits the rows from top down to 130 into the tile, so more head room means a smaller
        // figure: at size 128, unit 4 gets 128 / 160 = 0.8 and a unit with top -2 gets 128 / 132,
        // about 0.97. Anything below row 130 is clipped away.
        float s = size / (130f - top);
        c.Scale(s);
        c.Translate(-12, -top);
        UnitPainter.Draw(c, l, portrait: true);
        c.Restore();
    }

    static void DrawCard(SKCanvas c, UnitLook l)
    {
        var k = new Ink(c);
        // The bottom margin is 5 rather than 3 to leave room for the shadow, which is shifted down
        // by 3.
        var frame = new SKRect(3, 3, CardWidth - 3, CardHeight - 5);
        using (var body = Skin.RoundRect(frame, 16))
        {
            using (var sh = new SKPaint { Color = new SKColor(0, 0, 0, 80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) })
            {
                c.Save(); c.Translate(0, 3); c.DrawPath(body, sh); c.Restore();
            }
            using (var fill = Skin.Vertical(frame, Skin.Hex("#3B4B76"), Skin.Hex("#1F2A44"))) c.DrawPath(body, fill);
        }
        // portrait window
        var win = new SKRect(11, 11, CardWidth - 11, 11 + 106);
        c.Save();
        c.Translate(win.Left, win.Top);
        // DrawPortrait takes one size, so the window must stay square (106 by 106 here). The edge
        // stroked below repeats its 0.16 corner factor to follow the tile's corners.
        DrawPortrait(c, l, win.Width, background: true);
        c.Restore();
        using (var edge = Skin.RoundRect(win, win.Width * 0.16f)) k.Stroke(edge, Skin.Outline, 3);
        // name plate left empty: the game writes the unit's name there
        using (var plate = Ink.Rect(11, 124, CardWidth - 11, CardHeight - 14, 9))
        {
            k.Flat(plate, Skin.Hex("#141B2E"));
            k.Stroke(plate, Skin.Shade(UnitLook.Signature[l.Unit], 0.1f), 2.5f);
        }
        using (var outer = Skin.RoundRect(frame, 16))
        {
            k.Stroke(outer, Skin.Outline, Skin.OutlineWidth);
            Skin.Gloss(c, outer, 0.3f, 40);
        }
        using (var inner = Skin.RoundRect(new SKRect(6, 6, CardWidth - 6, CardHeight - 8), 13))
            k.Stroke(inner, Skin.Shade(UnitLook.Signature[l.Unit], 0.2f), 2.5f);
    }
}
