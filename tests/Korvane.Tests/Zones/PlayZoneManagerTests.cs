/*
 * Checks how the play zone manager switches between its zones, hands tab requests on to the
 * enhance and shop zones, and lights the dots and badges of the bottom bar. The fixture's Open
 * runs before each case and leaves the enhance zone showing. The current zone can be read back
 * right after OpenPlayZone, whereas dots and badges are redrawn over time, so their tests step 0.2
 * seconds after a change of state.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Zones;

[Collection(SingletonCollection.Name)]
public sealed class PlayZoneManagerTests : IDisposable
{
    readonly ZonesFixture _fx = new();

    public PlayZoneManagerTests() => _fx.Open();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void First_frame_opens_the_enhance_zone()
    {
        Assert.Equal(KRT_EPlayZone.Enhance, _fx.Mgr.GetCurrentZone());
        Assert.True(_fx.EnhanceZone.Node.ActiveInHierarchy);
        Assert.False(_fx.MergeZone.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The flag says whether the money display stays on: it goes off for the merge zone and the
    /// shop.
    /// </summary>
    [Theory]
    [InlineData(KRT_EPlayZone.Buff, true)]
    [InlineData(KRT_EPlayZone.Merge, false)]
    [InlineData(KRT_EPlayZone.Unit, true)]
    [InlineData(KRT_EPlayZone.Enhance, true)]
    [InlineData(KRT_EPlayZone.Achievement, true)]
    [InlineData(KRT_EPlayZone.Shop, false)]
    public void Opening_a_zone_shows_exactly_its_panel_and_the_money_display_where_it_belongs(KRT_EPlayZone eZone, bool bInfo)
    {
        var mgr = _fx.Mgr;
        mgr.OpenPlayZone(eZone);
        _fx.Step();

        Assert.Equal(eZone, mgr.GetCurrentZone());
        foreach (var (zone, panel) in mgr.oPlayZoneMap)
            Assert.Equal(zone == eZone, panel.Node.ActiveInHierarchy);
        Assert.Equal(bInfo, mgr.HUDPlayerInfo!.ActiveSelf);
        // The merge zone is handed out just while it is the current one; for the others the result
        // is null.
        Assert.Same(eZone == KRT_EPlayZone.Merge ? _fx.MergeZone : null, mgr.GetPlayZoneMerge());
    }

    [Fact]
    public void The_three_zone_panels_of_this_part_are_in_the_map()
    {
        var map = _fx.Mgr.oPlayZoneMap;
        Assert.Same(_fx.MergeZone, map[KRT_EPlayZone.Merge]);
        Assert.Same(_fx.UnitZone, map[KRT_EPlayZone.Unit]);
        Assert.Same(_fx.EnhanceZone, map[KRT_EPlayZone.Enhance]);
    }

    [Fact]
    public void Bus_tab_asked_from_the_merge_zone_opens_the_enhance_zone_on_its_third_tab()
    {
        var mgr = _fx.Mgr;
        // Starting away from the enhance zone makes the request do two things, open the zone and
        // pick its tab.
        mgr.OpenPlayZone(KRT_EPlayZone.Merge);

        mgr.OpenEnhanceZoneTab(KRT_EEnhanceType.Bus);
        _fx.Step();

        Assert.Equal(KRT_EPlayZone.Enhance, mgr.GetCurrentZone());
        Assert.Equal(KRT_PlayZone_Enhance.EEnhanceTab.Bus, _fx.EnhanceZone.eLastTab);
        Assert.All(_fx.EnhanceZone.oItemList, r => Assert.IsType<ZUI_ListItem_Enhance_Bus>(r));
        Assert.Equal(3, _fx.EnhanceZone.oListParent!.ChildCount);
        // Btn_Tab_2 belongs to Bus and Btn_Tab_3 to Teamwork, so the first must carry the "on"
        // sprite and the second the "off" one.
        Assert.Equal("SubTab_On", _fx.EnhanceZone.Node.Find("Btn_Tab_2")!.GetComponent<ZUISpriteSwap>()!.NormalSprite);
        Assert.Equal("SubTab_Off", _fx.EnhanceZone.Node.Find("Btn_Tab_3")!.GetComponent<ZUISpriteSwap>()!.NormalSprite);
    }

    [Fact]
    public void Shop_tab_asked_from_another_zone_opens_the_shop_on_that_tab()
    {
        var mgr = _fx.Mgr;
        mgr.OpenPlayZone(KRT_EPlayZone.Merge);

        mgr.OpenShopTab(KRT_EShopTabType.Supply);

        Assert.Equal(KRT_EPlayZone.Shop, mgr.GetCurrentZone());
        Assert.True(mgr.oShopZone!.Node.ActiveInHierarchy);
        Assert.Equal(KRT_EShopTabType.Supply, mgr.oShopZone.eLastTab);
    }

    [Theory]
    [InlineData(KRT_EEnhanceType.Weapon, KRT_PlayZone_Enhance.EEnhanceTab.Weapon)]
    [InlineData(KRT_EEnhanceType.Bus, KRT_PlayZone_Enhance.EEnhanceTab.Bus)]
    [InlineData(KRT_EEnhanceType.Teamwork, KRT_PlayZone_Enhance.EEnhanceTab.Teamwork)]
    public void Enhance_types_map_to_tabs_by_name(KRT_EEnhanceType eType, KRT_PlayZone_Enhance.EEnhanceTab eTab)
    {
        Assert.True(KRT_PlayZoneManager.TryGetEnhanceTab(eType, out var tab));
        Assert.Equal(eTab, tab);
    }

    [Fact]
    public void Enhance_types_beyond_teamwork_are_ignored()
    {
        _fx.Mgr.OpenPlayZone(KRT_EPlayZone.Merge);
        // 3 has no tab, and the request is dropped before the zone changes, so the merge zone
        // stays open.
        _fx.Mgr.OpenEnhanceZoneTab((KRT_EEnhanceType)3);
        Assert.Equal(KRT_EPlayZone.Merge, _fx.Mgr.GetCurrentZone());
    }

    [Fact]
    public void Refresh_of_a_hidden_zone_does_nothing_and_the_zone_redraws_when_opened()
    {
        var mgr = _fx.Mgr;
        mgr.OpenPlayZone(KRT_EPlayZone.Unit);
        // This node is kept to watch what the hidden zone draws. After the refresh it still reads
        // Lv.1 although the level is already 7; the last check looks the row up anew, because
        // opening the zone draws the list again.
        var row = _fx.Row(_fx.UnitZone, 0);
        Assert.Equal("Lv.1", ZonesFixture.TextOf(row, "Icon/Text_IconLv"));
        mgr.OpenPlayZone(KRT_EPlayZone.Enhance);

        _fx.Play.Unit.SetUnitLevel(ZConst.UnitID.DEFAULT, 7);
        mgr.RefreshZone(KRT_EPlayZone.Unit);
        Assert.Equal("Lv.1", ZonesFixture.TextOf(row, "Icon/Text_IconLv"));

        mgr.OpenPlayZone(KRT_EPlayZone.Unit);
        Assert.Equal("Lv.7", ZonesFixture.TextOf(_fx.Row(_fx.UnitZone, 0), "Icon/Text_IconLv"));
    }

    [Fact]
    public void Buff_dots_follow_the_running_buffs_and_are_all_on_with_the_package()
    {
        var mgr = _fx.Mgr;
        _fx.StepSeconds(0.2f);
        Assert.Equal(4, mgr.oBottomBuffBadgeMap.Count);
        Assert.All(mgr.oBottomBuffBadgeMap.Values, d => Assert.False(d.ActiveSelf));

        // A buff counts as running while its end time lies ahead, so writing one into the map is
        // enough to start it, and only its own dot may light.
        _fx.Play.Buff.oEndDateTimeMap[KRT_EBuffType.AttackSpeed] = VRXDateTime.GetDateTimeUTC() + 100;
        _fx.StepSeconds(0.2f);
        foreach (var (buff, dot) in mgr.oBottomBuffBadgeMap)
            Assert.Equal(buff == KRT_EBuffType.AttackSpeed, dot.ActiveSelf);

        // The package lights all four dots although just one buff has an end time.
        _fx.Play.Shop.SetItemToBuy(ZConstShopID.Package1);
        _fx.StepSeconds(0.2f);
        Assert.All(mgr.oBottomBuffBadgeMap.Values, d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void Tab_badges_follow_stock_full_and_affordable_upgrades_for_shown_and_hidden_panels()
    {
        var mgr = _fx.Mgr;
        var merge = mgr.oBottomBadgeMap[KRT_EPlayZone.Merge];
        var unit = mgr.oBottomBadgeMap[KRT_EPlayZone.Unit];
        var enhance = mgr.oBottomBadgeMap[KRT_EPlayZone.Enhance];
        int limit = _fx.MergeMgr.GetReservedLimitCount();

        // The unit panel's badge asks its rows, which exist once it has been opened.
        mgr.OpenPlayZone(KRT_EPlayZone.Unit);
        // Moving on to the buff zone hides the three panels whose badges are checked, so the
        // badges must work without their panel showing.
        mgr.OpenPlayZone(KRT_EPlayZone.Buff);
        // Both currencies have to be 0, since rubies alone would light the enhance badge through
        // Teamwork.
        _fx.Play.Comm.dCoin = 0;
        _fx.Play.Comm.iRuby = 0;
        _fx.MergeMgr.iReservededCount = limit;
        _fx.StepSeconds(0.2f);
        Assert.True(merge.ActiveSelf);
        Assert.False(unit.ActiveSelf);
        Assert.False(enhance.ActiveSelf);

        if (limit > 0)
        {
            _fx.MergeMgr.iReservededCount = limit - 1;
            _fx.StepSeconds(0.2f);
            Assert.False(merge.ActiveSelf);
        }

        _fx.Play.Comm.dCoin = 1e9;
        _fx.StepSeconds(0.2f);
        Assert.True(unit.ActiveSelf);
        Assert.True(enhance.ActiveSelf);
    }

    [Fact]
    public void Rubies_alone_light_the_enhance_badge_through_teamwork()
    {
        _fx.Play.Comm.dCoin = 0;
        _fx.Play.Comm.iRuby = 1e9;
        Assert.True(_fx.EnhanceZone.CheckUpgradableTeamwork());
        Assert.False(_fx.EnhanceZone.CheckUpgradableWeapon());
        Assert.False(_fx.EnhanceZone.CheckUpgradableBus());
        // One affordable tab out of the three is enough for the zone's badge.
        Assert.True(_fx.EnhanceZone.IsShowAlarmBadge());
    }
}
