using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Keeps the picture at 9:16 with black bars on any screen.</summary>
public class VRXCameraResolution : Component
{
    public static VRXCameraResolution? Instance
    {
        get => ZGameContext.Current.CameraResolution;
        private set => ZGameContext.Current.CameraResolution = value;
    }

    public float fWidthRate = ZConst.VIEW_WIDTH_RATE;
    public float fHeightRate = ZConst.VIEW_HEIGHT_RATE;
    /// <summary>The viewport of the last <see cref="Init"/> (normalised, origin top-left).</summary>
    public Rect oViewport = new(0, 0, 1, 1);

    protected override void Awake()
    {
        Instance = this;
        Init(fWidthRate, fHeightRate);
    }

    public void Init(float fInWidthRate, float fInHeightRate)
    {
        fWidthRate = fInWidthRate;
        fHeightRate = fInHeightRate;
        oViewport = Compute(Screen.Width, Screen.Height, fInWidthRate, fInHeightRate);
        var cam = GetComponent<Camera>();
        if (cam != null)
        {
            cam.Viewport = oViewport;
            // The bars outside the viewport are the clear colour.
            cam.ClearColor = Color.Black;
        }
    }

    /// <summary>The letterboxed viewport for a screen: bars above and below when it is narrower than the target
    /// aspect, left and right when wider. A zero-sized (minimised) screen keeps the whole rect.</summary>
    public static Rect Compute(float fInScreenWidth, float fInScreenHeight, float fInWidthRate, float fInHeightRate)
    {
        if (!(fInScreenWidth > 0) || !(fInScreenHeight > 0) || !(fInWidthRate > 0) || !(fInHeightRate > 0))
            return new Rect(0, 0, 1, 1);
        float r = fInScreenWidth / fInScreenHeight / (fInWidthRate / fInHeightRate);
        if (r < 1f) return new Rect(0, (1f - r) / 2f, 1f, r);
        float w = 1f / r;
        return new Rect((1f - w) / 2f, 0, w, 1f);
    }

}
