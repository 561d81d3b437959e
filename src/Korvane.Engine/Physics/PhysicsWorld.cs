using System.Numerics;

namespace Korvane.Engine;

/// <summary>
/// Bodies and trigger contacts of one scene.
///
/// Contacts are reported in the order a sweep along x over the active colliders would meet them (sorted by their
/// lowest x, ties in the order the colliders joined the scene), then the ends of last step's contacts in theirs; how
/// the pairs are found is the business of the pairing (PhysicsWorld.Pairs.cs). What costs is keeping track of them,
/// so that is done without hashing objects or looking up listeners per contact. The x order is kept from step to
/// step: moving things change places with a few neighbours, so mending it costs little, and colliders that came
/// back (from a pool, say) are sorted apart and merged in.
/// </summary>
internal sealed partial class PhysicsWorld
{
    readonly Scene _scene;

    /// <summary>One active collider as measured at the start of a step.</summary>
    struct Measured
    {
        public Collider Collider;
        public Node Node;
        public Bounds Bounds;
        public Vector3 Centre;
        public float Radius;
        public int Layer;
        public Shape Shape;
        public bool Trigger, UI;
    }

    enum Shape : byte { Box, Sphere, Other }

    /// <summary>A place in the sweep: the collider's x extent, its join order and where its measurement is.</summary>
    struct Slot
    {
        public float MinX, MaxX;
        public int Seq, At;
    }

    // A cached delegate: sorting with a comparer object would make a new one for every sort.
    static readonly Comparison<Slot> BySweep = (a, b) => Before(a, b) ? -1 : Before(b, a) ? 1 : 0;

    static bool Before(in Slot a, in Slot b) => a.MinX < b.MinX || (a.MinX == b.MinX && a.Seq < b.Seq);

    Measured[] _measured = Array.Empty<Measured>(), _measuredBefore = Array.Empty<Measured>();
    Slot[] _order = Array.Empty<Slot>(), _merged = Array.Empty<Slot>(), _joined = Array.Empty<Slot>();
    int _measuredCount, _count;

    // Steps of all worlds share one count, so a collider moved to another scene never takes a stamp of this one for
    // its own; worlds step on other threads at the same time (parallel tests), so the counts are taken atomically.
    static int _steps;
    static int _joins;

    readonly ContactTable _table = new();
    // Steps count frames from 2, so a pair the table does not know (0) is never taken for one of the last step; 1 is
    // where RestartFrames puts the contacts it carries over.
    int _frame = 1;
    List<(Collider A, Collider B)> _prev = new(), _cur = new();
    readonly List<(Collider A, Collider B, int Kind)> _events = new();

    public PhysicsWorld(Scene scene) => _scene = scene;

    static long Key(Collider a, Collider b)
    {
        int x = a._contactId, y = b._contactId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>A collider joined the scene's list (at its end).</summary>
    public void Added(Collider c)
    {
        c._seq = Interlocked.Increment(ref _joins);
        _layersDirty = true;
    }

    /// <summary>A collider left: stale pairs with it are reported as exits in the next step.</summary>
    public void Forget(Collider c) => _layersDirty = true;

    public void Step(float dt)
    {
        var bodies = _scene._bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsActiveAndEnabled) bodies[i].Integrate(dt, Physics.gravity);
        FindContacts();
        Dispatch();
    }

    // ------------------------------------------------------------------ queries by layer

    readonly List<Collider>[] _byLayer = NewLayerLists();
    static readonly List<Collider> None = new();
    int _populated, _layersVersion;
    bool _layersDirty = true;

    static List<Collider>[] NewLayerLists()
    {
        var lists = new List<Collider>[32];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    /// <summary>
    /// The colliders a query on <paramref name="layerMask"/> has to look at, in the scene's order: the one layer's
    /// own list when the mask takes a single layer that has colliders, none when it takes only empty layers, else all.
    /// </summary>
    public List<Collider> Candidates(int layerMask)
    {
        if (_layersDirty || _layersVersion != Node.LayerVersion)
        {
            foreach (var list in _byLayer) list.Clear();
            _populated = 0;
            foreach (var c in _scene._colliders)
            {
                int layer = c._node!.Layer;
                _byLayer[layer].Add(c);
                _populated |= 1 << layer;
            }
            _layersDirty = false;
            _layersVersion = Node.LayerVersion;
        }
        int m = layerMask & _populated;
        if (m == 0) return None;
        if ((m & (m - 1)) == 0) return _byLayer[System.Numerics.BitOperations.TrailingZeroCount(m)];
        return _scene._colliders;
    }

    // ------------------------------------------------------------------ contacts

    void FindContacts()
    {
        int step = Interlocked.Increment(ref _steps);
        Measure(step);
        Sort(step);

        if (_frame == int.MaxValue - 1) RestartFrames();
        int frame = ++_frame;
        (_prev, _cur) = (_cur, _prev);
        _cur.Clear();
        _events.Clear();

        FindPairs(step);
        var order = _order;
        var m = _measured;
        var found = _found.AsSpan(0, _foundCount);
        // The groups were paired in no particular order: sorted by their places along x, the contacts come out in
        // the order a single sweep over everything would meet them, whichever way they were found.
        found.Sort();
        for (int k = 0; k < found.Length; k++)
        {
            ref var a = ref m[order[(int)(found[k] >> 32)].At];
            ref var b = ref m[order[(int)(uint)found[k]].At];
            int last = _table.Mark(Key(a.Collider, b.Collider), frame);
            if (last == frame) continue;
            _cur.Add((a.Collider, b.Collider));
            _events.Add((a.Collider, b.Collider, last == frame - 1 ? 1 : 0));
        }
        for (int i = 0; i < _prev.Count; i++)
        {
            var (a, b) = _prev[i];
            if (_table.LastFrame(Key(a, b)) != frame) _events.Add((a, b, 2));
        }
    }

    /// <summary>The narrow test of two colliders whose bounds meet; <paramref name="a"/> is the one first in the sweep.</summary>
    static bool Touch(ref Measured a, ref Measured b)
    {
        // Two boxes overlap exactly when their bounds do; only spheres need the finer test.
        if (a.Shape == Shape.Box && b.Shape == Shape.Box) return true;
        if (a.Shape == Shape.Sphere && b.Shape == Shape.Sphere) return PhysicsMath.SpheresTouch(a.Centre, a.Radius, b.Centre, b.Radius);
        if (a.Shape == Shape.Box && b.Shape == Shape.Sphere) return PhysicsMath.BoxTouchesSphere(a.Bounds, b.Centre, b.Radius);
        if (a.Shape == Shape.Sphere && b.Shape == Shape.Box) return PhysicsMath.BoxTouchesSphere(b.Bounds, a.Centre, a.Radius);
        return a.Collider.Overlaps(b.Collider);
    }

    /// <summary>Measures the active colliders in the scene's order.</summary>
    void Measure(int step)
    {
        var cols = _scene._colliders;
        (_measured, _measuredBefore) = (_measuredBefore, _measured);
        if (_measured.Length < cols.Count) _measured = new Measured[Math.Max(16, cols.Count * 2)];
        var m = _measured;
        int n = 0;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (!c.IsActiveAndEnabled) continue;
            ref var e = ref m[n];
            e.Collider = c;
            e.Node = c._node!;
            e.UI = c.WorldShape(out e.Bounds, out e.Centre, out e.Radius);
            e.Layer = e.Node.Layer;
            e.Trigger = c.IsTrigger;
            e.Shape = c is BoxCollider ? Shape.Box : c is SphereCollider ? Shape.Sphere : Shape.Other;
            c._measuredStep = step;
            c._measuredAt = n;
            n++;
        }
        _measuredCount = n;
    }

    /// <summary>
    /// Brings last step's order up to date: colliders still active take their new extents and are mended into
    /// place; colliders that became active are sorted apart and merged in.
    /// </summary>
    void Sort(int step)
    {
        int n = _measuredCount;
        if (_order.Length < n)
        {
            int cap = Math.Max(16, n * 2);
            Array.Resize(ref _order, cap);
            _merged = new Slot[cap];
            _joined = new Slot[cap];
        }
        var m = _measured;
        var before = _measuredBefore;
        var order = _order;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var c = before[order[i].At].Collider;
            if (c._measuredStep != step || c._sortedStep == step) continue;
            c._sortedStep = step;
            int at = c._measuredAt;
            var slot = new Slot { MinX = MinX(m[at].Bounds), MaxX = MaxX(m[at].Bounds), Seq = c._seq, At = at };
            // Insertion: most colliders moved past few others since the last step.
            int j = kept++;
            while (j > 0 && Before(slot, order[j - 1]))
            {
                order[j] = order[j - 1];
                j--;
            }
            order[j] = slot;
        }
        // Last step's measurements were only needed to find last step's colliders.
        Array.Clear(before, 0, Math.Min(before.Length, _count));

        int joined = 0;
        for (int i = 0; i < n; i++)
        {
            var c = m[i].Collider;
            if (c._sortedStep == step) continue;
            c._sortedStep = step;
            _joined[joined++] = new Slot { MinX = MinX(m[i].Bounds), MaxX = MaxX(m[i].Bounds), Seq = c._seq, At = i };
        }
        if (joined > 0)
        {
            _joined.AsSpan(0, joined).Sort(BySweep);
            int a = 0, b = 0, k = 0;
            while (a < kept && b < joined) _merged[k++] = Before(_joined[b], order[a]) ? _joined[b++] : order[a++];
            while (a < kept) _merged[k++] = order[a++];
            while (b < joined) _merged[k++] = _joined[b++];
            (_order, _merged) = (_merged, _order);
        }
        _count = n;
    }

    static float MinX(in Bounds b) => b.Center.X - b.Extents.X;
    static float MaxX(in Bounds b) => b.Center.X + b.Extents.X;

    /// <summary>Before the frame count runs out: last step's contacts carry on as if they were from frame 1.</summary>
    void RestartFrames()
    {
        _table.Clear();
        foreach (var (a, b) in _cur) _table.Mark(Key(a, b), 1);
        _frame = 1;
    }

    // ------------------------------------------------------------------ delivery

    readonly List<Component> Receivers = new();

    void Dispatch()
    {
        // Handlers may add, move or destroy anything: all contacts were gathered before the first call.
        for (int i = 0; i < _events.Count; i++)
        {
            var (a, b, kind) = _events[i];
            Deliver(a, b, kind);
            Deliver(b, a, kind);
        }
        _events.Clear();
    }

    // Contacts go on for many frames; only components that listen for that kind of contact are called.
    void AddReceivers(List<Component> components, ComponentHooks hook)
    {
        for (int i = 0; i < components.Count; i++)
            if ((components[i]._hooks & hook) != 0) Receivers.Add(components[i]);
    }

    void Deliver(Collider self, Collider other, int kind)
    {
        var node = self._node;
        if (node == null || node.IsDestroyed) return;
        var hook = kind switch { 0 => ComponentHooks.TriggerEnter, 1 => ComponentHooks.TriggerStay, _ => ComponentHooks.TriggerExit };
        if ((Listening(self, node) & hook) == 0) return;
        Receivers.Clear();
        AddReceivers(node._components, hook);
        var body = BodyNodeAbove(node);
        if (body != null) AddReceivers(body._components, hook);
        foreach (var c in Receivers)
        {
            if (c._removed || !c._awoken || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: c.OnTriggerEnter(other); break;
                    case 1: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (EngineLoop.Handles(e)) { }
        }
    }

    /// <summary>A body's node hears about the contacts of colliders on its child nodes too.</summary>
    static Node? BodyNodeAbove(Node node)
    {
        if (node.GetComponent<Rigidbody>() != null) return null;
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Rigidbody>() != null) return p;
        return null;
    }

    /// <summary>
    /// Every contact callback that some component of the collider's node or of the body's node above it overrides.
    /// Most contacts (a crowd of triggers brushing each other) have nobody listening; this is worked out again only
    /// after the node tree changed (a component added or removed, a node moved).
    /// </summary>
    static ComponentHooks Listening(Collider c, Node node)
    {
        int version = Node.TreeVersion;
        if (c._listenVersion == version) return c._listening;
        var hooks = ComponentHooks.None;
        foreach (var comp in node._components) hooks |= comp._hooks;
        var body = BodyNodeAbove(node);
        if (body != null)
            foreach (var comp in body._components) hooks |= comp._hooks;
        c._listening = hooks;
        c._listenVersion = version;
        return hooks;
    }

    /// <summary>
    /// Pairs of colliders with the frame they last touched in: open addressing on the pair's key, never emptied slot
    /// by slot. When a new pair would fill it past half, it is built again from the pairs of this frame and the last
    /// (the only ones a step asks about), growing only when those alone fill a quarter.
    /// </summary>
    sealed class ContactTable
    {
        long[] _keys = new long[64], _spareKeys = new long[64];
        int[] _frames = new int[64], _spareFrames = new int[64];
        int _used, _shift = 64 - 6;

        int Find(long key)
        {
            int mask = _keys.Length - 1;
            int i = (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);
            while (_frames[i] != 0 && _keys[i] != key) i = (i + 1) & mask;
            return i;
        }

        /// <summary>The frame the pair last touched in; 0 for none that the table still knows.</summary>
        public int LastFrame(long key) => _frames[Find(key)];

        /// <summary>Marks the pair as touching in <paramref name="frame"/>; returns the frame it touched in before.</summary>
        public int Mark(long key, int frame)
        {
            int i = Find(key);
            int last = _frames[i];
            if (last == 0)
            {
                if ((_used + 1) * 2 > _keys.Length)
                {
                    Rebuild(frame - 1);
                    i = Find(key);
                }
                _keys[i] = key;
                _used++;
            }
            _frames[i] = frame;
            return last;
        }

        void Rebuild(int keepFrom)
        {
            keepFrom = Math.Max(keepFrom, 1); // 0 marks an empty slot
            int live = 0;
            foreach (int f in _frames)
                if (f >= keepFrom) live++;
            int size = _keys.Length;
            while ((live + 1) * 4 > size) size *= 2;
            if (size != _spareKeys.Length)
            {
                _spareKeys = new long[size];
                _spareFrames = new int[size];
            }
            else Array.Clear(_spareFrames);
            (_keys, _spareKeys) = (_spareKeys, _keys);
            (_frames, _spareFrames) = (_spareFrames, _frames);
            _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
            _used = 0;
            for (int j = 0; j < _spareFrames.Length; j++)
            {
                if (_spareFrames[j] < keepFrom) continue;
                int i = Find(_spareKeys[j]);
                _keys[i] = _spareKeys[j];
                _frames[i] = _spareFrames[j];
                _used++;
            }
            if (_spareKeys.Length != size)
            {
                _spareKeys = new long[size];
                _spareFrames = new int[size];
            }
        }

        public void Clear()
        {
            Array.Clear(_frames);
            _used = 0;
        }
    }
}
