using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Desktop hover: the button grows a little while the mouse is over it. The button's own press squash owns the
/// scale while it is held and for its spring-back after release, so the hover leaves the scale alone then.
/// </summary>
public sealed class ZUI_ButtonHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    const float HOVER_SCALE = 1.06f;
    const float EASE_PER_SEC = 14f;
    const float AFTER_RELEASE_SEC = 0.16f;

    public Button? oButton;
    bool _hovered;
    float _amount;
    float _releaseTime = -1f;
    bool _wasPressed;
    Vector3 _baseScale = Vector3.One;

    public static ZUI_ButtonHover AddTo(Button oInButton)
    {
        var h = oInButton.Node.GetComponent<ZUI_ButtonHover>() ?? oInButton.Node.AddComponent<ZUI_ButtonHover>();
        h.oButton = oInButton;
        return h;
    }

    protected override void Start() => _baseScale = Node.LocalScale;

    public void OnPointerEnter(PointerEventData e) => _hovered = true;
    public void OnPointerExit(PointerEventData e) => _hovered = false;

    protected override void OnDisable()
    {
        _hovered = false;
        if (_amount > 0f) { _amount = 0f; Node.LocalScale = _baseScale; }
    }

    protected override void Update()
    {
        bool pressed = oButton is { IsPressed: true };
        if (pressed) { _wasPressed = true; return; }
        if (_wasPressed) { _wasPressed = false; _releaseTime = Time.unscaledTime; }
        if (_releaseTime >= 0f && Time.unscaledTime - _releaseTime < AFTER_RELEASE_SEC) return;
        _releaseTime = -1f;
        float target = _hovered && (oButton == null || oButton.IsInteractable) ? 1f : 0f;
        if (_amount == target) return;
        float step = EASE_PER_SEC * Time.unscaledDeltaTime;
        _amount = MathF.Abs(target - _amount) <= step ? target : _amount + MathF.Sign(target - _amount) * step;
        Node.LocalScale = _baseScale * (1f + (HOVER_SCALE - 1f) * _amount);
    }
}
