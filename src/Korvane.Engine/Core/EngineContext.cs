namespace Korvane.Engine;

/// <summary>
/// Every piece of the engine's running state, in one object: time, input, the window, scenes, the UI's pointer routing
/// and focus, the main camera, audio, sprites, the text measurer, physics settings, the clock and the random draws. The
/// engine's static entry points (<see cref="Time"/>, <see cref="Input"/>, <see cref="Screen"/>,
/// <see cref="SceneManager"/> …) read and write the current context; a loop owns one and makes it current while it
/// steps. <see cref="Reset"/> is the one way back to a first start, so a new piece of state cannot be forgotten by a
/// hand-kept reset list.
/// </summary>
public sealed class EngineContext
{
    // The current context flows with the calls that use it rather than living in one static field: each test (and each
    // tool's run) can then have an engine of its own while others run beside it, and the threads and tasks a flow
    // starts (the save writer) see the engine of the flow that started them. A flow that never set one gets its own on
    // first use.
    static readonly AsyncLocal<EngineContext?> Ambient = new();

    /// <summary>The context of the calling flow (made on first use).</summary>
    public static EngineContext Current
    {
        get => Ambient.Value ?? (Ambient.Value = new EngineContext());
        set => Ambient.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A fresh engine for the calling flow, as at process start. The one it replaces unloads its scenes, and a loop that
    /// owned it steps the fresh one from then on, as a restarted process would.
    /// </summary>
    public static EngineContext Reset()
    {
        var old = Ambient.Value;
        var fresh = new EngineContext();
        if (old != null)
        {
            old.Scenes.Unload();
            old.ReplacedBy = fresh;
        }
        Ambient.Value = fresh;
        return fresh;
    }

    /// <summary>A fresh engine made current without touching the one the flow had (a test's own engine).</summary>
    public static EngineContext StartNew() => Ambient.Value = new EngineContext();

    /// <summary>Set by <see cref="Reset"/>: where a loop that owned this context goes on.</summary>
    internal EngineContext? ReplacedBy { get; private set; }

    internal EngineContext Latest()
    {
        var c = this;
        while (c.ReplacedBy != null) c = c.ReplacedBy;
        return c;
    }

    internal readonly TimeState Time = new();
    internal readonly InputState Input = new();
    internal readonly ScreenState Screen = new();
    internal readonly SceneState Scenes = new();

    internal UI.UIEventSystem.RoutingState Routing = new();
    internal UI.UIFocus.FocusState Focus = new();

    internal int CanvasWidth, CanvasHeight;
    internal Camera? MainCamera;
    internal Action<Exception>? ExceptionHandler;
    internal IAudio Audio = new SilentAudio();
    internal SpriteRegistry Sprites = new();
    internal UI.ITextMeasurer TextMeasurer = new UI.SimpleTextMeasurer();
    internal readonly PhysicsSettings Physics = new();

    internal Clock.IProvider ClockProvider = Clock.System;
    internal TimeZoneInfo LocalZone = TimeZoneInfo.Local;
    internal RandomSource Random = new();
}
