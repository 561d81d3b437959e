using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Fx;

[Collection(SingletonCollection.Name)]
public class EffectTests : IDisposable
{
    readonly FxFixture _fx = new();
    ZPoolManager Pool => _fx.Pool;

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DamageNumber_PeaksAfter30Frames_AndIsBackInItsPoolAfterOneSecond(bool bCritical)
    {
        var hit = bCritical ? Pool.GetEffBulletCriHit()! : Pool.GetEffBulletHit()!;
        hit.Node.Position = new Vector3(2, -8, 0);
        hit.Init(1_234_567, bCritical);
        Assert.Equal("1.2B", hit.textDamage!.Text);
        _fx.Step(29);
        Assert.False(hit.CheckTextPosY);
        _fx.Step();
        Assert.True(hit.CheckTextPosY);
        Assert.Equal(3f, hit.textScale, 3);
        Assert.Equal(-5f, hit.textTranform!.Position.Y, 3);
        Assert.Equal(new Vector3(3, 3, 1), hit.textTranform.LocalScale);

        _fx.Step(29);
        Assert.True(hit.Node.ActiveSelf);
        Assert.Equal(0.1f, hit.textScale, 3);
        _fx.Step(2);
        Assert.False(hit.Node.ActiveSelf);
        Assert.Contains(hit, bCritical ? Pool.poolEffBulletCriHit : Pool.poolEffBulletHit);
        Assert.DoesNotContain(hit, bCritical ? Pool.poolEffBulletHit : Pool.poolEffBulletCriHit);
    }

    [Fact]
    public void DamageNumber_ReusedFromThePool_StartsItsPopAgain()
    {
        var hit = Pool.GetEffBulletHit()!;
        hit.Init(5, false);
        _fx.Step(40);
        hit.Init(7, false);
        Assert.Equal((0f, 0f, false, 0f), (hit.textScale, hit.textPosY, hit.CheckTextPosY, hit.fDeltaTime));
        Assert.StartsWith("7", hit.textDamage!.Text);
    }

    [Fact]
    public void DamageNumbers_OnOneZombie_TakeDifferentColumns_AndOneAtTheViewsEdgeStaysWhole()
    {
        var a = Pool.GetEffBulletHit()!;
        var b = Pool.GetEffBulletHit()!;
        a.Node.Position = b.Node.Position = new Vector3(2, -8, 0);
        a.Init(4_000, false);
        b.Init(4_800, false);
        _fx.Step(30);
        Assert.True(MathF.Abs(a.textTranform!.Position.X - b.textTranform!.Position.X) > 1f);

        // The camera sits at x 0 with a 20 half-height: the view's right edge is at 11.25.
        var edge = Pool.GetEffBulletCriHit()!;
        edge.Node.Position = new Vector3(11f, -8, 0);
        edge.Init(110_500_000_000_000, true);
        _fx.Step(30);
        var text = edge.textDamage!;
        float halfWidth = 0.5f * text.Text.Length * ZEff_HitBullet.CHAR_WIDTH_PER_FONT_SIZE * text.FontSize * edge.textScale;
        Assert.True(edge.textTranform!.Position.X + halfWidth <= 11.25f);
        Assert.Equal(-5f, edge.textTranform.Position.Y, 3);
    }

    /// <summary>The one active effect of a kind among the interface effects.</summary>
    T ActiveUnder<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var n in _fx.UIEffects.Children)
            if (n.ActiveSelf && n.GetComponent<T>() is { } c) found.Add(c);
        return Assert.Single(found);
    }

    ZUIEffectManager UIEffects(Node? oTarget)
    {
        var mgr = _fx.UIEffects.Parent!.AddComponent<ZUIEffectManager>();
        mgr.oPoolMgr = Pool;
        mgr.tHUDGoldPos = oTarget;
        return mgr;
    }

    Node GoldCounter(float x, float y)
    {
        var rt = UIFactory.CreateRect("GoldCounter", _fx.UIEffects, Vector2.Zero, new Vector2(40, 40));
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
        _fx.Game.StepSeconds(2f);
        Assert.True(coin.Node.ActiveSelf);
        Assert.Equal(new Vector2(300, 400), ZUtilFx.CanvasPosition(coin.Node));
    }

    [Fact]
    public void LevelUpBurst_AppearsAtTheTouch_AndGoesBackAfterItsLife()
    {
        var mgr = UIEffects(null);
        _fx.Game.Loop.PointerDown(new Vector2(360, 900));
        mgr.CreateLevelUpEff();
        var eff = ActiveUnder<ZEff_BtnLevelUp>();
        Assert.Equal(new Vector2(360, 900), ZUtilFx.CanvasPosition(eff.Node));

        _fx.Game.StepSeconds(0.9f);
        Assert.True(eff.Node.ActiveSelf);
        _fx.Game.StepSeconds(0.2f);
        Assert.False(eff.Node.ActiveSelf);
        Assert.Contains(eff, Pool.poolEffUpgrade);
    }

    [Fact]
    public void MuzzleFlash_GoesBackWhenItsEmitterStops_AndFlickersBetweenShapes()
    {
        var a = Pool.GetEffFireBullet()!;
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
        _fx.Game.StepSeconds(2f);
        Assert.True(burst.IsDestroyed);
    }
}

static class EmitterTestExtensions
{
    public static string? EffectiveSprite(this ParticleEmitter e) => e.SharedMaterial?.MainTexture ?? e.Sprite;
}
