namespace Korvane.Balance;

/// <summary>
/// Every control and event the lab's player names, in one place: when the game's scenes rename a node or an event,
/// this is the only file to repoint.
/// </summary>
public static class Controls
{
    // title
    public const string START = "Btn_Start";

    // bottom tab bar of the main scene, left to right
    public const string TAB_BUFF = "Btn_Bottom_0";
    public const string TAB_MERGE = "Btn_Bottom_1";
    public const string TAB_UNIT = "Btn_Bottom_2";
    public const string TAB_ENHANCE = "Btn_Bottom_3";
    public const string TAB_QUEST = "Btn_Bottom_4";

    // the enhance panel's pages
    public const string ENHANCE_PAGE_WEAPON = "Btn_Tab_1";
    public const string ENHANCE_PAGE_BUS = "Btn_Tab_2";
    public const string ENHANCE_PAGE_TEAMWORK = "Btn_Tab_3";

    // the merge panel and the top bar
    public const string BUY_WEAPON = "Btn_BuyWeapon";
    public const string WEAPON_BOX = "Btn_WeaponBox";
    public const string CARD_BOX = "Btn_CardBox";
    public const string BOSS = "Btn_Boss";
    public const string CHAIN_SAW = "Btn_Skill_01";
    public const string TRASH_CAN = "TrashCan";
    public const string SLOT_FORMAT = "SlotUnit_{0}";
    /// <summary>Bus slots the merge panel shows, numbered from 1.</summary>
    public const int SLOT_COUNT = 7;

    // rows of the unit and enhance lists
    public const string UNIT_ROW_FORMAT = "UI_ListItem_PlayerUnit_{0}";
    public const string ENHANCE_ROW_FORMAT = "UI_ListItem_EnhanceZone_{0}";
    public const string LEVEL_UP = "Button_LvUp";
    public const string LIST_SCROLL_VIEW = "Scroll View";
    public const string QUEST_REWARD = "Button_Reward";

    // the buff panel's four ad buttons, numbered from 1
    public const string BUFF_FORMAT = "Btn_Buff_{0}";

    // pop-ups
    public const string STAGE_REWARD = "Button_GetReward";
    /// <summary>The stage reward's collect button for a player who owns the no-ads item.</summary>
    public const string STAGE_REWARD_NO_ADS = "Button_GetReward2";
    public const string STAGE_REWARD_AD = "Button_AdReward";
    public const string DONE = "Button_Done";
    public const string OKAY = "Button_Okay";
    public const string CANCEL = "Button_Cancel";
    /// <summary>A notice's window-wide touch area: a tap anywhere closes it.</summary>
    public const string NOTICE_TOUCH = "TouchArea";
    /// <summary>The house ad's close button, which pays once its countdown has run out.</summary>
    public const string AD_CLOSE = "Button_Reward";

    /// <summary>Top of the main scene's bottom tab bar: list rows scrolled under it cannot be pressed.</summary>
    public const float BOTTOM_BAR_TOP = 1144f;
}
