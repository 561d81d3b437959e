using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>
/// Vertical scroll list. Expects a child "Viewport" (with a <see cref="RectMask"/>) holding a child "Content" whose
/// height is the list's height. Dragging moves the content, releasing keeps the motion going (inertia), pulling past
/// either end stretches and springs back, the wheel scrolls. <see cref="NormalizedPosition"/> is 1 at the top, 0 at the
/// bottom.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    public RectTransform? Viewport;
    public RectTransform? Content;
    public bool Inertia = true;
    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Seconds to spring back after pulling past an end.</summary>
    public float Elasticity = 0.1f;
    /// <summary>Canvas pixels per wheel notch.</summary>
    public float WheelSensitivity = 60f;

    Vector2 _velocity;
    bool _dragging;
    float _dragStartScroll;
    Vector2 _dragStartPointer;
    float _springVelocity;

    public bool IsDragging => _dragging;
    public float Velocity => _velocity.Y;

    protected override void Awake() => Resolve();

    void Resolve()
    {
        Viewport ??= Node.Find("Viewport")?.GetComponent<RectTransform>();
        Content ??= Node.Find("Viewport/Content")?.GetComponent<RectTransform>();
    }

    float ViewportHeight => Viewport?.LayoutRect.Height ?? 0f;
    float ContentHeight => Content?.LayoutRect.Height ?? 0f;

    /// <summary>How far the list is scrolled down, in canvas pixels (0 = top).</summary>
    public float ScrollOffset
    {
        get
        {
            Resolve();
            if (Viewport == null || Content == null) return 0;
            // Both rects are in the same layout space: the offset is how far the content's top sits above the viewport's.
            return Viewport.LayoutRect.Y - Content.LayoutRect.Y;
        }
        set
        {
            Resolve();
            if (Content == null) return;
            float cur = ScrollOffset;
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Content.AnchoredPosition.Y - (value - cur));
        }
    }

    /// <summary>Largest offset that still shows content at the bottom (0 when it all fits).</summary>
    public float MaxScroll => Math.Max(0, ContentHeight - ViewportHeight);

    public float NormalizedPosition
    {
        get { float max = MaxScroll; return max <= 0 ? 1f : 1f - ScrollOffset / max; }
        set { ScrollOffset = (1f - Math.Clamp(value, 0f, 1f)) * MaxScroll; _velocity = Vector2.Zero; }
    }

    /// <summary>Scrolls the least way that shows a canvas rect whole with <paramref name="margin"/> round it (its top
    /// when it is taller than the view), as far as the list goes.</summary>
    public void ScrollIntoView(Rect canvasRect, float margin = 0f)
    {
        Resolve();
        if (Viewport == null || Content == null) return;
        var view = Viewport.GetCanvasRect();
        float top = canvasRect.Top - margin, bottom = canvasRect.Bottom + margin;
        float delta = bottom - top > view.Height || top < view.Top ? top - view.Top : bottom > view.Bottom ? bottom - view.Bottom : 0f;
        if (delta == 0f) return;
        float scale = Viewport.GetCanvasXform().Scale.Y;
        if (!(MathF.Abs(scale) > 1e-4f)) scale = 1f;
        _velocity = Vector2.Zero;
        ScrollOffset = Math.Clamp(ScrollOffset + delta / scale, 0f, Math.Max(MaxScroll, ScrollOffset));
    }

    public void ScrollToTop() { ScrollOffset = 0; _velocity = Vector2.Zero; }
    public void ScrollToBottom() { ScrollOffset = MaxScroll; _velocity = Vector2.Zero; }

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartScroll = ScrollOffset;
        _dragStartPointer = e.PressPosition; // the content follows the finger from where it went down
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        // Finger travel is in canvas pixels; the content moves in its own (possibly scaled) layout pixels.
        float scale = Viewport?.GetCanvasXform().Scale.Y ?? 1f;
        if (!(MathF.Abs(scale) > 1e-4f)) scale = 1f;
        float want = _dragStartScroll - (e.Position.Y - _dragStartPointer.Y) / scale;
        float max = MaxScroll;
        // Past an end the list follows the finger less and less.
        if (want < 0) want = -Rubber(-want, ViewportHeight);
        else if (want > max) want = max + Rubber(want - max, ViewportHeight);
        float before = ScrollOffset;
        ScrollOffset = want;
        float dt = Time.unscaledDeltaTime;
        if (dt > 0)
        {
            float v = (ScrollOffset - before) / dt;
            _velocity.Y = _velocity.Y * 0.5f + v * 0.5f;
        }
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        _velocity = Vector2.Zero;
        ScrollOffset = Math.Clamp(ScrollOffset - e.ScrollDelta * WheelSensitivity, 0, MaxScroll);
    }

    static float Rubber(float overshoot, float viewSize)
        => viewSize <= 0 ? 0 : (1f - 1f / (overshoot * 0.55f / viewSize + 1f)) * viewSize;

    protected override void LateUpdate()
    {
        if (_dragging || Content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        float off = ScrollOffset, max = MaxScroll;
        if (off < 0 || off > max)
        {
            float target = off < 0 ? 0 : max;
            _velocity = Vector2.Zero;
            ScrollOffset = SmoothDamp(off, target, ref _springVelocity, Elasticity, dt);
            if (MathF.Abs(ScrollOffset - target) < 0.5f) { ScrollOffset = target; _springVelocity = 0; }
            return;
        }
        _springVelocity = 0;
        if (Inertia && _velocity.Y != 0)
        {
            _velocity.Y *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity.Y) < 1f) _velocity.Y = 0;
            ScrollOffset = off + _velocity.Y * dt;
        }
        else _velocity = Vector2.Zero;
    }

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }

    protected override void CloneInto(Component copy, CloneContext context)
    {
        var s = (ScrollView)copy;
        s._dragging = false; s._velocity = Vector2.Zero; s._springVelocity = 0;
    }
}
