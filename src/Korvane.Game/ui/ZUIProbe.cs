using System.Text;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// What the player can read and which window holds the screen, for checks from outside the game (a scripted run's
/// expect lines, tests): the same facts a person looking at the window would report.
/// </summary>
public static class ZUIProbe
{
    public const string NO_POPUP = "none";

    /// <summary>Every non-empty text on an active node of the scene, one per line.</summary>
    public static string VisibleTexts(Scene? oInScene)
    {
        if (oInScene == null) return "";
        var sb = new StringBuilder();
        foreach (var text in oInScene.FindComponents<UIText>())
        {
            if (!text.Node.ActiveInHierarchy || string.IsNullOrEmpty(text.Text)) continue;
            sb.Append(text.Text).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The window on top, by the order of <see cref="ZPopUpKinds"/> (a save notice, the settings or their language
    /// picker, a pop-up's kind, a title-screen window), then our game-services screen, or "none".</summary>
    public static string OpenPopUp(Scene? oInScene)
    {
        if (oInScene == null) return NO_POPUP;
        var windows = oInScene.FindComponent<ZUIManager>()?.Hosts ?? oInScene.FindComponent<ZTitleScene>()?.Hosts;
        if (windows != null && ZPopUpKinds.TopOpen(windows) is { } kind) return kind.sName;
        if (oInScene.FindComponent<ZGameServicesScreen>() is { } services && services.oWindow is { ActiveInHierarchy: true })
            return ZNodeNames.Services.SCREEN;
        return NO_POPUP;
    }
}
