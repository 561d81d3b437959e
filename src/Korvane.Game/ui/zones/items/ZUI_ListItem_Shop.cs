// owner: meta
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>One shop row: a package slot or up to two small slots of one kind.</summary>
public class ZUI_ListItem_Shop
{
    public int iSlot1ItemID;
    public int iSlot2ItemID;
    public Node? oUIObject;
    public KRT_EShopSlotType eShopSlotType;

    public void CreatePackage(Node oInParent, int iInItemID) { }

    public bool CreateMiniSlot(Node oInParent, int iInItemID) => false;

    public void InitMiniSlot2(int iInItemID) { }

    public void Refresh() { }

    public void Refresh_Package() { }

    public void Refresh_MiniSlot() { }

    public void RefreshMiniSlot(Node oInSlot, KRT_DT_Shop.DTNode oInRow) { }

    public void DisableAllSlot(Node oInParent) { }

    public void OnClick_Purchase(int iInItemID) { }
}
