// owner: zones
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One row of the enhance panel; the three kinds derive from it.</summary>
public class ZUI_ListItem_EnhanceBase
{
    public Node? oUIObject;
    public KRT_EEnhanceType eEnhanceType;
    public int iListItemDataID;
    public UIText? oTextCost;
    public Node? oBtnLevelUp;
    public Node? oBtnLevelUpX10;
    public Node? oBtnLevelMax;
    public Node? oBtnShop;
    public Button? oButtonUpgrade;
    public Node? oEquipped;
    public Node? oText_Title;
    public Node? oText_Stat_1;
    public Node? oText_Stat_2;
    public UIText? oTextLevel;
    public UIImage? oCostIcon;
    public int iFastLvUpCount;
    public float fLastLvUpTime;
    public float fLastLvUpX10Time;

    public virtual void Create(Node oInParent, KRT_EEnhanceType eInEnhanceType, int iInDataID) { }

    protected virtual void OnCreated(int iInDataID) { }

    public virtual void Refresh() { }
}
