using Korvane.Desktop.Demo;

namespace Korvane.Desktop;

/// <summary>The one start-up call that registers every scene with the engine.</summary>
public static class SceneSetup
{
    /// <summary>Registers the scenes and returns the one to start in when none is asked for.</summary>
    public static string RegisterScenes()
    {
        // The engine demo stays reachable with --scene Demo; the game starts in its title scene.
        DemoScene.Register();
        Korvane.Game.GameScenes.RegisterAll();
        return Korvane.Game.GameScenes.FirstScene;
    }
}
