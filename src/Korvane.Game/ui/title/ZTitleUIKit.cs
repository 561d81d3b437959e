using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Pieces the title and ending screens share on top of the house kit.</summary>
public static class ZTitleUIKit
{
    static readonly Color DimColor = new(0f, 0f, 0f, 0.62f);

    /// <summary>
    /// A canvas root outside any scene. Its components sleep until the root joins a scene, so a screen built on it
    /// wakes up complete.
    /// </summary>
    public static Node DetachedCanvas(string sInName)
    {
        var node = new Node(sInName);
        node.AddComponent<Canvas>();
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    /// <summary>A text of a text id, turned into the current language when it first shows: the title builds its
    /// scene before it loads the chosen language's table.</summary>
    public static UIText KeyText(Node parent, string name, float x, float y, float w, float h, int iInTextID,
        float size = 28f, Color? color = null, TextAlignment align = TextAlignment.MiddleCenter)
    {
        var t = ZUIKit.Text(parent, name, x, y, w, h, "", size, color, align);
        t.Language = null;
        t.Node.AddComponent<ZLocaleLabel>().iTextID = iInTextID;
        return t;
    }

    /// <summary>
    /// A window over a dimmed screen: the full-screen root (returned, blocks the pointer), the frame, and a title
    /// ribbon with the text "Text_Title" (a text id's, or empty for the caller to fill).
    /// </summary>
    public static Node PopUp(Node parent, string name, float x, float y, float w, float h, int? iInTitleText, out UIImage frame)
    {
        var root = UIFactory.CreateRectTopLeft(name, parent, 0, 0, 0, 0).Stretch().Node;
        root.AddComponent<ZUIFadeIn>();
        var dim = root.AddComponent<UIImage>();
        dim.Sprite = "White";
        dim.Color = DimColor;
        frame = ZUIKit.Panel(root, "Frame", x, y, w, h, "PopUp_Frame");
        const float ribbonW = 440, ribbonH = 112;
        var ribbon = ZUIKit.Panel(root, ZNodeNames.Common.RIBBON, x + (w - ribbonW) / 2, y - 44, ribbonW, ribbonH, "PopUp_Title");
        ribbon.RaycastTarget = false;
        if (iInTitleText is int title) KeyText(ribbon.Node, ZNodeNames.Common.TEXT_TITLE, 70, 14, ribbonW - 140, 62, title, 34f);
        else ZUIKit.Text(ribbon.Node, ZNodeNames.Common.TEXT_TITLE, 70, 14, ribbonW - 140, 62, "", 34f).Language = null;
        return root;
    }

    /// <summary>The full-screen black image of the fade; drawn last, hidden until used.</summary>
    public static UIImage Blind(Node parent)
    {
        var img = UIFactory.CreateRectTopLeft("Img_Blind", parent, 0, 0, 0, 0).Stretch().Node.AddComponent<UIImage>();
        img.Sprite = "White";
        img.Color = new Color(0f, 0f, 0f, 0f);
        img.Node.SetActive(false);
        return img;
    }

    /// <summary>Gives every text of the scene the letter shapes of <paramref name="iInLangCode"/>.</summary>
    public static void TagTexts(Scene? oInScene, int iInLangCode)
    {
        if (oInScene == null) return;
        var tag = ZUtilText.GetLanguageTag(iInLangCode);
        foreach (var t in oInScene.FindComponents<UIText>(true)) t.Language = tag;
    }
}
