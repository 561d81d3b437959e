/*
 * Fills the shop table with fifteen items on two tabs and maps a row's slot text to its list
 * layout. Load gives Add a text number for each row, from which Add derives both the name and the
 * description id before it stores the node through the inherited Set. GetSlotType later reads the
 * slot text that Load wrote, so the two must share the SLOT constants.
 */
namespace Korvane.Game;

/// <summary>Shop items keyed by <see cref="ZConstShopID"/>.</summary>
public sealed class KRT_DT_Shop : KRT_DTMap<KRT_DT_Shop.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        public string sSlotType;
        public int iTabID;
        public bool bIsConsumable;
        public string sSpritename;
        public int iLocaleName;
        public int iLocaleDesc1;

        public DTNode(int iInID, string sInSlotType, int iInTabID, bool bInIsConsumable, string sInSpritename, int iInLocaleName, int iInLocaleDesc1)
        {
            iID = iInID;
            sSlotType = sInSlotType;
            iTabID = iInTabID;
            bIsConsumable = bInIsConsumable;
            sSpritename = sInSpritename;
            iLocaleName = iInLocaleName;
            iLocaleDesc1 = iInLocaleDesc1;
        }

        /// <summary>The list layout of the row; an unknown slot text falls back to a small slot of its tab.</summary>
        public KRT_EShopSlotType GetSlotType() => sSlotType switch
        {
            SLOT_PACKAGE => KRT_EShopSlotType.Pacakage,
            SLOT_SUPPLY => KRT_EShopSlotType.SupplySlot,
            _ => KRT_EShopSlotType.BattleSlot,
        };
    }

    public const string SLOT_PACKAGE = "Package";
    /// <summary>
    /// Has no arm of its own in GetSlotType; it reaches BattleSlot through the default arm.
    /// </summary>
    public const string SLOT_BATTLE = "Battle";
    public const string SLOT_SUPPLY = "Supply";

    // Text ids: SHOP_ITEM_NAME_n is 165 + n and SHOP_ITEM_DESC_n_1 is 180 + n; the boxes (ids 7..10) use the names
    // of their shelf position, not of their id.
    const int LOCALE_SHOP_ITEM_NAME_BASE = 165;
    /// <summary>
    /// The names take 166 to 180 and the descriptions 181 to 195, so the blocks touch: text number
    /// 16 would give name 181, which is the description of text number 1.
    /// </summary>
    const int LOCALE_SHOP_ITEM_DESC_BASE = 180;

    public static void Load()
    {
        const int battle = (int)KRT_EShopTabType.Battle;
        const int supply = (int)KRT_EShopTabType.Supply;
        // Tab and slot layout are separate choices: the package shares the battle tab with the
        // small slots.
        Add(ZConstShopID.Package1, SLOT_PACKAGE, battle, false, "ShopItem_01", 1);
        Add(ZConstShopID.NoAdsStageReward10, SLOT_BATTLE, battle, false, "ShopItem_02", 2);
        Add(ZConstShopID.PowerChainSaw, SLOT_BATTLE, battle, false, "ShopItem_05", 3);
        Add(ZConstShopID.LPGBomb, SLOT_BATTLE, battle, false, "ShopItem_06", 4);
        Add(ZConstShopID.SurvivorNurse, SLOT_BATTLE, battle, false, "ShopItem_03", 5);
        Add(ZConstShopID.SurvivorGenius, SLOT_BATTLE, battle, false, "ShopItem_04", 6);
        // Id and text number cross over here: CostumeBox1 has id 7 but text number 9, giving name
        // 174 and description 189, while RubyBox1 has id 9 and text number 7.
        Add(ZConstShopID.CostumeBox1, SLOT_SUPPLY, supply, true, "ShopBox_Costume_1", 9);
        Add(ZConstShopID.CostumeBox2, SLOT_SUPPLY, supply, true, "ShopBox_Costume_2", 10);
        Add(ZConstShopID.RubyBox1, SLOT_SUPPLY, supply, true, "ShopBox_Ruby_1", 7);
        Add(ZConstShopID.RubyBox2, SLOT_SUPPLY, supply, true, "ShopBox_Ruby_2", 8);
        Add(ZConstShopID.GoldBox1, SLOT_SUPPLY, supply, true, "ShopBox_Gold_1", 11);
        Add(ZConstShopID.GoldBox2, SLOT_SUPPLY, supply, true, "ShopBox_Gold_2", 12);
        Add(ZConstShopID.CostumeBox3, SLOT_SUPPLY, supply, true, "ShopBox_Costume_3", 13);
        Add(ZConstShopID.CostumeBox4, SLOT_SUPPLY, supply, true, "ShopBox_Costume_4", 14);
        Add(ZConstShopID.NoAdsBanner, SLOT_BATTLE, battle, false, "ShopItem_08", 15);
    }

    /// <summary>
    /// The text number counts from 1, which is why both bases lie one below the first text of their
    /// block.
    /// </summary>
    static void Add(int iInID, string sInSlot, int iInTab, bool bInConsumable, string sInSprite, int iInTextNumber)
        => Set(iInID, new DTNode(iInID, sInSlot, iInTab, bInConsumable, sInSprite,
            LOCALE_SHOP_ITEM_NAME_BASE + iInTextNumber, LOCALE_SHOP_ITEM_DESC_BASE + iInTextNumber));
}
