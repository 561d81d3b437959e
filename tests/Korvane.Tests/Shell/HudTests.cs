/*
 * Checks what the HUD shows for a given game state: stage label, counters, boss timer, achievement
 * notice, chapter banner and skill buttons. Tests write straight into the play data or the game
 * manager's parts, step a little game time and read texts, colours, scales and visibility from the
 * nodes. The stepping matters because many widgets refresh on a short interval and not on each
 * change, so a check made right after a write could still see the old text.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Shell;

[Collection(SingletonCollection.Name)]
public sealed class HudTests : IDisposable
{
    ShellFixture? _fx;
    /// <summary>
    /// Built on first use. One test must pass its own setup to the constructor and another needs no
    /// fixture at all, in which case Dispose finds null and does nothing.
    /// </summary>
    ShellFixture Fx => _fx ??= new ShellFixture();

    public void Dispose() => _fx?.Dispose();

    /// <summary>
    /// Each finished round takes 180 off the stage number: 185 in round 2 shows 5 and 361 in round
    /// 3 shows 1. Stage 180 in round 1 is still shown as 180, not 0.
    /// </summary>
    [Theory]
    [InlineData(185, 2, "Stage 2-5")]
    [InlineData(180, 1, "Stage 1-180")]
    [InlineData(1, 1, "Stage 1-1")]
    [InlineData(361, 3, "Stage 3-1")]
    public void Stage_label_counts_within_the_round_and_names_the_window(int iStage, int iRound, string sLabel)
    {
        var ui = Fx.UI;
        ZPlayData.Instance.Comm.iStageRound = iRound;
        ui.HUDTop.StartMode_Normal(iStage);

        Assert.Equal(sLabel, Fx.Text("HUD_Top/Text_StageNum").Text);
        Assert.Equal("Korvane - " + sLabel, ZUIManager.WindowTitle);
    }

    [Fact]
    public void The_first_letter_on_a_counter_is_explained_once_and_again_on_a_tap()
    {
        var hint = Fx.Find("HUD_PlayerInfo/UI_MoneyInfo/" + ZNodeNames.Hud.NUMBER_HINT);
        Fx.StepSeconds(0.3f);
        Assert.False(hint.ActiveSelf);

        // not while the counters are out of sight: the hint waits for them
        var counters = hint.Parent!;
        counters.SetActive(false);
        ZPlayData.Instance.Comm.AddCoin(1500);
        Fx.StepSeconds(0.3f);
        // The seen mark must still be unset here. If it were set while the counters are hidden,
        // the player would never get the explanation.
        Assert.Equal(0, ZPlayData.Instance.Comm.GetKeyValue(ZUI_PlayerInfo.HINT_SEEN_KEY));
        counters.SetActive(true);
        Fx.StepSeconds(0.3f);
        Assert.True(hint.ActiveSelf);
        Fx.StepSeconds(ZUI_PlayerInfo.HINT_SEC);
        Assert.False(hint.ActiveSelf);
        // once: more letters later say nothing by themselves
        ZPlayData.Instance.Comm.AddRuby(5000);
        Fx.StepSeconds(0.5f);
        Assert.False(hint.ActiveSelf);

        // A tap brings the hint back although it is already marked as seen; the mark only stops it
        // from appearing by itself.
        Fx.Tap(Fx.Find("HUD_PlayerInfo/UI_MoneyInfo/" + ZNodeNames.Hud.BTN_RUBY));
        Fx.StepSeconds(0.3f);
        Assert.True(hint.ActiveSelf);
    }

    [Theory]
    [InlineData(ZConst.Language.RUSSIAN, "Этап 2-5")]
    [InlineData(ZConst.Language.GERMAN, "Etappe 2-5")]
    [InlineData(ZConst.Language.ENGLISH, "Stage 2-5")]
    public void Stage_label_speaks_the_loaded_language(int iLang, string sLabel)
    {
        // The loaded language is shared by the whole process. The finally block puts English back
        // even when the check fails, otherwise later tests that compare English texts would fail
        // too.
        ZLocale.Load(iLang);
        try { Assert.Equal(sLabel, ZUI_HUDTop.GetStageLabel(185, 2)); }
        finally { ZLocale.Load(ZConst.Language.ENGLISH); }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void Survival_king_badge_shows_from_round_six(int iRound, bool bShown)
    {
        // Set directly and not through Fx, so that the round is handed over while the fixture is
        // being built.
        _fx = new ShellFixture(() => ZPlayData.Instance.Comm.iStageRound = iRound);

        Assert.Equal(bShown, Fx.Find("P_Suvival_King").ActiveSelf);
    }

    [Fact]
    public void Boss_mode_shows_the_timer_and_escape_and_normal_mode_takes_them_away()
    {
        Fx.UI.HUDTop.StartMode_Normal(12);
        // A fixed time left gives exact values: 12.34 shows as 12.3, and the bar is 12.34 / 30 =
        // 0.411 of its length.
        Fx.GM.oBossModeController = new KRT_BossModeController { fBossTimerRemainTime = 12.34f };

        Fx.UI.HUDTop.StartMode_Boss();
        Fx.StepSeconds(0.15f);

        Assert.Equal("12.3", Fx.Text("UI_Bar_BossTimer_Frame/Text_BossTimer_RemainTime").Text);
        Assert.Equal(0.411f, Fx.Find("UI_Bar_BossTimer_Bar").LocalScale.X, 3);
        Assert.False(Fx.Find("HUD_Top/Btn_Boss").ActiveSelf);
        Assert.True(Fx.Find("HUD_Top/Btn_Boss_Escape").ActiveSelf);
        Assert.True(Fx.Find("HUD_Top/UI_Bar_BossTimer_Frame").ActiveSelf);
        Assert.Equal("Stage 1-12", Fx.Text("HUD_Top/Text_StageNum").Text);
        // the timer sits where the quest pill is: the quest gives way for the fight
        Assert.False(Fx.Find("HUD_Top/Text_Achievement_Notice").ActiveSelf);
        Assert.False(Fx.Find("HUD_Top/" + ZNodeNames.Hud.NOTICE_PILL).ActiveSelf);

        // 3.06 must read 3.1, so the text is rounded and not cut off, which would give 3.0.
        Fx.GM.oBossModeController.fBossTimerRemainTime = 3.06f;
        Fx.StepSeconds(0.15f);
        Assert.Equal("3.1", Fx.Text("UI_Bar_BossTimer_Frame/Text_BossTimer_RemainTime").Text);

        Fx.UI.HUDTop.StartMode_Normal(13);
        // The buttons and the timer frame switch within the mode call itself. The quest notice
        // comes back only with the next refresh, hence the wait before it is checked.
        Assert.True(Fx.Find("HUD_Top/Btn_Boss").ActiveSelf);
        Assert.False(Fx.Find("HUD_Top/Btn_Boss_Escape").ActiveSelf);
        Assert.False(Fx.Find("HUD_Top/UI_Bar_BossTimer_Frame").ActiveSelf);
        Fx.StepSeconds(0.15f);
        Assert.True(Fx.Find("HUD_Top/Text_Achievement_Notice").ActiveSelf);
        Assert.True(Fx.Find("HUD_Top/" + ZNodeNames.Hud.NOTICE_PILL).ActiveSelf);
    }

    [Fact]
    public void Notice_shows_progress_in_grey_then_green_and_hides_after_the_last_main_achievement()
    {
        var notice = Fx.Text("HUD_Top/Text_Achievement_Notice");
        var ach = ZPlayData.Instance.Achievement;
        var row = KRT_DT_AchievementMain.Get(1)!; // merge to level 3, no second parameter
        string name = ZUtilText.GetLocaleText(row.iLocaleName);

        ach.SetAchievementMainID(1);
        ach.SetValue(row.sObjectiveType, 1);
        Fx.StepSeconds(0.15f);
        Assert.Equal(name + " : 1/3", notice.Text);
        Assert.Equal(ZUI_HUDTop.NOTICE_COLOR_PROGRESS, notice.Color);
        // Ties the constant to its actual colour, so changing the constant alone does not pass.
        Assert.Equal(Color.FromHex("#DDDDDDFF"), notice.Color);

        ach.SetValue(row.sObjectiveType, 3);
        Fx.StepSeconds(0.15f);
        Assert.Equal(name + " : 3/3", notice.Text);
        Assert.Equal(Color.FromHex("#01FFA2FF"), notice.Color);

        // An id without a row leaves the notice as it was.
        ach.SetAchievementMainID(999);
        Fx.StepSeconds(0.15f);
        Assert.Equal(name + " : 3/3", notice.Text);

        // Using the row count as the last id relies on the ids running from 1 without gaps.
        int last = KRT_DT_AchievementMain.Data.Count;
        ach.SetAchievementMainID(last);
        Fx.StepSeconds(0.15f);
        Assert.True(notice.Node.ActiveSelf);
        // Being the last achievement is not enough to hide the notice; it goes only once that
        // achievement is marked completed.
        ach.SetCompleted(last, true);
        Fx.StepSeconds(0.15f);
        Assert.False(notice.Node.ActiveSelf);
        Assert.False(Fx.Find("HUD_Top/" + ZNodeNames.Hud.NOTICE_PILL).ActiveSelf);
    }

    [Fact]
    public void Notice_with_a_second_parameter_counts_that_level()
    {
        var notice = Fx.Text("HUD_Top/Text_Achievement_Notice");
        var ach = ZPlayData.Instance.Achievement;
        var row = KRT_DT_AchievementMain.Get(2)!; // unit 2 to level 50
        ach.SetAchievementMainID(2);
        // Progress for a goal with a second parameter is stored per first parameter, here 7 for
        // this unit. The plain value of 40 is a decoy: a notice reading the wrong counter would
        // show it instead of 7.
        ach.SetValue2(row.sObjectiveType, row.iObjectiveParam1, 7);
        ach.SetValue(row.sObjectiveType, 40);

        Fx.StepSeconds(0.15f);

        Assert.EndsWith(" : 7/" + row.iObjectiveParam2, notice.Text);
    }

    [Fact]
    public void Chapter_banner_names_the_area_for_five_seconds()
    {
        var banner = Fx.Find("HUD_Top/ChapterName");
        Assert.False(banner.ActiveSelf);

        Fx.UI.HUDTop.StartChapterName();

        Assert.True(banner.ActiveSelf);
        string area = ZUtilText.GetMapNameByIndex(ZUtilStage.GetMapAreaIndex(ZPlayData.Instance.Comm.iStageNum));
        Assert.Equal(area, banner.GetComponentInChildren<UIText>(true)!.Text);
        // 4.8 s is just inside the five seconds, and the further 0.4 s makes 5.2 s, just past
        // them.
        Fx.StepSeconds(4.8f);
        Assert.True(banner.ActiveSelf);
        Fx.StepSeconds(0.4f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void Chain_saw_button_appears_with_the_bus_saw_and_counts_its_cooldown_down()
    {
        var saw = Fx.Find("HUD_Top/Btn_Skill_01");
        Fx.StepSeconds(0.15f);
        Assert.False(saw.ActiveSelf);

        ZPlayData.Instance.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower, 1);
        Fx.StepSeconds(0.15f);
        Assert.True(saw.ActiveSelf);
        Assert.Equal("ChainSaw", Fx.Text("Btn_Skill_01/Text_Title").Text);

        // Set before StartSkill, which shows this value at once. It acts as seconds left: after
        // 12.2 s 0.14 remain and the button is still locked, and 0.15 s more make 12.35 and
        // release it.
        ZPlayData.Instance.Skill.SetSkillChainSaw_EndTime(12.34f);
        Fx.UI.SkillChainSaw.StartSkill();
        var button = saw.GetComponent<Button>()!;
        var time = Fx.Text("Btn_Skill_01/Text_Time");
        Assert.False(button.Interactable);
        Assert.Equal("12.3s", time.Text);
        Assert.True(time.Node.ActiveSelf);

        Fx.StepSeconds(12.2f);
        Assert.False(button.Interactable);
        Fx.StepSeconds(0.15f);
        Fx.Step();
        Assert.True(button.Interactable);
        Assert.False(time.Node.ActiveSelf);
    }

    [Fact]
    public void Currencies_show_the_short_amounts_within_a_tenth_of_a_second()
    {
        var coin = Fx.Text("UI_MoneyInfo/Text_Coin");
        var comm = ZPlayData.Instance.Comm;
        // The amounts are written straight to the fields, so the text can change only through the
        // widget's own refresh. 950 stays as it is, while 1234 is shortened to 1.2A.
        comm.dCoin = 950;
        comm.iRuby = 1234;
        Fx.StepSeconds(0.12f);

        Assert.Equal("950", Fx.Text("UI_MoneyInfo/Text_Coin").Text);
        Assert.Equal("1.2A", Fx.Text("UI_MoneyInfo/Text_Ruby").Text);

        comm.dCoin = 2_500_000;
        Fx.StepSeconds(0.12f);
        Assert.Equal(ZUtilNumber.GoldText(2_500_000), Fx.Text("UI_MoneyInfo/Text_Coin").Text);
    }

    [Fact]
    public void Lpg_gauge_appears_with_the_shop_bomb_and_passes_forty_while_the_bomb_is_overdue()
    {
        var panel = Fx.Find("Info_LPG");
        Fx.StepSeconds(0.15f);
        Assert.False(panel.ActiveSelf);

        ZPlayData.Instance.Shop.SetItemToBuy(ZConstShopID.LPGBomb);
        // The gauge fills over 40 s. With 30 s to go, less the 0.15 s stepped below, 10.15 / 40 =
        // 0.254 of it is full.
        Fx.GM.oSkillMgr = new ZSkillManager { fNextBombSkillTimeSec = Time.time + 30f };
        Fx.StepSeconds(0.15f);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(Fx.Find("Info_LPG/Gauge_Frame/Gauge_Bar").LocalScale.X, 0.25f, 0.26f);

        // The running skill manager would drop the bomb at once; the widget's own refresh shows the wait.
        Fx.GM.oSkillMgr.fNextBombSkillTimeSec = Time.time - 5f;
        // Pushes the widget past its refresh interval, so the Update call below redraws at once.
        // Five seconds overdue makes 40 + 5 = 45 in the text, while the bar stops at full length.
        Fx.UI.SkillLPGBomb.fElapsedTIme = 1f;
        Fx.UI.SkillLPGBomb.Update();
        Assert.Equal(1f, Fx.Find("Info_LPG/Gauge_Frame/Gauge_Bar").LocalScale.X);
        Assert.StartsWith("45.", Fx.Text("Info_LPG/Text_Time").Text);
    }
}
