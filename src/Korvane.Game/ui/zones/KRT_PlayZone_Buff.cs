// owner: meta
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The buff panel: the town map, four buff buttons, sound switch and rating button.</summary>
public class KRT_PlayZone_Buff : KRT_PlayZoneBase
{
    public List<Node> oMapMaskObjectList = new();
    public List<Node> oMapNameObjectList = new();
    public Node? oBusIndicator;
    public Node? oBusMapAreaProgress;
    public UIText? oBuffZoneNoticeText;
    public List<ZUI_ListItem_BuffBtn> oBuffBtnList = new();
    public UIImage? oToggleSoundIcon;
    public Node? oBtnRateAppToStore;
    public VRXTimer oUpdateTimer = new(0.1f);

    public override void OpenPlayZone() => RefreshList();

    public override void RefreshList() { }

    public override bool IsShowAlarmBadge() => false;

    public void RefreshToggleSound() { }

    public void UpdateMap() { }

    public float GetMapAreaProgress() => 0f;
}
