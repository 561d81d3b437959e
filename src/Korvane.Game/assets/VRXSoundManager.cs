// owner: fx
namespace Korvane.Game;

/// <summary>Generic sound manager: clips by integer key, a one-shot player and a looping music player.</summary>
public class VRXSoundManager<T> : VRXSingleton<T> where T : class, new()
{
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

    public void CreateDefaultAudioSource() { }

    public void SetMute(bool bInMute) { }

    public bool IsMute() => oAS_Loop?.bMute ?? false;

    public void Regist(int iInKey, string sInClip) { }

    public void PlayAudioClip(int iInKey, bool bIsLoop, float fVolume) { }
}
