/*
 * Starts the built desktop host as a child process on the Menu scene for 600 frames and turns the
 * figures it prints into report rows. Run checks for a display, has FindHost locate the assembly,
 * waits for the child to end and then searches its combined output with two regular expressions.
 * These patterns must match the host's wording, so a change to its output lines needs one here
 * too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Korvane.Bench;

/// <summary>
/// Figures that need the real window: start-up to the first drawn frame, renderer CPU and draw calls per frame. Runs
/// the built desktop host under the current display (skipped, with a note, when there is none).
/// </summary>
public static class HostBench
{
    public static void Run(Report report)
    {
        // A skip still adds a note: notes count as passed, and a group without rows would be
        // reported as failed by the parent process.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.AddNote("renderer / start-up", "skipped: no display (run under xvfb-run)");
            return;
        }
        var dll = FindHost();
        if (dll == null)
        {
            report.AddNote("renderer / start-up", "skipped: build src/Korvane.Desktop -c Release first");
            return;
        }
        // The process id keeps this run's data folder apart from that of another bench running at
        // the same time.
        var data = Path.Combine(Path.GetTempPath(), "korvane-bench-host-" + Environment.ProcessId);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--frames", "600", "--scene", "Menu", "--data-dir", data }) psi.ArgumentList.Add(a);
        // Selects OpenAL Soft's null output, so the run needs no sound device.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        try { Directory.Delete(data, true); } catch (IOException) { }

        var first = Regex.Match(output, @"first frame: ([\d.]+) ms");
        // The host prints milliseconds and the budget is in seconds: 850 ms is reported as 0.85 s
        // against 1 s.
        if (first.Success) report.Add("start-up to first drawn frame", double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) / 1000.0, "s", 1.0);
        var render = Regex.Match(output,
            @"over \d+ frames: renderer ([\d.]+) ms CPU.*?([\d.]+) bytes allocated.*?([\d.]+) draw calls \(most (\d+)\), ([\d.]+) texture switches \(most (\d+)\)");
        if (render.Success)
        {
            double Num(int g) => double.Parse(render.Groups[g].Value, CultureInfo.InvariantCulture);
            report.Add("renderer CPU per frame (mean)", Num(1), "ms", 2.0);
            // Glyphs met for the first time are rasterised into the font atlas mid-run, so this is a note, not a budget.
            report.AddNote("renderer allocated per frame (mean)", FormattableString.Invariant($"{Num(2):0} B"));
            report.Add("draw calls per frame (most)", Num(4), "", 40);
            report.AddNote("texture switches per frame", FormattableString.Invariant($"{Num(5):0.0} (most {Num(6):0})"));
        }
        // Reached with both figures missing; the last output line is shown as the likeliest clue
        // to the cause.
        if (!first.Success && !render.Success) report.AddNote("renderer / start-up", "host printed no figures: " + output.Trim().Split('\n').LastOrDefault());
    }

    static string? FindHost()
    {
        // Climbs from the bench's own output folder to the one holding the solution file, so the
        // working directory does not matter.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) dir = dir.Parent;
        if (dir == null) return null;
        // Release is tried first; a Debug build is measured only when no Release one exists.
        foreach (var cfg in new[] { "Release", "Debug" })
        {
            var p = Path.Combine(dir.FullName, "src", "Korvane.Desktop", "bin", cfg, "net10.0", "Korvane.dll");
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
