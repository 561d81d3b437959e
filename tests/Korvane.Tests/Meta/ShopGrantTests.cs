/*
 * Checks what a shop purchase does to the player's data and which events it posts, without any
 * shop screen. The constructor starts a new game, builds the shop event handler and then records
 * four event names into _posted. Most tests buy by posting OnTryBuyShopItem through Buy, while the
 * costume tests call the handler directly. Results are read from ZPlayData, and the order of
 * _posted shows whether a zone switch came before the save.
 */
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class ShopGrantTests : IDisposable
{
    readonly MetaFixture _f = new();
    readonly ZEventHandler_Shop _shop;
    readonly List<string> _posted;
    static ZPlayData PD => ZPlayData.Instance;

    public ShopGrantTests()
    {
        MetaState.NewGame();
        _shop = new ZEventHandler_Shop();
        // Other events leave no trace in _posted, so an empty list speaks for these four names
        // alone. Entries read "name:argument", with zones written as numbers.
        _posted = MetaState.Record("OnSaveGame", "OnOpenPlayZone", "OnClick_EnhanceZoneTab", "OnForceLevelUpPlayerUnit");
    }

    public void Dispose() => _f.Dispose();

    static void Buy(int iInID) => VRXEventManager.Get().PostEvent("OnTryBuyShopItem", iInID);

    /// <summary>
    /// The last row is the first one at stage 10 instead of 1: the same ruby box then pays 13300,
    /// not 11200.
    /// </summary>
    [Theory]
    [InlineData(ZConstShopID.RubyBox1, 1, 11200.0, true)]
    [InlineData(ZConstShopID.RubyBox2, 1, 28000.0, true)]
    [InlineData(ZConstShopID.GoldBox1, 1, 1120000.0, false)]
    [InlineData(ZConstShopID.GoldBox2, 1, 2800000.0, false)]
    [InlineData(ZConstShopID.RubyBox1, 10, 13300.0, true)]
    public void CurrencyBoxes_PayTheStageScaledAmount_EveryTime(int iInID, int iInStage, double dInAmount, bool bInRuby)
    {
        PD.Comm.SetStageNum(iInStage);
        Buy(iInID);
        Buy(iInID);
        double got = bInRuby ? PD.Comm.GetRuby() : PD.Comm.GetCoin();
        // The new game starts with no currency, so the balance is the sum of both purchases: 22400
        // for RubyBox1 at stage 1. The 0.02 leaves room for the trace that the single-precision
        // stage factor adds.
        Assert.InRange(got, 2 * dInAmount, 2 * dInAmount + 0.02);
        // A currency box is marked as owned too, yet that mark must not block the second purchase.
        Assert.True(PD.Shop.HasItem(iInID));
        Assert.Equal(new[] { "OnSaveGame:상점 구입 후", "OnSaveGame:상점 구입 후" }, _posted);
    }

    /// <summary>
    /// The strings after the id are the events expected before the save, in order. NoAdsBanner
    /// lists none, so its save is the sole recorded event.
    /// </summary>
    [Theory]
    [InlineData(ZConstShopID.Package1, "OnOpenPlayZone:0")]
    [InlineData(ZConstShopID.NoAdsStageReward10, "OnOpenPlayZone:2")]
    [InlineData(ZConstShopID.PowerChainSaw, "OnClick_EnhanceZoneTab:Bus")]
    [InlineData(ZConstShopID.LPGBomb, "OnClick_EnhanceZoneTab:Bus")]
    [InlineData(ZConstShopID.SurvivorNurse, "OnForceLevelUpPlayerUnit:7", "OnOpenPlayZone:2")]
    [InlineData(ZConstShopID.SurvivorGenius, "OnForceLevelUpPlayerUnit:8", "OnOpenPlayZone:2")]
    [InlineData(ZConstShopID.NoAdsBanner)]
    public void OneTimeItems_AreOwnedAfterTheGrant_AndSwitchZoneBeforeSaving(int iInID, params string[] oInFirst)
    {
        Buy(iInID);
        Assert.True(PD.Shop.HasItem(iInID));
        Assert.Equal(oInFirst.Append("OnSaveGame:상점 구입 후"), _posted);
    }

    [Fact]
    public void NoAdsBanner_RemovesTheBannerAtOnce()
    {
        var ads = new ZInstantAdsProvider();
        VRXAdsManager.Provider = ads;
        VRXAdsManager.Instance.SetAdKeys("app", "banner");
        VRXAdsManager.Instance.InitMobileAds();
        // The banner has to be up before the purchase, or the null checks below would pass without
        // anything being removed.
        Assert.NotNull(ads.oBanner);
        Buy(ZConstShopID.NoAdsBanner);
        Assert.Null(ads.oBanner);
        Assert.Null(VRXAdsManager.Instance.mBannerView);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(null)] // one past the last row, read once the table is loaded, so a new item moves the case along
    public void IdsOutsideTheTable_DoNothing(int? iInID)
    {
        Buy(iInID ?? KRT_DT_Shop.Data.Keys.Max() + 1);
        // Not even a save may be posted for an unknown id.
        Assert.Empty(_posted);
        Assert.Empty(PD.Shop.oShopInfoMap);
    }

    [Fact]
    public void ACostumeBox_DrawsFromTheEndOfThePool_AndStopsWhenItRunsDry()
    {
        // The pool is drawn from its end, so unit 2's costume 24 comes before unit 3's costume 7.
        // The icon name is the costume in three digits followed by the unit: 024 and 2 give
        // Icon_0242.
        MetaState.SetPool(ZCostumeManager.MakeCostumeBoxGachaID(3, 7), ZCostumeManager.MakeCostumeBoxGachaID(2, 24));
        // Three draws are asked of a pool of two; the result is just shorter, with no padding and
        // no exception.
        var icons = _shop.OnFinBuyShopItem_CostumeBox(3);
        Assert.Equal(new[] { "Icon_0242", "Icon_0073" }, icons);
        Assert.True(PD.Unit.GetUnitInfo(2)!.HasCostume(24));
        Assert.True(PD.Unit.GetUnitInfo(3)!.HasCostume(7));
        // A drawn costume is also flagged as new for its unit.
        Assert.True(PD.Unit.GetUnitInfo(3)!.oCostumeNewList[7]);
        Assert.Equal(0, PD.BoxGacha.GetBoxGachaCount());

        Assert.Empty(_shop.OnFinBuyShopItem_CostumeBox(3));
    }

    /// <summary>
    /// Two rounds prove that owning a box does not stop it from being taken again.
    /// </summary>
    [Theory]
    [InlineData(ZConstShopID.CostumeBox1, 2, 3)]
    [InlineData(ZConstShopID.CostumeBox2, 5, 8)]
    [InlineData(ZConstShopID.CostumeBox3, 50, 50)]
    [InlineData(ZConstShopID.CostumeBox4, 100, 100)]
    public void CostumeBoxes_DrawWithinTheirRange_AndCanBeTakenAgain(int iInID, int iInMin, int iInMax)
    {
        for (int round = 0; round < 2; round++)
        {
            int before = PD.BoxGacha.GetBoxGachaCount();
            Buy(iInID);
            // The draw count is the drop in pool size. Both bounds are capped by what was left, so
            // with 3 costumes remaining a 5 to 8 box must draw exactly 3.
            Assert.InRange(before - PD.BoxGacha.GetBoxGachaCount(), Math.Min(iInMin, before), Math.Min(iInMax, before));
        }
    }

    [Fact]
    public void CostumeDone_WearsAnOwnedCostume_GoesBackToTheDefault_AndIgnoresTheRest()
    {
        var unit = PD.Unit.GetUnitInfo(2)!;
        unit.AddCostume(5);

        // Costume 5 was added to the unit above, so it may be worn; 0 is the default and needs no
        // adding.
        _shop.OnClickCostumeDone(2, 5);
        Assert.Equal(5, unit.iCostumeID);
        _shop.OnClickCostumeDone(2, 0);
        Assert.Equal(0, unit.iCostumeID);
        Assert.Equal(new[] { "OnSaveGame:코스츔 변경 후", "OnSaveGame:코스츔 변경 후" }, _posted);

        // Clears the two saves of the valid changes, so whatever is recorded next comes from the
        // ignored calls.
        _posted.Clear();
        _shop.OnClickCostumeDone(2, 6);   // not owned
        _shop.OnClickCostumeDone(2, 25);  // no such cell
        _shop.OnClickCostumeDone(2, 0);   // already worn
        _shop.OnClickCostumeDone(99, 0);  // no such unit
        Assert.Equal(0, unit.iCostumeID);
        Assert.Empty(_posted);
    }

    [Fact]
    public void DailyBox_RecordsToday()
    {
        // The daily box has its own event, which carries no item id.
        VRXEventManager.Get().PostEvent("OnTryBuyShopItemDailyBox");
        Assert.Equal(VRXDateTime.GetTodayYMD(), PD.Shop.GetDailyBoxLastPurchaseDay());
        Assert.False(PD.Shop.IsBuyableDailyBox());
    }
}
