// owner: scene
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A unit's field of view: finds the nearest visible zombie.</summary>
public class KRT_TargetingUnit : Component
{
    public float viewRadius;
    public float viewAngle;
    public int targetMask;
    public int obstacleMask;
    public List<Node> visibleTargets = new();
    public float currentDistance = float.PositiveInfinity;
    public Node? clossetTargetPos;

    public void ClearTargetLockON()
    {
        currentDistance = float.PositiveInfinity;
        clossetTargetPos = null;
    }

    public void FindVisibleTargets() { }
}
