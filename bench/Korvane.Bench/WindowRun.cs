using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Korvane.Bench;

/// <summary>
/// One windowed app (the built game host or the reference app) run as a child process under the current display: its
/// log lines as they come, the wall time from launch to its first presented frame, and its CPU time and resident
/// memory read from /proc while it runs.
/// </summary>
public sealed class WindowRun : IDisposable
{
    readonly Process _process;
    readonly List<string> _lines = new();
    readonly Stopwatch _sinceLaunch = Stopwatch.StartNew();
    readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public WindowRun(string dll, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Take(e.Data);
        _process.ErrorDataReceived += (_, e) => Take(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    void Take(string? line)
    {
        if (line == null) return;
        lock (_lines) _lines.Add(line);
        if (line.StartsWith("first frame presented", StringComparison.Ordinal) && StartupSeconds == null)
        {
            StartupSeconds = _sinceLaunch.Elapsed.TotalSeconds;
            _firstFrame.TrySetResult();
        }
    }

    public int Pid => _process.Id;

    /// <summary>Launch (the bench's <c>Process.Start</c>) to the first presented frame, in seconds; null until then.</summary>
    public double? StartupSeconds { get; private set; }

    public bool WaitForFirstFrame(TimeSpan timeout) => _firstFrame.Task.Wait(timeout);

    /// <summary>Seconds since launch.</summary>
    public double Age => _sinceLaunch.Elapsed.TotalSeconds;

    public void SleepUntilAge(double seconds)
    {
        double left = seconds - Age;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>User plus system CPU time of every thread so far, in seconds.</summary>
    public double CpuSeconds()
    {
        // /proc/PID/stat: the command name is in parentheses and may hold spaces; utime and stime are fields 14 and 15.
        string stat = File.ReadAllText($"/proc/{Pid}/stat");
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>
    /// CPU seconds of the GL driver's rasteriser threads (Mesa llvmpipe names them "llvmpipe-N"; they live as long as
    /// the window): under a software driver, the work a GPU would do.
    /// </summary>
    public double RasteriserCpuSeconds()
    {
        double total = 0;
        foreach (var task in Directory.GetDirectories($"/proc/{Pid}/task"))
        {
            try
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal)) continue;
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                total += (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
            }
        }
        return total;
    }

    /// <summary>Resident set size in MiB.</summary>
    public double ResidentMiB()
    {
        foreach (var line in File.ReadLines($"/proc/{Pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(Regex.Match(line, @"\d+").Value, CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    /// <summary>
    /// Percent of one core used between now and <paramref name="seconds"/> from now, by the whole process and by its
    /// threads other than the software rasteriser's.
    /// </summary>
    public (double All, double WithoutRasteriser) CpuPercentOver(double seconds)
    {
        double c0 = CpuSeconds(), r0 = RasteriserCpuSeconds();
        var t = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double s = t.Elapsed.TotalSeconds, all = (CpuSeconds() - c0) / s * 100;
        return (all, all - (RasteriserCpuSeconds() - r0) / s * 100);
    }

    /// <summary>Waits for the app to exit by itself; kills it after <paramref name="timeout"/>. Returns its output.</summary>
    public string WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _process.WaitForExit();
        }
        _process.WaitForExit();
        lock (_lines) return string.Join('\n', _lines);
    }

    public bool HasLine(string text)
    {
        lock (_lines) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The X window the app opened (by its process id, through xdotool), or null.</summary>
    public string? XWindow()
    {
        string output = Tool.Run("xdotool", "search", "--pid", Pid.ToString(CultureInfo.InvariantCulture));
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _process.Dispose();
    }
}

/// <summary>Small command-line tools the window groups use (xdotool, xwininfo).</summary>
public static class Tool
{
    public static bool Exists(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));

    public static string Run(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
