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

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void GetSizeFn(IntPtr window, out int w, out int h);

    static readonly IntPtr Library = LoadLibrary();
    static readonly GetWindowFlagsFn? GetWindowFlags = Export<GetWindowFlagsFn>("SDL_GetWindowFlags");
    static readonly GetSizeFn? GetDrawableSize = Export<GetSizeFn>("SDL_GL_GetDrawableSize");

    static IntPtr LoadLibrary()
    {
        // The names MonoGame's DesktopGL package ships the library under on each desktop system.
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" })
            if (NativeLibrary.TryLoad(name, typeof(SdlWindowFlags).Assembly, null, out var lib)) return lib;
        return IntPtr.Zero;
    }

    internal static T? Export<T>(string sInName) where T : Delegate
        => Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, sInName, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;

    /// <summary>
    /// The pixels the window really has to draw in, which after a switch to or from full screen can differ from what
    /// MonoGame asked for (a system that refuses the size, a window manager that has not answered yet). Null without SDL.
    /// </summary>
    public static (int Width, int Height)? DrawableSize(IntPtr handle)
    {
        if (GetDrawableSize == null || handle == IntPtr.Zero) return null;
        // On X11 SDL reports the size it asked for; without a window manager the X server may have kept the old one.
        if (X11Size(handle) is { } real) return real;
        GetDrawableSize(handle, out int w, out int h);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int GetWMInfoFn(IntPtr window, IntPtr info);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int XGetGeometryFn(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width,
        out uint height, out uint border, out uint depth);

    static readonly GetWMInfoFn? GetWMInfo = Export<GetWMInfoFn>("SDL_GetWindowWMInfo");
    static readonly Lazy<XGetGeometryFn?> XGetGeometry = new(() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XGetGeometry", out var f)
            ? Marshal.GetDelegateForFunctionPointer<XGetGeometryFn>(f) : null);

    // SDL_SysWMinfo: the SDL version (3 bytes), the window system (an int at offset 4), then for X11 the display and
    // the window at offsets 8 and 16; the union behind them is 64 bytes long.
    const int WM_INFO_SIZE = 8 + 64, SYSWM_X11 = 2;

    static (int, int)? X11Size(IntPtr handle)
    {
        if (GetWMInfo == null || XGetGeometry.Value is not { } geometry) return null;
        IntPtr info = Marshal.AllocHGlobal(WM_INFO_SIZE);
        try
        {
            for (int i = 0; i < WM_INFO_SIZE; i++) Marshal.WriteByte(info, i, 0);
            // The version this code knows the layout of: 2.0.x.
            Marshal.WriteByte(info, 0, 2);
            if (GetWMInfo(handle, info) == 0 || Marshal.ReadInt32(info, 4) != SYSWM_X11) return null;
            IntPtr display = Marshal.ReadIntPtr(info, 8), window = Marshal.ReadIntPtr(info, 16);
            if (display == IntPtr.Zero || window == IntPtr.Zero) return null;
            if (geometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0) return null;
            return w > 0 && h > 0 ? ((int)w, (int)h) : null;
        }
        finally
        {
            Marshal.FreeHGlobal(info);
        }
    }

    public static bool Available => GetWindowFlags != null;

    /// <summary>True while the SDL window behind <paramref name="handle"/> is minimised or not shown.</summary>
    public static bool IsHidden(IntPtr handle)
        => GetWindowFlags != null && handle != IntPtr.Zero && (GetWindowFlags(handle) & (Hidden | Minimized)) != 0;
}
