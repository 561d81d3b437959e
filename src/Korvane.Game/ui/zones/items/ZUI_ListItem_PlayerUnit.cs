// owner: zones
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>One row of the unit panel.</summary>
public class ZUI_ListItem_PlayerUnit
{
    public KRT_PlayZone_Unit? oPlayZone_Unit;
    public Node? oUIObject;
    public Node? oBtnLevelUp;
    public Node? oBtnLevelUpX10;
    public Node? oBtnLevelMax;
    public Node? oBtnShop;
    public int iUnitDataID = -1;
    public Node? oProgressBar_Grade;
    public Node? oLockedZone;
    public Node? oImgNew;
    public Node? oBtnCostumeNew;
    public int iFastLvUpCount;
    public float fLastLvUpTime;
    public float fLastLvUpX10Time;

    public int DataID => iUnitDataID;

    public void Create(KRT_PlayZone_Unit oInPlayZone, Node oInParent, int iInUnitDataID) { }

    public void Refresh() { }
}
