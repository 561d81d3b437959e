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

    /// <summary>The window on top: a save notice first, then the settings (or their language picker), a pop-up's kind, a
    /// title-screen panel, or "none".</summary>
    public static string OpenPopUp(Scene? oInScene)
    {
        if (oInScene == null) return NO_POPUP;
        if (oInScene.FindComponent<ZUI_SaveNotice>() is { IsOpen: true }) return ZNodeNames.Notices.LAYER;
        if (oInScene.FindComponent<ZUI_Settings>() is { IsOpen: true } settings)
            return settings.IsPickerOpen ? ZNodeNames.Settings.PICKER : ZNodeNames.Settings.PANEL;
        if (GameManager.Instance?.UIManager?.PopUP.CurrentKind is { } kind) return kind;
        if (oInScene.FindComponent<ZGameServicesScreen>() is { } services && services.oWindow is { ActiveInHierarchy: true })
            return ZNodeNames.Services.SCREEN;
        if (oInScene.FindComponent<ZTitleScene>() is { } title)
        {
            if (title.oPopUp_Language is { ActiveInHierarchy: true }) return title.oPopUp_Language.Name;
            if (title.oPopUp_Credit is { ActiveInHierarchy: true }) return title.oPopUp_Credit.Name;
        }
        return NO_POPUP;
    }
}
