namespace Korvane.Game;

/// <summary>What kind of thing a shop item hands over; the handler and the list row act on the kind, never on the id.</summary>
public enum KRT_EShopGrantKind
{
    /// <summary>A one-off item whose effect lives elsewhere (buffs, the stage reward): a zone and a notice.</summary>
    Package = 0,
    /// <summary>A bus skill: the enhance zone's bus tab and the "Get Skills!" notice.</summary>
    Skill = 1,
    /// <summary>A survivor boards the bus.</summary>
    Survivor = 2,
    /// <summary>Draws costumes from the pool.</summary>
    CostumeBox = 3,
    /// <summary>Rubies or gold, scaled by the stage.</summary>
    Currency = 4,
    /// <summary>Takes the banner advert away.</summary>
    NoAdsBanner = 5,
}

/// <summary>Shop items keyed by <see cref="ZConstShopID"/>.</summary>
public sealed class KRT_DT_Shop : KRT_DTMap<KRT_DT_Shop.DTNode>
{
    /// <summary>
    /// Everything an item does when it is taken. Only the fields of its kind are set; the rest keep their defaults, so
    /// a row reads as the one line of the shop's design that describes it.
    /// </summary>
    public sealed class Grant
    {
        public KRT_EShopGrantKind eKind;
        /// <summary>The zone the grant opens (Package, Survivor); skills open the enhance zone's bus tab instead.</summary>
        public KRT_EPlayZone? eOpenZone;
        /// <summary>Title of the notice shown with the item's name and picture (Package, Skill); 0 = none.</summary>
        public int iPopUpTitle;
        /// <summary>Label of the purchase button while the item can be taken.</summary>
        public int iButtonLabel = ZLocaleKey.SHOP_UNLOCK;
        /// <summary>The LPG bomb starts its cool-down when bought, so its first throw waits the full interval.</summary>
        public bool bRestartsLPGBomb;
        /// <summary>The survivor who boards (Survivor).</summary>
        public int iUnitID;
        /// <summary>How many costumes a box draws, both ends included (CostumeBox).</summary>
        public int iDrawMin, iDrawMax;
        /// <summary>The currency paid and its amount at a stage (Currency).</summary>
        public KRT_ETokenType eToken;
        public Func<int, double>? oAmount;

        /// <summary>What the item pays at the stage, or 0 when it pays no currency.</summary>
        public double GetAmount(int iInStage) => oAmount?.Invoke(iInStage) ?? 0;

        public static Grant Package(KRT_EPlayZone eInZone) => new()
        {
            eKind = KRT_EShopGrantKind.Package, eOpenZone = eInZone, iPopUpTitle = ZLocaleKey.NOTICE_TITLE_NEW_PACKAGE,
        };

        public static Grant Skill(bool bInRestartsLPGBomb = false) => new()
        {
            eKind = KRT_EShopGrantKind.Skill, iPopUpTitle = ZLocaleKey.NOTICE_TITLE_NEW_SKILL, bRestartsLPGBomb = bInRestartsLPGBomb,
        };

        public static Grant Survivor(int iInUnitID) => new()
        {
            eKind = KRT_EShopGrantKind.Survivor, eOpenZone = KRT_EPlayZone.Unit, iUnitID = iInUnitID,
        };

        public static Grant CostumeBox(int iInMin, int iInMax) => new()
        {
            eKind = KRT_EShopGrantKind.CostumeBox, iDrawMin = iInMin, iDrawMax = iInMax, iButtonLabel = ZLocaleKey.SHOP_OPEN,
        };

        public static Grant Currency(KRT_ETokenType eInToken, Func<int, double> oInAmount) => new()
        {
            eKind = KRT_EShopGrantKind.Currency, eToken = eInToken, oAmount = oInAmount, iButtonLabel = ZLocaleKey.COLLECT,
        };

        public static Grant NoAdsBanner() => new() { eKind = KRT_EShopGrantKind.NoAdsBanner };
    }

    public sealed class DTNode
    {
        public int iID;
        public string sSlotType;
        public int iTabID;
        public bool bIsConsumable;
        public string sSpritename;
        public int iLocaleName;
        public int iLocaleDesc1;
        public Grant oGrant;

        public DTNode(int iInID, string sInSlotType, int iInTabID, bool bInIsConsumable, string sInSpritename, int iInLocaleName, int iInLocaleDesc1, Grant oInGrant)
        {
            iID = iInID;
            sSlotType = sInSlotType;
            iTabID = iInTabID;
            bIsConsumable = bInIsConsumable;
            sSpritename = sInSpritename;
            iLocaleName = iInLocaleName;
            iLocaleDesc1 = iInLocaleDesc1;
            oGrant = oInGrant;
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

    static readonly Dictionary<int, int> _survivorItems = new();

    /// <summary>The item that brings a survivor aboard, or 0 for a survivor the shop does not sell.</summary>
    public static int GetSurvivorItemID(int iInUnitID) => _survivorItems.GetValueOrDefault(iInUnitID);

    // The boxes of ids 7..10 carry the texts of their place on the shelf (costume boxes first), not of their id.
    public static void Load()
    {
        _survivorItems.Clear();
        const int battle = (int)KRT_EShopTabType.Battle;
        const int supply = (int)KRT_EShopTabType.Supply;
        Add(ZConstShopID.Package1, SLOT_PACKAGE, battle, false, "ShopItem_01",
            ZLocaleKey.SHOP_ITEM_NAME_1, ZLocaleKey.SHOP_ITEM_DESC_1_1, Grant.Package(KRT_EPlayZone.Buff));
        Add(ZConstShopID.NoAdsStageReward10, SLOT_BATTLE, battle, false, "ShopItem_02",
            ZLocaleKey.SHOP_ITEM_NAME_2, ZLocaleKey.SHOP_ITEM_DESC_2_1, Grant.Package(KRT_EPlayZone.Unit));
        Add(ZConstShopID.PowerChainSaw, SLOT_BATTLE, battle, false, "ShopItem_05",
            ZLocaleKey.SHOP_ITEM_NAME_3, ZLocaleKey.SHOP_ITEM_DESC_3_1, Grant.Skill());
        Add(ZConstShopID.LPGBomb, SLOT_BATTLE, battle, false, "ShopItem_06",
            ZLocaleKey.SHOP_ITEM_NAME_4, ZLocaleKey.SHOP_ITEM_DESC_4_1, Grant.Skill(bInRestartsLPGBomb: true));
        Add(ZConstShopID.SurvivorNurse, SLOT_BATTLE, battle, false, "ShopItem_03",
            ZLocaleKey.SHOP_ITEM_NAME_5, ZLocaleKey.SHOP_ITEM_DESC_5_1, Grant.Survivor(ZConst.UnitID.NURSE));
        Add(ZConstShopID.SurvivorGenius, SLOT_BATTLE, battle, false, "ShopItem_04",
            ZLocaleKey.SHOP_ITEM_NAME_6, ZLocaleKey.SHOP_ITEM_DESC_6_1, Grant.Survivor(ZConst.UnitID.GENIUS));
        Add(ZConstShopID.CostumeBox1, SLOT_SUPPLY, supply, true, "ShopBox_Costume_1",
            ZLocaleKey.SHOP_ITEM_NAME_9, ZLocaleKey.SHOP_ITEM_DESC_9_1,
            Grant.CostumeBox(ZConst.Shop.MIN_COSTUME_BOX_GACHA_1_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_1_COUNT));
        Add(ZConstShopID.CostumeBox2, SLOT_SUPPLY, supply, true, "ShopBox_Costume_2",
            ZLocaleKey.SHOP_ITEM_NAME_10, ZLocaleKey.SHOP_ITEM_DESC_10_1,
            Grant.CostumeBox(ZConst.Shop.MIN_COSTUME_BOX_GACHA_2_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_2_COUNT));
        Add(ZConstShopID.RubyBox1, SLOT_SUPPLY, supply, true, "ShopBox_Ruby_1",
            ZLocaleKey.SHOP_ITEM_NAME_7, ZLocaleKey.SHOP_ITEM_DESC_7_1, Grant.Currency(KRT_ETokenType.Ruby, ZFormula.GetShop_Ruby_1));
        Add(ZConstShopID.RubyBox2, SLOT_SUPPLY, supply, true, "ShopBox_Ruby_2",
            ZLocaleKey.SHOP_ITEM_NAME_8, ZLocaleKey.SHOP_ITEM_DESC_8_1, Grant.Currency(KRT_ETokenType.Ruby, ZFormula.GetShop_Ruby_2));
        Add(ZConstShopID.GoldBox1, SLOT_SUPPLY, supply, true, "ShopBox_Gold_1",
            ZLocaleKey.SHOP_ITEM_NAME_11, ZLocaleKey.SHOP_ITEM_DESC_11_1, Grant.Currency(KRT_ETokenType.Coin, ZFormula.GetShop_Gold_1));
        Add(ZConstShopID.GoldBox2, SLOT_SUPPLY, supply, true, "ShopBox_Gold_2",
            ZLocaleKey.SHOP_ITEM_NAME_12, ZLocaleKey.SHOP_ITEM_DESC_12_1, Grant.Currency(KRT_ETokenType.Coin, ZFormula.GetShop_Gold_2));
        Add(ZConstShopID.CostumeBox3, SLOT_SUPPLY, supply, true, "ShopBox_Costume_3",
            ZLocaleKey.SHOP_ITEM_NAME_13, ZLocaleKey.SHOP_ITEM_DESC_13_1,
            Grant.CostumeBox(ZConst.Shop.MIN_COSTUME_BOX_GACHA_3_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_3_COUNT));
        Add(ZConstShopID.CostumeBox4, SLOT_SUPPLY, supply, true, "ShopBox_Costume_4",
            ZLocaleKey.SHOP_ITEM_NAME_14, ZLocaleKey.SHOP_ITEM_DESC_14_1,
            Grant.CostumeBox(ZConst.Shop.MIN_COSTUME_BOX_GACHA_4_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_4_COUNT));
        Add(ZConstShopID.NoAdsBanner, SLOT_BATTLE, battle, false, "ShopItem_08",
            ZLocaleKey.SHOP_ITEM_NAME_15, ZLocaleKey.SHOP_ITEM_DESC_15_1, Grant.NoAdsBanner());
    }

    static void Add(int iInID, string sInSlot, int iInTab, bool bInConsumable, string sInSprite, int iInName, int iInDesc, Grant oInGrant)
    {
        Set(iInID, new DTNode(iInID, sInSlot, iInTab, bInConsumable, sInSprite, iInName, iInDesc, oInGrant));
        if (oInGrant.eKind == KRT_EShopGrantKind.Survivor) _survivorItems[oInGrant.iUnitID] = iInID;
    }
}
