using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>The hands at the shop's pages, and quitting the game for a while and coming back.</summary>
public sealed partial class Hands
{
    // ---------------------------------------------------------------- the shop

    /// <summary>The items had once for good, in the shop's order.</summary>
    static int[] OneOffItems => KRT_DT_Shop.Data.Values.Where(r => !r.bIsConsumable).Select(r => r.iID).ToArray();

    /// <summary>The costume boxes, the biggest first.</summary>
    public static int[] CostumeBoxes => KRT_DT_Shop.Data.Values
        .Where(r => r.oGrant.eKind == KRT_EShopGrantKind.CostumeBox).OrderByDescending(r => r.oGrant.iDrawMax).Select(r => r.iID).ToArray();

    /// <summary>Takes every one-off item of the shop's first page that is still on offer; the number taken.</summary>
    public int TakeOneOffItems()
    {
        int n = 0;
        foreach (int id in OneOffItems)
            if (!PD.Shop.HasItem(id) && TapShopItem(KRT_EShopTabType.Battle, id)) n++;
        return n;
    }

    /// <summary>Taps an item's button on a shop page, scrolled into reach; false when it is not there or greyed out.</summary>
    public bool TapShopItem(KRT_EShopTabType eInPage, int iInItem)
    {
        if (!Open(KRT_EPlayZone.Shop)) return false;
        var zone = GM.PlayZoneMgr?.oShopZone;
        if (zone == null) return false;
        if (zone.eLastTab != eInPage)
            D.TapControl(eInPage == KRT_EShopTabType.Battle ? Controls.SHOP_PAGE_BATTLE : Controls.SHOP_PAGE_SUPPLY, 5);
        if (zone.eLastTab != eInPage) return false;
        var button = ShopButton(zone, iInItem);
        if (button == null || !ScrollIntoReach(button) || !GameDriver.IsPressable(button)) return false;
        bool tapped = Granting(GRANT_SHOP, () =>
        {
            if (!D.TapControl(button, 5)) return false;
            // the grant's pop-up, and the gold a box pays, come with the tap
            SettleAll();
            return true;
        });
        if (tapped) Tally.ShopItems++;
        return tapped;
    }

    static Node? ShopButton(KRT_PlayZone_Shop oInZone, int iInItem)
    {
        foreach (var row in oInZone.oItemList)
        {
            string? slot = row.eShopSlotType switch
            {
                KRT_EShopSlotType.Pacakage when row.iSlot1ItemID == iInItem => ZNodeNames.ShopRow.SLOT_PACKAGE,
                KRT_EShopSlotType.BattleSlot when row.iSlot1ItemID == iInItem => ZNodeNames.ShopRow.SLOT_BATTLE_1,
                KRT_EShopSlotType.BattleSlot when row.iSlot2ItemID == iInItem => ZNodeNames.ShopRow.SLOT_BATTLE_2,
                KRT_EShopSlotType.SupplySlot when row.iSlot1ItemID == iInItem => ZNodeNames.ShopRow.SLOT_SUPPLY_1,
                KRT_EShopSlotType.SupplySlot when row.iSlot2ItemID == iInItem => ZNodeNames.ShopRow.SLOT_SUPPLY_2,
                _ => null,
            };
            if (slot != null) return row.oUIObject?.Find(slot)?.Find(Controls.SHOP_BUY);
        }
        return null;
    }

    /// <summary>
    /// Short of the cheapest level-up: takes the big gold box (or, for a ruby price, the big ruby box) from the supply
    /// page; true when one was taken.
    /// </summary>
    public bool TakeBoxIfShort()
    {
        var comm = PD.Comm;
        bool taken = false;
        if (CheapestOffer(bInRuby: false) is { } gold && gold.Price > comm.dCoin) taken |= TapShopItem(KRT_EShopTabType.Supply, ZConstShopID.GoldBox2);
        if (CheapestOffer(bInRuby: true) is { } ruby && ruby.Price > comm.iRuby) taken |= TapShopItem(KRT_EShopTabType.Supply, ZConstShopID.RubyBox2);
        return taken;
    }

    /// <summary>Opens every costume box the shop still offers, the biggest first; the number opened.</summary>
    public int OpenCostumeBoxes()
    {
        int n = 0;
        foreach (int id in CostumeBoxes)
            while (n < 8 && !D.TimeUp && TapShopItem(KRT_EShopTabType.Supply, id)) n++;
        return n;
    }

    // ---------------------------------------------------------------- time away

    /// <summary>
    /// Quits the game, stays away <paramref name="dInSeconds"/> of the game's clock (no further than the run's end) and,
    /// unless the run ended meanwhile, starts it again from the title and collects the return bonus.
    /// </summary>
    public void LeaveAndReturn(double dInSeconds, Action dInStartGame)
    {
        SettleAll();
        double at = D.ClockSeconds;
        double away = Math.Min(dInSeconds, D.EndSeconds - at);
        if (away <= 0) return;
        Recorder.BeforeRestart();
        D.Leave(away);
        if (D.TimeUp)
        {
            Recorder.Aways.Add(new Away(at, away, 0));
            return;
        }
        double before = Recorder.Granted.GetValueOrDefault(GRANT_RETURN);
        Granting(GRANT_RETURN, () =>
        {
            dInStartGame();
            SettleAll();
            return 0;
        });
        Recorder.Aways.Add(new Away(at, away, Recorder.Granted.GetValueOrDefault(GRANT_RETURN) - before));
    }
}
