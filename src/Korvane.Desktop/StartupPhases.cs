using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Korvane.Desktop;

/// <summary>
/// Where start-up time goes: the time from process start to the first phase (runtime, window, device), then each
/// loading phase with the part of it the JIT compiler took. Logged with the first frame so a slow start names its
/// cause: compiled code the precompiled image lacks shows up as JIT time.
/// </summary>
public sealed class StartupPhases
{
    readonly StringBuilder _text = new();
    long _last = Stopwatch.GetTimestamp();
    TimeSpan _jitAtLast = JitInfo.GetCompilationTime();

    public StartupPhases()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _text.Append(CultureInfo.InvariantCulture, $"process and window {sinceStart.TotalMilliseconds:0} ms (JIT {_jitAtLast.TotalMilliseconds:0})");
    }

    public void Mark(string phase)
    {
        long now = Stopwatch.GetTimestamp();
        var jit = JitInfo.GetCompilationTime();
        _text.Append(CultureInfo.InvariantCulture,
            $", {phase} {Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds:0} ms (JIT {(jit - _jitAtLast).TotalMilliseconds:0})");
        _last = now;
        _jitAtLast = jit;
    }

    /// <summary>The phases so far, the time since the last one, and what the JIT compiler did in all.</summary>
    public string Describe()
        => _text.ToString() + string.Create(CultureInfo.InvariantCulture,
            $", then {Stopwatch.GetElapsedTime(_last).TotalMilliseconds:0} ms; {JitInfo.GetCompiledMethodCount()} methods compiled in {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");
}
