using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Tutorial;

/// <summary>Every step's caption exists in every language and is short enough for its bubble.</summary>
public class CaptionTextTests
{
    public static TheoryData<int> AllCodes() => Locale.LocaleTableTests.AllCodes();

    [Fact]
    public void EveryStep_HasACaptionOfItsOwn_InEveryTable()
    {
        var ids = ZTutorialSteps.StepNumbers().Select(n => ZTutorialSteps.Get(n)!.iCaptionText).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var keys = ZLocaleKey.All.Select(k => k.iID).ToHashSet();
        Assert.All(ids, id => Assert.Contains(id, keys));
        foreach (int code in Enumerable.Range(ZConst.Language.BEGIN, ZConst.Language.END - ZConst.Language.BEGIN + 1))
        {
            var table = Locale.LocaleTableTests.TableOf(code);
            var missing = ids.Where(id => !table.TryGetValue(id, out var t) || string.IsNullOrWhiteSpace(t)).ToList();
            Assert.True(missing.Count == 0, $"{ZLocaleTables.GetSuffix(code)} lacks captions {string.Join(", ", missing)}");
        }
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void EveryCaption_TakesAtMostTwoLines_AtAReadableSize(int iCode)
    {
        // The headless metrics are a little wider than the bundled fonts' Latin and Cyrillic, as wide as their CJK.
        var table = Locale.LocaleTableTests.TableOf(iCode);
        string? lang = ZUtilText.GetLanguageTag(iCode);
        var measurer = new SimpleTextMeasurer();
        var tooLong = new List<string>();
        foreach (int n in ZTutorialSteps.StepNumbers())
        {
            string text = table[ZTutorialSteps.Get(n)!.iCaptionText];
            var layout = ZTutorialCaption.LayoutText(text, lang, measurer);
            if (!layout.Fits || layout.Lines.Count > ZTutorialCaption.MAX_LINES || layout.FontSize < ZTutorialCaption.MIN_FONT_SIZE)
                tooLong.Add($"{n} \"{text}\" ({layout.Lines.Count} lines at {layout.FontSize} px)");
        }
        Assert.True(tooLong.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: {string.Join("; ", tooLong)}");
    }
}
