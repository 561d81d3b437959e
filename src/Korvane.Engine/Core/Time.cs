using System.Diagnostics;

namespace Korvane.Engine;

/// <summary>Frame time as the game sees it; set by <see cref="EngineLoop.Step"/> at the start of each frame.</summary>
public static class Time
{
    static TimeState T => EngineContext.Current.Time;

    /// <summary>Seconds of game time since start (scaled).</summary>
    public static float time => T.time;
    /// <summary>Duration of the current frame in game time (scaled).</summary>
    public static float deltaTime => T.deltaTime;
    public static float unscaledTime => T.unscaledTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static int frameCount => T.frameCount;
    /// <summary>Multiplies game time; 0 pauses combat while unscaled UI keeps going.</summary>
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
    /// <summary>Longest frame the loop accepts; longer steps (a hitch, a minimised window) are cut to it. No limit by
    /// default, so tests can fast-forward with big steps; the host sets one (a third of a second keeps fast objects from skipping their targets).</summary>
    public static float maximumDeltaTime { get => T.maximumDeltaTime; set => T.maximumDeltaTime = value; }
    /// <summary>Game time in double precision, for sessions long enough that a float's steps become visible.</summary>
    public static double timeAsDouble => T.timeAsDouble;
    public static double unscaledTimeAsDouble => T.unscaledTimeAsDouble;

    /// <summary>Real seconds since start; replaceable so scripted runs stay deterministic.</summary>
    public static Func<double> RealtimeProvider { get => T.RealtimeProvider; set => T.RealtimeProvider = value; }
    public static float realtimeSinceStartup => (float)RealtimeProvider();

    public static void Reset() => EngineContext.Current.Time.Reset();
}

/// <summary>One engine's frame time (see <see cref="Time"/>).</summary>
internal sealed class TimeState
{
    static readonly Stopwatch Watch = Stopwatch.StartNew();
    static readonly Func<double> WatchSeconds = () => Watch.Elapsed.TotalSeconds;

    public float time, deltaTime, unscaledTime, unscaledDeltaTime;
    public int frameCount;
    public float timeScale = 1f;
    public float maximumDeltaTime = float.PositiveInfinity;
    public double timeAsDouble, unscaledTimeAsDouble;
    public Func<double> RealtimeProvider = WatchSeconds;

    public void Advance(float unscaledDt)
    {
        unscaledDt = float.IsFinite(unscaledDt) ? Math.Clamp(unscaledDt, 0f, maximumDeltaTime > 0 ? maximumDeltaTime : float.PositiveInfinity) : 0f;
        float scale = float.IsFinite(timeScale) ? Math.Max(0f, timeScale) : 1f;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * scale;
        unscaledTimeAsDouble += unscaledDt;
        timeAsDouble += deltaTime;
        unscaledTime = (float)unscaledTimeAsDouble;
        time = (float)timeAsDouble;
        frameCount++;
    }

    public void Reset()
    {
        time = deltaTime = unscaledTime = unscaledDeltaTime = 0;
        timeAsDouble = unscaledTimeAsDouble = 0;
        maximumDeltaTime = float.PositiveInfinity;
        frameCount = 0;
        timeScale = 1f;
        RealtimeProvider = WatchSeconds;
    }
}
