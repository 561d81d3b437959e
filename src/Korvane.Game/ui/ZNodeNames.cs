using System.Globalization;

namespace Korvane.Game;

/// <summary>
/// The names and paths of the nodes that the scene builders make and other code finds by name. Builder and finder
/// use the same constant, so renaming a node is one edit and a misspelt name does not compile. A few names belong to
/// the component that reads them and stay there: the unit slot's children (<see cref="ZUI_SlotUnit"/>) and the
/// pop-up kinds (<see cref="ZUI_PopUp"/>). Templates built with the resources rather than a scene keep their
/// children's names beside the code that builds them (<see cref="KRT_CombatPrefabs"/>, <see cref="CMergeGameItem"/>,
/// <see cref="ZTemplates"/>).
/// <para>
/// Each area's <c>All</c> lists every path code finds in it, so a test can resolve them all in the built scenes. A
/// scene path starts with a name searched anywhere in the scene and goes on exactly below it (as
/// <see cref="ZUIFind.InScene"/> does); a template's path starts below the template's root.
/// </para>
/// </summary>
public static class ZNodeNames
{
    /// <summary>A path of names, "A/B/C".</summary>
    public static string Path(params string[] oInNames) => string.Join('/', oInNames);

    /// <summary>A numbered name: "Btn_Buff_" and 2 make "Btn_Buff_2".</summary>
    public static string Numbered(string sInPrefix, int iInNumber) => sInPrefix + iInNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary><see cref="Numbered"/> for <paramref name="iInCount"/> numbers from <paramref name="iInFirst"/>.</summary>
    public static string[] NumberedRange(string sInPrefix, int iInFirst, int iInCount)
    {
        var names = new string[iInCount];
        for (int i = 0; i < iInCount; i++) names[i] = Numbered(sInPrefix, iInFirst + i);
        return names;
    }

    /// <summary>Each of <paramref name="oInChildren"/> below each of <paramref name="oInParents"/>.</summary>
    static IEnumerable<string> Below(IEnumerable<string> oInParents, params string[] oInChildren)
    {
        foreach (var p in oInParents)
            foreach (var c in oInChildren) yield return Path(p, c);
    }

    /// <summary>Child names that many widgets share: a label, an icon, a gauge, a list.</summary>
    public static class Common
    {
        /// <summary>The label of a kit button, badge or tab.</summary>
        public const string TEXT = "Text";
        public const string TEXT_TITLE = "Text_Title";
        public const string TEXT_INFO = "Text_Info";
        public const string TEXT_INFO_1 = "Text_Info_1";
        public const string TEXT_TIME = "Text_Time";
        public const string TEXT_REWARD = "Text_Reward";
        public const string TEXT_OBJECTIVE = "Text_Objective";
        public const string TEXT_STAT_1 = "Text_Stat_1";
        public const string TEXT_STAT_2 = "Text_Stat_2";
        public const string ICON = "Icon";
        public const string IMG_ICON = "Img_Icon";
        public const string IMG_ALARM = "Img_Alarm";
        /// <summary>The image child of a button whose own node holds no picture.</summary>
        public const string IMAGE = "Image";
        public const string RIBBON = "Ribbon";
        public const string GAUGE_FRAME = "Gauge_Frame";
        public const string GAUGE_BAR = "Gauge_Bar";
        public const string GAUGE_BAR_PATH = GAUGE_FRAME + "/" + GAUGE_BAR;
        public const string BUTTON_DONE = "Button_Done";
        public const string BUTTON_REWARD = "Button_Reward";
        public const string BUTTON_SHOP = "Button_Shop";
        public const string SCROLL_VIEW = "Scroll View";
        /// <summary>Where a scroll view's rows hang (the viewport and content are named by the engine's scroll view).</summary>
        public const string LIST_CONTENT_PATH = SCROLL_VIEW + "/Viewport/Content";
        /// <summary>The sound switch, on the title and in the buff panel.</summary>
        public const string BTN_OPTION_SOUND = "Btn_Option_Sound";
    }

    // ================================================================== "Menu"

    /// <summary>The fight's containers and markers, the backdrop and its overlays.</summary>
    public static class World
    {
        public const string PARENT_BULLETS = "Parent_Bullets";
        public const string PARENT_EFFECTS = "Parent_Effects";
        public const string PARENT_UIEFFECTS = "Parent_UIEffects";
        public const string ENEMY_START_MARKER = "EnemyStartMarker";
        public const string ENEMY_END_MARKER = "EnemyEndMarker";
        public const string SKILL_POS_START = "SkillPosStart";
        public const string SKILL_POS_END = "SkillPosEnd";

        /// <summary>The backdrop's root; each layer is named as its sprite and material.</summary>
        public const string BG_BASE = "BG_Base";
        public const string BG_BACK = "BG_Back";
        public const string BG_MID = "BG_Mid";
        public const string BG_FRONT_0 = "BG_Front_0";
        public const string BG_FRONT_1 = "BG_Front_1";
        public const string BG_FRONT_2 = "BG_Front_2";

        public const string BG_EFFECTS = "BG_Effects";
        public const string EFF_NIGHT = "EFF_Night";
        public const string EFF_WEATHER_SHINY = "EFF_Weather_Shiny";
        public const string EFF_WEATHER_RAINY = "EFF_Weather_Rainy";
        public const string EFF_WEATHER_SNOW = "EFF_Weather_Snow";
        public const string EFF_SKILL_MODE = "EFF_SkillMode";

        public static readonly string[] All =
        [
            PARENT_BULLETS, PARENT_EFFECTS, PARENT_UIEFFECTS, ENEMY_START_MARKER, ENEMY_END_MARKER, SKILL_POS_START, SKILL_POS_END,
            .. Below(new[] { BG_BASE }, BG_BACK, BG_MID, BG_FRONT_0, BG_FRONT_1, BG_FRONT_2),
            .. Below(new[] { BG_EFFECTS }, EFF_NIGHT, EFF_WEATHER_SHINY, EFF_WEATHER_RAINY, EFF_WEATHER_SNOW, EFF_SKILL_MODE),
        ];
    }

    /// <summary>The top HUD, the currencies and the bottom tab bar.</summary>
    public static class Hud
    {
        public const string TOP = "HUD_Top";
        public const string BTN_BOSS = "Btn_Boss";
        public const string BTN_BOSS_ESCAPE = "Btn_Boss_Escape";
        public const string BOSS_TIMER_FRAME = "UI_Bar_BossTimer_Frame";
        public const string BOSS_TIMER_BAR = "UI_Bar_BossTimer_Bar";
        public const string BOSS_TIMER_BAR_PATH = BOSS_TIMER_FRAME + "/" + BOSS_TIMER_BAR;
        public const string BOSS_TIMER_TEXT = "Text_BossTimer_RemainTime";
        public const string BOSS_TIMER_TEXT_PATH = BOSS_TIMER_FRAME + "/" + BOSS_TIMER_TEXT;
        public const string TEXT_STAGE_NUM = "Text_StageNum";
        public const string TEXT_ACHIEVEMENT_NOTICE = "Text_Achievement_Notice";
        /// <summary>The pill behind the main quest's notice; it shows and hides with the text.</summary>
        public const string NOTICE_PILL = "Achievement_Notice_Pill";
        public const string CHAPTER_NAME = "ChapterName";
        public const string SURVIVAL_KING = "P_Suvival_King";
        public const string BTN_SKILL_CHAINSAW = "Btn_Skill_01";
        public const string INFO_LPG = "Info_LPG";

        public const string PLAYER_INFO = "HUD_PlayerInfo";
        public const string MONEY_INFO = "UI_MoneyInfo";
        public const string MONEY_INFO_PATH = PLAYER_INFO + "/" + MONEY_INFO;
        public const string IMG_COIN = "Img_Coin";
        public const string TEXT_COIN = "Text_Coin";
        public const string TEXT_RUBY = "Text_Ruby";
        /// <summary>The counters take a tap: it shows what the letters after the numbers mean.</summary>
        public const string BTN_COIN = "Coin_Back";
        public const string BTN_RUBY = "Ruby_Back";
        public const string NUMBER_HINT = "Hint_NumberLetters";

        public const string BOTTOM = "HUD_Bottom";
        public const string BOTTOM_PANEL = "Panel";
        /// <summary>The bottom tabs are this and the zone's number, 0 to 5.</summary>
        public const string BOTTOM_TAB_PREFIX = "Btn_Bottom_";
        /// <summary>The buff tab's dots are this and the buff's number, 1 to 4.</summary>
        public const string BUFF_ALARM_PREFIX = "Alarm_Buff_";

        /// <summary>The disc behind the merge tab's weapon.</summary>
        public const string TAB_ICON_BACK = "Img_IconBack";

        public static string BottomTab(int iInZone) => Numbered(BOTTOM_TAB_PREFIX, iInZone);

        static readonly string[] Tabs = NumberedRange(Path(BOTTOM, BOTTOM_PANEL, BOTTOM_TAB_PREFIX), 0, ZUIManager.BOTTOM_TAB_COUNT);

        public static readonly string[] All =
        [
            TOP,
            .. Below(new[] { TOP }, BTN_BOSS, BTN_BOSS_ESCAPE, BOSS_TIMER_FRAME, BOSS_TIMER_BAR_PATH, BOSS_TIMER_TEXT_PATH, TEXT_STAGE_NUM,
                TEXT_ACHIEVEMENT_NOTICE, NOTICE_PILL, CHAPTER_NAME, SURVIVAL_KING, BTN_SKILL_CHAINSAW),
            .. Below(new[] { BTN_SKILL_CHAINSAW }, Common.TEXT_TITLE, Common.TEXT_TIME),
            INFO_LPG,
            .. Below(new[] { INFO_LPG }, Common.GAUGE_BAR_PATH, Common.TEXT_TIME),
            MONEY_INFO_PATH,
            .. Below(new[] { MONEY_INFO_PATH }, IMG_COIN, TEXT_COIN, TEXT_RUBY, BTN_COIN, BTN_RUBY, NUMBER_HINT, Path(NUMBER_HINT, Common.TEXT)),
            Path(BOTTOM, BOTTOM_PANEL),
            .. Tabs,
            .. Below(Tabs, Common.TEXT_TITLE, Common.IMG_ICON, Common.IMG_ALARM),
            .. Below(new[] { Tabs[(int)KRT_EPlayZone.Buff] }, NumberedRange(BUFF_ALARM_PREFIX, 1, (int)KRT_EBuffType.Num)),
            .. Below(new[] { Tabs[(int)KRT_EPlayZone.Merge] }, TAB_ICON_BACK),
        ];
    }

    /// <summary>The merge board's part of the merge panel: board, slots, trash can, stock and bonus boxes.</summary>
    public static class Merge
    {
        public const string MERGE_ZONE = "Mid_MergeZone";
        public const string BOARD_FRAME = "Img_MergeBoardFrame";
        public const string MERGE_BOARD = "MergeBoard";
        /// <summary>The board's field, the only part of it that takes presses.</summary>
        public const string BOARD_TOUCH = "BoardTouchArea";
        public const string TRASH_CAN = "TrashCan";
        public const string TRASH_CAN_IMAGE = Common.IMAGE;
        /// <summary>The line over the board that says why a drop did not land.</summary>
        public const string DROP_HINT = "Text_DropHint";
        /// <summary>The unit weapon slots are this and the slot index, 1 to 7.</summary>
        public const string SLOT_UNIT_PREFIX = "SlotUnit_";
        public const string FIRST_SLOT_UNIT = SLOT_UNIT_PREFIX + "1";

        public const string BAR_CREATABLE_FILL = "UI_Bar_CreatableItem_Bar";
        public const string TEXT_MERGE_ITEM_COUNT = "Text_MergeItemCount";
        public const string TEXT_MERGE_ITEM_COUNT_NAME = "Text_MergeItemCountName";
        /// <summary>"/ 9", beside the count.</summary>
        public const string TEXT_MERGE_ITEM_LIMIT = "Text_MergeItemLimit";
        public const string TEXT_MERGE_ITEM_AUTO = "Text_MergeItemAuto";
        public const string TEXT_MERGE_ITEM_AUTO_NAME = "Text_MergeItemAutoName";
        /// <summary>Why nothing is being made automatically, in place of the name and the time.</summary>
        public const string TEXT_MERGE_ITEM_AUTO_IDLE = "Text_MergeItemAutoIdle";
        public const string BTN_BUY_WEAPON = "Btn_BuyWeapon";
        public const string TEXT_CREATABLE_COUNT = "Text_CreatableCount";
        public const string BTN_WEAPON_BOX = "Btn_WeaponBox";
        public const string BTN_CARD_BOX = "Btn_CardBox";
        /// <summary>Lays the board's weapons out in rows by level.</summary>
        public const string BTN_TIDY = "Btn_Tidy";
        /// <summary>The notice after one of the best weapons went in the bin, with the button that brings it back.</summary>
        public const string TRASH_UNDO = "Pop_TrashUndo";
        public const string BTN_TRASH_UNDO = "Btn_TrashUndo";

        public static string SlotUnit(int iInSlotIndex) => Numbered(SLOT_UNIT_PREFIX, iInSlotIndex);

        static readonly string[] Slots = NumberedRange(SLOT_UNIT_PREFIX, 1, ZConst.MAX_BUS_UNIT_SLOT_COUNT - 1);

        public static readonly string[] All =
        [
            MERGE_ZONE, BOARD_FRAME, MERGE_BOARD, BOARD_TOUCH, TRASH_CAN, Path(TRASH_CAN, TRASH_CAN_IMAGE),
            .. Slots,
            .. Below(Slots, ZUI_SlotUnit.OBJ_NAME_SLOTIMG_SELECTED, ZUI_SlotUnit.OBJ_NAME_SLOTIMG, ZUI_SlotUnit.OBJ_NAME_SLOTTEXT,
                ZUI_SlotUnit.OBJ_NAME_SLOTPORTRAIT),
            BAR_CREATABLE_FILL, TEXT_MERGE_ITEM_COUNT, TEXT_MERGE_ITEM_COUNT_NAME, TEXT_MERGE_ITEM_LIMIT, TEXT_MERGE_ITEM_AUTO,
            TEXT_MERGE_ITEM_AUTO_NAME, TEXT_MERGE_ITEM_AUTO_IDLE,
            BTN_BUY_WEAPON, Path(BTN_BUY_WEAPON, TEXT_CREATABLE_COUNT),
            BTN_WEAPON_BOX, Path(BTN_WEAPON_BOX, Common.TEXT_TIME), BTN_CARD_BOX, Path(BTN_CARD_BOX, Common.TEXT_TIME),
            BTN_TIDY, Path(BTN_TIDY, Common.TEXT),
            TRASH_UNDO, Path(TRASH_UNDO, Common.TEXT), Path(TRASH_UNDO, BTN_TRASH_UNDO), Path(TRASH_UNDO, BTN_TRASH_UNDO, Common.TEXT),
        ];
    }

    /// <summary>The unit and enhance panels.</summary>
    public static class Zones
    {
        public const string UNIT_PANEL = "PlayZone_Unit";
        public const string ENHANCE_PANEL = "PlayZone_Enhance";
        public const string TAB_WEAPON = "Btn_Tab_1";
        public const string TAB_BUS = "Btn_Tab_2";
        public const string TAB_TEAMWORK = "Btn_Tab_3";
        public const string TAB_WEAPON_ALARM_PATH = TAB_WEAPON + "/" + Common.IMG_ALARM;
        public const string TAB_BUS_ALARM_PATH = TAB_BUS + "/" + Common.IMG_ALARM;
        public const string TAB_TEAMWORK_ALARM_PATH = TAB_TEAMWORK + "/" + Common.IMG_ALARM;

        static readonly string[] EnhanceTabs = [Path(ENHANCE_PANEL, TAB_WEAPON), Path(ENHANCE_PANEL, TAB_BUS), Path(ENHANCE_PANEL, TAB_TEAMWORK)];

        public static readonly string[] All =
        [
            Path(UNIT_PANEL, Common.SCROLL_VIEW), Path(UNIT_PANEL, Common.LIST_CONTENT_PATH),
            Path(ENHANCE_PANEL, Common.SCROLL_VIEW), Path(ENHANCE_PANEL, Common.LIST_CONTENT_PATH),
            .. EnhanceTabs,
            .. Below(EnhanceTabs, Common.TEXT, Common.IMG_ALARM),
        ];
    }

    /// <summary>The buff panel: town map, buff buttons, sound and rating buttons.</summary>
    public static class Buff
    {
        public const string ZONE = "Mid_BuffZone";
        public const string PANEL = "Panel_BuffZone";
        public const string TEXT_NOTICE = "Text_BuffZone_Notice";
        public const string NOTICE_PATH = PANEL + "/" + TEXT_NOTICE;
        public const string MAP = "Panel_MapZone";
        public const string MAP_BUS = "PlayerBus";
        public const string MAP_BUS_PATH = MAP + "/" + MAP_BUS;
        /// <summary>The town names on the map are this and the area's number, 1 to 6.</summary>
        public const string MAP_TEXT_PREFIX = "Text_Map_";
        /// <summary>The buff buttons are this and the buff's number, 1 to 4.</summary>
        public const string BUFF_BUTTON_PREFIX = "Btn_Buff_";
        public const string TEXT_DETAIL = "Text_Detail";
        public const string RATE_BUTTON = "Btn_StoreStar";
        /// <summary>A round icon button's frame is a sibling named as the button with this after it.</summary>
        public const string ICON_BUTTON_FRAME_SUFFIX = "_Frame";
        public const string RATE_BUTTON_FRAME = RATE_BUTTON + ICON_BUTTON_FRAME_SUFFIX;

        public static string BuffButton(int iInNumber) => Numbered(BUFF_BUTTON_PREFIX, iInNumber);

        static readonly string[] Buttons = NumberedRange(Path(ZONE, BUFF_BUTTON_PREFIX), 1, KRT_PlayZone_Buff.BUFF_COUNT);

        public static readonly string[] All =
        [
            ZONE, Path(ZONE, NOTICE_PATH), Path(ZONE, MAP_BUS_PATH), Path(ZONE, MAP_BUS_PATH, Common.GAUGE_BAR_PATH),
            .. Below(new[] { Path(ZONE, MAP) }, NumberedRange(MAP_TEXT_PREFIX, 1, KRT_PlayZone_Buff.AREA_COUNT)),
            .. Buttons,
            .. Below(Buttons, Common.GAUGE_FRAME, Common.GAUGE_BAR_PATH, Common.IMG_ICON, Common.TEXT_TIME, TEXT_DETAIL),
            RATE_BUTTON, Path(ZONE, RATE_BUTTON_FRAME), Common.BTN_OPTION_SOUND,
        ];
    }

    /// <summary>The achievement panel and its main quest.</summary>
    public static class Achievement
    {
        public const string ZONE = "Mid_AchievementZone";
        public const string MAIN = "P_AchievementZone_List_Main";
        public const string TEXT_INFO_2 = "Text_Info_2";
        public const string IMG_REWARD = "Img_Reward";
        public const string COMPLETED = "Completed";
        public const string BUTTON_REWARD_TEXT_PATH = Common.BUTTON_REWARD + "/" + Common.TEXT_REWARD;
        public const string BUTTON_REWARD_IMG_PATH = Common.BUTTON_REWARD + "/" + IMG_REWARD;
        /// <summary>A list row carries its objective and gauge on its reward button.</summary>
        public const string BUTTON_REWARD_OBJECTIVE_PATH = Common.BUTTON_REWARD + "/" + Common.TEXT_OBJECTIVE;
        public const string BUTTON_REWARD_GAUGE_BAR_PATH = Common.BUTTON_REWARD + "/" + Common.GAUGE_BAR_PATH;

        public static readonly string[] All =
        [
            ZONE, Path(ZONE, Common.LIST_CONTENT_PATH), Path(ZONE, MAIN),
            .. Below(new[] { Path(ZONE, MAIN) }, Common.TEXT_TITLE, Common.TEXT_INFO_1, TEXT_INFO_2, Common.TEXT_OBJECTIVE,
                Common.BUTTON_REWARD, Path(Common.BUTTON_REWARD, Common.TEXT_REWARD), Path(Common.BUTTON_REWARD, IMG_REWARD),
                Common.GAUGE_BAR_PATH, COMPLETED),
        ];
    }

    /// <summary>The shop panel and its two tabs.</summary>
    public static class Shop
    {
        public const string ZONE = "Mid_ShopZone";
        public const string TAB_BATTLE = "Btn_Tab_BattleShop";
        public const string TAB_SUPPLY = "Btn_Tab_SupplyShop";

        public static readonly string[] All =
        [
            ZONE, Path(ZONE, Common.SCROLL_VIEW), Path(ZONE, Common.LIST_CONTENT_PATH),
            .. Below(new[] { Path(ZONE, TAB_BATTLE), Path(ZONE, TAB_SUPPLY) }, Common.TEXT, Common.IMG_ALARM),
        ];
    }

    /// <summary>The costume selector's window (a pop-up kind, <see cref="ZUI_PopUp.COSTUME_SELECT"/>).</summary>
    public static class Costume
    {
        public const string STAT_GROUP = "TextStatGroup";
        public const string TEXT_STAT_GOLD = "Text_Stat_1_GoldBonus";
        public const string TEXT_STAT_CRIT = "Text_Stat_2_CritAtk";
        public const string LABEL_GOLD = "Label_1";
        public const string LABEL_CRIT = "Label_2";
        public const string TEXT_STAT_GOLD_PATH = STAT_GROUP + "/" + TEXT_STAT_GOLD;
        public const string TEXT_STAT_CRIT_PATH = STAT_GROUP + "/" + TEXT_STAT_CRIT;
        public const string LABEL_GOLD_PATH = STAT_GROUP + "/" + LABEL_GOLD;
        public const string LABEL_CRIT_PATH = STAT_GROUP + "/" + LABEL_CRIT;
        public const string BINGO_GROUP = "Bingo_On_Group";
        /// <summary>The stars of a full row are this and the row's number, 1 to 5; columns likewise.</summary>
        public const string BONUS_ROW_PREFIX = "BonusH_";
        public const string BONUS_COLUMN_PREFIX = "BonusV_";
        public const string BONUS_DIAGONAL = "BonusVH";
        public const string CAPTION_PATH = Common.RIBBON + "/" + Common.TEXT;
        public const string BUTTON_SHOP_TEXT_PATH = Common.BUTTON_SHOP + "/" + Common.TEXT;
        public const string BUTTON_DONE_TEXT_PATH = Common.BUTTON_DONE + "/" + Common.TEXT;

        const string W = ZUI_PopUp.COSTUME_SELECT;

        public static readonly string[] All =
        [
            .. Below(new[] { W }, Common.IMG_ICON, TEXT_STAT_GOLD_PATH, TEXT_STAT_CRIT_PATH, LABEL_GOLD_PATH, LABEL_CRIT_PATH,
                Common.BUTTON_SHOP, BUTTON_SHOP_TEXT_PATH, Common.BUTTON_DONE, BUTTON_DONE_TEXT_PATH, CAPTION_PATH,
                Common.LIST_CONTENT_PATH, BINGO_GROUP, Path(BINGO_GROUP, BONUS_DIAGONAL)),
            .. Below(new[] { Path(W, BINGO_GROUP) }, NumberedRange(BONUS_ROW_PREFIX, 1, ZCostumeManager.GRID_SIZE)),
            .. Below(new[] { Path(W, BINGO_GROUP) }, NumberedRange(BONUS_COLUMN_PREFIX, 1, ZCostumeManager.GRID_SIZE)),
        ];
    }

    /// <summary>The pop-up windows' parts, below each kind (<see cref="ZUI_PopUp"/>).</summary>
    public static class PopUp
    {
        public const string BUTTON_GET_REWARD = "Button_GetReward";
        public const string BUTTON_AD_REWARD = "Button_AdReward";
        public const string BUTTON_GET_REWARD_2 = "Button_GetReward2";
        public const string IMG_REWARD_CARD = "Img_RewardCard";
        /// <summary>The unit's name on a card's plate, under the card image.</summary>
        public const string CARD_NAME = "Text_CardName";
        public const string REWARD_CARD_NAME_PATH = IMG_REWARD_CARD + "/" + CARD_NAME;
        public const string AD_REWARD_ZONE = "AdRewardZone";
        public const string TEXT_AD_INFO = "Text_AdInfo";
        public const string TEXT_AD_REWARD = "Text_AdReward";
        public const string TEXT_AD_REWARD_CARD = "Text_AdRewardCard";
        public const string TEXT_AD_INFO_PATH = AD_REWARD_ZONE + "/" + TEXT_AD_INFO;
        public const string TEXT_AD_REWARD_PATH = AD_REWARD_ZONE + "/" + TEXT_AD_REWARD;
        public const string TEXT_AD_REWARD_CARD_PATH = AD_REWARD_ZONE + "/" + TEXT_AD_REWARD_CARD;
        /// <summary>The notice's tap-anywhere area.</summary>
        public const string TOUCH_AREA = "TouchArea";
        public const string BUTTON_OKAY = "Button_Okay";
        public const string BUTTON_CANCEL = "Button_Cancel";
        /// <summary>The costume result slots and the unit cards are this and their number, 1 to 8.</summary>
        public const string ICON_SLOT_PREFIX = "Img_Icon_";
        /// <summary>The weapon box's three weapons are this and their number, 1 to 3.</summary>
        public const string WEAPON_PREFIX = "Weapon_";
        public const string WEAPON_1_ICON_PATH = WEAPON_PREFIX + "1/" + Common.IMG_ICON;
        public const string WEAPON_2_ICON_PATH = WEAPON_PREFIX + "2/" + Common.IMG_ICON;
        public const string WEAPON_3_ICON_PATH = WEAPON_PREFIX + "3/" + Common.IMG_ICON;
        public const string BUTTON_GET_REWARD_TITLE_PATH = BUTTON_GET_REWARD + "/" + Common.TEXT_TITLE;
        public const string BUTTON_AD_REWARD_TITLE_PATH = BUTTON_AD_REWARD + "/" + Common.TEXT_TITLE;
        public const string BUTTON_GET_REWARD_2_TITLE_PATH = BUTTON_GET_REWARD_2 + "/" + Common.TEXT_TITLE;
        public const string BUTTON_DONE_REWARD_PATH = Common.BUTTON_DONE + "/" + Common.TEXT_REWARD;

        /// <summary>The dimming panel and every kind's paths (<see cref="ZPopUpKinds"/>).</summary>
        public static readonly string[] All = [ZUI_PopUp.PANEL_BLACK, .. ZPopUpKinds.PathsIn(ZPopUpLayer.Game)];
    }

    /// <summary>The tutorial's layer: the touch panel with its hole and the guides.</summary>
    public static class Tutorial
    {
        public const string LAYER = "Tutorial";
        public const string MERGE_ZONE_GUIDE = "Tutorial_MergeZone";
        public const string PANEL = "P_Tutorial_Panel";
        public const string ARROW = "P_Tutorial_Eff_Arrow";
        public const string EFF_MERGE = "P_Tutorial_Eff_Merge";
        public const string EFF_DRAGUP = "P_Tutorial_Eff_DragUp";
        /// <summary>The touch panel's four masks around the hole and the glow ring.</summary>
        public const string MASK_TOP = "Image_Top";
        public const string MASK_BOTTOM = "Image_Bottom";
        public const string MASK_LEFT = "Image_Left";
        public const string MASK_RIGHT = "Image_Right";
        public const string HIGHLIGHT = "Img_Highlight";
        /// <summary>The picture of each guide.</summary>
        public const string GUIDE_IMAGE = "Img_Guide";
        /// <summary>The step's speech bubble, its pointer and (as Common.TEXT) its text.</summary>
        public const string CAPTION = "P_Tutorial_Caption";
        public const string CAPTION_BUBBLE = "Img_Bubble";
        public const string CAPTION_POINTER = "Img_Pointer";

        public static readonly string[] All =
        [
            LAYER,
            .. Below(new[] { LAYER }, MERGE_ZONE_GUIDE, PANEL, ARROW, EFF_MERGE, EFF_DRAGUP,
                Path(ARROW, GUIDE_IMAGE), Path(EFF_MERGE, GUIDE_IMAGE), Path(EFF_DRAGUP, GUIDE_IMAGE)),
            .. Below(new[] { Path(LAYER, PANEL) }, MASK_TOP, MASK_BOTTOM, MASK_LEFT, MASK_RIGHT, HIGHLIGHT),
            Path(LAYER, CAPTION), Path(LAYER, CAPTION, CAPTION_BUBBLE),
            .. Below(new[] { Path(LAYER, CAPTION, CAPTION_BUBBLE) }, CAPTION_POINTER, Common.TEXT),
            // Where the drag-up hand ends; the steps' own controls are named in ZTutorialSteps.
            Merge.FIRST_SLOT_UNIT,
        ];
    }

    /// <summary>The save notice over everything and the HUD's "not saved" marker.</summary>
    public static class Notices
    {
        public const string LAYER = "SaveNotice";
        public const string PANEL = "Panel";
        public const string WINDOW = "Window";
        public const string TEXT_DETAILS = "Text_Details";
        public const string BUTTON_OK = "Button_Ok";
        public const string MARKER = "SaveFailedMarker";
        public const string WINDOW_PATH = PANEL + "/" + WINDOW;
        public const string BUTTON_OK_PATH = WINDOW_PATH + "/" + BUTTON_OK;

        public static readonly string[] All = [.. ZPopUpKinds.PathsIn(ZPopUpLayer.Notice), MARKER];
    }

    /// <summary>Our leaderboard and achievement screen.</summary>
    public static class Services
    {
        public const string SCREEN = "GameServicesScreen";
        public const string WINDOW = "Window";
        /// <summary>The rows are this and their number, 1 to <see cref="ZGameServicesScreen.ROWS"/>.</summary>
        public const string ROW_PREFIX = "Row_";
        public const string TEXT_NAME = "Text_Name";
        public const string TEXT_VALUE = "Text_Value";

        static readonly string[] Rows = NumberedRange(Path(SCREEN, WINDOW, ROW_PREFIX), 1, ZGameServicesScreen.ROWS);

        public static readonly string[] All =
        [
            SCREEN, Path(SCREEN, WINDOW),
            .. Below(Rows, Common.ICON, TEXT_NAME, TEXT_VALUE),
        ];
    }

    /// <summary>The list rows of the unit and enhance panels (resource templates), below a row's root.</summary>
    public static class ZoneRow
    {
        public const string ICON_FRAME = Common.ICON;
        public const string IMG_ICON_PATH = ICON_FRAME + "/" + Common.IMG_ICON;
        public const string TEXT_ICON_LV = "Text_IconLv";
        public const string TEXT_ICON_LV_PATH = ICON_FRAME + "/" + TEXT_ICON_LV;
        public const string BUTTON_LV_UP = "Button_LvUp";
        public const string BUTTON_LV_UP_X10 = "Button_LvUpX10";
        public const string BUTTON_LV_UP_MAX = "Button_LvUpMax";
        public const string IMG_COST = "Img_Cost";
        public const string TEXT_COST = "Text_Cost";
        public const string IMG_COST_PATH = BUTTON_LV_UP + "/" + IMG_COST;
        public const string TEXT_COST_PATH = BUTTON_LV_UP + "/" + TEXT_COST;
        /// <summary>A word over the price saying what it buys (a survivor not recruited yet: "Recruit").</summary>
        public const string TEXT_CAPTION = "Text_Caption";
        public const string TEXT_CAPTION_PATH = BUTTON_LV_UP + "/" + TEXT_CAPTION;

        /// <summary>What both rows share.</summary>
        static readonly string[] Shared =
        [
            Common.TEXT_TITLE, Common.TEXT_STAT_1, Common.TEXT_STAT_2, IMG_ICON_PATH, TEXT_ICON_LV_PATH, BUTTON_LV_UP, BUTTON_LV_UP_X10,
            BUTTON_LV_UP_MAX, TEXT_COST_PATH, TEXT_CAPTION_PATH, Common.BUTTON_SHOP,
        ];

        /// <summary>A weapon, bus or teamwork row.</summary>
        public static class Enhance
        {
            /// <summary>The tick on the weapon in use.</summary>
            public const string EQUIPPED = "Equipped";

            public static readonly string[] All = [.. Shared, EQUIPPED, IMG_COST_PATH];
        }

        /// <summary>A unit row, with its grade zone.</summary>
        public static class Unit
        {
            public const string IMG_NEW = "Img_New";
            public const string IMG_NEW_PATH = ICON_FRAME + "/" + IMG_NEW;
            public const string BUTTON_COSTUME = "Button_Costume";
            public const string BUTTON_COSTUME_ALARM_PATH = BUTTON_COSTUME + "/" + Common.IMG_ALARM;
            public const string LOCKED_ZONE = "LockedZone";
            public const string GRADE_ZONE = "GradeZone";
            public const string GRADE_STAR = "GradeStar";
            public const string MAX_GROUP = "MaxGroup";
            public const string BUTTON_UPGRADE = "Button_Upgrade";
            public const string GRADE_GAUGE_BAR_PATH = GRADE_ZONE + "/" + Common.GAUGE_BAR_PATH;
            public const string GRADE_BUTTON_UPGRADE_PATH = GRADE_ZONE + "/" + BUTTON_UPGRADE;
            public const string BIG_STAR = "Img_BigStar_1";
            public const string BIG_STAR_BASE = "Img_BigStarBase_1";
            /// <summary>The grade stars are this and their number, 1 to <see cref="ZUI_ListItem_PlayerUnit.STAR_COUNT"/>.</summary>
            public const string STAR_PREFIX = "Img_Star_";
            public const string STAR_BASE_PREFIX = "Img_StarBase_";
            /// <summary>The grade-up costs: 1 the unit's cards, 2 and on the material weapons.</summary>
            public const string COST_IMG_PREFIX = IMG_COST + "_";
            public const string COST_TEXT_PREFIX = TEXT_COST + "_";

            public static readonly string[] All =
            [
                .. Shared, IMG_NEW_PATH, BUTTON_COSTUME, BUTTON_COSTUME_ALARM_PATH, LOCKED_ZONE, Common.TEXT_INFO_1, GRADE_ZONE,
                .. Below(new[] { GRADE_ZONE }, Common.GAUGE_BAR_PATH, BUTTON_UPGRADE, MAX_GROUP, GRADE_STAR, Path(GRADE_STAR, BIG_STAR),
                    Path(GRADE_STAR, BIG_STAR_BASE)),
                .. Below(new[] { Path(GRADE_ZONE, GRADE_STAR) }, NumberedRange(STAR_PREFIX, 1, ZUI_ListItem_PlayerUnit.STAR_COUNT)),
                .. Below(new[] { GRADE_ZONE }, NumberedRange(COST_IMG_PREFIX, 1, ZUI_ListItem_PlayerUnit.MATERIAL_COUNT + 1)),
                .. Below(new[] { GRADE_ZONE }, NumberedRange(COST_TEXT_PREFIX, 1, ZUI_ListItem_PlayerUnit.MATERIAL_COUNT + 1)),
            ];
        }
    }

    /// <summary>A row of the achievement list (a resource template), below its root.</summary>
    public static class AchievementRow
    {
        public static readonly string[] All =
        [
            Common.TEXT_TITLE, Common.BUTTON_REWARD,
            .. Below(new[] { Common.BUTTON_REWARD }, Common.TEXT_REWARD, Common.TEXT_OBJECTIVE, Common.GAUGE_BAR_PATH),
        ];
    }

    /// <summary>A row of the shop list (a resource template): the package slot or two small ones, below its root.</summary>
    public static class ShopRow
    {
        public const string SLOT_PACKAGE = "Slot_Package";
        public const string SLOT_BATTLE_1 = "Slot_Battle_1";
        public const string SLOT_BATTLE_2 = "Slot_Battle_2";
        public const string SLOT_SUPPLY_1 = "Slot_Supply_1";
        public const string SLOT_SUPPLY_2 = "Slot_Supply_2";
        public const string BUTTON_PURCHASE = "Button_Purchase";
        public const string TEXT_STAT = "Text_Stat";
        public const string TEXT_COUNT = "Text_Count";
        public const string TEXT_COUNT_ICON_PATH = TEXT_COUNT + "/" + Common.ICON;

        static readonly string[] Small = [SLOT_BATTLE_1, SLOT_BATTLE_2, SLOT_SUPPLY_1, SLOT_SUPPLY_2];
        static readonly string[] SlotParts =
            [BUTTON_PURCHASE, Path(BUTTON_PURCHASE, Common.TEXT), Common.IMG_ICON, Common.TEXT_TITLE, TEXT_STAT];

        public static readonly string[] All =
        [
            SLOT_PACKAGE, .. Small,
            .. Below([SLOT_PACKAGE, .. Small], SlotParts),
            .. Below(Small, TEXT_COUNT, TEXT_COUNT_ICON_PATH),
        ];
    }

    /// <summary>A cell of the costume grid (a resource template), below its root.</summary>
    public static class CostumeCell
    {
        public const string IMAGE_ICON = "Image_Icon";
        public const string IMAGE_LOCK = "Image_Lock";
        public const string IMAGE_SELECTED = "Image_Selected";
        /// <summary>The bingo lines through the cell: across, down, diagonal.</summary>
        public const string GUIDE_H = "Image_Guide_H";
        public const string GUIDE_V = "Image_Guide_V";
        public const string GUIDE_VH = "Image_Guide_VH";

        public static readonly string[] All = [IMAGE_ICON, IMAGE_LOCK, IMAGE_SELECTED, GUIDE_H, GUIDE_V, GUIDE_VH];
    }

    /// <summary>One result of a hundred-costume box (the pop-up's item template), below its root.</summary>
    public static class DoneCostumeItem
    {
        public static readonly string[] All = [Common.IMG_ICON];
    }

    // ================================================================== "Title"

    public static class Title
    {
        public const string BTN_START = "Btn_Start";
        public const string BTN_LANGUAGE = "Btn_Option_Language";
        public const string BTN_CREDIT = "Btn_Option_Credit";
        public const string BTN_REPORT = "Btn_Report";
        public const string TEXT_VERSION = "Text_Version";
        public const string PICKER = "PopUp_Language";
        public const string CREDIT = "PopUp_Credit";
        public const string PICKER_DONE_IMAGE_PATH = Common.BUTTON_DONE + "/" + Common.IMAGE;
        public const string BTN_CREDIT_CLOSE = "Btn_Close";

        public static readonly string[] All =
        [
            BTN_START, BTN_LANGUAGE, BTN_CREDIT, Common.BTN_OPTION_SOUND, Path(Common.BTN_OPTION_SOUND, Common.ICON), TEXT_VERSION,
            .. ZPopUpKinds.PathsIn(ZPopUpLayer.Title),
        ];
    }

    // ================================================================== "Menu" and the title

    /// <summary>The settings pop-up (the same on the title and in "Menu") and the gear button that opens it.</summary>
    public static class Settings
    {
        public const string BTN_OPEN = "Btn_Settings";
        /// <summary>Always active (it watches for a reopen after a language change); its panel and picker come and go.</summary>
        public const string LAYER = "Settings";
        public const string PANEL = "PopUp_Settings";
        public const string SLIDER_MUSIC = "Slider_Music";
        public const string SLIDER_EFFECTS = "Slider_Effects";
        public const string TEXT_MUSIC_VALUE = "Text_Music_Value";
        public const string TEXT_EFFECTS_VALUE = "Text_Effects_Value";
        public const string TOGGLE_SOUND = "Toggle_Sound";
        public const string TOGGLE_FULL_SCREEN = "Toggle_FullScreen";
        public const string BTN_LANGUAGE = "Btn_Language";
        public const string TEXT_LANGUAGE_HINT = "Text_Language_Hint";
        public const string BTN_SAVE_FOLDER = "Btn_SaveFolder";
        public const string TEXT_FOLDER_STATUS = "Text_Folder_Status";
        public const string BTN_CLOSE = "Btn_Close";
        public const string PICKER = "PopUp_Settings_Language";

        public static readonly string[] All = [BTN_OPEN, LAYER, .. ZPopUpKinds.PathsIn(ZPopUpLayer.Settings)];
    }

    /// <summary>A row of the language picker (the title's template), below its root.</summary>
    public static class LanguageButton
    {
        public static readonly string[] All = [Common.TEXT];
    }

    // ================================================================== "Ending"

    public static class Ending
    {
        public const string BTN_DONE = "Btn_Done";
        public const string DONE_TEXT_PATH = BTN_DONE + "/" + Common.TEXT;
        public const string INFO_PARENT = "BI_ETC";
        public const string INFO_1 = "Text_Ending_Info_1";
        public const string INFO_2 = "Text_Ending_Info_2";
        public const string STORY = "Text_Ending_Story";
        public const string BUS = "EndingBus";
        /// <summary>The riders' places are this and the bus slot, 0 to 7.</summary>
        public const string PLAYER_SLOT_PREFIX = "PlayerSlot_";
        /// <summary>A rider's picture, named as a unit's look in the fight.</summary>
        public const string UNIT_MESH = "UnitMesh";

        public static readonly string[] All =
        [
            DONE_TEXT_PATH, INFO_PARENT, Path(INFO_PARENT, INFO_1), Path(INFO_PARENT, INFO_2), STORY,
            .. Below(NumberedRange(Path(BUS, PLAYER_SLOT_PREFIX), 0, ZConst.MAX_BUS_UNIT_SLOT_COUNT), UNIT_MESH),
        ];
    }

    // ================================================================== "AlreadyRunning"

    public static class AlreadyRunning
    {
        public const string CARD = "Card";
        public const string BUTTON_QUIT = "Btn_Quit";

        public static readonly string[] All =
        [
            Path(CARD, Common.TEXT_TITLE), Path(CARD, Common.TEXT_INFO), Path(CARD, BUTTON_QUIT), Path(CARD, BUTTON_QUIT, Common.TEXT_TITLE),
        ];
    }
}
