/*
 * Turns a list of finished runs into three PNG files: one chart with a stage line per run, and two
 * grids with a small chart per run. WriteAll is the entry point; it saves the stage chart directly
 * and hands Economy and Fights to Grid as functions, which Grid calls run by run and pastes into
 * one bitmap. Each chart starts in NewPlot, which registers the font on first use, the one piece
 * of mutable state kept between calls. Nothing here changes the runs.
 */
using ScottPlot;
using SkiaSharp;

namespace Korvane.Balance;

/// <summary>The report's pictures, drawn with ScottPlot: small PNGs meant to be committed.</summary>
public static class Charts
{
    public const string STAGES_FILE = "stage-over-time.png";
    public const string ECONOMY_FILE = "gold-income-and-prices.png";
    public const string FIGHTS_FILE = "boss-fights.png";

    const string FONT = "Noto Sans";
    static bool _fontReady;

    /// <summary>The skia build without dependencies sees no system fonts: every label uses the game's own font file.</summary>
    static void UseGameFont()
    {
        if (_fontReady) return;
        // Set before the file check, so a missing font is looked for once and ScottPlot's default
        // then stays in use for the whole process.
        _fontReady = true;
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSans-Bold.ttf");
        if (!File.Exists(path)) return;
        Fonts.AddFontFile(FONT, path, bold: false, italic: false);
        // The same bold file is registered for both weights, so a label asking for either one
        // finds a typeface under this name.
        Fonts.AddFontFile(FONT, path, bold: true, italic: false);
        Fonts.Default = FONT;
    }

    /// <summary>
    /// Keyed by the policy name without "-ads", so both variants of a policy share a hue.
    /// </summary>
    static readonly Dictionary<string, string> Hues = new()
    {
        ["idle"] = "#8c8c8c", ["casual"] = "#2f7ed8", ["active"] = "#d9480f",
    };

    static Color ColorOf(string sInPolicy)
    {
        // "casual-ads" and "casual" both look up "casual"; a name not in the table gets dark grey
        // instead of failing.
        var c = Color.FromHex(Hues.TryGetValue(sInPolicy.Replace("-ads", ""), out var h) ? h : "#444444");
        return sInPolicy.EndsWith("-ads", StringComparison.Ordinal) ? c : c.WithAlpha(0.75);
    }

    static LinePattern PatternOf(string sInPolicy) => sInPolicy.EndsWith("-ads", StringComparison.Ordinal) ? LinePattern.Solid : LinePattern.Dashed;

    static Plot NewPlot(string sInTitle, string sInX, string sInY)
    {
        // Must run before the Plot is made, so that its labels start out with the game's font as
        // default.
        UseGameFont();
        var p = new Plot();
        p.Title(sInTitle, 15);
        p.XLabel(sInX, 12);
        p.YLabel(sInY, 12);
        p.Axes.Bottom.TickLabelStyle.FontSize = 11;
        p.Axes.Left.TickLabelStyle.FontSize = 11;
        return p;
    }

    /// <summary>
    /// Needs at least one run, since the stage chart takes a maximum over the list, and an existing
    /// directory, since File.Create makes none. Files from an earlier call are overwritten.
    /// </summary>
    public static void WriteAll(string sInDir, List<Run> oInRuns)
    {
        StageOverTime(oInRuns).SavePng(Path.Combine(sInDir, STAGES_FILE), 860, 480);
        Grid(oInRuns, Economy, Path.Combine(sInDir, ECONOMY_FILE));
        Grid(oInRuns, Fights, Path.Combine(sInDir, FIGHTS_FILE));
    }

    static Plot StageOverTime(List<Run> oInRuns)
    {
        var p = NewPlot("Stage reached over game time", "game time (hours)", "stage");
        foreach (var r in oInRuns)
        {
            // The extra point at the run's end, paired with LastStage below, carries the line on
            // to the last moment played instead of stopping at the last stage change.
            var xs = r.Stages.Select(s => s.TimeSec / 3600).Append(r.PlaySec / 3600).ToArray();
            var ys = r.Stages.Select(s => (double)s.Stage).Append(r.LastStage).ToArray();
            var line = p.Add.Scatter(xs, ys);
            // Runs level to the next point's time and then jumps, so no stage between two entries
            // is suggested.
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.MarkerSize = 0;
            line.LineWidth = 2;
            line.Color = ColorOf(r.Policy);
            line.LinePattern = PatternOf(r.Policy);
            line.LegendText = r.Policy;
        }
        p.ShowLegend(Alignment.UpperLeft);
        // Five percent of headroom: a best stage of 100 gives a top of 105, and short runs still
        // get an axis up to 10.
        p.Axes.SetLimitsY(0, Math.Max(10, oInRuns.Max(r => r.LastStage) * 1.05));
        return p;
    }

    /// <summary>Minutes of play the income line averages over: boss fights pay nothing, and a minute's figure jumps.</summary>
    const double INCOME_SMOOTH_SEC = 300;

    /// <summary>Gold earned per minute and the cheapest damage level-up's price, both on a log scale.</summary>
    static Plot Economy(Run r, bool bInLegend)
    {
        var p = NewPlot(r.Policy, "game time (hours)", "gold (log)");
        var xs = r.Samples.Select(s => s.TimeSec / 3600).ToArray();
        var perMin = new double[r.Samples.Count];
        // A sliding window: j only moves forward, dropping samples more than 300 s older than
        // sample i, which relies on samples being in time order.
        for (int i = 0, j = 0; i < r.Samples.Count; i++)
        {
            while (r.Samples[i].TimeSec - r.Samples[j].TimeSec > INCOME_SMOOTH_SEC) j++;
            double span = r.Samples[i].TimeSec - r.Samples[j].TimeSec;
            // GoldEarned is a running total, so the difference over the window is its income: 3000
            // gold over 300 s gives 600 per minute. Early samples use the shorter span there is,
            // and the first, with no span, gives 0.
            perMin[i] = span > 0 ? (r.Samples[i].GoldEarned - r.Samples[j].GoldEarned) * 60 / span : 0;
        }
        // one point a minute is plenty at this size, and keeps the picture small
        int every = Math.Max(1, (int)Math.Round(60 / Recorder.SAMPLE_SEC));
        // Thinning comes after the averaging, so the window still sees every sample. The last one
        // is kept whatever its index, so the line reaches the end.
        var keep = Enumerable.Range(0, xs.Length).Where(i => i % every == 0 || i == xs.Length - 1).ToArray();
        perMin = keep.Select(i => perMin[i]).ToArray();
        var prices = keep.Select(i => Log(r.Samples[i].NextPrice)).ToArray();
        xs = keep.Select(i => xs[i]).ToArray();
        var income = p.Add.Scatter(xs, perMin.Select(Log).ToArray());
        income.MarkerSize = 0;
        income.LineWidth = 1.5f;
        income.Color = Color.FromHex("#2b8a3e");
        // lines without smoothing pack far smaller, and at this size look the same
        income.LineStyle.AntiAlias = false;
        income.LegendText = "gold earned per minute (5 min mean)";
        var price = p.Add.Scatter(xs, prices);
        price.MarkerSize = 0;
        price.LineWidth = 1.5f;
        price.Color = Color.FromHex("#c92a2a");
        price.LineStyle.AntiAlias = false;
        price.LegendText = "cheapest damage level-up";
        LogAxis(p);
        // the same two lines in every cell: the first one names them
        if (bInLegend) p.ShowLegend(Alignment.LowerRight).FontSize = 10;
        else p.HideLegend();
        // The limits are exponents: a peak of 1,000,000 is 6 and gives 6.3, about twice the peak.
        // The top is never below 3.3, and the fallback values keep Max from throwing when there
        // are no samples.
        p.Axes.SetLimitsY(0, Math.Max(3, Math.Max(perMin.DefaultIfEmpty(1).Max(Log), prices.DefaultIfEmpty(1).Max()) + 0.3));
        return p;
    }

    /// <summary>
    /// Amounts below 1 are raised to 1 and so plot at 0, because the logarithm of zero is minus
    /// infinity.
    /// </summary>
    static double Log(double d) => Math.Log10(Math.Max(1, d));

    /// <summary>
    /// The plotted values are already exponents on a linear axis, so only the labels are turned
    /// back: a tick at 3 reads "1k". Whole-number ticks keep the labels on powers of ten.
    /// </summary>
    static void LogAxis(Plot p)
    {
        p.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => ShortNumber(Math.Pow(10, y)),
        };
    }

    /// <summary>
    /// The first matching arm wins, so the limits must stay in descending order. 2,500,000 becomes
    /// "2.5M" and 950 stays "950"; the invariant culture keeps the decimal point the same on every
    /// machine.
    /// </summary>
    public static string ShortNumber(double d) => d switch
    {
        >= 1e12 => (d / 1e12).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "T",
        >= 1e9 => (d / 1e9).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "G",
        >= 1e6 => (d / 1e6).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "M",
        >= 1e3 => (d / 1e3).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "k",
        _ => d.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Boss fights per stage: won above the line, lost below it.</summary>
    static Plot Fights(Run r, bool bInFirst)
    {
        var p = NewPlot(r.Policy, "stage", "fights (won up, lost down)");
        var won = new List<Bar>();
        var lost = new List<Bar>();
        foreach (var g in r.Fights.GroupBy(f => f.Stage))
        {
            int w = g.Count(f => f.Won), l = g.Count(f => !f.Won);
            // The stage number is the bar's position, so wins and losses of one stage share a
            // column; a side with no fights gets no bar.
            if (w > 0) won.Add(new Bar { Position = g.Key, Value = w, FillColor = Color.FromHex("#2b8a3e"), LineWidth = 0, Size = 0.8 });
            if (l > 0) lost.Add(new Bar { Position = g.Key, Value = -l, FillColor = Color.FromHex("#c92a2a"), LineWidth = 0, Size = 0.8 });
        }
        if (won.Count > 0) p.Add.Bars(won.ToArray());
        if (lost.Count > 0) p.Add.Bars(lost.ToArray());
        // One stage of room past the last keeps its bar, 0.4 wide on either side of its centre,
        // from being cut off.
        p.Axes.SetLimitsX(0, Math.Max(10, r.LastStage + 1));
        p.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        return p;
    }

    /// <summary>One small chart per run, side by side in rows of three, in one picture.</summary>
    static void Grid(List<Run> oInRuns, Func<Run, bool, Plot> dInChart, string sInPath)
    {
        const int CELL_W = 390, CELL_H = 270, COLUMNS = 3;
        int columns = Math.Min(COLUMNS, oInRuns.Count);
        // Integer division rounding up: 7 runs give (7 + 2) / 3 = 3 rows, the last one partly
        // filled.
        int rows = (oInRuns.Count + COLUMNS - 1) / COLUMNS;
        var info = new SKImageInfo(columns * CELL_W, rows * CELL_H);
        using var surface = SKSurface.Create(info);
        // Cells left over in the last row stay white instead of transparent.
        surface.Canvas.Clear(SKColors.White);
        for (int i = 0; i < oInRuns.Count; i++)
        {
            // each chart drawn on its own and placed: a plot fills the whole canvas it is given with its background
            var png = dInChart(oInRuns[i], i == 0).GetImageBytes(CELL_W, CELL_H, ImageFormat.Png);
            using var cell = SKBitmap.Decode(png);
            // Fills row by row: run 4, counted from 0, lands in column 1 of row 1, at x 390 and y
            // 270.
            surface.Canvas.DrawBitmap(cell, i % COLUMNS * CELL_W, i / COLUMNS * CELL_H);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Opened only once the picture is encoded, so an exception while drawing leaves an earlier
        // file as it was.
        using var file = File.Create(sInPath);
        data.SaveTo(file);
    }
}
