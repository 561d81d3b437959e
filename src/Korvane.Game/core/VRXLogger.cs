using System.Globalization;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// The game's log with numbered placeholders. Never shown to the player: <see cref="Print"/> goes to the log file,
/// <see cref="Warn"/> to the console as well, and <see cref="Debug"/> only when debugging was asked for (its
/// arguments are not even formatted otherwise).
/// </summary>
public class VRXLogger : VRXSingleton<VRXLogger>
{
    public static void Print(string sInFormat, params object?[] oInArgs) => Log.Info(Format(sInFormat, oInArgs));

    public static void Warn(string sInFormat, params object?[] oInArgs) => Log.Warn(Format(sInFormat, oInArgs));

    public static void Debug(string sInFormat, params object?[] oInArgs)
    {
        if (Log.DebugEnabled) Log.Debug(Format(sInFormat, oInArgs));
    }

    static string Format(string sInFormat, object?[] oInArgs)
    {
        try
        {
            return oInArgs.Length == 0 ? sInFormat : string.Format(CultureInfo.InvariantCulture, sInFormat, oInArgs);
        }
        catch (FormatException)
        {
            // A bad format must not take the game down with it; keep the raw text.
            return sInFormat;
        }
    }
}
