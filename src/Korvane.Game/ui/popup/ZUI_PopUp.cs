// owner: shell
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The pop-up area: one pop-up window open at a time under a dimming panel.</summary>
public class ZUI_PopUp
{
    public Node? objPopUp;
    public Node? curPopUpObject;
    public int iCurRewardPopUpStageNum;
    public ZUI_PopUp_CostumeSelector oPopUp_CostumeSelector = new();
    public KRT_ETokenType eDoneTextIconTokenType = KRT_ETokenType.None;
    public int iTokenTypeUnit_UnitID;

    public ZUI_PopUp_CostumeSelector CostumeSelector => oPopUp_CostumeSelector;

    public void Start(Node? oInPopUpRoot) => objPopUp = oInPopUpRoot;

    public void DeactivatePopUpObj() { }

    public void OpenPopUp_Reward(int iInStageID) { }

    public void OpenPopUp_RewardSimple(int iInStageID) { }

    public void OpenPopUp_NoticeDone(int iTitleTextKey, int iDescTextKey) { }

    public void OpenPopUp_DoneRateApp() { }

    public void OpenPopUp_DoneMergeSuccess(int iInMergeItemID, double dInRewardAmount) { }

    public void OpenPopUp_DoneCostume(List<string> oInUnitSpriteNameList) { }

    public void OpenPopUp_DoneCostume100(List<string> oInUnitSpriteNameList) { }

    public void OpenPopUp_DoneTextIcon(int iInTitleTextKey, int iInInfoTextKey, string sSpriteName) { }

    public void OpenPopUp_DoneTextIcon_Token(int iInTitleTextKey, KRT_ETokenType eInTokenType, double dInTokenAmount) { }

    public void OpenPopUp_DoneTextIcon_NewUnit(int iInUnitID) { }

    public void OpenPopUp_DoneTextIcon_UnitGradeUp(int iInUnitID) { }

    public void OpenPopUp_BonusWeaponBox(int iInWeapon1, int iInWeapon2, int iInWeapon3) { }

    public void OpenPopUp_DoneUnitCard() { }

    public void OpenPopUp_CostumeSelector(int iInUnitDataID) { }

    public void OnClick_BtnGetReward() { }

    public void OnClick_BtnGetRewardWithAds() { }

    public void OnClick_CostumeSelector_BtnDone() { }
}
