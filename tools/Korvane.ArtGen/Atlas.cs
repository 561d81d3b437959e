using System.Text.Json;
using SkiaSharp;

namespace Korvane.ArtGen;

/// <summary>One picture waiting to be packed: drawn into its own w × h canvas, origin top-left.</summary>
public sealed record SpriteJob(string Name, int Width, int Height, Action<SKCanvas> Draw,
    float PivotX = 0.5f, float PivotY = 0.5f, int[]? Border = null);

/// <summary>
/// Collects sprites for one atlas and writes "NAME_N.png" pages plus "NAME.json" into the output folder.
/// Pivot is in 0..1 of the sprite, y measured from the bottom (world convention); Border is left, top, right, bottom
/// in pixels for nine-slice drawing.
/// </summary>
public sealed class Atlas
{
    public const int PageSize = 2048;
    const int Pad = 2;
    static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    public string Name { get; }
    readonly List<SpriteJob> _jobs = new();
    readonly HashSet<string> _names = new();

    public Atlas(string name) => Name = name;

    public IReadOnlyList<SpriteJob> Jobs => _jobs;

    public void Add(SpriteJob job)
    {
        if (!_names.Add(job.Name)) throw new InvalidOperationException($"sprite '{job.Name}' added twice to atlas '{Name}'");
        if (job.Width + 2 * Pad > PageSize || job.Height + 2 * Pad > PageSize)
            throw new InvalidOperationException($"sprite '{job.Name}' ({job.Width}x{job.Height}) is larger than an atlas page");
        _jobs.Add(job);
    }

    public void Add(string name, int w, int h, Action<SKCanvas> draw, float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null)
        => Add(new SpriteJob(name, w, h, draw, pivotX, pivotY, border));

    /// <summary>Renders every sprite once, shelf-packs them tallest first and writes pages and manifest.</summary>
    public void Write(string outDir)
    {
        Directory.CreateDirectory(outDir);
        foreach (var old in Directory.GetFiles(outDir, Name + "_*.png")) File.Delete(old);

        var rendered = _jobs.Select(j => (job: j, bmp: Render(j))).ToList();
        // Deterministic order: tallest first, then by name.
        var order = rendered.OrderByDescending(r => r.job.Height).ThenBy(r => r.job.Name, StringComparer.Ordinal).ToList();

        var pages = new List<SKBitmap>();
        // Per page, the lowest row a sprite's padded rectangle reaches: what the page must keep, drawn or not.
        var bottoms = new List<int>();
        var entries = new List<SpriteEntry>();
        SKBitmap? page = null; SKCanvas? canvas = null;
        int x = 0, y = 0, shelf = 0;
        foreach (var (job, bmp) in order)
        {
            int w = job.Width + 2 * Pad, h = job.Height + 2 * Pad;
            if (page == null || x + w > PageSize)
            {
                x = 0; y += shelf; shelf = 0;
            }
            if (page == null || y + h > PageSize)
            {
                canvas?.Dispose();
                page = new SKBitmap(new SKImageInfo(PageSize, PageSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
                page.Erase(SKColors.Transparent);
                pages.Add(page);
                bottoms.Add(0);
                canvas = new SKCanvas(page);
                x = 0; y = 0; shelf = 0;
            }
            Blit(page, bmp, x + Pad, y + Pad);
            entries.Add(new SpriteEntry(job.Name, pages.Count - 1, x + Pad, y + Pad, job.Width, job.Height,
                job.PivotX, job.PivotY, job.Border ?? new[] { 0, 0, 0, 0 }));
            x += w; shelf = Math.Max(shelf, h);
            bottoms[^1] = Math.Max(bottoms[^1], y + h);
            bmp.Dispose();
        }
        canvas?.Dispose();

        var pageNames = new List<string>();
        for (int i = 0; i < pages.Count; i++)
        {
            // Trim unused rows of the last page so small atlases stay small on disk.
            var file = $"{Name}_{i}.png";
            using var trimmed = TrimHeight(pages[i], bottoms[i]);
            using var data = trimmed.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(outDir, file), data.ToArray());
            pageNames.Add(file);
            pages[i].Dispose();
        }
        var manifest = new { atlas = Name, pages = pageNames, sprites = entries.OrderBy(e => e.name, StringComparer.Ordinal) };
        File.WriteAllText(Path.Combine(outDir, Name + ".json"),
            JsonSerializer.Serialize(manifest, s_indented) + "\n");
    }

    // Lower-case members: they are the manifest's field names.
    sealed record SpriteEntry(string name, int page, int x, int y, int w, int h, float pivotX, float pivotY, int[] border);

    static SKBitmap Render(SpriteJob job)
    {
        var bmp = new SKBitmap(new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        job.Draw(c);
        c.Flush();
        return bmp;
    }

    /// <summary>Copies the sprite and repeats its outermost pixels into the padding so filtering never samples a neighbour.</summary>
    static void Blit(SKBitmap page, SKBitmap src, int dx, int dy)
    {
        for (int yy = -Pad; yy < src.Height + Pad; yy++)
        for (int xx = -Pad; xx < src.Width + Pad; xx++)
        {
            int sx = Math.Clamp(xx, 0, src.Width - 1), sy = Math.Clamp(yy, 0, src.Height - 1);
            var c = src.GetPixel(sx, sy); // unpremultiplied colour
            page.SetPixel(dx + xx, dy + yy, c);
        }
    }

    /// <summary>
    /// The page cut below its last row with anything drawn, but never above <paramref name="keep"/>: a sprite whose
    /// bottom rows are transparent (a fallen zombie's frame) still lies wholly on the page its manifest names.
    /// </summary>
    static SKBitmap TrimHeight(SKBitmap page, int keep)
    {
        int last = 0;
        for (int y = page.Height - 1; y >= 0 && last == 0; y--)
            for (int x = 0; x < page.Width; x++)
                if (page.GetPixel(x, y).Alpha != 0) { last = y + 1; break; }
        int h = Math.Min(page.Height, Math.Max(4, (Math.Max(last, keep) + 3) / 4 * 4));
        var outBmp = new SKBitmap(new SKImageInfo(page.Width, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var c = new SKCanvas(outBmp);
        c.Clear(SKColors.Transparent);
        c.DrawBitmap(page, 0, 0);
        return outBmp;
    }
}
