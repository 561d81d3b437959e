// owner: scene
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Spawns the stage's walking zombies and the boss; every zombie is a child of this node.</summary>
public class KRT_EnemyManager : Component
{
    public enum EState { Ready = 0, Normal = 1, Boss = 2 }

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

    public void StartState_Normal(int iInStageID) { }

    public void StartState_Boss() { }

    public void ClearEnemies() { }

    public void EnemyDied(int iInEnemyID) { }

    public Vector3 GetEnemyPos(int iInEnemyID) => Vector3.Zero;

    public KRT_Enemy? SpawnEnemy() => null;

    /// <summary>Developer tool.</summary>
    public void KillBoss_Cheat() { }
}
