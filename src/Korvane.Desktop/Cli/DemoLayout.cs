namespace Korvane.Desktop.Cli;

/// <summary>
/// Where the demo scene puts the things a script may want to tap, in canvas pixels. Kept beside the script code (and
/// free of MonoGame) so scripts and their tests aim at the same places the scene builds.
/// </summary>
public static class DemoLayout
{
    public readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public float CenterX => X + Width / 2;
        public float CenterY => Y + Height / 2;
    }

    public const string SceneName = "Demo";
    /// <summary>The demo with a fight's worth of extra sprites, numbers and particles, for measuring busy frames.</summary>
    public const string BusySceneName = "DemoBusy";
    public const int ListButtons = 20;

    /// <summary>The scroll list's viewport.</summary>
    public static readonly Box ListViewport = new(20, 430, 680, 560);
    public const float ListPadding = 12, ButtonHeight = 72, ButtonSpacing = 84;

    /// <summary>The first button of the list, unscrolled.</summary>
    public static Box FirstListButton => new(ListViewport.X + 20, ListViewport.Y + ListPadding, ListViewport.Width - 40, ButtonHeight);

    /// <summary>The bottom strip where the world camera's bouncing shapes show through the UI.</summary>
    public const float WorldStripTop = 1000;
}
