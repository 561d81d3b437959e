namespace Korvane.Engine;

/// <summary>
/// The UI canvas every screen is laid out on, in canvas pixels. The engine has no size of its own: the game sets its
/// canvas before it builds a scene (<see cref="SetCanvas"/>), and window, input mapping and letterbox follow it.
/// </summary>
public static class EngineInfo
{
    public static int CanvasWidth { get; private set; }
    public static int CanvasHeight { get; private set; }

    public static bool HasCanvas => CanvasWidth > 0 && CanvasHeight > 0;

    public static void SetCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a size");
        CanvasWidth = width;
        CanvasHeight = height;
    }
}
