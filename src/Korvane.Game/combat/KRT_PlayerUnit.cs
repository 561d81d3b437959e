/*
 * Keeps one unit's weapon and costume sprites matched to the play state, aims it at the zombie its
 * KRT_TargetingUnit last found, and fires on a timer. Each Update refreshes a changed weapon,
 * stops there if the unit is unarmed, then aims, and shoots once nextShotTime has passed. A shot
 * only posts OnPlayerFire with muzzle and aim point; no damage is dealt here. Init supplies the
 * unit ID and renderers, so it has to run before RefreshWeapon and RefreshCostume.
 */
using System.Globalization;
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>One unit on the bus: aims at its target and posts "OnPlayerFire".</summary>
public class KRT_PlayerUnit : Component
{
    public const float CROSSHAIR_CANVAS_SCALE = 0.45f;

    public AnimationPlayer? playerAnim;
    public Node? crosshairs;
    public Vector3 targetViewPos = new(0, 0, 10);
    public Vector3 targetingUnitPos = new(0, 0, 10);
    public KRT_TargetingUnit? oTargetingUnit;
    public Node? firePos;
    /// <summary>
    /// A moment on the Time.time clock, not a countdown: the default holds fire until the clock
    /// reads 3.
    /// </summary>
    public float nextShotTime = 3f;
    public int iUnitID;
    public SpriteRenderer? cWeaponSpriteRenderer;

    SpriteRenderer? _unitSprite;
    /// <summary>
    /// Starting at -1 makes the first Update refresh even a unit with weapon 0, which clears its
    /// gun sprite.
    /// </summary>
    int _shownWeaponID = -1;
    bool _crosshairShown;
    ZEventInfo_PlayerFire? _fireInfo;

    public int UnitID => iUnitID;

    public void Init(int iInUnitID)
    {
        iUnitID = iInUnitID;
        var mesh = Node.Find(KRT_CombatPrefabs.UNIT_MESH);
        _unitSprite = mesh?.GetComponent<SpriteRenderer>();
        cWeaponSpriteRenderer ??= mesh?.Find(KRT_CombatPrefabs.UNIT_WEAPON)?.GetComponent<SpriteRenderer>();
        // The crosshair is sized for the world, whatever the bus's scale.
        if (crosshairs != null)
        {
            float s = KRT_WorldLayout.ScaleForCanvas(CROSSHAIR_CANVAS_SCALE);
            var parentScale = crosshairs.Parent?.LossyScale ?? Vector3.One;
            // Dividing by the parent's world scale cancels it: under a parent scaled 2, the local
            // scale is s / 2 and the crosshair still measures s.
            crosshairs.LocalScale = new Vector3(s / parentScale.X, s / parentScale.Y, 1f);
        }
    }

    int WeaponID => ZPlayData.Instance.Unit.GetUnitWeaponID(iUnitID);

    public void RefreshWeapon()
    {
        int w = WeaponID;
        _shownWeaponID = w;
        var guns = ZResources.Inst.SPR_Gun;
        if (cWeaponSpriteRenderer != null)
            cWeaponSpriteRenderer.Sprite = w >= 1 && w <= guns.Length ? guns[w - 1] : null;
        // Weapon IDs count from 1, so ID 1 shows guns[0]. With ID 0 the sprite is cleared and the
        // muzzle stays where it was.
        if (firePos != null && w >= 1) firePos.LocalPosition = KRT_WorldLayout.GunMuzzleFromGrip(w);
    }

    public void RefreshCostume()
    {
        int k = ZUtilGame.GetUnitTextureID(iUnitID, ZPlayData.Instance.Unit.GetUnitCostumeID(iUnitID));
        if (!ZResources.Inst.Mat_UnitTextures.TryGetValue(k, out var texture))
        {
            // Until the registry lists the textures, the atlas names them the same way.
            texture = string.Format(CultureInfo.InvariantCulture, "Unit_{0:D4}", k);
            // An unknown name keeps the current sprite, but an empty registry cannot rule a name
            // out, so then it is used anyway.
            if (!SpriteRegistry.Shared.Contains(texture) && SpriteRegistry.Shared.Count > 0) return;
        }
        if (_unitSprite != null) _unitSprite.Sprite = texture;
    }

    public bool CanFireWeapon() => WeaponID != 0;

    public float CalcNextShotTime() => Time.time + ZFormula.GetFireDelaySec(WeaponID);

    protected override void Start() => playerAnim?.Play("Idle");

    protected override void Update()
    {
        // Equipping changes the play state only; the hand follows it here.
        if (WeaponID != _shownWeaponID) RefreshWeapon();
        if (!CanFireWeapon())
        {
            ShowCrosshair(false);
            return;
        }
        var target = CurrentTarget;
        // Aiming comes before the timer check, so the crosshair follows the target between shots
        // too.
        if (target != null) AimToTarget(); else AimToNull();
        if (target == null) return;
        if (Time.time < nextShotTime) return;
        FireBullet();
        nextShotTime = CalcNextShotTime();
    }

    /// <summary>The target of the last search, none once it has died or been destroyed.</summary>
    Node? CurrentTarget
    {
        get
        {
            var t = oTargetingUnit?.clossetTargetPos;
            if (t == null || t.IsDestroying) return null;
            // Searches run only every 0.2 seconds, so the found zombie can die in between;
            // checking here stops the fire at once.
            var enemy = oTargetingUnit!.oClosestEnemy;
            return enemy != null && enemy.IsDead() ? null : t;
        }
    }

    public void FireBullet()
    {
        bool merge = GameManager.Instance?.CurrentZone == KRT_EPlayZone.Merge;
        playerAnim?.SetTrigger(merge ? "Idle" : "Atk");
        var muzzle = firePos?.Position ?? Node.Position;
        // One record per unit, refilled per shot: the handler reads it during the post and keeps nothing.
        _fireInfo ??= new ZEventInfo_PlayerFire(iUnitID, muzzle, muzzle);
        _fireInfo.iFireUnitID = iUnitID;
        _fireInfo.vFirePos = muzzle;
        // The aim point takes the muzzle's Z, so the shot has no depth component.
        _fireInfo.vTargetPos = new Vector3(targetingUnitPos.X, targetingUnitPos.Y, muzzle.Z);
        VRXEventManager.Get().PostEvent(ZEventNames.OnPlayerFire, _fireInfo);
    }

    public void AimToTarget()
    {
        var target = CurrentTarget;
        if (target == null) { AimToNull(); return; }
        targetingUnitPos = target.Position;
        if (crosshairs != null)
        {
            crosshairs.Position = new Vector3(targetingUnitPos.X, targetingUnitPos.Y + 1, targetingUnitPos.Z - 3);
            ShowCrosshair(true);
        }
    }

    public void AimToNull()
    {
        targetingUnitPos = targetViewPos;
        if (crosshairs != null) crosshairs.Position = new Vector3(targetViewPos.X, 1, targetViewPos.Z);
        // Resting aim has nothing to mark.
        ShowCrosshair(false);
    }

    void ShowCrosshair(bool bInShow)
    {
        // Acts only on a change, so the crosshair node has to start inactive to agree with the
        // flag's initial false.
        if (crosshairs == null || _crosshairShown == bInShow) return;
        _crosshairShown = bInShow;
        crosshairs.SetActive(bInShow);
    }
}
