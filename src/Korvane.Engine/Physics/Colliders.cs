using System.Numerics;

namespace Korvane.Engine;

/// <summary>Axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 Center, Extents;
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size / 2; }
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;
    public readonly Vector3 Size => Extents * 2;
    public readonly bool Contains(Vector3 p)
        => MathF.Abs(p.X - Center.X) <= Extents.X && MathF.Abs(p.Y - Center.Y) <= Extents.Y && MathF.Abs(p.Z - Center.Z) <= Extents.Z;
    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);
    public readonly bool Intersects(Bounds o)
        => MathF.Abs(Center.X - o.Center.X) <= Extents.X + o.Extents.X
        && MathF.Abs(Center.Y - o.Center.Y) <= Extents.Y + o.Extents.Y
        && MathF.Abs(Center.Z - o.Center.Z) <= Extents.Z + o.Extents.Z;
}

/// <summary>
/// Base of the hit shapes. Queries and trigger contacts use the node's layer. A collider on a UI node (one with a
/// <see cref="UI.RectTransform"/>) lives in canvas pixels instead: its box is centred on the rect's centre, sized in
/// layout pixels and scaled with the rect; it touches only other UI colliders and is left out of world queries.
/// </summary>
public abstract class Collider : Component
{
    public Vector3 Center;
    public bool IsTrigger;

    /// <summary>On a UI node: bounds in canvas pixels (z unbounded).</summary>
    public bool IsUI => _node?.GetComponent<UI.RectTransform>() != null;
    internal int _contactId = NextContactId();
    static int _ids;
    static int NextContactId() => Interlocked.Increment(ref _ids);

    // Kept by the scene's physics: the place in its list of colliders (registration order), the step that last
    // measured this collider and where, the step that last placed it in the sweep order, and which contact callbacks
    // anything would hear as of a state of the node tree.
    internal int _seq, _measuredStep, _measuredAt, _sortedStep, _listenVersion;
    internal ComponentHooks _listening;

    public int Layer => Node.Layer;
    public Rigidbody? AttachedRigidbody => Node.GetComponentInParent<Rigidbody>();

    /// <summary>World axis-aligned bounds (boxes ignore rotation; sizes follow the node's world scale).</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Bounds, and for a sphere its centre and radius, worked out once; true on a UI node.</summary>
    internal virtual bool WorldShape(out Bounds bounds, out Vector3 centre, out float radius)
    {
        bounds = WorldBounds;
        centre = bounds.Center;
        radius = 0;
        return IsUI;
    }

    /// <summary>Distance along a unit-direction ray to the first surface hit (0 when the origin is inside).</summary>
    internal abstract bool RayHit(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    internal abstract bool Overlaps(Collider other);

    protected override void CloneInto(Component copy, CloneContext context)
    {
        var c = (Collider)copy;
        c._contactId = NextContactId();
        c._measuredStep = c._sortedStep = c._listenVersion = 0;
    }

    /// <summary>Canvas-pixel bounds of a UI collider of <paramref name="layoutSize"/> around the rect's centre.</summary>
    internal Bounds UIBounds(UI.RectTransform rt, Vector3 layoutSize)
    {
        var layout = rt.LayoutRect;
        var rect = rt.GetCanvasRect();
        var scale = new Vector2(layout.Width != 0 ? rect.Width / layout.Width : AbsScale(rt.Node).X,
                                layout.Height != 0 ? rect.Height / layout.Height : AbsScale(rt.Node).Y);
        var c = rect.Center + new Vector2(Center.X, Center.Y) * scale;
        return new Bounds(new Vector3(c, 0), new Vector3(MathF.Abs(layoutSize.X * scale.X), MathF.Abs(layoutSize.Y * scale.Y), 2e6f));
    }

    internal static Vector3 AbsScale(Node n) { var s = n.LossyScale; return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)); }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    /// <summary>On a UI node: take the rect's size instead of <see cref="Size"/>.</summary>
    public bool FitRect;

    public override Bounds WorldBounds
    {
        get
        {
            WorldShape(out var b, out _, out _);
            return b;
        }
    }

    internal override bool WorldShape(out Bounds bounds, out Vector3 centre, out float radius)
    {
        var n = Node;
        var rt = n.GetComponent<UI.RectTransform>();
        bounds = rt != null ? UIBounds(rt, FitRect ? new Vector3(rt.LayoutRect.Size, 0) : Size)
            : new Bounds(n.TransformPoint(Center), Size * AbsScale(n));
        centre = bounds.Center;
        radius = 0;
        return rt != null;
    }

    internal override bool RayHit(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
        => PhysicsMath.RayBox(o, d, WorldBounds, maxDistance, out distance, out normal);

    internal override bool OverlapsSphere(Vector3 center, float radius) => PhysicsMath.BoxTouchesSphere(WorldBounds, center, radius);

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider box => WorldBounds.Intersects(box.WorldBounds),
        SphereCollider s => s.Overlaps(this),
        _ => false,
    };
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public Vector3 WorldCenter
    {
        get
        {
            WorldShape(out _, out var c, out _);
            return c;
        }
    }

    public float WorldRadius
    {
        get
        {
            WorldShape(out _, out _, out var r);
            return r;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            WorldShape(out var b, out _, out _);
            return b;
        }
    }

    internal override bool WorldShape(out Bounds bounds, out Vector3 centre, out float radius)
    {
        var rt = Node.GetComponent<UI.RectTransform>();
        if (rt != null)
        {
            centre = UIBounds(rt, Vector3.Zero).Center;
            var b = UIBounds(rt, new Vector3(Radius * 2, Radius * 2, 0));
            radius = MathF.Max(b.Extents.X, b.Extents.Y);
        }
        else
        {
            centre = Node.TransformPoint(Center);
            var s = AbsScale(Node);
            radius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
        bounds = new Bounds(centre, new Vector3(radius * 2));
        return rt != null;
    }

    internal override bool RayHit(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        WorldShape(out _, out var c, out var r);
        return PhysicsMath.RaySphere(o, d, c, r, maxDistance, out distance, out normal);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        WorldShape(out _, out var c, out var own);
        return PhysicsMath.SpheresTouch(c, own, center, radius);
    }

    internal override bool Overlaps(Collider other)
    {
        WorldShape(out _, out var c, out var r);
        return other switch
        {
            SphereCollider s => s.OverlapsSphere(c, r),
            BoxCollider b => b.OverlapsSphere(c, r),
            _ => false,
        };
    }
}

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Moves its node by velocity and angular velocity (radians per second, world axes) every frame; gravity adds to the
/// velocity. There is no collision response: contacts are reported through triggers only. Kinematic bodies are
/// moved by code and not integrated.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Linear damping per second.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public RigidbodyConstraints constraints;

    /// <summary>Freezes (or frees) rotation about all three axes.</summary>
    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (isKinematic || dt <= 0) return;
        var c = constraints;
        if (useGravity) velocity += gravity * dt;
        if (drag > 0) velocity *= 1f / (1f + drag * dt);
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) velocity.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) velocity.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) velocity.Z = 0;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) angularVelocity.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) angularVelocity.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) angularVelocity.Z = 0;
        if (angularDrag > 0) angularVelocity *= 1f / (1f + angularDrag * dt);

        var node = Node;
        if (velocity != Vector3.Zero) node.Position += velocity * dt;
        float w = angularVelocity.Length();
        if (w > 1e-7f)
        {
            var q = Quaternion.CreateFromAxisAngle(angularVelocity / w, w * dt);
            node.Rotation = Quaternion.Normalize(q * node.Rotation);
        }
    }
}
