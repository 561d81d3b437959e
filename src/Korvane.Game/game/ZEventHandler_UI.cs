// owner: meta
namespace Korvane.Game;

/// <summary>Buff-zone buttons, the costume selector's opening and the chain-saw display.</summary>
public class ZEventHandler_UI
{
    public ZEventHandler_UI()
    {
        var ev = VRXEventManager.Get();
        ev.RegistEvent("OnClick_BuffZone_ToggleSound", OnClick_BuffZone_ToggleSound);
        ev.RegistEvent("OnClick_BuffZone_RateAppToStore", OnClick_BuffZone_RateAppToStore);
        ev.RegistEvent<int>("OnOpenUnitCostume", OnOpenUnitCostume);
        ev.RegistEvent("OnUISkillStartChainSaw", OnUISkillStartChainSaw);
        ev.RegistEvent("OnSkillChainSawEnd", OnSkillChainSawEnd);
    }

    public void OnClick_BuffZone_ToggleSound() { }

    public void OnClick_BuffZone_RateAppToStore() { }

    public void OnOpenUnitCostume(int iInUnitID) { }

    public void OnUISkillStartChainSaw() { }

    public void OnSkillChainSawEnd() { }
}
