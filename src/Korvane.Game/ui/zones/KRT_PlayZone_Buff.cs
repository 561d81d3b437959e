using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The buff panel: the town map, four buff buttons, sound switch and rating button.</summary>
public class KRT_PlayZone_Buff : KRT_PlayZoneBase
{
    public const string NODE_NAME = "Mid_BuffZone";
    public const string MAP_NODE = "Panel_MapZone";
    public const string RATE_BUTTON_NAME = "Btn_StoreStar";
    public const string NOTICE_PATH = "Panel_BuffZone/Text_BuffZone_Notice";
    public const int AREA_COUNT = 6;
    public const int BUFF_COUNT = 4;
    public const int STAGES_PER_AREA = 30;
    public const float MAP_W = 440f, MAP_H = 248f;
    const int TEXT_NOTICE_BUFF = 196;

    /// <summary>Pin positions of the six areas on the map picture (640 × 360), in its own pixels.</summary>
    static readonly Vector2[] AreaPins = { new(84, 282), new(200, 196), new(306, 276), new(410, 168), new(512, 250), new(578, 104) };

    /// <summary>An area's pin in the map node's frame.</summary>
    public static Vector2 AreaCentre(int iInArea) => AreaPins[iInArea] * (MAP_W / 640f);

    public List<Node> oMapMaskObjectList = new();
    public List<Node> oMapNameObjectList = new();
    public Node? oBusIndicator;
    public Node? oBusMapAreaProgress;
    public UIText? oBuffZoneNoticeText;
    public List<ZUI_ListItem_BuffBtn> oBuffBtnList = new();
    public UIImage? oToggleSoundIcon;
    public Node? oBtnRateAppToStore;
    public VRXTimer oUpdateTimer = new(0.1f);

    bool _bSetUp;
    int _lastStage = -1;

    protected override void Start() => SetUp();

    void SetUp()
    {
        if (_bSetUp) return;
        _bSetUp = true;
        oToggleSoundIcon = Scene?.Find(ZEventHandler_UI.SOUND_BUTTON_NAME)?.GetComponent<UIImage>();
        RefreshToggleSound();
        oBusIndicator = Node.Find(MAP_NODE + "/PlayerBus");
        oBusMapAreaProgress = oBusIndicator?.Find("Gauge_Frame/Gauge_Bar");
        oMapNameObjectList.Clear();
        for (int i = 1; i <= AREA_COUNT; i++)
        {
            var n = Node.Find(MAP_NODE + "/Text_Map_" + i);
            if (n == null) continue;
            var t = n.GetComponent<UIText>();
            if (t != null) t.Text = ZUtilText.GetMapNameByIndex(i - 1);
            oMapNameObjectList.Add(n);
        }
        oBuffBtnList.Clear();
        var mid = Scene?.Find(NODE_NAME) ?? Node;
        for (int t = 0; t < BUFF_COUNT; t++)
        {
            var b = mid.Find("Btn_Buff_" + (t + 1));
            if (b == null) continue;
            var item = new ZUI_ListItem_BuffBtn();
            item.Create((KRT_EBuffType)t, b);
            oBuffBtnList.Add(item);
        }
        oBuffZoneNoticeText = Node.Find(NOTICE_PATH)?.GetComponent<UIText>();
        if (oBuffZoneNoticeText != null) oBuffZoneNoticeText.Text = ZUtilText.GetLocaleText(TEXT_NOTICE_BUFF);
        oBtnRateAppToStore = Scene?.Find(RATE_BUTTON_NAME);
        oUpdateTimer.Ready();
    }

    public override void OpenPlayZone() => RefreshList();

    public override void RefreshList()
    {
        SetUp();
        bool rated = ZConfigData.Instance.IsRateAppToStore();
        oBtnRateAppToStore?.SetActive(!rated);
        // The round frame behind the star goes with it.
        oBtnRateAppToStore?.Parent?.Find(RATE_BUTTON_NAME + "_Frame")?.SetActive(!rated);
        Tick();
    }

    protected override void Update()
    {
        if (oUpdateTimer.Check(Time.deltaTime)) Tick();
    }

    void Tick()
    {
        RefreshToggleSound();
        UpdateMap();
        for (int i = 0; i < oBuffBtnList.Count; i++) oBuffBtnList[i].Refresh();
        oBuffZoneNoticeText?.Node.SetActive(!ZPlayData.Instance.Shop.HasItem(ZConstShopID.Package1));
    }

    public override bool IsShowAlarmBadge() => false;

    public void RefreshToggleSound()
    {
        if (oToggleSoundIcon == null) return;
        bool on = ZConfigData.Instance.IsSoundOn();
        oToggleSoundIcon.Color = oToggleSoundIcon.Color.WithAlpha(on ? 1f : ZEventHandler_UI.SOUND_OFF_ALPHA);
        oToggleSoundIcon.Sprite = on ? "Icon_SoundOn" : "Icon_SoundOff";
    }

    public static int GetMapAreaIndex(int iInStage) => (Math.Max(iInStage, 1) - 1) / STAGES_PER_AREA % AREA_COUNT;

    public void UpdateMap()
    {
        int stage = ZPlayData.Instance.Comm.GetStageNum();
        if (stage == _lastStage) return;
        _lastStage = stage;
        int a = GetMapAreaIndex(stage);
        for (int i = 0; i < oMapMaskObjectList.Count; i++) oMapMaskObjectList[i].SetActive(i == a);
        if (oBusIndicator != null && a < oMapNameObjectList.Count)
        {
            // The bus stands just above the area's name, on its pin.
            var c = AreaCentre(a);
            var rt = oBusIndicator.GetComponent<RectTransform>();
            rt?.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(c.X, c.Y - 2), rt.SizeDelta);
        }
        ZMetaFind.SetBar(oBusMapAreaProgress, GetMapAreaProgress());
    }

    public float GetMapAreaProgress() => GetMapAreaProgress(ZPlayData.Instance.Comm.GetStageNum());

    public static float GetMapAreaProgress(int iInStage)
    {
        int inArea = iInStage % STAGES_PER_AREA;
        return inArea == 0 ? 1f : inArea / (float)STAGES_PER_AREA;
    }
}
