/*
 * Plays single tutorial sections in the real menu scene. Each test marks earlier sections as done
 * in the callback given to StartMenu, which runs before the scene is built, so the start-up picks
 * the section under test. From there TapHole and DragInHole press through the mask, and the tests
 * compare the step number with the play data the step should have changed. Step numbers are the
 * section times 100 plus a position, and 0 means that no section runs. Play data and managers are
 * process-wide, so they are read only after StartMenu, and again after a Relaunch.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Tutorial;

/// <summary>The sections on the real "Menu" scene, played by tapping where the holes are.</summary>
[Collection(SingletonCollection.Name)]
public sealed class TutorialSectionTests : IDisposable
{
    /// <summary>
    /// Built anew for each test by xUnit. Its constructor turns the tutorial's auto start on, which
    /// must happen before StartMenu, and Dispose turns it off again for the other scene tests.
    /// </summary>
    readonly TutorialFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The lowest unfinished section wins, not the one after the highest finished: with 2 and 3
    /// done but not 1, the start is still step 101. With all of 1 to 6 done the result is 0,
    /// although section 7 is unfinished, because that one waits for a level-3 weapon.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, 101)]
    [InlineData(new[] { 2, 3 }, false, 101)]
    [InlineData(new[] { 1 }, false, 201)]
    [InlineData(new[] { 1 }, true, 301)]
    [InlineData(new[] { 1, 2 }, false, 301)]
    [InlineData(new[] { 1, 2, 3 }, false, 401)]
    [InlineData(new[] { 1, 2, 3, 4 }, false, 501)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false, 601)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, false, 0)]
    public void SceneStart_PicksTheFirstUnfinishedSection(int[] done, bool bInBuffRunning, int iInExpectedStep)
    {
        _fx.StartMenu(pd =>
        {
            TutorialFixture.Complete(pd, done);
            // AutoSkill is not among the three buffs the section hands out, so this case also
            // shows that a buff of another type is enough to skip to 301.
            if (bInBuffRunning) pd.Buff.StartBuffEndTime(KRT_EBuffType.AutoSkill, 900, 300);
        });
        Assert.Equal(iInExpectedStep, _fx.StepNum);
        // The tutorial's node may be null when nothing runs, and that counts as hidden.
        Assert.Equal(iInExpectedStep != 0, _fx.Tuto.oTutorial?.ActiveSelf ?? false);
        // a player who already has a buff never sees the buff section: it counts as done
        if (bInBuffRunning) Assert.True(TutorialFixture.IsDone(2));
        if (iInExpectedStep != 0) Assert.Contains("TutoStepStart_" + iInExpectedStep, _fx.Analytics);
    }

    [Fact]
    public void BuffSection_GivesAttackPowerSpeedAndGold_ForFiveMinutes_WithoutAnAd()
    {
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, 1));
        Assert.Equal(201, _fx.StepNum);
        _fx.TapHole();
        Assert.Equal(202, _fx.StepNum);

        var buff = TutorialFixture.PD.Buff;
        // Each pair holds the step expected after a tap and the buff that tap starts. The numbers
        // have a gap: the tap on 203 leads to 205, and the tap on 205 ends the section and leads
        // to 301.
        var order = new[] { (203, KRT_EBuffType.AttackPower), (205, KRT_EBuffType.AttackSpeed), (301, KRT_EBuffType.CoinBonus) };
        long extra = 0;
        foreach (var (next, type) in order)
        {
            _fx.TapHole();
            Assert.Equal(next, _fx.StepNum);
            Assert.True(buff.IsRunningBuff(type), type.ToString());
            // five minutes for the new buff, and five more for every buff already running (the usual stacking)
            Assert.Equal(ZConst.TUTO_BUFF_DEFAULT_DURATION_SEC_L + extra, buff.GetRemainTimeSec(type), 0);
            // Raised only after the check, so the first buff is expected to last the default time,
            // the second one addition longer and the third two.
            extra += ZConst.BUFF_ADDTIONAL_DURATION_SEC_L;
        }
        Assert.False(buff.IsRunningBuff(KRT_EBuffType.AutoSkill));
        Assert.DoesNotContain("Ads_RewardedRequest", _fx.Analytics);
        Assert.True(TutorialFixture.IsDone(2));

        // the section's end is saved and logged, and the next one follows at once
        Assert.Contains(ZTutorialManager.SAVE_REASON, _fx.SaveReasons);
        // IndexOf gives -1 for a missing event. Without the check on end, a missing end event
        // would let any logged start pass, as its index is above -1.
        int end = _fx.Analytics.IndexOf("TutoStepEnd_205");
        Assert.True(end >= 0 && _fx.Analytics.IndexOf("TutoStepStart_301") > end);
    }

    [Fact]
    public void UnitSection_LevelsTheFirstTwoSurvivorsToFive()
    {
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, 1, 2));
        var pd = TutorialFixture.PD;
        // Read before the first tap, since step 301 itself pays out the 500 coins.
        double gold = pd.Comm.GetCoin();
        _fx.TapHole();
        Assert.Equal(302, _fx.StepNum);
        Assert.Equal(gold + 500, pd.Comm.GetCoin(), 3);

        _fx.TapHole();
        Assert.Equal(303, _fx.StepNum);
        // Unit IDs run one ahead of the bus slots here: unit 2 sits in slot 1 and unit 3 in slot
        // 2.
        Assert.Equal(5, pd.Unit.GetUnitLV(2));

        _fx.TapHole();
        Assert.Equal(5, pd.Unit.GetUnitLV(3));
        Assert.True(TutorialFixture.IsDone(3));
        // the levels given count for the quests as bought ones do
        Assert.Equal(pd.Unit.GetPlayerUnitTotalLevel(), pd.Achievement.GetValue(ZAchieveType.unit_lv_total));
        Assert.Equal(5, pd.Achievement.GetValue2(ZAchieveType.unit_lv_target, 2));
        Assert.Equal(401, _fx.StepNum);
    }

    [Fact]
    public void EquipSection_ArmsTheSurvivorWhoJustJoined_NotTheOneWhoHasTheSameWeapon()
    {
        // after sections 1 to 3: the schoolgirl (slot 1) holds a level 2, the policeman (slot 2) nothing
        _fx.StartMenu(pd =>
        {
            // Complete only sets the done flags and gives nothing the sections would have given,
            // so the policeman's level and the schoolgirl's weapon are set by hand.
            TutorialFixture.Complete(pd, 1, 2, 3);
            pd.Unit.SetUnitLevel(3, 5);
            pd.Unit.SetUnitWeaponID(2, 2);
        });
        var pd = TutorialFixture.PD;
        _fx.TapHole();
        Assert.Equal(402, _fx.StepNum);
        // Slot 2 belongs to unit 3, the one with empty hands.
        Assert.Equal(2, _fx.Tuto.iGuideSlotIndex);
        // The list is fetched once and read again after the swap, so the test relies on the board
        // keeping the same list object. The weapon is taken from it anew each time.
        var items = _fx.GM.MergeGameMgr!.oCommonMergeGame!.oMergeItemList;
        var weapon = Assert.Single(items);

        // the same weapon swapped onto slot 1 is no step done: the swapped-out one lands on the board to try again
        _fx.DragInHole(TutorialFixture.Center(weapon.Node), TutorialFixture.Center(_fx.Find(ZNodeNames.Merge.SlotUnit(1))));
        Assert.Equal(402, _fx.StepNum);
        // Weapon ID 0 means that the unit holds nothing.
        Assert.Equal(0, pd.Unit.GetUnitWeaponID(3));
        weapon = Assert.Single(items);

        _fx.DragInHole(TutorialFixture.Center(weapon.Node), TutorialFixture.Center(_fx.Find(ZNodeNames.Merge.SlotUnit(2))));
        Assert.True(TutorialFixture.IsDone(4));
        Assert.Equal((2, 2), (pd.Unit.GetUnitWeaponID(2), pd.Unit.GetUnitWeaponID(3)));
    }

    /// <summary>
    /// Progress is kept per section, not per step: two taps reach 303, yet the next launch starts
    /// at 301. The play data is saved as it stands, so the first survivor keeps level 5.
    /// </summary>
    [Fact]
    public void QuittingMidSection_RestartsItFromItsFirstStep_AndGivesItsGoldAgain()
    {
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, 1, 2));
        _fx.TapHole();
        _fx.TapHole();
        Assert.Equal(303, _fx.StepNum);

        _fx.Relaunch();
        Assert.Equal(301, _fx.StepNum);
        Assert.False(TutorialFixture.IsDone(3));
        // what the steps changed stays
        Assert.Equal(5, TutorialFixture.PD.Unit.GetUnitLV(2));
        // Play data is fetched through the fixture again, because Relaunch resets the singletons
        // and a reference from before would point at the old game.
        double gold = TutorialFixture.PD.Comm.GetCoin();
        _fx.TapHole();
        Assert.Equal(302, _fx.StepNum);
        Assert.Equal(gold + 500, TutorialFixture.PD.Comm.GetCoin(), 3);
    }

    [Fact]
    public void TapsOutsideTheHole_ChangeNothing()
    {
        // These taps go straight to the loop, as TapHole would fail on a point outside the hole.
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, 1));
        var zone = _fx.GM.CurrentZone;
        // the other tabs, the boss button and the middle of the world view
        foreach (var name in new[] { "Btn_Bottom_1", "Btn_Bottom_5", "Btn_Boss" })
            _fx.Loop.Tap(TutorialFixture.Center(_fx.Find(name)), TutorialFixture.Dt);
        _fx.Loop.Tap(360, 420);
        _fx.Step(3);
        Assert.Equal(201, _fx.StepNum);
        Assert.Equal(zone, _fx.GM.CurrentZone);
        Assert.False(_fx.GM.BossModeController!.bIsBossMode);
    }

    [Fact]
    public void PopUpOverTheTutorial_LiftsTheMasks_UntilItIsClosed()
    {
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, 1));
        var panel = _fx.Tuto.TouchPanel!;
        Assert.True(panel.bMasksShown);
        var popUp = _fx.GM.UIManager!.PopUP;
        popUp.OpenPopUp_NoticeDone(ZLocaleKey.MENU_1, ZLocaleKey.MENU_1);
        _fx.Step(2);
        Assert.True(popUp.IsOpen);
        Assert.False(panel.bMasksShown);

        popUp.DeactivatePopUpObj();
        // Closing gets 30 frames, where opening needed two, before the masks are expected back.
        _fx.Step(30);
        Assert.False(popUp.IsOpen);
        Assert.True(panel.bMasksShown);
        // The section must still stand on 201 and take its tap as if the pop-up had never been
        // there.
        _fx.TapHole();
        Assert.Equal(202, _fx.StepNum);
    }
}
