// owner: scene
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The gas bomb: falls, explodes and hurts every zombie in reach.</summary>
public class ZSkill_LPGBomb : Component
{
    public float fEndTime;
}
