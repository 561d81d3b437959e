// owner: scene
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A pooled bullet flying from the muzzle to the aim point.</summary>
public class KRT_Bullet : Component
{
    public float speed = 20f;
    public double damage = 1;
    public Vector2 addForceXY;
    public float lifeTime = 1.5f;
    public Vector3 startPos;
    public Vector3 endPos;
    public float angle;
    public bool bIsCritical;
    public float fDeltaTime;

    public void Init(float _x, float _y) { }

    public void SetDamage(double _damage, bool bInIsCritical)
    {
        damage = _damage;
        bIsCritical = bInIsCritical;
    }

    public void SetSpriteByWeaponID(int iInWeaponID) { }

    public void ShowVisual(bool bInIsShow) { }
}
