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
        return Korvane.Game.ZGameHost.RegisterScenes();
    }

    /// <summary>
    /// What an input script's expect lines can check: a recorded playthrough states where the game should be at its
    /// milestones, and a replay that went elsewhere says so instead of taking pictures of another game.
    /// </summary>
    public static string? ReadForScript(string name) => Korvane.Game.ZGameHost.Read(name);
}
