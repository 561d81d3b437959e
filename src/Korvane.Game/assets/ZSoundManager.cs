// owner: fx
namespace Korvane.Game;

/// <summary>Plays music and sound effects by <see cref="ZSoundID"/>, with a throttle for the gunshot.</summary>
public class ZSoundManager : VRXSoundManager<ZSoundManager>
{
    public float fLastGunShotPlayTime;

    public void Init() { }

    public void PlaySE(int iInSoundID) { }

    public void PlayBGM(int iInSoundID) { }
}
