using System.Diagnostics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Bench;

/// <summary>
/// Game logic per frame, headless, on "Menu" in full combat: eight armed survivors, a full road of zombies, the chain
/// saw kept running, bombs, bullets, damage numbers, HUD and the open panel refreshing.
/// </summary>
public static class FrameBench
{
    const float Dt = 1f / 60f;

    public static void Run(Report report, string dataDir, AllocProfile? profile = null)
    {
        var (loop, clock) = StartCombat(dataDir);

        // Long enough for the road to fill, the first bombs to fall and every pool to reach its working size, and for
        // the runtime to finish recompiling the hot code (tiering runs on wall-clock delays, and 45 s of game time
        // pass in well under a second here).
        WarmUp(() => Frame(loop, clock));

        int frames = profile == null ? 60 * 60 : 60 * 60 * 10;
        profile?.Start();
        var samples = new List<double>(frames);
        var sw = new Stopwatch();
        long allocated = 0, savingAllocated = 0;
        int allocatingFrames = 0, savingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            int saves = ZSaveSystem.SavedCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            Frame(loop, clock);
            sw.Stop();
            long delta = GC.GetAllocatedBytesForCurrentThread() - before;
            samples.Add(sw.Elapsed.TotalMilliseconds);
            if (ZSaveSystem.SavedCount != saves)
            {
                savingFrames++;
                savingAllocated += delta;
                continue;
            }
            allocated += delta;
            if (delta > 0) allocatingFrames++;
        }
        profile?.Stop();
        var s = Stats.Of(samples);
        report.Add("logic per frame, full combat (mean)", s.MeanMs, "ms", 0.25);
        report.Add("logic per frame, full combat (p99)", s.P99Ms, "ms", 1.0);
        int steady = frames - savingFrames;
        report.Add("allocated per steady frame (mean)", allocated / (double)Math.Max(1, steady), "B", 0);
        report.AddNote("frames that allocated", $"{allocatingFrames} of {steady} (without a save)");
        report.AddNote("frames that saved", savingFrames == 0 ? "none"
            : FormattableString.Invariant($"{savingFrames}, {savingAllocated / 1024.0 / savingFrames:0} KiB each"));
        report.AddNote("scene size", $"{CountNodes(SceneManager.ActiveScene)} nodes");
    }

    /// <summary>A fresh process state and "Menu" in full combat on the unit panel, one frame in.</summary>
    internal static (EngineLoop Loop, Clock.FixedProvider Clock) StartCombat(string dataDir)
    {
        Harness.ResetProcessState();
        Directory.CreateDirectory(dataDir);
        Storage.Root = dataDir;
        var clock = new Clock.FixedProvider(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));
        Clock.Provider = clock;
        RandomSource.Shared = new RandomSource(7);

        KRT_DTLoader.Load();
        var pd = ZPlayData.Instance;
        pd.Init();
        ArmEveryone(pd);

        // Saves run as in the game: after bursts of requests and every 10 s. Frames that save are counted apart;
        // the save's own cost is the save group's figure.
        ZSaveSystem.Init();

        GameScenes.RegisterAll();
        var loop = new EngineLoop(720, 1280);
        SceneManager.LoadScene(MenuSceneBuilder.SCENE_NAME);
        loop.Step(Dt);
        VRXEventManager.Get().PostEvent("OnOpenPlayZone", KRT_EPlayZone.Unit);
        return (loop, clock);
    }

    internal static void WarmUp(Action frame)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 60 * 45 || warm.Elapsed.TotalSeconds < 4; i++) frame();
    }

    internal static void Frame(EngineLoop loop, Clock.FixedProvider clock)
    {
        // The chain saw refuses while it runs or cools down; asking every frame keeps it going as often as it can.
        VRXEventManager.Get().PostEvent("OnClickChainSaw");
        clock.Advance(Dt);
        loop.Step(Dt);
    }

    static void ArmEveryone(ZPlayData pd)
    {
        pd.Comm.SetStageNum(40);
        pd.Comm.AddCoin(1e12);
        pd.Comm.SetHighestMergeItemLevel(40);
        for (int id = 1; id <= 8; id++)
        {
            pd.Unit.SetUnitLevel(id, 60);
            pd.Unit.SetUnitWeaponID(id, 25 + id);
        }
        // A finished tutorial: nothing guides or blocks the fight.
        for (int n = 1; n <= 7; n++) pd.Comm.SetKeyValue($"tuto_step_{n}_completed", 1);
    }

    static int CountNodes(Scene? scene)
    {
        if (scene == null) return 0;
        int n = 0;
        var stack = new Stack<Node>(scene.Roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            n++;
            foreach (var c in node.Children) stack.Push(c);
        }
        return n;
    }
}
