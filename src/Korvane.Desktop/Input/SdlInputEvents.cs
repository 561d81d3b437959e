using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Korvane.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases, and the keys that went down, as SDL (which DesktopGL runs on) receives
/// them, in order and each one: MonoGame only says whether a button or key is down when it is asked, so a touchpad's
/// tap, a quick click, a remote desktop's click or a key tapped quickly, whose press and release both come between two
/// frames, would never be seen. An event watch hears every event as it enters SDL's queue; touches that SDL turns into
/// mouse events (a touch screen's taps) come the same way. Without SDL's library (or its watch)
/// <see cref="Available"/> is false and the host samples the devices instead.
/// </summary>
public static class SdlInputEvents
{
    /// <summary>One change of the button, at a position in window pixels; <paramref name="Touch"/> when a finger made it.</summary>
    public readonly record struct Transition(bool Down, Vector2 Position, bool Touch);

    const uint SDL_MOUSEBUTTONDOWN = 0x401, SDL_MOUSEBUTTONUP = 0x402, SDL_KEYDOWN = 0x300;
    const byte SDL_BUTTON_LEFT = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (four 32-bit fields), then button, state, clicks and a
    // padding byte, then x and y as 32-bit integers.
    const int OFFSET_WHICH = 12, OFFSET_BUTTON = 16, OFFSET_X = 20, OFFSET_Y = 24;
    // The "mouse" SDL names for events it makes from touches.
    const uint SDL_TOUCH_MOUSEID = uint.MaxValue;
    // SDL_KeyboardEvent: type, timestamp, windowID, then state and repeat bytes, two padding bytes, then the key's
    // scancode and its key code as 32-bit integers.
    const int OFFSET_KEY_REPEAT = 13, OFFSET_KEY_SYM = 20;
    // More than a frame could ever hold; a queue nobody reads (a window that stopped stepping) stops growing here.
    const int MAX_QUEUED = 256;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatchFn(IntPtr filter, IntPtr userdata);

    static readonly Lock Gate = new();
    static readonly Queue<Transition> Pending = new();
    static readonly HashSet<Keys> KeysWentDown = new();

    // SDL's key codes for the keys the game reads (printable keys are their character; the others carry bit 30).
    static readonly Dictionary<int, Keys> KeyCodes = new()
    {
        [8] = Keys.Back, [9] = Keys.Tab, [13] = Keys.Enter, [27] = Keys.Escape, [32] = Keys.Space, ['m'] = Keys.M,
        ['0'] = Keys.D0, ['1'] = Keys.D1, ['2'] = Keys.D2, ['3'] = Keys.D3, ['4'] = Keys.D4,
        ['5'] = Keys.D5, ['6'] = Keys.D6, ['7'] = Keys.D7, ['8'] = Keys.D8, ['9'] = Keys.D9,
        [0x40000044] = Keys.F11, [0x4000004F] = Keys.Right, [0x40000050] = Keys.Left, [0x40000051] = Keys.Down,
        [0x40000052] = Keys.Up, [0x40000058] = Keys.Enter, [0x40000059] = Keys.NumPad1, [0x4000005A] = Keys.NumPad2,
        [0x4000005B] = Keys.NumPad3, [0x4000005C] = Keys.NumPad4, [0x4000005D] = Keys.NumPad5, [0x4000005E] = Keys.NumPad6,
        [0x4000005F] = Keys.NumPad7, [0x40000060] = Keys.NumPad8, [0x40000061] = Keys.NumPad9, [0x40000062] = Keys.NumPad0,
        [0x400000E1] = Keys.LeftShift, [0x400000E5] = Keys.RightShift,
    };
    // SDL keeps only the function pointer: the delegate behind it must live as long as the watch does.
    static EventFilter? _filter;

    /// <summary>The watch is in place: presses and releases come from <see cref="TryTake"/>, keys from <see cref="TakeKeysDown"/>.</summary>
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

    /// <summary>Adds to <paramref name="into"/> (cleared first) every key that went down since the last call.</summary>
    public static void TakeKeysDown(HashSet<Keys> into)
    {
        into.Clear();
        lock (Gate)
        {
            into.UnionWith(KeysWentDown);
            KeysWentDown.Clear();
        }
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
            if (type == SDL_KEYDOWN)
            {
                // A held key's repeats are the same press.
                if (Marshal.ReadByte(sdlEvent, OFFSET_KEY_REPEAT) == 0 && KeyCodes.TryGetValue(Marshal.ReadInt32(sdlEvent, OFFSET_KEY_SYM), out var key))
                    lock (Gate) KeysWentDown.Add(key);
                return 0;
            }
            if (type is not (SDL_MOUSEBUTTONDOWN or SDL_MOUSEBUTTONUP)) return 0;
            if (Marshal.ReadByte(sdlEvent, OFFSET_BUTTON) != SDL_BUTTON_LEFT) return 0;
            var pos = new Vector2(Marshal.ReadInt32(sdlEvent, OFFSET_X), Marshal.ReadInt32(sdlEvent, OFFSET_Y));
            bool touch = (uint)Marshal.ReadInt32(sdlEvent, OFFSET_WHICH) == SDL_TOUCH_MOUSEID;
            lock (Gate)
                if (Pending.Count < MAX_QUEUED) Pending.Enqueue(new Transition(type == SDL_MOUSEBUTTONDOWN, pos, touch));
        }
        catch (Exception e)
        {
            // Nothing may be thrown back into SDL's C code; a click lost is better than a process ended.
            Korvane.Engine.Log.Warn("mouse event watch: " + e.Message);
        }
        return 0;
    }
}
