/*
 * Holds each unit's state by unit id, sorted by id. Init needs the unit table loaded, gives each
 * row a level-0 entry and then raises two units to level 1. SetUnitLevel creates a missing entry,
 * while the other setters ignore an unknown id, so the entry has to exist before they are called.
 */
namespace Korvane.Game;

public class ZPlayData_Unit
{
    public SortedDictionary<int, ZPlayDataUnitInfo> oUnitInfoMap = new();

    /// <summary>Every unit of the table joins as a recruit-to-be; the driver and the first survivor start on the bus.</summary>
    public void Init()
    {
        // Entries already present for table ids are replaced by new ones, losing their state.
        foreach (var id in KRT_DT_PlayerUnit.Data.Keys)
            oUnitInfoMap[id] = NewUnit();
        SetUnitLevel(ZConst.UnitID.BUS_DRIVER, 1);
        SetUnitLevel(ZConst.UnitID.DEFAULT, 1);
    }

    /// <summary>
    /// Builds a separate object per call, because the setters change entries in place.
    /// </summary>
    static ZPlayDataUnitInfo NewUnit() => new(0, 0, 0);

    public void Clear() => oUnitInfoMap.Clear();

    public void SetUnitLevel(int iInID, int iInLevel)
    {
        if (!oUnitInfoMap.TryGetValue(iInID, out var info))
            oUnitInfoMap[iInID] = info = NewUnit();
        info.iLevel = iInLevel;
    }

    public void SetUnitWeaponID(int iInID, int iInWeaponID)
    {
        if (oUnitInfoMap.TryGetValue(iInID, out var info)) info.iEquipWeaponID = iInWeaponID;
    }

    /// <summary>Only a real costume (1..25) can be worn; once one is chosen, the default look is not set back.</summary>
    public void SetUnitCostumeID(int iInID, int iInCostumeID)
    {
        if (iInCostumeID < 1 || iInCostumeID > ZConst.MAX_COSTUME_COUNT) return;
        if (oUnitInfoMap.TryGetValue(iInID, out var info)) info.iCostumeID = iInCostumeID;
    }

    public void SetUnitGrade(int iInID, int iInGrade)
    {
        // A grade above the maximum is dropped, not clamped, so the old grade stays.
        if (iInGrade > ZConst.MAX_UNIT_GRADE) return;
        if (oUnitInfoMap.TryGetValue(iInID, out var info)) info.iGrade = iInGrade;
    }

    public void SetUnitCardCount(int iInID, int iInCount)
    {
        if (oUnitInfoMap.TryGetValue(iInID, out var info)) info.iCardCount = iInCount;
    }

    /// <summary>
    /// Returns the live entry, so changes to it are changes to the play data.
    /// </summary>
    public ZPlayDataUnitInfo? GetUnitInfo(int iInID) => oUnitInfoMap.TryGetValue(iInID, out var info) ? info : null;

    public int GetUnitLV(int iInID) => GetUnitInfo(iInID)?.iLevel ?? 0;
    public int GetUnitWeaponID(int iInID) => GetUnitInfo(iInID)?.iEquipWeaponID ?? 0;
    public int GetUnitCostumeID(int iInID) => GetUnitInfo(iInID)?.iCostumeID ?? 0;
    public int GetUnitCardCount(int iInID) => GetUnitInfo(iInID)?.iCardCount ?? 0;
    /// <summary>
    /// The fallback is 1, the grade a new unit starts with.
    /// </summary>
    public int GetUnitGrade(int iInID) => GetUnitInfo(iInID)?.iGrade ?? 1;

    public int GetPlayerUnitTotalLevel() => oUnitInfoMap.Values.Sum(u => u.iLevel);

    /// <summary>
    /// Units at level 0 are left out: levels 1, 1 and 0 count as 2.
    /// </summary>
    public int GetPlayerUnitCount() => oUnitInfoMap.Values.Count(u => u.iLevel > 0);
}
