/*
 * Plays the house ad from request to payout, with MetaFixture supplying the taps, keys and stepped
 * time. The constructor takes the provider from VRXAdsManager, registers three placements and
 * starts the ads, so each test begins with a running manager. Requests hand over _paid.Add as the
 * callback, which makes _paid the record of what was paid. The tests then reach the card and the
 * banner through the provider's View and check them against the manager's return codes and
 * Time.timeScale. xUnit builds a new instance for each test, and Dispose resets the process-wide
 * state.
 */
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Meta;

/// <summary>The house ad as the player meets it: a card over everything, a countdown, a close that pays only after it.</summary>
[Collection(SingletonCollection.Name)]
public class HouseAdsTests : IDisposable
{
    readonly MetaFixture _f = new();
    /// <summary>
    /// Filled by the ad callback with the token of the request, so an empty list means that nothing
    /// was paid.
    /// </summary>
    readonly List<string> _paid = new();
    readonly ZHouseAdsProvider _house;

    /// <summary>
    /// The fixture field is initialised before this body runs, so the provider is read after the
    /// reset. The cast throws if another provider is installed. Keys and placements are registered
    /// before InitMobileAds.
    /// </summary>
    public HouseAdsTests()
    {
        _f.Use(new Scene("Empty"));
        _house = (ZHouseAdsProvider)VRXAdsManager.Provider;
        var m = VRXAdsManager.Instance;
        m.SetAdKeys("app", "banner");
        m.AddRewardedAdsID("Buff", "unit-buff");
        m.AddRewardedAdsID("ClearStage", "unit-stage");
        m.AddRewardedAdsID("BonusBox", "unit-box");
        m.InitMobileAds();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Asks on the Buff placement for AttackPower, so a payout shows up in _paid as that one token.
    /// </summary>
    VRXAdsManager.Return Request() => VRXAdsManager.Instance.RequestAds_Rewarded("Buff", "AttackPower", _paid.Add);

    Node Card => _house.View!.oCard;

    [Fact]
    public void TheFirstAdOfEveryPlacement_IsReadyAtStart_TheOneAfterAShowingTakesAMomentToLoad()
    {
        var m = VRXAdsManager.Instance;
        Assert.True(m.CanRequest_Rewarded("ClearStage"));
        Assert.True(m.CanRequest_Rewarded("BonusBox"));
        Assert.Equal(VRXAdsManager.Return.Success, Request());
        Assert.True(Card.ActiveInHierarchy);

        // No time has been stepped since the card opened, so this close falls inside the countdown
        // and uses up the first ad.
        _f.Tap(_house.View!.oBtnClose.Node);
        Assert.Equal(VRXAdsManager.Return.NotLoaded, Request());
        // A tenth of a second beyond the load time keeps the check off the exact boundary.
        _f.StepSeconds(_house.fLoadSec + 0.1f);
        Assert.Equal(VRXAdsManager.Return.Success, Request());
    }

    /// <summary>
    /// Assumes fCountdownSec is longer than the one second stepped here; with a shorter countdown
    /// the reward tap would close the card and pay.
    /// </summary>
    [Fact]
    public void ClosingDuringTheCountdown_PaysNothing_AndTheNextAdNeedsToLoadAgain()
    {
        Request();
        // The game stands still under the card, so the countdown has to advance even though the
        // time scale is 0.
        Assert.Equal(0f, Time.timeScale);
        _f.StepSeconds(1f);
        _f.Tap(_house.View!.oBtnReward.Node);
        Assert.True(Card.ActiveInHierarchy);

        _f.Tap(_house.View!.oBtnClose.Node);
        Assert.False(Card.ActiveInHierarchy);
        Assert.Empty(_paid);
        Assert.Equal(1f, Time.timeScale);
        // An ad closed early is spent all the same: the next request must wait for a load, just as
        // after a paid one.
        Assert.Equal(VRXAdsManager.Return.NotLoaded, Request());
    }

    [Fact]
    public void TheBackKey_ClosesTheCard_AsItsCrossDoes()
    {
        Request();
        _f.StepSeconds(1f);
        // Escape goes through the loop's key input instead of a tap, and must also give the time
        // scale back.
        _f.Loop.Key(Key.Escape);
        Assert.False(Card.ActiveInHierarchy);
        Assert.Empty(_paid);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ClosingAfterTheCountdown_PaysTheTokenOnce()
    {
        Request();
        // Steps just past the countdown; from here the same reward button that ignored a tap at
        // one second closes the card and pays.
        _f.StepSeconds(_house.fCountdownSec + 0.1f);
        _f.Tap(_house.View!.oBtnReward.Node);
        // Comparing the whole list catches a second payout as well as a wrong token.
        Assert.Equal(new[] { "AttackPower" }, _paid);
        Assert.False(Card.ActiveInHierarchy);
    }

    /// <summary>The card tells what the ad about to play pays: the reward of the button that asked for it.</summary>
    [Theory]
    [InlineData("Buff", "AttackPower", "Buff_1", "Attack Power", "Survivors hit 5 times harder for 15 minutes.")]
    [InlineData("Buff", "AttackSpeed", "Buff_2", "Attack Speed", "Survivors shoot 5 times faster for 15 minutes.")]
    [InlineData("Buff", "AutoSkill", "Buff_3", "Auto Skills", "The ChainSaw runs by itself for 15 minutes.")]
    [InlineData("Buff", "CoinBonus", "Buff_4", "Bonus Gold", "Kills pay 10 times the gold for 15 minutes.")]
    [InlineData("ClearStage", "BossReward", "UI_Graphic_Resource_Ruby", "Bonus Reward", "This boss pays 50 times the rubies.")]
    [InlineData("BonusBox", "WeaponBox", "Icon_WeaponBox", "Weapon Box", "Three weapons close to your best one.")]
    [InlineData("BonusBox", "CardBox", "Icon_CardBox", "Card Box", "8 survivor cards to grade up your team.")]
    public void TheCard_ShowsTheRewardOfTheRequest(string sKey, string sToken, string sIcon, string sName, string sDesc)
    {
        // The expected names and texts are English, and the play data is set up anew so that no
        // running buff lengthens the 15 minutes.
        ZLocale.Load(ZConst.Language.ENGLISH);
        ZPlayData.Instance.Init();
        Assert.Equal(VRXAdsManager.Return.Success, VRXAdsManager.Instance.RequestAds_Rewarded(sKey, sToken, _paid.Add));

        var view = _house.View!;
        Assert.Equal(sIcon, view.oCardIcon.Sprite);
        Assert.Equal(sName, view.oCardName.Text);
        Assert.Equal(sDesc, view.oCardDesc.Text);
        Assert.Equal("Reward", view.oCardTitle.Text);
    }

    /// <summary>
    /// With two other buffs running, the text promises 25 minutes where the same AttackSpeed card
    /// says 15 with none on.
    /// </summary>
    [Fact]
    public void ABuffsCard_CountsTheBonusOfTheBuffsAlreadyOn()
    {
        ZLocale.Load(ZConst.Language.ENGLISH);
        var pd = ZPlayData.Instance;
        pd.Init();
        pd.Buff.StartBuffEndTime(KRT_EBuffType.AttackPower, ZConst.BUFF_DEFAULT_DURATION_SEC_L, ZConst.BUFF_ADDTIONAL_DURATION_SEC_L);
        pd.Buff.StartBuffEndTime(KRT_EBuffType.CoinBonus, ZConst.BUFF_DEFAULT_DURATION_SEC_L, ZConst.BUFF_ADDTIONAL_DURATION_SEC_L);

        VRXAdsManager.Instance.RequestAds_Rewarded("Buff", "AttackSpeed", _paid.Add);

        Assert.Equal("Survivors shoot 5 times faster for 25 minutes.", _house.View!.oCardDesc.Text);
    }

    [Fact]
    public void TheBanner_ShowsUntilDestroyed_AndStaysGoneAcrossSceneChanges()
    {
        Assert.True(_house.View!.oBanner.ActiveInHierarchy);
        VRXAdsManager.Instance.DestroyBanner();
        // A new scene and two frames give the banner the chance to come back, which it must not
        // do.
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
        // The locale is shared by the whole process, so English is restored even when the
        // assertion fails; otherwise later tests would read the wrong language.
        try
        {
            _f.Step(2);
            Assert.Equal(sInName, _house.View!.oBannerName.Text);
        }
        finally { ZLocale.Load(ZConst.Language.ENGLISH); }
    }
}
