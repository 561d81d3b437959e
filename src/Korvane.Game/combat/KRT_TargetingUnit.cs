using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A unit's field of view: finds the nearest visible zombie.</summary>
public class KRT_TargetingUnit : Component
{
    public const float SEARCH_PERIOD_SEC = 0.2f;

    public float viewRadius;
    public float viewAngle;
    public int targetMask;
    public int obstacleMask;
    public List<Node> visibleTargets = new();
    public float currentDistance = float.PositiveInfinity;
    public Node? clossetTargetPos;
    /// <summary>The zombie behind <see cref="clossetTargetPos"/>, so a shooter can drop it the moment it dies
    /// instead of firing at the body until the next search.</summary>
    public KRT_Enemy? oClosestEnemy;

    // Shared by every eye: searches run one after another on the main thread.
    static readonly List<Collider> Found = new();

    public void ClearTargetLockON()
    {
        currentDistance = float.PositiveInfinity;
        clossetTargetPos = null;
        oClosestEnemy = null;
    }

    protected override void Start() => InvokeRepeating(SEARCH_PERIOD_SEC, SEARCH_PERIOD_SEC, Search);

    void Search()
    {
        ClearTargetLockON();
        FindVisibleTargets();
    }

    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var eye = Node.Position;
        var forward = Node.Forward;
        float halfAngle = viewAngle / 2;
        Physics.OverlapSphere(eye, viewRadius, Found, targetMask);
        foreach (var col in Found)
        {
            var enemy = col.Node.GetComponentInParent<KRT_Enemy>();
            if (enemy == null || enemy.IsDead()) continue;
            var target = enemy.Node;
            var toTarget = target.Position - eye;
            float dist = toTarget.Length();
            if (dist <= 0) continue;
            var dir = toTarget / dist;
            if (AngleDeg(forward, dir) >= halfAngle) continue;
            if (Physics.Raycast(eye, dir, out _, dist, obstacleMask)) continue;
            visibleTargets.Add(target);
            if (clossetTargetPos == null || dist < currentDistance)
            {
                clossetTargetPos = target;
                currentDistance = dist;
                oClosestEnemy = enemy;
            }
        }
        Found.Clear();
    }

    static float AngleDeg(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la <= 0 || lb <= 0) return 0;
        float c = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(c) * 180f / MathF.PI;
    }
}
