/*
 * Checks the engine's physics against small scenes whose results can be worked out by hand:
 * overlap and ray queries, trigger contacts, body motion and colliders on UI rects. Each test puts
 * nodes into the base class's scene through Box, Ball or direct AddComponent calls. Sphere and ray
 * queries are asked straight after the nodes are placed, while motion and contacts come only from
 * stepping the loop with Frame. ContactLog keeps the trigger calls its node receives as text, so a
 * test can compare their order and number.
 */
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Tests.Engine;

public sealed class PhysicsTests : EngineTestBase
{
    /// <summary>
    /// Layer numbers, not masks: a query wants them shifted, so Zombie is asked for as 1 &lt;&lt; 8
    /// = 256.
    /// </summary>
    const int Zombie = 8, Unit = 9;

    /// <summary>
    /// The size is given as full edge lengths around pos: size 2 at z = 5 has its faces at z = 4
    /// and z = 6.
    /// </summary>
    Node Box(string name, Vector3 pos, Vector3 size, int layer = 0, bool trigger = false)
    {
        var n = Scene.CreateNode(name);
        n.Position = pos;
        n.Layer = layer;
        var c = n.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return n;
    }

    Node Ball(string name, Vector3 pos, float radius, int layer = 0, bool trigger = false)
    {
        var n = Scene.CreateNode(name);
        n.Position = pos;
        n.Layer = layer;
        var c = n.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return n;
    }

    [Fact]
    public void OverlapSphere_FiltersByLayerMask_AndFollowsScale()
    {
        // Against a radius of 2, near starts at x = 1.5 and the unit ball at y = 2.2 − 0.5 = 1.7,
        // so both reach in with their centres on or outside the sphere's edge; far starts at 5.5.
        var near = Box("near", new Vector3(2, 0, 0), Vector3.One, Zombie);
        Box("far", new Vector3(6, 0, 0), Vector3.One, Zombie);
        Ball("unit", new Vector3(0, 2.2f, 0), 0.5f, Unit);
        var hidden = Box("hidden", new Vector3(1, 0, 0), Vector3.One, Zombie);
        // At x = 1 this box lies within the radius and on the asked layer, so only its being
        // inactive can keep it out of the results.
        hidden.SetActive(false);

        var zombies = Physics.OverlapSphere(Vector3.Zero, 2f, 1 << Zombie);
        Assert.Equal(new[] { "near" }, zombies.Select(c => c.Node.Name));
        var all = Physics.OverlapSphere(Vector3.Zero, 2f);
        Assert.Equal(new[] { "near", "unit" }, all.Select(c => c.Node.Name).OrderBy(s => s));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 2f, 1 << 3));

        // a scaled-up far box reaches into the sphere
        Scene.Find("far")!.LocalScale = new Vector3(7, 1, 1); // spans x 2.5 .. 9.5
        var results = new List<Collider>();
        // The list overload fills results and returns the count: near, and far, whose scaled edge
        // at 2.5 now lies inside 2.6.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0, 0, 0), 2.6f, results, 1 << Zombie));
    }

    [Fact]
    public void Raycast_ReturnsNearestHit_WithDistance_AndRespectsMaxDistance()
    {
        // The farther box is made first, so a query that answered in creation order would fail
        // here.
        Box("back", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Box("front", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        Ball("ball", new Vector3(0, 0, 20), 1f, Zombie);

        Assert.True(Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit));
        Assert.Equal("front", hit.Node.Name);
        // From z = −10 to the front face at z = 4 is 14, which is why a limit of 13.9 below finds
        // nothing.
        Assert.Equal(14f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);

        Assert.False(Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out _, maxDistance: 13.9f));
        // The mask lets the ray pass through both layer 0 boxes to the ball, whose surface is at z
        // = 20 − 1 = 19, so 29 away.
        Assert.True(Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out hit, 100f, 1 << Zombie));
        Assert.Equal("ball", hit.Node.Name);
        Assert.Equal(29f, hit.Distance, 4);
        Assert.False(Physics.Raycast(new Vector3(5, 0, -10), Vector3.UnitZ, out _));

        // The direction has length 3 on purpose: it need not be normalised, and the hits come back
        // nearest first.
        var all = Physics.RaycastAll(new Vector3(0, 0, -10), new Vector3(0, 0, 3));
        Assert.Equal(new[] { "front", "back", "ball" }, all.Select(h => h.Node.Name));
    }

    [Fact]
    public void CameraRay_PicksWhatIsUnderTheScreenPoint()
    {
        var cam = Scene.CreateNode("Camera");
        cam.Position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.orthographicSize = 10;
        Box("target", new Vector3(4.5f, -5, 0), Vector3.One);
        // 720×1280 window: x 4.5 of half-width 5.625 → 360 + 0.8·360 = 648; y −5 of 10 → 640 + 320
        var ray = c.ScreenPointToRay(new Vector2(648, 960));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("target", hit.Node.Name);
        // The ray starts at the camera's depth: from z = −10 to the box's face at z = −0.5 is 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Goes on either node of a pair; each entry names the other side, so both directions of a
    /// contact can be checked.
    /// </summary>
    sealed class ContactLog : Component
    {
        public readonly List<string> Log = new();
        public override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Node.Name);
        public override void OnTriggerStay(Collider other) => Log.Add("stay " + other.Node.Name);
        public override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Node.Name);
    }

    [Fact]
    public void Triggers_EnterStayExit_BetweenMovingAndStillCollider_ToBothSides()
    {
        var zombie = Box("zombie", Vector3.Zero, Vector3.One, Zombie, trigger: true);
        var zLog = zombie.AddComponent<ContactLog>();
        var bullet = Ball("bullet", new Vector3(-3, 0, 0), 0.25f);
        var body = bullet.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(10, 0, 0);
        var bLog = bullet.AddComponent<ContactLog>();

        // 0.1 s frames: x = −2, −1, 0, 1, 2 … ; touching while |x| ≤ 0.75
        for (int i = 0; i < 6; i++) Frame(0.1f);
        // Only the third frame's end position, x = 0, touches, so the pair enters there and exits
        // a frame later with no stay between.
        Assert.Equal(new[] { "enter bullet", "exit bullet" }, zLog.Log);
        Assert.Equal(new[] { "enter zombie", "exit zombie" }, bLog.Log);

        zLog.Log.Clear();
        body.velocity = new Vector3(-2, 0, 0); // back from x = 3 through the box slowly
        // At 0.2 per frame the bullet touches from frame 12 (x = 0.6) to frame 18 (x = −0.6) and
        // is out at frame 19 (x = −0.8), so 20 frames cover the whole pass.
        for (int i = 0; i < 20; i++) Frame(0.1f);
        Assert.Equal("enter bullet", zLog.Log[0]);
        Assert.Contains("stay bullet", zLog.Log);
        Assert.Equal("exit bullet", zLog.Log[^1]);
        Assert.Equal(1, zLog.Log.Count(s => s.StartsWith("enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void Triggers_ExitWhenTheOtherGoesAway_AndHandlersMayDestroy()
    {
        var zombie = Box("zombie", Vector3.Zero, Vector3.One, Zombie, trigger: true);
        var zLog = zombie.AddComponent<ContactLog>();
        var bullet = Ball("bullet", Vector3.Zero, 0.25f);
        // Destroys the bullet from inside its own enter call, while that contact is being
        // reported.
        bullet.AddComponent<KillOnEnter>();
        Frame();
        Frame();
        Assert.True(bullet.IsDestroyed);
        // The zombie still gets both calls, and the destroyed bullet's name can still be read for
        // the exit.
        Assert.Equal(new[] { "enter bullet", "exit bullet" }, zLog.Log);
    }

    sealed class KillOnEnter : Component
    {
        public override void OnTriggerEnter(Collider other) => Node.Destroy();
    }

    [Fact]
    public void Rigidbody_FallsUnderGravity_AndFrozenAxesDoNotTurn()
    {
        var n = Scene.CreateNode("crate");
        var rb = n.AddComponent<Rigidbody>();
        rb.angularVelocity = new Vector3(3, 2, 1);
        // Without drag the turn about z stays at 1 rad/s, so the angle after one second is exact.
        rb.angularDrag = 0;
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        for (int i = 0; i < 10; i++) Frame(0.1f);
        // semi-implicit Euler: v = −9.81·k after k frames, y = −9.81·0.01·(1+…+10)
        Assert.Equal(-9.81f, rb.velocity.Y, 3);
        Assert.Equal(-9.81f * 0.01f * 55, n.Position.Y, 3);
        var e = n.LocalEulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Y, 3);
        Assert.Equal(1f * MathUtil.Rad2Deg, e.Z, 2); // 1 rad/s for 1 s

        var spin = Scene.CreateNode("spin").AddComponent<Rigidbody>();
        spin.useGravity = false;
        spin.freezeRotation = true;
        spin.angularVelocity = new Vector3(0, 0, 5);
        spin.velocity = Vector3.UnitX;
        Frame(0.5f);
        Assert.Equal(Quaternion.Identity, spin.Node.Rotation);
        Assert.Equal(0.5f, spin.Node.Position.X, 4);

        // Gravity is left on, as it was for the crate that fell, so staying at the origin shows
        // that a kinematic body ignores it.
        var kin = Scene.CreateNode("kin").AddComponent<Rigidbody>();
        kin.isKinematic = true;
        Frame(0.5f);
        Assert.Equal(Vector3.Zero, kin.Node.Position);
    }

    [Fact]
    public void ColliderOnAChildNode_ReportsToTheBodysNodeToo()
    {
        Box("zombie", Vector3.Zero, Vector3.One, Zombie);
        var bullet = Scene.CreateNode("bullet");
        bullet.Position = new Vector3(-2, 0, 0);
        var rb = bullet.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // One 0.1 s frame carries the body 2 units, from x = −2 onto the zombie.
        rb.velocity = new Vector3(20, 0, 0);
        var log = bullet.AddComponent<ContactLog>();
        // The bullet has no collider itself; the contact comes from this child and is reported
        // once to the child and once to the node with the Rigidbody.
        var hitBox = Scene.CreateNode("hitbox", bullet);
        hitBox.AddComponent<SphereCollider>().IsTrigger = true;
        var childLog = hitBox.AddComponent<ContactLog>();
        Frame(0.1f);
        Assert.Equal(new[] { "enter zombie" }, log.Log);
        Assert.Equal(new[] { "enter zombie" }, childLog.Log);
    }

    [Fact]
    public void UIColliders_TouchEachOtherInCanvasPixels_NotTheWorld()
    {
        var canvas = Korvane.Engine.UI.UIFactory.CreateCanvas(Scene);
        Korvane.Engine.UI.RectTransform Item(string name, float x)
        {
            var rt = Korvane.Engine.UI.UIFactory.CreateRectTopLeft(name, canvas.Node, x, 100, 100, 100);
            var box = rt.Node.AddComponent<BoxCollider>();
            // The collider takes its size from the rect, so none is set here; the 100 px item
            // gives the extents of 50 checked at the end.
            box.FitRect = true;
            box.IsTrigger = true;
            rt.Node.AddComponent<ContactLog>();
            return rt;
        }
        var a = Item("a", 0);
        var b = Item("b", 150);
        Box("world", new Vector3(150, 150, 0), new Vector3(500, 500, 10), trigger: true); // same numbers, other space
        Frame();
        // a covers x 0 to 100 and b 150 to 250, so they are apart, while the world box covers both
        // by its numbers and must not count.
        Assert.Empty(a.Node.GetComponent<ContactLog>()!.Log);
        a.AnchoredPosition = new Vector2(60, 100); // now overlapping b by 10 px
        Frame();
        Assert.Equal(new[] { "enter b" }, a.Node.GetComponent<ContactLog>()!.Log);
        Assert.Equal(new[] { "enter a" }, b.Node.GetComponent<ContactLog>()!.Log);
        // The point lies inside a, b and the world box by number, yet the query reports only the
        // world collider.
        Assert.Equal(new[] { "world" }, Physics.OverlapSphere(new Vector3(150, 150, 0), 1f).Select(c => c.Node.Name));
        var bounds = a.Node.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.Equal(new Vector3(110, 150, 0), bounds.Center);
        // Half of 100 px on x and y; the huge depth means z does not keep two UI colliders near
        // the canvas plane apart.
        Assert.Equal(new Vector3(50, 50, 1e6f), bounds.Extents);
    }
}
