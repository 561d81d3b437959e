/*
 * Builds one cell of the costume grid from a shared template and shows whether its costume is
 * owned, worn or part of a complete line. Create has to run first, as it stores the unit and the
 * node the other methods work on; without a template the node stays null and the visual calls do
 * nothing. A click changes nothing here: it posts an event with the unit and costume.
 */
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One cell of the costume grid.</summary>
public class ZUI_ListItem_Costume
{
    // Opaque: a see-through costume melts into the slot behind it, and every locked cell looked like the same ghost of
    // the default portrait. Darkened but whole, each cell shows the outfit it would give.
    public static readonly Color LockedTint = new(0.42f, 0.42f, 0.48f, 1f);

    public int iUnitDataID;
    public Node? oUIObject;

    public void Create(Node oInParent, int iInUnitDataID, int iInCostumeID)
    {
        // Set first, because CheckSelectable below reads this field for the unit.
        iUnitDataID = iInUnitDataID;
        var template = ZResources.Inst.UI_ListItem_UnitCostume;
        if (template == null) return;
        oUIObject = Node.Instantiate(template, oInParent);
        var icon = oUIObject.Find(ZNodeNames.CostumeCell.IMAGE_ICON)?.GetComponent<UIImage>();
        if (icon != null)
        {
            icon.Node.SetActive(true);
            icon.Sprite = ZCostumeManager.CostumeIconName(iInUnitDataID, iInCostumeID);
        }
        // Every guide starts off; the selector lights those of complete lines once all cells
        // exist.
        DisableAllBingoLine();
        bool owned = CheckSelectable(iInCostumeID);
        oUIObject.Find(ZNodeNames.CostumeCell.IMAGE_LOCK)?.SetActive(!owned);
        var button = oUIObject.GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = owned;
            // A locked button is not interactable; white keeps its disabled tint neutral, leaving
            // the darkening to LockedTint on the icon.
            button.DisabledTint = Color.White;
            if (owned) button.OnClick += () => OnClick_CostumeItem(iInCostumeID);
        }
        if (icon != null) icon.Color = owned ? Color.White : LockedTint;
        // Being the worn costume is not enough: a cell that is not owned never starts highlighted.
        SetSelect(owned && ZPlayData.Instance.Unit.GetUnitCostumeID(iInUnitDataID) == iInCostumeID);
    }

    /// <summary>
    /// A unit without play data owns nothing, so its cells are all locked.
    /// </summary>
    public bool CheckSelectable(int iInCostumeID) => ZPlayData.Instance.Unit.GetUnitInfo(iUnitDataID)?.HasCostume(iInCostumeID) ?? false;

    public void SetSelect(bool bInSelect) => oUIObject?.Find(ZNodeNames.CostumeCell.IMAGE_SELECTED)?.SetActive(bInSelect);

    public void DisableAllBingoLine()
    {
        oUIObject?.Find(ZNodeNames.CostumeCell.GUIDE_H)?.SetActive(false);
        oUIObject?.Find(ZNodeNames.CostumeCell.GUIDE_V)?.SetActive(false);
        oUIObject?.Find(ZNodeNames.CostumeCell.GUIDE_VH)?.SetActive(false);
    }

    /// <summary>"H" a row, "V" a column, anything else the diagonal.</summary>
    public void EnableBingoLine(string sInType)
    {
        string name = sInType switch { "H" => ZNodeNames.CostumeCell.GUIDE_H, "V" => ZNodeNames.CostumeCell.GUIDE_V, _ => ZNodeNames.CostumeCell.GUIDE_VH };
        oUIObject?.Find(name)?.SetActive(true);
    }

    public void OnClick_CostumeItem(int iInCostumeID)
    {
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        VRXEventManager.Get().PostEvent(ZEventNames.OnClickCostumeItem, iUnitDataID, iInCostumeID);
    }
}
