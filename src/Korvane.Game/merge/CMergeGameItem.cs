using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// One item lying on the generic merge board. It takes its press, drag and release from the UI routing: the press
/// picks it up, the drag carries it, the release (which comes to the item that took the press, wherever the pointer
/// is then) drops it. While it is carried it lets the pointer through, so what lies under it (a unit slot) gets the drop.
/// </summary>
public class CMergeGameItem : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public enum EMyState { Wait = 0, PickUp = 1, Drop = 2, DestroySelf = 3 }

    /// <summary>Called when a drop finds a partner: <paramref name="oThis"/> survives, <paramref name="oTarget"/> is consumed.</summary>
    public delegate void MergedCallback(CMergeGameItem oThis, CMergeGameItem oTarget);

    /// <summary>
    /// Physics layers: a weapon at rest and one being carried. Only a carried weapon's overlaps mean anything (what it
    /// merges with, the bin under it), so two resting weapons are never paired; on a crowded board those pairs were
    /// most of the contact work of a frame.
    /// </summary>
    public const int LAYER_RESTING = 10, LAYER_CARRIED = 11;

    /// <summary>Tells the physics which weapon pairs are heard; the board does it when a scene starts.</summary>
    public static void SetUpContactLayers()
    {
        Physics.IgnoreLayerCollision(LAYER_RESTING, LAYER_RESTING);
        Physics.IgnoreLayerCollision(LAYER_CARRIED, LAYER_RESTING, false);
    }

    public const string OBJ_NAME_MERGE_DONE = "Eff_Merge_Done";
    public const string OBJ_NAME_SPAWNED = "Eff_Spawned";
    public const string OBJ_NAME_LEVEL_TEXT = "Text_Level";
    /// <summary>The child that shows the item's level picture; a template without one shows it on the root.</summary>
    public const string OBJ_NAME_PICTURE = "Img_Picture";

    /// <summary>A carried weapon rises this many canvas pixels off its shadow, and grows a little, over this long.</summary>
    public const float LIFT_PX = 18f, LIFT_SCALE = 0.1f, LIFT_SEC = 0.1f;

    /// <summary>The second tap of a double tap must start this soon after the first one started…</summary>
    public const float DOUBLE_TAP_DOWN_GAP = 0.5f;
    /// <summary>…and this soon after the first one ended.</summary>
    public const float DOUBLE_TAP_UP_GAP = 0.1f;

    public EMyState eState = EMyState.Wait;
    public float fLastPointerDownTime;
    public float fLastPointerUpTime;
    public Vector2 vPickedLocalPos;
    public Vector2 vPickedMousePos;
    public Rect rectBoundary;
    public Dictionary<int, CMergeGameItem> oOverlappedDic = new();
    public int iArrangeReady;
    public float fCanvasWidth = 720f;
    public int iItemLevel = 1;
    public int iMaxLevel = 9999;
    public bool bIsAutoMerge;
    public bool bIsOverlappedMerge;
    public MergedCallback? dUpgradedCallback;

    // Insertion order of the overlap map: Dictionary alone does not promise it once entries are removed.
    readonly List<int> _overlapOrder = new();
    UIText? _levelText;
    UIImage? _picture;
    int _shownLevel = int.MinValue;
    // 0 resting .. 1 carried; what the item's pictures stand at over their resting places.
    float _lift;
    RectTransform?[]? _lifted;
    Vector2[]? _restingAt;

    public int ItemLevel => iItemLevel;

    public EMyState GetState() => eState;

    /// <summary>The image that shows the level's picture.</summary>
    public UIImage? Picture
        => IsAttached ? _picture ??= Node.Find(OBJ_NAME_PICTURE)?.GetComponent<UIImage>() ?? Node.GetComponent<UIImage>() : null;

    /// <summary>The item's position in its board's local units (centre-based, as the merge area).</summary>
    public Vector2 LocalPos
    {
        get => Node.GetComponent<RectTransform>()?.AnchoredPosition ?? new Vector2(LocalPosition.X, LocalPosition.Y);
        set
        {
            var rt = Node.GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = value;
            else LocalPosition = new Vector3(value, 0f);
        }
    }

    /// <summary>A canvas point in board units: canvas pixels of the 720-wide reference canvas.</summary>
    public Vector2 ToBoardUnits(Vector2 vInCanvas) => vInCanvas * (fCanvasWidth / ZGameScreen.CANVAS_WIDTH);

    protected override void Start() => RefreshLevelText();

    /// <summary>Picks the item up under a pointer at <paramref name="vInCanvasPointer"/>; it keeps that offset as it follows.</summary>
    public void PickUp(Vector2 vInCanvasPointer)
    {
        eState = EMyState.PickUp;
        vPickedLocalPos = LocalPos;
        vPickedMousePos = ToBoardUnits(vInCanvasPointer);
        ClearOverlaps();
        SetTakesPointer(false);
        if (IsAttached)
        {
            Node.Layer = LAYER_CARRIED;
            Node.SetAsLastSibling();
        }
    }

    /// <summary>A carried item follows the pointer, keeping the offset it was picked up at.</summary>
    public void FollowPointer(Vector2 vInCanvasPointer)
    {
        if (eState != EMyState.PickUp) return;
        LocalPos = vPickedLocalPos + (ToBoardUnits(vInCanvasPointer) - vPickedMousePos);
    }

    public void Drop()
    {
        bool wasCarried = eState == EMyState.PickUp;
        eState = EMyState.Drop;
        SetTakesPointer(true);
        if (IsAttached) Node.Layer = LAYER_RESTING;
        MergeWithOverlap();
        // The board tells whoever cares where a carried item came down (the trash can).
        if (wasCarried && IsAttached) Node.Parent?.GetComponent<CMergeGameManager>()?.NotifyDropped(this);
    }

    /// <summary>Whether presses land on the item; off while it is carried, so the drop goes to what lies below.</summary>
    void SetTakesPointer(bool bInOn)
    {
        if (!IsAttached) return;
        var img = Node.GetComponent<UIImage>();
        if (img != null) img.RaycastTarget = bInOn;
    }

    void MergeWithOverlap()
    {
        if (oOverlappedDic.Count == 0) return;
        for (int i = 0; i < _overlapOrder.Count; i++)
        {
            if (!oOverlappedDic.TryGetValue(_overlapOrder[i], out var other)) continue;
            if (other.iItemLevel == iItemLevel && iItemLevel < iMaxLevel)
            {
                oOverlappedDic.Remove(_overlapOrder[i]);
                _overlapOrder.RemoveAt(i);
                dUpgradedCallback?.Invoke(this, other);
                break;
            }
        }
        ClearOverlaps();
    }

    public void DestroySelf() => eState = EMyState.DestroySelf;

    public void UpgradeItemLevel(int iInAddLevel)
    {
        if (iItemLevel >= iMaxLevel) return;
        iItemLevel += iInAddLevel;
        RefreshLevelText();
        if (iInAddLevel > 0 && IsAttached) PlayChildEffect(Node, OBJ_NAME_MERGE_DONE);
    }

    public bool CheckMergeable() => iItemLevel < iMaxLevel;

    public bool IsEnableAutoMerge() => bIsAutoMerge;
    public void EnableAutoMerge() => bIsAutoMerge = true;
    public void ResetAutoMerge() => bIsAutoMerge = false;

    public bool IsEnableOverlappedMerge() => bIsOverlappedMerge;
    public void EnableOverlappedMerge() => bIsOverlappedMerge = true;
    public void ResetOverlappedMerge() => bIsOverlappedMerge = false;

    public void InitMergeItem(float fInCanvasWidth, Rect oInBoundary, int iInLevel, int iInMaxLevel, MergedCallback? dInCallback)
    {
        dUpgradedCallback = dInCallback;
        rectBoundary = oInBoundary;
        iItemLevel = iInLevel;
        iMaxLevel = iInMaxLevel;
        fCanvasWidth = fInCanvasWidth;
    }

    static readonly List<ParticleEmitter> EffectEmitters = new(8);
    static readonly List<CMergeUIBurst> EffectBursts = new(8);

    /// <summary>Shows a child effect object and plays everything that can play inside it.</summary>
    public static void PlayChildEffect(Node oInNode, string sInChild)
    {
        var eff = oInNode.Find(sInChild);
        if (eff == null) return;
        eff.SetActive(true);
        EffectEmitters.Clear();
        eff.GetComponentsInChildren(EffectEmitters, true);
        foreach (var c in EffectEmitters) c.Play();
        EffectEmitters.Clear();
        EffectBursts.Clear();
        eff.GetComponentsInChildren(EffectBursts, true);
        foreach (var c in EffectBursts) c.Play();
        EffectBursts.Clear();
    }

    /// <summary>Back to the state of a freshly made item, for a board that keeps retired items to reuse.</summary>
    public void ResetForReuse()
    {
        eState = EMyState.Wait;
        fLastPointerDownTime = 0f;
        fLastPointerUpTime = 0f;
        iArrangeReady = 0;
        bIsAutoMerge = false;
        bIsOverlappedMerge = false;
        dUpgradedCallback = null;
        ClearOverlaps();
        SetTakesPointer(true);
        if (IsAttached) Node.Layer = LAYER_RESTING;
        _shownLevel = int.MinValue;
        if (_lift != 0f)
        {
            _lift = 0f;
            ShowLift();
        }
        HideChild(OBJ_NAME_MERGE_DONE);
        // A weapon shown larger (the tutorial's) comes back at its own size.
        if (IsAttached) Node.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The size the board shows its weapons at (smaller on a crowded board) and the area their centres keep to then.
    /// The level badge shrinks less than the gun, down to <see cref="BADGE_MIN_SCALE"/>, and stays in the item's
    /// corner, so the number is read on a full board too.
    /// </summary>
    public void SetBoardScale(float fInScale, Rect oInBoundary)
    {
        rectBoundary = oInBoundary;
        if (!IsAttached) return;
        Node.LocalScale = new Vector3(fInScale, fInScale, 1f);
        float badge = MathF.Max(fInScale, BADGE_MIN_SCALE) / fInScale;
        var at = ZMergeItemTemplate.BadgeCentreAt(badge);
        PlaceBadgePart(ZMergeItemTemplate.OBJ_NAME_LEVEL_BADGE, at, badge);
        PlaceBadgePart(OBJ_NAME_LEVEL_TEXT, at + new Vector2(0, -1), badge);
    }

    /// <summary>The smallest a level badge is shown, however small its weapon.</summary>
    public const float BADGE_MIN_SCALE = 0.72f;

    void PlaceBadgePart(string sInName, Vector2 vInAt, float fInScale)
    {
        var part = Node.Find(sInName);
        var rt = part?.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.AnchoredPosition = vInAt;
        part!.LocalScale = new Vector3(fInScale, fInScale, 1f);
    }

    /// <summary>Shows or hides the glow that says another weapon of this level lies on the board.</summary>
    public void SetPairGlow(bool bInOn, float fInAlpha)
    {
        if (!IsAttached) return;
        _pairGlow ??= Node.Find(ZMergeItemTemplate.OBJ_NAME_PAIR_GLOW)?.GetComponent<UIImage>();
        if (_pairGlow == null) return;
        if (_pairGlow.Node.ActiveSelf != bInOn)
        {
            _pairGlow.Node.SetActive(bInOn);
            // The partner's number turns gold too: on a crowded board the glow around a small gun is easy to miss.
            _levelText ??= Node.Find(OBJ_NAME_LEVEL_TEXT)?.GetComponent<UIText>();
            if (_levelText != null) _levelText.Color = bInOn ? ZUIKit.GoldYellow : Color.White;
        }
        if (bInOn)
        {
            var c = ZMergeItemTemplate.PAIR_GLOW_COLOR;
            _pairGlow.Color = new Color(c.r, c.g, c.b, c.a * fInAlpha);
        }
    }

    UIImage? _pairGlow;

    /// <summary>The spawn puff a new copy plays on its first frame, for a reused item.</summary>
    public void PlaySpawnEffect()
    {
        if (IsAttached) PlayChildEffect(Node, OBJ_NAME_SPAWNED);
    }

    /// <summary>Hides a child effect (a weapon coming back from a slot should not look newly made).</summary>
    public void HideChild(string sInChild) => Node.Find(sInChild)?.SetActive(false);

    // ---------------------------------------------------------------- input and frames

    public void OnPointerDown(PointerEventData e)
    {
        float now = Time.time;
        if (now - fLastPointerDownTime <= DOUBLE_TAP_DOWN_GAP && now - fLastPointerUpTime <= DOUBLE_TAP_UP_GAP)
            EnableAutoMerge();
        else
            PickUp(e.Position);
        fLastPointerDownTime = now;
        fLastPointerUpTime = 0f;
    }

    public void OnPointerUp(PointerEventData e)
    {
        Drop();
        fLastPointerUpTime = Time.time;
    }

    public void OnDrag(PointerEventData e) => FollowPointer(e.Position);

    protected override void Update()
    {
        if (eState == EMyState.DestroySelf)
        {
            var board = Node.Parent?.GetComponent<CMergeGameManager>();
            if (board != null) board.Retire(this);
            else Node.Destroy();
            return;
        }
        if (_shownLevel != iItemLevel) RefreshLevelText();
        float lift = eState == EMyState.PickUp ? 1f : 0f;
        if (_lift != lift)
        {
            float step = Time.unscaledDeltaTime / LIFT_SEC;
            _lift = lift > _lift ? Math.Min(lift, _lift + step) : Math.Max(lift, _lift - step);
            ShowLift();
        }
    }

    /// <summary>
    /// A carried weapon is held up: its picture and level rise off the shadow, which stays on the board, and grow a
    /// little, whether a hand or the keys carry it. The effects stay where they play.
    /// </summary>
    void ShowLift()
    {
        if (!IsAttached) return;
        if (_lifted == null)
        {
            var list = new List<RectTransform?>();
            foreach (var child in Node.Children)
                if (child.Name is not (OBJ_NAME_MERGE_DONE or OBJ_NAME_SPAWNED)) list.Add(child.GetComponent<RectTransform>());
            _lifted = list.ToArray();
            _restingAt = new Vector2[_lifted.Length];
            for (int i = 0; i < _lifted.Length; i++) _restingAt[i] = _lifted[i]?.AnchoredPosition ?? default;
        }
        float t = 1f - (1f - _lift) * (1f - _lift);
        var scale = new Vector3(1f + LIFT_SCALE * t, 1f + LIFT_SCALE * t, 1f);
        for (int i = 0; i < _lifted.Length; i++)
        {
            var rt = _lifted[i];
            if (rt == null) continue;
            rt.AnchoredPosition = _restingAt![i] + new Vector2(0, -LIFT_PX * t);
            rt.Node.LocalScale = scale;
        }
    }

    /// <summary>Called by the board's settling pass for items in <see cref="EMyState.Drop"/>.</summary>
    public void ArrangeStep()
    {
        if (++iArrangeReady < 2) return;
        iArrangeReady = 0;
        eState = EMyState.Wait;
        LocalPos = ClampInto(rectBoundary, LocalPos);
    }

    /// <summary><paramref name="p"/> pulled into <paramref name="r"/> along each axis.</summary>
    public static Vector2 ClampInto(Rect r, Vector2 p)
        => new(Math.Clamp(p.X, r.Left, Math.Max(r.Left, r.Right)), Math.Clamp(p.Y, r.Top, Math.Max(r.Top, r.Bottom)));

    public override void OnTriggerEnter(Collider other) => NoteOverlap(other);
    public override void OnTriggerStay(Collider other) => NoteOverlap(other);

    public override void OnTriggerExit(Collider other)
    {
        var item = other.IsAttached ? other.Node.GetComponent<CMergeGameItem>() : null;
        if (item == null) return;
        if (oOverlappedDic.Remove(item.Node.Id)) _overlapOrder.Remove(item.Node.Id);
    }

    void NoteOverlap(Collider other)
    {
        if (eState != EMyState.PickUp || !other.IsAttached) return;
        var item = other.Node.GetComponent<CMergeGameItem>();
        if (item == null || item == this) return;
        if (oOverlappedDic.TryAdd(item.Node.Id, item)) _overlapOrder.Add(item.Node.Id);
    }

    void ClearOverlaps()
    {
        oOverlappedDic.Clear();
        _overlapOrder.Clear();
    }

    void RefreshLevelText()
    {
        if (!IsAttached) return;
        _levelText ??= Node.Find(OBJ_NAME_LEVEL_TEXT)?.GetComponent<UIText>();
        _shownLevel = iItemLevel;
        if (_levelText != null) _levelText.Text = ZMergeLevelTexts.Plain(iItemLevel);
    }

    protected override void CloneInto(Component copy, CloneContext context)
    {
        var c = (CMergeGameItem)copy;
        c._levelText = null;
        c._picture = null;
        c._pairGlow = null;
        c._shownLevel = int.MinValue;
        c._lifted = null;
        c._restingAt = null;
        c._lift = 0f;
    }
}
