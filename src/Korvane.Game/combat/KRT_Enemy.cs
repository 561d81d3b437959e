// owner: scene
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>A zombie or the boss: walks the road, takes damage, dies.</summary>
public class KRT_Enemy : Component
{
    public enum EnemyType { zaco = 0, boss = 1 }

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

    public bool IsDead() => isDead;

    public void SetEnemyUID(int iInEnemyUID) => iEnemyUID = iInEnemyUID;

    public void SetEnemyType(int iInStageNum, int iInTypeID) { }

    public void SetBossType(int iInStageNum) { }

    public void SetAllMaterials(Node oInMeshTransform, Material oInMaterial) { }

    public void TakeDamage(double damage) { }

    public void Die() { }
}
