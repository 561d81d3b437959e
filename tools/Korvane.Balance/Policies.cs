using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// A scripted player. Every one starts the game from the title's start button and plays the tutorial's guided taps
/// (the game asks for them before anything else); after that each plays its own way until the run's time is up.
/// </summary>
public abstract class Policy
{
    public static readonly string[] Names = { "idle", "idle-ads", "casual", "casual-ads", "active", "active-ads" };

    public static string Describe(string sInName) => sInName.Replace("-ads", "") switch
    {
        "idle" => "never touches anything after the tutorial",
        "casual" => $"every {CasualPolicy.EVERY_SEC / 60:0} minutes: collects, merges and equips, taps the level-ups that light up, calls the boss",
        _ => "looks every second: merges and equips at once, buys every affordable level-up cheapest first, uses the chain saw, calls the boss at once",
    } + (sInName.EndsWith("-ads", StringComparison.Ordinal) ? "; watches ads for the buffs, the bonus boxes and the stage reward's bonus" : "; never watches an ad");

    public static Policy Create(string sInName, Hands oInHands, Recorder oInRecorder) => sInName switch
    {
        "idle" or "idle-ads" => new IdlePolicy(oInHands),
        "casual" or "casual-ads" => new CasualPolicy(oInHands),
        "active" or "active-ads" => new ActivePolicy(oInHands, oInRecorder),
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
            // the round's end shows the ending scene; its done button brings the main scene back
            if (!GameDriver.InMainScene)
            {
                if (!D.TapControl(Controls.DONE, 10)) D.Wait(1);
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

/// <summary>Comes back every few minutes and does a round of everything, the boss last.</summary>
public sealed class CasualPolicy(Hands oInHands) : Policy(oInHands)
{
    public const double EVERY_SEC = 180;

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
        if (H.Open(KRT_EPlayZone.Unit)) H.TapShownLevelUps(6);
        if (H.OpenEnhancePage(KRT_EEnhanceType.Weapon)) H.TapShownLevelUps(4);
        if (H.OpenEnhancePage(KRT_EEnhanceType.Teamwork)) H.TapShownLevelUps(2);
        H.CollectQuests();
        H.SettleAll();
        H.Open(KRT_EPlayZone.Merge);
        if (!Hands.InBossFight) H.CallBoss();
        // away until the next round; a tutorial section that starts meanwhile waits for it too
        D.Wait(Math.Max(GameDriver.Dt, next - D.PlaySeconds));
    }
}

/// <summary>
/// Watches the game all the time: merges and equips as soon as there is something to do, spends every gold and ruby
/// on the cheapest level-up first, and calls the boss as soon as it can expect to win (at once the first time; after
/// a lost fight, once the team's damage has grown by what that fight lacked, or a while later).
/// </summary>
public sealed class ActivePolicy(Hands oInHands, Recorder oInRecorder) : Policy(oInHands)
{
    public const double LOOK_SEC = 1;
    public const double RETRY_AFTER_SEC = 90;
    const int MAX_BUYS_PER_LOOK = 40;

    protected override void Look()
    {
        if (Tutorial()) return;
        H.SettleAll();
        if (H.WatchesAds)
        {
            H.KeepBuffsRunning();
            if (GameDriver.IsShown(Controls.WEAPON_BOX) || GameDriver.IsShown(Controls.CARD_BOX)) H.TakeBonusBoxes();
        }
        H.TendBoard();
        BuyAffordable();
        H.CollectQuestsIfAny();
        H.Open(KRT_EPlayZone.Merge);
        H.UseChainSaw();
        if (!Hands.InBossFight && ReadyForBoss()) H.CallBoss();
        D.Wait(LOOK_SEC);
    }

    /// <summary>Every level-up the balance pays for, the cheapest first, gold and rubies each.</summary>
    void BuyAffordable()
    {
        var refused = new HashSet<string>();
        for (int i = 0; i < MAX_BUYS_PER_LOOK && !D.TimeUp; i++)
        {
            var comm = GameDriver.PD.Comm;
            Offer? pick = null;
            foreach (var o in Numbers.Offers())
            {
                if (o.Price > (o.Ruby ? comm.iRuby : comm.dCoin) || refused.Contains(o.Name)) continue;
                if (pick == null || o.Price < pick.Value.Price) pick = o;
            }
            if (pick == null) return;
            // a row the panel does not offer now (hidden, capped) is left for a later look
            if (!H.Buy(pick.Value)) refused.Add(pick.Value.Name);
        }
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
        if (D.PlaySeconds - (lost.StartSec + lost.Seconds) >= RETRY_AFTER_SEC) return true;
        double dealt = Math.Max(1e-9, 1 - lost.HpLeft / Math.Max(1e-9, lost.BossHp));
        return Numbers.TeamDps() >= lost.TeamDps / dealt;
    }
}
