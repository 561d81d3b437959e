/*
 * Follows a buff from the button's event or tap through the ad to the running buff and what the
 * panel and tab show. One class swaps in a provider whose ads load at once, the other keeps the
 * house ads and checks that the right one comes up.
 */
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>A buff button, through the rule handler, the ad layer and the game manager, back to the panel and the tab.</summary>
[Collection(SingletonCollection.Name)]
public class AdBuffFlowTests : IDisposable
{
    readonly ZInstantAdsProvider _ads = new() { bLoadInstantly = true };
    readonly MetaPanelsFixture _p;

    /// <summary>
    /// Built here because a field initializer cannot refer to _ads. The callback hands the provider
    /// to the fixture's own set-up.
    /// </summary>
    public AdBuffFlowTests() => _p = new MetaPanelsFixture(() => VRXAdsManager.Provider = _ads);
    public void Dispose() => _p.Dispose();

    void Press(KRT_EBuffType eInType)
    {
        VRXEventManager.Get().PostEvent("OnClick_BuffZone_BuffButton", eInType);
        // Runs frames for the ad and the panel while the clock stands still, so a fresh buff still
        // reads its full time.
        _p.F.StepSeconds(0.3f, bInMoveClock: false);
    }

    [Fact]
    public void WatchedAds_StartBuffsOf15Minutes_Plus5PerRunningBuff_OnThePanelAndTheTab()
    {
        var zone = _p.Open<KRT_PlayZone_Buff>();
        Press(KRT_EBuffType.AttackPower);
        Assert.Equal("15:00", zone.oBuffBtnList[0].oBuffTimeText!.Text);
        Press(KRT_EBuffType.AttackSpeed);
        // One buff is already running, so this one gets 15 + 5 = 20 minutes, and the first is
        // lifted to 20 as well.
        Assert.Equal("20:00", zone.oBuffBtnList[1].oBuffTimeText!.Text);
        Assert.Equal("20:00", zone.oBuffBtnList[0].oBuffTimeText!.Text);

        var tab = GameManager.Instance!.PlayZoneMgr!.oBottomBuffBadgeMap;
        Assert.True(tab[KRT_EBuffType.AttackPower].ActiveSelf);
        Assert.True(tab[KRT_EBuffType.AttackSpeed].ActiveSelf);
        Assert.False(tab[KRT_EBuffType.CoinBonus].ActiveSelf);
    }

    [Fact]
    public void AnAdClosedEarly_StartsNoBuff()
    {
        _ads.bWatchToEnd = false;
        var zone = _p.Open<KRT_PlayZone_Buff>();
        Press(KRT_EBuffType.AutoSkill);
        Assert.False(ZPlayData.Instance.Buff.IsRunningBuff(KRT_EBuffType.AutoSkill));
        // The button stays usable, so the player can try again.
        Assert.True(zone.oBuffBtnList[2].cBuffBtn!.Interactable);
    }
}

/// <summary>The buff buttons with the game's own house ads, as a player meets them straight after starting.</summary>
[Collection(SingletonCollection.Name)]
public class HouseAdBuffTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    public void Dispose() => _p.Dispose();

    [Fact]
    public void TheFirstBuffTap_AfterStart_PlaysTheAdOfThatBuff()
    {
        _p.Open<KRT_PlayZone_Buff>();
        _p.F.Tap(_p.Find(ZNodeNames.Buff.BuffButton(2)));

        var house = Assert.IsType<ZHouseAdsProvider>(VRXAdsManager.Provider);
        Assert.True(house.IsShowing);
        Assert.Equal("Attack Speed", house.View!.oCardName.Text);
        // The ad is still up, so the notice of a finished buff must not be there yet.
        Assert.NotEqual(ZUI_PopUp.NOTICE_DONE, GameManager.Instance!.UIManager!.PopUP.CurrentKind);
    }
}
