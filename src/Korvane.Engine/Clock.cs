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

    /// <summary>The machine's clock: what an engine reads until a test or a scripted run fixes time.</summary>
    internal static readonly IProvider System = new SystemProvider();

    public static IProvider Provider
    {
        get => EngineContext.Current.ClockProvider;
        set => EngineContext.Current.ClockProvider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The time zone used for local readings (calendar day, culture date text); replaceable by tests.</summary>
    public static TimeZoneInfo LocalZone
    {
        get => EngineContext.Current.LocalZone;
        set => EngineContext.Current.LocalZone = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void UseSystemClock()
    {
        Provider = System;
        LocalZone = TimeZoneInfo.Local;
    }

    public static DateTimeOffset UtcNow => Provider.UtcNow;

    /// <summary>Whole Unix seconds, UTC.</summary>
    public static long UtcNowSeconds => Provider.UtcNow.ToUnixTimeSeconds();

    public static DateTime LocalNow => TimeZoneInfo.ConvertTime(Provider.UtcNow, LocalZone).DateTime;
}
