/*
 * Runs random scenes through the engine's physics and through AllPairs, a slow reference, and
 * requires the same lines in the same order. In each frame objects move, a few of them change, the
 * queries are compared, the reference works out its expected events, and only then does Frame let
 * the engine raise its own. Listener components write what they hear into the shared _heard list.
 * Two smaller tests cover listeners that arrive during a contact and a frame counter that wraps
 * round.
 */
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Tests.Engine;

/// <summary>
/// Trigger contacts and queries of busy, changing scenes against a brute-force reference over all pairs: the same
/// contacts, heard by the same components in the same order, and the same query results, frame after frame.
/// </summary>
public sealed class ContactSweepTests : EngineTestBase
{
    /// <summary>
    /// The value steers Spot, Make and Move through their switches on _crowd.
    /// </summary>
    public enum Crowd
    {
        /// <summary>Boxes walking a road along x at one height and depth; small spheres flying through them and
        /// jumping back to the start.</summary>
        Road,
        /// <summary>Boxes and spheres of all sizes drifting through a cube.</summary>
        Scattered,
        /// <summary>Everything jumps between a few spots every frame: equal extents and long moves.</summary>
        Ties,
        /// <summary>Objects larger than the whole scene among tiny and mirrored ones.</summary>
        Sizes,
        /// <summary>The road stood up along y: x no longer tells the crowd apart, so pairs are swept along y.</summary>
        Column,
        /// <summary>The road laid along z, the depth.</summary>
        Deep,
    }

    /// <summary>
    /// The three road crowds share one set of numbers, laid out along x and turned by Turn. In the
    /// switches the arm with this guard comes first, because a road crowd would otherwise fall
    /// through to the default arm.
    /// </summary>
    bool Along => _crowd is Crowd.Road or Crowd.Column or Crowd.Deep;

    /// <summary>A road's vector turned onto the crowd's own axis (x for the road itself).</summary>
    Vector3 Turn(Vector3 v) => _crowd switch
    {
        Crowd.Column => new Vector3(v.Y, v.X, v.Z),
        Crowd.Deep => new Vector3(v.Z, v.Y, v.X),
        _ => v,
    };

    /// <summary>
    /// Layers 1 and 2 ignore each other and layer 3 ignores itself. Change hands out only layers 0
    /// to 3, so a query for layer 31 should find nothing.
    /// </summary>
    const int Ignored1 = 1, Ignored2 = 2, Self = 3, Empty = 31;

    /// <summary>
    /// Base of the components that write down what they hear. Log is set right after AddComponent,
    /// so it must be in place before the next frame raises an event.
    /// </summary>
    abstract class Listener : Component
    {
        /// <summary>
        /// The test's own list, shared by its listeners, so that it records the order of events
        /// across objects and not just per object.
        /// </summary>
        public List<string> Log = null!;
        protected void Add(string kind, Collider other) => Log.Add($"{Node.Name} {kind} {other.Node.Name}");
        /// <summary>
        /// Must agree with the callbacks a subclass overrides: the reference asks it which lines to
        /// expect, while the engine calls the overrides.
        /// </summary>
        public abstract bool Hears(string kind);
    }

    sealed class Ear : Listener
    {
        public override void OnTriggerEnter(Collider other) => Add("enter", other);
        public override void OnTriggerStay(Collider other) => Add("stay", other);
        public override void OnTriggerExit(Collider other) => Add("exit", other);
        public override bool Hears(string kind) => true;
    }

    /// <summary>Listens for ends only: the contacts it is in are nobody's business until they end.</summary>
    sealed class ExitEar : Listener
    {
        public override void OnTriggerExit(Collider other) => Add("exit", other);
        public override bool Hears(string kind) => kind == "exit";
    }

    /// <summary>
    /// An object stays in the list after its node or collider is destroyed, so Move and Change have
    /// to check before using it.
    /// </summary>
    sealed class Thing
    {
        public required Node Node;
        public required Collider Collider;
        public Vector3 Velocity;
    }

    /// <summary>
    /// Emptied before a frame, so that it holds only what that frame raised.
    /// </summary>
    readonly List<string> _heard = new();
    readonly List<Thing> _things = new();
    readonly List<Node> _bodies = new();
    /// <summary>
    /// All choices are drawn from this one seeded source, so a failing frame can be repeated.
    /// Adding, removing or reordering a draw changes every scene that follows it.
    /// </summary>
    Random _rng = null!;
    Crowd _crowd;
    /// <summary>
    /// Gives each object a name of its own, since the log lines tell objects apart only by name.
    /// </summary>
    int _made;

    [Theory]
    [InlineData(Crowd.Road, 1)]
    [InlineData(Crowd.Road, 2)]
    [InlineData(Crowd.Scattered, 3)]
    [InlineData(Crowd.Scattered, 4)]
    [InlineData(Crowd.Ties, 5)]
    [InlineData(Crowd.Ties, 6)]
    [InlineData(Crowd.Sizes, 7)]
    [InlineData(Crowd.Sizes, 8)]
    [InlineData(Crowd.Column, 9)]
    [InlineData(Crowd.Deep, 10)]
    public void ContactsAndQueries_MatchAllPairs(Crowd crowd, int seed)
    {
        _rng = new Random(seed);
        _crowd = crowd;
        Physics.IgnoreLayerCollision(Ignored1, Ignored2);
        Physics.IgnoreLayerCollision(Self, Self);
        for (int i = 0; i < 3; i++)
        {
            var body = Scene.CreateNode("body" + i);
            body.AddComponent<Rigidbody>().isKinematic = true;
            // The first body gets no ear, so objects moved under it have a body above them that
            // hears nothing.
            if (i != 0) Listen(body);
            _bodies.Add(body);
        }
        for (int i = 0; i < 70; i++) Make();

        var reference = new AllPairs();
        for (int frame = 0; frame < 150; frame++)
        {
            Move();
            Change();
            CheckQueries(frame);
            // Has to come after the changes and before Frame, so that the reference and the engine
            // judge the same scene.
            var expected = reference.Step(Scene._colliders);
            _heard.Clear();
            Frame();
            // Compares order too, so the right events in another order fail.
            Assert.True(expected.SequenceEqual(_heard),
                $"frame {frame}: expected\n  {string.Join("\n  ", expected)}\nheard\n  {string.Join("\n  ", _heard)}");
        }
    }

    public enum NewListener { EarAdded, MovedUnderBody, BodyAddedAbove, OwnBodyRemoved }

    /// <summary>A contact nobody heard goes on; someone who starts listening between two frames hears it go on.</summary>
    [Theory]
    [InlineData(NewListener.EarAdded, "hitbox stay zombie")]
    [InlineData(NewListener.MovedUnderBody, "body stay zombie")]
    [InlineData(NewListener.BodyAddedAbove, "body stay zombie")]
    [InlineData(NewListener.OwnBodyRemoved, "body stay zombie")]
    public void AListenerArrivingMidContact_HearsItGoOn(NewListener change, string heard)
    {
        // No ear on the zombie, so that only the hitbox's side can produce a line. Both nodes stay
        // where they are created, so the boxes overlap from the first frame.
        var zombie = Scene.CreateNode("zombie");
        zombie.AddComponent<BoxCollider>().IsTrigger = true;
        var body = Scene.CreateNode("body");
        Listen(body);
        // In each case exactly one link between contact and ear is left out here: the ear itself,
        // the parent, the body above, or, for OwnBodyRemoved, a second body on the hitbox that
        // hides the one above.
        if (change != NewListener.BodyAddedAbove) body.AddComponent<Rigidbody>().isKinematic = true;
        var hitbox = Scene.CreateNode("hitbox", change == NewListener.MovedUnderBody ? null : body);
        hitbox.AddComponent<BoxCollider>();
        var own = change == NewListener.OwnBodyRemoved ? hitbox.AddComponent<Rigidbody>() : null;
        if (own != null) own.isKinematic = true;
        // Taken off the body, whose ear would otherwise hear the contact from the start.
        if (change == NewListener.EarAdded) hitbox.SetParent(null);
        // Two frames, so that the contact has both begun and gone on without being heard.
        Frame();
        Frame();
        Assert.Empty(_heard);

        switch (change)
        {
            case NewListener.EarAdded: Listen(hitbox); break;
            case NewListener.MovedUnderBody: hitbox.SetParent(body); break;
            case NewListener.BodyAddedAbove: body.AddComponent<Rigidbody>().isKinematic = true; break;
            case NewListener.OwnBodyRemoved: own!.Destroy(); break;
        }
        Frame();
        // It must be a stay and not an enter: the physics has to remember a contact even while
        // nobody listens to it. The single line also shows that nothing is heard twice.
        Assert.Equal(new[] { heard }, _heard);
    }

    [Fact]
    public void ContactsCarryOn_WhenTheFrameCountStartsOver()
    {
        var still = Scene.CreateNode("still");
        still.AddComponent<BoxCollider>().IsTrigger = true;
        Listen(still);
        Node Ball(string name, float x)
        {
            var n = Scene.CreateNode(name);
            n.AddComponent<SphereCollider>().Radius = 0.25f;
            n.Position = new Vector3(x, 0, 0);
            return n;
        }
        var mover = Ball("mover", 0);
        var late = Ball("late", 10);
        // Sets the private counter by reflection, since running up to the limit would take
        // billions of frames. Renaming _frame makes GetField return null and the test throw.
        typeof(PhysicsWorld).GetField("_frame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(Scene.Physics, int.MaxValue - 4); // the count starts over in the fourth frame
        var heard = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // Comes in once the count has started over, so a contact that is new by then must
            // still be an enter.
            if (i == 4) late.Position = new Vector3(0.3f, 0, 0);
            // Leaves after the wrap. Its exit is expected after the stay of the same frame,
            // because ended contacts are reported last.
            if (i == 5) mover.Position = new Vector3(10, 0, 0);
            _heard.Clear();
            Frame();
            heard.AddRange(_heard.Select(h => $"{i}: {h}"));
        }
        // Frames 3 and 4 are the point of the test: a contact spanning the wrap must neither end
        // nor begin again.
        Assert.Equal(new[]
        {
            "0: still enter mover", "1: still stay mover", "2: still stay mover", "3: still stay mover",
            "4: still stay mover", "4: still enter late", "5: still stay late", "5: still exit mover",
            "6: still stay late", "7: still stay late",
        }, heard);
    }

    void Listen(Node n) => n.AddComponent<Ear>().Log = _heard;

    float Range(float a, float b) => a + (b - a) * _rng.NextSingle();

    /// <summary>
    /// Ties has only 4 × 2 = 8 spots for some 70 objects, so many share the same lowest x and the
    /// order among equals gets tested.
    /// </summary>
    Vector3 Spot() => _crowd switch
    {
        _ when Along => Turn(new Vector3(Range(-8.5f, -0.9f), 2, 0)),
        Crowd.Ties => new Vector3(_rng.Next(4), _rng.Next(2), 0),
        _ => new Vector3(Range(-10, 10), Range(-10, 10), Range(-10, 10)),
    };

    /// <summary>
    /// Adds one random object. Change calls it too, so new colliders also turn up in the middle of
    /// a run.
    /// </summary>
    void Make()
    {
        var n = Scene.CreateNode("n" + _made++);
        bool sphere = _rng.Next(2) == 0;
        Collider c;
        if (sphere)
        {
            var s = n.AddComponent<SphereCollider>();
            // In Sizes about one sphere in ten has radius 60, while positions stay within 10 of
            // the origin on each axis, so it reaches over the whole scene; the rest are almost
            // points.
            s.Radius = _crowd switch { _ when Along => 0.25f, Crowd.Ties => 0.5f, Crowd.Sizes => _rng.Next(10) == 0 ? 60f : 0.01f, _ => Range(0.1f, 2f) };
            c = s;
        }
        else
        {
            var b = n.AddComponent<BoxCollider>();
            b.Size = _crowd switch
            {
                _ when Along => Turn(new Vector3(2, 4, 4)),
                Crowd.Ties => Vector3.One,
                Crowd.Sizes => _rng.Next(10) == 0 ? new Vector3(200, 200, 200) : new Vector3(0.02f),
                _ => new Vector3(Range(0.2f, 3), Range(0.2f, 3), Range(0.2f, 3)),
            };
            // An offset centre moves the box away from its node, so code that used the node's
            // position in place of the collider's bounds would show up.
            b.Center = _crowd == Crowd.Scattered ? new Vector3(Range(-1, 1), 0, 0) : Vector3.Zero;
            c = b;
        }
        // About one in three is solid. Two solids make no contact, so this exercises that rule as
        // well.
        c.IsTrigger = _rng.Next(3) != 0;
        // On the roads spheres start at −16 and fly in, while boxes already stand between −8.5 and
        // −0.9.
        n.Position = Along && sphere ? Turn(new Vector3(-16, Range(1, 4), 0)) : Spot();
        // A negative x scale mirrors the collider, and the scale is uneven, which tries the bounds
        // of boxes and spheres alike.
        if (_crowd == Crowd.Sizes && _rng.Next(3) == 0) n.LocalScale = new Vector3(-2, 0.5f, 1);
        // A quarter listen for ends only. Two thirds of the rest, half of the total, hear
        // everything, and a quarter have no listener.
        if (_rng.Next(4) == 0) n.AddComponent<ExitEar>().Log = _heard;
        else if (_rng.Next(3) != 0) Listen(n);
        // A road sphere covers a third of a unit per frame, so the 16 units to the end take about
        // 48 frames and it passes the crowd roughly three times in a run.
        var velocity = _crowd switch
        {
            _ when Along => Turn(sphere ? new Vector3(20f / 60, 0, 0) : new Vector3(Range(-0.03f, 0.03f), 0, 0)),
            Crowd.Ties => Vector3.Zero,
            _ => new Vector3(Range(-0.3f, 0.3f), Range(-0.3f, 0.3f), Range(-0.3f, 0.3f)),
        };
        _things.Add(new Thing { Node = n, Collider = c, Velocity = velocity });
    }

    void Move()
    {
        foreach (var t in _things)
        {
            if (t.Node.IsDestroying) continue;
            // Ties draws a new place each frame, so its velocity of zero is not used.
            if (_crowd == Crowd.Ties) t.Node.Position = Spot();
            else t.Node.Position += t.Velocity;
            // Turn swaps two axes and so undoes itself: the same call reads the distance along the
            // road and lays the new start back onto the crowd's axis. The jump of some 16 units in
            // one frame tests long moves.
            if (Along && Turn(t.Node.Position).X > 0) t.Node.Position = Turn(new Vector3(-16, Range(1, 4), 0));
        }
    }

    /// <summary>A few of everything that changes who touches whom and who hears it.</summary>
    void Change()
    {
        for (int i = 0; i < 4; i++)
        {
            var t = _things[_rng.Next(_things.Count)];
            // A draw that hits a destroyed object is used up, so a frame may make fewer than four
            // changes.
            if (t.Node.IsDestroying || t.Collider._removed) continue;
            switch (_rng.Next(12))
            {
                case 0: t.Collider.Enabled = !t.Collider.Enabled; break;
                case 1: t.Node.SetActive(!t.Node.ActiveSelf); break;
                case 2: t.Node.Layer = _rng.Next(4); break;
                case 3: t.Collider.IsTrigger = !t.Collider.IsTrigger; break;
                // Removes only the collider; the node and its listener live on, so the contacts
                // must still end for them.
                case 4: t.Collider.Destroy(); break;
                case 5: t.Node.Destroy(); break;
                case 6: Make(); break;
                // At most one listener per node, since a second would double the lines.
                case 7: if (t.Node.GetComponent<Listener>() == null) Listen(t.Node); break;
                case 8: t.Node.SetParent(_bodies[_rng.Next(_bodies.Count)], true); break;
                case 9: t.Node.SetParent(null, true); break;
                case 10:
                    // A body of its own hides the body above; losing it makes the one above hear again.
                    var body = _rng.Next(2) == 0 ? _bodies[_rng.Next(_bodies.Count)] : t.Node;
                    var rb = body.GetComponent<Rigidbody>();
                    // Toggles the body, so repeated draws both add and remove one.
                    if (rb != null) rb.Destroy(); else body.AddComponent<Rigidbody>().isKinematic = true;
                    break;
                default: t.Node.Position = Spot(); break;
            }
        }
    }

    /// <summary>
    /// Runs after objects have moved but before Frame, so a query has to see the present positions
    /// and not those of the last physics step.
    /// </summary>
    void CheckQueries(int frame)
    {
        var centre = Spot();
        float radius = Range(0.5f, 6f);
        // Everything, one layer, two layers (which may turn out the same), or a layer with nothing
        // on it.
        int mask = _rng.Next(4) switch
        {
            0 => Physics.AllLayers,
            1 => 1 << _rng.Next(4),
            2 => (1 << _rng.Next(4)) | (1 << _rng.Next(4)),
            _ => 1 << Empty,
        };
        bool triggers = _rng.Next(2) == 0;
        // What a query may return: active, in the mask, not part of the UI, and a trigger only
        // when triggers are asked for.
        bool Usable(Collider c) => c.IsActiveAndEnabled && (mask & (1 << c.Node.Layer)) != 0 && (triggers || !c.IsTrigger) && !c.IsUI;

        var found = new List<Collider>();
        Physics.OverlapSphere(centre, radius, found, mask, triggers);
        var all = Scene._colliders.Where(c => Usable(c) && c.OverlapsSphere(centre, radius)).ToList();
        // The sphere query must return its finds in the scene's order, not merely the same set.
        Assert.True(all.SequenceEqual(found), $"frame {frame}: sphere query");

        // Starts left of the usual range of positions and runs 40 units, from −20 to 20, at the
        // height and depth of the random spot.
        var origin = new Vector3(-20, centre.Y, centre.Z);
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(origin, Vector3.UnitX, hits, 40f, mask, triggers);
        var expected = new List<RaycastHit>();
        foreach (var c in Scene._colliders)
            if (Usable(c) && c.RayHit(origin, Vector3.UnitX, 40f, out var d, out var normal))
                expected.Add(new RaycastHit { Collider = c, Distance = d, Normal = normal, Point = origin + Vector3.UnitX * d });
        expected.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // Only the colliders and their order are compared; distances serve to sort the expected
        // hits.
        Assert.True(expected.Select(h => h.Collider).SequenceEqual(hits.Select(h => h.Collider)), $"frame {frame}: ray query");

        // The nearest hit; of equally near ones the first in the scene's order.
        Collider? first = null;
        float best = 0;
        // The strict comparison keeps the earlier collider when two are equally near.
        foreach (var c in Scene._colliders)
            if (Usable(c) && c.RayHit(origin, Vector3.UnitX, 40f, out var d, out _) && (first == null || d < best))
                (first, best) = (c, d);
        Assert.Equal(first != null, Physics.Raycast(origin, Vector3.UnitX, out var nearest, 40f, mask, triggers));
        if (first != null) Assert.Same(first, nearest.Collider);
    }

    /// <summary>
    /// The contacts of a step the slow way: every pair of active colliders, ordered by lowest x (ties in the scene's
    /// order); for each contact, what the components of both nodes (and of the body above a collider) hear.
    /// </summary>
    sealed class AllPairs
    {
        /// <summary>
        /// The last step's contacts in their order, which is also the order in which their exits
        /// are reported.
        /// </summary>
        List<(Collider A, Collider B)> _prev = new();

        /// <summary>
        /// One number for a pair, whichever comes first: ids 7 and 3 both ways give 3 in the upper
        /// half and 7 in the lower. This is needed because moving objects can swap places in the
        /// sorted list between frames. The cast to uint keeps a sign from spilling into the upper
        /// half.
        /// </summary>
        static long Key(Collider a, Collider b) => ((long)Math.Min(a._contactId, b._contactId) << 32) | (uint)Math.Max(a._contactId, b._contactId);

        public List<string> Step(List<Collider> colliders)
        {
            // OrderBy is stable, so colliders with the same lowest x keep the scene's order;
            // List.Sort would not promise that. The order goes by x for the Column and Deep crowds
            // too, so the engine must report in this order whichever axis it sweeps.
            var active = colliders.Where(c => c.IsActiveAndEnabled)
                .Select(c => (C: c, B: c.WorldBounds))
                .OrderBy(e => e.B.Center.X - e.B.Extents.X)
                .ToList();
            var cur = new List<(Collider A, Collider B)>();
            var events = new List<(Collider A, Collider B, string Kind)>();
            var prevKeys = _prev.Select(p => Key(p.A, p.B)).ToHashSet();
            for (int i = 0; i < active.Count; i++)
                for (int j = i + 1; j < active.Count; j++)
                {
                    var (a, b) = (active[i].C, active[j].C);
                    // A contact needs at least one trigger.
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    // UI colliders meet only other UI colliders, and two colliders on one node
                    // never meet.
                    if (a.IsUI != b.IsUI || a.Node == b.Node) continue;
                    if (Physics.GetIgnoreLayerCollision(a.Node.Layer, b.Node.Layer)) continue;
                    // The bounds are tested first, then the real shapes: a sphere near a box's
                    // corner can pass the first test and fail the second.
                    if (!active[i].B.Intersects(active[j].B) || !a.Overlaps(b)) continue;
                    cur.Add((a, b));
                    events.Add((a, b, prevKeys.Contains(Key(a, b)) ? "stay" : "enter"));
                }
            var curKeys = cur.Select(p => Key(p.A, p.B)).ToHashSet();
            // A contact also ends when one side was disabled, destroyed or moved to an ignored
            // layer, because the pair is then missing from the current list. Exits come after the
            // enters and stays.
            foreach (var (a, b) in _prev)
                if (!curKeys.Contains(Key(a, b))) events.Add((a, b, "exit"));
            _prev = cur;

            var heard = new List<string>();
            foreach (var (a, b, kind) in events)
            {
                // The collider with the lower x hears first, then the other.
                Hear(a, b, kind, heard);
                Hear(b, a, kind, heard);
            }
            return heard;
        }

        static void Hear(Collider self, Collider other, string kind, List<string> heard)
        {
            var node = self._node;
            // A destroyed node hears nothing, not even the end of its own contacts.
            if (node == null || node.IsDestroyed) return;
            void Ears(Node n)
            {
                // Follows the order of the components on the node and skips listeners that are
                // removed, disabled or deaf to this kind.
                foreach (var c in n.Components)
                    if (c is Listener l && l.Hears(kind) && !c._removed && c.IsActiveAndEnabled) heard.Add($"{n.Name} {kind} {other.Node.Name}");
            }
            Ears(node);
            // A collider whose own node has a body reports no further up. Otherwise the nearest
            // body above hears it too, and the search ends there even if that body's node has no
            // listener.
            if (HasBody(node)) return;
            for (var p = node.Parent; p != null; p = p.Parent)
                if (HasBody(p)) { Ears(p); break; }
        }

        static bool HasBody(Node n)
        {
            // A removed body can still be in the component list, so it has to be passed over;
            // otherwise it would go on hiding the body above.
            foreach (var c in n.Components)
                if (c is Rigidbody && !c._removed) return true;
            return false;
        }
    }
}
