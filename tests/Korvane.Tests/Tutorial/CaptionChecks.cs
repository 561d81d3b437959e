/*
 * Asserts that the parts of a tutorial step's screen do not get in each other's way. AssertClear
 * takes the step number, the touch panel's hole and ring and the caption's box from the manager,
 * tests them against the canvas and one another, and then compares the drawn bubble with the
 * reported box. Call it once the caption has fully appeared, since it requires the masks and an
 * alpha of 1.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Tutorial;

/// <summary>
/// What a player must be able to see at a tutorial step, once its caption has popped in: the ring, the arrow and the
/// caption all on the canvas, and neither the arrow nor the caption over the control, nor the caption over the arrow.
/// </summary>
static class CaptionChecks
{
    static readonly Rect CanvasRect = new(0, 0, ZGameScreen.CANVAS_WIDTH, ZGameScreen.CANVAS_HEIGHT);

    /// <summary>
    /// The 0.01 margin absorbs float rounding, so a rectangle lying exactly on the canvas edge
    /// passes.
    /// </summary>
    static bool Inside(Rect r) => r.Left >= -0.01f && r.Top >= -0.01f && r.Right <= CanvasRect.Right + 0.01f && r.Bottom <= CanvasRect.Bottom + 0.01f;

    /// <summary>
    /// Allows half a unit on each side: with an outer left edge at 100, an inner one at 99.6 passes
    /// and one at 99.4 fails.
    /// </summary>
    static bool Within(Rect inner, Rect outer)
        => inner.Left >= outer.Left - 0.5f && inner.Top >= outer.Top - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// Needs a tutorial on screen; without one oTutorial is null and this throws.
    /// </summary>
    public static ZTutorialCaption Caption(ZTutorialManager oInTuto)
        => oInTuto.oTutorial!.Find(ZNodeNames.Tutorial.CAPTION)!.GetComponent<ZTutorialCaption>()!;

    public static void AssertClear(ZTutorialManager oInTuto)
    {
        int n = oInTuto.iTutorialStep;
        var step = ZTutorialSteps.Get(n)!;
        var panel = oInTuto.TouchPanel!;
        var caption = Caption(oInTuto);
        Assert.True(panel.bMasksShown, $"step {n}: no masks");
        Assert.True(caption.bShown, $"step {n}: no caption");
        var hole = panel.rectHole;
        var box = caption.rectCaption;
        string at = $"step {n}: hole {hole}, caption {box}";

        // Not every step needs a ring, so its place is checked only while it is shown.
        if (panel.bHighlightShown)
        {
            Assert.True(Inside(panel.rectHighlight), $"{at}: ring {panel.rectHighlight} leaves the canvas");
            Assert.False(box.Overlaps(panel.rectHighlight), $"{at}: caption over the ring {panel.rectHighlight}");
        }
        Assert.True(Inside(box), $"{at}: caption leaves the canvas");
        Assert.False(box.Overlaps(hole), $"{at}: caption over the control");
        if (step.eGuide == ZTutorialSteps.EGuide.Arrow)
        {
            // The sweep is worked out from the hole, not from the drawn node. The check on the tip
            // below ties the two together; without it, an arrow drawn elsewhere would pass.
            var arrow = ZTutorialGuide.ArrowSweep(hole);
            Assert.True(Inside(arrow), $"{at}: arrow {arrow} leaves the canvas");
            Assert.False(arrow.Overlaps(hole), $"{at}: arrow {arrow} over the control");
            Assert.False(box.Overlaps(arrow), $"{at}: caption over the arrow {arrow}");
            var tip = oInTuto.oTutorial_Eff_Arrow!.Find(ZNodeNames.Tutorial.GUIDE_IMAGE)!.GetComponent<RectTransform>()!.GetCanvasPivotPoint();
            Assert.True(arrow.Contains(tip), $"{at}: the arrow is drawn at {tip}, outside {arrow}");
        }

        // What is drawn is where the caption says it is, and says this step's text in full.
        var bubble = oInTuto.oTutorial!.Find(ZNodeNames.Path(ZNodeNames.Tutorial.CAPTION, ZNodeNames.Tutorial.CAPTION_BUBBLE))!;
        var bubbleRect = bubble.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(Within(bubbleRect, box), $"{at}: bubble drawn at {bubbleRect}");
        var text = bubble.Find(ZNodeNames.Common.TEXT)!.GetComponent<UIText>()!;
        Assert.Equal(ZUtilText.GetLocaleText(step.iCaptionText), text.Text);
        Assert.True(Within(text.Rect.GetCanvasRect(), bubbleRect), $"{at}: text outside its bubble");
        var layout = text.GetLayout();
        // All three limits must hold, since text that fits may still have been shrunk too far or
        // broken into too many lines.
        Assert.True(layout.Fits && layout.Lines.Count <= ZTutorialCaption.MAX_LINES && layout.FontSize >= ZTutorialCaption.MIN_FONT_SIZE,
            $"{at}: \"{text.Text}\" in {layout.Lines.Count} lines at {layout.FontSize} px");
        // Compared to three decimals, so a bubble still fading in at 0.99 fails.
        Assert.Equal(1f, CanvasGroup.AlphaOf(bubble), 3);
    }
}
