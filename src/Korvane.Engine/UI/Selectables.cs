using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>Shared look of interactive elements: tints the node's graphic for hover, press and disabled states.</summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 1f);
    /// <summary>The graphic that shows the state; the node's own graphic when null.</summary>
    public UIGraphic? TargetGraphic;

    protected bool Hovered, Pressed;

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Node);

    public void OnPointerEnter(PointerEventData e) => Hovered = true;
    public void OnPointerExit(PointerEventData e) => Hovered = false;

    protected override void LateUpdate() => ApplyTint();

    protected override void OnDisable()
    {
        Hovered = Pressed = false;
        ApplyTint();
    }

    public void ApplyTint()
    {
        var g = TargetGraphic ?? Node.GetComponent<UIGraphic>();
        if (g == null) return;
        g.StateTint = !IsInteractable ? DisabledTint : Pressed ? PressedTint : Hovered ? HoverTint : NormalTint;
    }
}

/// <summary>
/// A button: <see cref="OnPress"/> when the pointer goes down on it, <see cref="OnRelease"/> when it lets go (or a drag
/// takes over), <see cref="OnClick"/> when released over it, <see cref="OnHold"/> first <see cref="HoldDelay"/> after the
/// press and then every <see cref="HoldInterval"/> while held (give OnPress and OnHold the same listener for a
/// press-and-repeat button). Squashes to <see cref="PressedScale"/>
/// while pressed. A button that is not interactable takes no events (but still blocks what is below it).
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public float HoldDelay = 0.5f;
    public float HoldInterval = 0.1f;
    public float PressedScale = 0.92f;
    public bool Squash = true;

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;
    public event Action? OnHold;

    Vector3 _restScale = Vector3.One;
    double _nextHold;
    Tween? _scaleTween;
    int _scaleTweenId;

    public bool IsPressed => Pressed;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        Pressed = true;
        if (Squash)
        {
            if (!ScaleTweenRunning) _restScale = Node.LocalScale;
            StartScale(_restScale * PressedScale, 0.06f, Ease.OutQuad);
        }
        _nextHold = Time.unscaledTimeAsDouble + HoldDelay;
        ApplyTint();
        OnPress?.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!Pressed) return;
        Pressed = false;
        if (Squash) StartScale(_restScale, 0.12f, Ease.OutBack);
        ApplyTint();
        OnRelease?.Invoke();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        OnClick?.Invoke();
    }

    /// <summary>Runs the click listeners as if clicked (when interactable).</summary>
    public void Click()
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    bool ScaleTweenRunning => _scaleTween != null && _scaleTween.IsActive && _scaleTween.Id == _scaleTweenId;

    void StartScale(Vector3 to, float duration, Ease ease)
    {
        if (ScaleTweenRunning) _scaleTween!.Kill();
        if (Scene == null) { Node.LocalScale = to; return; }
        _scaleTween = Tween.Scale(this, Node, to, duration, ease).SetUnscaled();
        _scaleTweenId = _scaleTween.Id;
    }

    protected override void Update()
    {
        if (!Pressed) return;
        if (!IsInteractable) { Pressed = false; if (Squash) StartScale(_restScale, 0.12f, Ease.OutBack); return; }
        // At most one repeat per frame; small epsilon so 0.1 s frames land on 0.5, 0.6, 0.7.
        if (Time.unscaledTimeAsDouble + 1e-4 >= _nextHold)
        {
            _nextHold += Math.Max(1e-3f, HoldInterval);
            OnHold?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (Pressed && Squash) Node.LocalScale = _restScale;
        base.OnDisable();
    }

    protected override void CloneInto(Component copy, CloneContext context)
    {
        var b = (Button)copy;
        b.OnClick = null; b.OnPress = null; b.OnRelease = null; b.OnHold = null;
        b._scaleTween = null; b.Pressed = false; b.Hovered = false;
    }
}

/// <summary>An on/off switch; a click flips <see cref="IsOn"/>. The optional <see cref="Checkmark"/> node shows the on state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    public Node? Checkmark;
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) { Checkmark?.SetActive(value); return; }
            _isOn = value;
            Checkmark?.SetActive(value);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    protected override void CloneInto(Component copy, CloneContext context) => ((Toggle)copy).OnValueChanged = null;
}

/// <summary>
/// A horizontal slider over its node's rect: a press on it jumps the value to that point, a drag moves it along, and
/// letting go commits it. <see cref="OnValueChanged"/> follows every change (for live feedback), <see cref="OnValueCommitted"/>
/// comes once per gesture or <see cref="StepBy"/> (for work that should not run on every frame of a drag, like
/// saving). <see cref="Fill"/> is stretched from the left edge to the value, <see cref="Handle"/> is anchored at it.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler, ISubmitHandler, IFocusMoveHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    /// <summary>Values snap to whole numbers (a percentage, a count).</summary>
    public bool WholeNumbers;
    /// <summary>How far one <see cref="StepBy"/> moves, in value units; a tenth of the range when 0.</summary>
    public float Step;
    public RectTransform? Fill;
    public RectTransform? Handle;

    public event Action<float>? OnValueChanged;
    public event Action<float>? OnValueCommitted;

    float _value;
    bool _changedSincePress;

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Where the value lies between <see cref="MinValue"/> and <see cref="MaxValue"/>, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value (clamped, snapped) and moves the fill and handle, without raising an event.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>Moves the value by <paramref name="steps"/> steps and commits it (keys and buttons use this).</summary>
    public void StepBy(int steps)
    {
        if (!IsInteractable || steps == 0) return;
        float step = Step > 0f ? Step : (MaxValue - MinValue) / 10f;
        float before = _value;
        Set(_value + steps * step, true);
        if (_value != before) OnValueCommitted?.Invoke(_value);
    }

    /// <summary>Keys: left and right step the value; up and down move the focus on.</summary>
    public bool OnFocusMove(FocusDirection direction)
    {
        if (direction is not (FocusDirection.Left or FocusDirection.Right)) return false;
        StepBy(direction == FocusDirection.Right ? 1 : -1);
        return true;
    }

    /// <summary>Enter on a slider keeps its value (a press where the pointer lands would jump it to the middle).</summary>
    public void OnSubmit() { }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        Pressed = true;
        _changedSincePress = false;
        ApplyTint();
        MoveTo(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Pressed && IsInteractable) MoveTo(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!Pressed) return;
        Pressed = false;
        ApplyTint();
        if (_changedSincePress) OnValueCommitted?.Invoke(_value);
        _changedSincePress = false;
    }

    /// <summary>The value under a canvas point: the rect's left edge is the minimum, its right edge the maximum.</summary>
    public float ValueAt(Vector2 canvasPoint)
    {
        var rect = Node.GetComponent<RectTransform>()?.GetCanvasRect();
        if (rect is not { Width: > 0f } r) return _value;
        float t = Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f);
        return MinValue + t * (MaxValue - MinValue);
    }

    void MoveTo(Vector2 canvasPoint)
    {
        float before = _value;
        Set(ValueAt(canvasPoint), true);
        if (_value != before) _changedSincePress = true;
    }

    void Set(float value, bool notify)
    {
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        float v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        Apply();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    /// <summary>Puts the fill and the handle where the value is.</summary>
    public void Apply()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (Fill != null)
        {
            Fill.AnchorMin = new Vector2(0f, Fill.AnchorMin.Y);
            Fill.AnchorMax = new Vector2(t, Fill.AnchorMax.Y);
        }
        if (Handle != null) Handle.AnchorMin = Handle.AnchorMax = new Vector2(t, Handle.AnchorMin.Y);
    }

    protected override void OnDisable()
    {
        // Hidden in the middle of a drag (its window closed by a key): what the drag reached still counts.
        bool commit = Pressed && _changedSincePress;
        _changedSincePress = false;
        base.OnDisable();
        if (commit) OnValueCommitted?.Invoke(_value);
    }

    protected override void CloneInto(Component copy, CloneContext context)
    {
        var s = (Slider)copy;
        s.OnValueChanged = null; s.OnValueCommitted = null;
        s.Pressed = false; s.Hovered = false; s._changedSincePress = false;
    }
}

public enum ProgressBarMode { Scale, FillAmount }

/// <summary>Shows a value 0..1 by the x scale of a fill node or by the fill amount of a filled image.</summary>
public sealed class ProgressBar : Component
{
    public Node? Fill;
    public ProgressBarMode Mode = ProgressBarMode.Scale;
    float _value;

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Apply();
        }
    }

    public void Apply()
    {
        if (Fill == null) return;
        if (Mode == ProgressBarMode.Scale)
        {
            var s = Fill.LocalScale;
            Fill.LocalScale = new Vector3(_value, s.Y, s.Z);
        }
        else
        {
            var img = Fill.GetComponent<UIImage>();
            if (img != null) img.FillAmount = _value;
        }
    }
}
