using System.Globalization;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Per-frame cost of the engine step (input, game code, physics; per fixed step) and of the renderer (CPU time, managed
/// bytes allocated, draw calls, texture switches, quads; per drawn frame), summed after a warm-up so the first frames' font rasterising and texture uploads do not hide
/// the steady state. Printed when a run ends.
/// </summary>
public sealed class RenderStats
{
    const int WarmUpFrames = 30;

    // Times in 10 µs buckets up to 50 ms (the last bucket holds everything slower), for the 99th percentile.
    const double BucketMs = 0.01;
    const int Buckets = 5000;

    sealed class Part
    {
        public double Ms, WorstMs;
        public long Bytes;
        public int AllocatingFrames, Count;
        readonly int[] _histogram = new int[Buckets];

        public void Add(double ms, long bytes)
        {
            Ms += ms;
            WorstMs = Math.Max(WorstMs, ms);
            Bytes += bytes;
            if (bytes > 0) AllocatingFrames++;
            Count++;
            _histogram[Math.Clamp((int)(ms / BucketMs), 0, Buckets - 1)]++;
        }

        /// <summary>The time that 99 % of the samples stay within (the bucket's upper edge).</summary>
        public double P99Ms()
        {
            long want = (long)Math.Ceiling(Count * 0.99), seen = 0;
            for (int i = 0; i < Buckets; i++)
                if ((seen += _histogram[i]) >= want) return Math.Min((i + 1) * BucketMs, WorstMs);
            return WorstMs;
        }

        public string Describe(int n) => string.Create(CultureInfo.InvariantCulture,
            $"{Ms / n:0.000} ms CPU (p99 {P99Ms():0.000}, worst {WorstMs:0.000}), {Bytes / (double)n:0} bytes allocated ({AllocatingFrames} frames allocated at all)");
    }

    int _steps, _draws;
    Part _step = new(), _draw = new();
    long _drawCalls, _worstDrawCalls, _switches, _worstSwitches, _quads;

    /// <summary>Forgets everything so far: a run in real time measures from a few seconds in, past the start-up work.</summary>
    public void Restart()
    {
        _steps = _draws = 0;
        _slowSteps = _slowStepsCollecting = _worstStepAt = 0;
        _step = new Part();
        _draw = new Part();
        _drawCalls = _worstDrawCalls = _switches = _worstSwitches = _quads = 0;
    }

    public void AddStep(double ms, long allocatedBytes, bool collected = false)
    {
        if (++_steps <= WarmUpFrames) return;
        _step.Add(ms, allocatedBytes);
        if (ms > SlowStepMs)
        {
            _slowSteps++;
            if (collected) _slowStepsCollecting++;
        }
        if (ms >= _step.WorstMs) _worstStepAt = _steps;
    }

    /// <summary>A step longer than this is counted apart, with whether a collection ran in it (the benchmark's budget for the worst one).</summary>
    public const double SlowStepMs = 4;
    int _slowSteps, _slowStepsCollecting, _worstStepAt;

    public void AddDraw(double ms, long allocatedBytes, long drawCalls, int textureSwitches, int quads)
    {
        if (++_draws <= WarmUpFrames) return;
        _draw.Add(ms, allocatedBytes);
        _quads += quads;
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
            $"over {nd} frames: renderer {_draw.Describe(nd)}, {_drawCalls / (double)nd:0.0} draw calls (most {_worstDrawCalls}), {_switches / (double)nd:0.0} texture switches (most {_worstSwitches}), {_quads / (double)nd:0} quads; engine step {_step.Describe(ns)}; {_slowSteps} steps over {SlowStepMs:0} ms ({_slowStepsCollecting} with a collection), the worst at step {_worstStepAt}");
    }
}
