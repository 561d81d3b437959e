/*
 * Shows the current main achievement and pays its reward. The current id and the completed flags
 * live in ZPlayData's achievement data; Refresh reads them, moves on from a completed achievement
 * to its successor, and draws either the active or the all-completed state. A click pays out,
 * marks the achievement completed, advances the id and then calls Refresh. The _shown fields
 * remember what was last drawn, so unchanged texts are not formatted again.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The main-mission panel at the top of the achievement zone.</summary>
public class ZUI_AchievementZone_MainAchievement
{
    public const string SAVE_REASON = "메인 업적 완료";

    public Button? btnRward;
    public UIText? oTextTitle;
    public UIText? oTextInfo1;
    public UIText? oTextInfo2;
    public UIText? oTextObjective;
    public UIText? oTextReward;
    public UIImage? oImgReward;
    public Node? oProgressBar_Achievement;
    public Node? oCompleted;

    static ZPlayData_Achievement Data => ZPlayData.Instance.Achievement;

    int _shownRow = -1, _shownValue = -1;
    int _shownOn = -1;

    public void Create(Node oInParent)
    {
        oTextTitle = ZMetaFind.Text(oInParent, ZNodeNames.Common.TEXT_TITLE);
        oTextInfo1 = ZMetaFind.Text(oInParent, ZNodeNames.Common.TEXT_INFO_1);
        oTextInfo2 = ZMetaFind.Text(oInParent, ZNodeNames.Achievement.TEXT_INFO_2);
        oTextObjective = ZMetaFind.Text(oInParent, ZNodeNames.Common.TEXT_OBJECTIVE);
        btnRward = oInParent.Find(ZNodeNames.Common.BUTTON_REWARD)?.GetComponent<Button>();
        // Create subscribes without ever unsubscribing, so it must run once per panel; a second
        // call on the same button would run the handler twice per click.
        if (btnRward != null) btnRward.OnClick += OnClick_BtnReward;
        oTextReward = ZMetaFind.Text(oInParent, ZNodeNames.Achievement.BUTTON_REWARD_TEXT_PATH);
        oImgReward = oInParent.Find(ZNodeNames.Achievement.BUTTON_REWARD_IMG_PATH)?.GetComponent<UIImage>();
        oProgressBar_Achievement = oInParent.Find(ZNodeNames.Common.GAUGE_BAR_PATH);
        oCompleted = oInParent.Find(ZNodeNames.Achievement.COMPLETED);
        oCompleted?.SetActive(false);
        if (oTextInfo1 != null) oTextInfo1.Text = "";
        if (oTextInfo2 != null) oTextInfo2.Text = "";
        Refresh();
    }

    public static int MainCount => KRT_DT_AchievementMain.Data.Count;

    public void Refresh()
    {
        int a = Data.GetAchievementMainID();
        var row = KRT_DT_AchievementMain.Get(a);
        if (row == null)
        {
            SetText(oTextTitle, "");
            SetText(oTextReward, "");
            SetButton(false);
            ZMetaFind.SetBar(oProgressBar_Achievement, 0f);
            return;
        }
        // Steps to the next achievement if the stored one is already completed, one step per
        // refresh. Comparing the id with MainCount relies on the last achievement's id being equal
        // to the row count: with 50 rows, id 50 is the last.
        if (Data.IsCompleted(a) && a < MainCount && row.iNextID > 0)
        {
            var next = KRT_DT_AchievementMain.Get(row.iNextID);
            if (next == null) return;
            Data.SetAchievementMainID(next.iID);
            a = next.iID;
            row = next;
        }
        // End of the chain: the last achievement stays current, with a full bar, the completed
        // mark on and the reward button hidden.
        if (a >= MainCount && Data.IsCompleted(a))
        {
            SetButton(false);
            oCompleted?.SetActive(true);
            btnRward?.Node.SetActive(false);
            SetText(oTextTitle, ZUtilText.GetLocaleText(row.iLocaleName));
            ZMetaFind.SetBar(oProgressBar_Achievement, 1f);
            return;
        }
        // Undoes the all-completed look, as the same nodes serve both states.
        oCompleted?.SetActive(false);
        btnRward?.Node.SetActive(true);
        SetText(oTextTitle, ZUtilText.GetLocaleText(row.iLocaleName));
        // For a Unit reward iRewardAmount is the unit's id, so the text is a fixed "X 1" and the
        // id picks the sprite. Otherwise it is a ruby amount.
        if (row.iRewardType == (int)KRT_ETokenType.Unit)
        {
            SetText(oTextReward, "X 1");
            if (oImgReward != null) oImgReward.Sprite = KRT_DT_PlayerUnit.Get(row.iRewardAmount)?.sSpriteName;
        }
        else if (row.iID != _shownRow)
        {
            SetText(oTextReward, row.iRewardAmount.ToString(CultureInfo.InvariantCulture));
            if (oImgReward != null) oImgReward.Sprite = ZResources.Inst.SPR_Token_Ruby ?? ZUIKit.TokenSprite(KRT_ETokenType.Ruby);
        }
        // The objective has two forms. With parameters (3, 10), GetValue2 is asked about 3 and the
        // target is 10; with (10, 0), GetValue gives the plain value and the target is 10.
        int v = row.iObjectiveParam2 > 0 ? Data.GetValue2(row.sObjectiveType, row.iObjectiveParam1) : Data.GetValue(row.sObjectiveType);
        int t = row.iObjectiveParam2 > 0 ? row.iObjectiveParam2 : row.iObjectiveParam1;
        // Texts are formatted only when their numbers change: the panel refreshes three times a second.
        if (row.iID != _shownRow || v != _shownValue) SetText(oTextObjective, ZMetaFind.Fraction(v, t));
        // Stored only after the reward and objective checks above, which compare against the
        // previous refresh.
        _shownRow = row.iID;
        _shownValue = v;
        // A target of zero or less counts as reached and avoids a division by zero.
        ZMetaFind.SetBar(oProgressBar_Achievement, t > 0 ? Math.Min(v / (float)t, 1f) : 1f);
        SetButton(Data.IsRewardableMainAchievement(a) && !Data.IsCompleted(a));
    }

    void SetButton(bool bInOn) => ZMetaFind.SetRewardButton(btnRward, bInOn, ref _shownOn);

    static void SetText(UIText? t, string s)
    {
        if (t != null && t.Text != s) t.Text = s;
    }

    public static bool IsRewardable()
    {
        int a = Data.GetAchievementMainID();
        return Data.IsRewardableMainAchievement(a) && !Data.IsCompleted(a);
    }

    public void OnClick_BtnReward()
    {
        if (!IsRewardable()) return;
        // Kept in a local because the stored id advances below, while the analytics event and the
        // final check still need the achievement just claimed.
        int a = Data.GetAchievementMainID();
        var row = KRT_DT_AchievementMain.Get(a);
        if (row == null) return;
        var gm = GameManager.Instance;
        var ev = VRXEventManager.Get();
        if (row.iRewardType == (int)KRT_ETokenType.Unit)
        {
            ev.PostEvent(ZEventNames.OnForceLevelUpPlayerUnit, row.iRewardAmount);
            gm?.UIManager?.PopUP.OpenPopUp_DoneTextIcon_NewUnit(row.iRewardAmount);
        }
        else ZPlayData.Instance.Comm.AddRuby(row.iRewardAmount);
        // Completion and the new id must be stored before Refresh, which reads both. Marking it
        // completed also makes IsRewardable refuse a second payout for the same id.
        Data.SetCompleted(a, true);
        if (row.iNextID > 0) Data.SetAchievementMainID(row.iNextID);
        Refresh();
        gm?.UIEffMgr?.CreateGetRewardEff(KRT_ETokenType.Ruby, true);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Ruby);
        ev.PostEvent(ZEventNames.OnReserveSave, SAVE_REASON);
        gm?.Tutorial?.OnTutorialEvent(ZETutoEvent.RewardMainAchievement, 0);
        ZUtilAnalytics.LogEventCustom("MainAchievement_" + a.ToString(CultureInfo.InvariantCulture));
        if (a >= MainCount && Data.IsCompleted(a))
        {
            VRXLogger.Print("Main achievements all completed: {0}", a);
            ZUtilGameServices.ReportAchievement(ZConst.Platform.ACHIEVEMENT_ID_COMPLETE_MAIN_ACHIEVE, 100.0);
        }
    }
}
