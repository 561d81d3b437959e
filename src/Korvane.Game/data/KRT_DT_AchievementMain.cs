/*
 * Builds the chain of 32 main achievements, in which each row names its successor by id. Load
 * describes the rows through Ruby and Unit, which choose the reward type and hand the rest to Add;
 * Add works out the next id and stores the node in the inherited static Data map. Following
 * iNextID through Get walks the chain from row 1, so the ids must run without gaps up to LAST_ID.
 */
namespace Korvane.Game;

/// <summary>The chain of main achievements; <c>iNextID</c> 0 ends the chain.</summary>
public sealed class KRT_DT_AchievementMain : KRT_DTMap<KRT_DT_AchievementMain.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        public int iNextID;
        public string sObjectiveType;
        public int iObjectiveParam1;
        public int iObjectiveParam2;
        public int iRewardType;
        /// <summary>
        /// Has to be read together with iRewardType: it is a number of rubies in a Ruby row but a
        /// unit id in a Unit row.
        /// </summary>
        public int iRewardAmount;
        public int iLocaleName;

        public DTNode(int iInID, int iInNextID, string sInObjectiveType, int iInObjectiveParam1, int iInObjectiveParam2,
            int iInRewardType, int iInRewardAmount, int iInLocaleName)
        {
            iID = iInID;
            iNextID = iInNextID;
            sObjectiveType = sInObjectiveType;
            iObjectiveParam1 = iInObjectiveParam1;
            iObjectiveParam2 = iInObjectiveParam2;
            iRewardType = iInRewardType;
            iRewardAmount = iInRewardAmount;
            iLocaleName = iInLocaleName;
        }
    }

    /// <summary>
    /// Must equal the highest id in Load. If a row 33 were added with this left at 32, row 32 would
    /// still end the chain, and row 33 would point to 34, for which Get returns null.
    /// </summary>
    const int LAST_ID = 32;

    const string MERGE = ZAchieveType.merge_weapon_grade;
    const string UNIT = ZAchieveType.unit_lv_target;
    const string BUS = ZAchieveType.enhance_lv_bus_target;
    const string TEAM = ZAchieveType.enhance_lv_teamwork_target;

    public static void Load()
    {
        // Rubies grow by 100 from one Ruby row to the next, and the two Unit rows take no step:
        // row 7 pays 700, row 9 pays 800 and row 17 pays 1500.
        Ruby(1, MERGE, 3, 0, 100, ZLocaleKey.ACHIEVEMENT_MAIN_1);
        Ruby(2, UNIT, 2, 50, 200, ZLocaleKey.ACHIEVEMENT_MAIN_2);
        Ruby(3, UNIT, 3, 50, 300, ZLocaleKey.ACHIEVEMENT_MAIN_3);
        // When a type comes back with the same first parameter, its second is higher: TEAM with 3
        // asks for 3, 6, 9 and 12 in rows 4, 12, 22 and 30. MERGE rows differ, as they raise the
        // first parameter and leave the second at 0.
        Ruby(4, TEAM, 3, 3, 400, ZLocaleKey.ACHIEVEMENT_MAIN_4);
        Ruby(5, TEAM, 4, 3, 500, ZLocaleKey.ACHIEVEMENT_MAIN_5);
        Ruby(6, TEAM, 7, 20, 600, ZLocaleKey.ACHIEVEMENT_MAIN_6);
        Ruby(7, TEAM, 9, 3, 700, ZLocaleKey.ACHIEVEMENT_MAIN_7);
        Unit(8, TEAM, 8, 20, ZConst.UnitID.SURVIVOR, ZLocaleKey.ACHIEVEMENT_MAIN_8);
        Ruby(9, MERGE, 8, 0, 800, ZLocaleKey.ACHIEVEMENT_MAIN_9);
        Ruby(10, UNIT, 2, 100, 900, ZLocaleKey.ACHIEVEMENT_MAIN_10);
        Ruby(11, UNIT, 3, 100, 1000, ZLocaleKey.ACHIEVEMENT_MAIN_11);
        Ruby(12, TEAM, 3, 6, 1100, ZLocaleKey.ACHIEVEMENT_MAIN_12);
        Ruby(13, TEAM, 4, 6, 1200, ZLocaleKey.ACHIEVEMENT_MAIN_13);
        Ruby(14, TEAM, 7, 40, 1300, ZLocaleKey.ACHIEVEMENT_MAIN_14);
        Ruby(15, TEAM, 9, 6, 1400, ZLocaleKey.ACHIEVEMENT_MAIN_15);
        Unit(16, TEAM, 8, 40, ZConst.UnitID.SOLDIER, ZLocaleKey.ACHIEVEMENT_MAIN_16);
        Ruby(17, UNIT, 6, 100, 1500, ZLocaleKey.ACHIEVEMENT_MAIN_17);
        Ruby(18, BUS, 1, 100, 1600, ZLocaleKey.ACHIEVEMENT_MAIN_18);
        Ruby(19, UNIT, 5, 100, 1700, ZLocaleKey.ACHIEVEMENT_MAIN_19);
        Ruby(20, UNIT, 4, 100, 1800, ZLocaleKey.ACHIEVEMENT_MAIN_20);
        Ruby(21, BUS, 3, 50, 1900, ZLocaleKey.ACHIEVEMENT_MAIN_21);
        Ruby(22, TEAM, 3, 9, 2000, ZLocaleKey.ACHIEVEMENT_MAIN_22);
        Ruby(23, TEAM, 4, 9, 2100, ZLocaleKey.ACHIEVEMENT_MAIN_23);
        Ruby(24, TEAM, 9, 9, 2200, ZLocaleKey.ACHIEVEMENT_MAIN_24);
        Ruby(25, MERGE, 12, 0, 2300, ZLocaleKey.ACHIEVEMENT_MAIN_25);
        Ruby(26, BUS, 1, 200, 2400, ZLocaleKey.ACHIEVEMENT_MAIN_26);
        Ruby(27, TEAM, 5, 60, 2500, ZLocaleKey.ACHIEVEMENT_MAIN_27);
        Ruby(28, TEAM, 7, 60, 2600, ZLocaleKey.ACHIEVEMENT_MAIN_28);
        Ruby(29, TEAM, 8, 60, 2700, ZLocaleKey.ACHIEVEMENT_MAIN_29);
        Ruby(30, TEAM, 3, 12, 2800, ZLocaleKey.ACHIEVEMENT_MAIN_30);
        Ruby(31, TEAM, 4, 12, 2900, ZLocaleKey.ACHIEVEMENT_MAIN_31);
        Ruby(32, TEAM, 9, 12, 3000, ZLocaleKey.ACHIEVEMENT_MAIN_32);
    }

    static void Ruby(int iInID, string sInType, int iInParam1, int iInParam2, int iInRubies, int iInTitle)
        => Add(iInID, sInType, iInParam1, iInParam2, KRT_ETokenType.Ruby, iInRubies, iInTitle);

    static void Unit(int iInID, string sInType, int iInParam1, int iInParam2, int iInUnitID, int iInTitle)
        => Add(iInID, sInType, iInParam1, iInParam2, KRT_ETokenType.Unit, iInUnitID, iInTitle);

    static void Add(int iInID, string sInType, int iInParam1, int iInParam2, KRT_ETokenType eInReward, int iInAmount, int iInTitle)
    {
        // Row 1 points to 2 and row 32 to 0. The link is derived from the id, so putting a row in
        // the middle means renumbering the rows after it.
        int next = iInID == LAST_ID ? 0 : iInID + 1;
        Set(iInID, new DTNode(iInID, next, sInType, iInParam1, iInParam2, (int)eInReward, iInAmount, iInTitle));
    }
}
