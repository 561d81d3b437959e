/*
 * Tests the balance tool from a complete run down to its separate rules. One test calls the tool's
 * Main, reads back the files it wrote and compares a summary with the committed one. The others
 * build small Run records by hand and pass them to the wall, fault and income calculations, or
 * check report text, chart colours and option parsing. Times in these records are in seconds, and
 * the helper methods fill the fields a case does not depend on with fixed values.
 */
using Korvane.Balance;

namespace Korvane.Tools.Tests;

public sealed class BalanceLabTests
{
    /// <summary>
    /// The whole tool on the check's few game minutes of the active player: the real game runs in this process (the
    /// only game this test assembly starts), the report folder gets rising stages, fights, charts and a summary, and
    /// the run's numbers are those committed in docs/balance: when the game's numbers change, the docs are made again.
    /// </summary>
    [Fact]
    public void CheckRun_WritesTheReport_AndMatchesTheCommittedCheckSummary()
    {
        string dir = Path.Combine(Path.GetTempPath(), "korvane-balance-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The arguments come from the same Docs constants that later name the run and its
            // committed summary, so the run and the comparison stay in step.
            Assert.Equal(0, Program.Main(new[]
            {
                "--policy", Docs.CHECK_POLICY, "--hours", Docs.CHECK_HOURS.ToString(Inv), "--seed", Docs.CHECK_SEED.ToString(Inv), "--out", dir, "--quiet",
            }));

            // the merged files lead each line with the run's seed
            var rows = RunFiles.Rows(Path.Combine(dir, Report.STAGES_FILE));
            // With the seed in column 0 and the policy in column 1, the stage number is in column
            // 2.
            var stages = rows.Select(r => int.Parse(r[2], Inv)).ToList();
            Assert.True(stages.Count >= 4, $"only stages {string.Join(",", stages)} in three minutes");
            // Stages must start at 1 and rise by one, in file order, with no gap or repeat.
            Assert.Equal(Enumerable.Range(1, stages.Count), stages);
            Assert.All(rows, r => Assert.Equal((Docs.CHECK_SEED.ToString(Inv), Docs.CHECK_POLICY), (r[0], r[1])));
            Assert.Contains(rows, r => r[17].Contains("unit", StringComparison.Ordinal));

            var fights = RunFiles.Rows(Path.Combine(dir, Report.FIGHTS_FILE));
            // Column 4 holds 1 for a fight won. Reaching five stages therefore needs at least four
            // such rows.
            Assert.True(fights.Count(f => f[4] == "1") >= stages.Count - 1, "every stage after the first is a boss won");

            string summary = File.ReadAllText(Path.Combine(dir, Report.SUMMARY_FILE));
            Assert.Contains("| active |", summary);
            Assert.Contains("## Walls", summary);
            Assert.Contains("## What the numbers say", summary);
            foreach (var png in Charts.Files)
                Assert.True(new FileInfo(Path.Combine(dir, png)).Length > 1000, png + " is missing or empty");

            // Reads the run back from its own record, not from the merged files checked above, and
            // builds the summary from that.
            var run = RunFiles.Read(Path.Combine(dir, RunFiles.RUNS_DIR), RunFiles.Id(Docs.CHECK_POLICY, Docs.CHECK_SEED));
            string committed = File.ReadAllText(Path.Combine(Repo.Root, Docs.DIR, Docs.CHECK_FILE));
            string now = Docs.CheckSummary(run);
            // The whole text is compared exactly, so even a changed space or line ending fails.
            // The new text is part of the message.
            Assert.True(committed == now,
                $"the game's numbers no longer give the committed {Docs.DIR}/{Docs.CHECK_FILE}: make docs/balance again with `{Docs.COMMAND}`.\n{now}");
        }
        finally
        {
            // The folder may not exist if the tool failed before creating it, and Delete would
            // then throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>
    /// Only the stage and the time it was reached vary; the wall cases need nothing else from a
    /// row.
    /// </summary>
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
        // Array position gives the stage, starting at 1. With times 0, 100, 800 and an end at 900,
        // stage 2 lasts 700 seconds, over the limit of 600, and is passed; stage 3 lasts only 100.
        // With 0, 100 and an end at 800, stage 2 is still open after 700.
        for (int i = 0; i < oInReachedAt.Length; i++) run.Stages.Add(Row(i + 1, oInReachedAt[i]));
        var walls = Wall.Find(run);
        Assert.Equal(sInWalls, string.Join(" ", walls.Select(w => $"{w.Stage}:{(w.Passed ? "passed" : "open")}")));
    }

    [Fact]
    public void AWall_CountsItsOwnStagesFights_AndTakesTheBestLostShareAndTheIncome()
    {
        // Stage 2 is reached at 100 and play ends at 2000, so its 1900 seconds form the only wall.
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
        // The lost fights leave 600 and 250 of 1000 health, which are shares of 0.4 and 0.75 done;
        // the better one counts. The won fight does not enter, or the share would be 1.
        Assert.Equal(0.75, w.BestShare, 6);
        // Earnings rise from 1000 to 3400 over 1200 seconds: 2400 in 20 minutes is 120 a minute.
        Assert.Equal(120, w.IncomePerMin, 6);
        Assert.Equal(Wall.Cause.BossHp, w.Main);
    }
}

public sealed class BalanceFaultTests
{
    /// <summary>
    /// Makes a run that by default played all the hours asked for. Cases that need a shorter or
    /// interrupted run change it afterwards.
    /// </summary>
    static Run Played(string sInPolicy, double dInHours, params double[] oInFightEnds)
    {
        var r = new Run { Policy = sInPolicy, Seed = 1, Hours = dInHours, PlaySec = dInHours * 3600 };
        r.Stages.Add(new StageRow(sInPolicy, 1, 0, 0, 0, 0, "", "", "", "", "", 11, 100, 1000, 50, 0, ""));
        // Each fight is a lost one of 20 seconds, placed so that it finishes at the given time.
        foreach (double end in oInFightEnds) r.Fights.Add(new Fight(end - 20, 1, false, 20, 1000, 500, 50));
        return r;
    }

    public static TheoryData<string, Run, string> Cases()
    {
        var early = Played("active", 1, 300, 900, 1500);
        // One hour was asked for, but play stops at 1700 of 3600 seconds. The fights stay regular,
        // so the short run is the only fault.
        early.PlaySec = 1700;
        var outside = Played("active", 0.5, 300, 900, 1500);
        outside.Outside.Add(new Outside("Ending", 1000, 1200));
        // The fights match the quiet case exactly; only the farming record makes the difference
        // between a fault and none.
        var farmed = Played("active", 1, 300, 3300);
        farmed.Farming.Add(new Farm(400, 3200));
        // seven hours away between two fights, with less than ten minutes of play around the absence
        var away = Played("away", 7.5, 500, 26100, 26700);
        // Played had set 27000 seconds. The 1800 of play and 25200 away add up to the same 7.5
        // hours, so the run does not count as cut short.
        away.PlaySec = 1800;
        away.Aways.Add(new Away(600, 7 * 3600, 0));
        return new TheoryData<string, Run, string>
        {
            { "a quiet stretch of play", Played("active", 1, 300, 3300), "neither won nor lost" },
            { "a quiet stretch spent farming", farmed, "" },
            { "a player that never fights", Played("idle-ads", 1), "" },
            { "fights often enough", Played("casual", 0.5, 300, 800, 1300, 1790), "" },
            { "time away between fights", away, "" },
            { "a run cut short", early, "ended early" },
            { "stuck in the ending", outside, "stuck outside" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Faults_NameStuckPlayersAndShortRuns_NotFarmingIdlingOrTimeAway(string sInCase, Run oInRun, string sInFault)
    {
        var found = Faults.Find(new List<Run> { oInRun });
        // Exactly one fault is required where one is expected, so an extra complaint about the
        // same run fails too.
        if (sInFault.Length == 0) Assert.True(found.Count == 0, sInCase + ": " + string.Join(" | ", found));
        else Assert.True(found.Count == 1 && found[0].Contains(sInFault, StringComparison.Ordinal), sInCase + ": " + string.Join(" | ", found));
    }

    [Fact]
    public void Faults_NameARunAskedForThatLeftNoRecord()
    {
        // The helper uses seed 1, so its run answers to casual.s1. Only active.s1 is left without
        // a record, and the run present must raise no fault of its own.
        var found = Faults.Find(new List<Run> { Played("casual", 0.1, 300) }, new[] { "casual.s1", "active.s1" });
        Assert.StartsWith("**active.s1** left no record", Assert.Single(found), StringComparison.Ordinal);
    }
}

public sealed class BalanceReportTests
{
    [Theory]
    [InlineData(new double[] { 5 }, "5")]
    [InlineData(new double[] { 3, 5, 4 }, "4 (3–5)")]
    [InlineData(new double[] { 2, 2.04, 1.96 }, "2")]
    [InlineData(new double[] { -1, 2, 4 }, "3 (2–4), 2 of 3")]
    [InlineData(new double[] { -1, -1 }, "–")]
    public void Spread_IsTheMedianWithTheRange_AndSaysHowManySeedsHaveIt(double[] oInValues, string sInText)
    {
        // -1 stands for a seed without the figure (a stage it never reached)
        var values = oInValues.Select(v => v < 0 ? (double?)null : v).ToList();
        // Formatting comes before the range is judged: 1.96, 2 and 2.04 all print as 2, so no
        // range is shown. For a missing value with 2 and 4, the median of those present is 3 and
        // the text adds 2 of 3.
        Assert.Equal(sInText, Report.Spread(values, d => d.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
    }

    static Sample At(double dInSec, double dInEarned, int iInBuffs) =>
        new(dInSec, 2, 0, 0, dInEarned, 0, 500, "unit2", 500, 11, 100, false, false, dInEarned, 0, 0, iInBuffs);

    [Theory]
    [InlineData(true, 60)]
    [InlineData(false, 1530)]
    public void Income_LeavesOutBuffedMinutesWhenAsked_AndTimeAway(bool bInUnbuffed, double dInPerMin)
    {
        // ten buffed minutes earning 3000 a minute, then ten plain ones earning 60, with an hour away in the middle
        var run = new Run { Policy = "away", PlaySec = 1200 };
        run.Aways.Add(new Away(900, 3600, 0));
        // The samples at 600 and 600.1 switch the buff off without earning anything between them.
        // Those at 900 and 4500 hold equal earnings across the absence.
        var samples = new List<Sample> { At(0, 0, 1), At(600, 30000, 1), At(600.1, 30000, 0), At(900, 30300, 0), At(4500, 30300, 0), At(4800, 30600, 0) };
        var (perMin, any) = Wall.Income(samples, bInUnbuffed, run);
        Assert.True(any);
        // Without buffs, 600 earned in ten minutes gives 60. With them, 30600 over 4800 - 3600 =
        // 1200 seconds gives 1530. Rounding to whole numbers absorbs the 0.1-second switch.
        Assert.Equal(dInPerMin, perMin, 0);
    }

    [Fact]
    public void EveryPolicy_HasItsOwnLineInItsFamilysHue_AndARule()
    {
        var looks = Policy.Names.Select(n => (Charts.ColorOf(n).ToHex(), Policy.Family(n))).ToList();
        // Colour and family are compared as a pair, so two policies clash only when both are
        // equal.
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.All(Policy.Names, n => Assert.False(string.IsNullOrWhiteSpace(Policy.Describe(n))));
    }

    [Theory]
    [InlineData("--seeds 1,2,3", "1,2,3")]
    [InlineData("--seed 7", "7")]
    [InlineData("--seeds 1,1", null)]
    [InlineData("--seeds 1,x", null)]
    [InlineData("--away 0", null)]
    public void Options_TakeSeveralDistinctSeeds_AndAPositiveAbsence(string sInArgs, string? sInSeeds)
    {
        var args = sInArgs.Split(' ');
        // Throws accepts exactly ArgumentException, not a derived type. Repeated seeds must be
        // refused, not merged.
        if (sInSeeds == null) Assert.Throws<ArgumentException>(() => Options.Parse(args));
        else Assert.Equal(sInSeeds, string.Join(",", Options.Parse(args).Seeds));
    }
}
