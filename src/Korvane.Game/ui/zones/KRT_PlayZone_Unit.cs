// owner: zones
namespace Korvane.Game;

/// <summary>The unit panel: one row per unit with level-up, grade-up and costume buttons.</summary>
public class KRT_PlayZone_Unit : KRT_PlayZoneBase
{
    public List<ZUI_ListItem_PlayerUnit> oItemList = new();
    public VRXTimer oUpdateTimer = new(0.2f);
    public List<int> oMergeItemList = new();
    public Dictionary<int, int> oWeaponIDLVMap = new();

    public override void OpenPlayZone() { }

    public override void RefreshList() { }

    public override bool IsShowAlarmBadge() => false;

    public Dictionary<int, int> GetWeaponIDLVMap() => oWeaponIDLVMap;
}
