using System.Text;

namespace Korvane.Game;

/// <summary>
/// The characters the game can put on screen, gathered from the text tables and the number formats. The font subset
/// tool keeps exactly these glyphs, and the glyph test checks the bundled fonts against the same sets.
/// </summary>
public static class ZLocaleCharset
{
    /// <summary>Marks of the short notation and the fixed formats (":", "Lv.", "v1.5", "{0}/{1}", "X 5", "∞" ...) beyond ASCII.</summary>
    public const string FORMAT_EXTRA = "∞…·";

    /// <summary>Code points of every text of one language's table (line breaks left out).</summary>
    public static SortedSet<int> OfLanguage(int iInLangCode)
    {
        var table = new Dictionary<int, string>();
        ZLocaleTables.Fill(iInLangCode, table);
        return Collect(table.Values);
    }

    /// <summary>Code points of the language-independent texts (the picker's language names).</summary>
    public static SortedSet<int> OfSystemTable()
    {
        if (ZSystemLocaleTable.Data.Count == 0)
            ZSystemLocaleTable.Load();
        return Collect(ZSystemLocaleTable.Data.Values);
    }

    /// <summary>Printable ASCII, the drawable letters of the short notation and <see cref="FORMAT_EXTRA"/>.</summary>
    public static SortedSet<int> OfFormats()
    {
        var set = new SortedSet<int>(Enumerable.Range(0x20, 0x7F - 0x20));
        // Past "Z" the letters run into the C1 control range, which no font draws.
        foreach (char c in ZUtilNumber.AllSuffixes())
            if (!char.IsControl(c))
                set.Add(c);
        set.UnionWith(Collect([FORMAT_EXTRA]));
        return set;
    }

    public static SortedSet<int> Collect(IEnumerable<string> oInTexts)
    {
        var set = new SortedSet<int>();
        foreach (var text in oInTexts)
            foreach (var rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
                if (!Rune.IsControl(rune))
                    set.Add(rune.Value);
        return set;
    }
}
