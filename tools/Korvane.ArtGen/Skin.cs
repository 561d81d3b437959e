using SkiaSharp;

namespace Korvane.ArtGen;

/// <summary>
/// The house drawing style shared by every group: thick dark outline, two-tone fill, soft drop shadow, glossy top.
/// Keep every group on these helpers so the whole game reads as one hand.
/// </summary>
public static class Skin
{
    public static readonly SKColor Outline = new(0x1A, 0x1D, 0x2B);
    public const float OutlineWidth = 4f;

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Shade(SKColor c, float f) => f >= 0
        ? new SKColor((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha)
        : new SKColor((byte)(c.Red * (1 + f)), (byte)(c.Green * (1 + f)), (byte)(c.Blue * (1 + f)), c.Alpha);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the given bounds.</summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
            new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a path in the house style: shadow, two-tone body (lighter top), outline.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor color, bool shadow = true, float outline = OutlineWidth)
    {
        var b = path.Bounds;
        if (shadow)
        {
            using var sp = new SKPaint
            {
                Color = new SKColor(0, 0, 0, 90), IsAntialias = true,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f),
            };
            c.Save(); c.Translate(0, 4); c.DrawPath(path, sp); c.Restore();
        }
        using (var fp = Vertical(b, Shade(color, 0.18f), Shade(color, -0.12f))) c.DrawPath(path, fp);
        if (outline > 0)
            using (var op = Stroke(Outline, outline)) c.DrawPath(path, op);
    }

    /// <summary>A white translucent highlight over the upper part of a shape (the glossy look of buttons and panels).</summary>
    public static void Gloss(SKCanvas c, SKPath clip, float fraction = 0.45f, byte alpha = 70)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        var r = new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * fraction);
        using var p = Vertical(r, new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0));
        c.DrawRect(r, p);
        c.Restore();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, radius);
        return p;
    }

    /// <summary>Saves a grid of sprites with their names under them as one reviewable PNG.</summary>
    public static void ContactSheet(string path, IReadOnlyList<SpriteJob> jobs, int cell = 160, int columns = 10)
    {
        int rows = (jobs.Count + columns - 1) / columns;
        int label = 18;
        var info = new SKImageInfo(columns * cell, Math.Max(1, rows) * (cell + label));
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(new SKColor(0x2E, 0x3B, 0x5E));
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var font = new SKFont { Size = 12 };
        for (int i = 0; i < jobs.Count; i++)
        {
            var j = jobs[i];
            int cx = i % columns * cell, cy = i / columns * (cell + label);
            float s = Math.Min(1f, Math.Min((cell - 8f) / j.Width, (cell - 8f) / j.Height));
            c.Save();
            c.Translate(cx + (cell - j.Width * s) / 2, cy + (cell - j.Height * s) / 2);
            c.Scale(s);
            c.ClipRect(new SKRect(0, 0, j.Width, j.Height));
            j.Draw(c);
            c.Restore();
            c.DrawText(j.Name, cx + 4, cy + cell + 13, SKTextAlign.Left, font, text);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
