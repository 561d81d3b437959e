using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>A one-shot interface flash: pops its node up from a smaller scale while fading out, then hides it.</summary>
public class CMergeUIBurst : Component
{
    public float fDuration = 0.45f;
    public float fFromScale = 0.5f;
    public float fToScale = 1.35f;
    public bool bHideWhenDone = true;
    /// <summary>Play once when the node first runs (spawn puffs).</summary>
    public bool bPlayOnStart;

    // Stepped here rather than by tweens: every merge and every new weapon plays one, and a tween's setter closure
    // would be a new object each time.
    float _time = -1f;
    UIImage? _img;

    public bool IsPlaying => _time >= 0f;

    protected override void Start()
    {
        if (bPlayOnStart) Play();
    }

    public void Play()
    {
        if (Scene == null) return;
        _img ??= GetComponent<UIImage>();
        _time = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.deltaTime;
        float t = fDuration > 0f ? Math.Min(1f, _time / fDuration) : 1f;
        Pose(t);
        if (t < 1f) return;
        _time = -1f;
        if (bHideWhenDone && IsAttached) Node.SetActive(false);
    }

    void Pose(float t)
    {
        float s = fFromScale + (fToScale - fFromScale) * Easing.Apply(Ease.OutBack, t);
        Node.LocalScale = new Vector3(s);
        if (_img != null) _img.Color = _img.Color.WithAlpha(1f - Easing.Apply(Ease.InQuad, t));
    }
}
