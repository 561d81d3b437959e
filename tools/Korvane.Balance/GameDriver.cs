using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// One headless game in this process, played through the input a player has: the pointer pressed, moved and let go at
/// canvas points, the wheel, and time passing in fixed 1/60 s frames. The wall clock moves with the frames, so the
/// buffs, the weapon stock and the bonus boxes run on the same time as the fight; a player who quits and comes back
/// later moves it on by the time away (<see cref="Leave"/>), which is what the return bonus and the stock read.
/// </summary>
public sealed class GameDriver : IDisposable
{
    public const float Dt = 1f / 60f;
    public static readonly DateTimeOffset ClockStart = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    sealed class FrameClock(GameDriver oInDriver) : Clock.IProvider
    {
        public DateTimeOffset UtcNow => ClockStart.AddSeconds(oInDriver.ClockSeconds);
    }

    EngineLoop _loop = null!;
    readonly InputState _input = new();
    readonly string _dataDir;
    readonly int _seed;
    /// <summary>Play time of the processes before the last restart (the engine's own clock starts again with each).</summary>
    double _playedBefore;
    int _restarts;

    /// <summary>Called after every frame (the recorder's hook).</summary>
    public Action? AfterFrame;

    public long Frames { get; private set; }

    /// <summary>Play time: every frame's length, also while a house ad holds the fight still.</summary>
    public double PlaySeconds => _playedBefore + Time.unscaledTimeAsDouble;

    /// <summary>Time spent away from the game, with the game closed.</summary>
    public double AwaySeconds { get; private set; }

    /// <summary>The game's wall clock since the run began: play and time away. Every record of the run is on this clock.</summary>
    public double ClockSeconds => PlaySeconds + AwaySeconds;

    /// <summary>The run's end on the game's clock: once passed, the player's waits return at once and the run stops.</summary>
    public double EndSeconds = double.PositiveInfinity;
    public bool TimeUp => ClockSeconds >= EndSeconds;

    public GameDriver(int iInSeed, string sInDataDir)
    {
        _dataDir = sInDataDir;
        _seed = iInSeed;
        Directory.CreateDirectory(sInDataDir);
        StartProcess();
    }

    /// <summary>What starting the game's process sets up: its data folder, the clock, the random draws and the scenes.</summary>
    void StartProcess()
    {
        Storage.Root = _dataDir;
        Storage.EnsureRoot();
        Clock.Provider = new FrameClock(this);
        Clock.LocalZone = TimeZoneInfo.Utc;
        RandomSource.Shared = new RandomSource(_seed + 7919 * _restarts);
        _loop = new EngineLoop(ZGameScreen.CANVAS_WIDTH, ZGameScreen.CANVAS_HEIGHT);
        // a fault in game code must end the run loudly, not be logged and stepped over
        EngineLoop.ExceptionHandler = null;
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// Quits the game as the window's close does (the last save reaches the disk), lets <paramref name="dInSeconds"/>
    /// pass on the wall clock and starts the game again on the same data folder: the title scene comes next.
    /// </summary>
    public void Leave(double dInSeconds)
    {
        if (ZSaveSystem.SaveOnQuit() is { } failure) throw new InvalidOperationException("quitting: " + failure);
        _playedBefore = PlaySeconds;
        AwaySeconds += dInSeconds;
        _restarts++;
        EngineLoop.ResetAll();
        Physics.Reset();
        ZGameContext.Reset();
        StartProcess();
    }

    public static ZPlayData PD => ZPlayData.Instance;
    public static GameManager? GM => GameManager.Instance;
    public static string SceneName => SceneManager.ActiveScene?.Name ?? "";
    public static bool InMainScene => SceneName == MenuSceneBuilder.SCENE_NAME && GM != null;

    // ---------------------------------------------------------------- frames and input

    /// <summary>One frame with whatever the pointer does now; the edges of the last frame are cleared first.</summary>
    void Frame(Action<InputState>? change = null)
    {
        _input.BeginFrame();
        change?.Invoke(_input);
        _loop.Step(Dt, _input);
        Frames++;
        AfterFrame?.Invoke();
    }

    public void Step(int iInFrames = 1)
    {
        for (int i = 0; i < iInFrames; i++) Frame();
    }

    /// <summary>Lets time pass without touching anything; returns early when the run is over.</summary>
    public void Wait(double dInSeconds)
    {
        double until = PlaySeconds + dInSeconds;
        while (PlaySeconds < until - 1e-6 && !TimeUp) Frame();
    }

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool WaitUntil(Func<bool> cond, double dInMaxSeconds)
    {
        double until = PlaySeconds + dInMaxSeconds;
        while (!cond())
        {
            if (PlaySeconds >= until || TimeUp) return false;
            Frame();
        }
        return true;
    }

    static Vector2 ToScreen(Vector2 vInCanvas) => Korvane.Engine.Screen.CanvasToScreen(vInCanvas);

    public void Tap(Vector2 vInCanvas, int iInFramesAfter = 3)
    {
        var p = ToScreen(vInCanvas);
        Frame(s => s.Press(p));
        Frame(s => s.Release(p));
        Step(iInFramesAfter);
    }

    /// <summary>Presses, moves there over some frames, rests a moment on the spot as a finger does, lets go.</summary>
    public void Drag(Vector2 vInFrom, Vector2 vInTo, int iInSteps = 12)
    {
        Frame(s => s.Press(ToScreen(vInFrom)));
        for (int i = 1; i <= iInSteps; i++)
        {
            var p = ToScreen(Vector2.Lerp(vInFrom, vInTo, i / (float)iInSteps));
            Frame(s => s.Move(p));
        }
        Step(4);
        Frame(s => s.Release(ToScreen(vInTo)));
        Step(6);
    }

    /// <summary>Wheel notches with the pointer resting at a canvas point (negative scrolls a list down).</summary>
    public void Wheel(Vector2 vInCanvas, float fInNotches)
    {
        var p = ToScreen(vInCanvas);
        Frame(s => { s.Move(p); s.WheelDelta = fInNotches; });
        Step(2);
    }

    // ---------------------------------------------------------------- where controls are

    /// <summary>The part of a control that is drawn and can take a finger: clipped by lists, a list's rows above the tab bar.</summary>
    public static bool TryReach(Node? oInNode, out Vector2 vOutCenter)
    {
        vOutCenter = default;
        if (oInNode == null || !ZTutorialSteps.TryGetVisibleRect(oInNode, out var r)) return false;
        if (InMainScene && InList(oInNode))
        {
            float bottom = Math.Min(r.Bottom, Controls.BOTTOM_BAR_TOP);
            if (bottom - r.Y < 8f) return false;
            r = new Rect(r.X, r.Y, r.Width, bottom - r.Y);
        }
        if (r.Center.X <= 0 || r.Center.X >= ZGameScreen.CANVAS_WIDTH || r.Center.Y <= 0) return false;
        vOutCenter = r.Center;
        return true;
    }

    static bool InList(Node oInNode)
    {
        for (var p = oInNode.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() != null) return true;
        return false;
    }

    public static bool IsPressable(Node? oInNode)
    {
        var b = oInNode?.GetComponent<Button>();
        return b != null && b.IsInteractable && TryReach(oInNode, out _);
    }

    /// <summary>The first shown node of that name: the house ad (drawn above all) first, then the active scene.</summary>
    public static Node? Shown(string sInName)
    {
        var ad = SceneManager.PersistentScene.Find(ZHouseAdView.NODE_NAME);
        if (ad != null && ad.ActiveInHierarchy && ad.FindDeep(sInName) is { ActiveInHierarchy: true } inAd) return inAd;
        var scene = SceneManager.ActiveScene;
        if (scene == null) return null;
        foreach (var n in scene.FindAll(sInName))
            if (n.ActiveInHierarchy && !n.IsDestroying && n.GetComponent<RectTransform>() != null) return n;
        return null;
    }

    public static bool IsShown(string sInName) => Shown(sInName) != null;

    /// <summary>Taps a control where it is drawn; false when it is not there to be pressed.</summary>
    public bool TapControl(Node? oInNode, int iInFramesAfter = 3)
    {
        if (!IsPressable(oInNode) || !TryReach(oInNode, out var c)) return false;
        Tap(c, iInFramesAfter);
        return true;
    }

    public bool TapControl(string sInName, int iInFramesAfter = 3) => TapControl(Shown(sInName), iInFramesAfter);

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
