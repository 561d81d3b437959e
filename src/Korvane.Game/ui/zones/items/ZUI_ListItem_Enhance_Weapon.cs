/*
 * Draws the Weapon rows of the enhance panel on top of the shared row code. A weapon's data id
 * doubles as its merge level, so comparing it with the highest level merged so far tells whether
 * the row is active or only a preview. Refresh lets the base draw first, then writes damage and
 * fire delay, and finally sets the visibility of button, level and stats by that test. A preview
 * keeps its title and a darkened icon.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>A Weapon row of the enhance panel.</summary>
public class ZUI_ListItem_Enhance_Weapon : ZUI_ListItem_EnhanceBase
{
    /// <summary>
    /// Black at 70% opacity, used as the icon's tint so that only its shape shows.
    /// </summary>
    static readonly Color Silhouette = new(0f, 0f, 0f, 0.7f);

    public override void Create(Node oInParent, KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        base.Create(oInParent, eInEnhanceType, iInDataID);
        if (oUIObject == null) return;
        var row = KRT_DT_EnhanceWeapon.Get(iInDataID);
        // The title is numbered with the data id, as in "12. name".
        if (row != null)
            SetTitleAndIcon(string.Format(CultureInfo.InvariantCulture, "{0}. {1}", iInDataID, ZUtilText.GetLocaleText(row.iLocaleName)), row.sSpriteName);
        Refresh();
    }

    /// <summary>Whether this weapon has been merged at least once (otherwise the row is only a preview).</summary>
    public bool IsMerged => iListItemDataID <= ZPlayData.Instance.Comm.iHighestMergeItemLevel;

    public override void Refresh()
    {
        base.Refresh();
        if (oUIObject == null) return;
        // Looked up on each Refresh, because the units' weapons can change while this row's own
        // level doesn't.
        ZUI_ZoneRow.Show(oEquipped, IsEquippedByAnyUnit(iListItemDataID));

        int level = Level;
        SetShortStat(oStat1Text, "{0:0.0}: {1}", ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATK), ZFormula.GetWeaponDamage(iListItemDataID, level), true);
        // The delay depends on the weapon alone; unlike the damage above, it takes no level.
        SetStat(oStat2Text, "{0:0.0}: {1:0.0}s", ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATKDELAY), ZFormula.GetFireDelaySec(iListItemDataID));

        bool merged = IsMerged;
        // Has to follow base.Refresh, which sets the level-up button without knowing about
        // merging.
        ZUI_ZoneRow.Show(oBtnLevelUp, merged);
        ZUI_ZoneRow.Show(oTextLevel?.Node, merged);
        ZUI_ZoneRow.Show(oText_Stat_1, merged);
        ZUI_ZoneRow.Show(oText_Stat_2, merged);
        // Only hides: for a merged weapon the base's choice for the ten-fold button stands.
        if (!merged) ZUI_ZoneRow.Show(oBtnLevelUpX10, false);
        // White restores the sprite's own colours once the weapon has been merged.
        if (oIcon != null) oIcon.Color = merged ? Color.White : Silhouette;
    }

    /// <summary>
    /// Compares the weapon id of each unit in the table and stops at the first match.
    /// </summary>
    static bool IsEquippedByAnyUnit(int iInWeaponLevel)
    {
        var units = ZPlayData.Instance.Unit;
        foreach (var id in ZUI_ZoneTables.UnitIDs)
            if (units.GetUnitWeaponID(id) == iInWeaponLevel) return true;
        return false;
    }
}
