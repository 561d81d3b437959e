/*
 * Checks ZFormula's curves for costs, damage, delays, rewards and limits against numbers worked
 * out by hand. A PlayDataFixture gives each case a new game with a fixed clock and no costume
 * provider. Tests then store levels, grades, buffs or purchases through PD and call the formula,
 * which reads that stored state back as well as its arguments. Several expected values are written
 * with widened single-precision constants, because the formulas mix float factors into double
 * arithmetic.
 */
using Korvane.Game;

namespace Korvane.Tests.Data;

/// <summary>
/// The fixture swaps process-wide state (play data, clock, random source, costume provider), so
/// this class shares a collection with the other tests that touch it; xUnit does not run the
/// classes of one collection in parallel.
/// </summary>
[Collection(SingletonCollection.Name)]
public class FormulaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case, so each InlineData row starts from
    /// its own new game and a level or buff stored by one row can't reach the next.
    /// </summary>
    readonly PlayDataFixture _f = new();
    /// <summary>
    /// Also clears the CostumeBingoProvider that some tests set, so it can't raise the results of a
    /// later test.
    /// </summary>
    public void Dispose() => _f.Dispose();
    static ZPlayData PD => PlayDataFixture.PD;

    /// <summary>
    /// The rows sit on both sides of the steps. The scale creeps up by tenths with the tens (10
    /// gives 1.1, 29 still 1.2), then jumps just after a boundary: 30 gives 1.5 but 31 gives 4.0.
    /// Past 180 a further factor shows: 20.9 is 19 × 1.1 and 71.5 is 55 × 1.3.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.0)]
    [InlineData(9, 1.0)]
    [InlineData(10, 1.1)]
    [InlineData(20, 1.2)]
    [InlineData(29, 1.2)]
    [InlineData(30, 1.5)]
    [InlineData(31, 4.0)]
    [InlineData(40, 4.1)]
    [InlineData(59, 4.2)]
    [InlineData(60, 7.0)]
    [InlineData(61, 7.0)]
    [InlineData(150, 16.0)]
    [InlineData(151, 16.0)]
    [InlineData(179, 16.2)]
    [InlineData(180, 19.0)]
    [InlineData(181, 20.9)]
    [InlineData(200, 21.12)]
    [InlineData(210, 21.45)]
    [InlineData(211, 24.2)]
    [InlineData(360, 44.4)]
    [InlineData(540, 71.5)]
    public void StageScale_WorkedValues(int n, double expected)
        => Assert.Equal(expected, ZFormula.GetInfinityBaseValue(n), 9);

    /// <summary>
    /// Holds functions instead of results because xUnit reads member data before it builds the test
    /// instance. Computed here, the values would come from play data that the fixture has not yet
    /// reset; as functions they run inside the test.
    /// </summary>
    public static TheoryData<string, Func<double>, double> CostsAtLevelZero => new()
    {
        { "unit level-up", () => ZFormula.GetCost_UnitLevelUp(0), 10 },
        { "enhance", () => ZFormula.GetCost_UpgradeEnhance(KRT_EEnhanceType.Bus, 1, 0), 10 },
        { "enhance limit 30", () => ZFormula.GetCost_UpgradeEnhanceLimitLv30(KRT_EEnhanceType.Bus, 0), 100 },
        { "ruby", () => ZFormula.GetCost_UpgradeEnhanceRuby(KRT_EEnhanceType.Teamwork, 0), 10 },
        { "ruby max", () => ZFormula.GetCost_UpgradeEnhanceRubyMax(KRT_EEnhanceType.Teamwork, 0), 50 },
        { "higher chance", () => ZFormula.GetCost_UpgradeEnhanceRubyMergeCreateHigherChance(KRT_EEnhanceType.Teamwork, 0), 250 },
        { "achievement kill", () => ZFormula.GetRewardAchivementRuby(0, ZAchieveType.kill), 50 },
        { "achievement ending", () => ZFormula.GetRewardAchivementRuby(0, ZAchieveType.ending), 3000 },
        { "achievement max", () => ZFormula.GetRewardAchivementRubyMax(0), 3000 },
        { "critical mod", () => ZFormula.GetEntireCriticalDamageMod(), 3.0 },
    };

    /// <summary>
    /// The name only labels a failure, since a delegate says nothing useful in a test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(CostsAtLevelZero))]
    public void Curves_AtLevelZero(string name, Func<double> curve, double expected)
        => Assert.True(Math.Abs(curve() - expected) < 1e-9, $"{name}: {curve()}");

    /// <summary>
    /// The level is first multiplied by 1.2f and floored, and that number picks the stage scale G.
    /// One level can therefore cross a jump: 25 lands on 30 and costs 90, 26 lands on 31 and costs
    /// 248. The comparison is exact because the cost is cut to a whole number.
    /// </summary>
    [Theory]
    // x = 7: ⌊7 × 1.2f⌋ = 8 → G = 1; (1.4 + 1) × 10 = 24 (trunc of 24.000000000000004).
    [InlineData(7, 24)]
    // x = 25: ⌊30.000002⌋ = 30 → G = 1.5; (5 + 1) × 10 × 1.5 = 90.
    [InlineData(25, 90)]
    // x = 26: ⌊31.2⌋ = 31 → G = 4.0; (6.2) × 10 × 4 = 248.
    [InlineData(26, 248)]
    public void UnitLevelUpCost_ScalesItsLevelInSinglePrecision(int x, double expected)
        => Assert.Equal(expected, ZFormula.GetCost_UnitLevelUp(x));

    [Fact]
    public void EnhanceCost_PicksTheCurveByTypeAndId()
    {
        // A weapon's id counts as five levels: id 64 at level 0 gives 64 × 5 = 320, and id 1 at
        // level 315 gives 5 + 315 = 320, so both cost the same.
        Assert.Equal(ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Weapon, 1, 315), ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Weapon, 64, 0));
        // The general curve takes that sum directly as its level, with id 0 adding nothing.
        Assert.Equal(ZFormula.GetCost_UpgradeEnhance(KRT_EEnhanceType.Weapon, 0, 320), ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Weapon, 1, 315));
        // Bus 1 is priced by the level passed in, unlike bus 2 and 3 below.
        Assert.Equal(ZFormula.GetCost_UpgradeEnhance(KRT_EEnhanceType.Bus, 1, 12), ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Bus, 1, 12));
        // LPG and coin bonus are priced by the stored level, not the passed one.
        PD.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.CoinBonus, 4);
        // The 99 passed in must be ignored; the stored 4 decides the price.
        Assert.Equal(ZFormula.GetCost_UpgradeEnhanceLimitLv30(KRT_EEnhanceType.Bus, 4), ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Bus, 3, 99));
        // Bus 2 has no stored level in a new game, so the price is the limit curve's start of 100.
        Assert.Equal(100, ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Bus, 2, 99));
        // Teamwork ids split over three curves: 5 to 8 here, 1, 3, 4 and 9 on the dearer one, and
        // 2 on its own. Together the checks cover ids 1 to 9 once each, at level 3 so that the
        // curves have left their starting values.
        foreach (var id in new[] { 5, 6, 7, 8 })
            Assert.Equal(ZFormula.GetCost_UpgradeEnhanceRuby(KRT_EEnhanceType.Teamwork, 3), ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Teamwork, id, 3));
        foreach (var id in new[] { 1, 3, 4, 9 })
            Assert.Equal(ZFormula.GetCost_UpgradeEnhanceRubyMax(KRT_EEnhanceType.Teamwork, 3), ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Teamwork, id, 3));
        Assert.Equal(ZFormula.GetCost_UpgradeEnhanceRubyMergeCreateHigherChance(KRT_EEnhanceType.Teamwork, 3), ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Teamwork, 2, 3));
        Assert.Equal(KRT_ETokenType.Ruby, ZFormula.GetCostTokenTypeByEnhanceType(KRT_EEnhanceType.Teamwork));
        Assert.Equal(KRT_ETokenType.Coin, ZFormula.GetCostTokenTypeByEnhanceType(KRT_EEnhanceType.Bus));
    }

    [Fact]
    public void UnitDamage_DriverAtLevel1Grade1()
    {
        // Attack 1.0 × level factor 1.1 × one grade factor of 1.2. Six decimals hide the
        // single-precision tail, which the next check spells out.
        Assert.Equal(1.32, ZFormula.GetUnitDamage(1), 6);
        // The grade multiplies by 1.2 (single) per grade.
        PD.Unit.SetUnitGrade(1, 3);
        Assert.Equal(1.1000000014901161 * 1.2000000476837158 * 1.2000000476837158 * 1.2000000476837158, ZFormula.GetUnitDamage(1), 12);
        // Unit 99 has no table row, and a missing unit deals 0 instead of throwing.
        Assert.Equal(0, ZFormula.GetUnitDamage(99));
    }

    [Fact]
    public void NormalDamage_AddsTheTeamBonus_AndTheAttackBuffMultipliesByFive()
    {
        // The 2.0 is added after unit and weapon damage are multiplied, and the buff then
        // multiplies the whole sum, not just the product.
        double plain = ZFormula.GetUnitDamage(1) * ZFormula.GetWeaponDamage(3, 0) + 2.0;
        Assert.Equal(plain, ZFormula.GetNormalDamage(1, 1, 3, 0, 50), 12);
        // The clock is fixed, so the buff can't run out between this call and the check.
        PD.Buff.StartBuffEndTime(KRT_EBuffType.AttackPower, 900, 300);
        Assert.Equal(plain * 5, ZFormula.GetNormalDamage(1, 1, 3, 0, 50), 12);
        // Weapon 3: (0 + 1) × ((3 × 0.15 + 1) × 2.7f) × 1.
        Assert.Equal(1.45 * 2.7000000476837158, ZFormula.GetWeaponDamage(3, 0), 12);
    }

    /// <summary>
    /// Weapons 0 and 99 have no row and give 3 s, which neither level 500 nor the buff shortens.
    /// For weapon 9, level 100000 alone ends at the same 0.05 as level 500 with the buff: that is
    /// the floor.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 3.0f)]
    [InlineData(99, 0, false, 3.0f)]
    [InlineData(0, 500, true, 3.0f)]
    [InlineData(1, 0, false, 1.5f)]
    [InlineData(9, 0, true, 0.12f)]
    [InlineData(9, 500, false, 0.1f)]
    [InlineData(9, 500, true, 0.05f)]
    [InlineData(9, 100000, false, 0.05f)]
    public void FireDelay_MissingWeaponIs3s_AndNeverBelowTheFloor(int weapon, int t6, bool speedBuff, float expected)
    {
        // The formula takes only the weapon, so the attack-speed level has to be stored first.
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.AllUnitAttackSpeed, t6);
        if (speedBuff) PD.Buff.StartBuffEndTime(KRT_EBuffType.AttackSpeed, 900, 300);
        Assert.Equal(expected, ZFormula.GetFireDelaySec(weapon), 5);
    }

    [Fact]
    public void EnemyHitPoints_Stage1()
    {
        // 11 is stage 1 × 10 + 1, just as stage 20 below starts from 201. Zombie and boss differ
        // only in the factor 15 or 300.
        Assert.Equal(11 * 15 * 1.2999999523162842, ZFormula.GetZombieHP(1), 9);
        // The float 1.3 lies slightly under 1.3, so the round 214.5 only matches to three
        // decimals.
        Assert.Equal(214.5, ZFormula.GetZombieHP(1), 3);
        Assert.Equal(11 * 300 * 1.2999999523162842, ZFormula.GetBossHP(1), 9);
        // Stage 20: m = 30 → g = 1.5 → two multiplications by 1.3.
        Assert.Equal(201 * 15 * 1.5 * 1.2999999523162842 * 1.2999999523162842, ZFormula.GetZombieHP(20), 6);
    }

    /// <summary>
    /// Each level takes off half a second: 25 − 30 × 0.5 = 10. Level 49 reaches 0.5, and higher
    /// levels stay there.
    /// </summary>
    [Theory]
    [InlineData(0, 25f)]
    [InlineData(30, 10f)]
    [InlineData(48, 1f)]
    [InlineData(49, 0.5f)]
    [InlineData(80, 0.5f)]
    public void ReserveChargeTime(int t1, float expected)
    {
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.MergeReserveCooltime, t1);
        Assert.Equal(expected, ZFormula.GetMergeZone_ReserveChargeTime());
    }

    /// <summary>
    /// Each level takes off 1.5 s: 50 − 30 × 1.5 = 5. Level 33 would give 0.5, so it is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 50f)]
    [InlineData(30, 5f)]
    [InlineData(32, 2f)]
    [InlineData(33, 1f)]
    [InlineData(100, 1f)]
    public void ChainSawCooltime(int k, float expected) => Assert.Equal(expected, ZFormula.Skill.GetChainSawCooltimeSec(k));

    /// <summary>
    /// Done when the value reaches step × (level + 1): at level 1 that is 2000, so 1999 fails. The
    /// last row needs a wide product; in 32 bits int.MaxValue × 6 wraps to −6 and the achievement
    /// would count as completed.
    /// </summary>
    [Theory]
    [InlineData(1000, 999, 0, false)]
    [InlineData(1000, 1000, 0, true)]
    [InlineData(1000, 1999, 1, false)]
    [InlineData(1000, 2000, 1, true)]
    [InlineData(int.MaxValue, int.MaxValue, 5, false)]
    public void AchievementCompletion_NeedsOneMoreStepPerLevel(int step, int value, int level, bool expected)
        => Assert.Equal(expected, ZFormula.IsAchievementCompleted(step, value, level));

    [Fact]
    public void Gold_KillRewardWithBusBonusAndBuff()
    {
        // Stage 1, no bonus: (0 + 1) × ((1 × 0.2 + 0.8) × 0.02f + 1) + 10.
        double expected = (1.0 * 0.019999999552965164 + 1) + 10;
        // Read before the bus level and the costume provider are set, so the expected amount holds
        // neither bonus.
        Assert.Equal(expected, ZFormula.GetKillEnemyRewardCoin(1), 12);
        PD.Buff.StartBuffEndTime(KRT_EBuffType.CoinBonus, 900, 300);
        // The buff multiplies the whole reward, the flat 10 included.
        Assert.Equal(expected * 10, ZFormula.GetKillEnemyRewardCoin(1), 12);
        ZFormula.CostumeBingoProvider = () => (0, 1, 1);
        PD.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.CoinBonus, 10);
        // Bus level 10 gives 0.1, one percent a level, and the provider's counts add 0.4.
        Assert.Equal(0.1f + 0.4f, ZFormula.GetEnhanceBusCoin(), 6);
        // 1.5 × (10 × 2 + 1) = 31.5, floored to 31. The coin buff is still running, yet this
        // reward does not take its factor of ten.
        Assert.Equal((long)Math.Floor(1.5 * (1 * 10 * 1.0 * 2.0 + 1)), ZFormula.GetRegameRewardCoin(1, 2f));
        // A coin-bonus level as a multiplier: one percent a level on top of the whole amount.
        Assert.Equal((1.0, 1.3, 2.0), (ZFormula.GetCoinModByBusCoinBonusLV(0), ZFormula.GetCoinModByBusCoinBonusLV(30), ZFormula.GetCoinModByBusCoinBonusLV(100)));
    }

    [Fact]
    public void BossRuby_SurvivorsAddTenPercentEach()
    {
        // Stage 250: G = 1.1 × (19 + 6) … the stage's own scale; n / 100 = 2.
        double r = (ZFormula.GetInfinityBaseValue(250) * 0.8 + 0.2) * 12;
        Assert.Equal(r, ZFormula.GetClearBossRewardRuby(250), 9);
        PD.Shop.SetItemToBuy(ZConstShopID.SurvivorGenius);
        PD.Shop.SetItemToBuy(ZConstShopID.SurvivorNurse);
        // The two survivors add up before multiplying: 1 + 0.1 + 0.1 = 1.2, not 1.1 × 1.1 = 1.21.
        Assert.Equal(r * 1.2, ZFormula.GetClearBossRewardRuby(250), 9);
    }

    [Fact]
    public void MergeLimits_FollowTeamworkAndTheHighestMergedLevel()
    {
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.MergeCreateLimitCount, 3);
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.MergeReserveLimitCount, 4);
        // Both limits start at 5 and gain one per level: 5 + 3 and 5 + 4.
        Assert.Equal((8, 9), (ZFormula.GetMergeZone_CreateLimitCount(), ZFormula.GetMergeZone_ReserveLimitCount()));
        PD.Comm.SetHighestMergeItemLevel(6);
        // Without the flag the answer is the stored highest level, 6. With it the limit goes
        // higher, but the last call stops at 64, the highest level with a weapon row.
        Assert.Equal(6, ZFormula.GetMergeItemHeighestLvLimitMaxLv(10, 52, false));
        Assert.Equal(11, ZFormula.GetMergeItemHeighestLvLimitMaxLv(10, 52, true));
        Assert.Equal(64, ZFormula.GetMergeItemHeighestLvLimitMaxLv(100, 200, true));
    }

    [Fact]
    public void ChainSawDamage_DoublesWithThePowerSaw()
    {
        // New game: units 1 and 2 at level 1 (1.32 each), the others at level 0 with grade 1.
        double s = 1 + ZFormula.GetUnitDamage(1) * 2 + Enumerable.Range(3, 6).Sum(ZFormula.GetUnitDamage);
        // In s, Range(3, 6) means six units starting at 3, so units 3 to 8 join the two at level
        // 1.
        double x = 2.0 + s * 0.125 * 1 * 1;
        Assert.Equal(3.0 * x, ZFormula.Skill.GetChainSawDamage(1, 0), 9);
        PD.Shop.SetItemToBuy(ZConstShopID.PowerChainSaw);
        Assert.Equal(6.0 * x, ZFormula.Skill.GetChainSawDamage(1, 0), 9);
        Assert.Equal(0.5f, ZFormula.Skill.GetLpgDamageRate(30), 6);
    }

    [Fact]
    public void ShopBoxes_GrowWithTheStage()
    {
        // 1.2 × 0.1 adds about 12 percent at stage 1: roughly 1,120,000 gold and 28,000 rubies.
        Assert.Equal(1.2 * 1_000_000 * 0.10000000149011612 + 1_000_000, ZFormula.GetShop_Gold_1(1), 6);
        Assert.Equal(1.2 * 25_000 * 0.10000000149011612 + 25_000, ZFormula.GetShop_Ruby_2(1), 6);
    }

    [Fact]
    public void CriticalRates()
    {
        Assert.Equal(0.05f, ZFormula.GetUnitCriticalRate(1), 6);
        PD.Unit.SetUnitGrade(6, 3);
        // Unit 6 starts at 0.15, and each grade above the first adds a fifth of that: 1 + 2 × 0.2
        // = 1.4.
        Assert.Equal(0.15f * 1.4f, ZFormula.GetUnitCriticalRate(6), 6);
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.AllUnitCriticalRate, 25);
        // A tenth per level, so 25 levels give 2.5; this rate is not cut off at 1.
        Assert.Equal(2.5f, ZFormula.GetEntireCriticalRate(), 5);
        ZFormula.CostumeBingoProvider = () => (2, 5, 1);
        Assert.Equal(3.0 + 0.6, ZFormula.GetEntireCriticalDamageMod(), 9);
        Assert.Equal(3.6 * 250, ZFormula.GetCriticalDamage(250), 9);
        // The provider is asked on each call, so swapping it takes effect at once: the factor
        // drops from 3.6 back to 3.0 and 250 becomes 750.
        ZFormula.CostumeBingoProvider = () => (0, 0, 0);
        Assert.Equal(3.0 * 250, ZFormula.GetCriticalDamage(250), 9);
    }
}
