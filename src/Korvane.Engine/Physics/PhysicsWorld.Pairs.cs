namespace Korvane.Engine;

/// <summary>
/// Which colliders are tested against which. Colliders are grouped by layer (and by world or canvas); only groups
/// whose layers may touch are paired, so a crowd on one layer that ignores itself costs nothing among its own, and
/// each pairing sweeps along the axis on which its two groups are most spread out: a road along x separates its
/// crowd along x, a column of things along y or z. The x order is kept from step to step anyway; another axis is
/// sorted for the step that needs it.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>A collider's extent on one axis and its place in the x order.</summary>
    struct Extent
    {
        public float Min, Max;
        public int Rank;
    }

    /// <summary>The active colliders of one layer, on the world or on a canvas, in this step.</summary>
    sealed class Group
    {
        public int Layer;
        public bool UI;
        public int Count, Triggers;
        /// <summary>Per axis: the members' extents sorted by their low end (ties in x order), once the step needs it.</summary>
        public readonly Extent[][] Sorted = { Array.Empty<Extent>(), Array.Empty<Extent>(), Array.Empty<Extent>() };
        public readonly int[] SortedStep = new int[3];
        /// <summary>Per axis: the sum of the members' lengths and the range of their centres.</summary>
        public readonly float[] Length = new float[3], CentreMin = new float[3], CentreMax = new float[3];
        public int[] Ranks = Array.Empty<int>();
    }

    const int GroupSlots = 64; // 32 layers, on the world or on a canvas

    readonly Group?[] _groups = new Group?[GroupSlots];
    readonly List<Group> _active = new();
    long[] _found = new long[64];
    int _foundCount;

    // Cached delegate: a new comparer per sort would allocate.
    static readonly Comparison<Extent> ByLowEnd = (a, b) => a.Min < b.Min ? -1 : a.Min > b.Min ? 1 : a.Rank.CompareTo(b.Rank);

    /// <summary>Fills <see cref="_found"/> with the touching pairs as (rank of the first in x order, rank of the other).</summary>
    void FindPairs(int step)
    {
        BuildGroups(step);
        _foundCount = 0;
        var active = _active;
        for (int g = 0; g < active.Count; g++)
        for (int h = g; h < active.Count; h++)
        {
            Group a = active[g], b = active[h];
            if (a.UI != b.UI) continue; // canvas pixels and world units never meet
            if (a.Triggers == 0 && b.Triggers == 0) continue;
            if (Physics.GetIgnoreLayerCollision(a.Layer, b.Layer)) continue;
            int axis = Axis(a, b);
            var ea = SortedOn(a, axis, step);
            if (a == b) SweepOne(ea);
            else SweepTwo(ea, SortedOn(b, axis, step));
        }
    }

    /// <summary>Sorts the step's colliders into groups, walking the x order so each group's x extents come sorted.</summary>
    void BuildGroups(int step)
    {
        foreach (var g in _active) g.Count = g.Triggers = 0;
        _active.Clear();
        var order = _order;
        var m = _measured;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref m[order[i].At];
            int slot = e.Layer * 2 + (e.UI ? 1 : 0);
            var g = _groups[slot] ??= new Group { Layer = e.Layer, UI = e.UI };
            if (g.Count == 0)
            {
                _active.Add(g);
                for (int k = 0; k < 3; k++)
                {
                    g.Length[k] = 0;
                    g.CentreMin[k] = float.PositiveInfinity;
                    g.CentreMax[k] = float.NegativeInfinity;
                }
            }
            if (g.Ranks.Length == g.Count) Array.Resize(ref g.Ranks, Math.Max(16, g.Count * 2));
            g.Ranks[g.Count++] = i;
            if (e.Trigger) g.Triggers++;
            for (int k = 0; k < 3; k++)
            {
                float c = Get(e.Bounds.Center, k), len = 2 * Get(e.Bounds.Extents, k);
                g.Length[k] += len;
                g.CentreMin[k] = MathF.Min(g.CentreMin[k], c);
                g.CentreMax[k] = MathF.Max(g.CentreMax[k], c);
            }
        }
        // The x order is already there: each group's x extents are its members in the order they were met.
        foreach (var g in _active)
        {
            var ex = Room(g, 0);
            for (int i = 0; i < g.Count; i++)
            {
                var o = order[g.Ranks[i]];
                ex[i] = new Extent { Min = o.MinX, Max = o.MaxX, Rank = g.Ranks[i] };
            }
            g.SortedStep[0] = step;
        }
    }

    static Extent[] Room(Group g, int axis)
    {
        if (g.Sorted[axis].Length < g.Count) g.Sorted[axis] = new Extent[Math.Max(16, g.Count * 2)];
        return g.Sorted[axis];
    }

    Span<Extent> SortedOn(Group g, int axis, int step)
    {
        var ex = Room(g, axis);
        if (g.SortedStep[axis] != step)
        {
            var m = _measured;
            for (int i = 0; i < g.Count; i++)
            {
                ref var e = ref m[_order[g.Ranks[i]].At];
                float c = Get(e.Bounds.Center, axis), r = Get(e.Bounds.Extents, axis);
                ex[i] = new Extent { Min = c - r, Max = c + r, Rank = g.Ranks[i] };
            }
            ex.AsSpan(0, g.Count).Sort(ByLowEnd);
            g.SortedStep[axis] = step;
        }
        return ex.AsSpan(0, g.Count);
    }

    /// <summary>
    /// The axis on which the two groups' members overlap least: the share of the centres' range that a pair of
    /// lengths covers. x unless another axis is clearly better, since x costs no sort.
    /// </summary>
    static int Axis(Group a, Group b)
    {
        int best = 0;
        float bestShare = Share(a, b, 0);
        for (int k = 1; k < 3; k++)
        {
            float share = Share(a, b, k);
            if (share < bestShare * 0.5f) (best, bestShare) = (k, share);
        }
        return best;
    }

    static float Share(Group a, Group b, int k)
    {
        float lengths = a.Length[k] / a.Count + b.Length[k] / b.Count;
        float range = MathF.Max(a.CentreMax[k], b.CentreMax[k]) - MathF.Min(a.CentreMin[k], b.CentreMin[k]);
        float share = lengths / (range + lengths);
        return float.IsFinite(share) ? share : float.PositiveInfinity; // a canvas collider is unbounded in z
    }

    static float Get(System.Numerics.Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Every pair within one group whose extents on the axis overlap.</summary>
    void SweepOne(Span<Extent> e)
    {
        for (int i = 0; i < e.Length; i++)
        {
            float max = e[i].Max;
            for (int j = i + 1; j < e.Length && e[j].Min <= max; j++) Test(e[i].Rank, e[j].Rank);
        }
    }

    /// <summary>Every pair across two groups whose extents overlap: each pair is met by the one that starts first.</summary>
    void SweepTwo(Span<Extent> a, Span<Extent> b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (a[i].Min <= b[j].Min)
            {
                float max = a[i].Max;
                for (int k = j; k < b.Length && b[k].Min <= max; k++) Test(a[i].Rank, b[k].Rank);
                i++;
            }
            else
            {
                float max = b[j].Max;
                for (int k = i; k < a.Length && a[k].Min <= max; k++) Test(b[j].Rank, a[k].Rank);
                j++;
            }
        }
    }

    void Test(int p, int q)
    {
        int i = Math.Min(p, q), j = Math.Max(p, q);
        ref var a = ref _measured[_order[i].At];
        ref var b = ref _measured[_order[j].At];
        if (!a.Trigger && !b.Trigger) return;
        if (a.Node == b.Node) return;
        if (!a.Bounds.Intersects(b.Bounds)) return;
        if (!Touch(ref a, ref b)) return;
        if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        _found[_foundCount++] = ((long)i << 32) | (uint)j;
    }
}
