/*
 * Taps the house ad banner and checks which zone, and which shop tab, comes up. The constructor
 * opens the scene and starts the ads, and each test then picks the feature on show with
 * ShowBannerFeature before it clicks.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Zones;

/// <summary>The banner strip over the top of the main scene opens what it advertises.</summary>
[Collection(SingletonCollection.Name)]
public sealed class BannerTapTests : IDisposable
{
    readonly ZonesFixture _fx = new();
    readonly ZHouseAdView _view;

    public BannerTapTests()
    {
        // The order matters: the scene is opened, the keys are set, the ads start, and two frames
        // run before the provider's view is read and its banner expected on screen.
        _fx.Open();
        var ads = VRXAdsManager.Instance;
        ads.SetAdKeys("app", "banner");
        ads.InitMobileAds();
        _fx.Step(2);
        _view = ((ZHouseAdsProvider)VRXAdsManager.Provider).View!;
        Assert.True(_view.oBanner.ActiveInHierarchy);
    }

    public void Dispose() => _fx.Dispose();

    KRT_PlayZone_Shop Shop => _fx.Scene.FindComponent<KRT_PlayZone_Shop>(true)!;

    [Theory]
    // the feature shown, then the panel (and tab) a tap opens
    [InlineData(0, KRT_EPlayZone.Buff, null)]
    [InlineData(2, KRT_EPlayZone.Shop, KRT_EShopTabType.Supply)]
    [InlineData(1, KRT_EPlayZone.Shop, KRT_EShopTabType.Battle)]
    [InlineData(4, KRT_EPlayZone.Enhance, null)]
    public void A_tap_opens_the_panel_of_what_the_strip_shows(int iInFeature, KRT_EPlayZone eInZone, KRT_EShopTabType? eInTab)
    {
        _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Merge);
        // Starts the Battle case on the other tab, so that a tab left over from before can't make
        // it pass.
        if (eInTab == KRT_EShopTabType.Battle) Shop.OpenShopTab(KRT_EShopTabType.Supply);
        _view.ShowBannerFeature(iInFeature);
        _fx.Tap(_view.oBanner);
        _fx.Step(2);
        Assert.Equal(eInZone, _fx.Mgr.GetCurrentZone());
        if (eInTab is { } tab) Assert.Equal(tab, Shop.eLastTab);
    }

    [Fact]
    public void Over_a_pop_up_the_strip_waits()
    {
        _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Merge);
        GameManager.Instance!.UIManager!.PopUP.OpenPopUp_NoticeDone(ZLocaleKey.MENU_1, ZLocaleKey.MENU_1);
        _view.ShowBannerFeature(0);
        // Calls the click handler directly, so the refusal has to come from the handler and not
        // from the pop-up catching the tap.
        _view.OnClickBanner();
        _fx.Step(2);
        Assert.Equal(KRT_EPlayZone.Merge, _fx.Mgr.GetCurrentZone());
    }
}
