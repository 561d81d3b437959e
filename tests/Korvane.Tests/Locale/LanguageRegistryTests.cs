using Korvane.Game;

namespace Korvane.Tests.Locale;

public class LanguageRegistryTests
{
    /// <summary>The first code no language has: what an unknown code looks like, whatever the list grows to.</summary>
    public static int OnePastTheLast => ZLanguages.All.Max(l => l.Code) + 1;

    [Fact]
    public void TheLanguageList_AgreesWithTheTablesAndTheCodeRange()
    {
        Assert.Empty(ZLanguages.Problems(ZLanguages.All, ZLanguages.TableSuffixes()));
        // The picker lists the languages by code, and the settings file's codes run without a gap up to the named end.
        Assert.Equal(Enumerable.Range(ZConst.Language.BEGIN, ZLanguages.All.Count), ZLanguages.All.Select(l => l.Code));
        Assert.Equal(ZConst.Language.END, ZLanguages.All.Max(l => l.Code));
        // The picker names must not overwrite the option texts that share the system table.
        int[] options = [ZSystemLocaleKey.OPTION_RANK, ZSystemLocaleKey.OPTION_SOUND, ZSystemLocaleKey.OPTION_LANGUAGE, ZSystemLocaleKey.OPTION_CREDIT];
        Assert.Empty(ZLanguages.All.Select(l => l.NameTextId).Intersect(options));
    }

    static readonly ZLanguage Korean = ZLanguages.All[0];
    static readonly ZLanguage English = ZLanguages.All[1];

    public static TheoryData<string, ZLanguage[], string[], string> Mistakes() => new()
    {
        { "two rows with one code", [Korean, English with { Code = Korean.Code }], ["KO", "EN"], "code 1 is claimed by KO and EN" },
        { "a culture mapped twice", [Korean, English with { DeviceLanguages = ["en", "ko"] }], ["KO", "EN"], "device language ko is claimed by KO and EN" },
        { "two rows with one name", [Korean, English with { NameTextId = Korean.NameTextId }], ["KO", "EN"], "name text id 4 is claimed by KO and EN" },
        { "a table without a row", [Korean], ["KO", "EN"], "table ZLocaleTable_EN has no row" },
        { "a row without a table", [Korean, English with { Suffix = "XX" }], ["KO", "EN"], "row 2 names no table ZLocaleTable_XX" },
        { "a row filling from another table", [Korean, English with { Fill = ZLocaleTable_KO.Fill }], ["KO", "EN"], "row 2 (EN) fills from ZLocaleTable_KO" },
        { "a row no device picks", [Korean, English with { DeviceLanguages = [] }], ["KO", "EN"], "row 2 (EN) has no device language" },
        { "a culture name where its language part belongs", [Korean, English with { DeviceLanguages = ["en-US"] }], ["KO", "EN"], "not a lower-case language part" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AMistakeInTheList_IsNamed(string sMistake, ZLanguage[] oRows, string[] oTables, string sProblem)
    {
        var problems = ZLanguages.Problems(oRows, oTables);
        Assert.True(problems.Any(p => p.Contains(sProblem, StringComparison.Ordinal)), $"{sMistake}: {string.Join("; ", problems)}");
    }
}
