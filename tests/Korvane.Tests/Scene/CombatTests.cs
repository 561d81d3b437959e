/*
 * Plays the ordinary fight on the "Menu" scene and checks spawning, aiming, firing, rewards,
 * walking and death against the game's own formulas. Play data is changed before the scene starts,
 * then the fixture steps frames while its listeners record kills and shots. Some tests let the
 * fight run by itself; others spawn one zombie and drive it by hand, or post an event without any
 * zombie. Event counts begin after the scene's first frame.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.SceneTests;

/// <summary>
/// The tests read and change the game through singletons, so they share one collection, whose tests
/// xUnit does not run in parallel.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class CombatTests : IDisposable
{
    readonly MenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Units 1–3 recruited, the first two armed with weapons of different fire delays.</summary>
    void ArmedGame()
    {
        // Unit 3 gets a level but no weapon, which makes it the control case for the check that
        // unarmed units hold their fire.
        var pd = _fx.Prepare();
        pd.Unit.SetUnitLevel(3, 1);
        pd.Unit.SetUnitWeaponID(1, 1);
        pd.Unit.SetUnitWeaponID(2, 9);
        _fx.Start();
    }

    [Fact]
    public void A_minute_of_fighting_spawns_one_by_one_aims_fires_at_its_delay_and_pays_every_kill()
    {
        ArmedGame();
        int max = ZUtilStage.GetStageMaxZombieCount(1);
        Assert.Equal(7, max);

        // Starts from the current count, as the scene's first frame has already run and may have
        // spawned.
        int most = 0, prev = _fx.Enemies.oEnemyMap.Count;
        for (int f = 0; f < 60 * 60; f++)
        {
            _fx.Step();
            int now = _fx.Enemies.oEnemyMap.Count;
            Assert.True(now <= prev + 1, "zombies come one at a time");
            prev = now;
            most = Math.Max(most, now);
        }

        // Equality checks both sides: the stage's limit is reached within the minute and is not
        // exceeded.
        Assert.Equal(max, most);
        int kills = _fx.Posted("OnEnemyDied");
        Assert.True(kills >= 3, $"only {kills} kills");
        Assert.Equal(kills, MenuFixture.PD.Achievement.GetValue(ZAchieveType.kill));
        // Compares the whole purse rather than a gain, so gold from any source other than kills
        // would fail the test.
        Assert.Equal(kills * ZFormula.GetKillEnemyRewardCoin(1), MenuFixture.PD.Comm.GetCoin(), 6);

        // Only armed units fire, each no faster than its weapon allows.
        foreach (var unit in new[] { 1, 2 })
        {
            float delay = ZFormula.GetFireDelaySec(MenuFixture.PD.Unit.GetUnitWeaponID(unit));
            var times = new List<float>();
            for (int i = 0; i < _fx.Shots.Count; i++)
                if (_fx.Shots[i].iFireUnitID == unit) times.Add(_fx.ShotTimes[i]);
            // Enough shots are required first, or the gap check below could pass with nothing to
            // compare.
            Assert.True(times.Count > 5, $"unit {unit} fired {times.Count} times");
            // Shots and ShotTimes are filled together, so one index serves both. The 1 ms of slack
            // absorbs float rounding in the times.
            for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= delay - 1e-3f);
        }
        Assert.DoesNotContain(_fx.Shots, s => s.iFireUnitID == 3);

        // Every bullet hit or timed out: none outlives its 1.5 s.
        _fx.GM.Bus!.GetPlayerUnit(1)!.Node.Destroy();
        // With both armed units gone no new bullet can appear, so 1.6 s is enough to outlast the
        // last one fired.
        _fx.GM.Bus.GetPlayerUnit(2)!.Node.Destroy();
        _fx.StepSeconds(1.6f);
        foreach (var b in _fx.GM.Parent_Bullets!.GetComponentsInChildren<KRT_Bullet>()) Assert.False(b.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Units_aim_at_the_nearest_living_zombie()
    {
        ArmedGame();
        // Gives zombies eight seconds to come into sight; the unit must have a target for the rest
        // to mean anything.
        _fx.StepSeconds(8f);
        var unit = _fx.GM.Bus!.GetPlayerUnit(1)!;
        var eye = unit.oTargetingUnit!;
        _fx.StepSeconds(0.2f);
        var target = eye.clossetTargetPos;
        Assert.NotNull(target);
        float best = float.PositiveInfinity;
        // Works out the smallest distance independently from the visible targets, to compare with
        // the one the unit keeps.
        foreach (var e in eye.visibleTargets) best = MathF.Min(best, Vector3.Distance(eye.Node.Position, e.Position));
        Assert.Equal(best, eye.currentDistance, 3);
        // The zombie walks on after the unit aimed in this frame.
        Assert.True(Vector3.Distance(target!.Position, unit.targetingUnitPos) < 0.1f);
    }

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(10, 1.1)]
    public void A_kill_pays_the_stage_gold_raised_by_the_coin_bonus(int iLevel, double dFactor)
    {
        _fx.Prepare().SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.CoinBonus, iLevel);
        _fx.Start();
        double before = MenuFixture.PD.Comm.GetCoin();

        // The event alone triggers both the gold and the kill tally, so no zombie has to die. No
        // frame runs before the check, which keeps other income out of the difference.
        VRXEventManager.Get().PostEvent("OnEnemyDied", 12345);

        Assert.Equal(ZFormula.GetKillEnemyRewardCoin(1) * dFactor, MenuFixture.PD.Comm.GetCoin() - before, 6);
        Assert.Equal(1, MenuFixture.PD.Achievement.GetValue(ZAchieveType.kill));
    }

    [Fact]
    public void A_zombie_walks_out_at_its_speed_and_back_at_half_of_it()
    {
        _fx.Start();
        var z = _fx.Enemies.SpawnEnemy()!;
        z.Node.Position = Vector3.Zero;
        // Own markers give a path of exactly 10 units: at speed 2 the way out takes 5 s, and at
        // half speed the way back takes 10 s.
        z.startMarker = new Node("s") { Position = Vector3.Zero };
        z.endMarker = new Node("e") { Position = new Vector3(-10, 0, 0) };
        z.SetEnemyType(1, 1);
        // Set after the type, so the walk uses 2 whatever speed the type may bring.
        z.speed = 2f;
        _fx.Step();
        float t0 = z.startTime;

        // Checks at 4.9 s and 5.1 s bracket the turn; the later ones, at 14.9 s and 15.2 s,
        // bracket the return at 15 s.
        _fx.StepSeconds(4.9f);
        Assert.False(z.inversePos);
        _fx.StepSeconds(0.2f);
        Assert.True(z.inversePos);
        Assert.Equal(KRT_Enemy.BACK_SPEED, z.MultySpeed);
        // startTime is renewed at each turn, so the difference between two values is the length of
        // one leg.
        float turn = z.startTime;
        Assert.Equal(5f, turn - t0, 1);

        _fx.StepSeconds(9.8f);
        Assert.True(z.inversePos);
        _fx.StepSeconds(0.3f);
        Assert.False(z.inversePos);
        Assert.Equal(10f, z.startTime - turn, 1);
    }

    [Fact]
    public void Hits_flash_kill_at_exactly_zero_and_a_second_death_posts_nothing()
    {
        _fx.Start();
        var z = _fx.Enemies.SpawnEnemy()!;
        _fx.Step();
        Assert.False(z.enemyGui!.ActiveSelf);

        z.TakeDamage(z.hpMax / 2);
        _fx.Step();
        Assert.True(z.enemyGui.ActiveSelf);
        Assert.Equal(0.5f, z.hpGauge!.Value, 3);
        Assert.Equal(1, z.HitFlashCount);

        // Two halves of a floating-point number subtract to exactly zero, so this hit tests the
        // boundary itself.
        z.TakeDamage(z.hpMax / 2);
        z.Die();
        z.TakeDamage(1);
        Assert.True(z.IsDead());
        Assert.Equal(1, _fx.Posted("OnEnemyDied"));
        Assert.False(z.enemyGui.ActiveSelf);
        Assert.False(_fx.Enemies.oEnemyMap.ContainsValue(z));
    }

    [Fact]
    public void A_dead_zombie_frees_its_place_at_once_and_its_body_is_reused_after_the_death_motion()
    {
        _fx.Start();
        var z = _fx.Enemies.SpawnEnemy()!;
        _fx.Step();
        int before = _fx.Enemies.oEnemyMap.Count;
        z.TakeDamage(z.hpMax);
        // No step lies between the blow and this check: the place must be freed within TakeDamage,
        // while the body stays visible for its death motion.
        Assert.Equal(before - 1, _fx.Enemies.oEnemyMap.Count);
        _fx.Step();
        Assert.True(z.Node.ActiveSelf);

        _fx.StepSeconds(KRT_Enemy.FLING_LIFE_SEC + 0.2f);
        Assert.False(z.Node.ActiveSelf);

        // Spawns take spare bodies first; a reused one walks again, alive and unhurt, from the start marker.
        KRT_Enemy again;
        // Other spare bodies may be handed out before this one, so it spawns until z returns; an
        // empty spare list ends the loop and lets the next assertion fail.
        do again = _fx.Enemies.SpawnEnemy()!; while (again != z && _fx.Enemies.SpareCount > 0);
        Assert.Same(z, again);
        Assert.False(again.IsDead());
        Assert.Equal(again.hpMax, again.hp);
        Assert.Equal(_fx.Enemies.startMarker!.Position, again.Node.Position);
        Assert.True(again.GetComponent<BoxCollider>()!.Enabled);
    }
}
