using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>The house ad as the player meets it: a card over everything, a countdown, a close that pays only after it.</summary>
[Collection(SingletonCollection.Name)]
public class HouseAdsTests : IDisposable
{
    readonly MetaFixture _f = new();
    readonly List<string> _paid = new();
    readonly ZHouseAdsProvider _house;

    public HouseAdsTests()
    {
        _f.Use(new Scene("Empty"));
        _house = (ZHouseAdsProvider)VRXAdsManager.Provider;
        var m = VRXAdsManager.Instance;
        m.SetAdKeys("app", "banner");
        m.AddRewardedAdsID("Buff", "unit-buff");
        m.InitMobileAds();
    }

    public void Dispose() => _f.Dispose();

    VRXAdsManager.Return Request() => VRXAdsManager.Instance.RequestAds_Rewarded("Buff", "AttackPower", _paid.Add);

    Node Card => _house.View!.oCard;

    [Fact]
    public void TheFirstAd_TakesAMomentToLoad()
    {
        Assert.Equal(VRXAdsManager.Return.NotLoaded, Request());
        _f.StepSeconds(_house.fLoadSec + 0.1f);
        Assert.Equal(VRXAdsManager.Return.Success, Request());
        Assert.True(Card.ActiveInHierarchy);
    }

    [Fact]
    public void ClosingDuringTheCountdown_PaysNothing_AndTheNextAdNeedsToLoadAgain()
    {
        _f.StepSeconds(_house.fLoadSec + 0.1f);
        Request();
        Assert.Equal(0f, Time.timeScale);
        _f.StepSeconds(1f);
        _f.Tap(_house.View!.oBtnReward.Node);
        Assert.True(Card.ActiveInHierarchy);

        _f.Tap(_house.View!.oBtnClose.Node);
        Assert.False(Card.ActiveInHierarchy);
        Assert.Empty(_paid);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(VRXAdsManager.Return.NotLoaded, Request());
    }

    [Fact]
    public void ClosingAfterTheCountdown_PaysTheTokenOnce()
    {
        _f.StepSeconds(_house.fLoadSec + 0.1f);
        Request();
        _f.StepSeconds(_house.fCountdownSec + 0.1f);
        _f.Tap(_house.View!.oBtnReward.Node);
        Assert.Equal(new[] { "AttackPower" }, _paid);
        Assert.False(Card.ActiveInHierarchy);
    }

    [Fact]
    public void TheBanner_ShowsUntilDestroyed_AndStaysGoneAcrossSceneChanges()
    {
        Assert.True(_house.View!.oBanner.ActiveInHierarchy);
        VRXAdsManager.Instance.DestroyBanner();
        _f.Use(new Scene("Other"));
        _f.Step(2);
        Assert.False(_house.View!.oBanner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ZConst.Language.RUSSIAN, "Сила атаки")]
    [InlineData(ZConst.Language.GERMAN, "Angriffskraft")]
    public void TheBanner_SpeaksTheLanguagePickedWhileItIsUp(int iInLang, string sInName)
    {
        ZLocale.Load(ZConst.Language.ENGLISH);
        _f.Step(2);
        Assert.Equal("Attack Power", _house.View!.oBannerName.Text);

        // Both tables hold the same number of texts; the banner must still notice the switch.
        ZLocale.Load(iInLang);
        try
        {
            _f.Step(2);
            Assert.Equal(sInName, _house.View!.oBannerName.Text);
        }
        finally { ZLocale.Load(ZConst.Language.ENGLISH); }
    }
}
