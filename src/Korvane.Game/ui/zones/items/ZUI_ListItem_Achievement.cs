/*
 * Runs one achievement row: it clones the row template, draws the level, progress and reward from
 * the play data, and pays out when the reward button is clicked. Create has to run before the
 * other instance methods, as it stores the id and finds the nodes they draw on. Refresh reads the
 * level and value stored under the row's objective type and rewrites only what differs from the
 * last values shown. A click pays rubies, raises the stored level by one, redraws through Refresh
 * and then asks for a save.
 */
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One repeating-achievement row.</summary>
public class ZUI_ListItem_Achievement
{
    /// <summary>
    /// Sent as the argument of the OnReserveSave event after a reward is paid.
    /// </summary>
    public const string SAVE_REASON = "업적 완료";

    public int iAchievementID;
    public Node? oUIObject;
    public Button? btnRward;
    public UIText? oTextTitle;
    public UIText? oTextReward;
    public UIText? oTextObjective;
    public Node? oProgressBar_Achievement;

    /// <summary>
    /// Last level and progress written. Progress is clamped to 0 or more, so -1 can't match it and
    /// the first Refresh writes the text and bar.
    /// </summary>
    int _shownLevel = -1, _shownProgress = -1;
    /// <summary>
    /// Passed by ref to ZMetaFind.SetRewardButton on each Refresh; nothing else here touches it.
    /// </summary>
    int _shownOn = -1;

    static ZPlayData_Achievement Data => ZPlayData.Instance.Achievement;

    /// <summary>
    /// Without a template it returns before the id is stored, leaving no node and no click handler.
    /// </summary>
    public void Create(Node oInParent, int iInAchievementID)
    {
        var template = ZResources.Inst.UI_ListItem_AchievementZone;
        if (template == null) return;
        iAchievementID = iInAchievementID;
        oUIObject = Node.Instantiate(template, oInParent);
        oTextTitle = ZMetaFind.Text(oUIObject, ZNodeNames.Common.TEXT_TITLE);
        oTextReward = ZMetaFind.Text(oUIObject, ZNodeNames.Achievement.BUTTON_REWARD_TEXT_PATH);
        oTextObjective = ZMetaFind.Text(oUIObject, ZNodeNames.Achievement.BUTTON_REWARD_OBJECTIVE_PATH);
        btnRward = oUIObject.Find(ZNodeNames.Common.BUTTON_REWARD)?.GetComponent<Button>();
        if (btnRward != null) btnRward.OnClick += OnClick_BtnReward;
        oProgressBar_Achievement = oUIObject.Find(ZNodeNames.Achievement.BUTTON_REWARD_GAUGE_BAR_PATH);
        Refresh();
    }

    /// <summary>Progress within the current level and the step of one level.</summary>
    public static (int iProgress, int iStep) GetProgress(KRT_DT_Achievement.DTNode oInRow, int iInLevel, int iInValue)
    {
        // Param2 is the step when it is positive, otherwise Param1 is. With 100 and 50 the step is
        // 50; with 100 and 0 it is 100.
        int step = oInRow.iObjectiveParam2 > 0 ? oInRow.iObjectiveParam2 : oInRow.iObjectiveParam1;
        // The value is a running total, so the levels already claimed are subtracted: value 170,
        // level 3, step 50 gives 20. The product is taken as long because level times step can
        // exceed an int, and a total below the claimed levels gives 0.
        long p = Math.Max(0L, iInValue - (long)iInLevel * step);
        return ((int)Math.Min(p, int.MaxValue), step);
    }

    public void Refresh()
    {
        // An unknown id leaves the row as it was.
        var row = KRT_DT_Achievement.Get(iAchievementID);
        if (row == null) return;
        int level = Data.GetLevel(row.sObjectiveType);
        var (p, s) = GetProgress(row, level, Data.GetValue(row.sObjectiveType));
        if (level != _shownLevel)
        {
            _shownLevel = level;
            // The level in the language's own words, as the main quest writes it.
            if (oTextTitle != null) oTextTitle.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                ZUtilText.GetLocaleText(ZLocaleKey.QUEST_ROW_LEVEL), ZUtilText.GetLocaleText(row.iLocaleName), level);
            // The reward depends only on the level and objective type, so it is rewritten together
            // with the level.
            if (oTextReward != null) oTextReward.Text = ZUtilNumber.RubyText(ZFormula.GetRewardAchivementRuby(level, row.sObjectiveType));
        }
        // The step comes from the table row alone, so progress is enough to tell whether the
        // fraction has changed.
        if (p != _shownProgress)
        {
            _shownProgress = p;
            if (oTextObjective != null) oTextObjective.Text = ZMetaFind.Fraction(p, s);
            // Progress may exceed one step when several levels are waiting: 120 of 50 fills the
            // bar to 1. A step of 0 or less gives an empty bar instead of a division by zero.
            ZMetaFind.SetBar(oProgressBar_Achievement, s > 0 ? Math.Min(p / (float)s, 1f) : 0f);
        }
        ZMetaFind.SetRewardButton(btnRward, Data.IsRewardableAchievement(iAchievementID), ref _shownOn);
    }

    public void OnClick_BtnReward()
    {
        var row = KRT_DT_Achievement.Get(iAchievementID);
        // The condition is checked again at click time, so a button drawn before the data changed
        // pays nothing.
        if (row == null || !Data.IsRewardableAchievement(iAchievementID)) return;
        // Read before SetLevel, so the rubies paid belong to the level just finished, the same
        // amount Refresh wrote on the button.
        int level = Data.GetLevel(row.sObjectiveType);
        ZPlayData.Instance.Comm.AddRuby(ZFormula.GetRewardAchivementRuby(level, row.sObjectiveType));
        // One click claims one level; with enough progress left over, the row stays rewardable for
        // the next click.
        Data.SetLevel(row.sObjectiveType, level + 1);
        Refresh();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Ruby);
        GameManager.Instance?.UIEffMgr?.CreateGetRewardEff(KRT_ETokenType.Ruby, true);
        // Posted after the rubies and the level have both changed, so a save made in response
        // contains the two together.
        VRXEventManager.Get().PostEvent(ZEventNames.OnReserveSave, SAVE_REASON);
    }
}
