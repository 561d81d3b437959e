/*
 * Runs the art generator from the command line. Options set the output folders or pick one group;
 * each IArtGroup found by reflection then queues sprites in the shared context, and the atlases
 * are written after that.
 */
using System.Reflection;
using Korvane.ArtGen;

// Usage: dotnet run --project tools/Korvane.ArtGen [-- --assets DIR --contact DIR --only GROUP]
string repo = FindRepoRoot();
string assets = Path.Combine(repo, "assets");
string contact = Path.Combine(repo, "docs", "contact-sheets");
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--assets": assets = Path.GetFullPath(args[++i]); break;
        case "--contact": contact = Path.GetFullPath(args[++i]); break;
        case "--only": only = args[++i]; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}

var ctx = new ArtContext(assets, contact);
// Each group needs a public parameterless constructor. The ordinal sort keeps build order
// independent of reflection order and culture.
var groups = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IArtGroup).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IArtGroup)Activator.CreateInstance(t)!)
    .OrderBy(g => g.Name, StringComparer.Ordinal)
    .ToList();
foreach (var g in groups)
{
    if (only != null && g.Name != only) continue;
    Console.WriteLine($"group {g.Name}");
    g.Build(ctx);
}
foreach (var atlas in ctx.Atlases)
{
    atlas.Write(ctx.AtlasDir);
    Console.WriteLine($"atlas {atlas.Name}: {atlas.Jobs.Count} sprites");
}
return 0;

static string FindRepoRoot()
{
    // Climbs from the binary's folder to the first one holding the solution file, else uses the
    // current directory.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
