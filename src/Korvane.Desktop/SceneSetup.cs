using Korvane.Desktop.Demo;

namespace Korvane.Desktop;

/// <summary>The one start-up call that registers every scene with the engine.</summary>
public static class SceneSetup
{
    /// <summary>Registers the scenes and returns the one to start in when none is asked for.</summary>
    public static string RegisterScenes()
    {
        // The game's scenes join here once it provides its registration; until then the demo is the first scene.
        DemoScene.Register();
        return Cli.DemoLayout.SceneName;
    }
}
