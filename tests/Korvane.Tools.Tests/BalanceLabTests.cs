using Korvane.Balance;

namespace Korvane.Tools.Tests;

public sealed class BalanceLabTests
{
    /// <summary>
    /// The whole tool on a few game minutes of the active player: the real game runs in this process (the only game
    /// this test assembly starts), and the report folder gets rising stages, fights and a summary.
    /// </summary>
    [Fact]
    public void ShortActiveRun_WritesRisingStagesAndTheSummary()
    {
        string dir = Path.Combine(Path.GetTempPath(), "korvane-balance-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--policy", "active", "--hours", "0.05", "--seed", "3", "--out", dir, "--quiet" }));

            var rows = RunFiles.Rows(Path.Combine(dir, Report.STAGES_FILE));
            var stages = rows.Select(r => int.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.True(stages.Count >= 4, $"only stages {string.Join(",", stages)} in three minutes");
            Assert.Equal(Enumerable.Range(1, stages.Count), stages);
            Assert.All(rows, r => Assert.Equal("active", r[0]));
            Assert.Contains(rows, r => r[16].Contains("unit", StringComparison.Ordinal));

            var fights = RunFiles.Rows(Path.Combine(dir, Report.FIGHTS_FILE));
            Assert.True(fights.Count(f => f[3] == "1") >= stages.Count - 1, "every stage after the first is a boss won");

            string summary = File.ReadAllText(Path.Combine(dir, Report.SUMMARY_FILE));
            Assert.Contains("| active |", summary);
            Assert.Contains("## Walls", summary);
            foreach (var png in new[] { Charts.STAGES_FILE, Charts.ECONOMY_FILE, Charts.FIGHTS_FILE })
                Assert.True(new FileInfo(Path.Combine(dir, png)).Length > 1000, png + " is missing or empty");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    static StageRow Row(int iInStage, double dInSec) =>
        new("p", iInStage, dInSec, 0, 0, 0, "", "", "", "", "", 11, 100, 1000, 50, 0, "");

    static Sample At(double dInSec, int iInStage, double dInEarned) =>
        new(dInSec, iInStage, 0, 0, dInEarned, 0, 500, "unit2", 500, 11, 100, false, false);

    /// <summary>Walls are gaps of more than ten minutes between stages, and the last stage's stay if the run ends in it.</summary>
    [Theory]
    [InlineData(new[] { 0.0, 100, 200 }, 700, "")]
    [InlineData(new[] { 0.0, 100, 800 }, 900, "2:passed")]
    [InlineData(new[] { 0.0, 100 }, 800, "2:open")]
    [InlineData(new[] { 0.0, 700, 800 }, 1500, "1:passed 3:open")]
    public void Walls_AreStretchesOfMoreThanTenMinutesWithoutAClearedStage(double[] oInReachedAt, double dInEnd, string sInWalls)
    {
        var run = new Run { Policy = "p", PlaySec = dInEnd };
        for (int i = 0; i < oInReachedAt.Length; i++) run.Stages.Add(Row(i + 1, oInReachedAt[i]));
        var walls = Wall.Find(run);
        Assert.Equal(sInWalls, string.Join(" ", walls.Select(w => $"{w.Stage}:{(w.Passed ? "passed" : "open")}")));
    }

    [Fact]
    public void AWall_CountsItsOwnStagesFights_AndTakesTheBestLostShareAndTheIncome()
    {
        var run = new Run { Policy = "p", PlaySec = 2000 };
        run.Stages.Add(Row(1, 0));
        run.Stages.Add(Row(2, 100));
        // a fight of stage 1 before the wall, two lost and one won at stage 2 inside it
        run.Fights.Add(new Fight(50, 1, true, 10, 1000, 0, 50));
        run.Fights.Add(new Fight(200, 2, false, 30, 1000, 600, 50));
        run.Fights.Add(new Fight(400, 2, false, 30, 1000, 250, 50));
        run.Fights.Add(new Fight(1900, 2, true, 20, 1000, 0, 80));
        run.Samples.Add(At(100, 2, 1000));
        run.Samples.Add(At(1300, 2, 3400));

        var w = Assert.Single(Wall.Find(run));
        Assert.Equal((2, 2, 1), (w.Stage, w.Lost, w.Won));
        Assert.Equal(0.75, w.BestShare, 6);
        Assert.Equal(120, w.IncomePerMin, 6);
        Assert.Equal(Wall.Cause.BossHp, w.Main);
    }
}
