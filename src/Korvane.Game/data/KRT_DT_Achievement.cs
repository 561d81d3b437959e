/*
 * Builds the fixed table of eight repeating achievements. Load makes one DTNode per row and Add
 * files it in the inherited static Data map, where Get finds it by id, or returns null while the
 * table is not yet loaded. KRT_DTLoader runs Load before the play data is set up; running it again
 * puts new nodes under the same ids.
 */
namespace Korvane.Game;

/// <summary>Repeating achievements: each claim raises the row's level and the next claim needs one more step.</summary>
public sealed class KRT_DT_Achievement : KRT_DTMap<KRT_DT_Achievement.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        public string sObjectiveType;
        public int iObjectiveParam1;
        public int iObjectiveParam2;
        public int iLocaleName;

        public DTNode(int iInID, string sInObjectiveType, int iInObjectiveParam1, int iInObjectiveParam2, int iInLocaleName)
        {
            iID = iInID;
            sObjectiveType = sInObjectiveType;
            iObjectiveParam1 = iInObjectiveParam1;
            iObjectiveParam2 = iInObjectiveParam2;
            iLocaleName = iInLocaleName;
        }
    }

    // Text ids 126..133: ACHIEVEMENT_1..8.
    public static void Load()
    {
        Add(new DTNode(1, ZAchieveType.kill, 1000, 0, ZLocaleKey.ACHIEVEMENT_1));
        Add(new DTNode(2, ZAchieveType.kill_boss, 5, 0, ZLocaleKey.ACHIEVEMENT_2));
        Add(new DTNode(3, ZAchieveType.ending, 1, 0, ZLocaleKey.ACHIEVEMENT_3));
        Add(new DTNode(4, ZAchieveType.unit_lv_total, 20, 0, ZLocaleKey.ACHIEVEMENT_4));
        Add(new DTNode(5, ZAchieveType.unit_grade_total, 1, 0, ZLocaleKey.ACHIEVEMENT_5));
        Add(new DTNode(6, ZAchieveType.enhance_lv_weapon_total, 30, 0, ZLocaleKey.ACHIEVEMENT_6));
        Add(new DTNode(7, ZAchieveType.enhance_lv_bus_total, 10, 0, ZLocaleKey.ACHIEVEMENT_7));
        Add(new DTNode(8, ZAchieveType.enhance_lv_teamwork_total, 10, 0, ZLocaleKey.ACHIEVEMENT_8));
    }

    /// <summary>
    /// Takes the key from the node itself, so key and iID agree when the row is stored. Two rows
    /// given the same id would leave only the later one, without an error.
    /// </summary>
    static void Add(DTNode oInNode) => Set(oInNode.iID, oInNode);
}
