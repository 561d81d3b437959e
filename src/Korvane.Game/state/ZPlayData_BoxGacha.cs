using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The costume draw list, built and shuffled once; draws come off the end.</summary>
public class ZPlayData_BoxGacha
{
    /// <summary>Draw id = unit id × this + costume id.</summary>
    public const int GACHA_ID_UNIT_FACTOR = 100;

    public bool bIsInit;
    public List<int> oGachaItemList = new();

    public static int MakeGachaID(int iInUnitID, int iInCostumeID) => iInUnitID * GACHA_ID_UNIT_FACTOR + iInCostumeID;

    public void Init()
    {
        if (bIsInit) return;
        // Costume 0 is every unit's default look and is never drawn.
        for (int unit = ZConst.UnitID.BUS_DRIVER; unit <= ZConst.MAX_BUS_UNIT_SLOT_COUNT; unit++)
            for (int costume = 1; costume < ZConst.MAX_COSTUME_COUNT; costume++)
                oGachaItemList.Add(MakeGachaID(unit, costume));
        int count = oGachaItemList.Count;
        for (int n = 0; n < count; n++)
        {
            int i = RandomSource.Shared.Range(0, count);
            int j = RandomSource.Shared.Range(0, count);
            (oGachaItemList[i], oGachaItemList[j]) = (oGachaItemList[j], oGachaItemList[i]);
        }
        bIsInit = true;
    }

    public int GetBoxGachaCount() => oGachaItemList.Count;

    public int PopBoxGachaItem()
    {
        if (oGachaItemList.Count == 0) return 0;
        int last = oGachaItemList[^1];
        oGachaItemList.RemoveAt(oGachaItemList.Count - 1);
        return last;
    }
}
