using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Generic sound manager: clips by integer key, a one-shot player and a looping music player.</summary>
public class VRXSoundManager<T> : VRXSingleton<T> where T : class, new()
{
    public const string SOUND_OBJECT_NAME = "SoundManager";

    /// <summary>One audio player over the engine's audio service.</summary>
    public class AudioSource
    {
        public bool bLoop;
        public float fVolume = 1f;
        public bool bMute;
        public string? sClip;
    }

    public Dictionary<int, string> oAudioClipsMap = new();
    public AudioSource? oAS_Once;
    public AudioSource? oAS_Loop;
    /// <summary>The object that carries the players across scene loads.</summary>
    public Node? oSoundObject;

    public void CreateDefaultAudioSource()
    {
        if (oAS_Once != null && oAS_Loop != null)
        {
            VRXLogger.Print("Already Created Dafault AudioSouces!");
            return;
        }
        oSoundObject = new Node(SOUND_OBJECT_NAME);
        SceneManager.DontDestroyOnLoad(oSoundObject);
        oAS_Once = new AudioSource { bLoop = false };
        oAS_Loop = new AudioSource { bLoop = true };
    }

    public void SetMute(bool bInMute)
    {
        if (oAS_Once != null) oAS_Once.bMute = bInMute;
        if (oAS_Loop != null) oAS_Loop.bMute = bInMute;
        Audio.Service.Muted = bInMute;
    }

    public bool IsMute() => oAS_Loop?.bMute ?? false;

    /// <summary>The player's music level 0..1, on top of every music's own volume.</summary>
    public float fMusicLevel = 1f;
    /// <summary>The player's effects level 0..1, on top of every effect's own volume.</summary>
    public float fEffectsLevel = 1f;

    public void SetVolumes(float fInMusic, float fInEffects)
    {
        fMusicLevel = Audio.Level(fInMusic);
        fEffectsLevel = Audio.Level(fInEffects);
        Audio.Service.MusicLevel = fMusicLevel;
        Audio.Service.EffectsLevel = fEffectsLevel;
    }

    public void Regist(int iInKey, string sInClip)
    {
        if (!oAudioClipsMap.TryAdd(iInKey, sInClip))
            VRXLogger.Print("Already Registed AudioClip! AudioKey= {0}", iInKey);
    }

    public void PlayAudioClip(int iInKey, bool bIsLoop, float fVolume) => TryPlayAudioClip(iInKey, bIsLoop, fVolume);

    /// <summary>Plays the key's clip; false when nothing could play (no clip, or no players yet).</summary>
    public bool TryPlayAudioClip(int iInKey, bool bIsLoop, float fVolume)
    {
        if (!oAudioClipsMap.TryGetValue(iInKey, out var clip))
        {
            VRXLogger.Warn("Not exist AudioClip! AudioKey= {0}", iInKey);
            return false;
        }
        if (bIsLoop)
        {
            if (oAS_Loop == null) return false;
            Audio.Service.StopMusic();
            oAS_Loop.fVolume = fVolume;
            oAS_Loop.sClip = clip;
            Audio.Service.PlayMusic(clip, fVolume, loop: true);
        }
        else
        {
            if (oAS_Once == null) return false;
            oAS_Once.fVolume = fVolume;
            oAS_Once.sClip = clip;
            Audio.Service.PlayEffect(clip, fVolume);
        }
        return true;
    }
}
