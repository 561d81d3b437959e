// owner: meta
namespace Korvane.Game;

/// <summary>Banner and rewarded advertisements behind one process-wide front.</summary>
public class VRXAdsManager
{
    public enum Return { NotLoaded = 0, NotYet = 1, Success = 2 }

    public delegate void RewardedCallback(string sInToken);

    /// <summary>The ad network's published test unit ids.</summary>
    public static class TestID
    {
        public const string BANNER = "";
        public const string INTERSTITIAL = "";
        public const string REWARDED = "";
    }

    /// <summary>A rewarded ad of the ad layer: created, loading, then loaded.</summary>
    public class RewardedAd
    {
        public string sUnitID = "";
        public bool bIsLoaded;
        public bool IsLoaded() => bIsLoaded;
    }

    static VRXAdsManager? _instance;
    public static VRXAdsManager Instance => _instance ??= new VRXAdsManager();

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

    public void SetAdKeys(string sInAppID, string sInBannerID) { }

    public void AddRewardedAdsID(string sInKey, string sInRewardedID) { }

    public void SetTest(bool bInIsTest) => bIsTest = bInIsTest;

    public void InitMobileAds() { }

    public void RequetAds_Banner() { }

    public void DestroyBanner() { }

    public RewardedAd? InitAds_Rewarded(string sInRewardedAdsKey) => null;

    public bool CanRequest_Rewarded(string sInRewardedAdsKey) => false;

    public Return RequestAds_Rewarded(string sAdsKey, string sInToken, RewardedCallback? oInRewardedCallback) => Return.NotLoaded;

    public bool CanEnableAdsPlatform() => true;

    internal static void ResetForTests() => _instance = null;
}
