namespace Korvane.Game;

/// <summary>The text tables, reached through the language list (<see cref="ZLanguages"/>).</summary>
public static class ZLocaleTables
{
    public static bool IsKnownCode(int iInLangCode) => ZLanguages.Find(iInLangCode) != null;

    /// <summary>The class suffix of a language ("KO", "ZHTW" ...); null for an unknown code.</summary>
    public static string? GetSuffix(int iInLangCode) => ZLanguages.Find(iInLangCode)?.Suffix;

    /// <summary>Stores every text of the language into <paramref name="oOut"/>; an unknown code stores nothing.</summary>
    public static void Fill(int iInLangCode, IDictionary<int, string> oOut) => ZLanguages.Find(iInLangCode)?.Fill(oOut);
}
