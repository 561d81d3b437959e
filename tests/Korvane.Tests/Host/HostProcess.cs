using System.Diagnostics;
using System.Runtime.CompilerServices;
using Korvane.Tests.Support;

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

    /// <summary>Why a test that kills the X server under the game cannot run here (it starts one of its own), or null.</summary>
    public static string? NoOwnXServerReason =>
        !OperatingSystem.IsLinux() ? "Linux only" : FindOnPath("Xvfb") == null ? "no Xvfb to start" : null;

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs the host with <paramref name="args"/>; <paramref name="window"/> false for runs that exit before opening one.</summary>
    public static Result Run(IEnumerable<string> args, bool window = true, int timeoutSeconds = 40, string audioDriver = "null",
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var list = args.ToList();
        var r = RunOnce(list, window, timeoutSeconds, audioDriver, environment);
        // xvfb-run -a can lose the race for a display number to another run starting at the same moment; try again.
        for (int retry = 0; retry < 2 && r.Error.Contains("Xvfb failed to start", StringComparison.Ordinal); retry++)
            r = RunOnce(list, window, timeoutSeconds, audioDriver, environment);
        return r;
    }

    /// <summary>
    /// Starts the host on the display the tests run on (DISPLAY must be set), for tests that act on its window from
    /// outside while it runs; the caller waits for it, or ends it.
    /// </summary>
    public static Process StartOnDisplay(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll.Value);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        OnEnglishDevice(psi);
        var p = Process.Start(psi)!;
        // Read (and drop) its output so a full pipe can never stall it.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Why tests that drive the window with xdotool cannot run here, or null.</summary>
    public static string? NoXdotoolReason =>
        !HasDisplay ? "no DISPLAY: tests that click the window need the display of the whole run (xvfb-run -a dotnet test)"
        : Xdotool == null ? "xdotool is not installed (Debian: xdotool): the window cannot be clicked from outside" : null;

    static readonly string? Xdotool = FindOnPath("xdotool");

    /// <summary>Runs xdotool with <paramref name="args"/> and returns what it printed (empty when it failed).</summary>
    public static string RunXdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(Xdotool ?? "xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) p.Kill();
        return p.ExitCode == 0 ? output.Result.Trim() : "";
    }

    static Result RunOnce(List<string> args, bool window, int timeoutSeconds, string audioDriver, IReadOnlyDictionary<string, string>? environment)
    {
        using var p = Process.Start(StartInfo(args, window, audioDriver, environment))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"host did not exit within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the host in a window and leaves it running, for tests that act on it while it plays.</summary>
    public static Running Start(IEnumerable<string> args) => new(Process.Start(StartInfo(args.ToList(), true, "null"))!, null);

    /// <summary>
    /// The same on an X server of the test's own, which the test may kill: xvfb-run would report its own failure to
    /// stop a server that is already gone instead of the game's exit code.
    /// </summary>
    public static Running StartOnOwnXServer(IEnumerable<string> args)
    {
        var xpsi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd: the server picks a free display and prints its number once it takes connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) xpsi.ArgumentList.Add(a);
        var x = Process.Start(xpsi)!;
        _ = x.StandardError.ReadToEndAsync();
        string? display = x.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(display))
        {
            x.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        var psi = StartInfo(args.ToList(), window: false, "null");
        psi.Environment["DISPLAY"] = ":" + display.Trim();
        return new Running(Process.Start(psi)!, x);
    }

    static ProcessStartInfo StartInfo(List<string> args, bool window, string audioDriver, IReadOnlyDictionary<string, string>? environment = null)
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
        OnEnglishDevice(psi);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        return psi;
    }

    /// <summary>The host starts in English on any machine; a test that means another device passes its locale.</summary>
    static void OnEnglishDevice(ProcessStartInfo oInStart)
    {
        foreach (var (k, v) in EnglishDevice.Environment) oInStart.Environment[k] = v;
    }

    /// <summary>A host that runs while the test watches its console and sends it signals.</summary>
    public sealed class Running : IDisposable
    {
        readonly Process _process;
        readonly System.Text.StringBuilder _out = new(), _err = new();
        readonly object _gate = new();

        readonly Process? _xServer;

        internal Running(Process process, Process? xServer)
        {
            _process = process;
            _xServer = xServer;
            _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _out.AppendLine(e.Data); };
            _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _err.AppendLine(e.Data); };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string Output { get { lock (_gate) return _out.ToString(); } }
        public string Error { get { lock (_gate) return _err.ToString(); } }

        /// <summary>Waits until the console shows <paramref name="text"/>; false if the host ended or the time ran out first.</summary>
        public bool WaitForOutput(string text, int timeoutSeconds = 40)
        {
            var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
            while (DateTime.UtcNow < until)
            {
                if (Output.Contains(text, StringComparison.Ordinal)) return true;
                if (_process.HasExited) return false;
                Thread.Sleep(50);
            }
            return false;
        }

        /// <summary>The game's own process: under xvfb-run the one started is a shell around it.</summary>
        public int GamePid() => FindProcess(cmdline => cmdline.Contains("Korvane.dll", StringComparison.Ordinal) && !cmdline.Contains("xvfb-run", StringComparison.Ordinal));

        /// <summary>The X server started for the game by <see cref="StartOnOwnXServer"/>.</summary>
        public int XServerPid() => _xServer?.Id ?? throw new InvalidOperationException("this host runs on a display the test does not own");

        int FindProcess(Func<string, bool> matches)
        {
            foreach (int pid in Descendants(_process.Id).Prepend(_process.Id))
                if (matches(ReadOrEmpty($"/proc/{pid}/cmdline"))) return pid;
            throw new InvalidOperationException("the process was not found under " + _process.Id);
        }

        static IEnumerable<int> Descendants(int pid)
        {
            foreach (var task in SafeDirs($"/proc/{pid}/task"))
                foreach (var child in ReadOrEmpty(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    int c = int.Parse(child, System.Globalization.CultureInfo.InvariantCulture);
                    yield return c;
                    foreach (int d in Descendants(c)) yield return d;
                }
        }

        static string[] SafeDirs(string path) => Directory.Exists(path) ? Directory.GetDirectories(path) : [];

        static string ReadOrEmpty(string path)
        {
            try { return File.ReadAllText(path); }
            catch (IOException) { return ""; }
        }

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        static extern int kill(int pid, int signal);

        /// <summary>Whether the game's process ignores a signal (by its Linux number), as it inherited it.</summary>
        public bool GameIgnores(int signal)
        {
            string status = ReadOrEmpty($"/proc/{GamePid()}/status");
            string? line = status.Split('\n').FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        }

        /// <summary>Sends a POSIX signal (by its Linux number) to the game's process, or to another by its id.</summary>
        public void Signal(int signal, int? pid = null)
        {
            if (kill(pid ?? GamePid(), signal) != 0)
                throw new InvalidOperationException($"kill failed: errno {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()}");
        }

        public Result WaitForExit(int timeoutSeconds = 40)
        {
            if (!_process.WaitForExit(timeoutSeconds * 1000))
                throw new TimeoutException($"host did not exit within {timeoutSeconds} s");
            _process.WaitForExit(); // the console's last lines
            return new Result(_process.ExitCode, Output, Error);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
            if (_xServer is { HasExited: false }) _xServer.Kill();
            _xServer?.Dispose();
        }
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
/// How a test skipped for want of something shows: the reason in its name, since the test runner's default output
/// prints names and not reasons.
/// </summary>
static class SkippedName
{
    public static void Apply(FactAttribute oInFact, string sInTest, string? sInReason)
    {
        if (sInReason == null) return;
        oInFact.Skip = sInReason;
        oInFact.DisplayName = $"{sInTest} ({sInReason})";
    }

    public static string? LinuxWindow => !OperatingSystem.IsLinux() ? "signals and /proc: Linux only" : HostProcess.NoDisplayReason;
}

/// <summary>A table of cases that needs a window on Linux (its processes are found and signalled through /proc).</summary>
public sealed class LinuxWindowTheoryAttribute : TheoryAttribute
{
    public LinuxWindowTheoryAttribute([CallerMemberName] string test = "") => SkippedName.Apply(this, test, SkippedName.LinuxWindow);
}

/// <summary>A fact that needs a window on Linux (file modes, signals through /proc).</summary>
public sealed class LinuxWindowFactAttribute : FactAttribute
{
    public LinuxWindowFactAttribute([CallerMemberName] string test = "") => SkippedName.Apply(this, test, SkippedName.LinuxWindow);
}

/// <summary>A fact that starts an X server of its own for the game (and may kill it); Linux, with Xvfb.</summary>
public sealed class OwnXServerFactAttribute : FactAttribute
{
    public OwnXServerFactAttribute([CallerMemberName] string test = "") => SkippedName.Apply(this, test, HostProcess.NoOwnXServerReason);
}

/// <summary>A fact that clicks and types into the host's window from outside; skipped without a display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute([CallerMemberName] string test = "") => SkippedName.Apply(this, test, HostProcess.NoXdotoolReason);
}

/// <summary>A fact that needs a window; skipped where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "") => SkippedName.Apply(this, test, HostProcess.NoDisplayReason);
}

/// <summary>A table of cases that needs a window; skipped where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerMemberName] string test = "") => SkippedName.Apply(this, test, HostProcess.NoDisplayReason);
}
