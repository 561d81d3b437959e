namespace Korvane.Engine;

/// <summary>
/// The UI canvas every screen is laid out on, in canvas pixels. The engine has no size of its own: the game sets its
/// canvas before it builds a scene (<see cref="SetCanvas"/>), and window, input mapping and letterbox follow it.
/// </summary>
public static class EngineInfo
{
    public static int CanvasWidth => EngineContext.Current.CanvasWidth;
    public static int CanvasHeight => EngineContext.Current.CanvasHeight;

    public static bool HasCanvas => CanvasWidth > 0 && CanvasHeight > 0;

    public static void SetCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a size");
        var c = EngineContext.Current;
        c.CanvasWidth = width;
        c.CanvasHeight = height;
    }
}
