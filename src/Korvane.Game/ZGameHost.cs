using System.Globalization;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Everything a host (the desktop window, a tool) needs from the game, in one small front: the scenes, what the
/// window shows of the game, the links it opens, closing, and the facts a scripted run checks. The host reaches the
/// game only through here.
/// </summary>
public static class ZGameHost
{
    /// <summary>Registers the game's scenes with the engine; returns the one a normal start opens.</summary>
    public static string RegisterScenes()
    {
        GameScenes.RegisterAll();
        return GameScenes.FirstScene;
    }

    /// <summary>
    /// Another copy of the game holds the data folder: this one writes nothing there and starts in the screen that
    /// says so, whose name this returns.
    /// </summary>
    public static string StartAsSecondCopy()
    {
        ZSaveSystem.bWritesBlocked = true;
        return AlreadyRunningSceneBuilder.SCENE_NAME;
    }

    /// <summary>
    /// The data folder cannot be written to (a read-only disk, no permission): the game runs, and the player hears it
    /// now rather than when the first save fails a few seconds into play; that failure then tells nothing new. The
    /// HUD's marker stays up until a save gets through (the disk made writable meanwhile).
    /// </summary>
    public static void StartWithUnwritableFolder(string sInFolder, string sInReason)
    {
        var save = ZGameContext.Current.Save;
        if (save.LastFailure != null || save.bWritesBlocked) return;
        save.LastFailure = new ZSaveFailure(ZSaveFailureKind.ReadOnly, sInFolder, sInReason);
        save.Notices.Enqueue(ZSaveNotice.SaveFailed(save.LastFailure));
    }

    /// <summary>
    /// The data folder was removed or replaced while the game ran, and another copy of the game locked the new one
    /// first: this copy writes nothing more there (its older state would overwrite the other's), tells the player and
    /// keeps the HUD's marker up.
    /// </summary>
    public static void DataFolderTakenOver(string sInFolder)
    {
        var save = ZGameContext.Current.Save;
        if (save.bWritesBlocked) return;
        save.bWritesBlocked = true;
        save.LastFailure = new ZSaveFailure(ZSaveFailureKind.Other, sInFolder, "another copy of the game took the data folder over");
        VRXLogger.Warn("Saving stopped: another copy of the game took over {0}", sInFolder);
        save.Notices.Enqueue(ZSaveNotice.TakenOver(save.LastFailure));
    }

    /// <summary>
    /// Wires the host's services in: how to quit, the system's opener for checked web links, and, for a host with a
    /// window, whether it fills the screen and how to switch that (applied between frames).
    /// </summary>
    public static void Connect(Action oInQuit, Func<bool>? oInIsFullScreen = null, Action<bool>? oInSetFullScreen = null)
    {
        GameScenes.QuitRequested = oInQuit;
        // Links from pop-ups go to the one checked opener (web addresses only, never a shell command).
        ZUI_PopUp.UrlOpener = url => ZUtilUrl.Open(url);
        ZGameContext.Current.HostIsFullScreen = oInIsFullScreen;
        ZGameContext.Current.HostSetFullScreen = oInSetFullScreen;
    }

    /// <summary>The host can switch between full screen and a window.</summary>
    public static bool CanSwitchFullScreen => ZGameContext.Current.HostSetFullScreen != null;

    public static bool IsFullScreen => ZGameContext.Current.HostIsFullScreen?.Invoke() ?? false;

    /// <summary>
    /// Full screen or a window, from the settings pop-up or the host's own key: the settings remember it, so the next
    /// start opens the same way. A host that never loaded the settings (the engine demo) keeps its hands off the file.
    /// </summary>
    public static void SetFullScreen(bool bInOn)
    {
        var host = ZGameContext.Current.HostSetFullScreen;
        if (host == null) return;
        host(bInOn);
        ZConfigData.Instance.SetFullScreen(bInOn);
        if (ZPlayData.Instance.IsInit) ZSaveSystem.SaveConfig();
    }

    public static void ToggleFullScreen() => SetFullScreen(!IsFullScreen);

    /// <summary>At start-up, once the settings are loaded: a window that was full screen last time is again.</summary>
    internal static void ApplyWindowSetting()
    {
        if (ZConfigData.Instance.IsFullScreen() && !IsFullScreen) ZGameContext.Current.HostSetFullScreen?.Invoke(true);
    }

    /// <summary>The window title the game wants (the stage while the main scene runs); the same object until it changes.</summary>
    public static string WindowTitle => ZUIManager.WindowTitle;

    /// <summary>For a worker thread at start, before the first scene: see <see cref="ZSaveSystem.WarmUpReader"/>.</summary>
    public static void WarmUpSaveReader() => ZSaveSystem.WarmUpReader();

    /// <summary>The window is closing: saves now and waits for the disk. Returns why the progress is not safe, or null.</summary>
    public static string? Quit() => ZSaveSystem.SaveOnQuit();

    /// <summary>
    /// What a scripted run's expect lines can check: where the game is (scene, stage, gold) and what the player can
    /// read (visible texts, the window on top). Null for a name the game does not know.
    /// </summary>
    public static string? Read(string sInName)
    {
        var pd = ZPlayData.Instance;
        var scene = SceneManager.ActiveScene;
        const string NODE = "node:";
        if (sInName.StartsWith(NODE, StringComparison.Ordinal)) return NodeCentre(scene, sInName[NODE.Length..]);
        return sInName switch
        {
            "scene" => scene?.Name ?? "",
            "stage" => pd.Comm.iStageNum.ToString(CultureInfo.InvariantCulture),
            "coin" => pd.Comm.GetCoin().ToString("R", CultureInfo.InvariantCulture),
            "text" => ZUIProbe.VisibleTexts(scene),
            "popup" => ZUIProbe.OpenPopUp(scene),
            _ => null,
        };
    }

    /// <summary>"x y" of a shown node's centre on the canvas (the first path segment anywhere in the scene), or null.</summary>
    static string? NodeCentre(Scene? oInScene, string sInPath)
    {
        var node = ZUIFind.InScene(oInScene, sInPath);
        var rt = node?.GetComponent<Korvane.Engine.UI.RectTransform>();
        if (node == null || rt == null || !node.ActiveInHierarchy) return null;
        var c = rt.GetCanvasRect().Center;
        return c.X.ToString("0.#", CultureInfo.InvariantCulture) + " " + c.Y.ToString("0.#", CultureInfo.InvariantCulture);
    }
}
