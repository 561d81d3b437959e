using Korvane.Desktop.Cli;
using Korvane.Engine;

namespace Korvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Log lines go to stdout as they are, so scripted runs and tests can read them.
        Log.Sink = (_, message) => Console.Out.WriteLine(message);

        HostOptions options;
        List<ScriptCommand>? script = null;
        try
        {
            options = HostOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.Write(HostOptions.HelpText);
                return 0;
            }
            if (options.ScriptPath != null)
                script = InputScript.Parse(ReadScript(options.ScriptPath), KorvaneGame.KeyNames);
        }
        catch (Exception e) when (e is OptionsException or ScriptException)
        {
            Console.Error.WriteLine($"Korvane: {e.Message}");
            return 2;
        }

        string firstScene = SceneSetup.RegisterScenes();
        string startScene = options.Scene ?? firstScene;
        if (!SceneManager.IsRegistered(startScene))
        {
            Console.Error.WriteLine($"Korvane: no scene named '{startScene}' (known: {string.Join(", ", SceneManager.RegisteredNames)})");
            return 2;
        }

        if (options.DataDir != null) Storage.Root = options.DataDir;
        // Links from pop-ups go to the one checked opener (web addresses only, never a shell command).
        Korvane.Game.ZUI_PopUp.UrlOpener = url => Korvane.Game.ZUtilUrl.Open(url);
        try
        {
            using var game = new KorvaneGame(options, script, startScene);
            game.Run();
            return game.ExitCode;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"Korvane: cannot open a window with OpenGL here: {e.Message}");
            return 1;
        }
    }

    static string ReadScript(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"cannot read script '{path}': {e.Message}");
        }
    }
}
