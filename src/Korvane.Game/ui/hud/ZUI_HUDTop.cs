/*
 * Looks up the widgets of the top HUD once, then keeps them in step with the play data and the
 * current mode. It is a plain class, not a component, so its owner has to call Start first and
 * then Update on each frame. Update does its work only when timerUpdate lets it through.
 * StartMode_Normal, StartMode_Boss and EndMode_Boss set eModeState, which decides whether the
 * achievement notice or the boss countdown is on show. A widget that was not found stays null and
 * is skipped.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Top HUD: stage label, boss timer and buttons, chapter banner, achievement notice.</summary>
public class ZUI_HUDTop
{
    public enum EModeState { Normal = 0, Boss = 1 }

    public static readonly Color NOTICE_COLOR_PROGRESS = Color.FromHex("#DDDDDDFF");
    public static readonly Color NOTICE_COLOR_DONE = Color.FromHex("#01FFA2FF");

    public UIText? textStageNum;
    public UIText? textBossTimerRemainTime;
    public Node? oProgressBar_BossTimerFrame;
    public Node? oProgressBar_BossTimer;
    public Node? oBtn_Boss;
    public Node? oBtn_Escape;
    public Node? oBtn_Skill_ChainSaw;
    public Node? oChapterName;
    public Node? oServivalKing;
    public UIText? textAchievementNotice;
    public Node? oAchievementNoticePill;
    /// <summary>
    /// Throttles Update to steps of about a tenth of a second; its interval is also the time step
    /// handed to the chapter banner's timer.
    /// </summary>
    public VRXTimer timerUpdate = new(0.1f);
    public VRXTimer timerUpdateChapterName = new(5f);
    public EModeState eModeState = EModeState.Normal;

    Node? _root;
    // What the notice shows now; the text is rebuilt only when one of these changes.
    int _noticeID = int.MinValue, _noticeValue = int.MinValue, _noticeTarget = int.MinValue;
    /// <summary>
    /// The tenth of a second last written to the countdown; int.MinValue stands for none, so the
    /// first pass always writes.
    /// </summary>
    int _bossTenths = int.MinValue;

    public void Start() => Start(SceneManager.ActiveScene);

    /// <summary>
    /// With no scene or no top node the lookups below all give null, and the later calls then do
    /// nothing to those widgets.
    /// </summary>
    public void Start(Scene? oInScene)
    {
        _root = oInScene?.Find(ZNodeNames.Hud.TOP);
        oBtn_Boss = ZUIFind.Below(_root, ZNodeNames.Hud.BTN_BOSS);
        oBtn_Escape = ZUIFind.Below(_root, ZNodeNames.Hud.BTN_BOSS_ESCAPE);
        oProgressBar_BossTimerFrame = ZUIFind.Below(_root, ZNodeNames.Hud.BOSS_TIMER_FRAME);
        oProgressBar_BossTimer = ZUIFind.Below(_root, ZNodeNames.Hud.BOSS_TIMER_BAR_PATH);
        textStageNum = ZUIFind.Comp<UIText>(_root, ZNodeNames.Hud.TEXT_STAGE_NUM);
        textBossTimerRemainTime = ZUIFind.Comp<UIText>(_root, ZNodeNames.Hud.BOSS_TIMER_TEXT_PATH);
        textAchievementNotice = ZUIFind.Comp<UIText>(_root, ZNodeNames.Hud.TEXT_ACHIEVEMENT_NOTICE);
        oAchievementNoticePill = ZUIFind.Below(_root, ZNodeNames.Hud.NOTICE_PILL);
        oChapterName = ZUIFind.Below(_root, ZNodeNames.Hud.CHAPTER_NAME);
        oServivalKing = ZUIFind.Below(_root, ZNodeNames.Hud.SURVIVAL_KING);

        ZUIFind.SetActive(oChapterName, false);
        // The round is tested only here, so the node is shown from round 6 on, as judged when the
        // HUD starts.
        ZUIFind.SetActive(oServivalKing, ZPlayData.Instance.Comm.iStageRound > 5);
        oBtn_Skill_ChainSaw = ZUIFind.Below(_root, ZNodeNames.Hud.BTN_SKILL_CHAINSAW);
    }

    public void Update()
    {
        if (!timerUpdate.Check(Time.deltaTime)) return;
        Refresh();
        UpdateAchievementNotice();
        UpdateChapterName();
        if (eModeState == EModeState.Boss) Update_Boss();
    }

    public void Refresh()
    {
        // Any level above 0 in this bus enhancement counts as owning the chainsaw, and the button
        // follows that on each pass.
        bool owned = ZPlayData.Instance.GetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower) > 0;
        if (oBtn_Skill_ChainSaw != null && oBtn_Skill_ChainSaw.ActiveSelf != owned) oBtn_Skill_ChainSaw.SetActive(owned);
    }

    public void UpdateAchievementNotice()
    {
        var ach = ZPlayData.Instance.Achievement;
        int id = ach.GetAchievementMainID();
        var row = KRT_DT_AchievementMain.Get(id);
        if (row == null) return;
        // Past this test there is always a goal to show. The row count serves as the last id: with
        // 40 rows, a completed 40 hides the notice, while a completed 39 stays up as done.
        if (id >= KRT_DT_AchievementMain.Data.Count && ach.IsCompleted(id))
        {
            ShowNotice(false);
            return;
        }
        // The second parameter decides how the row is read. With 3 and 10, the count kept under
        // key 3 is measured against 10; with 10 and 0, the type's whole count is measured against
        // 10.
        int value = row.iObjectiveParam2 > 0 ? ach.GetValue2(row.sObjectiveType, row.iObjectiveParam1) : ach.GetValue(row.sObjectiveType);
        int target = row.iObjectiveParam2 > 0 ? row.iObjectiveParam2 : row.iObjectiveParam1;
        if (textAchievementNotice == null) return;
        // The boss timer takes the quest's place under the ribbon while a boss fight lasts.
        ShowNotice(eModeState != EModeState.Boss);
        // Comparing the three numbers first avoids the text lookup and the formatting on passes
        // where nothing moved.
        if (id == _noticeID && value == _noticeValue && target == _noticeTarget) return;
        _noticeID = id; _noticeValue = value; _noticeTarget = target;
        textAchievementNotice.Text = FormatNotice(ZUtilText.GetLocaleText(row.iLocaleName), value, target);
        // Reaching the target exactly already counts as done: 9 of 10 is in progress, 10 of 10 is
        // not.
        textAchievementNotice.Color = value < target ? NOTICE_COLOR_PROGRESS : NOTICE_COLOR_DONE;
    }

    /// <summary>
    /// The text and the pill behind it switch together, each only when its state differs, so
    /// calling this on every pass is cheap.
    /// </summary>
    void ShowNotice(bool bInShown)
    {
        if (textAchievementNotice != null && textAchievementNotice.Node.ActiveSelf != bInShown) textAchievementNotice.Node.SetActive(bInShown);
        if (oAchievementNoticePill != null && oAchievementNoticePill.ActiveSelf != bInShown) oAchievementNoticePill.SetActive(bInShown);
    }

    /// <summary>
    /// A name of "Kills" with 3 and 10 gives "Kills : 3/10".
    /// </summary>
    public static string FormatNotice(string sInName, int iInValue, int iInTarget)
        => string.Format(CultureInfo.InvariantCulture, "{0} : {1}", sInName,
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", iInValue, iInTarget));

    void UpdateChapterName()
    {
        if (oChapterName == null || !oChapterName.ActiveSelf) return;
        // This runs once per throttled pass, not per frame, so it adds the throttle's interval.
        // Adding Time.deltaTime instead would keep the banner up several times too long.
        if (timerUpdateChapterName.Check(timerUpdate.CheckTimeSec)) oChapterName.SetActive(false);
    }

    void Update_Boss()
    {
        // Without a game manager or boss controller the time counts as 0, which shows 0.0 and an
        // empty bar.
        float remain = GameManager.Instance?.BossModeController?.GetBossTimerRemainTime() ?? 0f;
        // The label shows tenths: format only when the shown tenth changes.
        int tenths = (int)MathF.Round(remain * 10f, MidpointRounding.AwayFromZero);
        // 12.34 and 12.31 seconds both round to 123 tenths, so the second one formats nothing.
        if (tenths != _bossTenths)
        {
            _bossTenths = tenths;
            ZUIFind.SetText(textBossTimerRemainTime, FormatBossTime(remain));
        }
        // The bar moves on each pass, not just when the tenth changes; half the fight time left
        // gives a scale of 0.5.
        ZUIFind.SetScaleX(oProgressBar_BossTimer, remain / ZConst.MAX_BOSS_MODE_TIME_SEC);
    }

    /// <summary>
    /// One decimal with a point in any system language; 9.96 is shown as 10.0.
    /// </summary>
    public static string FormatBossTime(float fInRemain) => fInRemain.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>
    /// Call this when a stage starts: it is the only place here that brings the boss button back,
    /// and it also puts the stage label in the window title.
    /// </summary>
    public void StartMode_Normal(int iInStageNum)
    {
        eModeState = EModeState.Normal;
        ZUIFind.SetActive(oBtn_Boss, true);
        ZUIFind.SetActive(oBtn_Escape, false);
        ZUIFind.SetActive(oProgressBar_BossTimerFrame, false);
        ZUIFind.SetActive(oProgressBar_BossTimer, false);
        // The stage number runs on across rounds, and the label takes off the earlier rounds'
        // stages. If a round had 50 stages, stage 53 in round 2 would read 2-3.
        string label = GetStageLabel(iInStageNum, ZPlayData.Instance.Comm.iStageRound);
        ZUIFind.SetText(textStageNum, label);
        ZUIManager.WindowTitle = ZUIManager.WINDOW_TITLE_BASE + " - " + label;
    }

    /// <summary>"Stage {round}-{stage within the round}", the word in the player's language.</summary>
    public static string GetStageLabel(int iInStageNum, int iInRound)
        => string.Format(CultureInfo.InvariantCulture, "{0} {1}-{2}", ZUtilText.GetLocaleText(ZLocaleKey.STAGE), iInRound,
            iInStageNum - (iInRound - 1) * ZConst.FINAL_STAGE_NUM);

    public void StartMode_Boss()
    {
        eModeState = EModeState.Boss;
        // Forgets the last fight's tenth, so the new countdown is written on its first pass even
        // if it opens on the same number.
        _bossTenths = int.MinValue;
        ZUIFind.SetActive(oBtn_Boss, false);
        ZUIFind.SetActive(oBtn_Escape, true);
        ZUIFind.SetActive(oProgressBar_BossTimerFrame, true);
        ZUIFind.SetActive(oProgressBar_BossTimer, true);
    }

    /// <summary>
    /// The boss is down: its timer and escape button go at once, and no boss button comes back until the reward is
    /// collected and the next stage starts (a second fight could otherwise begin behind the reward).
    /// </summary>
    public void EndMode_Boss()
    {
        // Leaving boss mode stops the countdown updates and lets the next pass show the
        // achievement notice again.
        eModeState = EModeState.Normal;
        ZUIFind.SetActive(oBtn_Boss, false);
        ZUIFind.SetActive(oBtn_Escape, false);
        ZUIFind.SetActive(oProgressBar_BossTimerFrame, false);
        ZUIFind.SetActive(oProgressBar_BossTimer, false);
    }

    public void StartChapterName()
    {
        if (oChapterName == null) return;
        oChapterName.SetActive(true);
        // The search includes inactive children, so the label is found even if it is switched off.
        var text = oChapterName.GetComponentInChildren<UIText>(true);
        int area = ZUtilStage.GetMapAreaIndex(ZPlayData.Instance.Comm.iStageNum);
        if (text != null) text.Text = ZUtilText.GetMapNameByIndex(area);
        // Restarts the banner's time, so one called up while the last is still showing gets its
        // full stay.
        timerUpdateChapterName.Reset();
        // The banner drops in; the builder gives it a ZUI_PopIn.
        oChapterName.GetComponent<ZUI_PopIn>()?.Play();
    }
}
