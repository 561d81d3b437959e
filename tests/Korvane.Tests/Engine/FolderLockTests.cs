using System.Runtime.Versioning;
using Korvane.Engine;

namespace Korvane.Tests.Engine;

/// <summary>
/// The data folder's lock, in one process: flock treats two handles of one process like two processes, so a second
/// <see cref="FolderLock"/> here stands for a second copy of the game.
/// </summary>
public class FolderLockTests : IDisposable
{
    const string LockName = "korvane.lock";
    readonly string _parent = Directory.CreateTempSubdirectory("korvane-lock-").FullName;
    string Folder => Path.Combine(_parent, "data");
    string LockPath => Path.Combine(Folder, LockName);

    public void Dispose()
    {
        foreach (var f in Directory.EnumerateFiles(_parent, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        foreach (var d in Directory.EnumerateDirectories(_parent, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_parent, recursive: true);
    }

    /// <summary>What an earlier build does: it locks only the lock file.</summary>
    FileStream LockFileOnly() => new(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    public static TheoryData<string, UnixFileMode?> LockFiles => new()
    {
        { "none yet", null },
        { "a plain one", UnixFileMode.UserRead | UnixFileMode.UserWrite },
        { "read-only", UnixFileMode.UserRead },
        // Nobody but root can open it: the folder's own lock must do the work.
        { "mode 000", UnixFileMode.None },
    };

    [UnixTheory]
    [MemberData(nameof(LockFiles))]
    [UnsupportedOSPlatform("windows")]
    public void ASecondCopy_IsKeptOff_WhateverTheLockFileIsLike(string what, UnixFileMode? mode)
    {
        Directory.CreateDirectory(Folder);
        if (mode is UnixFileMode m)
        {
            File.WriteAllText(LockPath, "");
            File.SetUnixFileMode(LockPath, m);
        }
        using (var first = FolderLock.Take(Folder, LockName))
        {
            Assert.Equal(FolderLockState.Held, first.State);
            using var second = FolderLock.Take(Folder, LockName);
            Assert.True(second.State == FolderLockState.HeldElsewhere, $"lock file {what}: a second copy got {second.State}");
        }
        // The lock goes with its holder.
        using var next = TakeOnceReleased();
        Assert.True(next.State == FolderLockState.Held, $"lock file {what}: the lock outlived its holder");
    }

    /// <summary>
    /// The lock just released by this process, taken again. A child process another test starts in this moment holds
    /// copies of every handle, and so the lock, until it has started its program: it is given that moment.
    /// </summary>
    FolderLock TakeOnceReleased()
    {
        var until = DateTime.UtcNow.AddSeconds(2);
        while (true)
        {
            var l = FolderLock.Take(Folder, LockName);
            if (l.State != FolderLockState.HeldElsewhere || DateTime.UtcNow > until) return l;
            l.Dispose();
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void ACopyThatLocksOnlyTheLockFile_AndThisOne_KeepEachOtherOff()
    {
        Directory.CreateDirectory(Folder);
        using (LockFileOnly())
        using (var refused = FolderLock.Take(Folder, LockName))
            Assert.Equal(FolderLockState.HeldElsewhere, refused.State);

        using var held = TakeOnceReleased();
        Assert.Equal(FolderLockState.Held, held.State);
        Assert.Throws<IOException>(LockFileOnly);
    }

    [Fact]
    public void AFolderThatIsAFile_IsNoLockAtAll_NotAnotherCopy()
    {
        File.WriteAllText(Folder, "");
        using var l = FolderLock.Take(Folder, LockName);
        Assert.Equal(FolderLockState.Unavailable, l.State);
        Assert.NotNull(l.Reason);
    }

    [UnixFact]
    public void AFolderRemovedWhileHeld_IsMadeAndLockedAgain_BeforeASecondCopyCanTakeIt()
    {
        using var first = FolderLock.Take(Folder, LockName);
        Assert.Equal(FolderLockCheck.Kept, first.Check());

        Directory.Delete(Folder, recursive: true);
        Assert.Equal(FolderLockCheck.Retaken, first.Check());
        Assert.True(File.Exists(LockPath));
        Assert.Equal(FolderLockCheck.Kept, first.Check());
        using var second = FolderLock.Take(Folder, LockName);
        Assert.Equal(FolderLockState.HeldElsewhere, second.State);
    }

    [UnixFact]
    public void AFolderReplacedAndLockedByAnotherCopyFirst_IsLost()
    {
        using var first = FolderLock.Take(Folder, LockName);
        Directory.Move(Folder, Folder + ".old");
        using var second = FolderLock.Take(Folder, LockName);
        Assert.Equal(FolderLockState.Held, second.State);

        Assert.Equal(FolderLockCheck.Lost, first.Check());
        Assert.Equal(FolderLockState.HeldElsewhere, first.State);
        Assert.Equal(FolderLockCheck.Kept, second.Check());
    }

    [UnixFact]
    public void ALockFileRemovedWhileHeld_IsMadeAgain_SoACopyThatLocksOnlyItIsKeptOff()
    {
        using var held = FolderLock.Take(Folder, LockName);
        File.Delete(LockPath);
        Assert.Equal(FolderLockCheck.Retaken, held.Check());
        Assert.Throws<IOException>(LockFileOnly);
    }

    [NotRootUnixFact]
    [UnsupportedOSPlatform("windows")]
    public void AFolderThatCannotBeWritten_IsHeld_AndSaidToBeReadOnly()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(LockPath, "");
        File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using var l = FolderLock.Take(Folder, LockName);
        Assert.Equal(FolderLockState.Held, l.State);
        Assert.True(l.IsReadOnly);
        using var second = FolderLock.Take(Folder, LockName);
        Assert.Equal(FolderLockState.HeldElsewhere, second.State);
    }

    [Korvane.Tests.Support.ScratchDiskFact]
    public void AReadOnlyDisk_WithTheLockFileOfAnEarlierRun_IsHeld_AndSaidToBeReadOnly_NotAnotherCopy()
    {
        // What a live system or a disk remounted read-only after errors gives, for root too.
        using var disk = new Korvane.Tests.Support.ScratchDisk(64);
        string lockPath = Path.Combine(disk.Dir, LockName);
        File.WriteAllText(lockPath, "");
        disk.SetReadOnly(true);
        try
        {
            using var l = FolderLock.Take(disk.Dir, LockName);
            Assert.Equal(FolderLockState.Held, l.State);
            Assert.True(l.IsReadOnly);
            using var second = FolderLock.Take(disk.Dir, LockName);
            Assert.Equal(FolderLockState.HeldElsewhere, second.State);
        }
        finally
        {
            disk.SetReadOnly(false);
        }
    }
}

/// <summary>Linux and macOS: file modes, and folders that can be removed while a handle is open on them.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes and folder handles";
    }
}

public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes and folder handles";
    }
}

/// <summary>Root writes to any folder whatever its mode, so a read-only folder can only be made for another user.</summary>
public sealed class NotRootUnixFactAttribute : FactAttribute
{
    public NotRootUnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes";
        else if (Environment.UserName == "root") Skip = "root can write to a folder of any mode";
    }
}
