using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Sits on a scene text whose text is a key name ("MENU_1") and swaps in the current language's text once, when the
/// text starts. Texts already on screen keep their language; a language change shows when the scene is built again.
/// </summary>
public sealed class ZLocaleTextConverter : Component
{
    protected override void Start()
    {
        var text = GetComponent<UIText>();
        if (text == null)
            return;
        text.Text = ZUtilText.GetLocaleText(text.Text);
        // Lets the renderer draw shared Han characters in the shapes of the language shown.
        text.Language ??= ZUtilText.GetLanguageTag(ZLocale.CurrentLanguageCode());
    }
}
