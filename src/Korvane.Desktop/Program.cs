using Korvane.Desktop.Cli;
using Korvane.Desktop.Lifecycle;
using Korvane.Engine;

namespace Korvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The engine this process runs: the window's loop steps it, and what the game starts from here (the save
        // writer's thread) sees it too.
        EngineContext.StartNew();
        bool withoutIcu = Korvane.Desktop.Platform.IcuFallback.UseInvariantCultureIfIcuIsMissing();
        // Until the data folder is known the console is all there is.
        Log.Sink = (level, message) => { if (level >= Log.Level.Notice) Console.Out.WriteLine(message); };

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
                script = InputScript.Parse(InputScript.ReadFile(options.ScriptPath), KorvaneGame.KeyNames);
        }
        catch (Exception e) when (e is OptionsException or ScriptException)
        {
            Console.Error.WriteLine($"Korvane: {e.Message}");
            return 2;
        }

        // Before the window opens: the handlers must be ours, not the windowing library's, which would quit unsaved.
        using var quitSignals = QuitSignals.Listen();

        string firstScene = SceneSetup.RegisterScenes();
        string startScene = options.Scene ?? firstScene;
        if (!SceneManager.IsRegistered(startScene))
        {
            Console.Error.WriteLine($"Korvane: no scene named '{startScene}' (known: {string.Join(", ", SceneManager.RegisteredNames)})");
            return 2;
        }

        if (options.DataDir != null) Storage.Root = options.DataDir;
        // Two copies on one folder would write their older state over each other's progress. The lock lives as long as
        // the process; the OS drops it however the process ends.
        using var folderLock = Storage.LockRoot(DataFolderLockName);
        bool heldElsewhere = folderLock.State == FolderLockState.HeldElsewhere;
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"Korvane: another copy of the game is using {Storage.Root}; this one saves nothing and quits.");
            startScene = Korvane.Game.ZGameHost.StartAsSecondCopy();
        }
        else if (folderLock.IsReadOnly)
        {
            // Not a second copy: a read-only disk (or a folder without permission) saves nothing, but the game plays.
            Console.Error.WriteLine($"Korvane: the data folder {Storage.Root} cannot be written to ({folderLock.Reason}); the game runs, nothing is saved.");
            Korvane.Game.ZGameHost.StartWithUnwritableFolder(Storage.Root, folderLock.Reason ?? "read-only");
        }
        using var logFile = heldElsewhere ? null : OpenLogFile();
        Log.DebugEnabled = options.Verbose;
        Log.Sink = (level, message) =>
        {
            if (level >= Log.Level.Notice || options.Verbose) Console.Out.WriteLine(message);
            logFile?.Write(level, message);
        };
        if (withoutIcu) Log.Info("no ICU library (libicu) on this machine: running on the invariant culture");

        try
        {
            using var game = new KorvaneGame(options, script, startScene) { QuitSignals = quitSignals, FolderLock = heldElsewhere ? null : folderLock };
            Korvane.Game.ZGameHost.Connect(game.Exit, () => game.IsFullScreen, game.RequestFullScreen);
            game.Run();
            return game.ExitCode;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"Korvane: cannot open a window with OpenGL here: {e.Message}");
            return 1;
        }
    }

    /// <summary>The lock file in the data folder; never a save, never deleted (deleting it would race a starting copy).</summary>
    public const string DataFolderLockName = "korvane.lock";
    public const string LogFileName = "korvane.log";

    /// <summary>The log file in the data folder: info lines and up, a megabyte at most before it rolls over.</summary>
    static LogFile? OpenLogFile()
    {
        try
        {
            Storage.EnsureRoot();
            var file = new LogFile(Storage.PathOf(LogFileName));
            return file.IsOpen ? file : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
