/*
 * Pins down how nodes, components and scenes behave over time: the order of lifecycle calls, when
 * destruction and scene loads take effect, and what a copied template shares with its source.
 * Adding a component to an active node in the scene wakes and enables it at once, while Start,
 * Update and LateUpdate come from Frame, which also finishes pending destruction at its end. A
 * node built with new and no parent belongs to no scene and stays asleep until it is added or
 * copied in. Most lifecycle tests compare a whole Recorder log, so an extra call fails just as a
 * missing one does.
 */
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Tests.Engine;

public sealed class SceneGraphTests : EngineTestBase
{
    [Fact]
    public void Lifecycle_RunsInOrder_FromAddThroughDestroy()
    {
        var log = new List<string>();
        // Gets a list of its own so that its calls, including those of its destruction, stay out
        // of the log used below.
        var inScene = Recorder.AddTo(Scene.CreateNode("A"), new List<string>());
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, inScene.Log); // at once on add
        inScene.Node.Destroy();
        Frame();

        var r2 = new Node("B");
        var rec = Recorder.AddTo(r2, log);
        Assert.Empty(log); // a free node is a template: nothing wakes
        Scene.AddRoot(r2);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, log);

        log.Clear();
        Frame();
        Assert.Equal(new[] { "r:Start", "r:Update", "r:LateUpdate" }, log);

        log.Clear();
        r2.SetActive(false);
        Frame();
        r2.SetActive(true);
        Frame();
        // Both switches take effect at once and the inactive frame logs nothing. Start isn't
        // repeated, because it has already run for this component.
        Assert.Equal(new[] { "r:OnDisable", "r:OnEnable", "r:Update", "r:LateUpdate" }, log);

        log.Clear();
        rec.Enabled = false;
        Frame();
        Assert.Equal(new[] { "r:OnDisable" }, log);

        log.Clear();
        rec.Enabled = true;
        // Destroy only marks the node, so the component still gets one full frame before OnDisable
        // and OnDestroy.
        r2.Destroy();
        Assert.False(r2.IsDestroyed);
        Frame();
        Assert.Equal(new[] { "r:OnEnable", "r:Update", "r:LateUpdate", "r:OnDisable", "r:OnDestroy" }, log);
        Assert.True(r2.IsDestroyed);
        Assert.Null(Scene.Find("B"));
    }

    [Fact]
    public void Start_ComesBeforeFirstUpdate_InTheFirstActiveFrame()
    {
        var log = new List<string>();
        var n = Scene.CreateNode("A");
        // Must come before the recorder is added; on an active node OnEnable would run straight
        // away.
        n.SetActive(false);
        Recorder.AddTo(n, log);
        Frame();
        Frame();
        Assert.Equal(new[] { "r:Awake" }, log); // woken even while inactive, nothing else
        log.Clear();
        n.SetActive(true);
        Frame();
        Assert.Equal(new[] { "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate" }, log);
    }

    [Fact]
    public void ChangesDuringUpdate_AreAppliedAtDefinedPoints()
    {
        var log = new List<string>();
        var spawner = Recorder.AddTo(Scene.CreateNode("Spawner"), log, "s");
        // Drops the Awake and OnEnable written while the spawner was being added.
        log.Clear();
        Node? made = null;
        spawner.OnUpdate = s =>
        {
            // Update runs again in the second frame; without this guard it would spawn another
            // pair and spoil the second log.
            if (made != null) return;
            // created and destroyed in the same frame: fine, and never updated
            var temp = Scene.CreateNode("Temp");
            Recorder.AddTo(temp, log, "t");
            temp.Destroy();
            made = Scene.CreateNode("Made");
            Recorder.AddTo(made, log, "m");
        };
        Frame();
        // the new component woke at once but its Start/Update wait for the next frame; Temp died at the end of this one
        Assert.Equal(new[] { "s:Start", "s:Update", "t:Awake", "t:OnEnable", "m:Awake", "m:OnEnable", "s:LateUpdate", "t:OnDisable", "t:OnDestroy" }, log);
        Assert.Null(Scene.Find("Temp"));
        log.Clear();
        Frame();
        // The pending Start runs ahead of the frame's updates, even that of the spawner, which
        // comes earlier in the hierarchy.
        Assert.Equal(new[] { "m:Start", "s:Update", "m:Update", "s:LateUpdate", "m:LateUpdate" }, log);
    }

    [Fact]
    public void DestroyingParent_DestroysChildrenAtEndOfFrame_StillFindableUntilThen()
    {
        var parent = Scene.CreateNode("P");
        var child = Scene.CreateNode("C", parent);
        var rec = child.AddComponent<Recorder>();
        parent.Destroy();
        // Destroy on the parent has marked the subtree, but the hierarchy stays whole until the
        // frame ends.
        Assert.Same(child, Scene.Find("P/C"));
        Frame();
        Assert.True(child.IsDestroyed);
        Assert.Contains("r:OnDestroy", rec.Log);
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void Find_ByNameAndPath()
    {
        var canvas = Scene.CreateNode("Canvas");
        var sv = Scene.CreateNode("Scroll View", canvas);
        var vp = Scene.CreateNode("Viewport", sv);
        var content = Scene.CreateNode("Content", vp);
        var hidden = Scene.CreateNode("Hidden", canvas);
        hidden.SetActive(false);
        var deep = Scene.CreateNode("Content", hidden); // second "Content", later in hierarchy order

        Assert.Same(content, sv.Find("Viewport/Content"));
        Assert.Same(content, Scene.Find("Canvas/Scroll View/Viewport/Content"));
        // A bare name searches the whole tree, parents before children and siblings in order, so
        // the node under "Scroll View" is met before the one under "Hidden".
        Assert.Same(content, Scene.Find("Content"));
        Assert.Same(hidden, Scene.Find("Hidden"));
        Assert.Equal(new[] { content, deep }, Scene.FindAll("Content"));
        Assert.Null(sv.Find("Viewport/Nope"));
        // In a path each step must be a direct child, and "Content" lies two levels further down.
        Assert.Null(Scene.Find("Canvas/Content"));
    }

    /// <summary>
    /// Holds one reference of each kind that copying must treat correctly: a node, a component, a
    /// list of nodes and a node outside the subtree, next to a plain value. AwakeSaw keeps what
    /// Target was during Awake, which tells whether references were ready by then.
    /// </summary>
    sealed class Holder : Component
    {
        public Node? Target;
        public Holder? Peer;
        public List<Node> Items = new();
        public Node? Outside;
        public int Value;
        public int Awakes;
        public string AwakeSaw = "";
        protected override void Awake() { Awakes++; AwakeSaw = Target?.Name ?? "null"; }
    }

    [Fact]
    public void Instantiate_CopiesComponents_AndRemapsInternalReferences()
    {
        var outside = Scene.CreateNode("World");
        var template = new Node("Zombie");
        var body = new Node("Body", template);
        body.LocalPosition = new Vector3(1, 2, 3);
        body.Layer = 8;
        var h = template.AddComponent<Holder>();
        h.Target = body; h.Value = 7; h.Outside = outside; h.Items.Add(body);
        var bodyHolder = body.AddComponent<Holder>();
        h.Peer = bodyHolder;
        Assert.Equal(0, h.Awakes); // templates stay asleep

        // The parent is in the scene, so the copy joins it and wakes during this call, while the
        // template stays outside.
        var copy = Node.Instantiate(template, outside);
        var ch = copy.GetComponent<Holder>()!;
        var copyBody = copy.Find("Body")!;

        Assert.NotSame(template, copy);
        Assert.Same(copyBody, ch.Target);
        Assert.Same(copyBody.GetComponent<Holder>(), ch.Peer);
        Assert.Same(outside, ch.Outside);          // outside the copied subtree: kept
        Assert.Equal(new[] { copyBody }, ch.Items); // own list, remapped
        Assert.NotSame(h.Items, ch.Items);
        Assert.Equal(7, ch.Value);
        Assert.Equal(new Vector3(1, 2, 3), copyBody.LocalPosition);
        Assert.Equal(8, copyBody.Layer);
        Assert.Equal(1, ch.Awakes);
        Assert.Equal("Body", ch.AwakeSaw); // woke with finished references
        Assert.Same(Scene, copy.Scene);
        Assert.Null(template.Scene);
        Assert.Same(body, h.Target);         // template untouched
    }

    [Fact]
    public void SetParent_KeepWorld_KeepsWorldPlacement()
    {
        var a = Scene.CreateNode("A");
        a.LocalPosition = new Vector3(10, 0, 0);
        a.LocalScale = new Vector3(2, 2, 2);
        a.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        var b = Scene.CreateNode("B");
        b.LocalPosition = new Vector3(3, 4, 5);

        // The local position has to become (2, 3.5, 2.5): doubled it is (4, 7, 5), turned 90°
        // about z it is (−7, 4, 5), and moved by 10 on x it is (3, 4, 5) again.
        b.SetParent(a, keepWorld: true);
        AssertNear(new Vector3(3, 4, 5), b.Position);
        AssertNear(new Vector3(3, 4, 5), a.TransformPoint(b.LocalPosition));
        AssertNear(b.LocalPosition, a.InverseTransformPoint(new Vector3(3, 4, 5)));

        var c = Scene.CreateNode("C");
        c.LocalPosition = new Vector3(1, 0, 0);
        c.SetParent(a);
        // local kept: (1,0,0) scaled by 2 and turned 90° about z, then moved by (10,0,0)
        AssertNear(new Vector3(10, 2, 0), c.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value; a result
        // near 1 means that both agree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{MathUtil.ToEuler(q)}");
        // Several angle triples can describe one rotation, so the numbers are compared only in a
        // range where they come back unchanged; 350, 200, 5 is checked as a rotation alone.
        if (x < 90 && y < 180) AssertNear(new Vector3(x, y, z), MathUtil.ToEuler(q));
    }

    [Fact]
    public void SiblingOrder_IsDrawOrder_AndCanBeChanged()
    {
        var p = Scene.CreateNode("P");
        var a = Scene.CreateNode("a", p);
        var b = Scene.CreateNode("b", p);
        var c = Scene.CreateNode("c", p);
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, p.Children);
        // The others move up and keep their relative order: b, c, a becomes c, b, a.
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { c, b, a }, p.Children);
    }

    [Fact]
    public void GetComponentInChildren_SkipsInactiveUnlessAsked()
    {
        var p = Scene.CreateNode("P");
        var off = Scene.CreateNode("Off", p);
        off.SetActive(false);
        var r = off.AddComponent<Recorder>();
        Assert.Null(p.GetComponentInChildren<Recorder>());
        Assert.Same(r, p.GetComponentInChildren<Recorder>(includeInactive: true));
        // The search upwards begins at the node itself, and here it finds the component although
        // the node is inactive.
        Assert.Same(r, off.GetComponentInParent<Recorder>());
        Assert.Single(p.GetComponentsInChildren<Recorder>(true));
    }

    [Fact]
    public void SceneLoad_HappensAtEndOfFrame_DontDestroyOnLoadSurvives()
    {
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        // The new scene isn't given a name, yet it must be called "Menu" below, so the name comes
        // from the registration.
        SceneManager.Register("Menu", () => { var s = new Scene(); s.CreateNode("MenuRoot"); return s; });
        var keep = Scene.CreateNode("Keep");
        SceneManager.DontDestroyOnLoad(keep);
        var gone = Scene.CreateNode("Gone");
        var rec = gone.AddComponent<Recorder>();
        // Asked for in the middle of a frame, so the swap waits until that frame ends and this
        // node can finish its update.
        rec.OnUpdate = _ => SceneManager.LoadScene("Menu");

        Frame();
        Assert.Equal("Menu", SceneManager.ActiveScene!.Name);
        Assert.NotNull(SceneManager.ActiveScene.Find("MenuRoot"));
        Assert.True(gone.IsDestroyed);
        Assert.Contains("r:OnDestroy", rec.Log);
        Assert.False(keep.IsDestroyed);
        Assert.Equal(new[] { "Menu" }, loaded);
    }

    [Fact]
    public void FaultyCallback_EscapesStep_UnlessAHandlerIsInstalled_ThenTheFrameGoesOn()
    {
        var log = new List<string>();
        // Comes before "Good" in the hierarchy, so its exception is thrown while the other update
        // is still to come.
        var bad = Recorder.AddTo(Scene.CreateNode("Bad"), log, "bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = Recorder.AddTo(Scene.CreateNode("Good"), log, "good");
        var doomed = Scene.CreateNode("Doomed");
        Assert.Throws<InvalidOperationException>(() => Frame());

        var caught = new List<string>();
        EngineLoop.ExceptionHandler = e => caught.Add(e.Message);
        // Leaves only entries from the handled frame, so the checks for "good" can't pass on calls
        // from the first one.
        log.Clear();
        doomed.Destroy();
        // Due in the same frame but run after the updates, which is why "late boom" is caught
        // second.
        bad.Invoke(0, () => throw new InvalidOperationException("late boom"));
        Frame();
        Assert.Equal(new[] { "boom", "late boom" }, caught);
        Assert.Contains("good:Update", log);
        Assert.Contains("good:LateUpdate", log);
        Assert.True(doomed.IsDestroyed); // the end of the frame still ran
    }

    /// <summary>
    /// Each field tests another way in which copying can go wrong: node references inside a
    /// dictionary, a set with its own comparer, an array, and a stack whose order is easily turned
    /// round.
    /// </summary>
    sealed class Bag : Component
    {
        public Dictionary<int, Node> ById = new();
        public HashSet<string> Names = new(StringComparer.OrdinalIgnoreCase);
        public int[] Counts = new int[3];
        public Stack<int> Order = new();
    }

    [Fact]
    public void Instantiate_GivesEachCopyItsOwnCollections()
    {
        var template = new Node("Item");
        var child = new Node("Child", template);
        var bag = template.AddComponent<Bag>();
        bag.ById[1] = child;
        bag.Names.Add("A");
        bag.Order.Push(1); bag.Order.Push(2);
        var one = Node.Instantiate(template, null).GetComponent<Bag>()!;
        var two = Node.Instantiate(template, null).GetComponent<Bag>()!;
        // All three changes go to the first copy; the asserts then look for traces of them in the
        // second copy and the template.
        one.ById[2] = one.Node;
        one.Names.Add("b");
        one.Counts[0] = 5;
        Assert.Single(two.ById);
        // The dictionary's value must point to this copy's own child, not to the template's or the
        // first copy's.
        Assert.Same(two.Node.Find("Child"), two.ById[1]);
        Assert.Single(two.Names);
        Assert.Contains("a", two.Names); // comparer kept
        Assert.Equal(0, two.Counts[0]);
        Assert.Equal(0, bag.Counts[0]);
        // A stack lists its top first, so 2 comes before 1; pushing the items in listed order
        // would reverse them.
        Assert.Equal(new[] { 2, 1 }, two.Order);
    }

    /// <summary>
    /// Changes its own node while the tree is being woken, adding a component beside itself and a
    /// child with another. A wake-up pass that loops over live lists could skip these or wake them
    /// twice.
    /// </summary>
    sealed class GrowsOnWake : Component
    {
        protected override void Awake()
        {
            Node.AddComponent<Recorder>();
            new Node("Grown", Node).AddComponent<Recorder>();
        }
    }

    [Fact]
    public void AwakeThatAddsComponentsAndChildren_WhileATemplateIsCopiedIn_WakesEachOnce()
    {
        var template = new Node("T");
        template.AddComponent<GrowsOnWake>();
        new Node("Child", template).AddComponent<Recorder>();
        // With a null parent the copy goes into the active scene, which is what wakes it.
        var copy = Node.Instantiate(template, null);
        var recorders = copy.GetComponentsInChildren<Recorder>();
        // One beside GrowsOnWake, one on "Grown" and one on the copied "Child"; the template never
        // woke, so it has nothing extra to pass on.
        Assert.Equal(3, recorders.Count);
        Assert.All(recorders, r => Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, r.Log));
        Frame();
        Assert.All(recorders, r => Assert.Equal(1, r.Log.Count(l => l == "r:Start")));
    }

    [Fact]
    public void DontDestroyOnLoad_KeepsComponentsOn_AndTheirTimedWork()
    {
        var log = new List<string>();
        var node = Scene.CreateNode("Sound");
        var r = Recorder.AddTo(node, log);
        int fired = 0;
        // Three frames of 0.25 s follow, so this fires in the second, after the scene change, and
        // must not fire again in the third.
        r.Invoke(0.5f, () => fired++);
        float v = 0;
        // The tween belongs to the recorder and runs for 1 s, so after 0.75 s it stands at 0.75 if
        // the load neither stopped nor restarted it.
        Tween.Float(r, 0, 1, 1f, x => v = x);
        Frame(0.25f);
        // Removes the OnEnable from adding the recorder; any that shows up later would come from
        // the move or the load.
        log.Clear();
        SceneManager.DontDestroyOnLoad(node);
        SceneManager.Register("Menu", s => { });
        SceneManager.LoadScene("Menu");
        Frame(0.25f);
        Frame(0.25f);
        Assert.Equal(1, fired);
        Assert.Equal(0.75f, v, 3);
        Assert.DoesNotContain("r:OnDisable", log);
        Assert.DoesNotContain("r:OnEnable", log);
        Assert.Contains("r:Update", log);
    }

    /// <summary>
    /// Looks for "Ground" through the active scene during Awake, as a component would that needs a
    /// neighbour when it wakes.
    /// </summary>
    sealed class FindsNeighbour : Component
    {
        public Node? Found;
        protected override void Awake() => Found = SceneManager.ActiveScene?.Find("Ground");
    }

    [Fact]
    public void DuringALoad_AwakeSeesTheSceneBeingBuilt()
    {
        FindsNeighbour? probe = null;
        SceneManager.Register("Ending", s =>
        {
            // Has to exist before the probe, whose Awake runs inside AddComponent and searches
            // only once.
            s.CreateNode("Ground");
            probe = s.CreateNode("Probe").AddComponent<FindsNeighbour>();
        });
        SceneManager.LoadScene("Ending"); // outside a frame: at once
        Assert.Equal("Ending", SceneManager.ActiveScene!.Name);
        Assert.NotNull(probe!.Found);
        // The node found must belong to the new scene, so that scene was already active while its
        // builder was running.
        Assert.Same(SceneManager.ActiveScene, probe.Found!.Scene);
    }

    /// <summary>
    /// Allows a distance below 0.0001, since rotation and scaling leave small float errors. The
    /// same limit serves for angles in degrees.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
