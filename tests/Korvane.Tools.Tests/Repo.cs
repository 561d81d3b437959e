namespace Korvane.Tools.Tests;

/// <summary>The checkout the tests run in, for the tests that read what the generators committed.</summary>
static class Repo
{
    public static readonly string Root = Find();

    static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
