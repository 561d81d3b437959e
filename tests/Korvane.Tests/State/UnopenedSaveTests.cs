using System.Text;
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.State;

/// <summary>
/// A save file the game cannot read is not a damaged one: what is in it may be the player's whole game. It is left
/// exactly where it is, the player hears the true reason, and nothing is written over it. Files that really are
/// damaged are kept aside, and only once they are aside does anything take their place.
/// </summary>
[Collection(SingletonCollection.Name)]
public class UnopenedSaveTests : IDisposable
{
    readonly SaveFixture _f = new();
    public void Dispose() => _f.Dispose();
    static ZPlayData PD => ZPlayData.Instance;
    const string Main = ZSaveSystem.sSaveFileName, Backup = ZSaveSystem.sBackupFileName;

    static byte[] SaveAtStage(int stage)
    {
        PD.Comm.SetStageNum(stage);
        ZSaveSystem.SavePlayData();
        return SaveFixture.Bytes(Main);
    }

    static void NewRun()
    {
        ZGameContext.Reset();
        ZPlayData.Instance.Init();
        ZSaveSystem.Init();
    }

    /// <summary>
    /// A file whose every read fails with a real I/O error, for root too (which reads a mode-000 file): the start of
    /// this process's memory, which is never mapped.
    /// </summary>
    static void MakeUnreadable(string name)
    {
        string path = SaveFixture.PathOf(name);
        File.Delete(path);
        File.CreateSymbolicLink(path, "/proc/self/mem");
    }

    static bool IsStillTheUnreadableFile(string name) => new FileInfo(SaveFixture.PathOf(name)).LinkTarget == "/proc/self/mem";

    public static TheoryData<string, bool> UnreadableCases => new()
    {
        // which file cannot be read, whether the other one is a good save
        { Main, true },
        { Main, false },
        { Backup, false },
    };

    [ProcMemTheory]
    [MemberData(nameof(UnreadableCases))]
    public void AFileThatCannotBeRead_IsLeftWhereItIs_TheReasonIsTold_AndNothingIsSavedOverIt(string unreadable, bool otherIsGood)
    {
        var good = SaveAtStage(40);
        string other = unreadable == Main ? Backup : Main;
        if (!otherIsGood) File.WriteAllText(SaveFixture.PathOf(other), "garbage");
        MakeUnreadable(unreadable);
        NewRun();

        ZSaveSystem.LoadPlayData();

        Assert.Equal(otherIsGood ? 40 : 1, PD.Comm.iStageNum);
        Assert.True(ZSaveSystem.TryTakeNotice(out var notice));
        Assert.Equal(ZSaveNotice.Kinds.Unopened, notice!.Kind);
        Assert.Equal(new[] { unreadable }, notice.Files);
        Assert.Equal(ZSaveFailureKind.DiskError, notice.Failure!.Kind);
        Assert.Equal(Storage.Root, notice.Failure.Folder);

        // A whole run of saves: none may replace either file, the damaged one included (it is not ours to judge
        // while the other cannot be read), and the HUD's marker says saving is off.
        PD.Comm.SetStageNum(41);
        for (int i = 0; i < 3; i++) ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        Assert.True(IsStillTheUnreadableFile(unreadable));
        if (otherIsGood) Assert.Equal(good, File.ReadAllBytes(SaveFixture.PathOf(other)));
        else Assert.Equal("garbage", File.ReadAllText(SaveFixture.PathOf(other)));
        Assert.Equal(ZSaveFailureKind.KeptUnopened, ZSaveSystem.LastFailure?.Kind);
        Assert.Empty(Directory.GetFiles(Storage.Root, "*_damaged_*"));
    }

    [ProcMemFact]
    public void AnUnreadableBackup_BesideASoundMainFile_KeepsTheGameSaving_ButNeverTouchesTheBackup()
    {
        SaveAtStage(12);
        MakeUnreadable(Backup);
        NewRun();

        ZSaveSystem.LoadPlayData();
        Assert.Equal(12, PD.Comm.iStageNum);
        Assert.True(ZSaveSystem.TryTakeNotice(out var notice));
        Assert.Equal((ZSaveNotice.Kinds.Unopened, Backup), (notice!.Kind, notice.Files.Single()));

        PD.Comm.SetStageNum(13);
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        Assert.False(ZSaveSystem.IsSaveFailing);
        Assert.True(IsStillTheUnreadableFile(Backup));
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
        Assert.Equal(13, PD.Comm.iStageNum);
    }

    [Fact]
    public void ADamagedBackup_BesideASoundMainFile_IsKeptAside_NotOverwrittenInSilence()
    {
        SaveAtStage(25);
        File.WriteAllText(SaveFixture.PathOf(Backup), "not a save");
        NewRun();

        ZSaveSystem.LoadPlayData();

        Assert.Equal(25, PD.Comm.iStageNum);
        Assert.True(ZSaveSystem.TryTakeNotice(out var notice));
        Assert.Equal(ZSaveNotice.Kinds.BackupDamaged, notice!.Kind);
        Assert.Equal("not a save", File.ReadAllText(SaveFixture.PathOf(notice.Files.Single())));
    }

    [Fact]
    public void AFileLargerThanAnySave_IsDamaged_WithoutBeingReadWhole()
    {
        var good = SaveAtStage(33);
        // Sparse: nothing of it is on the disk, and a read of it all would allocate its whole size.
        using (var fs = new FileStream(SaveFixture.PathOf(Main), FileMode.Create)) fs.SetLength(ZSaveSystem.MAX_SAVE_FILE_BYTES * 8);
        NewRun();

        ZSaveSystem.LoadPlayData();

        Assert.Equal(33, PD.Comm.iStageNum);
        Assert.Contains(_f.LogLines, l => l.Contains("larger than any save"));
        Assert.True(ZSaveSystem.TryTakeNotice(out var notice));
        Assert.Equal(ZSaveNotice.Kinds.RestoredFromBackup, notice!.Kind);
        Assert.Equal(ZSaveSystem.MAX_SAVE_FILE_BYTES * 8, new FileInfo(SaveFixture.PathOf(notice.Files.Single())).Length);
        Assert.Equal(good, File.ReadAllBytes(SaveFixture.PathOf(Backup)));
    }

    [ScratchDiskFact]
    public void DamagedFilesInAReadOnlyFolder_BlockEverySave_AndAreKeptAsideOnceTheFolderIsWritable()
    {
        using var disk = new ScratchDisk(256);
        Storage.Root = disk.Dir;
        File.WriteAllText(SaveFixture.PathOf(Main), "damaged main");
        File.WriteAllText(SaveFixture.PathOf(Backup), "damaged backup");
        disk.SetReadOnly(true);

        ZSaveSystem.LoadPlayData();
        Assert.True(ZSaveSystem.TryTakeNotice(out var notice));
        Assert.Equal(ZSaveNotice.Kinds.Damaged, notice!.Kind);
        Assert.Equal(new[] { Main, Backup }, notice.Files);

        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        Assert.Equal(ZSaveFailureKind.DamagedNotMoved, ZSaveSystem.LastFailure?.Kind);

        // The folder becomes writable while the game runs: the next save moves the damaged files aside first.
        disk.SetReadOnly(false);
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        Assert.False(ZSaveSystem.IsSaveFailing);
        Assert.Equal("damaged main", File.ReadAllText(Directory.GetFiles(disk.Dir, "korvane_playdata_damaged_*").Single()));
        Assert.Equal("damaged backup", File.ReadAllText(Directory.GetFiles(disk.Dir, "korvane_backup_damaged_*").Single()));
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
    }

    [Fact]
    public void StagingPathsThatAreLinks_AreReplacedByFreshFiles_AndAMainFileThatIsALink_IsSavedAtItsTarget()
    {
        string outside = Directory.CreateTempSubdirectory("korvane-elsewhere-").FullName;
        try
        {
            string victim = Path.Combine(outside, "victim.txt");
            File.WriteAllText(victim, "not the game's");
            foreach (var staging in new[] { ZSaveSystem.sTempFileName, Main + ".new", Backup + ".new" })
                File.CreateSymbolicLink(SaveFixture.PathOf(staging), victim);
            string synced = Path.Combine(outside, "synced.sav");
            File.WriteAllText(synced, "old save");
            File.CreateSymbolicLink(SaveFixture.PathOf(Main), synced);

            var bytes = SaveAtStage(17);

            Assert.Equal("not the game's", File.ReadAllText(victim));
            Assert.Equal(synced, new FileInfo(SaveFixture.PathOf(Main)).LinkTarget);
            Assert.Equal(bytes, File.ReadAllBytes(synced));
            Assert.Null(new FileInfo(SaveFixture.PathOf(ZSaveSystem.sTempFileName)).LinkTarget);
        }
        finally
        {
            Directory.Delete(outside, true);
        }
    }
}

/// <summary>Tests that read /proc/self/mem for a real I/O error (Linux only).</summary>
public sealed class ProcMemFactAttribute : FactAttribute
{
    public ProcMemFactAttribute()
    {
        if (!File.Exists("/proc/self/mem")) Skip = "needs Linux's /proc/self/mem for a real read error";
    }
}

public sealed class ProcMemTheoryAttribute : TheoryAttribute
{
    public ProcMemTheoryAttribute()
    {
        if (!File.Exists("/proc/self/mem")) Skip = "needs Linux's /proc/self/mem for a real read error";
    }
}
