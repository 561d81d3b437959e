// owner: shell
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Added to a button at run time: press, release and repeat-while-held callbacks.</summary>
public class ZUI_ButtonPointerEventListener : Component
{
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
}
