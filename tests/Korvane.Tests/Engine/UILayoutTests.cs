/*
 * Checks where UI elements end up and how large they are: anchored rectangles, filled images, text
 * lines, and rows and cells placed by layout components. Tests build a small tree through
 * UIFactory on a fresh canvas, change a property, then compare computed rectangles with exact
 * numbers. Those numbers assume a canvas 720 wide and 1280 high with y growing downwards. The text
 * tests call TextLayout.Compute directly with a SimpleTextMeasurer, so they need no canvas or
 * font.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Tests.Engine;

public sealed class UILayoutTests : EngineTestBase
{
    [Fact]
    public void Rect_FollowsAnchorsPivotAndParentScale()
    {
        var canvas = UIFactory.CreateCanvas(Scene);
        // a bottom bar stretched over the width, 200 high, 20 px in from both sides
        var bar = UIFactory.CreateRect("Bar", canvas.Node, new Vector2(0, 0), new Vector2(-40, 200),
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // Width is the 720 anchor span plus the size delta of -40, so 680. The pivot sits at the
        // bottom centre (360, 1280), which puts the left edge at 360 - 340 = 20 and the top at
        // 1280 - 200 = 1080.
        Assert.Equal(new Rect(20, 1080, 680, 200), bar.GetCanvasRect());

        var icon = UIFactory.CreateRectTopLeft("Icon", bar.Node, 10, 20, 50, 60);
        // The top-left offset counts from the bar's own corner: 20 + 10 and 1080 + 20.
        Assert.Equal(new Rect(30, 1100, 50, 60), icon.GetCanvasRect());
        Assert.True(icon.Contains(new Vector2(31, 1101)));
        Assert.False(icon.Contains(new Vector2(29, 1101)));

        // scaling the bar about its pivot (bottom centre) scales the child too
        bar.Node.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The pivot (360, 1280) stays put while the size halves: 360 - 170 = 190 and 1280 - 100 =
        // 1180.
        Assert.Equal(new Rect(190, 1180, 340, 100), bar.GetCanvasRect());
        // The child's offset shrinks with its size: (10, 20) becomes (5, 10) from the bar's new
        // corner.
        Assert.Equal(new Rect(195, 1190, 25, 30), icon.GetCanvasRect());
    }

    [Fact]
    public void FilledImage_DrawsPartOfItsRect()
    {
        var canvas = UIFactory.CreateCanvas(Scene);
        var img = UIFactory.CreateImage("Fill", canvas.Node, Vector2.Zero, new Vector2(200, 20));
        img.Type = ImageType.Filled;
        img.FillAmount = 0.25f;
        // The centred image spans x 260 to 460. A quarter of 200 is 50, kept at the left end with
        // origin 0; with origin 1 it is kept at the right end, from 460 - 50 = 410.
        Assert.Equal(new Rect(260, 630, 50, 20), img.GetDrawRect());
        img.FillOrigin = 1;
        Assert.Equal(new Rect(410, 630, 50, 20), img.GetDrawRect());
        // NaN must be stored as 0, otherwise it would spread into the draw rectangle.
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
    }

    [Fact]
    public void CanvasGroup_AlphaMultipliesDownTheTree()
    {
        var canvas = UIFactory.CreateCanvas(Scene);
        var panel = UIFactory.CreateRect("Panel", canvas.Node, Vector2.Zero, new Vector2(100, 100));
        panel.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIFactory.CreateImage("Img", panel.Node, Vector2.Zero, new Vector2(10, 10), color: new Color(1, 1, 1, 0.5f));
        inner.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Three halves multiply: the panel's group, the image's own group and the image colour's
        // alpha, giving 0.125. A group therefore also affects the node it sits on.
        Assert.Equal(0.125f, inner.FinalColor.a, 5);
    }

    [Theory]
    [InlineData("Hello world", 100f, 20f, false, new[] { "Hello", "world" })]       // 11 chars × 10 px > 100
    [InlineData("Hello world", 200f, 20f, false, new[] { "Hello world" })]
    [InlineData("a\nb", 200f, 20f, false, new[] { "a", "b" })]
    [InlineData("Supercalifragilistic", 100f, 20f, false, new[] { "Supercalif", "ragilistic" })] // one long word is cut
    [InlineData("안녕하세요반갑습니다", 100f, 20f, false, new[] { "안녕하세요", "반갑습니다" })] // wide chars break anywhere
    [InlineData("one two three", 60f, 20f, false, new[] { "one", "two", "three" })]
    // no line starts with a comma or closing bracket, none ends with an opening one: the break moves back a character
    [InlineData("あいうえお、かきくけ", 100f, 20f, false, new[] { "あいうえ", "お、かきく", "け" })]
    [InlineData("あいうえ「かき」", 100f, 20f, false, new[] { "あいうえ", "「かき」" })]
    public void Text_WrapsAtSpacesAndWideCharacters(string text, float width, float size, bool shrink, string[] lines)
    {
        // At size 20 the measurer gives 10 px to a Latin letter and 20 px to a wide character, so
        // a 100 px line holds ten or five of them. The box is 1000 high, which leaves width as the
        // only limit.
        var layout = TextLayout.Compute(text, size, new Vector2(width, 1000), wrap: true, shrink, 8, 1f, false, null, new SimpleTextMeasurer());
        Assert.Equal(lines, layout.Lines.Select(l => l.Text));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void Text_ShrinksToFit_DownToTheMinimum()
    {
        var m = new SimpleTextMeasurer();
        // "ABCDEFGHIJ" is 10 × size/2 wide; a 100 px box fits it at 20
        var fit = TextLayout.Compute("ABCDEFGHIJ", 40, new Vector2(100, 30), wrap: false, shrink: true, 10, 1f, false, null, m);
        // The result is the largest size that fits, not merely one that does: at 21 the text would
        // be 105 px wide.
        Assert.Equal(20f, fit.FontSize);
        Assert.True(fit.Fits);
        // Fitting 50 px would need size 10, but the minimum is 15. The layout stops at the minimum
        // and reports the overflow through Fits instead of shrinking further.
        var floor = TextLayout.Compute("ABCDEFGHIJ", 40, new Vector2(50, 30), wrap: false, shrink: true, 15, 1f, false, null, m);
        Assert.Equal(15f, floor.FontSize);
        Assert.False(floor.Fits);
        // Shrinking and wrapping work together. At 40 each word needs its own line and the three
        // lines are 144 high; at 20 "aaaa bbbb" is 90 wide and two lines take 48.
        var wrapped = TextLayout.Compute("aaaa bbbb cccc", 40, new Vector2(100, 50), wrap: true, shrink: true, 5, 1f, false, null, m);
        Assert.True(wrapped.Fits);
        Assert.True(wrapped.Size.Y <= 50);
        // One word too long for the line shrinks whole rather than break in two, while it still can.
        var word = TextLayout.Compute("ABCDEFGH", 24, new Vector2(70, 60), wrap: true, shrink: true, 10, 1f, false, null, m);
        // Cut in two at 24, the word would fit the height (2 × 28.8 = 57.6 of 60), so height alone
        // would not force a smaller size. Whole, it needs 4 × size within 70: 17 gives 68, 18
        // gives 72.
        Assert.Equal(new[] { "ABCDEFGH" }, word.Lines.Select(l => l.Text));
        Assert.Equal(17f, word.FontSize);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 25f, 26f)]
    [InlineData(TextAlignment.BottomRight, 50f, 52f)]
    public void LineOrigins_FollowTheAlignment(TextAlignment a, float x, float y)
    {
        // "ab" at 20: 20 px wide, two lines of 24 px in a 70 × 100 box
        var layout = TextLayout.Compute("ab\nab", 20, new Vector2(70, 100), true, false, 8, 1f, false, null, new SimpleTextMeasurer());
        // The free space is 70 - 20 = 50 across and 100 - 48 = 52 down; centring takes half of
        // each, and bottom right takes all of it.
        Assert.Equal(new Vector2(x, y), layout.LineOrigin(0, new Rect(0, 0, 70, 100), a));
        Assert.Equal(y + 24, layout.LineOrigin(1, new Rect(0, 0, 70, 100), a).Y);
    }

    [Fact]
    public void UIText_RecomputesLayout_OnlyWhenSomethingChanged()
    {
        var canvas = UIFactory.CreateCanvas(Scene);
        var t = UIFactory.CreateText("T", canvas.Node, Vector2.Zero, new Vector2(100, 100), "Hello world", 20);
        var first = t.GetLayout();
        // Reference identity shows that the cached layout is handed back. Comparing contents would
        // also pass if it were recomputed on each call.
        Assert.Same(first, t.GetLayout());
        t.Text = "Hi";
        Assert.NotSame(first, t.GetLayout());
        Assert.Equal("Hi", t.GetLayout().Lines.Single().Text);
    }

    [Fact]
    public void VerticalLayout_StacksRows_AndSizesTheScrollContent()
    {
        var canvas = UIFactory.CreateCanvas(Scene);
        var sv = UIFactory.CreateScrollView("List", canvas.Node, Vector2.Zero, new Vector2(400, 300), 0);
        var layout = sv.Content!.Node.AddComponent<VerticalLayout>();
        layout.PaddingTop = 10; layout.PaddingBottom = 10; layout.Spacing = 5; layout.FitContent = true;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 4; i++) rows.Add(UIFactory.CreateRect("Row" + i, sv.Content.Node, Vector2.Zero, new Vector2(50, 100)));
        rows[2].Node.SetActive(false); // hidden rows take no room
        // The layout runs as part of the frame, so positions are read only after it.
        Frame();
        var top = sv.Viewport!.GetCanvasRect().Y;
        // The row was created 50 wide but takes the full 400 of the content; its height of 100 is
        // kept.
        Assert.Equal(new Rect(160, top + 10, 400, 100), rows[0].GetCanvasRect());
        // 10 padding + 100 row + 5 spacing = 115. The hidden row adds neither height nor spacing,
        // so the next visible one is at 115 + 105 = 220.
        Assert.Equal(top + 115, rows[1].GetCanvasRect().Y);
        Assert.Equal(top + 220, rows[3].GetCanvasRect().Y);
        // 10 + 3 × 100 + 2 × 5 + 10 = 330, which is 30 more than the 300 high viewport and so
        // leaves 30 to scroll.
        Assert.Equal(330f, sv.Content.LayoutRect.Height);
        Assert.Equal(30f, sv.MaxScroll);
    }

    [Fact]
    public void GridLayout_FillsRowsOfColumns()
    {
        var canvas = UIFactory.CreateCanvas(Scene);
        var grid = UIFactory.CreateRectTopLeft("Grid", canvas.Node, 0, 0, 600, 600);
        var g = grid.Node.AddComponent<GridLayout>();
        g.Columns = 5; g.CellSize = new Vector2(100, 100); g.ColumnSpacing = 10; g.Spacing = 20; g.FitContent = true;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 7; i++) cells.Add(UIFactory.CreateRect("C" + i, grid.Node, Vector2.Zero, new Vector2(10, 10)));
        // Rebuild places the cells at once, so no frame has to run here.
        g.Rebuild();
        // Cell 4 is the last of the first row: 4 × (100 + 10) = 440. Cell 6 is the second of the
        // next row, at x 110 and y 100 + 20, so Spacing is the gap between rows.
        Assert.Equal(new Rect(440, 0, 100, 100), cells[4].GetCanvasRect());
        Assert.Equal(new Rect(110, 120, 100, 100), cells[6].GetCanvasRect());
        // Fitting changes both sides of the 600 square: 5 × 100 + 4 × 10 = 540 wide and 2 × 100 +
        // 20 = 220 high.
        Assert.Equal(new Vector2(540, 220), grid.LayoutRect.Size);
    }
}
