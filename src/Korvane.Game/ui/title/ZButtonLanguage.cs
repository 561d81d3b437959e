// owner: title
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>One button of the language picker.</summary>
public class ZButtonLanguage : Component
{
    public int iLanguageCode = 1;

    public void SetLanguageCode(int iInLanguageCode) => iLanguageCode = iInLanguageCode;

    public void OnClick_Language() { }
}
