/*
 * Runs the buff panel: area names, the bus marker on the map, buff buttons, sound icon, rating
 * button and notice. SetUp looks up the nodes once, from Start or from the first RefreshList,
 * whichever comes first. After that Update calls Tick on a 0.1 s timer, and Tick polls the play
 * and config data instead of waiting for change events. The map is the exception within Tick:
 * UpdateMap returns early until the stage number differs from the one it last drew.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The buff panel: the town map, four buff buttons, sound switch and rating button.</summary>
public class KRT_PlayZone_Buff : KRT_PlayZoneBase
{
    public const int AREA_COUNT = 6;
    public const int BUFF_COUNT = 4;
    public const int STAGES_PER_AREA = 30;
    /// <summary>
    /// The 640 × 360 picture is scaled by 440 / 640 = 0.6875; its height becomes 247.5, held here
    /// as 248.
    /// </summary>
    public const float MAP_W = 440f, MAP_H = 248f;

    /// <summary>Pin positions of the six areas on the map picture (640 × 360), in its own pixels.</summary>
    static readonly Vector2[] AreaPins = { new(84, 282), new(200, 196), new(306, 276), new(410, 168), new(512, 250), new(578, 104) };

    /// <summary>An area's pin in the map node's frame.</summary>
    public static Vector2 AreaCentre(int iInArea) => AreaPins[iInArea] * (MAP_W / 640f);

    /// <summary>
    /// UpdateMap leaves active only the entry whose index equals the current area, so the order
    /// must follow the area index.
    /// </summary>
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
    /// <summary>
    /// Stage the map was last drawn for; -1 lets the first UpdateMap through for any stage from 0
    /// up.
    /// </summary>
    int _lastStage = -1;

    protected override void Start() => SetUp();

    void SetUp()
    {
        if (_bSetUp) return;
        // Set before the lookups, so a node missing now is not searched for again and its field
        // stays null; later code tests for that.
        _bSetUp = true;
        oToggleSoundIcon = Scene?.Find(ZNodeNames.Common.BTN_OPTION_SOUND)?.GetComponent<UIImage>();
        RefreshToggleSound();
        oBusIndicator = Node.Find(ZNodeNames.Buff.MAP_BUS_PATH);
        oBusMapAreaProgress = oBusIndicator?.Find(ZNodeNames.Common.GAUGE_BAR_PATH);
        oMapNameObjectList.Clear();
        for (int i = 1; i <= AREA_COUNT; i++)
        {
            // Node names count from 1 while the map name index counts from 0, hence i here and i -
            // 1 below.
            var n = Node.Find(ZNodeNames.Path(ZNodeNames.Buff.MAP, ZNodeNames.Numbered(ZNodeNames.Buff.MAP_TEXT_PREFIX, i)));
            if (n == null) continue;
            var t = n.GetComponent<UIText>();
            if (t != null)
            {
                t.Text = ZUtilText.GetMapNameByIndex(i - 1);
                // A name may break at a space; one without (Japanese, Chinese) shrinks on its line instead of losing its
                // last character to a second one.
                t.Wrap = t.Text.Contains(' ');
            }
            oMapNameObjectList.Add(n);
        }
        oBuffBtnList.Clear();
        // The buttons are searched from the buff zone node, or from this panel's own node when the
        // scene has none.
        var mid = Scene?.Find(ZNodeNames.Buff.ZONE) ?? Node;
        for (int t = 0; t < BUFF_COUNT; t++)
        {
            var b = mid.Find(ZNodeNames.Buff.BuffButton(t + 1));
            if (b == null) continue;
            var item = new ZUI_ListItem_BuffBtn();
            // Button t + 1 carries buff type t, so the cast relies on the enum values running from
            // 0 to 3.
            item.Create((KRT_EBuffType)t, b);
            oBuffBtnList.Add(item);
        }
        oBuffZoneNoticeText = Node.Find(ZNodeNames.Buff.NOTICE_PATH)?.GetComponent<UIText>();
        if (oBuffZoneNoticeText != null) oBuffZoneNoticeText.Text = ZUtilText.GetLocaleText(ZLocaleKey.NOTICE_BUFF_1);
        oBtnRateAppToStore = Scene?.Find(ZNodeNames.Buff.RATE_BUTTON);
        oUpdateTimer.Ready();
    }

    public override void OpenPlayZone() => RefreshList();

    public override void RefreshList()
    {
        // The manager calls OpenPlayZone right after activating the panel, which can be before
        // Start has run.
        SetUp();
        bool rated = ZConfigData.Instance.IsRateAppToStore();
        oBtnRateAppToStore?.SetActive(!rated);
        // The round frame behind the star goes with it.
        oBtnRateAppToStore?.Parent?.Find(ZNodeNames.Buff.RATE_BUTTON_FRAME)?.SetActive(!rated);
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

    /// <summary>
    /// Stages 1 to 30 give area 0, 31 to 60 area 1, and 151 to 180 area 5; 181 wraps round to area
    /// 0. Stages below 1 count as stage 1.
    /// </summary>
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
            // For area 0 the pin (84, 282) scales to (57.75, 193.875), so the bus is placed at
            // (57.75, 191.875) and keeps its size.
            rt?.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(c.X, c.Y - 2), rt.SizeDelta);
        }
        ZMetaFind.SetBar(oBusMapAreaProgress, GetMapAreaProgress());
    }

    public float GetMapAreaProgress() => GetMapAreaProgress(ZPlayData.Instance.Comm.GetStageNum());

    public static float GetMapAreaProgress(int iInStage)
    {
        // The last stage of an area has remainder 0 and must show a full bar, not an empty one:
        // stage 15 gives 0.5, stage 30 gives 1, stage 31 gives 1/30.
        int inArea = iInStage % STAGES_PER_AREA;
        return inArea == 0 ? 1f : inArea / (float)STAGES_PER_AREA;
    }
}
