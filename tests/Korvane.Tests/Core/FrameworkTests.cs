/*
 * Pins the timer, which adds up deltas until its period is reached, and the helpers that turn the
 * clock into day numbers and version texts into integers. The timer tests need no shared state;
 * the clock tests replace the static clock and put it back in Dispose.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Core;

public class TimerTests
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 2f)]
    public void TenSecondTimer_CheckedWithFours_FiresOnTheThirdCall(bool restart, float leftOver)
    {
        // 4 + 4 + 4 = 12 passes 10 on the third call. With restart the elapsed time drops to 0;
        // without it only the period is taken off, leaving 2.
        var t = new VRXTimer(10f);
        t.Init(10f, restart);
        Assert.False(t.Check(4f));
        Assert.False(t.Check(4f));
        Assert.True(t.Check(4f));
        Assert.Equal(leftOver, t.fElapsedTimeSec, 4);
    }

    [Fact]
    public void OneHugeDelta_FiresOnce()
    {
        var t = new VRXTimer(10f);
        t.Init(10f, false);
        Assert.True(t.Check(25f));
        Assert.Equal(15f, t.fElapsedTimeSec, 4);
        Assert.True(t.Check(0f)); // the overshoot is kept, so the next call fires too — but never two in one call
    }

    [Fact]
    public void Ready_FiresAtOnce_Reset_StartsOver()
    {
        var t = new VRXTimer(0.2f);
        t.Ready();
        Assert.True(t.Check(0f));
        // Without the reset, 0.15 + 0.15 would pass 0.2 and the next check would fire.
        t.Check(0.15f);
        t.Reset();
        Assert.False(t.Check(0.15f));
        Assert.Equal(0.2f, t.CheckTimeSec);
    }
}

[Collection(SingletonCollection.Name)]
public class ClockAndVersionTests : IDisposable
{
    public void Dispose() => Clock.UseSystemClock();

    [Fact]
    public void TodayYMD_FollowsTheLocalCalendarDay()
    {
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        // 28 Feb 2025 20:00 UTC is already 1 March in UTC+9.
        Clock.Provider = new Clock.FixedProvider(new DateTimeOffset(2025, 2, 28, 20, 0, 0, TimeSpan.Zero));
        // The day is packed as year, month, day: 20250301. Such numbers sort by date, so 20241231
        // is below 20250101.
        Assert.Equal(2025 * 10000 + 3 * 100 + 1, VRXDateTime.GetTodayYMD());
        Assert.True(VRXDateTime.ToYMD(new DateTime(2024, 12, 31)) < VRXDateTime.ToYMD(new DateTime(2025, 1, 1)));
        Assert.Equal(new DateTimeOffset(2025, 2, 28, 20, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), VRXDateTime.GetDateTimeUTC());
    }

    /// <summary>
    /// The expected values equal the digits with the dots dropped, as in 1.2.10 to 1210. Letters,
    /// an empty text and a number too large for an int give 0.
    /// </summary>
    [Theory]
    [InlineData("1.0.7", 107)]
    [InlineData("1.2.10", 1210)]
    [InlineData("1.0b", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999.1", 0)]
    public void VersionNum(string text, int expected) => Assert.Equal(expected, VRXApplication.ParseVersionNum(text));
}
