using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Zooms the main camera between the normal view and the merge view, and out to the boss view while a boss
/// is up.</summary>
public class ZGameCamera : Component
{
    public enum State { Stop = 0, ZoomIn = 1, ZoomOut = 2, ToBoss = 3 }

    /// <summary>A transition takes 1 / SPEED seconds.</summary>
    public const float SPEED = 2f;

    public Vector3 vCamPos_Default = new(0, -7, -10);
    public float fCamSize_Default = 20f;
    public Vector3 vCamPos_Zoom = new(1.5f, -3, -10);
    public float fCamSize_Zoom = 14f;
    /// <summary>The view of a boss fight: the whole bus and the boss's whole walk; the default view until set.</summary>
    public Vector3 vCamPos_Boss = new(0, -7, -10);
    public float fCamSize_Boss = 20f;
    /// <summary>A boss is up: every panel shows the boss view, and the panels' own views wait for the fight's end.</summary>
    public bool bBossView;
    /// <summary>The view the open panel asked for last: the merge view (true) or the default one.</summary>
    public bool bZoomWanted;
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
        vCamPos_Boss = vInDefaultPos;
        fCamSize_Boss = fInDefaultSize;
    }

    /// <summary>Sizes the merge view so the canvas's width shows exactly the world from one x to another.</summary>
    public void SetZoomAcross(float fInLeftX, float fInRightX) => fCamSize_Zoom = SizeAcross(fInLeftX, fInRightX);

    /// <summary>Aims the merge view: the zoomed camera's x, and a world line (the ground under the bus) placed at a
    /// canvas height, just above the taller merge panel, so the bus and the units on it fill the view above it.</summary>
    public void SetZoomKeeping(float fInCamX, float fInWorldY, float fInCanvasY)
        => vCamPos_Zoom = PosKeeping(fInCamX, fInWorldY, fInCanvasY, fCamSize_Zoom, vCamPos_Zoom.Z);

    /// <summary>Frames the boss view: the canvas's width shows the world from one x to another, with a world line
    /// (the ground) at a canvas height, as the merge view places it.</summary>
    public void SetBossViewAcross(float fInLeftX, float fInRightX, float fInWorldY, float fInCanvasY)
    {
        fCamSize_Boss = SizeAcross(fInLeftX, fInRightX);
        vCamPos_Boss = PosKeeping((fInLeftX + fInRightX) / 2f, fInWorldY, fInCanvasY, fCamSize_Boss, vCamPos_Default.Z);
    }

    static float SizeAcross(float fInLeftX, float fInRightX)
        => (fInRightX - fInLeftX) / 2f * ZGameScreen.CANVAS_HEIGHT / ZGameScreen.CANVAS_WIDTH;

    static Vector3 PosKeeping(float fInCamX, float fInWorldY, float fInCanvasY, float fInSize, float fInZ)
    {
        float ppu = ZGameScreen.CANVAS_HEIGHT / (2f * fInSize);
        return new Vector3(fInCamX, fInWorldY + (fInCanvasY - ZGameScreen.CANVAS_HEIGHT / 2f) / ppu, fInZ);
    }

    static readonly Vector3 ZOOM_OFFSET = new(1.5f, 4f, 0f);
    const float DEFAULT_SIZE = 20f, ZOOM_SIZE = 14f;

    public void StartZoomIn()
    {
        bZoomWanted = true;
        if (!bBossView) Begin(State.ZoomIn, vCamPos_Zoom, fCamSize_Zoom);
    }

    public void StartZoomOut()
    {
        bZoomWanted = false;
        if (!bBossView) Begin(State.ZoomOut, vCamPos_Default, fCamSize_Default);
    }

    /// <summary>A boss came or went. From the merge view a boss's walk lies off the right edge, so while it is up the
    /// camera shows the boss view whatever panel is open; afterwards it goes back to the open panel's view.</summary>
    public void SetBossView(bool bInOn)
    {
        if (bBossView == bInOn) return;
        bBossView = bInOn;
        if (bInOn) Begin(State.ToBoss, vCamPos_Boss, fCamSize_Boss);
        else if (bZoomWanted) StartZoomIn();
        else StartZoomOut();
    }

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
