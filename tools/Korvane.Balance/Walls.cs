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
    public int Stage;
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
    public double IncomePerMin, PriceAtStart, PriceAtEnd;
    public string NextItem = "";
    /// <summary>Boss hit points against the stage before (the step into this stage).</summary>
    public double BossHpStep;
    public Cause Main;

    public double Seconds => ToSec - FromSec;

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
            double to = last ? r.PlaySec : r.Stages[i + 1].TimeSec;
            if (to - from > MIN_SEC) walls.Add(Describe(r, r.Stages[i], from, to, !last));
        }
        return walls;
    }

    static Wall Describe(Run r, StageRow row, double from, double to, bool passed)
    {
        var w = new Wall
        {
            Policy = r.Policy, Stage = row.Stage, FromSec = from, ToSec = to, Passed = passed,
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
            w.PriceAtStart = a.NextPrice;
            w.PriceAtEnd = b.NextPrice;
            w.NextItem = b.NextItem;
            // kill gold as the rules pay it, the coin buff's multiple left out where some samples ran without it
            var plain = inside.Where(s => !s.CoinBuff).ToList();
            w.KillGoldBuffed = plain.Count == 0;
            w.KillGold = (plain.Count > 0 ? plain : inside).Select(s => s.KillGold).Average();
            double minutes = (b.TimeSec - a.TimeSec) / 60;
            w.IncomePerMin = minutes > 0 ? (b.GoldEarned - a.GoldEarned) / minutes : 0;
        }
        w.Main = w.Lost == 0 ? Cause.NoBossCall
            : w.ZombieHp / Math.Max(1e-9, w.DpsAtEnd) > ZOMBIE_SLOW_SEC ? Cause.ZombieHp
            : Cause.BossHp;
        return w;
    }

    /// <summary>A zombie that takes the whole team longer than this to kill starves the income.</summary>
    public const double ZOMBIE_SLOW_SEC = 10;
}
