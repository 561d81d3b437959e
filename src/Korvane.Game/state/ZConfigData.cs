namespace Korvane.Game;

/// <summary>The user settings, saved in their own plain file.</summary>
public class ZConfigData : VRXSingleton<ZConfigData>
{
    public bool bIsInit;
    public bool bIsSoundOn = true;
    /// <summary>A <see cref="ZConst.Language"/> code; 0 until the first start picks one.</summary>
    public int iLangCode = ZConst.Language.NONE;
    public bool bIsRateAppToStore;

    public bool IsInit() => bIsInit;
    public void SetInit(bool bIn) => bIsInit = bIn;
    public bool IsSoundOn() => bIsSoundOn;
    public void SetSoundOn(bool bIn) => bIsSoundOn = bIn;
    public int GetLangCode() => iLangCode;
    public void SetLangCode(int iIn) => iLangCode = iIn;
    public bool IsRateAppToStore() => bIsRateAppToStore;
    public void SetRateAppToStore(bool bIn) => bIsRateAppToStore = bIn;

    /// <summary>Back to first-start settings; whether the player rated the app is kept.</summary>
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
