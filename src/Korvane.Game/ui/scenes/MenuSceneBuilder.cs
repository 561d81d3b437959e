using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Builds the main scene "Menu" in code. The core makes the scene's layers and the game manager, then each part
/// (one file each) adds its content, in the order of <see cref="Parts"/> so later parts may use earlier parts' anchors.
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

        foreach (var part in Parts) part(scene, ctx);
        return scene;
    }

    /// <summary>A full-canvas container node.</summary>
    public static Node StretchedLayer(string sInName, Node oInParent)
    {
        var rt = UIFactory.CreateRect(sInName, oInParent, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt.Node;
    }

    /// <summary>
    /// The parts in building order. Each is an ordinary method, so a part that is missing or misspelt stops the
    /// build instead of leaving a hole in the scene.
    /// </summary>
    static readonly Action<Scene, MenuSceneContext>[] Parts =
    {
        BuildWorld,
        BuildBackdrop,
        BuildMergeBoard,
        BuildZones,
        BuildMeta,
        BuildHud,
        BuildPopUps,
        BuildTutorial,
        BuildSettings,
        BuildNotices,
    };
}
