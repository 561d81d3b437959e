using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Values derived from a stage number: background area, zombie count, boss look.</summary>
public static class ZUtilStage
{
    public const int BOSS_MAT_VARIANT_COUNT = 3;
    public const int BOSS_TYPE_COUNT = 4;
    public const int STAGES_PER_BOSS_MAT = 4;
    public const int BASE_ZOMBIE_COUNT = 4;
    public const int MAX_ZOMBIE_COUNT = 12;

    static readonly string[] BossMeshPaths = ZNodeNames.NumberedRange(KRT_CombatPrefabs.BOSS_LOOK_PATH, 1, BOSS_TYPE_COUNT);

    public static int GetMapAreaIndex(int iInStageNum)
        => (int)MathF.Floor((iInStageNum - 1) / (float)ZConst.FINAL_CHAPTER_NUM) % ZConst.STAGE_AREA_MAX_COUNT;

    public static int GetStageMaxZombieCount(int iInStageNum)
        => Math.Min(RecruitedUnitCount() + BASE_ZOMBIE_COUNT, MAX_ZOMBIE_COUNT);

    /// <summary>
    /// Units with a level above 0. The spawner asks every frame, so the units are looked up by id: walking the
    /// sorted map would allocate its enumerator's stack each time.
    /// </summary>
    public static int RecruitedUnitCount()
    {
        var unit = ZPlayData.Instance.Unit;
        int n = 0;
        for (int id = 1; id <= ZConst.MAX_BUS_UNIT_SLOT_COUNT; id++)
            if (unit.GetUnitLV(id) > 0) n++;
        return n;
    }

    public static KRT_EBossType GetBossType(int iInStageNum)
    {
        int r = (iInStageNum - 1) % BOSS_TYPE_COUNT;
        return r is >= 1 and <= 3 ? (KRT_EBossType)r : KRT_EBossType.T1;
    }

    public static int GetBossMatIndex(int iInStageNum) => (iInStageNum - 1) / STAGES_PER_BOSS_MAT % BOSS_MAT_VARIANT_COUNT;

    public static string GetBossMeshPath(KRT_EBossType eInBossType)
    {
        int i = (int)eInBossType;
        return (uint)i < (uint)BossMeshPaths.Length ? BossMeshPaths[i] : "";
    }

    public static Material? GetBossMaterial(KRT_EBossType eInBossType, int iInMatIndex)
    {
        int type = (int)eInBossType;
        if ((uint)type >= BOSS_TYPE_COUNT) return null;
        int i = iInMatIndex * BOSS_TYPE_COUNT + type;
        var list = ZResources.Inst.Mat_Bosses;
        return (uint)i < (uint)list.Count ? list[i] : null;
    }
}
