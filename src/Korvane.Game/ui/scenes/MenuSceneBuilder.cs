using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Builds the main scene "Menu" in code. The core makes the scene's layers and the game manager, then each part
/// (one file each) adds its content, in a fixed order so later parts may use earlier parts' anchors.
/// </summary>
public static partial class MenuSceneBuilder
{
    public const string SCENE_NAME = "Menu";

    public static Scene Build()
    {
        var scene = new Scene(SCENE_NAME);
        var ctx = new MenuSceneContext();

        ctx.GameManagerNode = scene.CreateNode("GameManager");
        ctx.GameManager = ctx.GameManagerNode.AddComponent<GameManager>();

        ctx.WorldRoot = scene.CreateNode("World");
        ctx.Camera = GameScenes.CreateMainCamera(scene, ctx.WorldRoot);
        ctx.CameraNode = ctx.Camera.Node;

        ctx.Canvas = UIFactory.CreateCanvas(scene, "Canvas");
        ctx.CanvasRoot = ctx.Canvas.Node;
        ctx.MidRoot = StretchedLayer("Mid", ctx.CanvasRoot);
        ctx.HudRoot = StretchedLayer("HUD", ctx.CanvasRoot);
        ctx.OverlayRoot = StretchedLayer("Overlay", ctx.CanvasRoot);

        BuildWorld(scene, ctx);
        BuildBackdrop(scene, ctx);
        BuildMergeBoard(scene, ctx);
        BuildZones(scene, ctx);
        BuildMeta(scene, ctx);
        BuildHud(scene, ctx);
        BuildPopUps(scene, ctx);
        BuildTutorial(scene, ctx);
        BuildNotices(scene, ctx);
        return scene;
    }

    /// <summary>A full-canvas container node.</summary>
    public static Node StretchedLayer(string sInName, Node oInParent)
    {
        var rt = UIFactory.CreateRect(sInName, oInParent, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt.Node;
    }

    static partial void BuildWorld(Scene scene, MenuSceneContext ctx);
    static partial void BuildBackdrop(Scene scene, MenuSceneContext ctx);
    static partial void BuildMergeBoard(Scene scene, MenuSceneContext ctx);
    static partial void BuildZones(Scene scene, MenuSceneContext ctx);
    static partial void BuildMeta(Scene scene, MenuSceneContext ctx);
    static partial void BuildHud(Scene scene, MenuSceneContext ctx);
    static partial void BuildPopUps(Scene scene, MenuSceneContext ctx);
    static partial void BuildTutorial(Scene scene, MenuSceneContext ctx);
    static partial void BuildNotices(Scene scene, MenuSceneContext ctx);
}
