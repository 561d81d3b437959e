/*
 * Loads the real "Menu" scene and checks how its presentation parts fit together: backdrop layers,
 * hidden overlays, the camera's resting and merge views, the drawing order on the canvas and the
 * moving weather. Tests find managers by component type and the canvas by name, so they depend on
 * the scene's structure. Frame counts matter, as the game chooses a weather in its first frame and
 * the camera needs half a second to zoom.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Fx;

/// <summary>The presentation as the "Menu" scene builds it: layers, overlays and managers wired to each other.</summary>
[Collection(SingletonCollection.Name)]
public class MenuBackdropTests : IDisposable
{
    readonly SceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Menu_HasTheFiveBackdropLayers_TheSixOverlaysHidden_AndTheCameraResting()
    {
        var scene = _game.LoadMenu();
        // A separate manager reads the layers as they were built, without a stage change, so the
        // first set comes from the scene itself.
        var bg = new ZBGManager();
        bg.Init(scene);
        Assert.Equal(new[] { "BG_Back_01", "BG_Mid_01", "BG_Front_01", "BG_Front_01", "BG_Front_01" },
            new[] { bg.oMaterial_Back?.MainTexture, bg.oMaterial_Mid?.MainTexture, bg.oMaterial_Front_0?.MainTexture,
                bg.oMaterial_Front_1?.MainTexture, bg.oMaterial_Front_2?.MainTexture });
        // The front layers show the same texture but own separate materials, so a change to one
        // does not reach the other.
        Assert.NotSame(bg.oMaterial_Front_0, bg.oMaterial_Front_1);

        var fx = scene.FindComponent<ZBGEffectManager>(true)!;
        // Going through the enum makes a newly added effect type fail here until it has an
        // overlay. The loop must run before the first frame, when the game may turn a weather on.
        foreach (ZBGEffectManager.EffType t in Enum.GetValues<ZBGEffectManager.EffType>())
        {
            Assert.NotNull(fx.GetOverlay(t));
            Assert.False(fx.IsOn(t));
        }

        var camNode = Camera.Main!.Node;
        var restPos = camNode.LocalPosition;
        var gameCam = camNode.GetComponent<ZGameCamera>()!;
        Assert.NotNull(camNode.GetComponent<VRXCameraResolution>());
        // These frames let the camera component start; it must adopt the scene's position as its
        // default and not move the camera.
        _game.Step(3);
        Assert.Equal(restPos, gameCam.vCamPos_Default);
        Assert.Equal(restPos, camNode.LocalPosition);
        Assert.True(gameCam.fCamSize_Zoom < gameCam.fCamSize_Default);
    }

    [Fact]
    public void Menu_MergeView_ShowsTheWholeBusAndEveryStandingSpot_AboveTheMergePanel()
    {
        var scene = _game.LoadMenu();
        var cam = Camera.Main!;
        cam.Node.GetComponent<ZGameCamera>()!.StartZoomIn();
        // Ten frames more than the zoom takes, so the view is at rest when it is measured.
        _game.Step(40);

        var bus = scene.FindComponent<KRT_PlayerBus>(true)!;
        // The pivot's distance from the sprite's left edge, turned from pixels into world units
        // and scaled. Using it to both sides takes the pivot to be in the middle.
        float busHalf = KRT_WorldLayout.BusSpritePivotPx.X / SpriteRenderer.PixelsPerUnit * bus.Node.LocalScale.X;
        float back = cam.WorldToCanvas(bus.Node.Position - new Vector3(busHalf, 0, 0)).X;
        float front = cam.WorldToCanvas(bus.Node.Position + new Vector3(busHalf, 0, 0)).X;
        Assert.InRange(back, 0f, 60f);
        Assert.InRange(front, back, EngineInfo.CanvasWidth);
        foreach (var spot in bus.playerSlotPos)
        {
            var c = cam.WorldToCanvas(spot!.Position);
            Assert.InRange(c.X, 20f, EngineInfo.CanvasWidth - 20f);
            Assert.InRange(c.Y, 300f, MenuSceneBuilder.MERGE_VIEW_GROUND_CANVAS_Y);
        }
    }

    [Fact]
    public void Menu_Overlays_SitOverTheWorld_ButUnderThePanelsAndTheHud_AndTakeNoTouches()
    {
        var scene = _game.LoadMenu();
        var canvas = scene.Find("Canvas")!;
        // Canvas children are drawn in order, so the first child lies beneath all its later
        // siblings. The overlays depend on keeping this place.
        Assert.Equal("BG_Effects", canvas.GetChild(0).Name);
        // Passing true includes inactive children, without which the hidden overlays would not be
        // checked.
        foreach (var img in canvas.GetChild(0).GetComponentsInChildren<UIImage>(true)) Assert.False(img.RaycastTarget);
        var boss = scene.FindComponent<ZBGEffectManager>(true)!.EFF_BossMode!;
        Assert.False(boss.GetComponent<UIImage>()!.RaycastTarget);
        // the boss's red vignette too: over the world only, never over the panels or the tab bar
        Assert.Same(canvas.GetChild(0), boss.Parent);
        var tabs = scene.Find(ZNodeNames.Hud.BOTTOM)!.GetComponent<RectTransform>()!.GetCanvasRect();
        // The vignette's lower edge may touch the top of the tab bar but not pass it.
        Assert.True(boss.GetComponent<RectTransform>()!.GetCanvasRect().Bottom <= tabs.Top);
    }

    [Fact]
    public void Menu_WeatherFields_MoveTheirDrops()
    {
        var scene = _game.LoadMenu();
        var fx = scene.FindComponent<ZBGEffectManager>(true)!;
        _game.Step(2); // the game picks its own weather in its first frame
        fx.SetBGEffect(ZBGEffectManager.EffType.Weather_Snow, true);
        // The overlay was only just switched on; one frame lets the field run before its drops are
        // counted.
        _game.Step();
        var field = fx.EFF_Weather_Snow!.GetComponentInChildren<ZEff_WeatherField>()!;
        Assert.True(field.DropCount > 20);
        var before = field.DropPosition(0);
        _game.Step(10);
        Assert.NotEqual(before, field.DropPosition(0));
    }
}
