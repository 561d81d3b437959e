using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Builds the settings pop-up and the gear button that opens it; the title and "Menu" build the same window. Rows are
/// dark cards on the window's face, each with an icon and its name; the controls are the engine's own sliders,
/// switches and buttons.
/// </summary>
public static class ZSettingsBuilder
{
    const float FX = 40, FY = 196, FW = ZGameScreen.CANVAS_WIDTH - 80;
    const float CARD_X = FX + 30, CARD_W = FW - 60;
    const float TOP = FY + 96;
    const float LEVEL_H = 124, SWITCH_H = 84, GAP = 12;
    const float HINT_H = 56, FOLDER_H = 92, STATUS_H = 64;

    static readonly float Y_MUSIC = TOP;
    static readonly float Y_EFFECTS = Y_MUSIC + LEVEL_H + GAP;
    static readonly float Y_SOUND = Y_EFFECTS + LEVEL_H + GAP;
    static readonly float Y_FULL_SCREEN = Y_SOUND + SWITCH_H + GAP;
    static readonly float Y_LANGUAGE = Y_FULL_SCREEN + SWITCH_H + GAP;
    static readonly float Y_HINT = Y_LANGUAGE + SWITCH_H;
    static readonly float Y_FOLDER = Y_HINT + HINT_H;
    static readonly float Y_STATUS = Y_FOLDER + FOLDER_H;
    static readonly float FH = Y_STATUS + STATUS_H + 24 - FY;

    /// <summary>
    /// The always-active settings layer under <paramref name="oInParent"/>, with the hidden window and its language
    /// picker (built by their kinds, <see cref="ZPopUpKinds"/>). <paramref name="oInToggleSound"/> is the scene's own
    /// sound switch; <paramref name="oInHosts"/> are the scene's windows, which the settings join.
    /// </summary>
    public static ZUI_Settings Build(Node oInParent, Action oInToggleSound, ZPopUpHosts oInHosts)
    {
        // Made outside the scene and attached whole, so the component starts with every control in place.
        var layer = new Node(ZNodeNames.Settings.LAYER);
        layer.AddComponent<RectTransform>().Stretch();
        var settings = new ZUI_Settings { ToggleSound = oInToggleSound };
        oInHosts.Settings = settings;
        ZPopUpKinds.BuildLayer(ZPopUpLayer.Settings, layer, oInHosts);
        layer.AddComponent(settings);
        layer.SetParent(oInParent);
        return settings;
    }

    /// <summary>The hidden window under <paramref name="oInLayer"/>, its controls handed to <paramref name="oInSettings"/>.</summary>
    internal static Node BuildPanel(Node oInLayer, ZUI_Settings oInSettings)
    {
        var settings = oInSettings;
        var panel = ZTitleUIKit.PopUp(oInLayer, ZNodeNames.Settings.PANEL, FX, FY, FW, FH, ZLocaleKey.SETTINGS_TITLE, out _);

        LevelRow(panel, Y_MUSIC, "Icon_Music", ZLocaleKey.SETTINGS_MUSIC, ZNodeNames.Settings.SLIDER_MUSIC,
            ZNodeNames.Settings.TEXT_MUSIC_VALUE, out settings.cMusic, out settings.cMusicValue);
        LevelRow(panel, Y_EFFECTS, "Icon_SoundOn", ZLocaleKey.SETTINGS_EFFECTS, ZNodeNames.Settings.SLIDER_EFFECTS,
            ZNodeNames.Settings.TEXT_EFFECTS_VALUE, out settings.cEffects, out settings.cEffectsValue);
        settings.cSound = SwitchRow(panel, Y_SOUND, "Icon_SoundOn", ZLocaleKey.OPTION_SOUND, ZNodeNames.Settings.TOGGLE_SOUND);
        settings.cFullScreen = SwitchRow(panel, Y_FULL_SCREEN, "Icon_FullScreen", ZLocaleKey.SETTINGS_FULL_SCREEN,
            ZNodeNames.Settings.TOGGLE_FULL_SCREEN);

        Card(panel, "Card_Language", Y_LANGUAGE, SWITCH_H, "Icon_Language", ZLocaleKey.OPTION_LANGUAGE, 250);
        var language = ZUIKit.Button(panel, ZNodeNames.Settings.BTN_LANGUAGE, CARD_X + CARD_W - 262, Y_LANGUAGE + 10, 250, 64,
            ZUIKit.ButtonColor.Blue, "", 26f);
        settings.cLanguage = language;
        settings.cLanguageName = language.Node.Find(ZNodeNames.Common.TEXT)!.GetComponent<UIText>();
        ZUI_ButtonHover.AddTo(language);
        var hint = FaceText(panel, ZNodeNames.Settings.TEXT_LANGUAGE_HINT, CARD_X, Y_HINT + 4, CARD_W, HINT_H - 8, ZLocaleKey.SETTINGS_LANGUAGE_LATER);
        hint.Node.SetActive(false);
        settings.cLanguageHint = hint;

        var folder = ZUIKit.Button(panel, ZNodeNames.Settings.BTN_SAVE_FOLDER, CARD_X, Y_FOLDER, CARD_W, FOLDER_H - 8, ZUIKit.ButtonColor.Blue);
        ZUIKit.Icon(folder.Node, ZNodeNames.Common.ICON, 18, 10, 60, 60, "Icon_Folder");
        ZTitleUIKit.KeyText(folder.Node, ZNodeNames.Common.TEXT, 90, 6, CARD_W - 110, FOLDER_H - 26, ZLocaleKey.SETTINGS_SAVE_FOLDER, 30f);
        ZUI_ButtonHover.AddTo(folder);
        settings.cSaveFolder = folder;
        var status = FaceText(panel, ZNodeNames.Settings.TEXT_FOLDER_STATUS, CARD_X, Y_STATUS, CARD_W, STATUS_H, null);
        settings.cFolderStatus = status;

        var close = ZUIKit.Button(panel, ZNodeNames.Settings.BTN_CLOSE, FX + FW - 70, FY - 20, 84, 84, ZUIKit.ButtonColor.Red);
        close.Node.GetComponent<ZUISpriteSwap>()?.SetSprites("Btn_Close", "Btn_Close");
        if (close.TargetGraphic is UIImage closeImg) closeImg.Type = ImageType.Simple;
        settings.cClose = close;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The round gear button that opens <paramref name="oInSettings"/>.</summary>
    public static Button GearButton(Node oInParent, float x, float y, float fInSize, ZUI_Settings oInSettings)
    {
        var b = ZUIKit.Button(oInParent, ZNodeNames.Settings.BTN_OPEN, x, y, fInSize, fInSize, ZUIKit.ButtonColor.Blue);
        b.Node.GetComponent<ZUISpriteSwap>()?.SetSprites("Btn_Round", "Btn_Round_Pressed");
        if (b.TargetGraphic is UIImage img) img.Type = ImageType.Simple;
        float icon = fInSize * 0.6f;
        ZUIKit.Icon(b.Node, ZNodeNames.Common.ICON, (fInSize - icon) / 2, (fInSize - icon) / 2 - fInSize * 0.03f, icon, icon, "Icon_Settings");
        b.OnClick += oInSettings.OnClick_Open;
        ZUI_ButtonHover.AddTo(b);
        return b;
    }

    /// <summary>A dark card with an icon and a name of <paramref name="fInNameW"/> pixels from the icon on.</summary>
    static void Card(Node panel, string name, float y, float h, string icon, int textId, float fInNameW)
    {
        var card = ZUIKit.Panel(panel, name, CARD_X, y, CARD_W, h, "Panel_Card");
        card.RaycastTarget = false;
        ZUIKit.Icon(card.Node, ZNodeNames.Common.ICON, 14, 14, 56, 56, icon);
        ZTitleUIKit.KeyText(card.Node, ZNodeNames.Common.TEXT_TITLE, 82, 14, fInNameW, 56, textId, 28f, align: TextAlignment.MiddleLeft);
    }

    /// <summary>A level: the card with its name and percentage above a slider across the card.</summary>
    static void LevelRow(Node panel, float y, string icon, int textId, string sliderName, string valueName, out Slider slider, out UIText value)
    {
        Card(panel, "Card_" + sliderName, y, LEVEL_H, icon, textId, CARD_W - 82 - 130);
        value = ZUIKit.Text(panel, valueName, CARD_X + CARD_W - 130, y + 14, 114, 56, "", 28f, ZUIKit.GoldYellow, TextAlignment.MiddleRight);

        // The hit area is taller than the track, so the thumb does not have to find a thin bar.
        const float trackH = 28, knob = 52, hitH = 56;
        float sx = CARD_X + 36, sw = CARD_W - 72, sy = y + LEVEL_H - hitH - 6;
        var hit = ZUIKit.Rect(panel, sliderName, sx, sy, sw, hitH).Node;
        var hitImage = hit.AddComponent<UIImage>();
        hitImage.Color = Color.Clear;
        var track = ZUIKit.Panel(hit, "Track", 0, (hitH - trackH) / 2, sw, trackH, "Bar_Back");
        track.RaycastTarget = false;
        var fill = UIFactory.CreateRect("Fill", track.Node, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero);
        fill.Stretch(4, 4, 4, 4);
        var fillImage = fill.Node.AddComponent<UIImage>();
        fillImage.Sprite = "Bar_Fill_Blue";
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        var handle = UIFactory.CreateRect("Handle", hit, Vector2.Zero, new Vector2(knob, knob), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var handleImage = handle.Node.AddComponent<UIImage>();
        handleImage.Sprite = "Slider_Knob";
        handleImage.RaycastTarget = false;

        slider = hit.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = ZConfigData.VOLUME_MAX;
        slider.WholeNumbers = true;
        slider.Step = ZUI_Settings.VOLUME_STEP;
        slider.Fill = fill;
        slider.Handle = handle;
        slider.TargetGraphic = handleImage;
    }

    /// <summary>An on/off row: the card, and at its right the engine's switch showing "Toggle_On" over "Toggle_Off".</summary>
    static Toggle SwitchRow(Node panel, float y, string icon, int textId, string toggleName)
    {
        const float tw = 112, th = 60;
        Card(panel, "Card_" + toggleName, y, SWITCH_H, icon, textId, CARD_W - 82 - tw - 30);
        var off = ZUIKit.Panel(panel, toggleName, CARD_X + CARD_W - tw - 14, y + (SWITCH_H - th) / 2, tw, th, "Toggle_Off");
        off.Type = ImageType.Simple;
        var on = ZUIKit.Icon(off.Node, "Img_On", 0, 0, tw, th, "Toggle_On");
        on.PreserveAspect = false;
        var toggle = off.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Checkmark = on.Node;
        return toggle;
    }

    /// <summary>Dark text on the window's pale face: a text id's, or (without one) filled by the settings.</summary>
    static UIText FaceText(Node panel, string name, float x, float y, float w, float h, int? iInTextID)
    {
        var t = iInTextID is int id
            ? ZTitleUIKit.KeyText(panel, name, x, y, w, h, id, 22f, ZUIKit.Navy)
            : ZUIKit.Text(panel, name, x, y, w, h, "", 22f, ZUIKit.Navy);
        t.OutlineWidth = 0f;
        t.Bold = false;
        return t;
    }
}
