using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Korvane.Tests.Host;

/// <summary>
/// Runs the built desktop host as a child process (the test project does not reference MonoGame). The host is built
/// once per test run, in the configuration of the tests, so the process never runs a stale binary.
/// </summary>
public static class HostProcess
{
    static readonly Lazy<string> Dll = new(BuildHost);

    public static readonly string RepoRoot = FindRepoRoot();

    /// <summary>Why window tests cannot run here, or null when a display (or Xvfb) is available.</summary>
    public static string? NoDisplayReason =>
        HasDisplay || XvfbRun != null ? null : "no DISPLAY and no xvfb-run: window tests need a display";

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs the host with <paramref name="args"/>; <paramref name="window"/> false for runs that exit before opening one.</summary>
    public static Result Run(IEnumerable<string> args, bool window = true, int timeoutSeconds = 40, string audioDriver = "null")
    {
        var list = args.ToList();
        var r = RunOnce(list, window, timeoutSeconds, audioDriver);
        // xvfb-run -a can lose the race for a display number to another run starting at the same moment; try again.
        for (int retry = 0; retry < 2 && r.Error.Contains("Xvfb failed to start", StringComparison.Ordinal); retry++)
            r = RunOnce(list, window, timeoutSeconds, audioDriver);
        return r;
    }

    static Result RunOnce(List<string> args, bool window, int timeoutSeconds, string audioDriver)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && !HasDisplay && XvfbRun != null)
        {
            psi.FileName = XvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(Dll.Value);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // OpenAL Soft's null backend: sound calls succeed silently on machines without a sound card.
        psi.Environment["ALSOFT_DRIVERS"] = audioDriver;

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"host did not exit within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    static string BuildHost()
    {
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        string project = Path.Combine(RepoRoot, "src", "Korvane.Desktop", "Korvane.Desktop.csproj");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "build", project, "-c", configuration, "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("building the desktop host failed:\n" + output.Result);
        string dll = Path.Combine(RepoRoot, "src", "Korvane.Desktop", "bin", configuration, "net10.0", "Korvane.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("host binary not found after the build", dll);
        return dll;
    }

    static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Korvane.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Korvane.sln not found above " + AppContext.BaseDirectory);
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>
/// A fact that needs a window; it shows as skipped where there is no display, the reason in its name, since the test
/// runner's default output prints names and not reasons.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (HostProcess.NoDisplayReason is not string reason) return;
        Skip = reason;
        DisplayName = $"{test} ({reason})";
    }
}
