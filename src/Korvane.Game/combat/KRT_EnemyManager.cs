using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Spawns the stage's walking zombies and the boss; every zombie is a child of this node.</summary>
public class KRT_EnemyManager : Component
{
    public enum EState { Ready = 0, Normal = 1, Boss = 2 }

    /// <summary>Where the boss appears, from the start of the path: just past the right edge of the boss view, so
    /// it walks into the picture.</summary>
    public static readonly Vector3 BOSS_SPAWN_OFFSET = new(7.5f, 0, 0);
    /// <summary>How long the boss takes to walk in. It cannot be hit meanwhile, and the fight's clock waits for it.</summary>
    public const float BOSS_ENTRANCE_SEC = 1.5f;

    public Node? p_Enemy;
    public int enemyCountMax = 2;
    public Node? startMarker;
    public Node? endMarker;
    public EState eSpawnMode = EState.Ready;
    public float nextSpawnTime;
    public int iEnemyUIDGenerator;
    public Dictionary<int, KRT_Enemy> oEnemyMap = new();
    public Node? oBossObject;
    public int iCurStageID;
    /// <summary>
    /// Zombies on the road for each one the stage allows, and spawns that much sooner: a load setting for measuring
    /// crowds larger than the game makes. The game leaves it at 1.
    /// </summary>
    public int crowdScale = 1;

    /// <summary>Zombies whose bodies are done, kept inactive for the next spawn: the fight makes no new objects.</summary>
    readonly Stack<KRT_Enemy> _spare = new();

    public int SpareCount => _spare.Count;

    public void ReturnEnemy(KRT_Enemy oInEnemy)
    {
        if (!oInEnemy.Node.ActiveSelf) return;
        oInEnemy.Node.SetActive(false);
        _spare.Push(oInEnemy);
    }

    protected override void Start() => oEnemyMap.Clear();

    protected override void Update()
    {
        if (eSpawnMode == EState.Normal) Update_Normal();
        else if (eSpawnMode == EState.Boss) Update_Boss();
    }

    void Update_Normal()
    {
        if (Time.time < nextSpawnTime) return;
        enemyCountMax = ZUtilStage.GetStageMaxZombieCount(iCurStageID) * crowdScale;
        if (oEnemyMap.Count >= enemyCountMax) return;
        SpawnEnemy();
        nextSpawnTime = Time.time + RandomSource.Shared.Range(ZConst.ENEMY_SPAWN_DELAY_SEC_MIN, ZConst.ENEMY_SPAWN_DELAY_SEC_MAX) / crowdScale;
    }

    void Update_Boss()
    {
        int alive = 0;
        foreach (var child in Node.Children)
        {
            if (child.IsDestroying || !child.ActiveSelf) continue;
            var enemy = child.GetComponent<KRT_Enemy>();
            if (enemy != null && !enemy.IsDead()) alive++;
        }
        if (alive > 0 || oBossObject == null) return;
        oBossObject = null;
        VRXEventManager.Get().PostEvent(ZEventNames.OnBossKilled, iCurStageID);
    }

    /// <summary>A full road plus as many bodies still falling: enough that a fight never has to make a zombie.</summary>
    public const int POOL_WARM_COUNT = ZUtilStage.MAX_ZOMBIE_COUNT * 2;

    int _made;

    KRT_Enemy? MakeEnemy()
    {
        if (p_Enemy == null) return null;
        var made = Node.Instantiate(p_Enemy, Node);
        made.Name = "Enemy";
        var enemy = made.GetComponent<KRT_Enemy>()!;
        enemy.oPool = this;
        _made++;
        return enemy;
    }

    /// <summary>Makes the zombies of a busy road before the fight needs them, so spawning never builds a node tree.</summary>
    public void WarmPool()
    {
        while (_made < POOL_WARM_COUNT * crowdScale)
        {
            var enemy = MakeEnemy();
            if (enemy == null) return;
            enemy.Node.SetActive(false);
            _spare.Push(enemy);
        }
    }

    public void StartState_Normal(int iInStageID)
    {
        WarmPool();
        ClearEnemies();
        if (oBossObject != null)
        {
            oBossObject.Destroy();
            oBossObject = null;
        }
        eSpawnMode = EState.Normal;
        enemyCountMax = ZUtilStage.GetStageMaxZombieCount(iInStageID) * crowdScale;
        iCurStageID = iInStageID;
    }

    public void StartState_Boss()
    {
        ClearEnemies();
        var template = ZResources.Inst.P_Boss;
        if (template != null)
        {
            var start = startMarker?.Position ?? Node.Position;
            var boss = Node.Instantiate(template, null, start + BOSS_SPAWN_OFFSET);
            boss.Name = "Boss";
            boss.LocalRotation = Quaternion.Identity;
            oBossObject = boss;
            var enemy = boss.GetComponent<KRT_Enemy>()!;
            enemy.startMarker = startMarker;
            enemy.endMarker = endMarker;
            enemy.speed = ZFormula.GetZombieSpeed();
            enemy.hpMax = ZFormula.GetBossHP(iCurStageID);
            enemy.SetBossType(iCurStageID);
            boss.SetParent(Node, true);
            enemy.BeginEntrance(boss.Position, BOSS_ENTRANCE_SEC);
        }
        eSpawnMode = EState.Boss;
    }

    /// <summary>The boss of this fight is still walking in.</summary>
    public bool IsBossEntering => oBossObject != null && oBossObject.GetComponent<KRT_Enemy>() is { IsEntering: true };

    /// <summary>Destroys the walking zombies; bodies already dying are not in the map and finish their motion.</summary>
    public void ClearEnemies()
    {
        foreach (var kv in oEnemyMap) kv.Value.Release();
        oEnemyMap.Clear();
    }

    public void EnemyDied(int iInEnemyID) => oEnemyMap.Remove(iInEnemyID);

    /// <summary>Where a walker or the boss stands. The boss is not in the walkers' map; without it here its kill
    /// gold would fly from the world's origin, off the right edge of the view.</summary>
    public Vector3 GetEnemyPos(int iInEnemyID)
    {
        if (oEnemyMap.TryGetValue(iInEnemyID, out var e) && e.IsAttached) return e.Node.Position;
        var boss = oBossObject?.GetComponent<KRT_Enemy>();
        return boss != null && boss.iEnemyUID == iInEnemyID ? boss.Node.Position : Vector3.Zero;
    }

    public KRT_Enemy? SpawnEnemy()
    {
        KRT_Enemy enemy;
        if (_spare.Count > 0)
        {
            enemy = _spare.Pop();
            enemy.Node.SetActive(true);
        }
        else
        {
            var made = MakeEnemy();
            if (made == null) return null;
            enemy = made;
        }
        var node = enemy.Node;
        node.Position = startMarker?.Position ?? Node.Position;
        node.LocalRotation = Quaternion.Identity;
        enemy.startMarker = startMarker;
        enemy.endMarker = endMarker;
        enemy.speed = ZFormula.GetZombieSpeed();
        enemy.hpMax = ZFormula.GetZombieHP(iCurStageID);
        enemy.ResetForSpawn();
        enemy.SetEnemyType(iCurStageID, RandomSource.Shared.Range(1, KRT_CombatPrefabs.ENEMY_LOOK_COUNT + 1));
        iEnemyUIDGenerator += 1;
        enemy.SetEnemyUID(iEnemyUIDGenerator);
        oEnemyMap[iEnemyUIDGenerator] = enemy;
        return enemy;
    }

    /// <summary>Developer tool.</summary>
    public void KillBoss_Cheat()
    {
        var boss = oBossObject?.GetComponent<KRT_Enemy>();
        boss?.TakeDamage(boss.hpMax);
    }
}
