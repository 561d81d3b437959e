/*
 * Rebuilds the shop list from the data table each time the panel is opened, refreshed or switched
 * to another tab. OpenShopTab stores the tab and RefreshList keeps it; both then go through
 * OpenPlayZone, which reads eLastTab, clears the old rows and creates the new ones. On the battle
 * tab a package not yet owned leads the list and an owned one closes it, with the ordinary items
 * two to a row between them.
 */
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The shop panel with its battle and supply tabs.</summary>
public class KRT_PlayZone_Shop : KRT_PlayZoneBase
{
    public KRT_EShopTabType eLastTab = KRT_EShopTabType.Battle;
    public List<ZUI_ListItem_Shop> oItemList = new();

    /// <summary>
    /// Working buffer for OpenPlayZone, kept between calls to avoid a new list each time.
    /// </summary>
    readonly List<KRT_DT_Shop.DTNode> _rows = new();

    public override void OpenPlayZone()
    {
        SetTabCaption(ZNodeNames.Shop.TAB_BATTLE, ZLocaleKey.MENU_6_1, eLastTab == KRT_EShopTabType.Battle);
        SetTabCaption(ZNodeNames.Shop.TAB_SUPPLY, ZLocaleKey.MENU_6_2, eLastTab == KRT_EShopTabType.Supply);
        // Sets oListParent, which the clearing and building below depend on.
        InitListView();
        ZMetaFind.ClearChildren(oListParent);
        ClearListView();
        oItemList.Clear();
        if (oListParent == null) return;

        _rows.Clear();
        foreach (var row in KRT_DT_Shop.Data.Values)
            if (row.iTabID == (int)eLastTab) _rows.Add(row);
        // Items appear by ascending iID, whatever order the table yields them in.
        _rows.Sort(static (a, b) => a.iID.CompareTo(b.iID));

        CreateListItem_Package(false);
        int count = 0;
        ZUI_ListItem_Shop? current = null;
        foreach (var row in _rows)
        {
            if (row.sSlotType == KRT_DT_Shop.SLOT_PACKAGE) continue;
            count++;
            // An odd count opens a new row and an even one fills its second half: three items give
            // one full row and one half row.
            if (count % 2 == 1)
            {
                current = new ZUI_ListItem_Shop();
                // If the row cannot be created the count is taken back, so the next item opens a
                // row of its own instead of joining a missing one.
                if (current.CreateMiniSlot(oListParent, row.iID)) oItemList.Add(current);
                else { current = null; count--; }
            }
            else current?.InitMiniSlot2(row.iID);
        }
        CreateListItem_Package(true);
        ScrollListToTopIfAny();
    }

    void SetTabCaption(string sInTab, int iInText, bool bInSelected)
    {
        var tab = Node.Find(sInTab);
        if (tab == null) return;
        // Only the first child with a text gets the caption; any later texts are left alone.
        for (int i = 0; i < tab.ChildCount; i++)
        {
            var t = tab.GetChild(i).GetComponent<UIText>();
            if (t == null) continue;
            t.Text = ZUtilText.GetLocaleText(iInText);
            break;
        }
        tab.Find(ZNodeNames.Common.IMG_ALARM)?.SetActive(false);
        var img = tab.GetComponent<UIImage>();
        if (img != null) img.Sprite = bInSelected ? "SubTab_On" : "SubTab_Off";
    }

    void ScrollListToTopIfAny()
    {
        var sv = Node.Find(ZNodeNames.Common.SCROLL_VIEW)?.GetComponent<ScrollView>();
        if (sv == null) return;
        sv.Content?.Node.GetComponent<LayoutGroup>()?.Rebuild();
        sv.ScrollToTop();
    }

    public void OpenShopTab(KRT_EShopTabType eInShopTabType)
    {
        eLastTab = eInShopTabType;
        OpenPlayZone();
    }

    public override void RefreshList() => OpenPlayZone();

    public override bool IsShowAlarmBadge() => false;

    public void CreateListItem_Package(bool bInOwned)
    {
        if (eLastTab != KRT_EShopTabType.Battle || oListParent == null) return;
        var shop = ZPlayData.Instance.Shop;
        foreach (var row in KRT_DT_Shop.Data.Values)
        {
            // Takes the first package in table order whose ownership matches, then stops, so each
            // call adds at most one.
            if (row.sSlotType != KRT_DT_Shop.SLOT_PACKAGE || shop.HasItem(row.iID) != bInOwned) continue;
            var item = new ZUI_ListItem_Shop();
            item.CreatePackage(oListParent, row.iID);
            oItemList.Add(item);
            return;
        }
    }
}
