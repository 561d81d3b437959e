// owner: title
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Builds the title scene, the first scene of the game.</summary>
public static class TitleSceneBuilder
{
    public const string SCENE_NAME = "Title";

    public static Scene Build()
    {
        var scene = new Scene(SCENE_NAME);
        GameScenes.CreateMainCamera(scene);
        var canvas = UIFactory.CreateCanvas(scene, "Canvas");
        canvas.Node.AddComponent<ZTitleScene>();
        return scene;
    }
}
