// owner: title
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The title screen: start, language picker, sound switch, credits.</summary>
public class ZTitleScene : Component
{
    public Node? oPopUp_Language;
    public Node? oPopUp_Credit;
    public UIImage? oImgBlind;
    public bool bIsStarting;
    public float fStartTime;

    public void Refresh() { }

    public void OnClick_Start() { }

    public void OnClick_ToggleSound() { }

    public void OnClick_Language() { }

    public void OnClick_Language_Close() { }

    public void OnClick_Credit() { }

    public void OnClick_Credit_Close() { }

    public void OnClick_Credit_Report() { }
}
