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

/// <summary>The words the demo shows; one table so no text is glued into the scene code.</summary>
public static class DemoTexts
{
    public const string Title = "Korvane";
    public const string Subtitle = "engine demo";
    public const string Physics = "physics";
    public const string Badge = "K";

    /// <summary>Greetings in the scripts the fonts must cover, with the language hint each is drawn with.</summary>
    public static readonly (string Text, string Language)[] Greetings =
    [
        ("Hello, Korvane!", "en"),
        ("Привет", "ru"),
        ("한국어", "ko"),
        ("こんにちは", "ja"),
        ("繁體中文", "zh-TW"),
        ("tiếng Việt", "vi"),
    ];

    public static string Button(int n) => $"Button {n}";
    public static string Tapped(int n, int count) => $"Button {n}  ×{count}";
}
