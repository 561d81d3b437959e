using System.Diagnostics;
using System.Numerics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Bench;

/// <summary>
/// How game logic grows with the crowd: the frame group's combat at 1, 4 and 16 times the zombie cap (the spawner's
/// load setting) and the bullet pool's size (bullets in flight: the units fire as in the game, and the bench tops the
/// flight up with shots of its own through the game's fire event, from the units' muzzles at points of the road).
/// Each scale is a fresh game warmed up like the frame group; 64 times the caps is a crowd no stage makes, there for
/// the contacts: everything on a road overlaps in some axis, so a pairing that degenerates shows there first. A frame's cost is divided by the zombies and bullets
/// live in it, so a cost that grows with the objects' number alone shows as a flat figure per object; one that grows
/// with pairs of them climbs with the scale.
/// </summary>
public static class ScaleBench
{
    static readonly int[] Scales = { 1, 4, 16, 64 };
    const int Rounds = 2;

    public static void Run(Report report, string dataDir)
    {
        // Every scale is measured once per round, the rounds one after another, so a slow spell of a shared machine
        // is unlikely to cover every run of one scale; each figure is the least disturbed block of frames of its scale.
        var runs = new Tally[Scales.Length];
        for (int round = 0; round < Rounds; round++)
            for (int s = 0; s < Scales.Length; s++)
            {
                runs[s] = Measure(Scales[s], Path.Combine(dataDir, $"scale{Scales[s]}-{round}"), runs[s]);
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }

        var perObject = new double[Scales.Length];
        for (int s = 0; s < Scales.Length; s++)
        {
            var r = runs[s];
            double frameMs = r.BestBlockMs, zombies = r.Zombies / r.Frames, bullets = r.Bullets / r.Frames;
            perObject[s] = frameMs / Math.Max(1, zombies + bullets);
            report.AddNote($"logic per frame, {Scales[s]}x caps",
                FormattableString.Invariant($"{frameMs:0.000} ms, {zombies:0} zombies, {bullets:0} bullets, {perObject[s] * 1000:0.00} µs each"));
            if (s > 0)
                report.AddNote($"  per object, {Scales[s]}x vs 1x", FormattableString.Invariant($"{perObject[s] / perObject[0]:0.00}x"));
        }
        report.Add($"logic at {Scales[^1]}x caps vs 1x caps, per object", perObject[^1] / perObject[0], "x", 1.5);
        var most = Stats.Of(runs[^1].Samples);
        report.Add($"engine step at {Scales[^1]}x caps, best block (mean)", runs[^1].BestBlockMs, "ms", 4);
        report.AddNote($"engine step at {Scales[^1]}x caps, all steady steps", FormattableString.Invariant(
            $"p99 {most.P99Ms:0.000} ms, worst {most.MaxMs:0.000} ms over {most.Count} steps"));
    }

    /// <summary>What the rounds of one scale measured: the fastest block's mean frame, and the live zombies and
    /// bullets added up over the steady frames.</summary>
    sealed record Tally(double BestBlockMs, double Zombies, double Bullets, int Frames, List<double> Samples);

    /// <summary>One fresh game at <paramref name="k"/> times the caps: blocks of steady frames until a second or more
    /// is measured, added to <paramref name="sofar"/>.</summary>
    static Tally Measure(int k, string dataDir, Tally? sofar)
    {
        var (loop, clock) = FrameBench.StartCombat(dataDir);
        var scene = SceneManager.ActiveScene!;
        var enemies = scene.FindComponent<KRT_EnemyManager>(true)!;
        enemies.crowdScale = k;
        enemies.WarmPool();
        var bulletParent = GameManager.Instance!.Parent_Bullets!;
        var gun = new Gun(scene.FindComponents<KRT_PlayerUnit>(true), k * ZPoolManager.COUNT_BULLET);
        void Frame()
        {
            gun.TopUp(CountActive<KRT_Bullet>(bulletParent));
            FrameBench.Frame(loop, clock);
        }
        FrameBench.WarmUp(Frame);

        const int block = 600;
        var sw = new Stopwatch();
        double best = sofar?.BestBlockMs ?? double.PositiveInfinity, measuredMs = 0;
        double zombies = sofar?.Zombies ?? 0, bullets = sofar?.Bullets ?? 0;
        int counted = sofar?.Frames ?? 0, blocks = 0;
        var samples = sofar?.Samples ?? new List<double>();
        while (blocks < 3 || measuredMs < 1000)
        {
            double blockMs = 0;
            int steady = 0;
            for (int i = 0; i < block; i++)
            {
                int saves = ZSaveSystem.SavedCount;
                int flying = CountActive<KRT_Bullet>(bulletParent);
                sw.Restart();
                gun.TopUp(flying);
                FrameBench.Frame(loop, clock);
                sw.Stop();
                // A save costs the same at every scale; the save group measures it.
                if (ZSaveSystem.SavedCount != saves) continue;
                steady++;
                blockMs += sw.Elapsed.TotalMilliseconds;
                samples.Add(sw.Elapsed.TotalMilliseconds);
                zombies += CountActive<KRT_Enemy>(enemies.Node);
                bullets += flying;
            }
            measuredMs += blockMs;
            counted += steady;
            blocks++;
            best = Math.Min(best, blockMs / Math.Max(1, steady));
        }
        return new Tally(best, zombies, bullets, Math.Max(1, counted), samples);
    }

    /// <summary>Shots of the bench's own, as the units' rule handler takes them: round the muzzles, at points of the
    /// road where the zombies walk.</summary>
    sealed class Gun
    {
        readonly List<KRT_PlayerUnit> _units;
        readonly int _target, _perFrame;
        readonly Random _random = new(11);
        readonly ZEventInfo_PlayerFire _shot = new(0, default, default);
        int _next;

        public Gun(List<KRT_PlayerUnit> units, int target)
        {
            _units = units;
            _target = target;
            // Enough to keep the flight full (a shot lives a third of a second or so), few enough that the fill is
            // spread out and the bullets do not come and go in waves.
            _perFrame = Math.Max(1, target / 8);
        }

        public void TopUp(int flying)
        {
            if (_units.Count == 0) return;
            int shots = Math.Min(_target - flying, _perFrame);
            float perMuzzle = MathF.Ceiling(shots / (float)_units.Count);
            var road = (A: KRT_WorldLayout.EnemyEndPos.X, B: KRT_WorldLayout.EnemyStartPos.X);
            for (int i = 0; i < shots; i++)
            {
                var unit = _units[_next++ % _units.Count];
                var muzzle = unit.firePos?.Position ?? unit.Node.Position;
                var aim = new Vector3(road.A + (road.B - road.A) * _random.NextSingle(), 0.5f + 2.5f * _random.NextSingle(), muzzle.Z);
                // Shots of one muzzle in one frame leave it one after another, as a faster gun's would.
                var dir = Vector3.Normalize(aim - muzzle);
                _shot.iFireUnitID = unit.iUnitID;
                _shot.vFirePos = muzzle + dir * (ZEventHandler.BULLET_SPEED / 60f * (i / _units.Count) / perMuzzle);
                _shot.vTargetPos = aim;
                VRXEventManager.Get().PostEvent("OnPlayerFire", _shot);
            }
        }
    }

    static int CountActive<T>(Node parent) where T : Component
    {
        int n = 0;
        foreach (var child in parent.Children)
            if (child.ActiveSelf && child.GetComponent<T>() != null) n++;
        return n;
    }
}
