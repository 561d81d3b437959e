/*
 * Draws the Bus rows of the enhance panel on top of the shared row code. Create lets the base
 * build the row, sets title and icon from the bus table, then calls Refresh. Refresh runs the base
 * first, because it then overrides the button states the base has chosen, and fills the first stat
 * line according to the data id. The LPGBombPower row also depends on a shop item and swaps its
 * level-up button for the shop button until that is owned.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A Bus row of the enhance panel.</summary>
public class ZUI_ListItem_Enhance_Bus : ZUI_ListItem_EnhanceBase
{
    public override void Create(Node oInParent, KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        base.Create(oInParent, eInEnhanceType, iInDataID);
        // The base leaves this null when there is no template, and then there is nothing to fill
        // in.
        if (oUIObject == null) return;
        var row = KRT_DT_EnhanceBus.Get(iInDataID);
        if (row != null) SetTitleAndIcon(ZUtilText.GetLocaleText(row.iLocaleName), row.sSpriteName);
        Refresh();
    }

    /// <summary>
    /// Only LPGBombPower writes a price from its own curve; other ids keep the common one.
    /// </summary>
    protected override double GetShownPrice(double dInPrice, int iInLevel)
        => iListItemDataID == ZConstEnhanceBusID.LPGBombPower ? ZFormula.GetCost_UpgradeEnhanceLimitLv30(KRT_EEnhanceType.Bus, iInLevel) : dInPrice;

    public override void Refresh()
    {
        base.Refresh();
        if (oUIObject == null) return;
        int level = Level, max = MaxLevel;
        // The base judges by balance alone, so a row at its cap is marked unaffordable here.
        if (max > 0 && level >= max) ZUI_ZoneRow.SetAffordable(oButtonUpgrade, false);
        ZUI_ZoneRow.Show(oText_Stat_2, false);

        switch (iListItemDataID)
        {
            case ZConstEnhanceBusID.CoinBonus:
                // The bonus is a fraction, shown as a percentage: 0.25 becomes 25%.
                SetStat(oStat1Text, "{0}: {1:0}%", ZUtilText.GetLocaleText(ZLocaleKey.STAT_GOLD_BONUS), 100.0 * ZFormula.GetEnhanceBusCoin());
                break;
            case ZConstEnhanceBusID.LPGBombPower:
                // The "0.0" on the label has no effect, since a string ignores a numeric format.
                SetStat(oStat1Text, "{0:0.0}: {1:0}%", ZUtilText.GetLocaleText(ZLocaleKey.STAT_BOOM_ATK), 100.0 * ZFormula.Skill.GetLpgDamageRate(level));
                bool owned = ZPlayData.Instance.Shop.HasItem(ZConstShopID.LPGBomb);
                ZUI_ZoneRow.Show(oBtnLevelUp, owned);
                ZUI_ZoneRow.Show(oBtnShop, !owned);
                // The base Refresh may just have shown the ten-fold button, so it is hidden again
                // until the item is owned.
                if (!owned) ZUI_ZoneRow.Show(oBtnLevelUpX10, false);
                break;
            case ZConstEnhanceBusID.ChainSawPower:
                // Damage takes both the bus driver's unit level and this row's level, so the line
                // can change without a level-up here.
                int driver = ZPlayData.Instance.Unit.GetUnitLV(ZConst.UnitID.BUS_DRIVER);
                SetShortStat(oStat1Text, "{0:0.0}: {1}", ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATK), ZFormula.Skill.GetChainSawDamage(driver, level), false);
                break;
        }
    }
}
