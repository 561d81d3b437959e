using System.Numerics;
using System.Runtime.CompilerServices;
using Korvane.Engine;

namespace Korvane.Tests.Support;

/// <summary>
/// Drives an engine loop the way the window does: frames of a fixed delta and a pointer in canvas pixels, mapped
/// through the letterbox into window pixels and handed to the same input snapshot and UI routing the host uses.
/// </summary>
public static class LoopDriver
{
    // One pointer per loop, as one window has one mouse.
    static readonly ConditionalWeakTable<EngineLoop, InputState> Pointers = new();

    static InputState PointerOf(EngineLoop loop) => Pointers.GetValue(loop, _ => new InputState());

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> without input.</summary>
    public static void Run(this EngineLoop loop, int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) loop.Step(dt, null);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> have passed.</summary>
    public static void RunFor(this EngineLoop loop, float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        loop.Run(frames, dt);
    }

    /// <summary>One frame with the pointer changed by <paramref name="change"/> (edges of the last frame cleared).</summary>
    static void StepWith(EngineLoop loop, float dt, Action<InputState> change)
    {
        var input = PointerOf(loop);
        input.BeginFrame();
        change(input);
        loop.Step(dt, input);
    }

    /// <summary>Press at a canvas point for one frame.</summary>
    public static void PointerDown(this EngineLoop loop, Vector2 canvas, float dt = 1f / 60f)
        => StepWith(loop, dt, s => s.Press(Screen.CanvasToScreen(canvas)));

    /// <summary>Move the held pointer to a canvas point for one frame.</summary>
    public static void PointerMove(this EngineLoop loop, Vector2 canvas, float dt = 1f / 60f)
        => StepWith(loop, dt, s => s.Move(Screen.CanvasToScreen(canvas)));

    /// <summary>Keep the pointer where it is (held or not) for one frame.</summary>
    public static void PointerHold(this EngineLoop loop, float dt = 1f / 60f) => StepWith(loop, dt, _ => { });

    public static void PointerUp(this EngineLoop loop, Vector2 canvas, float dt = 1f / 60f)
        => StepWith(loop, dt, s => s.Release(Screen.CanvasToScreen(canvas)));

    /// <summary>Press and release at a canvas point (two frames).</summary>
    public static void Tap(this EngineLoop loop, Vector2 canvas, float dt = 1f / 60f)
    {
        loop.PointerDown(canvas, dt);
        loop.PointerUp(canvas, dt);
    }

    public static void Tap(this EngineLoop loop, float x, float y) => loop.Tap(new Vector2(x, y));

    /// <summary><paramref name="clicks"/> presses and releases at a canvas point, all between two frames (a touchpad's
    /// taps, a remote desktop's clicks): one frame.</summary>
    public static void QuickClicks(this EngineLoop loop, Vector2 canvas, int clicks = 1, float dt = 1f / 60f)
        => StepWith(loop, dt, s =>
        {
            var p = Screen.CanvasToScreen(canvas);
            for (int i = 0; i < clicks; i++)
            {
                s.Press(p);
                s.Release(p);
            }
        });

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public static void Drag(this EngineLoop loop, Vector2 from, Vector2 to, int steps = 10, float dt = 1f / 60f)
    {
        loop.PointerDown(from, dt);
        for (int i = 1; i <= steps; i++) loop.PointerMove(Vector2.Lerp(from, to, i / (float)steps), dt);
        loop.PointerUp(to, dt);
    }

    public static void Wheel(this EngineLoop loop, float notches, Vector2 canvas, float dt = 1f / 60f)
        => StepWith(loop, dt, s => { s.Move(Screen.CanvasToScreen(canvas)); s.WheelDelta = notches; });

    /// <summary>One frame with a key going down (it stays held until <see cref="KeyUp"/>).</summary>
    public static void KeyDown(this EngineLoop loop, Key key, float dt = 1f / 60f) => StepWith(loop, dt, s => s.KeyDown(key));

    public static void KeyUp(this EngineLoop loop, Key key, float dt = 1f / 60f) => StepWith(loop, dt, s => s.KeyUp(key));

    /// <summary>Press and release a key (two frames).</summary>
    public static void Key(this EngineLoop loop, Key key, float dt = 1f / 60f)
    {
        StepWith(loop, dt, s => s.KeyDown(key));
        StepWith(loop, dt, s => s.KeyUp(key));
    }
}
