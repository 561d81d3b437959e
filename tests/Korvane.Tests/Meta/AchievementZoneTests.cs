/*
 * Checks the achievement zone against the play data: the repeatable rows with their levels and
 * ruby rewards, and the chain of main missions above them. A test writes values into the singleton
 * play data, opens the zone through the panel fixture, then reads the row's widgets or calls the
 * click handler directly. Values must be in place before the zone opens or is refreshed for the
 * widgets to show them. xUnit builds a new instance for each test case, so the fixture is set up
 * and disposed around each one.
 */
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class AchievementZoneTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    static ZPlayData_Achievement A => ZPlayData.Instance.Achievement;
    public void Dispose() => _p.Dispose();

    /// <summary>Meets a main mission's goal the way its row reads it.</summary>
    static void Meet(KRT_DT_AchievementMain.DTNode oInRow)
    {
        // A second parameter above zero means the goal is counted per first parameter, so the
        // amount goes in through SetValue2; otherwise the first parameter is itself the amount.
        if (oInRow.iObjectiveParam2 > 0) A.SetValue2(oInRow.sObjectiveType, oInRow.iObjectiveParam1, oInRow.iObjectiveParam2);
        else A.SetValue(oInRow.sObjectiveType, oInRow.iObjectiveParam1);
    }

    /// <summary>
    /// Each level spans 1000 kills, and the bar counts from the start of the current one. At level
    /// 2, 2500 kills give 2500 - 2000 = 500. At level 3 the span starts at 3000, so 2500 would be
    /// negative and reads as 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2500, "500/1000", 0.5f)]
    [InlineData(3, 2500, "0/1000", 0f)]
    [InlineData(0, 1000, "1000/1000", 1f)]
    public void ARow_ShowsProgressWithinItsLevel(int iInLevel, int iInKills, string sInText, float fInBar)
    {
        A.SetLevel(ZAchieveType.kill, iInLevel);
        A.SetValue(ZAchieveType.kill, iInKills);
        var zone = _p.Open<KRT_PlayZone_Achievement>();
        var row = zone.oAchievementList[0];
        Assert.Equal(sInText, row.oTextObjective!.Text);
        Assert.Equal(fInBar, row.oProgressBar_Achievement!.Parent!.GetComponent<ZUIProgressBar>()!.Value, 3);
        Assert.Equal("Kill Zombies LV " + iInLevel, row.oTextTitle!.Text);
        Assert.Equal(iInKills >= 1000 * (iInLevel + 1), row.btnRward!.Interactable);
    }

    [Fact]
    public void TheListLeavesOutGradeRows_AndARewardRaisesTheLevelAndPays()
    {
        var zone = _p.Open<KRT_PlayZone_Achievement>();
        Assert.Equal(7, zone.oAchievementList.Count);
        Assert.DoesNotContain(zone.oAchievementList, r => KRT_DT_Achievement.Get(r.iAchievementID)!.sObjectiveType == ZAchieveType.unit_grade_total);

        var saves = MetaState.Record("OnReserveSave");
        A.SetValue(ZAchieveType.kill, 1000);
        double ruby = ZPlayData.Instance.Comm.GetRuby();
        var row = zone.oAchievementList[0];
        row.OnClick_BtnReward();
        // The second click must do nothing: after the first, the row is at level 1, which needs
        // 2000 kills, and only 1000 are stored. The ruby check below therefore expects one
        // payment, at level 0's rate.
        row.OnClick_BtnReward();
        Assert.Equal(1, A.GetLevel(ZAchieveType.kill));
        Assert.Equal(ruby + ZFormula.GetRewardAchivementRuby(0, ZAchieveType.kill), ZPlayData.Instance.Comm.GetRuby());
        Assert.Equal(new[] { "OnReserveSave:업적 완료" }, saves);
        Assert.True(zone.IsShowAlarmBadge() == ZUI_AchievementZone_MainAchievement.IsRewardable());
    }

    [Fact]
    public void TheMainChain_PaysEachMission_AdvancesTo32_ThenShowsCompleted()
    {
        var zone = _p.Open<KRT_PlayZone_Achievement>();
        var main = zone.oMainAchievement!;
        var units = MetaState.Record("OnForceLevelUpPlayerUnit");
        var events = new List<string>();
        ZUtilAnalytics.OnEventLogged += (n, _, _) => events.Add(n);
        double rubies = 0;
        for (int id = 1; id <= 32; id++)
        {
            Assert.Equal(id, A.GetAchievementMainID());
            var row = KRT_DT_AchievementMain.Get(id)!;
            // Checked before the goal is met, so progress left by earlier missions must not
            // already satisfy this one.
            Assert.False(main.btnRward!.Interactable);
            Meet(row);
            main.Refresh();
            Assert.True(main.btnRward.Interactable);
            if (row.iRewardType == (int)KRT_ETokenType.Unit)
            {
                Assert.Equal("X 1", main.oTextReward!.Text);
                Assert.Equal(KRT_DT_PlayerUnit.Get(row.iRewardAmount)!.sSpriteName, main.oImgReward!.Sprite);
            }
            else rubies += row.iRewardAmount;
            main.OnClick_BtnReward();
        }
        Assert.Equal(rubies, ZPlayData.Instance.Comm.GetRuby());
        Assert.Equal(new[] { "OnForceLevelUpPlayerUnit:5", "OnForceLevelUpPlayerUnit:6" }, units);
        Assert.Equal(32, A.GetAchievementMainID());
        Assert.True(main.oCompleted!.ActiveSelf);
        Assert.Equal("MainAchievement_1", events[0]);
        Assert.Equal("MainAchievement_32", events[^1]);

        // Mission 32 ends the chain, so neither another click nor reopening the zone may move the
        // ID past it or make a reward claimable again.
        main.OnClick_BtnReward();
        zone.OpenPlayZone();
        Assert.Equal(32, A.GetAchievementMainID());
        Assert.True(zone.oMainAchievement!.oCompleted!.ActiveSelf);
        Assert.False(ZUI_AchievementZone_MainAchievement.IsRewardable());
    }

    [Fact]
    public void AMissionAlreadyCompleted_GivesWayToTheNextOneAtTheNextRefresh()
    {
        // Completed without claiming, before the zone exists; opening the zone is enough to move
        // on to mission 2.
        A.SetCompleted(1, true);
        var zone = _p.Open<KRT_PlayZone_Achievement>();
        Assert.Equal(2, A.GetAchievementMainID());
        Assert.Equal(ZUtilText.GetLocaleText(KRT_DT_AchievementMain.Get(2)!.iLocaleName), zone.oMainAchievement!.oTextTitle!.Text);
    }
}
