using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The game's canvas: a portrait 9:16 screen, 720 × 1280 canvas pixels, that every scene is laid out on.</summary>
public static class ZGameScreen
{
    public const int CANVAS_WIDTH = 720;
    public const int CANVAS_HEIGHT = 1280;

    /// <summary>The keys' focus ring: the gold frame of the UI kit, this far outside the control.</summary>
    public const string FOCUS_RING_SPRITE = "Focus_Ring";
    public const float FOCUS_RING_PADDING = 10f;

    /// <summary>Tells the engine the canvas and the focus ring's look; done before any scene of the game is built.</summary>
    public static void Apply()
    {
        EngineInfo.SetCanvas(CANVAS_WIDTH, CANVAS_HEIGHT);
        UIFocus.RingSprite = FOCUS_RING_SPRITE;
        UIFocus.RingPadding = FOCUS_RING_PADDING;
    }
}
