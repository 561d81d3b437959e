using System.Globalization;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Per-frame cost of the engine step (input, game code, physics) and of the renderer (CPU time, managed bytes
/// allocated, draw calls, texture switches), summed after a warm-up so the first frames' font rasterising and texture uploads do not hide
/// the steady state. Printed when a run ends.
/// </summary>
public sealed class RenderStats
{
    const int WarmUpFrames = 30;

    struct Part
    {
        public double Ms, WorstMs;
        public long Bytes;
        public int AllocatingFrames;

        public void Add(double ms, long bytes)
        {
            Ms += ms;
            WorstMs = Math.Max(WorstMs, ms);
            Bytes += bytes;
            if (bytes > 0) AllocatingFrames++;
        }

        public readonly string Describe(int n) => string.Create(CultureInfo.InvariantCulture,
            $"{Ms / n:0.000} ms CPU (worst {WorstMs:0.000}), {Bytes / (double)n:0} bytes allocated ({AllocatingFrames} frames allocated at all)");
    }

    int _steps, _draws;
    Part _step, _draw;
    long _drawCalls, _worstDrawCalls, _switches, _worstSwitches;

    public void AddStep(double ms, long allocatedBytes)
    {
        if (++_steps > WarmUpFrames) _step.Add(ms, allocatedBytes);
    }

    public void AddDraw(double ms, long allocatedBytes, long drawCalls, int textureSwitches)
    {
        if (++_draws <= WarmUpFrames) return;
        _draw.Add(ms, allocatedBytes);
        _drawCalls += drawCalls;
        _worstDrawCalls = Math.Max(_worstDrawCalls, drawCalls);
        _switches += textureSwitches;
        _worstSwitches = Math.Max(_worstSwitches, textureSwitches);
    }

    public override string ToString()
    {
        int ns = _steps - WarmUpFrames, nd = _draws - WarmUpFrames;
        if (ns <= 0 || nd <= 0) return "too few frames for frame statistics";
        return string.Create(CultureInfo.InvariantCulture,
            $"over {nd} frames: renderer {_draw.Describe(nd)}, {_drawCalls / (double)nd:0.0} draw calls (most {_worstDrawCalls}), {_switches / (double)nd:0.0} texture switches (most {_worstSwitches}); engine step {_step.Describe(ns)}");
    }
}
