using System.Diagnostics;

namespace Korvane.Engine;

/// <summary>Frame time as the game sees it; set by <see cref="EngineLoop.Step"/> at the start of each frame.</summary>
public static class Time
{
    static readonly Stopwatch Watch = Stopwatch.StartNew();

    /// <summary>Seconds of game time since start (scaled).</summary>
    public static float time { get; internal set; }
    /// <summary>Duration of the current frame in game time (scaled).</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static int frameCount { get; internal set; }
    /// <summary>Multiplies game time; 0 pauses combat while unscaled UI keeps going.</summary>
    public static float timeScale { get; set; } = 1f;
    /// <summary>Longest frame the loop accepts; longer steps (a hitch, a minimised window) are cut to it. No limit by
    /// default, so tests can fast-forward with big steps; the host sets one (a third of a second keeps fast objects from skipping their targets).</summary>
    public static float maximumDeltaTime { get; set; } = float.PositiveInfinity;
    /// <summary>Game time in double precision, for sessions long enough that a float's steps become visible.</summary>
    public static double timeAsDouble { get; private set; }
    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since start; replaceable so scripted runs stay deterministic.</summary>
    public static Func<double> RealtimeProvider { get; set; } = () => Watch.Elapsed.TotalSeconds;
    public static float realtimeSinceStartup => (float)RealtimeProvider();

    internal static void Advance(float unscaledDt)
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

    public static void Reset()
    {
        time = deltaTime = unscaledTime = unscaledDeltaTime = 0;
        timeAsDouble = unscaledTimeAsDouble = 0;
        maximumDeltaTime = float.PositiveInfinity;
        frameCount = 0;
        timeScale = 1f;
        RealtimeProvider = () => Watch.Elapsed.TotalSeconds;
    }
}
