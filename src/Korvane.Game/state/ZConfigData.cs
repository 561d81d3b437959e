namespace Korvane.Game;

/// <summary>The user settings, saved in their own plain file.</summary>
public class ZConfigData : VRXSingleton<ZConfigData>
{
    public bool bIsInit;
    public bool bIsSoundOn = true;
    /// <summary>A <see cref="ZConst.Language"/> code; 0 until the first start picks one.</summary>
    public int iLangCode = ZConst.Language.NONE;
    public bool bIsRateAppToStore;
    /// <summary>The player's music level, 0..100 %.</summary>
    public int iMusicVolume = VOLUME_MAX;
    /// <summary>The player's effects level, 0..100 %.</summary>
    public int iEffectsVolume = VOLUME_MAX;
    /// <summary>The window fills the screen; the desktop host applies it at start and whenever it changes.</summary>
    public bool bIsFullScreen;

    public const int VOLUME_MAX = 100;

    public bool IsInit() => bIsInit;
    public void SetInit(bool bIn) => bIsInit = bIn;
    public bool IsSoundOn() => bIsSoundOn;
    public void SetSoundOn(bool bIn) => bIsSoundOn = bIn;
    public int GetLangCode() => iLangCode;
    public void SetLangCode(int iIn) => iLangCode = iIn;
    public bool IsRateAppToStore() => bIsRateAppToStore;
    public void SetRateAppToStore(bool bIn) => bIsRateAppToStore = bIn;
    public int GetMusicVolume() => iMusicVolume;
    public void SetMusicVolume(int iIn) => iMusicVolume = ClampVolume(iIn);
    public int GetEffectsVolume() => iEffectsVolume;
    public void SetEffectsVolume(int iIn) => iEffectsVolume = ClampVolume(iIn);
    public bool IsFullScreen() => bIsFullScreen;
    public void SetFullScreen(bool bIn) => bIsFullScreen = bIn;

    public static int ClampVolume(int iIn) => Math.Clamp(iIn, 0, VOLUME_MAX);

    /// <summary>Back to first-start settings; whether the player rated the app is kept, and so are the sound levels and the window.</summary>
    public void Clear()
    {
        bIsInit = false;
        bIsSoundOn = true;
        iLangCode = ZConst.Language.NONE;
    }
}

/// <summary>The build's data asset; the resource registry provides it. A playable build saves and loads.</summary>
public class ZSO_ConfigData
{
    public bool EnableSaveLoad = true;
}
