using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// A unit's weapon slot on the merge panel: drop a weapon on it to equip it, tap it or drag from it to take the weapon
/// off. Everything comes from the UI routing, which hit-tests topmost first: a pop-up or the tutorial's mask over the
/// slot takes the press, and the slot never hears of it.
/// </summary>
public class ZUI_SlotUnit : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string OBJ_NAME_SLOTIMG_SELECTED = "Img_SlotUnit_Selected";
    public const string OBJ_NAME_SLOTIMG = "Img_SlotUnit_Enable";
    public const string OBJ_NAME_SLOTTEXT = "Text_SlotUnit";
    /// <summary>Small face of the slot's unit, so the player sees whose weapon it is.</summary>
    public const string OBJ_NAME_SLOTPORTRAIT = "Img_SlotUnit_Portrait";
    /// <summary>Frame pictures of the slot itself: a unit that is not recruited yet shows the padlock frame.</summary>
    public const string SPR_FRAME_OPEN = "Slot_Unit";
    public const string SPR_FRAME_LOCKED = "Slot_Locked";

    /// <summary>The press that started on this slot is still held.</summary>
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
    // The weapon a drag from this slot took off and is carrying.
    CMergeGameItem? _carrying;
    Focusable? _focus;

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
        // Only a weapon is carried off by the keys; an empty slot is pressed like a button (and does nothing). The slot
        // of a survivor not yet recruited takes nothing, so the keys never carry a weapon there.
        _focus ??= GetComponent<Focusable>();
        if (_focus != null)
        {
            _focus.Carry = iEquipedWeaponID > 0;
            _focus.Enabled = Units.GetUnitLV(UnitID) > 0;
        }
    }

    // ---------------------------------------------------------------- input, from the UI routing

    public void OnPointerDown(PointerEventData e) => bIsPointerDown = true;

    public void OnPointerUp(PointerEventData e) => bIsPointerDown = false;

    /// <summary>A tap takes the weapon off: it goes back to the board.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (Units.GetUnitLV(UnitID) <= 0) return;
        if (ReturnEquippedToBoard()) SetUnequipedSlot();
    }

    /// <summary>A weapon carried from the board or from another slot, let go over this one, is equipped here.</summary>
    public void OnDrop(PointerEventData e)
    {
        ShowHighlight(false);
        var held = CarriedBy(e.PointerDrag);
        if (held == null || held.eState == CMergeGameItem.EMyState.DestroySelf) return;
        if (Units.GetUnitLV(UnitID) <= 0)
        {
            // The weapon goes back to the board; the player is told why.
            Node.Parent?.Find(ZNodeNames.Merge.DROP_HINT)?.GetComponent<ZUI_DropHint>()?.Show(ZLocaleKey.DROP_NEEDS_SURVIVOR);
            return;
        }
        VRXLogger.Debug("SlotUnit Update_PointerUp - 2");
        ReturnEquippedToBoard();
        EquipWeapon(held.iItemLevel);
        MergeMgr?.RemoveMergeItem(held);
    }

    /// <summary>The weapon a drag is carrying: the board item itself, or the one a slot took off.</summary>
    static CMergeGameItem? CarriedBy(Node? oInDragSource)
    {
        if (oInDragSource == null) return null;
        return oInDragSource.GetComponent<CMergeGameItem>() ?? oInDragSource.GetComponent<ZUI_SlotUnit>()?._carrying;
    }

    /// <summary>The level of the weapon a carry that began on <paramref name="oInSource"/> holds (a board weapon, or a
    /// slot's, before or after the drag took it off), or 0.</summary>
    public static int CarriedLevel(Node oInSource)
    {
        if (CarriedBy(oInSource) is { } item) return item.iItemLevel;
        return oInSource.GetComponent<ZUI_SlotUnit>()?.iEquipedWeaponID ?? 0;
    }

    /// <summary>The equipped weapon back onto the board, looking as it did (not newly made); false when there was none.</summary>
    bool ReturnEquippedToBoard()
    {
        int oldWeapon = Units.GetUnitWeaponID(UnitID);
        if (oldWeapon == 0) return false;
        VRXEventManager.Get().PostEvent(ZEventNames.OnUnequipWeapon, iSlotIndex);
        MergeMgr?.NewMergeItem(oldWeapon)?.HideChild(CMergeGameItem.OBJ_NAME_SPAWNED);
        VRXEventManager.Get().PostEvent(ZEventNames.OnReserveSave, "머지 아이템 생성 : 장비 교체, 기존 장비 해제");
        return true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (iEquipedWeaponID <= 0) return;
        _carrying = NewBulletByUnequip(iEquipedWeaponID, e.Position);
        UnequipWeapon();
    }

    public void OnDrag(PointerEventData e) => _carrying?.FollowPointer(e.Position);

    public void OnEndDrag(PointerEventData e)
    {
        // Dropped on a slot, the weapon is already equipped there; anywhere else it lands on the board.
        if (_carrying is { eState: CMergeGameItem.EMyState.PickUp }) _carrying.Drop();
        _carrying = null;
    }

    /// <summary>The slot lights up while a weapon is carried over it.</summary>
    public void OnPointerEnter(PointerEventData e)
    {
        if (e.Dragging && CarriedBy(e.PointerDrag) != null && Units.GetUnitLV(UnitID) > 0) ShowHighlight(true);
    }

    public void OnPointerExit(PointerEventData e) => ShowHighlight(false);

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
        VRXEventManager.Get().PostEvent(ZEventNames.OnEquipWeapon, iSlotIndex, iInLevel);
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
        VRXEventManager.Get().PostEvent(ZEventNames.OnUnequipWeapon, iSlotIndex);
    }

    /// <summary>The equipped weapon as a board item at the slot, picked up by a pointer at <paramref name="vInPointer"/>.</summary>
    public CMergeGameItem? NewBulletByUnequip(int iInLevel, Vector2 vInPointer)
    {
        var mgr = MergeMgr;
        var item = mgr?.NewMergeItem(iInLevel);
        if (item == null) return null;
        var board = mgr!.oCommonMergeGame!;
        var rt = GetComponent<RectTransform>();
        if (rt != null) item.LocalPos = board.CanvasToLocal(rt.GetCanvasRect().Center);
        item.HideChild(CMergeGameItem.OBJ_NAME_SPAWNED);
        item.PickUp(vInPointer);
        VRXEventManager.Get().PostEvent(ZEventNames.OnReserveSave, "머지 아이템 생성 : 장비해제");
        return item;
    }

    static string[] GunSprites
    {
        get
        {
            var res = ZResources.Inst.SPR_Gun;
            return res.Length > 0 ? res : ZMergeItemTemplate.GunSprites;
        }
    }
}
