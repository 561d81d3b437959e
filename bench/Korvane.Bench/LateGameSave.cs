using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Bench;

/// <summary>
/// A late-game save written by the game's own code into a data folder, for the window runs: stage 45 (chapter two),
/// all eight survivors armed and levelled, the merge board as full as the teamwork upgrades allow, the tutorial done.
/// </summary>
public static class LateGameSave
{
    public const int Stage = 45;

    public static void Write(string dataDir)
    {
        Harness.ResetProcessState();
        Directory.CreateDirectory(dataDir);
        Storage.Root = dataDir;
        KRT_DTLoader.Load();
        var pd = ZPlayData.Instance;
        pd.Init();
        var c = pd.Comm;
        c.SetStageNum(Stage);
        c.AddCoin(1e15);
        c.AddRuby(1e6);
        c.SetHighestMergeItemLevel(ZConst.MAX_WEAPON_LV);
        // Strong enough to hold the road, not so strong that a zombie dies the moment it walks in.
        for (int id = 1; id <= 8; id++)
        {
            pd.Unit.SetUnitLevel(id, 40 + id);
            pd.Unit.SetUnitGrade(id, 3);
            pd.Unit.SetUnitWeaponID(id, 20 + id);
        }
        foreach (var id in KRT_DT_EnhanceTeamwork.Data.Keys)
            pd.SetEnhanceLV(KRT_EEnhanceType.Teamwork, id, ZUtilGame.GetEnhanceMaxLV(KRT_EEnhanceType.Teamwork, id));
        // A full board, one weapon of every level: nothing pairs, so nothing merges by itself, and every item is drawn.
        // Levels past the top would be repaired away on load and leave the board short of full.
        pd.oMergeItemLevelList.Clear();
        int boardSize = ZFormula.GetMergeZone_CreateLimitCount();
        if (boardSize != ZConst.MAX_WEAPON_LV)
            throw new InvalidOperationException($"the maxed make limit is {boardSize}, not one weapon of each of {ZConst.MAX_WEAPON_LV} levels");
        for (int i = 0; i < boardSize; i++) pd.oMergeItemLevelList.Add(1 + i);
        for (int n = 1; n <= 7; n++) c.SetKeyValue(ZTutorialManager.SectionKey(n), 1);
        c.UpdateLastPlayDataTime();
        ZSaveSystem.Init();
        ZSaveSystem.SavePlayData();
        // The host is started on these files next: they must be on the disk, not in the save writer's hands.
        ZSaveSystem.WaitForWrites();
    }
}
