namespace Korvane.Game;

/// <summary>
/// An ad library that answers at once, for tests and tools: ready on initialisation, every ad loaded as soon as it is
/// asked for, and a shown ad either watched to the end (reward, then close) or, with <see cref="bAutoFinish"/> off,
/// left open until <see cref="FinishShowing"/> says how it ended.
/// </summary>
public sealed class ZInstantAdsProvider : IAdsProvider
{
    public bool bLoadInstantly = true;
    public bool bAutoFinish = true;
    public bool bWatchToEnd = true;
    public int iBannersCreated;
    public object? oBanner;
    public VRXAdsManager.RewardedAd? oShowing;
    public readonly List<VRXAdsManager.RewardedAd> oPendingLoads = new();
    public readonly List<string> oShownUnitIDs = new();

    public void Initialize(string sInAppID, Action onComplete) => onComplete();

    public object CreateBanner(string sInUnitID)
    {
        iBannersCreated++;
        oBanner = new object();
        return oBanner;
    }

    public void DestroyBanner(object oInBanner)
    {
        if (ReferenceEquals(oInBanner, oBanner)) oBanner = null;
    }

    public void LoadRewarded(VRXAdsManager.RewardedAd oInAd)
    {
        if (bLoadInstantly) oInAd.NotifyLoaded();
        else oPendingLoads.Add(oInAd);
    }

    /// <summary>Completes every load that <see cref="bLoadInstantly"/> held back.</summary>
    public void FinishLoads()
    {
        var loads = oPendingLoads.ToArray();
        oPendingLoads.Clear();
        foreach (var ad in loads) ad.NotifyLoaded();
    }

    public void ShowRewarded(VRXAdsManager.RewardedAd oInAd)
    {
        oShownUnitIDs.Add(oInAd.sUnitID);
        oShowing = oInAd;
        if (bAutoFinish) FinishShowing(bWatchToEnd);
    }

    public void FinishShowing(bool bInWatchedToEnd)
    {
        var ad = oShowing;
        if (ad == null) return;
        oShowing = null;
        if (bInWatchedToEnd) ad.NotifyEarnedReward();
        ad.NotifyClosed();
    }
}
