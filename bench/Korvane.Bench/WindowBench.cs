using System.Globalization;
using System.Text.RegularExpressions;

namespace Korvane.Bench;

/// <summary>
/// The window figures a player notices, each beside the same figure of the reference app (bench/Korvane.Bench.Reference:
/// a minimal MonoGame DesktopGL app drawing as many quads in the same window) measured in the same run:
/// <list type="bullet">
/// <item>"window": the late-game fight (stage 45, a full board, eight armed survivors, the merge panel open, the game's
/// saves running) played in real time: engine step and renderer apart, draw calls, CPU per frame, resident memory
/// after 60 s, start-up to the first presented frame;</item>
/// <item>"background": CPU while the window is unfocused and while it is minimised (simulated with xdotool, see the
/// README).</item>
/// </list>
/// </summary>
public static class WindowBench
{
    const string Window = "540x960";
    const double MemoryAtSeconds = 60;

    public static void RunFight(Report report, double seconds)
    {
        if (Skip(report, "late-game window", out var host, out var reference)) return;
        using var data = new TempSave();
        string shots = Path.Combine(RepoRoot()!, "artifacts", "bench");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, "late-game.png");
        // Close whatever greets the player (the return bonus), open the merge panel with its full board, then let the
        // fight run; one picture a few seconds in, to check the scene is the one a player sees.
        string script = data.Script("frames 30\nkey Escape\nframes 10\nkey D2\nwait 12\nscreenshot " + shot + "\n");

        var startups = new List<double>();
        var refStartups = new List<double>();
        string output;
        double rss, refRss;
        using (var game = new WindowRun(host, ["--scene", "Menu", "--data-dir", data.Copy(), "--script", script,
                   "--window", Window, "--seconds", Num(seconds)]))
        {
            rss = ResidentAt(game, Math.Min(MemoryAtSeconds, seconds - 2));
            output = game.WaitForExit(TimeSpan.FromSeconds(seconds + 60));
            if (game.StartupSeconds is double s) startups.Add(s);
        }
        var stats = HostFigures.Parse(output);
        if (stats == null)
        {
            report.AddFailure("late-game window run", "the host printed no figures: " + output.Trim().Split('\n').LastOrDefault());
            return;
        }
        int quads = (int)Math.Round(stats.Quads);
        double refSeconds = Math.Max(MemoryAtSeconds + 5, Math.Min(seconds, 90));
        string refOutput;
        using (var r = new WindowRun(reference, ["--quads", Num(quads), "--window", Window, "--seconds", Num(refSeconds)]))
        {
            refRss = ResidentAt(r, MemoryAtSeconds);
            refOutput = r.WaitForExit(TimeSpan.FromSeconds(refSeconds + 60));
            if (r.StartupSeconds is double s) refStartups.Add(s);
        }
        var refCpu = Regex.Match(refOutput, @"cpu: ([\d.]+) ms per presented frame over (\d+) frames.*?([\d.]+) draw calls \(most (\d+)\)");

        // Start-up as a returning player sees it: the game launched plainly on the save (its title scene comes
        // first), against the reference's launch; the median of three each.
        startups.Clear();
        refStartups.Clear();
        for (int i = 0; i < 3; i++)
        {
            startups.Add(Launch(host, ["--data-dir", data.Copy(), "--window", Window, "--seconds", "2"]));
            refStartups.Add(Launch(reference, ["--quads", Num(quads), "--window", Window, "--seconds", "2"]));
        }

        report.AddNote("late-game window run", FormattableString.Invariant(
            $"{seconds / 60:0.#} min, stage {LateGameSave.Stage}, {stats.Frames} frames, {quads} quads a frame, {stats.Saves}"));
        report.Add("engine step, worst (saves included)", stats.StepWorstMs, "ms", 4);
        report.Add("engine step, p99", stats.StepP99Ms, "ms", 1);
        report.AddNote("engine step, mean", FormattableString.Invariant($"{stats.StepMeanMs:0.000} ms"));
        report.AddNote("engine steps over 4 ms", stats.SlowSteps);
        report.AddNote("renderer, mean / p99 / worst", FormattableString.Invariant($"{stats.DrawMeanMs:0.000} / {stats.DrawP99Ms:0.000} / {stats.DrawWorstMs:0.000} ms"));
        if (refCpu.Success)
        {
            double refCalls = double.Parse(refCpu.Groups[3].Value, CultureInfo.InvariantCulture);
            report.AddBeside("draw calls, late-game fight (mean)", stats.DrawCallsMean, refCalls, "", null);
            report.AddBeside("draw calls, late-game fight (most)", stats.DrawCallsMost, double.Parse(refCpu.Groups[4].Value, CultureInfo.InvariantCulture), "", 40);
            report.AddVsReference("CPU per presented frame (all threads)", stats.CpuPerFrameMs, double.Parse(refCpu.Groups[1].Value, CultureInfo.InvariantCulture), "ms", 1.25);
        }
        else report.AddFailure("reference app", "printed no figures: " + refOutput.Trim().Split('\n').LastOrDefault());
        report.AddVsReference($"resident memory after {MemoryAtSeconds:0} s", rss, refRss, "MiB", 2);
        if (startups.Count > 0 && refStartups.Count > 0)
            report.AddVsReference("start-up to first presented frame (median of 3)", Median(startups), Median(refStartups), "s", 1.5);
        report.AddNote("late-game picture", Path.GetRelativePath(RepoRoot()!, shot));
    }

    public static void RunBackground(Report report, double seconds)
    {
        if (Skip(report, "background CPU", out var host, out var reference)) return;
        if (!Tool.Exists("xdotool") || !Tool.Exists("xwininfo"))
        {
            report.AddNote("background CPU", "skipped: needs xdotool and xwininfo (Debian: xdotool x11-utils)");
            return;
        }
        using var data = new TempSave();
        string script = data.Script("frames 30\nkey Escape\nframes 10\nkey D2\n");
        double total = 8 + 2 * (seconds + 3) + 10;
        (double All, double WithoutRasteriser) gameUnfocused, gameHidden, refUnfocused, refHidden;
        bool sawUnfocused, sawHidden;
        using (var game = new WindowRun(host, ["--scene", "Menu", "--data-dir", data.Copy(), "--script", script, "--window", Window,
                   "--seconds", Num(total)]))
        {
            (gameUnfocused, gameHidden) = Background(game, seconds);
            sawUnfocused = game.HasLine("window: unfocused");
            sawHidden = game.HasLine("window: hidden");
            game.WaitForExit(TimeSpan.FromSeconds(total + 30));
        }
        using (var r = new WindowRun(reference, ["--quads", "700", "--window", Window, "--seconds", Num(total)]))
        {
            (refUnfocused, refHidden) = Background(r, seconds);
            r.WaitForExit(TimeSpan.FromSeconds(total + 30));
        }
        report.AddNote("background simulation", "no window manager; focus moved to the root window, then the window unmapped (xdotool)"
                                                + (sawUnfocused && sawHidden ? "; the host saw both" : "; THE HOST DID NOT SEE IT"));
        report.AddBeside($"background CPU, unfocused ({seconds:0} s)", gameUnfocused.All, refUnfocused.All, "% of a core", 5);
        report.AddBeside($"background CPU, minimised ({seconds:0} s)", gameHidden.All, refHidden.All, "% of a core", 1);
        // Under Mesa llvmpipe the GPU's work is CPU time too (its "llvmpipe-N" threads): shown apart, for the part a
        // machine with a GPU would still spend.
        report.AddBeside("  of which not the software rasteriser, unfocused", gameUnfocused.WithoutRasteriser, refUnfocused.WithoutRasteriser, "% of a core", null);
        report.AddBeside("  of which not the software rasteriser, minimised", gameHidden.WithoutRasteriser, refHidden.WithoutRasteriser, "% of a core", null);
        if (!sawUnfocused || !sawHidden) report.AddFailure("background simulation", "the host never reported the state");
    }

    /// <summary>Unfocuses the app's window and measures, then hides it and measures; focus and window are given back.</summary>
    static ((double, double) Unfocused, (double, double) Hidden) Background(WindowRun app, double seconds)
    {
        var none = (double.NaN, double.NaN);
        if (!app.WaitForFirstFrame(TimeSpan.FromSeconds(60))) return (none, none);
        app.SleepUntilAge(8);
        string? win = app.XWindow();
        if (win == null) return (none, none);
        string root = Regex.Match(Tool.Run("xwininfo", "-root"), @"Window id: (0x[0-9a-f]+)").Groups[1].Value;
        // Without a window manager the X focus is whatever was set last: giving it to the root window is what
        // clicking on another window does to ours.
        Tool.Run("xdotool", "windowfocus", root);
        Thread.Sleep(3000);
        var unfocused = app.CpuPercentOver(seconds);
        // A window manager minimises a window by unmapping it (ICCCM iconic state); without one, unmap it ourselves.
        Tool.Run("xdotool", "windowunmap", win);
        Thread.Sleep(3000);
        var hidden = app.CpuPercentOver(seconds);
        Tool.Run("xdotool", "windowmap", win);
        Tool.Run("xdotool", "windowfocus", win);
        return (unfocused, hidden);
    }

    static double ResidentAt(WindowRun app, double seconds)
    {
        app.SleepUntilAge(seconds);
        try
        {
            return app.ResidentMiB();
        }
        catch (IOException)
        {
            return double.NaN; // it has exited
        }
    }

    static double Launch(string dll, string[] args)
    {
        using var run = new WindowRun(dll, args);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(60));
        run.WaitForExit(TimeSpan.FromSeconds(60));
        return run.StartupSeconds ?? double.NaN;
    }

    static double Median(List<double> xs)
    {
        var s = xs.Where(double.IsFinite).OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s[s.Count / 2];
    }

    static string Num(double x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    static bool Skip(Report report, string what, out string host, out string reference)
    {
        host = reference = "";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.AddNote(what, "skipped: no display (run under xvfb-run)");
            return true;
        }
        var root = RepoRoot();
        string? h = root == null ? null : BuiltDll(root, "src/Korvane.Desktop", "Korvane.dll");
        string? r = root == null ? null : BuiltDll(root, "bench/Korvane.Bench.Reference", "Korvane.Bench.Reference.dll");
        if (h == null || r == null)
        {
            report.AddNote(what, "skipped: build src/Korvane.Desktop and the bench with -c Release first");
            return true;
        }
        (host, reference) = (h, r);
        return false;
    }

    public static string? RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) dir = dir.Parent;
        return dir?.FullName;
    }

    public static string? BuiltDll(string root, string project, string dll)
    {
        foreach (var cfg in new[] { "Release", "Debug" })
        {
            var p = Path.Combine(root, project, "bin", cfg, "net10.0", dll);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The late-game save in a temporary folder; every run plays a fresh copy (the game saves into it).</summary>
    sealed class TempSave : IDisposable
    {
        readonly string _root = Directory.CreateTempSubdirectory("korvane-bench-window-").FullName;
        readonly string _save;
        int _copies;

        public TempSave()
        {
            _save = Path.Combine(_root, "save");
            LateGameSave.Write(_save);
        }

        public string Copy()
        {
            string dir = Path.Combine(_root, $"run{_copies++}");
            Directory.CreateDirectory(dir);
            foreach (var f in Directory.GetFiles(_save)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            return dir;
        }

        public string Script(string text)
        {
            string path = Path.Combine(_root, "open-panel.kvs");
            File.WriteAllText(path, text);
            return path;
        }

        public void Dispose()
        {
            try { Directory.Delete(_root, true); } catch (IOException) { }
        }
    }
}

/// <summary>The figures the desktop host prints when a run ends ("render:", "cpu:" and the save count).</summary>
public sealed record HostFigures(int Frames, double Quads, double DrawMeanMs, double DrawP99Ms, double DrawWorstMs,
    double DrawCallsMean, double DrawCallsMost, double StepMeanMs, double StepP99Ms, double StepWorstMs, double CpuPerFrameMs, string Saves,
    string SlowSteps)
{
    public static HostFigures? Parse(string output)
    {
        var m = Regex.Match(output, @"over (\d+) frames: renderer ([\d.]+) ms CPU \(p99 ([\d.]+), worst ([\d.]+)\).*?([\d.]+) draw calls \(most (\d+)\).*?, (\d+) quads; engine step ([\d.]+) ms CPU \(p99 ([\d.]+), worst ([\d.]+)\)");
        var cpu = Regex.Match(output, @"cpu: ([\d.]+) ms per presented frame");
        if (!m.Success || !cpu.Success) return null;
        double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var saves = Regex.Match(output, @"saves: (.*)");
        var slow = Regex.Match(output, @"(\d+) steps over \d+ ms \((\d+) with a collection\), the worst at step (\d+)");
        return new HostFigures(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), D(7), D(2), D(3), D(4), D(5), D(6), D(8), D(9), D(10),
            double.Parse(cpu.Groups[1].Value, CultureInfo.InvariantCulture), saves.Success ? saves.Groups[1].Value.Trim() : "saves not counted",
            slow.Success ? $"{slow.Groups[1].Value} ({slow.Groups[2].Value} with a collection), the worst at step {slow.Groups[3].Value}" : "not counted");
    }
}
