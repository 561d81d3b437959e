using System.Numerics;

namespace Korvane.Engine;

/// <summary>
/// Runs frames. The host and tests call only <see cref="Step"/>; per frame, in this order:
/// time and input; new components join; UI pointer routing (events fire after the hit walk); Start; Update;
/// invokes and routines; LateUpdate; physics (bodies, then trigger contacts); particles; tweens; destroys;
/// a pending scene load. The persistent (DontDestroyOnLoad) scene steps before the active one in each phase.
/// </summary>
public sealed class EngineLoop
{
    [ThreadStatic] static bool _inFrame;
    internal static bool InFrame => _inFrame;

    readonly Scene?[] _scenes = new Scene?[2];
    readonly InputState _testInput = new();

    public EngineLoop() { }

    /// <summary>
    /// Where exceptions thrown by game callbacks (Start, Update, invokes, routines, tweens, contacts, UI handlers) go.
    /// Null (the default, and what tests want) lets them escape <see cref="Step"/>; the host sets a logger so one faulty
    /// component cannot stop the game, and the frame goes on with the next callback.
    /// </summary>
    public static Action<Exception>? ExceptionHandler { get; set; }

    /// <summary>Exception filter: true (handled) when a handler is installed.</summary>
    internal static bool Handles(Exception e)
    {
        var h = ExceptionHandler;
        if (h == null) return false;
        h(e);
        return true;
    }

    /// <summary>A loop starting with this window size (the host calls <see cref="SetScreenSize"/> on resizes).</summary>
    public EngineLoop(int screenWidth, int screenHeight) => Screen.SetSize(screenWidth, screenHeight);

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>One frame of <paramref name="deltaSeconds"/> real seconds with the given input (null = no input).</summary>
    public void Step(float deltaSeconds, InputState? input = null)
    {
        if (_inFrame) throw new InvalidOperationException("Step called from inside a frame");
        _inFrame = true;
        try
        {
            Time.Advance(deltaSeconds);
            Input.Set(input);
            float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;

            _scenes[0] = SceneManager.PersistentOrNull;
            _scenes[1] = SceneManager.ActiveScene;

            foreach (var s in _scenes) s?.JoinPending();
            foreach (var s in _scenes)
                if (s != null)
                    foreach (var cam in s._cameras)
                        if (cam.FollowLetterbox) cam.Viewport = Screen.Viewport;

            UI.UIEventSystem.Route(_scenes, Input.Current, udt);

            foreach (var s in _scenes) s?.RunStarts();
            foreach (var s in _scenes) s?.RunUpdates();
            foreach (var s in _scenes) s?.Scheduler.Step(dt, udt);
            foreach (var s in _scenes) s?.RunLateUpdates();
            foreach (var s in _scenes) s?.Physics.Step(dt);
            foreach (var s in _scenes) s?.RunParticles(dt, udt);
            foreach (var s in _scenes) s?.Tweens.Step(dt, udt);
            foreach (var s in _scenes) s?.ApplyDestroys();
        }
        finally
        {
            _inFrame = false;
            _scenes[0] = _scenes[1] = null;
        }
        SceneManager.ApplyPending();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> without input.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt, null);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Run(frames, dt);
    }

    // ---------------------------------------------------------------- scripted pointer, in canvas pixels

    /// <summary>One frame with the scripted pointer changed by <paramref name="change"/> (edges of the last frame cleared).</summary>
    void StepScripted(float dt, Action<InputState> change)
    {
        _testInput.BeginFrame();
        change(_testInput);
        Step(dt, _testInput);
    }

    /// <summary>Press at a canvas point for one frame.</summary>
    public void PointerDown(Vector2 canvas, float dt = 1f / 60f) => StepScripted(dt, s => s.Press(Screen.CanvasToScreen(canvas)));

    /// <summary>Move the held pointer to a canvas point for one frame.</summary>
    public void PointerMove(Vector2 canvas, float dt = 1f / 60f) => StepScripted(dt, s => s.Move(Screen.CanvasToScreen(canvas)));

    /// <summary>Keep the pointer where it is (held or not) for one frame.</summary>
    public void PointerHold(float dt = 1f / 60f) => StepScripted(dt, _ => { });

    public void PointerUp(Vector2 canvas, float dt = 1f / 60f) => StepScripted(dt, s => s.Release(Screen.CanvasToScreen(canvas)));

    /// <summary>Press and release at a canvas point (two frames).</summary>
    public void Tap(Vector2 canvas, float dt = 1f / 60f)
    {
        PointerDown(canvas, dt);
        PointerUp(canvas, dt);
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, float dt = 1f / 60f)
    {
        PointerDown(from, dt);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps), dt);
        PointerUp(to, dt);
    }

    public void Wheel(float notches, Vector2 canvas, float dt = 1f / 60f)
        => StepScripted(dt, s => { s.Move(Screen.CanvasToScreen(canvas)); s.WheelDelta = notches; });

    /// <summary>Press and release a key (two frames).</summary>
    public void Key(Key key, float dt = 1f / 60f)
    {
        StepScripted(dt, s => s.KeyDown(key));
        StepScripted(dt, s => s.KeyUp(key));
    }

    /// <summary>Clean process state for tests: time, input, screen, scenes, UI routing, camera, audio, sprites.</summary>
    public static void ResetAll()
    {
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        UI.UIEventSystem.Reset();
        Camera.Main = null;
        Audio.Reset();
        UI.UIText.Measurer = new UI.SimpleTextMeasurer();
        ExceptionHandler = null;
    }
}
