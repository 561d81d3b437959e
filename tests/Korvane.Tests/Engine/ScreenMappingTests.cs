/*
 * Checks the conversions between window pixels, the 720 × 1280 canvas and world space when the
 * window's shape differs from 9:16. The viewport rule is tested on its own first, as fractions of
 * the window. The screen, camera and button tests then set a window size and go through the
 * engine, running a frame where a camera or a click needs one. Points are mapped there and back,
 * so an error in only one direction shows up as well.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Tests.Engine;

public sealed class LetterboxTests
{
    /// <summary>
    /// The expected values are fractions of the window, not pixels. For 1080 × 2400 a 9:16 picture
    /// is 1920 high, so the height is 1920 / 2400 = 0.8 and each bar takes 0.1. A window with a
    /// zero side has no aspect to divide by and gets the full rectangle.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)]       // taller than 9:16: bars above and below
    [InlineData(1536, 2048, 0.125f, 0f, 0.75f, 1f)]    // wider: bars left and right
    [InlineData(720, 1280, 0f, 0f, 1f, 1f)]            // exact
    [InlineData(1280, 720, 0.341797f, 0f, 0.316406f, 1f)]
    [InlineData(0, 0, 0f, 0f, 1f, 1f)]                 // minimised
    [InlineData(800, 0, 0f, 0f, 1f, 1f)]
    [InlineData(0, 600, 0f, 0f, 1f, 1f)]
    public void Viewport_FollowsTheAspectRule(float w, float h, float x, float y, float vw, float vh)
    {
        var r = Letterbox.Compute(w, h, 9f / 16f);
        Assert.Equal(x, r.X, 5);
        Assert.Equal(y, r.Y, 5);
        Assert.Equal(vw, r.Width, 5);
        Assert.Equal(vh, r.Height, 5);
    }
}

public sealed class ScreenMappingTests : EngineTestBase
{
    [Theory]
    [InlineData(0f, 0f, 437.5f, 0f)]
    [InlineData(720f, 1280f, 842.5f, 720f)]
    [InlineData(360f, 640f, 640f, 360f)]
    public void Canvas_MapsIntoTheLetterbox_OfAWideWindow(float cx, float cy, float sx, float sy)
    {
        Screen.SetSize(1280, 720); // viewport 405 × 720 px centred: x from 437.5
        var screen = Screen.CanvasToScreen(new Vector2(cx, cy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = Screen.ScreenToCanvas(screen);
        Assert.Equal(cx, back.X, 3);
        Assert.Equal(cy, back.Y, 3);
    }

    /// <summary>
    /// Infinity and NaN would spread into later positions, so only finiteness is asked for here;
    /// which numbers come out is left open.
    /// </summary>
    [Fact]
    public void ZeroSizedWindow_GivesFiniteNumbers()
    {
        Screen.SetSize(0, 0);
        var c = Screen.ScreenToCanvas(new Vector2(10, 10));
        Assert.True(float.IsFinite(c.X) && float.IsFinite(c.Y));
        var cam = Scene.CreateNode("cam").AddComponent<Camera>();
        Frame();
        var w = cam.ScreenToWorldPoint(new Vector3(5, 5, 0));
        Assert.True(float.IsFinite(w.X) && float.IsFinite(w.Y));
        var s = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y));
    }

    [Fact]
    public void ClickInALetterboxedWindow_HitsTheButtonWhereItIsDrawn()
    {
        Loop.SetScreenSize(1280, 720);
        var canvas = UIFactory.CreateCanvas(Scene);
        var b = UIFactory.CreateButton("b", canvas.Node, Vector2.Zero, new Vector2(100, 100)); // centred on the canvas
        int clicks = 0;
        b.OnClick += () => clicks++;
        var input = new InputState();
        input.Press(new Vector2(640, 360)); // window centre
        Loop.Step(0.016f, input);
        // Press and release go into separate steps, and the click is counted only after the second
        // one.
        input.BeginFrame();
        input.Release(new Vector2(640, 360));
        Loop.Step(0.016f, input);
        Assert.Equal(1, clicks);
        input.BeginFrame();
        // The viewport starts at x = 437.5, so x = 100 lies outside the canvas and must not count
        // as over the UI.
        input.Press(new Vector2(100, 360)); // in the left bar
        Loop.Step(0.016f, input);
        Assert.False(Input.IsPointerOverUI);
    }

    [Fact]
    public void Camera_WorldScreenAndCanvas_AgreeInALetterboxedWindow()
    {
        Loop.SetScreenSize(1280, 720);
        var node = Scene.CreateNode("cam");
        node.Position = new Vector3(0, -7, -10);
        var cam = node.AddComponent<Camera>();
        cam.orthographicSize = 20;
        Frame();
        Assert.Equal(Screen.Viewport, cam.Viewport);
        Assert.Same(cam, Camera.Main);

        var world = new Vector3(11.25f, 13, 0); // right edge, top edge of the view (half-width 20·9/16)
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(842.5f, screen.X, 2);
        Assert.Equal(0f, screen.Y, 2);
        var canvas = cam.WorldToCanvas(world);
        Assert.Equal(720f, canvas.X, 2);
        Assert.Equal(0f, canvas.Y, 2);
        var back = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        // The canvas centre maps to the camera's own x and y, but on the plane z = 0, not at the
        // camera's z of -10.
        var fromCanvas = cam.CanvasToWorld(new Vector2(360, 640));
        Assert.Equal(new Vector3(0, -7, 0), fromCanvas);
    }
}
