using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The game's three scenes, registered with the engine by name.</summary>
public static class GameScenes
{
    public static string FirstScene => TitleSceneBuilder.SCENE_NAME;

    /// <summary>Closes the game; the host sets it (a window closes, and quitting saves as it always does).</summary>
    public static Action? QuitRequested
    {
        get => ZGameContext.Current.QuitRequested;
        set => ZGameContext.Current.QuitRequested = value;
    }

    public static void RegisterAll()
    {
        ZGameScreen.Apply();
        SceneManager.Register(TitleSceneBuilder.SCENE_NAME, TitleSceneBuilder.Build);
        SceneManager.Register(MenuSceneBuilder.SCENE_NAME, MenuSceneBuilder.Build);
        SceneManager.Register(EndingSceneBuilder.SCENE_NAME, EndingSceneBuilder.Build);
        SceneManager.Register(AlreadyRunningSceneBuilder.SCENE_NAME, AlreadyRunningSceneBuilder.Build);
    }

    /// <summary>The scene's main camera node, tagged so the engine draws the world through it.</summary>
    public static Camera CreateMainCamera(Scene oInScene, Node? oInParent = null)
    {
        var node = oInScene.CreateNode("Main Camera", oInParent);
        node.Tag = Camera.MainCameraTag;
        return node.AddComponent<Camera>();
    }
}
