/*
 * Measures where the drawn letters of tab labels, town names, the chapter banner and the advert
 * button land, once per language code. A test starts the menu through In, computes the ink box of
 * a label with Ink and compares it with the rect of the surrounding art, mostly through Inside.
 * The loops collect misses in a list and assert once at the end, so one failure names the language
 * and all offending texts together.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Locale;
using Korvane.Tests.Support;

namespace Korvane.Tests.Shell;

/// <summary>
/// Texts of the first screens, laid out with the shipped fonts in every language: where the drawn letters (their
/// outline included) end up against the art around them.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class TextFitTests
{
    public static TheoryData<int> AllCodes() => LocaleTableTests.AllCodes();

    // The tab art's face starts 4 px inside its rect under a 3–4 px outline.
    const float TAB_BORDER = 6f;
    /// <summary>
    /// Smallest gap in px between a tab label's ink and the sides of the tab face, on top of
    /// TAB_BORDER.
    /// </summary>
    const float MARGIN = 6f;

    /// <summary>The box the letters of <paramref name="t"/> cover on the canvas, and its lines and final size.</summary>
    static (Rect ink, int lines, float size) Ink(UIText t)
    {
        // The layout is recomputed from the label's own settings, so wrapping and shrinking are
        // included and the size returned is the final one, not FontSize.
        var box = t.Rect.GetCanvasRect();
        var layout = TextLayout.Compute(t.Text, t.FontSize, t.Rect.Size, t.Wrap, t.ShrinkToFit, t.MinFontSize, t.LineSpacing,
            t.Bold, t.Language, BundledFontMeasurer.Instance);
        // Lines can start at different x positions depending on the alignment, so the ink spans
        // the leftmost start to the rightmost end over all lines.
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var origin = layout.LineOrigin(i, box, t.Alignment);
            left = MathF.Min(left, origin.X);
            right = MathF.Max(right, origin.X + layout.Lines[i].Width);
        }
        float top = layout.LineOrigin(0, box, t.Alignment).Y;
        float o = t.OutlineWidth;
        // The outline grows the box on all four sides: letters from x 10 to 110 with an outline of
        // 3 give ink from 7 to 113, a width of 106.
        var ink = new Rect(left - o, top - o, right - left + 2 * o, layout.Size.Y + 2 * o);
        return (ink, layout.Lines.Count, layout.FontSize);
    }

    /// <summary>
    /// Returns an empty string when the ink keeps its distance, otherwise the gaps that are too
    /// small. A gap equal to the limit passes, and a negative one means the ink sticks out. With
    /// fInSide 6, ink starting at 104 in a frame starting at 100 gives "4.0 px from the left".
    /// </summary>
    static string Inside(Rect ink, Rect frame, float fInSide, float fInEnds)
    {
        var misses = new List<string>();
        if (ink.Left - frame.Left < fInSide) misses.Add($"{ink.Left - frame.Left:F1} px from the left");
        if (frame.Right - ink.Right < fInSide) misses.Add($"{frame.Right - ink.Right:F1} px from the right");
        if (ink.Top - frame.Top < fInEnds) misses.Add($"{ink.Top - frame.Top:F1} px from the top");
        if (frame.Bottom - ink.Bottom < fInEnds) misses.Add($"{frame.Bottom - ink.Bottom:F1} px from the bottom");
        return string.Join(", ", misses);
    }

    /// <summary>"Menu" started in the language of <paramref name="iCode"/>, as the settings file would choose it.</summary>
    static ShellFixture In(int iCode) => new(() =>
    {
        // The fixture runs this after it has set English and before it loads the menu, so the
        // scene's texts are created in the requested language.
        ZConfigData.Instance.SetLangCode(iCode);
        ZLocale.CurrentLanguageCode = () => iCode;
        ZLocale.Load(iCode);
    });

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void BottomTabLabels_StayOnOneLine_ClearOfTheTabsBorder(int iCode)
    {
        using var fx = In(iCode);
        var wrong = new List<string>();
        for (int i = 0; i < ZUIManager.BOTTOM_TAB_COUNT; i++)
        {
            var tab = fx.Find(ZNodeNames.Path(ZNodeNames.Hud.BOTTOM, ZNodeNames.Hud.BOTTOM_PANEL, ZNodeNames.Hud.BottomTab(i)));
            var label = tab.Find(ZNodeNames.Common.TEXT_TITLE)!.GetComponent<UIText>()!;
            var (ink, lines, _) = Ink(label);
            var face = tab.GetComponent<RectTransform>()!.GetCanvasRect();
            // Only the sides are narrowed. A tab at x 50 that is 120 wide gives a face from 56 to
            // 164, and MARGIN then keeps the ink between 62 and 158.
            face = new Rect(face.X + TAB_BORDER, face.Y, face.Width - 2 * TAB_BORDER, face.Height);
            string miss = Inside(ink, face, MARGIN, 0f);
            if (lines != 1 || miss.Length > 0) wrong.Add($"\"{label.Text}\" in {lines} lines {miss}");
        }
        Assert.True(wrong.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: {string.Join("; ", wrong)}");
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void TownNamesOnTheMap_StayClearOfItsEdge_AndOnlyBreakAtSpaces(int iCode)
    {
        using var fx = In(iCode);
        GameManager.Instance!.PlayZoneMgr!.OpenPlayZone(KRT_EPlayZone.Buff);
        fx.Step();
        var map = fx.Find(ZNodeNames.Path(ZNodeNames.Buff.ZONE, ZNodeNames.Buff.MAP));
        var frame = map.GetComponent<RectTransform>()!.GetCanvasRect();
        var wrong = new List<string>();
        // The map's labels are numbered from 1, while the banner test below counts areas from 0.
        for (int i = 1; i <= KRT_PlayZone_Buff.AREA_COUNT; i++)
        {
            var name = map.Find(ZNodeNames.Numbered(ZNodeNames.Buff.MAP_TEXT_PREFIX, i))!.GetComponent<UIText>()!;
            var (ink, lines, _) = Ink(name);
            string miss = Inside(ink, frame, 8f, 4f);
            if (miss.Length > 0) wrong.Add($"\"{name.Text}\" {miss}");
            // A name without a space that takes more than one line can only have been split inside
            // the word.
            if (lines > 1 && !name.Text.Contains(' ')) wrong.Add($"\"{name.Text}\" broken inside a word");
        }
        Assert.True(wrong.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: {string.Join("; ", wrong)}");
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void TheChapterBanner_HoldsEveryTownNameOnOneLine(int iCode)
    {
        using var fx = In(iCode);
        var banner = fx.Find(ZNodeNames.Path(ZNodeNames.Hud.TOP, ZNodeNames.Hud.CHAPTER_NAME));
        var text = banner.GetComponentInChildren<UIText>(true)!;
        var box = text.Rect.GetCanvasRect();
        var wrong = new List<string>();
        for (int area = 0; area < KRT_PlayZone_Buff.AREA_COUNT; area++)
        {
            // Writing the names into the one banner label measures all towns in the same box
            // without playing through to them.
            text.Text = ZUtilText.GetMapNameByIndex(area);
            var (ink, lines, _) = Ink(text);
            // The letters may reach into the outline's room at the ends of the box, not beyond its last few pixels.
            string miss = Inside(ink, new Rect(box.X - 4, box.Y - 8, box.Width + 8, box.Height + 16), 0f, 0f);
            // The line count is checked apart from the fit, because two short lines could still
            // lie inside the enlarged frame.
            if (lines != 1 || miss.Length > 0) wrong.Add($"\"{text.Text}\" in {lines} lines {miss}");
        }
        Assert.True(wrong.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: {string.Join("; ", wrong)}");
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void TheAdvertRewardButton_SaysBonusRewardOnOneReadableLine(int iCode)
    {
        using var fx = In(iCode);
        fx.PopUp.OpenPopUp_Reward(10);
        fx.StepSeconds(1f);
        var button = fx.Popup(ZNodeNames.Path(ZUI_PopUp.GET_REWARD, ZNodeNames.PopUp.BUTTON_AD_REWARD));
        var label = button.Find(ZNodeNames.Common.TEXT_TITLE)!.GetComponent<UIText>()!;
        var (ink, lines, size) = Ink(label);
        var face = button.GetComponent<RectTransform>()!.GetCanvasRect();

        Assert.Equal(1, lines);
        // Shrinking can bring a long text down to one line, so the line count alone would accept
        // tiny letters; this floor keeps them readable.
        Assert.True(size >= 18f, $"\"{label.Text}\" shrunk to {size} px");
        // Clear of the button's rounded right end.
        Assert.True(face.Right - ink.Right >= 10f, $"\"{label.Text}\" ends {face.Right - ink.Right:F1} px from the button's end");
    }
}
