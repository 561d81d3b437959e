using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>Maps a rect's layout space to canvas pixels: canvas = Offset + Scale * layout.</summary>
public struct CanvasXform
{
    public Vector2 Scale, Offset;
    public static CanvasXform Identity => new() { Scale = Vector2.One };
    public readonly Vector2 Apply(Vector2 p) => Offset + Scale * p;
    public readonly Vector2 Inverse(Vector2 p) => new(Scale.X == 0 ? 0 : (p.X - Offset.X) / Scale.X, Scale.Y == 0 ? 0 : (p.Y - Offset.Y) / Scale.Y);
    public readonly Rect Apply(Rect r)
    {
        var a = Apply(r.Min); var b = Apply(r.Max);
        return Rect.MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
    /// <summary>This transform followed by a scale of <paramref name="s"/> about <paramref name="pivot"/> (in layout space).</summary>
    public readonly CanvasXform ScaledAbout(Vector2 pivot, Vector2 s)
        => new() { Scale = Scale * s, Offset = Offset + Scale * (pivot - pivot * s) };
}

/// <summary>
/// Position and size of a UI node inside its parent rect, in canvas pixels with the origin top-left and y down.
/// Anchors and pivot are 0..1 with (0,0) the top-left corner. The rect's size is the parent size times
/// (AnchorMax − AnchorMin) plus <see cref="SizeDelta"/>; its pivot sits at the anchor reference point plus
/// <see cref="AnchoredPosition"/>. The node's local scale (x, y) scales the rect and its children about the pivot.
/// Give every node of a UI tree a RectTransform: a plain node passes its parent's rect through, and its scale is ignored.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The nearest RectTransform above this node (skipping plain nodes), or null at a canvas root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var p = Node.Parent; p != null; p = p.Parent)
            {
                var rt = p.GetComponent<RectTransform>();
                if (rt != null) return rt;
                if (p.GetComponent<Canvas>() != null) return null;
            }
            return null;
        }
    }

    /// <summary>Layout rect of the parent (the canvas rect at the top).</summary>
    Rect ParentLayoutRect() => ParentRect?.LayoutRect ?? Canvas.CanvasRect;

    /// <summary>This rect in its parent's layout space, before any scale.</summary>
    public Rect LayoutRect
    {
        get
        {
            Resolve(out var layout, out _);
            return layout;
        }
    }

    // Scratch for Resolve; each call uses and clears only its own part, so a nested call cannot disturb it. One per
    // thread: engines stepped on other threads at the same time (parallel tests) must not share it.
    [ThreadStatic] static List<RectTransform>? s_chain;

    /// <summary>
    /// This rect's layout and the transform its children use, in one walk down from the top of its tree. Asking each
    /// parent for its own layout and transform instead costs the square of the depth, and the merge board's hit boxes
    /// ask several times a frame.
    /// </summary>
    void Resolve(out Rect layout, out CanvasXform xf)
    {
        var chain = s_chain ??= new List<RectTransform>(32);
        int from = chain.Count;
        for (var r = this; r != null; r = r.ParentRect) chain.Add(r);
        xf = CanvasXform.Identity;
        layout = Canvas.CanvasRect;
        int top = chain.Count - 1;
        for (int i = top; i >= from; i--)
        {
            var r = chain[i];
            // A canvas root is the canvas rect itself, unscaled.
            if (i == top && r.Node.GetComponent<Canvas>() != null) continue;
            layout = r.ComputeLayout(layout);
            xf = xf.ScaledAbout(r.PivotPoint(layout), new Vector2(r.Node.LocalScale.X, r.Node.LocalScale.Y));
        }
        chain.RemoveRange(from, chain.Count - from);
    }

    internal Rect ComputeLayout(Rect parent)
    {
        var amin = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var amax = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = amax - amin + SizeDelta;
        var refPoint = Vector2.Lerp(amin, amax, Pivot);
        var pivotPos = refPoint + AnchoredPosition;
        return new Rect(pivotPos.X - size.X * Pivot.X, pivotPos.Y - size.Y * Pivot.Y, size.X, size.Y);
    }

    /// <summary>Width and height in layout pixels (before scale).</summary>
    public Vector2 Size => LayoutRect.Size;

    /// <summary>Transform from this node's children's layout space to canvas pixels (all scales on the way applied).</summary>
    public CanvasXform GetCanvasXform()
    {
        Resolve(out _, out var xf);
        return xf;
    }

    /// <summary>One step of a top-down walk: the node's layout rect inside <paramref name="layoutParent"/>, the transform
    /// its children use, and its rect on the canvas. Canvas roots and plain nodes pass the parent's rect through.</summary>
    internal static Rect Place(Node n, RectTransform? rt, bool isRoot, CanvasXform xf, Rect layoutParent, out Rect layout, out CanvasXform childXf)
    {
        layout = layoutParent;
        childXf = xf;
        if (rt != null && !isRoot)
        {
            layout = rt.ComputeLayout(layoutParent);
            childXf = xf.ScaledAbout(rt.PivotPoint(layout), new Vector2(n.LocalScale.X, n.LocalScale.Y));
        }
        return childXf.Apply(layout);
    }

    internal Vector2 PivotPoint(Rect r) => new(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);

    /// <summary>The rect as drawn on the canvas, in canvas pixels (all scales applied).</summary>
    public Rect GetCanvasRect()
    {
        Resolve(out var layout, out var xf);
        return xf.Apply(layout);
    }

    /// <summary>The pivot point on the canvas (a scale about the pivot leaves it where the parent puts it).</summary>
    public Vector2 GetCanvasPivotPoint()
    {
        Resolve(out var layout, out var xf);
        return xf.Apply(PivotPoint(layout));
    }

    public bool Contains(Vector2 canvasPoint) => GetCanvasRect().Contains(canvasPoint);

    /// <summary>Sets anchors, pivot, position and size at once.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin; AnchorMax = anchorMax; Pivot = pivot; AnchoredPosition = anchoredPosition; SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Stretches over the whole parent with the given insets (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
        => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, (top - bottom) / 2), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>Changes the size along one axis keeping anchors (SizeDelta adjusted for stretched anchors).</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentLayoutRect();
        SizeDelta = size - new Vector2(parent.Width * (AnchorMax.X - AnchorMin.X), parent.Height * (AnchorMax.Y - AnchorMin.Y));
    }
}

/// <summary>Root of a UI tree, drawn over the world into the letterbox viewport; higher <see cref="SortOrder"/> draws on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
    public static Rect CanvasRect => new(0, 0, EngineInfo.CanvasWidth, EngineInfo.CanvasHeight);
    public static Vector2 ReferenceSize => new(EngineInfo.CanvasWidth, EngineInfo.CanvasHeight);
}

/// <summary>Clips its node's children (and itself) to its rect; the host uses a scissor rectangle, routing skips hits outside.</summary>
public sealed class RectMask : Component
{
}

/// <summary>Alpha and input switches for a whole subtree; nested groups multiply alpha and AND the switches.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Stops inheriting from groups above.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Product of the alphas of all groups from <paramref name="node"/> up.</summary>
    public static float AlphaOf(Node node)
    {
        float a = 1f;
        for (var p = node; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    public static bool IsInteractable(Node node)
    {
        for (var p = node; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
