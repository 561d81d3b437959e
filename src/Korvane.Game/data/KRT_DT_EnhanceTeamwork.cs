/*
 * Holds the nine team upgrades with their level limits, icons and texts. Load creates the nodes
 * and Add stores each under its ZConstEnhanceTeamworkID id in the inherited static Data map, to be
 * read back with Get. The player's own levels are not kept here; they come from the play data
 * under the same ids.
 */
namespace Korvane.Game;

/// <summary>Team-wide upgrades paid in rubies. An <c>iMaxLevel</c> of 0 means no limit.</summary>
public sealed class KRT_DT_EnhanceTeamwork : KRT_DTMap<KRT_DT_EnhanceTeamwork.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        public int iMaxLevel;
        public string sSpriteName;
        public int iLocaleName;
        public int iLocaleDesc;

        public DTNode(int iInID, int iInMaxLevel, string sInSpriteName, int iInLocaleName, int iInLocaleDesc)
        {
            iID = iInID;
            iMaxLevel = iInMaxLevel;
            sSpriteName = sInSpriteName;
            iLocaleName = iInLocaleName;
            iLocaleDesc = iInLocaleDesc;
        }
    }

    // Text ids: TEAMWORK_NAME_n is 106 + n and TEAMWORK_INFO_n is 115 + n; the rows were reordered after the texts
    // were written, so the numbers do not follow the row ids.
    public static void Load()
    {
        // The icon's last digit and the numbers of the name and info texts agree within each row:
        // this one uses Icon_6005, TEAMWORK_NAME_5 (text 111) and TEAMWORK_INFO_5 (text 120).
        // Change the three together, or an upgrade would show another one's picture or text.
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeReserveCooltime, 30, "Icon_6005", ZLocaleKey.TEAMWORK_NAME_5, ZLocaleKey.TEAMWORK_INFO_5));
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeCreateHigherChance, 52, "Icon_6006", ZLocaleKey.TEAMWORK_NAME_6, ZLocaleKey.TEAMWORK_INFO_6));
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeCreateLimitCount, 59, "Icon_6007", ZLocaleKey.TEAMWORK_NAME_7, ZLocaleKey.TEAMWORK_INFO_7));
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeReserveLimitCount, 35, "Icon_6008", ZLocaleKey.TEAMWORK_NAME_8, ZLocaleKey.TEAMWORK_INFO_8));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitAttackPower, 0, "Icon_6001", ZLocaleKey.TEAMWORK_NAME_1, ZLocaleKey.TEAMWORK_INFO_1));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitAttackSpeed, 500, "Icon_6002", ZLocaleKey.TEAMWORK_NAME_2, ZLocaleKey.TEAMWORK_INFO_2));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitCriticalRate, 500, "Icon_6003", ZLocaleKey.TEAMWORK_NAME_3, ZLocaleKey.TEAMWORK_INFO_3));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitCriticalDamage, 0, "Icon_6009", ZLocaleKey.TEAMWORK_NAME_9, ZLocaleKey.TEAMWORK_INFO_9));
        // ZSkillManager.StartChainSaw passes the player's level for this id to the formula that
        // gives the saw's cool-down.
        Add(new DTNode(ZConstEnhanceTeamworkID.ChainSawCooltime, 30, "Icon_6004", ZLocaleKey.TEAMWORK_NAME_4, ZLocaleKey.TEAMWORK_INFO_4));
    }

    static void Add(DTNode oInNode) => Set(oInNode.iID, oInNode);
}
