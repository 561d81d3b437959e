/*
 * Turns a list of finished runs into a report folder: merged CSV files, charts and a markdown
 * summary. Write is the way in; it calls Summary, which appends the sections to one StringBuilder
 * in reading order: the table per policy, walls, HP steps, gold and time away, faults,
 * conclusions. The runs are grouped by policy and sorted by seed once, and the table and economy
 * sections share those groups, while walls are searched in the caller's own list. Nothing is kept
 * between calls. Summary needs at least one run, because it takes maxima over the list.
 */
using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// The report folder: the runs' rows merged into CSV files, the charts, and a summary that names every wall with the
/// number behind it, the faults the runs show, and what the numbers say about the economy.
/// </summary>
public static class Report
{
    public const string SUMMARY_FILE = "summary.md";
    public const string STAGES_FILE = "stages.csv";
    public const string SAMPLES_FILE = "samples.csv";
    public const string FIGHTS_FILE = "fights.csv";

    /// <summary>
    /// Numbers are formatted with this culture so that a decimal stays a point whatever the
    /// machine's locale.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <param name="sInMadeFrom">The commit the runs were made from, named in the summary.</param>
    /// <param name="oInExpected">The runs asked for (their ids): one without files is a run that failed.</param>
    public static void Write(string sInDir, List<Run> oInRuns, string? sInMadeFrom = null, IEnumerable<string>? oInExpected = null)
    {
        // Does nothing when the folder exists; files of the same names in it are overwritten.
        Directory.CreateDirectory(sInDir);
        // A header and its line builder in Recorder must list their columns in the same order.
        // WriteCsv only puts the seed in front of both.
        WriteCsv(Path.Combine(sInDir, STAGES_FILE), Recorder.STAGES_HEADER, oInRuns, r => r.Stages.Select(Recorder.StageLine));
        // A Sample carries no policy, unlike a StageRow, so the run's own is handed in; the fights
        // below need the same.
        WriteCsv(Path.Combine(sInDir, SAMPLES_FILE), Recorder.SAMPLES_HEADER, oInRuns, r => r.Samples.Select(s => Recorder.SampleLine(r.Policy, s)));
        WriteCsv(Path.Combine(sInDir, FIGHTS_FILE), Recorder.FIGHTS_HEADER, oInRuns, r => r.Fights.Select(f => Recorder.FightLine(r.Policy, f)));
        Charts.WriteAll(sInDir, oInRuns);
        File.WriteAllText(Path.Combine(sInDir, SUMMARY_FILE), Summary(oInRuns, sInMadeFrom, oInExpected));
    }

    /// <summary>One merged file, each line led by its run's seed.</summary>
    static void WriteCsv(string sInPath, string sInHeader, List<Run> oInRuns, Func<Run, IEnumerable<string>> dInLines) =>
        File.WriteAllLines(sInPath, oInRuns.SelectMany(r => dInLines(r).Select(l => r.Seed.ToString(Inv) + "," + l)).Prepend("seed," + sInHeader));

    internal static string N(double d) => Charts.ShortNumber(d);

    /// <summary>The game's clock when a stage was first reached, or null.</summary>
    internal static double? ReachedSec(Run r, int iInStage) => r.Stages.FirstOrDefault(s => s.Stage == iInStage)?.TimeSec;

    /// <summary>The runs of each policy, in the order the policies first come.</summary>
    internal static List<List<Run>> ByPolicy(List<Run> oInRuns) =>
        oInRuns.GroupBy(r => r.Policy).Select(g => g.OrderBy(r => r.Seed).ToList()).ToList();

    /// <summary>A figure over seeds: the median with the range, or how many seeds have it at all.</summary>
    public static string Spread(IReadOnlyList<double?> oInValues, Func<double, string> dInFormat)
    {
        // Seeds without a value drop out here. The sort makes the first and last entries the range
        // and meets what Median requires.
        var have = oInValues.Where(v => v.HasValue).Select(v => v!.Value).Order().ToList();
        if (have.Count == 0) return "–";
        string median = dInFormat(Median(have));
        // Tests the seeds asked about, not those that have a value: one value among three seeds
        // still goes on to say "1 of 3".
        if (oInValues.Count == 1) return median;
        string lo = dInFormat(have[0]), hi = dInFormat(have[^1]);
        // Compared as formatted text, so 41.2 and 41.4 shown without decimals both read 41 and get
        // no range.
        string range = lo == hi ? "" : $" ({lo}–{hi})";
        // With 5, none and 9 the median of the two present is 7, giving "7 (5–9), 2 of 3".
        return have.Count < oInValues.Count ? $"{median}{range}, {have.Count} of {oInValues.Count}" : median + range;
    }

    /// <summary>
    /// The list must already be in ascending order. An even count averages the middle two (2, 4,
    /// 10, 20 gives 7), and an empty list gives NaN.
    /// </summary>
    internal static double Median(IReadOnlyList<double> oInSorted) =>
        oInSorted.Count == 0 ? double.NaN : oInSorted.Count % 2 == 1 ? oInSorted[oInSorted.Count / 2] : (oInSorted[oInSorted.Count / 2 - 1] + oInSorted[oInSorted.Count / 2]) / 2;

    /// <summary>
    /// Stages that get a "reached at" column. The header, the alignment row and the body each loop
    /// over this array, so a change here keeps the table's columns in step.
    /// </summary>
    static readonly int[] Milestones = { 21, 31, 61, 181 };

    public static string Summary(List<Run> oInRuns, string? sInMadeFrom = null, IEnumerable<string>? oInExpected = null)
    {
        var sb = new StringBuilder();
        var groups = ByPolicy(oInRuns);
        var seeds = oInRuns.Select(r => r.Seed).Distinct().Order().ToList();
        sb.Append("# Balance lab\n\n");
        // Runs of different length are described by the longest one.
        sb.Append(string.Format(Inv, "{0} {1}, {2:0.##} h of the game's clock per run, each played headless from the title through the game's own controls.",
            seeds.Count == 1 ? "Seed" : "Seeds", string.Join(", ", seeds), oInRuns.Max(r => r.Hours)));
        if (sInMadeFrom != null) sb.Append(string.Format(Inv, " Made from commit {0} with `{1}`.", sInMadeFrom, Docs.COMMAND));
        sb.Append(seeds.Count > 1 ? " A figure over seeds is the median, with the range in brackets.\n\n" : "\n\n");
        sb.Append("| policy | last stage |");
        foreach (int m in Milestones) sb.Append(" stage ").Append(m).Append(" at |");
        sb.Append(" boss fights won / lost | gold granted, not earned by kills | ads per hour | speed-up |\n|---|---:|");
        foreach (int _ in Milestones) sb.Append("---:|");
        sb.Append("---:|---:|---:|---:|\n");
        foreach (var g in groups)
        {
            sb.Append("| ").Append(g[0].Policy).Append(" | ").Append(Spread(g.Select(r => (double?)r.LastStage).ToList(), d => d.ToString("0", Inv))).Append(" |");
            // A run that never got to the stage yields null, so the cell reads "n of m" when some
            // seeds reached it and a dash when none did.
            foreach (int m in Milestones) sb.Append(' ').Append(Spread(g.Select(r => ReachedSec(r, m)).ToList(), Lab.Clock)).Append(" |");
            sb.Append(' ').Append(Spread(g.Select(r => (double?)r.Fights.Count(f => f.Won)).ToList(), d => d.ToString("0", Inv))).Append(" / ")
                .Append(Spread(g.Select(r => (double?)r.Fights.Count(f => !f.Won)).ToList(), d => d.ToString("0", Inv))).Append(" |");
            sb.Append(' ').Append(Spread(g.Select(r => (double?)(100 * GrantedShare(r))).ToList(), d => d.ToString("0", Inv) + " %")).Append(" |");
            // 12 ads in 7200 s of play make 6 an hour. The floor of one second keeps a run without
            // play from dividing by zero.
            sb.Append(' ').Append(Spread(g.Select(r => (double?)(AdsWatched(r) * 3600 / Math.Max(1, r.PlaySec))).ToList(), d => d.ToString("0.#", Inv))).Append(" |");
            sb.Append(' ').Append(Spread(g.Select(r => (double?)r.SpeedUp).ToList(), d => d.ToString("0", Inv) + "x")).Append(" |\n");
        }
        sb.Append('\n');
        foreach (var g in groups) sb.Append("- ").Append(g[0].Policy).Append(": ").Append(Policy.Describe(g[0].Policy)).Append('\n');

        sb.Append(string.Format(Inv, "\n## Walls\n\nA wall is a stretch of more than {0:0} minutes of play without a cleared stage (time away does not count). "
            + "Each is told from the lowest seed that met it; the other seeds' stays at the same stage follow it.\n\n", Wall.MIN_SEC / 60));
        // Keeps the order of the runs, and GroupBy keeps it too. The first wall at a stage is
        // therefore the lowest seed's only if the caller's list has each policy's runs in seed
        // order.
        var walls = oInRuns.SelectMany(Wall.Find).ToList();
        if (walls.Count == 0) sb.Append("None.\n");
        foreach (var policyWalls in walls.GroupBy(w => w.Policy))
        {
            // Seeds stuck at the same stage count as one entry. The entries told in full are those
            // at the lowest stages, not the longest ones.
            var byStage = policyWalls.GroupBy(w => w.Stage).OrderBy(g => g.Key).ToList();
            foreach (var same in byStage.Take(WALLS_TOLD)) TellWall(sb, oInRuns, same.ToList(), seeds.Count);
            // The length given for each further stage is that of the first run that met it, not a
            // median over seeds.
            if (byStage.Count > WALLS_TOLD)
                sb.Append(string.Format(Inv, "- **{0}**, further walls at stages {1}.\n", policyWalls.Key,
                    string.Join(", ", byStage.Skip(WALLS_TOLD).OrderBy(g => g.Key).Select(g => string.Format(Inv, "{0} ({1})", g.Key, Minutes(g.First().Seconds))))));
        }


        sb.Append("\n## Steps in the HP curve\n\n");
        // Looks ten stages past the furthest one reached, so a step just ahead of the best run is
        // named as well: a best of 40 checks up to 50.
        sb.Append(Steps(oInRuns.Max(r => r.LastStage) + 10)).Append('\n');

        sb.Append(Economy.GoldSection(groups));
        sb.Append(Economy.AwaySection(groups));

        sb.Append("\n## Plain faults\n\n");
        // Gets the same walls as the section above, so the two sections cannot disagree about what
        // counts as one.
        sb.Append(Faults.Describe(oInRuns, walls, oInExpected)).Append('\n');

        sb.Append("\n## What the numbers say\n\n");
        sb.Append(Economy.Conclusions(groups)).Append('\n');
        return sb.ToString();
    }

    /// <summary>Walls told in full per policy; the later ones are listed with their length.</summary>
    const int WALLS_TOLD = 5;

    /// <summary>One wall, told from the lowest seed that met it, with the other seeds' stays at the same stage.</summary>
    static void TellWall(StringBuilder sb, List<Run> oInRuns, List<Wall> oInSame, int iInSeeds)
    {
        var first = oInSame[0];
        // A wall knows only its policy and seed, so that pair has to identify its run; First
        // throws when no run matches.
        var run = oInRuns.First(r => r.Policy == first.Policy && r.Seed == first.Seed);
        sb.Append("- ").Append(Describe(first, run));
        // Counts the seeds of the whole report, so a wall met by a single seed still gets its
        // bracket and shows which seed that was.
        if (iInSeeds > 1)
        {
            var stays = oInSame.Select(w => string.Format(Inv, "seed {0}: {1}{2}", w.Seed, Minutes(w.Seconds), w.Passed ? "" : ", open"));
            sb.Append(" (").Append(string.Join("; ", stays)).Append(')');
        }
        sb.Append('\n');
    }

    /// <summary>The share of the gold a run got that no kill paid for.</summary>
    internal static double GrantedShare(Run r)
    {
        // The gold figures in a sample are running totals, so the last sample stands for the run.
        // Gold that came after it is not counted.
        if (r.Samples.Count == 0) return 0;
        var last = r.Samples[^1];
        // 200 granted of 1000 earned gives 0.2. A run that earned nothing gives 0 instead of NaN.
        return last.GoldEarned > 0 ? last.GoldGranted / last.GoldEarned : 0;
    }

    /// <summary>
    /// Ads is a running count too, so the last sample holds the total up to that moment.
    /// </summary>
    internal static int AdsWatched(Run r) => r.Samples.Count == 0 ? 0 : r.Samples[^1].Ads;

    /// <summary>
    /// Builds one paragraph: where and how long, then the cause chosen by Main, then income against
    /// prices, then growth since stage 2. Each piece but the last ends with a space so that the
    /// next can follow directly.
    /// </summary>
    static string Describe(Wall w, Run r)
    {
        var sb = new StringBuilder();
        sb.Append(string.Format(Inv, "**{0}, stage {1}**, {2} from {3} ", w.Policy, w.Stage, Minutes(w.Seconds), Lab.Clock(w.FromSec)));
        if (w.AwaySec > 0) sb.Append(string.Format(Inv, "(and {0} away) ", Minutes(w.AwaySec)));
        sb.Append(w.Passed ? $"until {Lab.Clock(w.ToSec)}. " : "to the end of the run. ");
        switch (w.Main)
        {
            case Wall.Cause.NoBossCall:
                // The wording hangs on the policy's name, matched case-sensitively: a policy that
                // never calls the boss must start with "idle" to get the first sentence.
                sb.Append(r.Policy.StartsWith("idle", StringComparison.Ordinal)
                    ? "The policy never calls the boss (nor collects a boss's reward), so it never leaves the stage. "
                    : "No boss fight was lost here, yet the stage was not cleared. ");
                break;
            case Wall.Cause.ZombieHp:
                // A zombie of 6000 HP against 300 damage a second reads as 20 s. The tiny floor
                // avoids dividing by zero when the team deals no damage. BestShare is a fraction,
                // so 0.42 becomes 42 %.
                sb.Append(string.Format(Inv, "Zombie HP against damage: a zombie has {0} HP, {1:0} s of the whole team's {2}/s, so the kills that pay for "
                    + "upgrades barely come; {3} boss {6} lost, the best took {4:0} % of the boss's {5} HP. ",
                    N(w.ZombieHp), w.ZombieHp / Math.Max(1e-9, w.DpsAtEnd), N(w.DpsAtEnd), w.Lost, 100 * w.BestShare, N(w.BossHp), w.Lost == 1 ? "fight" : "fights"));
                // Adds up how much of each farming stretch lies inside the wall. For a wall from
                // 600 to 1800 s, farming from 1500 to 2000 s counts 300 s; a stretch wholly
                // outside would come out negative and is cut to 0.
                double farmed = r.Farming.Sum(f => Math.Max(0, Math.Min(w.ToSec, f.ToSec) - Math.Max(w.FromSec, f.FromSec)));
                if (farmed > 60)
                    sb.Append(string.Format(Inv, "The player held the boss back for {0} of it, fighting the zombies for gold instead. ", Minutes(farmed)));
                if (w.BossHpStep > 1.5)
                    sb.Append(string.Format(Inv, "Zombie and boss HP step up {0:0.0}× from stage {1} to {2}. ", w.BossHpStep, w.Stage - 1, w.Stage));
                // Income per minute below the pay for one kill means less than one kill a minute.
                // The check on Lost also guards the division: 1800 s with 60 lost fights is a call
                // each 30 s.
                if (w.Lost > 0 && w.IncomePerMin < w.KillGold)
                    sb.Append(string.Format(Inv, "Fewer than one zombie a minute dies: every boss call (one each {0:0} s here) clears the road before its zombies go down. ",
                        w.Seconds / w.Lost));
                break;
            default:
                // The damage per second that would just empty the boss's HP within the longest
                // fight allowed, printed beside what the team deals.
                double need = w.BossHp / ZConst.MAX_BOSS_MODE_TIME_SEC;
                sb.Append(string.Format(Inv, "Boss HP against damage: {0} fights lost{1}; the best took {2:0} % of the boss's {3} HP in {4:0} s. "
                    + "The team's shots deal {5}/s before critical hits and the chain saw (from {6}/s when the wall began); the boss's HP over the fight's time is {7}/s. ",
                    w.Lost, w.Won > 0 ? $", {w.Won} won" : "", 100 * w.BestShare, N(w.BossHp), ZConst.MAX_BOSS_MODE_TIME_SEC, N(w.DpsAtEnd),
                    N(w.DpsAtStart), N(need)));
                if (w.BossHpStep > 1.5)
                    sb.Append(string.Format(Inv, "Boss HP steps up {0:0.0}× from stage {1} to {2}. ", w.BossHpStep, w.Stage - 1, w.Stage));
                break;
        }
        // what the gold does meanwhile: the income the upgrades come from against their price
        double minutesOfIncome = w.IncomePerMin > 0 ? w.PriceAtEnd / w.IncomePerMin : double.PositiveInfinity;
        // The note after the kill gold names one condition only, and the coin buff wins over the
        // unbuffed minutes.
        sb.Append(string.Format(Inv, "Gold income against prices: {0}/min ({1} per kill{2}) while the cheapest damage level-up ({3}) costs {4}, from {5} when the wall began",
            N(w.IncomePerMin), w.KillGold.ToString("0.0", Inv), w.KillGoldBuffed ? " with the coin buff" : w.IncomeUnbuffed ? ", minutes without a buff" : "",
            w.NextItem, N(w.PriceAtEnd), N(w.PriceAtStart)));
        // Without income the time to pay is infinite and is left out. A price of 1200 at 150 a
        // minute reads as 8 min.
        sb.Append(double.IsPositiveInfinity(minutesOfIncome) ? ". " : string.Format(Inv, " ({0:0.#} min of income). ", minutesOfIncome));
        double early = Wall.PlainKillGold(r, 2);
        // Stage 2 is the baseline, so a wall at stage 1 or 2 has nothing to be compared with.
        if (w.Stage > 2)
        {
            double hpGrowth = w.ZombieHp / ZFormula.GetZombieHP(2);
            // Kill gold is compared only when stage 2 has a figure and the wall's own is free of
            // the coin buff, which would otherwise pass for growth. Failing that, only the HP
            // growth is told.
            sb.Append(double.IsNaN(early) || w.KillGoldBuffed
                ? string.Format(Inv, "Zombie HP is {0:0}× stage 2's.", hpGrowth)
                : string.Format(Inv, "From stage 2 to {0} kill gold went {1:0.0} → {2:0.0} while zombie HP grew {3:0}×.", w.Stage, early, w.KillGold, hpGrowth));
        }
        return sb.ToString().TrimEnd();
    }

    /// <summary>The stages whose zombies and boss have more than twice the HP of the stage before, up to a stage.</summary>
    static string Steps(int iInUpTo)
    {
        var steps = new List<string>();
        var later = new List<string>();
        var others = new List<double>();
        // Starts at 2 because each stage is measured against the one before.
        for (int s = 2; s <= iInUpTo; s++)
        {
            // The ratio comes from boss HP alone; zombie HP is only printed, as the text treats
            // both as one curve.
            double step = ZFormula.GetBossHP(s) / ZFormula.GetBossHP(s - 1);
            bool firstRound = s <= ZConst.FINAL_STAGE_NUM;
            // Exactly double is not a step. The braces matter: without them the else below would
            // bind to the inner if. Ordinary growth is collected for the first round only, since
            // the median describes that round.
            if (step <= 2) { if (firstRound) others.Add(step); }
            else if (firstRound) steps.Add(string.Format(Inv, "stage {0} ×{1:0.0} (boss {2}, zombie {3})", s, step, N(ZFormula.GetBossHP(s)), N(ZFormula.GetZombieHP(s))));
            else later.Add(string.Format(Inv, "{0} ×{1:0.0}", s, step));
        }
        if (steps.Count == 0 && later.Count == 0) return string.Format(Inv, "No stage up to {0} has more than twice the HP of the one before.", iInUpTo);
        var sb = new StringBuilder();
        // Takes the upper middle value of an even count, unlike Median: of 1.08, 1.10, 1.12 and
        // 1.20 it picks 1.12, printed as 12 %.
        sb.Append(string.Format(Inv, "Zombie and boss HP follow one curve; in the first round it more than doubles from one stage to the next at {0}. "
            + "Between those steps it grows {1:0.#} % a stage (median), while kill gold hardly moves.",
            string.Join(", ", steps), 100 * (others.Order().ElementAtOrDefault(others.Count / 2) - 1)));
        if (later.Count > 0) sb.Append(" In the later rounds reached here it steps at stages ").Append(string.Join(", ", later)).Append('.');
        return sb.ToString();
    }

    /// <summary>
    /// 5400 s reads "1.5 h" and 600 s "10 min". Rounding comes after the choice of unit, so 3599 s
    /// reads "60 min".
    /// </summary>
    internal static string Minutes(double dInSec) => dInSec >= 3600 ? string.Format(Inv, "{0:0.0} h", dInSec / 3600) : string.Format(Inv, "{0:0} min", dInSec / 60);
}
