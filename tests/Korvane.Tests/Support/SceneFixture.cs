using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Support;

/// <summary>
/// A headless game: clean singletons, a fixed wall clock and random source, an empty data folder of its own, the
/// three scenes registered, and helpers to build a scene, step frames at a fixed delta and tap or drag on nodes.
/// Tests using it belong in <c>[Collection(SingletonCollection.Name)]</c>.
/// </summary>
public class SceneFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);
    public const float Dt = 1f / 60f;

    public readonly Clock.FixedProvider Clock = new(Start);
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "korvane-scene-" + Guid.NewGuid().ToString("N"));
    public readonly EngineLoop Loop;

    readonly Clock.IProvider _oldClock = Korvane.Engine.Clock.Provider;
    readonly RandomSource _oldRandom = RandomSource.Shared;
    readonly string _oldRoot = Storage.Root;

    public SceneFixture(int iInSeed = 1234)
    {
        GameSingletons.ResetAll();
        Korvane.Engine.Clock.Provider = Clock;
        RandomSource.Shared = new RandomSource(iInSeed);
        Storage.Root = DataDir;
        Storage.EnsureRoot();
        Loop = new EngineLoop();
        GameScenes.RegisterAll();
    }

    public Scene Scene => SceneManager.ActiveScene ?? throw new InvalidOperationException("no scene loaded");

    /// <summary>Loads a registered scene by name ("Title", "Menu", "Ending") and returns it.</summary>
    public Scene Load(string sInName)
    {
        SceneManager.LoadScene(sInName);
        return Scene;
    }

    /// <summary>Makes a scene built by any builder the active one.</summary>
    public Scene Use(Scene oInScene)
    {
        SceneManager.SetActiveScene(oInScene);
        return oInScene;
    }

    public Scene LoadMenu() => Load(MenuSceneBuilder.SCENE_NAME);

    /// <summary>Steps <paramref name="iInFrames"/> frames of <see cref="Dt"/> without input.</summary>
    public void Step(int iInFrames = 1) => Loop.Run(iInFrames, Dt);

    /// <summary>Steps whole seconds of frames; the wall clock moves along when <paramref name="bInMoveClock"/>.</summary>
    public void StepSeconds(float fInSeconds, bool bInMoveClock = false)
    {
        int frames = (int)MathF.Ceiling(fInSeconds / Dt - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            if (bInMoveClock) Clock.Advance(Dt);
            Loop.Step(Dt);
        }
    }

    /// <summary>One frame with a hand-made input state.</summary>
    public void Step(InputState oInInput) => Loop.Step(Dt, oInInput);

    public Node Find(string sInNameOrPath) => Scene.Find(sInNameOrPath)
        ?? throw new InvalidOperationException($"no node '{sInNameOrPath}' in scene '{Scene.Name}'");

    /// <summary>The centre of a node's rectangle in canvas pixels.</summary>
    public static Vector2 CanvasCenter(Node oInNode)
    {
        var rt = oInNode.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"node '{oInNode.Name}' has no RectTransform");
        return rt.GetCanvasRect().Center;
    }

    public void Tap(Node oInNode) => Loop.Tap(CanvasCenter(oInNode), Dt);

    public void Tap(string sInNameOrPath) => Tap(Find(sInNameOrPath));

    public void Drag(Node oInFrom, Node oInTo, int iInSteps = 10) => Loop.Drag(CanvasCenter(oInFrom), CanvasCenter(oInTo), iInSteps, Dt);

    public void Drag(Vector2 vInFrom, Vector2 vInTo, int iInSteps = 10) => Loop.Drag(vInFrom, vInTo, iInSteps, Dt);

    public virtual void Dispose()
    {
        GameSingletons.ResetAll();
        Korvane.Engine.Clock.Provider = _oldClock;
        RandomSource.Shared = _oldRandom;
        Storage.Root = _oldRoot;
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
