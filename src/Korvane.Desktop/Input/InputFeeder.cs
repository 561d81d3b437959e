using Korvane.Desktop.Cli;
using Korvane.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vector2 = System.Numerics.Vector2;

namespace Korvane.Desktop.Input;

/// <summary>
/// Turns the mouse, the keyboard, a game pad and touches (or, in scripted runs, the script) into the engine's input snapshot once
/// per frame. The snapshot is reused. The mouse button's presses and releases come as SDL received them, every one in
/// order (a click whose press and release fell between two frames is still a click); keys and pads are sampled and
/// their edges derived from the previous frame's held state, and a key SDL saw go down since the last frame counts as
/// down for this one, so a quick tap is a tap. The script and the real mouse arrive through the same path.
/// </summary>
public sealed class InputFeeder
{
    /// <summary>Mouse wheel units per notch (SDL reports 120 per detent, as Windows does).</summary>
    const float WheelUnitsPerNotch = 120f;

    // Engine key ← the keyboard keys and the pad buttons that hold it: the one table of what the devices mean. Esc and
    // Backspace both step back, as a phone's back key would; so do the pad's B and Back. The D-pad and the left stick
    // move the focus as the arrows do, A (or Start) presses as Enter does, the bumpers step between the tabs.
    static readonly (Key Key, Keys[] Keyboard, Buttons[] Pad)[] KeyMap =
    [
        (Key.Back, [Keys.Escape, Keys.Back], [Buttons.B, Buttons.Back]),
        (Key.Escape, [Keys.Escape], []),
        (Key.Backspace, [Keys.Back], []),
        (Key.Menu, [Keys.M], []),
        (Key.M, [Keys.M], []),
        (Key.Enter, [Keys.Enter], [Buttons.A, Buttons.Start]),
        (Key.Space, [Keys.Space], []),
        (Key.Tab, [Keys.Tab], []),
        (Key.PreviousTab, [], [Buttons.LeftShoulder]),
        (Key.NextTab, [], [Buttons.RightShoulder]),
        (Key.LeftShift, [Keys.LeftShift], []),
        (Key.RightShift, [Keys.RightShift], []),
        (Key.F11, [Keys.F11], []),
        (Key.Left, [Keys.Left], [Buttons.DPadLeft, Buttons.LeftThumbstickLeft]),
        (Key.Right, [Keys.Right], [Buttons.DPadRight, Buttons.LeftThumbstickRight]),
        (Key.Up, [Keys.Up], [Buttons.DPadUp, Buttons.LeftThumbstickUp]),
        (Key.Down, [Keys.Down], [Buttons.DPadDown, Buttons.LeftThumbstickDown]),
        (Key.D0, [Keys.D0, Keys.NumPad0], []),
        (Key.D1, [Keys.D1, Keys.NumPad1], []),
        (Key.D2, [Keys.D2, Keys.NumPad2], []),
        (Key.D3, [Keys.D3, Keys.NumPad3], []),
        (Key.D4, [Keys.D4, Keys.NumPad4], []),
        (Key.D5, [Keys.D5, Keys.NumPad5], []),
        (Key.D6, [Keys.D6, Keys.NumPad6], []),
        (Key.D7, [Keys.D7, Keys.NumPad7], []),
        (Key.D8, [Keys.D8, Keys.NumPad8], []),
        (Key.D9, [Keys.D9, Keys.NumPad9], []),
    ];

    /// <summary>Key names a script may use: every key of the engine.</summary>
    public static IReadOnlyCollection<string> KeyNames { get; } = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();

    readonly InputState _state = new();
    readonly HashSet<Keys> _tapped = new();
    readonly bool _touch;
    readonly bool _events;
    // The press held now came from a finger, which the mouse button's state does not show.
    bool _heldByTouch;
    int _lastWheel;
    Key _scriptKey;

    public InputFeeder()
    {
        _lastWheel = Mouse.GetState().ScrollWheelValue;
        _events = SdlInputEvents.Install();
        try
        {
            _touch = TouchPanel.GetCapabilities().IsConnected;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            _touch = false;
        }
    }

    /// <summary>This frame's input from the devices. While the window is in the background no new press starts.</summary>
    public InputState FromDevices(bool windowActive)
    {
        _state.BeginFrame();
        var mouse = Mouse.GetState();
        if (_events) PointerFromEvents(mouse, windowActive);
        else PointerFromSample(mouse, windowActive);

        int wheel = mouse.ScrollWheelValue;
        if (windowActive) _state.WheelDelta = (wheel - _lastWheel) / WheelUnitsPerNotch;
        _lastWheel = wheel;

        var keyboard = windowActive ? Keyboard.GetState() : default;
        if (_events) SdlInputEvents.TakeKeysDown(_tapped);
        if (!windowActive) _tapped.Clear();
        // The first pad; one that is not there reads as nothing held.
        var pad = windowActive ? GamePad.GetState(PlayerIndex.One) : default;
        foreach (var (key, keys, buttons) in KeyMap)
        {
            bool down = false;
            foreach (var k in keys) down |= keyboard.IsKeyDown(k) || _tapped.Contains(k);
            if (pad.IsConnected) foreach (var b in buttons) down |= pad.IsButtonDown(b);
            _state.SetKey(key, down);
        }
        return _state;
    }

    /// <summary>This frame's input from a script; <paramref name="screenPointer"/> is the script's canvas point in window pixels.</summary>
    public InputState FromScript(in ScriptFrame frame, Vector2 screenPointer)
    {
        _state.BeginFrame();
        Pointer(screenPointer, frame.PointerHeld);
        _state.WheelDelta = frame.Wheel;
        if (_scriptKey != Key.None) _state.SetKey(_scriptKey, false);
        _scriptKey = frame.Key != null && Enum.TryParse(frame.Key, true, out Key k) ? k : Key.None;
        if (_scriptKey != Key.None) _state.SetKey(_scriptKey, true);
        return _state;
    }

    /// <summary>
    /// Every press and release queued since the last frame, in order: the engine routes each one. While the window is in
    /// the background no new press starts, and a release whose press was not taken is nothing.
    /// </summary>
    void PointerFromEvents(MouseState mouse, bool windowActive)
    {
        bool any = false;
        while (SdlInputEvents.TryTake(out var t))
        {
            if (t.Down && !_state.PointerHeld && windowActive)
            {
                _state.Press(t.Position);
                _heldByTouch = t.Touch;
            }
            else if (!t.Down && _state.PointerHeld) _state.Release(t.Position);
            else continue;
            any = true;
        }
        // The frame ends where the last change happened, so a quick click lands where it was made; later movement shows
        // in the next frame.
        if (any) return;
        var pos = new Vector2(mouse.X, mouse.Y);
        // A release SDL never reported (the window lost the button to another while it was held) is taken from the
        // button's state, so nothing stays picked up for ever. A finger's press shows in no button's state.
        if (_state.PointerHeld && !_heldByTouch && mouse.LeftButton == ButtonState.Released) _state.Release(pos);
        else _state.Move(pos);
    }

    /// <summary>Without SDL's events: the button's state once a frame (a press and release within one frame are lost).</summary>
    void PointerFromSample(MouseState mouse, bool windowActive)
    {
        var pos = new Vector2(mouse.X, mouse.Y);
        bool held = mouse.LeftButton == ButtonState.Pressed && (windowActive || _state.PointerHeld);
        if (_touch)
        {
            var touches = TouchPanel.GetState();
            if (touches.Count > 0)
            {
                var t = touches[0];
                pos = new Vector2(t.Position.X, t.Position.Y);
                held = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            }
        }
        Pointer(pos, held);
    }

    void Pointer(Vector2 pos, bool held)
    {
        if (held && !_state.PointerHeld) _state.Press(pos);
        else if (!held && _state.PointerHeld) _state.Release(pos);
        else _state.Move(pos);
    }
}
