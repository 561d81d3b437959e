using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Added to a button at run time: press, release and repeat-while-held callbacks. A held button repeats
/// 0.5 s after the press and every 0.1 s after that.</summary>
public class ZUI_ButtonPointerEventListener : Component, IPointerDownHandler, IPointerUpHandler
{
    const float FIRST_REPEAT_SEC = 0.5f;
    const float REPEAT_SEC = 0.1f;

    public delegate void EventCallback();

    public EventCallback? dPointerDownCallback;
    public EventCallback? dPointerUpCallback;
    public EventCallback? dHoldUpdateCallback;
    public VRXTimer oTimer = new(0.5f);
    public bool bIsDown;

    public void InitCallback(EventCallback? dInDown, EventCallback? dInUp, EventCallback? dInHold)
    {
        dPointerDownCallback = dInDown;
        dPointerUpCallback = dInUp;
        dHoldUpdateCallback = dInHold;
    }

    public void OnPointerDown(PointerEventData e) => PointerDown();
    public void OnPointerUp(PointerEventData e) => PointerUp();

    public void PointerDown()
    {
        if (dPointerDownCallback == null) return;
        dPointerDownCallback();
        bIsDown = true;
        oTimer.Init(FIRST_REPEAT_SEC, true);
        oTimer.Reset();
    }

    public void PointerUp()
    {
        // The hold stops at release even without a release callback: the list items give none, and a repeat that
        // outlived the finger would keep spending the player's gold.
        bIsDown = false;
        dPointerUpCallback?.Invoke();
    }

    /// <summary>One frame of holding; the scene calls it through <see cref="Update"/>.</summary>
    public void Hold(float fInDeltaTime)
    {
        if (!bIsDown) return;
        // A small allowance so 0.1 s steps land on 0.5, 0.6, 0.7 rather than a frame late.
        if (!oTimer.Check(fInDeltaTime + 1e-4f)) return;
        if (dHoldUpdateCallback == null) return;
        dHoldUpdateCallback();
        oTimer.Init(REPEAT_SEC, true);
    }

    protected override void Update() => Hold(Time.deltaTime);

    protected override void OnDisable() => bIsDown = false;

    protected override void CloneInto(Component copy, CloneContext context)
    {
        var c = (ZUI_ButtonPointerEventListener)copy;
        c.dPointerDownCallback = c.dPointerUpCallback = c.dHoldUpdateCallback = null;
        c.oTimer = new VRXTimer(FIRST_REPEAT_SEC);
        c.bIsDown = false;
    }
}
