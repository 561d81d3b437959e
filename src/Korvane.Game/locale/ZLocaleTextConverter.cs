using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Sits on a scene text and puts in the current language's text of <see cref="iTextID"/> once, when the text starts.
/// Texts already on screen keep their language; a language change shows when the scene is built again.
/// </summary>
public sealed class ZLocaleTextConverter : Component
{
    /// <summary>A <see cref="ZLocaleKey"/> id.</summary>
    public int iTextID;

    protected override void Start()
    {
        var text = GetComponent<UIText>();
        if (text == null)
            return;
        text.Text = ZUtilText.GetLocaleText(iTextID);
        // Lets the renderer draw shared Han characters in the shapes of the language shown.
        text.Language ??= ZUtilText.GetLanguageTag(ZLocale.CurrentLanguageCode());
    }
}
