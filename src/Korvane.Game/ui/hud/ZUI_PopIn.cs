using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Scales its node in with a little overshoot (pop-up windows, the chapter banner) and out again.</summary>
public sealed class ZUI_PopIn : Component
{
    /// <summary>The whole scale-in, settling included: the window grows for about 0.2 s (98 % of its size at 0.2 s,
    /// all of it at 0.23 s), then settles from 1.5 % over.</summary>
    public float fInSec = 0.46f;
    public float fOutSec = 0.14f;
    public float fFromScale = 0.6f;

    // The back-ease's overshoot constant. The engine's OutBack (1.70158) does most of its growth in the first sixth of
    // the tween: over 0.25 s a window stood at 94 % of its size after 80 ms, so it seemed to snap open and then wobble
    // 4 % past its size. With 1 the growth spreads over the first half.
    const float OVERSHOOT = 1f;

    Tween? _tween;
    int _tweenId;

    public bool IsAnimating => _tween != null && _tween.IsActive && _tween.Id == _tweenId;

    /// <summary>The scale-in at <paramref name="fInT"/> (0..1 of the tween): from the start scale up to 1.</summary>
    public float ScaleAt(float fInT)
    {
        float u = Math.Clamp(fInT, 0f, 1f) - 1f;
        float eased = 1f + (OVERSHOOT + 1f) * u * u * u + OVERSHOOT * u * u;
        return fFromScale + (1f - fFromScale) * eased;
    }

    public void Play()
    {
        Stop();
        if (Scene == null) return;
        // Small at once: the frame that opens the window draws before the tween's first step.
        Node.LocalScale = new Vector3(fFromScale);
        _tween = Tween.Float(this, 0f, 1f, fInSec, t => Node.LocalScale = new Vector3(ScaleAt(t))).SetUnscaled();
        _tweenId = _tween.Id;
    }

    /// <summary>Shrinks the node, then runs <paramref name="oInDone"/> (at once outside a scene).</summary>
    public void PlayOut(Action oInDone)
    {
        Stop();
        if (Scene == null || !Node.ActiveInHierarchy) { oInDone(); return; }
        _tween = Tween.Scale(this, Node, Node.LocalScale.X, 0.7f, fOutSec, Ease.InBack).SetUnscaled().OnComplete(() =>
        {
            Node.LocalScale = Vector3.One;
            oInDone();
        });
        _tweenId = _tween.Id;
    }

    public void Stop()
    {
        if (IsAnimating) _tween!.Kill();
        _tween = null;
        Node.LocalScale = Vector3.One;
    }

    protected override void CloneInto(Component copy, CloneContext context) => ((ZUI_PopIn)copy)._tween = null;
}
