using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// A pointing guide of the tutorial: the bobbing arrow over the hole, or the glove that shows a merge (from one weapon
/// to the other) or an upward drag (from the weapon to the slot the step arms). It reads the touch panel's hole every
/// frame, so it stays on the control the hole follows; with the masks down it hides its picture too.
/// </summary>
public class ZTutorialGuide : Component
{
    public enum EMode { Arrow, Merge, DragUp }

    /// <summary>Below this many canvas pixels of room above the hole the arrow points up from below it.</summary>
    public const float ARROW_ROOM = 150f;
    public const float ARROW_GAP = 6f;
    public const float ARROW_BOB = 16f;
    public const float HAND_CYCLE_SEC = 1.8f;
    /// <summary>The arrow's picture and where its tip lies in it (from the top left, y down).</summary>
    public static readonly Vector2 ARROW_SIZE = new(78, 102);
    public static readonly Vector2 ARROW_TIP = new(0.5f, 0.955f);

    public EMode eMode;
    public ZTutorialTouchPanel? oPanel;
    /// <summary>The reference-layout place the step named (used while the panel has no hole yet).</summary>
    public Vector2 vReferencePos;

    RectTransform? _image;
    UIImage? _img;
    Node? _slot;
    int _slotIndex;
    float _shownSince;

    void FindParts()
    {
        _image = Node.Find(ZNodeNames.Tutorial.GUIDE_IMAGE)?.GetComponent<RectTransform>();
        _img = _image?.Node.GetComponent<UIImage>();
    }

    protected override void OnEnable() => _shownSince = Time.unscaledTime;

    public void SetReferencePosition(Vector2 vInPos)
    {
        vReferencePos = vInPos;
        _shownSince = Time.unscaledTime;
    }

    protected override void LateUpdate()
    {
        if (_image == null) FindParts();
        var self = Node.GetComponent<RectTransform>();
        if (self == null || _image == null || _img == null) return;
        bool shown = oPanel != null && oPanel.bMasksShown;
        if (_img.Enabled != shown) _img.Enabled = shown;
        if (!shown) return;

        var hole = oPanel!.rectHole;
        float t = Time.unscaledTime - _shownSince;
        Vector2 at;
        float angle = 0f, alpha = 1f, scale = 1f;
        switch (eMode)
        {
            case EMode.Arrow:
            {
                float bob = MathF.Abs(MathF.Sin(t * 4f)) * ARROW_BOB;
                bool below = ArrowBelow(hole);
                at = ArrowTip(hole, below ? bob : -bob);
                if (below) angle = 180f;
                break;
            }
            default:
            {
                GetHandPath(hole, out var from, out var to);
                float u = (t % HAND_CYCLE_SEC) / HAND_CYCLE_SEC;
                // press (0–0.15), carry (0.15–0.7), hold (0.7–0.85), fade (0.85–1)
                float carry = Math.Clamp((u - 0.15f) / 0.55f, 0f, 1f);
                carry = carry * carry * (3f - 2f * carry);
                at = Vector2.Lerp(from, to, carry);
                scale = u < 0.15f ? 1f - 0.12f * (u / 0.15f) : 0.88f;
                alpha = u > 0.85f ? 1f - (u - 0.85f) / 0.15f : 1f;
                break;
            }
        }
        _image.AnchorMin = _image.AnchorMax = Vector2.Zero;
        _image.AnchoredPosition = ZTutorialTouchPanel.CanvasToChildPosition(self, at);
        _image.Node.LocalEulerAngles = new Vector3(0f, 0f, angle);
        _image.Node.LocalScale = new Vector3(scale, scale, 1f);
        _img.Color = new Color(1f, 1f, 1f, alpha);
    }

    /// <summary>The arrow points up from below a hole with too little room above it.</summary>
    public static bool ArrowBelow(Rect oInHole) => oInHole.Top < ARROW_ROOM;

    /// <summary>The arrow's tip, <paramref name="fInBob"/> pixels further down; kept far enough from the side edges that the whole arrow shows.</summary>
    static Vector2 ArrowTip(Rect oInHole, float fInBob)
    {
        float half = ARROW_SIZE.X * 0.5f;
        float x = Math.Clamp(oInHole.Center.X, half, ZGameScreen.CANVAS_WIDTH - half);
        float y = ArrowBelow(oInHole) ? oInHole.Bottom + ARROW_GAP : oInHole.Top - ARROW_GAP;
        return new Vector2(x, y + fInBob);
    }

    /// <summary>Everything the bobbing arrow covers over a hole, in canvas pixels: what the caption keeps clear of.</summary>
    public static Rect ArrowSweep(Rect oInHole)
    {
        bool below = ArrowBelow(oInHole);
        var tip = ArrowTip(oInHole, 0f);
        // Upright, the picture hangs above its tip; turned over for a hole near the top, it stands below it.
        float back = ARROW_SIZE.Y * ARROW_TIP.Y, front = ARROW_SIZE.Y - back;
        float left = tip.X - ARROW_SIZE.X * ARROW_TIP.X;
        return below
            ? Rect.MinMax(left, tip.Y - front, left + ARROW_SIZE.X, tip.Y + ARROW_BOB + back)
            : Rect.MinMax(left, tip.Y - ARROW_BOB - back, left + ARROW_SIZE.X, tip.Y + front);
    }

    /// <summary>Where the glove starts and ends: the two weapons to merge, or the newest weapon and the slot the step arms.</summary>
    void GetHandPath(Rect oInHole, out Vector2 vOutFrom, out Vector2 vOutTo)
    {
        var board = GameManager.Instance?.MergeGameMgr?.oCommonMergeGame;
        var items = board?.oMergeItemList;
        int n = items?.Count ?? 0;
        if (eMode == EMode.Merge)
        {
            vOutFrom = new Vector2(oInHole.Left + oInHole.Width * 0.22f, oInHole.Center.Y);
            vOutTo = new Vector2(oInHole.Right - oInHole.Width * 0.22f, oInHole.Center.Y);
            if (n >= 2 && TryCenter(items![n - 2].Node, out var a) && TryCenter(items[n - 1].Node, out var b))
            {
                vOutFrom = a;
                vOutTo = b;
            }
            return;
        }
        vOutFrom = new Vector2(oInHole.Center.X, oInHole.Bottom - oInHole.Height * 0.3f);
        vOutTo = new Vector2(oInHole.Center.X, oInHole.Top + oInHole.Height * 0.12f);
        if (n >= 1 && TryCenter(items![n - 1].Node, out var item)) vOutFrom = item;
        int slotIndex = GameManager.Instance?.Tutorial?.iGuideSlotIndex ?? 1;
        if (_slot == null || _slot.IsDestroying || _slotIndex != slotIndex)
        {
            _slot = Scene?.Find(ZNodeNames.Merge.SlotUnit(slotIndex));
            _slotIndex = slotIndex;
        }
        if (TryCenter(_slot, out var slot)) vOutTo = slot;
    }

    static bool TryCenter(Node? oInNode, out Vector2 vOutCenter)
    {
        vOutCenter = default;
        var rt = oInNode != null && oInNode.ActiveInHierarchy ? oInNode.GetComponent<RectTransform>() : null;
        if (rt == null) return false;
        vOutCenter = rt.GetCanvasRect().Center;
        return true;
    }
}
