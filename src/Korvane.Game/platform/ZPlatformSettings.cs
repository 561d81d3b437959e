using Korvane.Engine;
using Newtonsoft.Json;

namespace Korvane.Game;

/// <summary>
/// The operator's registrations (ad units, game-services ids, store and report links) and the house ad's timing.
/// They live in an optional "korvane_platform.json" in the data folder so a build can be re-pointed without code; a
/// missing file or member keeps the default below.
/// </summary>
public sealed class ZPlatformSettings
{
    public const string FILE_NAME = "korvane_platform.json";

    public string sAppID = "korvane-house";
    public string sBannerID = "house-banner";
    public string sRewardedBuffID = "house-rewarded-buff";
    public string sRewardedClearStageID = "house-rewarded-clear-stage";
    public string sRewardedBonusBoxID = "house-rewarded-bonus-box";

    public string sLeaderboardID = "stage_leaderboard";
    public string sAchievementMerge5 = "merge_05";
    public string sAchievementMerge16 = "merge_16";
    public string sAchievementMerge24 = "merge_24";
    public string sAchievementMerge32 = "merge_32";
    public string sAchievementMerge40 = "merge_40";
    public string sAchievementMerge48 = "merge_48";
    public string sAchievementMerge56 = "merge_56";
    public string sAchievementMerge64 = "merge_64";
    public string sAchievementUnitLv = "unit_level_100";
    public string sAchievementCompleteMain = "main_achievements_complete";

    /// <summary>Empty means the button has nothing to open.</summary>
    public string sStorePageLink = "";
    public string sReportFormLink = "";

    /// <summary>How long a house ad must stay open before closing it pays the reward.</summary>
    public float fHouseAdCountdownSec = 5f;
    /// <summary>How long the next house ad takes to "load" after one closes (and the first after start-up).</summary>
    public float fHouseAdLoadSec = 3f;
    public long lAnalyticsLogMaxBytes = 1 << 20;

    /// <summary>The settings in effect: read from the data folder on first use.</summary>
    public static ZPlatformSettings Current
    {
        get => ZGameContext.Current.PlatformSettings ??= Load();
        set => ZGameContext.Current.PlatformSettings = value;
    }

    public static ZPlatformSettings Load()
    {
        var s = new ZPlatformSettings();
        try
        {
            if (!Storage.Exists(FILE_NAME)) return s;
            var settings = new JsonSerializerSettings
            {
                Error = (_, e) =>
                {
                    VRXLogger.Print("Platform settings: {0}", e.ErrorContext.Error.Message);
                    e.ErrorContext.Handled = true;
                },
            };
            JsonConvert.PopulateObject(Storage.ReadAllText(FILE_NAME), s, settings);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            VRXLogger.Warn("Platform settings unreadable, defaults kept: {0}", ex.Message);
        }
        return s;
    }

    /// <summary>Fills the ids the game reads from <see cref="ZConst"/>; values a host already set are kept.</summary>
    public static void Apply()
    {
        var s = Current;
        ZConst.Ads.APP_ID = Pick(ZConst.Ads.APP_ID, s.sAppID);
        ZConst.Ads.BANNER_ID = Pick(ZConst.Ads.BANNER_ID, s.sBannerID);
        ZConst.Ads.REWARDED_BUFF_ID = Pick(ZConst.Ads.REWARDED_BUFF_ID, s.sRewardedBuffID);
        ZConst.Ads.REWARDED_CLEAR_STAGE_ID = Pick(ZConst.Ads.REWARDED_CLEAR_STAGE_ID, s.sRewardedClearStageID);
        ZConst.Ads.REWARDED_BONUS_BOX_ID = Pick(ZConst.Ads.REWARDED_BONUS_BOX_ID, s.sRewardedBonusBoxID);

        ZConst.Platform.GOOGLEPLAY_LINK = Pick(ZConst.Platform.GOOGLEPLAY_LINK, s.sStorePageLink);
        ZConst.Platform.LEADERBOARD_ID = Pick(ZConst.Platform.LEADERBOARD_ID, s.sLeaderboardID);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE, s.sAchievementMerge5);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE_16 = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE_16, s.sAchievementMerge16);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE_24 = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE_24, s.sAchievementMerge24);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE_32 = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE_32, s.sAchievementMerge32);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE_40 = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE_40, s.sAchievementMerge40);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE_48 = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE_48, s.sAchievementMerge48);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE_56 = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE_56, s.sAchievementMerge56);
        ZConst.Platform.ACHIEVEMENT_ID_MERGE_64 = Pick(ZConst.Platform.ACHIEVEMENT_ID_MERGE_64, s.sAchievementMerge64);
        ZConst.Platform.ACHIEVEMENT_ID_UNITLV = Pick(ZConst.Platform.ACHIEVEMENT_ID_UNITLV, s.sAchievementUnitLv);
        ZConst.Platform.ACHIEVEMENT_ID_COMPLETE_MAIN_ACHIEVE =
            Pick(ZConst.Platform.ACHIEVEMENT_ID_COMPLETE_MAIN_ACHIEVE, s.sAchievementCompleteMain);
        ZTitleLinks.sReportUrl = Pick(ZTitleLinks.sReportUrl, s.sReportFormLink);
    }

    static string Pick(string sInCurrent, string? sInSetting) => string.IsNullOrEmpty(sInCurrent) ? sInSetting ?? "" : sInCurrent;

}
