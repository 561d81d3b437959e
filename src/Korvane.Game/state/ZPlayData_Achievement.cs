/*
 * Adds the currently shown main achievement to the generic counters, and tests whether an
 * achievement's goal is met. Both tests read a table row whose second parameter picks the counter:
 * below 1 the plain one, otherwise the per-id one. An id without a row is not rewardable.
 */
namespace Korvane.Game;

public class ZPlayData_Achievement : VRXPlayData_Achievement
{
    /// <summary>The main achievement now shown.</summary>
    public int iAchievementMainID = ZConst.Achievement.DEFAULT_MAIN_CHIEVEMENT_ID;

    /// <summary>A new game has merged nothing yet but holds level-1 weapons.</summary>
    public override void OnInit() => SetValue(ZAchieveType.merge_weapon_grade, 1);

    public int GetAchievementMainID() => iAchievementMainID;
    public void SetAchievementMainID(int iInID) => iAchievementMainID = iInID;

    /// <summary>Reached its goal; whether it was already claimed is <see cref="VRXPlayData_Achievement.IsCompleted"/>.</summary>
    public bool IsRewardableMainAchievement(int iInID)
    {
        var row = KRT_DT_AchievementMain.Get(iInID);
        if (row == null) return false;
        // Parameters (5, 0) need the plain counter at 5 or more; (3, 10) need the counter for id 3
        // at 10 or more.
        return row.iObjectiveParam2 < 1
            ? GetValue(row.sObjectiveType) >= row.iObjectiveParam1
            : GetValue2(row.sObjectiveType, row.iObjectiveParam1) >= row.iObjectiveParam2;
    }

    public bool IsRewardableAchievement(int iInID)
    {
        var row = KRT_DT_Achievement.Get(iInID);
        if (row == null) return false;
        bool plain = row.iObjectiveParam2 < 1;
        int step = plain ? row.iObjectiveParam1 : row.iObjectiveParam2;
        int value = plain ? GetValue(row.sObjectiveType) : GetValue2(row.sObjectiveType, row.iObjectiveParam1);
        // The level is stored per objective type, so rows of the same type share it.
        return ZFormula.IsAchievementCompleted(step, value, GetLevel(row.sObjectiveType));
    }
}
