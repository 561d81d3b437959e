/*
 * Tests how the eye picks a target and how a bullet flies, hits and ends, in an empty scene
 * without the game around it. The constructor puts one eye at the origin, and Zombie and Shoot add
 * enemies and bullets by hand. Search runs the target search at once, while the timing tests step
 * the scene and let the components run by themselves.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.SceneTests;

/// <summary>A bare scene with an eye looking along +x and zombies placed by hand.</summary>
[Collection(SingletonCollection.Name)]
public sealed class TargetingAndBulletTests : IDisposable
{
    readonly SceneFixture _fx = new();
    readonly Korvane.Engine.Scene _scene = new("Test");
    readonly KRT_TargetingUnit _eye;

    public TargetingAndBulletTests()
    {
        _fx.Use(_scene);
        var node = _scene.CreateNode("Eye");
        // A quarter turn about y carries the +z axis onto +x, where the tests place the zombies
        // that should be seen.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        _eye = node.AddComponent<KRT_TargetingUnit>();
        _eye.viewRadius = 30f;
        // This is the full angle, 45° to either side. A zombie at (9, 6) lies about 34° off the
        // axis and is inside; one at (2, 5) lies about 68° off and is outside.
        _eye.viewAngle = 90f;
        _eye.targetMask = KRT_WorldLayout.ENEMY_MASK;
        _eye.obstacleMask = KRT_WorldLayout.OBSTACLE_MASK;
    }

    public void Dispose() => _fx.Dispose();

    KRT_Enemy Zombie(float x, float y, bool bDead = false)
    {
        var n = _scene.CreateNode("Z" + x + "_" + y);
        // The layer has to match the eye's targetMask, or the search would pass the zombie over.
        n.Layer = KRT_WorldLayout.LAYER_ENEMY;
        n.Position = new Vector3(x, y, 0);
        var box = n.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1, 1, 4);
        var e = n.AddComponent<KRT_Enemy>();
        e.hpMax = 10;
        e.isDead = bDead;
        return e;
    }

    Node? Search()
    {
        // The held target is dropped first, so the result comes from this search alone. The direct
        // call also spares the wait for the timed search; null means that nothing was found.
        _eye.ClearTargetLockON();
        _eye.FindVisibleTargets();
        return _eye.clossetTargetPos;
    }

    [Fact]
    public void The_nearest_visible_living_zombie_is_chosen()
    {
        var far = Zombie(12, 0);
        var near = Zombie(6, 1);
        Zombie(3, 0, bDead: true);
        // The dead zombie at distance 3 is the closest, yet the one at about 6.1 must win, and the
        // list holds just the two living ones.
        Assert.Same(near.Node, Search());
        Assert.Equal(2, _eye.visibleTargets.Count);
        Assert.Contains(far.Node, _eye.visibleTargets);
    }

    [Theory]
    [InlineData(-4f, 0f)]    // behind the eye
    [InlineData(2f, 5f)]     // beside it, outside 45° either way
    [InlineData(40f, 0f)]    // beyond the radius
    public void A_zombie_outside_the_view_is_never_chosen_however_near(float x, float y)
    {
        Zombie(x, y);
        var seen = Zombie(20, 0);
        Assert.Same(seen.Node, Search());
    }

    [Fact]
    public void A_zombie_behind_an_obstacle_is_not_seen()
    {
        var hidden = Zombie(8, 0);
        var wall = _scene.CreateNode("Wall");
        wall.Layer = KRT_WorldLayout.LAYER_OBSTACLE;
        // The wall reaches 1.5 up and down from the axis and cuts the line to (8, 0). The line to
        // (9, 6) crosses x = 4 at about y = 2.7 and clears it, so the farther zombie is chosen.
        wall.Position = new Vector3(4, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3, 4);
        var open = Zombie(9, 6);

        Assert.Same(open.Node, Search());
        Assert.DoesNotContain(hidden.Node, _eye.visibleTargets);
    }

    /// <summary>
    /// Both are √26 away, so a later zombie at the same distance must not replace the one already
    /// found.
    /// </summary>
    [Fact]
    public void Of_two_equally_near_zombies_the_first_returned_wins()
    {
        var first = Zombie(5, 1);
        Zombie(5, -1);
        Assert.Same(first.Node, Search());
    }

    [Fact]
    public void The_search_repeats_every_fifth_of_a_second_and_keeps_its_target_between()
    {
        var z = Zombie(6, 0);
        _fx.Step();
        Assert.Null(_eye.clossetTargetPos);
        _fx.StepSeconds(0.21f);
        Assert.Same(z.Node, _eye.clossetTargetPos);
        // Death alone does not drop the target. It is still held 0.1 seconds later and is gone
        // after 0.25, once another search has run.
        z.isDead = true;
        _fx.StepSeconds(0.1f);
        Assert.Same(z.Node, _eye.clossetTargetPos);
        _fx.StepSeconds(0.15f);
        Assert.Null(_eye.clossetTargetPos);
    }

    KRT_Bullet Shoot(float x, double damage)
    {
        var node = Node.Instantiate(KRT_CombatPrefabs.Bullet(), null);
        var b = node.GetComponent<KRT_Bullet>()!;
        node.Position = Vector3.Zero;
        b.Init(x, 0);
        b.SetDamage(damage, false);
        return b;
    }

    [Fact]
    public void A_bullet_that_misses_ends_after_one_and_a_half_seconds()
    {
        var b = Shoot(-10, 1);
        _fx.StepSeconds(1.45f);
        Assert.True(b.Node.ActiveSelf);
        _fx.StepSeconds(0.1f);
        Assert.False(b.Node.ActiveSelf);
    }

    [Fact]
    public void A_bullet_passes_a_dying_zombie_and_hits_the_living_one_behind_once()
    {
        var dying = Zombie(4, 0, bDead: true);
        var living = Zombie(8, 0);
        living.hp = 10;
        var b = Shoot(20, 3);

        _fx.StepSeconds(1f);

        // One hit takes 10 to 7, and a second would leave 4. The bullet is gone after one second,
        // before its lifetime of one and a half is up, so the hit ended it.
        Assert.Equal(7, living.hp);
        Assert.Equal(10, dying.hp);
        Assert.False(b.Node.ActiveSelf);
    }

    /// <summary>
    /// With 64 sprites the index is weapon - 1. With 4 sprites, 16 weapons share one: (17 - 1) / 16
    /// = 1 and (64 - 1) / 16 = 3. Weapons outside 1 to 64 give -1.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0)]
    [InlineData(16, 4, 0)]
    [InlineData(17, 4, 1)]
    [InlineData(64, 4, 3)]
    [InlineData(5, 64, 4)]
    [InlineData(0, 4, -1)]
    [InlineData(65, 64, -1)]
    public void Bullet_sprite_follows_the_weapon_or_its_material_tier(int iWeapon, int iSprites, int iIndex)
        => Assert.Equal(iIndex, KRT_Bullet.BulletSpriteIndex(iWeapon, iSprites));
}
