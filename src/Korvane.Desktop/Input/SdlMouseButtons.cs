using System.Runtime.InteropServices;
using Vector2 = System.Numerics.Vector2;

namespace Korvane.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases as SDL (which DesktopGL runs on) receives them, in order and each one:
/// MonoGame only says whether the button is down when it is asked, so a touchpad's tap, a quick click or a remote
/// desktop's click, whose press and release both come between two frames, would never be seen. An event watch hears
/// every event as it enters SDL's queue; touches that SDL turns into mouse events (a touch screen's taps) come the same
/// way. Without SDL's library (or its watch) <see cref="Available"/> is false and the host samples the button instead.
/// </summary>
public static class SdlMouseButtons
{
    /// <summary>One change of the button, at a position in window pixels.</summary>
    public readonly record struct Transition(bool Down, Vector2 Position);

    const uint SDL_MOUSEBUTTONDOWN = 0x401, SDL_MOUSEBUTTONUP = 0x402;
    const byte SDL_BUTTON_LEFT = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (four 32-bit fields), then button, state, clicks and a
    // padding byte, then x and y as 32-bit integers.
    const int OFFSET_BUTTON = 16, OFFSET_X = 20, OFFSET_Y = 24;
    // More than a frame could ever hold; a queue nobody reads (a window that stopped stepping) stops growing here.
    const int MAX_QUEUED = 256;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatchFn(IntPtr filter, IntPtr userdata);

    static readonly Lock Gate = new();
    static readonly Queue<Transition> Pending = new();
    // SDL keeps only the function pointer: the delegate behind it must live as long as the watch does.
    static EventFilter? _filter;

    /// <summary>The watch is in place: presses and releases come from <see cref="TryTake"/>.</summary>
    public static bool Available { get; private set; }

    /// <summary>Puts the watch in place once per process; false when SDL or its watch cannot be found.</summary>
    public static bool Install()
    {
        if (Available) return true;
        if (SdlWindowFlags.Export<AddEventWatchFn>("SDL_AddEventWatch") is not { } add) return false;
        _filter = OnEvent;
        add(Marshal.GetFunctionPointerForDelegate(_filter), IntPtr.Zero);
        Available = true;
        return true;
    }

    /// <summary>The oldest press or release not yet handed on, if any.</summary>
    public static bool TryTake(out Transition transition)
    {
        lock (Gate) return Pending.TryDequeue(out transition);
    }

    // SDL calls this for every event as it is queued, on the thread that queues it (the main thread's event pump on
    // the desktop systems); the return value is ignored for a watch.
    static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(sdlEvent);
            if (type is not (SDL_MOUSEBUTTONDOWN or SDL_MOUSEBUTTONUP)) return 0;
            if (Marshal.ReadByte(sdlEvent, OFFSET_BUTTON) != SDL_BUTTON_LEFT) return 0;
            var pos = new Vector2(Marshal.ReadInt32(sdlEvent, OFFSET_X), Marshal.ReadInt32(sdlEvent, OFFSET_Y));
            lock (Gate)
                if (Pending.Count < MAX_QUEUED) Pending.Enqueue(new Transition(type == SDL_MOUSEBUTTONDOWN, pos));
        }
        catch (Exception e)
        {
            // Nothing may be thrown back into SDL's C code; a click lost is better than a process ended.
            Korvane.Engine.Log.Warn("mouse event watch: " + e.Message);
        }
        return 0;
    }
}
