// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A one-shot particle effect that destroys itself when done.</summary>
public class ZEff_PartycleOnce : Component
{
    public ParticleEmitter? cParticle;
}
