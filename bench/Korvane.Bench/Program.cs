using System.Diagnostics;
using Korvane.Bench;

// Usage: dotnet run -c Release --project bench/Korvane.Bench [-- --only save|frame|scale|host|window|startup|background|allocs]
//        [--rows] [--quick] [--window-seconds S] [--background-seconds S]
//        or -- --only compare --baseline OTHER/src/Korvane.Desktop/bin/Release/net10.0/Korvane.dll [--rounds N]
//        [--window-seconds S]: this build's late-game fight against another build's, alternately (not in the full run)
//        or -- --only soak [--soak-minutes M] [--baseline HOST.dll]: the late-game fight left open (60 minutes), memory by
//        kind each minute (of that copy of the host when given)
// Without --only every group runs in a child process of its own, so no group measures another's leftovers
// (a warm heap, grown caches, JIT state). The late-game window run lasts 10 minutes of wall time (65 s with --quick,
// enough for the memory figure at 60 s); each background phase 30 s (10 s with --quick).
string? only = null;
bool rows = false, quick = false;
double? windowSeconds = null, backgroundSeconds = null;
string? baseline = null;
int rounds = 3;
double soakMinutes = 60;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
    else if (args[i] == "--rows") rows = true;
    else if (args[i] == "--quick") quick = true;
    else if (args[i] == "--window-seconds" && i + 1 < args.Length) windowSeconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--background-seconds" && i + 1 < args.Length) backgroundSeconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--baseline" && i + 1 < args.Length) baseline = args[++i];
    else if (args[i] == "--soak-minutes" && i + 1 < args.Length) soakMinutes = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--write-save" && i + 1 < args.Length)
    {
        // For looking at the late-game window by hand: the save the window group plays.
        Korvane.Engine.Log.Sink = (_, _) => { };
        LateGameSave.Write(args[++i]);
        return 0;
    }
}
var report = new Report();
if (only is null)
{
    foreach (var group in new[] { "save", "frame", "scale", "host", "window", "background" }) RunChild(group, report, args);
}
else
{
    var dataDir = Path.Combine(Path.GetTempPath(), "korvane-bench-" + Environment.ProcessId);
    Korvane.Engine.Log.Sink = (_, _) => { };
    try
    {
        if (only is "save") SaveLoadBench.Run(report, dataDir);
        if (only is "frame") FrameBench.Run(report, Path.Combine(dataDir, "frame"));
        if (only is "scale") ScaleBench.Run(report, Path.Combine(dataDir, "scale"));
        if (only is "host") HostBench.Run(report);
        if (only is "window") WindowBench.RunFight(report, windowSeconds ?? (quick ? 65 : 600));
        if (only is "startup") WindowBench.RunStartup(report);
        if (only is "background") WindowBench.RunBackground(report, backgroundSeconds ?? (quick ? 10 : 30));
        if (only is "soak") WindowBench.RunSoak(report, soakMinutes, baseline == null ? null : Path.GetFullPath(baseline));
        if (only is "compare")
        {
            if (baseline == null) report.AddFailure("comparison", "needs --baseline PATH/Korvane.dll (another build's host)");
            else WindowBench.RunCompare(report, Path.GetFullPath(baseline), windowSeconds ?? 40, rounds);
        }
        if (only is "allocs")
        {
            using var profile = new AllocProfile();
            FrameBench.Run(report, Path.Combine(dataDir, "frame"), profile);
            profile.Print(Console.Out);
        }
    }
    finally
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
    if (rows)
    {
        report.Emit(Console.Out);
        return 0;
    }
}
Console.WriteLine();
report.Print(Console.Out);
Console.WriteLine(report.AllOk ? "all figures within budget" : "SOME FIGURES ARE OVER BUDGET");
return report.AllOk ? 0 : 1;

static void RunChild(string group, Report report, string[] passOn)
{
    var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    // Under "dotnet run" or "dotnet Korvane.Bench.dll" the process is the host; the child needs the assembly again.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        psi.ArgumentList.Add(typeof(Report).Assembly.Location);
    foreach (var a in new[] { "--only", group, "--rows" }) psi.ArgumentList.Add(a);
    foreach (var a in passOn) psi.ArgumentList.Add(a);
    using var child = Process.Start(psi)!;
    int collected = 0;
    string? line;
    while ((line = child.StandardOutput.ReadLine()) != null)
    {
        if (report.TryCollect(line)) collected++;
        else Console.WriteLine(line);
    }
    child.WaitForExit();
    if (child.ExitCode != 0 || collected == 0)
        report.AddFailure($"{group} group", $"exit code {child.ExitCode}, {collected} rows");
}
