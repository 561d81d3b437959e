// owner: scene
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>One unit on the bus: aims at its target and posts "OnPlayerFire".</summary>
public class KRT_PlayerUnit : Component
{
    public AnimationPlayer? playerAnim;
    public Node? crosshairs;
    public Vector3 targetViewPos = new(0, 0, 10);
    public Vector3 targetingUnitPos = new(0, 0, 10);
    public KRT_TargetingUnit? oTargetingUnit;
    public Node? firePos;
    public float nextShotTime = 3f;
    public int iUnitID;
    public SpriteRenderer? cWeaponSpriteRenderer;

    public int UnitID => iUnitID;

    public void Init(int iInUnitID) => iUnitID = iInUnitID;

    public void RefreshWeapon() { }

    public void RefreshCostume() { }

    public bool CanFireWeapon() => false;

    public float CalcNextShotTime() => 0f;

    public void FireBullet() { }

    public void AimToTarget() { }

    public void AimToNull() { }
}
