using System.Numerics;

namespace Korvane.Engine;

public enum Key
{
    None = 0,
    Back, Menu, Escape, Enter, Space, Tab, Backspace, F11,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    LeftShift, RightShift, LeftControl, RightControl,
    /// <summary>Keys a host maps from a pad's bumpers (or anything else that steps between tabs).</summary>
    PreviousTab, NextTab,
}

/// <summary>One press or release of the primary pointer, at a position in window pixels.</summary>
public readonly record struct PointerTransition(bool Down, Vector2 Position);

/// <summary>
/// One frame of input, filled by the host (or a test) and handed to <see cref="EngineLoop.Step"/>. The host may reuse
/// the same object every frame: call <see cref="BeginFrame"/> to clear the edge flags, then set what happened. A frame
/// may hold several presses and releases (a quick click falls between two frames): <see cref="Press"/> and
/// <see cref="Release"/> record each in order, and the UI routing hears every one.
/// </summary>
public sealed class InputState
{
    internal const int KeyCount = (int)Key.NextTab + 1;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerDown;
    /// <summary>The primary pointer is down (including the frame it went down).</summary>
    public bool PointerHeld;
    /// <summary>The primary pointer was released this frame.</summary>
    public bool PointerUp;
    /// <summary>Pointer position in window pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition;
    /// <summary>Mouse wheel notches this frame; positive = away from the user (scroll up).</summary>
    public float WheelDelta;

    readonly List<PointerTransition> _transitions = new(4);

    /// <summary>This frame's presses and releases in the order they happened.</summary>
    public IReadOnlyList<PointerTransition> PointerTransitions => _transitions;

    internal readonly bool[] KeysDown = new bool[KeyCount];
    internal readonly bool[] KeysHeld = new bool[KeyCount];

    /// <summary>Clears the per-frame edges (down/up/wheel); held states and the position stay.</summary>
    public void BeginFrame()
    {
        PointerDown = PointerUp = false;
        WheelDelta = 0;
        _transitions.Clear();
        Array.Clear(KeysDown);
    }

    /// <summary>Press: down edge and held.</summary>
    public void Press(Vector2 position)
    {
        PointerPosition = position; PointerDown = true; PointerHeld = true;
        _transitions.Add(new PointerTransition(true, position));
    }

    public void Move(Vector2 position) => PointerPosition = position;

    /// <summary>Release: up edge, no longer held.</summary>
    public void Release(Vector2 position)
    {
        PointerPosition = position; PointerUp = true; PointerHeld = false;
        _transitions.Add(new PointerTransition(false, position));
    }

    public void KeyDown(Key k) { KeysDown[(int)k] = true; KeysHeld[(int)k] = true; }
    public void KeyUp(Key k) => KeysHeld[(int)k] = false;
    /// <summary>Sets the held state from a device poll, deriving the edges against the previous frame.</summary>
    public void SetKey(Key k, bool held)
    {
        if (held && !KeysHeld[(int)k]) KeyDown(k);
        else if (!held && KeysHeld[(int)k]) KeyUp(k);
    }

    /// <summary>Takes back this frame's down edge of a key that was acted on already (the UI ate it).</summary>
    internal void ConsumeKeyDown(Key k) => KeysDown[(int)k] = false;

    public bool IsKeyDown(Key k) => KeysDown[(int)k];
    public bool IsKeyHeld(Key k) => KeysHeld[(int)k];

    public void CopyFrom(InputState o)
    {
        PointerDown = o.PointerDown; PointerHeld = o.PointerHeld; PointerUp = o.PointerUp;
        PointerPosition = o.PointerPosition; WheelDelta = o.WheelDelta;
        _transitions.Clear();
        _transitions.AddRange(o._transitions);
        Array.Copy(o.KeysDown, KeysDown, KeyCount);
        Array.Copy(o.KeysHeld, KeysHeld, KeyCount);
    }

    public void Clear()
    {
        BeginFrame();
        PointerHeld = false;
        Array.Clear(KeysHeld);
    }
}

/// <summary>The current frame's input for game code (a copy of the snapshot given to the loop).</summary>
public static class Input
{
    internal static InputState Current => EngineContext.Current.Input;

    public static bool GetPointerDown() => Current.PointerDown;
    public static bool GetPointer() => Current.PointerHeld;
    /// <summary>Window pixels, origin top-left, y down.</summary>
    public static Vector2 PointerPosition => Current.PointerPosition;
    public static Vector2 PointerCanvasPosition => Screen.ScreenToCanvas(Current.PointerPosition);
    public static float WheelDelta => Current.WheelDelta;
    public static bool GetKeyDown(Key k) => Current.IsKeyDown(k);
    public static bool GetKey(Key k) => Current.IsKeyHeld(k);

    /// <summary>The UI took the pointer this frame (a press, hover or drag over a raycast target): world input should ignore it.</summary>
    public static bool IsPointerOverUI => UI.UIEventSystem.IsPointerOverUI;

    internal static void Set(InputState? s)
    {
        if (s == null) Current.BeginFrame();
        else Current.CopyFrom(s);
    }

    public static void Reset() => Current.Clear();
}
