using System.Runtime.InteropServices;

namespace Korvane.Desktop;

/// <summary>
/// Whether the window is minimised or unmapped, asked of SDL (which DesktopGL runs on) since MonoGame does not say:
/// on X11 a minimised window keeps its size and only loses the focus. Without SDL's library it answers "not hidden"
/// and the host goes by the focus and the window size alone.
/// </summary>
public static class SdlWindowFlags
{
    const uint Hidden = 0x8, Minimized = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate uint GetWindowFlagsFn(IntPtr window);

    static readonly GetWindowFlagsFn? GetWindowFlags = Load();

    static GetWindowFlagsFn? Load()
    {
        // The names MonoGame's DesktopGL package ships the library under on each desktop system.
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlWindowFlags).Assembly, null, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var f))
                return Marshal.GetDelegateForFunctionPointer<GetWindowFlagsFn>(f);
        }
        return null;
    }

    public static bool Available => GetWindowFlags != null;

    /// <summary>True while the SDL window behind <paramref name="handle"/> is minimised or not shown.</summary>
    public static bool IsHidden(IntPtr handle)
        => GetWindowFlags != null && handle != IntPtr.Zero && (GetWindowFlags(handle) & (Hidden | Minimized)) != 0;
}
