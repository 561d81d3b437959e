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

    CMergeGameItem.MergedCallback? _mergeRoutine;

    CMergeGameItem.MergedCallback MergeRoutine => _mergeRoutine ??= OnItemMerged;

    // Bound here, to this board: the first weapon of a fight must not be the one that makes the delegate.
    protected override void Awake() => _mergeRoutine = OnItemMerged;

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
        item.LocalPos = RandomPointInArea();
        item.InitMergeItem(CANVAS_WIDTH, rectMergeArea, iInLevel, iInMaxLevel, MergeRoutine);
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
        foreach (var item in oMergeItemList)
            if (item != null) item.LocalPos = RandomPointInArea();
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
        var img = oInItem.IsAttached ? oInItem.Node.GetComponent<UIImage>() : null;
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
    }

    void RunMergePass(bool bInOverlapped)
    {
        CMergeGameItem? first = null;
        foreach (var item in oMergeItemList)
        {
            if (item.CheckMergeable() && (bInOverlapped ? item.bIsOverlappedMerge : item.bIsAutoMerge)) { first = item; break; }
        }
        if (first == null) return;
        if (bInOverlapped) first.ResetOverlappedMerge(); else first.ResetAutoMerge();

        foreach (var item in oMergeItemList)
        {
            if (item == first || !item.CheckMergeable() || item.iItemLevel != first.iItemLevel) continue;
            if (bInOverlapped && !item.bIsOverlappedMerge) continue;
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

    Vector2 RandomPointInArea()
    {
        var rnd = RandomSource.Shared;
        return new Vector2(rnd.Range(rectMergeArea.Left, rectMergeArea.Right), rnd.Range(rectMergeArea.Top, rectMergeArea.Bottom));
    }

    public Vector2 ClampToArea(Vector2 p) => CMergeGameItem.ClampInto(rectMergeArea, p);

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
