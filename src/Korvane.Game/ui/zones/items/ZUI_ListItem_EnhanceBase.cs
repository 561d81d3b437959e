/*
 * Holds what the enhance rows share: cloning the template, finding nodes, hooking buttons, and
 * drawing level, price and the ten-fold button. A derived Create calls the base one, fills in
 * title and icon, then calls Refresh; a derived Refresh runs the base one first and afterwards
 * overrides visibility and writes its stat lines. Level, cap, price and balance are read from the
 * play data and formulas at each use. The row changes no level itself: presses post events
 * carrying the enhance type and data id.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One row of the enhance panel; the three kinds derive from it.</summary>
public class ZUI_ListItem_EnhanceBase
{
    /// <summary>
    /// Stays null when the template is missing. Refresh and the derived classes test it before
    /// touching anything else Create sets up.
    /// </summary>
    public Node? oUIObject;
    public KRT_EEnhanceType eEnhanceType;
    public int iListItemDataID;
    public UIText? oTextCost;
    public Node? oBtnLevelUp;
    public Node? oBtnLevelUpX10;
    public Node? oBtnLevelMax;
    public Node? oBtnShop;
    public Button? oButtonUpgrade;
    public Node? oEquipped;
    public Node? oText_Title;
    public Node? oText_Stat_1;
    public Node? oText_Stat_2;
    public UIText? oTextLevel;
    public UIImage? oCostIcon;
    /// <summary>
    /// Quick presses in a row on the level-up button, kept by CountFastTap together with
    /// fLastLvUpTime.
    /// </summary>
    public int iFastLvUpCount;
    // Long ago, so the first press of a new row never counts as a quick one.
    public float fLastLvUpTime = ZUI_ZoneRow.LONG_AGO;
    /// <summary>
    /// Time of the last ten-fold press, also passed by ref to ZUI_ZoneRow.StepX10.
    /// </summary>
    public float fLastLvUpX10Time = ZUI_ZoneRow.LONG_AGO;

    protected UIImage? oIcon;
    /// <summary>
    /// Create makes these even when the text component is missing, so they are non-null whenever
    /// oUIObject is set.
    /// </summary>
    protected ZUI_CachedText? oCostText, oLevelText, oStat1Text, oStat2Text;

    /// <summary>
    /// Doesn't call Refresh; the derived Create does so once its own title and icon are in place.
    /// </summary>
    public virtual void Create(Node oInParent, KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        // Stored ahead of the template check, because Level, Price and the posted events all
        // depend on these two values.
        eEnhanceType = eInEnhanceType;
        iListItemDataID = iInDataID;
        var template = ZResources.Inst.UI_ListItem_EnhanceZone;
        if (template == null) return;
        var row = oUIObject = Node.Instantiate(template, oInParent);
        row.SetActive(true);
        row.Name = template.Name + "_" + iInDataID.ToString(CultureInfo.InvariantCulture);

        oEquipped = row.Find(ZNodeNames.ZoneRow.Enhance.EQUIPPED);
        oEquipped?.SetActive(false);
        oBtnLevelUp = row.Find(ZNodeNames.ZoneRow.BUTTON_LV_UP);
        oBtnLevelUpX10 = row.Find(ZNodeNames.ZoneRow.BUTTON_LV_UP_X10);
        oBtnLevelMax = row.Find(ZNodeNames.ZoneRow.BUTTON_LV_UP_MAX);
        oButtonUpgrade = oBtnLevelUp?.GetComponent<Button>();
        ZUI_ZoneRow.HookHold(oBtnLevelUp, OnPointerDown_BtnLvUp);
        ZUI_ZoneRow.Hook(oBtnLevelUpX10, OnClick_BtnLvUpX10);
        // Starts hidden; StepX10 decides when it appears.
        oBtnLevelUpX10?.SetActive(false);
        oText_Title = row.Find(ZNodeNames.Common.TEXT_TITLE);
        oText_Stat_1 = row.Find(ZNodeNames.Common.TEXT_STAT_1);
        oText_Stat_2 = row.Find(ZNodeNames.Common.TEXT_STAT_2);
        oBtnShop = row.Find(ZNodeNames.Common.BUTTON_SHOP);
        ZUI_ZoneRow.Hook(oBtnShop, OnClick_BtnShop);
        ZUI_ZoneRow.SetInteractable(oBtnShop, true);
        oBtnShop?.SetActive(false);
        oTextLevel = ZUI_ZoneRow.TextAt(row, ZNodeNames.ZoneRow.TEXT_ICON_LV_PATH);
        oCostIcon = row.Find(ZNodeNames.ZoneRow.IMG_COST_PATH)?.GetComponent<UIImage>();
        oTextCost = ZUI_ZoneRow.TextAt(row, ZNodeNames.ZoneRow.TEXT_COST_PATH);
        oIcon = row.Find(ZNodeNames.ZoneRow.IMG_ICON_PATH)?.GetComponent<UIImage>();

        oCostText = new ZUI_CachedText(oTextCost);
        oLevelText = new ZUI_CachedText(oTextLevel);
        oStat1Text = new ZUI_CachedText(oText_Stat_1?.GetComponent<UIText>());
        oStat2Text = new ZUI_CachedText(oText_Stat_2?.GetComponent<UIText>());
    }

    protected int Level => ZPlayData.Instance.GetEnhanceLV(eEnhanceType, iListItemDataID);
    protected int MaxLevel => ZUtilGame.GetEnhanceMaxLV(eEnhanceType, iListItemDataID);
    static float Now => Time.time;

    protected bool IsRuby => ZFormula.GetCostTokenTypeByEnhanceType(eEnhanceType) == KRT_ETokenType.Ruby;
    /// <summary>
    /// The balance in the currency this row is paid in, as a double so that rubies and gold compare
    /// with Price alike.
    /// </summary>
    protected double Balance => IsRuby ? ZPlayData.Instance.Comm.iRuby : ZPlayData.Instance.Comm.dCoin;
    /// <summary>
    /// Price of the next level from the current one, cut to a whole number: 120.9 becomes 120.
    /// </summary>
    protected double Price => Math.Truncate(ZFormula.GetCost_UpgradeEnhanceCommon(eEnhanceType, iListItemDataID, Level));

    public virtual void Refresh()
    {
        if (oUIObject == null) return;
        int level = Level, max = MaxLevel;
        // With a cap, either the level-up button or the max badge shows: level 19 of 20 shows the
        // button, level 20 the badge. A cap of 0 or less means none, so only the badge is hidden.
        if (max > 0)
        {
            bool below = level < max;
            ZUI_ZoneRow.Show(oBtnLevelUp, below);
            ZUI_ZoneRow.Show(oBtnLevelMax, !below);
        }
        else ZUI_ZoneRow.Show(oBtnLevelMax, false);

        double price = Price;
        bool ruby = IsRuby;
        if (oCostIcon != null)
        {
            // Uses the loaded token sprite and falls back to the one from ZUIKit when that is
            // null.
            var sprite = ruby ? ZResources.Inst.SPR_Token_Ruby ?? ZUIKit.TokenSprite(KRT_ETokenType.Ruby)
                              : ZResources.Inst.SPR_Token_Coin ?? ZUIKit.TokenSprite(KRT_ETokenType.Coin);
            if (!ReferenceEquals(oCostIcon.Sprite, sprite)) oCostIcon.Sprite = sprite;
        }
        // GetShownPrice affects only the written number; the affordable state below and the
        // ten-fold sum use the common price.
        SetPriceText(GetShownPrice(price, level));
        if (oLevelText!.Changed(level)) oLevelText.Set(ZUtilText.GetLevelText(level));
        ZUI_ZoneRow.SetAffordable(oButtonUpgrade, Balance >= price);
        // False marks a routine redraw; the press handlers pass true.
        StepX10(false);
    }

    /// <summary>The amount written on the level-up button; a few rows show a price of their own curve.</summary>
    protected virtual double GetShownPrice(double dInPrice, int iInLevel) => dInPrice;

    /// <summary>The price on the level-up button; gold and rubies use the same short form.</summary>
    void SetPriceText(double dInPrice)
    {
        // The currency follows from the row's enhance type, so the amount alone decides whether
        // the text is stale.
        if (oCostText!.Changed(dInPrice)) oCostText.Set(IsRuby ? ZUtilNumber.RubyText(dInPrice) : ZUtilNumber.GoldText(dInPrice));
    }

    /// <summary>
    /// The ten-fold button: never within nine levels of the cap; shown when ten times the next price is affordable.
    /// </summary>
    protected void StepX10(bool bInShow)
    {
        if (oBtnLevelUpX10 == null) return;
        int level = Level, max = MaxLevel;
        // With a cap of 20, level 10 has ten levels left and goes on, while level 11 has nine and
        // hides the button.
        if (max > 0 && max - level <= 9)
        {
            oBtnLevelUpX10.SetActive(false);
            return;
        }
        double price = ZFormula.GetCost_UpgradeEnhanceCommon(eEnhanceType, iListItemDataID, level);
        double sum = 0;
        // Adds the next level's price ten times and drops the fraction at each step. A price of
        // 12.5 runs 12, 24, 36 and ends at 120, where a single multiplication would give 125.
        for (int i = 0; i < 10; i++) sum = Math.Truncate(sum + price);
        ZUI_ZoneRow.StepX10(oBtnLevelUpX10, sum <= Balance, bInShow, ref fLastLvUpX10Time, Now);
    }

    public void OnPointerDown_BtnLvUp()
    {
        // Posted before the tap is counted, so StepX10 reads the level and balance as they stand
        // after the post.
        VRXEventManager.Get().PostEvent(ZEventNames.OnEnhanceItemUpgradeLv, eEnhanceType, iListItemDataID);
        // A single press doesn't ask for the ten-fold button; the count has to reach 2.
        if (ZUI_ZoneRow.CountFastTap(ref iFastLvUpCount, ref fLastLvUpTime, Now) > 1) StepX10(true);
    }

    public void OnClick_BtnLvUpX10()
    {
        // Stamped before StepX10, which receives this time by ref.
        fLastLvUpX10Time = Now;
        VRXEventManager.Get().PostEvent(ZEventNames.OnEnhanceItemLevelUpX10, eEnhanceType, iListItemDataID);
        StepX10(true);
    }

    public void OnClick_BtnShop()
    {
        // The shop zone is opened before its Battle tab is selected.
        VRXEventManager.Get().PostEvent(ZEventNames.OnOpenPlayZone, KRT_EPlayZone.Shop);
        VRXEventManager.Get().PostEvent(ZEventNames.OnClick_ShopTab, KRT_EShopTabType.Battle);
    }

    /// <summary>Title and icon from a table row, set once at creation.</summary>
    protected void SetTitleAndIcon(string sInTitle, string? sInSprite)
    {
        var t = oText_Title?.GetComponent<UIText>();
        if (t != null) t.Text = sInTitle;
        if (oIcon != null) oIcon.Sprite = sInSprite;
    }

    /// <summary>A stat line "label: value" formatted only when the value changes.</summary>
    protected static void SetStat(ZUI_CachedText? oInText, string sInFormat, string sInLabel, double dInValue)
    {
        // The label is part of the comparison, so a change of language rewrites the line even when
        // the value stays the same.
        if (oInText != null && oInText.Changed(dInValue, sInLabel))
            oInText.Set(string.Format(CultureInfo.InvariantCulture, sInFormat, sInLabel, dInValue));
    }

    /// <summary>A stat line whose value is shown in the short number form.</summary>
    protected static void SetShortStat(ZUI_CachedText? oInText, string sInFormat, string sInLabel, double dInValue, bool bInDotNumber2)
    {
        // The format and bInDotNumber2 are not compared, so a given line has to keep using the
        // same ones.
        if (oInText != null && oInText.Changed(dInValue, sInLabel))
            oInText.Set(string.Format(CultureInfo.InvariantCulture, sInFormat, sInLabel, ZUtilNumber.ShortNumber(dInValue, false, bInDotNumber2)));
    }
}
