/*
 * Drives the ads manager through start-up, loading, showing, paying and reloading, with an
 * in-process provider whose switches decide whether loads and showings finish by themselves or
 * wait for the test. StartUp registers the IDs and starts the manager; Request then asks for a
 * placement and passes a token, which ends up in the paid list only if the reward is earned.
 * Manager and provider are reached through static state, so each test starts from a new fixture
 * and a new provider.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class AdsManagerTests : IDisposable
{
    readonly MetaFixture _f = new();
    readonly ZInstantAdsProvider _ads = new();
    readonly List<string> _paid = new();
    VRXAdsManager Mgr => VRXAdsManager.Instance;

    /// <summary>
    /// Field initialisers run before this body, so the fixture has already prepared the game state
    /// when the provider is installed.
    /// </summary>
    public AdsManagerTests() => VRXAdsManager.Provider = _ads;
    public void Dispose() => _f.Dispose();

    void StartUp(string sInBanner = "banner-unit")
    {
        Mgr.SetAdKeys("app", sInBanner);
        Mgr.AddRewardedAdsID(ZConst.Ads.REWARDED_KEY_BUFF, "unit-buff");
        Mgr.AddRewardedAdsID(ZConst.Ads.REWARDED_KEY_CLEAR_STAGE, "unit-clear");
        Mgr.AddRewardedAdsID(ZConst.Ads.REWARDED_KEY_BONUS_BOX, "unit-box");
        // Comes last because it creates the banner and begins loading the placements registered
        // above.
        Mgr.InitMobileAds();
    }

    /// <summary>
    /// The reward callback just appends the token, so the list shows both what was paid and how
    /// often.
    /// </summary>
    VRXAdsManager.Return Request(string sInKey, string sInToken) => Mgr.RequestAds_Rewarded(sInKey, sInToken, _paid.Add);

    [Fact]
    public void RewardedAd_IsRefusedUntilLoaded_ThenPaysItsTokenOnce_AndTheNextOneLoadsAfterClosing()
    {
        // With both switches off nothing completes until FinishLoads or FinishShowing is called,
        // which lets the test look at the states in between.
        _ads.bLoadInstantly = false;
        _ads.bAutoFinish = false;
        StartUp();

        Assert.Equal(VRXAdsManager.Return.NotLoaded, Request("Buff", "AttackPower"));
        Assert.Empty(_ads.oShownUnitIDs);

        _ads.FinishLoads();
        Assert.True(Mgr.CanRequest_Rewarded("Buff"));
        Assert.Equal(VRXAdsManager.Return.Success, Request("Buff", "AttackPower"));
        Assert.Equal(new[] { "unit-buff" }, _ads.oShownUnitIDs);
        Assert.False(Mgr.CanRequest_Rewarded("Buff"));

        var shown = _ads.oShowing!;
        shown.NotifyEarnedReward();
        // The repeated notice, and the watched-to-the-end finish after it, must still leave a
        // single token in the list.
        shown.NotifyEarnedReward();
        _ads.FinishShowing(true);
        Assert.Equal(new[] { "AttackPower" }, _paid);

        // Closed: a fresh ad of the same placement is loading, not yet ready.
        Assert.NotSame(shown, Mgr.oRewardedID_Map["Buff"]);
        Assert.False(Mgr.CanRequest_Rewarded("Buff"));
        _ads.FinishLoads();
        Assert.True(Mgr.CanRequest_Rewarded("Buff"));
    }

    [Fact]
    public void ClosingBeforeTheEnd_PaysNothing_AndTheNextAdLoads()
    {
        _ads.bWatchToEnd = false;
        StartUp();
        // Showing finishes by itself here, so the ad has been closed and its successor loaded by
        // the time Request returns.
        Assert.Equal(VRXAdsManager.Return.Success, Request("BonusBox", "WeaponBox"));
        Assert.Empty(_paid);
        Assert.True(Mgr.CanRequest_Rewarded("BonusBox"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Unknown")]
    public void EmptyOrUnregisteredPlacement_HasNoAd(string sInKey)
    {
        StartUp();
        Assert.Null(Mgr.InitAds_Rewarded(sInKey));
        Assert.False(Mgr.CanRequest_Rewarded(sInKey));
        Assert.Equal(VRXAdsManager.Return.NotLoaded, Request(sInKey, "AttackPower"));
        Assert.Empty(_paid);
    }

    [Fact]
    public void ARefusedRequestWhileAnAdIsUp_DoesNotChangeWhatThatAdPays_NorWhichPlacementReloads()
    {
        _ads.bAutoFinish = false;
        _ads.bLoadInstantly = false;
        StartUp();
        _ads.FinishLoads();
        Request("ClearStage", "BossReward");
        var showing = _ads.oShowing!;
        // Marking Buff as not loaded forces a refusal while the ClearStage ad is up. If the
        // refused call overwrote the current key or token, the close below would pay CoinBonus or
        // reload Buff.
        Mgr.oRewardedID_Map["Buff"].bIsLoaded = false;
        Assert.Equal(VRXAdsManager.Return.NotLoaded, Request("Buff", "CoinBonus"));

        _ads.FinishShowing(true);
        Assert.Equal(new[] { "BossReward" }, _paid);
        Assert.Contains(_ads.oPendingLoads, ad => ad.sKey == "ClearStage");
        Assert.NotSame(showing, Mgr.oRewardedID_Map["ClearStage"]);
    }

    [Fact]
    public void Banner_IsMadeOnceAtStartUp_AndGoneAfterDestroy_AndNotMadeWithoutAnId()
    {
        StartUp();
        Assert.Equal(1, _ads.iBannersCreated);
        Assert.NotNull(Mgr.mBannerView);
        Assert.True(Mgr.CanEnableAdsPlatform()); // every platform the game runs on may show ads
        Mgr.DestroyBanner();
        // The second call finds no banner left and must pass quietly.
        Mgr.DestroyBanner();
        Assert.Null(Mgr.mBannerView);
        Assert.Null(_ads.oBanner);

        // Key setting is ignored once keys are set, so the manager is dropped to get a new one
        // that accepts an empty banner ID.
        ZGameContext.Current.AdsManager = null;
        var fresh = new ZInstantAdsProvider();
        VRXAdsManager.Provider = fresh;
        VRXAdsManager.Instance.SetAdKeys("app", "");
        VRXAdsManager.Instance.InitMobileAds();
        Assert.Equal(0, fresh.iBannersCreated);
    }

    [Fact]
    public void SetAdKeys_IsIgnoredOnceSet()
    {
        Mgr.SetAdKeys("first-app", "first-banner");
        Mgr.SetAdKeys("second-app", "second-banner");
        Assert.Equal(("first-app", "first-banner"), (Mgr.sAppID, Mgr.sBannerID));
    }

    [Fact]
    public void TestMode_ShowsTheSharedTestAdForEveryPlacement()
    {
        // Set before StartUp, since the loads begun there already need the test unit. Only the
        // unit is shared; the tokens stay separate per request.
        Mgr.SetTest(true);
        StartUp();
        Assert.Equal(VRXAdsManager.Return.Success, Request("Buff", "AutoSkill"));
        Assert.Equal(VRXAdsManager.Return.Success, Request("BonusBox", "CardBox"));
        Assert.Equal(new[] { VRXAdsManager.TestID.REWARDED, VRXAdsManager.TestID.REWARDED }, _ads.oShownUnitIDs);
        Assert.Equal(new[] { "AutoSkill", "CardBox" }, _paid);
    }

    [Fact]
    public void NotificationsFromAnotherThread_WaitForTheMainThreadPump()
    {
        _ads.bAutoFinish = false;
        StartUp();
        Request("Buff", "AttackSpeed");
        var ad = _ads.oShowing!;
        var t = new Thread(() => { ad.NotifyEarnedReward(); ad.NotifyClosed(); });
        t.Start();
        // Joining guarantees both notices have been raised before the list is checked, so an empty
        // list means they are queued rather than late. Pump then delivers them on the calling
        // thread.
        t.Join();
        Assert.Empty(_paid);
        Mgr.Pump();
        Assert.Equal(new[] { "AttackSpeed" }, _paid);
    }

    [Fact]
    public void StartUpIds_ComeFromTheSettingsFile_WhenTheHostSetNone()
    {
        // These IDs are static and outlive the test, so they are restored in the finally block
        // even when an assertion fails.
        string[] saved = { ZConst.Ads.APP_ID, ZConst.Ads.BANNER_ID, ZConst.Ads.REWARDED_BUFF_ID };
        try
        {
            ZConst.Ads.APP_ID = ZConst.Ads.BANNER_ID = ZConst.Ads.REWARDED_BUFF_ID = "";
            // Three cases in one file: a number where text is expected is read as "42", an unknown
            // key is ignored, and the missing sAppID falls back to the class default.
            Storage.WriteAllText(ZPlatformSettings.FILE_NAME, "{\"sBannerID\":\"my-banner\",\"sRewardedBuffID\":42,\"bogus\":1}");
            ZGameContext.Current.PlatformSettings = null;
            // With settings and manager both cleared, the next access to Instance builds them
            // again and reads the file just written.
            ZGameContext.Current.AdsManager = null;
            _ = VRXAdsManager.Instance;
            Assert.Equal("my-banner", ZConst.Ads.BANNER_ID);
            Assert.Equal("42", ZConst.Ads.REWARDED_BUFF_ID);
            Assert.Equal(new ZPlatformSettings().sAppID, ZConst.Ads.APP_ID);
        }
        finally
        {
            (ZConst.Ads.APP_ID, ZConst.Ads.BANNER_ID, ZConst.Ads.REWARDED_BUFF_ID) = (saved[0], saved[1], saved[2]);
        }
    }
}
