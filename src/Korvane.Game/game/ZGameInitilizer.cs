using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Once-per-process start-up; whichever scene comes first does the work.</summary>
public static class ZGameInitilizer
{
    public static bool bIsInit
    {
        get => ZGameContext.Current.bStartedUp;
        set => ZGameContext.Current.bStartedUp = value;
    }

    /// <summary>Asks the platform to keep the screen on; the host installs it (a desktop window never dims).</summary>
    public static Action? KeepScreenOn
    {
        get => ZGameContext.Current.KeepScreenOn;
        set => ZGameContext.Current.KeepScreenOn = value;
    }

    public static void Init()
    {
        if (bIsInit) return;
        KeepScreenOn?.Invoke();

        var ads = VRXAdsManager.Instance;
        ads.SetAdKeys(ZConst.Ads.APP_ID, ZConst.Ads.BANNER_ID);
        ads.AddRewardedAdsID(ZConst.Ads.REWARDED_KEY_BUFF, ZConst.Ads.REWARDED_BUFF_ID);
        ads.AddRewardedAdsID(ZConst.Ads.REWARDED_KEY_CLEAR_STAGE, ZConst.Ads.REWARDED_CLEAR_STAGE_ID);
        ads.AddRewardedAdsID(ZConst.Ads.REWARDED_KEY_BONUS_BOX, ZConst.Ads.REWARDED_BONUS_BOX_ID);
        ads.InitMobileAds();

        KRT_DTLoader.Load();
        ZResources.Inst.Load();
        KRT_CombatPrefabs.FillMissingTemplates(ZResources.Inst);
        ZSystemLocaleTable.Load();
        ZSoundManager.Instance.Init();
        ZUtilGameServices.Init();
        ZUtilGameServices.TryLogin();

        InstallProviders();
        bIsInit = true;
    }

    /// <summary>Points the play state's seams at the settings and the engine's clock.</summary>
    static void InstallProviders()
    {
        ZLocale.CurrentLanguageCode = () => ZConfigData.Instance.GetLangCode();
        ZPlayData_Skill.GameTimeProvider = () => Time.time;
        ZSaveSystem.ConfigDataProvider = () => ZResources.Inst.ConfigData;
    }

    public static void InitPlayDataAndLoadSaveData()
    {
        var pd = ZPlayData.Instance;
        if (pd.IsInit) return;
        pd.Init();
        if (ZSaveSystem.IsSaveLoadEnabled)
        {
            ZSaveSystem.Init();
            ZSaveSystem.LoadConfig();
            ZSaveSystem.LoadPlayData();
        }
        // The settings the sound manager and the window follow from the start.
        ZSoundManager.Instance.ApplyVolumeSettings();
        ZGameHost.ApplyWindowSetting();
    }
}
