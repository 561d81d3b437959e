// owner: scene
namespace Korvane.Game;

/// <summary>
/// The game's rules, reacting to named events. A new object is made at every start of "Menu"; its constructor
/// registers the whole catalogue. Flow, combat and reward handlers live here; the upgrade and merge handlers in
/// ZEventHandler.Upgrade.cs.
/// </summary>
public partial class ZEventHandler
{
    public ZEventHandler()
    {
        var ev = VRXEventManager.Get();
        ev.RegistEvent("OnGameInit", OnGameInit);
        ev.RegistEvent<string>("OnSaveGame", OnSaveGame);
        ev.RegistEvent<string>("OnReserveSave", OnReserveSave);
        ev.RegistEvent<int>("OnStageCleared", OnStageCleared);
        ev.RegistEvent("OnChapterCleared", OnChapterCleared);
        ev.RegistEvent("OnBuyMergeItemWeapon", OnBuyMergeItemWeapon);
        ev.RegistEvent<KRT_EEnhanceType>("OnClick_EnhanceZoneTab", OnClick_EnhanceZoneTab);
        ev.RegistEvent<KRT_EShopTabType>("OnClick_ShopTab", OnClick_ShopTab);
        ev.RegistEvent<KRT_EPlayZone>("OnOpenPlayZone", OnOpenPlayZone);
        ev.RegistEvent<ZEventInfo_PlayerFire>("OnPlayerFire", OnPlayerFire);
        ev.RegistEvent<int>("OnEnemyDied", OnEnemyDied);
        ev.RegistEvent("OnStartBossMode", OnStartBossMode);
        ev.RegistEvent("OnEscapeBossMode", OnEscapeBossMode);
        ev.RegistEvent("OnEndBossMode", OnEndBossMode);
        ev.RegistEvent<int>("OnBossKilled", OnBossKilled);
        ev.RegistEvent<int, int>("OnEquipWeapon", OnEquipWeapon);
        ev.RegistEvent<int>("OnUnequipWeapon", OnUnequipWeapon);
        ev.RegistEvent<int>("OnPlayerUnitLevelUp", OnPlayerUnitLevelUp);
        ev.RegistEvent<int>("OnPlayerUnitLevelUpX10", OnPlayerUnitLevelUpX10);
        ev.RegistEvent<int>("OnClickUnitUpgradeUp", OnClickUnitUpgradeUp);
        ev.RegistEvent<int>("OnForceLevelUpPlayerUnit", OnForceLevelUpPlayerUnit);
        ev.RegistEvent<KRT_EEnhanceType, int>("OnEnhanceItemUpgradeLv", OnEnhanceItemUpgradeLv);
        ev.RegistEvent<KRT_EEnhanceType, int>("OnEnhanceItemLevelUpX10", OnEnhanceItemLevelUpX10);
        ev.RegistEvent<int>("OnUpgradedMergeItem", OnUpgradedMergeItem);
        ev.RegistEvent<int>("OnSurplusMergeItemLevel", OnSurplusMergeItemLevel);
        ev.RegistEvent("OnClickChainSaw", OnClickChainSaw);
        ev.RegistEvent<KRT_EBuffType>("OnClick_BuffZone_BuffButton", OnClick_BuffZone_BuffButton);
        ev.RegistEvent<bool, int>("OnPopUpClick_GetStageReward", OnPopUpClick_GetStageReward);
        ev.RegistEvent("OnClickWeaponBox", OnClickWeaponBox);
        ev.RegistEvent("OnClickCardBox", OnClickCardBox);
    }

    public void OnGameInit() { }

    public void OnSaveGame(string sReason) { }

    public void OnReserveSave(string sReason) { }

    public void OnStageCleared(int iInStageNum) { }

    public void OnChapterCleared() { }

    public void OnClick_EnhanceZoneTab(KRT_EEnhanceType eInEnhanceType) { }

    public void OnClick_ShopTab(KRT_EShopTabType eInShopTabType) { }

    public void OnOpenPlayZone(KRT_EPlayZone eInPlayZone) { }

    public void OnPlayerFire(ZEventInfo_PlayerFire oFireInfo) { }

    public void OnEnemyDied(int iInEnemyID) { }

    public void OnStartBossMode() { }

    public void OnEscapeBossMode() { }

    public void OnEndBossMode() { }

    public void OnBossKilled(int iInStageID) { }

    public void OnClickChainSaw() { }

    public void OnClick_BuffZone_BuffButton(KRT_EBuffType eInBuffType) { }

    public void OnPopUpClick_GetStageReward(bool bInAdsWithAds, int iInStageNum) { }

    public void OnClickWeaponBox() { }

    public void OnClickCardBox() { }
}
