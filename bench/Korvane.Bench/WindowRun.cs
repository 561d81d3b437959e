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

    /// <param name="app">A built assembly (run by <c>dotnet</c>) or a published app's own executable.</param>
    public WindowRun(string app, IEnumerable<string> args)
    {
        bool assembly = app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(assembly ? "dotnet" : app) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (assembly) psi.ArgumentList.Add(app);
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

    /// <summary>CPU seconds so far of the whole process and of its rasteriser threads.</summary>
    public (double All, double Rasteriser) CpuSample() => (CpuSeconds(), RasteriserCpuSeconds());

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

/// <summary>
/// Resident memory of a process by what it is, from /proc/PID/smaps: so a figure says whether it is the GL driver,
/// a texture, the runtime or our own heap.
/// </summary>
public sealed record MemoryKinds(double DriverLibraries, double LargeBlocks, double GcHeap, double OtherAnonymous, double JitCode,
    double ManagedAssemblies, double OtherLibraries, double OtherFiles)
{
    /// <summary>Anonymous blocks this big outside the GC's reservation are textures (the sprite cache is one of 52 MiB) or driver buffers.</summary>
    public const double LargeBlockMiB = 16;

    public double Total => DriverLibraries + LargeBlocks + GcHeap + OtherAnonymous + JitCode + ManagedAssemblies + OtherLibraries + OtherFiles;

    /// <summary>What neither the GL driver's code nor texture-sized blocks account for.</summary>
    public double OutsideDriverAndTextures => Total - DriverLibraries - LargeBlocks;

    // Mesa's software driver and what it loads: LLVM (and its solver), the GL dispatch libraries, the DRM helpers.
    static readonly Regex Driver = new(@"/(libLLVM|libz3|libgallium|swrast_dri|[a-z0-9_]+_dri\.so|libGL|libEGL|libglapi|libdrm|libgbm|libxshmfence|libsensors|libelf)", RegexOptions.Compiled);

    public sealed record Mapping(ulong Start, ulong End, string Perms, string Path, double RssMiB)
    {
        public bool Anonymous => Path.Length == 0 || Path is "[heap]" or "[stack]" || Path.StartsWith("[anon", StringComparison.Ordinal);
        public bool Reserved => Perms.StartsWith("---", StringComparison.Ordinal);
    }

    public static List<Mapping> ReadMappings(IEnumerable<string> smaps)
    {
        var list = new List<Mapping>();
        foreach (var line in smaps)
        {
            var head = Regex.Match(line, @"^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \S+\s*(.*)$");
            if (head.Success)
            {
                list.Add(new Mapping(ulong.Parse(head.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    ulong.Parse(head.Groups[2].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    head.Groups[3].Value, head.Groups[4].Value.Trim(), 0));
                continue;
            }
            if (list.Count > 0 && line.StartsWith("Rss:", StringComparison.Ordinal))
                list[^1] = list[^1] with { RssMiB = long.Parse(Regex.Match(line, @"\d+").Value, CultureInfo.InvariantCulture) / 1024.0 };
        }
        return list;
    }

    // The GC's regions are 4 MiB apart and aligned, committed and decommitted inside one reservation made at start-up
    // (twice the machine's memory), which is by far the largest inaccessible anonymous mapping of a .NET process.
    const ulong RegionAlignment = 4 << 20;
    const ulong GcReservationAtLeast = 1UL << 30;

    /// <summary>
    /// The indices of the mappings that make up the GC's reservation: the largest inaccessible anonymous mapping (its
    /// uncommitted tail) and, below it without a gap, the committed regions and the holes between them. Malloc's
    /// arenas and thread stacks that happen to lie against it start off the region grid, which ends the walk.
    /// </summary>
    public static (int From, int To)? GcReservation(IReadOnlyList<Mapping> maps)
    {
        int tail = -1;
        for (int i = 0; i < maps.Count; i++)
            if (maps[i].Anonymous && maps[i].Reserved && maps[i].End - maps[i].Start >= GcReservationAtLeast
                && (tail < 0 || maps[i].End - maps[i].Start > maps[tail].End - maps[tail].Start))
                tail = i;
        if (tail < 0) return null;
        int from = tail;
        while (from > 0 && maps[from - 1].End == maps[from].Start && maps[from - 1].Path.Length == 0
               && (maps[from - 1].Reserved || maps[from - 1].Start % RegionAlignment == 0))
            from--;
        return (from, tail);
    }

    public static MemoryKinds Read(int pid) => Of(ReadMappings(File.ReadLines($"/proc/{pid}/smaps")));

    public static MemoryKinds Of(IReadOnlyList<Mapping> maps)
    {
        double driver = 0, large = 0, gc = 0, anon = 0, jit = 0, assemblies = 0, libraries = 0, files = 0;
        var reservation = GcReservation(maps);
        for (int i = 0; i < maps.Count; i++)
        {
            var (perms, path, mib) = (maps[i].Perms, maps[i].Path, maps[i].RssMiB);
            if (reservation is var (from, to) && i >= from && i <= to) gc += mib;
            else if (maps[i].Anonymous && perms.Contains('x')) jit += mib;
            else if (maps[i].Anonymous) { if (mib >= LargeBlockMiB) large += mib; else anon += mib; }
            // The runtime maps the code it compiles twice, through a memory file.
            else if (path.Contains("doublemapper", StringComparison.Ordinal)) jit += mib;
            else if (Driver.IsMatch(path)) driver += mib;
            else if (path.EndsWith(".dll", StringComparison.Ordinal)) assemblies += mib;
            else if (path.Contains(".so", StringComparison.Ordinal)) libraries += mib;
            else files += mib;
        }
        return new MemoryKinds(driver, large, gc, anon, jit, assemblies, libraries, files);
    }

    public string Describe() => FormattableString.Invariant(
        $"driver libraries {DriverLibraries:0.0}, blocks of {LargeBlockMiB:0}+ MiB (textures) {LargeBlocks:0.0}, GC heap {GcHeap:0.0}, other anonymous (malloc, stacks) {OtherAnonymous:0.0}, JIT code {JitCode:0.0}, assemblies {ManagedAssemblies:0.0}, other libraries {OtherLibraries:0.0}, other files {OtherFiles:0.0} MiB");
}
