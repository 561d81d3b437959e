// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Level-up burst; goes back to its pool after its life.</summary>
public class ZEff_BtnLevelUp : Component
{
    public float lifeTime = 1f;
    public float fDelta;

    public void Init() => fDelta = 0f;
}
