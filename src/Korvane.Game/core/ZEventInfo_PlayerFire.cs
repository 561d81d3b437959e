/*
 * Bundles the firing unit's id, the firing position and the target position into one event
 * argument, stored as given without checks.
 */
using System.Numerics;

namespace Korvane.Game;

/// <summary>The argument of "OnPlayerFire".</summary>
public class ZEventInfo_PlayerFire
{
    public int iFireUnitID;
    public Vector3 vFirePos;
    public Vector3 vTargetPos;

    public ZEventInfo_PlayerFire(int iInFireUnitID, Vector3 vInFirePos, Vector3 vInTargetPos)
    {
        iFireUnitID = iInFireUnitID;
        vFirePos = vInFirePos;
        vTargetPos = vInTargetPos;
    }
}
