using Korvane.Engine;
using Korvane.Engine.UI;
using N = Korvane.Game.ZNodeNames;

namespace Korvane.Game;

/// <summary>Where a window lies, bottom first: the title's windows, the game's pop-ups, the settings, the save notice.</summary>
public enum ZPopUpLayer { Title, Game, Settings, Notice }

/// <summary>The objects that own a scene's windows; a kind's handlers and its open and back rules act on them.</summary>
public sealed class ZPopUpHosts
{
    public ZUI_PopUp? PopUp;
    public ZUI_Settings? Settings;
    public ZUI_SaveNotice? SaveNotice;
    public ZTitleScene? Title;
}

/// <summary>One kind of window: how it is built, what its buttons do, where the keys' focus starts, what Back does.</summary>
public sealed class ZPopUpKind
{
    /// <summary>The window's node name; the script probe reports it while the window is on top.</summary>
    public required string sName { get; init; }
    public required ZPopUpLayer eLayer { get; init; }
    /// <summary>Makes the hidden window under the given parent and returns it; it may set the host's fields for it.</summary>
    public required Func<Node, ZPopUpHosts, Node> Build { get; init; }
    /// <summary>Each button, by its path below the window, and what a press does.</summary>
    public (string sPath, Action<ZPopUpHosts> oClick)[] Buttons { get; init; } = [];
    /// <summary>The control below the window the focus goes to when it opens: its safe, expected one. A list there
    /// means the row the list marks as it fills (the language in use).</summary>
    public required string sFirstFocus { get; init; }
    public required Func<ZPopUpHosts, bool> IsOpen { get; init; }
    /// <summary>What the back key does while the window is on top; null: the window waits for its own buttons.</summary>
    public Action<ZPopUpHosts>? Back { get; init; }
    /// <summary>Other paths below the window that code looks up.</summary>
    public string[] Parts { get; init; } = [];

    public bool ClosesOnBack => Back != null;

    /// <summary>The window's path from a name found anywhere in its scene.</summary>
    public string ScenePath => eLayer == ZPopUpLayer.Settings ? N.Path(N.Settings.LAYER, sName) : sName;

    /// <summary>The control that takes the focus first in <paramref name="oInWindow"/> as it stands now, or null.</summary>
    public Node? FirstFocusIn(Node oInWindow)
    {
        var node = oInWindow.Find(sFirstFocus);
        if (node == null || TakesFocus(node)) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is { IsDestroying: false } row && row.GetComponent<Focusable>() is { First: true }) return row;
        return null;
    }

    static bool TakesFocus(Node n) => n.GetComponent<Selectable>() != null || n.GetComponent<Focusable>() != null;

    /// <summary>
    /// Builds the window, binds its buttons and marks its first control. A button or first control that the builder
    /// did not make stops the scene's build with the kind's name, rather than leaving a dead button.
    /// </summary>
    public Node Create(Node oInParent, ZPopUpHosts oInHosts)
    {
        var window = Build(oInParent, oInHosts);
        foreach (var (path, click) in Buttons)
        {
            var button = window.Find(path)?.GetComponent<Button>()
                ?? throw new InvalidOperationException($"pop-up kind {sName} has no button {path}");
            button.OnClick += () => click(oInHosts);
        }
        var first = window.Find(sFirstFocus) ?? throw new InvalidOperationException($"pop-up kind {sName} has no first control {sFirstFocus}");
        if (TakesFocus(first)) (first.GetComponent<Focusable>() ?? first.AddComponent<Focusable>()).First = true;
        return window;
    }

    /// <summary>Every path below the window that code uses: its buttons, its first control, its other parts.</summary>
    public IEnumerable<string> Paths()
    {
        yield return ScenePath;
        foreach (var (path, _) in Buttons) yield return N.Path(ScenePath, path);
        yield return N.Path(ScenePath, sFirstFocus);
        foreach (var part in Parts) yield return N.Path(ScenePath, part);
    }
}

/// <summary>
/// Every window of the title and of "Menu", bottom first. Scenes build their windows from here, the back key closes
/// the topmost open one by its rule, and the script probe names it: a new kind is one entry.
/// </summary>
public static class ZPopUpKinds
{
    static ZPopUpKind Game(string sInName, Func<Node, Node> oInBuild, string sInFirst, bool bInClosesOnBack,
        (string, Action<ZPopUpHosts>)[] oInButtons, params string[] oInParts) => new()
    {
        sName = sInName,
        eLayer = ZPopUpLayer.Game,
        Build = (parent, _) => oInBuild(parent),
        Buttons = oInButtons,
        sFirstFocus = sInFirst,
        IsOpen = h => h.PopUp?.CurrentKind == sInName,
        Back = bInClosesOnBack ? h => h.PopUp?.OnClick_Close() : null,
        Parts = oInParts,
    };

    /// <summary>A language list: it opens on the language in use, and Back does what its done button does.</summary>
    static ZPopUpKind LanguagePicker(string sInName, ZPopUpLayer eInLayer, Action<ZPopUpHosts, Node, Node> oInKeep,
        Action<ZPopUpHosts> oInDone, Func<ZPopUpHosts, bool> oInIsOpen) => new()
    {
        sName = sInName,
        eLayer = eInLayer,
        Build = (parent, h) =>
        {
            var window = ZLanguagePicker.Build(parent, sInName, out var row);
            oInKeep(h, window, row);
            return window;
        },
        Buttons = [(N.Common.BUTTON_DONE, oInDone)],
        sFirstFocus = N.Common.LIST_CONTENT_PATH,
        IsOpen = oInIsOpen,
        Back = oInDone,
        Parts = [N.Title.PICKER_DONE_IMAGE_PATH],
    };

    static readonly Action<ZPopUpHosts> Close = h => h.PopUp?.OnClick_Close();
    static readonly Action<ZPopUpHosts> Reward = h => h.PopUp?.OnClick_BtnGetReward();
    static readonly Action<ZPopUpHosts> RewardWithAds = h => h.PopUp?.OnClick_BtnGetRewardWithAds();

    static string[] Slots(int iInCount) => N.NumberedRange(N.PopUp.ICON_SLOT_PREFIX, 1, iInCount);

    static readonly string[] RewardTexts = [N.Common.TEXT_TITLE, N.Common.TEXT_INFO, N.Common.TEXT_REWARD, N.PopUp.IMG_REWARD_CARD,
        N.PopUp.REWARD_CARD_NAME_PATH, N.PopUp.BUTTON_GET_REWARD_TITLE_PATH];

    public static readonly ZPopUpKind[] All =
    [
        // ---------------------------------------------------------------- the title's windows
        LanguagePicker(N.Title.PICKER, ZPopUpLayer.Title, (h, w, row) => (h.Title!.oPopUp_Language, h.Title.oLanguageButtonTemplate) = (w, row),
            h => h.Title?.OnClick_Language_Close(), h => h.Title?.oPopUp_Language is { ActiveInHierarchy: true }),
        new()
        {
            sName = N.Title.CREDIT,
            eLayer = ZPopUpLayer.Title,
            Build = (parent, h) => h.Title!.oPopUp_Credit = TitleSceneBuilder.BuildCredits(parent),
            Buttons = [(N.Title.BTN_CREDIT_CLOSE, h => h.Title?.OnClick_Credit_Close()), (N.Title.BTN_REPORT, h => h.Title?.OnClick_Credit_Report())],
            // Enter on the close button only closes; the report button would open a browser.
            sFirstFocus = N.Title.BTN_CREDIT_CLOSE,
            IsOpen = h => h.Title?.oPopUp_Credit is { ActiveInHierarchy: true },
            Back = h => h.Title?.OnClick_Credit_Close(),
            Parts = [N.Path(N.Common.RIBBON, N.Common.TEXT_TITLE), N.Path(N.Title.BTN_REPORT, N.Common.TEXT)],
        },

        // ---------------------------------------------------------------- the game's pop-ups, one at a time
        // The stage rewards open on collecting, never on the button that starts an advert.
        Game(ZUI_PopUp.GET_REWARD, MenuSceneBuilder.BuildGetReward, N.PopUp.BUTTON_GET_REWARD, false,
            [(N.PopUp.BUTTON_GET_REWARD, Reward), (N.PopUp.BUTTON_AD_REWARD, RewardWithAds), (N.PopUp.BUTTON_GET_REWARD_2, RewardWithAds)],
            [.. RewardTexts, N.PopUp.BUTTON_AD_REWARD_TITLE_PATH, N.PopUp.BUTTON_GET_REWARD_2_TITLE_PATH, N.PopUp.TEXT_AD_INFO_PATH,
                N.PopUp.TEXT_AD_REWARD_PATH, N.PopUp.TEXT_AD_REWARD_CARD_PATH]),
        Game(ZUI_PopUp.GET_REWARD_SIMPLE, MenuSceneBuilder.BuildGetRewardSimple, N.PopUp.BUTTON_GET_REWARD, false,
            [(N.PopUp.BUTTON_GET_REWARD, Reward)], RewardTexts),
        // The tap-anywhere area is the notice's largest control; the ring goes round the window.
        Game(ZUI_PopUp.NOTICE_DONE, MenuSceneBuilder.BuildNoticeDone, N.PopUp.TOUCH_AREA, true,
            [(N.PopUp.TOUCH_AREA, Close), (N.Common.BUTTON_DONE, Close)], N.Common.TEXT_TITLE, N.Common.TEXT_INFO),
        Game(ZUI_PopUp.DONE_RATE_APP, MenuSceneBuilder.BuildDoneRateApp, N.PopUp.BUTTON_OKAY, true,
            [(N.PopUp.BUTTON_CANCEL, Close), (N.PopUp.BUTTON_OKAY, h => h.PopUp?.OnClick_RateOkay())]),
        // Its button pays the rubies, so Back does not stand in for it.
        Game(ZUI_PopUp.DONE_MERGE_SUCCESS, MenuSceneBuilder.BuildDoneMergeSuccess, N.Common.BUTTON_DONE, false,
            [(N.Common.BUTTON_DONE, h => h.PopUp?.OnClick_DoneMergeSuccess())],
            N.PopUp.BUTTON_DONE_REWARD_PATH, N.Common.TEXT_TITLE, N.Common.TEXT_INFO, N.Common.IMG_ICON),
        Game(ZUI_PopUp.DONE_COSTUME, MenuSceneBuilder.BuildDoneCostume, N.Common.BUTTON_DONE, true,
            [(N.Common.BUTTON_DONE, Close)],
            [N.Common.LIST_CONTENT_PATH, .. Slots(ZUI_PopUp.COSTUME_SLOT_COUNT).Select(s => N.Path(N.Common.LIST_CONTENT_PATH, s))]),
        Game(ZUI_PopUp.DONE_COSTUME_100, MenuSceneBuilder.BuildDoneCostume100, N.Common.BUTTON_DONE, true,
            [(N.Common.BUTTON_DONE, Close)], N.Common.LIST_CONTENT_PATH),
        // Gold, rubies, a survivor: its button pays or leads on to the next question.
        Game(ZUI_PopUp.DONE_TEXT_ICON, MenuSceneBuilder.BuildDoneTextIcon, N.Common.BUTTON_DONE, false,
            [(N.Common.BUTTON_DONE, h => h.PopUp?.OnClick_DoneTextIcon())], N.Common.TEXT_TITLE, N.Common.TEXT_INFO, N.Common.IMG_ICON),
        Game(ZUI_PopUp.BONUS_WEAPON_BOX, MenuSceneBuilder.BuildBonusWeaponBox, N.Common.BUTTON_DONE, true,
            [(N.Common.BUTTON_DONE, Close)], N.PopUp.WEAPON_1_ICON_PATH, N.PopUp.WEAPON_2_ICON_PATH, N.PopUp.WEAPON_3_ICON_PATH),
        Game(ZUI_PopUp.DONE_UNIT_CARD, MenuSceneBuilder.BuildDoneUnitCard, N.Common.BUTTON_DONE, true,
            [(N.Common.BUTTON_DONE, Close)],
            [.. Slots(ZUI_PopUp.UNIT_CARD_COUNT), .. Slots(ZUI_PopUp.UNIT_CARD_COUNT).Select(s => N.Path(s, N.PopUp.CARD_NAME))]),
        new()
        {
            sName = ZUI_PopUp.COSTUME_SELECT,
            eLayer = ZPopUpLayer.Game,
            Build = (parent, _) => MenuSceneBuilder.AdoptCostumeSelect(parent),
            Buttons = [(N.Common.BUTTON_DONE, h => h.PopUp?.OnClick_CostumeSelector_BtnDone())],
            sFirstFocus = N.Common.BUTTON_DONE,
            IsOpen = h => h.PopUp?.CurrentKind == ZUI_PopUp.COSTUME_SELECT,
            Back = h => h.PopUp?.CloseCostumeSelectorByBack(),
        },

        // ---------------------------------------------------------------- the settings, the same on both screens
        new()
        {
            sName = N.Settings.PANEL,
            eLayer = ZPopUpLayer.Settings,
            Build = (parent, h) => h.Settings!.oPanel = ZSettingsBuilder.BuildPanel(parent, h.Settings),
            Buttons =
            [
                (N.Settings.BTN_LANGUAGE, h => h.Settings?.OnClick_Language()),
                (N.Settings.BTN_SAVE_FOLDER, h => h.Settings?.OnClick_SaveFolder()),
                (N.Settings.BTN_CLOSE, h => h.Settings?.OnClick_Close()),
            ],
            // Enter on the first slider does nothing sudden, where the largest control would open a file manager.
            sFirstFocus = N.Settings.SLIDER_MUSIC,
            IsOpen = h => h.Settings is { IsOpen: true },
            Back = h => h.Settings?.HandleBack(),
            Parts =
            [
                N.Settings.SLIDER_EFFECTS, N.Settings.TEXT_MUSIC_VALUE, N.Settings.TEXT_EFFECTS_VALUE, N.Settings.TOGGLE_SOUND,
                N.Settings.TOGGLE_FULL_SCREEN, N.Path(N.Settings.BTN_LANGUAGE, N.Common.TEXT), N.Settings.TEXT_LANGUAGE_HINT,
                N.Settings.TEXT_FOLDER_STATUS, N.Path(N.Common.RIBBON, N.Common.TEXT_TITLE),
            ],
        },
        LanguagePicker(N.Settings.PICKER, ZPopUpLayer.Settings, (h, w, row) => (h.Settings!.oPicker, h.Settings.oLanguageRowTemplate) = (w, row),
            h => h.Settings?.OnClick_LanguageDone(), h => h.Settings is { IsPickerOpen: true }),

        // ---------------------------------------------------------------- over everything
        new()
        {
            sName = N.Notices.LAYER,
            eLayer = ZPopUpLayer.Notice,
            Build = (parent, h) => (h.SaveNotice = MenuSceneBuilder.BuildSaveNoticeLayer(parent)).Node,
            Buttons = [(N.Notices.BUTTON_OK_PATH, h => h.SaveNotice?.Close())],
            sFirstFocus = N.Notices.BUTTON_OK_PATH,
            IsOpen = h => h.SaveNotice is { IsOpen: true },
            Back = h => h.SaveNotice?.Close(),
            Parts =
            [
                N.Notices.PANEL, N.Notices.WINDOW_PATH, N.Path(N.Notices.WINDOW_PATH, N.Common.TEXT_TITLE),
                N.Path(N.Notices.WINDOW_PATH, N.Common.TEXT_INFO), N.Path(N.Notices.WINDOW_PATH, N.Notices.TEXT_DETAILS),
            ],
        },
    ];

    /// <summary>The kinds of one layer, in building order.</summary>
    public static IEnumerable<ZPopUpKind> In(ZPopUpLayer eInLayer) => All.Where(k => k.eLayer == eInLayer);

    /// <summary>Builds every kind of <paramref name="eInLayer"/> under <paramref name="oInParent"/>, the later ones above.</summary>
    public static void BuildLayer(ZPopUpLayer eInLayer, Node oInParent, ZPopUpHosts oInHosts)
    {
        foreach (var kind in All)
            if (kind.eLayer == eInLayer) kind.Create(oInParent, oInHosts);
    }

    /// <summary>The open window on top, or null.</summary>
    public static ZPopUpKind? TopOpen(ZPopUpHosts oInHosts)
    {
        for (int i = All.Length - 1; i >= 0; i--)
            if (All[i].IsOpen(oInHosts)) return All[i];
        return null;
    }

    /// <summary>
    /// The back key, when some window is open: the topmost one closes if its rule says so, and in any case the key goes
    /// no further (a window that waits for its choice keeps the panels below from moving). False when none is open.
    /// </summary>
    public static bool HandleBack(ZPopUpHosts oInHosts)
    {
        var top = TopOpen(oInHosts);
        if (top == null) return false;
        if (ZKeys.TakeBack()) top.Back?.Invoke(oInHosts);
        return true;
    }

    /// <summary>Every path code finds in the windows of <paramref name="eInLayer"/>.</summary>
    public static IEnumerable<string> PathsIn(ZPopUpLayer eInLayer) => In(eInLayer).SelectMany(k => k.Paths());
}
