using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Shell;

/// <summary>
/// Every window kind, opened as the game opens it: the probe names it, the keys' focus starts on its first control,
/// and the back key closes it exactly when its kind says so, going no further. A kind added without a way to open it
/// here, or whose builder lacks a piece its entry names, fails with the kind's name.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class PopUpKindsTests
{
    const string TITLE = TitleSceneBuilder.SCENE_NAME;
    const string MENU = MenuSceneBuilder.SCENE_NAME;

    /// <summary>How each kind is opened in a built scene, through the game's own calls.</summary>
    static readonly Dictionary<string, Action<ZPopUpHosts>> Openers = new()
    {
        [ZNodeNames.Title.PICKER] = h => h.Title!.OnClick_Language(),
        [ZNodeNames.Title.CREDIT] = h => h.Title!.OnClick_Credit(),
        [ZUI_PopUp.GET_REWARD] = h => h.PopUp!.OpenPopUp_Reward(10),
        [ZUI_PopUp.GET_REWARD_SIMPLE] = h => h.PopUp!.OpenPopUp_RewardSimple(11),
        [ZUI_PopUp.NOTICE_DONE] = h => h.PopUp!.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS),
        [ZUI_PopUp.DONE_RATE_APP] = h => h.PopUp!.OpenPopUp_DoneRateApp(),
        [ZUI_PopUp.DONE_MERGE_SUCCESS] = h => h.PopUp!.OpenPopUp_DoneMergeSuccess(5, 150),
        [ZUI_PopUp.DONE_COSTUME] = h => h.PopUp!.OpenPopUp_DoneCostume(["Icon_0011", "Icon_0012", "Icon_0013"]),
        [ZUI_PopUp.DONE_COSTUME_100] = h => h.PopUp!.OpenPopUp_DoneCostume100(Enumerable.Repeat("Icon_0011", 12).ToList()),
        [ZUI_PopUp.DONE_TEXT_ICON] = h => h.PopUp!.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, KRT_ETokenType.Coin, 10),
        [ZUI_PopUp.BONUS_WEAPON_BOX] = h => h.PopUp!.OpenPopUp_BonusWeaponBox(1, 2, 3),
        [ZUI_PopUp.DONE_UNIT_CARD] = h => h.PopUp!.OpenPopUp_DoneUnitCard(),
        [ZUI_PopUp.COSTUME_SELECT] = h => h.PopUp!.OpenPopUp_CostumeSelector(ZConst.UnitID.SURVIVOR),
        [ZNodeNames.Settings.PANEL] = h => h.Settings!.Open(),
        [ZNodeNames.Settings.PICKER] = h =>
        {
            h.Settings!.Open();
            h.Settings.OnClick_Language();
        },
        [ZNodeNames.Notices.LAYER] = h => h.SaveNotice!.Show(ZSaveNotice.Damaged(["korvane_playdata_damaged.sav"])),
    };

    /// <summary>Each kind with every scene it is built in.</summary>
    public static TheoryData<string, string> KindsByScene()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in ZPopUpKinds.All)
        {
            if (kind.eLayer != ZPopUpLayer.Game) data.Add(kind.sName, TITLE);
            if (kind.eLayer != ZPopUpLayer.Title) data.Add(kind.sName, MENU);
        }
        return data;
    }

    sealed class Fixture : SceneFixture
    {
        public Fixture(string sInScene)
        {
            File.WriteAllText(Path.Combine(DataDir, ZSaveSystem.sConfigFileName),
                $"{{\"IsInit\":true,\"SoundOn\":true,\"Language\":{ZConst.Language.ENGLISH},\"IsRateAppToStore\":false}}");
            Load(sInScene);
            Step(3);
        }

        public ZPopUpHosts Hosts => Scene.FindComponent<ZUIManager>()?.Hosts ?? Scene.FindComponent<ZTitleScene>()!.Hosts;

        public void Press(Key k)
        {
            Loop.Key(k);
            Step();
        }
    }

    [Theory]
    [MemberData(nameof(KindsByScene))]
    public void EveryKind_IsNamedByTheProbe_OpensOnItsFirstControl_AndClosesByBackOnlyWhenItsKindSays(string sInKind, string sInScene)
    {
        var kind = ZPopUpKinds.All.Single(k => k.sName == sInKind);
        Assert.True(Openers.TryGetValue(sInKind, out var open), $"no way to open the kind {sInKind} in this test: add one");
        using var fx = new Fixture(sInScene);
        var zone = GameManager.Instance?.CurrentZone;

        open!(fx.Hosts);
        fx.StepSeconds(0.5f);
        Assert.Equal(sInKind, ZUIProbe.OpenPopUp(fx.Scene));

        // The first key only shows the ring where the window put it.
        fx.Press(Key.Down);
        var window = ZUIFind.InScene(fx.Scene, kind.ScenePath)!;
        var first = kind.FirstFocusIn(window);
        Assert.NotNull(first);
        Assert.True(UIFocus.Focused == first, $"{sInKind} opened with the focus on {UIFocus.Focused?.Name}, not {first!.Name}");

        fx.Press(Key.Escape);
        fx.StepSeconds(0.5f);
        Assert.Equal(kind.ClosesOnBack, ZUIProbe.OpenPopUp(fx.Scene) != sInKind);
        // Open or closed, the key went no further: no panel moved, no scene is on its way.
        Assert.Equal(zone, GameManager.Instance?.CurrentZone);
        Assert.Null(SceneManager.PendingLoad);
    }

    [Theory]
    [InlineData("a button", "Button_Missing", "Button_Done")]
    [InlineData("a first control", "Button_Done", "Button_Missing")]
    public void AKind_WhoseBuilderLacksAPieceItsEntryNames_StopsTheBuild_NamingIt(string _, string sInButton, string sInFirst)
    {
        var kind = new ZPopUpKind
        {
            sName = "PopUp_Test",
            eLayer = ZPopUpLayer.Game,
            Build = (parent, _) =>
            {
                var window = ZUIKit.Rect(parent, "PopUp_Test", 0, 0, 400, 300).Node;
                ZUIKit.Button(window, ZNodeNames.Common.BUTTON_DONE, 50, 200, 300, 80, ZUIKit.ButtonColor.Green);
                return window;
            },
            Buttons = [(sInButton, _ => { })],
            sFirstFocus = sInFirst,
            IsOpen = _ => false,
        };

        var e = Assert.Throws<InvalidOperationException>(() => kind.Create(new Node("Root"), new ZPopUpHosts()));

        Assert.Contains("PopUp_Test", e.Message);
        Assert.Contains("Button_Missing", e.Message);
    }

    [Fact]
    public void KindNames_AreDistinct_SoTheProbeAndTheBackKeyCannotMistakeOneForAnother()
        => Assert.Empty(ZPopUpKinds.All.GroupBy(k => k.sName).Where(g => g.Count() > 1).Select(g => g.Key));
}
