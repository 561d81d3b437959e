using System.Diagnostics;

namespace Korvane.Bench;

/// <summary>Timing statistics of repeated runs, after a warm-up, in milliseconds.</summary>
public sealed record Stats(int Count, double MeanMs, double MedianMs, double P99Ms, double MaxMs)
{
    public static Stats Of(List<double> samples)
    {
        var s = samples.OrderBy(x => x).ToArray();
        if (s.Length == 0) return new Stats(0, 0, 0, 0, 0);
        double P(double q) => s[Math.Min(s.Length - 1, (int)Math.Ceiling(q * s.Length) - 1)];
        return new Stats(s.Length, s.Average(), P(0.5), P(0.99), s[^1]);
    }
}

public static class Harness
{
    /// <summary>Engine and game as at a process start, so a group measures nothing another left behind.</summary>
    public static void ResetProcessState()
    {
        Korvane.Engine.EngineLoop.ResetAll();
        Korvane.Engine.Physics.Reset();
        Korvane.Game.ZGameContext.Reset();
    }

    /// <summary>Runs <paramref name="action"/> <paramref name="warmup"/> times unmeasured, then measures each of
    /// <paramref name="reps"/> runs.</summary>
    public static Stats Measure(Action action, int warmup, int reps)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new List<double>(reps);
        var sw = new Stopwatch();
        for (int i = 0; i < reps; i++)
        {
            sw.Restart();
            action();
            sw.Stop();
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        return Stats.Of(samples);
    }
}

/// <summary>
/// The printed result table: each figure against its budget, and for the window figures the same figure of the
/// reference app measured in the same run, with the ratio.
/// </summary>
public sealed class Report
{
    readonly List<Row> _rows = new();

    record struct Row(string Figure, string Value, string Reference, string Ratio, string Budget, bool Ok);

    public void Add(string figure, double value, string unit, double budget, bool lowerIsBetter = true)
    {
        bool ok = lowerIsBetter ? value <= budget : value >= budget;
        _rows.Add(new Row(figure, Show(value, unit), "", "", $"{(lowerIsBetter ? "≤" : "≥")} {Show(budget, unit)}", ok));
    }

    /// <summary>A figure shown beside the reference's, held to a budget on the ratio of the two.</summary>
    public void AddVsReference(string figure, double value, double reference, string unit, double ratioBudget)
    {
        double ratio = value / reference;
        _rows.Add(new Row(figure, Show(value, unit), Show(reference, unit), FormattableString.Invariant($"{ratio:0.00}x"), FormattableString.Invariant($"≤ {ratioBudget:0.##}x"),
            reference > 0 && ratio <= ratioBudget));
    }

    /// <summary>A figure with an absolute budget, shown beside the reference's (which the budget does not use).</summary>
    public void AddBeside(string figure, double value, double? reference, string unit, double? budget)
    {
        string r = reference is double x ? Show(x, unit) : "";
        string ratio = reference is double y && y > 0 ? FormattableString.Invariant($"{value / y:0.00}x") : "";
        _rows.Add(new Row(figure, Show(value, unit), r, ratio, budget is double b ? $"≤ {Show(b, unit)}" : "", budget is not double c || value <= c));
    }

    static string Show(double v, string unit) => FormattableString.Invariant($"{v:0.###} {unit}").TrimEnd();

    public void AddNote(string figure, string value) => _rows.Add(new Row(figure, value, "", "", "", true));

    const string RowTag = "#row\t";

    /// <summary>Writes the rows one a line, tab-separated, for a parent process to collect.</summary>
    public void Emit(TextWriter w)
    {
        foreach (var r in _rows) w.WriteLine($"{RowTag}{r.Figure}\t{r.Value}\t{r.Reference}\t{r.Ratio}\t{r.Budget}\t{(r.Ok ? 1 : 0)}");
    }

    /// <summary>Takes the rows out of a child's output; returns false when a line is not a row.</summary>
    public bool TryCollect(string line)
    {
        if (!line.StartsWith(RowTag, StringComparison.Ordinal)) return false;
        var f = line[RowTag.Length..].Split('\t');
        if (f.Length != 6) return false;
        _rows.Add(new Row(f[0], f[1], f[2], f[3], f[4], f[5] == "1"));
        return true;
    }

    /// <summary>Marks a group whose child process gave no rows or failed, so the run is not reported as green.</summary>
    public void AddFailure(string figure, string why) => _rows.Add(new Row(figure, why, "", "", "ran to the end", false));

    public bool AllOk => _rows.All(r => r.Ok);

    public void Print(TextWriter w)
    {
        if (_rows.Count == 0) return;
        string[] head = ["figure", "value", "reference", "ratio", "budget"];
        int[] width = new int[5];
        for (int i = 0; i < 5; i++) width[i] = Math.Max(head[i].Length, _rows.Max(r => Cells(r)[i].Length));
        w.WriteLine("| " + string.Join(" | ", head.Select((h, i) => h.PadRight(width[i]))) + " | ok |");
        w.WriteLine("|" + string.Join("|", width.Select(x => new string('-', x + 2))) + "|----|");
        foreach (var r in _rows)
            w.WriteLine("| " + string.Join(" | ", Cells(r).Select((c, i) => c.PadRight(width[i]))) + $" | {(r.Budget == "" ? "  " : r.Ok ? "✓ " : "✗ ")} |");
    }

    static string[] Cells(Row r) => [r.Figure, r.Value, r.Reference, r.Ratio, r.Budget];
}
