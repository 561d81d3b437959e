using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Plays music and sound effects by <see cref="ZSoundID"/>, with a throttle for the gunshot.</summary>
public class ZSoundManager : VRXSoundManager<ZSoundManager>
{
    /// <summary>However many units fire, gunshots are heard at most this often (about 6.7 a second).</summary>
    public const float GUNSHOT_INTERVAL = 0.15f;
    public const float GUNSHOT_VOLUME = 0.4f;

    public float fLastGunShotPlayTime;
    // Without it the first 0.15 s of a process could never play a gunshot (the last time starts at 0).
    bool _bGunShotPlayed;

    public void Init()
    {
        fLastGunShotPlayTime = 0f;
        _bGunShotPlayed = false;
        CreateDefaultAudioSource();
        var data = ZResources.Inst.SoundData ?? new ZSO_SoundData();
        RegistClip(ZSoundID.BGM_Title, data.BGM_Title);
        RegistClip(ZSoundID.BGM_Stage01, data.BGM_Stage01);
        RegistClip(ZSoundID.SE_EngineStart, data.SE_StartEngine);
        RegistClip(ZSoundID.SE_Coin, data.SE_Coin);
        RegistClip(ZSoundID.SE_Ruby, data.SE_Ruby);
        RegistClip(ZSoundID.SE_Engine_01, data.SE_Engine_01);
        RegistClip(ZSoundID.SE_Engine_02, data.SE_Engine_02);
        RegistClip(ZSoundID.SE_Equip, data.SE_Equip);
        RegistClip(ZSoundID.SE_UnEquip, data.SE_UnEquip);
        RegistClip(ZSoundID.SE_Explosion_01, data.SE_Explosion_01);
        RegistClip(ZSoundID.SE_Gunshot_01, data.SE_Gunshot_01);
        RegistClip(ZSoundID.SE_Levelup, data.SE_Levelup);
        RegistClip(ZSoundID.SE_PopUp, data.SE_PopUp);
        RegistClip(ZSoundID.SE_Score, data.SE_Score);
        RegistClip(ZSoundID.SE_BtnClick, data.SE_Btn_Click);
        RegistClip(ZSoundID.SE_ChainSawEngine, data.SE_ChainSawEngine);
        RegistClip(ZSoundID.SE_ChainSawLoop, data.SE_ChainSawLoop);
        RegistClip(ZSoundID.SE_BossEnter, data.SE_BossEnter);
        RegistClip(ZSoundID.SE_BossDied, data.SE_BossDied);
    }

    void RegistClip(int iInKey, string? sInClip)
    {
        if (sInClip == null) { VRXLogger.Warn("No AudioClip for AudioKey= {0}", iInKey); return; }
        Regist(iInKey, sInClip);
    }

    public void PlaySE(int iInSoundID)
    {
        if (iInSoundID == ZSoundID.SE_Gunshot_01)
        {
            float now = Time.time;
            if (_bGunShotPlayed && now - fLastGunShotPlayTime <= GUNSHOT_INTERVAL) return;
            if (TryPlayAudioClip(iInSoundID, false, GUNSHOT_VOLUME))
            {
                fLastGunShotPlayTime = now;
                _bGunShotPlayed = true;
            }
            return;
        }
        PlayAudioClip(iInSoundID, false, 1f);
    }

    public void PlayBGM(int iInSoundID) => PlayAudioClip(iInSoundID, true, 1f);

    /// <summary>Hands the settings' two levels (percent) to the audio service.</summary>
    public void ApplyVolumeSettings()
    {
        var config = ZConfigData.Instance;
        SetVolumes(config.GetMusicVolume() / (float)ZConfigData.VOLUME_MAX, config.GetEffectsVolume() / (float)ZConfigData.VOLUME_MAX);
    }
}
