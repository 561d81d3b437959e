/*
 * Checks the title scene from the first start to the change to the menu: language, notice of
 * damaged saves, version text, sound button and the fade after Start. What a test prepares, such
 * as config, save files or the version, is set before LoadTitle, so that it is in place when the
 * scene starts. The tests then step the frames themselves and read the nodes, the config in memory
 * or the config saved on disk.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Title;

[Collection(SingletonCollection.Name)]
public sealed class TitleSceneTests
{
    /// <summary>
    /// The last two cases are not direct matches: Norwegian falls back to English, and a device set
    /// to simplified Chinese gets the entry whose own name is in traditional characters.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", ZConst.Language.FRANCH, "Français")]
    [InlineData("ko-KR", ZConst.Language.KOREAN, "한국어")]
    [InlineData("de-DE", ZConst.Language.GERMAN, "Deutsch")]
    [InlineData("nb-NO", ZConst.Language.ENGLISH, "English")]
    [InlineData("zh-Hans-CN", ZConst.Language.CHINESE, "繁體中文")]
    public void First_start_takes_the_device_language_and_saves_it(string sCulture, int iExpected, string sName)
    {
        using var fx = new TitleFixture(sCulture);

        fx.LoadTitle();

        Assert.Equal(iExpected, ZConfigData.Instance.GetLangCode());
        Assert.True(ZConfigData.Instance.IsInit());
        Assert.Equal(sName, fx.TextOf(ZNodeNames.Title.BTN_LANGUAGE).Text);
        Assert.Equal(ZUtilText.GetLanguageTag(iExpected), fx.TextOf(ZNodeNames.Title.BTN_CREDIT).Language);
        // The config is read back from disk, as the values in memory would look right even if
        // nothing had been saved.
        var saved = TitleFixture.ReadSavedConfig();
        Assert.Equal(iExpected, saved.GetLangCode());
        Assert.True(saved.IsInit());
    }

    [Fact]
    public void Damaged_saves_are_told_on_the_title_at_once_and_the_notice_covers_it()
    {
        using var fx = new TitleFixture();
        // Both the save and its backup are spoiled, so there is no good copy to fall back on. This
        // has to happen before the title loads.
        File.WriteAllText(Path.Combine(fx.DataDir, ZSaveSystem.sSaveFileName), "garbage");
        File.WriteAllText(Path.Combine(fx.DataDir, ZSaveSystem.sBackupFileName), "junk");

        fx.LoadTitle();

        var notice = fx.Scene.FindComponent<ZUI_SaveNotice>()!;
        Assert.True(notice.IsOpen);
        Assert.Contains("Saved game damaged", ZUIProbe.VisibleTexts(fx.Scene));
        // One file for each of the two damaged saves: their contents are kept aside under a new
        // name.
        Assert.Equal(2, Directory.GetFiles(fx.DataDir, "*_damaged_*").Length);
        // Start lies under the notice's dimmer: the tap reaches the notice, not the game.
        fx.Tap("Btn_Start");
        // Longer than the one-second fade, so a Start that had got through would have loaded the
        // menu by now.
        fx.StepSeconds(1.5f);
        Assert.DoesNotContain("Menu", fx.LoadedScenes);
        fx.Tap(notice.cButtonOk!.Node);
        fx.StepSeconds(0.5f);
        Assert.False(notice.IsOpen);
    }

    [Fact]
    public void A_language_already_chosen_is_kept_whatever_the_device_says()
    {
        using var fx = new TitleFixture("fr-FR");
        // The device says French, so Japanese at the end can come just from this setting.
        ZConfigData.Instance.SetLangCode(ZConst.Language.JAPANESE);

        fx.LoadTitle();

        Assert.Equal(ZConst.Language.JAPANESE, ZConfigData.Instance.GetLangCode());
        Assert.Equal(ZLocaleTable("JA", ZLocaleKey.OPTION_CREDIT), fx.TextOf(ZNodeNames.Title.BTN_CREDIT).Text);
    }

    /// <summary>
    /// Fills a fresh dictionary straight from the table class, so the expected text does not depend
    /// on the language ZLocale has loaded. A wrong suffix finds no type and an unknown id throws,
    /// so either one fails the test.
    /// </summary>
    static string ZLocaleTable(string sSuffix, int iId)
    {
        var d = new Dictionary<int, string>();
        var table = typeof(ZLocale).Assembly.GetType("Korvane.Game.ZLocaleTable_" + sSuffix)!;
        table.GetMethod("Fill")!.Invoke(null, new object[] { d });
        return d[iId];
    }

    [Fact]
    public void Version_text_shows_major_and_minor_of_the_app_version()
    {
        using var fx = new TitleFixture();
        VRXApplication.VersionText = "1.2.10";

        fx.LoadTitle();

        // The first two parts are joined without a dot and the last follows after one: 1.2.10
        // reads v12.10.
        Assert.Equal("v12.10", fx.TextOf(ZNodeNames.Title.TEXT_VERSION).Text);
    }

    [Fact]
    public void Muting_greys_the_sound_button_and_survives_a_restart()
    {
        using var fx = new TitleFixture();
        fx.LoadTitle();
        var button = fx.Find(ZNodeNames.Common.BTN_OPTION_SOUND);
        Assert.Equal(1f, button.GetComponent<UIImage>()!.Color.a);

        fx.Tap(button);

        Assert.False(ZConfigData.Instance.IsSoundOn());
        Assert.Equal(ZTitleScene.SOUND_OFF_ALPHA, button.GetComponent<UIImage>()!.Color.a);
        Assert.False(TitleFixture.ReadSavedConfig().IsSoundOn());

        // Next start: the saved setting comes back and the new title shows it greyed at once.
        fx.LoadTitle();
        // The button is looked up again because the second load builds a new title; the node held
        // above belongs to the old one.
        Assert.Equal(ZTitleScene.SOUND_OFF_ALPHA, fx.Find(ZNodeNames.Common.BTN_OPTION_SOUND).GetComponent<UIImage>()!.Color.a);

        fx.Tap(ZNodeNames.Common.BTN_OPTION_SOUND);
        Assert.True(ZConfigData.Instance.IsSoundOn());
        Assert.Equal(1f, fx.Find(ZNodeNames.Common.BTN_OPTION_SOUND).GetComponent<UIImage>()!.Color.a);
    }

    [Fact]
    public void Start_fades_to_black_for_a_second_then_loads_menu_once_however_often_tapped()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        fx.LoadedScenes.Clear();
        fx.AnalyticsEvents.Clear();

        fx.Tap("Btn_Start");
        fx.StepSeconds(0.4f);
        // Starts again in mid-fade, by the handler and by a tap. Neither may restart the fade or
        // add a second load or event.
        title.OnClick_Start();
        fx.Tap("Btn_Start");

        Assert.True(title.bIsStarting);
        Assert.True(title.oImgBlind!.Node.ActiveSelf);
        // About 0.4 s into a fade of one second; the upper limit leaves room for the frames the
        // taps may take.
        Assert.InRange(title.oImgBlind.Color.a, 0.4f, 0.6f);
        Assert.Empty(fx.LoadedScenes);

        fx.StepSeconds(1.2f);

        Assert.Equal(new[] { "Menu" }, fx.LoadedScenes);
        Assert.Equal("Menu", fx.Scene.Name);
        // Other events are filtered out first. What remains must be these two in this order, so a
        // repeated start would make the list too long.
        Assert.Equal(new[] { ZTitleScene.ANALYTICS_TITLE_START, ZUtilAnalytics.EVENT_LOGIN },
            fx.AnalyticsEvents.Where(e => e is ZTitleScene.ANALYTICS_TITLE_START or ZUtilAnalytics.EVENT_LOGIN));
    }

    [Fact]
    public void Fade_stops_at_full_black()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        title.OnClick_Start();
        // Long frames: the load waits for the end of the frame, the fade has to be clamped before it.
        for (int i = 0; i < 3; i++) fx.Loop.Step(0.45f);

        // Three frames of 0.45 s add up to 1.35 s, so a value of exactly 1 shows that both the
        // timer and the colour are held at the limit.
        Assert.Equal(1f, title.fStartTime);
        Assert.Equal(1f, title.oImgBlind!.Color.a);
    }

    [Fact]
    public void Blind_is_hidden_until_start()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();

        // The black picture is looked at before any tap: left active, it would already lie over
        // the title.
        Assert.False(title.oImgBlind!.Node.ActiveSelf);
        Assert.False(title.bIsStarting);
    }
}
