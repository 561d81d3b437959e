// owner: meta
namespace Korvane.Game;

/// <summary>Shop grants and the costume selector's choices.</summary>
public class ZEventHandler_Shop
{
    public ZEventHandler_Shop()
    {
        var ev = VRXEventManager.Get();
        ev.RegistEvent("OnTryBuyShopItemDailyBox", OnTryBuyShopItemDailyBox);
        ev.RegistEvent<int>("OnTryBuyShopItem", OnTryBuyShopItem);
        ev.RegistEvent<int, int>("OnClickCostumeItem", OnClickCostumeItem);
        ev.RegistEvent<int, int>("OnClickCostumeDone", OnClickCostumeDone);
    }

    public void OnTryBuyShopItemDailyBox() { }

    public void OnTryBuyShopItem(int iInShopItemID) { }

    public void OnClickCostumeItem(int iInUnitID, int iInCostumeID) { }

    public void OnClickCostumeDone(int iInUnitID, int iInCostumeID) { }
}
