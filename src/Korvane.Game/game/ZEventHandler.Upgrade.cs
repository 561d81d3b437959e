/*
 * Carries out what the player buys or changes in the merge, unit and enhance zones. The handlers
 * share one pattern: check the conditions, take the price given by ZFormula, store the new state
 * in ZPlayData, then update counters, zones, effects and sound and post a save event. Units split
 * payment from levelling, with TryPayUnitLevel before OnForceLevelUpPlayerUnit, while
 * ForceEnhanceItemLevelUp does both. Scene objects are reached through GameManager.Instance with
 * null checks, so level changes are stored even when no main scene is there to show them.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Upgrade and merge rules: weapon creation, equipping, unit and enhancement level-ups, merges.</summary>
public partial class ZEventHandler
{
    /// <summary>Rubies paid per weapon level when a merge reaches a new best level.</summary>
    public const int RUBY_PER_NEW_MERGE_LEVEL = 30;
    /// <summary>
    /// An upper limit for one press; the levels gained are fewer when money runs out or a cap is
    /// reached.
    /// </summary>
    public const int LEVEL_UP_X10_COUNT = 10;
    /// <summary>The unit level whose arrival the game services hear about.</summary>
    public const int UNIT_LEVEL_ACHIEVEMENT = 100;

    /// <summary>Where achievement reports go: the game services, unless a test listens instead.</summary>
    public static Action<string, double> dReportAchievement
    {
        get => ZGameContext.Current.ReportAchievement;
        set => ZGameContext.Current.ReportAchievement = value;
    }

    /// <summary>
    /// Both shortcuts look up the instance on each use, so no reference from an earlier scene or
    /// context is kept.
    /// </summary>
    static ZPlayData PD => ZPlayData.Instance;
    static GameManager? GM => GameManager.Instance;


    // Scratch for the grade-up material count: grade-ups are clicks, but one list is enough.
    readonly List<int> _boardLevels = new();

    public void OnBuyMergeItemWeapon()
    {
        var mgr = GM?.MergeGameMgr;
        // Buying needs a reserved weapon and a free place under the board's create limit. All the
        // checks come before the weapon is made, and the reserve is used up only afterwards, so a
        // refused click costs nothing.
        if (mgr == null || mgr.iReservededCount <= 0) return;
        if (mgr.GetMergeItemCount() >= ZFormula.GetMergeZone_CreateLimitCount()) return;
        int level = GetRandomMergeItemLevelByHigherChance();
        if (level <= 0) return;
        mgr.NewMergeItem(level);
        mgr.ConsumeReservedItem();
        VRXEventManager.Get().PostEvent(ZEventNames.OnReserveSave, "머지 아이템 생성 : 구입");
        TutorialEvent(ZETutoEvent.ClickedCreateMargeItem, 0);
    }

    /// <summary>
    /// The limit is the upgrade level plus one, held down by the table maximum, by MAX_WEAPON_LV
    /// and, because of the false, by the best level merged so far. Raising the upgrade therefore
    /// has no effect beyond the player's own best merge.
    /// </summary>
    public int GetRandomMergeItemLevelByHigherChance()
    {
        int t = PD.GetEnhanceLV_Teamwork(ZConstEnhanceTeamworkID.MergeCreateHigherChance);
        int m = KRT_DT_EnhanceTeamwork.Get(ZConstEnhanceTeamworkID.MergeCreateHigherChance)?.iMaxLevel ?? ZConst.MAX_WEAPON_LV;
        int l = ZFormula.GetMergeItemHeighestLvLimitMaxLv(t, m, false);
        return DrawCreatedLevel(l, m, RandomSource.Shared);
    }

    /// <summary>
    /// The level of a bought weapon when <paramref name="iInLimit"/> is the level cap of the higher-chance upgrade and
    /// <paramref name="iInTableMax"/> its table maximum. The cap itself is never drawn: the best level comes only from
    /// merging.
    /// </summary>
    public static int DrawCreatedLevel(int iInLimit, int iInTableMax, RandomSource oInRandom)
    {
        // Up to 16 the draw is even over 1 to the limit minus one, as the upper end of Range is
        // exclusive: a limit of 6 gives 1 to 5. A limit of 2 can give only 1, and lower limits
        // skip the draw.
        if (iInLimit <= 16) return iInLimit <= 1 ? 1 : oInRandom.Range(1, iInLimit);
        float x = oInRandom.Range(0f, 100f);
        // About 5 % of draws land here. Everything above 3 is cut down to 3, so with a limit of 20
        // the levels 1 and 2 have one chance in 20 each and 3 has the other 18.
        if (x <= 5f) return Math.Min(oInRandom.Range(1, iInLimit + 1), 3);
        // The next 20 % give 4 to 16, with the surplus gathered on 16. With a limit of 20 there
        // are 17 values, 4 to 20, and five of them end up as 16.
        if (x <= 25f) return Math.Min(oInRandom.Range(4, iInLimit + 1), 16);
        // The remaining 75 % are even over 4 to the limit minus one, so 4 to 19 for a limit of 20.
        if (x <= 100f) return Math.Min(oInRandom.Range(4, iInLimit), iInTableMax);
        return 1;
    }

    public void OnEquipWeapon(int iInSlotIndex, int iInWeaponLv)
    {
        int unit = ZUtilGame.GetUnitIDBySlotIndex(iInSlotIndex);
        // A unit at level 0 is not owned yet and cannot hold a weapon; equipping the weapon it
        // already has does nothing.
        if (PD.Unit.GetUnitLV(unit) <= 0 || PD.Unit.GetUnitWeaponID(unit) == iInWeaponLv) return;
        PD.Unit.SetUnitWeaponID(unit, iInWeaponLv);
        // The choice is already stored in the play data. What follows concerns the unit shown on
        // the bus and is skipped when there is none.
        var onBus = GM?.Bus?.GetPlayerUnit(unit);
        if (onBus == null) return;
        onBus.RefreshWeapon();
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, "장비장착 후");
        TutorialEvent(ZETutoEvent.EquipedWeapon, 0);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Equip);
    }

    public void OnUnequipWeapon(int iInSlotIndex)
    {
        int unit = ZUtilGame.GetUnitIDBySlotIndex(iInSlotIndex);
        // Weapon 0 stands for an empty slot.
        PD.Unit.SetUnitWeaponID(unit, 0);
        var onBus = GM?.Bus?.GetPlayerUnit(unit);
        if (onBus == null) return;
        onBus.RefreshWeapon();
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Merge);
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, "장비해제 후");
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_UnEquip);
    }

    public void OnPlayerUnitLevelUp(int iInUnitDataID)
    {
        if (!TryPayUnitLevel(iInUnitDataID)) return;
        OnForceLevelUpPlayerUnit(iInUnitDataID);
        UnitLevelUpFeedback(iInUnitDataID);
    }

    /// <summary>
    /// Each pass pays for and stores one level, so the next pass sees the higher price. The first
    /// step that is too expensive ends the run without a log message, since running out midway is
    /// normal here, and the feedback plays once for the whole run.
    /// </summary>
    public void OnPlayerUnitLevelUpX10(int iInUnitDataID)
    {
        for (int i = 0; i < LEVEL_UP_X10_COUNT; i++)
        {
            if (!TryPayUnitLevel(iInUnitDataID, bInLog: false)) break;
            OnForceLevelUpPlayerUnit(iInUnitDataID);
        }
        UnitLevelUpFeedback(iInUnitDataID);
    }

    /// <summary>Takes the gold for the unit's next level when there is enough.</summary>
    static bool TryPayUnitLevel(int iInUnitDataID, bool bInLog = true)
    {
        // The price depends on the level held now, so payment must come before the level is
        // raised. At level 0 the curve gives just its base price, COST_DEFAULT_GOLD, and a balance
        // equal to the price is enough.
        double cost = ZFormula.GetCost_UnitLevelUp(PD.Unit.GetUnitLV(iInUnitDataID));
        if (cost > PD.Comm.GetCoin())
        {
            if (bInLog) VRXLogger.Print("Not Enough Coin");
            return false;
        }
        PD.Comm.AddCoin(-cost);
        return true;
    }

    void UnitLevelUpFeedback(int iInUnitDataID)
    {
        GM?.UIEffMgr?.CreateLevelUpEff();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Levelup);
        TutorialEvent(ZETutoEvent.UpgradeUnit, iInUnitDataID);
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Unit);
    }

    /// <summary>
    /// Raises the level without charging; callers that sell levels must take the payment first.
    /// </summary>
    public void OnForceLevelUpPlayerUnit(int iInUnitDataID)
    {
        int a = PD.Unit.GetUnitLV(iInUnitDataID);
        PD.Unit.SetUnitLevel(iInUnitDataID, a + 1);
        // The total is read after the new level is stored, so it includes this step.
        PD.Achievement.SetValue(ZAchieveType.unit_lv_total, PD.Unit.GetPlayerUnitTotalLevel());
        // Level 0 means the unit was not owned, so its first level is also the moment it is placed
        // on the bus.
        if (a == 0) GM?.Bus?.CreatePlayerUnit(iInUnitDataID);
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Unit);
        PD.Achievement.SetValue2(ZAchieveType.unit_lv_target, iInUnitDataID, a + 1);
        VRXEventManager.Get().PostEvent(ZEventNames.OnReserveSave, "유닛 업그레이드");
        // Compares for equality, so the report goes out on the step from 99 to 100 and not on
        // later levels.
        if (a + 1 == UNIT_LEVEL_ACHIEVEMENT) dReportAchievement(ZConst.Platform.ACHIEVEMENT_ID_UNITLV, 100);
    }

    public void OnClickUnitUpgradeUp(int iInUnitDataID)
    {
        int grade = PD.Unit.GetUnitGrade(iInUnitDataID);
        // The row is keyed by the current grade and holds the price of leaving it; no row means
        // there is no further grade to buy.
        var row = KRT_DT_UnitGradeUp.Get(grade);
        if (row == null) return;
        if (PD.Unit.GetUnitCardCount(iInUnitDataID) < row.iCardCount) return;

        var mgr = GM?.MergeGameMgr;
        // The list is refilled on each click. Without a merge manager it stays empty, so a row
        // that asks for weapons is refused.
        _boardLevels.Clear();
        mgr?.GetOnBoardMergeItemList(_boardLevels);
        // All three materials are checked before anything is written, so a refused grade-up leaves
        // the grade, the cards and the board as they were.
        if (!HasMaterial(row.iMat1GunID, row.iMat1GunCount) || !HasMaterial(row.iMat2GunID, row.iMat2GunCount)
            || !HasMaterial(row.iMat3GunID, row.iMat3GunCount)) return;

        PD.Unit.SetUnitGrade(iInUnitDataID, grade + 1);
        PD.Unit.SetUnitCardCount(iInUnitDataID, PD.Unit.GetUnitCardCount(iInUnitDataID) - row.iCardCount);
        UseMaterial(mgr, row.iMat1GunID, row.iMat1GunCount);
        UseMaterial(mgr, row.iMat2GunID, row.iMat2GunCount);
        UseMaterial(mgr, row.iMat3GunID, row.iMat3GunCount);

        GM?.UIEffMgr?.CreateLevelUpEff();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Levelup);
        GM?.UIManager?.PopUP.OpenPopUp_DoneTextIcon_UnitGradeUp(iInUnitDataID);
    }

    /// <summary>
    /// A level of 0 or less marks an unused material slot, which counts as met. Otherwise only
    /// weapons of exactly that level count; a higher one does not stand in for it.
    /// </summary>
    bool HasMaterial(int iInLevel, int iInCount)
    {
        if (iInLevel <= 0) return true;
        int have = 0;
        foreach (int lv in _boardLevels) if (lv == iInLevel) have++;
        return have >= iInCount;
    }

    /// <summary>
    /// Does no counting of its own and relies on HasMaterial having passed for the same level and
    /// count.
    /// </summary>
    static void UseMaterial(KRT_MergeGameManager? oInMgr, int iInLevel, int iInCount)
    {
        if (iInLevel <= 0 || oInMgr == null) return;
        for (int i = 0; i < iInCount; i++) oInMgr.RemoveMergeItemByID(iInLevel);
    }

    public void OnEnhanceItemUpgradeLv(KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        int a = PD.GetEnhanceLV(eInEnhanceType, iInDataID);
        ForceEnhanceItemLevelUp(eInEnhanceType, iInDataID);
        EnhanceFeedback();
        if (eInEnhanceType == KRT_EEnhanceType.Weapon) TutorialEvent(ZETutoEvent.UpgradeWeapon, a + 1);
    }

    /// <summary>
    /// Despite its name it charges the full price, and it returns false with nothing changed when
    /// the cap is reached or the money is short.
    /// </summary>
    public bool ForceEnhanceItemLevelUp(KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        int l = PD.GetEnhanceLV(eInEnhanceType, iInDataID);
        double cost = ZFormula.GetCost_UpgradeEnhanceCommon(eInEnhanceType, iInDataID, l);
        int cap = ZUtilGame.GetEnhanceMaxLV(eInEnhanceType, iInDataID);
        // A cap of 0 or less means no limit. With a cap of 30, level 29 can still be raised and
        // level 30 is refused, before any payment.
        if (cap > 0 && l >= cap) return false;
        // Teamwork is paid in rubies and the rest in coins. This must agree with
        // ZFormula.GetCostTokenTypeByEnhanceType, which names the currency for the same types.
        if (eInEnhanceType == KRT_EEnhanceType.Teamwork)
        {
            if (cost > PD.Comm.GetRuby()) { VRXLogger.Print("Not Enough Ruby"); return false; }
            PD.Comm.AddRuby(-cost);
        }
        else
        {
            if (cost > PD.Comm.GetCoin()) { VRXLogger.Print("Not Enough Coin"); return false; }
            PD.Comm.AddCoin(-cost);
        }
        PD.SetEnhanceLV(eInEnhanceType, iInDataID, l + 1);
        var (total, target) = EnhanceCounterKeys(eInEnhanceType);
        // Both counters are set to the new state instead of being increased, so the total has to
        // be read after the level is stored.
        PD.Achievement.SetValue(total, PD.GetEnhanceTotalLV(eInEnhanceType));
        PD.Achievement.SetValue2(target, iInDataID, l + 1);
        return true;
    }

    static (string Total, string Target) EnhanceCounterKeys(KRT_EEnhanceType eInType) => eInType switch
    {
        KRT_EEnhanceType.Bus => (ZAchieveType.enhance_lv_bus_total, ZAchieveType.enhance_lv_bus_target),
        KRT_EEnhanceType.Teamwork => (ZAchieveType.enhance_lv_teamwork_total, ZAchieveType.enhance_lv_teamwork_target),
        _ => (ZAchieveType.enhance_lv_weapon_total, ZAchieveType.enhance_lv_weapon_target),
    };

    public void OnEnhanceItemLevelUpX10(KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        // There is no early exit: once the cap or the money stops a step, the passes left are
        // refused in the same way and change nothing.
        for (int i = 0; i < LEVEL_UP_X10_COUNT; i++) ForceEnhanceItemLevelUp(eInEnhanceType, iInDataID);
        EnhanceFeedback();
    }

    static void EnhanceFeedback()
    {
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Enhance);
        GM?.UIEffMgr?.CreateLevelUpEff();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Levelup);
        VRXEventManager.Get().PostEvent(ZEventNames.OnReserveSave, "강화 업그레이드");
    }

    public void OnUpgradedMergeItem(int iInMergeItemLevel)
    {
        TutorialEvent(ZETutoEvent.MergedItem, iInMergeItemLevel);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Equip);
    }

    /// <summary>
    /// Does not compare with the old best level itself, so the caller must call it only for a new
    /// best. The stored level then raises the limit for bought weapons and the levels in a weapon
    /// box. The reward is 30 rubies per level: level 7 pays 210.
    /// </summary>
    public void OnSurplusMergeItemLevel(int iInMergeItemLevel)
    {
        PD.Achievement.SetValue(ZAchieveType.merge_weapon_grade, iInMergeItemLevel);
        PD.Comm.SetHighestMergeItemLevel(iInMergeItemLevel);
        double reward = (double)iInMergeItemLevel * RUBY_PER_NEW_MERGE_LEVEL;
        PD.Comm.AddRuby(reward);
        GM?.UIManager?.RefreshMergeZoneIcon();
        // A running tutorial holds back the pop-up but not the rubies. A missing tutorial manager
        // counts as not running, because null is also different from true.
        if (GM?.Tutorial?.IsRunning() != true) GM?.UIManager?.PopUP.OpenPopUp_DoneMergeSuccess(iInMergeItemLevel, reward);
        var id = MergeAchievementID(iInMergeItemLevel);
        if (id != null) dReportAchievement(id, 100);
    }

    /// <summary>The game-services achievement for reaching a weapon level, or null for levels without one.</summary>
    public static string? MergeAchievementID(int iInLevel) => iInLevel switch
    {
        5 => ZConst.Platform.ACHIEVEMENT_ID_MERGE,
        16 => ZConst.Platform.ACHIEVEMENT_ID_MERGE_16,
        24 => ZConst.Platform.ACHIEVEMENT_ID_MERGE_24,
        32 => ZConst.Platform.ACHIEVEMENT_ID_MERGE_32,
        40 => ZConst.Platform.ACHIEVEMENT_ID_MERGE_40,
        48 => ZConst.Platform.ACHIEVEMENT_ID_MERGE_48,
        56 => ZConst.Platform.ACHIEVEMENT_ID_MERGE_56,
        64 => ZConst.Platform.ACHIEVEMENT_ID_MERGE_64,
        _ => null,
    };

    /// <summary>
    /// The event is dropped when there is no main scene or its tutorial has not been created yet.
    /// </summary>
    static void TutorialEvent(ZETutoEvent eInEvent, int iInParam) => GM?.Tutorial?.OnTutorialEvent(eInEvent, iInParam);
}
