using System.Globalization;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The debug log with numbered placeholders. Never shown to the player.</summary>
public class VRXLogger : VRXSingleton<VRXLogger>
{
    public static void Print(string sInFormat, params object?[] oInArgs)
    {
        string text;
        try
        {
            text = oInArgs.Length == 0 ? sInFormat : string.Format(CultureInfo.InvariantCulture, sInFormat, oInArgs);
        }
        catch (FormatException)
        {
            // A bad format must not take the game down with it; keep the raw text.
            text = sInFormat;
        }
        Log.Info(text);
    }
}
