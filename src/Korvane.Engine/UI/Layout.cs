using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>
/// Places the active children of its node (those with a rect) in a row, a column or a grid, once per frame after the
/// updates (and at once on <see cref="Rebuild"/>), so lists filled in code line up without arithmetic in game code.
/// Children get top-left anchors; their pivots and sizes are kept unless the group controls the size.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft, PaddingTop, PaddingRight, PaddingBottom;
    public float Spacing;
    /// <summary>Resize this node's rect to the space the children take (along the layout direction; both for grids).</summary>
    public bool FitContent;

    readonly List<RectTransform> _items = new();

    protected override void LateUpdate() => Rebuild();

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        var own = Node.GetComponent<RectTransform>();
        if (own == null) return;
        _items.Clear();
        foreach (var ch in Node._children)
        {
            if (!ch.ActiveSelf || ch.IsDestroying) continue;
            var rt = ch.GetComponent<RectTransform>();
            if (rt != null) _items.Add(rt);
        }
        var size = Arrange(own.LayoutRect.Size, _items);
        if (FitContent) FitTo(own, size);
    }

    /// <summary>Places <paramref name="items"/> inside a rect of <paramref name="space"/>; returns the size they need.</summary>
    protected abstract Vector2 Arrange(Vector2 space, List<RectTransform> items);

    protected virtual void FitTo(RectTransform own, Vector2 needed) => own.SetSize(needed);

    /// <summary>Puts a child's top-left corner at (x, y) of the parent, keeping its pivot, with the given size.</summary>
    protected static void Place(RectTransform rt, float x, float y, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(x + size.X * rt.Pivot.X, y + size.Y * rt.Pivot.Y);
    }

    protected static Vector2 SizeOf(RectTransform rt) => rt.LayoutRect.Size;

    protected override void CloneInto(Component copy, CloneContext context) => ((LayoutGroup)copy)._items.Clear();
}

/// <summary>Children one after another along one axis.</summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>Children take the full inner size across the layout direction (width of a column, height of a row).</summary>
    public bool ControlCrossSize = true;

    protected abstract bool Vertical { get; }

    protected override Vector2 Arrange(Vector2 space, List<RectTransform> items)
    {
        bool v = Vertical;
        float pos = v ? PaddingTop : PaddingLeft;
        float cross = v ? space.X - PaddingLeft - PaddingRight : space.Y - PaddingTop - PaddingBottom;
        float thickest = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var s = SizeOf(items[i]);
            if (ControlCrossSize) { if (v) s.X = cross; else s.Y = cross; }
            if (v) Place(items[i], PaddingLeft, pos, s); else Place(items[i], pos, PaddingTop, s);
            pos += (v ? s.Y : s.X) + (i < items.Count - 1 ? Spacing : 0);
            thickest = Math.Max(thickest, v ? s.X : s.Y);
        }
        return v ? new Vector2(PaddingLeft + thickest + PaddingRight, pos + PaddingBottom)
                 : new Vector2(pos + PaddingRight, PaddingTop + thickest + PaddingBottom);
    }

    protected override void FitTo(RectTransform own, Vector2 needed)
    {
        var cur = own.LayoutRect.Size;
        own.SetSize(Vertical ? new Vector2(cur.X, needed.Y) : new Vector2(needed.X, cur.Y));
    }
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool Vertical => true;
}

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool Vertical => false;
}

/// <summary>Children in rows of <see cref="Columns"/> cells of <see cref="CellSize"/>, filled left to right, top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public int Columns = 1;
    /// <summary>Space between columns; <see cref="LayoutGroup.Spacing"/> is the space between rows.</summary>
    public float ColumnSpacing;

    protected override Vector2 Arrange(Vector2 space, List<RectTransform> items)
    {
        int cols = Math.Max(1, Columns);
        for (int i = 0; i < items.Count; i++)
        {
            int c = i % cols, r = i / cols;
            Place(items[i], PaddingLeft + c * (CellSize.X + ColumnSpacing), PaddingTop + r * (CellSize.Y + Spacing), CellSize);
        }
        int rows = (items.Count + cols - 1) / cols;
        int usedCols = Math.Min(cols, items.Count);
        float w = PaddingLeft + usedCols * CellSize.X + Math.Max(0, usedCols - 1) * ColumnSpacing + PaddingRight;
        float h = PaddingTop + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing + PaddingBottom;
        return new Vector2(w, h);
    }
}
