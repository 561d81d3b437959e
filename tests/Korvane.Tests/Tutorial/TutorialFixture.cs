using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Tutorial;

/// <summary>
/// "Menu" on a new game (optionally prepared before the scene starts), with the analytics events and save requests
/// recorded, and a player who only presses where the tutorial's hole is: every tap is aimed at the step's control
/// from its real canvas rectangle, and checked to land inside the hole. Each time the player looks at a step, its
/// caption, ring and arrow are checked to be on the screen and out of one another's way.
/// </summary>
public sealed class TutorialFixture : SceneFixture
{
    public readonly List<string> Analytics = new();
    public readonly List<string> SaveReasons = new();
    /// <summary>The steps whose caption was checked.</summary>
    public readonly SortedSet<int> CaptionsChecked = new();
    readonly Action<string, string?, int> _onAnalytics;

    public TutorialFixture()
    {
        ZTutorialManager.bAutoStart = true;
        _onAnalytics = (name, _, _) => Analytics.Add(name);
        ZUtilAnalytics.OnEventLogged += _onAnalytics;
    }

    public static ZPlayData PD => ZPlayData.Instance;
    public GameManager GM => GameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public ZTutorialManager Tuto => GM.Tutorial ?? throw new InvalidOperationException("no tutorial");
    public int StepNum => Tuto.iTutorialStep;

    /// <summary>Makes a new game, lets <paramref name="prepare"/> change it, then builds "Menu" and runs its first frame.</summary>
    public void StartMenu(Action<ZPlayData>? prepare = null)
    {
        if (prepare != null)
        {
            // A game made here is kept by the scene instead of the (empty) save folder's.
            KRT_DTLoader.Load();
            if (!PD.IsInit) PD.Init();
            prepare(PD);
        }
        LoadMenu();
        Step();
        Listen();
    }

    void Listen() => VRXEventManager.Get().RegistEvent<string>("OnSaveGame", SaveReasons.Add);

    /// <summary>Saves, drops every process-wide object like a closed app, and starts "Menu" again on the same data folder.</summary>
    public void Relaunch()
    {
        ZSaveSystem.SavePlayData();
        GameSingletons.ResetAll();
        Korvane.Engine.Clock.Provider = Clock;
        Storage.Root = DataDir;
        ZTutorialManager.bAutoStart = true;
        GameScenes.RegisterAll();
        StartMenu();
    }

    public static void Complete(ZPlayData pd, params int[] sections)
    {
        foreach (var s in sections) pd.Comm.SetKeyValue(ZTutorialManager.SectionKey(s), 1);
    }

    public static bool IsDone(int iInSection) => ZTutorialManager.IsSectionCompleted(iInSection);

    /// <summary>The control the current step points at, as drawn.</summary>
    public Rect TargetRect()
    {
        var step = ZTutorialSteps.Get(StepNum) ?? throw new InvalidOperationException($"no step {StepNum}");
        var target = ZTutorialSteps.FindTarget(step, Scene);
        Assert.True(ZTutorialSteps.TryGetVisibleRect(target, out var r), $"step {StepNum}: its control is not shown");
        return r;
    }

    /// <summary>Checks the masks are up around the control of the step and the point is inside the hole.</summary>
    public Vector2 AimInHole(Vector2? vInPoint = null)
    {
        Step();
        var panel = Tuto.TouchPanel!;
        var r = TargetRect();
        Assert.True(panel.bMasksShown, $"step {StepNum}: no masks");
        Assert.Equal(r, panel.rectHole);
        var p = vInPoint ?? r.Center;
        Assert.True(panel.rectHole.Contains(p), $"step {StepNum}: {p} is outside the hole {panel.rectHole}");
        CaptionChecks.AssertClear(Tuto);
        CaptionsChecked.Add(StepNum);
        return p;
    }

    /// <summary>A player's half second to look, then a tap on the current step's control through its hole.</summary>
    public void TapHole()
    {
        StepSeconds(0.5f);
        Loop.Tap(AimInHole(), Dt);
        Step(3);
    }

    /// <summary>Drags inside the hole from one canvas point to another (both must lie in it).</summary>
    public void DragInHole(Vector2 vInFrom, Vector2 vInTo)
    {
        StepSeconds(0.5f);
        AimInHole(vInFrom);
        AimInHole(vInTo);
        Loop.Drag(vInFrom, vInTo, 16, Dt);
        Step(3);
    }

    public static Vector2 Center(Node n) => n.GetComponent<RectTransform>()!.GetCanvasRect().Center;

    public override void Dispose()
    {
        ZUtilAnalytics.OnEventLogged -= _onAnalytics;
        ZTutorialManager.bAutoStart = false;
        base.Dispose();
    }
}
