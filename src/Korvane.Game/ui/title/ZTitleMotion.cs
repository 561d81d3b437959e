using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Breathes its node's scale up and down, so the one thing to press on a screen invites the thumb.</summary>
public sealed class ZUIPulse : Component
{
    public float fScale = 1.12f;
    public float fPeriod = 0.7f;

    protected override void Start()
    {
        // Grow from the middle, not from the corner the layout placed the rect by.
        var rt = GetComponent<RectTransform>();
        if (rt != null && rt.AnchorMin == rt.AnchorMax)
        {
            var centre = new System.Numerics.Vector2(0.5f, 0.5f);
            rt.AnchoredPosition += (centre - rt.Pivot) * rt.SizeDelta;
            rt.Pivot = centre;
        }
        Tween.Scale(this, Node, 1f, fScale, fPeriod, Ease.InOutQuad).SetLoops(-1, pingPong: true).SetUnscaled();
    }
}

/// <summary>Fades a window in each time it is shown instead of letting it snap onto the screen.</summary>
public sealed class ZUIFadeIn : Component
{
    public float fDuration = 0.16f;

    CanvasGroup? oGroup;

    protected override void OnEnable()
    {
        oGroup ??= GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        oGroup.Alpha = 0f;
        Tween.Alpha(this, oGroup, 1f, fDuration, Ease.OutQuad).SetUnscaled();
    }
}
