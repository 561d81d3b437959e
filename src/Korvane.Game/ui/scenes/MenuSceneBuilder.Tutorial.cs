/*
 * Builds the tutorial's hidden overlay: four dark masks that leave a hole, a highlight ring, an
 * arrow, two hand guides and a speech bubble. The touch panel component is made first and then
 * handed to the guides and the caption, which all hold a reference to that one panel. Masks, ring
 * and bubble start with zero size, because their places depend on the running step. Sibling order
 * sets what draws on top, so the guides and caption follow the panel.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>How dark the touch panel makes the screen around its hole.</summary>
    public static readonly Color TUTORIAL_MASK_COLOR = new(1f, 1f, 1f, 0.72f);

    /// <summary>The tutorial's touch panel (darkened screen with a hole), arrows and guide effects, above everything.</summary>
    static void BuildTutorial(Scene scene, MenuSceneContext ctx) => BuildTutorialLayer(ctx.OverlayRoot);

    /// <summary>The hidden "Tutorial" layer under <paramref name="oInParent"/>; the tutorial shows it when a section starts.</summary>
    public static Node BuildTutorialLayer(Node oInParent)
    {
        var layer = StretchedLayer(ZNodeNames.Tutorial.LAYER, oInParent);

        StretchedLayer(ZNodeNames.Tutorial.MERGE_ZONE_GUIDE, layer).SetActive(false);

        var panelNode = StretchedLayer(ZNodeNames.Tutorial.PANEL, layer);
        // Four rectangles rather than one, since the gap between them is the hole through which
        // presses still reach the game.
        foreach (var name in new[] { ZNodeNames.Tutorial.MASK_TOP, ZNodeNames.Tutorial.MASK_BOTTOM, ZNodeNames.Tutorial.MASK_LEFT, ZNodeNames.Tutorial.MASK_RIGHT })
        {
            var mask = ZUIKit.Rect(panelNode, name, 0, 0, 0, 0).Node.AddComponent<UIImage>();
            mask.Sprite = "Fade_Black";
            mask.Color = TUTORIAL_MASK_COLOR;
            // The masks swallow every press around the hole.
            mask.RaycastTarget = true;
        }
        // The ring lies over the hole, so it must let presses through or the highlighted target
        // could not be pressed.
        var ring = ZUIKit.Rect(panelNode, ZNodeNames.Tutorial.HIGHLIGHT, 0, 0, 0, 0).Node.AddComponent<UIImage>();
        ring.Sprite = "Tutorial_Highlight";
        ring.RaycastTarget = false;
        var panel = panelNode.AddComponent<ZTutorialTouchPanel>();

        TutorialGuide(layer, ZNodeNames.Tutorial.ARROW, ZTutorialGuide.EMode.Arrow, panel, "Tutorial_Arrow",
            ZTutorialGuide.ARROW_SIZE, ZTutorialGuide.ARROW_TIP);
        // The pivot is the point of the picture that gets placed: 0.30 and 0.03 of 96 × 108 is
        // about 29 from the left and 3 from the top, near the hand's upper edge.
        TutorialGuide(layer, ZNodeNames.Tutorial.EFF_MERGE, ZTutorialGuide.EMode.Merge, panel, "Hand_Pointer",
            new Vector2(96, 108), new Vector2(0.30f, 0.03f));
        TutorialGuide(layer, ZNodeNames.Tutorial.EFF_DRAGUP, ZTutorialGuide.EMode.DragUp, panel, "Hand_Pointer",
            new Vector2(96, 108), new Vector2(0.30f, 0.03f));
        TutorialCaption(layer, panel);

        layer.SetActive(false);
        return layer;
    }

    /// <summary>The step's speech bubble; its component sizes and places it every frame.</summary>
    static void TutorialCaption(Node layer, ZTutorialTouchPanel panel)
    {
        var root = StretchedLayer(ZNodeNames.Tutorial.CAPTION, layer);
        // Covers the whole caption branch, so the full-screen layer never blocks a press meant for
        // the hole.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var bubble = ZUIKit.Panel(root, ZNodeNames.Tutorial.CAPTION_BUBBLE, 0, 0, 0, 0, "Tooltip");
        bubble.RaycastTarget = false;
        var text = ZUIKit.Text(bubble.Node, ZNodeNames.Common.TEXT, 0, 0, 0, 0, "", ZTutorialCaption.FONT_SIZE);
        text.LineSpacing = 1f;
        var pointer = ZUIKit.Icon(bubble.Node, ZNodeNames.Tutorial.CAPTION_POINTER, 0, 0, 0, 0, "Tooltip_Arrow");
        pointer.PreserveAspect = false;
        // The component sits on the caption's root, not on the bubble, so it can keep running
        // while the bubble is hidden.
        root.AddComponent<ZTutorialCaption>().oPanel = panel;
        bubble.Node.SetActive(false);
    }

    /// <summary>
    /// Builds one guide: a full-screen node holding the component, with the picture as its child.
    /// Unlike the caption, the node with the component is itself switched off, so the guide does
    /// nothing until it is activated.
    /// </summary>
    static void TutorialGuide(Node layer, string name, ZTutorialGuide.EMode mode, ZTutorialTouchPanel panel, string sprite,
        Vector2 size, Vector2 pivot)
    {
        var root = StretchedLayer(name, layer);
        // Both anchors are zero, so the picture's position counts from the layer's top left
        // corner.
        var rt = UIFactory.CreateRect(ZNodeNames.Tutorial.GUIDE_IMAGE, root, Vector2.Zero, size, Vector2.Zero, Vector2.Zero, pivot);
        var img = rt.Node.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        var guide = root.AddComponent<ZTutorialGuide>();
        guide.eMode = mode;
        guide.oPanel = panel;
        root.SetActive(false);
    }
}
