using System.Diagnostics;
using System.Globalization;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// The assertion hook. In Debug builds (the tests run one) a failed check is reported: a warning in the log, once per
/// distinct message, and to <see cref="Reporter"/> when a test listens. Release builds compile the calls away, so a
/// shipped game never pays for them.
/// </summary>
public static class VRXDebug
{
    /// <summary>Hears every failed check (tests set it); the log gets each distinct message once either way.</summary>
    public static Action<string>? Reporter
    {
        get => ZGameContext.Current.DebugCheckReporter;
        set => ZGameContext.Current.DebugCheckReporter = value;
    }

    [Conditional("DEBUG")]
    public static void Check(bool bInExpression, string sInFormat, params object?[] oInArgs)
    {
        if (bInExpression) return;
        string message;
        try
        {
            message = oInArgs.Length == 0 ? sInFormat : string.Format(CultureInfo.InvariantCulture, sInFormat, oInArgs);
        }
        catch (FormatException)
        {
            message = sInFormat;
        }
        var context = ZGameContext.Current;
        if (context.ReportedChecks.Add(message)) Log.Warn("check failed: " + message);
        context.DebugCheckReporter?.Invoke(message);
    }
}
