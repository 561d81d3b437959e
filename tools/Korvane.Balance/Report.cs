using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// The report folder: the runs' rows merged into three CSV files, the charts, and a short summary that names every
/// wall with the number behind it.
/// </summary>
public static class Report
{
    public const string SUMMARY_FILE = "summary.md";
    public const string STAGES_FILE = "stages.csv";
    public const string SAMPLES_FILE = "samples.csv";
    public const string FIGHTS_FILE = "fights.csv";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Write(string sInDir, List<Run> oInRuns, string? sInMadeFrom = null)
    {
        Directory.CreateDirectory(sInDir);
        File.WriteAllLines(Path.Combine(sInDir, STAGES_FILE), oInRuns.SelectMany(r => r.Stages.Select(Recorder.StageLine)).Prepend(Recorder.STAGES_HEADER));
        File.WriteAllLines(Path.Combine(sInDir, SAMPLES_FILE),
            oInRuns.SelectMany(r => r.Samples.Select(s => Recorder.SampleLine(r.Policy, s))).Prepend(Recorder.SAMPLES_HEADER));
        File.WriteAllLines(Path.Combine(sInDir, FIGHTS_FILE),
            oInRuns.SelectMany(r => r.Fights.Select(f => Recorder.FightLine(r.Policy, f))).Prepend(Recorder.FIGHTS_HEADER));
        Charts.WriteAll(sInDir, oInRuns);
        File.WriteAllText(Path.Combine(sInDir, SUMMARY_FILE), Summary(oInRuns));
    }

    static string N(double d) => Charts.ShortNumber(d);

    /// <summary>The time a stage was first reached, or a dash.</summary>
    static string Reached(Run r, int iInStage)
    {
        var row = r.Stages.FirstOrDefault(s => s.Stage == iInStage);
        return row == null ? "–" : Lab.Clock(row.TimeSec);
    }

    public static string Summary(List<Run> oInRuns)
    {
        var sb = new StringBuilder();
        var first = oInRuns[0];
        sb.Append("# Balance lab\n\n");
        sb.Append(string.Format(Inv, "Seed {0}, {1:0.##} h of game time per policy, each played headless from the title through the game's own controls.\n\n",
            first.Seed, oInRuns.Max(r => r.Hours)));
        sb.Append("| policy | last stage | stage 10 at | stage 21 at | stage 31 at | boss fights won / lost | speed-up |\n");
        sb.Append("|---|---:|---:|---:|---:|---:|---:|\n");
        foreach (var r in oInRuns)
            sb.Append(string.Format(Inv, "| {0} | {1} | {2} | {3} | {4} | {5} / {6} | {7:0}x |\n", r.Policy, r.LastStage, Reached(r, 10), Reached(r, 21),
                Reached(r, 31), r.Fights.Count(f => f.Won), r.Fights.Count(f => !f.Won), r.SpeedUp));
        sb.Append('\n');
        foreach (var r in oInRuns) sb.Append("- ").Append(r.Policy).Append(": ").Append(Policy.Describe(r.Policy)).Append('\n');

        sb.Append(string.Format(Inv, "\n## Walls\n\nA wall is a stretch of more than {0:0} minutes of game time without a cleared stage.\n\n", Wall.MIN_SEC / 60));
        var walls = oInRuns.SelectMany(Wall.Find).ToList();
        if (walls.Count == 0) sb.Append("None.\n");
        foreach (var w in walls) sb.Append("- ").Append(Describe(w, oInRuns.First(r => r.Policy == w.Policy))).Append('\n');

        sb.Append("\n## Steps in the HP curve\n\n");
        sb.Append(Steps(oInRuns.Max(r => r.LastStage) + 10)).Append('\n');

        sb.Append("\n## Plain faults\n\n");
        sb.Append(Faults(oInRuns, walls)).Append('\n');
        return sb.ToString();
    }

    static string Describe(Wall w, Run r)
    {
        var sb = new StringBuilder();
        sb.Append(string.Format(Inv, "**{0}, stage {1}**, {2} from {3} ", w.Policy, w.Stage, Minutes(w.Seconds), Lab.Clock(w.FromSec)));
        sb.Append(w.Passed ? $"until {Lab.Clock(w.ToSec)}. " : "to the end of the run. ");
        switch (w.Main)
        {
            case Wall.Cause.NoBossCall:
                sb.Append(r.Policy.StartsWith("idle", StringComparison.Ordinal)
                    ? "The policy never calls the boss (nor collects a boss's reward), so it never leaves the stage. "
                    : "No boss fight was lost here, yet the stage was not cleared. ");
                break;
            case Wall.Cause.ZombieHp:
                sb.Append(string.Format(Inv, "Zombie HP against damage: a zombie has {0} HP, {1:0} s of the whole team's {2}/s, so the kills that pay for "
                    + "upgrades barely come; {3} boss fights lost, the best took {4:0} % of the boss's {5} HP. ",
                    N(w.ZombieHp), w.ZombieHp / Math.Max(1e-9, w.DpsAtEnd), N(w.DpsAtEnd), w.Lost, 100 * w.BestShare, N(w.BossHp)));
                if (w.BossHpStep > 1.5)
                    sb.Append(string.Format(Inv, "Zombie and boss HP step up {0:0.0}× from stage {1} to {2}. ", w.BossHpStep, w.Stage - 1, w.Stage));
                if (w.Lost > 0 && w.IncomePerMin < w.KillGold)
                    sb.Append(string.Format(Inv, "Fewer than one zombie a minute dies: every boss call (one each {0:0} s here) clears the road before its zombies go down. ",
                        w.Seconds / w.Lost));
                break;
            default:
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
        sb.Append(string.Format(Inv, "Gold income against prices: {0}/min ({1} per kill{2}) while the cheapest damage level-up ({3}) costs {4}, from {5} when the wall began",
            N(w.IncomePerMin), w.KillGold.ToString("0.0", Inv), w.KillGoldBuffed ? " with the coin buff" : "", w.NextItem, N(w.PriceAtEnd), N(w.PriceAtStart)));
        sb.Append(double.IsPositiveInfinity(minutesOfIncome) ? ". " : string.Format(Inv, " ({0:0.#} min of income). ", minutesOfIncome));
        double early = Wall.PlainKillGold(r, 2);
        if (w.Stage > 2)
        {
            double hpGrowth = w.ZombieHp / ZFormula.GetZombieHP(2);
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
        var others = new List<double>();
        for (int s = 2; s <= iInUpTo; s++)
        {
            double step = ZFormula.GetBossHP(s) / ZFormula.GetBossHP(s - 1);
            if (step <= 2) others.Add(step);
            else steps.Add(string.Format(Inv, "stage {0} ×{1:0.0} (boss {2}, zombie {3})", s, step, N(ZFormula.GetBossHP(s)), N(ZFormula.GetZombieHP(s))));
        }
        return steps.Count == 0
            ? string.Format(Inv, "No stage up to {0} has more than twice the HP of the one before.", iInUpTo)
            : string.Format(Inv, "Zombie and boss HP follow one curve; it more than doubles from one stage to the next at {0}. "
                + "Between those steps it grows {1:0} % a stage (median), while kill gold hardly moves.",
                string.Join(", ", steps), 100 * (others.Order().ElementAtOrDefault(others.Count / 2) - 1));
    }

    static string Minutes(double dInSec) => dInSec >= 3600 ? string.Format(Inv, "{0:0.0} h", dInSec / 3600) : string.Format(Inv, "{0:0} min", dInSec / 60);

    /// <summary>
    /// A stage that stopped every policy that reached it, while the furthest one sits there at the end: a wall no
    /// played style got through, which needs a look at its numbers rather than at the players.
    /// </summary>
    static string Faults(List<Run> oInRuns, List<Wall> oInWalls)
    {
        var playing = oInRuns.Where(r => !r.Policy.StartsWith("idle", StringComparison.Ordinal)).ToList();
        if (playing.Count == 0) return "Not judged: only idle policies ran.";
        int furthest = playing.Max(r => r.LastStage);
        var atEnd = oInWalls.Where(w => !w.Passed && w.Stage == furthest).ToList();
        bool everyoneStopped = playing.All(r => r.LastStage == furthest && atEnd.Any(w => w.Policy == r.Policy));
        if (!everyoneStopped)
            return string.Format(Inv, "None seen: every wall was passed by a policy or the furthest one ({0}, stage {1}) was still clearing stages at the end.",
                playing.First(r => r.LastStage == furthest).Policy, furthest);
        var best = atEnd.OrderByDescending(w => w.BestShare).First();
        return string.Format(Inv, "Stage {0} stopped every policy: boss HP {1} against at most {2}/s of team damage ({3:0} % of the boss in the best fight); " +
            "zombie HP {4}, kill gold {5:0.0}, boss HP {6:0.0}× stage {7}'s.",
            furthest, N(best.BossHp), N(atEnd.Max(w => w.DpsAtEnd)), 100 * best.BestShare, N(best.ZombieHp), best.KillGold, best.BossHpStep, furthest - 1);
    }
}
