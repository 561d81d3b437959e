using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>Quick construction of UI nodes in code.</summary>
public static class UIFactory
{
    /// <summary>A canvas root in a scene.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var n = scene.CreateNode(name);
        var c = n.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        n.AddComponent<RectTransform>().Stretch();
        return c;
    }

    /// <summary>A child node with a rect: pivot-centred at <paramref name="position"/> with <paramref name="size"/>, anchored to
    /// the parent's centre unless anchors are given.</summary>
    public static RectTransform CreateRect(string name, Node parent, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var n = new Node(name);
        var rt = n.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMax = anchorMax ?? rt.AnchorMin;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        n.SetParent(parent);
        return rt;
    }

    /// <summary>A rect placed by its top-left corner in the parent's top-left frame (the way layouts are usually written).</summary>
    public static RectTransform CreateRectTopLeft(string name, Node parent, float x, float y, float width, float height)
        => CreateRect(name, parent, new Vector2(x, y), new Vector2(width, height), Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>Adds a rect to a node that has none (or returns its rect).</summary>
    public static RectTransform AddRect(this Node node, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static UIImage CreateImage(string name, Node parent, Vector2 position, Vector2 size, string? sprite = null, Color? color = null)
    {
        var rt = CreateRect(name, parent, position, size);
        var img = rt.Node.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        return img;
    }

    public static UIText CreateText(string name, Node parent, Vector2 position, Vector2 size, string text, float fontSize = 32f)
    {
        var rt = CreateRect(name, parent, position, size);
        var t = rt.Node.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        return t;
    }

    /// <summary>A button with an image and an optional centred label child "Text".</summary>
    public static Button CreateButton(string name, Node parent, Vector2 position, Vector2 size, string? sprite = null, string? label = null)
    {
        var img = CreateImage(name, parent, position, size, sprite);
        var b = img.Node.AddComponent<Button>();
        b.TargetGraphic = img;
        if (label != null)
        {
            var t = CreateText("Text", img.Node, Vector2.Zero, size, label);
            t.Rect.Stretch();
        }
        return b;
    }

    /// <summary>A vertical scroll view with "Viewport" (masked) and "Content" (top-anchored, full width, given height).</summary>
    public static ScrollView CreateScrollView(string name, Node parent, Vector2 position, Vector2 size, float contentHeight)
    {
        var root = CreateRect(name, parent, position, size);
        var vp = CreateRect("Viewport", root.Node, Vector2.Zero, Vector2.Zero).Stretch();
        vp.Node.AddComponent<RectMask>();
        vp.Node.AddComponent<UIImage>().Color = Color.Clear;
        var content = CreateRect("Content", vp.Node, Vector2.Zero, new Vector2(0, contentHeight),
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        var sv = root.Node.AddComponent<ScrollView>();
        sv.Viewport = vp;
        sv.Content = content;
        return sv;
    }
}
