using System.Numerics;

namespace Korvane.Engine;

/// <summary>A rectangle: x, y of the top-left corner, width, height (y down unless said otherwise).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;
    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    public readonly float Left => X;
    public readonly float Top => Y;
    public readonly float Right => X + Width;
    public readonly float Bottom => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public readonly bool Overlaps(Rect o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.Right, b.Right), y1 = Math.Min(a.Bottom, b.Bottom);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static Rect MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => FormattableString.Invariant($"Rect({X:0.###}, {Y:0.###}, {Width:0.###}, {Height:0.###})");
}

/// <summary>Keeps the picture at the canvas's shape on any window by adding bars.</summary>
public static class Letterbox
{
    /// <summary>The canvas's width over its height (square before a canvas is set).</summary>
    public static float TargetAspect => EngineInfo.HasCanvas ? EngineInfo.CanvasWidth / (float)EngineInfo.CanvasHeight : 1f;

    /// <summary>The viewport for the canvas in use.</summary>
    public static Rect Compute(float screenWidth, float screenHeight) => Compute(screenWidth, screenHeight, TargetAspect);

    /// <summary>
    /// The viewport as a normalised rect (0..1, origin top-left): a window wider than the target aspect gets bars left
    /// and right, a taller one above and below. A zero or negative size gives the full rect.
    /// </summary>
    public static Rect Compute(float screenWidth, float screenHeight, float targetAspect)
    {
        if (!(screenWidth > 0) || !(screenHeight > 0) || !float.IsFinite(screenWidth) || !float.IsFinite(screenHeight))
            return new Rect(0, 0, 1, 1);
        float r = screenWidth / screenHeight / targetAspect;
        if (r < 1f) return new Rect(0, (1f - r) / 2f, 1f, r);
        float w = 1f / r;
        return new Rect((1f - w) / 2f, 0, w, 1f);
    }
}

/// <summary>The window as the game sees it: its size in pixels and the letterboxed viewport.</summary>
public static class Screen
{
    static ScreenState S => EngineContext.Current.Screen;

    public static int Width => S.Width >= 0 ? S.Width : EngineInfo.CanvasWidth;
    public static int Height => S.Height >= 0 ? S.Height : EngineInfo.CanvasHeight;

    /// <summary>Normalised letterbox viewport (origin top-left).</summary>
    public static Rect Viewport => S.Width >= 0 ? S.Viewport : new Rect(0, 0, 1, 1);

    /// <summary>The viewport in window pixels.</summary>
    public static Rect ViewportPixels => new(Viewport.X * Width, Viewport.Y * Height, Viewport.Width * Width, Viewport.Height * Height);

    /// <summary>Set by the host whenever the window size changes (zero while minimised is fine).</summary>
    public static void SetSize(int width, int height)
    {
        var s = S;
        s.Width = Math.Max(0, width);
        s.Height = Math.Max(0, height);
        s.Viewport = Letterbox.Compute(s.Width, s.Height);
    }

    /// <summary>Window pixels → canvas pixels. Points in the bars map outside the canvas.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var vp = ViewportPixels;
        if (vp.Width <= 0 || vp.Height <= 0 || !EngineInfo.HasCanvas) return Vector2.Zero;
        return new Vector2((screen.X - vp.X) / vp.Width * EngineInfo.CanvasWidth, (screen.Y - vp.Y) / vp.Height * EngineInfo.CanvasHeight);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var vp = ViewportPixels;
        if (!EngineInfo.HasCanvas) return canvas;
        return new Vector2(vp.X + canvas.X / EngineInfo.CanvasWidth * vp.Width, vp.Y + canvas.Y / EngineInfo.CanvasHeight * vp.Height);
    }

    /// <summary>Window pixels per canvas pixel (the same on both axes; 0 while minimised).</summary>
    public static float CanvasScale => Height > 0 && Viewport.Height > 0 && EngineInfo.HasCanvas ? Viewport.Height * Height / EngineInfo.CanvasHeight : 0f;

    public static void Reset()
    {
        var s = S;
        s.Width = s.Height = -1;
        s.Viewport = new Rect(0, 0, 1, 1);
    }
}

/// <summary>One engine's window (see <see cref="Screen"/>).</summary>
internal sealed class ScreenState
{
    // Until a host gives a window size the screen is exactly the canvas (tests, tools).
    public int Width = -1, Height = -1;
    public Rect Viewport = new(0, 0, 1, 1);
}
