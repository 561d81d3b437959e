using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One button of the language picker.</summary>
public class ZButtonLanguage : Component
{
    public int iLanguageCode = 1;

    Button? oButton;

    public void SetLanguageCode(int iInLanguageCode) => iLanguageCode = iInLanguageCode;

    protected override void Awake()
    {
        // Rows are copies of one template; each listens to its own button.
        oButton = GetComponent<Button>();
        if (oButton != null) oButton.OnClick += OnClick_Language;
    }

    protected override void OnDestroy()
    {
        if (oButton != null) oButton.OnClick -= OnClick_Language;
    }

    /// <summary>Keeps the choice and builds the current scene again, so every text comes up in the new language.</summary>
    public void OnClick_Language()
    {
        // A row of the settings' picker: the settings decide when a change may rebuild the scene.
        var settings = GetComponentInParent<ZUI_Settings>();
        if (settings != null) settings.ChooseLanguage(iLanguageCode);
        else ApplyLanguage(iLanguageCode);
    }

    /// <summary>Stores <paramref name="iInLanguageCode"/> as the chosen language and loads the current scene again.</summary>
    public static void ApplyLanguage(int iInLanguageCode)
    {
        var config = ZConfigData.Instance;
        config.SetLangCode(iInLanguageCode);
        config.SetInit(true);
        ZSaveSystem.SaveConfig();
        var scene = SceneManager.ActiveScene;
        if (scene != null) SceneManager.LoadScene(scene.Name);
    }
}
