using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>One thing to draw on a canvas, in drawing order.</summary>
public struct UIDrawItem
{
    /// <summary>A <see cref="UIImage"/>, a <see cref="UIText"/> or a UI <see cref="ParticleEmitter"/>.</summary>
    public Component Element;
    /// <summary>The element's rect in canvas pixels, all scales applied.</summary>
    public Rect Rect;
    /// <summary>Scale from layout to canvas pixels (multiply font sizes and particle sizes by it).</summary>
    public Vector2 Scale;
    /// <summary>Intersection of every mask above (and on) the element; <see cref="Clipped"/> says whether there is one.</summary>
    public Rect Clip;
    public bool Clipped;
    /// <summary>Product of the canvas-group alphas above; already included in <see cref="UIGraphic.FinalColor"/>.</summary>
    public float Alpha;
    /// <summary>Rotation about z in degrees (node world rotation), about the rect's pivot.</summary>
    public float RotationDegrees;
    public Vector2 Pivot;
    /// <summary>Depth in the tree; a mask begins a scissor for items of greater depth that follow it.</summary>
    public int Depth;
}

/// <summary>Flattens a canvas tree into drawing order with rects, clips and alpha, the same way pointer routing sees it.</summary>
public static class UIDrawList
{
    public static void Build(Canvas canvas, List<UIDrawItem> into)
    {
        into.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        Walk(canvas.Node, CanvasXform.Identity, Canvas.CanvasRect, default, false, 1f, 0, into, true);
    }

    static void Walk(Node n, CanvasXform xf, Rect layoutParent, Rect clip, bool clipped, float alpha, int depth, List<UIDrawItem> into, bool isRoot)
    {
        if (!n.ActiveInHierarchy) return;
        RectTransform? rt = null; CanvasGroup? group = null; RectMask? mask = null;
        foreach (var c in n._components)
        {
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.Enabled: group = g; break;
                case RectMask m when m.Enabled: mask = m; break;
            }
        }
        if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return; // fully transparent subtree: nothing to draw

        var rect = RectTransform.Place(n, rt, isRoot, xf, layoutParent, out var layout, out var childXf);
        if (mask != null)
        {
            clip = clipped ? Rect.Intersect(clip, rect) : rect;
            clipped = true;
        }

        foreach (var c in n._components)
        {
            if (!c.Enabled || c._removed) continue;
            if (c is UIGraphic || c is ParticleEmitter)
            {
                into.Add(new UIDrawItem
                {
                    Element = c, Rect = rect, Scale = childXf.Scale, Clip = clip, Clipped = clipped, Alpha = alpha,
                    RotationDegrees = RotationZ(n), Pivot = rt != null ? childXf.Apply(rt.PivotPoint(layout)) : rect.Center, Depth = depth,
                });
            }
        }
        foreach (var ch in n._children) Walk(ch, childXf, layout, clip, clipped, alpha, depth + 1, into, false);
    }

    static float RotationZ(Node n)
    {
        var q = n.Rotation;
        if (q.Z == 0 && q.X == 0 && q.Y == 0) return 0;
        return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
    }
}
