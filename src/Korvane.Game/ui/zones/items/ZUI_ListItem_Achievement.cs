// owner: meta
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One repeating-achievement row.</summary>
public class ZUI_ListItem_Achievement
{
    public int iAchievementID;
    public Node? oUIObject;
    public Button? btnRward;
    public UIText? oTextTitle;
    public UIText? oTextReward;
    public UIText? oTextObjective;
    public Node? oProgressBar_Achievement;

    public void Create(Node oInParent, int iInAchievementID) { }

    public void Refresh() { }

    public void OnClick_BtnReward() { }
}
