using System.Globalization;

namespace Korvane.Game;

/// <summary>Why a save could not be written (or a saved file read), in the terms the player is told.</summary>
public enum ZSaveFailureKind
{
    /// <summary>No permission: to write, the folder is read-only to us; to read, the file is.</summary>
    ReadOnly,
    DiskFull,
    /// <summary>The data folder is missing and cannot be made, or a file stands where it should be.</summary>
    NotAFolder,
    Other,
    /// <summary>The whole file system is mounted read-only (a live system, a full-disk remount, a locked card).</summary>
    ReadOnlyDisk,
    /// <summary>The disk itself reported an error.</summary>
    DiskError,
    /// <summary>A saved file that could not be opened is kept untouched, so nothing is written over it this run.</summary>
    KeptUnopened,
    /// <summary>A damaged save could not be moved aside yet, so nothing is written over it until it can be.</summary>
    DamagedNotMoved,
}

/// <summary>
/// A failed save: its kind, the folder it was meant for and the system's own message (for the log and stderr).
/// <see cref="BackupOnly"/>: the play-data file was written and only its backup copy failed.
/// </summary>
public sealed record ZSaveFailure(ZSaveFailureKind Kind, string Folder, string Message, bool BackupOnly = false)
{
    // errno values (Linux, macOS) and Win32 error codes the runtime puts in an IOException's HResult.
    const int EIO = 5, ENOSPC = 28, EROFS = 30, EDQUOT_LINUX = 122, EDQUOT_MAC = 69, EEXIST = 17, ENOTDIR = 20;
    const int WIN_DISK_FULL = unchecked((int)0x80070070), WIN_HANDLE_DISK_FULL = unchecked((int)0x80070027);
    const int WIN_WRITE_PROTECT = unchecked((int)0x80070013), WIN_CRC = unchecked((int)0x80070017), WIN_IO_DEVICE = unchecked((int)0x8007045D);

    public static ZSaveFailure From(Exception oInError, string sInFolder, bool bInBackupOnly = false)
        => new(Classify(oInError), sInFolder, oInError.Message, bInBackupOnly);

    public static ZSaveFailureKind Classify(Exception oInError) => oInError switch
    {
        UnauthorizedAccessException => ZSaveFailureKind.ReadOnly,
        DirectoryNotFoundException => ZSaveFailureKind.NotAFolder,
        IOException io when IsDiskFull(io.HResult) => ZSaveFailureKind.DiskFull,
        IOException io when IsReadOnlyDisk(io.HResult) => ZSaveFailureKind.ReadOnlyDisk,
        IOException io when IsDiskError(io.HResult) => ZSaveFailureKind.DiskError,
        IOException io when !OperatingSystem.IsWindows() && io.HResult is EEXIST or ENOTDIR => ZSaveFailureKind.NotAFolder,
        _ => ZSaveFailureKind.Other,
    };

    static bool IsDiskFull(int iInHResult) => OperatingSystem.IsWindows()
        ? iInHResult is WIN_DISK_FULL or WIN_HANDLE_DISK_FULL
        : iInHResult == ENOSPC || iInHResult == (OperatingSystem.IsMacOS() ? EDQUOT_MAC : EDQUOT_LINUX);

    static bool IsReadOnlyDisk(int iInHResult) => OperatingSystem.IsWindows() ? iInHResult == WIN_WRITE_PROTECT : iInHResult == EROFS;

    static bool IsDiskError(int iInHResult) => OperatingSystem.IsWindows() ? iInHResult is WIN_CRC or WIN_IO_DEVICE : iInHResult == EIO;

    /// <summary>One line for stderr and the log.</summary>
    public string Describe() => (BackupOnly ? "the game was saved but its backup was not: " : "") + (Kind switch
    {
        ZSaveFailureKind.ReadOnly => "the data folder cannot be written to",
        ZSaveFailureKind.DiskFull => "the disk is full",
        ZSaveFailureKind.NotAFolder => "the data folder is missing or is not a folder",
        ZSaveFailureKind.ReadOnlyDisk => "the disk is read-only",
        ZSaveFailureKind.DiskError => "the disk reported an error",
        ZSaveFailureKind.KeptUnopened => "a saved game that could not be opened is kept untouched",
        ZSaveFailureKind.DamagedNotMoved => "a damaged save could not be moved aside",
        _ => "the save could not be written",
    }) + $" ({Folder}): {Message}";
}

/// <summary>Something about the saves the player must be told, waiting for the game's UI to show it.</summary>
public sealed record ZSaveNotice(ZSaveNotice.Kinds Kind, IReadOnlyList<string> Files, DateTime? BackupTimeUtc, ZSaveFailure? Failure)
{
    public enum Kinds
    {
        /// <summary>Neither file could be read: a new game started, the files are kept aside.</summary>
        Damaged,
        /// <summary>The play-data file could not be used and the backup was.</summary>
        RestoredFromBackup,
        /// <summary>A save failed; the game keeps trying.</summary>
        SaveFailed,
        /// <summary>
        /// A saved file could not be opened at all (no permission, a disk error): it is left where it is, and this run
        /// never writes over it. <see cref="Files"/> names it, <see cref="Failure"/> says why.
        /// </summary>
        Unopened,
        /// <summary>The game loaded fine but its backup copy was damaged; the backup is kept aside.</summary>
        BackupDamaged,
        /// <summary>A save got through after failures: what the last notice said no longer holds.</summary>
        SavingWorksAgain,
        /// <summary>Another copy of the game took the data folder over while this one ran: this one saves no more.</summary>
        TakenOver,
    }

    public static ZSaveNotice Damaged(IReadOnlyList<string> oInKept) => new(Kinds.Damaged, oInKept, null, null);

    public static ZSaveNotice RestoredFromBackup(DateTime dInBackupTimeUtc, IReadOnlyList<string> oInKept)
        => new(Kinds.RestoredFromBackup, oInKept, dInBackupTimeUtc, null);

    public static ZSaveNotice SaveFailed(ZSaveFailure oInFailure) => new(Kinds.SaveFailed, Array.Empty<string>(), null, oInFailure);

    public static ZSaveNotice Unopened(IReadOnlyList<string> oInFiles, ZSaveFailure oInWhy) => new(Kinds.Unopened, oInFiles, null, oInWhy);

    public static ZSaveNotice BackupDamaged(IReadOnlyList<string> oInKept) => new(Kinds.BackupDamaged, oInKept, null, null);

    public static ZSaveNotice SavingWorksAgain(string sInFolder)
        => new(Kinds.SavingWorksAgain, Array.Empty<string>(), null, new ZSaveFailure(ZSaveFailureKind.Other, sInFolder, ""));
    public static ZSaveNotice TakenOver(ZSaveFailure oInFailure) => new(Kinds.TakenOver, Array.Empty<string>(), null, oInFailure);

    /// <summary>The backup's time as the player reads it: local, to the minute.</summary>
    public string BackupTimeText(TimeZoneInfo oInZone)
        => BackupTimeUtc is { } t
            ? TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(t, DateTimeKind.Utc), oInZone).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
            : "";
}
