using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// What the house ads look like: a canvas of its own above every scene's UI that survives scene loads, holding the
/// banner strip at the top and the rewarded card. It also drives the provider's clock and hands ad notifications that
/// arrived from other threads to the game.
/// </summary>
public sealed class ZHouseAdView : Component
{
    public const string NODE_NAME = "HouseAds";
    public const int SORT_ORDER = 1000;
    const float BANNER_ROTATE_SEC = 8f;

    /// <summary>
    /// Our own features the banner talks about: icon, name text, description text, and where a tap on the strip
    /// takes the player (a panel and, for the shop and the upgrades, its tab; -1 for none).
    /// </summary>
    static readonly (string sIcon, int iName, int iDesc, KRT_EPlayZone eZone, int iTab)[] Features =
    {
        ("Buff_1", 15, 196, KRT_EPlayZone.Buff, -1),
        ("ShopItem_01", 166, 181, KRT_EPlayZone.Shop, (int)KRT_EShopTabType.Battle),
        ("ShopBox_Costume_2", 175, 190, KRT_EPlayZone.Shop, (int)KRT_EShopTabType.Supply),
        ("ShopItem_05", 168, 183, KRT_EPlayZone.Shop, (int)KRT_EShopTabType.Battle),
        ("Icon_6009", 115, 124, KRT_EPlayZone.Enhance, (int)KRT_EEnhanceType.Teamwork),
        ("ShopItem_02", 167, 182, KRT_EPlayZone.Shop, (int)KRT_EShopTabType.Battle),
        ("ShopItem_06", 169, 184, KRT_EPlayZone.Shop, (int)KRT_EShopTabType.Battle),
    };

    /// <summary>
    /// A tap on the strip opens what it shows, in the main scene, when nothing else holds the screen (a tutorial
    /// step, a pop-up, a carried weapon): a banner is no reason to leave any of them.
    /// </summary>
    public void OnClickBanner()
    {
        if (!BannerTapAllowed()) return;
        var f = Features[_bannerFeature];
        var ev = VRXEventManager.Get();
        ev.PostEvent(ZEventNames.OnOpenPlayZone, f.eZone);
        if (f.eZone == KRT_EPlayZone.Shop) ev.PostEvent(ZEventNames.OnClick_ShopTab, (KRT_EShopTabType)f.iTab);
        else if (f.eZone == KRT_EPlayZone.Enhance) ev.PostEvent(ZEventNames.OnClick_EnhanceZoneTab, (KRT_EEnhanceType)f.iTab);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    sealed class BannerTap : Component, IPointerClickHandler
    {
        public ZHouseAdView? View;
        public void OnPointerClick(PointerEventData e) => View?.OnClickBanner();
    }

    bool BannerTapAllowed()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.IsAttached || oCard.ActiveSelf) return false;
        if ((gm.Tutorial?.IsRunning() ?? false) || (gm.UIManager?.PopUP.IsOpen ?? false)) return false;
        return gm.MergeGameMgr?.oCommonMergeGame?.GetDropMergeItem() == null && !IsCarrying(gm);
    }

    static bool IsCarrying(GameManager oInGM)
    {
        var board = oInGM.MergeGameMgr?.oCommonMergeGame;
        if (board == null) return false;
        foreach (var item in board.oMergeItemList)
            if (item.eState == CMergeGameItem.EMyState.PickUp) return true;
        return false;
    }

    /// <summary>Where a tap on the strip would lead now.</summary>
    public KRT_EPlayZone BannerTarget => Features[_bannerFeature].eZone;

    /// <summary>
    /// What a rewarded card pays, by the reward token of the request it answers: icon, name text, a one-line
    /// description and the numbers that description quotes, read when the card opens.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (string sIcon, int iName, int iDesc, Func<object[]> oArgs)> Rewards =
        new Dictionary<string, (string, int, int, Func<object[]>)>
        {
            [ZConst.AdsToken.ATTACK_POWER] = ("Buff_1", 15, 300, () => [ZConst.BUFF_ATTACK_POWER_MOD, BuffMinutes()]),
            [ZConst.AdsToken.ATTACK_SPEED] = ("Buff_2", 16, 301, () => [ZConst.BUFF_ATTACK_SPEED_MOD, BuffMinutes()]),
            [ZConst.AdsToken.AUTO_SKILL] = ("Buff_3", 17, 302, () => [BuffMinutes()]),
            [ZConst.AdsToken.COIN_BONUS] = ("Buff_4", 18, 303, () => [ZConst.BUFF_COIN_BONUS_MOD, BuffMinutes()]),
            [ZConst.AdsToken.BOOST_STAGE_REWARD] = (ZUIKit.TokenSprite(KRT_ETokenType.Ruby)!, 21, 304, () => [GameManager.BOSS_REWARD_ADS_BONUS]),
            [ZConst.AdsToken.WEAPON_BOX] = ("Icon_WeaponBox", 305, 306, () => []),
            [ZConst.AdsToken.CARD_BOX] = ("Icon_CardBox", 307, 308, () => [ZUI_PopUp.UNIT_CARD_COUNT]),
        };

    /// <summary>A buff watched for now runs its period plus the bonus for every buff already on.</summary>
    static long BuffMinutes()
        => ZPlayData.Instance.Buff.DurationIfStartedNow(ZConst.BUFF_DEFAULT_DURATION_SEC_L, ZConst.BUFF_ADDTIONAL_DURATION_SEC_L) / 60;

    ZHouseAdsProvider _provider = null!;
    public Node oBanner = null!;
    public UIImage oBannerIcon = null!;
    public UIText oBannerName = null!;
    public UIText oBannerDesc = null!;
    public Node oCard = null!;
    public UIImage oCardIcon = null!;
    public UIText oCardTitle = null!;
    public UIText oCardName = null!;
    public UIText oCardDesc = null!;
    public Button oBtnClose = null!;
    public Button oBtnReward = null!;
    public UIText oBtnRewardText = null!;
    public ZUIProgressBar oCountdownBar = null!;
    int _bannerFeature;
    float _bannerTime;
    int _shownSeconds = -1;
    string? _bannerNameSource, _bannerDescSource;

    public static ZHouseAdView Create(ZHouseAdsProvider oInProvider)
    {
        var canvas = UIFactory.CreateCanvas(SceneManager.PersistentScene, NODE_NAME, SORT_ORDER);
        var view = canvas.Node.AddComponent<ZHouseAdView>();
        view._provider = oInProvider;
        view.Build(canvas.Node);
        return view;
    }

    void Build(Node root)
    {
        // Banner: a slim strip over the top edge, where the HUD leaves room for it.
        var strip = ZUIKit.Panel(root, "Banner", 0, 0, ZGameScreen.CANVAS_WIDTH, 92, "Banner_Strip");
        strip.RaycastTarget = true;
        oBanner = strip.Node;
        // A tap, not a button: the strip is an advert over every screen, not a stop for the keys' focus.
        oBanner.AddComponent<BannerTap>().View = this;
        oBannerIcon = ZUIKit.Icon(oBanner, "Icon", 14, 8, 76, 76, null);
        oBannerName = ZUIKit.Text(oBanner, "Name", 100, 8, 530, 40, "", 28f, ZUIKit.GoldYellow, TextAlignment.MiddleLeft);
        oBannerDesc = ZUIKit.Text(oBanner, "Desc", 100, 48, 530, 36, "", 20f, Color.White, TextAlignment.MiddleLeft, 2f);
        ZUIKit.Icon(oBanner, "AdMark", 640, 16, 60, 60, "Icon_Ad");
        oBanner.SetActive(false);

        // Rewarded card: dims and blocks everything below it.
        var dim = ZUIKit.Panel(root, "RewardedAd", 0, 0, ZGameScreen.CANVAS_WIDTH, ZGameScreen.CANVAS_HEIGHT, "Fade_Black");
        dim.Color = new Color(1f, 1f, 1f, 0.82f);
        dim.RaycastTarget = true;
        oCard = dim.Node;
        var frame = ZUIKit.Panel(oCard, "Card", 50, 250, 620, 790, "PopUp_Frame");
        var ribbon = ZUIKit.Panel(frame.Node, "Ribbon", 80, -54, 460, 120, "PopUp_Title");
        ribbon.RaycastTarget = false;
        oCardTitle = ZUIKit.Text(ribbon.Node, "Text", 90, 22, 280, 62, ZUtilText.GetLocaleText(ZLocaleKey.REWARD), 38f);
        var iconFrame = ZUIKit.Panel(frame.Node, "IconFrame", 160, 100, 300, 300, "Frame_Icon");
        iconFrame.RaycastTarget = false;
        oCardIcon = ZUIKit.Icon(iconFrame.Node, "Icon", 24, 24, 252, 252, null);
        oCardName = ZUIKit.Text(frame.Node, "Name", 40, 420, 540, 70, "", 42f, ZUIKit.GoldYellow);
        var descBack = ZUIKit.Panel(frame.Node, "DescBack", 40, 496, 540, 130, "Panel_Card");
        descBack.RaycastTarget = false;
        oCardDesc = ZUIKit.Text(descBack.Node, "Text", 18, 10, 504, 110, "", 28f);
        oCountdownBar = ZUIKit.Bar(frame.Node, "Countdown", 70, 646, 480, 34, "Bar_Fill_Blue");
        oBtnReward = ZUIKit.Button(frame.Node, "Button_Reward", 150, 692, 320, 86, ZUIKit.ButtonColor.Grey, "", 34f);
        oBtnRewardText = oBtnReward.Node.Find(ZNodeNames.Common.TEXT)!.GetComponent<UIText>()!;
        oBtnReward.OnClick += OnClickClose;
        var close = ZUIKit.Rect(frame.Node, "Button_Close", 548, -14, 84, 84).Node;
        var closeImg = close.AddComponent<UIImage>();
        closeImg.Sprite = "Btn_Close";
        oBtnClose = close.AddComponent<Button>();
        oBtnClose.TargetGraphic = closeImg;
        oBtnClose.OnClick += OnClickClose;
        oCard.SetActive(false);
    }

    void OnClickClose()
    {
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        _provider.Close();
    }

    protected override void Update()
    {
        VRXAdsManager.Instance.Pump();
        _provider.Tick(Time.unscaledDeltaTime);
        // The back key closes a card as its corner cross does; the card lies over every scene, so it takes the key first.
        if (oCard.ActiveSelf && oBtnClose.Node.ActiveInHierarchy && oBtnClose.IsInteractable && ZKeys.TakeBack()) OnClickClose();
        if (!oBanner.ActiveSelf) return;
        // The banner can go up before the texts of the chosen language are loaded, or stay up while the player picks
        // another language; redo it whenever the table holds other texts than the ones shown.
        if (BannerTextsChanged()) ShowBannerFeature(_bannerFeature);
        _bannerTime += Time.unscaledDeltaTime;
        if (_bannerTime < BANNER_ROTATE_SEC) return;
        _bannerTime = 0f;
        ShowBannerFeature((_bannerFeature + 1) % Features.Length);
    }

    public void SetBannerVisible(bool bInOn)
    {
        oBanner.SetActive(bInOn);
        if (bInOn) ShowBannerFeature(_bannerFeature);
    }

    public void ShowBannerFeature(int iInIndex)
    {
        _bannerFeature = iInIndex;
        var f = Features[iInIndex];
        oBannerIcon.Sprite = f.sIcon;
        ZLocale.Data.TryGetValue(f.iName, out _bannerNameSource);
        ZLocale.Data.TryGetValue(f.iDesc, out _bannerDescSource);
        oBannerName.Text = ZUtilText.GetLocaleText(f.iName);
        oBannerDesc.Text = OneLine(iInIndex, ZUtilText.GetLocaleText(f.iDesc));
        // The strip outlives scenes and so language changes: its letter shapes follow the texts.
        oBannerName.Language = oBannerDesc.Language = ZUtilText.GetLanguageTag(ZLocale.CurrentLanguageCode());
    }

    // The strip shows each feature's text on one line; made once per table text, not on every rotation.
    readonly string?[] _oneLineSource = new string?[Features.Length];
    readonly string?[] _oneLine = new string?[Features.Length];

    string OneLine(int iInIndex, string sInText)
    {
        if (!ReferenceEquals(_oneLineSource[iInIndex], sInText))
        {
            _oneLineSource[iInIndex] = sInText;
            _oneLine[iInIndex] = sInText.Replace('\n', ' ');
        }
        return _oneLine[iInIndex]!;
    }

    /// <summary>Compares the table's strings with the ones last shown by reference: no text is built per frame.</summary>
    bool BannerTextsChanged()
    {
        var f = Features[_bannerFeature];
        ZLocale.Data.TryGetValue(f.iName, out var name);
        ZLocale.Data.TryGetValue(f.iDesc, out var desc);
        return !ReferenceEquals(name, _bannerNameSource) || !ReferenceEquals(desc, _bannerDescSource);
    }

    /// <summary>Opens the card for the request's reward token; a token it does not know shows the feature of the
    /// banner instead, so the card is never blank.</summary>
    public void ShowCard(string sInToken)
    {
        if (Rewards.TryGetValue(sInToken ?? "", out var r))
        {
            oCardIcon.Sprite = r.sIcon;
            oCardName.Text = ZUtilText.GetLocaleText(r.iName);
            oCardDesc.Text = Format(ZUtilText.GetLocaleText(r.iDesc), r.oArgs());
        }
        else
        {
            var f = Features[_bannerFeature];
            oCardIcon.Sprite = f.sIcon;
            oCardName.Text = ZUtilText.GetLocaleText(f.iName);
            oCardDesc.Text = ZUtilText.GetLocaleText(f.iDesc);
        }
        oCardTitle.Text = ZUtilText.GetLocaleText(ZLocaleKey.REWARD);
        oCardName.Language = oCardDesc.Language = oCardTitle.Language = oBtnRewardText.Language =
            ZUtilText.GetLanguageTag(ZLocale.CurrentLanguageCode());
        _shownSeconds = -1;
        oCard.SetActive(true);
        oCard.SetAsLastSibling();
        SetCountdown(_provider.CountdownLeft, _provider.fCountdownSec);
    }

    public void HideCard() => oCard.SetActive(false);

    static string Format(string sInFormat, object[] oInArgs)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, sInFormat, oInArgs); }
        catch (FormatException) { return sInFormat; }
    }

    public void SetCountdown(float fInLeft, float fInTotal)
    {
        oCountdownBar.Value = fInTotal > 0f ? 1f - fInLeft / fInTotal : 1f;
        int seconds = (int)MathF.Ceiling(fInLeft);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (seconds > 0)
        {
            // Only the corner cross closes early; the big button waits for the countdown.
            oBtnReward.Interactable = false;
            ZUIKit.SetButtonColor(oBtnReward, ZUIKit.ButtonColor.Grey);
            // Says what the wait is for, not a bare number.
            oBtnRewardText.Text = Format(ZUtilText.GetLocaleText(ZLocaleKey.AD_REWARD_IN), new object[] { seconds });
        }
        else
        {
            oBtnReward.Interactable = true;
            ZUIKit.SetButtonColor(oBtnReward, ZUIKit.ButtonColor.Green);
            oBtnRewardText.Text = ZUtilText.GetLocaleText(ZLocaleKey.COLLECT);
        }
    }
}
