/*
 * Draws the Teamwork rows of the enhance panel on top of the shared row code. Create builds the
 * row through the base, writes title, icon and description from the table, then calls Refresh.
 * Refresh lets the base draw level, price and buttons, and then picks the first stat line by data
 * id, since each upgrade has its own formula, unit and number of decimals. The second line holds
 * the fixed description and is left alone after creation.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A Teamwork row of the enhance panel.</summary>
public class ZUI_ListItem_Enhance_Teamwork : ZUI_ListItem_EnhanceBase
{
    public override void Create(Node oInParent, KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        base.Create(oInParent, eInEnhanceType, iInDataID);
        // No template means no row, so the table texts and the first Refresh are skipped.
        if (oUIObject == null) return;
        var row = KRT_DT_EnhanceTeamwork.Get(iInDataID);
        if (row != null)
        {
            SetTitleAndIcon(ZUtilText.GetLocaleText(row.iLocaleName), row.sSpriteName);
            // Written once without a Changed test, because the description doesn't depend on the
            // level.
            oStat2Text?.Set(ZUtilText.GetLocaleText(row.iLocaleDesc));
        }
        Refresh();
    }

    /// <summary>
    /// Picks the price curve for the button's text: four ids use the RubyMax curve,
    /// AllUnitCriticalDamage the Ruby one, and the rest keep the common price passed in.
    /// </summary>
    protected override double GetShownPrice(double dInPrice, int iInLevel) => iListItemDataID switch
    {
        ZConstEnhanceTeamworkID.MergeReserveCooltime or ZConstEnhanceTeamworkID.MergeCreateLimitCount
            or ZConstEnhanceTeamworkID.MergeReserveLimitCount or ZConstEnhanceTeamworkID.ChainSawCooltime
            => ZFormula.GetCost_UpgradeEnhanceRubyMax(KRT_EEnhanceType.Teamwork, iInLevel),
        ZConstEnhanceTeamworkID.AllUnitCriticalDamage => ZFormula.GetCost_UpgradeEnhanceRuby(KRT_EEnhanceType.Teamwork, iInLevel),
        _ => dInPrice,
    };

    public override void Refresh()
    {
        base.Refresh();
        if (oUIObject == null) return;
        int level = Level, max = MaxLevel;
        // Overrules the base, which looks only at the balance: at the cap the button is marked
        // unaffordable however much is owned.
        if (max > 0 && level >= max) ZUI_ZoneRow.SetAffordable(oButtonUpgrade, false);

        // An id without a case keeps its first stat line as it was. Several formulas take no level
        // argument; those that do get the level read above.
        switch (iListItemDataID)
        {
            case ZConstEnhanceTeamworkID.MergeReserveCooltime:
                SetStat(oStat1Text, "{0:0.0}: {1:0.0}s", ZUtilText.GetLocaleText(ZLocaleKey.STAT_COOLTIME), ZFormula.GetMergeZone_ReserveChargeTime());
                break;
            case ZConstEnhanceTeamworkID.MergeCreateHigherChance:
                // The cap comes straight from the table row and is 0 when the row is missing, so
                // the formula still gets a number.
                int rowMax = KRT_DT_EnhanceTeamwork.Get(iListItemDataID)?.iMaxLevel ?? 0;
                SetStat(oStat1Text, "{0}: {1:0}", ZUtilText.GetLocaleText(ZLocaleKey.STAT_HIGHESTLV), ZFormula.GetMergeItemHeighestLvLimitMaxLv(level, rowMax, true));
                break;
            case ZConstEnhanceTeamworkID.MergeCreateLimitCount:
                SetStat(oStat1Text, "{0:0.0}: {1:0}", ZUtilText.GetLocaleText(ZLocaleKey.STAT_MERGE_COUNT_MAX), ZFormula.GetMergeZone_CreateLimitCount());
                break;
            case ZConstEnhanceTeamworkID.MergeReserveLimitCount:
                SetStat(oStat1Text, "{0:0.0}: {1:0}", ZUtilText.GetLocaleText(ZLocaleKey.STAT_MERGE_PREPARE_MAX), ZFormula.GetMergeZone_ReserveLimitCount());
                break;
            case ZConstEnhanceTeamworkID.AllUnitAttackPower:
                // Goes through the short number form with bInDotNumber2 on; the time and count
                // lines print plain numbers instead.
                SetShortStat(oStat1Text, "{0:0.0}: {1}", ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATK_TEAM), ZFormula.GetEntireDamage(), true);
                break;
            case ZConstEnhanceTeamworkID.AllUnitAttackSpeed:
                // Three decimals, where the other times have one: 0.1254 is shown as 0.125s.
                SetStat(oStat1Text, "{0:0.0}: {1:0.000}s", ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATKDELAY_TEAM), ZFormula.GetEntireFireRate());
                break;
            case ZConstEnhanceTeamworkID.AllUnitCriticalRate:
                SetStat(oStat1Text, "{0:0.0}: {1:0.0}%", ZUtilText.GetLocaleText(ZLocaleKey.STAT_CRIT_TEAM), ZFormula.GetEntireCriticalRate());
                break;
            case ZConstEnhanceTeamworkID.AllUnitCriticalDamage:
                // The modifier is a factor, shown as a percentage: 1.5 becomes 150 before it is
                // put into short form.
                SetShortStat(oStat1Text, "{0:0.0}: {1}%", ZUtilText.GetLocaleText(ZLocaleKey.STAT_CRITATK), 100.0 * ZFormula.GetEntireCriticalDamageMod(), true);
                break;
            case ZConstEnhanceTeamworkID.ChainSawCooltime:
                SetStat(oStat1Text, "{0:0.0}: {1:0.0}", ZUtilText.GetLocaleText(ZLocaleKey.STAT_COOLTIME), ZFormula.Skill.GetChainSawCooltimeSec(level));
                break;
        }
    }
}
