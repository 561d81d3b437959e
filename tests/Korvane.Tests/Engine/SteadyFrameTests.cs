/*
 * Builds a fight scene with a full UI and measures the bytes allocated while it runs. Zombies walk
 * up and down, units shoot reused bullets at them, and particles, buttons, a scroll list and a
 * text run alongside. A warm-up loop comes first so that one-time allocations fall outside the
 * measurement. The second loop is then bracketed by two readings of the thread's allocation
 * counter, and the difference must be zero. The components defined here must not allocate in their
 * steady path either, or they would spoil the result.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Tests.Engine;

/// <summary>A busy fight scene must not allocate once it runs steadily: garbage there turns into frame hitches.</summary>
public sealed class SteadyFrameTests : EngineTestBase
{
    sealed class Walker : Component
    {
        public float Speed = 1f;
        protected override void Update()
        {
            var p = Node.Position;
            p.Y += Speed * Time.deltaTime;
            // Turns round after crossing 5 or -5. With an equal step next frame the walker comes
            // back inside, so it does not flip again at once.
            if (p.Y > 5 || p.Y < -5) Speed = -Speed;
            Node.Position = p;
        }
    }

    sealed class Shooter : Component
    {
        public Node[] Bullets = Array.Empty<Node>();
        /// <summary>
        /// Handed to each overlap query for its results, so that a shot needs no new list.
        /// </summary>
        readonly List<Collider> _found = new();
        int _next;
        float _cool;
        protected override void Update()
        {
            _cool -= Time.deltaTime;
            if (_cool > 0) return;
            _cool = 0.05f;
            // The mask 1 << 8 selects layer 8, which the zombies are given below. From y = -15 the
            // farthest start position is about 24.4 units away (14 across, 20 up), inside the
            // radius of 30.
            Physics.OverlapSphere(Node.Position, 30f, _found, 1 << 8);
            if (_found.Count == 0) return;
            // Goes round the array instead of creating bullets: with 30 of them, a shooter's 31st
            // shot takes index 0 again.
            var b = Bullets[_next++ % Bullets.Length];
            b.Position = Node.Position;
            var rb = b.GetComponent<Rigidbody>()!;
            rb.velocity = Vector3.Normalize(_found[0].Node.Position - Node.Position) * 20f;
        }
    }

    sealed class Hits : Component
    {
        public int Count;
        public override void OnTriggerEnter(Collider other) => Count++;
    }

    [Fact]
    public void BusyScene_SteadyFrames_AllocateNothing()
    {
        var cam = Scene.CreateNode("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().orthographicSize = 20;
        var rnd = new RandomSource(5);
        for (int i = 0; i < 40; i++)
        {
            var z = Scene.CreateNode("Zombie" + i);
            z.Layer = 8;
            z.Position = new Vector3(rnd.Range(-10f, 10f), rnd.Range(-5f, 5f), 0);
            z.AddComponent<SpriteRenderer>().Sprite = "zombie";
            var box = z.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            z.AddComponent<Walker>().Speed = rnd.Range(0.5f, 2f);
            z.AddComponent<Hits>();
        }
        var bullets = new Node[30];
        for (int i = 0; i < bullets.Length; i++)
        {
            var b = Scene.CreateNode("Bullet" + i);
            // Parked far to the right of the zombies, which stay within x = ±10, until a shooter
            // fetches them.
            b.Position = new Vector3(100 + i, 0, 0);
            b.AddComponent<SphereCollider>().Radius = 0.2f;
            b.AddComponent<Rigidbody>().useGravity = false;
            b.AddComponent<SpriteRenderer>().Sprite = "bullet";
            bullets[i] = b;
        }
        for (int i = 0; i < 8; i++)
        {
            var u = Scene.CreateNode("Unit" + i);
            u.Position = new Vector3(-4 + i, -15, 0);
            u.AddComponent<Shooter>().Bullets = bullets;
            var anim = u.AddComponent<AnimationPlayer>();
            anim.AddClip(AnimationClip.FromFrames("Idle", 8, true, "u_0", "u_1", "u_2"));
            u.AddComponent<SpriteRenderer>();
        }
        var fx = Scene.CreateNode("Rain").AddComponent<ParticleEmitter>();
        fx.Rate = 60; fx.Looping = true; fx.LifetimeMin = fx.LifetimeMax = 2; fx.Random = new RandomSource(1);

        var canvas = UIFactory.CreateCanvas(Scene);
        for (int i = 0; i < 6; i++)
        {
            var b = UIFactory.CreateButton("Tab" + i, canvas.Node, new Vector2(-300 + i * 120, 560), new Vector2(110, 100), label: "Tab");
            b.OnClick += () => { };
        }
        // Twenty rows 100 apart fill the content height of 2000, of which the view shows 600 at a
        // time.
        var list = UIFactory.CreateScrollView("List", canvas.Node, Vector2.Zero, new Vector2(600, 600), 2000);
        for (int i = 0; i < 20; i++)
            UIFactory.CreateButton("Row" + i, list.Content!.Node, new Vector2(0, 50 + i * 100), new Vector2(580, 90), label: "Row " + i);
        var hud = UIFactory.CreateText("Gold", canvas.Node, new Vector2(0, -600), new Vector2(300, 60), "123.4A");
        var bar = canvas.Node.AddComponent<ProgressBar>();

        var input = new InputState();
        input.Move(new Vector2(360, 640)); // hovering over the list
        // Runs 300 / 60 = 5 s, with the same step and layout calls as the measured loop, so that
        // buffers can grow to their working size first.
        for (int i = 0; i < 300; i++)
        {
            input.BeginFrame();
            Loop.Step(1f / 60f, input);
            hud.GetLayout();
        }

        // This counter covers only the current thread; allocations made on another thread would
        // not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            input.BeginFrame();
            input.Move(new Vector2(360, 600 + (i % 20))); // pointer moves across rows: hover changes
            Loop.Step(1f / 60f, input);
            hud.GetLayout();
            bar.Value = (i % 100) / 100f;
        }
        // Read before the asserts, because the component search and the LINQ sum below may
        // allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: a scene in which no trigger fired would prove little.
        // Hits from the warm-up count too.
        Assert.True(Scene.FindComponents<Hits>().Sum(h => h.Count) > 0, "the scene really fought");
        // No tolerance is given: one 24-byte object per frame would already add up to 14,400 bytes
        // over 600 frames.
        Assert.Equal(0, allocated);
    }
}
