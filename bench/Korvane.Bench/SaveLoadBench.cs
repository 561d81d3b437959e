using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Bench;

/// <summary>Save and load of a late-game play state: stage 500, every level raised, the whole costume pool.</summary>
public static class SaveLoadBench
{
    public static void Run(Report report, string dataDir)
    {
        Harness.ResetProcessState();
        Storage.Root = dataDir;
        Storage.EnsureRoot();
        KRT_DTLoader.Load();
        var pd = ZPlayData.Instance;
        pd.Init();
        MakeLateGame(pd);
        ZSaveSystem.Init();

        // What the frame that saves pays: the bytes are built there, the files are written by the save writer. The
        // writer is idle before each one, as it is in play (a save every few seconds, a write in milliseconds).
        var onFrame = new List<double>(200);
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < 220; i++)
        {
            ZSaveSystem.WaitForWrites();
            sw.Restart();
            ZSaveSystem.SavePlayData();
            sw.Stop();
            if (i >= 20) onFrame.Add(sw.Elapsed.TotalMilliseconds);
        }
        var frame = Stats.Of(onFrame);
        // The whole file sequence (two flushed files, two renames, folder flushes), on the writer's thread.
        var save = Harness.Measure(() =>
        {
            ZSaveSystem.SavePlayData();
            ZSaveSystem.WaitForWrites();
        }, warmup: 20, reps: 200);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
        for (int i = 0; i < 20; i++)
        {
            ZSaveSystem.SavePlayData();
            ZSaveSystem.WaitForWrites();
        }
        long perSave = (GC.GetAllocatedBytesForCurrentThread() - a0) / 20;
        string gcs = $"{GC.CollectionCount(0) - g0} gen-0 / {GC.CollectionCount(2) - g2} gen-2 collections over 20 saves";
        var load = Harness.Measure(ZSaveSystem.LoadPlayData, warmup: 20, reps: 200);
        report.Add("save on the game thread, late game (mean)", frame.MeanMs, "ms", 0.5);
        report.Add("save on the game thread, late game (p99)", frame.P99Ms, "ms", 0.5);
        // Off the game's thread now, so it holds up nothing the player sees; shown to catch a slower file sequence.
        report.AddNote("save written to disk, late game (writer thread)",
            FormattableString.Invariant($"mean {save.MeanMs:0.000} ms, p99 {save.P99Ms:0.000} ms"));
        report.Add("load, late game (mean)", load.MeanMs, "ms", 10);
        report.Add("load, late game (p99)", load.P99Ms, "ms", 10);
        report.AddNote("allocated per save on the game thread", FormattableString.Invariant($"{perSave / 1024.0:0} KiB ({gcs})"));
        report.AddNote("save file size", FormattableString.Invariant($"{new FileInfo(ZSaveSystem.GetSaveFilePath()).Length / 1024.0:0.0} KiB"));
        if (pd.Comm.iStageNum != 500) throw new InvalidOperationException("the loaded state is not the saved one");
    }

    public static void MakeLateGame(ZPlayData pd)
    {
        var c = pd.Comm;
        c.SetStageNum(500);
        c.SetStageRound(3);
        c.AddCoin(1e30);
        c.AddRuby(1e9);
        c.SetHighestMergeItemLevel(64);
        for (int id = 1; id <= 8; id++)
        {
            pd.Unit.SetUnitLevel(id, 900 + id);
            pd.Unit.SetUnitGrade(id, 11);
            pd.Unit.SetUnitCardCount(id, 99);
            pd.Unit.SetUnitWeaponID(id, 56 + id);
            var info = pd.Unit.GetUnitInfo(id);
            if (info != null) for (int k = 0; k < 25; k++) info.AddCostume(k);
        }
        foreach (var t in new[] { KRT_EEnhanceType.Weapon, KRT_EEnhanceType.Bus, KRT_EEnhanceType.Teamwork })
        {
            var ids = t switch
            {
                KRT_EEnhanceType.Weapon => KRT_DT_EnhanceWeapon.Data.Keys.ToList(),
                KRT_EEnhanceType.Bus => KRT_DT_EnhanceBus.Data.Keys.ToList(),
                _ => KRT_DT_EnhanceTeamwork.Data.Keys.ToList(),
            };
            foreach (var id in ids) pd.SetEnhanceLV(t, id, 500);
        }
        pd.oMergeItemLevelList.Clear();
        for (int i = 0; i < 24; i++) pd.oMergeItemLevelList.Add(40 + i);
        pd.Comm.UpdateLastPlayDataTime();
    }
}
