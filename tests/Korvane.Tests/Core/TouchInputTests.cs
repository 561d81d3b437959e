using System.Numerics;
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Engine;
using Korvane.Tests.Support;

namespace Korvane.Tests.Core;

/// <summary>The game's touch helpers: a held mouse button is a touch, and the position is the pointer's, in pixels.</summary>
[Collection(SingletonCollection.Name)]
public class TouchInputTests : EngineTestBase
{
    [Fact]
    public void ATouch_IsDownWhileHeld_AtThePointer_AndUpOnceReleased()
    {
        var at = new Vector2(200, 700);
        Assert.False(VRXInput.IsTouchDown());
        Loop.PointerDown(at);
        Loop.PointerHold();
        var screen = Screen.CanvasToScreen(at);
        Assert.True(VRXInput.IsTouchDown());
        Assert.Equal(new Vector3(screen.X, screen.Y, 0), VRXInput.GetLastTouchPos());
        Loop.PointerMove(new Vector2(300, 500));
        Assert.Equal(Screen.CanvasToScreen(new Vector2(300, 500)).X, VRXInput.GetLastTouchPos().X, 3);
        Loop.PointerUp(new Vector2(300, 500));
        Assert.False(VRXInput.IsTouchDown());
    }
}
