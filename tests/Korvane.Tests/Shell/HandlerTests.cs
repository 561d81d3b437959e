/*
 * Checks how player input on the shell becomes events on the bus. Button handlers, taps, number
 * keys and back keys go in through the fixture, and its list of recorded posts shows which event
 * came out and with what argument. Several tests expect that list to stay empty, since an open
 * pop-up, a running tutorial or a mere hover must not trigger anything. The list grows over a
 * whole test, so later checks include earlier posts.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Shell;

[Collection(SingletonCollection.Name)]
public sealed class HandlerTests : IDisposable
{
    readonly ShellFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// One row per handler: the call, the event it must post and its only argument, or null when
    /// the event carries none. A new handler needs just a new row here.
    /// </summary>
    public static IEnumerable<object?[]> Handlers()
    {
        // The typed parameter turns each lambda into an Action, which a bare object array could
        // not do.
        object?[] Row(Action<ZUIManager> a, string name, object? arg) => new[] { a, name, arg };
        yield return Row(u => u.SetBuffZone(true), "OnOpenPlayZone", KRT_EPlayZone.Buff);
        yield return Row(u => u.SetMergeZone(false), "OnOpenPlayZone", KRT_EPlayZone.Merge);
        yield return Row(u => u.SetUnitZone(true), "OnOpenPlayZone", KRT_EPlayZone.Unit);
        yield return Row(u => u.SetEnhancedZone(true), "OnOpenPlayZone", KRT_EPlayZone.Enhance);
        yield return Row(u => u.SetAchivementZone(true), "OnOpenPlayZone", KRT_EPlayZone.Achievement);
        yield return Row(u => u.SetShopZone(true), "OnOpenPlayZone", KRT_EPlayZone.Shop);
        yield return Row(u => u.OnClick_EnhanceTabWeapon(), "OnClick_EnhanceZoneTab", KRT_EEnhanceType.Weapon);
        yield return Row(u => u.OnClick_EnhanceTabBus(), "OnClick_EnhanceZoneTab", KRT_EEnhanceType.Bus);
        yield return Row(u => u.OnClick_EnhanceTabTeamwork(), "OnClick_EnhanceZoneTab", KRT_EEnhanceType.Teamwork);
        yield return Row(u => u.OnLick_Shop_Battle(), "OnClick_ShopTab", KRT_EShopTabType.Battle);
        yield return Row(u => u.OnLick_Shop_Supply(), "OnClick_ShopTab", KRT_EShopTabType.Supply);
        yield return Row(u => u.OnClick_MergeZone_BuyWeapon(), "OnBuyMergeItemWeapon", null);
        yield return Row(u => u.OnClick_StartBossBattle(), "OnStartBossMode", null);
        yield return Row(u => u.OnClick_EscapeBossBattle(), "OnEscapeBossMode", null);
        yield return Row(u => u.OnClick_ChainSaw(), "OnClickChainSaw", null);
        // The handler takes a plain number and must post the matching enum value, here 2 as
        // AutoSkill.
        yield return Row(u => u.OnClick_BuffZone_BuffButton(2), "OnClick_BuffZone_BuffButton", KRT_EBuffType.AutoSkill);
        yield return Row(u => u.OnClick_BuffZone_ToggleSound(), "OnClick_BuffZone_ToggleSound", null);
        yield return Row(u => u.OnClick_RateAppToStore(), "OnClick_BuffZone_RateAppToStore", null);
    }

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_handler_posts_its_event_with_its_typed_argument(Action<ZUIManager> oHandler, string sEvent, object? oArg)
    {
        oHandler(_fx.UI);

        // Single fails on a second post as well as on none, so a handler that also triggers
        // something else is caught.
        var post = Assert.Single(_fx.Posts);
        Assert.Equal(sEvent, post.Name);
        Assert.Equal(oArg == null ? Array.Empty<object?>() : new[] { oArg }, post.Args);
    }

    [Theory]
    [InlineData(0, KRT_EPlayZone.Buff)]
    [InlineData(1, KRT_EPlayZone.Merge)]
    [InlineData(5, KRT_EPlayZone.Shop)]
    public void Bottom_tab_n_and_number_key_n_plus_one_open_zone_n(int iTab, KRT_EPlayZone eZone)
    {
        _fx.UI.Init();
        Assert.Equal(ZUtilText.GetLocaleText(ZUIManager.TabLabel(iTab)), _fx.Text("HUD_Bottom/Panel/Btn_Bottom_" + iTab + "/Text_Title").Text);

        _fx.Tap(_fx.Find("HUD_Bottom/Panel/Btn_Bottom_" + iTab));
        // Key values follow one another, so tab 0 is D1 and tab 5 is D6. The tap and the key each
        // post once, which is why two equal zones are expected.
        _fx.Key(Key.D1 + iTab);

        Assert.Equal(new[] { eZone, eZone }, _fx.Posts.Select(p => (KRT_EPlayZone)p.Args[0]!));
    }

    [Fact]
    public void Number_keys_wait_while_a_pop_up_is_open()
    {
        _fx.PopUp.OpenPopUp_RewardSimple(5);

        // With no pop-up open this key would post OnOpenPlayZone for the merge zone.
        _fx.Key(Key.D2);

        Assert.Empty(_fx.Posts);
    }

    [Fact]
    public void A_double_click_on_the_boss_button_starts_the_fight_and_does_not_escape_it()
    {
        ZPlayData.Instance.Unit.SetUnitWeaponID(2, 5);
        _fx.UI.HUDTop.StartMode_Normal(1);
        _fx.StepSeconds(0.15f);
        // The escape button takes the boss button's place once the fight starts. The taps
        // therefore go to a fixed point, not to a named node, just as a player's second click
        // would.
        var at = SceneFixture.CanvasCenter(_fx.Find("HUD_Top/Btn_Boss"));

        _fx.Loop.Tap(at);
        _fx.Step(3);
        // Only three frames after the first tap, well inside the half second in which escape
        // ignores input.
        _fx.Loop.Tap(at);
        _fx.Step(3);
        Assert.Equal(new[] { "OnStartBossMode" }, _fx.Posts.Select(p => p.Name));

        // Past the half second the escape button works.
        _fx.StepSeconds(0.6f);
        _fx.Loop.Tap(at);
        Assert.Equal(new[] { "OnStartBossMode", "OnEscapeBossMode" }, _fx.Posts.Select(p => p.Name));
    }

    [Fact]
    public void Number_keys_wait_while_the_tutorial_holds_the_screen()
    {
        ZTutorialManager.bAutoStart = true;
        _fx.GM.Tutorial!.OnTutorialEvent(ZETutoEvent.GameStarted, 0);
        _fx.Step();
        // Without this check the test would also pass if the tutorial had never started and the
        // keys were ignored for another reason.
        Assert.True(_fx.GM.Tutorial.IsRunning());

        for (var k = Key.D1; k <= Key.D6; k++) _fx.Key(k);

        Assert.Empty(_fx.Posts);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Both_back_keys_close_a_notice_but_a_reward_waits_for_its_button(Key eKey)
    {
        _fx.PopUp.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);
        _fx.Key(eKey);
        Assert.False(_fx.PopUp.IsOpen);

        // The notice has just been closed by the same key, so a reward that stays open shows that
        // the kind of pop-up decides, not the key.
        _fx.PopUp.OpenPopUp_RewardSimple(5);
        _fx.Key(eKey);
        Assert.True(_fx.PopUp.IsOpen);
    }

    [Theory]
    [InlineData("HUD_Top/Btn_Boss", "OnStartBossMode")]
    [InlineData("HUD_Top/Btn_Skill_01", "OnClickChainSaw")]
    public void Hud_buttons_are_bound_to_their_handlers(string sButton, string sEvent)
    {
        // The chain saw button stays hidden until this upgrade has a level, so its row could not
        // be tapped without it. The boss row does not depend on it.
        ZPlayData.Instance.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower, 1);
        _fx.UI.HUDTop.StartMode_Normal(1);
        _fx.StepSeconds(0.15f);

        _fx.Tap(_fx.Find(sButton));

        Assert.Equal(sEvent, Assert.Single(_fx.Posts).Name);
    }

    [Fact]
    public void Merge_tab_icon_becomes_the_best_weapon_when_a_picture_exists()
    {
        _fx.UI.Init();
        var icon = _fx.Find("HUD_Bottom/Panel/Btn_Bottom_1/Img_Icon").GetComponent<Korvane.Engine.UI.UIImage>()!;
        string before = icon.Sprite!;
        ZResources.Inst.SPR_Gun = new[] { "Icon_3001", "Icon_3002", "Icon_3003" };

        // Level n uses picture n - 1. Level 9 has no entry among three pictures and must leave the
        // icon alone; level 3 takes the last one. The missing picture is tried first, while the
        // icon still has its starting sprite to compare with.
        ZPlayData.Instance.Comm.iHighestMergeItemLevel = 9;
        _fx.UI.RefreshMergeZoneIcon();
        Assert.Equal(before, icon.Sprite);

        ZPlayData.Instance.Comm.iHighestMergeItemLevel = 3;
        _fx.UI.RefreshMergeZoneIcon();
        Assert.Equal("Icon_3003", icon.Sprite);
    }

    [Fact]
    public void Hovered_button_grows_and_settles_back_when_the_mouse_leaves()
    {
        _fx.UI.HUDTop.StartMode_Normal(1);
        var boss = _fx.Find("HUD_Top/Btn_Boss");
        _fx.Step();

        _fx.Loop.PointerMove(ShellFixture.CanvasCenter(boss));
        _fx.StepSeconds(0.3f);
        Assert.True(boss.LocalScale.X > 1.03f);

        // A point away from the button, so the pointer leaves it and the scale has to return to 1.
        // Hovering must not have posted anything on the way.
        _fx.Loop.PointerMove(new System.Numerics.Vector2(360, 700));
        _fx.StepSeconds(0.3f);
        Assert.Equal(1f, boss.LocalScale.X, 3);
        Assert.Empty(_fx.Posts);
    }
}
