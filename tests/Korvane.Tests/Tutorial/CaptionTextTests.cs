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
        foreach (int code in ZLanguages.All.Select(l => l.Code))
        {
            var table = Locale.LocaleTableTests.TableOf(code);
            var missing = ids.Where(id => !table.TryGetValue(id, out var t) || string.IsNullOrWhiteSpace(t)).ToList();
            Assert.True(missing.Count == 0, $"{ZLocaleTables.GetSuffix(code)} lacks captions {string.Join(", ", missing)}");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void ATwoLineCaption_IsEvenedOut_NotOneWordUnderAFullLine(string sInLanguage)
    {
        // One word more than fits the widest line: greedy breaking would leave it alone on the second line.
        var measurer = new SimpleTextMeasurer();
        string word = sInLanguage == "ja" ? "武器" : "word";
        var words = new List<string>();
        while (measurer.Measure(string.Join(sInLanguage == "ja" ? "" : " ", words.Append(word)), ZTutorialCaption.FONT_SIZE, true, sInLanguage).X
               <= ZTutorialCaption.MAX_TEXT_WIDTH)
            words.Add(word);
        words.Add(word);
        string text = string.Join(sInLanguage == "ja" ? "" : " ", words);

        var layout = ZTutorialCaption.LayoutText(text, sInLanguage, measurer);
        Assert.Equal(ZTutorialCaption.FONT_SIZE, layout.FontSize);
        Assert.Equal(2, layout.Lines.Count);
        // as even as whole words allow: the lines differ by a word at most
        float oneWord = measurer.Measure(word + (sInLanguage == "ja" ? "" : " "), ZTutorialCaption.FONT_SIZE, true, sInLanguage).X;
        Assert.InRange(MathF.Abs(layout.Lines[0].Width - layout.Lines[1].Width), 0f, oneWord + 0.5f);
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
