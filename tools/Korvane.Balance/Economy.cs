/*
 * Turns finished runs into the report's text about money: a table of gold by source, a list of
 * absences with their return bonus, and a closing paragraph. The three public text builders take
 * the same input, one inner list of runs per policy, and index its first run directly, so an inner
 * list must not be empty. Figures come either from the runs' records or from the game's own
 * formulas. The formulas read process-wide game state, which is reset once, on the first kill gold
 * or gold box lookup. That reset clears the game context, so no game may still be in play in the
 * process then.
 */
using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// The summary's parts about money: where the gold came from, what time away paid, and the closing reading of the
/// economy, each sentence with the figures of the runs or of the game's own curves behind it.
/// </summary>
public static class Economy
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---------------------------------------------------------------- the game's curves, as a new game has them

    static bool _fresh;

    /// <summary>
    /// A new game's play data (no buff, no bus bonus, no costume), so the curves read the rules alone and not what
    /// the last run left behind in this process.
    /// </summary>
    static void FreshGame()
    {
        // Only the first call resets; later lookups reuse the state, and a game played afterwards
        // in the same process is not cleared away again.
        if (_fresh) return;
        _fresh = true;
        ZGameContext.Reset();
        KRT_DTLoader.Load();
        ZPlayData.Instance.Init();
    }

    /// <summary>
    /// The check summary's table reads this too, so a change here alters the text that the check
    /// compares.
    /// </summary>
    public static double KillGold(int iInStage)
    {
        FreshGame();
        return ZFormula.GetKillEnemyRewardCoin(iInStage);
    }

    /// <summary>
    /// Gold from one box at the stage; the closing reading divides it by the gold of one kill to
    /// express the box as a number of kills.
    /// </summary>
    public static double BigGoldBox(int iInStage)
    {
        FreshGame();
        return ZFormula.GetShop_Gold_2(iInStage);
    }

    // ---------------------------------------------------------------- gold earned and granted

    public static string GoldSection(List<List<Run>> oInGroups)
    {
        var sb = new StringBuilder("\n## Gold earned and granted\n\n");
        sb.Append("Kills pay what the rules pay for one at the stage; everything else the gold rose by was granted, named by what the player was doing "
            + "(quests, the shop's boxes, the return bonus; rewards are the rest: the stage rewards' pop-ups and the tutorial). The lowest seed of each policy.\n\n");
        sb.Append("| policy | gold from kills | granted | granted by source |\n|---|---:|---:|---|\n");
        foreach (var g in oInGroups)
        {
            // The first run stands for the policy, and the text above calls it the lowest seed, so
            // the caller must hand each group over sorted by seed.
            var r = g[0];
            // Without samples there are no totals to print, and taking the last one would throw.
            if (r.Samples.Count == 0) continue;
            // The sample's counters are read as running totals, so the last one covers the whole
            // run.
            var last = r.Samples[^1];
            // Sources below 1 gold are dropped, so the named amounts can add up to slightly less
            // than the granted column.
            var sources = r.Granted.Where(kv => kv.Value >= 1).OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {Report.N(kv.Value)}");
            sb.Append(string.Format(Inv, "| {0} | {1} | {2} ({3:0} %) | {4} |\n", r.Policy, Report.N(last.KillGoldEarned), Report.N(last.GoldGranted),
                100 * Report.GrantedShare(r), string.Join(", ", sources)));
        }
        return sb.ToString();
    }

    // ---------------------------------------------------------------- time away

    /// <summary>What play earned per minute over the ten minutes of play before a moment.</summary>
    static double IncomeBefore(Run r, double dInSec)
    {
        // Both ends count, and a moment earlier than 600 s simply gets a shorter window: leaving
        // at 240 s looks at 240 s.
        var window = r.Samples.Where(s => s.TimeSec <= dInSec && s.TimeSec >= dInSec - 600).ToList();
        return Wall.Income(window, bInUnbuffed: false, r).PerMin;
    }

    /// <summary>
    /// Needs the stages in order of time. With stages 1, 2 and 3 reached at 0, 40 and 95 s, the
    /// moment 90 gives 2; before any record it gives 1. The small tolerance counts a stage reached
    /// at that very moment despite rounding.
    /// </summary>
    static int StageAt(Run r, double dInSec) => r.Stages.LastOrDefault(s => s.TimeSec <= dInSec + 1e-6)?.Stage ?? 1;

    public static string AwaySection(List<List<Run>> oInGroups)
    {
        var sb = new StringBuilder();
        foreach (var g in oInGroups)
        {
            var r = g[0];
            if (r.Aways.Count == 0) continue;
            // The heading waits for the first group with an absence, so runs without any give an
            // empty string and no bare heading.
            if (sb.Length == 0) sb.Append("\n## Time away\n\n");
            sb.Append(string.Format(Inv, "{0}, seed {1}: the game's clock moves on while the game is closed; coming back, the game pays the return bonus (a day at most).\n\n",
                r.Policy, r.Seed));
            foreach (var a in r.Aways)
            {
                double income = IncomeBefore(r, a.AtSec);
                // Leaving at 3600 s for 7200 s ends at 10800 s. A run whose clock stops there
                // never played on, and the one-second slack keeps rounding from calling that a
                // return.
                bool back = a.AtSec + a.Seconds < r.ClockSec - 1;
                sb.Append(string.Format(Inv, "- at {0}, stage {1}: {2:0.#} h away", Lab.Clock(a.AtSec), StageAt(r, a.AtSec), a.Seconds / 3600));
                // A bonus of 5000 at 250 gold a minute reads as 20 minutes; with no income the
                // comparison is left out, which also avoids dividing by zero.
                sb.Append(back
                    ? string.Format(Inv, ", return bonus {0} gold{1}.\n", Report.N(a.Bonus),
                        income > 0 ? string.Format(Inv, ", {0:0.#} minutes of the {1}/min that play earned in the ten minutes before leaving", a.Bonus / income, Report.N(income)) : "")
                    : ", and the run ended before the return.\n");
            }
        }
        return sb.ToString();
    }

    // ---------------------------------------------------------------- the reading

    static List<Run>? Runs(List<List<Run>> oInGroups, string sInPolicy) => oInGroups.FirstOrDefault(g => g[0].Policy == sInPolicy);

    /// <summary>
    /// 850 gives "850-fold" and 3,200,000 gives "3 million-fold".
    /// </summary>
    static string Fold(double d) => d >= 1e6 ? string.Format(Inv, "{0:0} million-fold", d / 1e6) : string.Format(Inv, "{0:0}-fold", d);

    static string LastStages(List<Run> g)
    {
        // Final stages 31, 31, 31 read "stage 31 on every seed"; 28, 31, 30 read "stages 28–31",
        // lowest to highest.
        var last = g.Select(r => r.LastStage).Distinct().Order().ToList();
        return last.Count == 1 ? $"stage {last[0]}" + (g.Count > 1 ? " on every seed" : "") : $"stages {last[0]}–{last[^1]}";
    }

    /// <summary>A few sentences: where pacing holds, where it stalls, where it is trivial, each with its figures.</summary>
    public static string Conclusions(List<List<Run>> oInGroups)
    {
        // Sentences keep the order in which they are added. Those about a policy appear only when
        // its group was played, and their verdicts are fixed words around computed figures.
        var said = new List<string>();
        double hours = oInGroups.Max(g => g.Max(r => r.Hours));
        int top = FinalStage();
        // Kill gold is asked for first because that resets the game state; the direct formula
        // calls here and below then read a new game.
        double kg1 = KillGold(1), kgTop = KillGold(top), hpGrowth = ZFormula.GetZombieHP(top) / ZFormula.GetZombieHP(1);
        said.Add(string.Format(Inv, "Kill gold is flat: {0:0.#} a zombie at stage 1 and {1:0.#} at stage {2} (no buff, no bus bonus), while zombie HP grows {3} "
            + "({4} to {5}), so past the first chapter the upgrades are paid by the boss's rubies, the rewards and the shop rather than by kills.",
            kg1, kgTop, top, Fold(hpGrowth), Report.N(ZFormula.GetZombieHP(1)), Report.N(ZFormula.GetZombieHP(top))));

        if (Runs(oInGroups, "active") is { } active)
        {
            // Times and walls come from the group's first run, while the final stages quoted cover
            // all its seeds.
            var r = active[0];
            var firstWall = Wall.Find(r).FirstOrDefault();
            int holdsTo = firstWall?.Stage ?? r.LastStage;
            var perStage = new List<double>();
            // With a wall at stage 21 this measures stages 2 to 20, each from its own arrival to
            // the next one's; a stage without both times is skipped.
            for (int s = 2; s < holdsTo; s++)
                if (Report.ReachedSec(r, s) is { } a && Report.ReachedSec(r, s + 1) is { } b) perStage.Add(b - a);
            if (perStage.Count > 0)
                said.Add(string.Format(Inv, "Pacing holds up to stage {0}: the active player without ads clears a stage every {1:0} s (median) and reaches stage {0} at {2}.",
                    holdsTo, Report.Median(perStage.Order().ToList()), Lab.Clock(Report.ReachedSec(r, holdsTo) ?? 0)));
            if (firstWall != null)
                said.Add(string.Format(Inv, "It stalls at stage {0}: zombie and boss HP step up {1:0.0}× there while kill gold stays at {2:0.#}, a zombie needs {3:0} s of the "
                    + "whole team's damage once the buffs are over, and without ads the active player is still at {4} after {5:0.#} h.",
                    firstWall.Stage, firstWall.BossHpStep, firstWall.KillGold, firstWall.ZombieHp / Math.Max(1e-9, firstWall.DpsPlain), LastStages(active), hours));
        }
        if (Runs(oInGroups, "active-ads") is { } ads)
        {
            var r = ads[0];
            var walls = Wall.Find(r).Select(w => w.Stage.ToString(Inv)).ToList();
            // The rate is per hour of play, not of the clock: 30 ads in 7200 s of play make 15 an
            // hour. The floor of 1 s guards a run with no play time.
            said.Add(string.Format(Inv, "Ads carry the same player to {0} in {1:0.#} h, at {2:0.#} ads an hour{3}.", LastStages(ads), hours,
                Report.AdsWatched(r) * 3600 / Math.Max(1, r.PlaySec), walls.Count > 0 ? $"; its walls are at stages {string.Join(", ", walls)}" : ""));
        }
        if (Runs(oInGroups, "shop-boxes") is { } boxes)
        {
            var r = boxes[0];
            // Arriving one stage past the round's last means the whole round was cleared; null
            // means it was not, and the last stage reached is told instead.
            double? round = Report.ReachedSec(r, top + 1);
            said.Add(string.Format(Inv, "The shop makes it trivial: one free big gold box at stage 1 is worth about {0:N0} kills, and the player that takes one whenever it is "
                + "short {1} with {2} boss fights lost, {3} in {4:0.#} h.",
                BigGoldBox(1) / kg1, round is { } t ? $"clears all {top} stages in {Report.Minutes(t)}" : $"reaches stage {r.LastStage}",
                r.Fights.Count(f => !f.Won), LastStages(boxes), hours));
            // the later rounds' steps are where even free gold stops
            var steep = Enumerable.Range(top + 1, Math.Max(0, boxes.Max(x => x.LastStage) + 1 - top))
                .Select(s => (Stage: s, Step: ZFormula.GetBossHP(s) / ZFormula.GetBossHP(s - 1))).Where(x => x.Step > 5).ToList();
            // The list runs from the round's last stage plus one to one past the furthest reached,
            // keeping steps above 5×. Stopping three stages into the next round checks four;
            // ending short of the round's last stage checks none.
            if (steep.Count > 0)
                said.Add(string.Format(Inv, "Even free gold stops in the later rounds, where the HP curve jumps far more than in the first ({0}).",
                    string.Join(", ", steep.Select(x => string.Format(Inv, "×{0:0.#} at stage {1}", x.Step, x.Stage)))));
        }
        // Every seed must have ended exactly on the round's last stage; one that went past it or
        // fell short takes the policy off the list.
        var stoppedAtRound = oInGroups.Where(g => Policy.Family(g[0].Policy) != "idle" && g.All(r => r.LastStage == top)).Select(g => g[0].Policy).ToList();
        if (stoppedAtRound.Count > 0)
            said.Add(string.Format(Inv, "The round's last boss is a wall of its own: {0} reach stage {1} and end the day there, its boss {2:0.0}× the one before.",
                string.Join(" and ", stoppedAtRound), top, ZFormula.GetBossHP(top) / ZFormula.GetBossHP(top - 1)));
        if (Runs(oInGroups, "shop") is { } shop)
            said.Add(string.Format(Inv, "The one-off items alone (the package keeps every buff running for good) take the active player to {0}{1}.", LastStages(shop),
                Runs(oInGroups, "shop-costumes") is { } costumes ? $"; opening the costume boxes as well, to {LastStages(costumes)}" : ""));
        if (Runs(oInGroups, "away") is { } away && away[0].Aways.FirstOrDefault(a => a.Bonus > 0) is { } back)
        {
            var r = away[0];
            double income = IncomeBefore(r, back.AtSec);
            said.Add(string.Format(Inv, "Time away pays little: {0:0.#} h away at stage {1} returned {2} gold{3}.", back.Seconds / 3600, StageAt(r, back.AtSec), Report.N(back.Bonus),
                income > 0 ? string.Format(Inv, ", {0:0.#} minutes of what play earned just before", back.Bonus / income) : ""));
        }
        return string.Join(" ", said);
    }

    /// <summary>The last stage of the first round.</summary>
    static int FinalStage() => ZConst.FINAL_STAGE_NUM;
}
