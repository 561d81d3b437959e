using System.Collections;

namespace Korvane.Engine;

/// <summary>Wait this many seconds of game (scaled) time inside a routine.</summary>
public sealed class WaitForSeconds
{
    public float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait this many seconds of unscaled time inside a routine.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds;
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Wait until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>A running routine started by <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    internal Component? Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal float WaitLeft;
    internal bool WaitUnscaled;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitFor;

    public bool IsRunning { get; internal set; }
    public void Stop() { IsRunning = false; Stack.Clear(); }
}

/// <summary>Delayed calls and routines of one scene, stepped once per frame.</summary>
internal sealed class Scheduler
{
    sealed class InvokeEntry
    {
        public Component? Owner;
        public double Due;
        public float Period;
        public Action? Action;
    }

    // Room for a busy scene from the start (a busy game can keep a few hundred short invokes going): a fight that reaches a new
    // record of waiting calls should not be the moment the scheduler allocates.
    const int WARM_INVOKES = 128;

    readonly List<InvokeEntry> _invokes = new(WARM_INVOKES);
    readonly List<InvokeEntry> _newInvokes = new(WARM_INVOKES);
    readonly Stack<InvokeEntry> _pool = new(WARM_INVOKES);
    readonly List<Routine> _routines = new();
    readonly List<Routine> _newRoutines = new();
    double _now;

    public Scheduler()
    {
        for (int i = 0; i < WARM_INVOKES; i++) _pool.Push(new InvokeEntry());
    }

    public void AddInvoke(Component owner, float delay, float period, Action action)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new InvokeEntry();
        e.Owner = owner; e.Due = _now + Math.Max(0f, delay); e.Period = period; e.Action = action;
        _newInvokes.Add(e);
    }

    public void CancelInvokes(Component owner)
    {
        foreach (var e in _invokes) if (e.Owner == owner) e.Owner = null;
        foreach (var e in _newInvokes) if (e.Owner == owner) e.Owner = null;
    }

    public bool HasInvokes(Component owner)
    {
        foreach (var e in _invokes) if (e.Owner == owner) return true;
        foreach (var e in _newInvokes) if (e.Owner == owner) return true;
        return false;
    }

    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, IsRunning = true };
        r.Stack.Push(body);
        // The first step runs at once, like a plain call up to the first yield.
        Advance(r);
        if (r.IsRunning) _newRoutines.Add(r);
        return r;
    }

    public void StopRoutines(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var r in _newRoutines) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Moves the owner's invokes and routines to another scene's scheduler, keeping how long they have left.</summary>
    public void TransferOwner(Component owner, Scheduler target)
    {
        Move(_invokes); Move(_newInvokes);
        for (int i = _routines.Count - 1; i >= 0; i--) if (_routines[i].Owner == owner && _routines[i].IsRunning) { target._newRoutines.Add(_routines[i]); _routines.RemoveAt(i); }
        for (int i = _newRoutines.Count - 1; i >= 0; i--) if (_newRoutines[i].Owner == owner) { target._newRoutines.Add(_newRoutines[i]); _newRoutines.RemoveAt(i); }

        void Move(List<InvokeEntry> list)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var e = list[i];
                if (e.Owner != owner) continue;
                list.RemoveAt(i);
                target.AddInvoke(owner, (float)(e.Due - _now), e.Period, e.Action!);
            }
        }
    }

    public void KillOwner(Component owner)
    {
        CancelInvokes(owner);
        StopRoutines(owner);
    }

    public void Clear()
    {
        foreach (var r in _routines) r.Stop();
        foreach (var r in _newRoutines) r.Stop();
        _invokes.Clear(); _newInvokes.Clear(); _routines.Clear(); _newRoutines.Clear();
    }

    /// <summary>Advances game time by dt (scaled) and unscaledDt; fires due invokes and steps routines.</summary>
    public void Step(float dt, float unscaledDt)
    {
        _now += dt;
        _invokes.AddRange(_newInvokes);
        _newInvokes.Clear();
        // Invokes added by a callback wait for the next frame; a repeating invoke fires at most once per frame.
        int n = _invokes.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _invokes[i];
            if (e.Owner == null || e.Due > _now + 1e-6) continue;
            var action = e.Action!;
            if (e.Period > 0) e.Due += e.Period;
            else e.Owner = null;
            try { action(); }
            catch (Exception ex) when (EngineLoop.Handles(ex)) { }
        }
        for (int i = _invokes.Count - 1; i >= 0; i--)
        {
            var e = _invokes[i];
            if (e.Owner != null) continue;
            e.Action = null;
            _invokes.RemoveAt(i);
            _pool.Push(e);
        }

        _routines.AddRange(_newRoutines);
        _newRoutines.Clear();
        n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.WaitLeft > 0)
            {
                r.WaitLeft -= r.WaitUnscaled ? unscaledDt : dt;
                if (r.WaitLeft > 1e-6f) continue;
                r.WaitLeft = 0;
            }
            if (r.WaitCondition != null)
            {
                if (!r.WaitCondition()) continue;
                r.WaitCondition = null;
            }
            if (r.WaitFor != null)
            {
                if (r.WaitFor.IsRunning) continue;
                r.WaitFor = null;
            }
            try { Advance(r); }
            catch (Exception ex) when (EngineLoop.Handles(ex)) { r.Stop(); }
        }
        _routines.RemoveAll(NotRunning);
    }

    static readonly Predicate<Routine> NotRunning = r => !r.IsRunning;

    static void Advance(Routine r)
    {
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: r.WaitLeft = w.Seconds; r.WaitUnscaled = false; if (w.Seconds > 0) return; break;
                case WaitForSecondsRealtime w: r.WaitLeft = w.Seconds; r.WaitUnscaled = true; if (w.Seconds > 0) return; break;
                case WaitUntil u: if (!u.Condition()) { r.WaitCondition = u.Condition; return; } break;
                case Routine other: if (other.IsRunning) { r.WaitFor = other; return; } break;
                case IEnumerator nested: r.Stack.Push(nested); break;
                default: return;
            }
        }
        if (r.Stack.Count == 0) r.IsRunning = false;
    }
}
