/*
 * Checks the data that drawing is built from: sprite manifests, colours, materials, particles,
 * animation clips, recorded audio calls and the two ordered draw lists. The registry tests work on
 * plain objects and a temporary folder, while the other two classes take their scene and the Frame
 * call from EngineTestBase. The timed tests set a component up, step time by chosen amounts with
 * Frame and then read its state, so the frame lengths and the durations belong together.
 * SpriteRegistry.Shared is static, so the test that replaces it puts the old registry back.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Tests.Engine;

public sealed class SpriteRegistryTests
{
    /// <summary>
    /// The two sprites take opposite cases: btn_green is on page 0 with a border, icon_gold on page
    /// 1 with none. A loader that ignored the page index would give icon_gold the file ui_0.png and
    /// fail below.
    /// </summary>
    const string Manifest = """
        {"atlas":"ui","pages":["ui_0.png","ui_1.png"],"sprites":[
          {"name":"btn_green","page":0,"x":10,"y":20,"w":120,"h":60,"pivotX":0.5,"pivotY":0.5,"border":[12,10,12,14]},
          {"name":"icon_gold","page":1,"x":0,"y":0,"w":64,"h":64,"pivotX":0.5,"pivotY":0}
        ]}
        """;

    [Fact]
    public void LoadsManifests_FromAFolder()
    {
        // The GUID gives each run its own folder, so leftovers or a parallel run cannot add
        // manifests to the count.
        var dir = Path.Combine(Path.GetTempPath(), "korvane-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "ui.json"), Manifest);
            // LoadFolder has to pass over a file that does not parse and still load its neighbour;
            // the count of 2 comes from ui.json alone. AddManifest, by contrast, throws on bad
            // input.
            File.WriteAllText(Path.Combine(dir, "broken.json"), "{not json");
            var reg = SpriteRegistry.LoadFolder(dir);
            Assert.Equal(2, reg.Count);
            Assert.True(reg.TryGet("btn_green", out var b));
            Assert.Equal(("ui", "ui_0.png", 10, 20, 120, 60), (b.Atlas, b.PageFile, b.X, b.Y, b.Width, b.Height));
            Assert.Equal((12, 10, 12, 14), b.Border);
            Assert.True(b.HasBorder);
            var g = reg.Get("icon_gold")!;
            Assert.Equal("ui_1.png", g.PageFile);
            // An explicit pivot of 0 has to survive loading and not be mistaken for a missing
            // value.
            Assert.Equal(0f, g.PivotY);
            Assert.False(g.HasBorder);
            Assert.False(reg.Contains("nope"));
            Assert.Equal(new[] { "ui_0.png", "ui_1.png" }, reg.PageFiles);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The folder is never created, and the result must be an empty registry, not an exception.
    /// </summary>
    [Fact]
    public void MissingFolder_GivesAnEmptyRegistry()
        => Assert.Empty(SpriteRegistry.LoadFolder(Path.Combine(Path.GetTempPath(), "no-such-atlas-" + Guid.NewGuid())).Names);

    /// <summary>
    /// The first manifest names a page outside its own folder; the second has a sprite on page 3
    /// where page 0 is the sole one. ThrowsAny also accepts types derived from FormatException.
    /// </summary>
    [Theory]
    [InlineData("""{"atlas":"a","pages":["../x.png"],"sprites":[]}""")]
    [InlineData("""{"atlas":"a","pages":["a_0.png"],"sprites":[{"name":"s","page":3,"x":0,"y":0,"w":1,"h":1}]}""")]
    public void BadManifests_AreRefused(string json)
        => Assert.ThrowsAny<FormatException>(() => new SpriteRegistry().AddManifest(json));
}

public sealed class RenderDataTests : EngineTestBase
{
    /// <summary>
    /// Hex 80 is 128, and 128 / 255 = 0.50196. Six digits leave alpha at 1, eight digits carry
    /// alpha last, and the leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 0.50196f)]
    public void Color_FromHex(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.r, 4); Assert.Equal(g, c.g, 4); Assert.Equal(b, c.b, 4); Assert.Equal(a, c.a, 4);
    }

    /// <summary>
    /// The cases are a wrong digit count, letters that are not hex digits, and no text. Throws
    /// wants exactly FormatException, so a derived type would fail here.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("")]
    public void Color_FromHex_RefusesBadText(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void SpriteRenderer_DefaultSize_ComesFromTheSpritePixels()
    {
        // The renderer finds its sprite through this static registry, so it must be restored in
        // the finally block or later tests would look up sprites in this one.
        var old = SpriteRegistry.Shared;
        try
        {
            var reg = new SpriteRegistry();
            reg.AddManifest("""{"atlas":"c","pages":["c_0.png"],"sprites":[{"name":"zombie","page":0,"x":0,"y":0,"w":150,"h":250}]}""");
            SpriteRegistry.Shared = reg;
            var sr = Scene.CreateNode("z").AddComponent<SpriteRenderer>();
            sr.Sprite = "zombie";
            // No size has been set, so it comes from the pixels at 100 to the unit: 150 x 250
            // gives 1.5 x 2.5.
            Assert.Equal(new Vector2(1.5f, 2.5f), sr.Size);
            // A size set by hand wins over the one worked out from the sprite.
            sr.Size = new Vector2(1, 1);
            Assert.Equal(Vector2.One, sr.Size);
        }
        finally { SpriteRegistry.Shared = old; }
    }

    [Fact]
    public void Material_IsPerRenderer_UnlessShared_AndCopiesGetTheirOwn()
    {
        var a = Scene.CreateNode("a").AddComponent<SpriteRenderer>();
        var b = Scene.CreateNode("b").AddComponent<SpriteRenderer>();
        a.Material.FlashAmount = 1;
        Assert.Equal(0, b.Material.FlashAmount);
        var shared = new Material("road");
        a.SharedMaterial = shared; b.SharedMaterial = shared;
        // The tint changes after both renderers were given the material, so b turns red only if it
        // refers to the same object and took no copy at assignment.
        shared.Tint = Color.Red;
        Assert.Equal(Color.Red, b.FinalColor);

        // The template already has a material of its own when it is copied. Writing to the copy's
        // material must leave the template blue, which fails if Instantiate carries the reference
        // over.
        var template = new Node("t");
        template.AddComponent<SpriteRenderer>().Material.Tint = Color.Blue;
        var copy = Node.Instantiate(template, null).GetComponent<SpriteRenderer>()!;
        copy.Material.Tint = Color.Green;
        Assert.Equal(Color.Blue, template.GetComponent<SpriteRenderer>()!.Material.Tint);
    }

    [Fact]
    public void Particles_BurstFadeAndStop()
    {
        var n = Scene.CreateNode("fx");
        n.Position = new Vector3(2, 3, 0);
        var e = n.AddComponent<ParticleEmitter>();
        e.Random = new RandomSource(3);
        e.Burst = 10;
        // Emission ends after 0.2 s but each particle lives 0.5 s, which leaves a span where the
        // emitter no longer plays and is not yet stopped.
        e.Duration = 0.2f;
        e.LifetimeMin = e.LifetimeMax = 0.5f;
        e.StartColor = Color.White;
        e.EndColor = Color.White.WithAlpha(0);
        e.Gravity = new Vector3(0, -10, 0);
        e.Play();
        // Play emits the burst itself; no frame has run yet, so the particles still sit exactly at
        // the node's position.
        Assert.Equal(10, e.ParticleCount);
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(new Vector3(2, 3, 0), p.Position));
        Frame(0.25f);
        Assert.False(e.isPlaying);
        Assert.False(e.IsStopped); // particles still alive
        // At 0.25 s of a 0.5 s life the colour is halfway from alpha 1 to alpha 0.
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(0.5f, p.Color.a, 3));
        // This brings the age to 0.55 s, past the lifetime, so the last particles die.
        Frame(0.3f);
        Assert.True(e.IsStopped);
    }

    [Fact]
    public void Particles_OfAHalfScaleWorldEmitter_AreHalfSizeAndHalfSpeed()
    {
        var n = Scene.CreateNode("fx");
        n.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var e = n.AddComponent<ParticleEmitter>();
        // Equal minimum and maximum values and a zero spread take the randomness out, so one
        // particle has an exact expected size and place. The size is 2 × 0.5 = 1.
        e.Burst = 1; e.StartSize = e.EndSize = 2; e.StartSpeedMin = e.StartSpeedMax = 4; e.SpreadAngle = 0;
        e.Direction = Vector3.UnitX; e.LifetimeMin = e.LifetimeMax = 5;
        e.Play();
        Frame(0.5f);
        var p = e.Particles[0];
        Assert.Equal(1f, p.Size, 4);
        Assert.Equal(1f, p.Position.X, 4); // 4 × 0.5 units/s for 0.5 s
    }

    [Fact]
    public void Particles_ContinuousRate_EmitsOverTheDuration_AndLoops()
    {
        var e = Scene.CreateNode("rain").AddComponent<ParticleEmitter>();
        e.Rate = 100;
        e.Duration = 1;
        // A life of 10 s outlasts the test, so nothing dies and the particle count equals the
        // number emitted.
        e.LifetimeMin = e.LifetimeMax = 10;
        e.Looping = true;
        e.Play();
        for (int i = 0; i < 10; i++) Frame(0.1f);
        // 100 per second for 1 s gives 100; one either way allows for rounding in the summed frame
        // times.
        Assert.InRange(e.ParticleCount, 99, 101);
        // This runs past the duration of 1 s. Looping must carry emission on, giving about 150
        // after 1.5 s, where a single pass would stay near 100.
        Frame(0.5f);
        Assert.True(e.isPlaying);
        Assert.InRange(e.ParticleCount, 148, 152);
        // Clearing removes the living particles, so the emitter counts as stopped at once and does
        // not wait for them to die.
        e.Stop(clear: true);
        Assert.True(e.IsStopped);
    }

    [Fact]
    public void AnimationPlayer_PlaysTriggeredClips_AndReturnsToIdle()
    {
        var n = Scene.CreateNode("unit");
        var sr = n.AddComponent<SpriteRenderer>();
        var anim = n.AddComponent<AnimationPlayer>();
        // At 10 frames a second each sprite shows for 0.1 s, which is why the test steps by 0.1.
        anim.AddClip(AnimationClip.FromFrames("Idle", 10, true, "idle_0", "idle_1"));
        var atk = AnimationClip.FromFrames("Atk", 10, false, "atk_0", "atk_1", "atk_2");
        atk.Next = "Idle";
        anim.AddClip(atk);
        // The pose callback gets progress from 0 to 1, not seconds: the scale reaches zero at the
        // end of a 0.5 s clip, where seconds would leave it at 0.5.
        anim.AddClip(AnimationClip.FromPose("Die", 0.5f, false, (node, t) => node.LocalScale = new Vector3(1 - t)));
        var ended = new List<string>();
        anim.OnClipEnd += ended.Add;

        Frame(0.01f);
        Assert.Equal("idle_0", sr.Sprite);
        anim.SetTrigger("Atk");
        // The trigger shows the first sprite straight away, without waiting for a frame.
        Assert.Equal("atk_0", sr.Sprite);
        Frame(0.1f);
        Assert.Equal("atk_1", sr.Sprite);
        // Three sprites of 0.1 s are now used up, so Atk reports its end once and Next leads back
        // to Idle.
        Frame(0.1f); Frame(0.1f);
        Assert.Equal(new[] { "Atk" }, ended);
        Assert.Equal("Idle", anim.CurrentClip!.Name);

        anim.SetTrigger("Die");
        for (int i = 0; i < 6; i++) Frame(0.1f);
        Assert.Equal(Vector3.Zero, n.LocalScale);
        // Die does not loop and has no Next, so the player stops and stays on it, holding the
        // final pose.
        Assert.False(anim.IsPlaying);
        Assert.Equal("Die", ended[^1]);
        anim.SetTrigger("Nope"); // unknown: ignored
        Assert.Equal("Die", anim.CurrentClip!.Name);
    }

    [Fact]
    public void CopiedAnimationPlayer_HasItsOwnClipTable()
    {
        var template = new Node("unit");
        var anim = template.AddComponent<AnimationPlayer>();
        anim.AddClip(AnimationClip.FromFrames("Idle", 10, true, "a"));
        var copy = Node.Instantiate(template, null).GetComponent<AnimationPlayer>()!;
        // The copy must start with the template's clips but keep its own table; a shared
        // dictionary would make Atk appear in the template too.
        copy.AddClip(AnimationClip.FromFrames("Atk", 10, false, "b"));
        Assert.False(anim.Clips.ContainsKey("Atk"));
        Assert.True(copy.Clips.ContainsKey("Idle"));
    }

    [Fact]
    public void RecordingAudio_RecordsCalls()
    {
        var rec = new RecordingAudio();
        Audio.Service = rec;
        Audio.Service.PlayMusic("bgm_main", 0.5f);
        Audio.Service.PlayEffect("shot");
        Audio.Service.PlayEffect("shot", 0.3f);
        Audio.Service.StopMusic();
        // Arguments left out are recorded with their default values: the music call gets "loop"
        // and the first effect a volume of 1.
        Assert.Equal(new[] { "music bgm_main 0.5 loop", "effect shot 1", "effect shot 0.3", "stop music" }, rec.Calls);
        Assert.Null(rec.CurrentMusic);
    }
}

public sealed class RenderQueueTests : EngineTestBase
{
    [Fact]
    public void WorldRenderers_SortByOrderThenHierarchy_SkippingHiddenLayersAndUI()
    {
        var camNode = Scene.CreateNode("cam");
        var cam = camNode.AddComponent<Camera>();
        // Clears bit 5 and keeps the other bits, so the camera leaves out nodes on layer 5.
        cam.CullingMask = ~(1 << 5);
        // Nodes with equal order are drawn in hierarchy order, so the sequence of the calls below
        // is part of the test.
        SpriteRenderer Add(string name, int order, Node? parent = null, int layer = 0)
        {
            var n = Scene.CreateNode(name, parent);
            n.Layer = layer;
            var sr = n.AddComponent<SpriteRenderer>();
            sr.SortingOrder = order;
            return sr;
        }
        var road = Add("road", -10);
        var a = Add("a", 0);
        var child = Add("a.child", 0, a.Node);
        var top = Add("top", 5);
        // Made after "top" but drawn before it, because the sorting order (0 against 5) is
        // compared before the hierarchy.
        var b = Add("b", 0);
        Add("hiddenLayer", 0, layer: 5);
        var off = Add("off", 0);
        off.Node.SetActive(false);
        // A sprite renderer on a canvas node belongs to the UI and must not turn up in the world
        // list.
        var canvas = UIFactory.CreateCanvas(Scene);
        canvas.Node.AddComponent<SpriteRenderer>();

        var list = new List<Renderer>();
        RenderQueue.CollectWorld(cam, list);
        // Order -10 comes first, then the zeros with a child straight after its parent and before
        // the next sibling, then 5.
        Assert.Equal(new[] { "road", "a", "a.child", "b", "top" }, list.Select(r => r.Node.Name));
    }

    [Fact]
    public void UIDrawList_GivesRectsClipsAndAlpha_InDrawingOrder()
    {
        var canvas = UIFactory.CreateCanvas(Scene);
        var back = UIFactory.CreateImage("Back", canvas.Node, Vector2.Zero, new Vector2(720, 1280));
        var sv = UIFactory.CreateScrollView("List", canvas.Node, Vector2.Zero, new Vector2(400, 400), 1000);
        var row = UIFactory.CreateImage("Row", sv.Content!.Node, Vector2.Zero, new Vector2(100, 100));
        var faded = UIFactory.CreateRect("Faded", canvas.Node, Vector2.Zero, new Vector2(10, 10));
        faded.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = UIFactory.CreateText("Label", faded.Node, Vector2.Zero, new Vector2(10, 10), "x");

        var items = new List<UIDrawItem>();
        UIDrawList.Build(canvas, items);
        // The list's own node and Faded give no item, yet Faded's group still affects the label
        // inside it.
        Assert.Equal(new[] { "Back", "Viewport", "Row", "Label" }, items.Select(i => i.Element.Node.Name));
        Assert.False(items[0].Clipped);
        // The 400 x 400 list is centred on the 720 x 1280 canvas: 360 - 200 = 160 and 640 - 200 =
        // 440.
        var viewport = new Rect(160, 440, 400, 400);
        Assert.Equal(viewport, items[1].Rect);
        Assert.True(items[2].Clipped);
        Assert.Equal(viewport, items[2].Clip);
        // The label has no alpha setting here; the 0.5 comes from the CanvasGroup on its parent,
        // and FinalColor must agree with the draw item.
        Assert.Equal(0.5f, items[3].Alpha);
        Assert.Equal(0.5f, label.FinalColor.a);
    }
}
