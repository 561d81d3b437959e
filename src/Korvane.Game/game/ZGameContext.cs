using System.Globalization;
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Every piece of the game's process-wide state, in one object: the singletons behind the game's entry points
/// (<c>ZPlayData.Instance</c>, <c>VRXEventManager.Get()</c>, <c>ZResources.Inst</c>, <c>GameManager.Instance</c> …), the
/// save system's timer and notices, the seams tests and hosts replace (clock-free providers, link openers, platform
/// fronts), and the caches built from the tables. The static entry points read and write it; <see cref="Reset"/> is
/// the one way back to a first start, so a new piece of state cannot be forgotten by a hand-kept reset list.
/// </summary>
public sealed class ZGameContext
{
    /// <summary>The context in use. Replaced whole by <see cref="Reset"/>.</summary>
    public static ZGameContext Current { get; private set; } = new();

    /// <summary>A fresh context: the game as at process start. Saves still being written finish first.</summary>
    public static void Reset()
    {
        ZSaveSystem.FinishWritesForReset();
        Current = new ZGameContext();
        Defaults?.Invoke(Current);
    }

    /// <summary>
    /// What every fresh context starts with besides the game's own defaults: a test assembly's choices (no tutorial
    /// taking over the screens it tests, say). Applied by <see cref="Reset"/>.
    /// </summary>
    public static Action<ZGameContext>? Defaults { get; set; }

    // ---------------------------------------------------------------- singletons behind the entry points

    readonly Dictionary<Type, object> _singletons = new();

    internal T Singleton<T>() where T : class, new()
    {
        if (_singletons.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = new T();
        _singletons[typeof(T)] = made;
        return made;
    }

    internal void Forget<T>()
    {
        _singletons.Remove(typeof(T));
        SingletonVersion++;
    }

    /// <summary>Changes when a singleton is dropped, so the entry points' shortcuts look it up again.</summary>
    internal int SingletonVersion { get; private set; }

    internal VRXEventManager? EventManager;
    internal ZResources? Resources;
    internal GameManager? GameManager;
    internal VRXCameraResolution? CameraResolution;
    internal VRXAdsManager? AdsManager;
    internal IAdsProvider? AdsProvider;
    internal ZPlatformSettings? PlatformSettings;

    // ---------------------------------------------------------------- start-up

    internal bool bStartedUp;
    internal Action? KeepScreenOn;
    internal bool bTutorialAutoStart = true;
    internal string? VersionText;
    internal int? VersionNum;
    internal string? VersionNumOf;
    internal string AssetsFolder = ZResources.DefaultAssetsFolder;

    // ---------------------------------------------------------------- saving

    internal readonly ZSaveState Save = new();

    // ---------------------------------------------------------------- seams: what the host or a test provides

    internal Func<int> CurrentLanguageCode = () => 0;
    internal Func<string> SystemCultureName = () => ZUtilText.CultureNameOf(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);
    internal Func<float>? GameTimeProvider;
    internal Func<(int iH, int iV, int iVH)>? CostumeBingoProvider;
    internal Func<ZSO_ConfigData?>? ConfigDataProvider;
    internal readonly Dictionary<int, string> LocaleTexts = new();

    // ---------------------------------------------------------------- links

    internal Action<string>? PopUpUrlOpener;
    internal Func<Uri, bool> UrlOpener = ZUtilUrl.SystemOpen;
    internal Action<Uri> TitleLinkOpener = ZTitleLinks.OpenWithSystem;
    internal string ReportUrl = ZTitleLinks.DEFAULT_REPORT_URL;

    // ---------------------------------------------------------------- platform fronts

    internal Action<string, string?, int>? AnalyticsListeners;
    internal bool bAnalyticsEnabled = true;
    internal long lAnalyticsMaxLogBytes = -1;

    internal ZUtilGameServices.Store? ServicesStore;
    internal bool bServicesInit;
    internal bool bSignedIn;
    internal string PlayerName = "";
    internal bool bSignInAllowed = true;
    internal Action? OnShowLeaderboard;
    internal Action? OnShowAchievements;
    internal Action<string, double> ReportAchievement = ZUtilGameServices.ReportAchievement;

    /// <summary>Store, game-services and ad-network identifiers: account settings, empty until the settings file fills them.</summary>
    internal readonly Dictionary<string, string> AccountIds = new();

    internal string AccountId(string sInName) => AccountIds.TryGetValue(sInName, out var v) ? v : "";

    // ---------------------------------------------------------------- the host

    internal Action? QuitRequested;
    internal string WindowTitle = ZUIManager.WINDOW_TITLE_BASE;
    internal Func<bool>? HostIsFullScreen;
    internal Action<bool>? HostSetFullScreen;
    internal Func<string, bool> FolderOpener = ZUtilFolder.SystemOpen;

    // ---------------------------------------------------------------- the settings pop-up across a scene reload

    /// <summary>A language was chosen in the settings: the scene built again opens them again.</summary>
    internal bool bReopenSettings;
    /// <summary>The panel that was open in "Menu" when the language changed, for the rebuilt scene to show again.</summary>
    internal KRT_EPlayZone? ReopenZone;

    // ---------------------------------------------------------------- debug checks

    internal Action<string>? DebugCheckReporter;
    internal readonly HashSet<string> ReportedChecks = new(StringComparer.Ordinal);

    // ---------------------------------------------------------------- caches and small running state

    internal Vector3 LastTouchPos;
    /// <summary>The frame whose back key a screen has already acted on.</summary>
    internal int BackTakenFrame = -1;
    internal int HitNumberSideStep;
    internal Node? DefaultMergeItem;
    internal string[]? GunSprites;
    internal readonly Dictionary<object, int[]> TableIds = new();
    internal int[]? AchievementRowIds;
    internal ((string, string)[] Libraries, (string, string)[] Fonts)? Credits;
}

/// <summary>The save system's running state: the request timer, what the writer reported, what the player must hear.</summary>
internal sealed class ZSaveState
{
    public VRXTimer? Timer;
    public int RequestCount;
    public Action<IReadOnlyList<string>>? DamagedSaveNotice;
    public readonly List<string> DamagedSaveNames = new();
    public bool bPlayDataLoadDone;
    public string? CipherKey;
    public int SavedCount;
    public bool bSavePathWarm;
    public bool bWritesBlocked;
    public ZSaveFailure? LastFailure;
    public readonly Queue<ZSaveNotice> Notices = new();
    /// <summary>A save asked for at this frame's save step.</summary>
    public bool bSaveDue;
    /// <summary>Seconds since the oldest batched request still waiting.</summary>
    public float fPendingAge;
    /// <summary>Set when a saved file could not be opened at load: no play-data save this run, and why.</summary>
    public ZSaveFailure? Block;
    /// <summary>The backup could not be opened at load but the main file was sound: saves leave the backup alone.</summary>
    public bool bBackupUnopened;
    /// <summary>Damaged files whose move aside failed; no save is written until they are moved.</summary>
    public readonly List<string> PendingAside = new();
}
