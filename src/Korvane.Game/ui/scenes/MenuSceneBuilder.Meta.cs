/*
 * Builds the buff, achievement and shop panels, the costume window and the services screen of the
 * menu scene. BuildMeta makes the three hidden zone panels, files them in the scene context and
 * hands their components to the play zone manager, while ZMetaSceneParts does the laying out. List
 * rows and costume cells are built once as detached templates and stored in ZResources.Inst, apart
 * from the scroll views they are sized for. Click handlers look the UI manager up at the moment of
 * the tap, so the panels can be built before it exists. The costume window starts under the
 * overlay, and ZUI_CostumeSelectorMount carries it over once the context has a pop-up root.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>The shop, buff and achievement panels and the costume selector.</summary>
    static void BuildMeta(Scene scene, MenuSceneContext ctx)
    {
        // Without a zone container the panels hang under MidRoot; their position is the same
        // PANEL_X and PANEL_Y under either parent.
        var container = ctx.ZoneContainer ?? ctx.MidRoot;
        var buff = ZMetaSceneParts.BuildBuffZone(container);
        var quest = ZMetaSceneParts.BuildAchievementZone(container);
        var shop = ZMetaSceneParts.BuildShopZone(container);
        ctx.ZonePanels[KRT_EPlayZone.Buff] = buff.Node;
        ctx.ZonePanels[KRT_EPlayZone.Achievement] = quest.Node;
        ctx.ZonePanels[KRT_EPlayZone.Shop] = shop.Node;
        // The manager is optional: without it the panels are still built and can be found through
        // ZonePanels, and just these links are left out.
        if (ctx.PlayZoneManager != null)
        {
            ctx.PlayZoneManager.oBuffZone = buff;
            ctx.PlayZoneManager.oAchivementZone = quest;
            ctx.PlayZoneManager.oShopZone = shop;
        }
        ZMetaSceneParts.BuildCostumeSelector(ctx);
        ZMetaSceneParts.BuildServicesScreen(ctx.OverlayRoot);
    }
}

/// <summary>How the meta panels are put together; the row and cell templates are registered with the resources.</summary>
public static class ZMetaSceneParts
{
    // The zone area of the lower screen, shared with the other panels.
    public const float PANEL_X = MenuSceneBuilder.ZONE_LEFT;
    /// <summary>
    /// Canvas height at which the zones begin. BuildList subtracts it from LIST_BOTTOM to turn a
    /// canvas position into one inside the zone, so a list keeps its lower end when this value
    /// moves.
    /// </summary>
    public const float PANEL_Y = MenuSceneBuilder.ZONE_TOP;
    public const float PANEL_W = MenuSceneBuilder.ZONE_WIDTH;
    public const float PANEL_H = MenuSceneBuilder.ZONE_HEIGHT;

    /// <summary>A hidden panel over the zone area; its children are laid out in its own top-left frame.</summary>
    static Node ZoneNode(Node oInParent, string sInName)
    {
        var rt = ZUIKit.Rect(oInParent, sInName, PANEL_X, PANEL_Y, PANEL_W, PANEL_H);
        var bg = ZUIKit.Panel(rt.Node, "Panel_Background", 0, 0, PANEL_W, PANEL_H);
        bg.Rect.Stretch();
        // The background takes presses itself, so a tap between the controls stops here instead of
        // reaching what is drawn behind the panel.
        bg.RaycastTarget = true;
        // Callers go on adding children and components to the hidden node; whoever opens the zone
        // has to activate it.
        rt.Node.SetActive(false);
        return rt.Node;
    }

    /// <summary>
    /// Adds to the handlers already on the button, so hooking the same action twice runs it twice
    /// per tap.
    /// </summary>
    static void Hook(Button b, Action a) => b.OnClick += a;

    /// <summary>
    /// Read afresh on each use and null while there is no game manager or UI manager; handlers call
    /// it with "?." and then do nothing beyond the click sound.
    /// </summary>
    static ZUIManager? UI => GameManager.Instance?.UIManager;

    /// <summary>
    /// Makes two siblings, a round frame and the picture on it; the Button sits on the picture's
    /// node, which carries the plain name. With size 88 the picture is 56.32 wide, 15.84 from the
    /// left and 12.32 from the top: centred across, but a little above the middle.
    /// </summary>
    static Button IconButton(Node oInParent, string sInName, float x, float y, float size, string sInIcon, out UIImage oOutIcon)
    {
        var frame = ZUIKit.Icon(oInParent, sInName + ZNodeNames.Buff.ICON_BUTTON_FRAME_SUFFIX, x, y, size, size, "Btn_Round");
        var iconRt = ZUIKit.Rect(oInParent, sInName, x + size * 0.18f, y + size * 0.14f, size * 0.64f, size * 0.64f);
        oOutIcon = iconRt.Node.AddComponent<UIImage>();
        oOutIcon.Sprite = sInIcon;
        oOutIcon.PreserveAspect = true;
        var b = iconRt.Node.AddComponent<Button>();
        b.TargetGraphic = oOutIcon;
        // The order of these two calls matters: the frame goes last and then the icon goes after
        // it, which keeps the picture drawn over its frame.
        frame.Node.SetAsLastSibling();
        iconRt.Node.SetAsLastSibling();
        return b;
    }

    // ------------------------------------------------------------------ buff zone

    public static KRT_PlayZone_Buff BuildBuffZone(Node oInContainer)
    {
        var zone = ZoneNode(oInContainer, ZNodeNames.Buff.ZONE);
        var panel = ZUIKit.Rect(zone, ZNodeNames.Buff.PANEL, 0, 0, PANEL_W, PANEL_H).Node;
        ZUIKit.Text(panel, ZNodeNames.Buff.TEXT_NOTICE, 16, 264, PANEL_W - 32, 28, "", 20f, ZUIKit.GoldYellow);

        var map = ZUIKit.Panel(zone, "Panel_MapZone_Frame", 128, 8, 456, 256, "Frame_Icon");
        map.RaycastTarget = false;
        var mapImg = ZUIKit.Icon(zone, ZNodeNames.Buff.MAP, 136, 14, KRT_PlayZone_Buff.MAP_W, KRT_PlayZone_Buff.MAP_H, "Map_City");
        mapImg.PreserveAspect = false;
        var mapNode = mapImg.Node;
        // Added before the loop because the loop fills its mask list. Entry i belongs to
        // AreaCentre(i), while the node names count from 1, so area 0 is "Map_Area_1".
        var buffZone = zone.AddComponent<KRT_PlayZone_Buff>();
        for (int i = 0; i < KRT_PlayZone_Buff.AREA_COUNT; i++)
        {
            var c = KRT_PlayZone_Buff.AreaCentre(i);
            // The centre is in the map's own frame; taking off 55 and 41, half of 110 by 82, puts
            // the middle of the glow on it.
            var glow = ZUIKit.Icon(mapNode, "Map_Area_" + (i + 1), c.X - 55, c.Y - 41, 110, 82, "Map_Area_Glow");
            buffZone.oMapMaskObjectList.Add(glow.Node);
        }
        var bus = ZUIKit.Icon(mapNode, ZNodeNames.Buff.MAP_BUS, 0, 0, 66, 44, "Icon_Map_Bus");
        // Hangs right under the 44-high bus and reaches 2 past it on both sides (70 against 66).
        // As a child of the bus it moves along with the marker.
        var gauge = ZUIKit.Bar(bus.Node, ZNodeNames.Common.GAUGE_FRAME, -2, 44, 70, 14, "Bar_Fill_Green");
        // The fill gets the common bar name, the same frame and bar pair the HUD's LPG gauge uses,
        // so a lookup by name works alike on both.
        gauge.Fill!.Node.Name = ZNodeNames.Common.GAUGE_BAR;
        // Long town names (Russian, German, Vietnamese) wrap onto a second line rather than spill off the map, and
        // names by the map's sides keep clear of its frame; they are drawn after the bus so the marker never hides the
        // name next to it.
        const float LABEL_W = 140f, LABEL_H = 40f, LABEL_EDGE = 10f;
        for (int i = 0; i < KRT_PlayZone_Buff.AREA_COUNT; i++)
        {
            var c = KRT_PlayZone_Buff.AreaCentre(i);
            // Centres the name on its area, then pushes it inside the map: a centre at x = 60
            // would give -10 and becomes 10. Math.Clamp throws when its lower limit exceeds the
            // upper one, so the map must be at least 160 wide.
            float x = Math.Clamp(c.X - LABEL_W / 2, LABEL_EDGE, KRT_PlayZone_Buff.MAP_W - LABEL_W - LABEL_EDGE);
            // The name starts 4 below the centre unless that would bring its lower edge closer
            // than 5 to the map's bottom; there is no matching limit at the top.
            float y = Math.Min(c.Y + 4, KRT_PlayZone_Buff.MAP_H - LABEL_H - LABEL_EDGE / 2);
            ZUIKit.Text(mapNode, ZNodeNames.Numbered(ZNodeNames.Buff.MAP_TEXT_PREFIX, i + 1), x, y, LABEL_W, LABEL_H, "", 17f, Color.White, TextAlignment.MiddleCenter, 2.5f);
        }

        var sound = IconButton(zone, ZNodeNames.Common.BTN_OPTION_SOUND, 26, 26, 88, "Icon_SoundOn", out _);
        // The click is requested before the toggle, so it falls under the sound setting that was
        // in force when the button was tapped.
        Hook(sound, () => { ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick); UI?.OnClick_BuffZone_ToggleSound(); });
        // 114 is the button's 88 plus a margin of 26, which mirrors the sound button at x = 26 on
        // the left.
        var rate = IconButton(zone, ZNodeNames.Buff.RATE_BUTTON, PANEL_W - 114, 26, 88, "Icon_Rate", out _);
        Hook(rate, () => { ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick); UI?.OnClick_RateAppToStore(); });
        // The ranking and the game-services achievements live beside the options.
        var board = IconButton(zone, "Btn_Option_Ranking", 26, 150, 88, "Icon_Leaderboard", out _);
        Hook(board, () => { ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick); UI?.OnClick_LeaderBoard(); });
        var trophies = IconButton(zone, "Btn_Option_Achievements", PANEL_W - 114, 150, 88, "Icon_Achievements", out _);
        Hook(trophies, () => { ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick); UI?.OnClick_Achievement(); });

        for (int t = 0; t < KRT_PlayZone_Buff.BUFF_COUNT; t++)
        {
            // Each handler needs its own copy: a captured t is shared by the whole loop, and every
            // card would then report BUFF_COUNT.
            int index = t;
            // Cards are 165 wide and 8 apart, hence the step of 173: the card for t = 2 starts at
            // 358. Its node name and sprite count from 1, while the handler receives the index
            // from 0.
            var b = ZUIKit.Button(zone, ZNodeNames.Buff.BuffButton(t + 1), 12 + t * 173, 294, 165, 120, ZUIKit.ButtonColor.Blue);
            var card = b.Node;
            ZUIKit.Icon(card, "Img_Buff", 48, 6, 70, 70, "Buff_" + (t + 1));
            ZUIKit.Icon(card, ZNodeNames.Common.IMG_ICON, 118, 4, 42, 42, "Icon_Ad");
            ZUIKit.Text(card, ZNodeNames.Buff.TEXT_DETAIL, 10, 74, 147, 32, "", 22f, ZUIKit.GoldYellow);
            // The gauge and its time take the same strip of the card as the detail text above, so
            // only one of the two can be read at a time. The time is added after the bar so that
            // it is drawn on top of it.
            var bar = ZUIKit.Bar(card, ZNodeNames.Common.GAUGE_FRAME, 12, 76, 143, 30, "Bar_Fill_Blue");
            bar.Fill!.Node.Name = ZNodeNames.Common.GAUGE_BAR;
            ZUIKit.Text(card, ZNodeNames.Common.TEXT_TIME, 12, 76, 143, 30, "", 20f);
            Hook(b, () => { ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick); UI?.OnClick_BuffZone_BuffButton(index); });
        }
        return buffZone;
    }

    // ------------------------------------------------------------------ achievement zone

    public static KRT_PlayZone_Achievement BuildAchievementZone(Node oInContainer)
    {
        var zone = ZoneNode(oInContainer, ZNodeNames.Achievement.ZONE);
        var main = ZUIKit.Panel(zone, ZNodeNames.Achievement.MAIN, 10, 10, PANEL_W - 20, 150, "Panel_Card_Light").Node;
        ZUIKit.Icon(main, "Img_Quest", 14, 22, 100, 100, "Tab_Quest");
        ZUIKit.Text(main, ZNodeNames.Common.TEXT_TITLE, 124, 12, 380, 44, "", 28f, Color.White, TextAlignment.MiddleLeft);
        ZUIKit.Text(main, ZNodeNames.Common.TEXT_INFO_1, 124, 52, 380, 22, "", 18f, ZUIKit.TextGrey, TextAlignment.MiddleLeft);
        ZUIKit.Text(main, ZNodeNames.Achievement.TEXT_INFO_2, 124, 120, 380, 22, "", 18f, ZUIKit.TextGrey, TextAlignment.MiddleLeft);
        var gauge = ZUIKit.Bar(main, ZNodeNames.Common.GAUGE_FRAME, 124, 80, 380, 34, "Bar_Fill_Green");
        gauge.Fill!.Node.Name = ZNodeNames.Common.GAUGE_BAR;
        ZUIKit.Text(main, ZNodeNames.Common.TEXT_OBJECTIVE, 124, 80, 380, 34, "", 20f);
        // The card is PANEL_W - 20 wide, so 176 leaves a margin of 16 to the right of the 160-wide
        // button.
        var btn = ZUIKit.Button(main, ZNodeNames.Common.BUTTON_REWARD, PANEL_W - 20 - 176, 26, 160, 98, ZUIKit.ButtonColor.Green);
        ZUIKit.Icon(btn.Node, ZNodeNames.Achievement.IMG_REWARD, 14, 18, 52, 52, "UI_Graphic_Resource_Ruby");
        ZUIKit.Text(btn.Node, ZNodeNames.Common.TEXT_REWARD, 66, 12, 86, 62, "", 26f);
        // Lies over the reward button's place and is added after it, so once shown it covers the
        // button rather than standing beside it.
        var done = ZUIKit.Icon(main, ZNodeNames.Achievement.COMPLETED, PANEL_W - 20 - 160, 22, 108, 108, "Icon_Quest_Done");
        done.Node.SetActive(false);

        // The main quest's card ends at 160, which leaves a gap of 12 above the list.
        BuildList(zone, 172, 8f);
        ZResources.Inst.UI_ListItem_AchievementZone = BuildAchievementRowTemplate();
        // Added last, when the card, the list and the row template are all in place for it.
        return zone.AddComponent<KRT_PlayZone_Achievement>();
    }

    /// <summary>A list from <paramref name="y"/> of the zone down to where the raised bottom tab begins, like the unit
    /// and upgrade lists: the frame runs on under the tab bar, a row scrolled to the end must not.</summary>
    static ScrollView BuildList(Node oInZone, float y, float spacing)
    {
        // Both ends are measured from the zone's top, so a list that starts lower gets shorter:
        // the quest list at 172 is 90 less high than the shop's at 82.
        float h = MenuSceneBuilder.LIST_BOTTOM - PANEL_Y - y;
        var sv = UIFactory.CreateScrollView(ZNodeNames.Common.SCROLL_VIEW, oInZone, Vector2.Zero, Vector2.Zero, 0);
        var rt = sv.Node.GetComponent<RectTransform>()!;
        // Zero anchors and pivot pin the list to the zone's top-left corner, which makes the
        // position and size below plain distances in the same frame the kit's calls use.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(10, y);
        rt.SizeDelta = new Vector2(PANEL_W - 20, h);
        var layout = sv.Content!.Node.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        // The content has to grow with its rows; at a fixed height the rows past the visible part
        // could not be scrolled to.
        layout.FitContent = true;
        return sv;
    }

    public const float ACHIEVEMENT_ROW_H = 104f;

    /// <summary>
    /// The row has no parent: it is a pattern to copy, not part of the scene. Its width must stay
    /// equal to the list's, PANEL_W - 20.
    /// </summary>
    static Node BuildAchievementRowTemplate()
    {
        var row = new Node("ListItem_Achievement");
        row.AddRect(Vector2.Zero, new Vector2(PANEL_W - 20, ACHIEVEMENT_ROW_H));
        var bg = ZUIKit.Panel(row, "Background", 0, 0, PANEL_W - 20, ACHIEVEMENT_ROW_H, "Panel_Card");
        bg.Rect.Stretch();
        bg.RaycastTarget = false;
        ZUIKit.Text(row, ZNodeNames.Common.TEXT_TITLE, 18, 8, 440, 40, "", 26f, Color.White, TextAlignment.MiddleLeft);
        var btn = ZUIKit.Button(row, ZNodeNames.Common.BUTTON_REWARD, PANEL_W - 20 - 208, 12, 200, 80, ZUIKit.ButtonColor.Green);
        ZUIKit.Icon(btn.Node, ZNodeNames.Achievement.IMG_REWARD, 14, 14, 44, 44, "UI_Graphic_Resource_Ruby");
        ZUIKit.Text(btn.Node, ZNodeNames.Common.TEXT_REWARD, 60, 8, 130, 56, "", 26f);
        // A child of the button although it is drawn to its left: from -458 to -26, so it ends 26
        // before the button begins. Moving or hiding the button does the same to the gauge and its
        // text.
        var gauge = ZUIKit.Bar(btn.Node, ZNodeNames.Common.GAUGE_FRAME, -458, 42, 432, 30, "Bar_Fill_Gold");
        gauge.Fill!.Node.Name = ZNodeNames.Common.GAUGE_BAR;
        ZUIKit.Text(btn.Node, ZNodeNames.Common.TEXT_OBJECTIVE, -458, 42, 432, 30, "", 19f);
        return row;
    }

    // ------------------------------------------------------------------ shop zone

    public const float SHOP_ROW_H = 168f;
    /// <summary>
    /// Two such slots share a row, the second flush with the right edge, so the gap between them is
    /// the row's width less 688.
    /// </summary>
    public const float SHOP_SLOT_W = 344f;

    public static KRT_PlayZone_Shop BuildShopZone(Node oInContainer)
    {
        var zone = ZoneNode(oInContainer, ZNodeNames.Shop.ZONE);
        ShopTab(zone, ZNodeNames.Shop.TAB_BATTLE, 142, ZLocaleKey.MENU_6_1, () => UI?.OnLick_Shop_Battle());
        ShopTab(zone, ZNodeNames.Shop.TAB_SUPPLY, 370, ZLocaleKey.MENU_6_2, () => UI?.OnLick_Shop_Supply());
        // The tabs end at 76, so the list starts 6 below them.
        BuildList(zone, 82, 8f);
        ZResources.Inst.UI_ListItem_ShopZone = BuildShopRowTemplate();
        return zone.AddComponent<KRT_PlayZone_Shop>();
    }

    /// <summary>
    /// Each tab starts with the "off" sprite and none is marked as chosen here. The caption is read
    /// from the text table once, while building.
    /// </summary>
    static void ShopTab(Node oInZone, string sInName, float x, int iInText, Action oInClick)
    {
        var img = ZUIKit.Panel(oInZone, sInName, x, 12, 200, 64, "SubTab_Off");
        var b = img.Node.AddComponent<Button>();
        b.TargetGraphic = img;
        ZUIKit.Text(img.Node, ZNodeNames.Common.TEXT, 10, 4, 180, 50, ZUtilText.GetLocaleText(iInText), 26f);
        ZUIKit.Badge(img.Node, ZNodeNames.Common.IMG_ALARM, 188, 10);
        b.OnClick += () => { ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick); oInClick(); };
    }

    /// <summary>
    /// One template serves all kinds of row. The full-width package slot and the two pairs of
    /// half-width slots lie on top of each other, all active, so whoever fills a row has to hide
    /// the slots it does not use.
    /// </summary>
    static Node BuildShopRowTemplate()
    {
        var row = new Node("ListItem_Shop");
        row.AddRect(Vector2.Zero, new Vector2(PANEL_W - 20, SHOP_ROW_H));
        var pkg = ShopSlot(row, ZNodeNames.ShopRow.SLOT_PACKAGE, 0, PANEL_W - 20);
        ZUIKit.Icon(pkg, ZNodeNames.Common.IMG_ICON, 12, 14, 140, 140, null);
        ZUIKit.Text(pkg, ZNodeNames.Common.TEXT_TITLE, 166, 10, 500, 44, "", 30f, ZUIKit.GoldYellow, TextAlignment.MiddleLeft);
        ZUIKit.Text(pkg, ZNodeNames.ShopRow.TEXT_STAT, 166, 56, 330, 100, "", 20f, Color.White, TextAlignment.MiddleLeft, 2f);
        PurchaseButton(pkg, PANEL_W - 20 - 190, 94, 176, 62);
        foreach (var name in new[] { ZNodeNames.ShopRow.SLOT_BATTLE_1, ZNodeNames.ShopRow.SLOT_BATTLE_2,
                     ZNodeNames.ShopRow.SLOT_SUPPLY_1, ZNodeNames.ShopRow.SLOT_SUPPLY_2 })
        {
            // The second slot of each pair goes to the right edge and the first to 0; a battle
            // slot and the supply slot of the same number therefore share one place.
            float x = name is ZNodeNames.ShopRow.SLOT_BATTLE_2 or ZNodeNames.ShopRow.SLOT_SUPPLY_2 ? PANEL_W - 20 - SHOP_SLOT_W : 0;
            var s = ShopSlot(row, name, x, SHOP_SLOT_W);
            ZUIKit.Icon(s, ZNodeNames.Common.IMG_ICON, 10, 12, 100, 100, null);
            ZUIKit.Text(s, ZNodeNames.Common.TEXT_TITLE, 116, 8, SHOP_SLOT_W - 116 - 14, 40, "", 24f, ZUIKit.GoldYellow, TextAlignment.MiddleLeft);
            ZUIKit.Text(s, ZNodeNames.ShopRow.TEXT_STAT, 116, 46, 220, 56, "", 16f, Color.White, TextAlignment.TopLeft, 2f);
            var count = ZUIKit.Text(s, ZNodeNames.ShopRow.TEXT_COUNT, 8, 112, 150, 50, "", 18f, Color.White, TextAlignment.MiddleCenter, 2f);
            // A child of the count text, so it moves and hides with it; it starts hidden and
            // without a sprite.
            ZUIKit.Icon(count.Node, ZNodeNames.Common.ICON, -4, 9, 32, 32, null).Node.SetActive(false);
            PurchaseButton(s, 164, 108, 170, 54);
        }
        return row;
    }

    static Node ShopSlot(Node oInRow, string sInName, float x, float w)
    {
        var bg = ZUIKit.Panel(oInRow, sInName, x, 0, w, SHOP_ROW_H, "Panel_Card");
        bg.RaycastTarget = false;
        return bg.Node;
    }

    /// <summary>
    /// The button has the same node name in every slot, so it has to be looked up under its own
    /// slot and not from the row.
    /// </summary>
    static void PurchaseButton(Node oInSlot, float x, float y, float w, float h)
    {
        var b = ZUIKit.Button(oInSlot, ZNodeNames.ShopRow.BUTTON_PURCHASE, x, y, w, h, ZUIKit.ButtonColor.Green);
        // Wider margins than the kit's label: long captions ("Забрать награду") shrink clear of the rounded ends.
        ZUIKit.Text(b.Node, ZNodeNames.Common.TEXT, 16, 4, w - 32, h - 14, "", 24f);
    }

    /// <summary>The purchase button's caption: "owned" once an item is had for good, else what its row says a tap does.</summary>
    public static string PurchaseLabel(KRT_DT_Shop.DTNode oInRow, bool bInOwnedForGood)
        => ZUtilText.GetLocaleText(bInOwnedForGood ? ZLocaleKey.SHOP_OWNED : oInRow.oGrant.iButtonLabel);

    // ------------------------------------------------------------------ costume selector

    public const float COSTUME_CELL = 104f;
    public const float COSTUME_GAP = 6f;

    /// <summary>
    /// The selector's window "CostumeSelect". The pop-up root is built after this part, so the window waits under the
    /// overlay and joins the pop-up root in its first frame (see <see cref="ZUI_CostumeSelectorMount"/>).
    /// </summary>
    public static Node BuildCostumeSelector(MenuSceneContext ctx)
    {
        var win = ZUIKit.Panel(ctx.OverlayRoot, ZUI_PopUp.COSTUME_SELECT, 30, 120, 660, 1040, "PopUp_Frame").Node;
        var ribbon = ZUIKit.Panel(win, ZNodeNames.Common.RIBBON, 110, -40, 440, 112, "PopUp_Title");
        ribbon.RaycastTarget = false;
        // One line: a Japanese title would otherwise lose its last two characters to a second line.
        ZUIKit.Text(ribbon.Node, ZNodeNames.Common.TEXT, 80, 18, 280, 62, ZUtilText.GetLocaleText(ZLocaleKey.COSTUME_POPUP_TITLE), 30f).Wrap = false;
        var preview = ZUIKit.Panel(win, "Preview", 40, 86, 210, 210, "Frame_Icon");
        preview.RaycastTarget = false;
        // Belongs to the window and not to the preview frame; being added later, it is drawn
        // inside the frame. It has no sprite until a costume is put there.
        ZUIKit.Icon(win, ZNodeNames.Common.IMG_ICON, 54, 98, 182, 182, null);
        var stats = ZUIKit.Panel(win, ZNodeNames.Costume.STAT_GROUP, 268, 86, 352, 132, "Panel_Card").Node;
        ZUIKit.Text(stats, ZNodeNames.Costume.LABEL_GOLD, 16, 10, 220, 50, ZUtilText.GetLocaleText(ZLocaleKey.STAT_GOLD_BONUS), 22f, Color.White, TextAlignment.MiddleLeft);
        ZUIKit.Text(stats, ZNodeNames.Costume.TEXT_STAT_GOLD, 236, 10, 100, 50, "", 26f, ZUIKit.GoldYellow, TextAlignment.MiddleRight);
        ZUIKit.Text(stats, ZNodeNames.Costume.LABEL_CRIT, 16, 68, 220, 50, ZUtilText.GetLocaleText(ZLocaleKey.STAT_CRITATK), 22f, Color.White, TextAlignment.MiddleLeft);
        ZUIKit.Text(stats, ZNodeNames.Costume.TEXT_STAT_CRIT, 236, 68, 100, 50, "", 26f, ZUIKit.GoldYellow, TextAlignment.MiddleRight);
        var shop = ZUIKit.Button(win, ZNodeNames.Common.BUTTON_SHOP, 268, 226, 352, 70, ZUIKit.ButtonColor.Orange);
        ZUIKit.Icon(shop.Node, ZNodeNames.Common.ICON, 14, 6, 50, 50, "Icon_Costume");
        ZUIKit.Text(shop.Node, ZNodeNames.Common.TEXT, 70, 4, 270, 54, ZUtilText.GetLocaleText(ZLocaleKey.MENU_6), 28f);

        // A step is 104 + 6 = 110, so five cells take 550 and the grid ends at x = 594 and y =
        // 868. The sizes below use a literal 5 while the columns and star loops use GRID_SIZE: the
        // two have to agree, and a change to one needs the other.
        float gridX = 44, gridY = 318, step = COSTUME_CELL + COSTUME_GAP;
        var sv = UIFactory.CreateScrollView(ZNodeNames.Common.SCROLL_VIEW, win, Vector2.Zero, Vector2.Zero, 0);
        var rt = sv.Node.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(gridX, gridY);
        rt.SizeDelta = new Vector2(5 * step, 5 * step);
        var grid = sv.Content!.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(COSTUME_CELL, COSTUME_CELL);
        grid.Columns = ZCostumeManager.GRID_SIZE;
        grid.Spacing = COSTUME_GAP;
        grid.ColumnSpacing = COSTUME_GAP;
        grid.FitContent = true;

        // As large as the window, so its children use the window's coordinates and the same gridX
        // and gridY as the cells.
        var bingo = ZUIKit.Rect(win, ZNodeNames.Costume.BINGO_GROUP, 0, 0, 660, 1040).Node;
        // Row stars stand 2 to the right of the grid. The offset of 30 centres a 44-high star on a
        // 104-high cell (30 + 22 = 52); the star of r = 2 is at y = 568.
        for (int r = 0; r < ZCostumeManager.GRID_SIZE; r++)
            ZUIKit.Icon(bingo, ZNodeNames.Numbered(ZNodeNames.Costume.BONUS_ROW_PREFIX, r + 1), gridX + 5 * step + 2, gridY + r * step + 30, 44, 44, "Star_On");
        // Column stars start at y = 870 and end at 914, clear of the button at 930.
        for (int k = 0; k < ZCostumeManager.GRID_SIZE; k++)
            ZUIKit.Icon(bingo, ZNodeNames.Numbered(ZNodeNames.Costume.BONUS_COLUMN_PREFIX, k + 1), gridX + k * step + 30, gridY + 5 * step + 2, 44, 44, "Star_On");
        ZUIKit.Icon(bingo, ZNodeNames.Costume.BONUS_DIAGONAL, gridX + 5 * step + 2, gridY + 5 * step + 2, 52, 52, "Icon_Quest_Done");

        ZUIKit.Button(win, ZNodeNames.Common.BUTTON_DONE, 190, 930, 280, 86, ZUIKit.ButtonColor.Green, ZUtilText.GetLocaleText(ZLocaleKey.DONE), 32f);
        // The window itself starts hidden, so a separate, active node does the move.
        var mount = ZUIKit.Rect(ctx.OverlayRoot, "CostumeSelectMount", 0, 0, 0, 0).Node.AddComponent<ZUI_CostumeSelectorMount>();
        // The context is handed over rather than its pop-up root, because the root is not set yet
        // and has to be read when the move happens.
        mount.oContext = ctx;
        mount.oWindow = win;
        win.SetActive(false);
        ZResources.Inst.UI_ListItem_UnitCostume = BuildCostumeCellTemplate();
        return win;
    }

    /// <summary>
    /// The selection mark, the guides and the lock are all left active in the template, so whoever
    /// fills a cell has to switch off those that do not apply. Later children are drawn on top,
    /// which puts the guides over the costume's picture and the lock over both.
    /// </summary>
    static Node BuildCostumeCellTemplate()
    {
        var cell = new Node("ListItem_Costume");
        cell.AddRect(Vector2.Zero, new Vector2(COSTUME_CELL, COSTUME_CELL));
        var frame = cell.AddComponent<UIImage>();
        frame.Sprite = "Slot_Unit";
        var b = cell.AddComponent<Button>();
        b.TargetGraphic = frame;
        var sel = ZUIKit.Icon(cell, ZNodeNames.CostumeCell.IMAGE_SELECTED, -4, -4, COSTUME_CELL + 8, COSTUME_CELL + 8, "Slot_Selected");
        sel.PreserveAspect = false;
        ZUIKit.Icon(cell, ZNodeNames.CostumeCell.IMAGE_ICON, 8, 6, COSTUME_CELL - 16, COSTUME_CELL - 16, null);
        Guide(cell, ZNodeNames.CostumeCell.GUIDE_H, 0, COSTUME_CELL / 2 - 5, COSTUME_CELL, 10);
        Guide(cell, ZNodeNames.CostumeCell.GUIDE_V, COSTUME_CELL / 2 - 5, 0, 10, COSTUME_CELL);
        // At 1.2 cells the band is 124.8 long, more than the cell's side but short of its 147-long
        // diagonal, so it stops before the corners.
        var vh = Guide(cell, ZNodeNames.CostumeCell.GUIDE_VH, 0, COSTUME_CELL / 2 - 5, COSTUME_CELL * 1.2f, 10);
        // The band must turn about its middle. Moving the pivot changes what the position refers
        // to, so the position is set again, to the cell's centre at 52, 52; turned about its
        // corner, the band would swing out of the cell.
        vh.Rect.Pivot = new Vector2(0.5f, 0.5f);
        vh.Rect.AnchoredPosition = new Vector2(COSTUME_CELL / 2, COSTUME_CELL / 2);
        vh.Node.LocalEulerAngles = new Vector3(0, 0, 45);
        ZUIKit.Icon(cell, ZNodeNames.CostumeCell.IMAGE_LOCK, COSTUME_CELL - 44, COSTUME_CELL - 46, 38, 38, "Icon_Lock");
        return cell;
    }

    static UIImage Guide(Node oInCell, string sInName, float x, float y, float w, float h)
    {
        var img = ZUIKit.Icon(oInCell, sInName, x, y, w, h, "White");
        // The sprite has to stretch into a thin band such as 104 by 10; keeping its proportions
        // would shrink it to fit the short side.
        img.PreserveAspect = false;
        img.Color = new Color(1f, 0.78f, 0.24f, 0.75f);
        return img;
    }

    // ------------------------------------------------------------------ game services screen

    public static void BuildServicesScreen(Node oInOverlay) => ZGameServicesScreen.Build(oInOverlay);
}

/// <summary>Moves the costume selector's window under the pop-up root before the pop-up manager looks for it.</summary>
public sealed class ZUI_CostumeSelectorMount : Component
{
    public MenuSceneContext? oContext;
    public Node? oWindow;

    /// <summary>
    /// The fields or the pop-up root may not be set yet at this point; Mount then returns without a
    /// change and Start tries again.
    /// </summary>
    protected override void Awake() => Mount();

    protected override void Start() => Mount();

    public void Mount()
    {
        var root = oContext?.PopUpRoot;
        // Returns quietly when there is nothing to move or nowhere to move it, and also when the
        // window is already in place, so repeated calls do no harm. Without a root by the time of
        // Start, the window stays under the overlay until Mount is called again.
        if (root == null || oWindow == null || oWindow.IsDestroying || oWindow.Parent == root) return;
        oWindow.SetParent(root);
    }
}
