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
    EngineContext _context;

    /// <summary>A loop owning the calling flow's engine context (see <see cref="EngineContext.Current"/>).</summary>
    public EngineLoop() => _context = EngineContext.Current;

    /// <summary>
    /// The engine this loop steps: made current by every <see cref="Step"/>. After <see cref="EngineContext.Reset"/> it
    /// is the fresh context that replaced the one the loop was made with.
    /// </summary>
    public EngineContext Context => _context = _context.Latest();

    /// <summary>
    /// Where exceptions thrown by game callbacks (Start, Update, invokes, routines, tweens, contacts, UI handlers) go.
    /// Null (the default, and what tests want) lets them escape <see cref="Step"/>; the host sets a logger so one faulty
    /// component cannot stop the game, and the frame goes on with the next callback.
    /// </summary>
    public static Action<Exception>? ExceptionHandler
    {
        get => EngineContext.Current.ExceptionHandler;
        set => EngineContext.Current.ExceptionHandler = value;
    }

    /// <summary>Exception filter: true (handled) when a handler is installed.</summary>
    internal static bool Handles(Exception e)
    {
        var h = ExceptionHandler;
        if (h == null) return false;
        h(e);
        return true;
    }

    /// <summary>A loop starting with this window size (the host calls <see cref="SetScreenSize"/> on resizes).</summary>
    public EngineLoop(int screenWidth, int screenHeight) : this() => Screen.SetSize(screenWidth, screenHeight);

    public void SetScreenSize(int width, int height)
    {
        EngineContext.Current = Context;
        Screen.SetSize(width, height);
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/> real seconds with the given input (null = no input).</summary>
    public void Step(float deltaSeconds, InputState? input = null)
    {
        if (_inFrame) throw new InvalidOperationException("Step called from inside a frame");
        var context = Context;
        EngineContext.Current = context;
        _inFrame = true;
        try
        {
            context.Time.Advance(deltaSeconds);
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

    /// <summary>A clean engine for the calling flow, as at process start (see <see cref="EngineContext.Reset"/>).</summary>
    public static void ResetAll() => EngineContext.Reset();
}
