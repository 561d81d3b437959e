/*
 * Stores the three bus weapon rows under their ZConstEnhanceBusID ids in the inherited static Data
 * map, each with its level limit, icon name and text id.
 */
namespace Korvane.Game;

/// <summary>Bus weapons. An <c>iMaxLevel</c> of 0 means no limit.</summary>
public sealed class KRT_DT_EnhanceBus : KRT_DTMap<KRT_DT_EnhanceBus.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        /// <summary>
        /// Test for 0 before comparing a level with this: a plain level &gt;= iMaxLevel would treat
        /// an unlimited row as full from level 0.
        /// </summary>
        public int iMaxLevel;
        public string sSpriteName;
        public int iLocaleName;

        public DTNode(int iInID, int iInMaxLevel, string sInSpriteName, int iInLocaleName)
        {
            iID = iInID;
            iMaxLevel = iInMaxLevel;
            sSpriteName = sInSpriteName;
            iLocaleName = iInLocaleName;
        }
    }

    // Text ids 104..106: BUSS_WEAPON_NAME_1..3.
    public static void Load()
    {
        Add(new DTNode(ZConstEnhanceBusID.ChainSawPower, 0, "Icon_5001", ZLocaleKey.BUSS_WEAPON_NAME_1));
        Add(new DTNode(ZConstEnhanceBusID.LPGBombPower, 30, "Icon_5002", ZLocaleKey.BUSS_WEAPON_NAME_2));
        Add(new DTNode(ZConstEnhanceBusID.CoinBonus, 100, "Icon_5003", ZLocaleKey.BUSS_WEAPON_NAME_3));
    }

    static void Add(DTNode oInNode) => Set(oInNode.iID, oInNode);
}
