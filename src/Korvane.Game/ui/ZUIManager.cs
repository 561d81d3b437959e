using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>UI root of the main scene: HUD widgets, pop-ups and the buttons' handlers.</summary>
public class ZUIManager : Component
{
    public const string WINDOW_TITLE_BASE = "Korvane";
    public const int BOTTOM_TAB_COUNT = 6;
    public const string TAB_ON_SPRITE = "Tab_On";
    public const string TAB_OFF_SPRITE = "Tab_Off";

    /// <summary>Each bottom tab's label, by the zone the tab opens: a zone added without its label is named by the text tests.</summary>
    public static readonly IReadOnlyDictionary<KRT_EPlayZone, int> TAB_LABELS = new Dictionary<KRT_EPlayZone, int>
    {
        [KRT_EPlayZone.Buff] = ZLocaleKey.MENU_1,
        [KRT_EPlayZone.Merge] = ZLocaleKey.MENU_2,
        [KRT_EPlayZone.Unit] = ZLocaleKey.MENU_3,
        [KRT_EPlayZone.Enhance] = ZLocaleKey.MENU_4,
        [KRT_EPlayZone.Achievement] = ZLocaleKey.MENU_5,
        [KRT_EPlayZone.Shop] = ZLocaleKey.MENU_6,
    };

    /// <summary>The text id of bottom tab <paramref name="iInTab"/>'s label (tab n opens zone n).</summary>
    public static int TabLabel(int iInTab) => TAB_LABELS[(KRT_EPlayZone)iInTab];

    /// <summary>What the desktop window's title bar should read; the host copies it when it changes.</summary>
    public static string WindowTitle
    {
        get => ZGameContext.Current.WindowTitle;
        set => ZGameContext.Current.WindowTitle = value;
    }

    public Node? objPopUp;
    public UIImage? cMergeZoneIcon;
    public ZUI_HUDTop uiHUDTop = new();
    public ZUI_PlayerInfo uiPlayerInfo = new();
    public ZUI_Skill_ChainSaw uiSkill_ChainSaw = new();
    public ZUI_Skill_LPGBomb uiSkill_LPGBomb = new();
    public ZUI_PopUp uiPopUP = new();
    /// <summary>The scene's windows: the pop-ups, the settings and the save notices. The back key and the script probe
    /// read them in the order of <see cref="ZPopUpKinds"/>.</summary>
    public readonly ZPopUpHosts Hosts = new();
    /// <summary>The save notices, above every pop-up; the scene builder sets it.</summary>
    public ZUI_SaveNotice? SaveNotice { get => Hosts.SaveNotice; set => Hosts.SaveNotice = value; }
    /// <summary>The settings pop-up, above the pop-ups and the tutorial; the scene builder sets it.</summary>
    public ZUI_Settings? Settings { get => Hosts.Settings; set => Hosts.Settings = value; }

    public ZUIManager() => Hosts.PopUp = uiPopUP;

    public ZUI_HUDTop HUDTop => uiHUDTop;
    public ZUI_Skill_ChainSaw SkillChainSaw => uiSkill_ChainSaw;
    public ZUI_PopUp PopUP => uiPopUP;
    public ZUI_PlayerInfo PlayerInfo => uiPlayerInfo;
    public ZUI_Skill_LPGBomb SkillLPGBomb => uiSkill_LPGBomb;

    static readonly Key[] ZONE_KEYS = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6 };

    readonly UIImage?[] _tabImages = new UIImage?[BOTTOM_TAB_COUNT];
    int _shownTab = -1;
    bool _tabsFound;

    protected override void Start()
    {
        uiHUDTop.Start(Scene);
        uiPlayerInfo.Start(Scene);
        uiSkill_ChainSaw.Init(Scene);
        uiSkill_LPGBomb.Init(Scene);
        uiPopUP.Start(objPopUp);
        FindTabs();
        UIFocus.MoveOverride = PanelFocusMove;
    }

    protected override void Update()
    {
        uiHUDTop.Update();
        uiPlayerInfo.Update();
        uiSkill_ChainSaw.Update();
        uiSkill_LPGBomb.Update();
        FocusIntoPanel();
        UpdateDesktopKeys();
        UpdateSelectedTab();
    }

    public void Init()
    {
        uiHUDTop.Refresh();
        var panel = BottomPanel();
        for (int i = 0; i < BOTTOM_TAB_COUNT; i++)
            ZUIFind.SetText(ZUIFind.Comp<UIText>(panel, ZNodeNames.Path(ZNodeNames.Hud.BottomTab(i), ZNodeNames.Common.TEXT_TITLE)), ZUtilText.GetLocaleText(TabLabel(i)));
        cMergeZoneIcon = ZUIFind.Comp<UIImage>(panel, ZNodeNames.Path(ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Merge), ZNodeNames.Common.IMG_ICON));
    }

    Node? BottomPanel() => ZUIFind.Below(Node.FindDeep(ZNodeNames.Hud.BOTTOM), ZNodeNames.Hud.BOTTOM_PANEL);

    public void RefreshMergeZoneIcon()
    {
        if (cMergeZoneIcon == null) return;
        int level = ZPlayData.Instance.Comm.iHighestMergeItemLevel;
        var guns = ZResources.Inst.SPR_Gun;
        if (level >= 1 && level <= guns.Length && !string.IsNullOrEmpty(guns[level - 1])) cMergeZoneIcon.Sprite = guns[level - 1];
    }

    // ---------------------------------------------------------------- bottom tabs

    void FindTabs()
    {
        var panel = BottomPanel();
        for (int i = 0; i < BOTTOM_TAB_COUNT; i++) _tabImages[i] = ZUIFind.Comp<UIImage>(panel, ZNodeNames.Hud.BottomTab(i));
        _tabsFound = panel != null;
    }

    /// <summary>The tab of the zone shown stands raised; zones also change without a tab press (shop shortcuts,
    /// tutorial), so the bar follows the zone manager rather than the clicks.</summary>
    void UpdateSelectedTab()
    {
        if (!_tabsFound) return;
        var zones = GameManager.Instance?.PlayZoneMgr;
        if (zones == null) return;
        int cur = (int)zones.GetCurrentZone();
        if (cur == _shownTab) return;
        SelectTab(cur);
    }

    public void SelectTab(int iInIndex)
    {
        _shownTab = iInIndex;
        for (int i = 0; i < BOTTOM_TAB_COUNT; i++)
        {
            var img = _tabImages[i];
            if (img == null) continue;
            bool on = i == iInIndex;
            img.Sprite = on ? TAB_ON_SPRITE : TAB_OFF_SPRITE;
            var scale = on ? new System.Numerics.Vector3(1.12f) : System.Numerics.Vector3.One;
            var icon = img.Node.Find(ZNodeNames.Common.IMG_ICON);
            if (icon != null) icon.LocalScale = scale;
            var back = img.Node.Find(ZNodeNames.Hud.TAB_ICON_BACK);
            if (back != null) back.LocalScale = scale;
        }
    }

    public int SelectedTab => _shownTab;

    // ---------------------------------------------------------------- desktop keys

    void UpdateDesktopKeys()
    {
        // The back key is Esc, Backspace or a pad's B: it closes the open window on top by that window's rule (the save
        // notice, the settings, a pop-up that only closes), and with nothing open it steps to the next panel, as a
        // phone's back key does.
        if (ZPopUpKinds.HandleBack(Hosts)) return;
        if (!PanelKeysFree()) return;
        var before = GameManager.Instance?.PlayZoneMgr?.GetCurrentZone();
        if (ZKeys.TakeBack()) StepZone(1);
        else if (ZKeys.NextTabPressed) StepZone(1);
        else if (ZKeys.PreviousTabPressed) StepZone(-1);
        else
            for (int i = 0; i < ZONE_KEYS.Length; i++)
                if (Input.GetKeyDown(ZONE_KEYS[i])) { OpenZone((KRT_EPlayZone)i); break; }
        if (GameManager.Instance?.PlayZoneMgr?.GetCurrentZone() != before) _focusIntoPanelFrames = FOCUS_INTO_PANEL_TRIES;
    }

    // ---------------------------------------------------------------- the keys' focus and the panels

    /// <summary>Frames a panel just opened by a key has to show a control before the focus gives up going into it.</summary>
    const int FOCUS_INTO_PANEL_TRIES = 5;
    int _focusIntoPanelFrames;
    // The tab the focus left by Down into the panel above the bar: Up from the top of the panel's list goes back to it.
    Node? _barLeft;

    /// <summary>A panel opened by a key (Tab, Esc, a bumper, 1–6) takes the focus to its first control, from the frame
    /// its rows are there: the player goes on where they look, not down at the tab bar.</summary>
    void FocusIntoPanel()
    {
        if (_focusIntoPanelFrames <= 0) return;
        _focusIntoPanelFrames--;
        var panel = ShownPanel();
        var first = panel != null ? UIFocus.FirstIn(panel.Node) : null;
        if (first == null) return;
        UIFocus.SetFocus(first);
        _barLeft = null;
        _focusIntoPanelFrames = 0;
    }

    static KRT_PlayZoneBase? ShownPanel()
    {
        var zones = GameManager.Instance?.PlayZoneMgr;
        return zones != null && zones.oPlayZoneMap.TryGetValue(zones.GetCurrentZone(), out var p) && p.Node.ActiveInHierarchy ? p : null;
    }

    int TabIndexOf(Node n)
    {
        for (int i = 0; i < BOTTOM_TAB_COUNT; i++)
            if (_tabImages[i]?.Node == n) return i;
        return -1;
    }

    /// <summary>
    /// The tab bar lies under the panel, so Down from a tab has nowhere to go: it enters the panel's list at its top
    /// (the panel's first control where it has no list); Up from the top of that list then returns to the tab it came
    /// from. Everything else moves as the arrows always do.
    /// </summary>
    Node? PanelFocusMove(Node oInFrom, FocusDirection eInDirection)
    {
        var panel = ShownPanel();
        if (panel == null) return null;
        var list = panel.oListParent;
        if (TabIndexOf(oInFrom) >= 0)
        {
            if (eInDirection != FocusDirection.Down) return null;
            var to = (list != null ? UIFocus.FirstIn(list) : null) ?? UIFocus.FirstIn(panel.Node);
            if (to != null) _barLeft = oInFrom;
            return to;
        }
        if (_barLeft == null) return null;
        if (list == null || !oInFrom.IsChildOf(list))
        {
            _barLeft = null;
            return null;
        }
        if (eInDirection != FocusDirection.Up || UIFocus.Ahead(eInDirection) is { } next && next.IsChildOf(list)) return null;
        var bar = _barLeft;
        _barLeft = null;
        return bar.ActiveInHierarchy ? bar : null;
    }

    /// <summary>
    /// The panel keys wait while anything holds the screen: the tutorial (a tab opened behind its back leaves its arrow
    /// pointing at another), a press or a carry the keys are making, and any screen over the tab bar (the game-services
    /// screen, the house ad), which the tab shown being out of a press's reach tells.
    /// </summary>
    bool PanelKeysFree()
    {
        if (GameManager.Instance?.Tutorial?.IsRunning() == true || UIFocus.IsBusy) return false;
        int cur = (int)(GameManager.Instance?.PlayZoneMgr?.GetCurrentZone() ?? KRT_EPlayZone.Buff);
        var tab = cur >= 0 && cur < BOTTOM_TAB_COUNT ? _tabImages[cur]?.Node : null;
        return tab == null || UIFocus.CanTakeFocus(tab);
    }

    static void StepZone(int iInStep)
    {
        var zones = GameManager.Instance?.PlayZoneMgr;
        if (zones == null) return;
        int next = (((int)zones.GetCurrentZone() + iInStep) % BOTTOM_TAB_COUNT + BOTTOM_TAB_COUNT) % BOTTOM_TAB_COUNT;
        OpenZone((KRT_EPlayZone)next);
    }

    // ---------------------------------------------------------------- button handlers

    static VRXEventManager Bus => VRXEventManager.Get();

    static void Click() => ZUIFind.PlaySE(ZSoundID.SE_BtnClick);

    static void OpenZone(KRT_EPlayZone eInZone)
    {
        Bus.PostEvent(ZEventNames.OnOpenPlayZone, eInZone);
        Click();
    }

    public void SetBuffZone(bool bInValue) => OpenZone(KRT_EPlayZone.Buff);
    public void SetMergeZone(bool bInValue) => OpenZone(KRT_EPlayZone.Merge);
    public void SetUnitZone(bool bInValue) => OpenZone(KRT_EPlayZone.Unit);
    public void SetEnhancedZone(bool bInValue) => OpenZone(KRT_EPlayZone.Enhance);
    public void SetAchivementZone(bool bInValue) => OpenZone(KRT_EPlayZone.Achievement);
    public void SetShopZone(bool bInValue) => OpenZone(KRT_EPlayZone.Shop);

    /// <summary>The handler of bottom tab <paramref name="iInIndex"/> (tab N opens zone N).</summary>
    public void OnClick_BottomTab(int iInIndex)
    {
        if (iInIndex >= 0 && iInIndex < BOTTOM_TAB_COUNT) OpenZone((KRT_EPlayZone)iInIndex);
    }

    static void EnhanceTab(KRT_EEnhanceType eInType)
    {
        Bus.PostEvent(ZEventNames.OnClick_EnhanceZoneTab, eInType);
        Click();
    }

    public void OnClick_EnhanceTabWeapon() => EnhanceTab(KRT_EEnhanceType.Weapon);
    public void OnClick_EnhanceTabBus() => EnhanceTab(KRT_EEnhanceType.Bus);
    public void OnClick_EnhanceTabTeamwork() => EnhanceTab(KRT_EEnhanceType.Teamwork);

    static void ShopTab(KRT_EShopTabType eInType)
    {
        Bus.PostEvent(ZEventNames.OnClick_ShopTab, eInType);
        Click();
    }

    public void OnLick_Shop_Battle() => ShopTab(KRT_EShopTabType.Battle);
    public void OnLick_Shop_Supply() => ShopTab(KRT_EShopTabType.Supply);

    static void Post(string sInEvent)
    {
        Bus.PostEvent(sInEvent);
        Click();
    }

    public void OnClick_MergeZone_BuyWeapon() => Post(ZEventNames.OnBuyMergeItemWeapon);

    /// <summary>Only the places of the weapons change (they are not saved), so nothing of the game's is asked.</summary>
    public void OnClick_MergeZone_Tidy()
    {
        GameManager.Instance?.MergeGameMgr?.TidyMergeItems();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }
    /// <summary>The boss button turns into the escape button where it stands: a second press this soon is the same double
    /// click, not a wish to flee the fight it just started.</summary>
    public const float BOSS_BUTTON_REPEAT_SEC = 0.5f;
    float _bossButtonTime = float.NegativeInfinity;

    bool BossButtonReady()
    {
        float now = Time.unscaledTime;
        if (now - _bossButtonTime < BOSS_BUTTON_REPEAT_SEC) return false;
        _bossButtonTime = now;
        return true;
    }

    public void OnClick_StartBossBattle()
    {
        if (BossButtonReady()) Post(ZEventNames.OnStartBossMode);
    }

    public void OnClick_EscapeBossBattle()
    {
        if (BossButtonReady()) Post(ZEventNames.OnEscapeBossMode);
    }
    public void OnClick_ChainSaw() => Post(ZEventNames.OnClickChainSaw);

    public void OnClick_BuffZone_BuffButton(int iInIndex)
    {
        Bus.PostEvent(ZEventNames.OnClick_BuffZone_BuffButton, (KRT_EBuffType)iInIndex);
        Click();
    }

    public void OnClick_BuffZone_ToggleSound() => Post(ZEventNames.OnClick_BuffZone_ToggleSound);
    public void OnClick_RateAppToStore() => Post(ZEventNames.OnClick_BuffZone_RateAppToStore);

    public void OnClick_LeaderBoard()
    {
        ZUtilGameServices.ReportLeaderboardScore(ZPlayData.Instance.Comm.iStageNum - 1);
        Click();
    }

    public void OnClick_Achievement()
    {
        ZUtilGameServices.ShowAchievementUI();
        Click();
    }

    protected override void OnDestroy()
    {
        if (GameManager.Instance?.UIManager == this) WindowTitle = WINDOW_TITLE_BASE;
        if (UIFocus.MoveOverride == PanelFocusMove) UIFocus.MoveOverride = null;
    }
}
