namespace Korvane.Game;

/// <summary>Bottom-tab zones. <c>Begine</c>..<c>End</c> inclusive walks the six zones once each.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1069:Enums values should not be duplicated",
    Justification = "Begine and End are the bounds of a walk over the zones, on purpose equal to the first and last zone.")]
public enum KRT_EPlayZone
{
    Begine = 0,
    Buff = 0,
    Merge = 1,
    Unit = 2,
    Enhance = 3,
    Achievement = 4,
    Shop = 5,
    End = 5,
}

/// <summary>Enhance kinds. The enhance zone's tabs come in another order: convert by name, never by number.</summary>
public enum KRT_EEnhanceType
{
    Weapon = 0,
    Bus = 1,
    Teamwork = 2,
}

/// <summary>Shop tabs; 0 names no tab.</summary>
public enum KRT_EShopTabType
{
    Battle = 1,
    Supply = 2,
}

public enum KRT_EShopSlotType
{
    Pacakage = 0,
    BattleSlot = 1,
    SupplySlot = 2,
}

/// <summary>Buff kinds; <c>Num</c> is their count, not a buff.</summary>
public enum KRT_EBuffType
{
    AttackPower = 0,
    AttackSpeed = 1,
    AutoSkill = 2,
    CoinBonus = 3,
    Num = 4,
}

/// <summary>Currencies; <c>Unit</c> stands for unit cards.</summary>
public enum KRT_ETokenType
{
    None = 0,
    Coin = 1,
    Ruby = 2,
    Unit = 3,
}

public enum KRT_EBossType
{
    T1 = 0,
    T2 = 1,
    T3 = 2,
    T4 = 3,
}

public enum ZETutoEvent
{
    GameStarted = 0,
    ClickedMergeZone = 1,
    ClickedBuffZone = 2,
    ClickedUnitZone = 3,
    ClickedEnhanceZone = 4,
    ClickedAchievementZone = 5,
    ClickedCreateMargeItem = 6,
    MergedItem = 7,
    EquipedWeapon = 8,
    EndTutotialStep = 9,
    ClickBuffBtnBefore = 10,
    UpgradeUnit = 11,
    UpgradeWeapon = 12,
    StartedBossBattle = 13,
    RewardMainAchievement = 14,
}
