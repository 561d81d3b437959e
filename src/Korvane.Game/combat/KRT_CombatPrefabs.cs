using System.Globalization;
using System.Numerics;
using System.Text;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Where the fight stands in the world and how big its pieces are. One world unit is 32 canvas pixels (the camera
/// shows 40 units of height); a sprite drawn at k canvas pixels per sprite pixel gets a node scale of k · 100 / 32.
/// </summary>
public static class KRT_WorldLayout
{
    public const float PIXELS_PER_UNIT = 32f;
    public const float CAMERA_ORTHO_SIZE = 20f;
    /// <summary>The camera sits left of the origin so that the LPG blast point (−4.5, 4) lands among the zombies.</summary>
    public static readonly Vector3 CameraPos = new(-11.75f, 1.875f, -10f);

    public const int LAYER_ENEMY = 8;
    public const int LAYER_OBSTACLE = 9;
    public const int LAYER_BULLET = 12;
    public const int ENEMY_MASK = 1 << LAYER_ENEMY;
    public const int OBSTACLE_MASK = 1 << LAYER_OBSTACLE;

    /// <summary>
    /// Tells the physics which contacts of the fight are heard: a bullet's with a zombie, nothing else of a bullet's,
    /// and no zombie's with another. A crowded road overlaps itself everywhere; those pairs were most of a busy step.
    /// </summary>
    public static void SetUpContactLayers()
    {
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(LAYER_BULLET, layer, layer != LAYER_ENEMY);
        Physics.IgnoreLayerCollision(LAYER_ENEMY, LAYER_ENEMY);
    }

    public static readonly Vector3 BusPos = new(-16.0f, 0.3f, 0f);
    public static readonly Vector3 EnemyStartPos = new(-0.9f, 0f, 0f);
    public static readonly Vector3 EnemyEndPos = new(-8.5f, 0f, 0f);
    public static readonly Vector3 SkillPosStart = new(-8.8f, 1.3f, 0f);
    public static readonly Vector3 SkillPosEnd = new(-1.4f, 1.3f, 0f);
    public static readonly Vector3 LPGBombSpawnPos = new(3f, 4f, 0f);
    public static readonly Vector2 LPGBlastPoint = new(-4.5f, 4f);
    public const float LPG_BLAST_RADIUS = 20f;

    public static float ScaleForCanvas(float fInCanvasPerSpritePixel) => fInCanvasPerSpritePixel * SpriteRenderer.PixelsPerUnit / PIXELS_PER_UNIT;

    public static readonly float BusScale = ScaleForCanvas(0.6f);
    public static readonly float ZombieScale = ScaleForCanvas(0.7f);
    /// <summary>Half the width of the boss's picture in the world (its sprites are 308 px wide, drawn at the zombies'
    /// scale): the room a camera keeps beside the boss's feet so none of it is cut off.</summary>
    public static readonly float BossHalfWidth = 308f / 2f / SpriteRenderer.PixelsPerUnit * ZombieScale;
    public const float GUN_IN_HAND_SCALE = 0.6f;

    public const int ORDER_ROAD = -10;
    public const int ORDER_BUS_SHADOW = -2;
    public const int ORDER_BUS = 0;
    public const int ORDER_UNIT = 5;
    public const int ORDER_ENEMY = 20;
    public const int ORDER_ENEMY_GAUGE = 26;
    public const int ORDER_CROSSHAIR = 30;
    public const int ORDER_SKILL = 34;
    public const int ORDER_BULLET = 40;

    /// <summary>Feet of the eight survivors on the bus roof, sprite pixels from the bus sprite's top-left; index = slot.</summary>
    public static readonly Vector2[] BusStandingSpots =
    {
        new(90, 40), new(230, 40), new(370, 40), new(510, 40),
        new(160, 62), new(300, 62), new(440, 62), new(580, 62),
    };
    public static readonly Vector2 BusSpritePivotPx = new(360, 290);
    public static readonly Vector2[] BusWheelAxlesPx = { new(150, 246), new(606, 246) };

    /// <summary>A point of a sprite given in pixels from its top-left, as a local offset from its pivot (y up, sprite scale 1).</summary>
    public static Vector3 SpritePixelToLocal(Vector2 vInPixel, Vector2 vInPivotPixel)
        => new((vInPixel.X - vInPivotPixel.X) / SpriteRenderer.PixelsPerUnit, (vInPivotPixel.Y - vInPixel.Y) / SpriteRenderer.PixelsPerUnit, 0f);

    /// <summary>The survivor's hand, in sprite pixels from the unit sprite's pivot (y up).</summary>
    public static readonly Vector3 UnitHandLocal = new(0.37f, 0.58f, 0f);

    /// <summary>Grip and muzzle pixels (from the sprite's top-left) of the sixteen base guns; tiers share them.</summary>
    static readonly (Vector2 Grip, Vector2 Muzzle)[] GunShapes =
    {
        (new(63, 63), new(119, 38)), (new(52, 61), new(142, 36)), (new(54, 65), new(144, 36)), (new(78, 61), new(136, 40)),
        (new(56, 59), new(150, 38)), (new(54, 59), new(151, 39)), (new(52, 57), new(151, 35)), (new(67, 63), new(144, 40)),
        (new(91, 63), new(140, 39)), (new(50, 57), new(151, 38)), (new(50, 59), new(151, 39)), (new(86, 63), new(148, 38)),
        (new(69, 65), new(151, 37)), (new(48, 57), new(153, 40)), (new(46, 57), new(144, 38)), (new(61, 61), new(150, 39)),
    };

    /// <summary>The muzzle of weapon <paramref name="iInWeaponID"/> relative to its grip, in gun-sprite units (y up).</summary>
    public static Vector3 GunMuzzleFromGrip(int iInWeaponID)
    {
        var (grip, muzzle) = GunShapes[(Math.Max(iInWeaponID, 1) - 1) % GunShapes.Length];
        return SpritePixelToLocal(muzzle, grip);
    }

    static readonly CompositeFormat s_gunSpriteFormat = CompositeFormat.Parse(ZMergeItemTemplate.GUN_SPRITE_FORMAT);

    public static string GunSpriteName(int iInWeaponID) => string.Format(CultureInfo.InvariantCulture, s_gunSpriteFormat, iInWeaponID);
}

/// <summary>
/// The fight's templates: unit, zombie, boss, bullet, chain saw and LPG bomb, built in code the way the combat
/// components expect them (child names, colliders, renderers). The resource registry keeps whatever it loaded; a
/// template it lacks is filled in from here at start-up.
/// </summary>
public static class KRT_CombatPrefabs
{
    // Children the fight's components find by name; the templates here are built with the same names.
    public const string UNIT_MESH = "UnitMesh";
    public const string UNIT_WEAPON = "Weapon";
    public const string UNIT_WEAPON_PATH = UNIT_MESH + "/" + UNIT_WEAPON;
    /// <summary>A walker's looks hang under this, each named by its prefix and number 1 to <see cref="ENEMY_LOOK_COUNT"/>.</summary>
    public const string ENEMY_MESH = "Mesh";
    public const string ENEMY_LOOK_PREFIX = "EnemyUnitBase_";
    public const string BOSS_LOOK_PREFIX = "BossMesh_";
    public const string ENEMY_LOOK_PATH = ENEMY_MESH + "/" + ENEMY_LOOK_PREFIX;
    public const string BOSS_LOOK_PATH = ENEMY_MESH + "/" + BOSS_LOOK_PREFIX;
    public const string BULLET_SPRITE = "Sprite";
    public const string CHAINSAW_NORMAL = "01";
    public const string CHAINSAW_POWERED = "02";
    public const string LPG_BOMB_VISUAL = "Visual";
    public const int ENEMY_LOOK_COUNT = 4;
    public const int ENEMY_MATERIAL_COUNT = 12;
    public const float BULLET_CANVAS_SCALE = 0.8f;

    /// <summary>
    /// The fight's components look up children by name (the unit's "UnitMesh/Weapon", the boss's looks, the bullet's
    /// sprite, the saw's two looks, the bomb's picture): a template without them is replaced by the one built here.
    /// </summary>
    public static void FillMissingTemplates(ZResources oInRes)
    {
        oInRes.P_PlayerUnit = Keep(oInRes.P_PlayerUnit, UNIT_WEAPON_PATH) ?? PlayerUnit();
        oInRes.P_Boss = Keep(oInRes.P_Boss, BOSS_LOOK_PATH + "1") ?? Boss();
        oInRes.P_Bullet = Keep(oInRes.P_Bullet, BULLET_SPRITE) ?? Bullet();
        oInRes.P_Skill_ChainSaw = Keep(oInRes.P_Skill_ChainSaw, CHAINSAW_POWERED) ?? ChainSaw();
        oInRes.P_Skill_LPGBomb = Keep(oInRes.P_Skill_LPGBomb, LPG_BOMB_VISUAL) ?? LPGBomb();
        if (oInRes.Mat_Enemies.Count < ENEMY_MATERIAL_COUNT) oInRes.Mat_Enemies = Materials(1001);
        if (oInRes.Mat_Bosses.Count < ENEMY_MATERIAL_COUNT) oInRes.Mat_Bosses = Materials(2001);
        if (oInRes.SPR_Bullets.Length == 0) oInRes.SPR_Bullets = new[] { "Bullet_01_1", "Bullet_01_2", "Bullet_01_3", "Bullet_01_4" };
        if (oInRes.SPR_Gun.Length == 0)
        {
            var guns = new string[ZConst.MAX_WEAPON_LV];
            for (int i = 0; i < guns.Length; i++) guns[i] = KRT_WorldLayout.GunSpriteName(i + 1);
            oInRes.SPR_Gun = guns;
        }
        oInRes.Sha_PaintWhite ??= new Material("PaintWhite") { Shader = Material.WhiteShader };
    }

    static Node? Keep(Node? oInTemplate, string sInChildPath) => oInTemplate?.Find(sInChildPath) != null ? oInTemplate : null;

    static List<Material> Materials(int iInFirstID)
    {
        var list = new List<Material>(ENEMY_MATERIAL_COUNT);
        for (int i = 0; i < ENEMY_MATERIAL_COUNT; i++) list.Add(new Material(string.Format(CultureInfo.InvariantCulture, "M_Unit_{0:D4}", iInFirstID + i)));
        return list;
    }

    static SpriteRenderer Sprite(Node oInNode, string? sInSprite, int iInOrder)
    {
        var sr = oInNode.AddComponent<SpriteRenderer>();
        sr.Sprite = sInSprite;
        sr.SortingOrder = iInOrder;
        return sr;
    }

    public static Node PlayerUnit()
    {
        var root = new Node("P_PlayerUnit");
        var unit = root.AddComponent<KRT_PlayerUnit>();

        var mesh = new Node(UNIT_MESH, root);
        Sprite(mesh, "Unit_0001", KRT_WorldLayout.ORDER_UNIT);
        unit.playerAnim = mesh.AddComponent<AnimationPlayer>();
        unit.playerAnim.AddClip(AnimationClip.FromPose("Idle", 1.6f, true, PoseIdle));
        unit.playerAnim.AddClip(AnimationClip.FromPose("Atk", 0.12f, false, PoseRecoil));
        unit.playerAnim.Clips["Atk"].Next = "Idle";

        var weapon = new Node(UNIT_WEAPON, mesh) { LocalPosition = KRT_WorldLayout.UnitHandLocal };
        weapon.LocalScale = new Vector3(KRT_WorldLayout.GUN_IN_HAND_SCALE);
        unit.cWeaponSpriteRenderer = Sprite(weapon, null, KRT_WorldLayout.ORDER_UNIT);
        unit.firePos = new Node("FirePos", weapon);

        var cross = new Node("Crosshair", root) { LocalScale = new Vector3(KRT_WorldLayout.ScaleForCanvas(0.45f)) };
        Sprite(cross, "Crosshair", KRT_WorldLayout.ORDER_CROSSHAIR).Color = new Color(1f, 1f, 1f, 0.85f);
        cross.SetActive(false);
        unit.crosshairs = cross;

        // Forward is +z; the road runs along +x, so the eye turns a quarter about y.
        var eye = new Node("Targeting", root)
        {
            LocalPosition = KRT_WorldLayout.UnitHandLocal,
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2),
        };
        var targeting = eye.AddComponent<KRT_TargetingUnit>();
        targeting.viewRadius = 30f;
        targeting.viewAngle = 150f;
        targeting.targetMask = KRT_WorldLayout.ENEMY_MASK;
        targeting.obstacleMask = KRT_WorldLayout.OBSTACLE_MASK;
        unit.oTargetingUnit = targeting;
        unit.targetViewPos = new Vector3(KRT_WorldLayout.EnemyStartPos.X, 1f, 0f);
        return root;
    }

    // Poses move the mesh node only: a breath while idle, a short kick back when firing.
    static void PoseIdle(Node oInNode, float t)
    {
        float s = 1f + 0.02f * MathF.Sin(t * MathF.Tau);
        oInNode.LocalScale = new Vector3(1f, s, 1f);
        oInNode.LocalPosition = Vector3.Zero;
    }

    static void PoseRecoil(Node oInNode, float t)
    {
        float k = MathF.Sin(t * MathF.PI);
        oInNode.LocalPosition = new Vector3(-0.08f * k, 0f, 0f);
        oInNode.LocalScale = Vector3.One;
    }

    /// <summary>The normal zombie: four looks under "Mesh", a hit box on the enemy layer and an HP gauge.</summary>
    public static Node Zombie() => Walker("P_Enemy", ENEMY_LOOK_PREFIX, "Enemy_{0:D4}", 1000, 2.0f, 4.0f, 4.7f, 1.8f, 1f);

    /// <summary>The boss: the same parts, its looks named after the boss meshes and twice as big; its gauge, which the
    /// whole fight is about, is as wide as its body and twice as thick as a walker's.</summary>
    public static Node Boss() => Walker("P_Boss", BOSS_LOOK_PREFIX, "Boss_{0:D4}", 2000, 4.6f, 8.8f, 9.8f, 5.2f, 2f);

    static Node Walker(string sInName, string sInLookName, string sInSprite, int iInSpriteBase,
        float fInBoxWidth, float fInBoxHeight, float fInGaugeHeight, float fInGaugeWidth, float fInGaugeThickness)
    {
        var root = new Node(sInName) { Layer = KRT_WorldLayout.LAYER_ENEMY };
        var enemy = root.AddComponent<KRT_Enemy>();
        var mesh = new Node(ENEMY_MESH, root);
        for (int i = 1; i <= ENEMY_LOOK_COUNT; i++)
            Look(mesh, sInLookName + i, string.Format(CultureInfo.InvariantCulture, sInSprite, iInSpriteBase + i), KRT_WorldLayout.ZombieScale);
        HitBox(root, fInBoxWidth, fInBoxHeight);
        // Still until a kill flings the body; made with the walker so that a death mid-fight adds no component.
        root.AddComponent<Rigidbody>().isKinematic = true;
        Gauge(root, enemy, fInGaugeHeight, fInGaugeWidth, fInGaugeThickness);
        return root;
    }

    static void Look(Node oInMesh, string sInName, string sInSprite, float fInScale)
    {
        var look = new Node(sInName, oInMesh);
        var body = new Node("Body", look) { LocalScale = new Vector3(fInScale) };
        Sprite(body, sInSprite, KRT_WorldLayout.ORDER_ENEMY);
        // The look's clip table holds its entries from the start, so a spawn only swaps them and never grows a table.
        var player = body.AddComponent<AnimationPlayer>();
        foreach (var clip in KRT_Enemy.LookClips(sInSprite)) player.Clips[clip.Name] = clip;
        look.SetActive(false);
    }

    static void HitBox(Node oInRoot, float fInWidth, float fInHeight)
    {
        var box = oInRoot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(fInWidth, fInHeight, 4f);
        box.Center = new Vector3(0f, fInHeight / 2, 0f);
    }

    static void Gauge(Node oInRoot, KRT_Enemy oInEnemy, float fInHeight, float fInWidth, float fInThickness)
    {
        var gui = new Node("EnemyGUI", oInRoot) { LocalPosition = new Vector3(0f, fInHeight, 0f) };
        var back = Sprite(gui, "Bar_Back", KRT_WorldLayout.ORDER_ENEMY_GAUGE);
        back.Size = new Vector2(fInWidth + 0.12f * fInThickness, 0.36f * fInThickness);
        // The fill grows from the bar's left end: its sprite hangs half a width to the right of the scaled node.
        var fill = new Node("Fill", gui) { LocalPosition = new Vector3(-fInWidth / 2, 0f, 0f) };
        var fillSprite = new Node("FillSprite", fill) { LocalPosition = new Vector3(fInWidth / 2, 0f, 0f) };
        Sprite(fillSprite, "Bar_Fill_Red", KRT_WorldLayout.ORDER_ENEMY_GAUGE + 1).Size = new Vector2(fInWidth, 0.24f * fInThickness);
        var bar = gui.AddComponent<Korvane.Engine.UI.ProgressBar>();
        bar.Fill = fill;
        bar.Value = 1f;
        gui.SetActive(false);
        oInEnemy.enemyGui = gui;
        oInEnemy.hpGauge = bar;
    }

    public static Node Bullet()
    {
        var root = new Node("P_Bullet") { Layer = KRT_WorldLayout.LAYER_BULLET };
        root.AddComponent<KRT_Bullet>();
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.angularDrag = 0f;
        var col = root.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 0.25f;
        var visual = new Node(BULLET_SPRITE, root) { LocalScale = new Vector3(KRT_WorldLayout.ScaleForCanvas(BULLET_CANVAS_SCALE)) };
        Sprite(visual, "Bullet_01_1", KRT_WorldLayout.ORDER_BULLET);
        return root;
    }

    public static Node ChainSaw()
    {
        var root = new Node("P_Skill_ChainSaw");
        var saw = root.AddComponent<ZSkill_ChainSaw>();
        var col = root.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 1.6f;
        saw.oSphereCollider = col;
        float scale = KRT_WorldLayout.ScaleForCanvas(0.7f);
        var normal = new Node(CHAINSAW_NORMAL, root) { LocalScale = new Vector3(scale) };
        Sprite(normal, "ChainSaw_01", KRT_WorldLayout.ORDER_SKILL);
        var powered = new Node(CHAINSAW_POWERED, root) { LocalScale = new Vector3(scale) };
        Sprite(powered, "ChainSaw_02", KRT_WorldLayout.ORDER_SKILL);
        powered.SetActive(false);
        return root;
    }

    public static Node LPGBomb()
    {
        var root = new Node("P_Skill_Bomb_01");
        root.AddComponent<ZSkill_LPGBomb>();
        var visual = new Node(LPG_BOMB_VISUAL, root) { LocalScale = new Vector3(KRT_WorldLayout.ScaleForCanvas(0.8f)) };
        Sprite(visual, "LPGBomb", KRT_WorldLayout.ORDER_SKILL);
        var fuse = new Node("Fuse", visual) { LocalPosition = KRT_WorldLayout.SpritePixelToLocal(new Vector2(40, 10), new Vector2(40, 116)) };
        Sprite(fuse, "LPGBomb_Fuse", KRT_WorldLayout.ORDER_SKILL + 1);
        return root;
    }
}
