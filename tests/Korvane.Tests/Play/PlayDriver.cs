using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Play;

/// <summary>
/// A player at the headless game: it only taps and drags where controls are drawn, presses the back key and lets
/// time pass. The data folder outlives the fixture so a "quit and start again" runs on the same files.
/// </summary>
public sealed class PlayDriver : SceneFixture
{
    public readonly string SaveDir;
    readonly bool _ownsSaveDir;
    public readonly List<string> LoadedScenes = new();
    readonly Action<Scene> _onLoaded;

    /// <summary>The wall clock runs with the frames (buffs and stock timers read it), from a start a test may set.</summary>
    sealed class FrameClock(Clock.FixedProvider oInBase) : Clock.IProvider
    {
        public DateTimeOffset UtcNow => oInBase.UtcNow.AddSeconds(Time.unscaledTimeAsDouble);
    }

    public DateTimeOffset Now => Korvane.Engine.Clock.UtcNow;

    /// <summary>The seed of the host's scripted runs: a recording replays in the window with the same random draws.</summary>
    public const int HOST_SCRIPT_SEED = 20260101;

    /// <summary>Folder the recordings go to when set (see tools/play): each driver's input as a host input script.</summary>
    public static string? RecordDir => Environment.GetEnvironmentVariable("KORVANE_PLAY_RECORD") is { Length: > 0 } s ? s : null;

    readonly ScriptRecorder _rec = new();
    DateTimeOffset _clockStart;
    string? _recordName;

    /// <summary>Keeps this driver's input as a host script named <paramref name="sInName"/> when recordings are asked for.</summary>
    public void RecordAs(string sInName) => _recordName = sInName;

    /// <summary>
    /// A milestone: the windowed run writes a screenshot of the frame just stepped here (it takes no frame, so this
    /// run steps none either), and then checks that it is where this run was.
    /// </summary>
    public void Milestone(string sInName)
    {
        _rec.Screenshot(sInName);
        _rec.Expect("scene", SceneName);
        ExpectHere();
    }

    /// <summary>
    /// Writes where the game is (stage and exact gold) into the recording, which costs no frame: a replay that drifts
    /// is caught at the first of these it misses, not at the next milestone minutes later.
    /// </summary>
    public void ExpectHere()
    {
        if (SceneName != MenuSceneBuilder.SCENE_NAME) return;
        _rec.Expect("stage", PD.Comm.iStageNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _rec.Expect("coin", PD.Comm.GetCoin().ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }

    public PlayDriver(string? sInSaveDir = null, int iInSeed = HOST_SCRIPT_SEED, DateTimeOffset? oInStart = null) : base(iInSeed)
    {
        if (oInStart is { } start) Clock.UtcNow = start;
        _clockStart = Clock.UtcNow;
        Korvane.Engine.Clock.Provider = new FrameClock(Clock);
        _ownsSaveDir = sInSaveDir == null;
        SaveDir = sInSaveDir ?? Path.Combine(Path.GetTempPath(), "korvane-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SaveDir);
        Storage.Root = SaveDir;
        // a fresh game meets the tutorial, as a player does (the test assembly turns it off for other screens' tests)
        ZTutorialManager.bAutoStart = true;
        _onLoaded = s => LoadedScenes.Add(s.Name);
        SceneManager.SceneLoaded += _onLoaded;
    }

    public static ZPlayData PD => ZPlayData.Instance;
    public GameManager GM => GameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public string SceneName => SceneManager.ActiveScene?.Name ?? "";

    /// <summary>The game as the host starts it: "Title" first, which reads the settings and the save itself.</summary>
    public void Boot()
    {
        Load(TitleSceneBuilder.SCENE_NAME);
        // A script's pointer starts off the canvas, over nothing.
        Loop.PointerMove(new Vector2(-1, -1), Dt);
        _rec.Frames(1);
    }

    /// <summary>From the title's start button to the main scene's first frames.</summary>
    public void StartFromTitle()
    {
        Boot();
        if (SceneName != TitleSceneBuilder.SCENE_NAME) throw new InvalidOperationException("the game did not open on the title but on " + SceneName);
        TapControl("Btn_Start");
        if (!WaitUntil(() => SceneName == MenuSceneBuilder.SCENE_NAME, 3f))
            throw new InvalidOperationException("the start button never reached the main scene");
        Step(3);
    }

    /// <summary>What closing the window does: the last minutes are written out.</summary>
    public void Quit() => ZSaveSystem.SaveOnQuit();

    /// <summary>
    /// A data folder holding a save made by the game's own save system from a new game changed by
    /// <paramref name="prepare"/> (a long-playing player's save), for stretches a test cannot play to in a minute.
    /// </summary>
    public static string PreparedSave(Action<ZPlayData> prepare, string? sInRecordName = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "korvane-play-" + Guid.NewGuid().ToString("N"));
        // a recorded save is played in the window minutes later: its last-played time is now, not the test's fixed day
        using (var maker = new PlayDriver(dir, oInStart: sInRecordName != null && RecordDir != null ? DateTimeOffset.UtcNow : null))
        {
            KRT_DTLoader.Load();
            ZPlayData.Instance.Init();
            prepare(ZPlayData.Instance);
            ZSaveSystem.Init();
            ZSaveSystem.SavePlayData();
        }
        if (sInRecordName != null && RecordDir is { } rec)
        {
            string copy = Path.Combine(rec, sInRecordName + "-save");
            Directory.CreateDirectory(copy);
            foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)), true);
        }
        return dir;
    }

    /// <summary>Node of that name that is drawn now (active in the hierarchy), or null.</summary>
    public Node? Visible(string sInName)
    {
        // the house ad's window lives in the scene that outlasts loads, and draws above the game's
        var persistent = SceneManager.PersistentScene.Find(ZHouseAdView.NODE_NAME);
        if (persistent != null && persistent.ActiveInHierarchy && persistent.FindDeep(sInName) is { } ad && ad.ActiveInHierarchy) return ad;
        var scene = SceneManager.ActiveScene;
        if (scene == null) return null;
        foreach (var n in scene.FindAll(sInName))
            if (n.ActiveInHierarchy && !n.IsDestroying && n.GetComponent<RectTransform>() != null) return n;
        return null;
    }

    /// <summary>Shown buttons of that name that a finger can reach now: on screen, above the bottom bar, interactable.</summary>
    public List<Node> Pressable(string sInName)
    {
        float bottom = SceneName == MenuSceneBuilder.SCENE_NAME ? BOTTOM_BAR_TOP : EngineInfo.CanvasHeight;
        var list = new List<Node>();
        var scene = SceneManager.ActiveScene;
        if (scene == null) return list;
        foreach (var n in scene.FindAll(sInName))
        {
            if (!n.ActiveInHierarchy || n.IsDestroying) continue;
            var b = n.GetComponent<Button>();
            var rt = n.GetComponent<RectTransform>();
            if (b == null || rt == null || !b.IsInteractable) continue;
            var c = rt.GetCanvasRect().Center;
            if (c.Y > 0 && c.Y < bottom && c.X > 0 && c.X < EngineInfo.CanvasWidth) list.Add(n);
        }
        return list;
    }

    /// <summary>Top of the main scene's bottom tab bar; list rows scrolled under it are hidden by it.</summary>
    public const float BOTTOM_BAR_TOP = 1144f;

    public bool IsShown(string sInName) => Visible(sInName) != null;

    public Rect RectOf(string sInName)
    {
        var n = Visible(sInName) ?? throw new InvalidOperationException($"'{sInName}' is not shown in '{SceneName}'");
        return n.GetComponent<RectTransform>()!.GetCanvasRect();
    }

    /// <summary>Taps the middle of a shown control and lets a few frames pass.</summary>
    public void TapControl(string sInName, int iInFramesAfter = 3)
    {
        TapAt(RectOf(sInName).Center, iInFramesAfter);
    }

    /// <summary>Taps a control found under a parent by child path ("Mid_BuffZone" + "Btn_Buff_1").</summary>
    public void TapControl(string sInParent, string sInChildPath, int iInFramesAfter = 3)
    {
        var parent = Visible(sInParent) ?? throw new InvalidOperationException($"'{sInParent}' is not shown");
        var n = parent.Find(sInChildPath) ?? throw new InvalidOperationException($"no '{sInChildPath}' under '{sInParent}'");
        TapAt(CanvasCenter(n), iInFramesAfter);
    }

    public void TapAt(Vector2 vInCanvas, int iInFramesAfter = 3)
    {
        Loop.Tap(vInCanvas, Dt);
        _rec.Tap(vInCanvas);
        Step(iInFramesAfter);
    }

    /// <summary>
    /// Frames without new input (recorded). The pointer stays where it was let go, as the window's does between a
    /// script's commands: the button under it keeps its hover look, so the replay's hit boxes are the same.
    /// </summary>
    public new void Step(int iInFrames = 1)
    {
        for (int i = 0; i < iInFrames; i++) Loop.PointerHold(Dt);
        _rec.Frames(iInFrames);
    }

    /// <summary>Whole seconds of frames without input (recorded).</summary>
    public new void StepSeconds(float fInSeconds, bool bInMoveClock = false)
        => Step((int)MathF.Ceiling(fInSeconds / Dt - 1e-4f));

    /// <summary>Presses, moves there over some frames, rests a moment on the spot as a finger does, lets go.</summary>
    public void DragBetween(Vector2 vInFrom, Vector2 vInTo, int iInSteps = 16)
    {
        Loop.PointerDown(vInFrom, Dt);
        _rec.Held(vInFrom);
        for (int i = 1; i <= iInSteps; i++)
        {
            var p = Vector2.Lerp(vInFrom, vInTo, i / (float)iInSteps);
            Loop.PointerMove(p, Dt);
            _rec.Held(p);
        }
        for (int i = 0; i < 6; i++) { Loop.PointerHold(Dt); _rec.Held(vInTo); }
        Loop.PointerUp(vInTo, Dt);
        _rec.Up(vInTo);
        Step(3);
    }

    /// <summary>The back key; on the desktop that is Escape.</summary>
    public void Back(int iInFramesAfter = 3)
    {
        Loop.Key(Key.Escape, Dt);
        _rec.Key("Escape");
        Step(iInFramesAfter);
    }

    /// <summary>Steps frames until the condition holds; false after the limit.</summary>
    public bool WaitUntil(Func<bool> cond, float fInMaxSeconds)
    {
        int frames = (int)MathF.Ceiling(fInMaxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (cond()) return true;
            Step();
        }
        return cond();
    }

    /// <summary>Lets game time pass.</summary>
    public void Wait(float fInSeconds) => StepSeconds(fInSeconds);

    public override void Dispose()
    {
        SceneManager.SceneLoaded -= _onLoaded;
        ZTutorialManager.bAutoStart = false;
        if (_recordName != null && RecordDir is { } dir)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, _recordName + ".kvs"), _rec.Text(_recordName, _clockStart));
        }
        base.Dispose();
        if (_ownsSaveDir) DeleteSaveDir(SaveDir);
    }

    public static void DeleteSaveDir(string sInDir)
    {
        try { Directory.Delete(sInDir, true); } catch (IOException) { }
    }
}
