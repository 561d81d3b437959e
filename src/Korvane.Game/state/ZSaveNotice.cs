using System.Globalization;

namespace Korvane.Game;

/// <summary>Why a save could not be written, in the terms the player is told.</summary>
public enum ZSaveFailureKind
{
    /// <summary>No permission, or a read-only disk.</summary>
    ReadOnly,
    DiskFull,
    /// <summary>The data folder is missing and cannot be made, or a file stands where it should be.</summary>
    NotAFolder,
    Other,
}

/// <summary>A failed save: its kind, the folder it was meant for and the system's own message (for the log and stderr).</summary>
public sealed record ZSaveFailure(ZSaveFailureKind Kind, string Folder, string Message)
{
    // errno values (Linux, macOS) and Win32 error codes the runtime puts in an IOException's HResult.
    const int ENOSPC = 28, EDQUOT_LINUX = 122, EDQUOT_MAC = 69, EEXIST = 17, ENOTDIR = 20;
    const int WIN_DISK_FULL = unchecked((int)0x80070070), WIN_HANDLE_DISK_FULL = unchecked((int)0x80070027);

    public static ZSaveFailure From(Exception oInError, string sInFolder) => new(Classify(oInError), sInFolder, oInError.Message);

    public static ZSaveFailureKind Classify(Exception oInError) => oInError switch
    {
        UnauthorizedAccessException => ZSaveFailureKind.ReadOnly,
        DirectoryNotFoundException => ZSaveFailureKind.NotAFolder,
        IOException io when IsDiskFull(io.HResult) => ZSaveFailureKind.DiskFull,
        IOException io when !OperatingSystem.IsWindows() && io.HResult is EEXIST or ENOTDIR => ZSaveFailureKind.NotAFolder,
        _ => ZSaveFailureKind.Other,
    };

    static bool IsDiskFull(int iInHResult) => OperatingSystem.IsWindows()
        ? iInHResult is WIN_DISK_FULL or WIN_HANDLE_DISK_FULL
        : iInHResult == ENOSPC || iInHResult == (OperatingSystem.IsMacOS() ? EDQUOT_MAC : EDQUOT_LINUX);

    /// <summary>One line for stderr and the log.</summary>
    public string Describe() => Kind switch
    {
        ZSaveFailureKind.ReadOnly => "the data folder cannot be written to",
        ZSaveFailureKind.DiskFull => "the disk is full",
        ZSaveFailureKind.NotAFolder => "the data folder is missing or is not a folder",
        _ => "the save could not be written",
    } + $" ({Folder}): {Message}";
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
        /// <summary>Another copy of the game took the data folder over while this one ran: this one saves no more.</summary>
        TakenOver,
    }

    public static ZSaveNotice Damaged(IReadOnlyList<string> oInKept) => new(Kinds.Damaged, oInKept, null, null);

    public static ZSaveNotice RestoredFromBackup(DateTime dInBackupTimeUtc, IReadOnlyList<string> oInKept)
        => new(Kinds.RestoredFromBackup, oInKept, dInBackupTimeUtc, null);

    public static ZSaveNotice SaveFailed(ZSaveFailure oInFailure) => new(Kinds.SaveFailed, Array.Empty<string>(), null, oInFailure);

    public static ZSaveNotice TakenOver(ZSaveFailure oInFailure) => new(Kinds.TakenOver, Array.Empty<string>(), null, oInFailure);

    /// <summary>The backup's time as the player reads it: local, to the minute.</summary>
    public string BackupTimeText(TimeZoneInfo oInZone)
        => BackupTimeUtc is { } t
            ? TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(t, DateTimeKind.Utc), oInZone).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
            : "";
}
