// owner: scene
namespace Korvane.Game;

/// <summary>Unit/slot numbering, costume texture numbers, enhancement caps and the stage-30 unit notice.</summary>
public static class ZUtilGame
{
    public static int GetUnitIDBySlotIndex(int iInSlotIndex) => iInSlotIndex + 1;

    public static int GetSlotIndexByUnitID(int iInUnitID) => iInUnitID - 1;

    public static int GetUnitTextureID(int iInUnitID, int iInCostumeID) => iInUnitID + iInCostumeID * 10;

    public static string GetUnitCostumeSpriteName(int iInUnitID, int iInCostumeID) => "";

    public static int GetEnhanceMaxLV(KRT_EEnhanceType eInEnhanceType, int iInDataID) => 0;

    public static bool CheckUnlockUnit(int iInUnitID) => false;

    /// <summary>Developer hook; does nothing in the game.</summary>
    public static void UpdateCheatKey() { }
}
