/*
 * Feeds events straight into OnTutorialEvent and checks its answer, the step that follows, the
 * stored section flags and the logged analytics. A true result means the tutorial took the event,
 * and false leaves it to the game. Tests usually go through StartAt, which opens the menu with
 * nothing left to run and then starts the wanted step by hand. Step numbers carry their section in
 * the hundreds, so step 302 belongs to section 3.
 */
using Korvane.Game;

namespace Korvane.Tests.Tutorial;

/// <summary>What reported events do at a given step, on "Menu" with every section but the one under test stored as done.</summary>
[Collection(SingletonCollection.Name)]
public sealed class TutorialEventTests : IDisposable
{
    readonly TutorialFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    ZTutorialManager StartAt(int iInStep, params int[] open)
    {
        // The fixture turns auto-start on, so all seven sections are stored as done before the
        // menu loads; otherwise a section could start by itself. The flags in open are removed
        // only afterwards, so a later IsDone reflects what the test did.
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, 1, 2, 3, 4, 5, 6, 7));
        Assert.False(_fx.Tuto.IsRunning());
        foreach (var s in open) TutorialFixture.PD.Comm.RemoveKeyValue(ZTutorialManager.SectionKey(s));
        _fx.Tuto.StartTutorial(iInStep);
        return _fx.Tuto;
    }

    [Theory]
    [InlineData(101, ZETutoEvent.MergedItem, 2)]
    [InlineData(101, ZETutoEvent.ClickedBuffZone, 0)]
    [InlineData(201, ZETutoEvent.ClickBuffBtnBefore, 0)]
    [InlineData(302, ZETutoEvent.UpgradeUnit, 3)]
    [InlineData(303, ZETutoEvent.UpgradeUnit, 2)]
    [InlineData(502, ZETutoEvent.UpgradeWeapon, 0)]
    [InlineData(601, ZETutoEvent.RewardMainAchievement, 0)]
    [InlineData(701, ZETutoEvent.StartedBossBattle, 0)]
    public void EventsThatDoNotMatchTheStep_AreLeftToTheGame(int iInStep, ZETutoEvent eInEvent, int iInParam)
    {
        // Integer division gives the section, for example 502 / 100 = 5, and that section is
        // opened so that the final check can show it was not completed.
        var tuto = StartAt(iInStep, iInStep / 100);
        Assert.False(tuto.OnTutorialEvent(eInEvent, iInParam));
        Assert.Equal(iInStep, tuto.iTutorialStep);
        Assert.False(TutorialFixture.IsDone(iInStep / 100));
    }

    [Fact]
    public void BuffButton_WithNoTutorialRunning_IsNotTaken()
    {
        StartAt(601, 6);
        _fx.Tuto.EndTutorial();
        Assert.False(_fx.Tuto.OnTutorialEvent(ZETutoEvent.ClickBuffBtnBefore, 0));
    }

    /// <summary>
    /// Columns are whether section 7 is already done, the merged level and the expected step. The
    /// rows expecting 0 with section 7 open also show that it does not start along with the menu.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 701)]
    [InlineData(false, 2, 0)]
    [InlineData(false, 4, 0)]
    [InlineData(true, 3, 0)]
    public void FirstLevel3Weapon_StartsTheAchievementSection_Once(bool bInDone, int iInLevel, int iInExpected)
    {
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, bInDone ? new[] { 1, 2, 3, 4, 5, 6, 7 } : new[] { 1, 2, 3, 4, 5, 6 }));
        _fx.Tuto.OnTutorialEvent(ZETutoEvent.MergedItem, iInLevel);
        Assert.Equal(iInExpected, _fx.StepNum);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AchievementStep_WaitsForTheRewardOnlyWhenThereIsOneToCollect(bool bInRewardable)
    {
        var tuto = StartAt(701, 7);
        var ach = TutorialFixture.PD.Achievement;
        var row = KRT_DT_AchievementMain.Get(ach.GetAchievementMainID())!;
        // When the second parameter is below 1, the first is the goal, so 10 and 0 give 10.
        // Otherwise the second is the goal and the first selects which value is counted, so 3 and
        // 5 mean reaching 5 under key 3.
        int goal = row.iObjectiveParam2 < 1 ? row.iObjectiveParam1 : row.iObjectiveParam2;
        int value = bInRewardable ? goal : 0;
        if (row.iObjectiveParam2 < 1) ach.SetValue(row.sObjectiveType, value);
        else ach.SetValue2(row.sObjectiveType, row.iObjectiveParam1, value);

        Assert.True(tuto.OnTutorialEvent(ZETutoEvent.ClickedAchievementZone, 0));
        // With nothing to collect, step 702 would wait for a reward that cannot come, so section 7
        // is stored as done at once.
        Assert.Equal(bInRewardable ? 702 : 0, tuto.iTutorialStep);
        Assert.Equal(!bInRewardable, TutorialFixture.IsDone(7));
        if (!bInRewardable) return;
        Assert.True(tuto.OnTutorialEvent(ZETutoEvent.RewardMainAchievement, 0));
        Assert.True(TutorialFixture.IsDone(7));
        Assert.False(tuto.IsRunning());
    }

    [Fact]
    public void NoNewWeaponWhereOneWasExpected_EndsTheStepAndGoesOn()
    {
        // Section 2 is opened as well, so there is a step 201 to go on to. The event is sent
        // without creating a weapon, and section 1 stays unfinished although its step ends.
        var tuto = StartAt(102, 1, 2);
        Assert.Equal(0, _fx.GM.MergeGameMgr!.GetMergeItemCount());
        Assert.True(tuto.OnTutorialEvent(ZETutoEvent.ClickedCreateMargeItem, 0));
        Assert.False(TutorialFixture.IsDone(1));
        Assert.Equal(201, tuto.iTutorialStep);
        Assert.Contains("TutoStepEnd_102", _fx.Analytics);
    }

    [Fact]
    public void UnknownStep_EndsTheTutorial_AndHidesTheLayer()
    {
        var tuto = StartAt(204, 2);
        Assert.False(tuto.IsRunning());
        Assert.False(tuto.oTutorial!.ActiveSelf);
    }

    [Fact]
    public void BossSection_LeavesWeaponsToGoOnWith()
    {
        var tuto = StartAt(601, 6);
        var merge = _fx.GM.MergeGameMgr!;
        // Counted after the step has started, so the two extra weapons can only come from the boss
        // event.
        int items = merge.GetMergeItemCount();
        Assert.True(tuto.OnTutorialEvent(ZETutoEvent.StartedBossBattle, 0));
        Assert.Equal(items + 2, merge.GetMergeItemCount());
        Assert.True(TutorialFixture.IsDone(6));
        Assert.Contains(ZUtilAnalytics.EVENT_TUTORIAL_COMPLETE, _fx.Analytics);
        Assert.False(tuto.IsRunning());
    }
}
