/*
 * Plays the stage cycle of the Menu scene: fighting the boss, losing or escaping, being paid, and
 * moving to the next stage, chapter and round. Tests that need the live scene set stage and round
 * in the shared play data, start it, and then drive it by posting events or hitting enemies and
 * stepping frames. Results are read back from that play data, from the scene's managers and from
 * the fixture's counters of posted events. Rules that need only tables and numbers, such as map
 * areas, boss looks and level caps, are called directly.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.SceneTests;

[Collection(SingletonCollection.Name)]
public sealed class StageFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture, and Dispose releases it before the next one in the collection runs.
    /// </summary>
    readonly MenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static ZPlayDataCommon Comm => MenuFixture.PD.Comm;

    /// <summary>
    /// Stage and round must be written before Start, because the scene reads them as it comes up.
    /// Start calls Prepare again, but that initialises play data only when it is not initialised
    /// yet, so the values set here survive.
    /// </summary>
    void StartAt(int iInStage, int iInRound = 1)
    {
        var pd = _fx.Prepare();
        pd.Comm.SetStageNum(iInStage);
        pd.Comm.SetStageRound(iInRound);
        _fx.Start();
    }

    [Fact]
    public void Boss_button_replaces_the_walkers_by_the_boss_and_runs_the_timer()
    {
        StartAt(1);
        // Five seconds let walkers spawn. Without them the later check for an empty map would
        // prove nothing.
        _fx.StepSeconds(5f);
        Assert.NotEmpty(_fx.Enemies.oEnemyMap);

        MenuFixture.Post("OnStartBossMode");
        _fx.Step();

        Assert.Empty(_fx.Enemies.oEnemyMap);
        Assert.Equal(KRT_EnemyManager.EState.Boss, _fx.Enemies.eSpawnMode);
        var boss = _fx.Boss!;
        Assert.Equal(KRT_Enemy.EnemyType.boss, boss.enemyType);
        Assert.Equal(ZFormula.GetBossHP(1), boss.hp);
        Assert.True(_fx.GM.BossModeController!.bIsBossMode);
        _fx.StepSeconds(KRT_EnemyManager.BOSS_ENTRANCE_SEC);
        // The entrance ends on the frame where the fight begins, so one more frame is needed
        // before the clock can read below 30.
        _fx.Step();
        Assert.True(_fx.GM.BossModeController.GetBossTimerRemainTime() < 30f);
        // The boss walks only 40 % of the road.
        var m = _fx.Enemies;
        // Distance the boss will walk divided by the whole road. With a start at X 10, an end at 0
        // and a boss stop at 6 this gives (10 - 6) / (10 - 0) = 0.4. The signs cancel, so the
        // direction of the road does not matter.
        float share = (m.startMarker!.Position.X - boss.vRealEndMarker.X) / (m.startMarker.Position.X - m.endMarker!.Position.X);
        Assert.Equal(0.4f, share, 3);
    }

    [Fact]
    public void The_boss_kill_gold_flies_from_the_boss_inside_the_view()
    {
        StartAt(3);
        _fx.StartBossFight();
        _fx.StepSeconds(1f);
        var boss = _fx.Boss!;
        // Read before the hit, so the expected point does not depend on what death does to the
        // boss's node.
        var bossCanvas = Camera.Main!.WorldToCanvas(boss.Node.Position);

        boss.TakeDamage(boss.hpMax);
        // No frame is stepped after the hit, so the coin has to be created inside the damage call.
        // Single also fails if the kill throws two coins.
        var coin = _fx.GM.Parent_UIEffects!.GetComponentsInChildren<ZEff_Gold_MoveToHUD>(false).Single();
        Assert.InRange(coin.vStartPos.X, 0f, EngineInfo.CanvasWidth);
        Assert.Equal(bossCanvas.X, coin.vStartPos.X, 1);
    }

    [Fact]
    public void Killing_the_boss_pays_a_kill_posts_once_and_collecting_pays_rubies_cards_and_the_next_stage()
    {
        StartAt(3);
        _fx.StartBossFight();
        Assert.NotNull(_fx.Boss);

        _fx.Enemies.KillBoss_Cheat(); // the developer's kill: the boss's whole HP in one hit, as a player's would end
        // The gold is checked before another frame runs, so it is paid by the hit itself. An exact
        // match on a new game also shows that nothing else has paid coins yet.
        Assert.Equal(ZFormula.GetKillEnemyRewardCoin(3), Comm.GetCoin(), 6);
        _fx.StepSeconds(1f);
        Assert.Equal(1, _fx.Posted("OnBossKilled"));
        Assert.Equal(new[] { 3 }, _fx.KilledBossStages);
        Assert.Equal(1, MenuFixture.PD.Achievement.GetValue(ZAchieveType.kill_boss));
        var cards = MenuFixture.PD.CardReward;
        Assert.Equal(ZEventHandler.STAGE_REWARD_CARD_COUNT, cards.oUnitCardList.Count);

        // Unit and count are noted before the claim. The claim below passes false, the plain
        // button, which adds exactly one card to this default unit.
        int unit = cards.iDefaultRewardUnitID;
        int cardsBefore = MenuFixture.PD.Unit.GetUnitCardCount(unit);
        VRXEventManager.Get().PostEvent("OnPopUpClick_GetStageReward", false, 3);

        Assert.Equal(ZFormula.GetClearBossRewardRuby(3), Comm.GetRuby(), 6);
        Assert.Equal(cardsBefore + 1, MenuFixture.PD.Unit.GetUnitCardCount(unit));
        Assert.Equal(4, Comm.iStageNum);
        Assert.Equal(1, _fx.Posted("OnStageCleared"));
        Assert.Equal(KRT_EnemyManager.EState.Normal, _fx.Enemies.eSpawnMode);
        Assert.False(_fx.GM.BossModeController!.bIsBossMode);
    }

    [Fact]
    public void A_boss_killed_late_stops_its_clock_at_once_and_the_stage_stays_won_behind_the_reward()
    {
        StartAt(3);
        _fx.StartBossFight();
        var timer = _fx.GM.BossModeController!;
        while (timer.GetBossTimerRemainTime() > 1f) _fx.StepSeconds(0.25f);
        var boss = _fx.Boss!;
        boss.TakeDamage(boss.hpMax);
        // The loop leaves at most one second on the clock, so three more seconds outlast it. A
        // clock still running after the kill would time out here and post OnEndBossMode.
        _fx.StepSeconds(3f);

        // no time-out after the kill: the stage is not started again, and the HUD left the fight
        Assert.False(timer.bIsBossMode);
        Assert.Equal(0, _fx.Posted("OnEndBossMode"));
        var hud = _fx.GM.UIManager!.HUDTop;
        Assert.Equal(ZUI_HUDTop.EModeState.Normal, hud.eModeState);
        Assert.False(hud.oProgressBar_BossTimerFrame!.ActiveSelf);
        Assert.False(hud.oBtn_Escape!.ActiveSelf);
        // nor can a second fight begin before the reward is collected
        Assert.False(hud.oBtn_Boss!.ActiveSelf);

        // Collecting the reward is what moves the stage from 3 to 4 and brings the boss button
        // back, both without another frame.
        VRXEventManager.Get().PostEvent("OnPopUpClick_GetStageReward", false, 3);
        Assert.Equal(4, Comm.iStageNum);
        Assert.True(hud.oBtn_Boss.ActiveSelf);
    }

    [Fact]
    public void The_advertisement_button_with_the_no_ads_item_pays_fifty_times_and_every_card()
    {
        _fx.Prepare().Shop.SetItemToBuy(ZConstShopID.NoAdsStageReward10);
        _fx.Start();
        // No boss is fought here, so the cards a kill would have drawn are generated by hand.
        MenuFixture.PD.CardReward.GenerateRewardCard(ZEventHandler.STAGE_REWARD_CARD_COUNT);
        // Expected counts start from what each unit holds, plus one for the default unit and one
        // per drawn card. A unit drawn twice is counted twice, and an id missing from the unit map
        // throws instead of passing unnoticed.
        var expected = new Dictionary<int, int>();
        foreach (var kv in MenuFixture.PD.Unit.oUnitInfoMap) expected[kv.Key] = kv.Value.iCardCount;
        expected[MenuFixture.PD.CardReward.iDefaultRewardUnitID]++;
        foreach (var id in MenuFixture.PD.CardReward.oUnitCardList) expected[id]++;

        VRXEventManager.Get().PostEvent("OnPopUpClick_GetStageReward", true, 1);

        Assert.Equal(50 * ZFormula.GetClearBossRewardRuby(1), Comm.GetRuby(), 6);
        foreach (var kv in expected) Assert.Equal(kv.Value, MenuFixture.PD.Unit.GetUnitCardCount(kv.Key));
        Assert.Equal(2, Comm.iStageNum);
    }

    [Fact]
    public void Without_an_advertisement_the_bonus_button_pays_the_plain_reward()
    {
        StartAt(1);
        // An ad library whose stage-reward advert is still loading.
        VRXAdsManager.Provider = new ZInstantAdsProvider { bLoadInstantly = false };
        // The provider is replaced first, so this request meets one that does not load at once.
        // The claim below then passes true, as in the fifty-times test, yet pays the reward once.
        VRXAdsManager.Instance.InitAds_Rewarded("ClearStage");
        VRXEventManager.Get().PostEvent("OnPopUpClick_GetStageReward", true, 1);
        Assert.Equal(ZFormula.GetClearBossRewardRuby(1), Comm.GetRuby(), 6);
        Assert.Equal(2, Comm.iStageNum);
    }

    /// <summary>
    /// Stage 30 is used because clearing it opens a chapter, so a restart mistaken for a clear
    /// would show up as OnChapterCleared. The first row escapes after 10 s. The second posts
    /// nothing and waits 10 + 30.1 = 40.1 s, enough for the entrance and the 30 s clock.
    /// </summary>
    [Theory]
    [InlineData("OnEscapeBossMode", 0f)]
    [InlineData("", 30.1f)]
    public void Escape_and_time_out_restart_the_same_stage_with_no_chapter_event(string sEvent, float fWait)
    {
        StartAt(30);
        MenuFixture.Post("OnStartBossMode");
        _fx.StepSeconds(10f);
        if (sEvent.Length > 0) MenuFixture.Post(sEvent);
        _fx.StepSeconds(fWait);
        _fx.Step();

        Assert.Equal(30, Comm.iStageNum);
        Assert.Equal(KRT_EnemyManager.EState.Normal, _fx.Enemies.eSpawnMode);
        Assert.Null(_fx.Enemies.oBossObject);
        Assert.False(_fx.GM.BossModeController!.bIsBossMode);
        Assert.Equal(30f, _fx.GM.BossModeController.GetBossTimerRemainTime());
        Assert.Equal(0, _fx.Posted("OnChapterCleared"));
        Assert.Equal(0, _fx.Posted("OnBossKilled"));
    }

    [Fact]
    public void The_timer_runs_out_in_the_first_frame_at_thirty_seconds_and_posts_once()
    {
        // A controller of its own, ticked by hand without starting the scene. 299 ticks of 0.1
        // make 29.9 s, so nothing is posted yet. The tick of 0.11 reaches 30.01 and clears the
        // limit in spite of float rounding, and the tick after it must not post again.
        var timer = new KRT_BossModeController();
        int ends = 0;
        VRXEventManager.Get().RegistEvent("OnEndBossMode", () => ends++);
        timer.StartBossMode();
        for (int i = 0; i < 299; i++) timer.Update(0.1f);
        Assert.Equal(0, ends);
        timer.Update(0.11f);
        timer.Update(0.1f);
        Assert.Equal(1, ends);
        Assert.Equal(30f, timer.GetBossTimerRemainTime());
    }

    [Fact]
    public void Clearing_stage_29_reaches_the_survivor_notice_stage_and_clearing_30_opens_a_chapter()
    {
        StartAt(29);
        _fx.GM.ClearStageAndStartNextStage(29, 1);
        Assert.Equal(30, Comm.iStageNum);
        // True at stage 30 and false again at 31 below, so this answer cannot be used as a lasting
        // record that the unit is owned.
        Assert.True(ZUtilGame.CheckUnlockUnit(4));
        Assert.Equal(0, _fx.Posted("OnChapterCleared"));

        _fx.GM.ClearStageAndStartNextStage(30, 1);
        Assert.Equal(31, Comm.iStageNum);
        Assert.Equal(1, _fx.Posted("OnChapterCleared"));
        Assert.False(ZUtilGame.CheckUnlockUnit(4));

        // Stage 60 also ends a chapter, but starting a stage is not clearing one, so the count
        // stays at 1.
        _fx.GM.StartStage(60, 0);
        Assert.Equal(1, _fx.Posted("OnChapterCleared"));
    }

    [Fact]
    public void Clearing_stage_180_ends_the_round_and_the_next_menu_starts_stage_181_in_area_0()
    {
        StartAt(180);
        // Six chapters of 30 stages make a round of 180. The stage number keeps counting to 181
        // while the round goes up to 2, and the ending scene takes over on the next frame.
        _fx.GM.ClearStageAndStartNextStage(180, 1);

        Assert.Equal(181, Comm.iStageNum);
        Assert.Equal(2, Comm.iStageRound);
        Assert.Equal(1, _fx.Posted("OnChapterCleared"));
        Assert.Equal(1, _fx.Posted("OnStageCleared"));
        Assert.Equal(1, MenuFixture.PD.Achievement.GetValue(ZAchieveType.ending));
        _fx.Step();
        Assert.Equal(EndingSceneBuilder.SCENE_NAME, _fx.Scene.Name);

        // Play data outlives the scene change, so the new Menu has to go on at stage 181 instead
        // of beginning a new game.
        _fx.LoadMenu();
        _fx.Step();
        Assert.Equal(181, Comm.iStageNum);
        Assert.Equal(KRT_EnemyManager.EState.Normal, GameManager.Instance!.EnemyMgr!.eSpawnMode);
        Assert.Equal(181, GameManager.Instance.EnemyMgr.iCurStageID);
        Assert.Equal(0, ZUtilStage.GetMapAreaIndex(181));
    }

    [Theory]
    [InlineData(299L, false)]
    [InlineData(300L, true)]
    [InlineData(2 * 86400L, true)]
    public void Rest_bonus_pays_from_five_minutes_for_at_most_a_day(long iAwaySec, bool bPays)
    {
        var pd = _fx.Prepare();
        // The last-played time is moved back before Start because the bonus is worked out as the
        // scene starts. 299 s pays nothing, 300 s pays for 300 / 3600 = 0.083 hours, and two days
        // pay for 24 hours.
        pd.Comm.iLastUpdatedPlayDateTime = VRXDateTime.GetDateTimeUTC() - iAwaySec;
        _fx.Start();

        float hours = iAwaySec >= 86400 ? 24f : iAwaySec / 3600f;
        double expected = bPays ? ZFormula.GetRegameRewardCoin(1, hours) : 0;
        Assert.Equal(expected, Comm.GetCoin(), 6);
        // Paying moves the stored time up to now, so the same absence is not paid for again.
        if (bPays) Assert.Equal(VRXDateTime.GetDateTimeUTC(), Comm.iLastUpdatedPlayDateTime);
    }

    /// <summary>
    /// The levels are the best minus 2, 3 and 4, never below 1. A best of 10 gives 8, 7 and 6. A
    /// best of 2 would give 0, -1 and -2, so all three become 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 1, 1, 1)]
    [InlineData(10, 8, 7, 6)]
    public void A_weapon_box_gives_three_levels_below_the_best_weapon(int iHighest, int iL1, int iL2, int iL3)
        => Assert.Equal((iL1, iL2, iL3), GameManager.GetWeaponBoxLevels(iHighest));

    /// <summary>
    /// The rows fit (stage - 1) / 30 in whole numbers, modulo 6. Stage 180 gives 179 / 30 = 5, and
    /// stage 181 gives 6, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(151, 5)]
    [InlineData(180, 5)]
    [InlineData(181, 0)]
    public void Map_area_follows_the_chapter_and_wraps_after_six(int iStage, int iArea)
        => Assert.Equal(iArea, ZUtilStage.GetMapAreaIndex(iStage));

    /// <summary>
    /// With n = stage - 1, the look follows n % 4 and the material n / 4 % 3. Stage 12 has n = 11,
    /// so look 3 (T4) and material 2. Stage 13 has n = 12, and both start over.
    /// </summary>
    [Theory]
    [InlineData(1, KRT_EBossType.T1, 0)]
    [InlineData(2, KRT_EBossType.T2, 0)]
    [InlineData(4, KRT_EBossType.T4, 0)]
    [InlineData(5, KRT_EBossType.T1, 1)]
    [InlineData(12, KRT_EBossType.T4, 2)]
    [InlineData(13, KRT_EBossType.T1, 0)]
    public void The_boss_changes_look_every_stage_and_colour_every_four(int iStage, KRT_EBossType eType, int iMat)
    {
        Assert.Equal(eType, ZUtilStage.GetBossType(iStage));
        Assert.Equal(iMat, ZUtilStage.GetBossMatIndex(iStage));
    }

    [Fact]
    public void The_coin_bonus_cap_grows_fifty_levels_per_chapter()
    {
        var pd = _fx.Prepare();
        int baseCap = KRT_DT_EnhanceBus.Get(ZConstEnhanceBusID.CoinBonus)!.iMaxLevel;
        // Stage 61 lies two full chapters in, (61 - 1) / 30 = 2, so the cap rises by 2 * 50 = 100.
        // Bus upgrade 1 keeps its table value at the same stage, and the weapon type and bus id 99
        // give 0 instead of throwing.
        pd.Comm.SetStageNum(61);
        Assert.Equal(baseCap + 100, ZUtilGame.GetEnhanceMaxLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.CoinBonus));
        Assert.Equal(KRT_DT_EnhanceBus.Get(1)!.iMaxLevel, ZUtilGame.GetEnhanceMaxLV(KRT_EEnhanceType.Bus, 1));
        Assert.Equal(0, ZUtilGame.GetEnhanceMaxLV(KRT_EEnhanceType.Weapon, 1));
        Assert.Equal(0, ZUtilGame.GetEnhanceMaxLV(KRT_EEnhanceType.Bus, 99));
    }

    [Theory]
    [InlineData(10, ZUI_PopUp.GET_REWARD)]
    [InlineData(11, ZUI_PopUp.GET_REWARD_SIMPLE)]
    public void The_reward_pop_up_opens_a_second_and_a_half_after_the_boss_dies_full_at_multiples_of_five(int iStage, string sKind)
    {
        StartAt(iStage);
        _fx.StartBossFight();
        _fx.Boss!.TakeDamage(_fx.Boss.hpMax);
        _fx.Step();
        Assert.Equal(1, _fx.Posted("OnBossKilled"));
        var popUp = _fx.GM.UIManager!.PopUP;

        // The waits stand on both sides of the 1.5 s delay: 1.4 s is too early and 1.55 s is past
        // it. The single frame stepped before them fits in the margin.
        _fx.StepSeconds(1.4f);
        Assert.NotEqual(sKind, popUp.CurrentKind);
        _fx.StepSeconds(0.15f);
        Assert.Equal(sKind, popUp.CurrentKind);
    }

    [Fact]
    public void Clearing_stage_29_shows_the_new_survivor_notice_while_unit_4_is_locked()
    {
        StartAt(29);
        _fx.GM.ClearStageAndStartNextStage(29, 1);
        Assert.Equal(ZUI_PopUp.DONE_TEXT_ICON, _fx.GM.UIManager!.PopUP.CurrentKind);
        Assert.Equal(4, _fx.GM.UIManager.PopUP.iTokenTypeUnit_UnitID);
    }

    [Fact]
    public void A_crowd_carries_its_hp_gauges_at_staggered_heights_that_do_not_creep_when_zombies_are_reused()
    {
        StartAt(1);
        static float Lift(KRT_Enemy e) => e.enemyGui!.LocalPosition.Y;
        var m = _fx.Enemies;
        // ToList takes a copy, because a death can change the enemy map while it is being walked.
        foreach (var e in m.oEnemyMap.Values.ToList()) e.TakeDamage(e.hpMax);
        var lifts = new List<float>();
        for (int round = 0; round < 3; round++)
        {
            // As many spawns in a row as there are gauge rows, so each round covers the whole
            // stagger.
            var crowd = Enumerable.Range(0, KRT_Enemy.GAUGE_ROWS).Select(_ => m.SpawnEnemy()!).ToList();
            // neighbours in a spawn sequence never share a height: a bar (0.36 high) clears the next one
            for (int i = 1; i < crowd.Count; i++)
                Assert.True(MathF.Abs(Lift(crowd[i]) - Lift(crowd[i - 1])) >= 0.36f, $"round {round}: {Lift(crowd[i - 1])} then {Lift(crowd[i])}");
            lifts.AddRange(crowd.Select(Lift));
            foreach (var e in crowd) e.TakeDamage(e.hpMax);
            _fx.StepSeconds(4f); // the dead go back to the pool and are handed out again
        }
        // The lowest gauge of all three rounds sets the base, and the others must lie within
        // GAUGE_ROWS - 1 steps above it. If reuse added a new lift to the old one, the later
        // rounds would climb out of this band.
        float low = lifts.Min();
        Assert.All(lifts, l => Assert.InRange(l, low, low + (KRT_Enemy.GAUGE_ROWS - 1) * KRT_Enemy.GAUGE_ROW_STEP + 0.001f));

        MenuFixture.Post("OnStartBossMode");
        _fx.Step();
        Assert.Equal(9.8f, Lift(_fx.Boss!), 3);
    }
}
