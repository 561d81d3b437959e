using Korvane.Game;

namespace Korvane.Tests.Locale;

public class LocaleLineBreakTests
{
    [Theory]
    [MemberData(nameof(LocaleTableTests.TranslatedCodes), MemberType = typeof(LocaleTableTests))]
    public void EveryTable_BreaksLinesWhereTheEnglishTextDoes(int iCode)
    {
        // Shop descriptions put the bonus on a line of its own; a lost break runs the two lines together on the card.
        var english = LocaleTableTests.TableOf(ZConst.Language.ENGLISH);
        var table = LocaleTableTests.TableOf(iCode);
        var wrong = english
            .Where(p => p.Value.Count(c => c == '\n') != table[p.Key].Count(c => c == '\n'))
            .Select(p => $"{p.Key} \"{table[p.Key]}\"")
            .ToList();
        Assert.True(wrong.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)} line breaks differ: {string.Join("; ", wrong)}");
    }
}
