/*
 * Measures how many bytes the zone panels allocate on the current thread when refreshed again, and
 * expects zero. xUnit builds a new instance for every test case, so each one opens its own menu
 * scene through the fixture and disposes it afterwards. A test fills in the play data first, then
 * opens the tab or zone, and only then hands the refresh to AllocatedBy.
 */
using Korvane.Game;

namespace Korvane.Tests.Zones;

/// <summary>The panels refresh several times a second during play; once built, a refresh must not allocate.</summary>
[Collection(SingletonCollection.Name)]
public sealed class ZoneAllocationTests : IDisposable
{
    readonly ZonesFixture _fx = new();

    public ZoneAllocationTests() => _fx.Open();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The result is the total of 50 calls, so a single 24-byte object per refresh would show as
    /// 1200. Other threads are not counted.
    /// </summary>
    static long AllocatedBy(Action a)
    {
        a(); a(); // warm up: first refreshes format the texts
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Refreshing_the_full_weapon_list_allocates_nothing()
    {
        _fx.Play.Comm.iHighestMergeItemLevel = 64;
        _fx.Play.Comm.dCoin = 1e6;
        _fx.Mgr.OpenEnhanceZoneTab(KRT_EEnhanceType.Weapon);
        // Proves the list is full before measuring; an empty one could report zero bytes without
        // touching a row.
        Assert.Equal(64, _fx.EnhanceZone.oItemList.Count);

        Assert.Equal(0, AllocatedBy(_fx.EnhanceZone.RefreshList));
    }

    [Theory]
    [InlineData(KRT_EEnhanceType.Bus)]
    [InlineData(KRT_EEnhanceType.Teamwork)]
    public void Refreshing_the_other_enhance_tabs_allocates_nothing(KRT_EEnhanceType eTab)
    {
        _fx.Play.Comm.iRuby = 1e6;
        _fx.Mgr.OpenEnhanceZoneTab(eTab);
        Assert.Equal(0, AllocatedBy(_fx.EnhanceZone.RefreshList));
    }

    [Fact]
    public void Unit_list_refresh_badges_and_merge_tick_allocate_nothing()
    {
        _fx.Play.Comm.dCoin = 1e6;
        _fx.Play.Unit.SetUnitGrade(2, 3);
        _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Unit);
        var unit = _fx.UnitZone;
        // The closure and delegate exist before AllocatedBy takes its first reading, so they do
        // not count.
        Assert.Equal(0, AllocatedBy(() => { unit.CountBoardWeapons(); unit.RefreshList(); }));
        // The manager's own walk and the badges of this part's panels; the other panels answer for themselves.
        foreach (var other in new[] { KRT_EPlayZone.Buff, KRT_EPlayZone.Achievement, KRT_EPlayZone.Shop })
            _fx.Mgr.oPlayZoneMap.Remove(other);
        Assert.Equal(0, AllocatedBy(_fx.Mgr.RefreshBadges));
        Assert.Equal(0, AllocatedBy(_fx.EnhanceZone.RefreshAlarmBadge));

        _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Merge);
        Assert.Equal(0, AllocatedBy(_fx.MergeZone.Tick));
    }
}
