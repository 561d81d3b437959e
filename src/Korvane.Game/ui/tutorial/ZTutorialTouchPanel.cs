using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The darkened screen of a tutorial step: four masks around a rectangular hole. The masks take every press, so only
/// the control under the hole can be used. Each frame the hole is moved onto the step's control as it is really
/// drawn (any layout, animation or window shape). When the control cannot be seen, or a pop-up is up, the masks step
/// aside altogether: the screen is never left dark with nothing on it to press.
/// </summary>
public class ZTutorialTouchPanel : Component
{
    /// <summary>How far the masks reach past the canvas, so a letterboxed window shows no bright seam.</summary>
    public const float OUTER_MARGIN = 600f;
    /// <summary>The glow ring sits this far outside the hole.</summary>
    public const float HIGHLIGHT_PAD = 14f;
    /// <summary>Holes larger than this (the merge board) get no glow ring: stretched that far it reads as a smear.</summary>
    public const float HIGHLIGHT_MAX_SIZE = 240f;

    public int iStep;
    /// <summary>The hole in canvas pixels, as placed this frame.</summary>
    public Rect rectHole;
    /// <summary>Whether the masks are up this frame (a step with a visible control and no pop-up over it).</summary>
    public bool bMasksShown;
    /// <summary>The glow ring in canvas pixels, and whether it shows this frame.</summary>
    public Rect rectHighlight;
    public bool bHighlightShown;

    RectTransform? _top, _bottom, _left, _right, _highlight;
    UIImage? _highlightImg;
    Node? _target;
    int _targetStep;

    protected override void Awake() => FindParts();

    void FindParts()
    {
        _top = Node.Find(ZNodeNames.Tutorial.MASK_TOP)?.GetComponent<RectTransform>();
        _bottom = Node.Find(ZNodeNames.Tutorial.MASK_BOTTOM)?.GetComponent<RectTransform>();
        _left = Node.Find(ZNodeNames.Tutorial.MASK_LEFT)?.GetComponent<RectTransform>();
        _right = Node.Find(ZNodeNames.Tutorial.MASK_RIGHT)?.GetComponent<RectTransform>();
        _highlight = Node.Find(ZNodeNames.Tutorial.HIGHLIGHT)?.GetComponent<RectTransform>();
        _highlightImg = _highlight?.Node.GetComponent<UIImage>();
    }

    /// <summary>The step whose control the hole follows from now on.</summary>
    public void SetStep(int iInStep)
    {
        iStep = iInStep;
        _target = null;
        _targetStep = 0;
        Refresh();
    }

    /// <summary>Places the hole at a fixed canvas rectangle until the step's control is found.</summary>
    public void SetFixedHole(Rect oInCanvasRect)
    {
        rectHole = oInCanvasRect;
        PlaceMasks(oInCanvasRect);
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Follows the control; runs after every frame's layout changes and whenever the step changes.</summary>
    public void Refresh()
    {
        if (_top == null) FindParts();
        var step = ZTutorialSteps.Get(iStep);
        bool show = false;
        if (step != null && !IsPopUpOpen())
        {
            if (_target == null || _targetStep != iStep || _target.IsDestroying)
            {
                _target = ZTutorialSteps.FindTarget(step, Scene);
                _targetStep = iStep;
            }
            if (ZTutorialSteps.TryGetVisibleRect(_target, out var r))
            {
                rectHole = r;
                show = true;
            }
            else
            {
                // Rows are rebuilt when a list opens: look again next frame.
                _target = null;
            }
        }
        bMasksShown = show;
        bHighlightShown = show && MathF.Max(rectHole.Width, rectHole.Height) <= HIGHLIGHT_MAX_SIZE;
        SetMasksActive(show);
        SetActive(_highlight, bHighlightShown);
        if (show) PlaceMasks(rectHole);
    }

    static bool IsPopUpOpen() => GameManager.Instance?.UIManager?.PopUP.IsOpen ?? false;

    void SetMasksActive(bool bInShow)
    {
        SetActive(_top, bInShow);
        SetActive(_bottom, bInShow);
        SetActive(_left, bInShow);
        SetActive(_right, bInShow);
    }

    static void SetActive(RectTransform? rt, bool b)
    {
        if (rt != null && rt.Node.ActiveSelf != b) rt.Node.SetActive(b);
    }

    /// <summary>Lays the four masks edge to edge around <paramref name="oInHole"/> (canvas pixels).</summary>
    void PlaceMasks(Rect oInHole)
    {
        var self = Node.GetComponent<RectTransform>();
        if (self == null) return;
        float m = OUTER_MARGIN, w = ZGameScreen.CANVAS_WIDTH, h = ZGameScreen.CANVAS_HEIGHT;
        PlaceOnCanvas(self, _top, Rect.MinMax(-m, -m, w + m, oInHole.Top));
        PlaceOnCanvas(self, _bottom, Rect.MinMax(-m, oInHole.Bottom, w + m, h + m));
        PlaceOnCanvas(self, _left, Rect.MinMax(-m, oInHole.Top, oInHole.Left, oInHole.Bottom));
        PlaceOnCanvas(self, _right, Rect.MinMax(oInHole.Right, oInHole.Top, w + m, oInHole.Bottom));
        rectHighlight = HighlightRect(oInHole);
        PlaceOnCanvas(self, _highlight, rectHighlight);
        if (_highlightImg != null)
            _highlightImg.Color = new Color(1f, 1f, 1f, 0.65f + 0.35f * MathF.Sin(Time.unscaledTime * 5f));
    }

    /// <summary>
    /// The ring around a hole, cut back at the canvas edges: the bottom tabs sit on the bottom edge, and a ring
    /// drawn past it would be cut off by the window there.
    /// </summary>
    public static Rect HighlightRect(Rect oInHole)
    {
        float p = HIGHLIGHT_PAD;
        return Rect.MinMax(MathF.Max(0f, oInHole.Left - p), MathF.Max(0f, oInHole.Top - p),
            MathF.Min(ZGameScreen.CANVAS_WIDTH, oInHole.Right + p), MathF.Min(ZGameScreen.CANVAS_HEIGHT, oInHole.Bottom + p));
    }

    /// <summary>Sets a top-left anchored child of <paramref name="oInParent"/> so it covers <paramref name="oInCanvas"/> on the canvas.</summary>
    public static void PlaceOnCanvas(RectTransform oInParent, RectTransform? rt, Rect oInCanvas)
    {
        if (rt == null) return;
        var min = CanvasToChildPosition(oInParent, oInCanvas.Min);
        var max = CanvasToChildPosition(oInParent, oInCanvas.Max);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = min;
        rt.SizeDelta = new Vector2(MathF.Max(0f, max.X - min.X), MathF.Max(0f, max.Y - min.Y));
    }

    /// <summary>The anchored position (top-left anchors) that puts a child's pivot of <paramref name="oInParent"/> on a canvas point.</summary>
    public static Vector2 CanvasToChildPosition(RectTransform oInParent, Vector2 vInCanvas)
        => CanvasToAnchoredPosition(oInParent, Vector2.Zero, vInCanvas);

    /// <summary>The anchored position that puts the pivot of a child anchored at <paramref name="vInAnchor"/> (both anchors) on a canvas point.</summary>
    public static Vector2 CanvasToAnchoredPosition(RectTransform oInParent, Vector2 vInAnchor, Vector2 vInCanvas)
    {
        var layout = oInParent.LayoutRect;
        return oInParent.GetCanvasXform().Inverse(vInCanvas) - (layout.Min + layout.Size * vInAnchor);
    }
}
