using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Scales its node in with a little overshoot (pop-up windows, the chapter banner) and out again.</summary>
public sealed class ZUI_PopIn : Component
{
    public float fInSec = 0.25f;
    public float fOutSec = 0.14f;
    public float fFromScale = 0.6f;

    Tween? _tween;
    int _tweenId;

    public bool IsAnimating => _tween != null && _tween.IsActive && _tween.Id == _tweenId;

    public void Play()
    {
        Stop();
        if (Scene == null) { Node.LocalScale = Vector3.One; return; }
        _tween = Tween.Scale(this, Node, fFromScale, 1f, fInSec, Ease.OutBack).SetUnscaled();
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
