/*
 * Turns the command line into an output folder and a list of clip names for Generator.WriteAll,
 * returning 0 on completion and 2 for bad arguments.
 */
using Korvane.SoundGen;

// Usage: dotnet run --project tools/Korvane.SoundGen [-- --out DIR] [--only NAME[,NAME...]]
string? outDir = null;
var only = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = Path.GetFullPath(args[++i]); break;
        // Repeated options accumulate; a trailing option without its value falls through to the
        // error below.
        case "--only" when i + 1 < args.Length: only.AddRange(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries)); break;
        default: Console.Error.WriteLine($"unknown or incomplete argument {args[i]}"); return 2;
    }
}
outDir ??= Path.Combine(FindRepoRoot(), "assets", "sounds");
try
{
    var log = TextWriter.Synchronized(Console.Out);
    Generator.WriteAll(outDir, only, log);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
return 0;

static string FindRepoRoot()
{
    // Climbs from the binary's folder, so the default output does not depend on the working
    // directory unless no solution file is found.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
