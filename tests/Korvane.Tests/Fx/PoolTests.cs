/*
 * Checks the queues of ZPoolManager: how Create fills them, how Get takes from the front or builds
 * a new object when nothing usable is left, and how Return hides an object and queues it again.
 * Create is called only where a filled pool matters; the other tests start with empty queues.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Fx;

[Collection(SingletonCollection.Name)]
public class PoolTests : IDisposable
{
    readonly FxFixture _fx = new();
    ZPoolManager Pool => _fx.Pool;

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Create_FillsEveryQueueWithInactiveObjects_UnderItsParent()
    {
        Pool.Create();

        Assert.Equal(new[] { 16, 16, 16, 10, 5, 5, 5 }, new[]
        {
            Pool.poolEffFireBullet.Count, Pool.poolBullet.Count, Pool.poolEffBulletHit.Count, Pool.poolEffBulletCriHit.Count,
            Pool.poolCoin.Count, Pool.poolEffItemGain.Count, Pool.poolEffUpgrade.Count,
        });
        // Bullets, flashes and both kinds of number share the world parent (58 nodes); the three
        // interface effects share the canvas one (3 * 5 = 15).
        Assert.Equal(16 + 16 + 16 + 10, _fx.Bullets.ChildCount);
        Assert.Equal(15, _fx.UIEffects.ChildCount);
        Assert.All(_fx.Bullets.Children, n => Assert.False(n.ActiveSelf));
        Assert.All(Pool.poolEffBulletCriHit, h => Assert.True(h.bCritical));
    }

    [Fact]
    public void ASeventeenthBullet_GrowsThePool_AndAllSeventeenComeBack()
    {
        Pool.Create();
        var flying = new List<KRT_Bullet>();
        // Create queued 16, so the last Get must build a bullet, which afterwards stays in the
        // pool.
        for (int i = 0; i < 17; i++) flying.Add(Pool.GetBullet()!);

        Assert.Equal(17, flying.Distinct().Count());
        Assert.All(flying, b => Assert.True(b.Node.ActiveSelf));
        Assert.Empty(Pool.poolBullet);

        foreach (var b in flying) Pool.ReturnBullet(b);

        Assert.Equal(17, Pool.poolBullet.Count);
        Assert.All(flying, b => Assert.False(b.Node.ActiveSelf));
    }

    [Fact]
    public void Get_HandsOutTheOldestFirst_AndAReturnedObjectIsQueuedOnce()
    {
        // NewCoin puts the coin it builds into the queue, so a is in front of b.
        var a = Pool.NewCoin()!;
        var b = Pool.NewCoin()!;
        Assert.Same(a, Pool.GetCoin());
        Pool.ReturnCoin(a);
        // A second entry would hand one coin to two users.
        Pool.ReturnCoin(a);
        Assert.Equal(new[] { b, a }, Pool.poolCoin);
    }

    [Fact]
    public void ObjectsDestroyedOutsideThePool_AreSkipped()
    {
        var a = Pool.NewEffUpgrade()!;
        a.Node.Destroy();
        // The frame completes the destruction while the dead entry is still queued.
        _fx.Step();
        var got = Pool.GetEffUpgrade();
        Assert.NotNull(got);
        Assert.NotSame(a, got);
    }

    [Fact]
    public void WithoutATemplate_GetGivesNothing_AndLogs()
    {
        // The queue is empty, so Get needs the template to build a bullet.
        ZResources.Inst.P_Bullet = null;
        Assert.Null(Pool.GetBullet());
        Assert.Contains(_fx.LogLines, l => l.Contains("Pool template missing"));
    }
}
