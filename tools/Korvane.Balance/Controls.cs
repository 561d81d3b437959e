using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// Every control the lab's player names, in one place. Where the game keeps a node's name as a constant the player
/// uses that constant, so a renamed node moves the player with it; the rest are repointed here.
/// </summary>
public static class Controls
{
    // title and ending
    public const string START = "Btn_Start";
    public const string ENDING_DONE = ZNodeNames.Ending.BTN_DONE;

    // bottom tab bar of the main scene, left to right
    public static readonly string TAB_BUFF = ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Buff);
    public static readonly string TAB_MERGE = ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Merge);
    public static readonly string TAB_UNIT = ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Unit);
    public static readonly string TAB_ENHANCE = ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Enhance);
    public static readonly string TAB_QUEST = ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Achievement);
    public static readonly string TAB_SHOP = ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Shop);

    // the enhance panel's pages
    public const string ENHANCE_PAGE_WEAPON = ZNodeNames.Zones.TAB_WEAPON;
    public const string ENHANCE_PAGE_BUS = ZNodeNames.Zones.TAB_BUS;
    public const string ENHANCE_PAGE_TEAMWORK = ZNodeNames.Zones.TAB_TEAMWORK;

    // the shop panel's pages and its rows' button
    public const string SHOP_PAGE_BATTLE = ZNodeNames.Shop.TAB_BATTLE;
    public const string SHOP_PAGE_SUPPLY = ZNodeNames.Shop.TAB_SUPPLY;
    public const string SHOP_BUY = ZNodeNames.ShopRow.BUTTON_PURCHASE;

    // the merge panel and the top bar
    public const string BUY_WEAPON = ZNodeNames.Merge.BTN_BUY_WEAPON;
    public const string WEAPON_BOX = ZNodeNames.Merge.BTN_WEAPON_BOX;
    public const string CARD_BOX = ZNodeNames.Merge.BTN_CARD_BOX;
    public const string BOSS = ZNodeNames.Hud.BTN_BOSS;
    public const string CHAIN_SAW = ZNodeNames.Hud.BTN_SKILL_CHAINSAW;
    public const string TRASH_CAN = ZNodeNames.Merge.TRASH_CAN;
    /// <summary>Bus slots the merge panel shows, numbered from 1.</summary>
    public const int SLOT_COUNT = ZConst.MAX_BUS_UNIT_SLOT_COUNT - 1;
    public static string Slot(int iInSlot) => ZNodeNames.Merge.SlotUnit(iInSlot);

    // rows of the unit and enhance lists
    public const string LEVEL_UP = ZNodeNames.ZoneRow.BUTTON_LV_UP;
    public const string LIST_SCROLL_VIEW = ZNodeNames.Common.SCROLL_VIEW;
    public const string QUEST_REWARD = ZNodeNames.Common.BUTTON_REWARD;

    /// <summary>The buff panel's four ad buttons, numbered from 1.</summary>
    public static string Buff(int iInNumber) => ZNodeNames.Buff.BuffButton(iInNumber);

    // pop-ups
    public const string STAGE_REWARD = ZNodeNames.PopUp.BUTTON_GET_REWARD;
    /// <summary>The stage reward's collect button for a player who owns the no-ads item.</summary>
    public const string STAGE_REWARD_NO_ADS = ZNodeNames.PopUp.BUTTON_GET_REWARD_2;
    public const string STAGE_REWARD_AD = ZNodeNames.PopUp.BUTTON_AD_REWARD;
    public const string DONE = ZNodeNames.Common.BUTTON_DONE;
    public const string OKAY = ZNodeNames.PopUp.BUTTON_OKAY;
    public const string CANCEL = ZNodeNames.PopUp.BUTTON_CANCEL;
    /// <summary>A notice's window-wide touch area: a tap anywhere closes it.</summary>
    public const string NOTICE_TOUCH = ZNodeNames.PopUp.TOUCH_AREA;
    /// <summary>The house ad's close button, which pays once its countdown has run out.</summary>
    public const string AD_CLOSE = ZNodeNames.Common.BUTTON_REWARD;

    /// <summary>Top of the main scene's bottom tab bar: list rows scrolled under it cannot be pressed.</summary>
    public const float BOTTOM_BAR_TOP = 1144f;
}
