using Korvane.ArtGen.Ui;
using SkiaSharp;

namespace Korvane.ArtGen.AppIcon;

/// <summary>
/// The application's icon: the school bus on the road under a sunny sky, on a rounded badge. Written in every form
/// the three desktops ask for into "assets/icon/": the window icon (BMP, embedded in the executable), the Windows
/// executable icon (ICO), the macOS bundle icon (ICNS) and the Linux launcher icon (PNG).
/// </summary>
public sealed class AppIconGroup : IArtGroup
{
    public string Name => "AppIcon";

    /// <summary>The drawing's own units; every size is drawn from them, so small icons are not blurred down-scales.</summary>
    public const float Design = 512;

    public const int WindowIconSize = 64, LauncherIconSize = 256;
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };
    public static readonly int[] IcnsSizes = { 16, 32, 64, 128, 256, 512 };

    public void Build(ArtContext ctx)
    {
        string dir = Path.Combine(ctx.AssetsDir, "icon");
        Directory.CreateDirectory(dir);
        foreach (var (file, bytes) in Files()) File.WriteAllBytes(Path.Combine(dir, file), bytes);
        Sheet(Path.Combine(ctx.ContactDir, "app-icon.png"));
    }

    /// <summary>Every file of the icon folder with its bytes; the same bytes on every run.</summary>
    public static IEnumerable<(string File, byte[] Bytes)> Files()
    {
        using (var launcher = Render(LauncherIconSize)) yield return ("Korvane.png", IconFormats.Png(launcher));
        using (var window = Render(WindowIconSize)) yield return ("Icon.bmp", IconFormats.Bmp(window));
        yield return ("Icon.ico", Encode(IcoSizes, IconFormats.Ico));
        yield return ("Korvane.icns", Encode(IcnsSizes, IconFormats.Icns));
    }

    static byte[] Encode(int[] sizes, Func<IReadOnlyList<SKBitmap>, byte[]> format)
    {
        var images = sizes.Select(Render).ToList();
        try { return format(images); }
        finally { images.ForEach(b => b.Dispose()); }
    }

    public static SKBitmap Render(int size)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Scale(size / Design);
        Draw(c, size);
        c.Flush();
        return bmp;
    }

    /// <summary>
    /// The badge in design units. Below 48 pixels the clouds, rays and lane marks would only be noise, and the
    /// outline is drawn thicker so the shape still reads against a dark or a light task bar.
    /// </summary>
    public static void Draw(SKCanvas c, int pixels)
    {
        bool small = pixels < 48;
        float outline = small ? 30 : pixels < 100 ? 20 : 14;
        var badge = new SKRect(20, 20, Design - 20, Design - 20);
        using var shape = Skin.RoundRect(badge, 112);

        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
        {
            c.Save(); c.Translate(0, 10); c.DrawPath(shape, shadow); c.Restore();
        }
        using (var sky = Skin.Vertical(badge, Skin.Hex("#5DB4EA"), Skin.Hex("#BDE6FA"))) c.DrawPath(shape, sky);

        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        if (!small)
        {
            Ink.Rays(c, 380, 130, 420, 14, new SKColor(255, 255, 255, 60), 8);
            Props.DrawCloud(c, 150, 150, 170, 240);
            Props.DrawCloud(c, 330, 220, 110, 220);
        }
        Ink.Glow(c, 392, 118, small ? 120 : 150, Skin.Hex("#FFF3B0"), 255);
        // grass verge, then the road the bus stands on
        using (var grass = Skin.Vertical(new SKRect(0, 340, Design, 380), Skin.Hex("#8BD46F"), Skin.Hex("#5FAE4F"))) c.DrawRect(0, 340, Design, 40, grass);
        using (var road = Skin.Vertical(new SKRect(0, 376, Design, Design), Skin.Hex("#545A66"), Skin.Hex("#3C414B"))) c.DrawRect(0, 376, Design, Design - 376, road);
        Ink.Line(c, 0, 377, Design, 377, Skin.Outline, 6);
        if (!small)
            for (int i = 0; i < 4; i++)
                using (var lane = Ink.Rect(34 + i * 128, 446, 72, 14, 7)) Ink.Flat(c, lane, Skin.Hex("#F2F2F2"));
        c.Restore();

        using (var under = new SKPaint { Color = new SKColor(0, 0, 0, 80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawOval(256, 414, 200, 14, under);
        Props.Bus(c, 50, 414, 412, small ? 22 : outline);

        Skin.Gloss(c, shape, 0.4f, 60);
        Ink.Stroke(c, shape, Skin.Outline, outline);
    }

    /// <summary>For review: the icon at the sizes a task bar or a file list shows, on a dark and a light strip.</summary>
    static void Sheet(string path)
    {
        int[] sizes = { 128, 64, 48, 32, 24, 16 };
        int w = sizes.Sum() + 12 * (sizes.Length + 1), h = 2 * (128 + 24);
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x2E, 0x3B, 0x5E));
        using (var light = Skin.Fill(Skin.Hex("#ECEFF4"))) c.DrawRect(0, h / 2f, w, h / 2f, light);
        for (int row = 0; row < 2; row++)
        {
            float x = 12;
            foreach (int s in sizes)
            {
                using var bmp = Render(s);
                c.DrawBitmap(bmp, x, row * h / 2f + 12 + (128 - s) / 2f);
                x += s + 12;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
