using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class GameServicesTests : IDisposable
{
    readonly MetaFixture _f = new();
    int _boards, _achievementScreens;

    public GameServicesTests()
    {
        ZUtilGameServices.Init();
        ZUtilGameServices.OnShowLeaderboard = () => _boards++;
        ZUtilGameServices.OnShowAchievements = () => _achievementScreens++;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void SignedOut_ScoresAndAchievementsAreLost_ButTheAchievementScreenStillOpens()
    {
        ZUtilGameServices.ReportLeaderboardScore(0);
        ZUtilGameServices.ReportAchievement(ZConst.Platform.ACHIEVEMENT_ID_MERGE, 100);
        ZUtilGameServices.ShowAchievementUI();
        // The two screens differ when signed out: posting a score opens no board, while the
        // achievement screen is still requested.
        Assert.Equal(0, _boards);
        Assert.Equal(1, _achievementScreens);
        Assert.Empty(ZUtilGameServices.GetRanking());
        Assert.Equal(0, ZUtilGameServices.GetAchievementProgress(ZConst.Platform.ACHIEVEMENT_ID_MERGE));
    }

    [Fact]
    public void ADeclinedSignIn_StaysSignedOut()
    {
        ZUtilGameServices.bSignInAllowed = false;
        ZUtilGameServices.TryLogin();
        Assert.False(ZUtilGameServices.IsSignedIn);
    }

    [Fact]
    public void SignedIn_TheBestScoreIsKeptOnDisk_AndTheBoardOpensAfterEachPost()
    {
        ZUtilGameServices.TryLogin();
        ZUtilGameServices.ReportLeaderboardScore(0);
        ZUtilGameServices.ReportLeaderboardScore(41);
        // Lower than 41, so it must not replace the best score, but it still opens the board,
        // giving three openings for three posts. The 30 after 100 below is dropped in the same
        // way.
        ZUtilGameServices.ReportLeaderboardScore(12);
        ZUtilGameServices.ReportAchievement(ZConst.Platform.ACHIEVEMENT_ID_UNITLV, 100);
        ZUtilGameServices.ReportAchievement(ZConst.Platform.ACHIEVEMENT_ID_UNITLV, 30);
        Assert.Equal(3, _boards);

        // Resetting and initialising again means the values checked next have to come from disk.
        MetaFixture.ResetMeta();
        ZUtilGameServices.Init();
        var entry = Assert.Single(ZUtilGameServices.GetRanking());
        Assert.Equal(41, entry.iScore);
        Assert.Equal(100, ZUtilGameServices.GetAchievementProgress(ZConst.Platform.ACHIEVEMENT_ID_UNITLV));
    }

    [Fact]
    public void TheRanking_ShowsThePlayerAsYou_NeverTheAccountName()
    {
        ZUtilGameServices.TryLogin();
        ZUtilGameServices.ReportLeaderboardScore(7);
        var entry = Assert.Single(ZUtilGameServices.GetRanking());
        Assert.NotEqual(Environment.UserName, entry.sPlayer);
        // The shown name is translated, so the language is fixed before comparing with the English
        // word.
        ZLocale.Load(ZConst.Language.ENGLISH);
        Assert.Equal("You", ZGameServicesScreen.ShownName(entry.sPlayer));
    }

    [Fact]
    public void AScoreKeptUnderTheAccountName_ByAnEarlierBuild_BecomesThePlayers()
    {
        Storage.WriteAllText(ZUtilGameServices.FILE_NAME,
            "{\"oScores\":[{\"sPlayer\":\"root\",\"iScore\":12,\"lTime\":5}]}");
        MetaFixture.ResetMeta();
        ZUtilGameServices.Init();
        ZUtilGameServices.TryLogin();
        // Posting a lower score must leave one entry rather than two: the stored 12 moves to the
        // local player's name and beats the new 3.
        ZUtilGameServices.ReportLeaderboardScore(3);
        var entry = Assert.Single(ZUtilGameServices.GetRanking());
        Assert.Equal((ZUtilGameServices.LOCAL_PLAYER, 12), (entry.sPlayer, entry.iScore));
    }

    [Fact]
    public void ADamagedStore_StartsEmpty()
    {
        // Unparsable JSON must not make Init throw; the ranking simply starts with no entries.
        Storage.WriteAllText(ZUtilGameServices.FILE_NAME, "{ not json");
        MetaFixture.ResetMeta();
        ZUtilGameServices.Init();
        Assert.Empty(ZUtilGameServices.GetRanking());
    }

    /// <summary>
    /// Only absolute http and https addresses pass. For the rest Open returns false and the opener
    /// is not called at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/store", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("relative/path", false)]
    public void OnlyWebAddresses_ReachTheUrlOpener(string sInUrl, bool bInOpened)
    {
        // The opener is static, so the previous one is put back in the finally block for later
        // tests.
        var old = ZUtilUrl.Opener;
        var seen = new List<Uri>();
        try
        {
            ZUtilUrl.Opener = u => { seen.Add(u); return true; };
            Assert.Equal(bInOpened, ZUtilUrl.Open(sInUrl));
            Assert.Equal(bInOpened ? 1 : 0, seen.Count);
        }
        finally { ZUtilUrl.Opener = old; }
    }

    /// <summary>
    /// Scores count stages from zero, with 180 to a chapter: 179 is 1-180, and 180 gives 180 / 180
    /// + 1 = 2 and 180 % 180 + 1 = 1, so 2-1. Negative scores are treated as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Stage 1-1")]
    [InlineData(29, "Stage 1-30")]
    [InlineData(179, "Stage 1-180")]
    [InlineData(180, "Stage 2-1")]
    [InlineData(-3, "Stage 1-1")]
    public void TheRanking_ShowsTheStageAsTheHudDoes(int iScore, string sShown)
    {
        ZLocale.Load(ZConst.Language.ENGLISH);
        Assert.Equal(sShown, ZGameServicesScreen.StageOfScore(iScore));
    }
}
