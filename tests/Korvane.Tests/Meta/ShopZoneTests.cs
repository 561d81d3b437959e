/*
 * Tests the shop panel as it stands in the loaded menu scene: which items its rows show, how its
 * buttons look, and what a tap changes. MetaPanelsFixture starts a new game and opens the panel;
 * Rows reads the list back as text, and Buy finds a purchase button by row and slot. A grant can
 * switch to another zone or open a pop-up, so tests that go on after a purchase return through
 * Show. Row numbers depend on the open tab, so a test must be on the right tab before it calls
 * Buy.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class ShopZoneTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    static ZPlayData PD => ZPlayData.Instance;

    public void Dispose() => _p.Dispose();

    /// <summary>Each row as its shown slots and their item titles, e.g. "Slot_Battle_1:BOSS Reward X50".</summary>
    static List<string> Rows(KRT_PlayZone_Shop zone)
    {
        var rows = new List<string>();
        foreach (var item in zone.oItemList)
        {
            var shown = new List<string>();
            // Slots are the direct children of the row object. Hidden ones are skipped, so a row
            // with one item yields one entry and no separator.
            foreach (var slot in item.oUIObject!.Children)
                if (slot.ActiveSelf) shown.Add(slot.Name + ":" + MetaPanelsFixture.TextOf(slot, "Text_Title"));
            rows.Add(string.Join(" | ", shown));
        }
        return rows;
    }

    /// <summary>Back to the shop on a tab, with the grant's pop-up closed (grants switch zones and open pop-ups).</summary>
    void Show(KRT_EShopTabType eInTab)
    {
        // The pop-up is closed before the tab is opened, and the 30 frames let the panel settle
        // before it is read or tapped.
        GameManager.Instance!.UIManager!.PopUP.DeactivatePopUpObj();
        GameManager.Instance.PlayZoneMgr!.OpenShopTab(eInTab);
        _p.F.Step(30);
    }

    /// <summary>
    /// Rows count from 0 and the button is looked up again on each call. On the battle tab of a new
    /// game, row 1 with the second slot is Upgrade ChainSaw.
    /// </summary>
    static Button Buy(KRT_PlayZone_Shop zone, int iInRow, string sInSlot) =>
        MetaPanelsFixture.ButtonOf(zone.oItemList[iInRow].oUIObject!, sInSlot + "/Button_Purchase");

    /// <summary>
    /// Seven items make four rows: the package fills one alone, and the other six pair up in the
    /// order of their ids.
    /// </summary>
    [Fact]
    public void BattleTab_ListsThePackageFirst_ThenTheOtherItemsTwoByTwoInIdOrder()
    {
        var zone = _p.Open<KRT_PlayZone_Shop>();
        Assert.Equal(new[]
        {
            "Slot_Package:Cost-Effectiveness Package",
            "Slot_Battle_1:BOSS Reward X50 | Slot_Battle_2:Upgrade ChainSaw",
            "Slot_Battle_1:LPG Bomb | Slot_Battle_2:Survivor Nurse",
            "Slot_Battle_1:Survivor Genius Kid | Slot_Battle_2:No Ads Banner",
        }, Rows(zone));
        Assert.False(zone.Node.Find(ZNodeNames.Shop.TAB_BATTLE + "/Img_Alarm")!.ActiveSelf);
        Assert.Equal("SUPPORT", MetaPanelsFixture.TextOf(zone.Node, ZNodeNames.Shop.TAB_BATTLE + "/Text"));
    }

    [Fact]
    public void AnOwnedPackage_MovesToTheEnd_WithItsButtonOff()
    {
        // Ownership is set before the panel opens, so the list is built with the package already
        // owned.
        PD.Shop.SetItemToBuy(ZConstShopID.Package1);
        var zone = _p.Open<KRT_PlayZone_Shop>();
        var rows = Rows(zone);
        Assert.Equal("Slot_Package:Cost-Effectiveness Package", rows[^1]);
        Assert.False(Buy(zone, rows.Count - 1, ZNodeNames.ShopRow.SLOT_PACKAGE).Interactable);
    }

    [Fact]
    public void SupplyTab_ShowsFourRowsOfTwo_WithTodaysBoxAmounts()
    {
        // Stage 10 is set before opening, since the ruby box's shown amount depends on it: 13300
        // here, against 11200 at stage 1.
        PD.Comm.SetStageNum(10);
        var zone = _p.Open<KRT_PlayZone_Shop>();
        zone.OpenShopTab(KRT_EShopTabType.Supply);
        Assert.Equal(new[]
        {
            "Slot_Supply_1:Small Costume Box | Slot_Supply_2:Big Costume Box",
            "Slot_Supply_1:Small Ruby Box | Slot_Supply_2:Big Ruby Box",
            "Slot_Supply_1:Small Gold Box | Slot_Supply_2:Big Gold Box",
            "Slot_Supply_1:Great Costume Box | Slot_Supply_2:Ultra Costume Box",
        }, Rows(zone));
        var ruby = zone.oItemList[1].oUIObject!.Find(ZNodeNames.ShopRow.SLOT_SUPPLY_1)!;
        Assert.Equal(ZUtilNumber.RubyText(13300), MetaPanelsFixture.TextOf(ruby, "Text_Count"));
    }

    [Fact]
    public void OneTimeItems_AreShownOwnedAfterTheTap_ConsumablesStayOnOffer()
    {
        var zone = _p.Open<KRT_PlayZone_Shop>();
        // each button says what its tap does: a skill is unlocked, rubies are collected
        Assert.Equal("Unlock", MetaPanelsFixture.TextOf(Buy(zone, 1, ZNodeNames.ShopRow.SLOT_BATTLE_2).Node, "Text"));
        _p.F.Tap(Buy(zone, 1, ZNodeNames.ShopRow.SLOT_BATTLE_2).Node);
        Assert.True(PD.Shop.HasItem(ZConstShopID.PowerChainSaw));
        // Buying the skill leaves the shop for the enhance zone, which is why Show has to come
        // before the button is checked again.
        Assert.Equal(KRT_EPlayZone.Enhance, GameManager.Instance!.PlayZoneMgr!.GetCurrentZone());
        Show(KRT_EShopTabType.Battle);
        var owned = Buy(zone, 1, ZNodeNames.ShopRow.SLOT_BATTLE_2);
        Assert.False(owned.Interactable);
        Assert.Equal("Owned", MetaPanelsFixture.TextOf(owned.Node, "Text"));

        Show(KRT_EShopTabType.Supply);
        Assert.Equal("Collect", MetaPanelsFixture.TextOf(Buy(zone, 1, ZNodeNames.ShopRow.SLOT_SUPPLY_1).Node, "Text"));
        Assert.Equal("Open", MetaPanelsFixture.TextOf(Buy(zone, 0, ZNodeNames.ShopRow.SLOT_SUPPLY_1).Node, "Text"));
        double before = PD.Comm.GetRuby();
        // Two rounds prove that the ruby box stays on offer. Show runs after each tap so that the
        // next one finds the supply tab open.
        for (int i = 0; i < 2; i++)
        {
            _p.F.Tap(Buy(zone, 1, ZNodeNames.ShopRow.SLOT_SUPPLY_1).Node);
            Show(KRT_EShopTabType.Supply);
        }
        // The bound of 22000 lies a little under twice the 11200 that a stage 1 box pays, so one
        // payout alone could not pass.
        Assert.True(PD.Comm.GetRuby() > before + 2 * 11000, $"{before} -> {PD.Comm.GetRuby()}");
        Assert.True(Buy(zone, 1, ZNodeNames.ShopRow.SLOT_SUPPLY_1).Interactable);
    }

    /// <summary>
    /// Four costumes cover the small box's 2 to 3 draws but not the big box's 5 to 8, so only the
    /// first button is on.
    /// </summary>
    [Fact]
    public void CostumeBoxes_AreOffWhenThePoolHoldsFewerThanTheyDraw()
    {
        MetaState.SetPool(201, 202, 203, 204);
        var zone = _p.Open<KRT_PlayZone_Shop>();
        zone.OpenShopTab(KRT_EShopTabType.Supply);
        Assert.True(Buy(zone, 0, ZNodeNames.ShopRow.SLOT_SUPPLY_1).Interactable);
        Assert.False(Buy(zone, 0, ZNodeNames.ShopRow.SLOT_SUPPLY_2).Interactable);
        // Only the end of the text is compared: it is the number of costumes left in the pool, not
        // the box's draw range.
        Assert.EndsWith(": 4", MetaPanelsFixture.TextOf(zone.oItemList[0].oUIObject!, ZNodeNames.ShopRow.SLOT_SUPPLY_1 + "/Text_Count"));

        MetaState.SetPool(201, 202);
        // Posted as an event, so the purchase does not depend on the button's state. The box draws
        // 2 or 3, and with two in the pool either roll empties it.
        VRXEventManager.Get().PostEvent("OnTryBuyShopItem", ZConstShopID.CostumeBox1);
        // The pool was changed behind the panel's back, so the list is refreshed before its
        // buttons are read.
        zone.RefreshList();
        Assert.Equal(0, PD.BoxGacha.GetBoxGachaCount());
        Assert.False(Buy(zone, 0, ZNodeNames.ShopRow.SLOT_SUPPLY_1).Interactable);
        Assert.False(Buy(zone, 3, ZNodeNames.ShopRow.SLOT_SUPPLY_2).Interactable);
    }

    /// <summary>
    /// Only the achievement tab of these three keeps the money display on; the shop and merge tabs
    /// must hide it.
    /// </summary>
    [Theory]
    [InlineData(KRT_EPlayZone.Shop, false)]
    [InlineData(KRT_EPlayZone.Merge, false)]
    [InlineData(KRT_EPlayZone.Achievement, true)]
    public void The_money_display_follows_the_tab_tapped_in_the_real_scene(KRT_EPlayZone eZone, bool bShown)
    {
        // From a tab that shows it, so a display left on by the previous panel is caught.
        _p.F.Tap(ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Unit));
        _p.F.Step(3);
        _p.F.Tap(ZNodeNames.Hud.BottomTab((int)eZone));
        _p.F.Step(3);
        // ActiveInHierarchy also counts a hidden parent, so it tells whether the display can
        // really be seen.
        Assert.Equal(bShown, _p.Find("HUD_PlayerInfo").ActiveInHierarchy);
    }
}
