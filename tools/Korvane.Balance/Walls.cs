using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// A stretch of more than <see cref="MIN_SEC"/> of game time in which a policy cleared no stage, with the numbers
/// that held it there.
/// </summary>
public sealed class Wall
{
    public const double MIN_SEC = 600;

    public string Policy = "";
    public int Seed, Stage;
    public double FromSec, ToSec;
    /// <summary>False when the run ended inside the wall.</summary>
    public bool Passed;
    public int Won, Lost;
    /// <summary>The largest share of the boss's hit points one fight took, 0..1.</summary>
    public double BestShare;
    public double BossHp, ZombieHp, KillGold;
    /// <summary>The coin buff ran through the whole wall, so its kill gold includes it.</summary>
    public bool KillGoldBuffed;
    public double DpsAtStart, DpsAtEnd;
    /// <summary>The team's damage at the wall's first moment without a buff (its end's, if none): what farming meets.</summary>
    public double DpsPlain;
    public double IncomePerMin, PriceAtStart, PriceAtEnd;
    public string NextItem = "";
    /// <summary>Boss hit points against the stage before (the step into this stage).</summary>
    public double BossHpStep;
    public Cause Main;

    /// <summary>Time away from the game inside the stretch (the away player's), which the wall does not count.</summary>
    public double AwaySec;
    /// <summary>The income was measured on the stretch's minutes without a buff (false: there were none).</summary>
    public bool IncomeUnbuffed;

    /// <summary>Played time of the stretch.</summary>
    public double Seconds => ToSec - FromSec - AwaySec;

    public enum Cause
    {
        /// <summary>The policy never called the boss here.</summary>
        NoBossCall,
        /// <summary>Boss fights were lost: its hit points against the team's damage.</summary>
        BossHp,
        /// <summary>Zombies take so long to kill that the gold barely comes.</summary>
        ZombieHp,
    }

    /// <summary>Kill gold of a stage as paid without the coin buff, from the run's samples; NaN when none.</summary>
    public static double PlainKillGold(Run r, int iInStage)
    {
        var plain = r.Samples.Where(s => s.Stage == iInStage && !s.CoinBuff).ToList();
        return plain.Count > 0 ? plain.Average(s => s.KillGold) : double.NaN;
    }

    /// <summary>The walls of one run, in order.</summary>
    public static List<Wall> Find(Run r)
    {
        var walls = new List<Wall>();
        for (int i = 0; i < r.Stages.Count; i++)
        {
            double from = r.Stages[i].TimeSec;
            bool last = i == r.Stages.Count - 1;
            double to = last ? r.ClockSec : r.Stages[i + 1].TimeSec;
            if (to - from - r.AwayBetween(from, to) > MIN_SEC) walls.Add(Describe(r, r.Stages[i], from, to, !last));
        }
        return walls;
    }

    static Wall Describe(Run r, StageRow row, double from, double to, bool passed)
    {
        var w = new Wall
        {
            Policy = r.Policy, Seed = r.Seed, Stage = row.Stage, FromSec = from, ToSec = to, Passed = passed, AwaySec = r.AwayBetween(from, to),
            BossHp = ZFormula.GetBossHP(row.Stage), ZombieHp = ZFormula.GetZombieHP(row.Stage), KillGold = row.KillGold,
            BossHpStep = row.Stage > 1 ? ZFormula.GetBossHP(row.Stage) / ZFormula.GetBossHP(row.Stage - 1) : 1,
        };
        foreach (var f in r.Fights)
        {
            if (f.Stage != row.Stage || f.StartSec < from || f.StartSec > to) continue;
            if (f.Won) { w.Won++; continue; }
            w.Lost++;
            if (f.BossHp > 0) w.BestShare = Math.Max(w.BestShare, 1 - f.HpLeft / f.BossHp);
        }
        var inside = r.Samples.Where(s => s.TimeSec >= from && s.TimeSec <= to).ToList();
        if (inside.Count > 0)
        {
            var a = inside[0];
            var b = inside[^1];
            w.DpsAtStart = a.TeamDps;
            w.DpsAtEnd = b.TeamDps;
            w.DpsPlain = inside.FirstOrDefault(x => !x.AnyBuff)?.TeamDps ?? b.TeamDps;
            w.PriceAtStart = a.NextPrice;
            w.PriceAtEnd = b.NextPrice;
            w.NextItem = b.NextItem;
            // kill gold as the rules pay it, the coin buff's multiple left out where some samples ran without it
            var plain = inside.Where(s => !s.CoinBuff).ToList();
            w.KillGoldBuffed = plain.Count == 0;
            w.KillGold = (plain.Count > 0 ? plain : inside).Select(s => s.KillGold).Average();
            // buffs (the tutorial's among them) multiply the income while they run: the wall's income is that of the
            // minutes without one, where there are such minutes
            (w.IncomePerMin, w.IncomeUnbuffed) = Income(inside, bInUnbuffed: true, r);
            if (!w.IncomeUnbuffed) (w.IncomePerMin, _) = Income(inside, bInUnbuffed: false, r);
        }
        w.Main = w.Lost == 0 ? Cause.NoBossCall
            : w.ZombieHp / Math.Max(1e-9, w.DpsAtEnd) > ZOMBIE_SLOW_SEC ? Cause.ZombieHp
            : Cause.BossHp;
        return w;
    }

    /// <summary>
    /// Gold earned per minute between consecutive samples (only the intervals that begin without a buff, if asked), and
    /// whether there was any such interval. Time away does not count as minutes.
    /// </summary>
    public static (double PerMin, bool Any) Income(IReadOnlyList<Sample> oInSamples, bool bInUnbuffed, Run? oInRun = null)
    {
        double gold = 0, sec = 0;
        for (int i = 1; i < oInSamples.Count; i++)
        {
            var a = oInSamples[i - 1];
            var b = oInSamples[i];
            if (bInUnbuffed && (a.AnyBuff || b.AnyBuff)) continue;
            double dt = b.TimeSec - a.TimeSec - (oInRun?.AwayBetween(a.TimeSec, b.TimeSec) ?? 0);
            if (dt <= 0) continue;
            gold += b.GoldEarned - a.GoldEarned;
            sec += dt;
        }
        return sec > 0 ? (gold * 60 / sec, true) : (0, false);
    }

    /// <summary>A zombie that takes the whole team longer than this to kill starves the income.</summary>
    public const double ZOMBIE_SLOW_SEC = 10;
}
