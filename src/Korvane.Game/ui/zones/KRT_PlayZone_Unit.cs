/*
 * Builds the unit rows in OpenPlayZone and keeps them current from Update, which recounts the
 * weapons on the board and refreshes the existing rows whenever oUpdateTimer fires. The counts
 * live in oWeaponIDLVMap, which GetWeaponIDLVMap exposes; each row is handed this panel on
 * creation. CheckLvUpAbleUnit decides which units count as joined.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The unit panel: one row per unit with level-up, grade-up and costume buttons.</summary>
public class KRT_PlayZone_Unit : KRT_PlayZoneBase
{
    public List<ZUI_ListItem_PlayerUnit> oItemList = new();
    public VRXTimer oUpdateTimer = new(0.2f);
    public List<int> oMergeItemList = new(CMergeGameManager.TYPICAL_MAX_ITEMS);
    public Dictionary<int, int> oWeaponIDLVMap = new(ZConst.MAX_WEAPON_LV + 1);

    /// <summary>Builds the list again: available units, then the driver, then the locked ones.</summary>
    public override void OpenPlayZone()
    {
        InitListView();
        ClearListView();
        oItemList.Clear();
        if (oListParent == null) return;
        // Counted before the rows are created, so the map is already current when Create receives
        // this panel.
        CountBoardWeapons();

        // The order is settled only here. A unit that joins while the panel is open keeps its
        // place among the locked rows until OpenPlayZone runs again, as RefreshList moves nothing.
        foreach (var id in ZUI_ZoneTables.UnitIDs)
            if (id != ZConst.UnitID.BUS_DRIVER && CheckLvUpAbleUnit(id)) AddRow(id);
        AddRow(ZConst.UnitID.BUS_DRIVER);
        foreach (var id in ZUI_ZoneTables.UnitIDs)
            if (id != ZConst.UnitID.BUS_DRIVER && !CheckLvUpAbleUnit(id)) AddRow(id);

        ScrollListToTop();
    }

    void AddRow(int iInUnitID)
    {
        var row = new ZUI_ListItem_PlayerUnit();
        row.Create(this, oListParent!, iInUnitID);
        oItemList.Add(row);
    }

    protected override void Update()
    {
        if (!oUpdateTimer.Check(Time.deltaTime)) return;
        CountBoardWeapons();
        RefreshList();
    }

    /// <summary>How many weapons of each level lie on the board (the grade-up materials).</summary>
    public void CountBoardWeapons()
    {
        oMergeItemList.Clear();
        // Without a running game the list stays empty, and so does the map. Levels 3, 3, 5 give
        // {3: 2, 5: 1}; a level not on the board has no key.
        GameManager.Instance?.MergeGameMgr?.GetOnBoardMergeItemList(oMergeItemList);
        oWeaponIDLVMap.Clear();
        foreach (var level in oMergeItemList)
            oWeaponIDLVMap[level] = oWeaponIDLVMap.TryGetValue(level, out var n) ? n + 1 : 1;
    }

    public override void RefreshList()
    {
        foreach (var row in oItemList) row.Refresh();
    }

    /// <summary>
    /// Looks at the rows already built, so the answer is false until the panel has been opened
    /// once. The driver never raises the badge.
    /// </summary>
    public override bool IsShowAlarmBadge()
    {
        foreach (var row in oItemList)
            if (row.DataID != ZConst.UnitID.BUS_DRIVER && row.CanUpgrade()) return true;
        return false;
    }

    /// <summary>
    /// Returns the live map, which CountBoardWeapons clears and refills in place; copy it to keep a
    /// count.
    /// </summary>
    public Dictionary<int, int> GetWeaponIDLVMap() => oWeaponIDLVMap;

    /// <summary>Whether a unit has joined the team and may be levelled.</summary>
    public static bool CheckLvUpAbleUnit(int iInUnitID)
    {
        switch (iInUnitID)
        {
            case ZConst.UnitID.DEFAULT:
            case ZConst.UnitID.POLICE:
            case ZConst.UnitID.NURSE:
            case ZConst.UnitID.GENIUS:
                return true;
            case ZConst.UnitID.COOK:
                return ZPlayData.Instance.Comm.iStageNum >= 30;
            case ZConst.UnitID.SURVIVOR:
            case ZConst.UnitID.SOLDIER:
                return IsUnitRewardCompleted(iInUnitID);
            default:
                return false;
        }
    }

    /// <summary>Units 5 and 6 join as the reward of a main achievement.</summary>
    static bool IsUnitRewardCompleted(int iInUnitID)
    {
        var done = ZPlayData.Instance.Achievement;
        // For a Unit reward, iRewardAmount holds the unit's id, not a quantity.
        foreach (var id in ZUI_ZoneTables.MainAchievementIDs)
            if (KRT_DT_AchievementMain.Get(id) is { } row && row.iRewardType == (int)KRT_ETokenType.Unit && row.iRewardAmount == iInUnitID && done.IsCompleted(row.iID))
                return true;
        return false;
    }
}
