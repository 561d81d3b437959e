using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The generic free-form merge board: items are dragged, dropped and merged by level.</summary>
public class CMergeGameManager : Component, IPointerDownHandler, IPointerUpHandler
{
    public delegate void MergedCallback(int iInMergedLevel);
    public delegate void MergeBoardDoubleTouchCallback();

    /// <summary>Seconds between two merge ticks.</summary>
    public const float MERGE_TICK_SEC = 0.1f;
    /// <summary>Reference canvas width the board's units are measured in.</summary>
    public const float CANVAS_WIDTH = 720f;

    /// <summary>Copied for every new item.</summary>
    public Node? oMergeItemTemplate;
    public string[] oMergeItemSpriteList = Array.Empty<string>();
    /// <summary>More weapons than a board usually holds (the make limit plus returns from the slots).</summary>
    public const int TYPICAL_MAX_ITEMS = 64;

    public List<CMergeGameItem> oMergeItemList = new(TYPICAL_MAX_ITEMS);
    public Rect rectMergeArea;
    public float fLastPointerDownTime;
    public float fLastPointerUpTime;
    public MergedCallback? dMergedCallback;
    public MergeBoardDoubleTouchCallback? dDoubleTouchCallback;
    public float fUpdateElapsedTime;
    /// <summary>
    /// A part of each item, relative to its centre, that a newly placed item should leave visible above all (where the
    /// item shows its level); empty for none.
    /// </summary>
    public Rect rectItemKeepClear;

    CMergeGameItem.MergedCallback? _mergeRoutine;

    CMergeGameItem.MergedCallback MergeRoutine => _mergeRoutine ??= OnItemMerged;

    // Bound here, to this board: the first weapon of a fight must not be the one that makes the delegate.
    protected override void Awake()
    {
        _mergeRoutine = OnItemMerged;
        CMergeGameItem.SetUpContactLayers();
    }

    public void InitMergeGame(Node? oInItemTemplate, string[] oInSpriteList, MergedCallback? dInMergedCallback, MergeBoardDoubleTouchCallback? dInDoubleTouchCallback)
    {
        oMergeItemTemplate = oInItemTemplate;
        oMergeItemSpriteList = oInSpriteList ?? Array.Empty<string>();
        dMergedCallback = dInMergedCallback;
        dDoubleTouchCallback = dInDoubleTouchCallback;
    }

    /// <summary>The board's own rectangle, relative to its pivot.</summary>
    public Rect GetBoardRect()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return new Rect(0, 0, 0, 0);
        var size = rt.LayoutRect.Size;
        return new Rect(-size.X * rt.Pivot.X, -size.Y * rt.Pivot.Y, size.X, size.Y);
    }

    /// <summary>A canvas point in the board's local units (where the board's items take their positions).</summary>
    public Vector2 CanvasToLocal(Vector2 vInCanvas)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return vInCanvas;
        var layout = rt.LayoutRect;
        var pivot = new Vector2(layout.X + layout.Width * rt.Pivot.X, layout.Y + layout.Height * rt.Pivot.Y);
        return rt.GetCanvasXform().Inverse(vInCanvas) - pivot;
    }

    public void SetMergeAreaOffset(float fInOffset)
    {
        var r = GetBoardRect();
        rectMergeArea = Rect.MinMax(r.Left + fInOffset, r.Top + fInOffset, r.Right - fInOffset, r.Bottom - fInOffset);
    }

    public int GetMergeItemCount() => oMergeItemList.Count;

    public CMergeGameItem? NewMergeItem(int iInLevel, int iInMaxLevel)
    {
        var item = TakeSpare();
        if (item == null)
        {
            if (oMergeItemTemplate == null) return null;
            var made = Node.Instantiate(oMergeItemTemplate, Node);
            made.SetActive(true);
            item = made.GetComponent<CMergeGameItem>() ?? made.AddComponent<CMergeGameItem>();
        }
        var node = item.Node;
        // Items take their place relative to the board's pivot, as the merge area does.
        var rt = node.GetComponent<RectTransform>();
        if (rt != null)
        {
            var board = GetComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = board?.Pivot ?? new Vector2(0.5f, 0.5f);
        }
        FitItemScale(oMergeItemList.Count + 1, bInMayGrow: oMergeItemList.Count == 0);
        item.LocalPos = FindFreeSpot(oMergeItemList.Count);
        item.InitMergeItem(CANVAS_WIDTH, ItemArea, iInLevel, iInMaxLevel, MergeRoutine);
        item.SetBoardScale(fItemScale, ItemArea);
        RefreshItemSprite(item);
        oMergeItemList.Add(item);
        return item;
    }

    public void RemoveMergeItem(CMergeGameItem oInItem)
    {
        if (oInItem == null) return;
        oInItem.DestroySelf();
        oMergeItemList.Remove(oInItem);
    }

    public void RemoveMergeItemByID(int iInLevel)
    {
        for (int i = 0; i < oMergeItemList.Count; i++)
        {
            var item = oMergeItemList[i];
            if (item.eState != CMergeGameItem.EMyState.Wait || item.iItemLevel != iInLevel) continue;
            oMergeItemList.RemoveAt(i);
            Retire(item);
            return;
        }
    }

    public void RemoveAllMergeItem()
    {
        foreach (var item in oMergeItemList) item.DestroySelf();
        oMergeItemList.Clear();
    }

    public void ClearMergeItemBoard()
    {
        foreach (var item in oMergeItemList) Retire(item);
        oMergeItemList.Clear();
    }

    public CMergeGameItem? GetLastMergeItem() => oMergeItemList.Count > 0 ? oMergeItemList[^1] : null;

    public CMergeGameItem? GetDropMergeItem()
    {
        foreach (var item in oMergeItemList)
            if (item.eState == CMergeGameItem.EMyState.Drop) return item;
        return null;
    }

    public void GetMergeItemList(List<int> oOutList)
    {
        foreach (var item in oMergeItemList) oOutList.Add(item.iItemLevel);
    }

    public void ChangeLastMergeItemLevel(int iInLevel)
    {
        var item = GetLastMergeItem();
        if (item == null) return;
        item.UpgradeItemLevel(iInLevel - item.iItemLevel);
        RefreshItemSprite(item);
    }

    public void MergeOverlappedMergableItem()
    {
        if (oMergeItemList.Count < 2) return;
        for (int i = 0; i < oMergeItemList.Count; i++)
        {
            var a = oMergeItemList[i];
            if (!a.CheckMergeable() || a.eState != CMergeGameItem.EMyState.Wait) continue;
            var boxA = HitBounds(a);
            for (int j = 0; j < oMergeItemList.Count; j++)
            {
                if (j == i) continue;
                var b = oMergeItemList[j];
                if (!b.CheckMergeable() || b.iItemLevel != a.iItemLevel || b.eState != CMergeGameItem.EMyState.Wait) continue;
                if (boxA == null || HitBounds(b) is not { } boxB || !boxA.Value.Intersects(boxB)) continue;
                a.EnableOverlappedMerge();
                b.EnableOverlappedMerge();
                break;
            }
        }
        ShakeAllMergeItems();
    }

    public void RelocateAllMergeItems()
    {
        FitItemScale(oMergeItemList.Count, bInMayGrow: true);
        // Each one as a new item would be placed, among those already moved.
        for (int i = 0; i < oMergeItemList.Count; i++)
            if (oMergeItemList[i] != null) oMergeItemList[i].LocalPos = FindFreeSpot(i);
    }

    public void ShakeAllMergeItems()
    {
        var rnd = RandomSource.Shared;
        foreach (var item in oMergeItemList)
        {
            if (item == null) continue;
            var p = item.LocalPos;
            Vector2 step;
            if (rnd.Range(0, 100) <= 70)
                step = new Vector2(rnd.Range(0f, 100f) - 50f, rnd.Range(0f, 100f) - 50f);
            else
                step = p == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(-p) * 30f;
            item.LocalPos = ClampToArea(p + step);
        }
    }

    // ---------------------------------------------------------------- merging

    /// <summary>The board's merge routine: <paramref name="oInSurvivor"/> goes one level up, <paramref name="oInConsumed"/> goes.</summary>
    void OnItemMerged(CMergeGameItem oInSurvivor, CMergeGameItem oInConsumed)
    {
        oInSurvivor.UpgradeItemLevel(1);
        if (oInSurvivor.IsAttached) oInSurvivor.Node.SetAsLastSibling();
        RefreshItemSprite(oInSurvivor);
        oMergeItemList.Remove(oInConsumed);
        Retire(oInConsumed);
        dMergedCallback?.Invoke(oInSurvivor.iItemLevel);
    }

    /// <summary>Picture of the item's level, when the picture list has one.</summary>
    public void RefreshItemSprite(CMergeGameItem oInItem)
    {
        int lv = oInItem.iItemLevel;
        if (lv < 1 || oMergeItemSpriteList.Length < lv) return;
        var sprite = oMergeItemSpriteList[lv - 1];
        if (string.IsNullOrEmpty(sprite)) return;
        var img = oInItem.Picture;
        if (img != null) img.Sprite = sprite;
    }

    // Items dragged off the board must draw above the panel's other pieces, which may be added after the board.
    protected override void Start() => Node.SetAsLastSibling();

    protected override void Update()
    {
        fUpdateElapsedTime += Time.deltaTime;
        if (fUpdateElapsedTime < MERGE_TICK_SEC) return;
        fUpdateElapsedTime = 0f;
        RunMergePass(bInOverlapped: false);
        RunMergePass(bInOverlapped: true);
        ShowPairs(MERGE_TICK_SEC);
    }

    void RunMergePass(bool bInOverlapped)
    {
        CMergeGameItem? first = null;
        foreach (var item in oMergeItemList)
        {
            if (item.CheckMergeable() && (bInOverlapped ? item.IsEnableOverlappedMerge() : item.IsEnableAutoMerge())) { first = item; break; }
        }
        if (first == null) return;
        if (bInOverlapped) first.ResetOverlappedMerge(); else first.ResetAutoMerge();

        foreach (var item in oMergeItemList)
        {
            if (item == first || !item.CheckMergeable() || item.iItemLevel != first.iItemLevel) continue;
            if (bInOverlapped && !item.IsEnableOverlappedMerge()) continue;
            OnItemMerged(first, item);
            return;
        }
    }

    protected override void LateUpdate()
    {
        // Settling runs after every item's frame, so a drop stands for two frames before it is pulled in.
        for (int i = 0; i < oMergeItemList.Count; i++)
        {
            var item = oMergeItemList[i];
            if (item.eState == CMergeGameItem.EMyState.Drop) item.ArrangeStep();
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        float now = Time.time;
        if (now - fLastPointerDownTime <= CMergeGameItem.DOUBLE_TAP_DOWN_GAP && now - fLastPointerUpTime <= CMergeGameItem.DOUBLE_TAP_UP_GAP)
            dDoubleTouchCallback?.Invoke();
        fLastPointerDownTime = now;
        fLastPointerUpTime = 0f;
    }

    public void OnPointerUp(PointerEventData e) => fLastPointerUpTime = Time.time;

    /// <summary>A carried item came down somewhere (its release, from the UI routing).</summary>
    public event Action<CMergeGameItem>? ItemDropped;

    public void NotifyDropped(CMergeGameItem oInItem) => ItemDropped?.Invoke(oInItem);

    // ---------------------------------------------------------------- geometry

    /// <summary>Spacing of the fine grid of spots tried after the lattice, in board units.</summary>
    public const float SPOT_STEP = 16f;
    const float EPSILON = 0.01f;

    // Candidate order, kept so placing a weapon in the middle of a fight allocates nothing.
    int[] _spotOrder = Array.Empty<int>();

    /// <summary>How much of the board one item covers, centred on its position: the template's rect. Items the board
    /// places itself keep these apart while there is room.</summary>
    public Vector2 ItemFootprint => BaseFootprint * fItemScale;

    Vector2 BaseFootprint => oMergeItemTemplate?.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;

    // ---------------------------------------------------------------- a full board

    /// <summary>
    /// The size weapons are shown at: 1 while the board has room for every one of them side by side, smaller as it
    /// fills (at most 64 weapons still each have a place of their own), down to <see cref="MIN_ITEM_SCALE"/>.
    /// </summary>
    public float fItemScale = 1f;
    public const float MIN_ITEM_SCALE = 0.3f;
    const float SCALE_STEP = 0.02f;

    /// <summary>Where item centres may rest at the current size: the merge area, grown by what a smaller footprint frees.</summary>
    public Rect ItemArea => AreaAt(fItemScale);

    Rect AreaAt(float fInScale)
    {
        var grow = BaseFootprint * (1f - fInScale) / 2f;
        var a = rectMergeArea;
        return Rect.MinMax(a.Left - grow.X, a.Top - grow.Y, a.Right + grow.X, a.Bottom + grow.Y);
    }

    /// <summary>How many footprints the lattice of an area holds without overlapping.</summary>
    static int LatticeCells(Rect oInArea, Vector2 vInFootprint)
    {
        LatticeAxis(oInArea.Width, vInFootprint.X, out int cols, out _);
        LatticeAxis(oInArea.Height, vInFootprint.Y, out int rows, out _);
        return cols * rows;
    }

    /// <summary>The largest size (in steps of <see cref="SCALE_STEP"/>) at which <paramref name="iInCount"/> weapons lie apart.</summary>
    public float ScaleFor(int iInCount)
    {
        var fp = BaseFootprint;
        for (int k = 0; ; k++)
        {
            float s = 1f - k * SCALE_STEP;
            if (s <= MIN_ITEM_SCALE) return MIN_ITEM_SCALE;
            if (LatticeCells(AreaAt(s), fp * s) >= iInCount) return s;
        }
    }

    /// <summary>
    /// Sizes the weapons for <paramref name="iInCount"/> of them. When they shrink they close up in the order they are
    /// read in (row by row), so the board keeps its look and the newcomer finds a place of its own. By itself the board
    /// never grows them: grown where they lie, they would cover each other; tidying lays them out again and may.
    /// </summary>
    void FitItemScale(int iInCount, bool bInMayGrow)
    {
        float s = ScaleFor(iInCount);
        if (s == fItemScale || (!bInMayGrow && s > fItemScale)) return;
        fItemScale = s;
        var area = ItemArea;
        foreach (var item in oMergeItemList) item.SetBoardScale(s, area);
        if (!bInMayGrow) LayOut(bInByLevel: false);
    }

    readonly List<(float Key1, float Key2, int Index)> _layOutOrder = new(TYPICAL_MAX_ITEMS);

    /// <summary>
    /// Lays every resting weapon out in rows, the highest level first, weapons of one level side by side: the board's
    /// answer to a pile. The list keeps its order (the save writes it), only places change.
    /// </summary>
    public void TidyByLevel()
    {
        FitItemScale(oMergeItemList.Count, bInMayGrow: true);
        LayOut(bInByLevel: true);
        ShowPairs(0f);
    }

    /// <summary>The resting weapons on the lattice cells of their size, row by row, by level or in reading order.</summary>
    void LayOut(bool bInByLevel)
    {
        var area = ItemArea;
        var fp = ItemFootprint;
        LatticeAxis(area.Width, fp.X, out int cols, out float pitchX);
        LatticeAxis(area.Height, fp.Y, out int rows, out float pitchY);
        _layOutOrder.Clear();
        for (int i = 0; i < oMergeItemList.Count; i++)
        {
            var item = oMergeItemList[i];
            if (item.eState != CMergeGameItem.EMyState.Wait) continue;
            // By level: highest first, then list order. Else the row it lies nearest to, then left to right.
            _layOutOrder.Add(bInByLevel ? (-item.iItemLevel, i, i)
                : (pitchY > 0 ? MathF.Round((item.LocalPos.Y - area.Top) / pitchY) : 0f, item.LocalPos.X, i));
        }
        _layOutOrder.Sort((a, b) => a.Key1 != b.Key1 ? a.Key1.CompareTo(b.Key1) : a.Key2 != b.Key2 ? a.Key2.CompareTo(b.Key2) : a.Index.CompareTo(b.Index));
        // On the lattice the board places newcomers on, so the cells left over are theirs.
        int count = _layOutOrder.Count;
        for (int n = 0; n < count; n++)
        {
            var item = oMergeItemList[_layOutOrder[n].Index];
            int row = n / cols, col = n % cols;
            if (row >= rows)
            {
                item.LocalPos = FindFreeSpot(oMergeItemList.Count);
                continue;
            }
            float x = cols > 1 ? area.Left + col * pitchX : area.Center.X;
            float y = rows > 1 ? area.Top + row * pitchY : area.Center.Y;
            item.LocalPos = ClampToArea(new Vector2(x, y));
        }
    }

    float _glowTime;

    /// <summary>
    /// While a weapon is carried, every other weapon it would merge with glows, gently pulsing: the partners are found
    /// at a glance on a full board (at rest most levels have a partner somewhere, and a board all aglow says nothing).
    /// </summary>
    void ShowPairs(float fInDeltaTime)
    {
        _glowTime += fInDeltaTime;
        CMergeGameItem? held = null;
        foreach (var item in oMergeItemList)
            if (item.eState == CMergeGameItem.EMyState.PickUp) { held = item; break; }
        float alpha = 0.7f + 0.3f * MathF.Sin(_glowTime * 6f);
        foreach (var item in oMergeItemList)
            item.SetPairGlow(held != null && item != held && item.iItemLevel == held.iItemLevel && held.CheckMergeable(), alpha);
    }

    /// <summary>
    /// A resting place in the merge area for a new item beside the first <paramref name="iInObstacles"/> items of the
    /// list (held items do not count: they lie nowhere yet): the first spot, in a random order, whose footprint meets
    /// no other's, or on a full board the spot that covers the others least (<see cref="Crowding"/>). The cells of the
    /// densest lattice of footprints the area holds come first, so an empty board fills without overlaps as far as it
    /// can; then a fine grid, which finds the gaps between items the player left anywhere.
    /// </summary>
    public Vector2 FindFreeSpot(int iInObstacles)
    {
        var rnd = RandomSource.Shared;
        var area = ItemArea;
        var fp = ItemFootprint;
        iInObstacles = Math.Min(iInObstacles, oMergeItemList.Count);

        LatticeAxis(area.Width, fp.X, out int cols, out float pitchX);
        LatticeAxis(area.Height, fp.Y, out int rows, out float pitchY);
        int cells = cols * rows;
        int fineX = FineAxis(area.Width), fineY = FineAxis(area.Height);
        int fine = fineX * fineY;

        if (_spotOrder.Length < cells) _spotOrder = new int[Math.Max(cells, 16)];
        for (int i = 0; i < cells; i++) _spotOrder[i] = i;
        for (int i = cells - 1; i > 0; i--)
        {
            int j = rnd.Range(0, i + 1);
            (_spotOrder[i], _spotOrder[j]) = (_spotOrder[j], _spotOrder[i]);
        }
        // The fine grid in a scattered order: a random start and a step that visits every spot once.
        int fineStart = rnd.Range(0, fine);
        int fineStride = CoprimeStride(fine, rnd.Range(0, fine));

        // A little play within the lattice's slack, so a tidy board does not look ruled.
        float slack = Math.Max(0f, pitchX - fp.X) * 0.5f;
        Vector2 best = area.Center;
        float bestCrowd = float.MaxValue;
        for (int n = 0; n < cells + fine; n++)
        {
            Vector2 p;
            if (n < cells)
            {
                int cell = _spotOrder[n];
                float x = cols > 1 ? area.Left + (cell % cols) * pitchX : area.Center.X;
                float y = rows > 1 ? area.Top + (cell / cols) * pitchY : area.Center.Y;
                p = ClampToArea(new Vector2(x + (slack > 0 ? rnd.Range(-slack, slack) : 0f), y));
            }
            else
            {
                int k = (int)((fineStart + (long)(n - cells) * fineStride) % fine);
                p = new Vector2(FinePoint(area.Left, area.Width, fineX, k % fineX), FinePoint(area.Top, area.Height, fineY, k / fineX));
            }
            float crowd = Crowding(p, fp, iInObstacles);
            if (crowd <= 0f) return p;
            if (crowd < bestCrowd)
            {
                bestCrowd = crowd;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// How much a footprint at <paramref name="p"/> would lie over the others' footprints: above all the largest share
    /// of one item it covers (so none disappears under another) and how much of the parts they keep clear it covers,
    /// then a little for all it covers.
    /// </summary>
    float Crowding(Vector2 p, Vector2 fp, int iInObstacles)
    {
        float sum = 0f, most = 0f, hidden = 0f, whole = fp.X * fp.Y;
        var keep = rectItemKeepClear;
        float keepArea = keep.Width * keep.Height;
        var half = fp / 2;
        for (int i = 0; i < iInObstacles; i++)
        {
            var other = oMergeItemList[i];
            if (other == null || other.eState == CMergeGameItem.EMyState.PickUp || !other.IsAttached) continue;
            var q = other.LocalPos;
            float ox = fp.X - MathF.Abs(p.X - q.X), oy = fp.Y - MathF.Abs(p.Y - q.Y);
            if (ox <= EPSILON || oy <= EPSILON) continue;
            float share = ox * oy / whole;
            sum += share;
            if (share > most) most = share;
            if (keepArea > 0)
            {
                float kx = MathF.Min(p.X + half.X, q.X + keep.Right) - MathF.Max(p.X - half.X, q.X + keep.Left);
                float ky = MathF.Min(p.Y + half.Y, q.Y + keep.Bottom) - MathF.Max(p.Y - half.Y, q.Y + keep.Top);
                if (kx > 0 && ky > 0) hidden += kx * ky / keepArea;
            }
        }
        return most + 0.5f * hidden + 0.1f * sum;
    }

    /// <summary>How many footprints fit side by side along one axis of the merge area (centres from edge to edge).</summary>
    static void LatticeAxis(float fInLength, float fInFootprint, out int iOutCount, out float fOutPitch)
    {
        iOutCount = fInFootprint > 0 && fInLength > 0 ? (int)MathF.Floor(fInLength / fInFootprint + EPSILON) + 1 : 1;
        fOutPitch = iOutCount > 1 ? fInLength / (iOutCount - 1) : 0f;
    }

    static int FineAxis(float fInLength) => fInLength > 0 ? (int)MathF.Ceiling(fInLength / SPOT_STEP) + 1 : 1;

    static float FinePoint(float fInStart, float fInLength, int iInCount, int i)
        => iInCount > 1 ? fInStart + fInLength * i / (iInCount - 1) : fInStart + fInLength * 0.5f;

    /// <summary>A step through <paramref name="iInCount"/> spots that reaches each once: the first number from
    /// <paramref name="iInFrom"/> on that shares no factor with the count.</summary>
    static int CoprimeStride(int iInCount, int iInFrom)
    {
        if (iInCount <= 1) return 1;
        for (int s = Math.Max(1, iInFrom); ; s++)
            if (Gcd(s, iInCount) == 1) return s;
    }

    static int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }

    public Vector2 ClampToArea(Vector2 p) => CMergeGameItem.ClampInto(ItemArea, p);

    static Bounds? HitBounds(CMergeGameItem oInItem)
    {
        if (!oInItem.IsAttached) return null;
        var col = oInItem.Node.GetComponent<Collider>();
        return col?.WorldBounds;
    }

    // Weapons come and go all game long (bought, merged away, equipped, trashed): the board keeps the ones it took off,
    // switched off, and wakes them for the next weapon instead of building and collecting a node tree each time.
    readonly Stack<CMergeGameItem> _spare = new(TYPICAL_MAX_ITEMS);

    public int SpareCount => _spare.Count;

    /// <summary>Switches off an item already taken out of the board's list: gone from input, contacts and drawing this
    /// frame, kept for reuse.</summary>
    public void Retire(CMergeGameItem oInItem)
    {
        if (!oInItem.IsAttached || oInItem.Node.IsDestroying) return;
        oInItem.Node.SetActive(false);
        if (oInItem.Node.Parent != Node)
        {
            oInItem.Node.Destroy();
            return;
        }
        oInItem.ResetForReuse();
        if (!_spare.Contains(oInItem)) _spare.Push(oInItem);
    }

    /// <summary>Makes switched-off items until the board and its spares hold <paramref name="iInCount"/>.</summary>
    public void WarmSpares(int iInCount)
    {
        if (oMergeItemTemplate == null) return;
        while (oMergeItemList.Count + _spare.Count < iInCount)
        {
            var made = Node.Instantiate(oMergeItemTemplate, Node);
            var item = made.GetComponent<CMergeGameItem>() ?? made.AddComponent<CMergeGameItem>();
            made.SetActive(false);
            _spare.Push(item);
        }
    }

    CMergeGameItem? TakeSpare()
    {
        while (_spare.Count > 0)
        {
            var item = _spare.Pop();
            if (!item.IsAttached || item.Node.IsDestroying || item.Node.Parent != Node) continue;
            // Drawn above the others, as a freshly made item would be.
            item.Node.SetAsLastSibling();
            item.Node.SetActive(true);
            item.PlaySpawnEffect();
            return item;
        }
        return null;
    }
}
