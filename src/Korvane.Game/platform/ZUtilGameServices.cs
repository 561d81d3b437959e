using Korvane.Engine;
using Newtonsoft.Json;

namespace Korvane.Game;

/// <summary>
/// Game-services sign-in, leaderboard and achievements, kept on this machine: the player signs in as the local user,
/// scores and achievement progress live in "korvane_services.json" in the data folder and are shown in our own
/// screens. As with any such service, what is reported while signed out is lost.
/// </summary>
public static class ZUtilGameServices
{
    public const string FILE_NAME = "korvane_services.json";
    public const double COMPLETE_PROGRESS = 100.0;

    public sealed class ScoreEntry
    {
        public string sPlayer = "";
        public int iScore;
        public long lTime;
    }

    /// <summary>What the data folder keeps.</summary>
    public sealed class Store
    {
        public List<ScoreEntry> oScores = new();
        public Dictionary<string, double> oAchievements = new();
    }

    static ZGameContext Ctx => ZGameContext.Current;

    public static bool IsSignedIn
    {
        get => Ctx.bSignedIn;
        private set => Ctx.bSignedIn = value;
    }

    public static string sPlayerName
    {
        get => Ctx.PlayerName;
        set => Ctx.PlayerName = value;
    }

    /// <summary>Whether sign-in succeeds; off models a player who declines it.</summary>
    public static bool bSignInAllowed
    {
        get => Ctx.bSignInAllowed;
        set => Ctx.bSignInAllowed = value;
    }

    /// <summary>Our own screens; the scene sets it, tests watch it.</summary>
    public static Action? OnShowLeaderboard
    {
        get => Ctx.OnShowLeaderboard;
        set => Ctx.OnShowLeaderboard = value;
    }

    public static Action? OnShowAchievements
    {
        get => Ctx.OnShowAchievements;
        set => Ctx.OnShowAchievements = value;
    }

    public static Store Data => Ctx.ServicesStore ??= Load();

    public static void Init()
    {
        if (Ctx.bServicesInit) return;
        Ctx.bServicesInit = true;
        ZPlatformSettings.Apply();
        Ctx.ServicesStore = Load();
    }

    public static void TryLogin()
    {
        if (IsSignedIn || !bSignInAllowed) return;
        IsSignedIn = true;
        sPlayerName = LocalPlayerName();
    }

    /// <summary>
    /// Who the scores of this data folder are kept under. Never the system's account name: the ranking would show
    /// it to the player ("1: root"); the screen names this entry "You".
    /// </summary>
    public const string LOCAL_PLAYER = "local";

    static string LocalPlayerName()
    {
        // Scores of earlier builds were kept under the account name: they are this player's.
        var scores = Data.oScores;
        ScoreEntry? best = null;
        foreach (var e in scores)
            if (best == null || e.iScore > best.iScore) best = e;
        if (best != null && (scores.Count > 1 || best.sPlayer != LOCAL_PLAYER))
        {
            best.sPlayer = LOCAL_PLAYER;
            scores.Clear();
            scores.Add(best);
            Save();
        }
        return LOCAL_PLAYER;
    }

    public static void ReportLeaderboardScore(int iInScore)
    {
        if (!IsSignedIn || string.IsNullOrEmpty(ZConst.Platform.LEADERBOARD_ID)) return;
        var scores = Data.oScores;
        var mine = scores.Find(e => e.sPlayer == sPlayerName);
        if (mine == null) scores.Add(mine = new ScoreEntry { sPlayer = sPlayerName, iScore = iInScore, lTime = Clock.UtcNowSeconds });
        else if (iInScore > mine.iScore)
        {
            mine.iScore = iInScore;
            mine.lTime = Clock.UtcNowSeconds;
        }
        if (!Save()) return;
        OnShowLeaderboard?.Invoke();
    }

    /// <summary>Best first; equal scores by who reached them first.</summary>
    public static List<ScoreEntry> GetRanking()
    {
        var list = new List<ScoreEntry>(Data.oScores);
        list.Sort(static (a, b) => a.iScore != b.iScore ? b.iScore.CompareTo(a.iScore) : a.lTime.CompareTo(b.lTime));
        return list;
    }

    public static void ShowAchievementUI() => OnShowAchievements?.Invoke();

    public static void ReportAchievement(string sInAchievementID, double iInProgress)
    {
        if (!IsSignedIn || string.IsNullOrEmpty(sInAchievementID) || double.IsNaN(iInProgress)) return;
        var map = Data.oAchievements;
        double p = Math.Clamp(iInProgress, 0, COMPLETE_PROGRESS);
        // Progress never goes back, like the services it stands in for.
        if (map.TryGetValue(sInAchievementID, out var old) && old >= p) return;
        map[sInAchievementID] = p;
        Save();
    }

    public static double GetAchievementProgress(string sInAchievementID)
        => Data.oAchievements.TryGetValue(sInAchievementID, out var p) ? p : 0;

    static Store Load()
    {
        try
        {
            if (Storage.Exists(FILE_NAME))
                return JsonConvert.DeserializeObject<Store>(Storage.ReadAllText(FILE_NAME)) ?? new Store();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            VRXLogger.Warn("Game services data unreadable, starting empty: {0}", ex.Message);
        }
        return new Store();
    }

    static bool Save()
    {
        try
        {
            Storage.WriteAllText(FILE_NAME, JsonConvert.SerializeObject(Data, Formatting.Indented));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            VRXLogger.Warn("Game services data not written: {0}", ex.Message);
            return false;
        }
    }

}
