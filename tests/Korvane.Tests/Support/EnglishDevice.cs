using System.Runtime.CompilerServices;
using Korvane.Game;

namespace Korvane.Tests.Support;

/// <summary>
/// The texts the tests expect are English, and a first start takes the game's language from the device: left alone,
/// the locale of the machine running the tests would pick it. Every fresh context, and every host a test starts, sees
/// an English device instead. Tests of the device language say which device they mean (TitleFixture), and the
/// process's own culture stays the machine's, so a number written or read by the culture still shows up.
/// </summary>
static class EnglishDevice
{
    public const string CULTURE = "en-US";

    /// <summary>
    /// For a host's process: LC_ALL outranks LC_MESSAGES and LANG, both where the runtime takes its culture from and
    /// where the game reads the language when it runs without culture data.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Environment = new Dictionary<string, string>
    {
        ["LC_ALL"] = "en_US.UTF-8",
        ["LANG"] = "en_US.UTF-8",
    };

#pragma warning disable CA2255 // set once for the whole test assembly, before any test runs
    [ModuleInitializer]
    internal static void PinTheDeviceLanguage()
    {
        ZGameContext.Defaults += Pin;
        Pin(ZGameContext.Current);
    }
#pragma warning restore CA2255

    static void Pin(ZGameContext oInContext) => oInContext.SystemCultureName = () => CULTURE;
}
