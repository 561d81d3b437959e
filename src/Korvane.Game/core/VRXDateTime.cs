using System.Globalization;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Wall-clock readings; all of them go through the engine's replaceable clock.</summary>
public static class VRXDateTime
{
    /// <summary>Current Unix time in whole seconds (UTC).</summary>
    public static long GetDateTimeUTC() => Clock.UtcNowSeconds;

    /// <summary>Local date and time in the device culture's general format (only stored in the save envelope).</summary>
    public static string GetNowText() => Clock.LocalNow.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>Today's local date as year × 10000 + month × 100 + day.</summary>
    public static int GetTodayYMD() => ToYMD(Clock.LocalNow);

    public static int ToYMD(DateTime d) => d.Year * 10000 + d.Month * 100 + d.Day;
}
