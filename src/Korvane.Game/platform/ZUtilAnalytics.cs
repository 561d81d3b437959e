// owner: meta
namespace Korvane.Game;

/// <summary>Analytics events: a name, optionally with one integer parameter.</summary>
public static class ZUtilAnalytics
{
    public static void LogLogin() { }

    public static void LogEventTutoBegin() { }

    public static void LogEventTutoComplete() { }

    public static void LogEventCustom(string sInEventName) { }

    public static void LogEventCustom(string sInEventName, string sInEventParam, int iInEventValue) { }
}
