using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The game's canvas: a portrait 9:16 screen, 720 × 1280 canvas pixels, that every scene is laid out on.</summary>
public static class ZGameScreen
{
    public const int CANVAS_WIDTH = 720;
    public const int CANVAS_HEIGHT = 1280;

    /// <summary>Tells the engine the canvas; done before any scene of the game is built.</summary>
    public static void Apply() => EngineInfo.SetCanvas(CANVAS_WIDTH, CANVAS_HEIGHT);
}
