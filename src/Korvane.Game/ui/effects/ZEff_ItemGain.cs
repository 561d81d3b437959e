/*
 * Plays its emitters on each enable and polls one of them every frame, so the same node can be
 * shown again after going back.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Item-gain sparkle; back to its pool when its emitter stops.</summary>
public class ZEff_ItemGain : Component, IZPooledEffect
{
    public ParticleEmitter? cParticle;
    public ZPoolManager? oPoolMgr { get; set; }

    protected override void Awake() => cParticle ??= ZUtilFx.FirstEmitter(Node);

    protected override void OnEnable() => ZUtilFx.PlayAll(Node);

    protected override void Update()
    {
        // With no emitter found there is nothing to wait for, so the first update already ends it.
        if (cParticle != null && !cParticle.IsStopped) return;
        var pool = ZUtilFx.PoolOf(this);
        if (pool != null) pool.ReturnEffItemGain(this); else Node.SetActive(false);
    }
}
