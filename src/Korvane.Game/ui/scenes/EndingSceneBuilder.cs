// owner: title
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Builds the scene "Ending", shown after the last stage of a round.</summary>
public static class EndingSceneBuilder
{
    public const string SCENE_NAME = "Ending";

    public static Scene Build()
    {
        var scene = new Scene(SCENE_NAME);
        GameScenes.CreateMainCamera(scene);
        scene.CreateNode("EndingBus").AddComponent<ZEndingBus>();
        var canvas = UIFactory.CreateCanvas(scene, "Canvas");
        canvas.Node.AddComponent<ZEndingUIManager>();
        return scene;
    }
}
