/*
 * Shows the main mission block and the rows built from the achievement table. OpenPlayZone creates
 * the block if it is not there yet, refreshes it and rebuilds the rows; after that Update redraws
 * both through RefreshList about every 0.3 seconds. IsShowAlarmBadge answers from play data and
 * table ids alone, so it does not depend on the rows having been built.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The achievement panel: the main mission chain and the repeating achievements.</summary>
public class KRT_PlayZone_Achievement : KRT_PlayZoneBase
{

    public ZUI_AchievementZone_MainAchievement? oMainAchievement;
    public List<ZUI_ListItem_Achievement> oAchievementList = new();
    public VRXTimer oUpdateTimer = new(0.3f);


    protected override void OnEnable()
    {
        InitMainAchievement();
        // Drops just the row objects; their nodes stay in the list until
        // BuildNormalAchievementList clears them, and until then RefreshList redraws the main
        // block alone.
        oAchievementList.Clear();
        oUpdateTimer.Init(0.3f, true);
        oUpdateTimer.Ready();
    }

    public override void OpenPlayZone()
    {
        InitMainAchievement();
        oMainAchievement?.Refresh();
        BuildNormalAchievementList();
    }

    public override void RefreshList()
    {
        oMainAchievement?.Refresh();
        for (int i = 0; i < oAchievementList.Count; i++) oAchievementList[i].Refresh();
    }

    protected override void Update()
    {
        if (oUpdateTimer.Check(Time.deltaTime)) RefreshList();
    }

    public override bool IsShowAlarmBadge()
    {
        if (ZUI_AchievementZone_MainAchievement.IsRewardable()) return true;
        var a = ZPlayData.Instance.Achievement;
        // The badge is asked ten times a second; walking the sorted table would allocate each time.
        var ids = ZGameContext.Current.AchievementRowIds ??= new List<int>(KRT_DT_Achievement.Data.Keys).ToArray();
        for (int i = 0; i < ids.Length; i++)
            if (a.IsRewardableAchievement(ids[i])) return true;
        return false;
    }

    public void InitMainAchievement()
    {
        // Keeps OnEnable and OpenPlayZone from wrapping the same node twice. If the node is
        // missing the field stays null and the next call looks again.
        if (oMainAchievement != null) return;
        var panel = Node.Find(ZNodeNames.Achievement.MAIN);
        if (panel == null) return;
        oMainAchievement = new ZUI_AchievementZone_MainAchievement();
        oMainAchievement.Create(panel);
    }

    public void BuildNormalAchievementList()
    {
        InitListView();
        ZMetaFind.ClearChildren(oListParent);
        ClearListView();
        oAchievementList.Clear();
        if (oListParent == null) return;
        foreach (var row in KRT_DT_Achievement.Data.Values)
        {
            if (row.sObjectiveType == ZAchieveType.unit_grade_total) continue;
            var item = new ZUI_ListItem_Achievement();
            item.Create(oListParent, row.iID);
            // A row that got no node is left out, so RefreshList touches only rows that have one.
            if (item.oUIObject != null) oAchievementList.Add(item);
        }
    }
}
