// owner: shell
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>UI root of the main scene: HUD widgets, pop-ups and the buttons' handlers.</summary>
public class ZUIManager : Component
{
    public Node? objPopUp;
    public UIImage? cMergeZoneIcon;
    public ZUI_HUDTop uiHUDTop = new();
    public ZUI_PlayerInfo uiPlayerInfo = new();
    public ZUI_Skill_ChainSaw uiSkill_ChainSaw = new();
    public ZUI_Skill_LPGBomb uiSkill_LPGBomb = new();
    public ZUI_PopUp uiPopUP = new();

    public ZUI_HUDTop HUDTop => uiHUDTop;
    public ZUI_Skill_ChainSaw SkillChainSaw => uiSkill_ChainSaw;
    public ZUI_PopUp PopUP => uiPopUP;

    protected override void Start() { }

    protected override void Update() { }

    public void Init() { }

    public void RefreshMergeZoneIcon() { }

    public void SetBuffZone(bool bInValue) { }
    public void SetMergeZone(bool bInValue) { }
    public void SetUnitZone(bool bInValue) { }
    public void SetEnhancedZone(bool bInValue) { }
    public void SetAchivementZone(bool bInValue) { }
    public void SetShopZone(bool bInValue) { }

    public void OnClick_EnhanceTabWeapon() { }
    public void OnClick_EnhanceTabBus() { }
    public void OnClick_EnhanceTabTeamwork() { }

    public void OnLick_Shop_Battle() { }
    public void OnLick_Shop_Supply() { }

    public void OnClick_MergeZone_BuyWeapon() { }
    public void OnClick_StartBossBattle() { }
    public void OnClick_EscapeBossBattle() { }
    public void OnClick_ChainSaw() { }

    public void OnClick_BuffZone_BuffButton(int iInIndex) { }
    public void OnClick_BuffZone_ToggleSound() { }
    public void OnClick_RateAppToStore() { }

    public void OnClick_LeaderBoard() { }
    public void OnClick_Achievement() { }
}
