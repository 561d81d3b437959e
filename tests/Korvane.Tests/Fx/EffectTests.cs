/*
 * Drives the pooled battle and interface effects through a headless game and checks how they look
 * over time and when they return to their pools. A test takes an effect from the pool manager, or
 * has a manager spawn it, places it, starts it and then steps the game clock by frames of 1/60 s
 * or by seconds. Nothing moves between steps, so each expected value belongs to an exact frame
 * count. xUnit builds a new instance per test, so every test has its own fixture, scene and pool,
 * and Dispose puts the log sink back.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Fx;

/// <summary>
/// The fixture loads the static ZResources.Inst and swaps the static Log.Sink, so these tests must
/// not overlap others that do the same; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(SingletonCollection.Name)]
public class EffectTests : IDisposable
{
    readonly FxFixture _fx = new();
    ZPoolManager Pool => _fx.Pool;

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DamageNumber_PopsInRisesAndFades_AndIsBackInItsPoolAfterOneSecond(bool bCritical)
    {
        // Normal and critical numbers live in separate pools, which is why the last two asserts
        // check both the pool the number went to and the one it must stay out of.
        var hit = bCritical ? Pool.GetEffBulletCriHit()! : Pool.GetEffBulletHit()!;
        hit.Node.Position = new Vector3(2, -8, 0);
        hit.Init(1_234_567, bCritical);
        // The suffix moves up one letter per factor of a thousand: 7,000 reads 7.0A further down,
        // and 1,234,567 reads 1.2B here.
        Assert.Equal("1.2B", hit.textDamage!.Text);
        // a critical number punches in larger than its size, the others grow into it
        if (bCritical) Assert.Equal(ZEff_HitBullet.CRIT_POP_SCALE, hit.textScale, 3);
        else Assert.Equal(ZEff_HitBullet.POP_FROM_SCALE, hit.textScale, 3);

        // Thirty frames are half of the one-second life: the scale has settled at 1, half the rise
        // is done and the fade has not begun.
        _fx.Step(30);
        Assert.Equal(1f, hit.textScale, 3);
        Assert.Equal(ZEff_HitBullet.RISE / 2, hit.textPosY, 2);
        // World height is the node's own -8, plus the rise so far, plus the offset that keeps
        // neighbouring numbers apart.
        Assert.Equal(-8f + ZEff_HitBullet.RISE / 2 + hit.vSideOffset.Y, hit.textTranform!.Position.Y, 2);
        Assert.Equal(1f, hit.textDamage.Color.a, 3);

        _fx.Step(21); // 0.85 s: half-way through the fade
        // Half-way at 0.85 s with the end at 1 s puts the start of the fade near 0.7 s, so the
        // alpha should be about 0.5; the range leaves room for a frame either way.
        Assert.InRange(hit.textDamage.Color.a, 0.4f, 0.6f);
        Assert.True(hit.Node.ActiveSelf);
        // 30 + 21 + 9 = 60 frames, the full second.
        _fx.Step(9);
        Assert.False(hit.Node.ActiveSelf);
        Assert.Contains(hit, bCritical ? Pool.poolEffBulletCriHit : Pool.poolEffBulletHit);
        Assert.DoesNotContain(hit, bCritical ? Pool.poolEffBulletHit : Pool.poolEffBulletCriHit);
    }

    [Fact]
    public void CriticalNumbers_HaveTheirOwnColourAndAreLarger()
    {
        var normal = Pool.GetEffBulletHit()!.textDamage!;
        var crit = Pool.GetEffBulletCriHit()!.textDamage!;
        Assert.NotEqual(normal.Color, crit.Color);
        Assert.NotEqual(normal.OutlineColor, crit.OutlineColor);
        Assert.True(crit.FontSize > normal.FontSize);
        // bigger than the 14–22 px the numbers used to reach on the road view's 32 px a unit
        Assert.True(normal.FontSize * KRT_WorldLayout.PIXELS_PER_UNIT >= 36f);
    }

    [Fact]
    public void DamageNumber_ReusedFromThePool_StartsAgain()
    {
        var hit = Pool.GetEffBulletHit()!;
        hit.Init(5, false);
        _fx.Step(40);
        // Init runs again on the same object 40 frames in, when it has already grown and risen, so
        // anything it failed to reset would show below. The hit count must be 1, not 2: Init
        // begins a new number, while adding up is the work of Show.
        hit.Init(7, false);
        Assert.Equal((ZEff_HitBullet.POP_FROM_SCALE, 0f, 0f, 1), (hit.textScale, hit.textPosY, hit.fDeltaTime, hit.iHits), new TupleNear());
        Assert.Equal(1f, hit.textDamage!.Color.a);
        Assert.StartsWith("7", hit.textDamage.Text);
    }

    /// <summary>
    /// Compares the three floats to within 0.001 and the hit count exactly, since default tuple
    /// equality would demand identical floats.
    /// </summary>
    sealed class TupleNear : IEqualityComparer<(float, float, float, int)>
    {
        public bool Equals((float, float, float, int) a, (float, float, float, int) b)
            => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f && a.Item4 == b.Item4;
        /// <summary>
        /// Values that are nearly equal can have different hashes, so one constant keeps the rule
        /// that equal items share a hash code.
        /// </summary>
        public int GetHashCode((float, float, float, int) o) => 0;
    }

    /// <summary>
    /// Show takes the enemy component as the target whose hits add up, so two of them on separate
    /// nodes are enough to tell targets apart.
    /// </summary>
    KRT_Enemy Zombie(string sInName) => _fx.Scene.CreateNode(sInName).AddComponent<KRT_Enemy>();

    [Fact]
    public void HitsOnOneTarget_WithinAQuarterSecond_AddUpInOneNumber_AndCriticalsAndOtherTargetsGetTheirOwn()
    {
        var a = Zombie("A");
        var b = Zombie("B");
        var first = ZEff_HitBullet.Show(Pool, a, new Vector3(1, 0, 0), 2_300, false)!;
        _fx.Step(6);
        Assert.Same(first, ZEff_HitBullet.Show(Pool, a, new Vector3(1.5f, 0.4f, 0), 2_300, false));
        var crit = ZEff_HitBullet.Show(Pool, a, new Vector3(1, 0, 0), 5_000, true)!;
        var other = ZEff_HitBullet.Show(Pool, b, new Vector3(1, 0, 0), 2_300, false)!;
        _fx.Step(7); // 0.22 s after the first hit
        // 13 frames after the first hit. The three normal hits on A make 2,300 + 2,300 + 2,400 =
        // 7,000, while the critical one, shown at frame 6, adds up by itself to 10,000.
        Assert.Same(first, ZEff_HitBullet.Show(Pool, a, new Vector3(1, 0.2f, 0), 2_400, false));
        Assert.Same(crit, ZEff_HitBullet.Show(Pool, a, new Vector3(1, 0, 0), 5_000, true));

        Assert.Equal((7_000d, 3, "7.0A"), (first.dTotal, first.iHits, first.textDamage!.Text));
        Assert.Equal((10_000d, 2), (crit.dTotal, crit.iHits));
        Assert.Equal((2_300d, 1), (other.dTotal, other.iHits));
        Assert.Equal(3, new[] { first, crit, other }.Distinct().Count());
        // the number stays where its first hit landed; the spark goes to the latest one
        Assert.Equal(new Vector3(1, 0, 0), first.vAnchor);
        Assert.Equal(new Vector3(1, 0.2f, 0), first.Node.Position);

        _fx.Step(3); // past the quarter second: a new number starts
        // Frame 16 is 0.27 s after the first hit but only 0.05 s after the latest, so a new number
        // here proves that the window runs from the first hit and is not extended by later ones.
        var next = ZEff_HitBullet.Show(Pool, a, new Vector3(1, 0, 0), 2_300, false)!;
        Assert.NotSame(first, next);
        Assert.Equal(7_000d, first.dTotal);
    }

    [Fact]
    public void DamageNumbers_KeepTheirSizeAndRiseOnTheScreen_WhateverTheZoom()
    {
        (float Font, float Rise) OnScreen(float fInCamSize)
        {
            _fx.Camera.orthographicSize = fInCamSize;
            var hit = Pool.GetEffBulletHit()!;
            hit.Node.Position = new Vector3(0, -8, 0);
            hit.Init(10, false);
            _fx.Step(30);
            // Orthographic size is half the view's height in world units, so this gives pixels per
            // unit: 32 at size 20 and about 45.7 at 14. For equal pixels, the world size and rise
            // must shrink to 0.7 at the closer zoom.
            float ppu = EngineInfo.CanvasHeight / (2f * fInCamSize);
            return (hit.textDamage!.FontSize * hit.textScale * ppu, hit.textPosY * ppu);
        }
        var road = OnScreen(20f);
        var merge = OnScreen(14f);
        Assert.Equal(road.Font, merge.Font, 1);
        Assert.Equal(road.Rise, merge.Rise, 1);
    }

    [Fact]
    public void DamageNumbers_OnOneZombie_TakeDifferentColumns_AndOneAtTheViewsEdgeStaysWhole()
    {
        var a = Pool.GetEffBulletHit()!;
        var b = Pool.GetEffBulletHit()!;
        // Both start from the same point, so the distance measured below can come only from the
        // columns they were given.
        a.Node.Position = b.Node.Position = new Vector3(2, -8, 0);
        a.Init(4_000, false);
        b.Init(4_800, false);
        _fx.Step(30);
        Assert.True(MathF.Abs(a.textTranform!.Position.X - b.textTranform!.Position.X) > 2f);

        // The camera sits at x 0 with a 20 half-height: the view's right edge is at 11.25.
        var edge = Pool.GetEffBulletCriHit()!;
        // Only 0.25 units from the edge, so a long number centred here would run out of view and
        // has to be shifted left.
        edge.Node.Position = new Vector3(11f, -8, 0);
        edge.Init(110_500_000_000_000, true);
        for (int i = 0; i < 40; i++)
        {
            _fx.Step();
            var text = edge.textDamage!;
            // Estimated from the character count, because the text is not measured. The scale
            // belongs in it since a critical number starts larger than its final size, which is
            // also why every frame is checked.
            float halfWidth = 0.5f * text.Text.Length * ZEff_HitBullet.CHAR_WIDTH_PER_FONT_SIZE * text.FontSize * edge.textScale;
            Assert.True(edge.textTranform!.Position.X + halfWidth <= 11.25f, $"frame {i}");
        }
    }

    /// <summary>The one active effect of a kind among the interface effects.</summary>
    T ActiveUnder<T>() where T : Component
    {
        // Looks at direct children only. Assert.Single fails on none as well as on several, so
        // callers also get the check that effects have not piled up.
        var found = new List<T>();
        foreach (var n in _fx.UIEffects.Children)
            if (n.ActiveSelf && n.GetComponent<T>() is { } c) found.Add(c);
        return Assert.Single(found);
    }

    ZUIEffectManager UIEffects(Node? oTarget)
    {
        // The manager sits on the canvas node above the effect layer and gets its pool and gold
        // target by hand; a null target suits tests that fly no coin.
        var mgr = _fx.UIEffects.Parent!.AddComponent<ZUIEffectManager>();
        mgr.oPoolMgr = Pool;
        mgr.tHUDGoldPos = oTarget;
        return mgr;
    }

    Node GoldCounter(float x, float y)
    {
        var rt = UIFactory.CreateRect("GoldCounter", _fx.UIEffects, Vector2.Zero, new Vector2(40, 40));
        // With both anchors at zero the position counts from the parent's corner, so x and y are
        // the canvas coordinates the coin should reach.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        return rt.Node;
    }

    [Fact]
    public void FlyingCoin_StartsAtTheKilledZombie_ArrivesAfterOneSecond_AndSparklesAtTheCounter()
    {
        var counter = GoldCounter(44, 258);
        var mgr = UIEffects(counter);
        var zombie = new Vector3(5, -8, 0);

        mgr.CreateGoldFlyingEff(zombie);
        var coin = ActiveUnder<ZEff_Gold_MoveToHUD>();
        var start = _fx.Camera.WorldToCanvas(zombie);
        Assert.Equal(start, ZUtilFx.CanvasPosition(coin.Node));
        Assert.Equal(new Vector3(44, 258, 0), coin.vDestPos);

        _fx.Step(30);
        var mid = ZUtilFx.CanvasPosition(coin.Node);
        var line = (start + new Vector2(44, 258)) / 2;
        Assert.True(Vector2.Distance(mid, line) > 100f, "the coin flies in an arc, not along the line");

        // 0.5 s + 0.55 s is just past the one-second flight: the coin is back in its pool, and its
        // arrival has started the sparkle at the counter.
        _fx.Game.StepSeconds(0.55f);
        Assert.False(coin.Node.ActiveSelf);
        Assert.Contains(coin, Pool.poolCoin);
        var gain = ActiveUnder<ZEff_ItemGain>();
        Assert.Equal(new Vector2(44, 258), ZUtilFx.CanvasPosition(gain.Node));

        _fx.Game.StepSeconds(1f);
        Assert.False(gain.Node.ActiveSelf);
        Assert.Contains(gain, Pool.poolEffItemGain);
    }

    [Fact]
    public void FlyingCoin_WithoutATarget_StaysWhereItIs()
    {
        var coin = Pool.GetCoin()!;
        ZUtilFx.SetCanvasPosition(coin.Node, new Vector2(300, 400));
        coin.Init(null);
        // Twice the normal flight time, so a coin that treated the missing target as a destination
        // would have moved or gone back to its pool.
        _fx.Game.StepSeconds(2f);
        Assert.True(coin.Node.ActiveSelf);
        Assert.Equal(new Vector2(300, 400), ZUtilFx.CanvasPosition(coin.Node));
    }

    [Fact]
    public void LevelUpBurst_AppearsJustAboveTheTouch_AndGoesBackAfterItsLife()
    {
        var mgr = UIEffects(null);
        // The press must come before the effect is created, because the burst takes its place from
        // the pointer. Canvas y grows downwards, so subtracting the rise puts it above the touch.
        _fx.Game.Loop.PointerDown(new Vector2(360, 900));
        mgr.CreateLevelUpEff();
        var eff = ActiveUnder<ZEff_BtnLevelUp>();
        Assert.Equal(new Vector2(360, 900 - ZUIEffectManager.LEVEL_UP_RISE), ZUtilFx.CanvasPosition(eff.Node));

        _fx.Game.StepSeconds(0.5f);
        Assert.True(eff.Node.ActiveSelf);
        // Still shown at 0.5 s and gone at 0.7 s, so its life ends between the two.
        _fx.Game.StepSeconds(0.2f);
        Assert.False(eff.Node.ActiveSelf);
        Assert.Contains(eff, Pool.poolEffUpgrade);
    }

    [Fact]
    public void LevelUpBursts_OfAHeldButton_DoNotPileUp_NorReachTheTabBar()
    {
        var mgr = UIEffects(null);
        // a button at the bottom of a list, held: ten level-ups a second
        _fx.Game.Loop.PointerDown(new Vector2(590, 1120));
        // A burst outlives the 0.1 s between calls several times over, so a fresh one per call
        // would leave many active and ActiveUnder would fail.
        for (int i = 0; i < 10; i++)
        {
            mgr.CreateLevelUpEff();
            _fx.Game.StepSeconds(0.1f);
        }
        // one burst, restarted by each level-up
        var shown = ActiveUnder<ZEff_BtnLevelUp>();
        var r = shown.Node.GetComponent<Korvane.Engine.UI.RectTransform>()!.GetCanvasRect();
        Assert.True(r.Bottom <= MenuSceneBuilder.BOTTOM_BAR_TOP + 0.5f, $"the burst {r} reaches the tab bar");
    }

    [Fact]
    public void MuzzleFlash_GoesBackWhenItsEmitterStops_AndFlickersBetweenShapes()
    {
        var a = Pool.GetEffFireBullet()!;
        // Saved now because the pool hands the same object out again, and its sprite will have
        // been replaced by then.
        var first = a.cParticle!.Sprite;
        _fx.Game.StepSeconds(0.3f);
        Assert.False(a.Node.ActiveSelf);
        Assert.Contains(a, Pool.poolEffFireBullet);

        Assert.Same(a, Pool.GetEffFireBullet());
        Assert.NotEqual(first, a.cParticle.Sprite);
    }

    [Theory]
    [InlineData(KRT_ETokenType.Coin, "Eff_Coin")]
    [InlineData(KRT_ETokenType.Ruby, "Eff_RubyGem")]
    [InlineData(KRT_ETokenType.Unit, "Eff_Star")]
    public void RewardBurst_FliesTheTokensIcon_AndRemovesItselfWhenDone(KRT_ETokenType eToken, string sIcon)
    {
        var mgr = UIEffects(null);
        var burst = mgr.SpawnRewardEff(eToken, false)!;
        var icon = burst.Find(ZTemplates.CHILD_PARTICLE_ICON)!.GetComponent<ParticleEmitter>()!;
        Assert.Equal(sIcon, icon.EffectiveSprite());
        Assert.Equal(new Vector2(360, 640), ZUtilFx.CanvasPosition(burst));

        _fx.Game.StepSeconds(0.5f);
        Assert.False(burst.IsDestroying);
        // Reward bursts are destroyed, not pooled, so the test looks at the node's own state after
        // 2.5 s in all.
        _fx.Game.StepSeconds(2f);
        Assert.True(burst.IsDestroyed);
    }
}

static class EmitterTestExtensions
{
    /// <summary>
    /// The material's texture wins; the emitter's own sprite counts only when there is no material
    /// or it has no texture.
    /// </summary>
    public static string? EffectiveSprite(this ParticleEmitter e) => e.SharedMaterial?.MainTexture ?? e.Sprite;
}
