using System.Reflection;

namespace Korvane.Game;

/// <summary>
/// Finds the fill routine of each language. Tables are looked up by class name so that a language can be added by
/// dropping its <c>ZLocaleTable_XX</c> file into the tables folder, without touching a shared list.
/// </summary>
public static class ZLocaleTables
{
    // Indexed from ZConst.Language.BEGIN; the order is the save files' language numbering.
    private static readonly string[] Suffixes = ["KO", "EN", "JA", "FR", "DE", "ES", "IT", "RU", "PT", "ZHTW", "VI", "NL", "TR"];

    private static readonly Dictionary<int, Action<IDictionary<int, string>>?> Cache = new();

    public static bool IsKnownCode(int iInLangCode) => ZConst.Language.IsValid(iInLangCode);

    /// <summary>The class suffix of a language ("KO", "ZHTW" ...); null for an unknown code.</summary>
    public static string? GetSuffix(int iInLangCode) => IsKnownCode(iInLangCode) ? Suffixes[iInLangCode - ZConst.Language.BEGIN] : null;

    /// <summary>True when the language has a table of its own rather than borrowing the English one.</summary>
    public static bool HasOwnTable(int iInLangCode) => FindFill(iInLangCode) != null;

    /// <summary>
    /// Stores every text of the language into <paramref name="oOut"/>. A language whose table is not written yet
    /// shows English, which is better on screen than a wall of invalid-text marks.
    /// </summary>
    public static void Fill(int iInLangCode, IDictionary<int, string> oOut)
    {
        if (!IsKnownCode(iInLangCode))
            return;
        var fill = FindFill(iInLangCode) ?? FindFill(ZConst.Language.ENGLISH);
        fill?.Invoke(oOut);
    }

    private static Action<IDictionary<int, string>>? FindFill(int iInLangCode)
    {
        if (!IsKnownCode(iInLangCode))
            return null;
        lock (Cache)
        {
            if (Cache.TryGetValue(iInLangCode, out var cached))
                return cached;
            var type = typeof(ZLocaleTables).Assembly.GetType("Korvane.Game.ZLocaleTable_" + Suffixes[iInLangCode - ZConst.Language.BEGIN]);
            var method = type?.GetMethod("Fill", BindingFlags.Public | BindingFlags.Static, [typeof(IDictionary<int, string>)]);
            var fill = method?.CreateDelegate<Action<IDictionary<int, string>>>();
            Cache[iInLangCode] = fill;
            return fill;
        }
    }
}
