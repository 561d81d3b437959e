// owner: meta
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>One cell of the costume grid.</summary>
public class ZUI_ListItem_Costume
{
    public int iUnitDataID;
    public Node? oUIObject;

    public void Create(Node oInParent, int iInUnitDataID, int iInCostumeID) { }

    public bool CheckSelectable(int iInCostumeID) => false;

    public void SetSelect(bool bInSelect) { }

    public void DisableAllBingoLine() { }

    /// <summary>"H" a row, "V" a column, anything else the diagonal.</summary>
    public void EnableBingoLine(string sInType) { }

    public void OnClick_CostumeItem(int iInCostumeID) { }
}
