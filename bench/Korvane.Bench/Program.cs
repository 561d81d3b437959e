using Korvane.Bench;

// Usage: dotnet run -c Release --project bench/Korvane.Bench [-- --only save|frame|host|allocs]
string? only = args.Length >= 2 && args[0] == "--only" ? args[1] : null;
var report = new Report();
var dataDir = Path.Combine(Path.GetTempPath(), "korvane-bench-" + Environment.ProcessId);
Korvane.Engine.Log.Sink = (_, _) => { };
try
{
    if (only is null or "save") SaveLoadBench.Run(report, dataDir);
    if (only is null or "frame") FrameBench.Run(report, Path.Combine(dataDir, "frame"));
    if (only is null or "host") HostBench.Run(report);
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
Console.WriteLine();
report.Print(Console.Out);
Console.WriteLine(report.AllOk ? "all figures within budget" : "SOME FIGURES ARE OVER BUDGET");
return report.AllOk ? 0 : 1;
