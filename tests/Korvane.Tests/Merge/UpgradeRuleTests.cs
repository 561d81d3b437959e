/*
 * Checks the rules for buying, equipping, levelling, grading and enhancing by posting events on
 * the bus and then reading the play data, the board and the collected reports. The level draws are
 * the exception: those tests call the handler's methods directly, one of them with a scripted
 * random source. xUnit builds the class anew for each case, so each case runs on its own
 * MergeFixture with an emptied board, and Dispose puts the report delegate back. The state behind
 * it is in singletons, which is why the class belongs to the shared collection, whose tests do not
 * run in parallel with each other.
 */
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Merge;

/// <summary>The upgrade and merge handlers, reached through the event bus of a running "Menu".</summary>
[Collection(SingletonCollection.Name)]
public sealed class UpgradeRuleTests : IDisposable
{
    readonly MergeFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static ZPlayData PD => ZPlayData.Instance;
    static VRXEventManager Bus => VRXEventManager.Get();

    /// <summary>Answers every integer draw with its highest value (or lowest) and floats from a queue.</summary>
    sealed class ScriptedRandom : RandomSource
    {
        /// <summary>
        /// Must hold one value for each float draw to come. Dequeue throws on an empty queue, so
        /// code that draws more floats than were scripted fails the test.
        /// </summary>
        public readonly Queue<float> Floats = new();
        public bool Highest = true;
        /// <summary>
        /// The upper bound is exclusive, so the highest answer is one below it: Range(1, 4) gives
        /// 3. An empty range gives its lower bound.
        /// </summary>
        public override int Range(int minInclusive, int maxExclusive)
            => maxExclusive <= minInclusive ? minInclusive : Highest ? maxExclusive - 1 : minInclusive;
        public override float Range(float minInclusive, float maxInclusive) => Floats.Dequeue();
    }

    /// <summary>
    /// With limit 20, x up to 5 draws from 1–3, x up to 25 from 4–16, and anything above from 4–19,
    /// so the last band overlaps the middle one. Both edges belong to the lower band, hence the
    /// pairs 5/5.01 and 25/25.01. The top is one below the limit, capped by the table: limit 40
    /// would allow 39, but a table of 30 gives 30. Limits 1 and 0 still give level 1.
    /// </summary>
    [Theory]
    // limit, table max, x, highest int draw?, level
    [InlineData(20, 64, 0f, true, 3)]
    [InlineData(20, 64, 5f, true, 3)]
    [InlineData(20, 64, 5f, false, 1)]
    [InlineData(20, 64, 5.01f, true, 16)]
    [InlineData(20, 64, 25f, false, 4)]
    [InlineData(20, 64, 25.01f, true, 19)]
    [InlineData(20, 64, 100f, false, 4)]
    [InlineData(40, 30, 100f, true, 30)]
    [InlineData(17, 64, 30f, true, 16)]
    [InlineData(16, 64, 99f, true, 15)]
    [InlineData(1, 64, 50f, true, 1)]
    [InlineData(0, 64, 50f, true, 1)]
    public void Bought_weapon_level_follows_the_three_bands(int iLimit, int iTableMax, float fX, bool bHighest, int iLevel)
    {
        var rnd = new ScriptedRandom { Highest = bHighest };
        rnd.Floats.Enqueue(fX);
        Assert.Equal(iLevel, ZEventHandler.DrawCreatedLevel(iLimit, iTableMax, rnd));
    }

    [Fact]
    public void Bought_weapon_levels_with_limit_20_split_about_5_81_14_percent_and_never_reach_20()
    {
        // The fixed seed repeats the same draws on each run. Over 40000 draws the shares scatter
        // by about 0.002, so the tolerance of 0.01 leaves ample room.
        var rnd = new RandomSource(99);
        int low = 0, mid = 0, high = 0;
        const int N = 40000;
        for (int i = 0; i < N; i++)
        {
            int lv = ZEventHandler.DrawCreatedLevel(20, 64, rnd);
            Assert.InRange(lv, 1, 19);
            if (lv <= 3) low++; else if (lv <= 16) mid++; else high++;
        }
        // 5 % from the low band; 20 % + 75 % · 13/16 in 4–16; 75 % · 3/16 in 17–19.
        Assert.Equal(0.05, low / (double)N, 0.01);
        Assert.Equal(0.809, mid / (double)N, 0.01);
        Assert.Equal(0.141, high / (double)N, 0.01);
    }

    /// <summary>
    /// Level 2 comes out only with the enhancement at 2 and a best weapon above 2: with a best of
    /// 10 both levels appear, with a best of 2 only level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, new[] { 1 })]
    [InlineData(1, 10, new[] { 1 })]
    [InlineData(2, 10, new[] { 1, 2 })]
    [InlineData(2, 2, new[] { 1 })]
    public void Higher_chance_upgrade_level_decides_which_levels_come_out(int iEnhance, int iHighest, int[] oLevels)
    {
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.MergeCreateHigherChance, iEnhance);
        PD.Comm.SetHighestMergeItemLevel(iHighest);
        var handler = new ZEventHandler();
        var seen = new SortedSet<int>();
        // The set is compared as a whole and in ascending order, so a level that never came up in
        // 400 draws fails the case just as an unexpected one does.
        for (int i = 0; i < 400; i++) seen.Add(handler.GetRandomMergeItemLevelByHigherChance());
        Assert.Equal(oLevels, seen);
    }

    [Theory]
    [InlineData(2, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(2, ZConst.Merge.DEFAULT_CREATE_LIMIT_COUNT, 0)]
    public void Buying_needs_stock_and_room_on_the_board(int iStock, int iOnBoard, int iBought)
    {
        // Fills the board up to the count of the case. In the last case that is the make limit, so
        // the purchase is refused although two weapons are in stock.
        for (int i = 0; i < iOnBoard; i++) _fx.Item(1, 60 + 90 * i, MergeFixture.FieldY);
        _fx.Mgr.iReservededCount = iStock;
        int saves = 0;
        // Counts save requests: one for a purchase, none for a refusal.
        Bus.RegistEvent<string>("OnReserveSave", _ => saves++);

        Bus.PostEvent("OnBuyMergeItemWeapon");

        Assert.Equal(iOnBoard + iBought, _fx.Board.GetMergeItemCount());
        Assert.Equal(iStock - iBought, _fx.Mgr.GetReservedItemCount());
        Assert.Equal(iBought, saves);
    }

    [Theory]
    [InlineData(1, 5, 0, 5)]     // empty hand takes the weapon
    [InlineData(1, 5, 5, 5)]     // already held: nothing
    [InlineData(6, 5, 0, 0)]     // unit 7 not recruited: nothing
    public void Equipping_goes_to_recruited_units_only(int iSlot, int iWeapon, int iHeld, int iAfter)
    {
        // Slots count from 0 and units from 1, so slot 1 belongs to unit 2 and slot 6 to unit 7.
        int unit = iSlot + 1;
        // Recruit raises a unit to at least level 1, so unit 7 has to be skipped to stay
        // unrecruited.
        if (unit != 7) MergeFixture.Recruit(unit, iHeld);

        Bus.PostEvent("OnEquipWeapon", iSlot, iWeapon);

        Assert.Equal(iAfter, PD.Unit.GetUnitWeaponID(unit));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(10)]
    public void Ten_level_ups_buy_only_what_the_gold_pays_for(int iAffordable)
    {
        const int unit = 3;
        PD.Unit.SetUnitLevel(unit, 5);
        // Adds up the exact price of the affordable steps, then one coin less than the next step
        // costs. For 3 that is the cost at levels 5, 6 and 7 plus the cost at 8 minus 1, so the
        // unit must stop at level 8 with that remainder unspent.
        double gold = 0;
        for (int i = 0; i < iAffordable; i++) gold += ZFormula.GetCost_UnitLevelUp(5 + i);
        PD.Comm.dCoin = gold + ZFormula.GetCost_UnitLevelUp(5 + iAffordable) - 1;

        Bus.PostEvent("OnPlayerUnitLevelUpX10", unit);

        Assert.Equal(5 + iAffordable, PD.Unit.GetUnitLV(unit));
        Assert.Equal(ZFormula.GetCost_UnitLevelUp(5 + iAffordable) - 1, PD.Comm.dCoin, 6);
        if (iAffordable > 0) Assert.Equal(PD.Unit.GetPlayerUnitTotalLevel(), PD.Achievement.GetValue(ZAchieveType.unit_lv_total));
    }

    [Fact]
    public void A_single_level_up_without_the_gold_changes_nothing()
    {
        PD.Unit.SetUnitLevel(2, 4);
        // One coin short, the closest amount that must still be refused.
        PD.Comm.dCoin = ZFormula.GetCost_UnitLevelUp(4) - 1;

        Bus.PostEvent("OnPlayerUnitLevelUp", 2);

        Assert.Equal(4, PD.Unit.GetUnitLV(2));
        Assert.Equal(ZFormula.GetCost_UnitLevelUp(4) - 1, PD.Comm.dCoin);
    }

    /// <summary>
    /// The report belongs to the step from 99 to 100. Arriving at 99 or at 101 sends nothing, while
    /// the unit's own achievement value follows the level in all three cases.
    /// </summary>
    [Theory]
    [InlineData(98, 0)]
    [InlineData(99, 1)]
    [InlineData(100, 0)]
    public void Only_reaching_level_100_reports_the_unit_achievement(int iFrom, int iReports)
    {
        PD.Unit.SetUnitLevel(4, iFrom);

        Bus.PostEvent("OnForceLevelUpPlayerUnit", 4);

        Assert.Equal(iFrom + 1, PD.Unit.GetUnitLV(4));
        Assert.Equal(iFrom + 1, PD.Achievement.GetValue2(ZAchieveType.unit_lv_target, 4));
        Assert.Equal(iReports, _fx.Reports.Count);
    }

    [Fact]
    public void Grade_up_is_refused_while_a_material_is_short_and_then_uses_only_idle_weapons()
    {
        const int unit = 2;
        var row = KRT_DT_UnitGradeUp.Get(1)!;
        PD.Unit.SetUnitGrade(unit, 1);
        // Seven cards more than the price, so the remainder shows that exactly the price was
        // taken.
        PD.Unit.SetUnitCardCount(unit, row.iCardCount + 7);
        _fx.Item(row.iMat1GunID, 60, MergeFixture.FieldY);
        _fx.Item(row.iMat2GunID, 200, MergeFixture.FieldY);
        // A weapon that is no part of the recipe as placed here; it has to survive the grade-up.
        _fx.Item(1, 480, MergeFixture.FieldY);
        _fx.Step();

        // Two of three materials lie on the board. A refusal must take nothing at all, so cards
        // and weapons are checked along with the grade.
        Bus.PostEvent("OnClickUnitUpgradeUp", unit);
        Assert.Equal(1, PD.Unit.GetUnitGrade(unit));
        Assert.Equal(row.iCardCount + 7, PD.Unit.GetUnitCardCount(unit));
        Assert.Equal(3, _fx.Board.GetMergeItemCount());

        // The last missing material; the same event now goes through, uses up the three and leaves
        // the level 1 weapon.
        _fx.Item(row.iMat3GunID, 340, MergeFixture.FieldY);
        _fx.Step();
        Bus.PostEvent("OnClickUnitUpgradeUp", unit);

        Assert.Equal(2, PD.Unit.GetUnitGrade(unit));
        Assert.Equal(7, PD.Unit.GetUnitCardCount(unit));
        Assert.Equal(new[] { 1 }, _fx.Levels());
    }

    [Fact]
    public void Grade_up_is_refused_without_enough_cards()
    {
        var row = KRT_DT_UnitGradeUp.Get(1)!;
        PD.Unit.SetUnitGrade(2, 1);
        // One card short with all three materials present, so only the cards can cause the
        // refusal.
        PD.Unit.SetUnitCardCount(2, row.iCardCount - 1);
        _fx.Item(row.iMat1GunID, 60, MergeFixture.FieldY);
        _fx.Item(row.iMat2GunID, 200, MergeFixture.FieldY);
        _fx.Item(row.iMat3GunID, 340, MergeFixture.FieldY);

        Bus.PostEvent("OnClickUnitUpgradeUp", 2);

        Assert.Equal(1, PD.Unit.GetUnitGrade(2));
        Assert.Equal(3, _fx.Board.GetMergeItemCount());
    }

    [Theory]
    [InlineData(KRT_EEnhanceType.Weapon, 1, 4)]
    [InlineData(KRT_EEnhanceType.Bus, 2, 0)]
    [InlineData(KRT_EEnhanceType.Teamwork, 1, 2)]
    public void Ten_enhancements_buy_what_the_right_currency_pays_for(KRT_EEnhanceType eType, int iID, int iAffordable)
    {
        // Teamwork is paid in rubies, the other two types in coins.
        bool ruby = eType == KRT_EEnhanceType.Teamwork;
        double money = 0;
        for (int i = 0; i < iAffordable; i++) money += ZFormula.GetCost_UpgradeEnhanceCommon(eType, iID, i);
        // Half the price of the next step stays over, which must end the buying early and remain
        // in the purse.
        money += ZFormula.GetCost_UpgradeEnhanceCommon(eType, iID, iAffordable) / 2;
        // The other currency gets a huge amount that must come out unchanged; a charge to the
        // wrong purse would show there.
        PD.Comm.dCoin = ruby ? 1e12 : money;
        PD.Comm.iRuby = ruby ? money : 1e12;

        Bus.PostEvent("OnEnhanceItemLevelUpX10", eType, iID);

        Assert.Equal(iAffordable, PD.GetEnhanceLV(eType, iID));
        Assert.Equal(1e12, ruby ? PD.Comm.dCoin : PD.Comm.iRuby);
        Assert.Equal(ZFormula.GetCost_UpgradeEnhanceCommon(eType, iID, iAffordable) / 2, ruby ? PD.Comm.iRuby : PD.Comm.dCoin, 3);
        // Each type keeps its own running total, checked only when something was bought.
        string total = eType switch
        {
            KRT_EEnhanceType.Weapon => ZAchieveType.enhance_lv_weapon_total,
            KRT_EEnhanceType.Bus => ZAchieveType.enhance_lv_bus_total,
            _ => ZAchieveType.enhance_lv_teamwork_total,
        };
        if (iAffordable > 0) Assert.Equal(PD.GetEnhanceTotalLV(eType), PD.Achievement.GetValue(total));
    }

    [Fact]
    public void A_new_best_level_pays_30_rubies_a_level_and_reports_once()
    {
        PD.Comm.SetHighestMergeItemLevel(4);
        double before = PD.Comm.GetRuby();

        // Passing the best of 4 with level 5 pays 5 · 30 = 150. The repeated 5 and the lower 3 are
        // no new best, so they add neither rubies nor a report.
        _fx.Mgr.OnMergeItemUpgraded(5);
        _fx.Mgr.OnMergeItemUpgraded(5);
        _fx.Mgr.OnMergeItemUpgraded(3);

        Assert.Equal(150, PD.Comm.GetRuby() - before);
        Assert.Equal(5, PD.Comm.iHighestMergeItemLevel);
        Assert.Equal(5, PD.Achievement.GetValue(ZAchieveType.merge_weapon_grade));
        Assert.Equal(new[] { (ZConst.Platform.ACHIEVEMENT_ID_MERGE, 100.0) }, _fx.Reports);
    }
}
