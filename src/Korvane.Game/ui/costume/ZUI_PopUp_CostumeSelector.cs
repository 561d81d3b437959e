// owner: meta
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The costume selector pop-up: a 5 × 5 grid of one unit's costumes with its line bonuses.</summary>
public class ZUI_PopUp_CostumeSelector
{
    public Node? objPopUp;
    public Node? tPopUpCostume;
    public Node? oListParent;
    public int iUnitDataID;
    public int iSelectedCostumeID = -1;
    public List<Node> oBonusVList = new();
    public List<Node> oBonusHList = new();
    public Node? oBonusCorner;
    public UIText? tStat1_GoldBonus;
    public UIText? tStat2_CritAtk;
    public UIImage? sCurCostume;
    public List<ZUI_ListItem_Costume> oCostumeItemList = new();

    public void Init(Node? oInPopUpRoot) => objPopUp = oInPopUpRoot;

    public void OpenCostumeList(int iInUnitDataID) { }

    public void Close() { }

    public void InitBingoBoard() { }

    public void RefreshBingoBoard() { }

    public void InitListView() { }

    public void ClearListView() { }

    public void SelectCostume(int iInCostumeID) { }

    public void OnClick_Done() { }

    public void OnClick_BtnShop() { }
}
