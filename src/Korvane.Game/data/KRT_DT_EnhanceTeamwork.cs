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
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeReserveCooltime, 30, "Icon_6005", 111, 120));
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeCreateHigherChance, 52, "Icon_6006", 112, 121));
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeCreateLimitCount, 59, "Icon_6007", 113, 122));
        Add(new DTNode(ZConstEnhanceTeamworkID.MergeReserveLimitCount, 35, "Icon_6008", 114, 123));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitAttackPower, 0, "Icon_6001", 107, 116));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitAttackSpeed, 500, "Icon_6002", 108, 117));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitCriticalRate, 500, "Icon_6003", 109, 118));
        Add(new DTNode(ZConstEnhanceTeamworkID.AllUnitCriticalDamage, 0, "Icon_6009", 115, 124));
        Add(new DTNode(ZConstEnhanceTeamworkID.ChainSawCooltime, 30, "Icon_6004", 110, 119));
    }

    static void Add(DTNode oInNode) => Set(oInNode.iID, oInNode);
}
