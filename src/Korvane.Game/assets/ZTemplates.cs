using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The templates the resource registry hands out. They are detached nodes: their components sleep until a copy enters
/// a scene. World effects are sized in world units (100 sprite px a unit); interface effects in canvas pixels.
/// </summary>
public static class ZTemplates
{
    /// <summary>
    /// The steps rank bullets, then impacts, then damage numbers. Explosions and muzzle flashes
    /// share the impact value of 50, and the gaps leave room for layers in between.
    /// </summary>
    public const int SORT_BULLET = 40;
    public const int SORT_HIT = 50;
    public const int SORT_DAMAGE_TEXT = 60;

    public const string CHILD_DAMAGE_TEXT = "Text_Damage";
    public const string CHILD_PARTICLE = "Particle System";
    public const string CHILD_PARTICLE_ICON = "Particle System_Icon";

    public static readonly Color GOLD = Color.FromHex("#FFC83D");
    public static readonly Color RUBY = Color.FromHex("#E8345A");
    /// <summary>Critical numbers: hot yellow in a deep red outline, apart from the white of the others.</summary>
    public static readonly Color CRIT = Color.FromHex("#FFDC2E");
    public static readonly Color CRIT_OUTLINE = Color.FromHex("#A31C00");
    /// <summary>Damage numbers' font size in world units at the road view's zoom (32 canvas pixels a unit).</summary>
    public const float DAMAGE_FONT = 1.2f, CRIT_DAMAGE_FONT = 1.5f;

    /// <summary>Sprites the scene draws by name outside these templates (backdrop, overlays, skills).</summary>
    public static readonly string[] ExtraSprites =
    {
        "Rain_Streak", "Snowflake", "Sun_Glow", "Overlay_Night", "Overlay_BossVignette", "Overlay_SkillTint",
        "Eff_Glow", "Eff_Ring", "Eff_Spark", "Road", "Road_Edge", "ChainSaw_01", "ChainSaw_02", "LPGBomb", "Bus",
    };

    public static Node PlayerUnit(string sInSprite)
    {
        var n = new Node("P_PlayerUnit");
        n.AddComponent<SpriteRenderer>().Sprite = sInSprite;
        n.AddComponent<KRT_PlayerUnit>();
        return n;
    }

    /// <summary>
    /// The root carries the collider and the enemy component together, so a copy is complete
    /// without any child nodes.
    /// </summary>
    public static Node Boss(string sInSprite)
    {
        var n = new Node("P_Boss");
        n.AddComponent<SpriteRenderer>().Sprite = sInSprite;
        var box = n.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.6f, 4f, 1f);
        // The centre is half the height, so the box reaches from y 0 to y 4 and stands on the
        // node's origin, with x from -1.3 to 1.3. Change the height and the centre together.
        box.Center = new Vector3(0, 2f, 0);
        n.AddComponent<KRT_Enemy>();
        return n;
    }

    public static Node Bullet(string sInSprite)
    {
        var n = new Node("P_Bullet") { Layer = KRT_WorldLayout.LAYER_BULLET };
        var sr = n.AddComponent<SpriteRenderer>();
        sr.Sprite = sInSprite;
        sr.SortingOrder = SORT_BULLET;
        var col = n.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 0.15f;
        n.AddComponent<Rigidbody>().isKinematic = true;
        n.AddComponent<KRT_Bullet>();
        return n;
    }

    /// <summary>
    /// The sprite name is fixed here and not passed in, so Load checks it only through
    /// ExtraSprites. Rename it in both places.
    /// </summary>
    public static Node ChainSaw()
    {
        var n = new Node("P_Skill_ChainSaw");
        n.AddComponent<SpriteRenderer>().Sprite = "ChainSaw_01";
        n.AddComponent<ZSkill_ChainSaw>();
        return n;
    }

    /// <summary>
    /// As with the chainsaw, the fixed sprite name relies on its entry in ExtraSprites for the
    /// start-up check.
    /// </summary>
    public static Node LPGBomb()
    {
        var n = new Node("P_Skill_Bomb_01");
        n.AddComponent<SpriteRenderer>().Sprite = "LPGBomb";
        n.AddComponent<ZSkill_LPGBomb>();
        return n;
    }

    /// <summary>Impact spark with its floating damage number (a child, so it can rise without moving the spark).</summary>
    public static Node Hit(string sInSprite, bool bInCritical)
    {
        var n = new Node(bInCritical ? "P_Eff_CritHit_01" : "P_Eff_Hit_01");
        var spark = n.AddComponent<SpriteRenderer>();
        spark.Sprite = sInSprite;
        spark.SortingOrder = SORT_HIT;
        var textNode = new Node(CHILD_DAMAGE_TEXT, n);
        var text = textNode.AddComponent<TextRenderer>();
        // At 32 canvas pixels a unit, 1.5 gives critical numbers of 48 pixels and 1.2 gives plain
        // ones of 38.4.
        text.FontSize = bInCritical ? CRIT_DAMAGE_FONT : DAMAGE_FONT;
        text.Bold = true;
        text.OutlineWidth = bInCritical ? 0.14f : 0.1f;
        text.Color = bInCritical ? CRIT : Color.White;
        // Plain numbers keep the text renderer's own outline colour.
        if (bInCritical) text.OutlineColor = CRIT_OUTLINE;
        text.SortingOrder = SORT_DAMAGE_TEXT;
        var eff = n.AddComponent<ZEff_HitBullet>();
        // The component receives its text and the text's node directly, so it need not search for
        // the child by name.
        eff.textDamage = text;
        eff.textTranform = textNode;
        // Both hit templates use this one component, so the flag is what tells it which kind it
        // is.
        eff.bCritical = bInCritical;
        return n;
    }

    public static Node Explosion(string[] oInFrames)
    {
        var n = new Node("P_Eff_Explosion_01");
        var sr = n.AddComponent<SpriteRenderer>();
        // Needs at least one frame, as an empty array throws here. Load passes six, so at 0.06 s
        // each one run lasts 0.36 s.
        sr.Sprite = oInFrames[0];
        sr.SortingOrder = SORT_HIT;
        var anim = n.AddComponent<ZEff_SpriteFrames>();
        anim.oFrames = oInFrames;
        anim.fFrameTime = 0.06f;
        return n;
    }

    /// <summary>A short additive flash flickering between the muzzle shapes; the pool takes it back when it ends.</summary>
    public static Node MuzzleFlash(string[] oInFrames)
    {
        var n = new Node("P_Eff_MuzzleFlash");
        var pe = Emitter(n, CHILD_PARTICLE, oInFrames[0]);
        // One particle with no speed: it stays at the muzzle, shrinks from 0.9 to 0.6 units and
        // fades to a fifth of its opacity within 0.07 s.
        pe.Burst = 1;
        pe.Duration = 0.06f;
        pe.LifetimeMin = pe.LifetimeMax = 0.07f;
        pe.StartSpeedMin = pe.StartSpeedMax = 0f;
        pe.StartSize = 0.9f;
        pe.EndSize = 0.6f;
        pe.EndColor = Color.White.WithAlpha(0.2f);
        pe.Material.Additive = true;
        pe.SortingOrder = SORT_HIT;
        var flash = n.AddComponent<ZEff_MuzzleFlash>();
        flash.oFrames = oInFrames;
        return n;
    }

    public static Node LevelUp(string sInSprite, string sInSpark)
    {
        var n = UINode("P_Eff_BtnLevelUp", 200);
        n.AddComponent<UIImage>().Sprite = sInSprite;
        n.GetComponent<UIImage>()!.RaycastTarget = false;
        var pe = Emitter(n, CHILD_PARTICLE, sInSpark, bInUI: true);
        pe.Burst = 10;
        pe.Duration = 0.1f;
        pe.LifetimeMin = 0.4f; pe.LifetimeMax = 0.6f;
        pe.StartSpeedMin = 90f; pe.StartSpeedMax = 180f;
        // The sparks drift up, away from the tab bar under the lists.
        pe.Gravity = new Vector3(0, -160f, 0);
        pe.StartSize = 30f; pe.EndSize = 6f;
        pe.StartColor = GOLD; pe.EndColor = GOLD.WithAlpha(0);
        n.AddComponent<ZEff_BtnLevelUp>();
        return n;
    }

    public static Node Coin(string sInSprite)
    {
        var n = UINode("P_Eff_Gold", 44);
        var img = n.AddComponent<UIImage>();
        img.Sprite = sInSprite;
        // Flying coins cross the interface and must not block taps on their way.
        img.RaycastTarget = false;
        n.AddComponent<ZEff_Gold_MoveToHUD>();
        return n;
    }

    public static Node ItemGain(string sInStar, string sInGlow)
    {
        var n = UINode("P_Eff_ItemGain", 110);
        var glow = n.AddComponent<UIImage>();
        glow.Sprite = sInGlow;
        // The tint makes the glow gold and leaves it partly see-through; the stars are a separate
        // child and are not tinted by it.
        glow.Color = GOLD.WithAlpha(0.7f);
        glow.RaycastTarget = false;
        var pe = Emitter(n, CHILD_PARTICLE, sInStar, bInUI: true);
        pe.Burst = 8;
        pe.Duration = 0.05f;
        pe.LifetimeMin = 0.35f; pe.LifetimeMax = 0.55f;
        pe.StartSpeedMin = 90f; pe.StartSpeedMax = 180f;
        pe.StartSize = 26f; pe.EndSize = 4f;
        pe.EndColor = Color.White.WithAlpha(0);
        n.AddComponent<ZEff_ItemGain>();
        return n;
    }

    /// <summary>The reward burst: a turning glow with icons and stars flying out; it removes itself when they are gone.</summary>
    public static Node RewardGet(string sInReward, string sInStar)
    {
        var n = UINode("P_Eff_RewardGet", 256);
        var img = n.AddComponent<UIImage>();
        img.Sprite = sInReward;
        img.RaycastTarget = false;
        // The icons' sprite is fixed, so sInStar changes only the second emitter.
        var icons = Emitter(n, CHILD_PARTICLE_ICON, "Eff_Star", bInUI: true);
        icons.Burst = 18;
        icons.Duration = 0.4f;
        // The rate adds to the burst: 18 at once plus about 8 over 0.4 s, some 26 icons in all.
        // The last can live until about 1.6 s, longer than the stars, which are gone by about 1.2
        // s.
        icons.Rate = 20f;
        icons.LifetimeMin = 0.8f; icons.LifetimeMax = 1.2f;
        icons.StartSpeedMin = 260f; icons.StartSpeedMax = 520f;
        icons.Gravity = new Vector3(0, 700f, 0);
        icons.StartSize = 44f; icons.EndSize = 30f;
        // A range on both sides of zero makes some icons turn one way and some the other.
        icons.AngularVelocityMin = -240f; icons.AngularVelocityMax = 240f;
        icons.EndColor = Color.White.WithAlpha(0.3f);
        var stars = Emitter(n, "Particle System_Star", sInStar, bInUI: true);
        stars.Burst = 24;
        stars.Duration = 0.2f;
        stars.LifetimeMin = 0.5f; stars.LifetimeMax = 1f;
        stars.StartSpeedMin = 150f; stars.StartSpeedMax = 400f;
        stars.StartSize = 24f; stars.EndSize = 2f;
        stars.StartColor = GOLD; stars.EndColor = Color.White.WithAlpha(0);
        n.AddComponent<ZEff_RewardSpin>();
        // ZPoolManager has no queue for this effect, so each copy has to end itself instead of
        // being returned.
        n.AddComponent<ZEff_PartycleOnce>();
        return n;
    }

    static Node UINode(string sInName, float fInSize)
    {
        var n = new Node(sInName);
        // The pivot in the middle makes the square grow and turn about its own centre. The zero
        // anchor means positions are measured from the parent's zero corner.
        n.AddRect(Vector2.Zero, new Vector2(fInSize, fInSize), anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        return n;
    }

    static ParticleEmitter Emitter(Node oInParent, string sInName, string sInSprite, bool bInUI = false)
    {
        var child = new Node(sInName, oInParent);
        // Interface emitters need a rectangle of their own; with no size and a middle anchor it is
        // a point at the effect's centre. World emitters stay at the parent's origin.
        if (bInUI) child.AddRect(Vector2.Zero, Vector2.Zero, anchor: new Vector2(0.5f, 0.5f));
        var pe = child.AddComponent<ParticleEmitter>();
        pe.Sprite = sInSprite;
        // The effect components start the emitter when their object is taken from the pool.
        pe.PlayOnAwake = false;
        // Particles follow their effect: pooled effects start playing before the caller moves them into place.
        pe.LocalSpace = true;
        return pe;
    }
}
