using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;
using S = Korvane.Game.ZNodeNames.Settings;

namespace Korvane.Tests.Shell;

/// <summary>
/// The settings pop-up as a player meets it on the title and in "Menu": through its gear button, taps and drags on its
/// controls, and the files and services it changes. The game starts from a settings file in its data folder.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class SettingsTests
{
    const string TITLE = TitleSceneBuilder.SCENE_NAME;
    const string MENU = MenuSceneBuilder.SCENE_NAME;

    sealed class Fixture : SceneFixture
    {
        public readonly RecordingAudio Audio = new();

        public Fixture(int iInLanguage = ZConst.Language.ENGLISH, string sInMoreSettings = "")
        {
            Korvane.Engine.Audio.Service = Audio;
            File.WriteAllText(Path.Combine(DataDir, ZSaveSystem.sConfigFileName),
                $"{{\"IsInit\":true,\"SoundOn\":true,\"Language\":{iInLanguage},\"IsRateAppToStore\":false{sInMoreSettings}}}");
        }

        public Scene Begin(string sInScene)
        {
            Load(sInScene);
            Step(3);
            return Scene;
        }

        public ZUI_Settings Settings => Scene.FindComponent<ZUI_Settings>(true)!;
        public string OnTop => ZUIProbe.OpenPopUp(Scene);
        public Node Control(string sInName) => ZUIFind.InScene(Scene, ZNodeNames.Path(S.LAYER, S.PANEL, sInName))
            ?? throw new InvalidOperationException("no settings control " + sInName);

        public void Open()
        {
            Tap(S.BTN_OPEN);
            Step();
        }

        /// <summary>The settings file as the next start reads it.</summary>
        public string SavedSettings()
        {
            ZSaveSystem.WaitForWrites();
            return File.ReadAllText(Path.Combine(DataDir, ZSaveSystem.sConfigFileName));
        }
    }

    [Theory]
    [InlineData(TITLE)]
    [InlineData(MENU)]
    public void TheGear_OpensAModalWindow_ThatItsButtonAndTheBackKeyClose(string sInScene)
    {
        using var fx = new Fixture();
        fx.Begin(sInScene);
        Assert.Equal(ZUIProbe.NO_POPUP, fx.OnTop);

        fx.Open();
        Assert.Equal(S.PANEL, fx.OnTop);
        // What lies below takes no press while the window is up: a bottom tab, the title's start button.
        var zone = GameManager.Instance?.CurrentZone;
        fx.Loop.Tap(new Vector2(60, 1230));
        fx.Loop.Key(Key.D1);
        fx.Step(2);
        Assert.Equal(sInScene, fx.Scene.Name);
        Assert.Equal(zone, GameManager.Instance?.CurrentZone);
        Assert.Null(SceneManager.PendingLoad);

        fx.Loop.Key(Key.Escape);
        Assert.Equal(ZUIProbe.NO_POPUP, fx.OnTop);
        fx.Open();
        fx.Tap(fx.Control(S.BTN_CLOSE));
        Assert.Equal(ZUIProbe.NO_POPUP, fx.OnTop);
        // The key that closed the window did nothing else: the title still shows its own windows closed.
        Assert.Equal(sInScene, fx.Scene.Name);
    }

    [Theory]
    [InlineData(TITLE)]
    [InlineData(MENU)]
    public void ByKeys_TheSettingsOpenOnTheirFirstSlider_AndTheLanguageListOnTheLanguageInUse(string sInScene)
    {
        using var fx = new Fixture(ZConst.Language.FRANCH);
        fx.Begin(sInScene);
        fx.Open();
        // The ring shows where the window put the focus; a habitual Enter there must not open a file manager.
        fx.Loop.Key(Key.Down);
        fx.Step();
        Assert.Equal(S.SLIDER_MUSIC, UIFocus.Focused?.Name);

        fx.Tap(fx.Control(S.BTN_LANGUAGE));
        fx.Step(2);
        fx.Loop.Key(Key.Down);
        fx.Step();
        Assert.Equal(ZConst.Language.FRANCH, UIFocus.Focused?.GetComponent<ZButtonLanguage>()?.iLanguageCode);
    }

    [Fact]
    public void Levels_ReachTheAudioService_AndAreSaved_AndTheNextStartHearsThem()
    {
        using (var fx = new Fixture())
        {
            fx.Begin(MENU);
            fx.Open();
            var music = fx.Control(S.SLIDER_MUSIC);
            var rect = music.GetComponent<RectTransform>()!.GetCanvasRect();
            fx.Loop.Drag(new Vector2(rect.Right - 4, rect.Center.Y), new Vector2(rect.X + rect.Width * 0.3f, rect.Center.Y), 6);
            Assert.Equal(0.3f, fx.Audio.MusicLevel, 3);
            Assert.Equal("30%", fx.Control(S.TEXT_MUSIC_VALUE).GetComponent<UIText>()!.Text);

            fx.Audio.Calls.Clear();
            fx.Control(S.SLIDER_EFFECTS).GetComponent<Slider>()!.StepBy(-2);
            Assert.Equal(0.9f, fx.Audio.EffectsLevel, 3);
            // The effects level is tried out by ear: one click, asked at its own volume (the service applies the level).
            Assert.Contains(fx.Audio.Calls, c => c == $"effect {ZResources.Inst.SoundData!.SE_Btn_Click} 1");
            Assert.Contains("\"MusicVolume\":30,\"EffectsVolume\":90", fx.SavedSettings());
        }

        using var next = new Fixture(sInMoreSettings: ",\"MusicVolume\":30,\"EffectsVolume\":90");
        next.Begin(TITLE);
        Assert.Equal((0.3f, 0.9f), (next.Audio.MusicLevel, next.Audio.EffectsLevel));
        next.Open();
        Assert.Equal(30f, next.Control(S.SLIDER_MUSIC).GetComponent<Slider>()!.Value);
    }

    [Theory]
    [InlineData(TITLE)]
    [InlineData(MENU)]
    public void TheSoundSwitch_IsTheScenesOwn_SoEverySwitchShowsOneSetting(string sInScene)
    {
        using var fx = new Fixture();
        fx.Begin(sInScene);
        fx.Open();
        var toggle = fx.Control(S.TOGGLE_SOUND).GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);

        fx.Tap(toggle.Node);
        Assert.False(ZConfigData.Instance.IsSoundOn());
        Assert.True(fx.Audio.Muted);
        Assert.False(toggle.IsOn);
        Assert.Contains("\"SoundOn\":false", fx.SavedSettings());
        // The scene's sound button greys as when it is pressed itself (it lies under the window on the title, in the
        // buff panel in "Menu").
        var button = ZUIFind.InScene(fx.Scene, ZNodeNames.Common.BTN_OPTION_SOUND)!.GetComponent<UIImage>()!;
        Assert.Equal(ZTitleScene.SOUND_OFF_ALPHA, button.Color.a, 3);

        // Switched back elsewhere, the window follows.
        fx.Tap(fx.Control(S.BTN_CLOSE));
        if (sInScene == TITLE) fx.Tap(ZNodeNames.Common.BTN_OPTION_SOUND);
        else VRXEventManager.Get().PostEvent(ZEventNames.OnClick_BuffZone_ToggleSound);
        fx.Open();
        Assert.True(toggle.IsOn);
        Assert.False(fx.Audio.Muted);
    }

    /// <summary>Texts of <paramref name="iInOld"/> that <paramref name="iInNew"/> says otherwise.</summary>
    static HashSet<string> TextsOnlyIn(int iInOld, int iInNew)
    {
        var oldTexts = new Dictionary<int, string>();
        var newTexts = new Dictionary<int, string>();
        ZLocaleTables.Fill(iInOld, oldTexts);
        ZLocaleTables.Fill(iInNew, newTexts);
        return oldTexts.Where(p => !newTexts.TryGetValue(p.Key, out var t) || t != p.Value).Select(p => p.Value).ToHashSet();
    }

    /// <summary>Every text on screen: the scene's and the house ads' strip above it.</summary>
    static string[] OnScreen(Scene oInScene) =>
        (ZUIProbe.VisibleTexts(oInScene) + ZUIProbe.VisibleTexts(SceneManager.PersistentScene)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(TITLE, ZConst.Language.RUSSIAN)]
    [InlineData(MENU, ZConst.Language.JAPANESE)]
    public void ALanguageChange_RebuildsTheScreenInTheNewLanguage_AndReopensTheSettings(string sInScene, int iInLanguage)
    {
        using var fx = new Fixture();
        var before = fx.Begin(sInScene);
        var gm = GameManager.Instance;
        if (sInScene == MENU)
        {
            fx.Tap(ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Buff));
            ZPlayData.Instance.Comm.AddCoin(1234);
        }
        var english = TextsOnlyIn(ZConst.Language.ENGLISH, iInLanguage);
        fx.Open();
        Assert.Contains(OnScreen(before), english.Contains);

        fx.Tap(fx.Control(S.BTN_LANGUAGE));
        Assert.Equal(S.PICKER, fx.OnTop);
        var row = fx.Settings.oPicker!.Find(ZNodeNames.Common.LIST_CONTENT_PATH)!.Children
            .First(r => !r.IsDestroying && r.GetComponent<ZButtonLanguage>()!.iLanguageCode == iInLanguage);
        fx.Tap(row);
        fx.Step(5);

        Assert.NotSame(before, fx.Scene);
        Assert.Equal(sInScene, fx.Scene.Name);
        Assert.Equal(S.PANEL, fx.OnTop);
        Assert.Equal(ZUtilText.GetLangCodeText(), fx.Control(S.BTN_LANGUAGE).Find(ZNodeNames.Common.TEXT)!.GetComponent<UIText>()!.Text);
        var stale = OnScreen(fx.Scene).Where(english.Contains).ToList();
        Assert.True(stale.Count == 0, "still in English: " + string.Join(" | ", stale));
        Assert.Contains($"\"Language\":{iInLanguage},", fx.SavedSettings());

        // Closing shows the rest of the screen, in the new language too.
        fx.Loop.Key(Key.Escape);
        fx.Step(2);
        stale = OnScreen(fx.Scene).Where(english.Contains).ToList();
        Assert.True(stale.Count == 0, "still in English: " + string.Join(" | ", stale));

        if (sInScene != MENU) return;
        // "Menu" saved before it was rebuilt, and shows the panel that was open.
        Assert.NotSame(gm, GameManager.Instance);
        Assert.Equal(KRT_EPlayZone.Buff, GameManager.Instance!.CurrentZone);
        ZSaveSystem.WaitForWrites();
        double coin = ZPlayData.Instance.Comm.GetCoin();
        ZPlayData.ResetForTests();
        ZPlayData.Instance.Init();
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
        Assert.Equal(1234, ZPlayData.Instance.Comm.GetCoin(), 6);
        Assert.True(coin >= 1234);
    }

    [Theory]
    [InlineData("boss fight")]
    [InlineData("pop-up")]
    public void InMenu_TheLanguageWaits_WhileARebuildWouldDropSomething(string sInWhat)
    {
        using var fx = new Fixture();
        fx.Begin(MENU);
        // The game goes on under the window: a fight starts, a notice or a reward comes up below it.
        fx.Open();
        if (sInWhat == "boss fight") VRXEventManager.Get().PostEvent(ZEventNames.OnStartBossMode);
        else GameManager.Instance!.UIManager!.PopUP.OpenPopUp_NoticeDone(ZLocaleKey.OK, ZLocaleKey.OK);
        fx.Step();

        var language = fx.Control(S.BTN_LANGUAGE).GetComponent<Button>()!;
        Assert.False(language.Interactable);
        Assert.True(fx.Control(S.TEXT_LANGUAGE_HINT).ActiveInHierarchy);
        fx.Tap(language.Node);
        Assert.Equal(S.PANEL, fx.OnTop);
        fx.Settings.ChooseLanguage(ZConst.Language.GERMAN);
        fx.Step();
        Assert.Null(SceneManager.PendingLoad);
        Assert.Equal(ZConst.Language.ENGLISH, ZConfigData.Instance.GetLangCode());

        // Once it is over, the language is free again.
        if (sInWhat == "boss fight") VRXEventManager.Get().PostEvent(ZEventNames.OnEscapeBossMode);
        else GameManager.Instance!.UIManager!.PopUP.DeactivatePopUpObj();
        fx.Step(30);
        Assert.True(language.Interactable);
        Assert.False(fx.Control(S.TEXT_LANGUAGE_HINT).ActiveInHierarchy);
    }

    [Fact]
    public void TheSaveFolder_OpensExactlyTheDataFolder_MadeFirst_AndSaysWhereItIsWhenItCannot()
    {
        using var fx = new Fixture();
        fx.Begin(TITLE);
        var opened = new List<string>();
        bool works = true;
        ZUtilFolder.Opener = folder => { opened.Add(folder); return works; };
        string folder = Path.Combine(fx.DataDir, "not yet made");
        Storage.Root = folder;
        fx.Open();
        var status = fx.Control(S.TEXT_FOLDER_STATUS).GetComponent<UIText>()!;

        fx.Tap(fx.Control(S.BTN_SAVE_FOLDER));
        Assert.Equal(new[] { Path.GetFullPath(folder) }, opened);
        Assert.True(Directory.Exists(folder));
        Assert.Equal("", status.Text);

        works = false;
        fx.Tap(fx.Control(S.BTN_SAVE_FOLDER));
        Assert.Contains(Path.GetFullPath(folder), status.Text);
        Assert.Equal(2, opened.Count);
    }

    [Fact]
    public void FullScreen_ReachesTheHost_TheSettingsRememberIt_AndTheNextStartAsksForIt()
    {
        var requests = new List<bool>();
        bool full = false;
        void Connect() => ZGameHost.Connect(() => { }, () => full, on => { requests.Add(on); full = on; });

        using (var fx = new Fixture())
        {
            Connect();
            fx.Begin(MENU);
            fx.Open();
            var toggle = fx.Control(S.TOGGLE_FULL_SCREEN).GetComponent<Toggle>()!;
            Assert.True(toggle.Interactable);
            Assert.False(toggle.IsOn);

            fx.Tap(toggle.Node);
            Assert.Equal(new[] { true }, requests);
            Assert.Contains("\"FullScreen\":true", fx.SavedSettings());
            // The host's own key (F11) goes the same way, and the open window follows it.
            ZGameHost.ToggleFullScreen();
            fx.Step();
            Assert.Equal(new[] { true, false }, requests);
            Assert.False(toggle.IsOn);
            Assert.Contains("\"FullScreen\":false", fx.SavedSettings());
        }

        requests.Clear();
        using (var next = new Fixture(sInMoreSettings: ",\"FullScreen\":true"))
        {
            Connect();
            next.Begin(TITLE);
            Assert.Equal(new[] { true }, requests);
        }

        // A host without a window to switch: the switch is there but does nothing.
        using var windowless = new Fixture();
        windowless.Begin(TITLE);
        windowless.Open();
        Assert.False(windowless.Control(S.TOGGLE_FULL_SCREEN).GetComponent<Toggle>()!.Interactable);
    }
}
