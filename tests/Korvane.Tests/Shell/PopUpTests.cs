/*
 * Opens the in-game pop-ups through ZUI_PopUp's own calls and checks what they show, what closes
 * them and which events their buttons post. A test usually opens a pop-up through P, steps frames
 * so that the opening tween can run, taps a button or sends a key, then reads nodes by path under
 * the pop-up root or looks at the events gathered in _fx.Posts. Expected texts and sprites mostly
 * come from the same tables and formatters the game uses, so a test follows a change of data.
 * Player data, the advert provider, the link and the URL opener are reached through statics, so
 * state must be set up before the call that reads it.
 */
using System.Globalization;
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Shell;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they change singletons and static fields.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class PopUpTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so every theory row gets its
    /// own fixture, built before the test body and released by Dispose after it.
    /// </summary>
    readonly ShellFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    ZUI_PopUp P => _fx.PopUp;

    [Fact]
    public void Root_starts_hidden_with_every_kind_under_it()
    {
        Assert.False(_fx.PopUpRoot.ActiveSelf);
        // These are node names under the root. Panel_Black is not a window of its own: it is shown
        // together with whichever kind is open, as the next test's lists expect.
        foreach (var kind in new[] { "Panel_Black", "GetReward", "GetRewardSimple", "NoticeDone", "DoneRateApp", "DoneMergeSuccess",
                     "DoneCostume", "DoneCostume100", "DoneTextIcon", "BonusWeaponBox", "DoneUnitCard", "CostumeSelect" })
            _fx.Popup(kind);
    }

    [Fact]
    public void Opening_a_pop_up_while_another_shows_replaces_it()
    {
        // There is no close and no frame step between the two openings, so the second call itself
        // must hide the first window.
        P.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);
        Assert.Equal(new[] { "Panel_Black", "NoticeDone" }, _fx.ShownKinds());

        P.OpenPopUp_DoneRateApp();

        Assert.True(_fx.PopUpRoot.ActiveSelf);
        // Comparing the whole list, not just the new kind, is what proves that NoticeDone is gone
        // while the black panel stays.
        Assert.Equal(new[] { "Panel_Black", "DoneRateApp" }, _fx.ShownKinds());
        Assert.Equal("DoneRateApp", P.CurrentKind);
    }

    [Fact]
    public void Window_scales_in_and_out_and_the_root_hides_when_it_has_shrunk()
    {
        P.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);
        _fx.Step();
        var window = _fx.Popup("NoticeDone");
        Assert.True(window.LocalScale.X < 1f);
        // The wait is read from the window's own tween length plus a small margin, so a change of
        // that length does not break the test.
        _fx.StepSeconds(window.GetComponent<ZUI_PopIn>()!.fInSec + 0.05f);
        // The comparison is exact: the tween has to finish on a scale of one, not merely close to
        // it.
        Assert.Equal(Vector3.One, window.LocalScale);

        P.DeactivatePopUpObj();
        // Closing has two stages. IsOpen turns false within the call, while the root must stay
        // active so that the shrinking window can still be seen; only after the tween are both
        // hidden.
        Assert.False(P.IsOpen);
        Assert.True(_fx.PopUpRoot.ActiveSelf);
        _fx.StepSeconds(0.3f);
        Assert.False(_fx.PopUpRoot.ActiveSelf);
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void Window_grows_for_about_a_fifth_of_a_second_from_the_frame_it_opens_with_a_little_overshoot()
    {
        P.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);
        var window = _fx.Popup("NoticeDone");
        // The frame that opens it draws it small already: no full-size flash before the first step of the tween.
        Assert.True(window.LocalScale.X <= 0.7f, $"opening frame at scale {window.LocalScale.X}");

        // A fullAt of -1 means full size has not been reached yet; most keeps the largest scale
        // seen, which is how the overshoot is measured.
        float t = 0f, fullAt = -1f, most = 0f;
        // Sampling runs to 0.8 s, far beyond the expected growth, so the overshoot and the return
        // to exact size both fall inside the loop.
        while (t < 0.8f)
        {
            _fx.Step();
            // Time is added after the step, so t belongs to the frame whose scale is read next.
            t += SceneFixture.Dt;
            float s = window.LocalScale.X;
            most = MathF.Max(most, s);
            // Only the first frame at 98% or more is recorded; later frames cannot move it, even
            // if the scale dips and rises again.
            if (fullAt < 0 && s >= 0.98f) fullAt = t;
        }

        // If the window never got to 98%, fullAt is still -1 and fails this range too.
        Assert.InRange(fullAt, 0.17f, 0.25f);
        // The lower bound demands a visible overshoot, the upper one limits it to 3% above full
        // size.
        Assert.InRange(most, 1.005f, 1.03f);
        Assert.Equal(Vector3.One, window.LocalScale);
    }

    [Fact]
    public void Open_pop_up_blocks_the_buttons_beneath_it()
    {
        _fx.UI.HUDTop.StartMode_Normal(1);
        P.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);
        _fx.StepSeconds(0.3f);

        // The tap is aimed at the boss button's node in the HUD, which lies beneath the open
        // pop-up; had it got through, OnStartBossMode would be among the posts.
        _fx.Tap(_fx.Find("HUD_Top/Btn_Boss"));

        Assert.DoesNotContain(_fx.Posts, p => p.Name == "OnStartBossMode");
    }

    [Fact]
    public void Full_reward_shows_the_boss_rubies_the_advert_bonus_and_posts_the_stage_back()
    {
        // The card is drawn before the pop-up opens and its unit is remembered, so the sprite
        // check below also requires that opening keeps the drawn unit.
        ZPlayData.Instance.CardReward.GenerateRewardCard(1);
        int unit = ZPlayData.Instance.CardReward.iDefaultRewardUnitID;
        double r = ZFormula.GetClearBossRewardRuby(10);

        P.OpenPopUp_Reward(10);
        _fx.StepSeconds(0.3f);

        Assert.Equal("You have defeated the boss.", _fx.PopupText("GetReward/Text_Title"));
        Assert.Equal(ZUtilNumber.RubyText(r), _fx.PopupText("GetReward/Text_Reward"));
        // with the advert: the multiplier, then the totals the player would get (the handler pays fifty times and 49 cards more)
        Assert.Equal("With an ad: ×50", _fx.PopupText("GetReward/AdRewardZone/Text_AdInfo"));
        Assert.Equal(ZUtilNumber.RubyText(r * GameManager.BOSS_REWARD_ADS_BONUS), _fx.PopupText("GetReward/AdRewardZone/Text_AdReward"));
        Assert.Equal("50", _fx.PopupText("GetReward/AdRewardZone/Text_AdRewardCard"));
        // D4 pads the unit number to four digits, so unit 3 would give Card_0003.
        Assert.Equal("Card_" + unit.ToString("D4", CultureInfo.InvariantCulture), _fx.PopupSprite("GetReward/Img_RewardCard"));

        _fx.Tap(_fx.Popup("GetReward/Button_GetReward"));
        // The event's first argument says whether the advert bonus applies, the second is the
        // stage given when the pop-up was opened.
        Assert.Contains(_fx.Posts, p => p.Name == "OnPopUpClick_GetStageReward" && (bool)p.Args[0]! == false && (int)p.Args[1]! == 10);
    }

    [Theory]
    [InlineData("GetReward/Button_AdReward")]
    [InlineData("GetReward/Button_GetReward2")]
    public void Advert_reward_buttons_post_the_reward_with_the_bonus(string sButton)
    {
        P.OpenPopUp_Reward(15);
        // Which of the reward buttons is visible depends on the advert and shop state, so the
        // button under test is switched on by hand.
        _fx.Popup(sButton).SetActive(true);

        // Click is called on the component instead of tapping the screen, so neither the tween nor
        // the layout matters; the post must be there without another frame.
        _fx.Popup(sButton).GetComponent<Button>()!.Click();

        var post = Assert.Single(_fx.Posts);
        Assert.Equal(("OnPopUpClick_GetStageReward", true, 15), (post.Name, (bool)post.Args[0]!, (int)post.Args[1]!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_ready_advert_only_the_plain_reward_button_shows(bool bOwnsNoAdsReward)
    {
        // Both rows expect the same buttons: owning the no-ads item does not bring up GetReward2
        // while the advert is not ready.
        if (bOwnsNoAdsReward) ZPlayData.Instance.Shop.SetItemToBuy(ZConstShopID.NoAdsStageReward10);
        // An ad library whose stage-reward advert is still loading.
        VRXAdsManager.Provider = new ZInstantAdsProvider { bLoadInstantly = false };
        // This comes after the provider is replaced, so that the advert is requested from the one
        // that does not load at once. The next line confirms the precondition before the pop-up is
        // opened.
        VRXAdsManager.Instance.InitAds_Rewarded("ClearStage");
        Assert.False(VRXAdsManager.Instance.CanRequest_Rewarded("ClearStage"));

        P.OpenPopUp_Reward(20);

        Assert.True(_fx.Popup("GetReward/Button_GetReward").ActiveSelf);
        Assert.False(_fx.Popup("GetReward/Button_AdReward").ActiveSelf);
        Assert.False(_fx.Popup("GetReward/Button_GetReward2").ActiveSelf);
    }

    [Fact]
    public void Simple_reward_posts_the_plain_reward_for_its_stage()
    {
        P.OpenPopUp_RewardSimple(11);
        _fx.StepSeconds(0.3f);
        Assert.Equal("+ " + ZUtilNumber.RubyText(ZFormula.GetClearBossRewardRuby(11)), _fx.PopupText("GetRewardSimple/Text_Reward"));
        Assert.Equal("Get Reward", _fx.PopupText("GetRewardSimple/Button_GetReward/Text_Title"));

        _fx.Tap(_fx.Popup("GetRewardSimple/Button_GetReward"));

        // Single also proves that opening the window posted nothing and that one tap claims the
        // reward only once.
        var post = Assert.Single(_fx.Posts);
        Assert.Equal(("OnPopUpClick_GetStageReward", false, 11), (post.Name, (bool)post.Args[0]!, (int)post.Args[1]!));
    }

    /// <summary>
    /// Each row pairs a way to open a pop-up with the path of a button that only closes it. The
    /// cast is needed because a lambda without parameter types cannot be stored as a plain object.
    /// NoticeDone has two rows, since its touch area closes it as well as its button.
    /// </summary>
    public static IEnumerable<object[]> CloseButtons()
    {
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS)), "NoticeDone/TouchArea" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS)), "NoticeDone/Button_Done" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_DoneRateApp()), "DoneRateApp/Button_Cancel" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_BonusWeaponBox(1, 2, 3)), "BonusWeaponBox/Button_Done" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_DoneCostume(new List<string> { "Icon_0012" })), "DoneCostume/Button_Done" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_DoneCostume100(new List<string> { "Icon_0012" })), "DoneCostume100/Button_Done" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_DoneUnitCard()), "DoneUnitCard/Button_Done" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_DoneMergeSuccess(5, 150)), "DoneMergeSuccess/Button_Done" };
        yield return new object[] { (Action<ZUI_PopUp>)(p => p.OpenPopUp_DoneTextIcon(ZLocaleKey.NOTICE_TITLE_NEW_COSTUME, ZLocaleKey.NOTICE_DESC_NEW_COSTUME, "Icon_0012")), "DoneTextIcon/Button_Done" };
    }

    [Theory]
    [MemberData(nameof(CloseButtons))]
    public void Done_buttons_close_their_pop_up(Action<ZUI_PopUp> oOpen, string sButton)
    {
        oOpen(P);
        // The window should have reached its full size before the tap; the second wait lets the
        // closing tween end, because the root hides only then.
        _fx.StepSeconds(0.3f);

        _fx.Tap(_fx.Popup(sButton));
        _fx.StepSeconds(0.3f);

        Assert.False(_fx.PopUpRoot.ActiveSelf);
        Assert.Empty(_fx.Posts);
    }

    /// <summary>
    /// These are keys for the switch in Open, not node names: "Reward" opens the node GetReward,
    /// and "RewardSimple" opens GetRewardSimple.
    /// </summary>
    public static TheoryData<string> Kinds() => new()
    {
        "Reward", "RewardSimple", "NoticeDone", "DoneRateApp", "DoneMergeSuccess", "DoneCostume", "DoneCostume100",
        "DoneTextIcon", "BonusWeaponBox", "DoneUnitCard", "CostumeSelect",
    };

    static void Open(ZUI_PopUp p, string sKind)
    {
        // A name added to Kinds needs a case here, because a name without one passes through the
        // switch and opens nothing.
        switch (sKind)
        {
            case "Reward": p.OpenPopUp_Reward(10); break;
            case "RewardSimple": p.OpenPopUp_RewardSimple(11); break;
            case "NoticeDone": p.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS); break;
            case "DoneRateApp": p.OpenPopUp_DoneRateApp(); break;
            case "DoneMergeSuccess": p.OpenPopUp_DoneMergeSuccess(5, 150); break;
            case "DoneCostume": p.OpenPopUp_DoneCostume(new List<string> { "Icon_0012" }); break;
            case "DoneCostume100": p.OpenPopUp_DoneCostume100(new List<string> { "Icon_0012" }); break;
            case "DoneTextIcon": p.OpenPopUp_DoneTextIcon(ZLocaleKey.NOTICE_TITLE_NEW_COSTUME, ZLocaleKey.NOTICE_DESC_NEW_COSTUME, "Icon_0012"); break;
            case "BonusWeaponBox": p.OpenPopUp_BonusWeaponBox(1, 2, 3); break;
            case "DoneUnitCard": p.OpenPopUp_DoneUnitCard(); break;
            case "CostumeSelect": p.OpenPopUp_CostumeSelector(1); break;
        }
    }

    /// <summary>Grey says "cannot be pressed"; a choice the player may take wears a colour, the free one green.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_button_that_can_be_pressed_is_never_grey(string sKind)
    {
        // With no advert ready the advert button would stay hidden and the search below would skip
        // it, so readiness is checked first.
        Assert.True(VRXAdsManager.Instance.CanRequest_Rewarded("ClearStage"), "the advert choice should be offered too");
        Open(P, sKind);
        _fx.StepSeconds(0.5f);

        // A button counts only if it is visible, can be pressed and has Btn_Grey as its normal
        // sprite. One without a ZUISpriteSwap yields null and is left out. Names are collected so
        // that a failure tells which buttons are grey.
        var grey = _fx.PopUpRoot.GetComponentsInChildren<Button>()
            .Where(b => b.Node.ActiveInHierarchy && b.Interactable && b.Node.GetComponent<ZUISpriteSwap>()?.NormalSprite == "Btn_Grey")
            .Select(b => b.Node.Name).ToList();
        Assert.Empty(grey);
        // Makes sure the advert button was really on screen, and so was among the buttons
        // examined.
        if (sKind == "Reward") Assert.True(_fx.Popup("GetReward/Button_AdReward").ActiveSelf);
    }

    [Fact]
    public void Unit_cards_carry_their_units_name_on_the_plate()
    {
        var cards = ZPlayData.Instance.CardReward;
        cards.GenerateRewardCard(1);
        string Name(int iUnit) => ZUtilText.GetLocaleText(KRT_DT_PlayerUnit.Get(iUnit)!.iLocaleName);

        P.OpenPopUp_Reward(10);
        Assert.Equal(Name(cards.iDefaultRewardUnitID), _fx.PopupText("GetReward/Img_RewardCard/Text_CardName"));
        // No new card is generated between the two openings, so both windows must name the same
        // unit.
        P.OpenPopUp_RewardSimple(11);
        Assert.Equal(Name(cards.iDefaultRewardUnitID), _fx.PopupText("GetRewardSimple/Img_RewardCard/Text_CardName"));

        P.OpenPopUp_DoneUnitCard();
        // Nodes are numbered from 1 and the list from 0: Img_Icon_1 shows oUnitCardList[0]. The
        // list is read after the opening because opening this pop-up draws the cards.
        for (int i = 1; i <= ZUI_PopUp.UNIT_CARD_COUNT; i++)
        {
            string shown = _fx.PopupText($"DoneUnitCard/Img_Icon_{i}/Text_CardName");
            // Without this check, a missing name on both sides would compare as equal.
            Assert.False(string.IsNullOrEmpty(shown));
            Assert.Equal(Name(cards.oUnitCardList[i - 1]), shown);
        }
    }

    [Fact]
    public void Costume_box_of_three_shows_three_slots_and_a_big_box_builds_one_item_per_costume()
    {
        P.OpenPopUp_DoneCostume(new List<string> { "Icon_0012", "Icon_0023", "Icon_0034" });
        // The small box has eight fixed slots: with three sprites, slots 1 to 3 are active and 4
        // to 8 are hidden.
        for (int i = 1; i <= 8; i++)
            Assert.Equal(i <= 3, _fx.Popup("DoneCostume/Scroll View/Viewport/Content/Img_Icon_" + i).ActiveSelf);
        Assert.Equal("Icon_0023", _fx.PopupSprite("DoneCostume/Scroll View/Viewport/Content/Img_Icon_2"));

        // The remainder makes the names repeat: i = 0 gives Icon_0002, i = 1 Icon_0012, i = 24
        // Icon_0242, and i = 25 Icon_0002 again. Fifty children therefore show that equal costumes
        // are not merged.
        var fifty = Enumerable.Range(0, 50).Select(i => "Icon_" + (2 + 10 * (i % 25)).ToString("D4", CultureInfo.InvariantCulture)).ToList();
        P.OpenPopUp_DoneCostume100(fifty);
        var content = _fx.Popup("DoneCostume100/Scroll View/Viewport/Content");
        Assert.Equal(50, content.ChildCount);

        P.OpenPopUp_DoneCostume100(new List<string> { "Icon_0013", "Icon_0014" });
        // The fifty earlier items must have left the child list by the time the second call
        // returns, as no frame is stepped in between.
        Assert.Equal(2, content.ChildCount);
        Assert.Equal("Icon_0014", content.GetChild(1).Find("Img_Icon")!.GetComponent<UIImage>()!.Sprite);
    }

    [Theory]
    [InlineData(KRT_ETokenType.Coin, 45678, "GOLD + ")]
    [InlineData(KRT_ETokenType.Ruby, 1234, "RUBY + ")]
    public void Token_pop_up_shows_the_amount_with_its_currency(KRT_ETokenType eToken, double dAmount, string sPrefix)
    {
        P.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, eToken, dAmount);

        // Each currency has its own formatter, so the expected amount is built with the one that
        // matches the row's token.
        string amount = eToken == KRT_ETokenType.Coin ? ZUtilNumber.GoldText(dAmount) : ZUtilNumber.RubyText(dAmount);
        Assert.Equal(sPrefix + amount, _fx.PopupText("DoneTextIcon/Text_Info"));
        Assert.Equal("Get Return Bonus!", _fx.PopupText("DoneTextIcon/Text_Title"));
        Assert.Equal(ZUIKit.TokenSprite(eToken), _fx.PopupSprite("DoneTextIcon/Img_Icon"));
    }

    [Fact]
    public void Token_of_another_type_shows_a_dot()
    {
        // Unit is neither coin nor ruby, so the info text falls back to a dot and the amount of 3
        // is not shown.
        P.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, KRT_ETokenType.Unit, 3);

        Assert.Equal(".", _fx.PopupText("DoneTextIcon/Text_Info"));
    }

    [Fact]
    public void Token_type_survives_a_second_opening_until_a_close()
    {
        P.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, KRT_ETokenType.Coin, 100);
        // Opening another pop-up replaces the window but leaves the token type alone; only
        // DeactivatePopUpObj sets it back to None.
        P.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);

        Assert.Equal(KRT_ETokenType.Coin, P.eDoneTextIconTokenType);
        P.DeactivatePopUpObj();
        Assert.Equal(KRT_ETokenType.None, P.eDoneTextIconTokenType);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void Confirming_the_new_survivor_five_asks_for_a_rating(int iUnit, bool bAsks)
    {
        P.OpenPopUp_DoneTextIcon_NewUnit(iUnit);
        _fx.StepSeconds(0.3f);
        Assert.Equal("Icon_" + iUnit.ToString("D4", CultureInfo.InvariantCulture), _fx.PopupSprite("DoneTextIcon/Img_Icon"));
        Assert.Equal("Obtaining a survivor!", _fx.PopupText("DoneTextIcon/Text_Title"));

        _fx.Tap(_fx.Popup("DoneTextIcon/Button_Done"));
        _fx.StepSeconds(0.3f);

        // For unit 5 the Done button leads on to DoneRateApp, so the root stays active. For unit 3
        // it just closes, leaving the root hidden and CurrentKind null.
        Assert.Equal(bAsks, _fx.PopUpRoot.ActiveSelf);
        Assert.Equal(bAsks ? "DoneRateApp" : null, P.CurrentKind);
    }

    [Fact]
    public void Grade_up_shows_the_units_worn_costume()
    {
        ZPlayData.Instance.Unit.SetUnitCostumeID(3, 2);

        P.OpenPopUp_DoneTextIcon_UnitGradeUp(3);

        // Unit 3 as a new survivor shows Icon_0003; wearing costume 2 it must show Icon_0023, so
        // the sprite depends on the costume set above.
        Assert.Equal("Icon_0023", _fx.PopupSprite("DoneTextIcon/Img_Icon"));
        Assert.Equal("Survivors evolving success!", _fx.PopupText("DoneTextIcon/Text_Title"));
    }

    [Theory]
    [InlineData(8100L, "Away for 2 h 15 min\nGOLD + 78")]
    [InlineData(420L, "Away for 7 min\nGOLD + 78")]
    public void Return_bonus_says_how_long_the_player_was_away(long iInAwaySec, string sInInfo)
    {
        // 8100 s is 2 × 3600 + 900, shown as 2 h 15 min. 420 s is 7 min, and the hours are left
        // out when there are none.
        P.OpenPopUp_ReturnBonus(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, iInAwaySec, 78);
        Assert.Equal(sInInfo, _fx.PopupText("DoneTextIcon/Text_Info"));
    }

    [Fact]
    public void Merge_success_shows_the_weapon_and_its_ruby_reward()
    {
        var row = KRT_DT_EnhanceWeapon.Get(12)!;

        P.OpenPopUp_DoneMergeSuccess(12, 360);

        Assert.Equal(ZUtilText.GetLocaleText(row.iLocaleName), _fx.PopupText("DoneMergeSuccess/Text_Info"));
        Assert.Equal(row.sSpriteName, _fx.PopupSprite("DoneMergeSuccess/Img_Icon"));
        // the only button claims the rubies, and says so
        Assert.Equal("Collect 360", _fx.PopupText("DoneMergeSuccess/Button_Done/Text_Reward"));
    }

    [Fact]
    public void Weapon_box_shows_the_three_weapons_and_a_level_without_a_row_keeps_its_icon()
    {
        // The first opening gives all three slots a known icon. In the second, levels 0 and 65
        // have no row, so slots 2 and 3 keep the icons of 5 and 9 while slot 1 changes to 4.
        P.OpenPopUp_BonusWeaponBox(3, 5, 9);
        P.OpenPopUp_BonusWeaponBox(4, 0, 65);

        Assert.Equal(KRT_DT_EnhanceWeapon.Get(4)!.sSpriteName, _fx.PopupSprite("BonusWeaponBox/Weapon_1/Img_Icon"));
        Assert.Equal(KRT_DT_EnhanceWeapon.Get(5)!.sSpriteName, _fx.PopupSprite("BonusWeaponBox/Weapon_2/Img_Icon"));
        Assert.Equal(KRT_DT_EnhanceWeapon.Get(9)!.sSpriteName, _fx.PopupSprite("BonusWeaponBox/Weapon_3/Img_Icon"));
    }

    [Fact]
    public void Card_box_grants_eight_cards_when_it_opens_and_shows_them()
    {
        var units = ZPlayData.Instance.Unit;
        // The total is taken before opening because the opening itself grants the cards, without a
        // button press.
        int before = units.oUnitInfoMap.Values.Sum(u => u.iCardCount);

        P.OpenPopUp_DoneUnitCard();

        var drawn = ZPlayData.Instance.CardReward.oUnitCardList;
        Assert.Equal(8, drawn.Count);
        Assert.Equal(before + 8, units.oUnitInfoMap.Values.Sum(u => u.iCardCount));
        for (int i = 0; i < 8; i++)
            Assert.Equal("Card_" + drawn[i].ToString("D4", CultureInfo.InvariantCulture), _fx.PopupSprite("DoneUnitCard/Img_Icon_" + (i + 1)));
        // The same unit can be drawn more than once: two draws need a count of at least two. The
        // count may be higher, since the player can already have held cards of that unit.
        foreach (var g in drawn.GroupBy(u => u))
            Assert.True(units.GetUnitCardCount(g.Key) >= g.Count());
    }

    [Theory]
    [InlineData("NoticeDone", true)]
    [InlineData("GetRewardSimple", false)]
    [InlineData("DoneTextIcon", false)]
    public void Escape_closes_only_pop_ups_whose_button_just_closes(string sKind, bool bCloses)
    {
        if (sKind == "NoticeDone") P.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);
        else if (sKind == "GetRewardSimple") P.OpenPopUp_RewardSimple(11);
        else P.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, KRT_ETokenType.Coin, 10);

        // The key is sent without waiting for the opening tween. The reward and icon pop-ups must
        // ignore it, because their buttons do more than close: one posts the reward, the other can
        // lead to the rating question.
        _fx.Key(Key.Escape);
        _fx.StepSeconds(0.3f);

        Assert.Equal(!bCloses, _fx.PopUpRoot.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.com/app", true)]
    [InlineData("http://example.com/app", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Rating_opens_only_a_web_address(string sLink, bool bOpened)
    {
        var opened = new List<string>();
        // Addresses are collected in a list instead of being opened. The opener and the link are
        // both static and are set before the pop-up opens.
        ZUI_PopUp.UrlOpener = opened.Add;
        ZConst.Platform.GOOGLEPLAY_LINK = sLink;
        P.OpenPopUp_DoneRateApp();
        _fx.StepSeconds(0.3f);

        _fx.Tap(_fx.Popup("DoneRateApp/Button_Okay"));
        _fx.StepSeconds(0.3f);

        // The pop-up closes whether or not the link is accepted.
        Assert.False(_fx.PopUpRoot.ActiveSelf);
        // An http or https address is handed over once and unchanged; an empty link, another
        // scheme or a bare path never reaches the opener.
        Assert.Equal(bOpened ? new[] { sLink } : Array.Empty<string>(), opened);
    }

    [Fact]
    public void Mouse_wheel_scrolls_a_long_costume_list()
    {
        P.OpenPopUp_DoneCostume100(Enumerable.Range(0, 50).Select(i => "Icon_" + (1 + i % 8).ToString("D4", CultureInfo.InvariantCulture)).ToList());
        _fx.StepSeconds(0.3f);
        var list = _fx.Popup("DoneCostume100/Scroll View").GetComponent<ScrollView>()!;
        // The list must be longer than its viewport, otherwise the wheel would have nothing to
        // scroll.
        Assert.True(list.MaxScroll > 0);

        // A negative wheel step moves towards the end of the list. The pointer is placed at the
        // centre of the list, so the wheel acts over it.
        _fx.Loop.Wheel(-3, ShellFixture.CanvasCenter(list.Node));

        Assert.True(list.ScrollOffset > 0);
    }
}
