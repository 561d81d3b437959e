namespace Korvane.Engine;

/// <summary>
/// The wall clock as the game sees it. Everything that needs "now" (rest bonus, buffs, weapon stock, calendar days)
/// reads it here so tests and scripted runs can fix time.
/// </summary>
public static class Clock
{
    public interface IProvider
    {
        DateTimeOffset UtcNow { get; }
    }

    sealed class SystemProvider : IProvider
    {
        public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
    }

    /// <summary>A clock that stands still until moved; for tests and deterministic runs.</summary>
    public sealed class FixedProvider : IProvider
    {
        public DateTimeOffset UtcNow { get; set; }
        public FixedProvider(DateTimeOffset start) => UtcNow = start;
        public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
    }

    public static IProvider Provider { get; set; } = new SystemProvider();

    /// <summary>The time zone used for local readings (calendar day, culture date text); replaceable by tests.</summary>
    public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    public static void UseSystemClock()
    {
        Provider = new SystemProvider();
        LocalZone = TimeZoneInfo.Local;
    }

    public static DateTimeOffset UtcNow => Provider.UtcNow;

    /// <summary>Whole Unix seconds, UTC.</summary>
    public static long UtcNowSeconds => Provider.UtcNow.ToUnixTimeSeconds();

    public static DateTime LocalNow => TimeZoneInfo.ConvertTime(Provider.UtcNow, LocalZone).DateTime;
}
