using System.Globalization;

namespace Korvane.Game;

/// <summary>Text lookups and the small fixed text formats.</summary>
public static class ZUtilText
{
    /// <summary>The device's display language as a culture name ("ko-KR", "zh-Hans" ...); tests replace it.</summary>
    public static Func<string> SystemCultureName
    {
        get => ZGameContext.Current.SystemCultureName;
        set => ZGameContext.Current.SystemCultureName = value;
    }

    /// <summary>The areas' names, by area index.</summary>
    public static readonly IReadOnlyList<int> MAP_NAMES =
    [
        ZLocaleKey.MAPNAME_1, ZLocaleKey.MAPNAME_2, ZLocaleKey.MAPNAME_3, ZLocaleKey.MAPNAME_4, ZLocaleKey.MAPNAME_5, ZLocaleKey.MAPNAME_6,
    ];

    public static string GetLocaleText(int iInTextID) =>
        ZLocale.Data.TryGetValue(iInTextID, out var text) ? text : InvalidText(iInTextID);

    /// <summary>The language code is ignored: only the loaded table can be read.</summary>
    public static string GetLocaleText(int iInLangCode, int iInTextID) => GetLocaleText(iInTextID);

    public static string GetLocaleText(string sInTextID) =>
        ZLocaleKey.StringKey.TryGetValue(sInTextID, out var id) ? GetLocaleText(id) : "Invalid Text= " + sInTextID;

    public static string GetSystemText(int iInTextID) =>
        ZSystemLocaleTable.Data.TryGetValue(iInTextID, out var text) ? text : InvalidText(iInTextID);

    public static bool IsLanguageEnableOnList(int iInLanguageCode) => ZLocaleTables.IsKnownCode(iInLanguageCode);

    /// <summary>The current language's own name, as shown in the picker.</summary>
    public static string GetLangCodeText()
    {
        var language = ZLanguages.Find(ZLocale.CurrentLanguageCode());
        return language != null ? GetSystemText(language.NameTextId) : "(LANGUAGE)";
    }

    public static int GetLanguageCodeBySystemLanguage() => GetLanguageCodeByCultureName(SystemCultureName());

    /// <summary>
    /// The device language's culture name. Where the process runs without culture data (a Linux machine without
    /// libicu, where the host falls back to the invariant culture) the culture says nothing, so the name is read
    /// where the runtime would have read it: LC_ALL, then LC_MESSAGES, then LANG ("fr_FR.UTF-8"; "C" and "POSIX" name
    /// no language).
    /// </summary>
    public static string CultureNameOf(CultureInfo oInCulture, Func<string, string?> oInEnvironment)
    {
        if (oInCulture.Name.Length > 0) return oInCulture.Name;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (oInEnvironment(variable) is { Length: > 0 } value)
                return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? "" : value;
        return "";
    }

    /// <summary>
    /// Language code for a culture name. Only the language part counts, so every Chinese script and region gets the
    /// one Chinese table; anything unlisted (Norwegian, Polish, the invariant culture ...) gets English.
    /// </summary>
    public static int GetLanguageCodeByCultureName(string? sInCultureName)
    {
        string name = (sInCultureName ?? "").Trim();
        int cut = name.IndexOfAny(['-', '_', '.', '@']);
        string language = (cut >= 0 ? name[..cut] : name).ToLowerInvariant();
        return ZLanguages.CodeOfDeviceLanguage(language);
    }

    /// <summary>
    /// The language tag a text element carries so the renderer picks the right CJK shapes ("ko", "ja", "zh-TW" ...);
    /// null for an unknown code.
    /// </summary>
    public static string? GetLanguageTag(int iInLangCode) => ZLanguages.Find(iInLangCode)?.FontTag;

    public static string GetLevelText(int iInLevelNum) => iInLevelNum <= 0 ? "" : "Lv." + iInLevelNum.ToString(CultureInfo.InvariantCulture);

    public static string GetMapNameByIndex(int iInIndex) =>
        iInIndex >= 0 && iInIndex < MAP_NAMES.Count ? GetLocaleText(MAP_NAMES[iInIndex]) : "-";

    /// <summary>Minutes and seconds, both truncated. Negative and not-a-number times show 00:00.</summary>
    public static string GetTimeMMSS(float fSec)
    {
        double sec = fSec > 0 ? fSec : 0; // also catches NaN
        double minutes = Math.Min(Math.Truncate(sec / 60), int.MaxValue);
        double seconds = double.IsInfinity(sec) ? 0 : Math.Truncate(sec % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)minutes, (int)seconds);
    }

    /// <summary>Version number 105 is shown v1.5, 110 v1.10.</summary>
    public static string ConvertVersion(int iInVersion)
    {
        int major = iInVersion < 100 ? 0 : iInVersion / 100;
        int minor = iInVersion % 100;
        return string.Format(CultureInfo.InvariantCulture, "v{0}.{1}", major, minor);
    }

    private static string InvalidText(int iInTextID) =>
        string.Format(CultureInfo.InvariantCulture, "({0})Invalid Text", iInTextID);
}
