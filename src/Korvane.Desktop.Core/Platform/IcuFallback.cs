using System.Runtime.InteropServices;

namespace Korvane.Desktop.Platform;

/// <summary>
/// A Linux machine without libicu: the runtime would stop the game at its first culture-aware call (exit 134, the
/// reason on stderr only, which a player who double-clicks never sees). Without ICU the game runs on the invariant
/// culture instead. Nothing the game shows changes: its numbers, times and dates are formatted invariantly in every
/// language anyway, and the language itself is then read from the environment (see ZUtilText.CultureNameOf).
/// </summary>
public static class IcuFallback
{
    public const string InvariantSwitch = "System.Globalization.Invariant";

    /// <summary>
    /// Call first thing in Main: the runtime reads the switch once, on the first use of a culture, and any format,
    /// parse or comparison before this call would already have made it fail. True when the fallback was taken.
    /// </summary>
    public static bool UseInvariantCultureIfIcuIsMissing()
    {
        if (!OperatingSystem.IsLinux()) return false; // Windows and macOS bring their own ICU
        if (AppContext.TryGetSwitch(InvariantSwitch, out bool on) && on) return false;
        if (IcuLoads(NativeLibrary.TryLoad)) return false;
        AppContext.SetSwitch(InvariantSwitch, true);
        return true;
    }

    public delegate bool TryLoad(string name, out IntPtr handle);

    /// <summary>Whether ICU's two libraries load, under a name the runtime itself would try.</summary>
    public static bool IcuLoads(TryLoad tryLoad)
    {
        // Distributions name the libraries by ICU's major version (libicuuc.so.72), and a few also without it.
        foreach (string suffix in Suffixes())
            if (tryLoad("libicuuc.so" + suffix, out var uc) && uc != IntPtr.Zero)
                return tryLoad("libicui18n.so" + suffix, out var i18n) && i18n != IntPtr.Zero;
        return false;
    }

    static IEnumerable<string> Suffixes()
    {
        // The runtime then tries that version alone.
        if (Environment.GetEnvironmentVariable("CLR_ICU_VERSION_OVERRIDE") is { Length: > 0 } v)
        {
            yield return "." + v;
            yield break;
        }
        for (int major = 99; major >= 50; major--) yield return "." + major;
        yield return "";
    }
}
