using Korvane.Engine;

namespace Korvane.Tests.Engine;

/// <summary>
/// A clean engine of the test's own with one empty active scene, stepped at 60 fps unless a test says otherwise. Tests
/// on it run beside each other: each has its own engine context, which flows from the constructor into the test.
/// </summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly EngineContext Context;
    protected readonly EngineLoop Loop;
    protected readonly Scene Scene;

    protected EngineTestBase()
    {
        Context = EngineContext.StartNew();
        // The engine has no canvas of its own; these tests lay out on the game's.
        EngineInfo.SetCanvas(720, 1280);
        Loop = new EngineLoop();
        Scene = new Scene("Test");
        SceneManager.SetActiveScene(Scene);
    }

    public virtual void Dispose() => EngineLoop.ResetAll();

    protected void Frame(float dt = 1f / 60f) => Loop.Step(dt);
}

/// <summary>Writes every lifecycle call into a shared log as "name:Call".</summary>
public sealed class Recorder : Component
{
    [ThreadStatic] static List<string>? _nextLog;
    [ThreadStatic] static string? _nextTag;

    public List<string> Log = _nextLog ?? new();
    public string Tag = _nextTag ?? "r";
    public Action<Recorder>? OnUpdate;

    /// <summary>Adds a recorder that logs from its very first call (Awake runs inside AddComponent).</summary>
    public static Recorder AddTo(Node node, List<string> log, string tag = "r")
    {
        _nextLog = log; _nextTag = tag;
        try { return node.AddComponent<Recorder>(); }
        finally { _nextLog = null; _nextTag = null; }
    }

    void Add(string what) => Log.Add($"{Tag}:{what}");
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
