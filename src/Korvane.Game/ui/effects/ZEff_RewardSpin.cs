/*
 * Adds up frame time and derives scale, angle and alpha from that sum alone, so the motion does
 * not depend on frame rate.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The reward burst's glow: pops in, turns slowly and fades while its particles fly.</summary>
public class ZEff_RewardSpin : Component
{
    public float fLifeTime = 1.2f;
    public float fDegreesPerSecond = 90f;
    public float fElapsed;

    UIImage? _image;

    protected override void Awake() => _image = GetComponent<UIImage>();

    protected override void Update()
    {
        fElapsed += Time.deltaTime;
        float t = Math.Clamp(fElapsed / fLifeTime, 0f, 1f);
        // The pop takes the first quarter of the life (0.3 s of 1.2), going from 0.3 to 1.2 with
        // OutBack's overshoot in between.
        float s = 0.3f + 0.9f * Easing.Apply(Ease.OutBack, Math.Min(1f, t * 4f));
        Node.LocalScale = new Vector3(s, s, 1);
        Node.LocalEulerAngles = new Vector3(0, 0, fElapsed * fDegreesPerSecond);
        if (_image != null) _image.Color = Color.White.WithAlpha(1f - t);
    }
}
