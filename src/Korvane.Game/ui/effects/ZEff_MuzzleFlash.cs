// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Muzzle flash; back to its pool when its emitter stops.</summary>
public class ZEff_MuzzleFlash : Component
{
    public ParticleEmitter? cParticle;
}
