using System.Runtime.InteropServices;

namespace Korvane.Engine;

/// <summary>
/// The few system calls .NET does not offer and a folder lock needs on Linux and macOS: an open handle on a folder
/// (FileStream refuses folders), flock on it, and the device and inode of a handle and of a path, which tell whether
/// a path still names what was opened.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101:Specify marshaling for P/Invoke string arguments",
    Justification = "Every path is marshalled as UTF-8, the bytes the system calls take; the rule knows only the UTF-16 forms.")]
static class UnixFolderHandle
{
    const int O_RDONLY = 0;
    const int LOCK_EX = 2, LOCK_NB = 4;
    // The handle must not leak into a program the game starts (the file manager): it would hold the lock after we end.
    static int O_CLOEXEC => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    public static int EWOULDBLOCK => OperatingSystem.IsMacOS() ? 35 : 11;
    public const int EACCES = 13, EROFS = 30;
    const int W_OK = 2;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int CloseFd(int fd);

    // The descriptor is released whatever close says, and closing again could close another file's: nothing to do
    // with its result.
    public static void Close(int fd) => _ = CloseFd(fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    static extern int Access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    static extern int Fstat(int fd, byte[] buffer);

    // Intel Macs keep the old 32-bit-inode layout under the plain names.
    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    static extern int Stat64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    static extern int Fstat64(int fd, byte[] buffer);

    static bool IntelMac => OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>A read-only handle on the folder, or -1 (see <see cref="LastError"/>).</summary>
    public static int OpenFolder(string path) => Open(path, O_RDONLY | O_CLOEXEC);

    /// <summary>An exclusive lock without waiting: 0, or the errno (<see cref="EWOULDBLOCK"/>: another handle holds it).</summary>
    public static int TryLockExclusive(int fd) => Flock(fd, LOCK_EX | LOCK_NB) == 0 ? 0 : LastError;

    /// <summary>0 when the folder may be written to, else the errno (EROFS: a read-only file system, EACCES: no permission).</summary>
    public static int WriteAccess(string path) => Access(path, W_OK) == 0 ? 0 : LastError;

    /// <summary>The size of a stat buffer for <see cref="IdOf(string, byte[])"/>: larger than either platform's struct.</summary>
    public const int StatBufferSize = 256;

    /// <summary>Device and inode of a path (following links), or null. <paramref name="buffer"/> is scratch space.</summary>
    public static (ulong Device, ulong Inode)? IdOf(string path, byte[] buffer)
        => (IntelMac ? Stat64(path, buffer) : Stat(path, buffer)) == 0 ? Read(buffer) : null;

    /// <summary>Device and inode of an open handle, or null.</summary>
    public static (ulong Device, ulong Inode)? IdOf(int fd, byte[] buffer)
        => (IntelMac ? Fstat64(fd, buffer) : Fstat(fd, buffer)) == 0 ? Read(buffer) : null;

    // Both layouts start with the device (8 bytes on Linux, 4 on macOS) and have the 64-bit inode at byte 8.
    static (ulong, ulong) Read(byte[] b)
        => (OperatingSystem.IsMacOS() ? BitConverter.ToUInt32(b, 0) : BitConverter.ToUInt64(b, 0), BitConverter.ToUInt64(b, 8));
}
