/*
 * Checks the survivor list of the unit zone: row order, what each kind of row shows, level-ups by
 * tap and by holding, grade-ups and the costume button. Tests write levels, gold, cards or
 * costumes into the shared play data, open the zone, and look rows up by unit ID. Changes made
 * while the zone is open reach the rows through a later step of the loop or an explicit refresh,
 * while the row order is settled only on opening. Visibility is mostly judged with the fixture's
 * Shown, which ignores whether a row is scrolled out of view.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using static Korvane.Tests.Zones.ZonesFixture;

namespace Korvane.Tests.Zones;

/// <summary>
/// Play data and the event manager are singletons, so these tests must not run in parallel with
/// others that use them; sharing the collection makes xUnit run them in turn.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class UnitZoneTests : IDisposable
{
    readonly ZonesFixture _fx = new();

    public UnitZoneTests() => _fx.Open();

    public void Dispose() => _fx.Dispose();

    KRT_PlayZone_Unit Zone => _fx.UnitZone;

    void OpenZone() => _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Unit);

    /// <summary>
    /// Single throws if a unit has no row or more than one, so each lookup also checks that the
    /// list has no duplicates of that unit. Look the row up again after reopening the zone instead
    /// of keeping the old one.
    /// </summary>
    ZUI_ListItem_PlayerUnit RowOf(int iInUnit) => Zone.oItemList.Single(r => r.DataID == iInUnit);

    Node Find(ZUI_ListItem_PlayerUnit oInRow, string sInName) => oInRow.oUIObject!.FindDeep(sInName)!;

    [Fact]
    public void Rows_are_ordered_available_then_driver_then_locked_and_fixed_until_reopened()
    {
        // Units 2, 3, 7 and 8 are available, 1 is the driver, and 4, 5 and 6 are locked; within a
        // group the IDs ascend.
        OpenZone();
        Assert.Equal(new[] { 2, 3, 7, 8, 1, 4, 5, 6 }, Zone.oItemList.Select(r => r.DataID));
        Assert.Equal(8, Zone.oListParent!.ChildCount);

        // Stage 30 unlocks unit 4, but it keeps its place at index 5 while the zone stays open.
        // Reopening moves it up behind unit 3, and the child count of 8 shows that the old rows
        // were not left in the list.
        _fx.Play.Comm.iStageNum = 30;
        _fx.StepSeconds(0.3f);
        Assert.Equal(4, Zone.oItemList[5].DataID);

        OpenZone();
        Assert.Equal(new[] { 2, 3, 4, 7, 8, 1, 5, 6 }, Zone.oItemList.Select(r => r.DataID));
        Assert.Equal(8, Zone.oListParent!.ChildCount);
    }

    [Fact]
    public void A_survivor_not_recruited_yet_says_Recruit_over_its_price_until_it_joins()
    {
        OpenZone();
        var caption = Find(RowOf(3), ZNodeNames.ZoneRow.TEXT_CAPTION);
        var price = Find(RowOf(3), ZNodeNames.ZoneRow.TEXT_COST).GetComponent<RectTransform>()!;
        Assert.True(caption.ActiveInHierarchy);
        Assert.Equal("Recruit", caption.GetComponent<UIText>()!.Text);
        // Taken before recruiting, so that the last check can compare the price's position with
        // it. Canvas Y grows downwards, so a centre past the caption's bottom edge lies below it.
        var below = price.GetCanvasRect();
        Assert.True(below.Center.Y > caption.GetComponent<RectTransform>()!.GetCanvasRect().Bottom, "the price lies under the caption");

        // Level 1 is what makes the unit count as recruited; the step then lets the open row
        // redraw.
        _fx.Play.Unit.SetUnitLevel(3, 1);
        _fx.StepSeconds(0.3f);
        Assert.False(caption.ActiveInHierarchy);
        Assert.False(Find(RowOf(2), ZNodeNames.ZoneRow.TEXT_CAPTION).ActiveInHierarchy);
        Assert.True(price.GetCanvasRect().Top < below.Top, "the price is back in the middle");
    }

    [Fact]
    public void Units_five_and_six_join_with_the_main_achievement_that_rewards_them()
    {
        // For rewards of the Unit type the amount column holds the unit's ID, not a quantity, so 5
        // here means unit 5. Completing that achievement must leave unit 6 locked.
        var reward = KRT_DT_AchievementMain.Data.Values.First(r => r.iRewardType == (int)KRT_ETokenType.Unit && r.iRewardAmount == 5);
        Assert.False(KRT_PlayZone_Unit.CheckLvUpAbleUnit(5));
        _fx.Play.Achievement.SetCompleted(reward.iID, true);
        Assert.True(KRT_PlayZone_Unit.CheckLvUpAbleUnit(5));
        Assert.False(KRT_PlayZone_Unit.CheckLvUpAbleUnit(6));
    }

    /// <summary>
    /// Unit 2 can be levelled from the start, while the driver (1) and the locked unit 4 cannot.
    /// The IDs 0, 9 and -1 have no row in the list and must give false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(-1, false)]
    public void Availability_of_units_on_a_new_game(int iUnit, bool bAvailable)
        => Assert.Equal(bAvailable, KRT_PlayZone_Unit.CheckLvUpAbleUnit(iUnit));

    [Fact]
    public void A_locked_unit_shows_the_cover_and_no_level_up()
    {
        OpenZone();
        var cook = RowOf(ZConst.UnitID.COOK);
        Assert.True(Shown(cook.oLockedZone));
        Assert.False(Shown(cook.oBtnLevelUp));
        Assert.False(Shown(Find(cook, "Button_Upgrade")));
    }

    [Fact]
    public void Genius_without_its_item_offers_the_shop_on_the_battle_tab()
    {
        OpenZone();
        var genius = RowOf(ZConst.UnitID.GENIUS);
        Assert.True(Shown(genius.oBtnShop));
        Assert.False(Shown(genius.oBtnLevelUp));
        Assert.False(genius.CanUpgrade());
        Assert.Equal("Card_0008", Find(genius, "Img_Cost_1").GetComponent<UIImage>()!.Sprite);
        // Registered after the zone has opened, so its own opening is not recorded and only the
        // posts caused by the click are compared.
        _fx.Listen<KRT_EPlayZone>("OnOpenPlayZone");
        _fx.Listen<KRT_EShopTabType>("OnClick_ShopTab");

        genius.OnClick_BtnShop();

        // Order counts: the shop zone is opened first, then its battle tab is chosen. The null is
        // the unused second argument of a one-argument event.
        Assert.Equal(new (string, object?, object?)[] { ("OnOpenPlayZone", KRT_EPlayZone.Shop, null), ("OnClick_ShopTab", KRT_EShopTabType.Battle, null) }, _fx.Posted);

        // Owning the item swaps the shop button for the level-up button; the gold is raised as
        // well because CanUpgrade also has to come out true.
        _fx.Play.Shop.SetItemToBuy(ZConstShopID.SurvivorGenius);
        _fx.Play.Comm.dCoin = 1e9;
        OpenZone();
        genius = RowOf(ZConst.UnitID.GENIUS);
        Assert.False(Shown(genius.oBtnShop));
        Assert.True(Shown(genius.oBtnLevelUp));
        Assert.True(genius.CanUpgrade());
    }

    [Fact]
    public void The_driver_row_has_no_level_up_stats_or_grade()
    {
        OpenZone();
        var driver = RowOf(ZConst.UnitID.BUS_DRIVER);
        Assert.False(Shown(driver.oBtnLevelUp));
        Assert.False(Shown(Find(driver, "GradeZone")));
        Assert.False(Shown(Find(driver, "Text_Stat_1")));
        Assert.Equal("Icon_0001", Find(driver, "Img_Icon").GetComponent<UIImage>()!.Sprite);
    }

    [Fact]
    public void Row_shows_the_costume_portrait_level_price_and_stats()
    {
        _fx.Play.Unit.SetUnitCostumeID(ZConst.UnitID.DEFAULT, 1);
        _fx.Play.Unit.SetUnitLevel(ZConst.UnitID.DEFAULT, 12);
        OpenZone();
        var row = RowOf(ZConst.UnitID.DEFAULT);

        Assert.Equal("Icon_0012", Find(row, "Img_Icon").GetComponent<UIImage>()!.Sprite);
        Assert.Equal("Lv.12", TextOf(row.oUIObject!, "Icon/Text_IconLv"));
        // The price is the formula's value for the current level, 12, in the short number form.
        Assert.Equal(ZUtilNumber.ShortNumber(ZFormula.GetCost_UnitLevelUp(12), true, false), TextOf(row.oUIObject!, "Button_LvUp/Text_Cost"));
        Assert.StartsWith(ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATK) + ": ", TextOf(row.oUIObject!, "Text_Stat_1"));
        Assert.EndsWith("%", TextOf(row.oUIObject!, "Text_Stat_2"));
        Assert.False(Shown(Find(row, "Text_Info_1")));
    }

    [Fact]
    public void Level_up_is_enabled_exactly_when_gold_covers_it()
    {
        // Tests both sides of the boundary: one coin short disables the button, the exact price
        // enables it. The second half does not reopen the zone, so the row has to notice the new
        // gold by itself within the step.
        double cost = ZFormula.GetCost_UnitLevelUp(1);
        _fx.Play.Comm.dCoin = cost - 1;
        OpenZone();
        var button = RowOf(2).oBtnLevelUp!.GetComponent<Button>()!;
        Assert.False(button.Interactable);

        _fx.Play.Comm.dCoin = cost;
        _fx.StepSeconds(0.25f);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// The big star stands for six grades and the small ones show the rest: 3 gives three small
    /// stars, 8 = 6 + 2 gives the big one and two small, 11 = 6 + 5 the big one and five small.
    /// </summary>
    [Theory]
    [InlineData(3, false, new[] { 1, 2, 3 })]
    [InlineData(8, true, new[] { 1, 2 })]
    [InlineData(11, true, new[] { 1, 2, 3, 4, 5 })]
    public void Grade_stars(int iGrade, bool bBigStar, int[] oStars)
    {
        _fx.Play.Unit.SetUnitGrade(ZConst.UnitID.DEFAULT, iGrade);
        OpenZone();
        var row = RowOf(ZConst.UnitID.DEFAULT);

        Assert.Equal(bBigStar, Shown(Find(row, "Img_BigStar_1")));
        Assert.Equal(bBigStar, Shown(Find(row, "Img_BigStarBase_1")));
        for (int i = 1; i <= 6; i++) Assert.Equal(oStars.Contains(i), Shown(Find(row, "Img_Star_" + i)));
        Assert.False(Shown(Find(row, "MaxGroup")));
    }

    [Fact]
    public void Top_grade_shows_every_star_and_the_max_group()
    {
        _fx.Play.Unit.SetUnitGrade(ZConst.UnitID.DEFAULT, ZConst.MAX_UNIT_GRADE);
        OpenZone();
        var row = RowOf(ZConst.UnitID.DEFAULT);
        Assert.True(Shown(Find(row, "MaxGroup")));
        Assert.True(Shown(Find(row, "Img_BigStar_1")));
        // Unlike the grades in between, the top grade lights all six small stars beside the big
        // one.
        for (int i = 1; i <= 6; i++) Assert.True(Shown(Find(row, "Img_Star_" + i)));
    }

    [Fact]
    public void A_material_short_on_the_board_reads_red_and_keeps_the_grade_up_hidden()
    {
        // The table row for grade 7 lists what the step up from that grade costs: cards and three
        // kinds of weapon. The cards are set to exactly the need, so only the weapons can hold the
        // upgrade back.
        var grade = KRT_DT_UnitGradeUp.Get(7)!;
        _fx.Play.Unit.SetUnitGrade(ZConst.UnitID.DEFAULT, grade.iID);
        _fx.Play.Unit.SetUnitCardCount(ZConst.UnitID.DEFAULT, grade.iCardCount);
        OpenZone();
        var row = RowOf(ZConst.UnitID.DEFAULT);
        // The test edits this map in place and relies on the zone reading the same object when it
        // refreshes. Keys are weapon IDs, values the number held.
        var map = Zone.GetWeaponIDLVMap();

        void Board(int iMat1Have)
        {
            map.Clear();
            map[grade.iMat1GunID] = iMat1Have;
            map[grade.iMat2GunID] = grade.iMat2GunCount;
            // Four more than needed, to show that a surplus is displayed as it is, such as
            // "have/need" with the larger number first, and not cut to the need.
            map[grade.iMat3GunID] = grade.iMat3GunCount + 4;
            Zone.RefreshList();
        }

        // One short of the first weapon while all else suffices: its text must turn red and the
        // upgrade button stay hidden. Cost slot 1 is for the cards, so the weapons take slots 2 to
        // 4.
        Board(grade.iMat1GunCount - 1);
        var text = Find(row, "Text_Cost_2").GetComponent<UIText>()!;
        Assert.Equal($"{grade.iMat1GunCount - 1}/{grade.iMat1GunCount}", text.Text);
        Assert.Equal(new Color(0.8f, 0, 0, 1), text.Color);
        Assert.False(Shown(Find(row, "Button_Upgrade")));
        Assert.Equal(KRT_DT_EnhanceWeapon.Get(grade.iMat1GunID)!.sSpriteName, Find(row, "Img_Cost_2").GetComponent<UIImage>()!.Sprite);
        Assert.Equal($"{grade.iCardCount}/{grade.iCardCount}", TextOf(row.oUIObject!, "GradeZone/Text_Cost_1"));
        Assert.Equal($"{grade.iMat3GunCount + 4}/{grade.iMat3GunCount}", TextOf(row.oUIObject!, "GradeZone/Text_Cost_4"));

        // With exactly the needed count the text is white again and the button appears.
        Board(grade.iMat1GunCount);
        Assert.Equal(Color.White, text.Color);
        Assert.True(Shown(Find(row, "Button_Upgrade")));
    }

    [Fact]
    public void Card_gauge_fills_with_the_cards_against_the_need()
    {
        var grade = KRT_DT_UnitGradeUp.Get(1)!;
        _fx.Play.Unit.SetUnitCardCount(ZConst.UnitID.DEFAULT, 1);
        OpenZone();
        var bar = RowOf(ZConst.UnitID.DEFAULT).oProgressBar_Grade!;
        // One card out of the need gives the fill, for instance 0.25 if four were needed; the cap
        // covers a need below one, and the comparison is to four decimals.
        Assert.Equal(Math.Min(1f, 1f / grade.iCardCount), bar.LocalScale.X, 4);
    }

    [Fact]
    public void Level_up_held_fires_at_press_then_at_half_a_second_and_every_tenth()
    {
        _fx.Play.Comm.dCoin = 1e12;
        OpenZone();
        var button = RowOf(2).oBtnLevelUp!;
        var times = new List<double>();
        VRXEventManager.Get().RegistEvent<int>("OnPlayerUnitLevelUp", _ => times.Add(Time.unscaledTimeAsDouble));

        // The press itself fires once, at t0. Seven holds of 0.1 s then reach t0 + 0.7, which
        // gives repeats at 0.5, 0.6 and 0.7, and letting go must not add a fifth.
        _fx.Loop.PointerDown(Center(button), 0.1f);
        for (int i = 0; i < 7; i++) _fx.Loop.PointerHold(0.1f);
        _fx.Loop.PointerUp(Center(button), 0.1f);

        double t0 = times[0];
        // Rounded to hundredths, so that sums of 0.1 s frames compare equal despite floating-point
        // error.
        Assert.Equal(new[] { 0.0, 0.5, 0.6, 0.7 }, times.Select(t => Math.Round(t - t0, 2)));
        // Holding counts as quick presses: the ten-fold button came up.
        Assert.True(Shown(RowOf(2).oBtnLevelUpX10));
    }

    [Fact]
    public void Three_quick_taps_bring_the_ten_fold_button_which_hides_three_seconds_later()
    {
        _fx.Play.Comm.dCoin = 1e12;
        OpenZone();
        var row = RowOf(2);
        var button = row.oBtnLevelUp!;

        _fx.Tap(button);
        _fx.Tap(button);
        Assert.False(Shown(row.oBtnLevelUpX10));
        _fx.Tap(button);
        Assert.True(Shown(row.oBtnLevelUpX10));

        // The two waits straddle the three seconds: 2.5 s after the last tap the button is still
        // there, at about 3.2 s it is gone.
        _fx.StepSeconds(2.5f);
        Assert.True(Shown(row.oBtnLevelUpX10));
        _fx.StepSeconds(0.7f);
        Assert.False(Shown(row.oBtnLevelUpX10));
    }

    [Fact]
    public void Slow_taps_or_too_little_gold_never_bring_the_ten_fold_button()
    {
        _fx.Play.Comm.dCoin = 1e12;
        OpenZone();
        var row = RowOf(2);
        for (int i = 0; i < 4; i++)
        {
            // Four taps would be enough in number, but the 0.6 s pause after each keeps them from
            // counting as a quick series.
            _fx.Tap(row.oBtnLevelUp!);
            _fx.StepSeconds(0.6f);
        }
        Assert.False(Shown(row.oBtnLevelUpX10));

        // Now the taps are quick, so only the gold, five times the level-1 price, keeps the
        // ten-fold button away.
        _fx.Play.Comm.dCoin = ZFormula.GetCost_UnitLevelUp(1) * 5;
        for (int i = 0; i < 3; i++) _fx.Tap(row.oBtnLevelUp!);
        Assert.False(Shown(row.oBtnLevelUpX10));
    }

    [Fact]
    public void New_costume_badge_shows_once_and_the_costume_button_opens_the_selector()
    {
        _fx.Play.Unit.GetUnitInfo(ZConst.UnitID.POLICE)!.AddCostume(3);
        OpenZone();
        var row = RowOf(ZConst.UnitID.POLICE);
        Assert.True(Shown(row.oBtnCostumeNew));
        // Building the row already clears the unit's new-costume mark, so the badge would not come
        // back on the next opening; the row on screen keeps it until the costume button is tapped.
        Assert.False(_fx.Play.Unit.GetUnitInfo(ZConst.UnitID.POLICE)!.IsExistNewCostume());
        _fx.Listen<int>("OnOpenUnitCostume");

        _fx.Tap(Find(row, "Button_Costume"));

        Assert.False(Shown(row.oBtnCostumeNew));
        Assert.Equal(new (string, object?, object?)[] { ("OnOpenUnitCostume", ZConst.UnitID.POLICE, null) }, _fx.Posted);
    }
}
