using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Play;

/// <summary>
/// A player far along with the merge board at its make limit of 64: stage 45, every teamwork upgrade at its top, the
/// eight survivors armed, and a board of mixed levels from 30 to 48 where some pairs wait to be found. The window's
/// screenshot of a full board starts from it (tools/play/full-board-save.sh writes it into a folder).
/// </summary>
public static class FullBoardSave
{
    public const int STAGE = 45;
    public const int LOWEST = 30, HIGHEST = 48;

    public static void Prepare(ZPlayData pd)
    {
        var c = pd.Comm;
        c.SetStageNum(STAGE);
        c.AddCoin(1e15);
        c.AddRuby(1e6);
        c.SetHighestMergeItemLevel(HIGHEST);
        for (int id = 1; id <= ZConst.MAX_BUS_UNIT_SLOT_COUNT; id++)
        {
            pd.Unit.SetUnitLevel(id, 40 + id);
            pd.Unit.SetUnitGrade(id, 3);
            pd.Unit.SetUnitWeaponID(id, 36 + id);
        }
        foreach (var id in KRT_DT_EnhanceTeamwork.Data.Keys)
            pd.SetEnhanceLV(KRT_EEnhanceType.Teamwork, id, ZUtilGame.GetEnhanceMaxLV(KRT_EEnhanceType.Teamwork, id));
        pd.oMergeItemLevelList.Clear();
        pd.oMergeItemLevelList.AddRange(Levels(ZFormula.GetMergeZone_CreateLimitCount()));
        for (int s = 1; s <= 7; s++) c.SetKeyValue(ZTutorialManager.SectionKey(s), 1);
        c.UpdateLastPlayDataTime();
    }

    /// <summary>A board's levels as a long game leaves them: every level of the range, some twice, in no order.</summary>
    public static List<int> Levels(int iInCount)
    {
        var levels = new List<int>(iInCount);
        int span = HIGHEST - LOWEST + 1;
        for (int i = 0; i < iInCount; i++) levels.Add(LOWEST + (i * 7) % span);
        return levels;
    }
}

[Collection(SingletonCollection.Name)]
public sealed class FullBoardSaveTests
{
    /// <summary>Where tools/play/full-board-save.sh asks for the save's files.</summary>
    static string? OutDir => Environment.GetEnvironmentVariable("KORVANE_FULL_BOARD_SAVE") is { Length: > 0 } s ? s : null;

    [Fact]
    public void AFullBoard_ComesBackWhole_AtTheMakeLimit()
    {
        string dir = PlayDriver.PreparedSave(FullBoardSave.Prepare);
        try
        {
            using (var d = new PlayDriver(dir, oInStart: OutDir != null ? DateTimeOffset.UtcNow : null))
            {
                d.StartFromTitle();
                Assert.Equal(ZConst.MAX_WEAPON_LV, ZFormula.GetMergeZone_CreateLimitCount());
                var board = new List<int>();
                d.GM.MergeGameMgr!.GetOnBoardMergeItemList(board);
                Assert.Equal(FullBoardSave.Levels(ZConst.MAX_WEAPON_LV).Order(), board.Order());
            }
            if (OutDir is { } o)
            {
                Directory.CreateDirectory(o);
                foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(o, Path.GetFileName(f)), true);
            }
        }
        finally { PlayDriver.DeleteSaveDir(dir); }
    }
}
