using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using static Korvane.Tests.Play.PlayDriverExtensions;

namespace Korvane.Tests.Play;

/// <summary>
/// Random but valid play for a stretch of game time on one data folder: taps on shown buttons, drags between weapons
/// and onto the bus, waits, and now and then a quit and a start again. At every restart the saved game must come back
/// (stage, gold not below what was saved, weapons on the board and the bus); the managed heap and the scene's node
/// count must stay flat and the effect pools bounded.
/// </summary>
public sealed class SoakRun
{
    public readonly float fGameSeconds;
    public readonly int iSeed;
    public int Restarts, Taps, Drags;
    public long HeapAfterWarmUp, HeapMax;
    public int NodesAfterWarmUp, NodesMax, PoolMax;
    public readonly List<string> Log = new();


    public SoakRun(float fInGameSeconds, int iInSeed)
    {
        fGameSeconds = fInGameSeconds;
        iSeed = iInSeed;
    }

    sealed record Saved(int Stage, double Gold, List<int> Board, int[] Weapons);

    public void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "korvane-soak-" + Guid.NewGuid().ToString("N"));
        var rnd = new Random(iSeed);
        float played = 0f;
        DateTimeOffset now = Korvane.Tests.Support.SceneFixture.Start;
        try
        {
            Saved? saved = null;
            while (played < fGameSeconds)
            {
                using var d = new PlayDriver(dir, iInSeed: rnd.Next(), oInStart: now);
                // Random taps reach the links and the save folder's button: nothing may start the system's openers.
                // Set after the driver, whose fresh game context brings the real ones back.
                ZUtilUrl.Opener = _ => true;
                ZTitleLinks.Opener = _ => { };
                ZUtilFolder.Opener = _ => true;
                d.StartFromTitle();
                if (saved != null) CheckRestored(d, saved);
                for (int i = 0; i < 60 && TutorialStep != 0; i++) d.PlayTutorialStep();

                // a session of up to ten minutes of game time (at least three in a run), then the window is closed
                float longest = Math.Min(600f, fGameSeconds / 3f);
                float session = Math.Min(fGameSeconds - played, longest * (0.3f + 0.7f * (float)rnd.NextDouble()));
                float start = Time.time;
                while (Time.time - start < session) RandomAction(d, rnd);
                played += Time.time - start;

                Measure(d, played);
                d.CloseAnyPopUp();
                d.TapControl(TAB_MERGE, 3);
                saved = new Saved(PD.Comm.iStageNum, PD.Comm.GetCoin(), d.BoardLevels(), EquippedWeapons());
                _stepAtQuit = TutorialStep;
                d.Quit();
                now = d.Now.AddSeconds(rnd.Next(5, 7200));
                Restarts++;
            }
        }
        finally
        {
            PlayDriver.DeleteSaveDir(dir);
        }
    }

    static ZPlayData PD => ZPlayData.Instance;
    int _stepAtQuit;
    readonly PlayerPolicy.Tally _tally = new();

    void CheckRestored(PlayDriver d, Saved s)
    {
        var c = PD.Comm;
        // a long absence greets the player with the rest bonus first
        while (d.CloseAnyPopUp()) { }
        d.TapControl(TAB_MERGE, 3);
        if (c.iStageNum != s.Stage) throw new SoakFaultException($"restart {Restarts}: stage {c.iStageNum}, saved {s.Stage}");
        if (c.GetCoin() + 1e-6 < s.Gold) throw new SoakFaultException($"restart {Restarts}: gold {c.GetCoin()}, saved {s.Gold}");
        var board = d.BoardLevels();
        // weapons made while away (the stock fills with time) may join the board; none may be lost
        foreach (int lv in s.Board)
            if (!board.Remove(lv)) throw new SoakFaultException($"restart {Restarts} (tutorial step {TutorialStep}, at quit {_stepAtQuit}): board [{string.Join(",", d.BoardLevels())}], saved [{string.Join(",", s.Board)}]");
        var weapons = EquippedWeapons();
        if (!weapons.AsSpan().SequenceEqual(s.Weapons))
            throw new SoakFaultException($"restart {Restarts}: bus weapons [{string.Join(",", weapons)}], saved [{string.Join(",", s.Weapons)}]");
    }

    void RandomAction(PlayDriver d, Random rnd)
    {
        if (PlayerPolicy.FinishAd(d, _tally)) return;
        int roll = rnd.Next(100);
        if (roll < 10)
        {
            // now and then a sensible look around (buy, merge, equip, level up, call the boss), or random taps alone
            // would never get past the first boss and the soak would only ever see stage 1
            PlayerPolicy.OneLook(d, _tally);
            Taps++;
        }
        else if (roll < 45)
        {
            var buttons = PressableButtons(d);
            if (buttons.Count > 0)
            {
                d.TapAt(PlayDriver.CanvasCenter(buttons[rnd.Next(buttons.Count)]), 3);
                Taps++;
            }
        }
        else if (roll < 70)
        {
            var weapons = d.BoardWeapons();
            if (weapons.Count > 0)
            {
                var from = CenterOf(weapons[rnd.Next(weapons.Count)]);
                Vector2 to;
                if (rnd.Next(3) == 0 && d.Visible(ZNodeNames.Merge.SlotUnit(1 + rnd.Next(5))) is { } slot) to = PlayDriver.CanvasCenter(slot);
                else to = CenterOf(weapons[rnd.Next(weapons.Count)]);
                d.DragBetween(from, to);
                Drags++;
            }
        }
        else if (roll < 75) d.Back(5);
        else d.Wait(0.5f + (float)rnd.NextDouble() * 4.5f);
    }

    /// <summary>Every button a finger could press now, on the main scene or the ending.</summary>
    static List<Node> PressableButtons(PlayDriver d)
    {
        var list = new List<Node>();
        foreach (var (path, _) in ControlMap.Buttons(d.Scene))
        {
            string name = path[(path.LastIndexOf('/') + 1)..];
            foreach (var n in d.Pressable(name)) if (!list.Contains(n)) list.Add(n);
        }
        return list;
    }

    void Measure(PlayDriver d, float fInPlayed)
    {
        long heap = GC.GetTotalMemory(true);
        int nodes = CountNodes(d.Scene);
        int pool = PoolSize();
        if (HeapAfterWarmUp == 0)
        {
            HeapAfterWarmUp = heap;
            NodesAfterWarmUp = nodes;
        }
        HeapMax = Math.Max(HeapMax, heap);
        NodesMax = Math.Max(NodesMax, nodes);
        PoolMax = Math.Max(PoolMax, pool);
        Log.Add($"{fInPlayed,7:0} s: stage {PD.Comm.iStageNum}, heap {heap / 1024 / 1024} MiB, nodes {nodes}, pooled {pool}, taps {Taps}, drags {Drags}");
    }

    static int CountNodes(Scene s)
    {
        int n = 0;
        foreach (var r in s.Roots) n += Count(r);
        return n;
        static int Count(Node x)
        {
            int c = 1;
            foreach (var ch in x.Children) c += Count(ch);
            return c;
        }
    }

    static int PoolSize()
    {
        var p = GameManager.Instance?.PoolMgr;
        if (p == null) return 0;
        return p.poolEffFireBullet.Count + p.poolBullet.Count + p.poolEffBulletHit.Count + p.poolEffBulletCriHit.Count
               + p.poolCoin.Count + p.poolEffItemGain.Count + p.poolEffUpgrade.Count;
    }



    /// <summary>The bounds a long run must keep: what the first session reached, with room for a bigger board.</summary>
    public void CheckFlat()
    {
        if (HeapMax > HeapAfterWarmUp * 2 + 64L * 1024 * 1024)
            throw new SoakFaultException($"heap grew from {HeapAfterWarmUp / 1024 / 1024} to {HeapMax / 1024 / 1024} MiB\n" + string.Join("\n", Log));
        if (NodesMax > NodesAfterWarmUp * 2 + 500)
            throw new SoakFaultException($"scene nodes grew from {NodesAfterWarmUp} to {NodesMax}\n" + string.Join("\n", Log));
        if (PoolMax > 1000) throw new SoakFaultException($"{PoolMax} effects pooled\n" + string.Join("\n", Log));
    }
}

public sealed class SoakFaultException(string message) : Exception(message);
