// owner: meta
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The main-mission panel at the top of the achievement zone.</summary>
public class ZUI_AchievementZone_MainAchievement
{
    public Button? btnRward;
    public UIText? oTextTitle;
    public UIText? oTextInfo1;
    public UIText? oTextInfo2;
    public UIText? oTextObjective;
    public UIText? oTextReward;
    public UIImage? oImgReward;
    public Node? oProgressBar_Achievement;
    public Node? oCompleted;

    public void Create(Node oInParent) { }

    public void Refresh() { }

    public static bool IsRewardable() => false;

    public void OnClick_BtnReward() { }
}
