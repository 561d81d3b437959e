using System.Buffers;
using System.Text;
using System.Text.RegularExpressions;
using Korvane.Game;

namespace Korvane.Tests.Locale;

public class LocaleTableTests
{
    public static TheoryData<int> AllCodes() => new(ZLanguages.All.Select(l => l.Code));

    public static TheoryData<int> TranslatedCodes() =>
        new(ZLanguages.All.Select(l => l.Code).Where(c => c != ZConst.Language.ENGLISH));

    internal static Dictionary<int, string> TableOf(int iCode)
    {
        var d = new Dictionary<int, string>();
        ZLocaleTables.Fill(iCode, d);
        return d;
    }

    [Fact]
    public void KeyList_HasUniqueIdsAndNames_WithoutTheRetiredIds()
    {
        var ids = ZLocaleKey.All.Select(k => k.iID).ToList();
        // The first table's ids never change (24 and 25 were retired); every id added since comes after them, in order.
        Assert.Equal(Enumerable.Range(0, 225).Except([24, 25]), ids.Where(id => id <= 224));
        Assert.Equal(ids.OrderBy(id => id).Distinct(), ids);
        Assert.Equal(ids.Count, ZLocaleKey.All.Select(k => k.sName).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void EveryTable_HasExactlyTheKeyIds(int iCode)
    {
        var table = TableOf(iCode);
        Assert.Equal(ZLocaleKey.All.Select(k => k.iID).Order(), table.Keys.Order());
        var empty = table.Where(p => string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key).ToList();
        Assert.True(empty.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: empty texts at ids {string.Join(", ", empty)}");
    }

    [Theory]
    [MemberData(nameof(TranslatedCodes))]
    public void EveryTable_KeepsThePlaceholdersOfTheEnglishText(int iCode)
    {
        var english = TableOf(ZConst.Language.ENGLISH);
        var table = TableOf(iCode);
        var wrong = english
            .Where(p => !Placeholders(p.Value).SequenceEqual(Placeholders(table[p.Key])))
            .Select(p => $"{p.Key} \"{table[p.Key]}\"")
            .ToList();
        Assert.True(wrong.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)} placeholders differ: {string.Join("; ", wrong)}");
    }

    [Theory]
    [MemberData(nameof(TranslatedCodes))]
    public void EveryTable_IsTranslated_ApartFromNamesAndNumbers(int iCode)
    {
        // Weapon names such as "Magnum" may well stay the same; a table that copied whole sentences may not. New texts
        // wait in English, marked "(to translate)", for the next translation pass.
        const int HANDFUL = 20;
        var english = TableOf(ZConst.Language.ENGLISH);
        var table = TableOf(iCode);
        var waiting = AwaitingTranslation(iCode);
        var same = english
            .Where(p => Regex.IsMatch(Regex.Replace(p.Value, @"\{\d+\}", ""), @"\p{L}{2}") && table[p.Key] == p.Value && !waiting.Contains(p.Key))
            .Select(p => $"{p.Key} \"{p.Value}\"")
            .ToList();
        Assert.True(same.Count <= HANDFUL, $"{ZLocaleTables.GetSuffix(iCode)} has {same.Count} English texts: {string.Join("; ", same)}");
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void EveryText_IsComposed_AndFreeOfStrayWhitespace(int iCode)
    {
        // The text renderer does no shaping: a decomposed accent would draw as a separate mark.
        var bad = TableOf(iCode)
            .Where(p => !p.Value.IsNormalized(NormalizationForm.FormC) || p.Value != p.Value.Trim() || p.Value.Contains('\t') || p.Value.Contains('\r'))
            .Select(p => p.Key)
            .ToList();
        Assert.True(bad.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: ids {string.Join(", ", bad)}");
    }

    [Fact]
    public void ChineseTable_UsesTraditionalCharacters()
    {
        // Characters that differ between the two scripts and that this game's texts need.
        var simplified = SearchValues.Create("级战枪丧尸击");
        var table = TableOf(ZConst.Language.CHINESE);
        var hits = table.Where(p => p.Value.AsSpan().ContainsAny(simplified)).Select(p => $"{p.Key} \"{p.Value}\"").ToList();
        Assert.True(hits.Count == 0, "simplified characters in: " + string.Join("; ", hits));
    }

    /// <summary>The ids whose line in the language's table file carries the "(to translate)" mark.</summary>
    static HashSet<int> AwaitingTranslation(int iCode)
    {
        var file = Path.Combine(Korvane.Tests.Host.HostProcess.RepoRoot, "src", "Korvane.Game", "locale", "tables",
            "ZLocaleTable_" + ZLocaleTables.GetSuffix(iCode) + ".cs");
        return File.ReadLines(file)
            .Select(l => Regex.Match(l, @"^\s*d\[(\d+)\]\s*=.*//.*\(to translate\)\s*$"))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToHashSet();
    }

    private static IEnumerable<string> Placeholders(string sIn) =>
        Regex.Matches(sIn, @"\{\d+\}").Select(m => m.Value).Order();
}
