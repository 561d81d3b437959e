/*
 * Checks the merge zone inside the whole "Menu" scene: its count labels, auto-make line, charge
 * bar, two bonus boxes and alarm badge. The constructor has the fixture build the scene on a new
 * game, and opening the zone is left to the tests. Most put the board, stock or levels into the
 * shared managers first, open the zone, then step the loop so that a redraw has run before the
 * labels are read. The tests of the box times move the fixture's clock, since those offers follow
 * wall time.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;
using static Korvane.Tests.Zones.ZonesFixture;

namespace Korvane.Tests.Zones;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the board, stock
/// and play data are reached through singletons that parallel tests would overwrite.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class MergeZoneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case shares a fixture with
    /// another, and Dispose runs after each.
    /// </summary>
    readonly ZonesFixture _fx = new();

    public MergeZoneTests() => _fx.Open();

    public void Dispose() => _fx.Dispose();

    KRT_PlayZone_Merge Zone => _fx.MergeZone;

    void OpenZone() => _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Merge);

    /// <summary>
    /// A node without a UIText fails here with a null reference rather than an assert.
    /// </summary>
    string Text(string sInName) => _fx.Find(sInName).GetComponent<UIText>()!.Text;

    [Fact]
    public void Counts_labels_and_auto_time_are_drawn_every_tenth_of_a_second()
    {
        // The state is set before the zone opens: three items on the board, four in stock and a
        // teamwork level of 2, which makes the limit 5 + 2 = 7.
        var board = new CMergeGameManager();
        for (int i = 0; i < 3; i++) board.oMergeItemList.Add(new CMergeGameItem());
        _fx.MergeMgr.oCommonMergeGame = board;
        _fx.MergeMgr.iReservededCount = 4;
        _fx.Play.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.MergeCreateLimitCount, 2);

        OpenZone();
        _fx.StepSeconds(0.2f);

        Assert.Equal("3", Text("Text_MergeItemCount"));
        Assert.Equal("/ 7", Text("Text_MergeItemLimit"));
        Assert.Equal("4", Text("Text_CreatableCount"));
        Assert.Equal(ZUtilText.GetLocaleText(ZLocaleKey.STAT_MERGE_COUNT_MAX), Text("Text_MergeItemCountName"));
        Assert.Equal(ZUtilText.GetLocaleText(ZLocaleKey.AUTO_CREATE_MERGE_ITEM), Text("Text_MergeItemAutoName"));
        // Read after the label was drawn, so the two can differ by a redraw step plus the rounding
        // to one decimal; the 0.25 tolerance below covers both. Without a skill manager the
        // expected time is 0.
        float remain = GameManager.Instance!.SkillMgr?.AutoMerge.GetRemainTimeSec() ?? 0f;
        // One decimal of the skill's remaining time, redrawn every tenth of a second.
        float shown = float.Parse(Text("Text_MergeItemAuto"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Matches(@"^\d+\.\d$", Text("Text_MergeItemAuto"));
        Assert.InRange(shown, remain - 0.25f, remain + 0.25f);
        // The button's first text has to be the very component the zone writes the stock to, not
        // just one with equal text.
        Assert.Same(Zone.textCreatableMergeItemCount, _fx.Find("Btn_BuyWeapon").GetComponentInChildren<UIText>());
    }

    // The make limit is 5 plus the teamwork level; weapons from the box and the slots may go past it.
    [Theory]
    [InlineData(3, 2, 4, "3", "/ 7", false, -1)]
    [InlineData(7, 2, 4, "7", "/ 7", true, ZLocaleKey.MERGE_AUTO_PAUSED_BOARD_FULL)]
    [InlineData(12, 0, 4, "12", "/ 5", true, ZLocaleKey.MERGE_AUTO_PAUSED_BOARD_FULL)]
    [InlineData(12, 0, 0, "12", "/ 5", true, ZLocaleKey.MERGE_AUTO_PAUSED_BOARD_FULL)]
    [InlineData(2, 0, 0, "2", "/ 5", false, ZLocaleKey.MERGE_AUTO_WAITS_FOR_STOCK)]
    public void A_board_at_or_past_the_make_limit_shows_the_count_in_warning_colour_and_says_why_nothing_is_made(
        int iOnBoard, int iLimitLevel, int iStock, string sCount, string sLimit, bool bWarn, int iIdleText)
    {
        // A count equal to the limit (7 of 7) is already full, and one past it (12 of 5) is shown
        // uncapped. With 12 items and no stock both reasons to pause apply, and the full board is
        // the one named.
        var board = new CMergeGameManager();
        for (int i = 0; i < iOnBoard; i++) board.oMergeItemList.Add(new CMergeGameItem());
        _fx.MergeMgr.oCommonMergeGame = board;
        _fx.MergeMgr.iReservededCount = iStock;
        _fx.Play.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.MergeCreateLimitCount, iLimitLevel);

        OpenZone();
        _fx.StepSeconds(0.2f);

        var count = _fx.Find("Text_MergeItemCount").GetComponent<UIText>()!;
        Assert.Equal(sCount, count.Text);
        Assert.Equal(sLimit, Text("Text_MergeItemLimit"));
        Assert.Equal(bWarn ? KRT_PlayZone_Merge.CountFullColor : KRT_PlayZone_Merge.CountColor, count.Color);
        Assert.NotEqual(KRT_PlayZone_Merge.CountFullColor, _fx.Find("Text_MergeItemLimit").GetComponent<UIText>()!.Color);

        // While nothing is made the line says why in place of "Auto-Generate 0.0"; otherwise name and time show.
        bool idle = iIdleText >= 0;
        // An idle text of -1 in the data marks the row in which items are being made.
        Assert.Equal(idle, _fx.Find("Text_MergeItemAutoIdle").ActiveInHierarchy);
        Assert.Equal(!idle, _fx.Find("Text_MergeItemAuto").ActiveInHierarchy);
        Assert.Equal(!idle, _fx.Find("Text_MergeItemAutoName").ActiveInHierarchy);
        if (idle) Assert.Equal(ZUtilText.GetLocaleText(iIdleText), Text("Text_MergeItemAutoIdle"));

        // Room and stock back: the time shows again.
        board.oMergeItemList.Clear();
        // One in stock is needed besides the empty board, or the rows that began with no stock
        // would go on waiting for it.
        _fx.MergeMgr.iReservededCount = 1;
        _fx.StepSeconds(0.2f);
        Assert.False(_fx.Find("Text_MergeItemAutoIdle").ActiveInHierarchy);
        Assert.True(_fx.Find("Text_MergeItemAuto").ActiveInHierarchy);
        Assert.Equal(KRT_PlayZone_Merge.CountColor, count.Color);
    }

    [Fact]
    public void Charge_bar_is_scaled_only_horizontally_by_the_stock_rate()
    {
        OpenZone();
        _fx.StepSeconds(0.2f);
        var bar = _fx.Find("UI_Bar_CreatableItem_Bar");
        // The cap keeps the expected width at one full bar should the rate exceed 1.
        Assert.Equal(Math.Min(1f, _fx.MergeMgr.GetReserveTimeRate()), bar.LocalScale.X);
        Assert.Equal(1f, bar.LocalScale.Y);
    }

    [Fact]
    public void Bonus_boxes_are_offered_five_minutes_then_rest_one_minute_on_the_wall_clock()
    {
        OpenZone();
        _fx.StepSeconds(0.2f);
        var weapon = Zone.oBtnWeaponBox!;
        var card = Zone.oBtnCardBox!;
        Assert.True(weapon.ActiveSelf);
        Assert.False(card.ActiveSelf);
        Assert.Equal("05:00", Zone.textWeaponBoxTime!.Text);

        // Takes an offset from the start time, not from the previous call, and ticks the zone
        // directly instead of running the loop.
        void At(double dSeconds)
        {
            _fx.Clock.UtcNow = SceneFixture.Start.AddSeconds(dSeconds);
            Zone.Tick();
        }

        At(60);
        Assert.True(card.ActiveSelf);
        Assert.Equal("04:00", Zone.textWeaponBoxTime.Text);
        At(299);
        Assert.True(weapon.ActiveSelf);
        Assert.Equal("00:01", Zone.textWeaponBoxTime.Text);
        At(300);
        Assert.False(weapon.ActiveSelf);
        At(359);
        Assert.False(weapon.ActiveSelf);
        At(360);
        Assert.True(weapon.ActiveSelf);

        // Used: it hides at once and comes back a minute later.
        Zone.HideWeaponBox();
        // Hidden at 360 s, the box rests 60 s from that moment: still away at 419, back at 420,
        // instead of staying out until 660.
        Assert.False(weapon.ActiveSelf);
        At(419);
        Assert.False(weapon.ActiveSelf);
        At(420);
        Assert.True(weapon.ActiveSelf);
    }

    [Fact]
    public void Box_time_that_passed_while_another_zone_was_shown_is_handled_at_the_next_step()
    {
        // The weapon box's offer ends at 300 s, so at 310 s it is overdue, yet its own active flag
        // stays set while the enhance zone is shown. The first steps after the merge zone reopens
        // switch it off.
        OpenZone();
        _fx.StepSeconds(0.2f);
        _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Enhance);
        _fx.Clock.UtcNow = SceneFixture.Start.AddSeconds(310);
        _fx.StepSeconds(0.2f);
        Assert.True(Zone.oBtnWeaponBox!.ActiveSelf);

        OpenZone();
        _fx.StepSeconds(0.2f);
        Assert.False(Zone.oBtnWeaponBox.ActiveSelf);
    }

    [Fact]
    public void Box_buttons_post_their_clicks()
    {
        OpenZone();
        _fx.StepSeconds(0.2f);
        var got = new List<string>();
        VRXEventManager.Get().RegistEvent("OnClickWeaponBox", () => got.Add("weapon"));
        VRXEventManager.Get().RegistEvent("OnClickCardBox", () => got.Add("card"));

        // The weapon box is tapped through the pointer. The card box is not offered this early, so
        // its handler is called directly.
        _fx.Tap(Zone.oBtnWeaponBox!);
        Zone.OnClick_CardBox();

        Assert.Equal(new[] { "weapon", "card" }, got);
    }

    [Fact]
    public void Stock_full_lights_the_badge()
    {
        // The badge follows the stock without the zone being opened. It is lit at the limit and
        // out one below it; a limit of 0 leaves no lower stock to try.
        int limit = _fx.MergeMgr.GetReservedLimitCount();
        _fx.MergeMgr.iReservededCount = limit;
        Assert.True(Zone.IsShowAlarmBadge());
        if (limit > 0)
        {
            _fx.MergeMgr.iReservededCount = limit - 1;
            Assert.False(Zone.IsShowAlarmBadge());
        }
    }
}
