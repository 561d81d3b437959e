using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A pooled bullet flying from the muzzle to the aim point.</summary>
public class KRT_Bullet : Component
{
    public const float DEFAULT_SPEED = 20f;
    public const float LIFE_TIME_SEC = 1.5f;

    public float speed = DEFAULT_SPEED;
    public double damage = 1;
    public Vector2 addForceXY;
    public float lifeTime = LIFE_TIME_SEC;
    public Vector3 startPos;
    public Vector3 endPos;
    public float angle;
    public bool bIsCritical;
    public float fDeltaTime;

    Rigidbody? _body;
    SpriteRenderer? _sprite;

    Rigidbody? Body => _body ??= GetComponent<Rigidbody>();
    SpriteRenderer? SpriteR => _sprite ??= GetComponentInChildren<SpriteRenderer>(true);

    public void Init(float _x, float _y)
    {
        bIsCritical = false;
        addForceXY = new Vector2(_x, _y);
        lifeTime = LIFE_TIME_SEC;
        fDeltaTime = 0;
        startPos = Node.Position;
        endPos = new Vector3(_x, _y, startPos.Z);
        var delta = endPos - startPos;
        var dir = delta.LengthSquared() > 0 ? Vector3.Normalize(delta) : Vector3.UnitX;
        // The sprite points along +x; turn it about the viewing axis to the flight.
        angle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        if (Body != null)
        {
            Body.angularVelocity = Vector3.Zero;
            Body.velocity = dir * speed;
        }
    }

    public void SetDamage(double _damage, bool bInIsCritical)
    {
        damage = _damage;
        bIsCritical = bInIsCritical;
    }

    public void SetSpriteByWeaponID(int iInWeaponID)
    {
        int i = BulletSpriteIndex(iInWeaponID, ZResources.Inst.SPR_Bullets.Length);
        if (i >= 0 && SpriteR != null) SpriteR.Sprite = ZResources.Inst.SPR_Bullets[i];
    }

    /// <summary>
    /// Which bullet sprite a weapon fires, or −1 to keep the current one. A full sheet has one bullet per weapon;
    /// a shorter one has one per material tier of sixteen weapons.
    /// </summary>
    public static int BulletSpriteIndex(int iInWeaponID, int iInSpriteCount)
    {
        if (iInWeaponID < 1 || iInSpriteCount <= 0 || iInWeaponID > ZConst.MAX_WEAPON_LV) return -1;
        if (iInSpriteCount >= ZConst.MAX_WEAPON_LV) return iInWeaponID - 1;
        return Math.Min((iInWeaponID - 1) / WEAPONS_PER_TIER, iInSpriteCount - 1);
    }

    public const int WEAPONS_PER_TIER = 16;

    public void ShowVisual(bool bInIsShow)
    {
        if (SpriteR != null) SpriteR.Color = new Color(1f, 1f, 1f, bInIsShow ? 1f : 0f);
    }

    protected override void Update()
    {
        fDeltaTime += Time.deltaTime;
        if (fDeltaTime >= lifeTime) ReturnToPool();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled) return;
        var enemy = other.Node.GetComponentInParent<KRT_Enemy>();
        if (enemy == null || enemy.IsDead()) return;
        ZEff_HitBullet.Show(GameManager.Instance?.PoolMgr, enemy, Node.Position, damage, bIsCritical);
        enemy.TakeDamage(damage);
        ReturnToPool();
    }

    void ReturnToPool()
    {
        if (Body != null) Body.velocity = Vector3.Zero;
        Node.SetActive(false);
        var gm = GameManager.Instance;
        if (_spare) gm?.oSpareBullets.Enqueue(this);
        else gm?.PoolMgr?.ReturnBullet(this);
    }

    bool _spare;

    /// <summary>
    /// A bullet from the scene's pool; when the pool has none to give, one of the game manager's own spares (made
    /// from the bullet template under the bullet container), so a shot is never lost.
    /// </summary>
    public static KRT_Bullet? Take(GameManager oInGM)
    {
        var bullet = oInGM.PoolMgr?.GetBullet();
        if (bullet != null) return bullet;
        if (oInGM.oSpareBullets.Count > 0)
        {
            bullet = oInGM.oSpareBullets.Dequeue();
            bullet.Node.SetActive(true);
            return bullet;
        }
        var template = ZResources.Inst.P_Bullet;
        if (template == null) return null;
        var node = Node.Instantiate(template, oInGM.Parent_Bullets);
        bullet = node.GetComponent<KRT_Bullet>();
        if (bullet != null) bullet._spare = true;
        return bullet;
    }
}
