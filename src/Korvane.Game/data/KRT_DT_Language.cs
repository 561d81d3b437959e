namespace Korvane.Game;

/// <summary>The selectable languages in picker order; a list, not a map.</summary>
public static class KRT_DT_Language
{
    public sealed class DTNode
    {
        public int iLanguage;
        public int iLocaleKey;

        public DTNode(int iInLanguage, int iInLocaleKey)
        {
            iLanguage = iInLanguage;
            iLocaleKey = iInLocaleKey;
        }
    }

    /// <summary>System text id of the first language name (LANG_KOREAN); the others follow in code order.</summary>
    const int SYSTEM_LOCALE_LANG_FIRST = 4;

    public static readonly List<DTNode> Data = new();

    public static void Load()
    {
        // A list has no key to replace by: a second load overwrites the rows by position, so no language is listed
        // twice and a reader never sees the list shrink.
        int count = ZConst.Language.END - ZConst.Language.BEGIN + 1;
        if (Data.Count > count) Data.RemoveRange(count, Data.Count - count);
        for (int i = 0; i < count; i++)
        {
            int code = ZConst.Language.BEGIN + i;
            var node = new DTNode(code, SYSTEM_LOCALE_LANG_FIRST + i);
            if (i < Data.Count) Data[i] = node;
            else Data.Add(node);
        }
    }
}
