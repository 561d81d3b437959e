using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The speech bubble of a tutorial step: one or two lines saying what to press and why. It sits above or below the
/// hole, beyond the glow ring and the arrow, its pointer aimed at the control; it follows the hole every frame and
/// pops in again at each new step. With the masks down (no control to show, a pop-up on top) it hides too.
/// </summary>
public class ZTutorialCaption : Component
{
    public const float FONT_SIZE = 28f;
    /// <summary>The smallest size a long text may shrink to: still easy to read on the 720-wide canvas.</summary>
    public const float MIN_FONT_SIZE = 24f;
    public const int MAX_LINES = 2;
    public const float MAX_TEXT_WIDTH = 600f;
    /// <summary>Room around the text inside the bubble picture (its lower edge carries a shadow).</summary>
    public const float PAD_X = 22f, PAD_TOP = 12f, PAD_BOTTOM = 15f;
    /// <summary>Kept clear along every canvas edge; more than the pop-in overshoot can reach.</summary>
    public const float EDGE_MARGIN = 12f;
    /// <summary>Between the pointer's tip and whatever it points at (ring, hole or arrow).</summary>
    public const float GAP = 8f;
    public static readonly Vector2 POINTER_SIZE = new(36, 22);
    /// <summary>How far the pointer's base reaches into the bubble, over its rim and shadow, so the two read as one.</summary>
    public const float POINTER_OVERLAP = 6f;
    /// <summary>The pointer keeps off the bubble's rounded corners.</summary>
    public const float POINTER_CORNER = 22f;
    public const float APPEAR_SEC = 0.28f;
    public const float APPEAR_FROM_SCALE = 0.85f;

    public ZTutorialTouchPanel? oPanel;
    /// <summary>Bubble and pointer as placed this frame, in canvas pixels (at full size, after the pop-in).</summary>
    public Rect rectCaption;
    /// <summary>Whether the caption shows this frame.</summary>
    public bool bShown;
    /// <summary>Whether the caption sits below the hole this frame.</summary>
    public bool bBelow;

    RectTransform? _bubble, _pointer, _textRect;
    UIText? _text;
    CanvasGroup? _group;
    int _step;
    string _shownText = "";
    Vector2 _textSize;
    float _shownSince = -1f;

    Vector2 BubbleSize => _textSize + new Vector2(2 * PAD_X, PAD_TOP + PAD_BOTTOM);

    void FindParts()
    {
        _bubble = Node.Find(ZNodeNames.Tutorial.CAPTION_BUBBLE)?.GetComponent<RectTransform>();
        _pointer = _bubble?.Node.Find(ZNodeNames.Tutorial.CAPTION_POINTER)?.GetComponent<RectTransform>();
        _text = _bubble?.Node.Find(ZNodeNames.Common.TEXT)?.GetComponent<UIText>();
        _textRect = _text?.Node.GetComponent<RectTransform>();
        _group = Node.GetComponent<CanvasGroup>();
    }

    /// <summary>
    /// How a caption is broken into lines: at <see cref="FONT_SIZE"/>, shrunk step by step down to
    /// <see cref="MIN_FONT_SIZE"/> until it takes at most <see cref="MAX_LINES"/> lines. Not fitting even then, it
    /// keeps every line at the smallest size rather than lose words. Two lines are evened out: the narrowest width
    /// that still needs no more lines, so the second line is not a lone word under a full first one.
    /// </summary>
    public static TextLayout LayoutText(string sInText, string? sInLanguage, ITextMeasurer oInMeasurer)
    {
        float lines = oInMeasurer.LineHeight(FONT_SIZE, sInLanguage) * MAX_LINES + 0.5f;
        var layout = TextLayout.Compute(sInText, FONT_SIZE, new Vector2(MAX_TEXT_WIDTH, lines), true, true, MIN_FONT_SIZE, 1f, true,
            sInLanguage, oInMeasurer);
        int count = layout.Lines.Count;
        if (count < 2 || !layout.Fits) return layout;
        float size = layout.FontSize, narrow = layout.Size.X / count, wide = MAX_TEXT_WIDTH;
        var best = layout;
        for (int i = 0; i < 10 && wide - narrow > 2f; i++)
        {
            float mid = (narrow + wide) / 2f;
            var tried = TextLayout.Compute(sInText, size, new Vector2(mid, float.MaxValue), true, false, size, 1f, true, sInLanguage, oInMeasurer);
            if (tried.Lines.Count <= count && tried.Size.X <= mid + 0.01f)
            {
                best = tried;
                wide = mid;
            }
            else narrow = mid;
        }
        return best;
    }

    protected override void LateUpdate()
    {
        if (_bubble == null) FindParts();
        if (_bubble == null || _pointer == null || _text == null || _textRect == null) return;
        var step = oPanel != null && oPanel.bMasksShown ? ZTutorialSteps.Get(oPanel.iStep) : null;
        if (step == null)
        {
            Hide();
            return;
        }
        string text = ZUtilText.GetLocaleText(step.iCaptionText);
        if (step.iStep != _step || !string.Equals(text, _shownText, StringComparison.Ordinal)) SetText(step.iStep, text);
        if (!bShown)
        {
            bShown = true;
            _shownSince = Time.unscaledTime;
            _bubble.Node.SetActive(true);
        }
        Place(step);
        Animate();
    }

    void Hide()
    {
        bShown = false;
        rectCaption = default;
        if (_bubble != null && _bubble.Node.ActiveSelf) _bubble.Node.SetActive(false);
    }

    /// <summary>Lays the text out once per step (and language): the bubble is as wide as its longest line.</summary>
    void SetText(int iInStep, string sInText)
    {
        _step = iInStep;
        _shownText = sInText;
        string? lang = ZUtilText.GetLanguageTag(ZLocale.CurrentLanguageCode());
        var layout = LayoutText(sInText, lang, UIText.Measurer);
        var t = _text!;
        t.Text = sInText;
        t.Language = lang;
        t.FontSize = layout.FontSize;
        t.ShrinkToFit = false;
        // A pixel or two of slack, so the same lines come out when the text is laid out again in its own rect.
        _textSize = new Vector2(MathF.Ceiling(layout.Size.X) + 2f, MathF.Ceiling(layout.Size.Y) + 1f);
        // A new step pops its bubble in afresh.
        bShown = false;
    }

    void Place(ZTutorialSteps.Step oInStep)
    {
        var hole = oPanel!.rectHole;
        var keep = oPanel.bHighlightShown ? Union(hole, oPanel.rectHighlight) : hole;
        bool arrowBelow = false;
        if (oInStep.eGuide == ZTutorialSteps.EGuide.Arrow)
        {
            var arrow = ZTutorialGuide.ArrowSweep(hole);
            keep = Union(keep, arrow);
            arrowBelow = ZTutorialGuide.ArrowBelow(hole);
        }
        var size = BubbleSize;
        float reach = size.Y + POINTER_SIZE.Y - POINTER_OVERLAP + GAP;
        float w = ZGameScreen.CANVAS_WIDTH, h = ZGameScreen.CANVAS_HEIGHT;
        float roomAbove = keep.Top - EDGE_MARGIN, roomBelow = h - EDGE_MARGIN - keep.Bottom;
        bool fitsAbove = roomAbove >= reach, fitsBelow = roomBelow >= reach;
        // On the arrow's side when it fits, so the eye runs text, arrow, control; otherwise where there is room.
        bBelow = arrowBelow
            ? fitsBelow || (!fitsAbove && roomBelow > roomAbove)
            : !fitsAbove && (fitsBelow || roomBelow > roomAbove);

        float left = Math.Clamp(hole.Center.X - size.X / 2f, EDGE_MARGIN, MathF.Max(EDGE_MARGIN, w - EDGE_MARGIN - size.X));
        float top = bBelow ? keep.Bottom + GAP + POINTER_SIZE.Y - POINTER_OVERLAP : keep.Top - GAP - POINTER_SIZE.Y + POINTER_OVERLAP - size.Y;
        top = Math.Clamp(top, EDGE_MARGIN, MathF.Max(EDGE_MARGIN, h - EDGE_MARGIN - size.Y));
        var bubble = new Rect(left, top, size.X, size.Y);

        float px = Math.Clamp(hole.Center.X, bubble.Left + POINTER_CORNER + POINTER_SIZE.X / 2f,
            bubble.Right - POINTER_CORNER - POINTER_SIZE.X / 2f);
        var pointer = bBelow
            ? Rect.MinMax(px - POINTER_SIZE.X / 2f, bubble.Top + POINTER_OVERLAP - POINTER_SIZE.Y, px + POINTER_SIZE.X / 2f, bubble.Top + POINTER_OVERLAP)
            : Rect.MinMax(px - POINTER_SIZE.X / 2f, bubble.Bottom - POINTER_OVERLAP, px + POINTER_SIZE.X / 2f, bubble.Bottom - POINTER_OVERLAP + POINTER_SIZE.Y);
        rectCaption = Union(bubble, pointer);

        // The bubble grows out of its pointer: that is the pivot it scales about.
        var root = Node.GetComponent<RectTransform>()!;
        var pivot = new Vector2((px - bubble.Left) / size.X, bBelow ? 0f : 1f);
        _bubble!.AnchorMin = _bubble.AnchorMax = Vector2.Zero;
        _bubble.Pivot = pivot;
        _bubble.SizeDelta = size;
        _bubble.AnchoredPosition = ZTutorialTouchPanel.CanvasToChildPosition(root, new Vector2(px, bBelow ? bubble.Top : bubble.Bottom));

        // In the bubble's own units (top-left origin): the pointer's base on the edge facing the hole, turned over below.
        _pointer!.AnchorMin = _pointer.AnchorMax = Vector2.Zero;
        _pointer.Pivot = new Vector2(0.5f, 0f);
        _pointer.SizeDelta = POINTER_SIZE;
        _pointer.AnchoredPosition = new Vector2(px - bubble.Left, bBelow ? POINTER_OVERLAP : size.Y - POINTER_OVERLAP);
        _pointer.Node.LocalEulerAngles = new Vector3(0f, 0f, bBelow ? 180f : 0f);

        _textRect!.AnchorMin = _textRect.AnchorMax = Vector2.Zero;
        _textRect.Pivot = Vector2.Zero;
        _textRect.AnchoredPosition = new Vector2(PAD_X, PAD_TOP);
        _textRect.SizeDelta = _textSize;
    }

    void Animate()
    {
        float u = APPEAR_SEC > 0f ? Math.Clamp((Time.unscaledTime - _shownSince) / APPEAR_SEC, 0f, 1f) : 1f;
        float s = APPEAR_FROM_SCALE + (1f - APPEAR_FROM_SCALE) * Easing.Apply(Ease.OutBack, u);
        _bubble!.Node.LocalScale = new Vector3(s, s, 1f);
        if (_group != null) _group.Alpha = Easing.Apply(Ease.OutQuad, u);
    }

    static Rect Union(Rect a, Rect b)
        => Rect.MinMax(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));
}
