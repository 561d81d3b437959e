/*
 * Runs the game's pop-up windows, which are children of one root node and are told apart by node
 * name. An OpenPopUp method calls Open to hide the other children and show its own, then fills in
 * texts and pictures and plays the sound. Start must hand over the root first, since Open does
 * nothing without it. Button presses arrive at the OnClick methods through the bindings in
 * ZPopUpKinds, and fields set while opening, such as the stage number or token type, tell them
 * what to act on. Closing may be animated, so _closing marks the time between DeactivatePopUpObj
 * and FinishClose.
 */
using System.Globalization;
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The pop-up area: one pop-up window open at a time under a dimming panel.</summary>
public class ZUI_PopUp
{
    /// <summary>
    /// Not a kind: it is a sibling of the windows under the root, so Open hides it with the rest
    /// and must switch it on again.
    /// </summary>
    public const string PANEL_BLACK = "Panel_Black";
    /// <summary>
    /// From here to COSTUME_SELECT each string does three jobs: the child name Open searches for,
    /// the sName in ZPopUpKinds, and the value CurrentKind is compared with. A window built under
    /// another name would not be found by Open.
    /// </summary>
    public const string GET_REWARD = "GetReward";
    public const string GET_REWARD_SIMPLE = "GetRewardSimple";
    public const string NOTICE_DONE = "NoticeDone";
    public const string DONE_RATE_APP = "DoneRateApp";
    public const string DONE_MERGE_SUCCESS = "DoneMergeSuccess";
    public const string DONE_COSTUME = "DoneCostume";
    public const string DONE_COSTUME_100 = "DoneCostume100";
    public const string DONE_TEXT_ICON = "DoneTextIcon";
    public const string BONUS_WEAPON_BOX = "BonusWeaponBox";
    public const string DONE_UNIT_CARD = "DoneUnitCard";
    public const string COSTUME_SELECT = "CostumeSelect";
    /// <summary>
    /// Also sets how many numbered slots ZPopUpKinds lists as parts, so the built window needs
    /// slots 1 to this number.
    /// </summary>
    public const int COSTUME_SLOT_COUNT = 8;
    /// <summary>
    /// Both the number of card slots shown and the number of cards asked for when the window opens.
    /// </summary>
    public const int UNIT_CARD_COUNT = 8;
    /// <summary>Watching the ad multiplies the stage reward by this much on top of the plain reward.</summary>
    public const string ADS_KEY_CLEAR_STAGE = "ClearStage";

    /// <summary>Opens a web page or store listing; the host sets it. Without one the rate button only closes.</summary>
    public static Action<string>? UrlOpener
    {
        // The opener is kept in the current game context, so replacing ZGameContext.Current also
        // changes which opener is used.
        get => ZGameContext.Current.PopUpUrlOpener;
        set => ZGameContext.Current.PopUpUrlOpener = value;
    }

    public Node? objPopUp;
    /// <summary>
    /// Stays set after a close, so it may point to a hidden window; CurrentKind checks IsOpen
    /// before trusting it.
    /// </summary>
    public Node? curPopUpObject;
    /// <summary>
    /// Written by OpenStageReward and sent along by both reward buttons, so it must still hold the
    /// shown stage when one is pressed.
    /// </summary>
    public int iCurRewardPopUpStageNum;
    public ZUI_PopUp_CostumeSelector oPopUp_CostumeSelector = new();
    /// <summary>
    /// What the DoneTextIcon button has to do: Ruby and Coin play a reward effect, Unit may lead to
    /// the rating question, None only closes.
    /// </summary>
    public KRT_ETokenType eDoneTextIconTokenType = KRT_ETokenType.None;
    /// <summary>
    /// Has meaning only while the token type is Unit; closing sets it back to 0.
    /// </summary>
    public int iTokenTypeUnit_UnitID;

    public ZUI_PopUp_CostumeSelector CostumeSelector => oPopUp_CostumeSelector;

    /// <summary>The costume result item the scene builds; a resource template with a picture in it takes precedence.</summary>
    public Node? oDoneCostumeItemTemplate;

    // A close that is still shrinking the window; the root hides when it ends unless a pop-up opens first.
    bool _closing;

    /// <summary>A pop-up is showing (and not on its way out).</summary>
    public bool IsOpen => !_closing && objPopUp is { ActiveSelf: true };

    /// <summary>The kind now showing (its child's name), or null.</summary>
    public string? CurrentKind => IsOpen ? curPopUpObject?.Name : null;

    /// <summary>The buttons were bound as the windows were built (<see cref="ZPopUpKinds"/>).</summary>
    public void Start(Node? oInPopUpRoot)
    {
        objPopUp = oInPopUpRoot;
        oPopUp_CostumeSelector.Init(objPopUp);
        // With no current window this hides the root at once. If Start runs again while a window
        // is open, the shrink may begin, and the FinishClose below ends it without waiting.
        DeactivatePopUpObj();
        FinishClose();
    }

    // ---------------------------------------------------------------- opening and closing

    /// <summary>Shows the root with only the dimming panel and the kind's child; returns that child.</summary>
    Node? Open(string sInKind)
    {
        // Cancels a close still in progress: when its FinishClose arrives late, it finds the flag
        // down and leaves the new window alone.
        _closing = false;
        if (objPopUp == null) return null;
        objPopUp.SetActive(true);
        for (int i = 0; i < objPopUp.ChildCount; i++)
        {
            var c = objPopUp.GetChild(i);
            // A window may still be growing or shrinking, so its animation is stopped before it is
            // hidden, or it could run on into the next opening.
            c.GetComponent<ZUI_PopIn>()?.Stop();
            c.SetActive(false);
        }
        ZUIFind.SetActive(objPopUp.Find(PANEL_BLACK), true);
        // Null when the root has no child of that name; the dimming panel then shows alone and
        // CurrentKind is null although IsOpen is true.
        curPopUpObject = objPopUp.Find(sInKind);
        if (curPopUpObject != null)
        {
            curPopUpObject.SetActive(true);
            curPopUpObject.GetComponent<ZUI_PopIn>()?.Play();
        }
        return curPopUpObject;
    }

    /// <summary>
    /// Starts closing the current window. IsOpen turns false at once, even though the window may
    /// still be seen shrinking, so the back key no longer finds it.
    /// </summary>
    public void DeactivatePopUpObj()
    {
        // Cleared at the start of the close, not at its end, so a handler that needs these two
        // values must copy them before calling this.
        eDoneTextIconTokenType = KRT_ETokenType.None;
        iTokenTypeUnit_UnitID = 0;
        _closing = true;
        var pop = curPopUpObject?.GetComponent<ZUI_PopIn>();
        // The shrink plays only if the window can be seen; in the other cases the root is hidden
        // within this same call.
        if (pop != null && objPopUp is { ActiveInHierarchy: true } && curPopUpObject!.ActiveSelf) pop.PlayOut(FinishClose);
        else FinishClose();
    }

    void FinishClose()
    {
        // Lets a close finish once only: a second call, or one that comes after Open has shown
        // another window, changes nothing.
        if (!_closing) return;
        _closing = false;
        ZUIFind.SetActive(curPopUpObject, false);
        ZUIFind.SetActive(objPopUp, false);
    }

    static void Text(Node? oInParent, string sInPath, string sInText) => ZUIFind.SetText(ZUIFind.Comp<UIText>(oInParent, sInPath), sInText);

    static void LocaleText(Node? oInParent, string sInPath, int iInTextID) => Text(oInParent, sInPath, ZUtilText.GetLocaleText(iInTextID));

    /// <summary>
    /// With a null sprite name the image keeps the picture it had, which may come from an earlier
    /// opening.
    /// </summary>
    static void Sprite(Node? oInParent, string sInPath, string? sInSprite)
    {
        var img = ZUIFind.Comp<UIImage>(oInParent, sInPath);
        if (img != null && sInSprite != null) img.Sprite = sInSprite;
    }

    static string Plus(string sInAmount) => "+ " + sInAmount;

    /// <summary>
    /// Pads to four digits, so unit 7 gives Card_0007; a longer number keeps all its digits. The
    /// invariant culture keeps the name the same in every language.
    /// </summary>
    public static string CardSprite(int iInUnitID) => "Card_" + iInUnitID.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>The name a unit card carries on its plate; the art leaves the plate empty for it.</summary>
    public static string UnitName(int iInUnitID)
        => KRT_DT_PlayerUnit.Get(iInUnitID) is { } row ? ZUtilText.GetLocaleText(row.iLocaleName) : "";

    public static string IconSprite(int iInTextureID) => "Icon_" + iInTextureID.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null for a level without a row, which makes Sprite leave the picture as it is.
    /// </summary>
    static string? WeaponSprite(int iInLevel) => KRT_DT_EnhanceWeapon.Get(iInLevel)?.sSpriteName;

    static void PlayPopUpSound() => ZUIFind.PlaySE(ZSoundID.SE_PopUp);

    // ---------------------------------------------------------------- the kinds

    public void OpenPopUp_Reward(int iInStageID)
    {
        var p = OpenStageReward(GET_REWARD, iInStageID, out double ruby);
        Text(p, ZNodeNames.Common.TEXT_REWARD, ZUtilNumber.RubyText(ruby));
        // With the advert the whole reward is multiplied: the line says by how much, the amounts are the totals.
        Text(p, ZNodeNames.PopUp.TEXT_AD_INFO_PATH, string.Format(CultureInfo.InvariantCulture,
            ZUtilText.GetLocaleText(ZLocaleKey.REWARD_WITH_AD), GameManager.BOSS_REWARD_ADS_BONUS));
        // Shows the total, not the extra part: 20 rubies with a bonus factor of 3 would read as
        // 60.
        Text(p, ZNodeNames.PopUp.TEXT_AD_REWARD_PATH, ZUtilNumber.RubyText(ruby * GameManager.BOSS_REWARD_ADS_BONUS));
        Text(p, ZNodeNames.PopUp.TEXT_AD_REWARD_CARD_PATH, (1 + ZEventHandler.STAGE_REWARD_CARD_COUNT).ToString(CultureInfo.InvariantCulture));

        var get = ZUIFind.Below(p, ZNodeNames.PopUp.BUTTON_GET_REWARD);
        var ad = ZUIFind.Below(p, ZNodeNames.PopUp.BUTTON_AD_REWARD);
        var get2 = ZUIFind.Below(p, ZNodeNames.PopUp.BUTTON_GET_REWARD_2);
        LocaleText(p, ZNodeNames.PopUp.BUTTON_GET_REWARD_TITLE_PATH, ZLocaleKey.GET_REWARD);
        LocaleText(p, ZNodeNames.PopUp.BUTTON_AD_REWARD_TITLE_PATH, ZLocaleKey.REWARD_BONUS);
        LocaleText(p, ZNodeNames.PopUp.BUTTON_GET_REWARD_2_TITLE_PATH, ZLocaleKey.GET_REWARD);
        // Owners of this shop item get the second collect button in place of the first two. That
        // button is bound to the same handler as the advert button, so it posts the reward event
        // with the advert flag set.
        bool noAds = ZPlayData.Instance.Shop.HasItem(ZConstShopID.NoAdsStageReward10);
        ZUIFind.SetActive(get, !noAds);
        ZUIFind.SetActive(ad, !noAds);
        ZUIFind.SetActive(get2, noAds);
        // Runs after the shop check and overrides it: when no rewarded advert can be requested,
        // the plain collect button is the only one left.
        if (!VRXAdsManager.Instance.CanRequest_Rewarded(ADS_KEY_CLEAR_STAGE))
        {
            ZUIFind.SetActive(get, true);
            ZUIFind.SetActive(ad, false);
            ZUIFind.SetActive(get2, false);
        }
        // A lone collect button stands in the middle; beside the advert button it takes the left half.
        var getRect = get?.GetComponent<RectTransform>();
        // Reads the advert button's state, so this has to follow both steps that switch the
        // buttons. Only X changes; Y stays as built.
        if (getRect != null)
            getRect.AnchoredPosition = new Vector2(ad is { ActiveSelf: true } ? ZUI_PopUpLayout.REWARD_BUTTON_LEFT_X : ZUI_PopUpLayout.REWARD_BUTTON_CENTRE_X,
                getRect.AnchoredPosition.Y);
        PlayPopUpSound();
    }

    /// <summary>What both stage-reward pop-ups show: title, heading, the card of the default reward unit.</summary>
    Node? OpenStageReward(string sInKind, int iInStageID, out double dOutRuby)
    {
        var p = Open(sInKind);
        // Kept for the button handlers, which get no stage of their own. The ruby amount is only
        // handed back for display, not stored.
        iCurRewardPopUpStageNum = iInStageID;
        dOutRuby = ZFormula.GetClearBossRewardRuby(iInStageID);
        LocaleText(p, ZNodeNames.Common.TEXT_TITLE, ZLocaleKey.POPUP_MAIN_1);
        LocaleText(p, ZNodeNames.Common.TEXT_INFO, ZLocaleKey.REWARD);
        int unit = ZPlayData.Instance.CardReward.iDefaultRewardUnitID;
        Sprite(p, ZNodeNames.PopUp.IMG_REWARD_CARD, CardSprite(unit));
        Text(p, ZNodeNames.PopUp.REWARD_CARD_NAME_PATH, UnitName(unit));
        return p;
    }

    public void OpenPopUp_RewardSimple(int iInStageID)
    {
        var p = OpenStageReward(GET_REWARD_SIMPLE, iInStageID, out double ruby);
        Text(p, ZNodeNames.Common.TEXT_REWARD, Plus(ZUtilNumber.RubyText(ruby)));
        // Open switches only the root's direct children, so a button inside the window keeps its
        // own active state and is set here.
        ZUIFind.SetActive(ZUIFind.Below(p, ZNodeNames.PopUp.BUTTON_GET_REWARD), true);
        LocaleText(p, ZNodeNames.PopUp.BUTTON_GET_REWARD_TITLE_PATH, ZLocaleKey.GET_REWARD);
        PlayPopUpSound();
    }

    public void OpenPopUp_NoticeDone(int iTitleTextKey, int iDescTextKey)
    {
        var p = Open(NOTICE_DONE);
        LocaleText(p, ZNodeNames.Common.TEXT_TITLE, iTitleTextKey);
        LocaleText(p, ZNodeNames.Common.TEXT_INFO, iDescTextKey);
        PlayPopUpSound();
    }

    public void OpenPopUp_DoneRateApp()
    {
        Open(DONE_RATE_APP);
        PlayPopUpSound();
    }

    /// <summary>
    /// The amount is only written on the button, not kept for OnClick_DoneMergeSuccess. An unknown
    /// item returns before Open, so a window already showing stays as it is.
    /// </summary>
    public void OpenPopUp_DoneMergeSuccess(int iInMergeItemID, double dInRewardAmount)
    {
        var row = KRT_DT_EnhanceWeapon.Get(iInMergeItemID);
        // Callers pass levels 1..64 only; a level without a row would have nothing to show.
        if (row == null) return;
        var p = Open(DONE_MERGE_SUCCESS);
        LocaleText(p, ZNodeNames.Common.TEXT_TITLE, ZLocaleKey.POPUP_MAIN_7);
        LocaleText(p, ZNodeNames.Common.TEXT_INFO, row.iLocaleName);
        Sprite(p, ZNodeNames.Common.IMG_ICON, row.sSpriteName);
        // The button claims the rubies: it says so, with the amount beside the ruby.
        Text(p, ZNodeNames.PopUp.BUTTON_DONE_REWARD_PATH, string.Format(CultureInfo.InvariantCulture,
            ZUtilText.GetLocaleText(ZLocaleKey.COLLECT_AMOUNT), ZUtilNumber.RubyText(dInRewardAmount)));
        PlayPopUpSound();
    }

    public void OpenPopUp_DoneCostume(List<string> oInUnitSpriteNameList)
    {
        var p = Open(DONE_COSTUME);
        var content = ZUIFind.Below(p, ZNodeNames.Common.LIST_CONTENT_PATH);
        // Names beyond the slot count are not shown; with 10 names and 8 slots the last two are
        // left out.
        int shown = Math.Min(oInUnitSpriteNameList.Count, COSTUME_SLOT_COUNT);
        for (int i = 1; i <= COSTUME_SLOT_COUNT; i++)
        {
            var slot = ZUIFind.Below(content, ZNodeNames.Numbered(ZNodeNames.PopUp.ICON_SLOT_PREFIX, i));
            if (slot == null) continue;
            bool on = i <= shown;
            // Set both ways each time, since slots keep their state between openings: 8 costumes
            // followed by 3 must hide slots 4 to 8.
            slot.SetActive(on);
            if (!on) continue;
            var img = slot.GetComponent<UIImage>();
            if (img != null) img.Sprite = oInUnitSpriteNameList[i - 1];
            PlaceInGrid(slot, i - 1, shown, ZUI_PopUpLayout.COSTUME_COLUMNS, ZUI_PopUpLayout.COSTUME_CELL, content);
        }
        PlayPopUpSound();
    }

    public void OpenPopUp_DoneCostume100(List<string> oInUnitSpriteNameList)
    {
        var p = Open(DONE_COSTUME_100);
        var content = ZUIFind.Below(p, ZNodeNames.Common.LIST_CONTENT_PATH);
        if (content != null)
        {
            // Rebuilt every time, so the list always matches the last box.
            for (int i = content.ChildCount - 1; i >= 0; i--)
            {
                var old = content.GetChild(i);
                // Detaching takes the item out of the content's child list before it is destroyed,
                // so it cannot mix with the new ones. The loop runs backwards because each removal
                // shifts the later indexes.
                old.SetParent(null);
                old.Destroy();
            }
            var template = DoneCostumeItemTemplate();
            int n = oInUnitSpriteNameList.Count;
            // Without a template no items are made, but the height below is still set from the
            // number of names.
            for (int i = 0; template != null && i < n; i++)
            {
                var item = Node.Instantiate(template, content);
                item.SetActive(true);
                var img = item.Find(ZNodeNames.Common.IMG_ICON)?.GetComponent<UIImage>() ?? item.GetComponentInChildren<UIImage>(true);
                if (img != null) img.Sprite = oInUnitSpriteNameList[i];
                // No node to centre in, because this list grows with its content: the rows start
                // at the fixed top margin of 8.
                PlaceInGrid(item, i, n, ZUI_PopUpLayout.COSTUME100_COLUMNS, ZUI_PopUpLayout.COSTUME100_CELL, null);
            }
            var rt = content.GetComponent<RectTransform>();
            // Division rounded up: 11 items in 5 columns give (11 + 4) / 5 = 3 rows. The extra 16
            // in the height is the top margin of 8 and the same below; an empty list is just 16
            // high.
            int rows = (n + ZUI_PopUpLayout.COSTUME100_COLUMNS - 1) / ZUI_PopUpLayout.COSTUME100_COLUMNS;
            if (rt != null) rt.SizeDelta = new Vector2(rt.SizeDelta.X, rows * ZUI_PopUpLayout.COSTUME100_CELL + 16);
            // The scroll view sits two levels above the content. Going to the top keeps a new list
            // from opening where the last one was left.
            content.Parent?.Parent?.GetComponent<ScrollView>()?.ScrollToTop();
        }
        PlayPopUpSound();
    }

    Node? DoneCostumeItemTemplate()
    {
        var res = ZResources.Inst.UI_ListItem_DoneCostume;
        // The resource is used only if it holds an image; otherwise the scene's own item is taken.
        // If that is missing too, the resource comes back as it is, possibly null.
        return res != null && res.GetComponentInChildren<UIImage>(true) != null ? res : oDoneCostumeItemTemplate ?? res;
    }

    /// <summary>Cell <paramref name="iInIndex"/> of <paramref name="iInCount"/> in rows of <paramref name="iInColumns"/>;
    /// a short last row is centred. With a parent of fixed height the rows are centred in it too.</summary>
    static void PlaceInGrid(Node oInNode, int iInIndex, int iInCount, int iInColumns, float fInCell, Node? oInCentreIn)
    {
        var rt = oInNode.GetComponent<RectTransform>();
        if (rt == null) return;
        int row = iInIndex / iInColumns, col = iInIndex % iInColumns;
        // Items in this row, fewer in a short last one. For 5 items in 3 columns, indexes 3 and 4
        // are in row 1 with inRow 2, so their X offsets are -0.5 and +0.5 cells, centred under the
        // full row.
        int inRow = Math.Min(iInColumns, iInCount - row * iInColumns);
        int rows = (iInCount + iInColumns - 1) / iInColumns;
        float top = 8f;
        var parentRect = oInCentreIn?.GetComponent<RectTransform>();
        // Half of the height left over goes before the first row: a parent 300 high with 2 rows of
        // 100 gives 50. Rows taller than the parent give a negative start and stick out equally at
        // both ends.
        if (parentRect != null) top = (parentRect.Size.Y - rows * fInCell) / 2f;
        rt.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f),
            new Vector2((col - (inRow - 1) / 2f) * fInCell, top + (row + 0.5f) * fInCell), rt.SizeDelta);
    }

    /// <summary>
    /// Does not touch the token type, so a caller whose button must do more than close sets it
    /// itself, as OpenPopUp_DoneTextIcon_NewUnit does.
    /// </summary>
    public void OpenPopUp_DoneTextIcon(int iInTitleTextKey, int iInInfoTextKey, string sSpriteName)
    {
        var p = Open(DONE_TEXT_ICON);
        Sprite(p, ZNodeNames.Common.IMG_ICON, sSpriteName);
        LocaleText(p, ZNodeNames.Common.TEXT_TITLE, iInTitleTextKey);
        LocaleText(p, ZNodeNames.Common.TEXT_INFO, iInInfoTextKey);
        PlayPopUpSound();
    }

    public void OpenPopUp_DoneTextIcon_Token(int iInTitleTextKey, KRT_ETokenType eInTokenType, double dInTokenAmount)
    {
        var p = Open(DONE_TEXT_ICON);
        // The button handler reads this later to choose its sound and effect; the amount goes only
        // into the text.
        eDoneTextIconTokenType = eInTokenType;
        switch (eInTokenType)
        {
            case KRT_ETokenType.Ruby:
                Text(p, ZNodeNames.Common.TEXT_INFO, FormatPlus(ZLocaleKey.RUBY_PLUS, ZUtilNumber.RubyText(dInTokenAmount)));
                Sprite(p, ZNodeNames.Common.IMG_ICON, TokenSprite(KRT_ETokenType.Ruby));
                break;
            case KRT_ETokenType.Coin:
                Text(p, ZNodeNames.Common.TEXT_INFO, FormatPlus(ZLocaleKey.GOLD_PLUS, ZUtilNumber.GoldText(dInTokenAmount)));
                Sprite(p, ZNodeNames.Common.IMG_ICON, TokenSprite(KRT_ETokenType.Coin));
                break;
            default:
                // Other token types have no amount text here, and their icon stays whatever the
                // window last showed.
                Text(p, ZNodeNames.Common.TEXT_INFO, ".");
                break;
        }
        LocaleText(p, ZNodeNames.Common.TEXT_TITLE, iInTitleTextKey);
        PlayPopUpSound();
    }

    /// <summary>The gold for a return, with how long the player was away above the amount.</summary>
    public void OpenPopUp_ReturnBonus(int iInTitleTextKey, long iInAwaySec, double dInGold)
    {
        // Must come first: it opens the window and writes the amount, which is then read back and
        // placed under the away line.
        OpenPopUp_DoneTextIcon_Token(iInTitleTextKey, KRT_ETokenType.Coin, dInGold);
        var info = ZUIFind.Comp<UIText>(curPopUpObject, ZNodeNames.Common.TEXT_INFO);
        if (info == null) return;
        string away = string.Format(CultureInfo.InvariantCulture, ZUtilText.GetLocaleText(ZLocaleKey.RETURN_AWAY), AwayText(iInAwaySec));
        info.Text = away + "\n" + info.Text;
    }

    /// <summary>"2 h 15 min", or "15 min" under an hour, in the player's language.</summary>
    public static string AwayText(long iInSec)
    {
        // Whole minutes, rounded down, and a negative time counts as 0. 8130 seconds give 135
        // minutes, so 2 hours and 135 % 60 = 15 minutes; 59 seconds give 0 minutes.
        long minutes = Math.Max(0L, iInSec) / 60, hours = minutes / 60;
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, ZUtilText.GetLocaleText(ZLocaleKey.TIME_H_MIN), hours, minutes % 60)
            : string.Format(CultureInfo.InvariantCulture, ZUtilText.GetLocaleText(ZLocaleKey.TIME_MIN), minutes);
    }

    static string FormatPlus(int iInTextID, string sInAmount)
    {
        string fmt = ZUtilText.GetLocaleText(iInTextID);
        // A translated text with broken placeholders must not stop the reward window, so the
        // amount is then put after the raw text.
        try { return string.Format(CultureInfo.InvariantCulture, fmt, sInAmount); }
        catch (FormatException) { return fmt + " " + sInAmount; }
    }

    static string? TokenSprite(KRT_ETokenType eInToken)
    {
        var res = ZResources.Inst;
        // Every type but Ruby gets the coin picture; callers pass only these two.
        string? s = eInToken == KRT_ETokenType.Ruby ? res.SPR_Token_Ruby : res.SPR_Token_Coin;
        return string.IsNullOrEmpty(s) ? ZUIKit.TokenSprite(eInToken) : s;
    }

    public void OpenPopUp_DoneTextIcon_NewUnit(int iInUnitID)
    {
        // Set before opening, which is fine because Open leaves both fields alone; only closing
        // clears them.
        eDoneTextIconTokenType = KRT_ETokenType.Unit;
        iTokenTypeUnit_UnitID = iInUnitID;
        OpenPopUp_DoneTextIcon(ZLocaleKey.NOTICE_TITLE_NEW_CHARACTER, ZLocaleKey.NOTICE_DESC_NEW_CHARACTER, UnitPortrait(iInUnitID));
        PlayPopUpSound();
    }

    public void OpenPopUp_DoneTextIcon_UnitGradeUp(int iInUnitID)
    {
        OpenPopUp_DoneTextIcon(ZLocaleKey.NOTICE_TITLE_CHARACTER_UPGRADE, ZLocaleKey.NOTICE_DESC_CHARACTER_UPGRADE, UnitPortrait(iInUnitID));
        PlayPopUpSound();
    }

    /// <summary>
    /// Follows the costume stored for the unit, so the picture shows the unit as the player has it
    /// dressed.
    /// </summary>
    static string UnitPortrait(int iInUnitID)
        => IconSprite(ZUtilGame.GetUnitTextureID(iInUnitID, ZPlayData.Instance.Unit.GetUnitCostumeID(iInUnitID)));

    public void OpenPopUp_BonusWeaponBox(int iInWeapon1, int iInWeapon2, int iInWeapon3)
    {
        var p = Open(BONUS_WEAPON_BOX);
        Sprite(p, ZNodeNames.PopUp.WEAPON_1_ICON_PATH, WeaponSprite(iInWeapon1));
        Sprite(p, ZNodeNames.PopUp.WEAPON_2_ICON_PATH, WeaponSprite(iInWeapon2));
        Sprite(p, ZNodeNames.PopUp.WEAPON_3_ICON_PATH, WeaponSprite(iInWeapon3));
        PlayPopUpSound();
    }

    /// <summary>
    /// Opening this window draws new cards and grants them, so each call gives the player another
    /// set; it must not be used just to show the last one again.
    /// </summary>
    public void OpenPopUp_DoneUnitCard()
    {
        var p = Open(DONE_UNIT_CARD);
        var cards = ZPlayData.Instance.CardReward;
        cards.GenerateRewardCard(UNIT_CARD_COUNT);
        // Stops at the shorter of slots and cards, so a short list does not read past its end.
        for (int i = 1; i <= UNIT_CARD_COUNT && i <= cards.oUnitCardList.Count; i++)
        {
            string slot = ZNodeNames.Numbered(ZNodeNames.PopUp.ICON_SLOT_PREFIX, i);
            Sprite(p, slot, CardSprite(cards.oUnitCardList[i - 1]));
            Text(p, ZNodeNames.Path(slot, ZNodeNames.PopUp.CARD_NAME), UnitName(cards.oUnitCardList[i - 1]));
        }
        // The cards are granted here; the button only closes.
        var units = ZPlayData.Instance.Unit;
        // The count is read again for each card, so a unit drawn twice goes up by two. The loop
        // covers the whole list, not only the cards that found a slot.
        foreach (int unit in cards.oUnitCardList)
            units.SetUnitCardCount(unit, units.GetUnitCardCount(unit) + 1);
        PlayPopUpSound();
    }

    public void OpenPopUp_CostumeSelector(int iInUnitDataID)
    {
        Open(COSTUME_SELECT);
        oPopUp_CostumeSelector.OpenCostumeList(iInUnitDataID);
        PlayPopUpSound();
    }

    // ---------------------------------------------------------------- buttons

    public void OnClick_BtnGetReward()
    {
        VRXEventManager.Get().PostEvent(ZEventNames.OnPopUpClick_GetStageReward, false, iCurRewardPopUpStageNum);
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
    }

    /// <summary>
    /// The same event as the plain button but with the flag true. Both the advert button and the
    /// second collect button end up here.
    /// </summary>
    public void OnClick_BtnGetRewardWithAds()
    {
        VRXEventManager.Get().PostEvent(ZEventNames.OnPopUpClick_GetStageReward, true, iCurRewardPopUpStageNum);
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
    }

    /// <summary>
    /// Closing is left to the selector, which was given the root in Start; DeactivatePopUpObj is
    /// not called here.
    /// </summary>
    public void OnClick_CostumeSelector_BtnDone()
    {
        oPopUp_CostumeSelector.Close();
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void OnClick_Close()
    {
        DeactivatePopUpObj();
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void OnClick_DoneTextIcon()
    {
        // Copied now because DeactivatePopUpObj resets it; the test for the survivor below is made
        // before the close for the same reason.
        var token = eDoneTextIconTokenType;
        if (token is KRT_ETokenType.Ruby or KRT_ETokenType.Coin)
        {
            ZUIFind.PlaySE(token == KRT_ETokenType.Ruby ? ZSoundID.SE_Ruby : ZSoundID.SE_Coin);
            GameManager.Instance?.UIEffMgr?.CreateGetRewardEff(token, true);
        }
        bool rateNext = token == KRT_ETokenType.Unit && iTokenTypeUnit_UnitID == ZConst.UnitID.SURVIVOR;
        DeactivatePopUpObj();
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
        // Opens after the close has begun, and Open clears _closing, so the end of the old
        // window's shrink does not hide the rating question. In the other order the close would
        // hit the new window.
        if (rateNext) OpenPopUp_DoneRateApp();
    }

    public void OnClick_DoneMergeSuccess()
    {
        GameManager.Instance?.UIEffMgr?.CreateGetRewardEff(KRT_ETokenType.Ruby, true);
        ZUIFind.PlaySE(ZSoundID.SE_Ruby);
        DeactivatePopUpObj();
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void OnClick_RateOkay()
    {
        DeactivatePopUpObj();
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
        // The result is ignored: the window closes whether or not a page could be opened.
        OpenStorePage(ZConst.Platform.GOOGLEPLAY_LINK);
    }

    /// <summary>Only a web address goes to the opener: the link is a build setting, but a wrong one must not start a
    /// program or open a local file.</summary>
    public static bool OpenStorePage(string? sInUrl)
    {
        if (UrlOpener == null || !IsWebUrl(sInUrl)) return false;
        UrlOpener(sInUrl!);
        return true;
    }

    /// <summary>
    /// Needs an absolute address with the http or https scheme. Null, empty text, a relative path
    /// and a file address all give false.
    /// </summary>
    public static bool IsWebUrl(string? sInUrl)
        => Uri.TryCreate(sInUrl, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp);

    /// <summary>The back key on the costume selector: as its done button, and the root goes whatever the selector left.</summary>
    public void CloseCostumeSelectorByBack()
    {
        OnClick_CostumeSelector_BtnDone();
        // Skipped when the selector has already hidden the root.
        if (objPopUp is { ActiveSelf: true }) FinishCloseNow();
    }

    // The selector closes itself; should it leave the root up, Esc still gets the player out.
    void FinishCloseNow()
    {
        // FinishClose returns at once unless this flag is up. Afterwards it is down again, so a
        // shrink that ends later has no further effect.
        _closing = true;
        FinishClose();
    }
}
