using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>
/// What the merge board draws with its weapons: the floor of the field, the shadow under each weapon and its level
/// badge. They live in the weapons atlas so a board full of weapons is drawn from one texture.
/// </summary>
public static class BoardPieces
{
    // The game's field and item sizes (MenuSceneBuilder.MERGE_BOARD_FIELD, ZMergeItemTemplate.FOOTPRINT): drawn 1:1.
    public const int FieldWidth = 512, FieldHeight = 230;
    public const int ItemWidth = 160, ItemHeight = 76;
    public const int BadgeWidth = 56, BadgeHeight = 40, BadgeBorder = 18;

    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("MergeBoard_Field", FieldWidth, FieldHeight, Field);
        yield return new SpriteJob("Merge_ItemShadow", ItemWidth, ItemHeight, Shadow);
        yield return new SpriteJob("Merge_LevelBadge", BadgeWidth, BadgeHeight, Badge,
            Border: new[] { BadgeBorder, BadgeBorder, BadgeBorder, BadgeBorder });
    }

    /// <summary>A sunk floor of large soft tiles: light enough to lift the guns off it, quiet enough to stay behind them.</summary>
    static void Field(SKCanvas c)
    {
        // A clear pixel or two all round, as every sprite keeps: the floor's own edge is drawn, not cut.
        var r = new SKRect(3, 3, FieldWidth - 3, FieldHeight - 3);
        using var face = Skin.RoundRect(r, 18);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var f = Skin.Vertical(r, Skin.Hex("#2A4470"), Skin.Hex("#223A62"))) c.DrawRect(r, f);

        // 8 × 4 tiles, every other one a shade lighter, with a bevel so the floor reads as laid, not printed.
        const int cols = 8, rows = 4;
        float tw = FieldWidth / (float)cols, th = FieldHeight / (float)rows;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                var t = new SKRect(i * tw + 2, j * th + 2, (i + 1) * tw - 2, (j + 1) * th - 2);
                using var tile = Skin.RoundRect(t, 7);
                var col = (i + j) % 2 == 0 ? new SKColor(255, 255, 255, 14) : new SKColor(255, 255, 255, 6);
                using (var p = Skin.Fill(col)) c.DrawPath(tile, p);
                using (var hi = Skin.Stroke(new SKColor(255, 255, 255, 16), 1.5f))
                    c.DrawLine(t.Left + 6, t.Top + 1, t.Right - 6, t.Top + 1, hi);
                using (var lo = Skin.Stroke(new SKColor(0, 0, 0, 34), 1.5f))
                    c.DrawLine(t.Left + 6, t.Bottom - 1, t.Right - 6, t.Bottom - 1, lo);
            }

        // The board's rim casts onto the floor: darker along the top and sides.
        using (var top = Skin.Vertical(new SKRect(0, 0, FieldWidth, 26), new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0)))
            c.DrawRect(0, 0, FieldWidth, 26, top);
        using (var left = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(16, 0),
                new[] { new SKColor(0, 0, 0, 60), new SKColor(0, 0, 0, 0) }, SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, 16, FieldHeight, left);
        using (var right = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(FieldWidth, 0), new SKPoint(FieldWidth - 16, 0),
                new[] { new SKColor(0, 0, 0, 60), new SKColor(0, 0, 0, 0) }, SKShaderTileMode.Clamp),
        })
            c.DrawRect(FieldWidth - 16, 0, 16, FieldHeight, right);
        c.Restore();
        using (var edge = Skin.Stroke(new SKColor(0x12, 0x1B, 0x30, 255), 3)) c.DrawPath(face, edge);
    }

    /// <summary>A soft oval under where a gun's grip and body rest, at the bottom of the item's rect.</summary>
    static void Shadow(SKCanvas c)
    {
        using var p = new SKPaint
        {
            Color = new SKColor(0x05, 0x0A, 0x18, 120), IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f),
        };
        c.DrawOval(new SKRect(ItemWidth / 2f - 60, ItemHeight - 20, ItemWidth / 2f + 60, ItemHeight - 6), p);
        using var core = new SKPaint
        {
            Color = new SKColor(0x05, 0x0A, 0x18, 70), IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f),
        };
        c.DrawOval(new SKRect(ItemWidth / 2f - 40, ItemHeight - 17, ItemWidth / 2f + 40, ItemHeight - 9), core);
    }

    /// <summary>The level's pill: dark navy with a light rim and the house outline, stretched for two digits.</summary>
    static void Badge(SKCanvas c)
    {
        var r = new SKRect(3, 3, BadgeWidth - 3, BadgeHeight - 3);
        using var body = Skin.RoundRect(r, r.Height / 2f);
        using (var f = Skin.Vertical(r, Skin.Hex("#34508A"), Skin.Hex("#1C2B4E"))) c.DrawPath(body, f);
        var inner = new SKRect(r.Left + 3.5f, r.Top + 3.5f, r.Right - 3.5f, r.Bottom - 3.5f);
        using (var rim = Skin.RoundRect(inner, inner.Height / 2f))
        using (var rp = Skin.Stroke(new SKColor(0x9C, 0xB6, 0xE8, 150), 1.5f))
            c.DrawPath(rim, rp);
        Skin.Gloss(c, body, 0.45f, 50);
        using (var op = Skin.Stroke(Skin.Outline, 3)) c.DrawPath(body, op);
    }
}
