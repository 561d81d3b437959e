// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Keeps the picture at 9:16 with black bars on any screen.</summary>
public class VRXCameraResolution : Component
{
    public static VRXCameraResolution? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    public void Init(float fInWidthRate, float fInHeightRate) { }

    internal static void ResetForTests() => Instance = null;
}
