namespace Korvane.Game;

/// <summary>
/// The names of the game's events on the bus, each constant spelt as its text. A constant may be renamed, its text
/// may not: tests and the benchmark post events by their text. Each name has one listener; they are listed in the
/// order the three handlers register them.
/// </summary>
public static class ZEventNames
{
    // Rules: registered by ZEventHandler.
    public const string OnGameInit = "OnGameInit";
    public const string OnSaveGame = "OnSaveGame";
    public const string OnReserveSave = "OnReserveSave";
    public const string OnStageCleared = "OnStageCleared";
    public const string OnChapterCleared = "OnChapterCleared";
    public const string OnBuyMergeItemWeapon = "OnBuyMergeItemWeapon";
    public const string OnClick_EnhanceZoneTab = "OnClick_EnhanceZoneTab";
    public const string OnClick_ShopTab = "OnClick_ShopTab";
    public const string OnOpenPlayZone = "OnOpenPlayZone";
    public const string OnPlayerFire = "OnPlayerFire";
    public const string OnEnemyDied = "OnEnemyDied";
    public const string OnStartBossMode = "OnStartBossMode";
    public const string OnEscapeBossMode = "OnEscapeBossMode";
    public const string OnEndBossMode = "OnEndBossMode";
    public const string OnBossKilled = "OnBossKilled";
    public const string OnEquipWeapon = "OnEquipWeapon";
    public const string OnUnequipWeapon = "OnUnequipWeapon";
    public const string OnPlayerUnitLevelUp = "OnPlayerUnitLevelUp";
    public const string OnPlayerUnitLevelUpX10 = "OnPlayerUnitLevelUpX10";
    public const string OnClickUnitUpgradeUp = "OnClickUnitUpgradeUp";
    public const string OnForceLevelUpPlayerUnit = "OnForceLevelUpPlayerUnit";
    public const string OnEnhanceItemUpgradeLv = "OnEnhanceItemUpgradeLv";
    public const string OnEnhanceItemLevelUpX10 = "OnEnhanceItemLevelUpX10";
    public const string OnUpgradedMergeItem = "OnUpgradedMergeItem";
    public const string OnSurplusMergeItemLevel = "OnSurplusMergeItemLevel";
    public const string OnClickChainSaw = "OnClickChainSaw";
    public const string OnClick_BuffZone_BuffButton = "OnClick_BuffZone_BuffButton";
    public const string OnPopUpClick_GetStageReward = "OnPopUpClick_GetStageReward";
    public const string OnClickWeaponBox = "OnClickWeaponBox";
    public const string OnClickCardBox = "OnClickCardBox";

    // Shop and costumes: registered by ZEventHandler_Shop.
    public const string OnTryBuyShopItemDailyBox = "OnTryBuyShopItemDailyBox";
    public const string OnTryBuyShopItem = "OnTryBuyShopItem";
    public const string OnClickCostumeItem = "OnClickCostumeItem";
    public const string OnClickCostumeDone = "OnClickCostumeDone";

    // Interface: registered by ZEventHandler_UI.
    public const string OnClick_BuffZone_ToggleSound = "OnClick_BuffZone_ToggleSound";
    public const string OnClick_BuffZone_RateAppToStore = "OnClick_BuffZone_RateAppToStore";
    public const string OnOpenUnitCostume = "OnOpenUnitCostume";
    public const string OnUISkillStartChainSaw = "OnUISkillStartChainSaw";
    public const string OnSkillChainSawEnd = "OnSkillChainSawEnd";
}
