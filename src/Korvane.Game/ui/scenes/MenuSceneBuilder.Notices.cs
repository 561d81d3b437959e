using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>
    /// The save notices, above everything else (the tutorial's mask included: a player starting over after damaged
    /// saves must read why before the tutorial takes them by the hand), and the HUD's "not saved" marker.
    /// </summary>
    static void BuildNotices(Scene scene, MenuSceneContext ctx)
    {
        var windows = ctx.UIManager?.Hosts ?? new ZPopUpHosts();
        ZPopUpKinds.BuildLayer(ZPopUpLayer.Notice, ctx.OverlayRoot, windows);
        windows.SaveNotice!.oMarker = BuildSaveFailedMarker(ctx.HudRoot);
    }

    /// <summary>
    /// The notice layer itself, which the title has too: a damaged or unopened save is told on the first screen the
    /// player sees, not after Start. Its kind binds the button (<see cref="ZPopUpKinds"/>).
    /// </summary>
    public static ZUI_SaveNotice BuildSaveNoticeLayer(Node oInParent)
    {
        // The layer stays active so its component can watch for notices; only its panel comes and goes.
        var layer = StretchedLayer(ZNodeNames.Notices.LAYER, oInParent);
        var root = StretchedLayer(ZNodeNames.Notices.PANEL, layer);
        var dim = UIFactory.CreateRect(ZUI_PopUp.PANEL_BLACK, root, Vector2.Zero, Vector2.Zero).Stretch().Node.AddComponent<UIImage>();
        dim.Sprite = "Fade_Black";
        dim.Color = new Color(1f, 1f, 1f, 0.62f);
        // Takes every press: nothing below reacts while the player reads.
        dim.RaycastTarget = true;

        var window = PopUpWindow(root, ZNodeNames.Notices.WINDOW, 660);
        window.SetActive(true);
        var notice = layer.AddComponent<ZUI_SaveNotice>();
        notice.oPanel = root;
        notice.oWindow = window;
        notice.cTitle = PopUpTitle(window);
        ZUIKit.Icon(window, "Img_Icon", 260, 70, 80, 80, "Icon_Info");
        notice.cInfo = FaceText(window, ZNodeNames.Common.TEXT_INFO, 40, 160, 520, 190, "", 30f);
        var details = FaceText(window, ZNodeNames.Notices.TEXT_DETAILS, 40, 360, 520, 150, "", 22f);
        details.Color = ZUIKit.CardBlue;
        details.Bold = false;
        notice.cDetails = details;
        notice.cButtonOk = PopUpButton(window, ZNodeNames.Notices.BUTTON_OK, (POPUP_WIDTH - POPUP_BUTTON_W) / 2, 530,
            ZUIKit.ButtonColor.Green, ZLocaleKey.OK);
        root.SetActive(false);
        return notice;
    }

    /// <summary>A red pill at the right of the currency row: the progress on screen is not on the disk (tap: why).</summary>
    static Node BuildSaveFailedMarker(Node hud)
    {
        var pill = ZUIKit.Panel(hud, ZNodeNames.Notices.MARKER, 462, 238, 238, 44, "Btn_Red");
        // A tap says why again: the notice may have been closed long ago.
        pill.RaycastTarget = true;
        pill.Node.AddComponent<Button>();
        var badge = ZUIKit.Icon(pill.Node, "Img_Alert", 6, 4, 36, 36, "Badge_Dot");
        ZUIKit.Text(badge.Node, "Text", 0, 0, 36, 36, "!", 26f, outline: 2f);
        ZUIKit.LocaleText(pill.Node, "Text", 46, 4, 184, 34, ZLocaleKey.SAVE_MARKER, 22f);
        pill.Node.SetActive(false);
        return pill.Node;
    }
}
