using Korvane.ArtGen;
using Korvane.ArtGen.Chars;
using SkiaSharp;

namespace Korvane.Tools.Tests;

/// <summary>
/// A hat, crown, glow or shadow that runs past its sprite's frame is cut off with a hard edge in the game.
/// Every character sprite must leave its outermost pixel ring clear (portrait tiles and cards are full-bleed).
/// </summary>
public class ArtCharsFramingTests
{
    public static TheoryData<string> Groups => new()
    {
        nameof(UnitsGroup), nameof(WeaponsGroup), nameof(EnemiesGroup), nameof(VehiclesGroup),
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void No_sprite_is_cut_by_its_frame(string group)
    {
        var type = typeof(UnitsGroup).Assembly.GetTypes().Single(t => t.Name == group);
        var root = Path.Combine(Path.GetTempPath(), "korvane-artchars-frame-" + Guid.NewGuid().ToString("N"));
        try
        {
            var ctx = new ArtContext(Path.Combine(root, "assets"), Path.Combine(root, "contact"));
            ((IArtGroup)Activator.CreateInstance(type)!).Build(ctx);
            var cut = ctx.Atlases.Where(a => a.Name != "portraits")
                .SelectMany(a => a.Jobs).Where(TouchesEdge).Select(j => j.Name).ToList();
            Assert.True(cut.Count == 0, "cut by the frame: " + string.Join(", ", cut.Take(12)));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    static bool TouchesEdge(SpriteJob job)
    {
        using var bmp = new SKBitmap(new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            job.Draw(c);
        }
        const byte visible = 40;
        for (int x = 0; x < job.Width; x++)
            if (bmp.GetPixel(x, 0).Alpha > visible || bmp.GetPixel(x, job.Height - 1).Alpha > visible) return true;
        for (int y = 0; y < job.Height; y++)
            if (bmp.GetPixel(0, y).Alpha > visible || bmp.GetPixel(job.Width - 1, y).Alpha > visible) return true;
        return false;
    }
}
