// owner: meta
namespace Korvane.Game;

/// <summary>Game-services sign-in, leaderboard and achievements.</summary>
public static class ZUtilGameServices
{
    public static void Init() { }

    public static void TryLogin() { }

    public static void ReportLeaderboardScore(int iInScore) { }

    public static void ShowAchievementUI() { }

    public static void ReportAchievement(string sInAchievementID, double iInProgress) { }

    internal static void ResetForTests() { }
}
