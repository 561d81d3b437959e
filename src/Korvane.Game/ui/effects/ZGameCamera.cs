// owner: fx
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Zooms the main camera between the normal view and the merge view.</summary>
public class ZGameCamera : Component
{
    public enum State { Stop = 0, ZoomIn = 1, ZoomOut = 2 }

    public Vector3 vCamPos_Default = new(0, -7, -10);
    public float fCamSize_Default = 20f;
    public Vector3 vCamPos_Zoom = new(1.5f, -3, -10);
    public float fCamSize_Zoom = 14f;
    public State eCurState = State.Stop;
    public Vector3 vCamPosStart;
    public Vector3 vCamPosEnd;
    public float fCamSizeStart;
    public float fCamSizeEnd;
    public Camera? oCamera;
    public float fDeltaTime;

    public void StartZoomIn() { }

    public void StartZoomOut() { }
}
