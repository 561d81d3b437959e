/*
 * Checks how complete lines on a unit's 5 by 5 costume board are counted and what they add to the
 * formulas. Tests give costumes to units in ZPlayData, have ZCostumeManager bake its totals, and
 * compare those or the ZFormula results. The totals are a stored result: adding a costume directly
 * does not change them until the next bake, whereas a draw from the pool recounts by itself.
 */
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class CostumeBingoTests : IDisposable
{
    readonly MetaFixture _f = new();
    static ZPlayData PD => ZPlayData.Instance;

    public CostumeBingoTests()
    {
        MetaState.NewGame();
        ZCostumeManager.Instance.Init();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Recounts from the costumes owned now and returns rows, columns and diagonals, in that order.
    /// </summary>
    static (int, int, int) Bake()
    {
        var m = ZCostumeManager.Instance;
        m.Init();
        m.BakeUnitCostumeInfo();
        return (m.TotalBingoCountH, m.TotalBingoCountV, m.TotalBingoCountVH);
    }

    /// <summary>
    /// Costume c sits in row c / 5 and column c % 5, so 6, 12, 18 and 24 are (1,1) to (4,4) and
    /// complete the diagonal with the starting costume 0.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2, 3, 4 }, 1, 0, 0)]                    // row 0 (0 owned from the start)
    [InlineData(2, new[] { 5, 10, 15, 20 }, 0, 1, 0)]                 // column 0
    [InlineData(2, new[] { 6, 12, 18, 24 }, 0, 0, 1)]                 // diagonal
    [InlineData(7, new[] { 20, 21, 22, 23, 24, 4, 9, 14, 19 }, 1, 1, 0)] // row 4 and column 4 share 24
    [InlineData(2, new[] { 1, 2, 3, 6, 12, 18 }, 0, 0, 0)]            // almost lines count nothing
    [InlineData(8, new[] { 1, 2, 3, 4, 6, 12, 18, 24 }, 0, 0, 0)]     // the last unit counts for nothing
    public void CompletedLines_AreCountedPerKind(int iInUnit, int[] oInCostumes, int iInH, int iInV, int iInVH)
    {
        foreach (int c in oInCostumes) PD.Unit.GetUnitInfo(iInUnit)!.AddCostume(c);
        Assert.Equal((iInH, iInV, iInVH), Bake());
    }

    [Fact]
    public void ADiagonal_RaisesBonusGoldAndHeadshotDamageByATwentieth()
    {
        // The values before any line is counted; the check is on the difference, so other bonuses
        // do not matter.
        double gold = ZFormula.GetEnhanceBusCoin(), crit = ZFormula.GetEntireCriticalDamageMod();
        foreach (int c in new[] { 6, 12, 18, 24 }) PD.Unit.GetUnitInfo(2)!.AddCostume(c);
        Bake();
        // One diagonal adds 0.2 to both values, as an absolute amount and not as a factor.
        Assert.Equal(gold + 0.2, ZFormula.GetEnhanceBusCoin(), 5);
        Assert.Equal(crit + 0.2, ZFormula.GetEntireCriticalDamageMod(), 5);
    }

    [Fact]
    public void RowsRaiseOnlyHeadshotDamage_ColumnsOnlyBonusGold()
    {
        double gold = ZFormula.GetEnhanceBusCoin(), crit = ZFormula.GetEntireCriticalDamageMod();
        // The row and the column go to different units, so the totals must add up across units. If
        // either kind fed both values, one of them would rise by more than 0.2.
        foreach (int c in new[] { 1, 2, 3, 4 }) PD.Unit.GetUnitInfo(3)!.AddCostume(c);
        foreach (int c in new[] { 5, 10, 15, 20 }) PD.Unit.GetUnitInfo(4)!.AddCostume(c);
        Bake();
        Assert.Equal(gold + 0.2, ZFormula.GetEnhanceBusCoin(), 5);
        Assert.Equal(crit + 0.2, ZFormula.GetEntireCriticalDamageMod(), 5);
    }

    [Fact]
    public void Drawing_RecountsTheTotals_WithLinesTheDrawCompletes()
    {
        foreach (int c in new[] { 1, 2, 3 }) PD.Unit.GetUnitInfo(5)!.AddCostume(c);
        // The pool holds only costume 4 of unit 5, the one missing from row 0 beside the starting
        // costume.
        MetaState.SetPool(ZCostumeManager.MakeCostumeBoxGachaID(5, 4));
        ZCostumeManager.GainCostumeByBoxGachaItem(out int unit, out int costume);
        Assert.Equal((5, 4), (unit, costume));
        // No Bake here: the draw itself must have refreshed the total.
        Assert.Equal(1, ZCostumeManager.Instance.TotalBingoCountH);

        // The pool is now empty, and a draw reports that as (0, 0) instead of throwing.
        ZCostumeManager.GainCostumeByBoxGachaItem(out unit, out costume);
        Assert.Equal((0, 0), (unit, costume));
    }

    [Fact]
    public void TheWholePool_Is192DistinctCostumesOfUnits1To8_AndDrawingItAllCompletesEveryCountedLine()
    {
        // 8 units with 24 costumes each make 192; costume 0 is owned from the start and is not in
        // the pool.
        var pool = PD.BoxGacha.oGachaItemList;
        Assert.Equal(192, pool.Distinct().Count());
        while (PD.BoxGacha.GetBoxGachaCount() > 0) ZCostumeManager.GainCostumeByBoxGachaItem(out _, out _);
        // Unit 8 adds nothing, so 7 full boards count: 7 * 5 = 35 rows, 35 columns and 7
        // diagonals.
        Assert.Equal((35, 35, 7), Bake());
    }
}
