// owner: scene
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Values derived from a stage number: background area, zombie count, boss look.</summary>
public static class ZUtilStage
{
    public static int GetMapAreaIndex(int iInStageNum) => 0;

    public static int GetStageMaxZombieCount(int iInStageNum) => 0;

    public static KRT_EBossType GetBossType(int iInStageNum) => KRT_EBossType.T1;

    public static int GetBossMatIndex(int iInStageNum) => 0;

    public static string GetBossMeshPath(KRT_EBossType eInBossType) => "";

    public static Material? GetBossMaterial(KRT_EBossType eInBossType, int iInMatIndex) => null;
}
