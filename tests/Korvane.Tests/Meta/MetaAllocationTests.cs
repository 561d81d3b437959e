/*
 * Measures the managed bytes that repeated refreshes of the buff panel, the quest panel and the
 * tab badges allocate on the current thread, and requires zero. Each test first sets up play data
 * that gives the panels something to show, then passes a refresh to AllocatedBy.
 */
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>The panels refresh several times a second; once warmed up, a steady refresh must not allocate.</summary>
[Collection(SingletonCollection.Name)]
public class MetaAllocationTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// The first call runs before the counter is read, so one-time costs such as filling a cache
    /// stay out of the result. The 20 later calls share one total, so a single allocation among
    /// them makes it non-zero.
    /// </summary>
    static long AllocatedBy(Action oInAction)
    {
        oInAction();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) oInAction();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void SteadyRefreshes_OfTheBuffAndQuestPanels_AllocateNothing()
    {
        ZPlayData.Instance.Buff.StartBuffEndTime(KRT_EBuffType.AttackPower, 900, 300);
        var buff = _p.Open<KRT_PlayZone_Buff>();
        Assert.Equal(0, AllocatedBy(buff.RefreshList));

        ZPlayData.Instance.Achievement.SetValue(ZAchieveType.kill, 1500);
        var quest = _p.Open<KRT_PlayZone_Achievement>();
        Assert.Equal(0, AllocatedBy(quest.RefreshList));
        Assert.Equal(0, AllocatedBy(() => quest.IsShowAlarmBadge()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTabBadgeWalk_WithEveryPanelAndARunningBuff_AllocatesNothing(bool bInBuffRunning)
    {
        if (bInBuffRunning) ZPlayData.Instance.Buff.StartBuffEndTime(KRT_EBuffType.AttackPower, 900, 300);
        ZPlayData.Instance.Achievement.SetValue(ZAchieveType.kill, 1500);
        var mgr = GameManager.Instance!.PlayZoneMgr!;
        Assert.Equal(0, AllocatedBy(mgr.RefreshBadges));
    }
}
