using System.Globalization;
using System.Text;
using Korvane.Engine;
using Newtonsoft.Json;

namespace Korvane.Game;

/// <summary>
/// Analytics events: a name, optionally with one integer parameter. Nothing leaves the machine: every event becomes
/// one JSON line in "korvane_analytics.log" in the data folder. When the log outgrows its cap it is moved aside to
/// "korvane_analytics.old.log" (replacing the older one), so the two together never hold much more than twice the cap.
/// </summary>
public static class ZUtilAnalytics
{
    public const string LOG_FILE = "korvane_analytics.log";
    public const string OLD_LOG_FILE = "korvane_analytics.old.log";

    public const string EVENT_LOGIN = "login";
    public const string EVENT_TUTORIAL_BEGIN = "tutorial_begin";
    public const string EVENT_TUTORIAL_COMPLETE = "tutorial_complete";

    /// <summary>Every event as it is logged (name, parameter name or null, value); for tests and debug tools.</summary>
    public static event Action<string, string?, int>? OnEventLogged
    {
        add => ZGameContext.Current.AnalyticsListeners += value;
        remove => ZGameContext.Current.AnalyticsListeners -= value;
    }

    /// <summary>Off: events are neither written nor raised.</summary>
    public static bool bEnabled
    {
        get => ZGameContext.Current.bAnalyticsEnabled;
        set => ZGameContext.Current.bAnalyticsEnabled = value;
    }

    /// <summary>The log's cap in bytes; the settings' value unless set.</summary>
    public static long lMaxLogBytes
    {
        get => ZGameContext.Current.lAnalyticsMaxLogBytes;
        set => ZGameContext.Current.lAnalyticsMaxLogBytes = value;
    }

    public static void LogLogin() => Write(EVENT_LOGIN, null, 0);

    public static void LogEventTutoBegin() => Write(EVENT_TUTORIAL_BEGIN, null, 0);

    public static void LogEventTutoComplete() => Write(EVENT_TUTORIAL_COMPLETE, null, 0);

    public static void LogEventCustom(string sInEventName) => Write(sInEventName, null, 0);

    public static void LogEventCustom(string sInEventName, string sInEventParam, int iInEventValue)
        => Write(sInEventName, sInEventParam ?? "", iInEventValue);

    static void Write(string? sInName, string? sInParam, int iInValue)
    {
        if (!bEnabled || string.IsNullOrEmpty(sInName)) return;
        ZGameContext.Current.AnalyticsListeners?.Invoke(sInName, sInParam, iInValue);
        try
        {
            var line = FormatLine(Clock.UtcNowSeconds, sInName, sInParam, iInValue);
            Storage.EnsureRoot();
            var path = Storage.PathOf(LOG_FILE);
            long cap = lMaxLogBytes >= 0 ? lMaxLogBytes : ZPlatformSettings.Current.lAnalyticsLogMaxBytes;
            var info = new FileInfo(path);
            // Our lines go into a file of ours, never through a link into someone else's.
            if (info.LinkTarget != null)
            {
                info.Delete();
                info.Refresh();
            }
            if (info.Exists && info.Length + Encoding.UTF8.GetByteCount(line) > cap)
                File.Move(path, Storage.PathOf(OLD_LOG_FILE), overwrite: true);
            File.AppendAllText(path, line, new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics never fail from the game's point of view; the debug log keeps the reason.
            VRXLogger.Warn("Analytics log not written: {0}", ex.Message);
        }
    }

    /// <summary>One event as one JSON line: time (Unix seconds), name and, when given, the parameter and its value.</summary>
    public static string FormatLine(long lInTime, string sInName, string? sInParam, int iInValue)
    {
        var sb = new StringBuilder(96);
        using (var w = new JsonTextWriter(new StringWriter(sb, CultureInfo.InvariantCulture)))
        {
            w.WriteStartObject();
            w.WritePropertyName("t");
            w.WriteValue(lInTime);
            w.WritePropertyName("event");
            w.WriteValue(sInName);
            if (sInParam != null)
            {
                w.WritePropertyName("param");
                w.WriteValue(sInParam);
                w.WritePropertyName("value");
                w.WriteValue(iInValue);
            }
            w.WriteEndObject();
        }
        sb.Append('\n');
        return sb.ToString();
    }

}
