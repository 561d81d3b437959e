using System.Runtime.InteropServices;

namespace Korvane.Engine;

/// <summary>
/// Flushes a folder's entries to the disk. A rename is only durable once the folder holding it is: without this a
/// power cut shortly after a save can bring back the old file, or none. Unix only (Windows journals the rename with
/// the file); where the C library cannot be reached it does nothing.
/// </summary>
public static class FolderSync
{
    delegate int OpenFn([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    delegate int FdFn(int fd);

    static readonly Lazy<(OpenFn open, FdFn fsync, FdFn close)?> Native = new(Bind);

    /// <summary>Whether folder flushes reach the disk on this system.</summary>
    public static bool Supported => Native.Value != null;

    static (OpenFn, FdFn, FdFn)? Bind()
    {
        if (OperatingSystem.IsWindows()) return null;
        foreach (var name in new[] { "libc.so.6", "libc.so", "libSystem.dylib" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "open", out var open)
                && NativeLibrary.TryGetExport(lib, "fsync", out var fsync)
                && NativeLibrary.TryGetExport(lib, "close", out var close))
                return (Marshal.GetDelegateForFunctionPointer<OpenFn>(open), Marshal.GetDelegateForFunctionPointer<FdFn>(fsync),
                    Marshal.GetDelegateForFunctionPointer<FdFn>(close));
        }
        return null;
    }

    /// <summary>True when the folder was flushed; false when it could not be (or the system needs no flush).</summary>
    public static bool Flush(string folder)
    {
        if (Native.Value is not var (open, fsync, close)) return false;
        const int O_RDONLY = 0;
        int fd = open(folder, O_RDONLY);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            close(fd);
        }
    }
}
