using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// A scripted player. Every one starts the game from the title's start button and plays the tutorial's guided taps
/// (the game asks for them before anything else); after that each plays its own way until the run's time is up.
/// </summary>
public abstract class Policy
{
    public static readonly string[] Names =
    {
        "idle", "idle-ads", "casual", "casual-ads", "active", "active-ads", "shop", "shop-boxes", "shop-costumes", "away",
    };

    /// <summary>Hours the away player stays away each time (the command line's --away).</summary>
    public static double AwayHours { get; set; } = 8;

    public static bool WatchesAds(string sInName) => sInName.EndsWith("-ads", StringComparison.Ordinal);

    /// <summary>The players that share a way of playing and differ in one habit: one colour family in the charts.</summary>
    public static string Family(string sInName) => sInName.Split('-')[0];

    /// <summary>The player's rule in one line.</summary>
    public static string Describe(string sInName) => sInName switch
    {
        "shop" => "plays as active, and first takes every one-off item of the shop (the package, the x50 boss reward, the chain saw, the LPG bomb, the two survivors, no banner)",
        "shop-boxes" => "plays as shop, and whenever the cheapest level-up costs more than it has, takes the shop's big gold box (or big ruby box)",
        "shop-costumes" => "plays as shop, and opens every costume box the shop offers, the biggest first",
        "away" => FormattableString.Invariant(
            $"plays as active for {AwayPolicy.SESSION_SEC / 60:0} minutes, then quits and comes back {AwayHours:0.#} h later on the game's clock for the return bonus"),
        _ => Family(sInName) switch
        {
            "idle" => "never touches anything after the tutorial",
            "casual" => FormattableString.Invariant($"every {CasualPolicy.EVERY_SEC / 60:0} minutes: collects, merges and equips, buys every level-up it can afford (scrolling the lists), calls the boss and again after each win"),
            _ => FormattableString.Invariant($"looks every second: merges and equips at once, buys every affordable level-up cheapest first, uses the chain saw, calls the boss at once; after a lost fight, again once its damage would win, or {ActivePolicy.RETRY_AFTER_SEC:0} s later while {ActivePolicy.KILLS_PER_RETRY} zombies die in that time (else it farms until its damage would win)"),
        },
    } + (sInName.StartsWith("shop", StringComparison.Ordinal) || sInName == "away" ? "; never watches an ad"
        : WatchesAds(sInName) ? "; watches ads for the buffs, the bonus boxes and the stage reward's bonus" : "; never watches an ad");

    public static Policy Create(string sInName, Hands oInHands, Recorder oInRecorder) => sInName switch
    {
        "idle" or "idle-ads" => new IdlePolicy(oInHands),
        "casual" or "casual-ads" => new CasualPolicy(oInHands),
        "active" or "active-ads" => new ActivePolicy(oInHands, oInRecorder),
        "shop" => new ActivePolicy(oInHands, oInRecorder, ActivePolicy.Shopping.OneOffs),
        "shop-boxes" => new ActivePolicy(oInHands, oInRecorder, ActivePolicy.Shopping.OneOffs | ActivePolicy.Shopping.Boxes),
        "shop-costumes" => new ActivePolicy(oInHands, oInRecorder, ActivePolicy.Shopping.OneOffs | ActivePolicy.Shopping.Costumes),
        "away" => new AwayPolicy(oInHands, oInRecorder),
        _ => throw new ArgumentException($"no policy '{sInName}' (known: {string.Join(", ", Names)})"),
    };

    public static bool IsKnown(string sInName) => Array.IndexOf(Names, sInName) >= 0;

    protected readonly Hands H;
    protected GameDriver D => H.D;

    protected Policy(Hands oInHands) => H = oInHands;

    /// <summary>From the title to the main scene: the start button is the one thing every player presses.</summary>
    public void StartGame()
    {
        SceneManager.LoadScene(TitleSceneBuilder.SCENE_NAME);
        D.Step(2);
        if (!D.WaitUntil(() => GameDriver.IsPressable(GameDriver.Shown(Controls.START)), 5) || !D.TapControl(Controls.START))
            throw new InvalidOperationException("the title offers no start button");
        if (!D.WaitUntil(() => GameDriver.InMainScene, 5)) throw new InvalidOperationException("the start button never reached the main scene");
        D.Step(3);
    }

    /// <summary>Plays until the run's time is up.</summary>
    public void Run()
    {
        while (!D.TimeUp)
        {
            if (!GameDriver.InMainScene)
            {
                // the round's end shows the ending scene, whose done button brings the main scene back; a player who
                // cannot find the way back waits, and the record shows the time it spent outside
                string button = GameDriver.SceneName == TitleSceneBuilder.SCENE_NAME ? Controls.START : Controls.ENDING_DONE;
                if (!D.TapControl(button, 10)) D.Wait(1);
                continue;
            }
            Look();
        }
    }

    /// <summary>One look at the game and whatever the player does about it; takes at least one frame.</summary>
    protected abstract void Look();

    /// <summary>The tutorial's steps, one at a time, while it runs; true when one was played.</summary>
    protected bool Tutorial()
    {
        if (Hands.TutorialStep == 0) return false;
        H.SettleAll();
        return true;
    }
}

/// <summary>Leaves the game running; with ads, it also keeps the four buffs going through their ads.</summary>
public sealed class IdlePolicy(Hands oInHands) : Policy(oInHands)
{
    public const double LOOK_SEC = 5;

    protected override void Look()
    {
        if (Tutorial()) return;
        if (H.WatchesAds)
        {
            H.SettleAll();
            H.KeepBuffsRunning();
        }
        D.Wait(LOOK_SEC);
    }
}

/// <summary>
/// Comes back every few minutes and does a round of everything: the board, every level-up it can pay for, the quests,
/// and the boss last, again after each win while the fights go its way.
/// </summary>
public sealed class CasualPolicy(Hands oInHands) : Policy(oInHands)
{
    public const double EVERY_SEC = 180;
    const int MAX_BUYS_PER_VISIT = 60;
    /// <summary>Boss fights a visit goes on to while each is won: a player on a winning streak stays a little.</summary>
    const int MAX_FIGHTS_PER_VISIT = 10;

    protected override void Look()
    {
        if (Tutorial()) return;
        double next = D.PlaySeconds + EVERY_SEC;
        H.SettleAll();
        if (H.WatchesAds)
        {
            H.KeepBuffsRunning();
            H.TakeBonusBoxes();
        }
        H.TendBoard();
        H.BuyAffordable(MAX_BUYS_PER_VISIT);
        H.CollectQuests();
        for (int i = 0; i < MAX_FIGHTS_PER_VISIT && !D.TimeUp && H.FightBossToTheEnd(); i++)
        {
            // each stage won brings new gold and prices: spend before the next call
            H.TendBoard();
            H.BuyAffordable(MAX_BUYS_PER_VISIT);
        }
        H.Open(KRT_EPlayZone.Merge);
        // away until the next round; a tutorial section that starts meanwhile waits for it too
        D.Wait(Math.Max(GameDriver.Dt, next - D.PlaySeconds));
    }
}

/// <summary>
/// Watches the game all the time: merges and equips as soon as there is something to do, spends every gold and ruby
/// on the cheapest level-up first, and calls the boss as soon as it can expect to win (at once the first time; after
/// a lost fight, once the team's damage has grown by what that fight lacked, or a while later as long as the zombies
/// still die within that while: a boss call clears the road, so calling faster than a zombie dies kills the income).
/// The shop's players add their habit on top.
/// </summary>
public class ActivePolicy(Hands oInHands, Recorder oInRecorder, ActivePolicy.Shopping eInShopping = ActivePolicy.Shopping.None) : Policy(oInHands)
{
    [Flags]
    public enum Shopping { None = 0, OneOffs = 1, Boxes = 2, Costumes = 4 }

    public const double LOOK_SEC = 1;
    public const double RETRY_AFTER_SEC = 90;
    /// <summary>Zombies that must die within the retry interval for a retry on the clock; fewer, and it farms.</summary>
    public const int KILLS_PER_RETRY = 5;
    const int MAX_BUYS_PER_LOOK = 40;

    protected override void Look()
    {
        if (Tutorial()) return;
        PlayOnce();
        D.Wait(LOOK_SEC);
    }

    /// <summary>One look's play, without the wait after it.</summary>
    protected void PlayOnce()
    {
        H.SettleAll();
        if (H.WatchesAds)
        {
            H.KeepBuffsRunning();
            if (GameDriver.IsShown(Controls.WEAPON_BOX) || GameDriver.IsShown(Controls.CARD_BOX)) H.TakeBonusBoxes();
        }
        if (eInShopping.HasFlag(Shopping.OneOffs)) H.TakeOneOffItems();
        if (eInShopping.HasFlag(Shopping.Costumes)) H.OpenCostumeBoxes();
        H.TendBoard();
        H.BuyAffordable(MAX_BUYS_PER_LOOK);
        if (eInShopping.HasFlag(Shopping.Boxes) && H.TakeBoxIfShort()) H.BuyAffordable(MAX_BUYS_PER_LOOK);
        H.CollectQuestsIfAny();
        H.Open(KRT_EPlayZone.Merge);
        H.UseChainSaw();
        if (!Hands.InBossFight && ReadyForBoss()) H.CallBoss();
    }

    bool ReadyForBoss()
    {
        var stage = GameDriver.PD.Comm.iStageNum;
        Fight? lost = null;
        for (int i = oInRecorder.Fights.Count - 1; i >= 0; i--)
        {
            var f = oInRecorder.Fights[i];
            if (f.Stage != stage) break;
            if (!f.Won) { lost = f; break; }
        }
        if (lost == null) return true;
        double dealt = Math.Max(1e-9, 1 - lost.HpLeft / Math.Max(1e-9, lost.BossHp));
        double dps = Numbers.TeamDps();
        if (dps >= lost.TeamDps / dealt) return true;
        // a boss call clears the road, and the zombie half shot dies with it: retrying on the clock only pays while
        // several zombies fall between two calls
        bool farmingPays = ZFormula.GetZombieHP(stage) / Math.Max(1e-9, dps) <= RETRY_AFTER_SEC / KILLS_PER_RETRY;
        if (!farmingPays) oInRecorder.NoteFarming();
        return farmingPays && D.ClockSeconds - (lost.StartSec + lost.Seconds) >= RETRY_AFTER_SEC;
    }
}

/// <summary>Plays as the active player for a while, then closes the game and comes back hours later.</summary>
public sealed class AwayPolicy(Hands oInHands, Recorder oInRecorder) : ActivePolicy(oInHands, oInRecorder)
{
    public const double SESSION_SEC = 1800;
    double _sessionStart = double.NaN;

    protected override void Look()
    {
        if (Tutorial()) return;
        if (double.IsNaN(_sessionStart)) _sessionStart = D.PlaySeconds;
        PlayOnce();
        if (D.PlaySeconds - _sessionStart >= SESSION_SEC && !Hands.InBossFight)
        {
            H.LeaveAndReturn(AwayHours * 3600, StartGame);
            _sessionStart = D.PlaySeconds;
            return;
        }
        D.Wait(LOOK_SEC);
    }
}
