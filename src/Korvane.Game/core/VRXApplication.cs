using System.Reflection;

namespace Korvane.Game;

public static class VRXApplication
{
    /// <summary>The app's version text; the entry assembly's informational version unless set (tests set it).</summary>
    public static string? VersionText
    {
        get => ZGameContext.Current.VersionText;
        set => ZGameContext.Current.VersionText = value;
    }

    static string ReadVersionText()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? asm?.GetName().Version?.ToString(3) ?? "";
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }

    /// <summary>The version with every "." removed, read as a decimal integer; 0 when that fails (1.0.7 → 107).
    /// Read from the assembly once (a reflection walk: every save asks for it).</summary>
    public static int GetVersionNum()
    {
        var context = ZGameContext.Current;
        if (context.VersionNum is { } known && ReferenceEquals(context.VersionNumOf, VersionText)) return known;
        int n = ParseVersionNum(VersionText ?? ReadVersionText());
        context.VersionNum = n;
        context.VersionNumOf = VersionText;
        return n;
    }

    public static int ParseVersionNum(string sInVersion)
    {
        var digits = sInVersion.Replace(".", "");
        return digits.Length > 0 && digits.All(char.IsAsciiDigit) && int.TryParse(digits, out var n) ? n : 0;
    }
}
