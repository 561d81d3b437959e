using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Our own adverts, for builds without an ad network: the banner is a slim strip about the game's features, a rewarded
/// ad is a full-screen card with a countdown that shows what it pays. Closing the card after the countdown pays the
/// reward, closing it earlier pays nothing. A house card has nothing to fetch, so each placement's first card is ready
/// as soon as it is asked for: a player who taps a buff right after the title must not be told there is no advert.
/// The card after a showing takes <see cref="ZPlatformSettings.fHouseAdLoadSec"/> to "load", so the game's "no ad
/// ready" path is real here too. Time runs on unscaled frame time while the game is paused.
/// </summary>
public sealed class ZHouseAdsProvider : IAdsProvider
{
    sealed class Loading
    {
        public VRXAdsManager.RewardedAd oAd = null!;
        public float fLeft;
    }

    sealed class BannerHandle
    {
        public string sUnitID = "";
    }

    readonly List<Loading> _loading = new();
    readonly HashSet<string> _loadedOnce = new();
    VRXAdsManager.RewardedAd? _showing;
    float _showElapsed;
    float _savedTimeScale = 1f;
    BannerHandle? _banner;
    ZHouseAdView? _view;

    public float fCountdownSec = ZPlatformSettings.Current.fHouseAdCountdownSec;
    public float fLoadSec = ZPlatformSettings.Current.fHouseAdLoadSec;

    public bool IsShowing => _showing != null;
    public bool HasBanner => _banner != null;
    public float CountdownLeft => _showing == null ? 0f : Math.Max(0f, fCountdownSec - _showElapsed);
    public bool CanCloseWithReward => _showing != null && _showElapsed >= fCountdownSec;
    public ZHouseAdView? View => _view;

    public void Initialize(string sInAppID, Action onComplete)
    {
        EnsureView();
        onComplete();
    }

    public object CreateBanner(string sInUnitID)
    {
        _banner = new BannerHandle { sUnitID = sInUnitID };
        EnsureView().SetBannerVisible(true);
        return _banner;
    }

    public void DestroyBanner(object oInBanner)
    {
        if (!ReferenceEquals(oInBanner, _banner)) return;
        _banner = null;
        _view?.SetBannerVisible(false);
    }

    public void LoadRewarded(VRXAdsManager.RewardedAd oInAd)
    {
        EnsureView();
        if (_loadedOnce.Add(oInAd.sUnitID)) oInAd.NotifyLoaded();
        else _loading.Add(new Loading { oAd = oInAd, fLeft = fLoadSec });
    }

    public void ShowRewarded(VRXAdsManager.RewardedAd oInAd)
    {
        if (_showing != null) return;
        _showing = oInAd;
        _showElapsed = 0f;
        // An advert takes the whole screen: the fight and its timers wait, as they would behind a real one.
        _savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        EnsureView().ShowCard(oInAd.sToken);
    }

    /// <summary>The player closes the card: the reward is earned only once the countdown has run out.</summary>
    public void Close()
    {
        var ad = _showing;
        if (ad == null) return;
        bool earned = CanCloseWithReward;
        _showing = null;
        Time.timeScale = _savedTimeScale;
        _view?.HideCard();
        if (earned) ad.NotifyEarnedReward();
        ad.NotifyClosed();
    }

    /// <summary>Advances loading and the countdown; called every frame by the view.</summary>
    public void Tick(float fInUnscaledDt)
    {
        if (!(fInUnscaledDt > 0f)) return;
        for (int i = _loading.Count - 1; i >= 0; i--)
        {
            var l = _loading[i];
            l.fLeft -= fInUnscaledDt;
            if (l.fLeft > 0f) continue;
            _loading.RemoveAt(i);
            l.oAd.NotifyLoaded();
        }
        if (_showing != null)
        {
            _showElapsed += fInUnscaledDt;
            _view?.SetCountdown(CountdownLeft, fCountdownSec);
        }
    }

    ZHouseAdView EnsureView()
    {
        if (_view != null && !_view.IsDestroyed && _view.Scene is { IsUnloaded: false }) return _view;
        _view = ZHouseAdView.Create(this);
        _view.SetBannerVisible(_banner != null);
        return _view;
    }
}
