using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Small pieces shared by the rows of the unit and enhance lists. Rows refresh several times a second, so every text
/// remembers what it shows and is formatted again only when that changes.
/// </summary>
public static class ZUI_ZoneRow
{
    public const float FAST_TAP_SEC = 0.5f;
    public const float X10_SHOW_SEC = 3f;
    public const float LONG_AGO = -1e6f;

    /// <summary>Quick-tap counting of the level-up buttons: one more when the last press was less than 0.5 s ago.</summary>
    public static int CountFastTap(ref int iCount, ref float fLastTime, float fInNow)
    {
        iCount = fInNow - fLastTime < FAST_TAP_SEC ? iCount + 1 : 0;
        fLastTime = fInNow;
        return iCount;
    }

    /// <summary>The visible rule of the ten-fold button once the price test is done.</summary>
    public static void StepX10(Node? oInButton, bool bInAffordable, bool bInShow, ref float fLastX10Time, float fInNow)
    {
        if (oInButton == null) return;
        if (!bInAffordable) oInButton.SetActive(false);
        else if (bInShow)
        {
            oInButton.SetActive(true);
            fLastX10Time = fInNow;
        }
        if (oInButton.ActiveSelf && fInNow - fLastX10Time >= X10_SHOW_SEC) oInButton.SetActive(false);
    }

    public static void Show(Node? oInNode, bool bInOn) => oInNode?.SetActive(bInOn);

    public static void SetInteractable(Node? oInNode, bool bInOn)
    {
        var b = oInNode?.GetComponent<Button>();
        if (b != null) b.Interactable = bInOn;
    }

    /// <summary>
    /// A price button: orange and pressable when affordable, grey and dead otherwise. The look changes only when the
    /// state does, since rows refresh several times a second.
    /// </summary>
    public static void SetAffordable(Button? oInButton, bool bInOn)
    {
        if (oInButton == null || oInButton.Interactable == bInOn) return;
        oInButton.Interactable = bInOn;
        ZUIKit.SetButtonColor(oInButton, bInOn ? ZUIKit.ButtonColor.Orange : ZUIKit.ButtonColor.Grey);
    }

    public static Button? Hook(Node? oInNode, Action dInClick)
    {
        var b = oInNode?.GetComponent<Button>();
        if (b != null) b.OnClick += dInClick;
        return b;
    }

    /// <summary>
    /// A press-and-repeat button: the callback runs on the press, 0.5 s later and then every 0.1 s while held; the
    /// release does nothing. The press comes through the pointer listener, so it reaches the rule handler even while
    /// the button looks disabled (the handler decides; the tutorial also waits on it). The repeats come from the
    /// button, which counts from the press itself so they land on 0.5, 0.6, 0.7 s, and only while it is pressable.
    /// </summary>
    public static void HookHold(Node? oInNode, Action dInPress)
    {
        if (oInNode == null) return;
        var listener = oInNode.GetComponent<ZUI_ButtonPointerEventListener>() ?? oInNode.AddComponent<ZUI_ButtonPointerEventListener>();
        listener.InitCallback(() => dInPress(), null, null);
        var b = oInNode.GetComponent<Button>();
        if (b == null) return;
        b.HoldDelay = 0.5f;
        b.HoldInterval = 0.1f;
        b.OnHold += dInPress;
    }

    /// <summary>A bar drawn by its horizontal scale (its pivot sits on its left end).</summary>
    public static void SetBarScale(Node? oInBar, float fInValue)
    {
        if (oInBar == null) return;
        float v = float.IsFinite(fInValue) ? Math.Clamp(fInValue, 0f, 1f) : 0f;
        var s = oInBar.LocalScale;
        if (s.X != v || s.Y != 1f) oInBar.LocalScale = new Vector3(v, 1f, 1f);
    }

    public static UIText? TextAt(Node oInRoot, string sInPath) => oInRoot.Find(sInPath)?.GetComponent<UIText>();
}

/// <summary>A text that is formatted again only when the value it shows changes.</summary>
public sealed class ZUI_CachedText
{
    public UIText? Text;
    double _dValue;
    string? _sLabel;
    bool _bHas;

    public ZUI_CachedText(UIText? oInText) => Text = oInText;

    /// <summary>True (and remembered) when the value or the label differs from what is shown.</summary>
    public bool Changed(double dInValue, string? sInLabel = null)
    {
        if (Text == null) return false;
        if (_bHas && dInValue.Equals(_dValue) && ReferenceEquals(sInLabel, _sLabel)) return false;
        _bHas = true;
        _dValue = dInValue;
        _sLabel = sInLabel;
        return true;
    }

    public void Set(string sInText)
    {
        if (Text != null) Text.Text = sInText;
    }

}
