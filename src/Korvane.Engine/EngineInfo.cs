namespace Korvane.Engine;

/// <summary>Canvas and world conventions shared by the engine, the game and the desktop host.</summary>
public static class EngineInfo
{
    /// <summary>The UI canvas every screen is laid out on, in canvas pixels.</summary>
    public const int CanvasWidth = 720;
    public const int CanvasHeight = 1280;
}
