using System.Globalization;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Renderer cost per frame (CPU time, managed bytes allocated, draw calls), summed after a warm-up so the first
/// frames' font rasterising and texture uploads do not hide the steady state. Printed when a run ends.
/// </summary>
public sealed class RenderStats
{
    const int WarmUpFrames = 30;

    int _frames;
    double _ms, _worstMs;
    long _bytes;
    int _allocatingFrames;
    long _drawCalls, _worstDrawCalls;

    public void Add(double ms, long allocatedBytes, long drawCalls)
    {
        if (++_frames <= WarmUpFrames) return;
        _ms += ms;
        _worstMs = Math.Max(_worstMs, ms);
        _bytes += allocatedBytes;
        if (allocatedBytes > 0) _allocatingFrames++;
        _drawCalls += drawCalls;
        _worstDrawCalls = Math.Max(_worstDrawCalls, drawCalls);
    }

    public override string ToString()
    {
        int n = _frames - WarmUpFrames;
        if (n <= 0) return "too few frames for render statistics";
        return string.Create(CultureInfo.InvariantCulture,
            $"over {n} frames: {_ms / n:0.000} ms CPU (worst {_worstMs:0.000}), {_bytes / (double)n:0} bytes allocated ({_allocatingFrames} frames allocated at all), {_drawCalls / (double)n:0.0} draw calls (most {_worstDrawCalls}) a frame");
    }
}
