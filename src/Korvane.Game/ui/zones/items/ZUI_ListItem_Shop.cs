/*
 * Builds one row of the shop list from a template node and keeps its texts, icons and buttons in
 * step with the shop table and the player's data. CreatePackage or CreateMiniSlot comes first: it
 * instantiates the row with its slots hidden, shows the one it needs and hooks that slot's
 * purchase button. InitMiniSlot2 may then show a second slot in the same row. These calls end in
 * Refresh, which branches on eShopSlotType and can be repeated when ownership, stage or box count
 * changes. A press only posts an event with the item ID, so the row looks the same until the next
 * Refresh.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One shop row: a package slot or up to two small slots of one kind.</summary>
public class ZUI_ListItem_Shop
{
    public int iSlot1ItemID;
    /// <summary>
    /// Zero while the row has no second item; Refresh_MiniSlot fills the second slot only for an ID
    /// above zero.
    /// </summary>
    public int iSlot2ItemID;
    public Node? oUIObject;
    public KRT_EShopSlotType eShopSlotType;

    /// <summary>
    /// Null until ShowSlot has found the node in the row; the refresh methods skip a null slot.
    /// </summary>
    Node? _slot1, _slot2;

    /// <summary>
    /// Returns null and leaves oUIObject as it was when there is no template. The children are
    /// hidden at once so that only the slots ShowSlot turns on are seen.
    /// </summary>
    Node? NewRow(Node oInParent)
    {
        var template = ZResources.Inst.UI_ListItem_ShopZone;
        if (template == null) return null;
        oUIObject = Node.Instantiate(template, oInParent);
        DisableAllSlot(oUIObject);
        return oUIObject;
    }

    public void CreatePackage(Node oInParent, int iInItemID)
    {
        if (NewRow(oInParent) is not { } row) return;
        // Must be set before Refresh, which chooses the package or mini path by it.
        eShopSlotType = KRT_EShopSlotType.Pacakage;
        iSlot1ItemID = iInItemID;
        _slot1 = ShowSlot(row, ZNodeNames.ShopRow.SLOT_PACKAGE, iInItemID);
        Refresh();
    }

    /// <summary>
    /// The ID and slot type are checked before NewRow, so refusing an unknown ID or another slot
    /// type leaves no stray node under the parent.
    /// </summary>
    public bool CreateMiniSlot(Node oInParent, int iInItemID)
    {
        var data = KRT_DT_Shop.Get(iInItemID);
        if (data == null || (data.sSlotType != KRT_DT_Shop.SLOT_BATTLE && data.sSlotType != KRT_DT_Shop.SLOT_SUPPLY)) return false;
        if (NewRow(oInParent) is not { } row) return false;
        eShopSlotType = data.GetSlotType();
        iSlot1ItemID = iInItemID;
        _slot1 = ShowSlot(row, eShopSlotType == KRT_EShopSlotType.SupplySlot ? ZNodeNames.ShopRow.SLOT_SUPPLY_1 : ZNodeNames.ShopRow.SLOT_BATTLE_1, iInItemID);
        Refresh();
        return true;
    }

    /// <summary>
    /// Needs a successful CreateMiniSlot first. The node is picked by the row's kind, not the
    /// second item's, so both items must be of one kind. Call it once per row, since each call adds
    /// a click handler.
    /// </summary>
    public void InitMiniSlot2(int iInItemID)
    {
        if (oUIObject == null) return;
        iSlot2ItemID = iInItemID;
        _slot2 = ShowSlot(oUIObject, eShopSlotType == KRT_EShopSlotType.SupplySlot ? ZNodeNames.ShopRow.SLOT_SUPPLY_2 : ZNodeNames.ShopRow.SLOT_BATTLE_2, iInItemID);
        Refresh();
    }

    Node? ShowSlot(Node oInRow, string sInName, int iInItemID)
    {
        var slot = oInRow.Find(sInName);
        if (slot == null) return null;
        slot.SetActive(true);
        var b = slot.Find(ZNodeNames.ShopRow.BUTTON_PURCHASE)?.GetComponent<Button>();
        // The handler keeps the ID it was hooked with; changing iSlot1ItemID later would alter
        // what is displayed, not what is bought.
        if (b != null) b.OnClick += () => OnClick_Purchase(iInItemID);
        return slot;
    }

    public void Refresh()
    {
        if (eShopSlotType == KRT_EShopSlotType.Pacakage) Refresh_Package();
        else Refresh_MiniSlot();
    }

    public void Refresh_Package()
    {
        var row = KRT_DT_Shop.Get(iSlot1ItemID);
        if (_slot1 == null || row == null) return;
        FillCommon(_slot1, row);
        // Owning a package disables its button whatever bIsConsumable says, unlike in the mini
        // slots.
        SetButton(_slot1, row, !ZPlayData.Instance.Shop.HasItem(row.iID), ZPlayData.Instance.Shop.HasItem(row.iID));
    }

    public void Refresh_MiniSlot()
    {
        if (_slot1 != null && KRT_DT_Shop.Get(iSlot1ItemID) is { } r1) RefreshMiniSlot(_slot1, r1);
        if (iSlot2ItemID > 0 && _slot2 != null && KRT_DT_Shop.Get(iSlot2ItemID) is { } r2) RefreshMiniSlot(_slot2, r2);
    }

    public void RefreshMiniSlot(Node oInSlot, KRT_DT_Shop.DTNode oInRow)
    {
        FillCommon(oInSlot, oInRow);
        var count = oInSlot.Find(ZNodeNames.ShopRow.TEXT_COUNT)?.GetComponent<UIText>();
        int id = oInRow.iID;
        bool owned = ZPlayData.Instance.Shop.HasItem(id);
        var grant = oInRow.oGrant;
        if (grant.eKind == KRT_EShopGrantKind.Currency)
        {
            // The amount depends on the current stage number, so it is worked out again on each
            // refresh.
            if (count != null) count.Text = ZUtilNumber.RubyText(grant.GetAmount(ZPlayData.Instance.Comm.GetStageNum()));
            SetTokenIcon(oInSlot, grant.eToken);
        }
        else if (grant.eKind == KRT_EShopGrantKind.CostumeBox)
        {
            int left = ZPlayData.Instance.BoxGacha.GetBoxGachaCount();
            if (count != null)
                count.Text = string.Format(CultureInfo.InvariantCulture, ZUtilText.GetLocaleText(ZLocaleKey.SHOP_COSTUMES_LEFT), left);
            SetTokenIcon(oInSlot, KRT_ETokenType.None);
            // The boxes left decide here, not ownership: with an iDrawMin of 10, 9 left disables
            // the button and 10 enables it. The return keeps the ownership rule below from
            // overwriting this.
            SetButton(oInSlot, oInRow, left >= grant.iDrawMin, false);
            return;
        }
        else if (count != null) count.Text = "";
        // Not owned: enabled. Owned and consumable: still enabled, as it can be bought again.
        // Owned and not consumable: grey, with the owned flag passed to the label.
        SetButton(oInSlot, oInRow, !owned || oInRow.bIsConsumable, owned && !oInRow.bIsConsumable);
    }

    static void SetTokenIcon(Node oInSlot, KRT_ETokenType eInToken)
    {
        var icon = oInSlot.Find(ZNodeNames.ShopRow.TEXT_COUNT_ICON_PATH);
        if (icon == null) return;
        icon.SetActive(eInToken != KRT_ETokenType.None);
        var img = icon.GetComponent<UIImage>();
        if (img != null) img.Sprite = ZUIKit.TokenSprite(eInToken);
    }

    static void FillCommon(Node oInSlot, KRT_DT_Shop.DTNode oInRow)
    {
        SetText(oInSlot, ZNodeNames.Common.TEXT_TITLE, ZUtilText.GetLocaleText(oInRow.iLocaleName));
        SetText(oInSlot, ZNodeNames.ShopRow.TEXT_STAT, ZUtilText.GetLocaleText(oInRow.iLocaleDesc1));
        var icon = oInSlot.Find(ZNodeNames.Common.IMG_ICON)?.GetComponent<UIImage>();
        if (icon != null) icon.Sprite = oInRow.sSpritename;
    }

    /// <summary>
    /// A missing node or text component is skipped, so slot kinds need not all carry the same
    /// texts.
    /// </summary>
    static void SetText(Node oInSlot, string sInPath, string sInText)
    {
        var t = oInSlot.Find(sInPath)?.GetComponent<UIText>();
        if (t != null) t.Text = sInText;
    }

    static void SetButton(Node oInSlot, KRT_DT_Shop.DTNode oInRow, bool bInEnabled, bool bInOwnedForGood)
    {
        var b = oInSlot.Find(ZNodeNames.ShopRow.BUTTON_PURCHASE)?.GetComponent<Button>();
        if (b == null) return;
        b.Interactable = bInEnabled;
        ZUIKit.SetButtonColor(b, bInEnabled ? ZUIKit.ButtonColor.Green : ZUIKit.ButtonColor.Grey);
        SetText(b.Node, ZNodeNames.Common.TEXT, ZMetaSceneParts.PurchaseLabel(oInRow, bInOwnedForGood));
    }

    /// <summary>
    /// Switches off direct children only; deeper nodes keep their own active flag and show again
    /// with their slot.
    /// </summary>
    public void DisableAllSlot(Node oInParent)
    {
        for (int i = 0; i < oInParent.ChildCount; i++) oInParent.GetChild(i).SetActive(false);
    }

    public void OnClick_Purchase(int iInItemID)
    {
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        // The ID goes out as a single int, so a listener has to be registered with exactly one int
        // parameter to receive it.
        VRXEventManager.Get().PostEvent(ZEventNames.OnTryBuyShopItem, iInItemID);
    }
}
