using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Pointer input in screen pixels: touch or the primary mouse button are the same pointer here.</summary>
public static class VRXInput
{
    public static Vector3 _vLastTouchPos
    {
        get => ZGameContext.Current.LastTouchPos;
        set => ZGameContext.Current.LastTouchPos = value;
    }

    public static bool IsTouchDown() => Input.GetPointer();

    public static Vector3 GetLastTouchPos()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Once per frame from the main scene's idle step: remember where the pointer went down or is held.</summary>
    public static void Update()
    {
        if (Input.GetPointer() || Input.GetPointerDown())
        {
            var p = Input.PointerPosition;
            _vLastTouchPos = new Vector3(p.X, p.Y, 0f);
        }
    }
}
