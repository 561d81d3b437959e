using System.Text;
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.State;

/// <summary>The background writer: order, replacement of waiting saves, and how failures come back.</summary>
public class SaveWriterTests
{
    /// <summary>A writer whose writes wait at a gate the test opens, recording what they wrote.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable",
        Justification = "The semaphores never hand out their wait handles; the writer thread may still be at the gate when a test ends.")]
    sealed class GatedWrites
    {
        public readonly List<string> Written = new();
        public readonly SemaphoreSlim Gate = new(0);
        public readonly SemaphoreSlim Started = new(0);
        public Exception? FailWith;

        public void Write(ZSaveWriter.Job job)
        {
            Started.Release();
            Gate.Wait();
            if (FailWith != null) throw FailWith;
            lock (Written) Written.Add(Encoding.ASCII.GetString(job.Bytes));
        }
    }

    static byte[] B(string s) => Encoding.ASCII.GetBytes(s);

    [Fact]
    public void SavesWaitingBehindARunningOne_OnlyTheNewestIsWritten()
    {
        var w = new GatedWrites();
        var writer = new ZSaveWriter(w.Write);
        writer.Submit(ZSaveWriter.Kind.PlayData, "f", B("1"));
        Assert.True(w.Started.Wait(5000));
        // The first is on its way to the disk; these queue behind it, each replacing the one before.
        writer.Submit(ZSaveWriter.Kind.PlayData, "f", B("2"));
        writer.Submit(ZSaveWriter.Kind.Config, "f", B("c"));
        writer.Submit(ZSaveWriter.Kind.PlayData, "f", B("3"));
        Assert.False(writer.IsIdle);
        Assert.False(writer.WaitIdle(TimeSpan.FromMilliseconds(50)));

        w.Gate.Release(10);
        Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(new[] { "1", "3", "c" }, w.Written);
        var outcomes = new List<ZSaveWriter.Outcome>();
        while (writer.TryTakeOutcome(out var o)) outcomes.Add(o!);
        Assert.Equal(3, outcomes.Count);
        Assert.All(outcomes, o => Assert.Null(o.Error));
    }

    [Fact]
    public void AFailedWrite_IsReportedWithItsError_AndTheNextOneStillRuns()
    {
        var w = new GatedWrites { FailWith = new IOException("No space left on device", 28) };
        var writer = new ZSaveWriter(w.Write);
        w.Gate.Release(10);
        writer.Submit(ZSaveWriter.Kind.PlayData, "f", B("1"));
        Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.True(writer.TryTakeOutcome(out var failed));
        Assert.IsType<IOException>(failed!.Error);

        w.FailWith = null;
        writer.Submit(ZSaveWriter.Kind.PlayData, "f", B("2"));
        Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.True(writer.TryTakeOutcome(out var ok));
        Assert.Null(ok!.Error);
        Assert.Equal(new[] { "2" }, w.Written);
    }

    public static TheoryData<Exception, ZSaveFailureKind> Failures => new()
    {
        { new UnauthorizedAccessException("Access to the path is denied."), ZSaveFailureKind.ReadOnly },
        { new IOException("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28), ZSaveFailureKind.DiskFull },
        { new DirectoryNotFoundException("Could not find a part of the path"), ZSaveFailureKind.NotAFolder },
        { new IOException("Input/output error", OperatingSystem.IsWindows() ? unchecked((int)0x80070017) : 5), ZSaveFailureKind.DiskError },
        { new IOException("Read-only file system", OperatingSystem.IsWindows() ? unchecked((int)0x80070013) : 30), ZSaveFailureKind.ReadOnlyDisk },
        { new InvalidOperationException("anything else"), ZSaveFailureKind.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_AreToldInThePlayersTerms(Exception error, ZSaveFailureKind expected)
    {
        var failure = ZSaveFailure.From(error, "/some/folder");
        Assert.Equal(expected, failure.Kind);
        // The line for stderr names the folder and keeps the system's message.
        Assert.Contains("/some/folder", failure.Describe());
        Assert.EndsWith(error.Message, failure.Describe());
    }
}

/// <summary>The save system's files on a real disk: what a full disk, leftovers and the clock do.</summary>
[Collection(SingletonCollection.Name)]
public class SaveDiskTests : IDisposable
{
    readonly SaveFixture _f = new();
    public void Dispose() => _f.Dispose();
    static ZPlayData PD => ZPlayData.Instance;

    [ScratchDiskFact]
    public void AFullDisk_KeepsTheLastGoodFiles_IsReportedAsFull_AndSaysWhenSavingWorksAgain()
    {
        using var disk = new ScratchDisk(256);
        Storage.Root = disk.Dir;
        PD.Comm.SetStageNum(20);
        ZSaveSystem.SavePlayData();
        var good = SaveFixture.Bytes(ZSaveSystem.sBackupFileName);
        disk.Fill();

        PD.Comm.SetStageNum(21);
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();

        Assert.Equal(ZSaveFailureKind.DiskFull, ZSaveSystem.LastFailure?.Kind);
        Assert.True(ZSaveSystem.TryTakeNotice(out var notice));
        Assert.Equal(ZSaveNotice.Kinds.SaveFailed, notice!.Kind);
        Assert.Equal(good, SaveFixture.Bytes(ZSaveSystem.sSaveFileName));
        Assert.Equal(good, SaveFixture.Bytes(ZSaveSystem.sBackupFileName));
        Assert.Contains("the disk is full", ZSaveSystem.SaveOnQuit());

        // A second failure queues nothing new; room on the disk again clears the failure and what still waited.
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        File.Delete(Path.Combine(disk.Dir, "filler"));
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        Assert.False(ZSaveSystem.IsSaveFailing);
        Assert.Equal(0, ZSaveSystem.PendingNoticeCount);
        Assert.True(_f.Logged("Saving works again"));
    }

    [ScratchDiskFact]
    public void AReadOnlyDisk_IsToldAsSuch_NotAsSomethingElse()
    {
        using var disk = new ScratchDisk(256);
        Storage.Root = disk.Dir;
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        disk.SetReadOnly(true);
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        Assert.Equal(ZSaveFailureKind.ReadOnlyDisk, ZSaveSystem.LastFailure?.Kind);
        disk.SetReadOnly(false);
    }

    [Fact]
    public void OnlyTheBackupFailing_SaysTheGameWasSaved()
    {
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        Directory.CreateDirectory(SaveFixture.PathOf(ZSaveSystem.sBackupFileName + ".new"));
        PD.Comm.SetStageNum(7);
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();

        Assert.True(ZSaveSystem.LastFailure?.BackupOnly);
        Assert.StartsWith("the game was saved but its backup was not", ZSaveSystem.LastFailure!.Describe());
        Assert.True(ZSaveSystem.TryTakeNotice(out var notice));
        Assert.True(notice!.Failure!.BackupOnly);
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
        Assert.Equal(7, PD.Comm.iStageNum);
    }

    [Fact]
    public void EmptyLeftoversOfACutWrite_AreRemovedAtLoad_FilesWithContentStay()
    {
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        File.WriteAllBytes(SaveFixture.PathOf(ZSaveSystem.sSaveFileName + ".new"), []);
        File.WriteAllBytes(SaveFixture.PathOf(ZSaveSystem.sConfigFileName + ".new"), []);
        File.WriteAllText(SaveFixture.PathOf(ZSaveSystem.sBackupFileName + ".new"), "half a save");

        ZSaveSystem.LoadPlayData();

        Assert.False(File.Exists(SaveFixture.PathOf(ZSaveSystem.sSaveFileName + ".new")));
        Assert.False(File.Exists(SaveFixture.PathOf(ZSaveSystem.sConfigFileName + ".new")));
        Assert.True(File.Exists(SaveFixture.PathOf(ZSaveSystem.sBackupFileName + ".new")));
    }

    [Fact]
    public void AClockSetBackAndRightAgain_PaysTheRestBonusOnlyForTheRealAbsence()
    {
        // Played up to now, then the clock goes back a day and the game is played and saved there.
        PD.Comm.UpdateLastPlayDataTime();
        ZSaveSystem.SavePlayData();
        _f.Clock.Advance(-86400);
        PD.Comm.UpdateLastPlayDataTime();
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();

        // Clock right again, ten minutes later.
        _f.Clock.Advance(86400 + 600);
        ZPlayData.ResetForTests();
        ZPlayData.Instance.Init();
        ZSaveSystem.LoadPlayData();
        Assert.Equal(600, PD.Comm.GetDeltaSleepPlayDateTime());

        // A real absence still counts, capped at a day.
        _f.Clock.Advance(3 * 86400);
        Assert.Equal(ZPlayDataCommon.MAX_SLEEP_SEC, PD.Comm.GetDeltaSleepPlayDateTime());
    }

    /// <summary>The last save of a run, as quitting makes it.</summary>
    static void Quit()
    {
        PD.Comm.UpdateLastPlayDataTime();
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
    }

    /// <summary>The next run, from the files.</summary>
    static void Relaunch()
    {
        ZPlayData.ResetForTests();
        ZPlayData.Instance.Init();
        ZSaveSystem.LoadPlayData();
    }

    [Fact]
    public void ASaveFromBeforeTheLatestTimeMark_StartsTheMarkAtItsOwnPlayTime()
    {
        // An earlier version's file: a play time and no latest-time mark.
        PD.Comm.UpdateLastPlayDataTime();
        PD.Comm.RemoveKeyValue(ZPlayDataCommon.KEY_LATEST_CLOCK);
        File.WriteAllBytes(ZSaveSystem.GetSaveFilePath(), Encoding.UTF8.GetBytes(VRXEncrypt.Encrypt(ZSaveData.Snapshot().ToFileText())));

        // Started a day back and played, then started again with the clock right, ten minutes later.
        _f.Clock.Advance(-86400);
        Relaunch();
        Quit();
        _f.Clock.Advance(86400 + 600);
        Relaunch();

        Assert.Equal(600, PD.Comm.GetDeltaSleepPlayDateTime());
    }

    [Fact]
    public void AClockHoursAhead_ThenRightAgain_StallsNothing_AndPaysNoBonusForTheJump()
    {
        const long ahead = 5 * 3600;
        _f.Clock.Advance(ahead);
        PD.Comm.SetLastReservedMergeItem(2, _f.Now - 10);
        PD.Buff.StartBuffEndTime(KRT_EBuffType.CoinBonus, 300, 0);
        Quit();

        // Started again with the clock right, an hour after the real time of that save.
        _f.Clock.Advance(-ahead + 3600);
        Relaunch();

        Assert.Equal(0, PD.Comm.GetDeltaSleepPlayDateTime());
        Assert.InRange(PD.Comm.iLastUpdatedPlayDateTime, 1, _f.Now);
        // The weapon stock was ten seconds into its charge, and is again: not hours away from its next weapon.
        Assert.Equal(_f.Now - 10, PD.Comm.dLastReservedMergeItemAddTime);
        Assert.Equal(300, PD.Buff.GetRemainTimeSec(KRT_EBuffType.CoinBonus));
    }

    [Fact]
    public void ABuffKeepsItsTimeLeft_WhenTheClockGoesBackByLessThanItsPeriod_InAndAcrossRuns()
    {
        PD.Comm.UpdateLastPlayDataTime();
        PD.Buff.StartBuffEndTime(KRT_EBuffType.AttackSpeed, 300, 0);
        _f.Clock.Advance(200);
        PD.Comm.WatchClock(PD.Buff, _f.Now, 200);

        // Put back 150 s while the game runs: 100 s were left, 100 s stay left.
        _f.Clock.Advance(-150);
        PD.Comm.WatchClock(PD.Buff, _f.Now, 0.016);
        Assert.Equal(100, PD.Buff.GetRemainTimeSec(KRT_EBuffType.AttackSpeed));

        // And put back again between two runs.
        Quit();
        _f.Clock.Advance(-150);
        Relaunch();
        Assert.Equal(100, PD.Buff.GetRemainTimeSec(KRT_EBuffType.AttackSpeed));

        // Away a minute, and the clock right again: the 300 s it was behind are no absence.
        Quit();
        _f.Clock.Advance(300 + 60);
        Relaunch();
        Assert.Equal(60, PD.Comm.GetDeltaSleepPlayDateTime());
        Assert.False(PD.Buff.IsRunningBuff(KRT_EBuffType.AttackSpeed));
    }

    [Fact]
    public void ABuffNeverHasMoreThanItsPeriodLeft_WhenTheClockGoesBack()
    {
        PD.Buff.StartBuffEndTime(KRT_EBuffType.AttackSpeed, 300, 300);
        _f.Clock.Advance(-86400);
        Assert.Equal(300, PD.Buff.GetRemainTimeSec(KRT_EBuffType.AttackSpeed));
        Assert.True(PD.Buff.IsRunningBuff(KRT_EBuffType.AttackSpeed));

        // Back to the right time, the day the clock lost is not given back.
        _f.Clock.Advance(86400);
        Assert.False(PD.Buff.IsRunningBuff(KRT_EBuffType.AttackSpeed));
        Assert.Equal(0, PD.Buff.GetRemainTimeSec(KRT_EBuffType.AttackSpeed));
    }
}
