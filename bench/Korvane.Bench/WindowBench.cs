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
        string script = data.Script(FightScript(shot));

        double rss = double.NaN, refRss;
        MemoryKinds? kinds = null, refKinds;
        (double All, double Rasteriser) refCpuFrom, refCpuTo;
        // Several runs, one after another, for the steps: a worst step that no collection explains and no other run
        // repeats is the shared machine's, not the game's. Memory is read in the first run.
        int runs = seconds >= 300 ? 3 : 1;
        double each = seconds / runs;
        var fights = new List<(HostFigures Figures, double OutsideShare)>();
        for (int run = 0; run < runs; run++)
        {
            using var game = new WindowRun(host, ["--scene", "Menu", "--data-dir", data.Copy(), "--script", run == 0 ? script : data.Script(FightScript(null), "fight.kvs"),
                "--window", Window, "--seconds", Num(each)]);
            game.SleepUntilAge(CpuFrom);
            var cpuFrom = game.CpuSample();
            if (run == 0) (rss, kinds) = ResidentAt(game, Math.Min(MemoryAtSeconds, each - 2));
            game.SleepUntilAge(each - 1);
            var cpuTo = game.CpuSample();
            string output = game.WaitForExit(TimeSpan.FromSeconds(each + 60));
            var figures = HostFigures.Parse(output);
            if (figures == null)
            {
                report.AddFailure("late-game window run", "the host printed no figures: " + output.Trim().Split('\n').LastOrDefault());
                return;
            }
            fights.Add((figures, Outside(cpuFrom, cpuTo)));
        }
        var stats = fights[0].Figures;
        double cpuPerFrame = Median(fights.Select(f => f.Figures.CpuPerFrameMs).ToList());
        double outsidePerFrame = Median(fights.Select(f => f.Figures.CpuPerFrameMs * f.OutsideShare).ToList());
        int quads = (int)Math.Round(stats.Quads);
        double refSeconds = Math.Max(MemoryAtSeconds + 5, Math.Min(seconds, 90));
        string refOutput;
        using (var r = new WindowRun(reference, ["--quads", Num(quads), "--window", Window, "--seconds", Num(refSeconds)]))
        {
            r.SleepUntilAge(CpuFrom);
            refCpuFrom = r.CpuSample();
            (refRss, refKinds) = ResidentAt(r, MemoryAtSeconds);
            r.SleepUntilAge(refSeconds - 1);
            refCpuTo = r.CpuSample();
            refOutput = r.WaitForExit(TimeSpan.FromSeconds(refSeconds + 60));
        }
        var refCpu = Regex.Match(refOutput, @"cpu: ([\d.]+) ms per presented frame over (\d+) frames.*?([\d.]+) draw calls \(most (\d+)\)");

        // The third app: the game's own frames, recorded every half second from 4 s into a scripted run of the same
        // save, drawn again in turn by the reference app with no game behind them: what the picture costs without our
        // code. Several frames, so the fight's coming and going effects weigh as they do in play.
        string frame = Path.Combine(data.Root, "late-game.kvf");
        string shotsThere = Path.Combine(data.Root, "recorded.png");
        string recordScript = data.Script(FightScript(null) + "frames 240\n"
            + string.Concat(Enumerable.Repeat($"screenshot {shotsThere}\nframes 30\n", RecordedFrames)), "record.kvs");
        using (var rec = new WindowRun(host, ["--scene", "Menu", "--data-dir", data.Copy(), "--script", recordScript,
                   "--window", Window, "--record-frame", frame]))
            rec.WaitForExit(TimeSpan.FromSeconds(120));
        double? replayPerFrame = null, replayOutside = null;
        if (File.Exists(frame))
        {
            using var replay = new WindowRun(reference, ["--replay", frame, "--window", Window, "--seconds", Num(refSeconds)]);
            replay.SleepUntilAge(CpuFrom);
            var from = replay.CpuSample();
            replay.SleepUntilAge(refSeconds - 1);
            var to = replay.CpuSample();
            var m = Regex.Match(replay.WaitForExit(TimeSpan.FromSeconds(refSeconds + 60)), @"cpu: ([\d.]+) ms per presented frame");
            if (m.Success)
            {
                replayPerFrame = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                replayOutside = replayPerFrame * Outside(from, to);
            }
        }

        var startups = Startups(host, reference, quads, data);

        report.AddNote("late-game window run", FormattableString.Invariant(
            $"{runs} x {each / 60:0.#} min, stage {LateGameSave.Stage}, {stats.Frames} frames in the first, {quads} quads a frame, {stats.Saves}"));
        StepRows(report, fights.Select(f => f.Figures).ToList());
        report.AddNote("engine step, mean", FormattableString.Invariant($"{Median(fights.Select(f => f.Figures.StepMeanMs).ToList()):0.000} ms (median of the runs)"));
        report.AddNote("renderer, mean / p99 / worst", FormattableString.Invariant($"{stats.DrawMeanMs:0.000} / {stats.DrawP99Ms:0.000} / {stats.DrawWorstMs:0.000} ms"));
        if (refCpu.Success)
        {
            double refCalls = double.Parse(refCpu.Groups[3].Value, CultureInfo.InvariantCulture);
            report.AddBeside("draw calls, late-game fight (mean)", stats.DrawCallsMean, refCalls, "", null);
            report.AddBeside("draw calls, late-game fight (most)", stats.DrawCallsMost, double.Parse(refCpu.Groups[4].Value, CultureInfo.InvariantCulture), "", 40);
            double refPerFrame = double.Parse(refCpu.Groups[1].Value, CultureInfo.InvariantCulture);
            report.AddVsReference("CPU per presented frame (all threads)", cpuPerFrame, refPerFrame, "ms", 1.15);
            // Under Mesa llvmpipe a GPU's work is CPU time of its "llvmpipe-N" threads; the rest is what a machine
            // with a GPU would still spend.
            report.AddVsReference("  of which outside the software rasteriser", outsidePerFrame, refPerFrame * Outside(refCpuFrom, refCpuTo), "ms", 1.0);
            if (replayPerFrame is double rp && replayOutside is double ro)
            {
                report.AddVsReference("CPU per presented frame, against a replay of its own frame", cpuPerFrame, rp, "ms", 1.05);
                report.AddBeside("  of which outside the software rasteriser (replay beside)", outsidePerFrame, ro, "ms", null);
            }
            else report.AddFailure("replay of the game's frame", "no frame was recorded or the replay printed no figures");
        }
        else report.AddFailure("reference app", "printed no figures: " + refOutput.Trim().Split('\n').LastOrDefault());
        report.AddVsReference(FormattableString.Invariant($"resident memory after {MemoryAtSeconds:0} s"), rss, refRss, "MiB", 2);
        if (kinds != null && refKinds != null)
        {
            report.AddVsReference("  outside the driver's libraries and textures", kinds.OutsideDriverAndTextures, refKinds.OutsideDriverAndTextures, "MiB", 1.5);
            report.AddNote("  the game's, by kind", kinds.Describe());
            report.AddNote("  the reference's, by kind", refKinds.Describe());
        }
        if (stats.GcHeapMiB is double heap && stats.GcCommittedMiB is double committed)
            report.AddVsReference("GC committed vs heap at the run's end", committed, heap, "MiB", 2);
        StartupRows(report, startups);
        report.AddNote("late-game picture", Path.GetRelativePath(RepoRoot()!, shot));
    }

    /// <summary>
    /// The late-game fight of this build against another build's host (<paramref name="baselineDll"/>), run
    /// alternately, each run on a fresh copy of the save: a change measured before and after in one run, so the
    /// machine's drift colours both alike. The medians over the rounds, this build's over the other's.
    /// </summary>
    public static void RunCompare(Report report, string baselineDll, double seconds, int rounds)
    {
        if (Skip(report, "comparison", out var host, out _)) return;
        if (!File.Exists(baselineDll))
        {
            report.AddFailure("comparison", "no baseline host at " + baselineDll);
            return;
        }
        using var data = new TempSave();
        string script = data.Script(FightScript(null));
        var runs = new Dictionary<string, List<(HostFigures Figures, double OutsideShare, MemoryKinds Memory)>> { [host] = new(), [baselineDll] = new() };
        for (int round = 0; round < rounds; round++)
        {
            // A B, then B A: neither build always runs on the warmer machine.
            var pair = round % 2 == 0 ? new[] { host, baselineDll } : new[] { baselineDll, host };
            foreach (var dll in pair)
            {
                using var run = new WindowRun(dll, ["--scene", "Menu", "--data-dir", data.Copy(), "--script", script,
                    "--window", Window, "--seconds", Num(seconds)]);
                run.SleepUntilAge(CpuFrom);
                var from = run.CpuSample();
                // Memory late in the run, when the pages met at the start have long been decoded.
                var (_, memory) = ResidentAt(run, seconds - 3);
                run.SleepUntilAge(seconds - 1);
                var to = run.CpuSample();
                var figures = HostFigures.Parse(run.WaitForExit(TimeSpan.FromSeconds(seconds + 60)));
                if (figures != null && memory != null) runs[dll].Add((figures, Outside(from, to), memory));
            }
        }
        if (runs[host].Count == 0 || runs[baselineDll].Count == 0)
        {
            report.AddFailure("comparison", "a build printed no figures");
            return;
        }
        report.AddNote("comparison", FormattableString.Invariant(
            $"{rounds} rounds of {seconds:0} s each, late-game fight; value: this build, reference: {baselineDll}"));
        void Row(string figure, Func<(HostFigures Figures, double OutsideShare, MemoryKinds Memory), double> pick, string unit)
        {
            double now = Median(runs[host].Select(pick).ToList()), before = Median(runs[baselineDll].Select(pick).ToList());
            report.AddBeside(figure, now, before, unit, null);
        }
        Row("CPU per presented frame (all threads)", r => r.Figures.CpuPerFrameMs, "ms");
        Row("CPU per presented frame, outside the rasteriser", r => r.Figures.CpuPerFrameMs * r.OutsideShare, "ms");
        Row("renderer per frame (mean)", r => r.Figures.DrawMeanMs, "ms");
        Row("engine step (mean)", r => r.Figures.StepMeanMs, "ms");
        Row("quads per frame", r => r.Figures.Quads, "");
        Row("resident memory, 3 s before the end", r => r.Memory.Total, "MiB");
        Row("  outside the driver's libraries and textures", r => r.Memory.OutsideDriverAndTextures, "MiB");
        Row("  blocks of 16+ MiB (textures)", r => r.Memory.LargeBlocks, "MiB");
        Row("  GC heap", r => r.Memory.GcHeap, "MiB");
        Row("  other anonymous (malloc, stacks)", r => r.Memory.OtherAnonymous, "MiB");
        Row("GC committed at the end (the host's own figure)", r => r.Figures.GcCommittedMiB ?? double.NaN, "MiB");
    }

    /// <summary>
    /// The engine step's p99 and worst over the runs with their spread; the budgets hold the median run. A run is
    /// called disturbed when its worst step is over 4 ms, no collection ran in its slow steps and no other run had one.
    /// </summary>
    static void StepRows(Report report, List<HostFigures> runs)
    {
        string Each(Func<HostFigures, double> pick) => string.Join(" / ", runs.Select(r => pick(r).ToString("0.00", CultureInfo.InvariantCulture)));
        double Spread(Func<HostFigures, double> pick) => runs.Max(pick) - runs.Min(pick);
        report.Add($"engine step, worst (saves included; median of {runs.Count})", Median(runs.Select(r => r.StepWorstMs).ToList()), "ms", 4);
        report.Add($"engine step, p99 (median of {runs.Count})", Median(runs.Select(r => r.StepP99Ms).ToList()), "ms", 1);
        if (runs.Count > 1)
        {
            report.AddNote("  p99 by run", FormattableString.Invariant($"{Each(r => r.StepP99Ms)} ms (spread {Spread(r => r.StepP99Ms):0.00})"));
            report.AddNote("  worst by run", FormattableString.Invariant($"{Each(r => r.StepWorstMs)} ms (spread {Spread(r => r.StepWorstMs):0.00})"));
        }
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            bool alone = runs.Where((_, j) => j != i).All(o => o.SlowCount == 0);
            bool disturbed = runs.Count > 1 && r.StepWorstMs > 4 && r.SlowWithCollection == 0 && alone;
            report.AddNote($"  run {i + 1}: steps over 4 ms", r.SlowSteps + (disturbed ? "; disturbed (no collection, no other run has one)" : ""));
        }
    }

    const int RecordedFrames = 12;

    // The host's own CPU figure starts 5 s in; the share outside the rasteriser is read from the same stretch.
    const double CpuFrom = 6;

    static double Outside((double All, double Rasteriser) from, (double All, double Rasteriser) to)
    {
        double all = to.All - from.All;
        return all > 0 ? (all - (to.Rasteriser - from.Rasteriser)) / all : double.NaN;
    }

    static string FightScript(string? shot)
        => "frames 30\nkey Escape\nframes 10\nkey D2\n" + (shot == null ? "" : "wait 12\nscreenshot " + shot + "\n");

    /// <summary>
    /// Left open: the late-game fight (full board, saves, window in front) for <paramref name="minutes"/> minutes,
    /// resident memory by kind read each minute. The budget is the growth over the second half, when whatever warms
    /// up (caches, the JIT's tiers, the driver's arenas) has settled.
    /// </summary>
    public static void RunSoak(Report report, double minutes, string? hostDll)
    {
        if (Skip(report, "soak", out var host, out _)) return;
        host = hostDll ?? host; // a copy of the build, so the tree can be built again while an hour's run goes on
        using var data = new TempSave();
        double seconds = minutes * 60;
        var samples = new List<(double Minute, double Rss, MemoryKinds Kinds)>();
        using (var game = new WindowRun(host, ["--scene", "Menu", "--data-dir", data.Copy(), "--script", data.Script(FightScript(null)),
                   "--window", Window, "--seconds", Num(seconds + 5)]))
        {
            for (int minute = 1; minute <= (int)minutes; minute++)
            {
                game.SleepUntilAge(minute * 60);
                try
                {
                    samples.Add((minute, game.ResidentMiB(), MemoryKinds.Read(game.Pid)));
                }
                catch (IOException)
                {
                    break; // it has exited
                }
            }
            game.WaitForExit(TimeSpan.FromSeconds(120));
        }
        if (samples.Count < 2)
        {
            report.AddFailure("soak", "the game ended before two samples");
            return;
        }
        foreach (var (minute, rss, k) in samples)
            report.AddNote($"soak, minute {minute:0}", FormattableString.Invariant($"{rss:0.0} MiB resident; {k.Describe()}"));
        var late = samples.Where(x => x.Minute >= minutes / 2).ToList();
        if (late.Count < 2) late = samples.TakeLast(2).ToList();
        report.Add(FormattableString.Invariant($"soak: resident growth, minutes {late[0].Minute:0}-{late[^1].Minute:0}"), late[^1].Rss - late[0].Rss, "MiB", 2);
        report.AddNote("  of which the GC heap and other anonymous memory (malloc, stacks)", FormattableString.Invariant(
            $"{late[^1].Kinds.GcHeap - late[0].Kinds.GcHeap:0.0} and {late[^1].Kinds.OtherAnonymous - late[0].Kinds.OtherAnonymous:0.0} MiB"));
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
        string script = data.Script(FightScript(null));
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

    const int StartupLaunches = 5;

    /// <summary>
    /// The start-up rows alone (the window group measures them too, after the fight): for a start-up change, without
    /// the ten minutes of fight. The reference draws as many quads as the late-game fight has about.
    /// </summary>
    public static void RunStartup(Report report)
    {
        if (Skip(report, "start-up", out var host, out var reference)) return;
        using var data = new TempSave();
        StartupRows(report, Startups(host, reference, 1500, data));
    }

    /// <summary>Launches to the first presented frame of one app and of the reference beside it, in seconds.</summary>
    sealed record StartupPair(string Label, List<double> Game, List<double> Reference);

    /// <summary>
    /// Start-up as a returning player sees it: the game launched plainly on the save (its title scene comes first),
    /// against the reference's launch. What players run is the release archive, against the reference published the
    /// same way; the Release build run by dotnet (what the other window figures use) is shown beside it, against the
    /// reference run by dotnet. The launches take turns, so the machine's drift falls on every app alike.
    /// </summary>
    static (List<StartupPair> Pairs, List<string> Notes) Startups(string host, string reference, int quads, TempSave data)
    {
        using var published = new PublishedApps(RepoRoot()!);
        var notes = new[] { published.Missing is string m ? "not measured: " + m : null, published.Measured }.OfType<string>().ToList();
        var pairs = new List<(StartupPair Pair, string Game, string Reference)>();
        if (published.Game is string game && published.Reference is string publishedReference)
            pairs.Add((new StartupPair($"start-up to first presented frame, release archive (median of {StartupLaunches})", [], []), game, publishedReference));
        pairs.Add((new StartupPair($"start-up to first presented frame, Release build by dotnet (median of {StartupLaunches})", [], []), host, reference));
        for (int i = 0; i < StartupLaunches; i++)
            foreach (var (pair, g, r) in pairs)
            {
                pair.Game.Add(Launch(g, ["--data-dir", data.Copy(), "--window", Window, "--seconds", "2"]));
                pair.Reference.Add(Launch(r, ["--quads", Num(quads), "--window", Window, "--seconds", "2"]));
            }
        return (pairs.Select(p => p.Pair).ToList(), notes);
    }

    /// <summary>The budget holds what players run: the release archive when it was built, else the Release build.</summary>
    static void StartupRows(Report report, (List<StartupPair> Pairs, List<string> Notes) startups)
    {
        foreach (var note in startups.Notes) report.AddNote("start-up, release archive", note);
        for (int i = 0; i < startups.Pairs.Count; i++)
        {
            var p = startups.Pairs[i];
            if (i == 0) report.AddVsReference(p.Label, Median(p.Game), Median(p.Reference), "s", 1.5);
            else report.AddBeside(p.Label, Median(p.Game), Median(p.Reference), "s", null);
        }
    }

    static (double Rss, MemoryKinds? Kinds) ResidentAt(WindowRun app, double seconds)
    {
        app.SleepUntilAge(seconds);
        try
        {
            return (app.ResidentMiB(), MemoryKinds.Read(app.Pid));
        }
        catch (IOException)
        {
            return (double.NaN, null); // it has exited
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

        public string Root => _root;

        public string Script(string text, string name = "open-panel.kvs")
        {
            string path = Path.Combine(_root, name);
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
    string SlowSteps, double? GcHeapMiB = null, double? GcCommittedMiB = null, int SlowCount = 0, int SlowWithCollection = 0)
{
    public static HostFigures? Parse(string output)
    {
        var m = Regex.Match(output, @"over (\d+) frames: renderer ([\d.]+) ms CPU \(p99 ([\d.]+), worst ([\d.]+)\).*?([\d.]+) draw calls \(most (\d+)\).*?, (\d+) quads; engine step ([\d.]+) ms CPU \(p99 ([\d.]+), worst ([\d.]+)\)");
        var cpu = Regex.Match(output, @"cpu: ([\d.]+) ms per presented frame");
        if (!m.Success || !cpu.Success) return null;
        double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var saves = Regex.Match(output, @"saves: (.*)");
        var slow = Regex.Match(output, @"(\d+) steps over \d+ ms \((\d+) with a collection\), the worst at step (\d+)");
        var gc = Regex.Match(output, @"managed heap (\d+) MB \((\d+) MB committed\)");
        double? Gc(int g) => gc.Success ? double.Parse(gc.Groups[g].Value, CultureInfo.InvariantCulture) : null;
        return new HostFigures(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), D(7), D(2), D(3), D(4), D(5), D(6), D(8), D(9), D(10),
            double.Parse(cpu.Groups[1].Value, CultureInfo.InvariantCulture), saves.Success ? saves.Groups[1].Value.Trim() : "saves not counted",
            slow.Success ? $"{slow.Groups[1].Value} ({slow.Groups[2].Value} with a collection), the worst at step {slow.Groups[3].Value}" : "not counted",
            Gc(1), Gc(2), slow.Success ? int.Parse(slow.Groups[1].Value, CultureInfo.InvariantCulture) : 0,
            slow.Success ? int.Parse(slow.Groups[2].Value, CultureInfo.InvariantCulture) : 0);
    }
}
