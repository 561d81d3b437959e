using System.Globalization;
using System.Text;

namespace Korvane.Balance;

/// <summary>
/// What in the runs points at a fault rather than at the balance: a player stuck outside the main scene, a player
/// that plays yet neither wins nor loses a fight for long, a run that ended before its time or left no record, and a
/// stage that stopped every player.
/// </summary>
public static class Faults
{
    /// <summary>Longer than this in another scene (the ending, the title) is a player that lost its way back.</summary>
    public const double OUTSIDE_SEC = 60;
    /// <summary>A playing policy that has no fight end for this long (of play, farming left out) is stuck.</summary>
    public const double QUIET_SEC = 600;
    /// <summary>A run that stops this much short of its hours ended early.</summary>
    const double EARLY_SEC = 60;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Each fault found, as a sentence with its figures; empty when none.</summary>
    public static List<string> Find(List<Run> oInRuns, IEnumerable<string>? oInExpected = null)
    {
        var found = new List<string>();
        var have = oInRuns.Select(r => r.Id).ToHashSet();
        foreach (var id in oInExpected ?? Array.Empty<string>())
            if (!have.Contains(id)) found.Add($"**{id}** left no record: the run failed (its lines above say why).");
        foreach (var r in oInRuns)
        {
            string name = $"**{r.Policy}, seed {r.Seed}**";
            if (r.ClockSec < r.EndSec - EARLY_SEC)
                found.Add(string.Format(Inv, "{0} ended early: at {1} of the game's clock, of {2:0.##} h.", name, Lab.Clock(r.ClockSec), r.Hours));
            foreach (var o in r.Outside.Where(o => o.Seconds > OUTSIDE_SEC))
                found.Add(string.Format(Inv, "{0} was stuck outside the main scene: {1} in the scene \"{2}\" from {3}{4}.", name, Report.Minutes(o.Seconds),
                    o.Scene, Lab.Clock(o.FromSec), o.ToSec >= r.ClockSec - 1 ? " to the end of the run" : ""));
            if (Policy.Family(r.Policy) == "idle") continue;
            foreach (var (from, to) in QuietStretches(r))
                found.Add(string.Format(Inv, "{0} neither won nor lost a boss fight for {1} of play, from {2} to {3} at stage {4}, without holding the boss back by its rule.",
                    name, Report.Minutes(Played(r, from, to)), Lab.Clock(from), Lab.Clock(to), StageAt(r, from)));
        }
        return found;
    }

    public static string Describe(List<Run> oInRuns, List<Wall> oInWalls, IEnumerable<string>? oInExpected)
    {
        var sb = new StringBuilder();
        var found = Find(oInRuns, oInExpected);
        foreach (var f in found) sb.Append("- ").Append(f).Append('\n');
        if (EveryoneStopped(oInRuns, oInWalls) is { } stop) sb.Append("- ").Append(stop).Append('\n');
        if (sb.Length == 0)
            sb.Append(string.Format(Inv, "None seen: no player stayed outside the main scene over {0:0} s, every playing one won or lost a fight at least every {1:0} minutes "
                + "(or held the boss back by its rule), every run lasted its hours, and no stage stopped every player.", OUTSIDE_SEC, QUIET_SEC / 60));
        return sb.ToString().TrimEnd();
    }

    /// <summary>Stretches between fight ends (and the run's start and end) longer than the limit in play not spent farming.</summary>
    public static List<(double From, double To)> QuietStretches(Run r)
    {
        var marks = r.Fights.Select(f => f.StartSec + f.Seconds).Prepend(0).Append(r.ClockSec).Order().ToList();
        var quiet = new List<(double, double)>();
        for (int i = 1; i < marks.Count; i++)
        {
            double from = marks[i - 1], to = marks[i];
            double farmed = r.Farming.Sum(f => Math.Max(0, Math.Min(to, f.ToSec) - Math.Max(from, f.FromSec)));
            if (Played(r, from, to) - farmed > QUIET_SEC) quiet.Add((from, to));
        }
        return quiet;
    }

    static double Played(Run r, double from, double to) => to - from - r.AwayBetween(from, to);

    static int StageAt(Run r, double dInSec) => r.Stages.LastOrDefault(s => s.TimeSec <= dInSec + 1e-6)?.Stage ?? 1;

    /// <summary>
    /// A stage that stopped every playing policy that reached it, while the furthest one sits there at the end: a wall
    /// no played style got through, which needs a look at its numbers rather than at the players.
    /// </summary>
    static string? EveryoneStopped(List<Run> oInRuns, List<Wall> oInWalls)
    {
        var playing = oInRuns.Where(r => Policy.Family(r.Policy) != "idle").ToList();
        if (playing.Count == 0) return null;
        int furthest = playing.Max(r => r.LastStage);
        var atEnd = oInWalls.Where(w => !w.Passed && w.Stage == furthest).ToList();
        if (!playing.All(r => r.LastStage == furthest && atEnd.Any(w => w.Policy == r.Policy && w.Seed == r.Seed))) return null;
        var best = atEnd.OrderByDescending(w => w.BestShare).First();
        return string.Format(Inv, "Stage {0} stopped every player: boss HP {1} against at most {2}/s of team damage ({3:0} % of the boss in the best fight); "
            + "zombie HP {4}, kill gold {5:0.0}, boss HP {6:0.0}× stage {7}'s.",
            furthest, Report.N(best.BossHp), Report.N(atEnd.Max(w => w.DpsAtEnd)), 100 * best.BestShare, Report.N(best.ZombieHp), best.KillGold, best.BossHpStep, furthest - 1);
    }
}
