// owner: zones
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Drawing a slot's weapon for the merge panel. The slot component may bring its own <c>EquipWeapon</c> and
/// <c>SetUnequipedSlot</c>; when it does, those take precedence over these.
/// </summary>
public static class ZUI_SlotUnitDisplay
{
    public static void EquipWeapon(this ZUI_SlotUnit oInSlot, int iInLevel)
    {
        if (oInSlot.iEquipedWeaponID == iInLevel) return;
        oInSlot.iEquipedWeaponID = iInLevel;
        var img = SlotImage(oInSlot);
        var guns = ZResources.Inst.SPR_Gun;
        if (img != null) img.Sprite = iInLevel >= 1 && iInLevel <= guns.Length ? guns[iInLevel - 1] : GunSprite(iInLevel);
        var text = SlotText(oInSlot);
        if (text != null) text.Text = ZUtilText.GetLevelText(iInLevel);
        VRXEventManager.Get().PostEvent("OnEquipWeapon", oInSlot.iSlotIndex, iInLevel);
    }

    public static void SetUnequipedSlot(this ZUI_SlotUnit oInSlot)
    {
        if (oInSlot.iEquipedWeaponID == 0) return;
        oInSlot.iEquipedWeaponID = 0;
        var img = SlotImage(oInSlot);
        if (img != null) img.Sprite = oInSlot.oDefaultSprite;
        var text = SlotText(oInSlot);
        if (text != null) text.Text = "";
    }

    /// <summary>The board's gun picture of a weapon level ("Gun_01_07" for level 7).</summary>
    public static string GunSprite(int iInLevel) => "Gun_01_" + Math.Clamp(iInLevel, 1, 64).ToString("D2");

    static UIImage? SlotImage(ZUI_SlotUnit oInSlot)
        => oInSlot.cSlotImage ?? oInSlot.Node.FindDeep(ZUI_SlotUnit.OBJ_NAME_SLOTIMG)?.GetComponent<UIImage>();

    static UIText? SlotText(ZUI_SlotUnit oInSlot)
        => oInSlot.cSlotText ?? oInSlot.Node.FindDeep(ZUI_SlotUnit.OBJ_NAME_SLOTTEXT)?.GetComponent<UIText>();
}
