/*
 * Builds the menu scene's pop-up windows as node trees under one full-screen root with a dimming
 * panel. BuildPopUps makes the root and the dim, passes the root on so the layer's windows are
 * built beneath it, then hides it. The window builders take that root, get a framed, hidden window
 * from PopUpWindow, fill it through the small helpers for titles, texts, buttons, cards and lists,
 * and return its node. Texts and sprites that depend on the occasion start empty. Positions count
 * from the window's top-left corner with y growing downwards, and later siblings lie above earlier
 * ones, so the order of calls matters.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>
    /// The default window width, which many literal positions below rely on: a 520 wide text at x
    /// 40 leaves 40 on each side, and a 300 wide button at x 150 is centred. Changing it means
    /// revisiting those numbers.
    /// </summary>
    const float POPUP_WIDTH = 600f;
    const float POPUP_BUTTON_W = 300f, POPUP_BUTTON_H = 100f;

    /// <summary>The pop-up root and its windows.</summary>
    static void BuildPopUps(Scene _, MenuSceneContext ctx)
    {
        var root = StretchedLayer("PopUp", ctx.OverlayRoot);
        ctx.PopUpRoot = root;
        if (ctx.UIManager != null) ctx.UIManager.objPopUp = root;

        // Made before the windows so that it lies behind them while still covering the rest of the
        // screen.
        var black = UIFactory.CreateRect(ZUI_PopUp.PANEL_BLACK, root, Vector2.Zero, Vector2.Zero).Stretch().Node.AddComponent<UIImage>();
        black.Sprite = "Fade_Black";
        black.Color = new Color(1f, 1f, 1f, 0.62f);
        // The dimming panel takes every press, so nothing under an open pop-up reacts.
        black.RaycastTarget = true;

        // Without a UI manager the windows are still built, with a fresh hosts object that is not
        // kept here.
        ZPopUpKinds.BuildLayer(ZPopUpLayer.Game, root, ctx.UIManager?.Hosts ?? new ZPopUpHosts());
        if (ctx.UIManager != null) ctx.UIManager.PopUP.oDoneCostumeItemTemplate = BuildDoneCostumeItemTemplate();
        // Hidden last, once everything is in place. The windows are hidden on their own too, so
        // showing one takes both an active root and an active window.
        root.SetActive(false);
    }

    /// <summary>A pop-up window centred on the screen: framed face, title ribbon, scale-in.</summary>
    static Node PopUpWindow(Node root, string name, float h, float w = POPUP_WIDTH)
    {
        // Anchored at the centre and set 20 units lower, which makes up for part of the ribbon
        // that sticks out at the top.
        var rt = UIFactory.CreateRect(name, root, new Vector2(0, 20), new Vector2(w, h));
        var face = rt.Node.AddComponent<UIImage>();
        face.Sprite = "PopUp_Frame";
        face.Type = ImageType.Sliced;
        rt.Node.AddComponent<ZUI_PopIn>();
        // The ribbon starts 50 above the window's top edge and is 30 narrower on each side: 540
        // wide on a 600 window. It takes no presses.
        ZUIKit.Panel(rt.Node, ZNodeNames.Common.RIBBON, 30, -50, w - 60, 110, "PopUp_Title").RaycastTarget = false;
        // Every window starts hidden; a caller that shows and hides a parent instead, as the save
        // notice does, must switch the window on itself.
        rt.Node.SetActive(false);
        return rt.Node;
    }

    /// <summary>
    /// A negative textId leaves the title empty for later code to fill. The width comes from the
    /// window's SizeDelta less 110 on each side (380 for a 600 window, 420 for 640), so the window
    /// needs a fixed size, not a stretched one.
    /// </summary>
    static UIText PopUpTitle(Node window, int textId = -1)
    {
        float w = window.GetComponent<RectTransform>()!.SizeDelta.X;
        var t = ZUIKit.Text(window, ZNodeNames.Common.TEXT_TITLE, 110, -36, w - 220, 66, textId >= 0 ? ZUtilText.GetLocaleText(textId) : "", 28f);
        t.MinFontSize = 16f;
        return t;
    }

    /// <summary>Dark text on the pale window face.</summary>
    static UIText FaceText(Node parent, string name, float x, float y, float w, float h, string text, float size)
    {
        var t = ZUIKit.Text(parent, name, x, y, w, h, text, size, ZUIKit.Navy, outline: 0f);
        return t;
    }

    /// <summary>A window button with its label in a child "Text_Title" (the pop-ups look the label up by that name).</summary>
    static Button PopUpButton(Node window, string name, float x, float y, ZUIKit.ButtonColor color, int textId = -1,
        string? icon = null, float w = POPUP_BUTTON_W, float h = POPUP_BUTTON_H, float iconSize = 64)
    {
        var b = ZUIKit.Button(window, name, x, y, w, h, color);
        // Clear of the rounded ends: a long label shrinks before it runs into them.
        float left = 16;
        // The icon is centred vertically, then raised by 4, and the label starts 16 past the
        // icon's width. With a 52 icon on a 250 × 100 button the icon sits at y 20 and the label
        // runs from x 68 for 166 units.
        if (icon != null)
        {
            ZUIKit.Icon(b.Node, ZNodeNames.Common.IMG_ICON, 14, (h - iconSize) / 2 - 4, iconSize, iconSize, icon);
            left = iconSize + 16;
        }
        // With no textId there is no "Text_Title" child at all, so a caller that wants other
        // content adds its own, as the rating and merge windows do.
        if (textId >= 0) ZUIKit.LocaleText(b.Node, ZNodeNames.Common.TEXT_TITLE, left, 6, w - left - 16, h - 18, textId, 30f);
        ZUI_ButtonHover.AddTo(b);
        return b;
    }

    /// <summary>The unit card art, 128 × 170, leaves a plate at its foot for the name.</summary>
    const float CARD_W = 128f, CARD_H = 170f;
    /// <summary>
    /// Scales the card by 0.875 to about 149 high, so that it fits inside the 160 high reward
    /// inset.
    /// </summary>
    const float REWARD_CARD_W = 112f;

    /// <summary>A unit card <paramref name="w"/> wide in the art's proportions, with the name text on its plate.</summary>
    static UIImage UnitCard(Node parent, string name, float x, float y, float w)
    {
        // One factor scales the card, its name plate and the font together. At width 112 it is
        // 0.875, which puts the name at about (12, 109) in size 14. The sprite stays null until
        // the caller or later code sets it.
        float k = w / CARD_W;
        var card = ZUIKit.Icon(parent, name, x, y, w, CARD_H * k, null);
        var t = ZUIKit.Text(card.Node, ZNodeNames.PopUp.CARD_NAME, 14 * k, 125 * k, 100 * k, 30 * k, "", 16f * k, outline: 2f);
        t.MinFontSize = 9f;
        return card;
    }

    /// <summary>A label that shrinks rather than break onto a second line.</summary>
    static void OneLine(UIText t)
    {
        t.Wrap = false;
        t.MinFontSize = 14f;
    }

    /// <summary>
    /// Centred from the window's own width, so it also suits windows that are not 600 wide: x is
    /// 150 at 600 and 170 at 640.
    /// </summary>
    static Button DoneButton(Node window, float y)
        => PopUpButton(window, ZNodeNames.Common.BUTTON_DONE, (window.GetComponent<RectTransform>()!.SizeDelta.X - POPUP_BUTTON_W) / 2, y,
            ZUIKit.ButtonColor.Green, ZLocaleKey.DONE);

    /// <summary>
    /// Takes the centre, not the corner: centre (300, 130) with size 190 gives a corner at (205,
    /// 35). Call it before adding the icon it should shine behind.
    /// </summary>
    static UIImage Glow(Node parent, float cx, float cy, float size)
    {
        var g = ZUIKit.Icon(parent, "Img_Glow", cx - size / 2, cy - size / 2, size, size, "Eff_Reward");
        return g;
    }

    /// <summary>
    /// A backing plate that lets presses through; add it before whatever should appear on top of
    /// it.
    /// </summary>
    static UIImage Inset(Node parent, string name, float x, float y, float w, float h, string sprite = "Panel_Card_Light")
    {
        var p = ZUIKit.Panel(parent, name, x, y, w, h, sprite);
        p.RaycastTarget = false;
        return p;
    }

    internal static Node BuildGetReward(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.GET_REWARD, 700);
        PopUpTitle(w);
        FaceText(w, ZNodeNames.Common.TEXT_INFO, 40, 72, 520, 44, "", 30f);
        Inset(w, "Reward_Back", 60, 122, 480, 160);
        ZUIKit.Icon(w, "Img_Ruby", 100, 154, 96, 96, ZUIKit.TokenSprite(KRT_ETokenType.Ruby));
        ZUIKit.Text(w, ZNodeNames.Common.TEXT_REWARD, 200, 154, 170, 96, "", 44f, ZUIKit.RubyRed, TextAlignment.MiddleLeft);
        UnitCard(w, ZNodeNames.PopUp.IMG_REWARD_CARD, 400, 128, REWARD_CARD_W);

        // Everything about the advert hangs under this one node, so it can be shown or hidden as a
        // whole. Positions inside count from the zone's corner, not the window's.
        var ad = ZUIKit.Rect(w, ZNodeNames.PopUp.AD_REWARD_ZONE, 40, 296, 520, 200).Node;
        Inset(ad, "Back", 0, 0, 520, 200, "Panel_Card");
        ZUIKit.Text(ad, ZNodeNames.PopUp.TEXT_AD_INFO, 20, 10, 480, 46, "", 30f, ZUIKit.GoldYellow);
        ZUIKit.Icon(ad, "Img_Ad", 20, 70, 96, 96, "Icon_Ad");
        ZUIKit.Icon(ad, "Img_Ruby", 128, 82, 72, 72, ZUIKit.TokenSprite(KRT_ETokenType.Ruby));
        ZUIKit.Text(ad, ZNodeNames.PopUp.TEXT_AD_REWARD, 200, 82, 150, 72, "", 34f, Color.White, TextAlignment.MiddleLeft);
        ZUIKit.Icon(ad, "Img_Card", 350, 82, 72, 72, "Icon_Card");
        ZUIKit.Text(ad, ZNodeNames.PopUp.TEXT_AD_REWARD_CARD, 422, 82, 92, 72, "", 34f, Color.White, TextAlignment.MiddleLeft);

        // The free reward is a choice like the other, so it is green; grey would say it cannot be pressed.
        PopUpButton(w, ZNodeNames.PopUp.BUTTON_GET_REWARD, ZUI_PopUpLayout.REWARD_BUTTON_LEFT_X, 540, ZUIKit.ButtonColor.Green, ZLocaleKey.GET_REWARD, w: 250);
        var adButton = PopUpButton(w, ZNodeNames.PopUp.BUTTON_AD_REWARD, 314, 540, ZUIKit.ButtonColor.Orange, ZLocaleKey.REWARD_BONUS, "Icon_Ad", w: 250, iconSize: 52);
        // Beside the advert icon a two-line label would stand taller than its neighbour's; it shrinks on one line.
        OneLine(adButton.Node.Find(ZNodeNames.Common.TEXT_TITLE)!.GetComponent<UIText>()!);
        // A single centred button in the same row as the pair above. It spans x 150 to 450 and the
        // advert button starts at 314, so they overlap: show either the pair or this one.
        PopUpButton(w, ZNodeNames.PopUp.BUTTON_GET_REWARD_2, 150, 540, ZUIKit.ButtonColor.Green, ZLocaleKey.GET_REWARD).Node.SetActive(false);
        return w;
    }

    /// <summary>
    /// The reward window without the advert part. The info, amount, card and button nodes keep the
    /// names they have in the full window, so a rename must be made in both.
    /// </summary>
    internal static Node BuildGetRewardSimple(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.GET_REWARD_SIMPLE, 480);
        PopUpTitle(w);
        FaceText(w, ZNodeNames.Common.TEXT_INFO, 40, 72, 520, 44, "", 30f);
        Inset(w, "Reward_Back", 60, 122, 480, 160);
        ZUIKit.Icon(w, "Img_Ruby", 90, 152, 100, 100, ZUIKit.TokenSprite(KRT_ETokenType.Ruby));
        ZUIKit.Text(w, ZNodeNames.Common.TEXT_REWARD, 196, 152, 200, 100, "", 44f, ZUIKit.RubyRed, TextAlignment.MiddleLeft);
        UnitCard(w, ZNodeNames.PopUp.IMG_REWARD_CARD, 400, 128, REWARD_CARD_W);
        PopUpButton(w, ZNodeNames.PopUp.BUTTON_GET_REWARD, 150, 318, ZUIKit.ButtonColor.Green, ZLocaleKey.GET_REWARD);
        return w;
    }

    internal static Node BuildNoticeDone(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.NOTICE_DONE, 452);
        PopUpTitle(w);
        ZUIKit.Icon(w, ZNodeNames.Common.IMG_ICON, 260, 74, 80, 80, "Icon_Info");
        FaceText(w, ZNodeNames.Common.TEXT_INFO, 40, 162, 520, 128, "", 30f);
        // A tap anywhere closes the notice: the touch area covers the whole canvas, above everything but the button,
        // which says so to a player who would not think of tapping beside a window.
        var touch = UIFactory.CreateRect(ZNodeNames.PopUp.TOUCH_AREA, w, Vector2.Zero, new Vector2(ZGameScreen.CANVAS_WIDTH * 2, ZGameScreen.CANVAS_HEIGHT * 2));
        var img = touch.Node.AddComponent<UIImage>();
        // Fully transparent, yet still the graphic that receives the presses.
        img.Color = Color.Clear;
        var b = touch.Node.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Squash = false;
        // The keys' ring goes round the notice, not round the invisible area that covers the screen.
        touch.Node.AddComponent<Focusable>().RingTarget = w.GetComponent<RectTransform>();
        // Must be added after the touch area, or that area would lie over the button and take its
        // presses.
        PopUpButton(w, ZNodeNames.Common.BUTTON_DONE, (POPUP_WIDTH - POPUP_BUTTON_W) / 2, 314, ZUIKit.ButtonColor.Green, ZLocaleKey.OK);
        return w;
    }

    internal static Node BuildDoneRateApp(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.DONE_RATE_APP, 470);
        // Five stars at x 170 to 378 in steps of 52; the middle one spans 274 to 326, centred on
        // the window's 300, and is raised by 8.
        for (int i = 0; i < 5; i++) ZUIKit.Icon(w, "Img_Star_" + (i + 1), 170 + i * 52, -30 + (i == 2 ? -8 : 0), 52, 52, "Star_On");
        Glow(w, 300, 130, 190);
        ZUIKit.Icon(w, ZNodeNames.Common.IMG_ICON, 240, 70, 120, 120, "Icon_Rate");
        FaceText(w, ZNodeNames.Common.TEXT_INFO, 40, 196, 520, 120, ZUtilText.GetLocaleText(ZLocaleKey.POPUP_MAIN_6), 28f);
        // Has no text label: the three stars added next stand in its place.
        var ok = PopUpButton(w, ZNodeNames.PopUp.BUTTON_OKAY, 150, 330, ZUIKit.ButtonColor.Green);
        for (int i = 0; i < 3; i++) ZUIKit.Icon(ok.Node, "Img_Star_" + (i + 1), 60 + i * 62, 14, 60, 60, "Star_On");
        var cancel = ZUIKit.Icon(w, ZNodeNames.PopUp.BUTTON_CANCEL, 540, -34, 84, 84, "Btn_Close");
        // A plain icon made into a button by hand: it must take presses, and the Button needs it
        // as its target graphic.
        cancel.RaycastTarget = true;
        var cb = cancel.Node.AddComponent<Button>();
        cb.TargetGraphic = cancel;
        ZUI_ButtonHover.AddTo(cb);
        return w;
    }

    internal static Node BuildDoneMergeSuccess(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.DONE_MERGE_SUCCESS, 500);
        PopUpTitle(w);
        Glow(w, 300, 170, 240);
        ZUIKit.Icon(w, ZNodeNames.Common.IMG_ICON, 210, 80, 180, 180, null);
        FaceText(w, ZNodeNames.Common.TEXT_INFO, 40, 266, 520, 52, "", 34f);
        // Only the icon is passed, so no label is made. The amount text starts at x 80, just where
        // a label would after a 64 wide icon.
        var done = PopUpButton(w, ZNodeNames.Common.BUTTON_DONE, 150, 340, ZUIKit.ButtonColor.Green, icon: ZUIKit.TokenSprite(KRT_ETokenType.Ruby));
        ZUIKit.Text(done.Node, ZNodeNames.Common.TEXT_REWARD, 80, 6, POPUP_BUTTON_W - 92, POPUP_BUTTON_H - 18, "", 34f);
        return w;
    }

    internal static Node BuildDoneCostume(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.DONE_COSTUME, 500);
        PopUpTitle(w, ZLocaleKey.POPUP_MAIN_4);
        var sv = CostumeScroll(w, 270);
        var content = sv.Content!.Node;
        // Slot names count from 1, not 0. All slots are created at the same zero position; nothing
        // here spreads them out.
        for (int i = 1; i <= ZUI_PopUp.COSTUME_SLOT_COUNT; i++)
        {
            var slot = UIFactory.CreateRect(ZNodeNames.Numbered(ZNodeNames.PopUp.ICON_SLOT_PREFIX, i), content, Vector2.Zero, new Vector2(112, 112)).Node.AddComponent<UIImage>();
            slot.PreserveAspect = true;
            slot.RaycastTarget = false;
        }
        DoneButton(w, 366);
        return w;
    }

    /// <summary>
    /// Same title and list as the smaller costume window but taller, and its list starts with no
    /// slots in it.
    /// </summary>
    internal static Node BuildDoneCostume100(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.DONE_COSTUME_100, 760);
        PopUpTitle(w, ZLocaleKey.POPUP_MAIN_4);
        CostumeScroll(w, 520);
        DoneButton(w, 626);
        return w;
    }

    /// <summary>The result list: pale inset, masked scroll view, content as tall as the inset to start with.</summary>
    static ScrollView CostumeScroll(Node window, float h, float y = 76)
    {
        // The viewport sits 6 inside the inset on every side. For h 270 at y 76 the inset covers
        // 76 to 346 and the viewport 82 to 340, so h must stay well above 12.
        Inset(window, "List_Back", 24, y, 552, h);
        var sv = UIFactory.CreateScrollView(ZNodeNames.Common.SCROLL_VIEW, window, Vector2.Zero, new Vector2(540, h - 12), h - 12);
        var rt = sv.Node.GetComponent<RectTransform>()!;
        // Replaces the placement given at creation: anchors and pivot go to the top-left corner,
        // so the list lines up with the inset.
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30, y + 6), new Vector2(540, h - 12));
        // Content runs from the top of the viewport down.
        sv.Content!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, h - 12));
        return sv;
    }

    /// <summary>
    /// Belongs to no parent, so it is not part of the pop-up tree; BuildPopUps hands it to the UI
    /// manager and builds it only when there is one.
    /// </summary>
    static Node BuildDoneCostumeItemTemplate()
    {
        var item = new Node("UI_ListItem_DoneCostume");
        var rt = item.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(108, 108);
        var frame = item.AddComponent<UIImage>();
        frame.Sprite = "Frame_Icon";
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        ZUIKit.Icon(item, ZNodeNames.Common.IMG_ICON, 6, 4, 96, 96, null);
        return item;
    }

    internal static Node BuildDoneTextIcon(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.DONE_TEXT_ICON, 520);
        PopUpTitle(w);
        Glow(w, 300, 160, 240);
        ZUIKit.Icon(w, ZNodeNames.Common.IMG_ICON, 215, 76, 170, 170, null);
        FaceText(w, ZNodeNames.Common.TEXT_INFO, 40, 256, 520, 96, "", 30f);
        DoneButton(w, 368);
        return w;
    }

    internal static Node BuildBonusWeaponBox(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.BONUS_WEAPON_BOX, 470);
        PopUpTitle(w, ZLocaleKey.POPUP_MAIN_9);
        for (int i = 1; i <= 3; i++)
        {
            // Three 140 wide slots at x 60, 230 and 400, leaving 60 free at both edges of the
            // window.
            var slot = ZUIKit.Panel(w, ZNodeNames.Numbered(ZNodeNames.PopUp.WEAPON_PREFIX, i), 60 + (i - 1) * 170, 96, 140, 140, "Frame_Icon");
            slot.RaycastTarget = false;
            ZUIKit.Icon(slot.Node, ZNodeNames.Common.IMG_ICON, 12, 10, 116, 116, null);
        }
        ZUIKit.Icon(w, "Img_Box", 250, 240, 100, 100, "Icon_WeaponBox");
        DoneButton(w, 340);
        return w;
    }

    internal static Node BuildDoneUnitCard(Node root)
    {
        var w = PopUpWindow(root, ZUI_PopUp.DONE_UNIT_CARD, 620, 640);
        PopUpTitle(w, ZLocaleKey.REWARD);
        Inset(w, "Cards_Back", 30, 74, 580, 392);
        for (int i = 0; i < ZUI_PopUp.UNIT_CARD_COUNT; i++)
        {
            // Fills rows of four from the left: i = 5 gives row 1, column 1, so the card lands at
            // (188, 274) under a name numbered 6. The inset holds two rows, ending at y 444; a
            // ninth card would start at 460 and run out of it into the button.
            int row = i / 4, col = i % 4;
            UnitCard(w, ZNodeNames.Numbered(ZNodeNames.PopUp.ICON_SLOT_PREFIX, i + 1), 52 + col * 136, 88 + row * 186, CARD_W).Sprite = "Icon_Card";
        }
        DoneButton(w, 488);
        return w;
    }

    /// <summary>The costume selector is built with the meta panels; it must sit under the pop-up root, so it moves here.
    /// Without one a bare window keeps the pop-up's buttons and paths whole.</summary>
    internal static Node AdoptCostumeSelect(Node root)
    {
        Node? found = null;
        // Searches the whole scene and takes the first match outside this root, so the selector
        // must already exist when this runs. A root that is in no scene finds nothing and gets the
        // bare window.
        foreach (var n in root.Scene?.FindAll(ZUI_PopUp.COSTUME_SELECT) ?? [])
            if (!n.IsChildOf(root)) { found = n; break; }
        if (found != null)
        {
            found.SetParent(root);
            // Moved windows must start hidden like those PopUpWindow makes, whatever state the
            // selector was built in.
            found.SetActive(false);
            return found;
        }
        var w = PopUpWindow(root, ZUI_PopUp.COSTUME_SELECT, 760);
        PopUpTitle(w, ZLocaleKey.COSTUME_POPUP_TITLE);
        ZUIKit.Icon(w, ZNodeNames.Common.IMG_ICON, 230, 70, 140, 140, "Icon_Costume");
        // Starts at y 222, below the icon that ends at 210, and stops at 602, clear of the button
        // at 626.
        CostumeScroll(w, 380, 222);
        DoneButton(w, 626);
        return w;
    }
}
