/*
 * Checks which backdrop set a stage gets, how weather and boss overlays switch, how the game
 * camera zooms, and how the letterbox is computed. The tests build only the nodes they need in the
 * bare scene of FxFixture, call the code under test, then advance time with Step, where 60 frames
 * make one second. BackdropFor, Overlays and GameCamera do the setup for their groups of tests.
 * The stage number goes through the shared ZPlayData instance, so it has to be written before the
 * backdrop is changed.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Fx;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the tests write to shared singletons such as ZPlayData.Instance.
/// </summary>
[Collection(SingletonCollection.Name)]
public class BackdropCameraTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case gets its own
    /// scene and pool.
    /// </summary>
    readonly FxFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Sets last 30 stages and repeat after three: (stage - 1) / 30 % 3 gives 30 -&gt; 0, 31 -&gt;
    /// 1, 151 -&gt; 5 % 3 = 2 and 181 -&gt; 6 % 3 = 0. The cases sit on both sides of the borders.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(61, 2)]
    [InlineData(91, 0)]
    [InlineData(151, 2)]
    [InlineData(180, 2)]
    [InlineData(181, 0)]
    public void EachStage_ShowsTheSetOfItsArea(int iStage, int iSet) => Assert.Equal(iSet, ZBGManager.GetBGSet(iStage));

    ZBGManager BackdropFor(int iStage)
    {
        // The layers must exist before Init, which looks them up in the scene. Each starts with
        // its own node name as sprite, so a layer that was not changed shows up in the texture
        // comparison.
        var bgBase = _fx.Scene.CreateNode(ZNodeNames.World.BG_BASE);
        foreach (var name in new[] { ZNodeNames.World.BG_BACK, ZNodeNames.World.BG_MID, ZNodeNames.World.BG_FRONT_0, ZNodeNames.World.BG_FRONT_1, ZNodeNames.World.BG_FRONT_2 })
            new Node(name, bgBase).AddComponent<SpriteRenderer>().Sprite = name;
        var bg = new ZBGManager();
        bg.Init(_fx.Scene);
        ZPlayData.Instance.Comm.iStageNum = iStage;
        bg.ChangeBGByArea(0);
        return bg;
    }

    static string?[] Textures(ZBGManager bg) => new[]
    {
        bg.oMaterial_Back?.MainTexture, bg.oMaterial_Mid?.MainTexture,
        bg.oMaterial_Front_0?.MainTexture, bg.oMaterial_Front_1?.MainTexture, bg.oMaterial_Front_2?.MainTexture,
    };

    [Fact]
    public void Stages61And151_ShareTheIndustrialBackdrop_OnEveryLayer()
    {
        var a = Textures(BackdropFor(61));
        Assert.Equal(new[] { "BG_Back_03", "BG_Mid_03", "BG_Front_03", "BG_Front_03", "BG_Front_03" }, a);
        // The first base is removed and a frame is run before the second build, so that two bases
        // of the same name do not stand in the scene together.
        _fx.Scene.Find(ZNodeNames.World.BG_BASE)!.Destroy();
        _fx.Step();
        Assert.Equal(a, Textures(BackdropFor(151)));
    }

    [Fact]
    public void ALayerMissingFromTheScene_IsSkipped()
    {
        // No backdrop nodes are created here, so Init finds no layer. The change must still get
        // through and record set 1 for stage 31.
        var bg = new ZBGManager();
        bg.Init(_fx.Scene);
        ZPlayData.Instance.Comm.iStageNum = 31;
        bg.ChangeBGByArea(0);
        Assert.Null(bg.oMaterial_Back);
        Assert.Equal(1, bg.iCurSet);
    }

    /// <summary>Dice that give the listed numbers in turn.</summary>
    sealed class ScriptedRandom : RandomSource
    {
        readonly Queue<int> _next;
        public ScriptedRandom(params int[] oValues) => _next = new Queue<int>(oValues);
        /// <summary>
        /// The bounds are ignored, so the script must list values that fit the caller's range.
        /// Drawing more numbers than were listed throws and fails the test.
        /// </summary>
        public override int Range(int minInclusive, int maxExclusive) => _next.Dequeue();
    }

    /// <summary>
    /// Gives the manager plain nodes as overlays. SkillMode gets none on purpose: the boss overlay
    /// test uses it as the missing one.
    /// </summary>
    ZBGEffectManager Overlays()
    {
        var mgr = _fx.Scene.CreateNode("BGEffectManager").AddComponent<ZBGEffectManager>();
        mgr.EFF_Weather_Shiny = _fx.Scene.CreateNode("Shiny");
        mgr.EFF_Weather_Rainy = _fx.Scene.CreateNode("Rainy");
        mgr.EFF_Weather_Snow = _fx.Scene.CreateNode("Snow");
        mgr.EFF_Night = _fx.Scene.CreateNode("Night");
        mgr.EFF_BossMode = _fx.Scene.CreateNode("Boss");
        return mgr;
    }

    /// <summary>
    /// The first number picks the weather (0 shiny, 1 rain, 2 snow); a second number of 0 adds
    /// night, except with shiny. So { 1, 0 } is a rainy night and { 0, 0 } is still a day.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, ZBGEffectManager.EffType.Weather_Shiny, false)]
    [InlineData(new[] { 1, 0 }, ZBGEffectManager.EffType.Weather_Rainy, true)]
    [InlineData(new[] { 1, 1 }, ZBGEffectManager.EffType.Weather_Rainy, false)]
    [InlineData(new[] { 2, 0 }, ZBGEffectManager.EffType.Weather_Snow, true)]
    [InlineData(new[] { 2, 1 }, ZBGEffectManager.EffType.Weather_Snow, false)]
    public void RandomWeather_ShowsOneWeather_AndNightOnlyWithRainOrSnow(int[] oDice, ZBGEffectManager.EffType eShown, bool bNight)
    {
        var mgr = Overlays();
        mgr.oRandom = new ScriptedRandom(oDice);
        mgr.SetRandomWeather();

        foreach (var w in new[] { ZBGEffectManager.EffType.Weather_Shiny, ZBGEffectManager.EffType.Weather_Rainy, ZBGEffectManager.EffType.Weather_Snow })
            Assert.Equal(w == eShown, mgr.IsOn(w));
        Assert.Equal(bNight, mgr.IsOn(ZBGEffectManager.EffType.Night));
    }

    [Fact]
    public void RandomWeather_OverManyStages_NeverShinesAtNight()
    {
        var mgr = Overlays();
        mgr.oRandom = new RandomSource(99);
        var seen = new HashSet<(bool, bool, bool, bool)>();
        for (int i = 0; i < 300; i++)
        {
            mgr.SetRandomWeather();
            Assert.False(mgr.IsOn(ZBGEffectManager.EffType.Weather_Shiny) && mgr.IsOn(ZBGEffectManager.EffType.Night));
            seen.Add((mgr.IsOn(ZBGEffectManager.EffType.Weather_Shiny), mgr.IsOn(ZBGEffectManager.EffType.Weather_Rainy),
                mgr.IsOn(ZBGEffectManager.EffType.Weather_Snow), mgr.IsOn(ZBGEffectManager.EffType.Night)));
        }
        // Shiny alone makes one combination, and rain and snow with and without night make 2 * 2 =
        // 4. The seed is fixed, so the 300 draws are the same on each run.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void BossOverlay_ShowsAndEnds_AndAMissingOverlayIsSkipped()
    {
        var mgr = Overlays();
        mgr.SetBGEffect(ZBGEffectManager.EffType.BossMode, true);
        Assert.True(mgr.IsOn(ZBGEffectManager.EffType.BossMode));
        mgr.EndBossMode();
        Assert.False(mgr.IsOn(ZBGEffectManager.EffType.BossMode));
        mgr.SetBGEffect(ZBGEffectManager.EffType.SkillMode, true);
        Assert.False(mgr.IsOn(ZBGEffectManager.EffType.SkillMode));
    }

    ZGameCamera GameCamera()
    {
        var cam = _fx.Camera.Node.AddComponent<ZGameCamera>();
        // One frame lets the component start before a test asks it to zoom.
        _fx.Step();
        return cam;
    }

    [Fact]
    public void Camera_StartsAtTheDefaultView()
    {
        var cam = GameCamera();
        Assert.Equal(new Vector3(0, -7, -10), cam.Node.LocalPosition);
        Assert.Equal(20f, _fx.Camera.orthographicSize);
    }

    [Fact]
    public void OpeningTheMergeZoneTwice_EndsAtTheZoomValuesAfterHalfASecond()
    {
        var cam = GameCamera();
        cam.StartZoomIn();
        _fx.Step(10);
        // The second call comes 10 frames into the first zoom. The 30 frames that follow are a
        // full zoom time, so the end values must be exact even if the move began again.
        cam.StartZoomIn();
        _fx.Step(30);

        Assert.Equal(ZGameCamera.State.Stop, cam.eCurState);
        Assert.Equal(new Vector3(1.5f, -3, -10), cam.Node.LocalPosition);
        Assert.Equal(14f, _fx.Camera.orthographicSize);
    }

    [Fact]
    public void ZoomingOutHalfway_StartsFromWhereTheCameraIs()
    {
        var cam = GameCamera();
        cam.StartZoomIn();
        _fx.Step(15); // halfway
        cam.StartZoomOut();
        // Halfway between size 20 and 14 is 17, and halfway between (0, -7) and (1.5, -3) is
        // (0.75, -5).
        Assert.Equal(17f, cam.fCamSizeStart, 3);
        Assert.Equal(new Vector3(0.75f, -5, -10), cam.vCamPosStart);

        // The way back takes the full half second though only half the distance is left: 15 frames
        // bring 17 to 18.5, and 15 more bring it to 20.
        _fx.Step(15);
        Assert.Equal(18.5f, _fx.Camera.orthographicSize, 3);
        _fx.Step(15);
        Assert.Equal(20f, _fx.Camera.orthographicSize);
        Assert.Equal(ZGameCamera.State.Stop, cam.eCurState);
    }

    [Fact]
    public void MergeView_AimedAroundAScenesOwnCamera_PutsTheGroundAtTheAskedCanvasHeight()
    {
        var cam = _fx.Camera.Node.AddComponent<ZGameCamera>();
        // Both views are set before the first frame, so the component starts with them and not
        // with its default view.
        cam.SetViewsAround(new Vector3(-11.75f, 1.875f, -10f), 20f);
        cam.SetZoomKeeping(-14.5f, 0.3f, 690f);
        _fx.Step();
        Assert.Equal(new Vector3(-11.75f, 1.875f, -10f), cam.Node.LocalPosition);

        cam.StartZoomIn();
        _fx.Step(31);
        Assert.Equal(14f, _fx.Camera.orthographicSize, 3);
        var ground = _fx.Camera.WorldToCanvas(new Vector3(-14.5f, 0.3f, 0));
        // 360 is the middle of the 720 wide canvas, so the zoomed view is centred on the ground
        // point's X, while its Y lands on the 690 that was asked for.
        Assert.Equal(360f, ground.X, 2);
        Assert.Equal(690f, ground.Y, 2);
    }

    /// <summary>
    /// For 1080 x 2400, a 9:16 picture is 1920 high: 1920 / 2400 = 0.8, with 0.1 left at either
    /// end. For 1536 x 2048 it is 1152 wide, which gives 0.75 and 0.125. A zero size yields the
    /// full view instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(1536, 2048, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(720, 1280, 0f, 0f, 1f, 1f)]
    [InlineData(0, 0, 0f, 0f, 1f, 1f)]
    public void Letterbox_KeepsNineBySixteen_WithBarsOnTheLongSide(int w, int h, float x, float y, float vw, float vh)
    {
        var r = VRXCameraResolution.Compute(w, h, 9, 16);
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(vw, r.Width, 4);
        Assert.Equal(vh, r.Height, 4);
    }
}
