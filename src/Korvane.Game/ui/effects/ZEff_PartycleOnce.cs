/*
 * Starts the node's emitters in Awake, then polls one each frame and destroys the node once it has
 * stopped.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A one-shot particle effect that destroys itself when done.</summary>
public class ZEff_PartycleOnce : Component
{
    public ParticleEmitter? cParticle;

    protected override void Awake()
    {
        // An emitter assigned before Awake is kept; the search only fills a gap.
        cParticle ??= ZUtilFx.FirstEmitter(Node);
        if (cParticle == null) { Node.Destroy(); return; }
        ZUtilFx.PlayAll(Node);
    }

    protected override void Update()
    {
        if (cParticle == null || cParticle.IsStopped) Node.Destroy();
    }
}
