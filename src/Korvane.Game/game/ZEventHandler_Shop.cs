/*
 * Delivers what a shop purchase contains and changes the costumes units wear. A purchase runs from
 * OnTryBuyShopItem to OnFinBuyShopItem, which records the item, branches on its id to a grant
 * helper, then refreshes the shop and posts a save. Grants that belong to other rules, such as
 * raising a unit or opening a zone, are sent as events, so the handlers for those events must be
 * registered too. Costume changes take two steps: a click marks a cell in the selector, and the
 * confirmation checks, applies and saves it.
 */
namespace Korvane.Game;

/// <summary>Shop grants and the costume selector's choices.</summary>
public class ZEventHandler_Shop
{
    public const string SAVE_REASON_SHOP = "상점 구입 후";
    public const string SAVE_REASON_COSTUME = "코스츔 변경 후";
    const int TEXT_TITLE_NEW_PACKAGE = 212;
    const int TEXT_TITLE_NEW_SKILL = 213;
    /// <summary>Draws of at least this many costumes use the large result pop-up.</summary>
    const int LARGE_COSTUME_RESULT = 9;

    public ZEventHandler_Shop()
    {
        var ev = VRXEventManager.Get();
        ev.RegistEvent(ZEventNames.OnTryBuyShopItemDailyBox, OnTryBuyShopItemDailyBox);
        ev.RegistEvent<int>(ZEventNames.OnTryBuyShopItem, OnTryBuyShopItem);
        ev.RegistEvent<int, int>(ZEventNames.OnClickCostumeItem, OnClickCostumeItem);
        ev.RegistEvent<int, int>(ZEventNames.OnClickCostumeDone, OnClickCostumeDone);
    }

    static ZPlayData PD => ZPlayData.Instance;
    static GameManager? GM => GameManager.Instance;
    static ZUI_PopUp? PopUp => GM?.UIManager?.PopUP;

    public void OnTryBuyShopItemDailyBox() => PD.Shop.SetDailyBoxLastPurchaseDay(VRXDateTime.GetTodayYMD());

    public void OnTryBuyShopItem(int iInShopItemID) => OnFinBuyShopItem(iInShopItemID);

    /// <summary>
    /// An id without a table row leaves before anything is changed. Every known item is recorded as
    /// bought first, and one without its own case below still gets the shop refresh and the save.
    /// </summary>
    public void OnFinBuyShopItem(int iInShopItemID)
    {
        var row = KRT_DT_Shop.Get(iInShopItemID);
        if (row == null) return;
        // Records the purchase in PD.Shop, the same store whose HasItem lets the stage reward skip
        // its ad. For packages and skills the cases below mainly show the result.
        PD.Shop.SetItemToBuy(iInShopItemID);
        var ev = VRXEventManager.Get();
        int stage = PD.Comm.GetStageNum();
        switch (iInShopItemID)
        {
            case ZConstShopID.Package1:
                ev.PostEvent(ZEventNames.OnOpenPlayZone, KRT_EPlayZone.Buff);
                PopUp?.OpenPopUp_DoneTextIcon(TEXT_TITLE_NEW_PACKAGE, row.iLocaleName, row.sSpritename);
                break;
            case ZConstShopID.NoAdsStageReward10:
                ev.PostEvent(ZEventNames.OnOpenPlayZone, KRT_EPlayZone.Unit);
                PopUp?.OpenPopUp_DoneTextIcon(TEXT_TITLE_NEW_PACKAGE, row.iLocaleName, row.sSpritename);
                break;
            case ZConstShopID.LPGBomb:
                // The timer reset is the only step that sets the bomb apart from the chain saw;
                // both then go through GrantSkill.
                GM?.SkillMgr?.ResetLPGBombTimer();
                GrantSkill(row);
                break;
            case ZConstShopID.PowerChainSaw:
                GrantSkill(row);
                break;
            case ZConstShopID.SurvivorNurse:
                GrantSurvivor(ZConst.UnitID.NURSE);
                break;
            case ZConstShopID.SurvivorGenius:
                GrantSurvivor(ZConst.UnitID.GENIUS);
                break;
            case ZConstShopID.CostumeBox1:
                OnFinBuyShopItem_CostumeBox(DrawCount(ZConst.Shop.MIN_COSTUME_BOX_GACHA_1_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_1_COUNT));
                break;
            case ZConstShopID.CostumeBox2:
                OnFinBuyShopItem_CostumeBox(DrawCount(ZConst.Shop.MIN_COSTUME_BOX_GACHA_2_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_2_COUNT));
                break;
            case ZConstShopID.CostumeBox3:
                OnFinBuyShopItem_CostumeBox(DrawCount(ZConst.Shop.MIN_COSTUME_BOX_GACHA_3_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_3_COUNT));
                break;
            case ZConstShopID.CostumeBox4:
                OnFinBuyShopItem_CostumeBox(DrawCount(ZConst.Shop.MIN_COSTUME_BOX_GACHA_4_COUNT, ZConst.Shop.MAX_COSTUME_BOX_GACHA_4_COUNT));
                break;
            case ZConstShopID.RubyBox1:
            case ZConstShopID.RubyBox2:
            case ZConstShopID.GoldBox1:
            case ZConstShopID.GoldBox2:
                // The amount is computed for the stage read at purchase, so the same box can give
                // a different sum at another stage.
                GrantCurrency(row, GetBoxAmount(iInShopItemID, stage));
                break;
            case ZConstShopID.NoAdsBanner:
                VRXAdsManager.Instance.DestroyBanner();
                break;
        }
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Shop);
        // Posted last so that the save covers the record of the purchase and the grant.
        ev.PostEvent(ZEventNames.OnSaveGame, SAVE_REASON_SHOP);
    }

    /// <summary>What a ruby or gold box gives at a stage; 0 for other items.</summary>
    public static double GetBoxAmount(int iInShopItemID, int iInStage) => iInShopItemID switch
    {
        ZConstShopID.RubyBox1 => ZFormula.GetShop_Ruby_1(iInStage),
        ZConstShopID.RubyBox2 => ZFormula.GetShop_Ruby_2(iInStage),
        ZConstShopID.GoldBox1 => ZFormula.GetShop_Gold_1(iInStage),
        ZConstShopID.GoldBox2 => ZFormula.GetShop_Gold_2(iInStage),
        _ => 0,
    };

    public static bool IsRubyBox(int iInShopItemID) => iInShopItemID is ZConstShopID.RubyBox1 or ZConstShopID.RubyBox2;
    /// <summary>
    /// GrantCurrency asks only IsRubyBox and pays coins for all else, so a new ruby item has to be
    /// added to IsRubyBox or it would pay coins.
    /// </summary>
    public static bool IsGoldBox(int iInShopItemID) => iInShopItemID is ZConstShopID.GoldBox1 or ZConstShopID.GoldBox2;

    /// <summary>The fewest costumes a box draws, or 0 for items that are no costume box.</summary>
    public static int GetCostumeBoxMinimum(int iInShopItemID) => iInShopItemID switch
    {
        ZConstShopID.CostumeBox1 => ZConst.Shop.MIN_COSTUME_BOX_GACHA_1_COUNT,
        ZConstShopID.CostumeBox2 => ZConst.Shop.MIN_COSTUME_BOX_GACHA_2_COUNT,
        ZConstShopID.CostumeBox3 => ZConst.Shop.MIN_COSTUME_BOX_GACHA_3_COUNT,
        ZConstShopID.CostumeBox4 => ZConst.Shop.MIN_COSTUME_BOX_GACHA_4_COUNT,
        _ => 0,
    };

    /// <summary>
    /// Range leaves out its upper end, so 1 is added to let the maximum itself be drawn: 3 and 5
    /// become Range(3, 6), which yields 3, 4 or 5.
    /// </summary>
    static int DrawCount(int iInMin, int iInMax) => Korvane.Engine.RandomSource.Shared.Range(iInMin, iInMax + 1);

    /// <summary>
    /// Only opens the Bus tab and shows the notice; the skill itself is already recorded by
    /// SetItemToBuy in the caller.
    /// </summary>
    static void GrantSkill(KRT_DT_Shop.DTNode oInRow)
    {
        VRXEventManager.Get().PostEvent(ZEventNames.OnClick_EnhanceZoneTab, KRT_EEnhanceType.Bus);
        PopUp?.OpenPopUp_DoneTextIcon(TEXT_TITLE_NEW_SKILL, oInRow.iLocaleName, oInRow.sSpritename);
    }

    /// <summary>
    /// The level-up is posted before the Unit zone is opened, so the zone is meant to open on the
    /// raised unit, with the notice on top.
    /// </summary>
    static void GrantSurvivor(int iInUnitID)
    {
        var ev = VRXEventManager.Get();
        ev.PostEvent(ZEventNames.OnForceLevelUpPlayerUnit, iInUnitID);
        ev.PostEvent(ZEventNames.OnOpenPlayZone, KRT_EPlayZone.Unit);
        PopUp?.OpenPopUp_DoneTextIcon_NewUnit(iInUnitID);
    }

    /// <summary>
    /// Meant for ruby and gold box rows only, as any id that is not a ruby box is paid in coins.
    /// The balance changes first, then the pop-up shows the same amount.
    /// </summary>
    static void GrantCurrency(KRT_DT_Shop.DTNode oInRow, double dInAmount)
    {
        bool ruby = IsRubyBox(oInRow.iID);
        if (ruby) PD.Comm.AddRuby(dInAmount);
        else PD.Comm.AddCoin(dInAmount);
        PopUp?.OpenPopUp_DoneTextIcon_Token(oInRow.iLocaleName, ruby ? KRT_ETokenType.Ruby : KRT_ETokenType.Coin, dInAmount);
    }

    /// <summary>Draws up to n costumes from the pool; returns the icons of those drawn (none once the pool is empty).</summary>
    public List<string> OnFinBuyShopItem_CostumeBox(int iInCount)
    {
        var icons = new List<string>();
        // With an empty pool no result pop-up is opened at all.
        if (PD.BoxGacha.GetBoxGachaCount() == 0) return icons;
        for (int i = 0; i < iInCount; i++)
        {
            ZCostumeManager.GainCostumeByBoxGachaItem(out int unit, out int costume);
            // A draw that gives no costume leaves an id at 0 and adds no icon, so the list can be
            // shorter than iInCount when the pool runs out during the loop.
            if (unit != 0 && costume != 0) icons.Add(ZCostumeManager.CostumeIconName(unit, costume));
        }
        // The pop-up is chosen by the number asked for, not the number drawn: 8 uses the small
        // one, while 9 uses the large one even if only 2 icons came out.
        if (iInCount < LARGE_COSTUME_RESULT) PopUp?.OpenPopUp_DoneCostume(icons);
        else PopUp?.OpenPopUp_DoneCostume100(icons);
        return icons;
    }

    /// <summary>
    /// Only marks the cell in the selector; nothing is worn or saved until OnClickCostumeDone.
    /// </summary>
    public void OnClickCostumeItem(int iInUnitID, int iInCostumeID)
        => PopUp?.CostumeSelector.SelectCostume(iInCostumeID);

    /// <summary>
    /// Puts the chosen costume on. Any owned costume may be chosen, the default look (0) included: without that a unit
    /// that once changed could never go back, and the selector would silently ignore a cell it shows as chosen.
    /// </summary>
    public void OnClickCostumeDone(int iInUnitID, int iInCostumeID)
    {
        var info = PD.Unit.GetUnitInfo(iInUnitID);
        // Ids must lie from 0 to CELL_COUNT - 1 and be owned by this unit. The range is tested
        // before HasCostume, so that call only sees ids within it.
        if (info == null || iInCostumeID < 0 || iInCostumeID >= ZCostumeManager.CELL_COUNT || !info.HasCostume(iInCostumeID)) return;
        // Confirming the costume already worn ends here, which spares the refreshes and the save.
        if (iInCostumeID == info.iCostumeID) return;
        if (iInCostumeID == 0) info.iCostumeID = 0;
        else PD.Unit.SetUnitCostumeID(iInUnitID, iInCostumeID);
        // Both displays of the unit, on the bus and in the Unit zone, are refreshed after the id
        // is stored, then the change is saved.
        GM?.Bus?.RefrehUnitCostume(iInUnitID);
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Unit);
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, SAVE_REASON_COSTUME);
    }
}
