/*
 * Answers ray and sphere queries against colliders and keeps the gravity and ignored layer pairs
 * that a world reads while it steps. A query searches the persistent scene, then the active one:
 * the scene's physics world supplies candidates for the layer mask, Usable filters them, and the
 * collider does its own shape test. Results gather in one list or one best hit passed through both
 * searches. PhysicsMath is stateless geometry, and PhysicsWorld uses its sphere and box tests to
 * confirm contacts. Settings are looked up through the current engine context on each access.
 */
using System.Numerics;

namespace Korvane.Engine;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    /// <summary>
    /// Only valid on a hit that was found: after a miss the struct is default and Collider is null.
    /// </summary>
    public readonly Node Node => Collider.Node;
}

internal static class PhysicsMath
{
    /// <summary>
    /// Clips the ray against the box's three pairs of planes, keeping the span from tmin to tmax
    /// that lies inside all of them. The direction must be unit length for distance to be a length.
    /// From (-5,0,0) along +x, a box from -1 to 1 gives t1 = 4 and t2 = 6, so distance 4 and normal
    /// (-1,0,0).
    /// </summary>
    public static bool RayBox(Vector3 o, Vector3 d, Bounds b, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.Zero;
        // Starting at 0 rejects boxes behind the origin, and starting tmax at maxDistance rejects
        // those out of reach.
        float tmin = 0f, tmax = maxDistance;
        var min = b.Min; var max = b.Max;
        int axisHit = -1; float sign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A ray parallel to this pair of planes never crosses them, and dividing would give
            // infinities or NaN; it misses only if it starts outside them.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (lo - oa) * inv, t2 = (hi - oa) * inv;
            float s = -1f;
            // Going down the axis, the ray enters by the high face, so the two distances swap and
            // the normal points up the axis.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axisHit = axis; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        distance = tmin;
        // axisHit stays -1 when no entry lies ahead of the origin, as when the ray starts inside;
        // distance is then 0 and the normal faces back along the ray.
        if (axisHit >= 0) normal = axisHit == 0 ? new Vector3(sign, 0, 0) : axisHit == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        else normal = -d;
        return true;
    }

    public static bool SpheresTouch(Vector3 c1, float r1, Vector3 c2, float r2)
    {
        // Comparing squares saves a root, and exact contact counts: radii 1 and 2 at distance 3
        // give 9 <= 9.
        float r = r1 + r2;
        return Vector3.DistanceSquared(c1, c2) <= r * r;
    }

    public static bool BoxTouchesSphere(Bounds box, Vector3 centre, float radius)
        => Vector3.DistanceSquared(box.ClosestPoint(centre), centre) <= radius * radius;

    /// <summary>
    /// Solves the ray and sphere quadratic with its leading term taken as 1, so d must be unit
    /// length. From (0,0,-5) along +z at a unit sphere on the origin, b = -5, cc = 24, disc = 1 and
    /// t = 4.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.Zero;
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - r * r;
        if (cc <= 0) { normal = -d; return true; } // inside
        // The origin is outside by now, so a positive b means the ray is heading away.
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = Math.Max(0, t);
        var p = o + d * distance;
        // With radius 0 the hit point falls on the centre, and normalising a zero vector would
        // give NaN.
        normal = r > 0 ? Vector3.Normalize(p - c) : -d;
        return true;
    }
}

/// <summary>
/// Queries over the colliders of the active scene (and the persistent one). A layer mask has one bit per layer;
/// -1 takes all. Triggers take part in queries unless <c>includeTriggers</c> is false.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    static PhysicsSettings S => EngineContext.Current.Physics;

    public static Vector3 gravity { get => S.Gravity; set => S.Gravity = value; }

    /// <summary>Turns trigger contacts between two layers off (or back on).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        var pairs = S.IgnoredPairs;
        // Both orders are written so that a lookup may name the layers either way: 2 and 5 set
        // entries 69 and 162. Layers must lie in 0 to 31. Queries don't consult this table.
        pairs[layerA * 32 + layerB] = ignore;
        pairs[layerB * 32 + layerA] = ignore;
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => S.IgnoredPairs[a * 32 + b];

    public static void Reset()
    {
        var s = S;
        s.Gravity = PhysicsSettings.EarthGravity;
        Array.Clear(s.IgnoredPairs);
    }

    /// <summary>
    /// The layer is tested again because Candidates returns the scene's whole list when the mask
    /// takes several populated layers, and it does not filter out inactive colliders.
    /// </summary>
    static bool Usable(Collider c, int layerMask, bool includeTriggers)
        => c.IsActiveAndEnabled && (layerMask & (1 << c.Node.Layer)) != 0 && (includeTriggers || !c.IsTrigger) && !c.IsUI;

    /// <summary>Colliders touching the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>Adds the colliders touching the sphere to <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        Collect(SceneManager.PersistentOrNull, center, radius, results, layerMask, includeTriggers);
        Collect(SceneManager.ActiveScene, center, radius, results, layerMask, includeTriggers);
        return results.Count;
    }

    static void Collect(Scene? s, Vector3 center, float radius, List<Collider> results, int mask, bool triggers)
    {
        if (s == null) return;
        // Candidates hands out the world's own list, not a copy, so colliders must not be added or
        // removed during the loop.
        foreach (var c in s.Physics.Candidates(mask))
            if (Usable(c, mask, triggers) && c.OverlapsSphere(center, radius)) results.Add(c);
    }

    /// <summary>Nearest collider hit by the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        // A zero vector has no direction, and normalising it would give NaN.
        if (direction.LengthSquared() == 0) return false;
        var d = Vector3.Normalize(direction);
        bool any = false;
        // hit and any carry over into the second search, so the active scene wins only with a
        // strictly nearer hit.
        RaycastNearest(SceneManager.PersistentOrNull, origin, d, maxDistance, layerMask, includeTriggers, ref hit, ref any);
        RaycastNearest(SceneManager.ActiveScene, origin, d, maxDistance, layerMask, includeTriggers, ref hit, ref any);
        return any;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    static void RaycastNearest(Scene? s, Vector3 o, Vector3 d, float max, int mask, bool triggers, ref RaycastHit best, ref bool any)
    {
        if (s == null) return;
        foreach (var c in s.Physics.Candidates(mask))
        {
            if (!Usable(c, mask, triggers)) continue;
            if (!c.RayHit(o, d, max, out var dist, out var n)) continue;
            if (any && dist >= best.Distance) continue;
            best = new RaycastHit { Collider = c, Distance = dist, Normal = n, Point = o + d * dist };
            any = true;
        }
    }

    /// <summary>Every collider hit by the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, maxDistance, layerMask, includeTriggers);
        return list.ToArray();
    }

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (direction.LengthSquared() == 0) return 0;
        var d = Vector3.Normalize(direction);
        CollectRayHits(SceneManager.PersistentOrNull, origin, d, maxDistance, layerMask, includeTriggers, results);
        CollectRayHits(SceneManager.ActiveScene, origin, d, maxDistance, layerMask, includeTriggers, results);
        // List.Sort is not stable, so hits at equal distance come in no fixed order.
        results.Sort(ByDistance);
        return results.Count;
    }

    static void CollectRayHits(Scene? s, Vector3 o, Vector3 d, float max, int mask, bool triggers, List<RaycastHit> results)
    {
        if (s == null) return;
        foreach (var c in s.Physics.Candidates(mask))
            if (Usable(c, mask, triggers) && c.RayHit(o, d, max, out var dist, out var n))
                results.Add(new RaycastHit { Collider = c, Distance = dist, Normal = n, Point = o + d * dist });
    }

    static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

}

/// <summary>One engine's physics settings (see <see cref="Physics"/>).</summary>
internal sealed class PhysicsSettings
{
    public static readonly Vector3 EarthGravity = new(0, -9.81f, 0);

    public Vector3 Gravity = EarthGravity;
    /// <summary>
    /// Indexed by one layer times 32 plus the other; all false at first, so no pair is ignored.
    /// </summary>
    public readonly bool[] IgnoredPairs = new bool[32 * 32];
}
