namespace Korvane.Game;

/// <summary>The state of one unit. Level 0 means the unit has not joined the bus yet.</summary>
public class ZPlayDataUnitInfo
{
    public int iLevel;
    public int iEquipWeaponID;
    public int iCostumeID;
    public int iCardCount;
    public int iGrade;
    /// <summary>Owned flag per costume id (1 owned, 0 not).</summary>
    public List<int> oCostumeList;
    public List<bool> oCostumeNewList;

    /// <summary>The shape a loaded unit starts from: its costume flags come from the file.</summary>
    public ZPlayDataUnitInfo()
    {
        iGrade = 1;
        oCostumeList = new List<int>();
        oCostumeNewList = Enumerable.Repeat(false, ZConst.MAX_COSTUME_COUNT).ToList();
    }

    /// <summary>A new unit: no costume but its default look, which it owns from the start.</summary>
    public ZPlayDataUnitInfo(int iInLevel, int iInEquipWeaponID, int iInCostumeID) : this()
    {
        iLevel = iInLevel;
        iEquipWeaponID = iInEquipWeaponID;
        iCostumeID = iInCostumeID;
        oCostumeList = Enumerable.Repeat(0, ZConst.MAX_COSTUME_COUNT).ToList();
        oCostumeList[0] = 1;
    }

    static bool IsCostumeSlot(List<int> oInList, int iInID) => iInID >= 0 && iInID < ZConst.MAX_COSTUME_COUNT && iInID < oInList.Count;

    public void AddCostume(int iInID)
    {
        if (!IsCostumeSlot(oCostumeList, iInID)) return;
        oCostumeList[iInID] = 1;
        // The default look is nothing to announce.
        if (iInID != 0 && iInID < oCostumeNewList.Count) oCostumeNewList[iInID] = true;
    }

    public bool HasCostume(int iInID) => IsCostumeSlot(oCostumeList, iInID) && oCostumeList[iInID] != 0;

    public bool IsExistNewCostume() => oCostumeNewList.Contains(true);

    public void ClearNewFlags()
    {
        for (int i = 0; i < oCostumeNewList.Count; i++) oCostumeNewList[i] = false;
    }
}
