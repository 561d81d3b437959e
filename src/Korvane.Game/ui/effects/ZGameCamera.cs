using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Zooms the main camera between the normal view and the merge view.</summary>
public class ZGameCamera : Component
{
    public enum State { Stop = 0, ZoomIn = 1, ZoomOut = 2 }

    /// <summary>A transition takes 1 / SPEED seconds.</summary>
    public const float SPEED = 2f;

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

    bool _bPlaced;

    // At Start, not Awake, so a builder can set the views after adding the component.
    protected override void Start() => Place();

    /// <summary>Takes the camera and puts it at the default view, once (a zoom asked for before the first frame survives).</summary>
    void Place()
    {
        oCamera ??= GetComponent<Camera>();
        if (_bPlaced || oCamera == null) return;
        _bPlaced = true;
        Node.LocalPosition = vCamPos_Default;
        oCamera.orthographicSize = fCamSize_Default;
    }

    /// <summary>Builds the views around a scene's own resting camera: the zoom keeps the default pair's offset and
    /// size ratio (1.5 right, 4 up, 0.7 of the size).</summary>
    public void SetViewsAround(Vector3 vInDefaultPos, float fInDefaultSize)
    {
        vCamPos_Default = vInDefaultPos;
        fCamSize_Default = fInDefaultSize;
        vCamPos_Zoom = vInDefaultPos + ZOOM_OFFSET * (fInDefaultSize / DEFAULT_SIZE);
        fCamSize_Zoom = fInDefaultSize * (ZOOM_SIZE / DEFAULT_SIZE);
    }

    /// <summary>Sizes the merge view so the canvas's width shows exactly the world from one x to another.</summary>
    public void SetZoomAcross(float fInLeftX, float fInRightX)
        => fCamSize_Zoom = (fInRightX - fInLeftX) / 2f * ZGameScreen.CANVAS_HEIGHT / ZGameScreen.CANVAS_WIDTH;

    /// <summary>Aims the merge view: the zoomed camera's x, and a world line (the ground under the bus) placed at a
    /// canvas height, just above the taller merge panel, so the bus and the units on it fill the view above it.</summary>
    public void SetZoomKeeping(float fInCamX, float fInWorldY, float fInCanvasY)
    {
        float ppu = ZGameScreen.CANVAS_HEIGHT / (2f * fCamSize_Zoom);
        float y = fInWorldY + (fInCanvasY - ZGameScreen.CANVAS_HEIGHT / 2f) / ppu;
        vCamPos_Zoom = new Vector3(fInCamX, y, vCamPos_Zoom.Z);
    }

    static readonly Vector3 ZOOM_OFFSET = new(1.5f, 4f, 0f);
    const float DEFAULT_SIZE = 20f, ZOOM_SIZE = 14f;

    public void StartZoomIn() => Begin(State.ZoomIn, vCamPos_Zoom, fCamSize_Zoom);

    public void StartZoomOut() => Begin(State.ZoomOut, vCamPos_Default, fCamSize_Default);

    void Begin(State eInState, Vector3 vInPos, float fInSize)
    {
        Place();
        eCurState = eInState;
        vCamPosStart = Node.LocalPosition;
        fCamSizeStart = oCamera?.orthographicSize ?? fInSize;
        vCamPosEnd = vInPos;
        fCamSizeEnd = fInSize;
        fDeltaTime = 0f;
    }

    protected override void Update()
    {
        if (eCurState == State.Stop) return;
        fDeltaTime = Math.Min(fDeltaTime + SPEED * Time.deltaTime, 1f);
        Node.LocalPosition = vCamPosStart + (vCamPosEnd - vCamPosStart) * fDeltaTime;
        if (oCamera != null) oCamera.orthographicSize = fCamSizeStart + (fCamSizeEnd - fCamSizeStart) * fDeltaTime;
        if (fDeltaTime >= 1f) eCurState = State.Stop;
    }
}
