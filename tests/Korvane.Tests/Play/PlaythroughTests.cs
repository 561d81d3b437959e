/*
 * Plays the whole game through a PlayDriver and checks what the player would have at each stretch.
 * Every test boots from the title screen, then hands over to stretch helpers: PlayTutorial follows
 * the scripted steps, PlayerPolicy.OneLook supplies free play, and the boss helpers fight and
 * collect. The long test passes one Tally through all its stretches, so the counters add up over
 * the run. Game state is read through static accessors such as PlayDriver.PD and
 * GameManager.Instance, so only one driver can be alive at a time; the shared collection keeps
 * these tests from running in parallel with others in it.
 */
using Korvane.Engine;
using Korvane.Game;
using Xunit.Abstractions;
using static Korvane.Tests.Play.PlayDriverExtensions;

namespace Korvane.Tests.Play;

/// <summary>
/// The game played by taps, drags, the back key and the clock alone. The first stretch starts on a fresh data folder
/// and ends with a restart on it; the later ones start from saves of a player far along, since playing thirty or a
/// hundred and eighty stages takes hours of game time.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class PlaythroughTests(ITestOutputHelper output)
{
    /// <summary>
    /// Evaluated on every access, so the same helpers serve the first game and the restarted one.
    /// </summary>
    static ZPlayData PD => PlayDriver.PD;
    static ZPlayDataCommon Comm => PD.Comm;

    /// <summary>
    /// The exact order in which the tutorial must show its steps. PlayTutorial compares its whole
    /// record with this list, so an added, dropped or reordered step has to be changed here too.
    /// </summary>
    public static readonly int[] TutorialPath = { 101, 102, 103, 104, 105, 201, 202, 203, 205, 301, 302, 303, 401, 402, 501, 502, 601 };

    [Fact]
    public void FreshStart_TitleTutorialFreePlayToChapterTwo_ThenTheSameGameAfterARestart()
    {
        // A new GUID gives a folder without any save, and both drivers of this test are pointed at
        // it, which is what makes the second one a restart.
        string dir = Path.Combine(Path.GetTempPath(), "korvane-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the first using block because both values must outlive that driver:
            // the clock sets the start of the second run, the snapshot is what it is compared
            // with.
            DateTimeOffset quitAt;
            (int stage, double gold, List<int> board, int[] weapons, int[] units) saved;
            using (var d = new PlayDriver(dir))
            {
                d.RecordAs("playthrough-1-fresh");
                // A post with the wrong number of arguments is silently ignored in play: the debug check must catch none.
                var wrongPosts = new List<string>();
                // Messages are collected instead of asserted here, so the run goes on and the list
                // is judged once at the end. The match is case-sensitive.
                VRXDebug.Reporter = m => { if (m.Contains("argument count", StringComparison.Ordinal)) wrongPosts.Add(m); };
                d.StartFromTitle();
                d.Milestone("01-menu-tutorial");
                PlayTutorial(d);
                d.Milestone("02-tutorial-done-boss");

                // free play: the boss falls, section 7 comes with the first level-3 weapon, stages follow
                var tally = new PlayerPolicy.Tally();
                // Ends as soon as stage 4 is reached; the 600 looks only bound a game that makes
                // no progress, which the stage assertion below then reports with the tally.
                for (int i = 0; i < 600 && Comm.iStageNum < 4; i++) PlayerPolicy.OneLook(d, tally);
                Assert.True(ZTutorialManager.IsSectionCompleted(7), "the quest section never came");
                Assert.True(Comm.iStageNum >= 4, $"only stage {Comm.iStageNum} after free play ({tally})");
                // Reaching the stage is not enough: each of these counters must have moved, so a
                // feature whose buttons no longer react fails here even if the fighting alone
                // carried the player on.
                Assert.True(tally.Merged > 0 && tally.Equipped > 0 && tally.UnitLevelUps > 0 && tally.Enhances > 0, tally.ToString());
                Assert.True(tally.Boxes > 0, "no bonus box was ever offered: " + tally);
                d.TapControl(TAB_MERGE, 5);
                d.Milestone("03-free-play-merge");

                BuffsThroughHouseAds(d, tally);
                d.Milestone("04-buffs");
                QuestRewards(d, tally);
                d.Milestone("05-quests");
                ShopPurchase(d, tally);
                d.Milestone("06-shop");
                output.WriteLine($"stage {Comm.iStageNum} at {Time.time:0} s of game time: {tally}");

                // on through the first chapter; its last boss is fought in view of the banner
                for (int i = 0; i < 4000 && Comm.iStageNum < 30; i++) PlayerPolicy.OneLook(d, tally, iInBossBelow: 30);
                // Must be exactly 30: the policy was told to call bosses only below that stage, so
                // stage 30's own fight is still open for WinTheChapterBoss.
                Assert.True(Comm.iStageNum == 30, $"stage {Comm.iStageNum} after {Time.time:0} s of free play ({tally})");
                // Closing one thing may uncover another, so this repeats until neither an ad nor a
                // pop-up is found.
                while (PlayerPolicy.FinishAd(d, tally) || d.CloseAnyPopUp()) { }
                d.Milestone("06b-stage30");
                // Passing the tally selects the variant with practice between lost fights, since
                // this player earned its strength and may lose at first.
                WinTheChapterBoss(d, tally);
                while (d.CloseAnyPopUp()) { }
                output.WriteLine($"stage {Comm.iStageNum} at {Time.time:0} s of game time: {tally}");

                // the back key closes a pop-up: a survivor's costumes
                d.TapControl(TAB_UNIT, 10);
                Assert.True(PlayerPolicy.TryTap(d, "Button_Costume"), "no costume button on the survivor list");
                d.Step(20);
                var popUp = GameManager.Instance!.UIManager!.PopUP;
                Assert.True(popUp.IsOpen, "the costume button opened no pop-up");
                d.Milestone("07-popup");
                d.Back(30);
                Assert.False(popUp.IsOpen, "the back key left the costume pop-up open");

                d.TapControl(TAB_MERGE, 5);
                // The result is ignored on purpose: with weapons already on the board a refused
                // purchase does no harm, and the assertion below only needs one weapon to be
                // there.
                PlayerPolicy.TryTap(d, BUY_WEAPON);
                d.Step(30);
                Assert.True(d.BoardLevels().Count > 0, $"no weapon on the board to carry over: zone {GameManager.Instance.CurrentZone}, pop-up {GameManager.Instance.UIManager.PopUP.CurrentKind}, stock {GameManager.Instance.MergeGameMgr!.GetReservedItemCount()}, on board {GameManager.Instance.MergeGameMgr.GetMergeItemCount()}, buy pressable {d.Pressable(BUY_WEAPON).Count}");

                // Taken with the merge tab open, which BoardLevels needs, and directly before
                // quitting, so no further play can move the values away from what is saved.
                saved = (Comm.iStageNum, Comm.GetCoin(), d.BoardLevels(), EquippedWeapons(), UnitLevels());
                // If something had cleared the handler, the empty list in the next check would
                // prove nothing.
                Assert.NotNull(VRXDebug.Reporter);
                Assert.Empty(wrongPosts);
                d.Quit();
                // Read while the driver still exists; the second run starts its clock one hour
                // after this.
                quitAt = d.Now;
            }

            // back an hour later
            using (var again = new PlayDriver(dir, oInStart: quitAt.AddHours(1)))
            {
                again.RecordAs("playthrough-2-restart");
                again.StartFromTitle();
                again.Wait(2f);
                again.Milestone("08-restarted");
                // Pop-ups come first, because the tab tap after them needs a free screen.
                while (again.CloseAnyPopUp()) { }
                again.TapControl(TAB_MERGE, 5);
                Assert.Equal(saved.stage, Comm.iStageNum);
                // At least, not equal: the game has already run for some seconds and closing
                // pop-ups may have collected something. Stage, board, weapons and levels must
                // match exactly.
                Assert.True(Comm.GetCoin() >= saved.gold, $"gold {Comm.GetCoin()} < saved {saved.gold}");
                // Both lists are sorted levels, so the weapons may lie in different places on the
                // board.
                Assert.Equal(saved.board, again.BoardLevels());
                Assert.Equal(saved.weapons, EquippedWeapons());
                Assert.Equal(saved.units, UnitLevels());
                Assert.Equal(0, TutorialStep);
                for (int s = 1; s <= 7; s++) Assert.True(ZTutorialManager.IsSectionCompleted(s), $"section {s} lost on restart");
            }
        }
        finally { PlayDriver.DeleteSaveDir(dir); }
    }

    [Fact]
    public void SaveAtStage30_TheBossFight_OpensChapterTwoWithItsBannerAndACostume()
    {
        // FarAlong edits the play data before the driver starts, so the game loads it like any
        // other save.
        string dir = PlayDriver.PreparedSave(pd => FarAlong(pd, 30), "playthrough-3-stage30");
        try
        {
            using var d = new PlayDriver(dir);
            d.RecordAs("playthrough-3-stage30");
            d.StartFromTitle();
            Assert.Equal(30, Comm.iStageNum);
            // Without a tally there is a single attempt; the prepared player is expected to win at
            // once.
            WinTheChapterBoss(d);
            Assert.False(GameManager.Instance!.UIManager!.PopUP.IsOpen);
        }
        finally { PlayDriver.DeleteSaveDir(dir); }
    }

    [Fact]
    public void SaveAtStage180_TheBossFight_TheEnding_ThenMenuAtStage181InArea0()
    {
        string dir = PlayDriver.PreparedSave(pd => FarAlong(pd, 180), "playthrough-4-stage180");
        try
        {
            using var d = new PlayDriver(dir);
            d.RecordAs("playthrough-4-stage180");
            d.StartFromTitle();
            Assert.Equal(180, Comm.iStageNum);
            // The plain fight is used here because the ending scene follows, not the chapter
            // banner and costume that WinTheChapterBoss checks.
            WinBossFight(d);
            Assert.True(d.WaitUntil(() => d.SceneName == EndingSceneBuilder.SCENE_NAME, 5f), "no ending after stage 180, scene " + d.SceneName);
            Assert.True(d.WaitUntil(() => d.Pressable("Btn_Done").Count > 0, 60f), "the ending never offered its done button");
            d.Wait(2f);
            d.Milestone("10-ending");
            d.TapControl("Btn_Done");
            Assert.True(d.WaitUntil(() => d.SceneName == MenuSceneBuilder.SCENE_NAME, 5f), "done did not go back to the main scene");
            d.Step(5);
            d.Wait(2f);
            d.Milestone("11-menu-stage181");
            Assert.Equal(181, Comm.iStageNum);
            Assert.Equal(2, Comm.iStageRound);
            // The areas start over: stage 31 is in area 1, while 181 is back in area 0.
            Assert.Equal(0, ZUtilStage.GetMapAreaIndex(Comm.iStageNum));
            Assert.Equal(181, GameManager.Instance!.EnemyMgr!.iCurStageID);
        }
        finally { PlayDriver.DeleteSaveDir(dir); }
    }

    [Fact]
    public void TheBackKey_ClosesTheAchievementsScreen()
    {
        using var d = new PlayDriver();
        d.StartFromTitle();
        PlayTutorial(d);
        // Gives the first stage reward up to 20 seconds to appear, so that it is closed before the
        // buff tab is opened. It stops early if a new tutorial step starts.
        for (int i = 0; i < 20 && TutorialStep == 0 && d.IsShown("Button_GetReward") is false; i++) d.Wait(1f);
        while (d.CloseAnyPopUp()) { }
        d.TapControl(TAB_BUFF, 10);
        d.TapControl("Btn_Option_Achievements", 10);
        Assert.True(d.IsShown(ZNodeNames.Services.SCREEN));
        d.Back(30);
        Assert.False(d.IsShown(ZNodeNames.Services.SCREEN), "the achievements screen stayed over the game");
    }

    // ---------------------------------------------------------------- stretches

    static void PlayTutorial(PlayDriver d)
    {
        var seen = new List<int>();
        // Step 0 means no tutorial is running. The limit of 40 leaves ample room for the 17 steps
        // of TutorialPath; if the tutorial never starts, the record stays empty and the comparison
        // below fails.
        for (int i = 0; i < 40 && TutorialStep != 0; i++)
        {
            int step = TutorialStep;
            seen.Add(step);
            d.PlayTutorialStep();
            // Each step must lead on after one action, so a missed tap is reported at its own step
            // and not as a timeout later.
            Assert.True(TutorialStep != step, $"tutorial stuck at step {step}; steps so far: {string.Join(",", seen)}");
        }
        Assert.Equal(TutorialPath, seen);
        for (int s = 1; s <= 6; s++) Assert.True(ZTutorialManager.IsSectionCompleted(s), $"section {s} not stored");
    }

    static void BuffsThroughHouseAds(PlayDriver d, PlayerPolicy.Tally t)
    {
        // the player keeps every buff running: the tutorial's free ones first, the others through house ads
        for (int i = 0; i < BuffButtons.Length && PlayerPolicy.KeepBuffsRunning(d, t); i++) { }
        // KeepBuffsRunning buys at most one buff per call, so four calls are enough for four
        // buffs. All must be running at the same moment here.
        var buff = PD.Buff;
        foreach (var (button, type) in BuffButtons)
            Assert.True(buff.IsRunningBuff(type), $"buff {type} not running (left {buff.GetRemainTimeSec(type)}, pressable {d.Pressable("Btn_Buff_" + button).Count}, t {Time.time})");
        // The tally also holds purchases made during free play, so this passes if the buffs were
        // bought earlier and are still running.
        Assert.True(t.Buffs > 0, "no buff was ever bought through a house ad: " + t);
    }

    /// <summary>
    /// The number is the suffix of the buff's button. It has to agree with the order of
    /// PlayerPolicy.Buffs, where the button is the index plus one.
    /// </summary>
    static readonly (int, KRT_EBuffType)[] BuffButtons =
    {
        (1, KRT_EBuffType.AttackPower), (2, KRT_EBuffType.AttackSpeed), (3, KRT_EBuffType.AutoSkill), (4, KRT_EBuffType.CoinBonus),
    };

    static void QuestRewards(PlayDriver d, PlayerPolicy.Tally t)
    {
        double ruby = Comm.GetRuby();
        d.TapControl(TAB_QUEST, 10);
        // The tally already counts quests from free play, so only the difference belongs to this
        // stretch.
        int before = t.Quests;
        while (PlayerPolicy.TryTap(d, "Button_Reward") && t.Quests < before + 10) { t.Quests++; d.CloseAnyPopUp(); }
        if (t.Quests > before) Assert.True(Comm.GetRuby() > ruby || Comm.GetCoin() > 0, "quest rewards paid nothing");
    }

    /// <summary>Buys the first thing the shop lets the player buy and checks that it paid out or cost something.</summary>
    void ShopPurchase(PlayDriver d, PlayerPolicy.Tally t)
    {
        d.TapControl(TAB_SHOP, 10);
        string before = Owned();
        Assert.True(PlayerPolicy.TryTap(d, "Button_Purchase"), "the shop offered nothing to buy");
        t.ShopBuys++;
        // Each round handles one thing, an ad or else a pop-up, after allowing time for an ad to
        // load. A purchase that shows an ad and then a reward therefore takes two rounds, and a
        // round that finds nothing ends the loop.
        for (int i = 0; i < 4; i++)
        {
            d.Wait(ZPlatformSettings.Current.fHouseAdLoadSec + 0.5f);
            if (!PlayerPolicy.FinishAd(d, t) && !d.CloseAnyPopUp()) break;
        }
        string after = Owned();
        output.WriteLine($"shop: [{before}] -> [{after}]");
        Assert.NotEqual(before, after);
        Assert.False(GameManager.Instance!.UIManager!.PopUP.IsOpen, "the purchase left a pop-up open");

        // and the rest of the battle shelf: the skills, the extra survivors, no adverts on stage rewards
        for (int i = 0; i < 8; i++)
        {
            // The tab is opened again each time round, before looking for the next purchasable
            // item.
            d.TapControl(TAB_SHOP, 10);
            if (!PlayerPolicy.TryTap(d, "Button_Purchase")) break;
            t.ShopBuys++;
            d.Step(10);
            while (PlayerPolicy.FinishAd(d, t) || d.CloseAnyPopUp()) { }
        }
        output.WriteLine($"shop: [{after}] -> [{Owned()}]");
    }

    /// <summary>
    /// Keys are sorted so that two calls differ only when the purchases or the daily box's day do,
    /// not through map order.
    /// </summary>
    static string Owned() => string.Join(",", PD.Shop.oShopInfoMap.Keys.Order()) + " daily " + PD.Shop.GetDailyBoxLastPurchaseDay();

    /// <summary>Stage 30's boss: the second chapter opens with its banner and a costume, in the second area.</summary>
    static void WinTheChapterBoss(PlayDriver d, PlayerPolicy.Tally? oInPractice = null)
    {
        // Counted before the fight, since winning it is what adds the costume.
        int costumes = OwnedCostumes();
        if (oInPractice != null) WinBossFightAfterPractice(d, oInPractice);
        else WinBossFight(d);
        Assert.Equal(31, Comm.iStageNum);
        // The picture is taken while banner and costume pop-up are both still up; the tap at the
        // end closes the pop-up.
        d.Milestone("09-chapter2-costume");
        Assert.True(d.IsShown("ChapterName"), "no chapter banner after the thirtieth stage");
        Assert.Equal(ZUI_PopUp.DONE_TEXT_ICON, GameManager.Instance!.UIManager!.PopUP.CurrentKind);
        Assert.Equal(costumes + 1, OwnedCostumes());
        Assert.Equal(1, ZUtilStage.GetMapAreaIndex(31));
        d.TapControl("Button_Done", 30);
    }

    /// <summary>Calls the boss, lets the bus fight it and collects the reward.</summary>
    static void WinBossFight(PlayDriver d)
    {
        // Remembered before the fight, because winning moves the stage number on.
        int stage = Comm.iStageNum;
        Assert.True(TryBossFight(d), $"stage {stage}: the boss was not beaten in time");
    }

    /// <summary>One boss fight; true when it was won and its reward collected, false when its time ran out.</summary>
    static bool TryBossFight(PlayDriver d)
    {
        d.TapControl(TAB_MERGE, 5);
        d.Wait(1f);
        d.TapControl(BOSS, 10);
        Assert.True(GameManager.Instance!.BossModeController!.bIsBossMode, "the boss button started no fight");
        // the collect button of a player without the no-ads item, or the one of a player with it
        bool won = d.WaitUntil(() => d.IsShown("Button_GetReward") || d.IsShown("Button_GetReward2"), 35f);
        if (!won)
        {
            // Waits for boss mode to end after a loss, so the caller goes on in ordinary play and
            // can call the boss again.
            d.WaitUntil(() => !GameManager.Instance.BossModeController.bIsBossMode, 10f);
            return false;
        }
        d.TapControl(d.IsShown("Button_GetReward2") ? "Button_GetReward2" : "Button_GetReward", 20);
        return true;
    }

    /// <summary>The played game's chapter boss: lost fights are followed by more play, as a player would.</summary>
    static void WinBossFightAfterPractice(PlayDriver d, PlayerPolicy.Tally t)
    {
        // Also used as the limit for OneLook: the policy calls a boss only below this number, so
        // practice never starts the fight by itself. Each loss is followed by at least 45 seconds
        // of game time, so twelve losses mean nine minutes of practice or more.
        int stage = Comm.iStageNum;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            if (TryBossFight(d)) return;
            var until = Time.time + PlayerPolicy.BOSS_RETRY_SEC;
            while (Time.time < until) PlayerPolicy.OneLook(d, t, iInBossBelow: stage);
            // Practice can end with an ad or pop-up on screen, which would be in the way of the
            // tab tap that opens the next fight.
            while (PlayerPolicy.FinishAd(d, t) || d.CloseAnyPopUp()) { }
        }
        Assert.Fail($"stage {stage}: the boss was never beaten ({t})");
    }

    /// <summary>A player far along: tutorial done, the bus full and well armed.</summary>
    static void FarAlong(ZPlayData pd, int iInStage)
    {
        // Marks all seven sections as done, so no tutorial step should interrupt the boss fight.
        for (int s = 1; s <= 7; s++) pd.Comm.SetKeyValue(ZTutorialManager.SectionKey(s), 1);
        pd.Comm.SetStageNum(iInStage);
        for (int unit = 1; unit <= 5; unit++)
        {
            pd.Unit.SetUnitLevel(unit, 1000);
            pd.Unit.SetUnitWeaponID(unit, 60);
        }
        pd.SetEnhanceLV(KRT_EEnhanceType.Weapon, 60, 300);
    }



    /// <summary>
    /// Covers unit ids 1 to 5; index 0 holds unit 1.
    /// </summary>
    static int[] UnitLevels()
    {
        var a = new int[5];
        for (int i = 0; i < a.Length; i++) a[i] = PD.Unit.GetUnitLV(i + 1);
        return a;
    }

    /// <summary>
    /// Counts entries above zero over all survivors, so one new costume raises the result by
    /// exactly one, whoever receives it.
    /// </summary>
    static int OwnedCostumes()
    {
        int n = 0;
        foreach (var kv in PD.Unit.oUnitInfoMap)
            foreach (var c in kv.Value.oCostumeList) if (c > 0) n++;
        return n;
    }
}
