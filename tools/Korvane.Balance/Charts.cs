using ScottPlot;
using SkiaSharp;

namespace Korvane.Balance;

/// <summary>
/// The report's pictures, drawn with ScottPlot: small PNGs meant to be committed. Time runs on a log scale (a minute
/// to a day), so the first hour, where most stages fall, is as readable as the rest of the day; each policy family
/// has one hue and its members their own shade and dash.
/// </summary>
public static class Charts
{
    public const string STAGES_FILE = "stage-over-time.png";
    public const string MINUTES_FILE = "minutes-per-stage.png";
    public const string PURCHASE_FILE = "income-minutes-per-purchase.png";
    public const string SOURCES_FILE = "gold-earned-and-granted.png";
    public const string ADS_FILE = "ads-per-hour.png";
    public const string FIGHTS_FILE = "boss-fights.png";

    public static readonly string[] Files = { STAGES_FILE, MINUTES_FILE, PURCHASE_FILE, SOURCES_FILE, ADS_FILE, FIGHTS_FILE };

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

    // ---------------------------------------------------------------- colours

    /// <summary>Shades of each family's hue, darkest first: one per member in the order of the policy list.</summary>
    static readonly Dictionary<string, string[]> Shades = new()
    {
        ["idle"] = new[] { "#495057", "#adb5bd" },
        ["casual"] = new[] { "#1864ab", "#4dabf7" },
        ["active"] = new[] { "#c92a2a", "#fd7e14" },
        ["shop"] = new[] { "#5f3dc4", "#9c36b5", "#b197fc" },
        ["away"] = new[] { "#2b8a3e" },
    };

    static readonly LinePattern[] Dashes = { LinePattern.Solid, LinePattern.Dashed, LinePattern.Dotted };

    static int Member(string sInPolicy)
    {
        string family = Policy.Family(sInPolicy);
        return Policy.Names.Where(n => Policy.Family(n) == family).ToList().IndexOf(sInPolicy);
    }

    public static Color ColorOf(string sInPolicy)
    {
        var shades = Shades.TryGetValue(Policy.Family(sInPolicy), out var s) ? s : new[] { "#343a40" };
        return Color.FromHex(shades[Math.Clamp(Member(sInPolicy), 0, shades.Length - 1)]);
    }

    static LinePattern PatternOf(string sInPolicy) => Dashes[Math.Clamp(Member(sInPolicy), 0, Dashes.Length - 1)];

    static readonly Color Buffed = Color.FromHex("#fab005").WithAlpha(0.18);
    static readonly Color Green = Color.FromHex("#2b8a3e"), Red = Color.FromHex("#c92a2a");

    // ---------------------------------------------------------------- axes

    static Plot NewPlot(string sInTitle, string sInX, string sInY, float fInTitleSize = 15)
    {
        UseGameFont();
        var p = new Plot();
        p.Title(sInTitle, fInTitleSize);
        p.XLabel(sInX, 12);
        p.YLabel(sInY, 12);
        p.Axes.Bottom.TickLabelStyle.FontSize = 11;
        p.Axes.Left.TickLabelStyle.FontSize = 11;
        return p;
    }

    /// <summary>Game time as log10 of minutes, from half a minute.</summary>
    static double T(double dInSec) => Math.Log10(Math.Max(0.5, dInSec / 60));

    static readonly (double Min, string Label)[] TimeTicks = { (1, "1 min"), (10, "10 min"), (60, "1 h"), (360, "6 h"), (1440, "24 h") };

    static void TimeAxis(Plot p, double dInEndSec)
    {
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        foreach (var (min, label) in TimeTicks)
            if (min * 60 <= dInEndSec * 1.5) ticks.AddMajor(Math.Log10(min), label);
        p.Axes.Bottom.TickGenerator = ticks;
        p.Axes.SetLimitsX(T(30), T(dInEndSec) + 0.02);
    }

    static double Log(double d) => Math.Log10(Math.Max(1e-3, d));

    /// <summary>A log axis whose ticks read as the numbers themselves.</summary>
    static void LogAxisY(Plot p, Func<double, string>? dInLabel = null)
    {
        p.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = dInLabel ?? (y => Math.Pow(10, y) is var v && v < 1 ? v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) : ShortNumber(v)),
        };
    }

    public static string ShortNumber(double d) => d switch
    {
        >= 1e15 => d.ToString("0.0e0", System.Globalization.CultureInfo.InvariantCulture),
        >= 1e12 => (d / 1e12).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "T",
        >= 1e9 => (d / 1e9).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "G",
        >= 1e6 => (d / 1e6).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "M",
        >= 1e3 => (d / 1e3).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "k",
        _ => d.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture),
    };

    static ScottPlot.Plottables.Scatter Line(Plot p, double[] xs, double[] ys, Color c, LinePattern pattern = default, float width = 2)
    {
        var line = p.Add.Scatter(xs, ys);
        line.MarkerSize = 0;
        line.LineWidth = width;
        line.Color = c;
        line.LinePattern = pattern;
        // lines without smoothing pack far smaller, and at this size look the same
        line.LineStyle.AntiAlias = false;
        return line;
    }

    /// <summary>Shades the stretches in which any buff ran (the first one named in the legend).</summary>
    static void ShadeBuffs(Plot p, Run r, bool bInLegend)
    {
        double? from = null;
        bool named = false;
        void Close(double to)
        {
            if (from == null) return;
            var span = p.Add.HorizontalSpan(T(from.Value), T(to), Buffed);
            span.LineWidth = 0;
            if (bInLegend && !named) { span.LegendText = "a buff runs"; named = true; }
            from = null;
        }
        foreach (var s in r.Samples)
        {
            if (s.AnyBuff) from ??= s.TimeSec;
            else Close(s.TimeSec);
        }
        if (r.Samples.Count > 0) Close(r.Samples[^1].TimeSec);
    }

    // ---------------------------------------------------------------- the pictures

    public static void WriteAll(string sInDir, List<Run> oInRuns)
    {
        var groups = Report.ByPolicy(oInRuns);
        var first = groups.Select(g => g[0]).ToList();
        StageOverTime(groups).SavePng(Path.Combine(sInDir, STAGES_FILE), 900, 540);
        var fighting = groups.Where(g => Policy.Family(g[0].Policy) != "idle").ToList();
        double longest = fighting.SelectMany(g => g.SelectMany(r => StayMinutes(r).Values)).DefaultIfEmpty(10).Max();
        if (fighting.Count > 0)
            Grid(fighting.Select(g => g[0]).ToList(), (r, legend) => MinutesPerStage(fighting.First(g => g[0] == r), legend, longest), Path.Combine(sInDir, MINUTES_FILE));
        Grid(first, MinutesPerPurchase, Path.Combine(sInDir, PURCHASE_FILE));
        Grid(first, GoldSources, Path.Combine(sInDir, SOURCES_FILE));
        AdsPerHour(first).SavePng(Path.Combine(sInDir, ADS_FILE), 900, 420);
        double most = first.SelectMany(r => r.Fights.GroupBy(f => f.Stage).SelectMany(g => new[] { g.Count(f => f.Won), g.Count(f => !f.Won) })).DefaultIfEmpty(1).Max();
        Grid(first, (r, _) => Fights(r, most), Path.Combine(sInDir, FIGHTS_FILE));
    }

    /// <summary>
    /// Each policy's lowest seed as a line; with several seeds, the band between the least and most advanced. Stages
    /// on a log scale too: the players stopped at stage 21 and the one past stage 600 share the picture.
    /// </summary>
    static Plot StageOverTime(List<List<Run>> oInGroups)
    {
        bool seeds = oInGroups.Any(g => g.Count > 1);
        var p = NewPlot(seeds ? $"Stage reached over game time (lines: seed {oInGroups[0][0].Seed}; bands: every seed)" : "Stage reached over game time",
            "game time (log scale)", "stage (log scale)");
        double end = oInGroups.Max(g => g.Max(r => r.ClockSec));
        foreach (var g in oInGroups)
        {
            if (g.Count > 1)
            {
                var ts = Enumerable.Range(0, 121).Select(i => 30 * Math.Pow(end / 30, i / 120.0)).ToArray();
                var lo = ts.Select(t => Math.Log10(g.Min(r => StageAt(r, t)))).ToArray();
                var hi = ts.Select(t => Math.Log10(g.Max(r => StageAt(r, t)))).ToArray();
                var band = p.Add.FillY(ts.Select(T).ToArray(), lo, hi);
                band.FillColor = ColorOf(g[0].Policy).WithAlpha(0.15);
                band.LineWidth = 0;
            }
            var r0 = g[0];
            var xs = r0.Stages.Select(s => T(s.TimeSec)).Append(T(r0.ClockSec)).ToArray();
            var ys = r0.Stages.Select(s => Math.Log10(s.Stage)).Append(Math.Log10(Math.Max(1, r0.LastStage))).ToArray();
            // players that play alike draw the same line: each later one a little thinner, so both stay in sight
            var line = Line(p, xs, ys, ColorOf(r0.Policy), PatternOf(r0.Policy), Math.Max(1.2f, 4f - 0.3f * oInGroups.IndexOf(g)));
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.LegendText = r0.Policy;
        }
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        int top = oInGroups.Max(g => g.Max(r => r.LastStage));
        foreach (int t in new[] { 1, 2, 5, 10, 21, 31, 61, 100, 181, 361, 541, 1000 })
            if (t <= top * 1.5) ticks.AddMajor(Math.Log10(t), t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        p.Axes.Left.TickGenerator = ticks;
        p.ShowLegend(Alignment.UpperLeft).FontSize = 11;
        TimeAxis(p, end);
        p.Axes.SetLimitsY(-0.05, Math.Log10(Math.Max(10, top)) + 0.1);
        return p;
    }

    static int StageAt(Run r, double dInSec) => r.Stages.LastOrDefault(s => s.TimeSec <= dInSec)?.Stage ?? 1;

    /// <summary>
    /// Play minutes spent at each stage (the median over the seeds that reached it), with the wall's ten minutes
    /// marked; one scale for every policy.
    /// </summary>
    static Plot MinutesPerStage(List<Run> oInSeeds, bool bInLegend, double dInLongest)
    {
        var p = NewPlot(oInSeeds[0].Policy, "stage", "minutes at the stage (log)", 13);
        var perSeed = oInSeeds.Select(StayMinutes).ToList();
        int top = perSeed.Max(d => d.Count == 0 ? 1 : d.Keys.Max());
        var xs = new List<double>();
        var ys = new List<double>();
        for (int s = 1; s <= top; s++)
        {
            var have = perSeed.Where(d => d.ContainsKey(s)).Select(d => d[s]).Order().ToList();
            if (have.Count == 0) continue;
            xs.Add(s);
            ys.Add(Log(Report.Median(have)));
        }
        var line = Line(p, xs.ToArray(), ys.ToArray(), ColorOf(oInSeeds[0].Policy), LinePattern.Solid, 1.5f);
        line.MarkerSize = xs.Count <= 30 ? 3 : 0;
        if (bInLegend) line.LegendText = oInSeeds.Count > 1 ? "median over the seeds" : "minutes at the stage";
        var wall = p.Add.HorizontalLine(Math.Log10(Wall.MIN_SEC / 60), 1.2f, Red, LinePattern.Dashed);
        if (bInLegend) wall.LegendText = "a wall: 10 minutes";
        LogAxisY(p);
        p.Axes.SetLimitsX(0, Math.Max(10, top + 1));
        p.Axes.SetLimitsY(-1, Math.Log10(Math.Max(20, dInLongest)) + 0.2);
        if (bInLegend) p.ShowLegend(Alignment.UpperRight).FontSize = 9;
        else p.HideLegend();
        return p;
    }

    /// <summary>Minutes of play at each stage of a run, time away left out; the last stage's stay runs to the end.</summary>
    static Dictionary<int, double> StayMinutes(Run r)
    {
        var d = new Dictionary<int, double>();
        for (int i = 0; i < r.Stages.Count; i++)
        {
            double from = r.Stages[i].TimeSec, to = i + 1 < r.Stages.Count ? r.Stages[i + 1].TimeSec : r.ClockSec;
            d[r.Stages[i].Stage] = d.GetValueOrDefault(r.Stages[i].Stage) + (to - from - r.AwayBetween(from, to)) / 60;
        }
        return d;
    }

    /// <summary>Minutes of play the income line averages over: boss fights pay nothing, and a minute's figure jumps.</summary>
    const double INCOME_SMOOTH_SEC = 300;

    /// <summary>Gold earned per minute over the last few minutes of play, at each sample.</summary>
    static double[] IncomePerMin(Run r)
    {
        var perMin = new double[r.Samples.Count];
        for (int i = 0, j = 0; i < r.Samples.Count; i++)
        {
            while (r.Samples[i].TimeSec - r.Samples[j].TimeSec - r.AwayBetween(r.Samples[j].TimeSec, r.Samples[i].TimeSec) > INCOME_SMOOTH_SEC) j++;
            double span = r.Samples[i].TimeSec - r.Samples[j].TimeSec - r.AwayBetween(r.Samples[j].TimeSec, r.Samples[i].TimeSec);
            perMin[i] = span > 0 ? (r.Samples[i].KillGoldEarned - r.Samples[j].KillGoldEarned) * 60 / span : 0;
        }
        return perMin;
    }

    /// <summary>One point a minute is plenty at this size, and keeps the picture small.</summary>
    static int[] Thin(Run r)
    {
        int every = Math.Max(1, (int)Math.Round(60 / Recorder.SAMPLE_SEC));
        return Enumerable.Range(0, r.Samples.Count).Where(i => i % every == 0 || i == r.Samples.Count - 1).ToArray();
    }

    /// <summary>The next damage level-up's price in minutes of what kills pay, with the buffs' stretches shaded.</summary>
    static Plot MinutesPerPurchase(Run r, bool bInLegend)
    {
        var p = NewPlot(r.Policy, "game time", "minutes of kill income", 13);
        ShadeBuffs(p, r, bInLegend);
        var income = IncomePerMin(r);
        // the first minutes have too little income behind their mean to say anything
        var keep = Thin(r).Where(i => r.Samples[i].TimeSec >= 120).ToArray();
        var xs = keep.Select(i => T(r.Samples[i].TimeSec)).ToArray();
        var ys = keep.Select(i => Log(income[i] > 0 ? r.Samples[i].NextPrice / income[i] : MINUTES_CAP)).Select(y => Math.Min(y, Math.Log10(MINUTES_CAP))).ToArray();
        var line = Line(p, xs, ys, ColorOf(r.Policy), LinePattern.Solid, 1.5f);
        if (bInLegend) line.LegendText = "next damage level-up, in minutes of kill gold (top: no kills)";
        var wall = p.Add.HorizontalLine(Math.Log10(Wall.MIN_SEC / 60), 1, Red, LinePattern.Dashed);
        if (bInLegend) wall.LegendText = "10 minutes";
        LogAxisY(p);
        TimeAxis(p, r.EndSec);
        p.Axes.SetLimitsY(-3, Math.Log10(MINUTES_CAP) + 0.2);
        if (bInLegend) p.ShowLegend(Alignment.UpperLeft).FontSize = 9;
        else p.HideLegend();
        return p;
    }

    /// <summary>Where the line stops: a price no kill income would pay for in a week.</summary>
    const double MINUTES_CAP = 1e4;

    /// <summary>Gold from kills and granted gold, each added up over the run, with the buffs' stretches shaded.</summary>
    static Plot GoldSources(Run r, bool bInLegend)
    {
        var p = NewPlot(r.Policy, "game time", "gold, added up (log)", 13);
        ShadeBuffs(p, r, bInLegend);
        var keep = Thin(r);
        var xs = keep.Select(i => T(r.Samples[i].TimeSec)).ToArray();
        var kills = Line(p, xs, keep.Select(i => Log(Math.Max(1, r.Samples[i].KillGoldEarned))).ToArray(), Green, LinePattern.Solid, 1.8f);
        var granted = Line(p, xs, keep.Select(i => Log(Math.Max(1, r.Samples[i].GoldGranted))).ToArray(), Color.FromHex("#7048e8"), LinePattern.Dashed, 1.8f);
        // sums hold until the next sample: a return bonus is a step at the return, not a slope across the absence
        kills.ConnectStyle = granted.ConnectStyle = ConnectStyle.StepHorizontal;
        if (bInLegend)
        {
            kills.LegendText = "earned by kills";
            granted.LegendText = "granted: boxes, quests, rewards, return bonus";
        }
        LogAxisY(p);
        TimeAxis(p, r.EndSec);
        double top = r.Samples.Count == 0 ? 3 : Log(Math.Max(r.Samples[^1].KillGoldEarned, r.Samples[^1].GoldGranted));
        p.Axes.SetLimitsY(0, Math.Max(3, top + 0.4));
        if (bInLegend) p.ShowLegend(Alignment.LowerRight).FontSize = 9;
        else p.HideLegend();
        return p;
    }

    /// <summary>Ads watched in each hour of the game's clock, one line per policy that watches them.</summary>
    static Plot AdsPerHour(List<Run> oInRuns)
    {
        var p = NewPlot("Ads watched per hour", "hour of the game's clock", "ads in that hour");
        double most = 1;
        foreach (var r in oInRuns.Where(r => Report.AdsWatched(r) > 0))
        {
            // a run ends a few milliseconds past its last whole hour: that sliver is not an hour of its own
            int hours = (int)Math.Ceiling(r.ClockSec / 3600 - 0.01);
            var xs = new double[hours + 1];
            var ys = new double[hours + 1];
            for (int h = 0; h < hours; h++)
            {
                xs[h] = h;
                int before = r.Samples.LastOrDefault(s => s.TimeSec <= h * 3600)?.Ads ?? 0;
                int after = r.Samples.LastOrDefault(s => s.TimeSec <= (h + 1) * 3600)?.Ads ?? before;
                ys[h] = after - before;
            }
            // the last hour's step drawn to its end
            xs[hours] = hours;
            ys[hours] = hours > 0 ? ys[hours - 1] : 0;
            most = Math.Max(most, ys.Max());
            var line = Line(p, xs, ys, ColorOf(r.Policy), PatternOf(r.Policy), 2);
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.LegendText = r.Policy;
        }
        p.Axes.SetLimits(0, Math.Max(1, Math.Ceiling(oInRuns.Max(r => r.ClockSec) / 3600 - 0.01)), 0, most * 1.15);
        p.ShowLegend(Alignment.UpperRight).FontSize = 11;
        return p;
    }

    /// <summary>
    /// Boss fights per stage: won above the line, lost below it, on one scale for every policy. The scale is
    /// logarithmic (1, 10, 100 fights), or the hundreds lost at a wall would flatten the single wins of every stage.
    /// </summary>
    static Plot Fights(Run r, double dInMost)
    {
        var p = NewPlot(r.Policy, "stage", "fights: won up, lost down", 13);
        var won = new List<Bar>();
        var lost = new List<Bar>();
        foreach (var g in r.Fights.GroupBy(f => f.Stage))
        {
            int w = g.Count(f => f.Won), l = g.Count(f => !f.Won);
            if (w > 0) won.Add(new Bar { Position = g.Key, Value = Math.Log10(1 + w), FillColor = Green, LineWidth = 0, Size = 0.9 });
            if (l > 0) lost.Add(new Bar { Position = g.Key, Value = -Math.Log10(1 + l), FillColor = Red, LineWidth = 0, Size = 0.9 });
        }
        if (won.Count > 0) p.Add.Bars(won.ToArray());
        if (lost.Count > 0) p.Add.Bars(lost.ToArray());
        p.Axes.SetLimitsX(0, Math.Max(10, r.LastStage + 1));
        double top = Math.Log10(1 + dInMost) * 1.08;
        p.Axes.SetLimitsY(-top, top);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (int n = 1; n <= dInMost * 10; n *= 10)
        {
            string label = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ticks.AddMajor(Math.Log10(1 + n), label);
            ticks.AddMajor(-Math.Log10(1 + n), label);
        }
        p.Axes.Left.TickGenerator = ticks;
        return p;
    }

    /// <summary>One small chart per run, side by side in rows of three, in one picture.</summary>
    static void Grid(List<Run> oInRuns, Func<Run, bool, Plot> dInChart, string sInPath)
    {
        const int CELL_W = 400, CELL_H = 280, COLUMNS = 3;
        int columns = Math.Min(COLUMNS, oInRuns.Count);
        int rows = (oInRuns.Count + COLUMNS - 1) / COLUMNS;
        var info = new SKImageInfo(columns * CELL_W, rows * CELL_H);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.White);
        for (int i = 0; i < oInRuns.Count; i++)
        {
            // each chart drawn on its own and placed: a plot fills the whole canvas it is given with its background
            var png = dInChart(oInRuns[i], i == 0).GetImageBytes(CELL_W, CELL_H, ImageFormat.Png);
            using var cell = SKBitmap.Decode(png);
            surface.Canvas.DrawBitmap(cell, i % COLUMNS * CELL_W, i / COLUMNS * CELL_H);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(sInPath);
        data.SaveTo(file);
    }
}
