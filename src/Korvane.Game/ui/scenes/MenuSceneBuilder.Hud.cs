using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>Tab icons in zone order; the merge tab's icon later becomes the best weapon merged.</summary>
    static readonly string[] TAB_ICONS = { "Tab_Buff", "Tab_Merge", "Tab_Survivor", "Tab_Upgrade", "Tab_Quest", "Tab_Shop" };

    /// <summary>"HUD_Top", "HUD_PlayerInfo", "HUD_Bottom" and the UI manager.</summary>
    static void BuildHud(Scene scene, MenuSceneContext ctx)
    {
        var ui = ctx.CanvasRoot.AddComponent<ZUIManager>();
        ctx.UIManager = ui;
        ctx.GameManager.oUIManager = ui;

        // The strip where the banner advert sits.
        ZUIKit.Panel(ctx.HudRoot, "Banner_Area", 0, 0, 720, 96, "Banner_Strip").RaycastTarget = false;

        ctx.HUDTop = BuildHudTop(ctx.HudRoot, ui);
        ctx.HUDPlayerInfo = BuildPlayerInfo(ctx.HudRoot);
        // The currencies draw first: the chapter banner, part of the top HUD, lies over them for its few seconds.
        ctx.HUDPlayerInfo.SetSiblingIndex(ctx.HUDTop.GetSiblingIndex());
        ctx.HUDBottom = BuildBottomBar(ctx.HudRoot, ui);
        if (ctx.PlayZoneManager != null) ctx.PlayZoneManager.HUDPlayerInfo ??= ctx.HUDPlayerInfo;
    }

    static Node BuildHudTop(Node parent, ZUIManager ui)
    {
        var top = ZUIKit.Rect(parent, ZNodeNames.Hud.TOP, 0, 96, 720, 100).Node;
        ZUIKit.Panel(top, "Back", 0, 0, 720, 96, "Panel_HUD");

        // Chain saw: round button, cooldown over the icon, name under it.
        var saw = ZUIKit.Panel(top, ZNodeNames.Hud.BTN_SKILL_CHAINSAW, 22, 4, 90, 90, "Btn_Round");
        saw.Type = ImageType.Simple;
        var sawBtn = saw.Node.AddComponent<Button>();
        sawBtn.TargetGraphic = saw;
        sawBtn.OnClick += ui.OnClick_ChainSaw;
        ZUI_ButtonHover.AddTo(sawBtn);
        ZUIKit.Icon(saw.Node, "Img_Icon", 12, 8, 66, 66, "Icon_ChainSaw");
        ZUIKit.LocaleText(saw.Node, ZNodeNames.Common.TEXT_TITLE, -10, 66, 110, 28, ZLocaleKey.SKILL_CHAINSAW, 18f);
        ZUIKit.Text(saw.Node, ZNodeNames.Common.TEXT_TIME, 0, 18, 90, 44, "", 28f, ZUIKit.GoldYellow);

        // Survival king (round 6 on): the king's portrait with a star.
        var king = ZUIKit.Icon(top, ZNodeNames.Hud.SURVIVAL_KING, 120, 14, 58, 58, "Frame_Icon");
        king.PreserveAspect = false;
        king.Type = ImageType.Sliced;
        ZUIKit.Icon(king.Node, "Img_Icon", 4, 4, 50, 50, "Icon_0005");
        ZUIKit.Icon(king.Node, "Img_Star", 34, 34, 30, 30, "Star_On");

        // Stage ribbon.
        var ribbon = ZUIKit.Panel(top, "Stage_Ribbon", 180, 2, 360, 86, "PopUp_Title");
        ribbon.RaycastTarget = false;
        ZUIKit.Text(top, ZNodeNames.Hud.TEXT_STAGE_NUM, 250, 12, 220, 50, "", 34f);

        var boss = HudButton(top, ZNodeNames.Hud.BTN_BOSS, 566, 12, 136, 70, ZUIKit.ButtonColor.Red, "Icon_Boss", ZLocaleKey.BOSS);
        boss.OnClick += ui.OnClick_StartBossBattle;
        var escape = HudButton(top, ZNodeNames.Hud.BTN_BOSS_ESCAPE, 566, 12, 136, 70, ZUIKit.ButtonColor.Blue, "Icon_Escape", ZLocaleKey.BOSS_ESCAPE);
        escape.OnClick += ui.OnClick_EscapeBossBattle;
        escape.Node.SetActive(false);

        // Boss timer: the bar is scaled from its left end.
        var frame = ZUIKit.Panel(top, ZNodeNames.Hud.BOSS_TIMER_FRAME, 222, 106, 290, 32, "Bar_Back");
        frame.RaycastTarget = false;
        var bar = UIFactory.CreateRect(ZNodeNames.Hud.BOSS_TIMER_BAR, frame.Node, new Vector2(4, 0), new Vector2(282, 24),
            new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var fill = bar.Node.AddComponent<UIImage>();
        fill.Sprite = "Bar_Fill_Red";
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        ZUIKit.Icon(frame.Node, "Img_Timer", -34, -8, 46, 46, "Icon_Timer");
        ZUIKit.Text(frame.Node, ZNodeNames.Hud.BOSS_TIMER_TEXT, 0, -4, 290, 38, "", 26f);
        frame.Node.SetActive(false);

        // The main quest: a pill between the stage ribbon and the currencies, above the sky of either world view, so it
        // never lies over the bus or the units. The pill shows and hides with its text.
        ZUIKit.Panel(top, ZNodeNames.Hud.NOTICE_PILL, 118, 99, 484, 34, "Counter_Back").RaycastTarget = false;
        var notice = ZUIKit.Text(top, ZNodeNames.Hud.TEXT_ACHIEVEMENT_NOTICE, 130, 100, 460, 32, "", 22f, ZUI_HUDTop.NOTICE_COLOR_PROGRESS);
        notice.Wrap = false;

        // LPG gauge, beside the currencies.
        var lpg = ZUIKit.Panel(top, ZNodeNames.Hud.INFO_LPG, 456, 142, 246, 46, "Counter_Back");
        lpg.RaycastTarget = false;
        ZUIKit.Icon(lpg.Node, "Img_Icon", -6, -8, 58, 58, "Icon_LPGBomb");
        var gauge = ZUIKit.Panel(lpg.Node, ZNodeNames.Common.GAUGE_FRAME, 54, 11, 118, 24, "Bar_Back");
        gauge.RaycastTarget = false;
        var gbar = UIFactory.CreateRect(ZNodeNames.Common.GAUGE_BAR, gauge.Node, new Vector2(3, 0), new Vector2(112, 18),
            new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var gfill = gbar.Node.AddComponent<UIImage>();
        gfill.Sprite = "Bar_Fill_Blue";
        gfill.Type = ImageType.Sliced;
        gfill.RaycastTarget = false;
        ZUIKit.Text(lpg.Node, ZNodeNames.Common.TEXT_TIME, 174, 2, 68, 42, "", 22f);
        lpg.Node.SetActive(false);

        // Area banner after a chapter: high in the world view, under the stage ribbon, where it stays clear of the
        // survivors on the roof in the road view and in the merge zone's closer one alike.
        var chapter = UIFactory.CreateRect(ZNodeNames.Hud.CHAPTER_NAME, top, new Vector2(0, 152), new Vector2(520, 104),
            new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f));
        var chapterImg = chapter.Node.AddComponent<UIImage>();
        chapterImg.Sprite = "Chapter_Banner";
        chapterImg.Type = ImageType.Sliced;
        chapterImg.RaycastTarget = false;
        ZUIKit.Text(chapter.Node, "Text_ChapterName", 100, 18, 320, 54, "", 36f);
        chapter.Node.AddComponent<ZUI_PopIn>();
        chapter.Node.SetActive(false);
        return top;
    }

    /// <summary>
    /// The gear that opens the settings: at the right edge of the world view, under the LPG gauge and the "not saved"
    /// marker, where no HUD text reaches in any language and the survivors, the zombies and the boss stay lower.
    /// </summary>
    static void SettingsButton(Node hud, ZUI_Settings settings) => ZSettingsBuilder.GearButton(hud, 636, 298, 68, settings);

    /// <summary>A HUD button: glossy body, icon at the left, a label from the text table.</summary>
    static Button HudButton(Node parent, string name, float x, float y, float w, float h, ZUIKit.ButtonColor color, string icon, int textId)
    {
        var b = ZUIKit.Button(parent, name, x, y, w, h, color);
        ZUIKit.Icon(b.Node, "Img_Icon", 6, (h - 58) / 2 - 3, 58, 58, icon);
        // One word on one line: a long one ("Сбежать") shrinks instead of breaking in two.
        ZUIKit.LocaleText(b.Node, ZNodeNames.Common.TEXT_TITLE, 60, 4, w - 66, h - 14, textId, 24f).Wrap = false;
        ZUI_ButtonHover.AddTo(b);
        return b;
    }

    static void CounterButton(Node parent, string name, float x, float w)
    {
        var back = ZUIKit.Panel(parent, name, x, 6, w, 46, "Counter_Back");
        var b = back.Node.AddComponent<Button>();
        b.TargetGraphic = back;
        b.OnClick += () => GameManager.Instance?.UIManager?.PlayerInfo.ShowNumberHint();
    }

    static Node BuildPlayerInfo(Node parent)
    {
        var info = ZUIKit.Rect(parent, ZNodeNames.Hud.PLAYER_INFO, 0, 232, 720, 56).Node;
        var money = ZUIKit.Rect(info, ZNodeNames.Hud.MONEY_INFO, 0, 0, 720, 56).Node;
        CounterButton(money, ZNodeNames.Hud.BTN_COIN, 18, 216);
        ZUIKit.Icon(money, ZNodeNames.Hud.IMG_COIN, 8, 0, 56, 56, ZUIKit.TokenSprite(KRT_ETokenType.Coin));
        ZUIKit.Text(money, ZNodeNames.Hud.TEXT_COIN, 66, 8, 160, 42, "0", 28f, ZUIKit.GoldYellow);
        CounterButton(money, ZNodeNames.Hud.BTN_RUBY, 250, 190);
        ZUIKit.Icon(money, "Img_Ruby", 242, 0, 56, 56, ZUIKit.TokenSprite(KRT_ETokenType.Ruby));
        ZUIKit.Text(money, ZNodeNames.Hud.TEXT_RUBY, 298, 8, 136, 42, "0", 28f, Color.White);

        // Under the counters: what the letters after big numbers mean, once by itself and again on a tap.
        var hint = ZUIKit.Panel(money, ZNodeNames.Hud.NUMBER_HINT, 18, 58, 520, 70, "Panel_Navy");
        hint.RaycastTarget = false;
        var text = ZUIKit.LocaleText(hint.Node, ZNodeNames.Common.TEXT, 14, 4, 492, 62, ZLocaleKey.NUMBER_LETTERS_HINT, 20, Color.White,
            TextAlignment.MiddleLeft);
        text.LineSpacing = 0.9f;
        hint.Node.AddComponent<ZUI_PopIn>();
        hint.Node.SetActive(false);
        return info;
    }

    const float TAB_W = 120f, TAB_LABEL_X = 17f;
    const float MERGE_TAB_WEAPON_SIZE = 86f, MERGE_TAB_WEAPON_TILT = -30f;

    /// <summary>Where the tab bar begins on the canvas (the chosen tab rises to it).</summary>
    public const float BOTTOM_BAR_TOP = 1144f;

    static Node BuildBottomBar(Node parent, ZUIManager ui)
    {
        var bottom = ZUIKit.Rect(parent, ZNodeNames.Hud.BOTTOM, 0, BOTTOM_BAR_TOP, 720, 136).Node;
        // The bar's face; the tabs stand on it and the chosen one rises above it.
        var panel = ZUIKit.Panel(bottom, ZNodeNames.Hud.BOTTOM_PANEL, 0, 24, 720, 112, "Panel_Bottom");
        for (int i = 0; i < ZUIManager.BOTTOM_TAB_COUNT; i++)
        {
            // The zone manager opens the upgrade zone first.
            var img = ZUIKit.Panel(panel.Node, ZNodeNames.Hud.BottomTab(i), i * TAB_W, -24, TAB_W, 136,
                i == (int)KRT_EPlayZone.Enhance ? ZUIManager.TAB_ON_SPRITE : ZUIManager.TAB_OFF_SPRITE);
            var b = img.Node.AddComponent<Button>();
            b.TargetGraphic = img;
            int tab = i;
            b.OnClick += () => ui.OnClick_BottomTab(tab);
            ZUI_ButtonHover.AddTo(b);
            bool merge = i == (int)KRT_EPlayZone.Merge;
            if (merge)
            {
                // The best weapon is a long, thin, often steel-grey picture beside the other tabs' chunky colour icons;
                // on a disc and tilted across it, it carries the same weight.
                var back = UIFactory.CreateRect(ZNodeNames.Hud.TAB_ICON_BACK, img.Node, new Vector2(0, 62), new Vector2(62, 62),
                    new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).Node.AddComponent<UIImage>();
                back.Sprite = "Btn_Round";
                back.RaycastTarget = false;
            }
            float iconSize = merge ? MERGE_TAB_WEAPON_SIZE : 66;
            var icon = UIFactory.CreateRect(ZNodeNames.Common.IMG_ICON, img.Node, new Vector2(0, 64), new Vector2(iconSize, iconSize),
                new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).Node.AddComponent<UIImage>();
            icon.Sprite = TAB_ICONS[i];
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            if (merge) icon.Node.LocalEulerAngles = new Vector3(0, 0, MERGE_TAB_WEAPON_TILT);
            // One line, kept a finger's breadth inside the tab's rounded border (its outline included), so long names
            // ("SUPERVIVIENTES", "УЛУЧШЕНИЯ") shrink instead of running up to it.
            var label = ZUIKit.LocaleText(img.Node, ZNodeNames.Common.TEXT_TITLE, TAB_LABEL_X, 98, TAB_W - 2 * TAB_LABEL_X, 30, ZUIManager.TabLabel(i), 20f);
            label.Wrap = false;
            ZUIKit.Badge(img.Node, ZNodeNames.Common.IMG_ALARM, 100, 36, 28);
            if (i == (int)KRT_EPlayZone.Buff)
                for (int k = 0; k < (int)KRT_EBuffType.Num; k++)
                {
                    var dot = ZUIKit.Icon(img.Node, ZNodeNames.Numbered(ZNodeNames.Hud.BUFF_ALARM_PREFIX, k + 1), 8 + k * 26, 26, 26, 26, "Buff_" + (k + 1));
                    dot.Node.SetActive(false);
                }
        }
        return bottom;
    }
}
