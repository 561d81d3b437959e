/*
 * Checks the rules the play data keeps in memory: what a new game starts with, how setters treat
 * odd values, and how buffs, gacha, card rewards and achievements are worked out. xUnit builds a
 * new instance of the class for each test, so the fixture field gives each one a new game, and
 * Dispose takes it down afterwards. Tests reach the state through PD and move time with the
 * fixture's clock instead of waiting. The play data is static, shared state, so the class joins
 * the singleton collection, whose tests do not run alongside each other.
 */
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Data;

namespace Korvane.Tests.State;

[Collection(SingletonCollection.Name)]
public class PlayDataTests : IDisposable
{
    readonly PlayDataFixture _f = new();
    public void Dispose() => _f.Dispose();
    static ZPlayData PD => PlayDataFixture.PD;

    /// <summary>
    /// The map holds eight units, but only the first two have level 1. The others sit at level 0,
    /// which is why the player's unit count is 2 and not 8.
    /// </summary>
    [Fact]
    public void NewGame_HasTwoUnitsOnTheBus_AndALevelEntryForEveryEnhancement()
    {
        Assert.Equal(8, PD.Unit.oUnitInfoMap.Count);
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0, 0, 0 }, PD.Unit.oUnitInfoMap.Values.Select(u => u.iLevel));
        Assert.All(PD.Unit.oUnitInfoMap.Values, u => Assert.True(u.HasCostume(0)));
        Assert.Equal((64, 3, 9), (PD.oEnhanceLvMap_Weapon.Count, PD.oEnhanceLvMap_Bus.Count, PD.oEnhanceLvMap_Teamwork.Count));
        Assert.Equal(1, PD.Achievement.GetValue(ZAchieveType.merge_weapon_grade));
        Assert.Equal(1, PD.Achievement.GetAchievementMainID());
        Assert.Equal(5, PD.Comm.iLastReservedMergeItemCount);
        Assert.Equal(2, PD.Unit.GetPlayerUnitCount());
    }

    [Fact]
    public void Init_Twice_ChangesNothing()
    {
        // Both values start at 0 in a new game, so a second Init that filled the maps afresh would
        // wipe them and fail the check below.
        PD.Unit.SetUnitLevel(3, 7);
        PD.SetEnhanceLV(KRT_EEnhanceType.Weapon, 1, 4);
        // ToList takes a copy. Comparing the live list with itself would pass even if Init had
        // shuffled or refilled it.
        var gacha = PD.BoxGacha.oGachaItemList.ToList();
        PD.Init();
        Assert.Equal((7, 4), (PD.Unit.GetUnitLV(3), PD.GetEnhanceLV_Weapon(1)));
        Assert.Equal(gacha, PD.BoxGacha.oGachaItemList);
    }

    // Getting ready to import a save is the same clearing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clear_LeavesNoReservedWeapons_AndKeepsWhatTheFileReplacesWhole(bool bInBeforeImport)
    {
        // The shop purchase and the merge list are what clearing must keep; the coins and the key
        // below are what it must drop.
        PD.Shop.SetItemToBuy(ZConstShopID.LPGBomb);
        PD.oMergeItemLevelList.Add(3);
        PD.Comm.AddCoin(50);
        PD.Comm.SetKeyValue("tuto_step_1_completed", 1);
        if (bInBeforeImport) PD.ReadyToImportSaveData(); else PD.Clear();
        // A new game reserves 5, so 0 here tells a cleared state from a freshly initialised one.
        Assert.Equal(0, PD.Comm.iLastReservedMergeItemCount);
        Assert.Equal((1, 1, 0.0, 1), (PD.Comm.iStageNum, PD.Comm.iStageRound, PD.Comm.dCoin, PD.Comm.iHighestMergeItemLevel));
        Assert.Empty(PD.Comm.oStrKeyNumValue);
        Assert.Empty(PD.Unit.oUnitInfoMap);
        Assert.Empty(PD.oEnhanceLvMap_Weapon);
        Assert.Empty(PD.Achievement.GetAchievementMap());
        Assert.True(PD.Shop.HasItem(ZConstShopID.LPGBomb));
        Assert.Equal(new[] { 3 }, PD.oMergeItemLevelList);
        Assert.Equal(192, PD.BoxGacha.GetBoxGachaCount());
        // Missing entries read as defaults.
        Assert.Equal((0, 1, 0), (PD.Unit.GetUnitLV(1), PD.Unit.GetUnitGrade(1), PD.GetEnhanceLV_Weapon(1)));
    }

    /// <summary>
    /// A balance is clamped after the change: 100 - 250 gives 0, not -150. The balances are
    /// doubles, so 1e20, far beyond the range of a long, is kept as it is. NaN needs its own care,
    /// because every ordering comparison with it is false and a plain "below zero" test would let
    /// it through; it must end as 0.
    /// </summary>
    [Theory]
    [InlineData(100, -30, 70)]
    [InlineData(100, -100, 0)]
    [InlineData(100, -250, 0)]
    [InlineData(0, 1e20, 1e20)]
    [InlineData(5, double.NaN, 0)]
    public void Balances_NeverGoNegative(double start, double delta, double expected)
    {
        PD.Comm.dCoin = start;
        PD.Comm.iRuby = start;
        PD.Comm.AddCoin(delta);
        PD.Comm.AddRuby(delta);
        Assert.Equal((expected, expected), (PD.Comm.GetCoin(), PD.Comm.GetRuby()));
    }

    /// <summary>
    /// The first argument works as a switch: 0 erases the stamp, while -1 leaves the one just made.
    /// The result is the clock time since that stamp, held between 0 and 86400 seconds, so three
    /// days (259200) count as one and a clock set back by 600 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]              // never stamped
    [InlineData(-1, -600, 0)]          // clock set back
    [InlineData(-1, 3 * 86400, 86400)] // at most a day
    [InlineData(-1, 1234, 1234)]
    public void SleepTime(long stampOverride, long advance, long expected)
    {
        // The stamp has to be made before the clock moves, since the advance is the time slept.
        PD.Comm.UpdateLastPlayDataTime();
        if (stampOverride == 0) PD.Comm.iLastUpdatedPlayDateTime = 0;
        _f.Clock.Advance(advance);
        Assert.Equal(expected, PD.Comm.GetDeltaSleepPlayDateTime());
    }

    [Fact]
    public void ReservedCounts_AreNeverNegative()
    {
        PD.Comm.SetLastReservedCount(-3);
        Assert.Equal(0, PD.Comm.iLastReservedMergeItemCount);
        // The count and the time are clamped separately, each to 0; the valid pair below goes
        // through unchanged.
        PD.Comm.SetLastReservedMergeItem(-1, -5);
        Assert.Equal((0, 0.0), (PD.Comm.iLastReservedMergeItemCount, PD.Comm.dLastReservedMergeItemAddTime));
        PD.Comm.SetLastReservedMergeItem(4, 1000);
        Assert.Equal((4, 1000.0), (PD.Comm.iLastReservedMergeItemCount, PD.Comm.dLastReservedMergeItemAddTime));
    }

    [Fact]
    public void KeyValues()
    {
        PD.Comm.SetKeyValue("a", 1);
        // Setting a key again replaces its value: 2 is read back, not 3. A missing key reads as 0
        // and removing one does nothing, so callers cannot tell an absent key from a stored 0.
        PD.Comm.SetKeyValue("a", 2);
        PD.Comm.RemoveKeyValue("missing");
        Assert.Equal((2L, 0L), (PD.Comm.GetKeyValue("a"), PD.Comm.GetKeyValue("b")));
        PD.Comm.RemoveKeyValue("a");
        Assert.Equal(0, PD.Comm.GetKeyValue("a"));
    }

    [Fact]
    public void Costumes_DefaultLookRaisesNoBadge_AndOutOfRangeIdsAreIgnored()
    {
        var u = PD.Unit.GetUnitInfo(1)!;
        // The unit owns costume 0 from the start, so adding it again must not mark anything as
        // new.
        u.AddCostume(0);
        Assert.False(u.IsExistNewCostume());
        // Valid ids run from 0 to 24. The test tries the first id outside each end, then 24
        // itself, which must be accepted and raise the badge.
        u.AddCostume(25);
        u.AddCostume(-1);
        Assert.False(u.HasCostume(25));
        Assert.False(u.HasCostume(-1));
        u.AddCostume(24);
        Assert.True(u.HasCostume(24));
        Assert.True(u.IsExistNewCostume());
        u.ClearNewFlags();
        Assert.False(u.IsExistNewCostume());
        // A loaded unit with a short list: ids past its end are neither owned nor addable.
        var loaded = new ZPlayDataUnitInfo { oCostumeList = new List<int> { 1, 0 } };
        loaded.AddCostume(5);
        Assert.False(loaded.HasCostume(5));
    }

    [Fact]
    public void UnitSetters_IgnoreOutOfRangeValuesAndMissingUnits()
    {
        // Costume 3 is taken; 0 and 26 are then ignored, so 3 stays. In the same way grade 12 is
        // accepted and 13 is dropped.
        PD.Unit.SetUnitCostumeID(1, 3);
        PD.Unit.SetUnitCostumeID(1, 0);
        PD.Unit.SetUnitCostumeID(1, 26);
        PD.Unit.SetUnitGrade(1, 12);
        PD.Unit.SetUnitGrade(1, 13);
        Assert.Equal((3, 12), (PD.Unit.GetUnitCostumeID(1), PD.Unit.GetUnitGrade(1)));
        // The weapon and card setters do not create a unit that is missing. SetUnitLevel does: it
        // adds unit 42 with the level given and grade 1.
        PD.Unit.SetUnitWeaponID(42, 5);
        PD.Unit.SetUnitCardCount(42, 5);
        Assert.Null(PD.Unit.GetUnitInfo(42));
        PD.Unit.SetUnitLevel(42, 3);
        Assert.Equal((3, 1), (PD.Unit.GetUnitLV(42), PD.Unit.GetUnitGrade(42)));
        // 1 + 1 from the two starting units and 3 from unit 42.
        Assert.Equal(5, PD.Unit.GetPlayerUnitTotalLevel());
    }

    [Fact]
    public void EnhanceLevels_OfUnknownTypeAreIgnored()
    {
        // A value outside the enum is ignored when written and reads as 0, both for a single level
        // and for the total. Teamwork's total is the sum of its entries, 3 + 4 = 7.
        PD.SetEnhanceLV((KRT_EEnhanceType)7, 1, 9);
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, 5, 3);
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, 6, 4);
        Assert.Equal(0, PD.GetEnhanceLV((KRT_EEnhanceType)7, 1));
        Assert.Equal((7, 0, 0), (PD.GetEnhanceTotalLV(KRT_EEnhanceType.Teamwork), PD.GetEnhanceTotalLV(KRT_EEnhanceType.Bus), PD.GetEnhanceTotalLV((KRT_EEnhanceType)7)));
        PD.oEnhanceLvMap_Weapon.Remove(9);
        Assert.Equal(0, PD.GetEnhanceLV_Weapon(9));
    }

    /// <summary>
    /// A new buff runs for its 900 seconds plus 300 for each buff already running, and each running
    /// buff gets 300 more. With two running, the third lasts 900 + 2 * 300 = 1500 seconds. That
    /// total is stored as the duration of every listed buff, while a buff that is not running keeps
    /// its end time of 0.
    /// </summary>
    [Fact]
    public void Buff_StartingOneWhileTwoRun_PaysEachRunningBuffAndAllDurationsMatch()
    {
        var buff = PD.Buff;
        buff.StartBuffEndTime(KRT_EBuffType.AttackSpeed, 900, 300);
        _f.Clock.Advance(10);
        buff.StartBuffEndTime(KRT_EBuffType.AutoSkill, 900, 300);
        _f.Clock.Advance(10);
        // Starting a buff moves the ends of the running ones, so both ends are read just before
        // the third start.
        long endB = buff.oEndDateTimeMap[KRT_EBuffType.AttackSpeed];
        long endC = buff.oEndDateTimeMap[KRT_EBuffType.AutoSkill];

        buff.StartBuffEndTime(KRT_EBuffType.AttackPower, 900, 300);

        Assert.Equal(endB + 300, buff.oEndDateTimeMap[KRT_EBuffType.AttackSpeed]);
        Assert.Equal(endC + 300, buff.oEndDateTimeMap[KRT_EBuffType.AutoSkill]);
        Assert.Equal(_f.Now + 900 + 600, buff.oEndDateTimeMap[KRT_EBuffType.AttackPower]);
        Assert.All(ZPlayData_Buff.AllBuffs(), b => Assert.Equal(1500f, buff.GetDurationTimeSec(b)));
        Assert.False(buff.IsRunningBuff(KRT_EBuffType.CoinBonus));
        Assert.Equal(0L, buff.oEndDateTimeMap[KRT_EBuffType.CoinBonus]);
    }

    [Fact]
    public void Buff_ARunningBuffIsNotExtended_AndAnEndedOneHasNoRemainingTime()
    {
        var buff = PD.Buff;
        // Nothing else runs yet, so this one gets the plain 900 seconds; 100 seconds later 800
        // remain and the second start has added nothing.
        buff.StartBuffEndTime(KRT_EBuffType.CoinBonus, 900, 300);
        long end = buff.oEndDateTimeMap[KRT_EBuffType.CoinBonus];
        _f.Clock.Advance(100);
        buff.StartBuffEndTime(KRT_EBuffType.CoinBonus, 900, 300);
        Assert.Equal(end, buff.oEndDateTimeMap[KRT_EBuffType.CoinBonus]);
        Assert.Equal(800f, buff.GetRemainTimeSec(KRT_EBuffType.CoinBonus));
        Assert.True(buff.IsRunningAnyBuff());
        // The clock now stands exactly on the end time, which already counts as over. Another 1000
        // seconds later the remaining time is held at 0 and does not go negative.
        _f.Clock.Advance(800);
        Assert.False(buff.IsRunningBuff(KRT_EBuffType.CoinBonus));
        _f.Clock.Advance(1000);
        Assert.Equal(0f, buff.GetRemainTimeSec(KRT_EBuffType.CoinBonus));
        // A buff with no entry at all (a save that lacks it) is not running.
        buff.oEndDateTimeMap.Remove(KRT_EBuffType.AutoSkill);
        Assert.False(buff.IsRunningBuff(KRT_EBuffType.AutoSkill));
    }

    [Fact]
    public void Buff_PackageMakesEveryBuffRun_AndStartingDoesNothing()
    {
        // Owning the package makes buffs count as running without an end time. Starting one then
        // finds it running already and writes nothing, so the ends stay 0.
        PD.Shop.SetItemToBuy(ZConstShopID.Package1);
        Assert.All(ZPlayData_Buff.AllBuffs(), b => Assert.True(PD.Buff.IsRunningBuff(b)));
        PD.Buff.StartBuffEndTime(KRT_EBuffType.AttackPower, 900, 300);
        Assert.All(ZPlayData_Buff.AllBuffs(), b => Assert.Equal(0L, PD.Buff.oEndDateTimeMap[b]));
    }

    [Fact]
    public void DailyBox_OncePerLocalCalendarDay()
    {
        Assert.True(PD.Shop.IsBuyableDailyBox());
        // The shop keeps the day as a year-month-day number and the box is closed while it equals
        // today's. A new game holds 0, which matches no date.
        PD.Shop.SetDailyBoxLastPurchaseDay(VRXDateTime.GetTodayYMD());
        Assert.False(PD.Shop.IsBuyableDailyBox());
        _f.Clock.Advance(86400);
        Assert.True(PD.Shop.IsBuyableDailyBox());
    }

    [Fact]
    public void Gacha_Holds192CostumesWithoutTheDefaultLook_AndEmptiesToZero()
    {
        var list = PD.BoxGacha.oGachaItemList;
        // An id is unit * 100 + costume: 101 to 124 for unit 1, up to 801 to 824 for unit 8, so 8
        // * 24 = 192. Costume 0 is left out because each unit owns it from the start.
        var expected = Enumerable.Range(1, 8).SelectMany(u => Enumerable.Range(1, 24).Select(c => u * 100 + c)).ToList();
        Assert.Equal(expected, list.OrderBy(x => x));
        // Sorted, the list equals the expected ids; as stored it must not, which shows that it was
        // shuffled.
        Assert.NotEqual(expected, list);
        Assert.DoesNotContain(list, id => id % 100 == 0);
        // Items are popped from the end of the list. The variable is the live list, so clearing it
        // below empties the box, and popping then returns 0, which is no valid id.
        int last = list[^1];
        Assert.Equal(last, PD.BoxGacha.PopBoxGachaItem());
        Assert.Equal(191, PD.BoxGacha.GetBoxGachaCount());
        list.Clear();
        Assert.Equal(0, PD.BoxGacha.PopBoxGachaItem());
    }

    [Fact]
    public void CardReward_NeverTheDriver_AndEmptyWithoutUnits()
    {
        PD.CardReward.GenerateRewardCard(ZConst.MAX_ADS_REWARD_UNIT_CARD_COUNT);
        Assert.Equal(49, PD.CardReward.oUnitCardList.Count);
        Assert.InRange(PD.CardReward.iDefaultRewardUnitID, 2, 8);
        Assert.All(PD.CardReward.oUnitCardList, id => Assert.InRange(id, 2, 8));

        // With only unit 1 left nobody may be rewarded, so the default id is 0 and the list is
        // empty although eight cards were asked for.
        PD.Unit.Clear();
        PD.Unit.SetUnitLevel(1, 1);
        PD.CardReward.GenerateRewardCard(8);
        Assert.Equal(0, PD.CardReward.iDefaultRewardUnitID);
        Assert.Empty(PD.CardReward.oUnitCardList);
    }

    [Fact]
    public void ChainSaw_RunsUntilItsGameTimeEnd()
    {
        float now = 100f;
        // The lambda captures the local variable, so assigning it moves game time. The provider is
        // static and is set back to null in the finally block, or later tests would go on reading
        // this clock.
        ZPlayData_Skill.GameTimeProvider = () => now;
        try
        {
            // The argument is a length, not a moment: 5 seconds from 100 ends at 105, and at
            // exactly 105 the saw has stopped.
            PD.Skill.SetSkillChainSaw_EndTime(5f);
            Assert.True(PD.Skill.IsRunningChainSaw());
            now = 105f;
            Assert.False(PD.Skill.IsRunningChainSaw());
        }
        finally { ZPlayData_Skill.GameTimeProvider = null; }
    }

    [Fact]
    public void Achievements_CountersAndClaims()
    {
        var a = PD.Achievement;
        // The first kill reward needs 1000: 999 is one short. Raising the level to 1 marks that
        // reward as claimed, so the same counter no longer earns it. Unknown ids such as 99 are
        // never rewardable.
        a.AddValue(ZAchieveType.kill, 999);
        Assert.False(a.IsRewardableAchievement(1));
        a.AddValue(ZAchieveType.kill, 1);
        Assert.True(a.IsRewardableAchievement(1));
        a.SetLevel(ZAchieveType.kill, 1);
        Assert.False(a.IsRewardableAchievement(1));
        Assert.False(a.IsRewardableAchievement(99));

        Assert.False(a.IsRewardableMainAchievement(1));
        a.SetValue(ZAchieveType.merge_weapon_grade, 3);
        Assert.True(a.IsRewardableMainAchievement(1));
        Assert.False(a.IsRewardableMainAchievement(2));
        // SetValue2 keeps one value per sub-key, here level 50 for unit 2. Only that entry
        // satisfies main achievement 2, and a sub-key without a value, such as 3, reads as 0.
        a.SetValue2(ZAchieveType.unit_lv_target, 2, 50);
        Assert.True(a.IsRewardableMainAchievement(2));
        Assert.False(a.IsRewardableMainAchievement(0));
        Assert.Equal(0, a.GetValue2(ZAchieveType.unit_lv_target, 3));

        a.SetCompleted(1, false);
        Assert.False(a.IsCompleted(1));
        a.SetCompleted(1, true);
        Assert.True(a.IsCompleted(1));
        // Only a stored 1 means completed; another non-zero number does not.
        a.oCompletedMap[2] = 2;
        Assert.False(a.IsCompleted(2));
    }
}
