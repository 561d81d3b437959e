// owner: zones
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The merge panel: board count, weapon stock, bonus boxes and the unit weapon slots.</summary>
public class KRT_PlayZone_Merge : KRT_PlayZoneBase
{
    public UIText? textMergeItemCount;
    public Node? oUIBarCreatableItemBar;
    public UIText? textCreatableMergeItemCount;
    public UIText? textAutoMergeTime;
    public Node? oBtnWeaponBox;
    public Node? oBtnCardBox;
    public UIText? textWeaponBoxTime;
    public UIText? textCardBoxTime;
    public KRT_MergeGameManager? refKRTMergeGameMgr;
    public VRXTimer oUpdateTimer = new(0.1f);
    public long iNextAppearWeaponBoxTime;
    public long iNextAppearCardBoxTime;
    public long iNextDisappearWeaponBoxTime;
    public long iNextDisappearCardBoxTime;
    /// <summary>Entry k serves unit k + 2.</summary>
    public ZUI_SlotUnit[] uiSlotUnit = Array.Empty<ZUI_SlotUnit>();

    public override void OpenPlayZone() => RefreshList();

    public override void RefreshList() { }

    public override bool IsShowAlarmBadge() => false;

    public void HideWeaponBox() { }

    public void HideCardBox() { }

    public void OnClick_WeaponBox() { }

    public void OnClick_CardBox() { }
}
