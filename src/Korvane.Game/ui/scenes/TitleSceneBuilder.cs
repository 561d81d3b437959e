using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Builds the title scene, the first scene of the game.</summary>
public static class TitleSceneBuilder
{
    public const string SCENE_NAME = "Title";
    /// <summary>The game's name on the logo ribbon; a name, the same in every language.</summary>
    public const string GAME_NAME = "KORVANE";

    const float W = ZGameScreen.CANVAS_WIDTH;
    const float H = ZGameScreen.CANVAS_HEIGHT;
    static readonly Color VersionColor = new(1f, 1f, 1f, 0.8f);

    public static Scene Build()
    {
        var scene = new Scene(SCENE_NAME);
        GameScenes.CreateMainCamera(scene);

        // Everything is laid out before it enters the scene, so the title wakes up with its whole screen present.
        var canvas = ZTitleUIKit.DetachedCanvas("Canvas");
        var title = new ZTitleScene();

        var bg = ZUIKit.Icon(canvas, "Img_BG", 0, 0, W, H, "Title_BG");
        bg.PreserveAspect = false;
        BuildLogo(canvas);

        var sound = ZUIKit.Button(canvas, ZNodeNames.Common.BTN_OPTION_SOUND, 24, 116, 112, 112, ZUIKit.ButtonColor.Blue);
        RoundButton(sound);
        ZUIKit.Icon(sound.Node, ZNodeNames.Common.ICON, 24, 20, 64, 64, "Icon_SoundOn");
        sound.OnClick += title.OnClick_ToggleSound;

        var start = ZUIKit.Button(canvas, ZNodeNames.Title.BTN_START, 200, 990, 320, 116, ZUIKit.ButtonColor.Orange);
        ZUIKit.Icon(start.Node, "Icon", 124, 18, 72, 72, "Arrow_Right").Node.AddComponent<ZUIPulse>();
        start.OnClick += title.OnClick_Start;

        var lang = OptionButton(canvas, ZNodeNames.Title.BTN_LANGUAGE, 44, 1140, "Icon_Language");
        lang.OnClick += title.OnClick_Language;
        var credit = OptionButton(canvas, ZNodeNames.Title.BTN_CREDIT, 376, 1140, "Icon_Info");
        credit.OnClick += title.OnClick_Credit;

        ZUIKit.Text(canvas, ZNodeNames.Title.TEXT_VERSION, W - 200, H - 40, 184, 30, "", 20f, VersionColor,
            TextAlignment.MiddleRight, 2f);

        var windows = title.Hosts;
        ZPopUpKinds.BuildLayer(ZPopUpLayer.Title, canvas, windows);
        title.oSettings = ZSettingsBuilder.Build(canvas, title.OnClick_ToggleSound, windows);
        // Under the sound switch: the options sit together at the top left, clear of the emblem's stars. Drawn with
        // the sound switch, below every window (the language picker, the credits, the settings), so an open window
        // covers it and takes its taps, as a pop-up in the game does.
        var gear = ZSettingsBuilder.GearButton(canvas, 24, 244, 112, title.oSettings);
        gear.Node.SetSiblingIndex(sound.Node.GetSiblingIndex() + 1);
        title.oImgBlind = ZTitleUIKit.Blind(canvas);
        // Above everything, the fade included: what happened to the saves is the first thing the player reads.
        ZPopUpKinds.BuildLayer(ZPopUpLayer.Notice, canvas, windows);
        title.oSaveNotice = windows.SaveNotice;

        canvas.AddComponent(title);
        scene.AddRoot(canvas);
        return scene;
    }

    /// <summary>The emblem with the game's name on its ribbon; the second-copy screen shows it too.</summary>
    internal static void BuildLogo(Node canvas)
    {
        const float logoW = 560, logoH = 480, logoX = (W - logoW) / 2, logoY = 130;
        var logo = ZUIKit.Icon(canvas, "Img_Logo", logoX, logoY, logoW, logoH, "Title_Logo");
        // The ribbon's usable band, measured on the emblem.
        ZUIKit.Text(logo.Node, "Text_GameName", 280 - 230, 404 - 38, 460, 70, GAME_NAME, 54f);
    }

    static void RoundButton(Button b)
    {
        var swap = b.Node.GetComponent<ZUISpriteSwap>();
        swap?.SetSprites("Btn_Round", "Btn_Round_Pressed");
        if (b.TargetGraphic is UIImage img) img.Type = ImageType.Simple;
    }

    /// <summary>A blue option button: icon at the left, its text (filled by the title) beside it.</summary>
    static Button OptionButton(Node parent, string name, float x, float y, string icon)
    {
        const float w = 300, h = 92;
        var b = ZUIKit.Button(parent, name, x, y, w, h, ZUIKit.ButtonColor.Blue);
        ZUIKit.Icon(b.Node, "Icon", 14, 12, 60, 60, icon);
        ZUIKit.Text(b.Node, "Text", 80, 6, w - 94, h - 20, "", 28f);
        return b;
    }

    // The credits window, its card of names and the report button under the card.
    const float CREDIT_X = 40, CREDIT_Y = 150, CREDIT_W = W - 80, CREDIT_H = 1000;
    const float CREDIT_CARD_TOP = 110, CREDIT_CARD_MARGIN = 36, CREDIT_REPORT_ROOM = 124;
    public const string CREDIT_CARD = "Card";
    public const string CREDIT_CONTENT = "Content";

    /// <summary>
    /// Sizes the credits card: above the report button when there is one, down to the window's foot when there is not,
    /// so no empty band is left where the button would be. The names stay centred in the card.
    /// </summary>
    public static void LayOutCreditCard(Node oInCredit, bool bInReportShown)
    {
        var card = oInCredit.Find(CREDIT_CARD)?.GetComponent<RectTransform>();
        var content = card?.Node.Find(CREDIT_CONTENT)?.GetComponent<RectTransform>();
        if (card == null) return;
        float h = CREDIT_H - CREDIT_CARD_TOP - CREDIT_CARD_MARGIN - (bInReportShown ? CREDIT_REPORT_ROOM : 0);
        card.SizeDelta = new Vector2(card.SizeDelta.X, h);
        if (content != null) content.AnchoredPosition = new Vector2(0, MathF.Max(0, (h - content.SizeDelta.Y) / 2));
    }

    /// <summary>The hidden credits window; its buttons are bound by its kind (<see cref="ZPopUpKinds"/>).</summary>
    internal static Node BuildCredits(Node canvas)
    {
        const float fx = CREDIT_X, fy = CREDIT_Y, fw = CREDIT_W, fh = CREDIT_H;
        var credit = ZTitleUIKit.PopUp(canvas, ZNodeNames.Title.CREDIT, fx, fy, fw, fh, null, out _);
        credit.SetActive(false);

        var close = ZUIKit.Button(credit, ZNodeNames.Title.BTN_CREDIT_CLOSE, fx + fw - 70, fy - 20, 84, 84, ZUIKit.ButtonColor.Red);
        close.Node.GetComponent<ZUISpriteSwap>()?.SetSprites("Btn_Close", "Btn_Close");
        if (close.TargetGraphic is UIImage closeImg) closeImg.Type = ImageType.Simple;

        float cardW = fw - 2 * CREDIT_CARD_MARGIN;
        var card = ZUIKit.Panel(credit, CREDIT_CARD, fx + CREDIT_CARD_MARGIN, fy + CREDIT_CARD_TOP, cardW, 0, "Panel_Card");
        card.RaycastTarget = false;
        var content = ZUIKit.Rect(card.Node, CREDIT_CONTENT, 0, 0, cardW, 0);
        content.SizeDelta = new Vector2(cardW, ZTitleCredits.Fill(content.Node, cardW));

        var report = ZUIKit.Button(credit, ZNodeNames.Title.BTN_REPORT, fx + 60, fy + fh - 130, fw - 120, 84, ZUIKit.ButtonColor.Blue);
        ZUIKit.Icon(report.Node, "Icon", 14, 10, 56, 56, "Icon_Info");
        var link = ZUIKit.Text(report.Node, "Text", 80, 6, fw - 120 - 100, 64, ZTitleCredits.DisplayUrl(ZTitleLinks.sReportUrl), 24f);
        link.Language = null;
        LayOutCreditCard(credit, true);
        return credit;
    }
}
