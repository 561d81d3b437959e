namespace Korvane.Game;

/// <summary>Counts completed costume lines (rows, columns, diagonals) over all units and draws costume-box costumes.</summary>
public class ZCostumeManager : VRXSoundManager<ZCostumeManager>
{
    public const int GRID_SIZE = 5;
    public const int CELL_COUNT = GRID_SIZE * GRID_SIZE;
    /// <summary>Units 1..7 count towards the team bonuses; the last unit's lines are shown but add nothing.</summary>
    public const int LAST_COUNTED_UNIT_ID = 7;

    public int iTotalCostumeBingoCountH;
    public int iTotalCostumeBingoCountV;
    public int iTotalCostumeBingoCountVH;

    public int TotalBingoCountH => iTotalCostumeBingoCountH;
    public int TotalBingoCountV => iTotalCostumeBingoCountV;
    public int TotalBingoCountVH => iTotalCostumeBingoCountVH;

    public ZCostumeManager() => Connect();

    /// <summary>The formulas read the line totals through this hook.</summary>
    public static void Connect() => ZFormula.CostumeBingoProvider = static () =>
    {
        var m = Instance;
        return (m.iTotalCostumeBingoCountH, m.iTotalCostumeBingoCountV, m.iTotalCostumeBingoCountVH);
    };

    public void Init()
    {
        iTotalCostumeBingoCountH = 0;
        iTotalCostumeBingoCountV = 0;
        iTotalCostumeBingoCountVH = 0;
        Connect();
    }

    public void BakeUnitCostumeInfo()
    {
        for (int unit = ZConst.UnitID.BUS_DRIVER; unit <= LAST_COUNTED_UNIT_ID; unit++)
            CollectUnitCostumeBingoCount(unit);
    }

    public void CollectUnitCostumeBingoCount(int iInUnitID)
    {
        var info = ZPlayData.Instance.Unit.GetUnitInfo(iInUnitID);
        if (info == null) return;
        for (int line = 0; line < GRID_SIZE; line++)
        {
            if (OwnsRow(info, line)) iTotalCostumeBingoCountH++;
            if (OwnsColumn(info, line)) iTotalCostumeBingoCountV++;
        }
        if (OwnsDiagonal(info)) iTotalCostumeBingoCountVH++;
    }

    public static bool OwnsRow(ZPlayDataUnitInfo oInInfo, int iInRow)
    {
        for (int k = 0; k < GRID_SIZE; k++)
            if (!oInInfo.HasCostume(iInRow * GRID_SIZE + k)) return false;
        return true;
    }

    public static bool OwnsColumn(ZPlayDataUnitInfo oInInfo, int iInColumn)
    {
        for (int r = 0; r < GRID_SIZE; r++)
            if (!oInInfo.HasCostume(r * GRID_SIZE + iInColumn)) return false;
        return true;
    }

    public static bool OwnsDiagonal(ZPlayDataUnitInfo oInInfo)
    {
        for (int i = 0; i < GRID_SIZE; i++)
            if (!oInInfo.HasCostume(i * (GRID_SIZE + 1))) return false;
        return true;
    }

    /// <summary>Takes the next pool entry and gives that costume to its unit; 0, 0 once the pool is empty.</summary>
    public static void GainCostumeByBoxGachaItem(out int iOutUnitID, out int iOutCostumeID)
    {
        iOutUnitID = 0;
        iOutCostumeID = 0;
        int box = ZPlayData.Instance.BoxGacha.PopBoxGachaItem();
        if (box == 0) return;
        GetUnitIDCostumeIDFromBoxGachaID(box, out int unit, out int costume);
        if (unit == 0 || costume == 0) return;
        iOutUnitID = unit;
        iOutCostumeID = costume;
        ZPlayData.Instance.Unit.GetUnitInfo(unit)?.AddCostume(costume);
        var m = Instance;
        m.Init();
        m.BakeUnitCostumeInfo();
    }

    public static int MakeCostumeBoxGachaID(int iInUnitID, int iInCostumeID) => iInUnitID * 100 + iInCostumeID;

    public static void GetUnitIDCostumeIDFromBoxGachaID(int iInBoxGachaID, out int iOutUnitID, out int iOutCostumeID)
    {
        iOutUnitID = iInBoxGachaID / 100;
        iOutCostumeID = iInBoxGachaID % 100;
    }

    /// <summary>The icon of a unit in a costume: "Icon_" and the texture id unit + 10 × costume in four digits.</summary>
    public static string CostumeIconName(int iInUnitID, int iInCostumeID)
        => "Icon_" + (iInUnitID + 10 * iInCostumeID).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
}
