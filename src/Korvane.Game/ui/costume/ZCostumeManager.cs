// owner: meta
namespace Korvane.Game;

/// <summary>Counts completed costume lines (rows, columns, diagonals) over all units and draws costume-box costumes.</summary>
public class ZCostumeManager : VRXSoundManager<ZCostumeManager>
{
    public int iTotalCostumeBingoCountH;
    public int iTotalCostumeBingoCountV;
    public int iTotalCostumeBingoCountVH;

    public int TotalBingoCountH => iTotalCostumeBingoCountH;
    public int TotalBingoCountV => iTotalCostumeBingoCountV;
    public int TotalBingoCountVH => iTotalCostumeBingoCountVH;

    public void Init()
    {
        iTotalCostumeBingoCountH = 0;
        iTotalCostumeBingoCountV = 0;
        iTotalCostumeBingoCountVH = 0;
    }

    public void BakeUnitCostumeInfo() { }

    public void CollectUnitCostumeBingoCount(int iInUnitID) { }

    public static void GainCostumeByBoxGachaItem(out int iOutUnitID, out int iOutCostumeID)
    {
        iOutUnitID = 0;
        iOutCostumeID = 0;
    }

    public static int MakeCostumeBoxGachaID(int iInUnitID, int iInCostumeID) => iInUnitID * 100 + iInCostumeID;

    public static void GetUnitIDCostumeIDFromBoxGachaID(int iInBoxGachaID, out int iOutUnitID, out int iOutCostumeID)
    {
        iOutUnitID = iInBoxGachaID / 100;
        iOutCostumeID = iInBoxGachaID % 100;
    }
}
