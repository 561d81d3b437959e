// owner: shell
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Top HUD: stage label, boss timer and buttons, chapter banner, achievement notice.</summary>
public class ZUI_HUDTop
{
    public enum EModeState { Normal = 0, Boss = 1 }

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
    public VRXTimer timerUpdate = new(0.1f);
    public VRXTimer timerUpdateChapterName = new(5f);
    public EModeState eModeState = EModeState.Normal;

    public void Start() { }

    public void Update() { }

    public void Refresh() { }

    public void StartMode_Normal(int iInStageNum) { }

    public void StartMode_Boss() { }

    public void StartChapterName() { }
}
