// owner: merge
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>A unit's weapon slot on the merge panel: drop a weapon to equip it, drag it off to unequip.</summary>
public class ZUI_SlotUnit : Component
{
    public const string OBJ_NAME_SLOTIMG_SELECTED = "Img_SlotUnit_Selected";
    public const string OBJ_NAME_SLOTIMG = "Img_SlotUnit_Enable";
    public const string OBJ_NAME_SLOTTEXT = "Text_SlotUnit";

    public bool bIsPointerDown;
    public string? oDefaultSprite;
    public Node? oSlotSelected;
    public UIImage? cSlotImage;
    public UIText? cSlotText;
    public int iSlotIndex = 1;
    public int iEquipedWeaponID;
}
