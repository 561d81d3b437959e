// owner: zones
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The enhance panel with its weapon, bus and teamwork tabs.</summary>
public class KRT_PlayZone_Enhance : KRT_PlayZoneBase
{
    /// <summary>Tab order on the panel; differs from <see cref="KRT_EEnhanceType"/>, convert by name.</summary>
    public enum EEnhanceTab { Weapon = 0, Teamwork = 1, Bus = 2, MAX = 3 }

    public EEnhanceTab eLastTab = EEnhanceTab.Weapon;
    public List<ZUI_ListItem_EnhanceBase> oItemList = new();
    /// <summary>Indexed by <see cref="EEnhanceTab"/>.</summary>
    public Node?[] oAlarmArray = new Node?[(int)EEnhanceTab.MAX];
    public float fNextRefreshTime;

    public override void OpenPlayZone() { }

    public void OpenEnhanceZoneTab(EEnhanceTab eInTab) { }

    public override void RefreshList() { }

    public override bool IsShowAlarmBadge() => false;

    public void OpenListTab(EEnhanceTab eInTab) { }

    public bool CheckUpgradableWeapon() => false;

    public bool CheckUpgradableBus() => false;

    public bool CheckUpgradableTeamwork() => false;

    public void RefreshAlarmBadge() { }
}
