// owner: scene
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The chain saw sweeping the road twice and cutting every 0.2 s.</summary>
public class ZSkill_ChainSaw : Component
{
    public float fStartTime;
    public float fPatrolHalfTime = 2.5f;
    public bool bMoveLeft = true;
    public Vector3 vPatrolPosStart;
    public Vector3 vPatrolPosEnd;
    public float fDamagePeriod;
    public SphereCollider? oSphereCollider;
}
