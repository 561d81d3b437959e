/*
 * Moves the saw along the road and back, damages zombies under it on the way, then switches its
 * node off. Begin resets the sweep, Update moves the node and gathers frame time, and Cut works
 * out the damage and hands it to ZSkillHits.HitAll, which the gas bomb uses too. HitAll first
 * collects the zombies in reach and only then hurts them.
 */
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The chain saw sweeping the road twice and cutting every 0.2 s.</summary>
public class ZSkill_ChainSaw : Component
{
    public const float CUT_PERIOD_SEC = 0.2f;
    public const double POWER_SAW_MOD = 2.0;

    public float fStartTime;
    /// <summary>
    /// Seconds for one leg, so the sweep there and back takes about 5 s.
    /// </summary>
    public float fPatrolHalfTime = 2.5f;
    public bool bMoveLeft = true;
    public Vector3 vPatrolPosStart;
    public Vector3 vPatrolPosEnd;
    /// <summary>
    /// Frame time gathered since the last cut; the period itself is CUT_PERIOD_SEC.
    /// </summary>
    public float fDamagePeriod;
    public SphereCollider? oSphereCollider;

    protected override void Start() => Begin();

    /// <summary>Starts a sweep; the manager calls it again when it wakes the kept saw.</summary>
    public void Begin()
    {
        fStartTime = Time.time;
        bMoveLeft = true;
        var scene = Scene!;
        vPatrolPosStart = scene.Find(ZNodeNames.World.SKILL_POS_START)?.Position ?? KRT_WorldLayout.SkillPosStart;
        vPatrolPosEnd = scene.Find(ZNodeNames.World.SKILL_POS_END)?.Position ?? KRT_WorldLayout.SkillPosEnd;
        fDamagePeriod = 0;
        oSphereCollider ??= GetComponent<SphereCollider>();
        // Only the picture is chosen here; Cut asks for the item again at each cut.
        if (ZPlayData.Instance.Shop.HasItem(ZConstShopID.PowerChainSaw))
        {
            Node.Find(KRT_CombatPrefabs.CHAINSAW_NORMAL)?.SetActive(false);
            Node.Find(KRT_CombatPrefabs.CHAINSAW_POWERED)?.SetActive(true);
        }
        var sound = ZSoundManager.Instance;
        sound.PlaySE(ZSoundID.SE_ChainSawEngine);
        sound.PlaySE(ZSoundID.SE_ChainSawLoop);
    }

    protected override void Update()
    {
        float t = (Time.time - fStartTime) / fPatrolHalfTime;
        if (bMoveLeft)
        {
            Node.Position = Vector3.Lerp(vPatrolPosEnd, vPatrolPosStart, t);
            if (t >= 1f)
            {
                // Restarting the clock brings t back to 0 for the return leg.
                fStartTime = Time.time;
                bMoveLeft = false;
            }
        }
        else
        {
            Node.Position = Vector3.Lerp(vPatrolPosStart, vPatrolPosEnd, t);
            if (t >= 1f)
            {
                VRXEventManager.Get().PostEvent(ZEventNames.OnSkillChainSawEnd);
                Node.SetActive(false);
                return;
            }
        }
        // A spinning blade reads better than a still one.
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.06f * MathF.Sin(Time.time * 40f));

        fDamagePeriod += Time.deltaTime;
        if (fDamagePeriod < CUT_PERIOD_SEC) return;
        // The surplus is dropped: with 0.03 s frames the cut comes on the seventh frame, at 0.21
        // s, and a long frame still cuts once.
        fDamagePeriod = 0;
        Cut();
    }

    void Cut()
    {
        var pd = ZPlayData.Instance;
        double damage = ZFormula.Skill.GetChainSawDamage(pd.Unit.GetUnitLV(1), pd.GetEnhanceLV_Bus(ZConstEnhanceBusID.ChainSawPower));
        if (pd.Shop.HasItem(ZConstShopID.PowerChainSaw)) damage *= POWER_SAW_MOD;
        // Without a collider the saw cuts around its own node with radius 1.
        var centre = oSphereCollider?.WorldCenter ?? Node.Position;
        float radius = oSphereCollider?.WorldRadius ?? 1f;
        ZSkillHits.HitAll(centre, radius, Node.Position, damage, 0f);
    }
}

/// <summary>Deals area damage to every living zombie in reach, with a critical hit number each.</summary>
public static class ZSkillHits
{
    /// <summary>
    /// Both lists are shared by all calls to spare allocations, so HitAll must not be called from
    /// within its own damage loop: changing Hit there makes the foreach throw.
    /// </summary>
    static readonly List<Collider> Found = new();
    static readonly List<KRT_Enemy> Hit = new();

    /// <summary>Each zombie takes <paramref name="dInFlatDamage"/> plus <paramref name="fInMaxHPRate"/> of its maximum HP.</summary>
    public static int HitAll(Vector3 vInCentre, float fInRadius, Vector3 vInEffectPos, double dInFlatDamage, float fInMaxHPRate)
    {
        Physics.OverlapSphere(vInCentre, fInRadius, Found, KRT_WorldLayout.ENEMY_MASK);
        Hit.Clear();
        foreach (var col in Found)
        {
            var enemy = col.Node.GetComponentInParent<KRT_Enemy>();
            // A zombie with several colliders in reach is still hit once.
            if (enemy != null && !Hit.Contains(enemy)) Hit.Add(enemy);
        }
        Found.Clear();
        var pool = GameManager.Instance?.PoolMgr;
        int n = 0;
        foreach (var enemy in Hit)
        {
            // Collected first: a kill posts events that may destroy or spawn zombies.
            double damage = dInFlatDamage + enemy.hpMax * fInMaxHPRate;
            // With 0 flat damage, a rate of 0.25 and 400 maximum HP the damage is 100; with a rate
            // of 0 only the flat part counts.
            ZEff_HitBullet.Show(pool, enemy, vInEffectPos, damage, true);
            enemy.TakeDamage(damage);
            n++;
        }
        Hit.Clear();
        return n;
    }
}
