namespace Korvane.Game;

/// <summary>Ids of the language-independent texts: option names and every language's own name.</summary>
public static class ZSystemLocaleKey
{
    public const int OPTION_RANK = 0;
    public const int OPTION_SOUND = 1;
    public const int OPTION_LANGUAGE = 2;
    public const int OPTION_CREDIT = 3;
    /// <summary>
    /// From here the ids follow the order of the language codes, because ZUtilText.GetLangCodeText
    /// adds a fixed 3 to the code: Korean 1 gives 4, Turkish 13 gives 16. Reordering them would
    /// show the wrong name.
    /// </summary>
    public const int LANG_KOREAN = 4;
    public const int LANG_ENGLISH = 5;
    public const int LANG_JAPANESE = 6;
    public const int LANG_FRANCH = 7;
    public const int LANG_GERMAN = 8;
    public const int LANG_SPANISH = 9;
    public const int LANG_ITALIANO = 10;
    public const int LANG_RUSSIAN = 11;
    public const int LANG_PORUTU = 12;
    public const int LANG_CHINESE = 13;
    public const int LANG_VIETNAM = 14;
    public const int LANG_NEDERIANDS = 15;
    public const int LANG_TURKISH = 16;
}

/// <summary>Texts shown the same in every language, above all the language names of the picker.</summary>
public static class ZSystemLocaleTable
{
    public static readonly Dictionary<int, string> Data = new();

    public static void Load()
    {
        var d = Data;
        d[ZSystemLocaleKey.OPTION_RANK] = "순위보기";
        d[ZSystemLocaleKey.OPTION_SOUND] = "사운드";
        d[ZSystemLocaleKey.OPTION_LANGUAGE] = "언어";
        d[ZSystemLocaleKey.OPTION_CREDIT] = "만든 사람들";
        foreach (var language in ZLanguages.All)
            d[language.NameTextId] = language.NativeName;
    }
}
