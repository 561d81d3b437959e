using System.Runtime.InteropServices;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// The PNG decoder works in native buffers of tens of megabytes on worker threads. glibc serves blocks that size from
/// the thread's own arena once its adaptive threshold has risen, and a freed arena block stays resident: three decode
/// threads kept some 80 MB that way. So on Linux large blocks always come straight from the system (and go straight
/// back), and what the arenas still hold is trimmed after a batch of pages. Elsewhere these do nothing.
/// </summary>
public static class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>Blocks of 1 MiB and more are mapped on their own (a fixed threshold also stops it adapting upwards).</summary>
    public static void KeepLargeBlocksMapped() => Try(() => MallOpt(M_MMAP_THRESHOLD, 1 << 20));

    /// <summary>Gives the free memory of every arena back to the system.</summary>
    public static void Trim() => Try(() => MallocTrim(0));

    static void Try(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it returns large blocks by itself.
        }
    }
}
