using System.Globalization;
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>A zombie or the boss: walks the road, takes damage, dies.</summary>
public class KRT_Enemy : Component
{
    public enum EnemyType { zaco = 0, boss = 1 }

    public const float OUTWARD_SPEED = 1f;
    public const float BACK_SPEED = 0.5f;
    public const float DEATH_SLIDE_SPEED = 3f;
    public const float FLING_LIFE_SEC = 5f;
    public const float HIT_FLASH_SEC = 0.1f;
    public const float BOSS_PATH_SHARE = 0.4f;
    public const float WALK_FPS = 8f;

    public double hpMax;
    public double hp = 99999;
    public EnemyType enemyType;
    public Node? startMarker;
    public Node? endMarker;
    public float speed = 1f;
    public int iEnemyUID;
    public float startTime;
    public float journeyLength;
    public bool inversePos;
    public float MultySpeed = 1f;
    public Node? enemyGui;
    public ProgressBar? hpGauge;
    public bool isDead;
    public Vector3 vRealEndMarker;
    public Vector3 vDiedStartPos;
    public Vector3 vDiedEndPos;
    public Node? oUnitBase;
    public Node? oMeshTransform;
    /// <summary>The material look before a hit flash.</summary>
    public Material? oOriginalShader;
    public int iDeadMotion;

    string? _originalShaderName;
    AnimationPlayer? _anim;
    SpriteRenderer? _body;
    int _flashCount;
    bool _gaugeShown;
    readonly List<SpriteRenderer> _renderers = new();
    Action? _endFlash;

    // Names built once: spawning runs all through the fight and must not format strings.
    static readonly string[] LookPaths = Names(KRT_CombatPrefabs.ENEMY_LOOK_PATH + "{0}", 1, KRT_CombatPrefabs.ENEMY_LOOK_COUNT);
    static readonly string[] ZombieSprites = Names("Enemy_{0:D4}", 1001, KRT_CombatPrefabs.ENEMY_MATERIAL_COUNT);
    static readonly string[] BossSprites = Names("Boss_{0:D4}", 2001, KRT_CombatPrefabs.ENEMY_MATERIAL_COUNT);
    // Clip tables shared by every zombie of a look, made up front: a look first seen mid-fight must not allocate.
    static readonly AnimationClip[][] ZombieClips = Array.ConvertAll(ZombieSprites, LookClips);
    static readonly AnimationClip[][] BossClips = Array.ConvertAll(BossSprites, LookClips);

    public static AnimationClip[] LookClips(string sInBase) => new[]
    {
        AnimationClip.FromFrames("Walk", WALK_FPS, true, sInBase + "_Walk_0", sInBase + "_Walk_1", sInBase + "_Walk_2", sInBase + "_Walk_3"),
        AnimationClip.FromFrames("Die", 1f, false, sInBase + "_Die"),
    };

    static string[] Names(string sInFormat, int iInFirst, int iInCount)
    {
        var names = new string[iInCount];
        for (int i = 0; i < iInCount; i++) names[i] = string.Format(CultureInfo.InvariantCulture, sInFormat, iInFirst + i);
        return names;
    }

    Material? _ownMaterial;
    /// <summary>Set by the enemy manager: a finished body goes back to it instead of being destroyed.</summary>
    public KRT_EnemyManager? oPool;

    public bool IsDead() => isDead;

    public bool IsBoss => enemyType == EnemyType.boss;

    /// <summary>Walking in from off the view before its fight: no collider, so nothing aims at it, hits it or cuts it.</summary>
    public bool IsEntering => _bEntering;

    bool _bEntering;
    float _fEntranceStart, _fEntranceSec;
    Vector3 _vEntranceFrom;

    /// <summary>Walks in from <paramref name="vInFrom"/> to the start of the path over <paramref name="fInSec"/>
    /// seconds; the walk back and forth, and the fight, begin when it arrives.</summary>
    public void BeginEntrance(Vector3 vInFrom, float fInSec)
    {
        _bEntering = fInSec > 0f;
        if (!_bEntering) return;
        _fEntranceStart = Time.time;
        _fEntranceSec = fInSec;
        _vEntranceFrom = vInFrom;
        Node.Position = vInFrom;
        SetHittable(false);
    }

    void SetHittable(bool bInOn)
    {
        var box = Node.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = bInOn;
    }

    void StepEntrance()
    {
        float t = (Time.time - _fEntranceStart) / _fEntranceSec;
        if (t < 1f)
        {
            // Slowing to a stop at the start of its path, as if it had walked a long way to get there.
            float k = 1f - (1f - t) * (1f - t);
            Node.Position = Vector3.Lerp(_vEntranceFrom, StartPos, k);
            return;
        }
        _bEntering = false;
        Node.Position = StartPos;
        startTime = Time.time;
        SetHittable(true);
    }

    /// <summary>How many heights a crowd's gauges are spread over, and the step between them (world units).</summary>
    public const int GAUGE_ROWS = 3;
    public const float GAUGE_ROW_STEP = 0.42f;
    float _gaugeBaseY = float.NaN;

    public void SetEnemyUID(int iInEnemyUID)
    {
        iEnemyUID = iInEnemyUID;
        // Zombies walk in a tight crowd: at one height their gauges join into one long strip, so successive spawns
        // carry theirs a row higher or lower. The boss walks alone and keeps its gauge where the prefab put it.
        SetGaugeLift(IsBoss ? 0f : GetGaugeLift(iInEnemyUID));
    }

    public static float GetGaugeLift(int iInEnemyUID) => ((iInEnemyUID % GAUGE_ROWS + GAUGE_ROWS) % GAUGE_ROWS) * GAUGE_ROW_STEP;

    void SetGaugeLift(float fInLift)
    {
        if (enemyGui == null) return;
        var pos = enemyGui.LocalPosition;
        if (float.IsNaN(_gaugeBaseY)) _gaugeBaseY = pos.Y;
        enemyGui.LocalPosition = new Vector3(pos.X, _gaugeBaseY + fInLift, pos.Z);
    }

    public void SetEnemyType(int iInStageNum, int iInTypeID)
    {
        enemyType = EnemyType.zaco;
        vRealEndMarker = endMarker?.Position ?? Vector3.Zero;
        journeyLength = Vector3.Distance(StartPos, vRealEndMarker);

        foreach (var path in LookPaths) Node.Find(path)?.SetActive(false);
        if (iInTypeID >= 1 && iInTypeID <= LookPaths.Length) UseLook(Node.Find(LookPaths[iInTypeID - 1]));

        int variant = RandomSource.Shared.Range(0, 3);
        int index = (iInTypeID - 1) + KRT_CombatPrefabs.ENEMY_LOOK_COUNT * variant;
        var mats = ZResources.Inst.Mat_Enemies;
        var mat = (uint)index < (uint)mats.Count ? mats[index] : null;
        if (oMeshTransform != null && mat != null) SetAllMaterials(oMeshTransform, mat);
        if ((uint)index < (uint)ZombieClips.Length) SetLookSprites(ZombieClips[index]);
    }

    public void SetBossType(int iInStageNum)
    {
        enemyType = EnemyType.boss;
        SetGaugeLift(0f);
        var start = StartPos;
        var end = endMarker?.Position ?? start;
        vRealEndMarker = new Vector3(start.X + BOSS_PATH_SHARE * (end.X - start.X), start.Y, start.Z);
        journeyLength = Vector3.Distance(start, vRealEndMarker);

        for (int i = 0; i < ZUtilStage.BOSS_TYPE_COUNT; i++)
            Node.Find(ZUtilStage.GetBossMeshPath((KRT_EBossType)i))?.SetActive(false);
        var type = ZUtilStage.GetBossType(iInStageNum);
        UseLook(Node.Find(ZUtilStage.GetBossMeshPath(type)));

        int matIndex = ZUtilStage.GetBossMatIndex(iInStageNum);
        VRXLogger.Debug("Boss Mat Index Stage= {0}, MatIndex= {1}", iInStageNum, matIndex);
        var mat = ZUtilStage.GetBossMaterial(type, matIndex);
        if (oMeshTransform != null && mat != null) SetAllMaterials(oMeshTransform, mat);
        int bossIndex = matIndex * ZUtilStage.BOSS_TYPE_COUNT + (int)type;
        if ((uint)bossIndex < (uint)BossClips.Length) SetLookSprites(BossClips[bossIndex]);
    }

    Vector3 StartPos => startMarker?.Position ?? Node.Position;

    void UseLook(Node? oInLook)
    {
        oUnitBase = oInLook;
        if (oInLook == null) { oMeshTransform = null; return; }
        oInLook.SetActive(true);
        oMeshTransform = oInLook.ChildCount > 0 ? oInLook.GetChild(0) : oInLook;
        _anim = oMeshTransform.GetComponent<AnimationPlayer>();
        _body = oMeshTransform.GetComponent<SpriteRenderer>();
    }

    /// <summary>Walk cycle and death pose of one look (the art's per-variant sprites).</summary>
    void SetLookSprites(AnimationClip[] clips)
    {
        if (_anim == null) return;
        foreach (var c in clips) _anim.Clips[c.Name] = c;
        _anim.DefaultClip = "Walk";
        if (_body != null) _body.Sprite = clips[0].Frames[0];
        _anim.Speed = 0.6f + 0.4f * speed;
        _anim.Play("Walk");
    }

    /// <summary>
    /// Gives every renderer under the look its own copy of the material (a hit flash must not whiten every zombie
    /// sharing it); the picture stays the renderer's sprite, so the copy carries no texture of its own.
    /// </summary>
    public void SetAllMaterials(Node oInMeshTransform, Material oInMaterial)
    {
        _renderers.Clear();
        oInMeshTransform.GetComponentsInChildren(_renderers, true);
        // A reused zombie keeps its copy and only takes the new look's settings.
        var own = _ownMaterial ??= new Material(oInMaterial.Name);
        own.Name = oInMaterial.Name;
        own.Tint = oInMaterial.Tint;
        own.Shader = oInMaterial.Shader;
        own.Additive = oInMaterial.Additive;
        own.FlashAmount = oInMaterial.FlashAmount;
        own.TextureOffset = oInMaterial.TextureOffset;
        own.MainTexture = null;
        foreach (var r in _renderers) r.SharedMaterial = own;
        oOriginalShader = own;
        _originalShaderName = own.Shader;
    }

    protected override void Awake()
    {
        // Made with the zombie (pooled zombies are made before the fight): the first spawn must not allocate it.
        _ownMaterial ??= new Material("");
        _endFlash ??= EndHitFlash;
        if (oMeshTransform != null) oMeshTransform.GetComponentsInChildren(_renderers, true);
        else Node.GetComponentsInChildren(_renderers, true);
        _renderers.Clear();
    }

    protected override void Start()
    {
        startTime = Time.time;
        hp = hpMax;
        _endFlash ??= EndHitFlash;
        if (_renderers.Count == 0 && oMeshTransform != null) oMeshTransform.GetComponentsInChildren(_renderers, true);
    }

    protected override void Update()
    {
        if (isDead) { UpdateDeath(); return; }
        if (_bEntering) StepEntrance();
        else Walk();
        bool hurt = hp < hpMax;
        if (hpGauge != null && hurt) hpGauge.Value = (float)(hp / hpMax);
        // A walker's gauge waits for its first hit; the boss's shows from its entrance on, since its bar is the fight.
        bool shown = hurt || IsBoss;
        if (shown != _gaugeShown)
        {
            _gaugeShown = shown;
            enemyGui?.SetActive(shown);
        }
    }

    void Walk()
    {
        if (journeyLength <= 0) return;
        float t = (Time.time - startTime) * speed * MultySpeed / journeyLength;
        var start = StartPos;
        Node.Position = inversePos ? Vector3.Lerp(vRealEndMarker, start, t) : Vector3.Lerp(start, vRealEndMarker, t);
        if (t < 1f) return;
        startTime = Time.time;
        inversePos = !inversePos;
        MultySpeed = inversePos ? BACK_SPEED : OUTWARD_SPEED;
        // The art faces the bus; a zombie walking back turns round.
        if (_body != null) _body.FlipX = inversePos;
    }

    void UpdateDeath()
    {
        if (iDeadMotion == 1)
        {
            float age = Time.time - startTime;
            FadeBody(age / FLING_LIFE_SEC);
            if (age >= FLING_LIFE_SEC) Release();
            return;
        }
        MultySpeed = DEATH_SLIDE_SPEED;
        float t = journeyLength > 0 ? (Time.time - startTime) * speed * DEATH_SLIDE_SPEED / journeyLength : 1f;
        Node.Position = Vector3.Lerp(vDiedStartPos, vDiedEndPos, t);
        FadeBody(t);
        if (t >= 1f) Release();
    }

    /// <summary>The body's motion is over: back to the spawner's spares, or gone.</summary>
    public void Release()
    {
        if (oPool != null) oPool.ReturnEnemy(this);
        else Node.Destroy();
    }

    /// <summary>Makes a spare zombie walk again from the start of the road, alive and unhurt.</summary>
    public void ResetForSpawn()
    {
        isDead = false;
        inversePos = false;
        MultySpeed = OUTWARD_SPEED;
        iDeadMotion = 0;
        hp = hpMax;
        startTime = Time.time;
        _gaugeShown = false;
        enemyGui?.SetActive(false);
        Node.LocalRotation = System.Numerics.Quaternion.Identity;
        var body = Node.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = true;
        }
        var box = Node.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        if (_body != null)
        {
            _body.Color = Color.White;
            _body.FlipX = false;
        }
        EndHitFlash();
    }

    /// <summary>A body fades out over the second half of its death motion instead of vanishing at its end.</summary>
    void FadeBody(float t)
    {
        if (_body == null) return;
        float a = Math.Clamp(2f - 2f * t, 0f, 1f);
        _body.Color = new Color(1f, 1f, 1f, a);
    }

    public void TakeDamage(double damage)
    {
        // A boss still walking in is not in its fight yet; whatever reaches it (a bomb's blast, a developer's kill)
        // leaves it whole.
        if (isDead || _bEntering) return;
        hp -= damage;
        StartHitFlash();
        if (hp <= 0) Die();
    }

    void StartHitFlash()
    {
        var white = ZResources.Inst.Sha_PaintWhite?.Shader ?? Material.WhiteShader;
        foreach (var r in _renderers) r.Material.Shader = white;
        _flashCount++;
        if (Scene != null) Invoke(HIT_FLASH_SEC, _endFlash ??= EndHitFlash);
    }

    void EndHitFlash()
    {
        foreach (var r in _renderers) r.Material.Shader = _originalShaderName;
    }

    /// <summary>How many hit flashes this zombie has started (each hit starts one).</summary>
    public int HitFlashCount => _flashCount;

    public void Die()
    {
        if (isDead) return;
        VRXEventManager.Get().PostEvent(ZEventNames.OnEnemyDied, iEnemyUID);
        isDead = true;
        startTime = Time.time;
        enemyGui?.SetActive(false);
        _gaugeShown = false;
        var rnd = RandomSource.Shared;
        iDeadMotion = IsBoss ? 0 : rnd.Range(0, 2);

        if (iDeadMotion == 1)
        {
            var body = Node.GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();
            body.isKinematic = false;
            body.useGravity = true;
            body.angularVelocity = new Vector3(0, 0, rnd.Range(0, 20) - 10);
            body.velocity = new Vector3(rnd.Range(0, 8), rnd.Range(5, 10), 0);
            body.constraints |= RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            var box = Node.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
            if (rnd.Range(0, 3) <= 1) _anim?.SetTrigger("Die");
            return;
        }

        vDiedStartPos = Node.Position;
        vDiedEndPos = vDiedStartPos - new Vector3(journeyLength, 0, 0);
        _anim?.SetTrigger("Die");
    }
}
