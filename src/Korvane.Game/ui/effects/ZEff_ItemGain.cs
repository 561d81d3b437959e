// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Item-gain sparkle; back to its pool when its emitter stops.</summary>
public class ZEff_ItemGain : Component
{
    public ParticleEmitter? cParticle;
}
