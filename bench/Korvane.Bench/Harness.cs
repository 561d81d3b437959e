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

/// <summary>The printed result table: each figure against its budget.</summary>
public sealed class Report
{
    readonly List<(string Figure, string Value, string Budget, bool Ok)> _rows = new();

    public void Add(string figure, double value, string unit, double budget, bool lowerIsBetter = true)
    {
        bool ok = lowerIsBetter ? value <= budget : value >= budget;
        _rows.Add((figure, $"{value:0.###} {unit}", $"{(lowerIsBetter ? "≤" : "≥")} {budget:0.###} {unit}", ok));
    }

    public void AddNote(string figure, string value) => _rows.Add((figure, value, "", true));

    const string RowTag = "#row\t";

    /// <summary>Writes the rows one a line, tab-separated, for a parent process to collect.</summary>
    public void Emit(TextWriter w)
    {
        foreach (var r in _rows) w.WriteLine($"{RowTag}{r.Figure}\t{r.Value}\t{r.Budget}\t{(r.Ok ? 1 : 0)}");
    }

    /// <summary>Takes the rows out of a child's output; returns false when a line is not a row.</summary>
    public bool TryCollect(string line)
    {
        if (!line.StartsWith(RowTag, StringComparison.Ordinal)) return false;
        var f = line[RowTag.Length..].Split('\t');
        if (f.Length != 4) return false;
        _rows.Add((f[0], f[1], f[2], f[3] == "1"));
        return true;
    }

    /// <summary>Marks a group whose child process gave no rows or failed, so the run is not reported as green.</summary>
    public void AddFailure(string figure, string why) => _rows.Add((figure, why, "ran to the end", false));

    public bool AllOk => _rows.All(r => r.Ok);

    public void Print(TextWriter w)
    {
        if (_rows.Count == 0) return;
        int a = Math.Max(6, _rows.Max(r => r.Figure.Length)), b = Math.Max(5, _rows.Max(r => r.Value.Length)),
            c = Math.Max(6, _rows.Max(r => r.Budget.Length));
        w.WriteLine($"| {"figure".PadRight(a)} | {"value".PadRight(b)} | {"budget".PadRight(c)} | ok |");
        w.WriteLine($"|{new string('-', a + 2)}|{new string('-', b + 2)}|{new string('-', c + 2)}|----|");
        foreach (var r in _rows)
            w.WriteLine($"| {r.Figure.PadRight(a)} | {r.Value.PadRight(b)} | {r.Budget.PadRight(c)} | {(r.Budget == "" ? "  " : r.Ok ? "✓ " : "✗ ")} |");
    }
}
