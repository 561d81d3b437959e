using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Tests.Support;

namespace Korvane.Tests.Engine;

/// <summary>The engine's state lives in one context per flow: engines beside each other keep apart, work a flow starts
/// sees its engine, and a reset brings every piece back to a first start.</summary>
public sealed class EngineContextTests : EngineTestBase
{
    /// <summary>
    /// Static fields that may change and still stay outside the context, each for a reason: the process's log and its
    /// one data folder (a folder lock guards it per process), the ids and change counts every engine of the process
    /// shares (they only count up, atomically), and scratch that is per thread (the frame a thread is stepping, the
    /// rect walk's list).
    /// </summary>
    static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "Log.<Sink>k__BackingField", "Log.<DebugEnabled>k__BackingField", "Storage._root",
        "Node._nextId", "Node.LayerVersion", "Node._treeVersion", "Collider._ids", "PhysicsWorld._steps", "PhysicsWorld._joins",
        "EngineLoop._inFrame", "RectTransform.s_chain",
    };

    [Fact]
    public void NoStaticOfTheEngineChangesOutsideTheContext()
    {
        var loose = StaticState.LooseIn(typeof(EngineContext).Assembly, Allowed);
        Assert.True(loose.Count == 0, "static state outside the engine context: " + string.Join(", ", loose));
    }

    /// <summary>What a reset must bring back: a setting changed through the engine's entry points, and whether it
    /// reads as at a first start.</summary>
    public static TheoryData<string, Action, Func<bool>> Settings => new()
    {
        { "time scale", () => Time.timeScale = 0f, () => Time.timeScale == 1f },
        { "frame count", () => new EngineLoop().Step(0.5f), () => Time.frameCount == 0 && Time.time == 0f },
        { "longest frame", () => Time.maximumDeltaTime = 0.1f, () => float.IsPositiveInfinity(Time.maximumDeltaTime) },
        { "window", () => Screen.SetSize(100, 50), () => Screen.Width == EngineInfo.CanvasWidth && Screen.Viewport == new Rect(0, 0, 1, 1) },
        { "canvas", () => EngineInfo.SetCanvas(10, 20), () => !EngineInfo.HasCanvas },
        { "scene builders", () => SceneManager.Register("Extra", _ => { }), () => !SceneManager.IsRegistered("Extra") },
        { "pointer routing", () => UIEventSystem.InputEnabled = false, () => UIEventSystem.InputEnabled },
        { "drag threshold", () => UIEventSystem.DragThreshold = 1f, () => UIEventSystem.DragThreshold == 12f },
        { "keys' focus", () => UIFocus.Enabled = false, () => UIFocus.Enabled && UIFocus.Focused == null },
        { "focus ring", () => UIFocus.RingSprite = "ring", () => UIFocus.RingSprite == null },
        { "audio", () => Audio.Service = new RecordingAudio(), () => Audio.Service is not RecordingAudio },
        { "sprites", () => SpriteRegistry.Shared = SpriteRegistry.LoadFolder("."), () => SpriteRegistry.Shared.Folder == null },
        { "text measurer", () => UIText.Measurer = new WideMeasurer(), () => UIText.Measurer is SimpleTextMeasurer },
        { "gravity", () => Physics.gravity = default, () => Physics.gravity.Y < 0 },
        { "layer pairs", () => Physics.IgnoreLayerCollision(3, 4), () => !Physics.GetIgnoreLayerCollision(4, 3) },
        { "clock", () => Clock.Provider = new Clock.FixedProvider(default), () => Clock.Provider is not Clock.FixedProvider },
        { "random draws", () => RandomSource.Shared = SeededDraws, () => RandomSource.Shared != SeededDraws },
        { "exception handler", () => EngineLoop.ExceptionHandler = _ => { }, () => EngineLoop.ExceptionHandler == null },
    };

    static readonly RandomSource SeededDraws = new(1);

    [Theory]
    [MemberData(nameof(Settings))]
    public void OneReset_BringsEverySettingBack(string what, Action change, Func<bool> isFresh)
    {
        change();
        Assert.False(isFresh(), $"{what}: the change did not take");
        EngineLoop.ResetAll();
        Assert.True(isFresh(), $"{what}: not back after a reset");
    }

    [Fact]
    public void AResetUnloadsTheScenes_AndTheLoopStepsTheFreshEngine()
    {
        var log = new List<string>();
        Recorder.AddTo(Scene.CreateNode("a"), log, "a");
        Recorder.AddTo(SceneManager.PersistentScene.CreateNode("p"), log, "p");
        Frame();
        Frame();
        log.Clear();

        var fresh = EngineContext.Reset();

        Assert.Contains("a:OnDestroy", log);
        Assert.Contains("p:OnDestroy", log);
        Assert.Same(fresh, EngineContext.Current);
        Assert.Same(fresh, Loop.Context);
        log.Clear();
        Loop.Step(0.25f);
        Assert.Empty(log);
        Assert.Equal((1, 0.25f), (Time.frameCount, Time.time));
        Assert.Null(SceneManager.ActiveScene);
    }

    [Fact]
    public async Task EnginesSteppedSideBySide_KeepTheirOwnState()
    {
        const int frames = 200;
        // Both loops step each frame before either goes on, so their frames interleave however the threads run.
        using var together = new Barrier(2);
        (int Frames, float Time, string? Scene, int Canvas) Run(string name, float dt, int canvasWidth)
        {
            try
            {
                EngineContext.StartNew();
                EngineInfo.SetCanvas(canvasWidth, 1280);
                SceneManager.Register(name, s => UIFactory.CreateCanvas(s));
                SceneManager.LoadScene(name);
                var loop = new EngineLoop();
                for (int i = 0; i < frames; i++)
                {
                    together.SignalAndWait();
                    loop.Step(dt);
                }
                return (Time.frameCount, MathF.Round(Time.time, 3), SceneManager.ActiveScene?.Name, EngineInfo.CanvasWidth);
            }
            finally
            {
                // A side that fails leaves the barrier, so the other finishes (and the test fails) instead of waiting.
                together.RemoveParticipant();
            }
        }

        var a = Task.Factory.StartNew(() => Run("A", 0.01f, 300), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Run("B", 0.02f, 600), TaskCreationOptions.LongRunning);

        Assert.Equal((frames, 2f, "A", 300), await a);
        Assert.Equal((frames, 4f, "B", 600), await b);
        // The test's own engine saw none of it.
        Assert.Equal((0, "Test", 720), (Time.frameCount, SceneManager.ActiveScene?.Name, EngineInfo.CanvasWidth));
    }

    [Fact]
    public async Task WorkAFlowStarts_SeesItsEngine_AndAFlowWithoutOneGetsItsOwn()
    {
        Frame();
        Frame();
        Assert.Same(Context, await Task.Run(() => EngineContext.Current));
        Assert.Same(Context, OnThread(() => EngineContext.Current));

        (EngineContext Engine, int Frames) apart;
        using (ExecutionContext.SuppressFlow())
            apart = OnThread(() => (EngineContext.Current, Time.frameCount));
        Assert.NotSame(Context, apart.Engine);
        Assert.Equal(0, apart.Frames);
        Assert.Equal(2, Time.frameCount);
    }

    static T OnThread<T>(Func<T> read)
    {
        T result = default!;
        var thread = new Thread(() => result = read());
        thread.Start();
        thread.Join();
        return result;
    }

    sealed class WideMeasurer : ITextMeasurer
    {
        public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold, string? language) => new(text.Length * fontSize, fontSize);
        public float LineHeight(float fontSize, string? language) => fontSize;
    }
}
