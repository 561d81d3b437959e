// owner: merge
namespace Korvane.Game;

/// <summary>Upgrade and merge rules: weapon creation, equipping, unit and enhancement level-ups, merges.</summary>
public partial class ZEventHandler
{
    public void OnBuyMergeItemWeapon() { }

    public int GetRandomMergeItemLevelByHigherChance() => 1;

    public void OnEquipWeapon(int iInSlotIndex, int iInWeaponLv) { }

    public void OnUnequipWeapon(int iInSlotIndex) { }

    public void OnPlayerUnitLevelUp(int iInUnitDataID) { }

    public void OnPlayerUnitLevelUpX10(int iInUnitDataID) { }

    public void OnForceLevelUpPlayerUnit(int iInUnitDataID) { }

    public void OnClickUnitUpgradeUp(int iInUnitDataID) { }

    public void OnEnhanceItemUpgradeLv(KRT_EEnhanceType eInEnhanceType, int iInDataID) { }

    public bool ForceEnhanceItemLevelUp(KRT_EEnhanceType eInEnhanceType, int iInDataID) => false;

    public void OnEnhanceItemLevelUpX10(KRT_EEnhanceType eInEnhanceType, int iInDataID) { }

    public void OnUpgradedMergeItem(int iInMergeItemLevel) { }

    public void OnSurplusMergeItemLevel(int iInMergeItemLevel) { }
}
