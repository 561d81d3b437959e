namespace Korvane.Game;

/// <summary>The text table of the current language, refilled at every scene start.</summary>
public static class ZLocale
{
    /// <summary>Text id to text for the language loaded last.</summary>
    public static Dictionary<int, string> Data => ZGameContext.Current.LocaleTexts;

    /// <summary>
    /// Where the chosen language code comes from. The settings own it; the start-up code points this at them, and
    /// tests set it directly.
    /// </summary>
    public static Func<int> CurrentLanguageCode
    {
        get => ZGameContext.Current.CurrentLanguageCode;
        set => ZGameContext.Current.CurrentLanguageCode = value;
    }

    public static void Load() => Load(CurrentLanguageCode());

    /// <summary>Empties the table and fills it with the texts of <paramref name="iInLangCode"/>; an unknown code leaves it empty.</summary>
    public static void Load(int iInLangCode)
    {
        Data.Clear();
        ZLocaleKey.BakeStringKey();
        ZLocaleTables.Fill(iInLangCode, Data);
    }
}
