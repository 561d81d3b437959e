namespace Korvane.Desktop.Pacing;

/// <summary>How much of the window a player can see.</summary>
public enum WindowVisibility
{
    /// <summary>In front and taking the keys: every frame is drawn.</summary>
    Focused,
    /// <summary>Visible behind another window: a few pictures a second are enough to look alive.</summary>
    Unfocused,
    /// <summary>Minimised or otherwise unmapped: nobody can see a picture.</summary>
    Hidden,
}

/// <summary>What the host does this time round the loop.</summary>
public readonly record struct FramePlan(int Steps, bool Draw, double WaitSeconds);

/// <summary>
/// Decides, from the wall clock and the window's visibility, how many fixed game steps to run, whether to draw, and
/// how long to sleep before asking again. The game always runs in steps of <see cref="Step"/> at real speed (an idle
/// game earns while it sits behind other windows, and its buffs and timers must end when the clock says), but a window
/// nobody looks at is drawn rarely or not at all and its steps are run in bursts, so the process sleeps most of the time.
/// Pure: the host feeds it the time and the window state, the tests feed it numbers.
/// </summary>
public sealed class FramePacer
{
    public const double Step = 1.0 / 60.0;
    /// <summary>
    /// Pictures a second while the window is visible but not in front: enough to see the fight go on and the gold
    /// count up. A picture costs a software-rendered desktop some 50 ms of CPU, so this is kept low.
    /// </summary>
    public const double UnfocusedFramesPerSecond = 2;
    /// <summary>How often a hidden window wakes up to run the game's steps that came due.</summary>
    public const double HiddenWakeSeconds = 0.25;
    /// <summary>
    /// The most game time one burst catches up. More than that behind is a real stall (a breakpoint, a suspended
    /// machine): the rest is dropped rather than run as a long freeze of hundreds of steps.
    /// </summary>
    public const double MaxBacklogSeconds = 1.0;

    double _last = double.NaN;
    double _backlog;
    double _nextFrameAt;
    WindowVisibility _state = WindowVisibility.Focused;

    /// <summary>Game time dropped so far because a stall was longer than <see cref="MaxBacklogSeconds"/>.</summary>
    public double DroppedSeconds { get; private set; }

    public FramePlan Next(double now, WindowVisibility state)
    {
        // A window that has not been shown yet is about to be: its first picture is not held back as if minimised.
        if (!_drawn && state == WindowVisibility.Hidden) state = WindowVisibility.Focused;
        var plan = Plan(now, state);
        _drawn |= plan.Draw;
        return plan;
    }

    bool _drawn;

    FramePlan Plan(double now, WindowVisibility state)
    {
        if (double.IsNaN(_last))
        {
            // The first frame steps and draws at once, so the window does not open black; that step is paid for by
            // the time that follows.
            _last = now + Step;
            _state = state;
            return new FramePlan(1, state != WindowVisibility.Hidden, WaitFor(state, now));
        }
        double elapsed = Math.Max(0, now - _last);
        _last = now;
        _backlog += elapsed;
        if (_backlog > MaxBacklogSeconds)
        {
            DroppedSeconds += _backlog - MaxBacklogSeconds;
            _backlog = MaxBacklogSeconds;
        }
        // Coming back to the front draws at once rather than at the end of a background wait.
        if (state != _state && state == WindowVisibility.Focused) _nextFrameAt = now;
        _state = state;

        if (state != WindowVisibility.Focused && now < _nextFrameAt)
            return new FramePlan(0, false, _nextFrameAt - now);

        // A hair of tolerance: 1/60 s summed from clock readings lands a rounding error short of a step.
        int steps = (int)Math.Floor((_backlog + 1e-9) / Step);
        _backlog = Math.Max(0, _backlog - steps * Step);
        if (state == WindowVisibility.Focused)
            return new FramePlan(steps, steps > 0, Step - _backlog);

        double period = state == WindowVisibility.Unfocused ? 1.0 / UnfocusedFramesPerSecond : HiddenWakeSeconds;
        // On the beat while the wake-ups keep time; after a late one (or on leaving the front) a full period from now,
        // so late wake-ups never bunch up.
        _nextFrameAt += period;
        if (_nextFrameAt <= now) _nextFrameAt = now + period;
        return new FramePlan(steps, state == WindowVisibility.Unfocused, _nextFrameAt - now);
    }

    double WaitFor(WindowVisibility state, double now)
    {
        if (state == WindowVisibility.Focused) return Step;
        _nextFrameAt = now + (state == WindowVisibility.Unfocused ? 1.0 / UnfocusedFramesPerSecond : HiddenWakeSeconds);
        return _nextFrameAt - now;
    }
}
