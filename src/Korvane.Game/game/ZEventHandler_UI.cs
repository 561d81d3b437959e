/*
 * Handles the sound switch, the rating button, the opening of the costume selector and the
 * background effect of the chain saw. The constructor binds these handlers to their events. Sound
 * and rating choices go into ZConfigData and are written by SaveConfig, apart from the play data.
 */
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Buff-zone buttons, the costume selector's opening and the chain-saw display.</summary>
public class ZEventHandler_UI
{
    public const float SOUND_OFF_ALPHA = 0.3f;

    public ZEventHandler_UI()
    {
        var ev = VRXEventManager.Get();
        ev.RegistEvent(ZEventNames.OnClick_BuffZone_ToggleSound, OnClick_BuffZone_ToggleSound);
        ev.RegistEvent(ZEventNames.OnClick_BuffZone_RateAppToStore, OnClick_BuffZone_RateAppToStore);
        ev.RegistEvent<int>(ZEventNames.OnOpenUnitCostume, OnOpenUnitCostume);
        ev.RegistEvent(ZEventNames.OnUISkillStartChainSaw, OnUISkillStartChainSaw);
        ev.RegistEvent(ZEventNames.OnSkillChainSawEnd, OnSkillChainSawEnd);
    }

    static GameManager? GM => GameManager.Instance;

    public void OnClick_BuffZone_ToggleSound()
    {
        var config = ZConfigData.Instance;
        // The old state is read once and drives all steps: if sound was on, it is muted, stored as
        // off and the icon fades to 0.3.
        bool wasOn = config.IsSoundOn();
        ZSoundManager.Instance.SetMute(wasOn);
        config.SetSoundOn(!wasOn);
        SetSoundIconAlpha(wasOn ? SOUND_OFF_ALPHA : 1f);
        ZSaveSystem.SaveConfig();
    }

    /// <summary>The sound switch's picture keeps its colour and fades while the sound is off.</summary>
    public static void SetSoundIconAlpha(float fInAlpha)
    {
        var img = SceneManager.ActiveScene?.Find(ZNodeNames.Common.BTN_OPTION_SOUND)?.GetComponent<UIImage>();
        // Without the button in the active scene only the picture is skipped; the setting is still
        // saved.
        if (img == null) return;
        img.Color = img.Color.WithAlpha(fInAlpha);
    }

    public void OnClick_BuffZone_RateAppToStore()
    {
        GM?.UIManager?.PopUP.OpenPopUp_DoneRateApp();
        // Stored before the refresh below, so the Buff zone is redrawn with the flag set.
        ZConfigData.Instance.SetRateAppToStore(true);
        ZSaveSystem.SaveConfig();
        GM?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Buff);
    }

    public void OnOpenUnitCostume(int iInUnitID) => GM?.UIManager?.PopUP.OpenPopUp_CostumeSelector(iInUnitID);

    public void OnUISkillStartChainSaw()
    {
        GM?.UIManager?.SkillChainSaw.StartSkill();
        GM?.BGEffMgr?.SetBGEffect(ZBGEffectManager.EffType.SkillMode, true);
    }

    /// <summary>
    /// Must follow OnUISkillStartChainSaw, whose SkillMode effect stays on until this switches it
    /// off.
    /// </summary>
    public void OnSkillChainSawEnd() => GM?.BGEffMgr?.SetBGEffect(ZBGEffectManager.EffType.SkillMode, false);
}
