using System.Collections.Concurrent;

namespace Korvane.Game;

/// <summary>
/// Banner and rewarded advertisements behind one process-wide front. The ad library itself sits behind
/// <see cref="IAdsProvider"/>; the desktop has no ad network, so the default provider is our own house ad.
/// </summary>
public class VRXAdsManager
{
    public enum Return { NotLoaded = 0, NotYet = 1, Success = 2 }

    public delegate void RewardedCallback(string sInToken);

    /// <summary>The unit ids test mode uses; the house provider treats them like any other id.</summary>
    public static class TestID
    {
        public const string BANNER = "test-banner";
        public const string INTERSTITIAL = "test-interstitial";
        public const string REWARDED = "test-rewarded";
    }

    /// <summary>
    /// A rewarded ad of the ad layer: created, loading, then loaded. The provider reports through
    /// <see cref="NotifyLoaded"/>, <see cref="NotifyEarnedReward"/> and <see cref="NotifyClosed"/>; those may come from
    /// any thread and reach the handlers on the main thread.
    /// </summary>
    public class RewardedAd
    {
        public string sUnitID = "";
        public bool bIsLoaded;
        public bool bIsShowing;
        /// <summary>Set once the provider reported the earned reward for the current showing.</summary>
        public bool bRewardEarned;
        /// <summary>Placement key, reward token and callback of the request this showing answers.</summary>
        public string sKey = "";
        public string sToken = "";
        public RewardedCallback? oCallback;
        public event Action<RewardedAd>? OnUserEarnedReward;
        public event Action<RewardedAd>? OnAdClosed;

        public bool IsLoaded() => bIsLoaded;

        public void NotifyLoaded() => Instance.RunOnMainThread(() => bIsLoaded = true);

        public void NotifyEarnedReward() => Instance.RunOnMainThread(() =>
        {
            // A second report for the same showing must not pay twice.
            if (!bIsShowing || bRewardEarned) return;
            bRewardEarned = true;
            OnUserEarnedReward?.Invoke(this);
        });

        public void NotifyClosed() => Instance.RunOnMainThread(() =>
        {
            if (!bIsShowing) return;
            bIsShowing = false;
            OnAdClosed?.Invoke(this);
        });

        internal void MarkShowing(string sInToken, RewardedCallback? oInCallback)
        {
            sToken = sInToken;
            oCallback = oInCallback;
            bIsLoaded = false;
            bIsShowing = true;
            bRewardEarned = false;
        }
    }

    /// <summary>The single instance; creating it fills the ad ids of <see cref="ZConst.Ads"/> from the settings first,
    /// so start-up code reading them right after sees the configured values.</summary>
    public static VRXAdsManager Instance => ZGameContext.Current.AdsManager ??= Create();

    static VRXAdsManager Create()
    {
        ZPlatformSettings.Apply();
        return new VRXAdsManager();
    }

    /// <summary>The ad library in use; our house ad unless a test or a platform build sets another.</summary>
    public static IAdsProvider Provider
    {
        get => ZGameContext.Current.AdsProvider ??= new ZHouseAdsProvider();
        set => ZGameContext.Current.AdsProvider = value;
    }

    public bool isInit;
    public object? mBannerView;
    public object? mInterstitial;
    public bool bIsTest;
    public string sAppID = "";
    public string sBannerID = "";
    public string sInterstitialID = "";
    public RewardedAd? oRewardedAdTest;
    public Dictionary<string, string> oRewardedAdKeyID_Map = new();
    public Dictionary<string, RewardedAd> oRewardedID_Map = new();
    public string sLastRewardedAdsKey = "";
    public string sRewardedToken = "";
    public RewardedCallback? oRewardedCallback;

    readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    readonly ConcurrentQueue<Action> _mainThreadQueue = new();

    public void SetAdKeys(string sInAppID, string sInBannerID)
    {
        if (isInit) return;
        sAppID = sInAppID ?? "";
        sBannerID = sInBannerID ?? "";
        isInit = true;
    }

    public void AddRewardedAdsID(string sInKey, string sInRewardedID)
    {
        if (string.IsNullOrEmpty(sInKey)) return;
        oRewardedAdKeyID_Map[sInKey] = sInRewardedID ?? "";
    }

    public void SetTest(bool bInIsTest) => bIsTest = bInIsTest;

    public void InitMobileAds()
    {
        Provider.Initialize(sAppID, () => RunOnMainThread(OnMobileAdsReady));
    }

    void OnMobileAdsReady()
    {
        RequetAds_Banner();
        // Copy the keys: a provider may register more while we create ads.
        foreach (var key in new List<string>(oRewardedAdKeyID_Map.Keys))
            InitAds_Rewarded(key);
    }

    public void RequetAds_Banner()
    {
        string unitId = bIsTest ? TestID.BANNER : sBannerID;
        if (string.IsNullOrEmpty(unitId)) return;
        // The banner is loaded once per process; a second request would stack two strips.
        if (mBannerView != null) Provider.DestroyBanner(mBannerView);
        mBannerView = Provider.CreateBanner(unitId);
    }

    public void DestroyBanner()
    {
        if (mBannerView == null) return;
        Provider.DestroyBanner(mBannerView);
        mBannerView = null;
    }

    public RewardedAd? InitAds_Rewarded(string sInRewardedAdsKey)
    {
        if (string.IsNullOrEmpty(sInRewardedAdsKey)) return null;
        if (bIsTest)
        {
            var test = CreateRewarded(sInRewardedAdsKey, TestID.REWARDED);
            oRewardedAdTest = test;
            Provider.LoadRewarded(test);
            return test;
        }
        if (!oRewardedAdKeyID_Map.TryGetValue(sInRewardedAdsKey, out var unitId)) return null;
        var ad = CreateRewarded(sInRewardedAdsKey, unitId);
        oRewardedID_Map[sInRewardedAdsKey] = ad;
        Provider.LoadRewarded(ad);
        return ad;
    }

    RewardedAd CreateRewarded(string sInKey, string sInUnitID)
    {
        var ad = new RewardedAd { sUnitID = sInUnitID, sKey = sInKey };
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        return ad;
    }

    RewardedAd? AdFor(string sInRewardedAdsKey)
    {
        if (bIsTest) return oRewardedAdTest;
        if (string.IsNullOrEmpty(sInRewardedAdsKey)) return null;
        return oRewardedID_Map.TryGetValue(sInRewardedAdsKey, out var ad) ? ad : null;
    }

    public bool CanRequest_Rewarded(string sInRewardedAdsKey)
    {
        var ad = AdFor(sInRewardedAdsKey);
        return ad != null && ad.IsLoaded() && !ad.bIsShowing;
    }

    public Return RequestAds_Rewarded(string sAdsKey, string sInToken, RewardedCallback? oInRewardedCallback)
    {
        sLastRewardedAdsKey = sAdsKey ?? "";
        sRewardedToken = sInToken ?? "";
        oRewardedCallback = oInRewardedCallback;
        if (!CanRequest_Rewarded(sLastRewardedAdsKey)) return Return.NotLoaded;
        var ad = AdFor(sLastRewardedAdsKey)!;
        ad.MarkShowing(sRewardedToken, oRewardedCallback);
        Provider.ShowRewarded(ad);
        return Return.Success;
    }

    public bool CanEnableAdsPlatform() => true;

    // The reward and the reload follow the request that showed this ad, not the last request: a refused request made
    // while an ad is up must neither change what that ad pays nor leave its placement without a next ad.
    void HandleUserEarnedReward(RewardedAd oInAd)
    {
        oInAd.oCallback?.Invoke(oInAd.sToken);
    }

    void HandleRewardedAdClosed(RewardedAd oInAd)
    {
        if (bIsTest ? ReferenceEquals(oRewardedAdTest, oInAd) : oRewardedID_Map.TryGetValue(oInAd.sKey, out var cur) && ReferenceEquals(cur, oInAd))
            InitAds_Rewarded(oInAd.sKey);
    }

    /// <summary>Runs at once on the main thread; from another thread it waits for the next <see cref="Pump"/>.</summary>
    public void RunOnMainThread(Action oInAction)
    {
        if (Environment.CurrentManagedThreadId == _mainThreadId) oInAction();
        else _mainThreadQueue.Enqueue(oInAction);
    }

    /// <summary>Delivers notifications that arrived from other threads; called once per frame.</summary>
    public void Pump()
    {
        while (_mainThreadQueue.TryDequeue(out var a)) a();
    }

}

/// <summary>The ad library as the ad layer sees it.</summary>
public interface IAdsProvider
{
    /// <summary>Initialises the library; calls <paramref name="onComplete"/> when it is ready (possibly later).</summary>
    void Initialize(string sInAppID, Action onComplete);

    /// <summary>Creates and loads a banner at the top of the screen; the handle goes back to <see cref="DestroyBanner"/>.</summary>
    object CreateBanner(string sInUnitID);

    void DestroyBanner(object oInBanner);

    /// <summary>Starts loading; reports <see cref="VRXAdsManager.RewardedAd.NotifyLoaded"/> when done.</summary>
    void LoadRewarded(VRXAdsManager.RewardedAd oInAd);

    /// <summary>Shows a loaded ad; reports earned reward (if watched long enough) and then closed.</summary>
    void ShowRewarded(VRXAdsManager.RewardedAd oInAd);
}
