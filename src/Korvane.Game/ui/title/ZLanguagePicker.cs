using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The language picker window the title and the settings share: every language under its own name, two to a line, and
/// a done button. Each row is a <see cref="ZButtonLanguage"/>.
/// </summary>
public static class ZLanguagePicker
{
    const float W = ZGameScreen.CANVAS_WIDTH;
    static readonly Color DisabledImageColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The hidden window under <paramref name="oInParent"/>; its kind binds the done button (<see cref="ZPopUpKinds"/>).</summary>
    public static Node Build(Node oInParent, string sInName, out Node oOutRowTemplate)
    {
        const float fx = 50, fy = 170, fw = W - 100, fh = 960;
        var picker = ZTitleUIKit.PopUp(oInParent, sInName, fx, fy, fw, fh, ZLocaleKey.OPTION_LANGUAGE, out _);
        picker.SetActive(false);

        const float cellW = 250, cellH = 88, colGap = 20, rowGap = 12, pad = 12;
        float listW = cellW * 2 + colGap + pad * 2;
        float listH = fh - 250;
        float listX = fx + (fw - listW) / 2, listY = fy + 110;
        var sv = UIFactory.CreateScrollView(ZNodeNames.Common.SCROLL_VIEW, picker, Vector2.Zero, new Vector2(listW, listH), listH);
        sv.Node.GetComponent<RectTransform>()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(listX, listY), new Vector2(listW, listH));
        var grid = sv.Content!.Node.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(cellW, cellH);
        grid.ColumnSpacing = colGap;
        grid.Spacing = rowGap;
        grid.PaddingLeft = grid.PaddingTop = grid.PaddingRight = grid.PaddingBottom = pad;
        grid.FitContent = true;

        oOutRowTemplate = CreateRowTemplate(cellW, cellH);

        var done = UIFactory.CreateRectTopLeft(ZNodeNames.Common.BUTTON_DONE, picker, fx + (fw - 260) / 2, fy + fh - 126, 260, 96).Node;
        var doneImage = ZUIKit.Panel(done, ZNodeNames.Common.IMAGE, 0, 0, 260, 96, ZUIKit.ButtonSprite(ZUIKit.ButtonColor.Green));
        var doneButton = done.AddComponent<Button>();
        doneButton.TargetGraphic = doneImage;
        var swap = done.AddComponent<ZUISpriteSwap>();
        swap.Image = doneImage;
        swap.Button = doneButton;
        swap.SetSprites(ZUIKit.ButtonSprite(ZUIKit.ButtonColor.Green), ZUIKit.ButtonSprite(ZUIKit.ButtonColor.Green) + "_Pressed");
        ZTitleUIKit.KeyText(done, ZNodeNames.Common.TEXT, 10, 6, 240, 76, ZLocaleKey.DONE, 32f);
        return picker;
    }

    /// <summary>
    /// A picker row outside any scene ("GUI/P_Button_Language"): a blue button with its label "Text" and a
    /// <see cref="ZButtonLanguage"/>. The picker's grid gives the rows their places.
    /// </summary>
    public static Node CreateRowTemplate(float fInWidth = 250, float fInHeight = 88)
    {
        var holder = new Node("Holder");
        var row = ZUIKit.Button(holder, "P_Button_Language", 0, 0, fInWidth, fInHeight, ZUIKit.ButtonColor.Blue, "", 28f).Node;
        row.SetParent(null);
        row.AddComponent<ZButtonLanguage>();
        return row;
    }

    /// <summary>
    /// Shows the window with one row per listed language (made again each time, the current one green) and a done
    /// button that works once a language was ever chosen. Without a row template only the window shows.
    /// </summary>
    public static void Open(Node? oInPicker, Node? oInTemplate)
    {
        if (oInPicker == null) return;
        oInPicker.SetActive(true);

        var content = oInPicker.Find(ZNodeNames.Common.LIST_CONTENT_PATH);
        if (content == null) return;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            child.Destroy();
            child.SetParent(null);
        }

        var template = ZResources.Inst._Load(ZTitleScene.RES_PATH_LANGUAGE_BUTTON) as Node ?? oInTemplate;
        if (template == null) return;

        int current = ZConfigData.Instance.GetLangCode();
        foreach (var row in KRT_DT_Language.Data)
        {
            if (!ZUtilText.IsLanguageEnableOnList(row.iLanguage)) continue;
            var button = Node.Instantiate(template, content);
            button.SetActive(true);
            var text = button.Find(ZNodeNames.Common.TEXT)?.GetComponent<UIText>();
            if (text != null)
            {
                text.Text = ZUtilText.GetSystemText(row.iLocaleKey);
                // Each name is drawn in its own language's letter shapes.
                text.Language = ZUtilText.GetLanguageTag(row.iLanguage);
            }
            button.GetComponent<ZButtonLanguage>()?.SetLanguageCode(row.iLanguage);
            var selectable = button.GetComponent<Button>();
            if (selectable != null && button.GetComponent<ZUISpriteSwap>() != null)
                ZUIKit.SetButtonColor(selectable, row.iLanguage == current ? ZUIKit.ButtonColor.Green : ZUIKit.ButtonColor.Blue);
            // The picker opens with the focus on the language in use: Enter there changes nothing.
            if (row.iLanguage == current) (button.GetComponent<Focusable>() ?? button.AddComponent<Focusable>()).First = true;
        }
        content.GetComponent<LayoutGroup>()?.Rebuild();

        bool init = ZConfigData.Instance.IsInit();
        var done = oInPicker.Find(ZNodeNames.Common.BUTTON_DONE)?.GetComponent<Button>();
        if (done != null) done.Interactable = init;
        var doneImage = oInPicker.Find(ZNodeNames.Title.PICKER_DONE_IMAGE_PATH)?.GetComponent<UIImage>();
        if (doneImage != null) doneImage.Color = init ? Color.White : DisabledImageColor;
    }
}
