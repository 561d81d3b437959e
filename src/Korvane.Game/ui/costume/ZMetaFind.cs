using System.Globalization;
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Small lookups shared by the meta panels.</summary>
public static class ZMetaFind
{
    public static UIText? Text(Node oInRoot, string sInPath) => oInRoot.Find(sInPath)?.GetComponent<UIText>();

    /// <summary>"value/target", as the progress texts show it.</summary>
    public static string Fraction(long lInValue, long lInTarget)
        => lInValue.ToString(CultureInfo.InvariantCulture) + "/" + lInTarget.ToString(CultureInfo.InvariantCulture);

    /// <summary>Destroys a list's rows, taking them out at once so rows built in the same frame lay out alone.</summary>
    public static void ClearChildren(Node? oInList)
    {
        if (oInList == null) return;
        for (int i = oInList.ChildCount - 1; i >= 0; i--)
        {
            var child = oInList.GetChild(i);
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
    }

    /// <summary>A reward button: green and live when there is something to collect, grey otherwise. Only a change
    /// touches the button (switching its sprites builds names), so steady refreshes cost nothing.</summary>
    public static void SetRewardButton(Button? oInButton, bool bInOn, ref int iRefShown)
    {
        int state = bInOn ? 1 : 0;
        if (oInButton == null || iRefShown == state) return;
        iRefShown = state;
        oInButton.Interactable = bInOn;
        ZUIKit.SetButtonColor(oInButton, bInOn ? ZUIKit.ButtonColor.Green : ZUIKit.ButtonColor.Grey);
    }

    /// <summary>Sets a gauge bar: through the kit's bar when the bar's frame has one, else by its horizontal scale.</summary>
    public static void SetBar(Node? oInBar, float fInValue)
    {
        if (oInBar == null) return;
        var kit = oInBar.Parent?.GetComponent<ZUIProgressBar>();
        if (kit != null) kit.Value = fInValue;
        else oInBar.LocalScale = new Vector3(fInValue, 1f, 1f);
    }
}
