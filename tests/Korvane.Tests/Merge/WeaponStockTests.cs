using Korvane.Game;
using Korvane.Tests.Data;

namespace Korvane.Tests.Merge;

/// <summary>The reserved weapon stock on the wall clock, without a board.</summary>
[Collection(SingletonCollection.Name)]
public sealed class WeaponStockTests : IDisposable
{
    readonly PlayDataFixture _fx = new();
    readonly KRT_MergeGameManager _mgr = new();

    public void Dispose() => _fx.Dispose();

    static ZPlayDataCommon Comm => ZPlayData.Instance.Comm;
    const int R = ZConst.Merge.DEFAULT_RESERVE_LIMIT_COUNT;

    public enum T { Zero, Now, Stored }

    public static TheoryData<int, long, int, T> StartCases => new()
    {
        // stored count, seconds since the stored time (−1: stored time 0), count after, charge time after
        { 3, 40, 4, T.Now },
        { 3, 20, 3, T.Stored },
        { 1, 80, 4, T.Now },
        { 2, 1000, R, T.Now },
        // A day away fills the stock; it is stored with the time, so the next launch does not read "never charged".
        { 0, 86400, R, T.Now },
        { 4, 90000, R, T.Now },
        { 4, -1, 0, T.Zero },
        { -2, 40, 0, T.Zero },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void Stock_at_start_catches_up_on_the_time_away(int iCount, long iAgo, int iExpected, T eTime)
    {
        double stored = iAgo < 0 ? 0 : _fx.Now - iAgo;

        _mgr.InitStartingReservedCount(iCount, stored);

        double expectedTime = eTime switch { T.Now => _fx.Now, T.Stored => stored, _ => 0 };
        Assert.Equal(iExpected, _mgr.GetReservedItemCount());
        Assert.Equal(expectedTime, _mgr.dLastAddTime);
        Assert.Equal(iExpected, Comm.iLastReservedMergeItemCount);
        Assert.Equal(expectedTime, Comm.dLastReservedMergeItemAddTime);
    }

    [Fact]
    public void A_relaunch_never_lowers_the_stock()
    {
        // A day away, then two quick relaunches of the stored values.
        _mgr.InitStartingReservedCount(1, _fx.Now - 90000);
        for (int launch = 0; launch < 2; launch++)
        {
            _fx.Clock.Advance(30);
            new KRT_MergeGameManager().InitStartingReservedCount(Comm.iLastReservedMergeItemCount, Comm.dLastReservedMergeItemAddTime);
            Assert.Equal(R, Comm.iLastReservedMergeItemCount);
        }

        // A save from an earlier version that stored the full stock with no time keeps its weapons.
        Comm.UpdateLastPlayDataTime();
        _mgr.InitStartingReservedCount(R, 0);
        Assert.Equal(R, _mgr.GetReservedItemCount());
    }

    [Fact]
    public void Full_stock_reads_no_progress_and_charging_restarts_when_one_is_used()
    {
        _mgr.InitStartingReservedCount(R, _fx.Now - 5);
        _mgr.Update();
        Assert.Equal(0f, _mgr.GetReserveTimeRate());
        Assert.Equal(0, _mgr.dLastAddTime);

        _mgr.ConsumeReservedItem();
        _mgr.Update();
        Assert.Equal(R - 1, Comm.iLastReservedMergeItemCount);
        Assert.Equal(_fx.Now, _mgr.dLastAddTime);

        _fx.Clock.Advance(10);
        Assert.Equal(0.4f, _mgr.GetReserveTimeRate(), 4);
        _fx.Clock.Advance(15);
        _mgr.Update();
        Assert.Equal(R, _mgr.GetReservedItemCount());
        Assert.Equal(R, Comm.iLastReservedMergeItemCount);
    }

    [Fact]
    public void A_clock_jump_adds_one_item_per_frame()
    {
        _mgr.InitStartingReservedCount(0, _fx.Now);
        _fx.Clock.Advance(3 * 25 + 1);

        _mgr.Update();
        Assert.Equal(1, _mgr.GetReservedItemCount());
        _mgr.Update();
        _mgr.Update();
        Assert.Equal(3, _mgr.GetReservedItemCount());
        _mgr.Update();
        Assert.Equal(3, _mgr.GetReservedItemCount());
        Assert.Equal(_fx.Now - 1, _mgr.dLastAddTime);
    }

    [Fact]
    public void Consuming_an_empty_stock_stays_at_zero()
    {
        _mgr.InitStartingReservedCount(0, 0);
        _mgr.ConsumeReservedItem();
        Assert.Equal(0, _mgr.GetReservedItemCount());
        Assert.Equal(0, Comm.iLastReservedMergeItemCount);
    }
}
