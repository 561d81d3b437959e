using System.Runtime.InteropServices;

namespace Korvane.Desktop.Lifecycle;

/// <summary>
/// Logout, shutdown, <c>kill</c> and Ctrl+C end the game the way closing its window does: with the last save. The
/// signal arrives on a thread of its own, where touching the game would race the frame, so it only leaves a request
/// here; the game loop takes it between two frames and quits through its normal exit. A logout sends SIGTERM and
/// SIGHUP together, and both wait for that save; only a second Ctrl+C, from a player who does not want to wait, ends
/// the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    readonly List<PosixSignalRegistration> _registrations = new();
    int _interrupts;
    volatile string? _pending;

    QuitSignals() { }

    /// <summary>Starts listening. A platform without one of the signals (Windows has no SIGHUP for a window) just goes without it.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Nothing to listen to: that signal cannot reach this process here.
            }
        }
        return signals;
    }

    void OnSignal(PosixSignalContext context)
    {
        if (context.Signal == PosixSignal.SIGINT && Interlocked.Increment(ref _interrupts) > 1) return; // the default: ends now
        context.Cancel = true;
        _pending = Name(context.Signal);
    }

    /// <summary>The name of a signal that asked the game to quit since the last call ("SIGTERM"), or null.</summary>
    public string? TakeRequest()
    {
        string? name = _pending;
        if (name != null) _pending = null;
        return name;
    }

    public static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGQUIT => "SIGQUIT",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
