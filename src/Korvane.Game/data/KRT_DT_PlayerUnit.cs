/*
 * Builds the fixed table of bus units, one row per ZConst.UnitID value. Load creates the rows and
 * Add stores each through the inherited Set under its own id. ZFormula looks rows up by unit id
 * and counts an absent row as zero attack and zero critical rate, so Load has to run before damage
 * is computed.
 */
namespace Korvane.Game;

public sealed class KRT_DT_PlayerUnit : KRT_DTMap<KRT_DT_PlayerUnit.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        public string sSpriteName;
        /// <summary>
        /// Plain factor in ZFormula.GetUnitDamage: at equal level and grade, 1.4 deals 40 % more
        /// than 1.0.
        /// </summary>
        public float fAttackPower;
        /// <summary>
        /// In percent; GetUnitCriticalRate turns 5 into 0.05 at grade 1 and 0.16 at grade 12.
        /// </summary>
        public float fCriticalRate;
        public int iLocaleName;
        public int iLocaleDesc;

        public DTNode(int iInID, string sInSpriteName, float fInAttackPower, float fInCriticalRate, int iInLocaleName, int iInLocaleDesc)
        {
            iID = iInID;
            sSpriteName = sInSpriteName;
            fAttackPower = fInAttackPower;
            fCriticalRate = fInCriticalRate;
            iLocaleName = iInLocaleName;
            iLocaleDesc = iInLocaleDesc;
        }
    }

    // Text ids: 78..85 are UNIT_NAME_1..8, 86/87 UNIT_INFO_7/8 (the extra "bonus ruby" line).
    public static void Load()
    {
        Add(new DTNode(ZConst.UnitID.BUS_DRIVER, "Icon_0001", 1.0f, 5f, ZLocaleKey.UNIT_NAME_1, 0));
        Add(new DTNode(ZConst.UnitID.DEFAULT, "Icon_0002", 1.0f, 5f, ZLocaleKey.UNIT_NAME_2, 0));
        Add(new DTNode(ZConst.UnitID.POLICE, "Icon_0003", 1.2f, 10f, ZLocaleKey.UNIT_NAME_3, 0));
        Add(new DTNode(ZConst.UnitID.COOK, "Icon_0004", 1.0f, 5f, ZLocaleKey.UNIT_NAME_4, 0));
        Add(new DTNode(ZConst.UnitID.SURVIVOR, "Icon_0005", 1.0f, 5f, ZLocaleKey.UNIT_NAME_5, 0));
        Add(new DTNode(ZConst.UnitID.SOLDIER, "Icon_0006", 1.4f, 15f, ZLocaleKey.UNIT_NAME_6, 0));
        Add(new DTNode(ZConst.UnitID.NURSE, "Icon_0007", 1.2f, 10f, ZLocaleKey.UNIT_NAME_7, ZLocaleKey.UNIT_INFO_7));
        Add(new DTNode(ZConst.UnitID.GENIUS, "Icon_0008", 1.2f, 10f, ZLocaleKey.UNIT_NAME_8, ZLocaleKey.UNIT_INFO_8));
    }

    /// <summary>
    /// Takes the key from the row, so key and iID cannot differ.
    /// </summary>
    static void Add(DTNode oInNode) => Set(oInNode.iID, oInNode);
}
