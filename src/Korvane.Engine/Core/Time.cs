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

    /// <summary>Real seconds since start; replaceable so scripted runs stay deterministic.</summary>
    public static Func<double> RealtimeProvider { get; set; } = () => Watch.Elapsed.TotalSeconds;
    public static float realtimeSinceStartup => (float)RealtimeProvider();

    internal static void Advance(float unscaledDt)
    {
        unscaledDt = float.IsFinite(unscaledDt) ? Math.Max(0f, unscaledDt) : 0f;
        float scale = float.IsFinite(timeScale) ? Math.Max(0f, timeScale) : 1f;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * scale;
        unscaledTime += unscaledDt;
        time += deltaTime;
        frameCount++;
    }

    public static void Reset()
    {
        time = deltaTime = unscaledTime = unscaledDeltaTime = 0;
        frameCount = 0;
        timeScale = 1f;
        RealtimeProvider = () => Watch.Elapsed.TotalSeconds;
    }
}
