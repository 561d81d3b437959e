using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>What the player did, counted by the policy as it acts (levels are read from the game instead).</summary>
public sealed class Tally
{
    public int WeaponsBought, Merges, Equips, Ads, BossCalls, Quests, Boxes, ChainSaws, Trashed, ShopItems;

    /// <summary>
    /// A shallow clone is a full snapshot because the fields are all ints. Keeping the live object
    /// instead would make every later difference come out empty.
    /// </summary>
    public Tally Copy() => (Tally)MemberwiseClone();

    public string Since(Tally oInEarlier)
    {
        var sb = new StringBuilder();
        void Add(string name, int now, int then)
        {
            if (now == then) return;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(name).Append(now - then);
        }
        Add("weapons+", WeaponsBought, oInEarlier.WeaponsBought);
        Add("merges+", Merges, oInEarlier.Merges);
        Add("equips+", Equips, oInEarlier.Equips);
        Add("ads+", Ads, oInEarlier.Ads);
        Add("boxes+", Boxes, oInEarlier.Boxes);
        Add("quests+", Quests, oInEarlier.Quests);
        Add("shop+", ShopItems, oInEarlier.ShopItems);
        return sb.ToString();
    }
}

/// <summary>A stage reached, with the numbers that decide the next one.</summary>
public sealed record StageRow(string Policy, int Stage, double TimeSec, double Gold, double Rubies, double GoldEarned,
    string UnitLevels, string Weapons, string WeaponLevels, string BusLevels, string TeamworkLevels, double KillGold,
    double ZombieHp, double BossHp, double TeamDps, int FightsLostBefore, string Bought);

/// <summary>
/// The state every ten seconds of play. Gold earned is split in what kills paid and what was granted (boxes, quests,
/// rewards); <see cref="Buffs"/> has a bit per running buff, in the buff panel's order.
/// </summary>
public sealed record Sample(double TimeSec, int Stage, double Gold, double Rubies, double GoldEarned, double IncomePerMin,
    double NextPrice, string NextItem, double TeamDps, double KillGold, double ZombieHp, bool InBoss, bool CoinBuff,
    double KillGoldEarned = 0, double GoldGranted = 0, int Ads = 0, int Buffs = 0)
{
    public bool AnyBuff => Buffs != 0;
}

/// <summary>A stretch of game time spent in another scene than the main one (the ending, the title after a return).</summary>
public sealed record Outside(string Scene, double FromSec, double ToSec)
{
    public double Seconds => ToSec - FromSec;
}

/// <summary>A stretch in which the player held back the boss by its own rule and fought the zombies instead.</summary>
public sealed record Farm(double FromSec, double ToSec);

/// <summary>Time away from the closed game, and the return bonus the game paid for it.</summary>
public sealed record Away(double AtSec, double Seconds, double Bonus);

/// <summary>One boss fight: the boss's hit points and what was left of them when it ended.</summary>
public sealed record Fight(double StartSec, int Stage, bool Won, double Seconds, double BossHp, double HpLeft, double TeamDps);

/// <summary>
/// Watches the game after every frame, reading only: gold earned (every rise of the balance), boss fights as they
/// start and end, a row whenever a new stage is reached, and a sample every ten seconds.
/// </summary>
public sealed class Recorder
{
    public const double SAMPLE_SEC = 10;
    const double INCOME_WINDOW_SEC = 60;

    public readonly string Policy;
    public readonly Tally Tally = new();
    public readonly List<StageRow> Stages = new();
    public readonly List<Sample> Samples = new();
    public readonly List<Fight> Fights = new();
    public readonly List<Outside> Outside = new();
    public readonly List<Away> Aways = new();
    public readonly List<Farm> Farming = new();
    /// <summary>Gold that did not come from kills, by where the player's hands were when it came.</summary>
    public readonly SortedDictionary<string, double> Granted = new(StringComparer.Ordinal);
    /// <summary>What the player is doing now, which names the gold that is not a kill's: set by the hands.</summary>
    public string GrantSource = GRANT_OTHER;
    public const string GRANT_OTHER = "rewards";
    /// <summary>Called with each new stage row (the console's progress line).</summary>
    public Action<StageRow>? OnStage;

    readonly GameDriver _d;
    double _lastCoin = double.NaN, _earned, _killEarned, _granted, _nextSample;
    int _lastKills = -1;
    string? _outsideScene;
    double _outsideFrom;
    int _stage;
    Tally _tallyAtStage = new();
    Levels _levelsAtStage = Levels.Empty;
    /// <summary>
    /// Fights lost since the last stage row; NewStage writes the count into the next row and clears
    /// it.
    /// </summary>
    int _lostHere;
    // the fight under way
    KRT_Enemy? _boss;
    /// <summary>
    /// Captured when the fight starts, so upgrades made during it do not alter the recorded damage.
    /// </summary>
    double _fightStart, _fightHp, _fightDps;
    bool _inFight;
    readonly Queue<(double T, double Earned)> _window = new();

    public Recorder(GameDriver oInDriver, string sInPolicy)
    {
        _d = oInDriver;
        Policy = sInPolicy;
    }

    public double GoldEarned => _earned;

    public void AfterFrame()
    {
        if (!GameDriver.InMainScene)
        {
            if (_outsideScene == null)
            {
                _outsideScene = GameDriver.SceneName;
                _outsideFrom = _d.ClockSeconds;
            }
            return;
        }
        if (_outsideScene != null)
        {
            Outside.Add(new Outside(_outsideScene, _outsideFrom, _d.ClockSeconds));
            _outsideScene = null;
        }
        var pd = GameDriver.PD;
        var comm = pd.Comm;
        double coin = comm.dCoin;
        int kills = pd.Achievement.GetValue(ZAchieveType.kill);
        if (double.IsNaN(_lastCoin)) _lastCoin = coin;
        if (_lastKills < 0 || kills < _lastKills) _lastKills = kills;
        if (coin > _lastCoin)
        {
            // a kill pays what the rules pay for one at this stage; what rose beyond that was handed out
            double rise = coin - _lastCoin;
            double byKills = Math.Min(rise, (kills - _lastKills) * ZEventHandler.KillReward(comm.iStageNum));
            _earned += rise;
            _killEarned += byKills;
            if (rise - byKills > 0.5)
            {
                _granted += rise - byKills;
                Granted[GrantSource] = Granted.GetValueOrDefault(GrantSource) + rise - byKills;
            }
        }
        _lastCoin = coin;
        _lastKills = kills;

        WatchBoss();
        if (comm.iStageNum != _stage) NewStage(comm.iStageNum);
        if (_d.ClockSeconds >= _nextSample)
        {
            _nextSample = _d.ClockSeconds + SAMPLE_SEC;
            TakeSample();
        }
    }

    void WatchBoss()
    {
        var gm = GameDriver.GM!;
        bool bossMode = gm.BossModeController?.bIsBossMode ?? false;
        var bossNode = gm.EnemyMgr?.oBossObject;
        if (!_inFight)
        {
            if (!bossMode || bossNode == null) return;
            _inFight = true;
            _boss = bossNode.GetComponent<KRT_Enemy>();
            _fightStart = _d.ClockSeconds;
            _fightHp = _boss?.hpMax ?? 0;
            _fightDps = Numbers.TeamDps();
            return;
        }
        // the manager lets go of a killed boss at once; a fight that ran out of time ends boss mode with the boss alive
        bool killed = bossNode == null && (_boss == null || _boss.IsDead());
        if (killed || !bossMode)
        {
            double left = killed ? 0 : Math.Max(0, _boss?.hp ?? _fightHp);
            Fights.Add(new Fight(_fightStart, GameDriver.PD.Comm.iStageNum, killed, _d.ClockSeconds - _fightStart, _fightHp, left, _fightDps));
            if (!killed) _lostHere++;
            _inFight = false;
            _boss = null;
        }
    }

    void NewStage(int iInStage)
    {
        _stage = iInStage;
        var levels = Levels.Read();
        var row = new StageRow(Policy, iInStage, _d.ClockSeconds, GameDriver.PD.Comm.dCoin, GameDriver.PD.Comm.iRuby, _earned,
            levels.UnitText, levels.WeaponText, levels.WeaponLevelText, levels.BusText, levels.TeamworkText,
            ZEventHandler.KillReward(iInStage), ZFormula.GetZombieHP(iInStage), ZFormula.GetBossHP(iInStage), Numbers.TeamDps(),
            _lostHere, Join(levels.Since(_levelsAtStage), Tally.Since(_tallyAtStage)));
        _lostHere = 0;
        _levelsAtStage = levels;
        _tallyAtStage = Tally.Copy();
        Stages.Add(row);
        OnStage?.Invoke(row);
    }

    static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + " " + b;

    void TakeSample()
    {
        double t = _d.ClockSeconds;
        _window.Enqueue((t, _earned));
        while (_window.Count > 1 && t - _window.Peek().T > INCOME_WINDOW_SEC) _window.Dequeue();
        var first = _window.Peek();
        double span = t - first.T;
        double income = span > 0 ? (_earned - first.Earned) * 60 / span : 0;
        var (price, item) = Numbers.NextLevelUp();
        var comm = GameDriver.PD.Comm;
        Samples.Add(new Sample(t, comm.iStageNum, comm.dCoin, comm.iRuby, _earned, income, price, item, Numbers.TeamDps(),
            ZEventHandler.KillReward(comm.iStageNum), ZFormula.GetZombieHP(comm.iStageNum), _inFight,
            GameDriver.PD.Buff.IsRunningBuff(KRT_EBuffType.CoinBonus), _killEarned, _granted, Tally.Ads, BuffBits()));
    }

    static int BuffBits()
    {
        int bits = 0;
        for (int i = 0; i < (int)KRT_EBuffType.Num; i++)
            if (GameDriver.PD.Buff.IsRunningBuff((KRT_EBuffType)i)) bits |= 1 << i;
        return bits;
    }

    /// <summary>The player chose to farm rather than call the boss at this look: the stretch grows, or a new one starts.</summary>
    public void NoteFarming()
    {
        double now = _d.ClockSeconds;
        if (Farming.Count > 0 && now - Farming[^1].ToSec <= FARM_GAP_SEC) Farming[^1] = Farming[^1] with { ToSec = now };
        else Farming.Add(new Farm(now, now));
    }

    /// <summary>Looks further apart than this (a fight, a visit to the shop) still belong to one stretch of farming.</summary>
    const double FARM_GAP_SEC = 60;

    /// <summary>The run is over: a stretch outside the main scene that lasts to the end is kept too.</summary>
    public void Finish()
    {
        if (_outsideScene == null) return;
        Outside.Add(new Outside(_outsideScene, _outsideFrom, _d.ClockSeconds));
        _outsideScene = null;
    }

    /// <summary>
    /// The game is quitting: what the recorder keeps across the restart (the fight under way ends with the process, and
    /// the new process's gold is read afresh).
    /// </summary>
    public void BeforeRestart()
    {
        // the gold and kills at quit are what the save holds, so what the next start adds (the return bonus) is counted
        _inFight = false;
        _boss = null;
    }

    // ---------------------------------------------------------------- files

    static string F(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
    /// <summary>
    /// Quotes a field only when it holds a comma or a quote, doubling inner quotes, so a list such
    /// as 3,4 stays in one column.
    /// </summary>
    static string Q(string s) => s.Contains(',') || s.Contains('"') ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;

    public const string STAGES_HEADER = "policy,stage,time_s,gold,rubies,gold_earned,unit_levels,weapons,weapon_levels,bus_levels,teamwork_levels,kill_gold,zombie_hp,boss_hp,team_dps,fights_lost_before,bought";
    public const string SAMPLES_HEADER = "policy,time_s,stage,gold,rubies,gold_earned,income_per_min,next_price,next_item,team_dps,kill_gold,zombie_hp,in_boss,coin_buff,gold_from_kills,gold_granted,ads,buffs";
    public const string FIGHTS_HEADER = "policy,start_s,stage,won,seconds,boss_hp,hp_left,team_dps";

    public static string StageLine(StageRow r) => string.Join(',', Q(r.Policy), r.Stage, F(r.TimeSec), F(r.Gold), F(r.Rubies), F(r.GoldEarned),
        Q(r.UnitLevels), Q(r.Weapons), Q(r.WeaponLevels), Q(r.BusLevels), Q(r.TeamworkLevels), F(r.KillGold), F(r.ZombieHp), F(r.BossHp),
        F(r.TeamDps), r.FightsLostBefore, Q(r.Bought));

    public static string SampleLine(string sInPolicy, Sample s) => string.Join(',', Q(sInPolicy), F(s.TimeSec), s.Stage, F(s.Gold), F(s.Rubies), F(s.GoldEarned),
        F(s.IncomePerMin), F(s.NextPrice), Q(s.NextItem), F(s.TeamDps), F(s.KillGold), F(s.ZombieHp), s.InBoss ? 1 : 0, s.CoinBuff ? 1 : 0,
        F(s.KillGoldEarned), F(s.GoldGranted), s.Ads, s.Buffs);

    public static string FightLine(string sInPolicy, Fight f) => string.Join(',', Q(sInPolicy), F(f.StartSec), f.Stage, f.Won ? 1 : 0, F(f.Seconds), F(f.BossHp),
        F(f.HpLeft), F(f.TeamDps));
}
