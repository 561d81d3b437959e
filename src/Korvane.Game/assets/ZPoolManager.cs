/*
 * Keeps seven queues of inactive bullets and effects, so that play need not build an object for
 * every shot or hit. Create fills the queues up front from the templates in ZResources, which must
 * be loaded by then. Each kind has the same three calls, which pass its queue, and where needed
 * its template and parent, to the shared New, Get and Return. An object leaves its queue while in
 * use and comes back only through the Return of its own kind.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Queues of ready-made inactive objects for what appears many times a second.</summary>
public class ZPoolManager
{
    /// <summary>
    /// These are starting sizes, not limits: 73 objects in all, and Get builds one more whenever a
    /// queue has run dry.
    /// </summary>
    public const int COUNT_FIRE_BULLET = 16;
    public const int COUNT_BULLET = 16;
    public const int COUNT_BULLET_HIT = 16;
    public const int COUNT_BULLET_CRI_HIT = 10;
    public const int COUNT_COIN = 5;
    public const int COUNT_ITEM_GAIN = 5;
    public const int COUNT_UPGRADE = 5;

    public Queue<ZEff_MuzzleFlash> poolEffFireBullet = new();
    public Queue<KRT_Bullet> poolBullet = new();
    /// <summary>
    /// Plain and critical hits share one component type, so the compiler does not notice a copy
    /// returned to the wrong queue.
    /// </summary>
    public Queue<ZEff_HitBullet> poolEffBulletHit = new();
    public Queue<ZEff_HitBullet> poolEffBulletCriHit = new();
    public Queue<ZEff_Gold_MoveToHUD> poolCoin = new();
    public Queue<ZEff_ItemGain> poolEffItemGain = new();
    public Queue<ZEff_BtnLevelUp> poolEffUpgrade = new();
    /// <summary>Damage numbers still taking in hits on their target (see <see cref="ZEff_HitBullet.Show"/>).</summary>
    public readonly List<ZEff_HitBullet> oCollectingHitNumbers = new(COUNT_BULLET_HIT + COUNT_BULLET_CRI_HIT);

    /// <summary>Where world objects (bullets, hits, muzzle flashes) and interface effects are created; the game
    /// manager's parents unless set.</summary>
    public Node? oParentBullets;
    public Node? oParentUIEffects;

    /// <summary>
    /// Read again at each creation instead of being stored, so new objects go under the parent that
    /// is valid at that moment. With neither source set, the parent is null.
    /// </summary>
    Node? ParentBullets => oParentBullets ?? GameManager.Instance?.Parent_Bullets;
    Node? ParentUIEffects => oParentUIEffects ?? GameManager.Instance?.Parent_UIEffects;

    /// <summary>
    /// The results are ignored because New has already queued each object. Nothing is emptied
    /// first, so a second call adds another full set.
    /// </summary>
    public void Create()
    {
        for (int i = 0; i < COUNT_FIRE_BULLET; i++) NewEffFireBullet();
        for (int i = 0; i < COUNT_BULLET; i++) NewBullet();
        for (int i = 0; i < COUNT_BULLET_HIT; i++) NewEffBulletHit();
        for (int i = 0; i < COUNT_BULLET_CRI_HIT; i++) NewEffBulletCriHit();
        for (int i = 0; i < COUNT_COIN; i++) NewCoin();
        for (int i = 0; i < COUNT_ITEM_GAIN; i++) NewEffItemGain();
        for (int i = 0; i < COUNT_UPGRADE; i++) NewEffUpgrade();
    }

    public ZEff_MuzzleFlash? NewEffFireBullet() => New(poolEffFireBullet, ZResources.Inst.Eff_MuzzleFlash, ParentBullets);
    public ZEff_MuzzleFlash? GetEffFireBullet() => Get(poolEffFireBullet, ZResources.Inst.Eff_MuzzleFlash, ParentBullets);
    public void ReturnEffFireBullet(ZEff_MuzzleFlash oInObject) => Return(poolEffFireBullet, oInObject);

    public KRT_Bullet? NewBullet() => New(poolBullet, ZResources.Inst.P_Bullet, ParentBullets);
    public KRT_Bullet? GetBullet() => Get(poolBullet, ZResources.Inst.P_Bullet, ParentBullets);
    public void ReturnBullet(KRT_Bullet oInObject) => Return(poolBullet, oInObject);

    public ZEff_HitBullet? NewEffBulletHit() => New(poolEffBulletHit, ZResources.Inst.Eff_Hit_01, ParentBullets);
    public ZEff_HitBullet? GetEffBulletHit() => Get(poolEffBulletHit, ZResources.Inst.Eff_Hit_01, ParentBullets);
    public void ReturnEffBulletHit(ZEff_HitBullet oInObject) => Return(poolEffBulletHit, oInObject);

    public ZEff_HitBullet? NewEffBulletCriHit() => New(poolEffBulletCriHit, ZResources.Inst.Eff_CriHit_01, ParentBullets);
    public ZEff_HitBullet? GetEffBulletCriHit() => Get(poolEffBulletCriHit, ZResources.Inst.Eff_CriHit_01, ParentBullets);
    public void ReturnEffBulletCriHit(ZEff_HitBullet oInObject) => Return(poolEffBulletCriHit, oInObject);

    public ZEff_Gold_MoveToHUD? NewCoin() => New(poolCoin, ZResources.Inst.Eff_Gold, ParentUIEffects);
    public ZEff_Gold_MoveToHUD? GetCoin() => Get(poolCoin, ZResources.Inst.Eff_Gold, ParentUIEffects);
    public void ReturnCoin(ZEff_Gold_MoveToHUD oInObject) => Return(poolCoin, oInObject);

    public ZEff_ItemGain? NewEffItemGain() => New(poolEffItemGain, ZResources.Inst.Eff_ItemGain, ParentUIEffects);
    public ZEff_ItemGain? GetEffItemGain() => Get(poolEffItemGain, ZResources.Inst.Eff_ItemGain, ParentUIEffects);
    public void ReturnEffItemGain(ZEff_ItemGain oInObject) => Return(poolEffItemGain, oInObject);

    public ZEff_BtnLevelUp? NewEffUpgrade() => New(poolEffUpgrade, ZResources.Inst.Eff_BtnLevelUp, ParentUIEffects);
    public ZEff_BtnLevelUp? GetEffUpgrade() => Get(poolEffUpgrade, ZResources.Inst.Eff_BtnLevelUp, ParentUIEffects);
    public void ReturnEffUpgrade(ZEff_BtnLevelUp oInObject) => Return(poolEffUpgrade, oInObject);

    /// <summary>A fresh copy of the template at the origin, inactive, queued. Null (logged) without a template.</summary>
    T? New<T>(Queue<T> oInQueue, Node? oInTemplate, Node? oInParent) where T : Component
    {
        if (oInTemplate == null)
        {
            VRXLogger.Warn("Pool template missing: {0}", typeof(T).Name);
            return null;
        }
        // Position and active state are set here once, for the new copy; nothing in this class
        // resets the position on later reuse.
        var node = Node.Instantiate(oInTemplate, oInParent);
        node.LocalPosition = System.Numerics.Vector3.Zero;
        node.SetActive(false);
        var c = node.GetComponent<T>();
        if (c == null)
        {
            // The copy exists already but cannot be queued, so it is destroyed to leave no stray
            // node under the parent.
            VRXLogger.Warn("Pool template {0} has no {1}", oInTemplate.Name, typeof(T).Name);
            node.Destroy();
            return null;
        }
        // Gives the effect the pool it belongs to before anyone can take it out, so that it can
        // hand itself back.
        if (c is IZPooledEffect pooled) pooled.oPoolMgr = this;
        oInQueue.Enqueue(c);
        return c;
    }

    T? Get<T>(Queue<T> oInQueue, Node? oInTemplate, Node? oInParent) where T : Component
    {
        // Objects destroyed with their scene (or by someone else) are dropped instead of handed out again.
        while (oInQueue.Count > 0 || New(oInQueue, oInTemplate, oInParent) != null)
        {
            // New runs only when the queue is empty, and it queues what it makes, so fresh and
            // reused objects both come out here. With three dead objects queued, three passes drop
            // them and the fourth builds a live one. If New fails, the loop ends and the caller
            // gets null.
            var c = oInQueue.Dequeue();
            if (c.IsDestroyed || !c.IsAttached || c.Node.IsDestroying) continue;
            // The object is switched on before the caller has it, and it may still be where it was
            // last used, so the caller must place it.
            c.Node.SetActive(true);
            return c;
        }
        return null;
    }

    static void Return<T>(Queue<T> oInQueue, T oInObject) where T : Component
    {
        // An object destroyed while in use is left out quietly; Get replaces it when the queue
        // runs out.
        if (oInObject.IsDestroyed || !oInObject.IsAttached) return;
        oInObject.Node.SetActive(false);
        // An object returned twice must not be queued twice, or two callers would later share it.
        // The check walks the whole queue, which is cheap at these sizes.
        if (!oInQueue.Contains(oInObject)) oInQueue.Enqueue(oInObject);
    }
}
