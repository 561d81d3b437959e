namespace Korvane.Game;

/// <summary>
/// Everything the game knows about one language. The code is what the settings file stores, so it never changes once
/// a language has shipped.
/// </summary>
/// <param name="Code">The <see cref="ZConst.Language"/> code.</param>
/// <param name="Suffix">The table class's suffix ("KO", "ZHTW" ...), used where a language is named in a report.</param>
/// <param name="Fill">Stores every text of the language's table into the map it is given.</param>
/// <param name="DeviceLanguages">Language parts of the device culture names that pick this language ("zh" for every Chinese script and region).</param>
/// <param name="FontTag">The tag a text element carries so the renderer picks the right CJK shapes ("zh-TW").</param>
/// <param name="NameTextId">The system text id of the language's own name in the picker.</param>
/// <param name="NativeName">The language's own name, written in it.</param>
public sealed record ZLanguage(
    int Code,
    string Suffix,
    Action<IDictionary<int, string>> Fill,
    string[] DeviceLanguages,
    string FontTag,
    int NameTextId,
    string NativeName);

/// <summary>
/// The one list of languages: the picker, the system-language map, the text tables and the language tags all read it.
/// A new language is a row here plus its table file; <see cref="Problems"/> names what a row and the tables disagree on.
/// </summary>
public static class ZLanguages
{
    /// <summary>In picker order.</summary>
    public static readonly IReadOnlyList<ZLanguage> All =
    [
        new(ZConst.Language.KOREAN, "KO", ZLocaleTable_KO.Fill, ["ko"], "ko", ZSystemLocaleKey.LANG_KOREAN, "한국어"),
        new(ZConst.Language.ENGLISH, "EN", ZLocaleTable_EN.Fill, ["en"], "en", ZSystemLocaleKey.LANG_ENGLISH, "English"),
        new(ZConst.Language.JAPANESE, "JA", ZLocaleTable_JA.Fill, ["ja"], "ja", ZSystemLocaleKey.LANG_JAPANESE, "日本語"),
        new(ZConst.Language.FRANCH, "FR", ZLocaleTable_FR.Fill, ["fr"], "fr", ZSystemLocaleKey.LANG_FRANCH, "Français"),
        new(ZConst.Language.GERMAN, "DE", ZLocaleTable_DE.Fill, ["de"], "de", ZSystemLocaleKey.LANG_GERMAN, "Deutsch"),
        new(ZConst.Language.SPANISH, "ES", ZLocaleTable_ES.Fill, ["es"], "es", ZSystemLocaleKey.LANG_SPANISH, "Español"),
        new(ZConst.Language.ITALIANO, "IT", ZLocaleTable_IT.Fill, ["it"], "it", ZSystemLocaleKey.LANG_ITALIANO, "Italiano"),
        new(ZConst.Language.RUSSIAN, "RU", ZLocaleTable_RU.Fill, ["ru"], "ru", ZSystemLocaleKey.LANG_RUSSIAN, "Русский"),
        new(ZConst.Language.PORUTU, "PT", ZLocaleTable_PT.Fill, ["pt"], "pt", ZSystemLocaleKey.LANG_PORUTU, "Português"),
        // Traditional characters for every Chinese device, simplified ones included: there is one Chinese table.
        new(ZConst.Language.CHINESE, "ZHTW", ZLocaleTable_ZHTW.Fill, ["zh"], "zh-TW", ZSystemLocaleKey.LANG_CHINESE, "繁體中文"),
        new(ZConst.Language.VIETNAM, "VI", ZLocaleTable_VI.Fill, ["vi"], "vi", ZSystemLocaleKey.LANG_VIETNAM, "Tiếng Việt"),
        new(ZConst.Language.NEDERIANDS, "NL", ZLocaleTable_NL.Fill, ["nl"], "nl", ZSystemLocaleKey.LANG_NEDERIANDS, "Nederlands"),
        new(ZConst.Language.TURKISH, "TR", ZLocaleTable_TR.Fill, ["tr"], "tr", ZSystemLocaleKey.LANG_TURKISH, "Türkçe"),
    ];

    /// <summary>What a device language not in the list gets.</summary>
    public const int FALLBACK = ZConst.Language.ENGLISH;

    // The first claim wins rather than throwing here, so that a doubled code or culture reaches Problems, which
    // names it, instead of failing every use of the class.
    private static readonly Dictionary<int, ZLanguage> ByCode = FirstClaims(All.Select(l => (l.Code, l)));

    private static readonly Dictionary<string, int> ByDeviceLanguage =
        FirstClaims(All.SelectMany(l => l.DeviceLanguages, (l, d) => (d, l.Code)));

    private static Dictionary<TKey, TValue> FirstClaims<TKey, TValue>(IEnumerable<(TKey, TValue)> oInClaims) where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var (key, value) in oInClaims) map.TryAdd(key, value);
        return map;
    }

    public static ZLanguage? Find(int iInLangCode) => ByCode.GetValueOrDefault(iInLangCode);

    /// <summary>The code of a device culture's language part ("pt" of "pt-BR"); <see cref="FALLBACK"/> when unlisted.</summary>
    public static int CodeOfDeviceLanguage(string sInLanguage) => ByDeviceLanguage.GetValueOrDefault(sInLanguage, FALLBACK);

    /// <summary>
    /// What is wrong with a language list against the table classes there are, one line each: a code used twice, a
    /// table without a row or a row whose suffix names no table, a device language or a picker name id claimed twice,
    /// a row without a device language or a name. Empty when the list is sound.
    /// </summary>
    public static List<string> Problems(IReadOnlyList<ZLanguage> oInRows, IEnumerable<string> oInTableSuffixes)
    {
        var problems = new List<string>();
        void Twice<T>(string what, IEnumerable<(T Key, string Suffix)> claims) where T : notnull
        {
            foreach (var g in claims.GroupBy(c => c.Key).Where(g => g.Count() > 1))
                problems.Add($"{what} {g.Key} is claimed by {string.Join(" and ", g.Select(c => c.Suffix))}");
        }
        Twice("code", oInRows.Select(r => (r.Code, r.Suffix)));
        Twice("device language", oInRows.SelectMany(r => r.DeviceLanguages, (r, d) => (d, r.Suffix)));
        Twice("name text id", oInRows.Select(r => (r.NameTextId, r.Suffix)));

        var tables = oInTableSuffixes.ToHashSet(StringComparer.Ordinal);
        foreach (var suffix in tables.Where(t => oInRows.All(r => r.Suffix != t)).Order(StringComparer.Ordinal))
            problems.Add($"table ZLocaleTable_{suffix} has no row");
        foreach (var r in oInRows)
        {
            if (!tables.Contains(r.Suffix)) problems.Add($"row {r.Code} names no table ZLocaleTable_{r.Suffix}");
            else if (r.Fill.Method.DeclaringType?.Name != "ZLocaleTable_" + r.Suffix)
                problems.Add($"row {r.Code} ({r.Suffix}) fills from {r.Fill.Method.DeclaringType?.Name}");
            if (r.DeviceLanguages.Length == 0) problems.Add($"row {r.Code} ({r.Suffix}) has no device language");
            if (r.DeviceLanguages.Any(d => d.Length == 0 || d.Any(char.IsUpper)))
                problems.Add($"row {r.Code} ({r.Suffix}) has a device language that is not a lower-case language part");
            if (string.IsNullOrWhiteSpace(r.NativeName) || string.IsNullOrWhiteSpace(r.FontTag))
                problems.Add($"row {r.Code} ({r.Suffix}) lacks its name or font tag");
        }
        return problems;
    }

    /// <summary>The suffixes of the table classes compiled into the game.</summary>
    public static IEnumerable<string> TableSuffixes() =>
        typeof(ZLanguages).Assembly.GetTypes()
            .Where(t => t.Name.StartsWith("ZLocaleTable_", StringComparison.Ordinal))
            .Select(t => t.Name["ZLocaleTable_".Length..]);
}
