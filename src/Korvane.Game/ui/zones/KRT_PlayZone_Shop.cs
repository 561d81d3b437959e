// owner: meta
namespace Korvane.Game;

/// <summary>The shop panel with its battle and supply tabs.</summary>
public class KRT_PlayZone_Shop : KRT_PlayZoneBase
{
    public KRT_EShopTabType eLastTab = KRT_EShopTabType.Battle;
    public List<ZUI_ListItem_Shop> oItemList = new();

    public override void OpenPlayZone() { }

    public void OpenShopTab(KRT_EShopTabType eInShopTabType) { }

    public override void RefreshList() { }

    public override bool IsShowAlarmBadge() => false;

    public void CreateListItem_Package(bool bInOwned) { }
}
