using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// A label that the game builds with a text id, filled with the current language's text once, when it starts: the
/// title builds its screen before it loads the chosen language's table. A language change shows when the scene is
/// built again.
/// </summary>
public sealed class ZLocaleLabel : Component
{
    /// <summary>A <see cref="ZLocaleKey"/> id.</summary>
    public int iTextID;

    protected override void Start()
    {
        var text = GetComponent<UIText>();
        if (text == null) return;
        text.Text = ZUtilText.GetLocaleText(iTextID);
        // Lets the renderer draw shared Han characters in the shapes of the language shown.
        text.Language ??= ZUtilText.GetLanguageTag(ZLocale.CurrentLanguageCode());
    }
}
