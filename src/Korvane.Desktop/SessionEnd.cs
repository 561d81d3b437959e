using System.Runtime.InteropServices;

namespace Korvane.Desktop;

/// <summary>
/// The X server can go away under a running game: a session that ends by killing it, a crashed or remote display.
/// Xlib then calls its I/O error handler on the thread that met the broken connection (ours: the window library talks
/// to X from the game loop, between two frames) and ends the process as soon as the handler returns, so no close
/// event ever reaches the game. The handler installed here makes the quit save first and ends the process itself.
/// On Wayland the library turns a lost compositor into an ordinary quit, which saves on its own.
///
/// Windows ends a session differently but just as abruptly: each window gets WM_ENDSESSION, and once it has been
/// answered the process may be ended at any moment, before a quit event queued for the next frame could be read. So
/// that message makes the quit save at once, inside the window library's message hook (on the game loop's thread,
/// between two frames, like the X handler).
/// </summary>
static class SessionEnd
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IOErrorHandler(IntPtr display);

    // Xlib holds only the function pointer: the delegate must outlive the window.
    static IOErrorHandler? s_handler;
    static Func<int>? s_quit;

    [DllImport("libX11.so.6")]
    static extern IntPtr XSetIOErrorHandler(IOErrorHandler handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void WindowsMessageHook(IntPtr userData, IntPtr window, uint message, ulong wParam, long lParam);

    static WindowsMessageHook? s_messageHook;
    const uint WM_ENDSESSION = 0x0016;

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    static extern void SDL_SetWindowsMessageHook(WindowsMessageHook callback, IntPtr userData);

    /// <summary>
    /// From now on a lost X display runs <paramref name="quit"/> (the quit save; it returns the exit code) and exits.
    /// Call it once the window is open: the handler is process-wide and the last one set wins.
    /// </summary>
    public static void SaveBeforeExit(Func<int> quit)
    {
        s_quit = quit;
        if (OperatingSystem.IsWindows())
        {
            s_messageHook = OnWindowsMessage;
            try
            {
                SDL_SetWindowsMessageHook(s_messageHook, IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Console.Error.WriteLine("Korvane: the end of a Windows session cannot be followed here: " + e.Message);
            }
            return;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        s_handler = OnIOError;
        try
        {
            XSetIOErrorHandler(s_handler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib in this process: the window is not on X, and nothing of this can happen.
        }
    }

    static void OnWindowsMessage(IntPtr userData, IntPtr window, uint message, ulong wParam, long lParam)
    {
        // wParam false: the session does not end after all (another program said no); the game goes on.
        if (message != WM_ENDSESSION || wParam == 0) return;
        try
        {
            s_quit?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Korvane: the session ended and the last save failed: " + e.Message);
        }
    }

    static int OnIOError(IntPtr display)
    {
        int code = 1;
        try
        {
            code = s_quit?.Invoke() ?? 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Korvane: the display went away and the last save failed: " + e.Message);
        }
        // Returning would let Xlib end the process with its own code, after nothing of ours.
        Environment.Exit(code);
        return 0;
    }
}
