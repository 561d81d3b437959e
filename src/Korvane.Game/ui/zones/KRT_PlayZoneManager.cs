using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Shows one of the six panels at a time and keeps the tab badges.</summary>
public class KRT_PlayZoneManager : Component
{
    public const int ZONE_COUNT = (int)KRT_EPlayZone.End + 1;
    public const int BUFF_COUNT = 4;

    public KRT_PlayZone_Buff? oBuffZone;
    public KRT_PlayZone_Merge? oMergeZone;
    public KRT_PlayZone_Unit? oUnitZone;
    public KRT_PlayZone_Enhance? oEnhanceZone;
    public KRT_PlayZone_Achievement? oAchivementZone;
    public KRT_PlayZone_Shop? oShopZone;
    public Node? HUDPlayerInfo;
    public KRT_EPlayZone eCurZone = KRT_EPlayZone.Enhance;
    public Dictionary<KRT_EPlayZone, KRT_PlayZoneBase> oPlayZoneMap = new();
    public Dictionary<KRT_EPlayZone, Node> oBottomBadgeMap = new();
    public Dictionary<KRT_EBuffType, Node> oBottomBuffBadgeMap = new();
    public VRXTimer oUpdateTimer = new(0.1f);

    // Badge names are built once; the refresh runs ten times a second.
    static readonly string[] BottomButtonNames = ZNodeNames.NumberedRange(ZNodeNames.Hud.BOTTOM_TAB_PREFIX, 0, ZONE_COUNT);
    static readonly string[] BuffAlarmNames = ZNodeNames.NumberedRange(ZNodeNames.Hud.BUFF_ALARM_PREFIX, 1, BUFF_COUNT);

    bool _bSetUp, _bInitDone;
    ZGameCamera? _camera;

    protected override void Start() => SetUp();

    /// <summary>Finds the panels and the tab badges; runs once, from Start or from the first call that needs it.</summary>
    void SetUp()
    {
        if (_bSetUp) return;
        _bSetUp = true;
        oUpdateTimer.Ready();

        var scene = Scene;
        if (scene != null)
        {
            // Panels built after the manager (the meta panels) are found in the scene when not set directly.
            oBuffZone ??= scene.FindComponent<KRT_PlayZone_Buff>(true);
            oMergeZone ??= scene.FindComponent<KRT_PlayZone_Merge>(true);
            oUnitZone ??= scene.FindComponent<KRT_PlayZone_Unit>(true);
            oEnhanceZone ??= scene.FindComponent<KRT_PlayZone_Enhance>(true);
            oAchivementZone ??= scene.FindComponent<KRT_PlayZone_Achievement>(true);
            oShopZone ??= scene.FindComponent<KRT_PlayZone_Shop>(true);
            HUDPlayerInfo ??= scene.Find(ZNodeNames.Hud.PLAYER_INFO);
            _camera = scene.FindComponent<ZGameCamera>(true);
        }

        oPlayZoneMap.Clear();
        AddZone(KRT_EPlayZone.Buff, oBuffZone);
        AddZone(KRT_EPlayZone.Merge, oMergeZone);
        AddZone(KRT_EPlayZone.Unit, oUnitZone);
        AddZone(KRT_EPlayZone.Enhance, oEnhanceZone);
        AddZone(KRT_EPlayZone.Achievement, oAchivementZone);
        AddZone(KRT_EPlayZone.Shop, oShopZone);

        oBottomBadgeMap.Clear();
        oBottomBuffBadgeMap.Clear();
        for (int k = 0; k < ZONE_COUNT; k++)
        {
            var button = scene?.Find(BottomButtonNames[k]);
            if (button == null) continue;
            if (k == (int)KRT_EPlayZone.Buff)
            {
                for (int b = 0; b < BUFF_COUNT; b++)
                {
                    var dot = button.FindDeep(BuffAlarmNames[b]);
                    if (dot != null) oBottomBuffBadgeMap[(KRT_EBuffType)b] = dot;
                }
            }
            var alarm = button.FindDeep(ZNodeNames.Common.IMG_ALARM);
            if (alarm != null) oBottomBadgeMap[(KRT_EPlayZone)k] = alarm;
        }
        foreach (var dot in oBottomBuffBadgeMap.Values) dot.SetActive(false);
    }

    void AddZone(KRT_EPlayZone eInZone, KRT_PlayZoneBase? oInPanel)
    {
        if (oInPanel != null) oPlayZoneMap[eInZone] = oInPanel;
    }

    /// <summary>Called once by the game manager after the saved board is back.</summary>
    public void Init()
    {
        SetUp();
        _bInitDone = true;
        OpenPlayZone(KRT_EPlayZone.Enhance);
    }

    /// <summary>
    /// The game manager opens the first zone in its first frame. A scene run without that step (a bare scene,
    /// or a manager that does not start the stage) would show no panel at all, so the first frame ends with it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_bInitDone) Init();
    }

    public void OpenPlayZone(KRT_EPlayZone eInPlayZone)
    {
        SetUp();
        UnSetMidZone();
        if (oPlayZoneMap.TryGetValue(eInPlayZone, out var panel))
        {
            panel.Node.SetActive(true);
            panel.OpenPlayZone();
        }

        bool showInfo = eInPlayZone is KRT_EPlayZone.Buff or KRT_EPlayZone.Unit or KRT_EPlayZone.Enhance or KRT_EPlayZone.Achievement;
        HUDPlayerInfo?.SetActive(showInfo);

        if (eInPlayZone == KRT_EPlayZone.Merge) _camera?.StartZoomIn();
        else _camera?.StartZoomOut();

        eCurZone = eInPlayZone;
    }

    public void UnSetMidZone()
    {
        foreach (var panel in oPlayZoneMap.Values) panel.Node.SetActive(false);
    }

    public KRT_EPlayZone GetCurrentZone() => eCurZone;

    public void RefreshZone(KRT_EPlayZone eInPlayZone)
    {
        if (eInPlayZone != eCurZone) return;
        if (oPlayZoneMap.TryGetValue(eInPlayZone, out var panel)) panel.RefreshList();
    }

    public void RefreshEnhanceZoneWithTab(KRT_EEnhanceType eInEnhanceType)
    {
        if (eCurZone == KRT_EPlayZone.Enhance) OpenEnhanceZoneTab(eInEnhanceType);
    }

    /// <summary>The enhance types and the panel's tabs are ordered differently; they are matched by name.</summary>
    public static bool TryGetEnhanceTab(KRT_EEnhanceType eInEnhanceType, out KRT_PlayZone_Enhance.EEnhanceTab eOutTab)
    {
        switch (eInEnhanceType)
        {
            case KRT_EEnhanceType.Weapon: eOutTab = KRT_PlayZone_Enhance.EEnhanceTab.Weapon; return true;
            case KRT_EEnhanceType.Bus: eOutTab = KRT_PlayZone_Enhance.EEnhanceTab.Bus; return true;
            case KRT_EEnhanceType.Teamwork: eOutTab = KRT_PlayZone_Enhance.EEnhanceTab.Teamwork; return true;
            default: eOutTab = KRT_PlayZone_Enhance.EEnhanceTab.Weapon; return false;
        }
    }

    public void OpenEnhanceZoneTab(KRT_EEnhanceType eInEnhanceType)
    {
        if (!TryGetEnhanceTab(eInEnhanceType, out var tab)) return;
        if (eCurZone != KRT_EPlayZone.Enhance || oEnhanceZone == null || !oEnhanceZone.Node.ActiveSelf)
            OpenPlayZone(KRT_EPlayZone.Enhance);
        oEnhanceZone?.OpenEnhanceZoneTab(tab);
    }

    public void OpenShopTab(KRT_EShopTabType eInShopTabType)
    {
        if (eCurZone != KRT_EPlayZone.Shop || oShopZone == null || !oShopZone.Node.ActiveSelf)
            OpenPlayZone(KRT_EPlayZone.Shop);
        oShopZone?.OpenShopTab(eInShopTabType);
    }

    public KRT_PlayZone_Merge? GetPlayZoneMerge() => eCurZone == KRT_EPlayZone.Merge ? oMergeZone : null;

    protected override void Update()
    {
        if (oUpdateTimer.Check(Time.deltaTime)) RefreshBadges();
    }

    /// <summary>The four buff dots of the buff tab and the red badge of every tab that has one.</summary>
    public void RefreshBadges()
    {
        var play = ZPlayData.Instance;
        bool package = play.Shop.HasItem(ZConstShopID.Package1);
        foreach (var kv in oBottomBuffBadgeMap)
            kv.Value.SetActive(package || play.Buff.IsRunningBuff(kv.Key));

        foreach (var kv in oBottomBadgeMap)
        {
            bool show = oPlayZoneMap.TryGetValue(kv.Key, out var panel) && panel.IsShowAlarmBadge();
            kv.Value.SetActive(show);
        }
    }
}
