namespace Korvane.Game;

/// <summary>Grade steps keyed by the grade a unit has now; the top grade has no row.</summary>
public sealed class KRT_DT_UnitGradeUp : KRT_DTMap<KRT_DT_UnitGradeUp.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        public int iCardCount;
        public int iMat1GunID;
        public int iMat2GunID;
        public int iMat3GunID;
        public int iMat1GunCount;
        public int iMat2GunCount;
        public int iMat3GunCount;

        public DTNode(int iInID, int iInCardCount, int iInMat1GunID, int iInMat2GunID, int iInMat3GunID,
            int iInMat1GunCount, int iInMat2GunCount, int iInMat3GunCount)
        {
            iID = iInID;
            iCardCount = iInCardCount;
            iMat1GunID = iInMat1GunID;
            iMat2GunID = iInMat2GunID;
            iMat3GunID = iInMat3GunID;
            iMat1GunCount = iInMat1GunCount;
            iMat2GunCount = iInMat2GunCount;
            iMat3GunCount = iInMat3GunCount;
        }
    }

    public static void Load()
    {
        // Each step takes one weapon of each of three consecutive levels, starting three levels above the grade.
        Add(1, 100, 4);
        Add(2, 200, 5);
        Add(3, 350, 6);
        Add(4, 550, 7);
        Add(5, 800, 8);
        Add(6, 1100, 9);
        Add(7, 1450, 10);
        Add(8, 1850, 11);
        Add(9, 2300, 12);
        Add(10, 2800, 13);
        Add(11, 3350, 14);
    }

    static void Add(int iInGrade, int iInCards, int iInFirstMaterialLevel)
        => Set(iInGrade, new DTNode(iInGrade, iInCards, iInFirstMaterialLevel, iInFirstMaterialLevel + 1, iInFirstMaterialLevel + 2, 1, 1, 1));
}
