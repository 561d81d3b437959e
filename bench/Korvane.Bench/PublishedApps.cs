using System.Diagnostics;

namespace Korvane.Bench;

/// <summary>
/// The builds players start, for the start-up figure: the game's linux-x64 release archive as tools/release.sh left it
/// in artifacts/release/, unpacked; and the reference app published the same way (self-contained, trimmed,
/// precompiled, with the options of tools/release/publish.rsp), so the two starts are alike. A Release build run by
/// <c>dotnet</c> starts otherwise: it loads the shared runtime, whose precompiled code is not compiled with ours.
/// </summary>
public sealed class PublishedApps : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("korvane-bench-published-").FullName;

    /// <summary>The unpacked game's executable, or null with <see cref="Missing"/> saying why.</summary>
    public string? Game { get; }

    /// <summary>The published reference app's executable, or null with <see cref="Missing"/> saying why.</summary>
    public string? Reference { get; }

    public string? Missing { get; }

    /// <summary>Which archive was measured and when it was built: an archive older than the tree measures old code.</summary>
    public string? Measured { get; }

    public PublishedApps(string root)
    {
        var archive = new DirectoryInfo(Path.Combine(root, "artifacts", "release")) is { Exists: true } dir
            ? dir.GetFiles("Korvane-*-linux-x64.tar.gz").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()
            : null;
        if (archive == null)
        {
            Missing = "no linux-x64 release archive in artifacts/release (run tools/release.sh linux-x64 --no-check first)";
            return;
        }
        Measured = FormattableString.Invariant($"{archive.Name}, built {archive.LastWriteTimeUtc:yyyy-MM-dd HH:mm} UTC");
        string unpacked = Path.Combine(_folder, "game");
        Directory.CreateDirectory(unpacked);
        if (!Run("tar", ["-C", unpacked, "-xzf", archive.FullName], out string why))
        {
            Missing = "the archive would not unpack: " + why;
            return;
        }
        string publishedReference = Path.Combine(_folder, "reference");
        string[] publish = ["publish", Path.Combine(root, "bench", "Korvane.Bench.Reference", "Korvane.Bench.Reference.csproj"),
            "-c", "Release", "-r", "linux-x64", "--self-contained", "true", "@" + Path.Combine(root, "tools", "release", "publish.rsp"),
            "-p:AppendRuntimeIdentifierToOutputPath=true", "--nologo", "-v", "q", "-o", publishedReference];
        if (!Run("dotnet", publish, out why))
        {
            Missing = "the reference app would not publish: " + why;
            return;
        }
        Game = Path.Combine(unpacked, "Korvane", "Korvane");
        Reference = Path.Combine(publishedReference, "Korvane.Bench.Reference");
    }

    static bool Run(string program, string[] args, out string output)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        output = (stdout + stderr.Result).Trim().Split('\n').LastOrDefault() ?? "";
        return p.ExitCode == 0;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
