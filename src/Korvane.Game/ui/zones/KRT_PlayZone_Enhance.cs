/*
 * Lists the upgrades of one tab at a time and marks the tabs that hold something the player can
 * afford. Opening the panel rebuilds the rows of the last used tab, then finds the captions and
 * alarm nodes and refreshes the alarms; choosing a tab stores it and goes through the same
 * opening. RefreshList redraws the rows that exist, while Update rechecks the tab alarms every
 * half second. The affordability checks read play data and tables only, so the bottom tab badge
 * can use them without any rows.
 */
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The enhance panel with its weapon, bus and teamwork tabs.</summary>
public class KRT_PlayZone_Enhance : KRT_PlayZoneBase
{
    /// <summary>Tab order on the panel; differs from <see cref="KRT_EEnhanceType"/>, convert by name.</summary>
    public enum EEnhanceTab { Weapon = 0, Teamwork = 1, Bus = 2, MAX = 3 }

    public const float BADGE_REFRESH_SEC = 0.5f;

    /// <summary>
    /// Survives closing the panel, so the next OpenPlayZone comes back to the same tab.
    /// </summary>
    public EEnhanceTab eLastTab = EEnhanceTab.Weapon;
    public List<ZUI_ListItem_EnhanceBase> oItemList = new();
    /// <summary>Indexed by <see cref="EEnhanceTab"/>.</summary>
    public Node?[] oAlarmArray = new Node?[(int)EEnhanceTab.MAX];
    /// <summary>
    /// Point on the Time.time clock, in seconds, before which Update does nothing.
    /// </summary>
    public float fNextRefreshTime;

    protected override void Start() => fNextRefreshTime = Time.time + BADGE_REFRESH_SEC;

    public override void OpenPlayZone()
    {
        InitListView();
        ClearListView();
        OpenListTab(eLastTab);
        SetTabCaption(ZNodeNames.Zones.TAB_WEAPON, 6);
        SetTabCaption(ZNodeNames.Zones.TAB_BUS, 7);
        SetTabCaption(ZNodeNames.Zones.TAB_TEAMWORK, 8);
        // Stored by tab value, not by position on screen: Teamwork is 1 and Bus is 2, the reverse
        // of the order in which the captions are set above.
        oAlarmArray[(int)EEnhanceTab.Weapon] = Node.Find(ZNodeNames.Zones.TAB_WEAPON_ALARM_PATH);
        oAlarmArray[(int)EEnhanceTab.Teamwork] = Node.Find(ZNodeNames.Zones.TAB_TEAMWORK_ALARM_PATH);
        oAlarmArray[(int)EEnhanceTab.Bus] = Node.Find(ZNodeNames.Zones.TAB_BUS_ALARM_PATH);
        RefreshAlarmBadge();
    }

    void SetTabCaption(string sInTab, int iInTextID)
    {
        var t = Node.Find(ZNodeNames.Path(sInTab, ZNodeNames.Common.TEXT))?.GetComponent<UIText>();
        if (t != null) t.Text = ZUtilText.GetLocaleText(iInTextID);
    }

    public void OpenEnhanceZoneTab(EEnhanceTab eInTab)
    {
        // Must be set first, because OpenPlayZone builds the list from it.
        eLastTab = eInTab;
        OpenPlayZone();
    }

    public override void RefreshList()
    {
        // Redraws existing rows but adds none. A weapon that becomes listable after a merge
        // appears when the tab is next built by OpenListTab.
        foreach (var row in oItemList) row.Refresh();
    }

    public override bool IsShowAlarmBadge() => CheckUpgradableWeapon() || CheckUpgradableBus() || CheckUpgradableTeamwork();

    public void OpenListTab(EEnhanceTab eInTab)
    {
        // Lets this method work when called on its own. After OpenPlayZone the list is already
        // empty and the second clearing finds nothing.
        InitListView();
        ClearListView();
        oItemList.Clear();
        if (oListParent != null)
        {
            switch (eInTab)
            {
                case EEnhanceTab.Weapon:
                    int n = KRT_DT_EnhanceWeapon.Data.Count;
                    int h = ZPlayData.Instance.Comm.iHighestMergeItemLevel;
                    // Counts down so that the strongest weapon is added first. The row count
                    // serves as the highest id, and ids without a row are skipped.
                    for (int id = n; id >= 1; id--)
                    {
                        if (KRT_DT_EnhanceWeapon.Get(id) == null) continue;
                        // The next weapon not merged yet is shown above the owned ones as a preview; the last one
                        // has nothing after it, so it only appears once merged.
                        bool listed = id == n ? id <= h : id <= h + 1;
                        // With 10 weapons and a highest merged level of 4, rows 5 to 1 are listed.
                        // At level 9 the rows are 9 to 1, and weapon 10 joins only at level 10.
                        if (listed) AddRow(new ZUI_ListItem_Enhance_Weapon(), KRT_EEnhanceType.Weapon, id);
                    }
                    break;
                case EEnhanceTab.Bus:
                    foreach (var id in ZUI_ZoneTables.BusIDs) AddRow(new ZUI_ListItem_Enhance_Bus(), KRT_EEnhanceType.Bus, id);
                    break;
                case EEnhanceTab.Teamwork:
                    foreach (var id in ZUI_ZoneTables.TeamworkIDs) AddRow(new ZUI_ListItem_Enhance_Teamwork(), KRT_EEnhanceType.Teamwork, id);
                    break;
            }
        }
        SelectTab(eInTab);
        // Has to follow the row building, since it lays out the rows that are in the list at that
        // moment.
        ScrollListToTop();
        eLastTab = eInTab;
    }

    void AddRow(ZUI_ListItem_EnhanceBase oInRow, KRT_EEnhanceType eInType, int iInID)
    {
        // The parent is known to be set here, because OpenListTab adds rows only inside its null
        // check.
        oInRow.Create(oListParent!, eInType, iInID);
        oItemList.Add(oInRow);
    }

    /// <summary>The chosen tab is drawn raised; the others flat.</summary>
    void SelectTab(EEnhanceTab eInTab)
    {
        SetTabLook(ZNodeNames.Zones.TAB_WEAPON, eInTab == EEnhanceTab.Weapon);
        SetTabLook(ZNodeNames.Zones.TAB_BUS, eInTab == EEnhanceTab.Bus);
        SetTabLook(ZNodeNames.Zones.TAB_TEAMWORK, eInTab == EEnhanceTab.Teamwork);
    }

    void SetTabLook(string sInTab, bool bInOn)
    {
        var tab = Node.Find(sInTab);
        if (tab == null) return;
        var swap = tab.GetComponent<ZUISpriteSwap>();
        // Both sprites of the swap get the same name, so the tab keeps its look whichever of the
        // two is drawn.
        if (swap != null) swap.SetSprites(bInOn ? "SubTab_On" : "SubTab_Off", bInOn ? "SubTab_On" : "SubTab_Off");
        else if (tab.GetComponent<UIImage>() is { } img) img.Sprite = bInOn ? "SubTab_On" : "SubTab_Off";
    }

    protected override void Update()
    {
        if (Time.time < fNextRefreshTime) return;
        fNextRefreshTime = Time.time + BADGE_REFRESH_SEC;
        RefreshAlarmBadge();
    }

    public bool CheckUpgradableWeapon()
    {
        var play = ZPlayData.Instance;
        double gold = play.Comm.dCoin;
        // One affordable weapon is enough, so the search stops at the first hit; a cost equal to
        // the coins held counts as affordable.
        foreach (var id in ZUI_ZoneTables.WeaponIDs)
            if (ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Weapon, id, play.GetEnhanceLV_Weapon(id)) <= gold) return true;
        return false;
    }

    public bool CheckUpgradableBus()
    {
        var play = ZPlayData.Instance;
        double gold = play.Comm.dCoin;
        bool lpg = play.Shop.HasItem(ZConstShopID.LPGBomb);
        foreach (var id in ZUI_ZoneTables.BusIDs)
        {
            var row = KRT_DT_EnhanceBus.Get(id);
            if (row == null) continue;
            // The LPG bomb's power counts only once the bomb itself is owned in the shop.
            if (row.iID == ZConstEnhanceBusID.LPGBombPower && !lpg) continue;
            int level = play.GetEnhanceLV_Bus(row.iID);
            // The row's own cap, not the chapter-extended one of the coin bonus.
            if (row.iMaxLevel > 0 && level >= row.iMaxLevel) continue;
            if (ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Bus, row.iID, level) <= gold) return true;
        }
        return false;
    }

    public bool CheckUpgradableTeamwork()
    {
        var play = ZPlayData.Instance;
        // Teamwork is weighed against rubies, where weapons and bus use coins.
        double ruby = play.Comm.iRuby;
        foreach (var id in ZUI_ZoneTables.TeamworkIDs)
        {
            var row = KRT_DT_EnhanceTeamwork.Get(id);
            if (row == null) continue;
            int level = play.GetEnhanceLV_Teamwork(row.iID);
            // A cap of 0 or less means no cap. With a cap of 50, level 49 is still priced and
            // level 50 is passed over.
            if (row.iMaxLevel > 0 && level >= row.iMaxLevel) continue;
            if (ZFormula.GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType.Teamwork, row.iID, level) <= ruby) return true;
        }
        return false;
    }

    public void RefreshAlarmBadge()
    {
        // Entries are null until OpenPlayZone has found the nodes; for a null entry the check on
        // the right is not run either.
        oAlarmArray[(int)EEnhanceTab.Weapon]?.SetActive(CheckUpgradableWeapon());
        oAlarmArray[(int)EEnhanceTab.Teamwork]?.SetActive(CheckUpgradableTeamwork());
        oAlarmArray[(int)EEnhanceTab.Bus]?.SetActive(CheckUpgradableBus());
    }
}
