// owner: merge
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

    Tween? _scale, _fade;

    protected override void Start()
    {
        if (bPlayOnStart) Play();
    }

    public void Play()
    {
        if (Scene == null) return;
        _scale?.Kill();
        _fade?.Kill();
        var img = GetComponent<UIImage>();
        if (img != null) img.Color = img.Color.WithAlpha(1f);
        _scale = Tween.Scale(this, Node, fFromScale, fToScale, fDuration, Ease.OutBack);
        if (img != null)
            _fade = Tween.Alpha(this, img, 0f, fDuration, Ease.InQuad).OnComplete(Done);
        else
            _scale.OnComplete(Done);
    }

    void Done()
    {
        if (bHideWhenDone && IsAttached) Node.SetActive(false);
    }
}
