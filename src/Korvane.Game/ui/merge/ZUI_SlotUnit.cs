// owner: merge
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>A unit's weapon slot on the merge panel: drop a weapon to equip it, drag it off to unequip.</summary>
public class ZUI_SlotUnit : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string OBJ_NAME_SLOTIMG_SELECTED = "Img_SlotUnit_Selected";
    public const string OBJ_NAME_SLOTIMG = "Img_SlotUnit_Enable";
    public const string OBJ_NAME_SLOTTEXT = "Text_SlotUnit";
    /// <summary>Small face of the slot's unit, so the player sees whose weapon it is.</summary>
    public const string OBJ_NAME_SLOTPORTRAIT = "Img_SlotUnit_Portrait";
    /// <summary>Frame pictures of the slot itself: a unit that is not recruited yet shows the padlock frame.</summary>
    public const string SPR_FRAME_OPEN = "Slot_Unit";
    public const string SPR_FRAME_LOCKED = "Slot_Locked";

    public bool bIsPointerDown;
    public string? oDefaultSprite;
    public Node? oSlotSelected;
    public UIImage? cSlotImage;
    public UIText? cSlotText;
    public int iSlotIndex = 1;
    public int iEquipedWeaponID;

    bool _defaultKnown;
    int _shownLocked = -1, _shownCostume = -1;
    UIImage? _portrait;

    int UnitID => ZUtilGame.GetUnitIDBySlotIndex(iSlotIndex);
    static ZPlayData_Unit Units => ZPlayData.Instance.Unit;
    static KRT_MergeGameManager? MergeMgr => GameManager.Instance?.MergeGameMgr;

    protected override void Start() => InitHierarchyObjects();

    protected override void OnEnable()
    {
        if (IsAttached && Scene != null) InitHierarchyObjects();
    }

    public void InitHierarchyObjects()
    {
        oSlotSelected ??= Node.Find(OBJ_NAME_SLOTIMG_SELECTED);
        cSlotImage ??= Node.Find(OBJ_NAME_SLOTIMG)?.GetComponent<UIImage>();
        cSlotText ??= Node.Find(OBJ_NAME_SLOTTEXT)?.GetComponent<UIText>();
        _portrait ??= Node.Find(OBJ_NAME_SLOTPORTRAIT)?.GetComponent<UIImage>();
        if (!_defaultKnown && cSlotImage != null)
        {
            oDefaultSprite = cSlotImage.Sprite;
            _defaultKnown = true;
        }
        if (cSlotText != null && iEquipedWeaponID <= 0) cSlotText.Text = "";
    }

    protected override void Update()
    {
        RefreshLockedLook();
        if (!bIsPointerDown)
        {
            ShowHighlight(false);
            if (VRXInput.IsTouchDown()) bIsPointerDown = true;
            return;
        }
        ShowHighlight(IsPointerOverSlot());
        if (!VRXInput.IsTouchDown()) Update_PointerUp();
    }

    void Update_PointerUp()
    {
        bIsPointerDown = false;
        ShowHighlight(false);
        if (!IsPointerOverSlot()) return;
        VRXLogger.Debug("SlotUnit Update_PointerUp - 1");
        if (Units.GetUnitLV(UnitID) <= 0) return;

        int oldWeapon = Units.GetUnitWeaponID(UnitID);
        if (oldWeapon != 0)
        {
            VRXEventManager.Get().PostEvent("OnUnequipWeapon", iSlotIndex);
            MergeMgr?.NewMergeItem(oldWeapon)?.HideChild(CMergeGameItem.OBJ_NAME_SPAWNED);
            VRXEventManager.Get().PostEvent("OnReserveSave", "머지 아이템 생성 : 장비 교체, 기존 장비 해제");
        }

        var held = FindHeldItem();
        if (held == null)
        {
            VRXLogger.Debug("SlotUnit Update_PointerUp - null");
            // Nothing is equipped now: the slot shows so at once instead of waiting for the panel's redraw.
            if (oldWeapon != 0) SetUnequipedSlot();
            return;
        }
        VRXLogger.Debug("SlotUnit Update_PointerUp - 2");
        if (held.eState == CMergeGameItem.EMyState.DestroySelf) return;
        EquipWeapon(held.iItemLevel);
        MergeMgr?.RemoveMergeItem(held);
    }

    /// <summary>The first board item under the finger or just let go.</summary>
    static CMergeGameItem? FindHeldItem()
    {
        var board = MergeMgr?.oCommonMergeGame;
        if (board == null) return null;
        foreach (var item in board.oMergeItemList)
            if (item.eState is CMergeGameItem.EMyState.PickUp or CMergeGameItem.EMyState.Drop) return item;
        return null;
    }

    /// <summary>Whether the last touch position lies on this slot (the slot's own rectangle is its hit box).</summary>
    bool IsPointerOverSlot()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return false;
        var p = VRXInput.GetLastTouchPos();
        return rt.Contains(Korvane.Engine.Screen.ScreenToCanvas(new Vector2(p.X, p.Y)));
    }

    void ShowHighlight(bool bInOn)
    {
        if (oSlotSelected != null && oSlotSelected.ActiveSelf != bInOn) oSlotSelected.SetActive(bInOn);
    }

    void RefreshLockedLook()
    {
        int id = UnitID;
        int locked = Units.GetUnitLV(id) <= 0 ? 1 : 0;
        int costume = Units.GetUnitCostumeID(id);
        if (locked == _shownLocked && costume == _shownCostume) return;
        _shownLocked = locked;
        _shownCostume = costume;
        var frame = GetComponent<UIImage>();
        if (frame != null) frame.Sprite = locked == 1 ? SPR_FRAME_LOCKED : SPR_FRAME_OPEN;
        cSlotImage?.Node.SetActive(locked == 0);
        cSlotText?.Node.SetActive(locked == 0);
        if (_portrait != null)
        {
            _portrait.Sprite = PortraitSprite(id, costume);
            _portrait.Node.SetActive(locked == 0);
        }
    }

    /// <summary>Portrait name of a unit in a costume: "Icon_" and the texture id (unit + 10 × costume) in four digits.</summary>
    public static string PortraitSprite(int iInUnitID, int iInCostumeID)
        => "Icon_" + (iInUnitID + 10 * Math.Max(0, iInCostumeID)).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    public void EquipWeapon(int iInLevel)
    {
        iEquipedWeaponID = iInLevel;
        var guns = GunSprites;
        if (cSlotImage != null && iInLevel >= 1 && iInLevel <= guns.Length) cSlotImage.Sprite = guns[iInLevel - 1];
        if (cSlotText != null) cSlotText.Text = ZUtilText.GetLevelText(iInLevel);
        VRXEventManager.Get().PostEvent("OnEquipWeapon", iSlotIndex, iInLevel);
    }

    public void SetUnequipedSlot()
    {
        if (cSlotImage != null) cSlotImage.Sprite = oDefaultSprite;
        if (cSlotText != null) cSlotText.Text = "";
        iEquipedWeaponID = 0;
    }

    public void UnequipWeapon()
    {
        SetUnequipedSlot();
        VRXEventManager.Get().PostEvent("OnUnequipWeapon", iSlotIndex);
    }

    public void NewBulletByUnequip(int iInLevel)
    {
        var mgr = MergeMgr;
        var item = mgr?.NewMergeItem(iInLevel);
        if (item == null) return;
        var board = mgr!.oCommonMergeGame!;
        var rt = GetComponent<RectTransform>();
        if (rt != null) item.LocalPos = board.CanvasToLocal(rt.GetCanvasRect().Center);
        item.HideChild(CMergeGameItem.OBJ_NAME_SPAWNED);
        item.PickUp();
        VRXEventManager.Get().PostEvent("OnReserveSave", "머지 아이템 생성 : 장비해제");
    }

    static string[] GunSprites
    {
        get
        {
            var res = ZResources.Inst.SPR_Gun;
            return res.Length > 0 ? res : ZMergeItemTemplate.GunSprites;
        }
    }

    // A press on the slot belongs to the slot (not to the board or world below); release is handled per frame.
    public void OnPointerDown(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e)
    {
        if (iEquipedWeaponID <= 0) return;
        NewBulletByUnequip(iEquipedWeaponID);
        UnequipWeapon();
    }

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e) { }
}
