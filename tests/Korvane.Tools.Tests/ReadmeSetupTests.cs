using System.Text.RegularExpressions;

namespace Korvane.Tools.Tests;

/// <summary>
/// A new user follows the README's set-up section; CI must run exactly what it names, word for word, or a broken
/// first command goes unnoticed while CI stays green on commands of its own.
/// </summary>
public sealed partial class ReadmeSetupTests
{
    static string ReadmeText => File.ReadAllText(Path.Combine(Repo.Root, "README.md"));
    static string CiText => File.ReadAllText(Path.Combine(Repo.Root, ".ci", "run"));

    [Fact]
    public void Ci_RunsEveryCommandOfTheSetupSection_AndNoOtherInItsPlace()
    {
        var readme = SetupCommands(ReadmeText);
        Assert.NotEmpty(readme);
        Assert.Contains("dotnet test", readme);
        Assert.Equal(readme, CommandsCiRuns(CiText));
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void TheCheck_SeesAReadmeAndACiThatDisagree(string readme, string ci) =>
        Assert.NotEqual(SetupCommands(readme), CommandsCiRuns(ci));

    public static TheoryData<string, string> Mismatches => new()
    {
        // The README names a command CI does not run.
        { Readme("Run:\n\n    dotnet test\n    dotnet run --project x"), Ci("readme_tests=(dotnet test)", "xrun \"${readme_tests[@]}\" | tee log") },
        // CI names the command but never runs it.
        { Readme("Run:\n\n    dotnet test"), Ci("readme_tests=(dotnet test)", "# xrun \"${readme_tests[@]}\"") },
        // CI runs a command of its own in the README command's place.
        { Readme("Run:\n\n    dotnet test"), Ci("readme_tests=(dotnet test --no-build)", "xrun \"${readme_tests[@]}\" | tee log") },
        // The prose names a command (`tools/x.sh`) that is not among CI's.
        { Readme("Run `tools/x.sh`, then:\n\n    dotnet test"), Ci("readme_tests=(dotnet test)", "xrun \"${readme_tests[@]}\" | tee log") },
    };

    static string Readme(string setup) => $"# Game\n\nAbout.\n\n## Set-up (the SDK)\n\n{setup}\n\n## Controls\n\n    not a set-up command\n";

    static string Ci(string definition, string run) => $"#!/usr/bin/env bash\n{definition}\nxrun() {{ \"$@\"; }}\n{run}\n";

    /// <summary>The section's code lines (indented or fenced) and the code spans of its prose, once each, sorted.</summary>
    static List<string> SetupCommands(string readme)
    {
        var lines = readme.ReplaceLineEndings("\n").Split('\n');
        int start = Array.FindIndex(lines, l => l.StartsWith("## Set-up", StringComparison.Ordinal));
        Assert.True(start >= 0, "the README has no set-up section");
        int end = Array.FindIndex(lines, start + 1, l => l.StartsWith("## ", StringComparison.Ordinal));
        var commands = new List<string>();
        bool fenced = false;
        foreach (var line in lines[(start + 1)..(end < 0 ? lines.Length : end)])
        {
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal)) fenced = !fenced;
            else if (fenced || line.StartsWith("    ", StringComparison.Ordinal)) commands.Add(line.Trim());
            else commands.AddRange(CodeSpan().Matches(line).Select(m => m.Groups[1].Value.Trim()));
        }
        return commands.Where(c => c.Length > 0).Distinct().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The commands .ci/run keeps in its readme_* arrays and expands outside a comment.</summary>
    static List<string> CommandsCiRuns(string ci)
    {
        var code = ci.ReplaceLineEndings("\n").Split('\n').Where(l => !l.TrimStart().StartsWith('#')).ToList();
        return code.Select(l => ReadmeArray().Match(l)).Where(m => m.Success)
            .Where(m => code.Any(l => l.Contains($"\"${{{m.Groups[1].Value}[@]}}\"", StringComparison.Ordinal)))
            .Select(m => m.Groups[2].Value.Trim()).Distinct().Order(StringComparer.Ordinal).ToList();
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();

    [GeneratedRegex(@"^(readme_\w+)=\((.*)\)\s*$")]
    private static partial Regex ReadmeArray();
}
