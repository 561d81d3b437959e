/*
 * Carries out shop purchases and costume changes in answer to events. The constructor registers
 * the handlers; a purchase attempt goes straight on to the grant, which looks up the shop row and
 * branches on its grant kind. Purchases and costume changes both end by refreshing the affected
 * panel and posting a save request, so the state must be changed before that point. Screens are
 * reached through null-conditional calls, so a grant still goes through when no GameManager
 * exists.
 */
namespace Korvane.Game;

/// <summary>Shop grants and the costume selector's choices.</summary>
public class ZEventHandler_Shop
{
    public const string SAVE_REASON_SHOP = "상점 구입 후";
    public const string SAVE_REASON_COSTUME = "코스츔 변경 후";
    /// <summary>Draws of at least this many costumes use the large result pop-up.</summary>
    const int LARGE_COSTUME_RESULT = 9;

    /// <summary>
    /// Registers with the event manager current at construction. ZGameContext.Reset replaces the
    /// whole context, so a new handler must be built afterwards to hear events. The type arguments
    /// must match what the posters send.
    /// </summary>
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

    public void OnFinBuyShopItem(int iInShopItemID)
    {
        var row = KRT_DT_Shop.Get(iInShopItemID);
        // An unknown ID leaves before anything is recorded, granted or saved.
        if (row == null) return;
        PD.Shop.SetItemToBuy(iInShopItemID);
        var ev = VRXEventManager.Get();
        var grant = row.oGrant;
        switch (grant.eKind)
        {
            case KRT_EShopGrantKind.Package:
                OpenZone(grant);
                PopUp?.OpenPopUp_DoneTextIcon(grant.iPopUpTitle, row.iLocaleName, row.sSpritename);
                break;
            case KRT_EShopGrantKind.Skill:
                if (grant.bRestartsLPGBomb) GM?.SkillMgr?.ResetLPGBombTimer();
                ev.PostEvent(ZEventNames.OnClick_EnhanceZoneTab, KRT_EEnhanceType.Bus);
                PopUp?.OpenPopUp_DoneTextIcon(grant.iPopUpTitle, row.iLocaleName, row.sSpritename);
                break;
            case KRT_EShopGrantKind.Survivor:
                ev.PostEvent(ZEventNames.OnForceLevelUpPlayerUnit, grant.iUnitID);
                OpenZone(grant);
                PopUp?.OpenPopUp_DoneTextIcon_NewUnit(grant.iUnitID);
                break;
            case KRT_EShopGrantKind.CostumeBox:
                OnFinBuyShopItem_CostumeBox(DrawCount(grant.iDrawMin, grant.iDrawMax));
                break;
            case KRT_EShopGrantKind.Currency:
                // The amount is worked out once from the current stage, so the sum added and the
                // sum shown in the pop-up agree.
                GrantCurrency(row, grant.GetAmount(PD.Comm.GetStageNum()));
                break;
            case KRT_EShopGrantKind.NoAdsBanner:
                VRXAdsManager.Instance.DestroyBanner();
                break;
        }
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Shop);
        ev.PostEvent(ZEventNames.OnSaveGame, SAVE_REASON_SHOP);
    }

    static void OpenZone(KRT_DT_Shop.Grant oInGrant)
    {
        // A grant with no zone to open posts nothing.
        if (oInGrant.eOpenZone is { } zone) VRXEventManager.Get().PostEvent(ZEventNames.OnOpenPlayZone, zone);
    }

    /// <summary>
    /// Passes iInMax + 1 as the upper bound so that iInMax itself can be drawn: limits 3 and 5 call
    /// Range(3, 6).
    /// </summary>
    static int DrawCount(int iInMin, int iInMax) => Korvane.Engine.RandomSource.Shared.Range(iInMin, iInMax + 1);

    static void GrantCurrency(KRT_DT_Shop.DTNode oInRow, double dInAmount)
    {
        var token = oInRow.oGrant.eToken;
        if (token == KRT_ETokenType.Ruby) PD.Comm.AddRuby(dInAmount);
        else PD.Comm.AddCoin(dInAmount);
        PopUp?.OpenPopUp_DoneTextIcon_Token(oInRow.iLocaleName, token, dInAmount);
    }

    /// <summary>Draws up to n costumes from the pool; returns the icons of those drawn (none once the pool is empty).</summary>
    public List<string> OnFinBuyShopItem_CostumeBox(int iInCount)
    {
        var icons = new List<string>();
        // With an empty pool neither pop-up opens; a purchase still refreshes the shop and saves.
        if (PD.BoxGacha.GetBoxGachaCount() == 0) return icons;
        for (int i = 0; i < iInCount; i++)
        {
            ZCostumeManager.GainCostumeByBoxGachaItem(out int unit, out int costume);
            // A zero in either ID counts as no draw, so the list can be shorter than iInCount.
            if (unit != 0 && costume != 0) icons.Add(ZCostumeManager.CostumeIconName(unit, costume));
        }
        // The pop-up follows the count asked for, not the icons won: 9 asked and 4 drawn still
        // opens the large one.
        if (iInCount < LARGE_COSTUME_RESULT) PopUp?.OpenPopUp_DoneCostume(icons);
        else PopUp?.OpenPopUp_DoneCostume100(icons);
        return icons;
    }

    public void OnClickCostumeItem(int iInUnitID, int iInCostumeID)
        => PopUp?.CostumeSelector.SelectCostume(iInCostumeID);

    /// <summary>
    /// Puts the chosen costume on. Any owned costume may be chosen, the default look (0) included: without that a unit
    /// that once changed could never go back, and the selector would silently ignore a cell it shows as chosen.
    /// </summary>
    public void OnClickCostumeDone(int iInUnitID, int iInCostumeID)
    {
        var info = PD.Unit.GetUnitInfo(iInUnitID);
        // The range check comes before HasCostume, which therefore only sees IDs from 0 to
        // CELL_COUNT - 1.
        if (info == null || iInCostumeID < 0 || iInCostumeID >= ZCostumeManager.CELL_COUNT || !info.HasCostume(iInCostumeID)) return;
        // Choosing the costume already worn ends here, sparing a refresh and a save.
        if (iInCostumeID == info.iCostumeID) return;
        // The default look is written straight to info, so this relies on GetUnitInfo handing back
        // the stored object.
        if (iInCostumeID == 0) info.iCostumeID = 0;
        else PD.Unit.SetUnitCostumeID(iInUnitID, iInCostumeID);
        GM?.Bus?.RefrehUnitCostume(iInUnitID);
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Unit);
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, SAVE_REASON_COSTUME);
    }
}
