using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    // The panels fill the lower part of the screen, between the world view and the bottom tab bar. Every panel root
    // covers the whole canvas (like the layer it sits in), so nodes moved into it keep their canvas positions.
    public const float ZONE_TOP = 748f;
    public const float ZONE_HEIGHT = 420f;
    public const float ZONE_LEFT = 4f;
    public const float ZONE_WIDTH = 712f;
    /// <summary>Lists end where the raised tab of the bottom bar begins; the frame runs on under the bar.</summary>
    public const float LIST_BOTTOM = 1142f;
    public const float LIST_ROW_WIDTH = 668f;
    public const float ENHANCE_ROW_HEIGHT = 112f;
    public const float UNIT_ROW_HEIGHT = 184f;

    static readonly Color StatColor = Color.FromHex("#CFE0FF");

    /// <summary>The zone container, the merge, unit and enhance panels and their list item templates.</summary>
    static void BuildZones(Scene scene, MenuSceneContext ctx)
    {
        var container = StretchedLayer("PlayZone", ctx.MidRoot);
        ctx.ZoneContainer = container;

        var mgrNode = UIFactory.CreateRect("PlayZoneManager", container, Vector2.Zero, Vector2.Zero).Stretch().Node;
        var mgr = mgrNode.AddComponent<KRT_PlayZoneManager>();
        ctx.PlayZoneManager = mgr;
        ctx.GameManager.oPlayZoneMgr ??= mgr;

        ZResources.Inst.UI_ListItem_EnhanceZone = BuildEnhanceRowTemplate();
        ZResources.Inst.UI_ListItem_PlayerUnit = BuildUnitRowTemplate();

        mgr.oMergeZone = BuildMergePanel(scene, ctx, container);
        mgr.oUnitZone = BuildUnitPanel(ctx, container);
        mgr.oEnhanceZone = BuildEnhancePanel(ctx, container);
    }

    /// <summary>A hidden full-canvas panel root with the navy frame of the zone area.</summary>
    static Node ZonePanelRoot(MenuSceneContext ctx, Node container, KRT_EPlayZone zone, string name)
    {
        var root = StretchedLayer(name, container);
        ZUIKit.Panel(root, "Frame", ZONE_LEFT, ZONE_TOP, ZONE_WIDTH, ZONE_HEIGHT);
        root.SetActive(false);
        ctx.ZonePanels[zone] = root;
        return root;
    }

    // ------------------------------------------------------------------ merge panel

    static KRT_PlayZone_Merge BuildMergePanel(Scene scene, MenuSceneContext ctx, Node container)
    {
        var root = ZonePanelRoot(ctx, container, KRT_EPlayZone.Merge, "PlayZone_Merge");

        // The board, slots and trash can are built before the panels; they move into this panel so they show and
        // hide with it, at the same canvas place.
        AdoptIntoPanel(ctx.MergeBoard, ctx, root);
        AdoptIntoPanel(ctx.TrashCan, ctx, root);
        foreach (var slot in ctx.SlotUnits) AdoptIntoPanel(slot.IsAttached ? slot.Node : null, ctx, root);
        var zone = scene.Find(ZNodeNames.Merge.MERGE_ZONE);
        AdoptIntoPanel(zone, ctx, root);

        Node ui;
        if (zone == null)
        {
            zone = StretchedLayer(ZNodeNames.Merge.MERGE_ZONE, root);
            ui = zone;
        }
        else
        {
            // Our widgets hang below the board's node, in a rect that maps back onto the whole canvas.
            var r = zone.GetComponent<RectTransform>()?.GetCanvasRect() ?? new Rect(0, 0, 0, 0);
            ui = ZUIKit.Rect(zone, "Zone_UI", -r.X, -r.Y, ZGameScreen.CANVAS_WIDTH, ZGameScreen.CANVAS_HEIGHT).Node;
        }

        // Two counters under the board: weapons on the board against the make limit, and the automatic making.
        var countPill = ZUIKit.Panel(ui, "Pill_MergeItemCount", 24, 1096, 284, 46, "Counter_Back");
        countPill.RaycastTarget = false;
        ZUIKit.Text(countPill.Node, ZNodeNames.Merge.TEXT_MERGE_ITEM_COUNT_NAME, 14, 2, 156, 40, "", 18, ZUIKit.TextGrey, TextAlignment.MiddleLeft);
        // The count and "/ limit" are two texts so the count alone can turn to the warning colour.
        ZUIKit.Text(countPill.Node, ZNodeNames.Merge.TEXT_MERGE_ITEM_COUNT, 170, 2, 48, 40, "0", 28, ZUIKit.GoldYellow, TextAlignment.MiddleRight);
        ZUIKit.Text(countPill.Node, ZNodeNames.Merge.TEXT_MERGE_ITEM_LIMIT, 222, 2, 54, 40, "/ 0", 28, ZUIKit.GoldYellow, TextAlignment.MiddleLeft);

        var autoPill = ZUIKit.Panel(ui, "Pill_MergeItemAuto", 316, 1096, 240, 46, "Counter_Back");
        autoPill.RaycastTarget = false;
        ZUIKit.Icon(autoPill.Node, "Icon", 6, 4, 38, 38, "Icon_AutoMerge");
        ZUIKit.Text(autoPill.Node, ZNodeNames.Merge.TEXT_MERGE_ITEM_AUTO_NAME, 50, 2, 112, 40, "", 18, ZUIKit.TextGrey, TextAlignment.MiddleLeft);
        ZUIKit.Text(autoPill.Node, ZNodeNames.Merge.TEXT_MERGE_ITEM_AUTO, 162, 2, 68, 40, "0.0", 28, Color.White, TextAlignment.MiddleRight);
        // Shown instead of name and time while nothing is being made, saying why.
        var idle = ZUIKit.Text(autoPill.Node, ZNodeNames.Merge.TEXT_MERGE_ITEM_AUTO_IDLE, 50, 3, 182, 40, "", 17, ZUIKit.TextGrey, TextAlignment.MiddleLeft);
        idle.LineSpacing = 0.9f;
        idle.Node.SetActive(false);

        // Right column: the trash can sits on top (board part), then buy with the stock's charge bar under it, weapon box
        // and card box.
        var buy = ZUIKit.Button(ui, ZNodeNames.Merge.BTN_BUY_WEAPON, 568, 856, 136, 84, ZUIKit.ButtonColor.Orange);
        ZUIKit.Text(buy.Node, ZNodeNames.Merge.TEXT_CREATABLE_COUNT, 64, 6, 64, 62, "0", 36);
        ZUIKit.Icon(buy.Node, "Icon", 8, 10, 56, 56, "Tab_Merge");
        buy.OnClick += () => FindUIManager(buy)?.OnClick_MergeZone_BuyWeapon();

        var bar = ZUIKit.Panel(ui, "UI_Bar_CreatableItem", 572, 944, 128, 20, "Bar_Back");
        bar.RaycastTarget = false;
        var fill = ZUIKit.Panel(bar.Node, ZNodeNames.Merge.BAR_CREATABLE_FILL, 3, 3, 122, 14, "Bar_Fill_Gold");
        fill.RaycastTarget = false;
        fill.Rect.Pivot = new Vector2(0, 0.5f);
        fill.Rect.AnchoredPosition = new Vector2(3, 10);
        fill.Node.LocalScale = new Vector3(0, 1, 1);

        BonusBoxButton(ui, ZNodeNames.Merge.BTN_WEAPON_BOX, 968, ZUIKit.ButtonColor.Green, "Icon_WeaponBox");
        BonusBoxButton(ui, ZNodeNames.Merge.BTN_CARD_BOX, 1030, ZUIKit.ButtonColor.Blue, "Icon_CardBox");

        // At the column's foot, in line with the counters, where it stays whether the boxes are offered or not.
        var tidy = ZUIKit.Button(ui, ZNodeNames.Merge.BTN_TIDY, 568, 1094, 136, 50, ZUIKit.ButtonColor.Purple,
            ZUtilText.GetLocaleText(ZLocaleKey.MERGE_TIDY), 22);
        tidy.OnClick += () => FindUIManager(tidy)?.OnClick_MergeZone_Tidy();

        // Over the two counters under the field (the field itself is the board's, which takes its presses), for a few
        // seconds after one of the best weapons went in the bin.
        var undo = ZUIKit.Panel(ui, ZNodeNames.Merge.TRASH_UNDO, 24, 1092, 532, 54);
        undo.RaycastTarget = true;
        ZUIKit.Text(undo.Node, ZNodeNames.Common.TEXT, 16, 2, 354, 50, "", 20, Color.White, TextAlignment.MiddleLeft);
        var undoButton = ZUIKit.Button(undo.Node, ZNodeNames.Merge.BTN_TRASH_UNDO, 380, 4, 146, 46, ZUIKit.ButtonColor.Orange,
            ZUtilText.GetLocaleText(ZLocaleKey.MERGE_TRASH_UNDO), 22);
        undoButton.OnClick += () => undoButton.Scene?.FindComponent<ZUI_MergeZoneTrashCan>(true)?.OnClick_Undo();
        undo.Node.SetActive(false);

        var panel = root.AddComponent<KRT_PlayZone_Merge>();
        panel.uiSlotUnit = ctx.SlotUnits.ToArray();
        return panel;
    }

    const float BONUS_BOX_HEIGHT = 58f;

    static void BonusBoxButton(Node ui, string name, float y, ZUIKit.ButtonColor color, string icon)
    {
        var b = ZUIKit.Button(ui, name, 568, y, 136, BONUS_BOX_HEIGHT, color);
        ZUIKit.Text(b.Node, ZNodeNames.Common.TEXT_TIME, 60, 4, 70, BONUS_BOX_HEIGHT - 12, "05:00", 22);
        ZUIKit.Icon(b.Node, "Icon", 6, 5, BONUS_BOX_HEIGHT - 14, BONUS_BOX_HEIGHT - 14, icon);
        ZUIKit.Icon(b.Node, "Icon_Ad", 96, -10, 36, 36, "Icon_Ad");
    }

    static ZUIManager? FindUIManager(Component c) => GameManager.Instance?.UIManager ?? c.Scene?.FindComponent<ZUIManager>(true);

    /// <summary>Moves a node built by another part (or its top container in the mid layer) into the panel.</summary>
    static void AdoptIntoPanel(Node? node, MenuSceneContext ctx, Node panel)
    {
        if (node == null || node.IsChildOf(panel)) return;
        var top = node;
        while (top.Parent != null && top.Parent != ctx.MidRoot && top.Parent != ctx.CanvasRoot) top = top.Parent;
        if (top.Parent == ctx.MidRoot) top.SetParent(panel);
    }

    // ------------------------------------------------------------------ lists

    /// <summary>"Scroll View/Viewport/Content" with a column layout that grows with its rows, and a scroll bar.</summary>
    static ScrollView ZoneList(Node parent, float x, float y, float w, float h)
    {
        var sv = UIFactory.CreateScrollView(ZNodeNames.Common.SCROLL_VIEW, parent, Vector2.Zero, Vector2.Zero, 0);
        sv.GetComponent<RectTransform>()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        var layout = sv.Content!.Node.AddComponent<VerticalLayout>();
        layout.Spacing = 8;
        layout.PaddingTop = 4;
        layout.PaddingBottom = 8;
        layout.PaddingRight = w - LIST_ROW_WIDTH;
        layout.FitContent = true;
        // Rows keep their size once built, so the column is laid out when the panel fills it, not every frame.
        layout.Enabled = false;

        sv.Node.AddComponent<ZUI_ZoneListCulling>().List = sv;

        var track = ZUIKit.Panel(parent, "ScrollBar", x + w - 14, y + 6, 12, h - 12, "ScrollBar");
        track.RaycastTarget = false;
        var handle = ZUIKit.Panel(track.Node, "Handle", 0, 0, 12, 60, "ScrollBar_Handle");
        handle.RaycastTarget = false;
        var bar = track.Node.AddComponent<ZUI_ZoneScrollBar>();
        bar.List = sv;
        bar.Handle = handle.Rect;
        return sv;
    }

    static KRT_PlayZone_Unit BuildUnitPanel(MenuSceneContext ctx, Node container)
    {
        var root = ZonePanelRoot(ctx, container, KRT_EPlayZone.Unit, ZNodeNames.Zones.UNIT_PANEL);
        ZoneList(root, 16, ZONE_TOP + 12, 692, LIST_BOTTOM - ZONE_TOP - 12);
        return root.AddComponent<KRT_PlayZone_Unit>();
    }

    static KRT_PlayZone_Enhance BuildEnhancePanel(MenuSceneContext ctx, Node container)
    {
        var root = ZonePanelRoot(ctx, container, KRT_EPlayZone.Enhance, ZNodeNames.Zones.ENHANCE_PANEL);
        EnhanceTab(root, ZNodeNames.Zones.TAB_WEAPON, 24, ZLocaleKey.MENU_4_1, b => FindUIManager(b)?.OnClick_EnhanceTabWeapon());
        EnhanceTab(root, ZNodeNames.Zones.TAB_BUS, 253, ZLocaleKey.MENU_4_2, b => FindUIManager(b)?.OnClick_EnhanceTabBus());
        EnhanceTab(root, ZNodeNames.Zones.TAB_TEAMWORK, 482, ZLocaleKey.MENU_4_3, b => FindUIManager(b)?.OnClick_EnhanceTabTeamwork());
        ZoneList(root, 16, ZONE_TOP + 82, 692, LIST_BOTTOM - ZONE_TOP - 82);
        return root.AddComponent<KRT_PlayZone_Enhance>();
    }

    static void EnhanceTab(Node root, string name, float x, int textId, Action<Button> click)
    {
        var b = ZUIKit.Button(root, name, x, ZONE_TOP + 12, 214, 62, ZUIKit.ButtonColor.Blue);
        b.GetComponent<ZUISpriteSwap>()!.SetSprites("SubTab_Off", "SubTab_Off");
        ZUIKit.LocaleText(b.Node, ZNodeNames.Common.TEXT, 8, 4, 198, 50, textId, 26);
        ZUIKit.Badge(b.Node, ZNodeNames.Common.IMG_ALARM, 200, 8, 28);
        b.OnClick += () => click(b);
    }

    // ------------------------------------------------------------------ row templates

    /// <summary>A row template: not in any scene, so its components sleep until a copy enters the list.</summary>
    static Node RowTemplate(string name, float h)
    {
        var n = new Node(name);
        var rt = n.AddComponent<RectTransform>();
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(LIST_ROW_WIDTH, h));
        var img = n.AddComponent<UIImage>();
        img.Sprite = "Panel_Card";
        img.Type = ImageType.Sliced;
        return n;
    }

    /// <summary>"Icon" frame with "Img_Icon" and the level text "Text_IconLv".</summary>
    static Node IconFrame(Node row, float x, float y, float size)
    {
        var frame = ZUIKit.Panel(row, ZNodeNames.ZoneRow.ICON_FRAME, x, y, size, size, "Frame_Icon");
        frame.RaycastTarget = false;
        ZUIKit.Icon(frame.Node, ZNodeNames.Common.IMG_ICON, 8, 6, size - 16, size - 16, null);
        ZUIKit.Text(frame.Node, ZNodeNames.ZoneRow.TEXT_ICON_LV, 2, size - 30, size - 4, 28, "", 20);
        return frame.Node;
    }

    /// <summary>"Button_LvUp" with the currency icon "Img_Cost" and the price "Text_Cost".</summary>
    static void LevelUpButton(Node row, float x, float y, float w, float h)
    {
        var b = ZUIKit.Button(row, ZNodeNames.ZoneRow.BUTTON_LV_UP, x, y, w, h, ZUIKit.ButtonColor.Orange);
        ZUIKit.Icon(b.Node, ZNodeNames.ZoneRow.IMG_COST, 10, (h - 40) / 2 - 4, 40, 40, ZUIKit.TokenSprite(KRT_ETokenType.Coin));
        ZUIKit.Text(b.Node, ZNodeNames.ZoneRow.TEXT_COST, 52, 6, w - 60, h - 20, "", 28);
        ZUIKit.Text(b.Node, ZNodeNames.ZoneRow.TEXT_CAPTION, 8, 2, w - 16, CAPTION_H, "", 20).Node.SetActive(false);
    }

    /// <summary>The caption's height; with it shown, the price and its icon sit this much lower.</summary>
    public const float CAPTION_H = 28f;

    /// <summary>"Button_LvUpMax": the grey button of a finished upgrade, with a gold star instead of a price.</summary>
    static void MaxButton(Node row, float x, float y, float w, float h)
    {
        var b = ZUIKit.Button(row, ZNodeNames.ZoneRow.BUTTON_LV_UP_MAX, x, y, w, h, ZUIKit.ButtonColor.Grey);
        ZUIKit.Icon(b.Node, "Star", 10, (h - 44) / 2 - 4, 44, 44, "Star_On");
        ZUIKit.LocaleText(b.Node, ZNodeNames.Common.TEXT, 54, 6, w - 62, h - 20, ZLocaleKey.LEVEL_MAX, 28);
        b.Interactable = true;
        b.Node.SetActive(false);
    }

    static void ShopButton(Node row, float x, float y, float w, float h)
    {
        var b = ZUIKit.Button(row, ZNodeNames.Common.BUTTON_SHOP, x, y, w, h, ZUIKit.ButtonColor.Blue);
        ZUIKit.Icon(b.Node, "Icon", 8, (h - 44) / 2 - 4, 44, 44, "Tab_Shop");
        ZUIKit.LocaleText(b.Node, ZNodeNames.Common.TEXT, 52, 6, w - 58, h - 20, ZLocaleKey.MENU_6, 24);
        b.Node.SetActive(false);
    }

    static void X10Button(Node row, float x, float y, float w, float h)
    {
        // "x10" is a number sign, the same in every language.
        var b = ZUIKit.Button(row, ZNodeNames.ZoneRow.BUTTON_LV_UP_X10, x, y, w, h, ZUIKit.ButtonColor.Purple, "x10", 28);
        b.Node.SetActive(false);
    }

    static Node BuildEnhanceRowTemplate()
    {
        var row = RowTemplate("UI_ListItem_EnhanceZone", ENHANCE_ROW_HEIGHT);
        IconFrame(row, 10, 8, 96);
        ZUIKit.Icon(row, ZNodeNames.ZoneRow.Enhance.EQUIPPED, 4, 2, 36, 36, "Icon_Quest_Done");
        ZUIKit.Text(row, ZNodeNames.Common.TEXT_TITLE, 118, 8, 290, 34, "", 26, Color.White, TextAlignment.MiddleLeft);
        ZUIKit.Text(row, ZNodeNames.Common.TEXT_STAT_1, 118, 44, 290, 28, "", 20, StatColor, TextAlignment.MiddleLeft);
        ZUIKit.Text(row, ZNodeNames.Common.TEXT_STAT_2, 118, 72, 290, 30, "", 18, ZUIKit.TextGrey, TextAlignment.MiddleLeft);
        X10Button(row, 414, 20, 102, 70);
        LevelUpButton(row, 522, 14, 136, 84);
        MaxButton(row, 522, 14, 136, 84);
        ShopButton(row, 522, 14, 136, 84);
        return row;
    }

    static Node BuildUnitRowTemplate()
    {
        var row = RowTemplate("UI_ListItem_PlayerUnit", UNIT_ROW_HEIGHT);
        var icon = IconFrame(row, 10, 10, 104);
        ZUIKit.Icon(icon, ZNodeNames.ZoneRow.Unit.IMG_NEW, 76, -6, 32, 32, "Badge_Dot").Node.SetActive(false);

        var costume = ZUIKit.Button(row, ZNodeNames.ZoneRow.Unit.BUTTON_COSTUME, 10, 122, 104, 54, ZUIKit.ButtonColor.Blue);
        ZUIKit.Icon(costume.Node, "Icon", 30, 4, 44, 40, "Icon_Costume");
        ZUIKit.Badge(costume.Node, ZNodeNames.Common.IMG_ALARM, 96, 6, 26);

        ZUIKit.Text(row, ZNodeNames.Common.TEXT_TITLE, 124, 8, 280, 34, "", 28, Color.White, TextAlignment.MiddleLeft);
        ZUIKit.Text(row, ZNodeNames.Common.TEXT_STAT_1, 124, 42, 280, 26, "", 20, StatColor, TextAlignment.MiddleLeft);
        ZUIKit.Text(row, ZNodeNames.Common.TEXT_STAT_2, 124, 68, 280, 26, "", 20, StatColor, TextAlignment.MiddleLeft);
        ZUIKit.Text(row, ZNodeNames.Common.TEXT_INFO_1, 124, 42, 280, 52, "", 20, ZUIKit.TextGrey, TextAlignment.MiddleLeft).Node.SetActive(false);

        BuildGradeZone(row);

        X10Button(row, 410, 14, 100, 70);
        LevelUpButton(row, 516, 10, 142, 80);
        MaxButton(row, 516, 10, 142, 80);
        ShopButton(row, 516, 10, 142, 80);

        var locked = ZUIKit.Panel(row, ZNodeNames.ZoneRow.Unit.LOCKED_ZONE, 0, 0, LIST_ROW_WIDTH, UNIT_ROW_HEIGHT, "Panel_Card");
        locked.Color = new Color(0.05f, 0.07f, 0.12f, 0.72f);
        ZUIKit.Icon(locked.Node, "Icon_Lock", LIST_ROW_WIDTH - 120, (UNIT_ROW_HEIGHT - 84) / 2, 84, 84, "Icon_Lock");
        locked.Node.SetActive(false);
        return row;
    }

    /// <summary>Stars, card gauge, material weapons and the grade-up button of a unit row.</summary>
    static void BuildGradeZone(Node row)
    {
        var grade = ZUIKit.Rect(row, ZNodeNames.ZoneRow.Unit.GRADE_ZONE, 124, 96, 534, 84).Node;

        var stars = ZUIKit.Rect(grade, ZNodeNames.ZoneRow.Unit.GRADE_STAR, 0, 0, 240, 30).Node;
        ZUIKit.Icon(stars, ZNodeNames.ZoneRow.Unit.BIG_STAR_BASE, 0, 0, 30, 30, "Star_Off");
        ZUIKit.Icon(stars, ZNodeNames.ZoneRow.Unit.BIG_STAR, 0, 0, 30, 30, "Star_On");
        for (int i = 1; i <= ZUI_ListItem_PlayerUnit.STAR_COUNT; i++)
        {
            float x = 38 + (i - 1) * 28;
            ZUIKit.Icon(stars, ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.STAR_BASE_PREFIX, i), x + 2, 3, 24, 24, "Star_Off");
            ZUIKit.Icon(stars, ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.STAR_PREFIX, i), x + 2, 3, 24, 24, "Star_On");
        }

        ZUIKit.Icon(grade, ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.COST_IMG_PREFIX, 1), 0, 34, 36, 46, "Card_0002");
        var gauge = ZUIKit.Panel(grade, ZNodeNames.Common.GAUGE_FRAME, 40, 44, 122, 28, "Bar_Back");
        gauge.RaycastTarget = false;
        var fill = ZUIKit.Panel(gauge.Node, ZNodeNames.Common.GAUGE_BAR, 3, 3, 116, 22, "Bar_Fill_Green");
        fill.RaycastTarget = false;
        fill.Rect.Pivot = new Vector2(0, 0.5f);
        fill.Rect.AnchoredPosition = new Vector2(3, 14);
        ZUIKit.Text(grade, ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.COST_TEXT_PREFIX, 1), 40, 42, 122, 32, "0/1", 20);

        for (int i = 2; i <= ZUI_ListItem_PlayerUnit.MATERIAL_COUNT + 1; i++)
        {
            float x = 168 + (i - 2) * 74;
            ZUIKit.Icon(grade, ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.COST_IMG_PREFIX, i), x, 36, 46, 42, null).Node.SetActive(false);
            ZUIKit.Text(grade, ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.COST_TEXT_PREFIX, i), x + 44, 40, 30, 34, "", 22, Color.White, TextAlignment.MiddleLeft).Node.SetActive(false);
        }

        var max = ZUIKit.Panel(grade, ZNodeNames.ZoneRow.Unit.MAX_GROUP, 0, 34, 390, 48, "Counter_Back");
        max.RaycastTarget = false;
        ZUIKit.Icon(max.Node, "Icon", 8, 4, 40, 40, "Icon_Quest_Done");
        ZUIKit.LocaleText(max.Node, "Text", 54, 2, 320, 44, ZLocaleKey.GRADE, 24, ZUIKit.GoldYellow, TextAlignment.MiddleLeft);
        max.Node.SetActive(false);

        var up = ZUIKit.Button(grade, ZNodeNames.ZoneRow.Unit.BUTTON_UPGRADE, 392, 6, 142, 72, ZUIKit.ButtonColor.Green);
        ZUIKit.Icon(up.Node, "Icon", 8, 12, 40, 40, "Icon_Arrow_Up");
        ZUIKit.LocaleText(up.Node, "Text", 48, 6, 88, 54, ZLocaleKey.GRADE, 24);
        up.Node.SetActive(false);
    }
}
