using System.Globalization;
namespace Korvane.Game;

/// <summary>Unit/slot numbering, costume texture numbers, enhancement caps and the stage-30 unit notice.</summary>
public static class ZUtilGame
{
    public const int COIN_BONUS_CAP_PER_CHAPTER = 50;
    public const int UNLOCK_UNIT_ID = 4;
    public const int UNLOCK_UNIT_STAGE = 30;

    /// <summary>Weapon slots on the merge panel: every unit but the bus driver has one, numbered from 1.</summary>
    public const int WEAPON_SLOT_COUNT = ZConst.MAX_BUS_UNIT_SLOT_COUNT - 1;

    public static int GetUnitIDBySlotIndex(int iInSlotIndex) => iInSlotIndex + 1;

    public static int GetSlotIndexByUnitID(int iInUnitID) => iInUnitID - 1;

    public static int GetUnitTextureID(int iInUnitID, int iInCostumeID) => iInUnitID + iInCostumeID * 10;

    public static string GetUnitCostumeSpriteName(int iInUnitID, int iInCostumeID)
        => string.Format(CultureInfo.InvariantCulture, "Icon_{0:D4}", GetUnitTextureID(iInUnitID, iInCostumeID));

    /// <summary>0 means no cap. The coin bonus grows its cap by 50 levels with every chapter reached.</summary>
    public static int GetEnhanceMaxLV(KRT_EEnhanceType eInEnhanceType, int iInDataID)
    {
        switch (eInEnhanceType)
        {
            case KRT_EEnhanceType.Bus:
                var bus = KRT_DT_EnhanceBus.Get(iInDataID);
                if (bus == null) return 0;
                if (iInDataID != ZConstEnhanceBusID.CoinBonus) return bus.iMaxLevel;
                int chapters = (ZPlayData.Instance.Comm.iStageNum - 1) / ZConst.FINAL_CHAPTER_NUM;
                return bus.iMaxLevel + chapters * COIN_BONUS_CAP_PER_CHAPTER;
            case KRT_EEnhanceType.Teamwork:
                return KRT_DT_EnhanceTeamwork.Get(iInDataID)?.iMaxLevel ?? 0;
            default:
                return 0;
        }
    }

    public static bool CheckUnlockUnit(int iInUnitID)
        => iInUnitID == UNLOCK_UNIT_ID
           && ZPlayData.Instance.Unit.GetUnitLV(UNLOCK_UNIT_ID) <= 0
           && ZPlayData.Instance.Comm.iStageNum == UNLOCK_UNIT_STAGE;

    /// <summary>Developer hook; does nothing in the game.</summary>
    public static void UpdateCheatKey() { }
}
