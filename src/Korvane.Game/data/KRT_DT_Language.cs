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

    public static readonly List<DTNode> Data = new();

    public static void Load()
    {
        // A list has no key to replace by: a second load overwrites the rows by position, so no language is listed
        // twice and a reader never sees the list shrink.
        int count = ZLanguages.All.Count;
        if (Data.Count > count) Data.RemoveRange(count, Data.Count - count);
        for (int i = 0; i < count; i++)
        {
            var language = ZLanguages.All[i];
            var node = new DTNode(language.Code, language.NameTextId);
            if (i < Data.Count) Data[i] = node;
            else Data.Add(node);
        }
    }
}
