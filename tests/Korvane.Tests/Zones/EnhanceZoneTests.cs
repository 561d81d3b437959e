/*
 * Checks the enhance zone's Weapon, Bus and Teamwork lists: which rows they hold, what each row
 * shows, and when buttons and badges light up. Tests write levels, coins and rubies straight into
 * the play data and then open a tab, which fills oItemList from it. Rows are then looked up by
 * data ID and read or pressed. Data changed while a tab is open reaches its rows only through a
 * refresh or a press, so the order of these steps matters.
 */
using Korvane.Engine.UI;
using Korvane.Game;
using static Korvane.Tests.Zones.ZonesFixture;

namespace Korvane.Tests.Zones;

[Collection(SingletonCollection.Name)]
public sealed class EnhanceZoneTests : IDisposable
{
    readonly ZonesFixture _fx = new();

    public EnhanceZoneTests() => _fx.Open();

    public void Dispose() => _fx.Dispose();

    KRT_PlayZone_Enhance Zone => _fx.EnhanceZone;

    void OpenTab(KRT_EEnhanceType eType) => _fx.Mgr.OpenEnhanceZoneTab(eType);

    /// <summary>
    /// Searches the rows of the tab that is open, so open the right one first. Single throws when
    /// the ID is missing or listed twice.
    /// </summary>
    ZUI_ListItem_EnhanceBase RowOf(int iInID) => Zone.oItemList.Single(r => r.iListItemDataID == iInID);

    /// <summary>
    /// With weapon n as the highest merged there are n + 1 rows, the extra one being the preview: 5
    /// gives 6 rows, starting with weapon 6. At 63 the preview of 64 is left out, so the count
    /// stays 63, and at 64 the last weapon is listed as an owned one.
    /// </summary>
    [Theory]
    [InlineData(5, 6, new[] { 6, 5, 4, 3, 2, 1 })]
    [InlineData(1, 2, new[] { 2, 1 })]
    [InlineData(62, 63, new[] { 63, 62 })]
    // The last weapon has no preview: it appears once merged.
    [InlineData(63, 63, new[] { 63, 62 })]
    [InlineData(64, 64, new[] { 64, 63 })]
    public void Weapon_tab_lists_the_next_unmerged_weapon_above_the_merged_ones(int iHighest, int iRows, int[] oFirstIds)
    {
        _fx.Play.Comm.iHighestMergeItemLevel = iHighest;
        OpenTab(KRT_EEnhanceType.Weapon);

        var ids = Zone.oItemList.Select(r => r.iListItemDataID).ToArray();
        Assert.Equal(oFirstIds, ids.Take(oFirstIds.Length));
        Assert.Equal(iRows, ids.Length);
        // The parent must hold exactly the listed rows, with no node left from an earlier list.
        Assert.Equal(ids.Length, Zone.oListParent!.ChildCount);
        // Stacked top to bottom in list order, and the list is as tall as its rows.
        float lastTop = float.MinValue;
        foreach (var row in Zone.oItemList)
        {
            float top = row.oUIObject!.GetComponent<Korvane.Engine.UI.RectTransform>()!.GetCanvasRect().Y;
            Assert.True(top > lastTop + 100, "rows overlap");
            lastTop = top;
        }
        var content = Zone.oListParent.GetComponent<Korvane.Engine.UI.RectTransform>()!;
        // A lower bound only: 112 is the height of a row, and the gaps between rows are not
        // counted.
        Assert.True(content.Size.Y >= iRows * 112, "list shorter than its rows");
    }

    [Fact]
    public void A_refresh_with_a_tab_turns_the_shown_enhance_zone_to_it_and_leaves_another_zone_alone()
    {
        OpenTab(KRT_EEnhanceType.Weapon);
        _fx.Mgr.RefreshEnhanceZoneWithTab(KRT_EEnhanceType.Bus);
        Assert.Equal((KRT_EPlayZone.Enhance, KRT_PlayZone_Enhance.EEnhanceTab.Bus), (_fx.Mgr.GetCurrentZone(), Zone.eLastTab));

        _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Merge);
        _fx.Mgr.RefreshEnhanceZoneWithTab(KRT_EEnhanceType.Teamwork);
        // The second call must change nothing: the zone stays Merge and the last tab stays Bus,
        // not Teamwork.
        Assert.Equal((KRT_EPlayZone.Merge, KRT_PlayZone_Enhance.EEnhanceTab.Bus), (_fx.Mgr.GetCurrentZone(), Zone.eLastTab));
        Assert.False(Zone.Node.ActiveSelf);
    }

    [Fact]
    public void Only_the_rows_near_the_viewport_stay_switched_on_while_scrolling()
    {
        _fx.Play.Comm.iHighestMergeItemLevel = 64;
        OpenTab(KRT_EEnhanceType.Weapon);
        _fx.Step();
        // The nodes are collected once and checked again after scrolling, so rows have to be
        // switched on and off in place, not rebuilt.
        var rows = Zone.oItemList.Select(r => r.oUIObject!).ToList();
        Assert.True(rows[0].ActiveSelf);
        Assert.False(rows[63].ActiveSelf);
        int on = rows.Count(r => r.ActiveSelf);
        Assert.InRange(on, 3, 8);

        var list = Zone.Node.Find("Scroll View")!.GetComponent<ScrollView>()!;
        list.ScrollToBottom();
        _fx.Step();
        Assert.False(rows[0].ActiveSelf);
        // Row 63 lies below 63 rows of 112 with a gap of 8 each, after a margin of 4: 63 * 120 + 4
        // = 7564. It keeps that place even though the rows above it are off.
        Assert.True(rows[63].ActiveSelf);
        // Switching rows off never moves the others.
        Assert.Equal(63 * (112 + 8) + 4, rows[63].GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_preview_weapon_is_a_silhouette_without_buttons_and_owned_weapons_show_their_stats()
    {
        _fx.Play.Comm.iHighestMergeItemLevel = 5;
        // Enough coins for the level-up button of an owned weapon to be pressable.
        _fx.Play.Comm.dCoin = 1e9;
        OpenTab(KRT_EEnhanceType.Weapon);

        // Index 0 is the preview, weapon 6, and index 1 is the highest merged weapon, 5.
        var preview = Zone.oItemList[0];
        Assert.Equal(6, preview.iListItemDataID);
        Assert.False(Shown(preview.oBtnLevelUp));
        Assert.False(Shown(preview.oBtnLevelMax));
        Assert.False(Shown(preview.oText_Stat_1));
        var icon = preview.oUIObject!.Find("Icon/Img_Icon")!.GetComponent<UIImage>()!;
        Assert.Equal(0f, icon.Color.r);
        Assert.Equal(0.7f, icon.Color.a, 3);

        var owned = Zone.oItemList[1];
        Assert.True(Shown(owned.oBtnLevelUp));
        Assert.True(owned.oButtonUpgrade!.Interactable);
        Assert.StartsWith("5. ", TextOf(owned.oUIObject!, "Text_Title"));
        Assert.StartsWith(ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATK) + ": ", TextOf(owned.oUIObject!, "Text_Stat_1"));
        Assert.EndsWith("s", TextOf(owned.oUIObject!, "Text_Stat_2"));
        Assert.Equal(Korvane.Engine.Color.White, owned.oUIObject!.Find("Icon/Img_Icon")!.GetComponent<UIImage>()!.Color);
    }

    [Fact]
    public void A_weapon_carried_by_a_unit_is_marked_equipped()
    {
        _fx.Play.Comm.iHighestMergeItemLevel = 5;
        _fx.Play.Unit.SetUnitWeaponID(ZConst.UnitID.DEFAULT, 3);
        OpenTab(KRT_EEnhanceType.Weapon);

        Assert.True(Shown(RowOf(3).oEquipped));
        Assert.False(Shown(RowOf(4).oEquipped));
    }

    /// <summary>
    /// The chapter count is a whole-number division, (stage - 1) / 30. Stage 1 gives 0 and a cap of
    /// 100, stage 61 gives 2 and a cap of 200. Level 100 is therefore the end at stage 1 but can
    /// still rise at stage 61.
    /// </summary>
    [Theory]
    [InlineData(1, 99, true)]
    [InlineData(1, 100, false)]
    [InlineData(61, 100, true)]
    [InlineData(61, 199, true)]
    [InlineData(61, 200, false)]
    public void Coin_bonus_cap_grows_by_fifty_with_every_completed_chapter(int iStage, int iLevel, bool bCanLevel)
    {
        _fx.Play.Comm.iStageNum = iStage;
        _fx.Play.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.CoinBonus, iLevel);
        OpenTab(KRT_EEnhanceType.Bus);

        var row = RowOf(ZConstEnhanceBusID.CoinBonus);
        Assert.Equal(bCanLevel, Shown(row.oBtnLevelUp));
        Assert.Equal(!bCanLevel, Shown(row.oBtnLevelMax));
        Assert.Equal(100 + 50 * ((iStage - 1) / 30), ZUtilGame.GetEnhanceMaxLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.CoinBonus));
    }

    [Fact]
    public void Without_the_bomb_item_the_bomb_row_offers_the_shop_and_never_lights_the_bus_badge()
    {
        _fx.Play.Comm.dCoin = 0;
        _fx.Play.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.CoinBonus, 100);
        OpenTab(KRT_EEnhanceType.Bus);
        var bomb = RowOf(ZConstEnhanceBusID.LPGBombPower);
        Assert.True(Shown(bomb.oBtnShop));
        Assert.False(Shown(bomb.oBtnLevelUp));

        // Enough gold for the bomb only: the chain saw far along its curve and the coin bonus capped.
        _fx.Play.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower, 300);
        double bombPrice = ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.LPGBombPower, 0);
        // Exactly the price of the bomb's first level, so a lit badge could only come from the
        // bomb row.
        _fx.Play.Comm.dCoin = bombPrice;
        Assert.False(Zone.CheckUpgradableBus());

        _fx.Play.Shop.SetItemToBuy(ZConstShopID.LPGBomb);
        // The badge check reads the play data at once, while the row changes its buttons only
        // after RefreshList. The row object is the same before and after.
        Assert.True(Zone.CheckUpgradableBus());
        Zone.RefreshList();
        Assert.True(Shown(bomb.oBtnLevelUp));
        Assert.False(Shown(bomb.oBtnShop));
    }

    [Fact]
    public void The_shop_button_opens_the_shop_on_its_battle_tab()
    {
        OpenTab(KRT_EEnhanceType.Bus);
        // Listening starts once the tab is open, so the list compared below holds only what the
        // tap posts. The zone has to be opened before its tab is chosen.
        _fx.Listen<KRT_EPlayZone>("OnOpenPlayZone");
        _fx.Listen<KRT_EShopTabType>("OnClick_ShopTab");

        _fx.Tap(RowOf(ZConstEnhanceBusID.LPGBombPower).oBtnShop!);

        Assert.Equal(new (string, object?, object?)[] { ("OnOpenPlayZone", KRT_EPlayZone.Shop, null), ("OnClick_ShopTab", KRT_EShopTabType.Battle, null) }, _fx.Posted);
    }

    [Fact]
    public void A_teamwork_row_at_its_cap_shows_the_max_button_and_no_level_up()
    {
        var row = KRT_DT_EnhanceTeamwork.Get(ZConstEnhanceTeamworkID.MergeReserveCooltime)!;
        // Far more rubies than needed, so the missing level-up button is due to the cap and not to
        // the price.
        _fx.Play.Comm.iRuby = 1e12;
        _fx.Play.SetEnhanceLV(KRT_EEnhanceType.Teamwork, row.iID, row.iMaxLevel);
        OpenTab(KRT_EEnhanceType.Teamwork);

        var item = RowOf(row.iID);
        Assert.True(Shown(item.oBtnLevelMax));
        Assert.False(Shown(item.oBtnLevelUp));
        Assert.Equal("UI_Graphic_Resource_Ruby", item.oCostIcon!.Sprite);
    }

    /// <summary>
    /// The level starts at cap - n - 3 and three presses should bring it to cap - n. The x10 button
    /// is then expected for 10 and 14 but not for 5 and 9, since ten levels must still fit below
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(14)]
    public void Ten_fold_button_never_shows_within_nine_levels_of_the_cap(int iLevelsBelowCapAfterTaps)
    {
        var row = KRT_DT_EnhanceTeamwork.Get(ZConstEnhanceTeamworkID.MergeReserveCooltime)!;
        _fx.Play.Comm.iRuby = 1e15;
        // Each press levels the upgrade up once through the rule handler; start three levels lower.
        _fx.Play.SetEnhanceLV(KRT_EEnhanceType.Teamwork, row.iID, row.iMaxLevel - iLevelsBelowCapAfterTaps - 3);
        OpenTab(KRT_EEnhanceType.Teamwork);
        var item = RowOf(row.iID);

        for (int i = 0; i < 3; i++) item.OnPointerDown_BtnLvUp();

        // The distance is read back from the play data, so the expectation follows the level
        // really reached.
        int below = row.iMaxLevel - _fx.Play.GetEnhanceLV(KRT_EEnhanceType.Teamwork, row.iID);
        Assert.Equal(below >= 10, Shown(item.oBtnLevelUpX10));
    }

    [Fact]
    public void Prices_show_in_their_currency()
    {
        _fx.Play.Comm.iHighestMergeItemLevel = 3;
        OpenTab(KRT_EEnhanceType.Weapon);
        var weapon = RowOf(2);
        Assert.Equal("UI_Graphic_Resource_Coin", weapon.oCostIcon!.Sprite);
        // Coin prices lose their fraction before they are turned into text.
        double price = Math.Truncate(ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Weapon, 2, 0));
        Assert.Equal(ZUtilNumber.GoldText(price), weapon.oTextCost!.Text);

        OpenTab(KRT_EEnhanceType.Teamwork);
        var crit = RowOf(ZConstEnhanceTeamworkID.AllUnitCriticalDamage);
        // The ruby price depends on the type and level alone, so no item ID is passed.
        Assert.Equal(ZUtilNumber.RubyText(ZFormula.GetCost_UpgradeEnhanceRuby(KRT_EEnhanceType.Teamwork, 0)), crit.oTextCost!.Text);
        Assert.False(crit.oButtonUpgrade!.Interactable);
    }

    [Fact]
    public void Tab_badges_refresh_every_half_second_per_tab()
    {
        _fx.Play.Comm.dCoin = 0;
        _fx.Play.Comm.iRuby = 1e9;
        // Just past the half second, so that one refresh of the badges has happened.
        _fx.StepSeconds(0.6f);

        Assert.False(Shown(Zone.oAlarmArray[(int)KRT_PlayZone_Enhance.EEnhanceTab.Weapon]));
        Assert.False(Shown(Zone.oAlarmArray[(int)KRT_PlayZone_Enhance.EEnhanceTab.Bus]));
        Assert.True(Shown(Zone.oAlarmArray[(int)KRT_PlayZone_Enhance.EEnhanceTab.Teamwork]));
        // The array is indexed by the tab enum, and this ties the Teamwork entry to the badge
        // under the third tab button.
        Assert.Same(Zone.Node.Find("Btn_Tab_3/Img_Alarm"), Zone.oAlarmArray[(int)KRT_PlayZone_Enhance.EEnhanceTab.Teamwork]);
    }

    [Fact]
    public void Holding_a_level_up_posts_at_press_and_then_half_a_second_later_every_tenth()
    {
        _fx.Play.Comm.iHighestMergeItemLevel = 1;
        _fx.Play.Comm.dCoin = 1e9;
        OpenTab(KRT_EEnhanceType.Weapon);
        var button = RowOf(1).oBtnLevelUp!;
        var times = new List<double>();
        // Only the moment of each post is kept. Unscaled time is used, so the game's time scale
        // has no effect on the result.
        Korvane.Game.VRXEventManager.Get().RegistEvent<KRT_EEnhanceType, int>("OnEnhanceItemUpgradeLv",
            (t, id) => times.Add(Korvane.Engine.Time.unscaledTimeAsDouble));

        _fx.Loop.PointerDown(Center(button), 0.1f);
        // Seven frames of 0.1 s after the press reach 0.7 s, just enough for the fourth post.
        for (int i = 0; i < 7; i++) _fx.Loop.PointerHold(0.1f);
        _fx.Loop.PointerUp(Center(button), 0.1f);

        // Times are taken relative to the first post, and rounding to two decimals removes the
        // error of adding up 0.1f. Posts after the fourth are ignored.
        double t0 = times[0];
        Assert.Equal(new[] { 0.0, 0.5, 0.6, 0.7 }, times.Take(4).Select(t => Math.Round(t - t0, 2)));
    }
}
