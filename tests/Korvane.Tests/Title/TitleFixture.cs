/*
 * Extends SceneFixture for the title tests: the constructor puts its own delegates into static
 * hooks and records scene loads, opened links and analytics events in lists. Dispose takes back
 * the culture and the analytics handler before the base class cleans up. These hooks are shared by
 * the process, so tests that use the fixture must not run in parallel.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Title;

/// <summary>The headless game with the device language, the link opener and scene loads under the test's control.</summary>
public sealed class TitleFixture : SceneFixture
{
    /// <summary>
    /// Field initialisers run even before the base constructor, so this keeps the delegate from
    /// before the constructor replaces it.
    /// </summary>
    readonly Func<string> _oldCulture = ZUtilText.SystemCultureName;
    public readonly List<string> LoadedScenes = new();
    public readonly List<Uri> OpenedLinks = new();
    public readonly List<string> AnalyticsEvents = new();

    public TitleFixture(string sInDeviceCulture = "en-US")
    {
        ZUtilText.SystemCultureName = () => sInDeviceCulture;
        ZTitleLinks.Opener = OpenedLinks.Add;
        SceneManager.SceneLoaded += s => LoadedScenes.Add(s.Name);
        ZUtilAnalytics.OnEventLogged += NoteEvent;
    }

    void NoteEvent(string sInName, string? sInParam, int iInValue) => AnalyticsEvents.Add(sInName);

    public ZTitleScene LoadTitle()
    {
        Load(TitleSceneBuilder.SCENE_NAME);
        Step();
        return Title;
    }

    /// <summary>
    /// Searched afresh on each access, so it follows a reload of the scene.
    /// </summary>
    public ZTitleScene Title => Scene.FindComponent<ZTitleScene>(true)
        ?? throw new InvalidOperationException("no title component in " + Scene.Name);

    public UIText TextOf(string sInNodeName) =>
        Scene.Find(sInNodeName)?.GetComponentInChildren<UIText>(true) ?? throw new InvalidOperationException("no text in " + sInNodeName);

    /// <summary>The settings as the next start reads them from disk.</summary>
    public static ZConfigData ReadSavedConfig()
    {
        // Without the reset, a setting changed in memory but never saved would still look right.
        ZConfigData.ResetForTests();
        ZSaveSystem.LoadConfig();
        return ZConfigData.Instance;
    }

    public override void Dispose()
    {
        ZUtilAnalytics.OnEventLogged -= NoteEvent;
        ZUtilText.SystemCultureName = _oldCulture;
        base.Dispose();
    }
}
