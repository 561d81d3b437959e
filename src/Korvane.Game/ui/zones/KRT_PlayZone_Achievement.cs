// owner: meta
namespace Korvane.Game;

/// <summary>The achievement panel: the main mission chain and the repeating achievements.</summary>
public class KRT_PlayZone_Achievement : KRT_PlayZoneBase
{
    public ZUI_AchievementZone_MainAchievement? oMainAchievement;
    public List<ZUI_ListItem_Achievement> oAchievementList = new();
    public VRXTimer oUpdateTimer = new(0.3f);

    public override void OpenPlayZone() { }

    public override void RefreshList() { }

    public override bool IsShowAlarmBadge() => false;

    public void InitMainAchievement() { }

    public void BuildNormalAchievementList() { }
}
