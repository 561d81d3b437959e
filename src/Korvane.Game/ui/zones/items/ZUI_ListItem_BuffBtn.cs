// owner: meta
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One of the four buff buttons of the buff zone.</summary>
public class ZUI_ListItem_BuffBtn
{
    public KRT_EBuffType eBuffType;
    public Node? oUIObject;
    public bool bIsEnabled;
    public Button? cBuffBtn;
    public Node? oGauge_Frame;
    public Node? oBuffIcon;
    public UIText? oBuffTimeText;
    public Node? tRemainTimeGauge;

    public void Create(KRT_EBuffType eInBuffType, Node oInUIObject) { }

    public void Refresh() { }

    public void Update() => Refresh();

    public void SetEnabled() { }

    public void SetDisabled(bool bInForce) { }
}
