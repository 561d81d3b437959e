namespace Korvane.Engine;

/// <summary>How taking the data folder's lock went.</summary>
public enum FolderLockState
{
    /// <summary>This process holds the folder: it is the one copy of the game there.</summary>
    Held,
    /// <summary>Another process holds it: this copy must write nothing there.</summary>
    HeldElsewhere,
    /// <summary>No lock could be taken (the folder cannot be made or opened); nothing can be written there either.</summary>
    Unavailable,
}

/// <summary>What <see cref="FolderLock.Check"/> found.</summary>
public enum FolderLockCheck
{
    /// <summary>The lock still holds the folder its path names (or there is nothing to hold).</summary>
    Kept,
    /// <summary>The folder or its lock file was removed or replaced, and the lock was taken again on the new one.</summary>
    Retaken,
    /// <summary>The folder was replaced and another process locked the new one first: this copy must stop writing.</summary>
    Lost,
}

/// <summary>
/// Keeps a second copy of the game off a data folder. On Linux and macOS the lock is the folder itself (flock on a
/// handle of the folder), which works whatever the lock file's permissions and on a read-only disk; the lock file is
/// locked as well, for copies of the game that know only that. On Windows the lock file is opened without sharing.
/// The OS drops both when the process ends, however it ends, so a crash never leaves the folder locked.
///
/// A folder deleted or renamed while the game runs takes the lock with it: a copy started then would make a new
/// folder and lock it. <see cref="Check"/> notices that and takes the new folder's lock first, or reports it lost.
/// </summary>
public sealed class FolderLock : IDisposable
{
    readonly string _folder;
    readonly string _lockPath;
    // Scratch space for the checks, which run a few times a second and should leave no garbage behind.
    readonly byte[] _stat = new byte[UnixFolderHandle.StatBufferSize];
    int _folderFd = -1;
    FileStream? _file;
    bool _identityUnknown;

    public FolderLockState State { get; private set; }

    /// <summary>The folder is there but cannot be written to (a read-only disk or no permission): the game runs, nothing is saved.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The system's reason when the folder is read-only or no lock could be taken; null otherwise.</summary>
    public string? Reason { get; private set; }

    FolderLock(string folder, string lockName)
    {
        _folder = folder;
        _lockPath = Path.Combine(folder, lockName);
    }

    // The constants and the stat layout below are those of Linux and macOS only.
    static bool UsesFolderHandle => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Takes the lock of <paramref name="folder"/>, making the folder if it is missing.</summary>
    public static FolderLock Take(string folder, string lockName)
    {
        var l = new FolderLock(Path.GetFullPath(folder), lockName);
        l.State = l.Acquire();
        return l;
    }

    FolderLockState Acquire()
    {
        IsReadOnly = false;
        Reason = null;
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = IsReadOnlyError(e);
            Reason = e.Message;
            return FolderLockState.Unavailable;
        }
        if (UsesFolderHandle)
        {
            int fd = UnixFolderHandle.OpenFolder(_folder);
            if (fd >= 0)
            {
                int err = UnixFolderHandle.TryLockExclusive(fd);
                if (err == UnixFolderHandle.EWOULDBLOCK)
                {
                    UnixFolderHandle.Close(fd);
                    return FolderLockState.HeldElsewhere;
                }
                if (err == 0) _folderFd = fd;
                else UnixFolderHandle.Close(fd); // a file system without flock (some network mounts): the lock file alone
            }
            int access = UnixFolderHandle.WriteAccess(_folder);
            if (access is UnixFolderHandle.EROFS or UnixFolderHandle.EACCES)
            {
                IsReadOnly = true;
                Reason = access == UnixFolderHandle.EROFS ? "read-only file system" : "permission denied";
            }
        }
        var file = LockFile(out bool heldElsewhere, out string? fileError);
        if (heldElsewhere)
        {
            ReleaseFolder();
            return FolderLockState.HeldElsewhere;
        }
        _file = file;
        if (_file == null && _folderFd < 0)
        {
            Reason ??= fileError;
            return FolderLockState.Unavailable;
        }
        return FolderLockState.Held;
    }

    /// <summary>
    /// The lock file, opened without sharing (flock on Unix, a share mode on Windows). A file that cannot be opened for
    /// writing (a read-only disk, mode 444) is opened for reading, which locks just the same; one that cannot be opened
    /// at all (mode 000) leaves the folder's own lock to do the work.
    /// </summary>
    FileStream? LockFile(out bool heldElsewhere, out string? error)
    {
        heldElsewhere = false;
        error = null;
        string path = _lockPath;
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                return new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                heldElsewhere = true;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unix asked the folder itself (access); Windows can only say that the file could not be made.
                if (OperatingSystem.IsWindows() && e is UnauthorizedAccessException && !File.Exists(path))
                {
                    IsReadOnly = true;
                    Reason = e.Message;
                }
                error = e.Message;
            }
        }
        return null;
    }

    // errno on Linux and macOS, a Win32 error in an HRESULT on Windows, as the runtime puts them in an IOException.
    const int WIN_SHARING_VIOLATION = unchecked((int)0x80070020), WIN_LOCK_VIOLATION = unchecked((int)0x80070021);

    static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is WIN_SHARING_VIOLATION or WIN_LOCK_VIOLATION
        : e.HResult == UnixFolderHandle.EWOULDBLOCK;

    static bool IsReadOnlyError(Exception e)
        => e is UnauthorizedAccessException || (!OperatingSystem.IsWindows() && e is IOException { HResult: UnixFolderHandle.EROFS });

    /// <summary>
    /// Whether the lock still holds what the folder's path names. Cheap (two or four stat calls): the game loop asks a
    /// few times a second, so a folder replaced under the game is noticed before its next save. Windows cannot delete
    /// a folder holding a file that is open without sharing, so there it is always kept.
    /// </summary>
    public FolderLockCheck Check()
    {
        if (State != FolderLockState.Held || !UsesFolderHandle || _identityUnknown) return FolderLockCheck.Kept;
        try
        {
            return CheckIdentity();
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than stat's own symbol (glibc before 2.33): the lock holds as taken, unchecked.
            _identityUnknown = true;
            return FolderLockCheck.Kept;
        }
    }

    FolderLockCheck CheckIdentity()
    {
        bool folderSame = _folderFd < 0 || SameFile(_folderFd, _folder);
        bool fileSame = _file == null || SameFile((int)_file.SafeFileHandle.DangerousGetHandle(), _lockPath);
        if (folderSame && fileSame) return FolderLockCheck.Kept;

        if (folderSame)
        {
            // Only the lock file went: the folder's lock still holds. A new lock file keeps copies that lock only it off.
            var oldFile = _file;
            _file = LockFile(out bool heldElsewhere, out _);
            oldFile?.Dispose();
            if (!heldElsewhere) return FolderLockCheck.Retaken;
            return LoseTo();
        }

        // The path names another folder now, or none: whoever locks the new one first is the one copy there.
        var (oldFd, oldLockFile) = (_folderFd, _file);
        _folderFd = -1;
        _file = null;
        switch (Acquire())
        {
            case FolderLockState.Held:
                if (oldFd >= 0) UnixFolderHandle.Close(oldFd);
                oldLockFile?.Dispose();
                return FolderLockCheck.Retaken;
            case FolderLockState.HeldElsewhere:
                if (oldFd >= 0) UnixFolderHandle.Close(oldFd);
                oldLockFile?.Dispose();
                return LoseTo();
            default:
                // Gone and it cannot be made again: nothing can be written there, by us or by anyone. Look again later.
                (_folderFd, _file) = (oldFd, oldLockFile);
                return FolderLockCheck.Kept;
        }
    }

    FolderLockCheck LoseTo()
    {
        Dispose();
        State = FolderLockState.HeldElsewhere;
        return FolderLockCheck.Lost;
    }

    bool SameFile(int fd, string path)
    {
        var held = UnixFolderHandle.IdOf(fd, _stat);
        return held != null && held == UnixFolderHandle.IdOf(path, _stat);
    }

    void ReleaseFolder()
    {
        if (_folderFd >= 0) UnixFolderHandle.Close(_folderFd);
        _folderFd = -1;
    }

    public void Dispose()
    {
        ReleaseFolder();
        _file?.Dispose();
        _file = null;
    }
}
