/*
 * Animates numbers, vectors and colours over time for the components of a scene. The static
 * factories take a Tween from the scene's TweenRunner, store its end points and setter, and return
 * it for chained settings. Step then moves waiting tweens into the live list, advances them, hands
 * each eased value to the setter and recycles the finished ones. A null Owner marks a dead tween:
 * Kill and normal completion only clear that field, and the sweep closing Step does the removal,
 * so the list keeps its length while callbacks run.
 */
using System.Numerics;

namespace Korvane.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InBack, OutBack, InOutBack, InElastic, OutElastic, OutCubic, InCubic }

public static class Easing
{
    /// <summary>
    /// Maps linear progress to eased progress. Input is clamped, but the Back and Elastic curves
    /// return values outside 0..1 on the way: OutBack at 0.5 gives 1 - 0.338 + 0.425, about 1.088.
    /// </summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // c3 is c1 + 1 so that InBack lands on c3 - c1 = 1 at the end; likewise c2 + 1 against c2
        // makes both halves of InOutBack meet at 0.5.
        const float c1 = 1.70158f, c2 = c1 * 1.525f, c3 = c1 + 1f, c4 = 2f * MathF.PI / 3f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InBack: return c3 * t * t * t - c1 * t * t;
            case Ease.OutBack: return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
            case Ease.InElastic:
                // The ends are returned outright because the formula gives about -0.0005 at 0,
                // which would start the motion slightly off.
                return t == 0 ? 0 : t == 1 ? 1 : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * c4);
            case Ease.OutElastic:
                // Here it is the far end that needs it: the formula gives about 1.0005 at 1, so
                // the tween would stop just past its target.
                return t == 0 ? 0 : t == 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * c4) + 1;
            default: return t;
        }
    }
}

/// <summary>
/// A running tween. Made by the static helpers (<see cref="Move"/>, <see cref="Scale"/>, <see cref="Float"/> …), owned by
/// a component and killed with it. Tween objects are reused once finished: keep a reference only while
/// <see cref="IsActive"/> (or check <see cref="Id"/>).
/// </summary>
public sealed class Tween
{
    internal enum Kind { Float, Vector, Color }

    /// <summary>
    /// Null means finished or killed; the object may then be recycled for another caller.
    /// </summary>
    internal Component? Owner;
    internal Kind K;
    /// <summary>
    /// Delay counts down to zero once, before the first run; loops do not wait again.
    /// </summary>
    internal float Duration, Elapsed, Delay;
    internal Ease E;
    internal bool Unscaled;
    /// <summary>
    /// A Float tween uses only the X parts.
    /// </summary>
    internal Vector3 V0, V1;
    internal Color C0, C1;
    internal Action<float>? FloatSetter;
    internal Action<Vector3>? VectorSetter;
    internal Action<Color>? ColorSetter;
    internal Action? Complete;
    /// <summary>
    /// Repeats left after the current run, so 2 plays three runs in all.
    /// </summary>
    internal int Loops; // -1 = forever
    internal bool PingPong;

    /// <summary>
    /// Renewed at each Create, so a saved Id that no longer matches shows the object was reused.
    /// Numbers are unique only within the runner that issued them.
    /// </summary>
    public int Id { get; internal set; }
    public bool IsActive => Owner != null;

    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    /// <summary>
    /// Replaces an earlier callback. It runs after the last loop, so a tween that loops forever
    /// reaches it only through Kill(true).
    /// </summary>
    public Tween OnComplete(Action action) { Complete = action; return this; }
    /// <summary>Runs on unscaled time (UI while the game is paused).</summary>
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    /// <summary>Repeats (-1 = forever); with <paramref name="pingPong"/> every other run goes backwards.</summary>
    public Tween SetLoops(int loops, bool pingPong = false) { Loops = loops; PingPong = pingPong; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> jumps to the end and runs the callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Owner == null) return;
        // The end is that of the current run, which is the starting value when a ping-pong run is
        // going back. Owner is cleared before the callback, so a Kill from inside it does nothing.
        if (complete) { Apply(1f); var c = Complete; Owner = null; c?.Invoke(); }
        else Owner = null;
    }

    /// <summary>
    /// The blend is not clamped: 10 to 20 with OutBack at half time sets about 20.9.
    /// </summary>
    internal void Apply(float raw)
    {
        float t = Easing.Apply(E, raw);
        switch (K)
        {
            case Kind.Float: FloatSetter?.Invoke(V0.X + (V1.X - V0.X) * t); break;
            case Kind.Vector: VectorSetter?.Invoke(V0 + (V1 - V0) * t); break;
            case Kind.Color:
                var c = new Color(C0.r + (C1.r - C0.r) * t, C0.g + (C1.g - C0.g) * t, C0.b + (C1.b - C0.b) * t, C0.a + (C1.a - C0.a) * t);
                ColorSetter?.Invoke(c);
                break;
        }
    }

    // ---------------------------------------------------------------- factories

    static TweenRunner Runner(Component owner)
        => (owner.Scene ?? throw new InvalidOperationException("tweens need an owner in a scene")).Tweens;

    /// <summary>
    /// The setter is first called by a later Step, not here, so the from value is not shown until
    /// then or until the delay has passed.
    /// </summary>
    public static Tween Float(Component owner, float from, float to, float duration, Action<float> setter, Ease ease = Ease.Linear)
    {
        var t = Runner(owner).Create(owner, Kind.Float, duration, ease);
        t.V0 = new Vector3(from, 0, 0); t.V1 = new Vector3(to, 0, 0); t.FloatSetter = setter;
        return t;
    }

    public static Tween Vector(Component owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter, Ease ease = Ease.Linear)
    {
        var t = Runner(owner).Create(owner, Kind.Vector, duration, ease);
        t.V0 = from; t.V1 = to; t.VectorSetter = setter;
        return t;
    }

    public static Tween Colour(Component owner, Color from, Color to, float duration, Action<Color> setter, Ease ease = Ease.Linear)
    {
        var t = Runner(owner).Create(owner, Kind.Color, duration, ease);
        t.C0 = from; t.C1 = to; t.ColorSetter = setter;
        return t;
    }

    /// <summary>World position of <paramref name="target"/> from where it is now.</summary>
    public static Tween Move(Component owner, Node target, Vector3 to, float duration, Ease ease = Ease.Linear)
        => Vector(owner, target.Position, to, duration, v => target.Position = v, ease);

    /// <summary>
    /// The starting scale is read now, not when a delay ends.
    /// </summary>
    public static Tween Scale(Component owner, Node target, Vector3 to, float duration, Ease ease = Ease.Linear)
        => Vector(owner, target.LocalScale, to, duration, v => target.LocalScale = v, ease);

    public static Tween Scale(Component owner, Node target, float from, float to, float duration, Ease ease = Ease.Linear)
        => Vector(owner, new Vector3(from), new Vector3(to), duration, v => target.LocalScale = v, ease);

    /// <summary>Local Euler angles (degrees) of <paramref name="target"/>.</summary>
    public static Tween Rotate(Component owner, Node target, Vector3 toEulerDegrees, float duration, Ease ease = Ease.Linear)
        => Vector(owner, target.LocalEulerAngles, toEulerDegrees, duration, v => target.LocalEulerAngles = v, ease);

    /// <summary>Colour of a sprite, UI image or text.</summary>
    public static Tween Colour(Component owner, Component graphic, Color to, float duration, Ease ease = Ease.Linear)
    {
        switch (graphic)
        {
            case Renderer r: return Colour(owner, r.Color, to, duration, c => r.Color = c, ease);
            case UI.UIGraphic g: return Colour(owner, g.Color, to, duration, c => g.Color = c, ease);
            default: throw new ArgumentException("not a coloured component", nameof(graphic));
        }
    }

    /// <summary>Alpha of a sprite, UI image or text, or of a canvas group.</summary>
    public static Tween Alpha(Component owner, Component target, float to, float duration, Ease ease = Ease.Linear)
    {
        switch (target)
        {
            case UI.CanvasGroup cg: return Float(owner, cg.Alpha, to, duration, a => cg.Alpha = a, ease);
            // Reads the colour afresh at each call so that only alpha changes; a Colour tween
            // writes all four channels.
            case Renderer r: return Float(owner, r.Color.a, to, duration, a => r.Color = r.Color.WithAlpha(a), ease);
            case UI.UIGraphic g: return Float(owner, g.Color.a, to, duration, a => g.Color = g.Color.WithAlpha(a), ease);
            default: throw new ArgumentException("target has no alpha", nameof(target));
        }
    }

    /// <summary>Calls <paramref name="action"/> after a delay (a tween with no motion).</summary>
    public static Tween Delayed(Component owner, float delay, Action action)
        => Float(owner, 0, 1, 0, _ => { }).SetDelay(delay).OnComplete(action);
}

/// <summary>The tweens of one scene.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> _live = new();
    /// <summary>
    /// Tweens made since the last Step began; one created in a callback waits here until the next
    /// Step.
    /// </summary>
    readonly List<Tween> _new = new();
    readonly Stack<Tween> _pool = new();
    int _nextId;

    /// <summary>
    /// Includes killed tweens that have not been swept yet.
    /// </summary>
    public int Count => _live.Count + _new.Count;

    public Tween Create(Component owner, Tween.Kind kind, float duration, Ease ease)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        // A negative duration becomes 0, which finishes on the first step after any delay. The end
        // points are not reset, since each factory sets the pair its Kind reads.
        t.Owner = owner; t.K = kind; t.Duration = Math.Max(0, duration); t.Elapsed = 0; t.Delay = 0; t.E = ease;
        t.Unscaled = false; t.Complete = null; t.FloatSetter = null; t.VectorSetter = null; t.ColorSetter = null;
        t.Loops = 0; t.PingPong = false; t.Id = ++_nextId;
        _new.Add(t);
        return t;
    }

    /// <summary>
    /// Only marks the tweens and runs no completion callbacks, so the lists keep their length and a
    /// callback inside Step may call it.
    /// </summary>
    public void KillOwner(Component owner)
    {
        for (int i = 0; i < _live.Count; i++) if (_live[i].Owner == owner) _live[i].Kill();
        for (int i = 0; i < _new.Count; i++) if (_new[i].Owner == owner) _new[i].Kill();
    }

    /// <summary>
    /// Moves an owner's tweens with their progress and Id intact. It shortens _live, so it must not
    /// run during this runner's Step.
    /// </summary>
    public void TransferOwner(Component owner, TweenRunner target)
    {
        for (int i = _live.Count - 1; i >= 0; i--) if (_live[i].Owner == owner) { target._new.Add(_live[i]); _live.RemoveAt(i); }
        for (int i = _new.Count - 1; i >= 0; i--) if (_new[i].Owner == owner) { target._new.Add(_new[i]); _new.RemoveAt(i); }
    }

    /// <summary>
    /// Owners are cleared first so that references held elsewhere report inactive. No callbacks run
    /// and the objects are not pooled. Like TransferOwner, it must stay out of a running Step.
    /// </summary>
    public void Clear()
    {
        foreach (var t in _live) t.Owner = null;
        foreach (var t in _new) t.Owner = null;
        _live.Clear(); _new.Clear();
    }

    public void Step(float dt, float unscaledDt)
    {
        _live.AddRange(_new);
        _new.Clear();
        int n = _live.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _live[i];
            if (t.Owner == null) continue;
            float d = t.Unscaled ? unscaledDt : dt;
            if (t.Delay > 0)
            {
                t.Delay -= d;
                if (t.Delay > 0) continue;
                // Time beyond the delay counts towards the motion: 0.05 left and a step of 0.08
                // gives 0.03 of elapsed time.
                d = -t.Delay;
                t.Delay = 0;
            }
            t.Elapsed += d;
            bool done = t.Elapsed >= t.Duration;
            // The zero case avoids dividing by zero and goes straight to the end value.
            float raw = t.Duration <= 0 ? 1f : Math.Min(1f, t.Elapsed / t.Duration);
            try { t.Apply(raw); }
            catch (Exception ex) when (EngineLoop.Handles(ex)) { t.Owner = null; continue; }
            if (!done) continue;
            if (t.Loops != 0)
            {
                if (t.Loops > 0) t.Loops--;
                // Keeps the overshoot so loops hold their rhythm: duration 1 and elapsed 1.1
                // restart at 0.1. At most one run ends per step.
                t.Elapsed = t.Duration > 0 ? t.Elapsed - t.Duration : 0;
                // Swapping the ends, instead of running time backwards, applies the ease afresh
                // each way: InQuad starts slowly in both directions.
                if (t.PingPong) { (t.V0, t.V1) = (t.V1, t.V0); (t.C0, t.C1) = (t.C1, t.C0); }
                continue;
            }
            var complete = t.Complete;
            t.Owner = null;
            try { complete?.Invoke(); }
            catch (Exception ex) when (EngineLoop.Handles(ex)) { }
        }
        // Runs backwards so that RemoveAt does not skip an entry. Pooling waits until here, so no
        // callback above can be handed an object the loop still uses.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var t = _live[i];
            if (t.Owner != null) continue;
            _live.RemoveAt(i);
            // Drops the delegates so that a pooled tween does not keep the objects they captured
            // alive.
            t.Complete = null; t.FloatSetter = null; t.VectorSetter = null; t.ColorSetter = null;
            _pool.Push(t);
        }
    }
}
