using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Korvane.Desktop;

/// <summary>
/// Where start-up time goes: the time from process start to the first phase (runtime, window, device), then each
/// loading phase. Logged with the first frame so a slow start names its cause.
/// </summary>
public sealed class StartupPhases
{
    readonly StringBuilder _text = new();
    long _last = Stopwatch.GetTimestamp();

    public StartupPhases()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _text.Append(CultureInfo.InvariantCulture, $"process and window {sinceStart.TotalMilliseconds:0} ms");
    }

    public void Mark(string phase)
    {
        long now = Stopwatch.GetTimestamp();
        _text.Append(CultureInfo.InvariantCulture, $", {phase} {Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds:0} ms");
        _last = now;
    }

    /// <summary>The phases so far, and the time since the last one .</summary>
    public string Describe()
        => _text.ToString() + string.Create(CultureInfo.InvariantCulture, $", then {Stopwatch.GetElapsedTime(_last).TotalMilliseconds:0} ms");
}
