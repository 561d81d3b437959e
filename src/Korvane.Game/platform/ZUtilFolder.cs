using System.Diagnostics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Shows the game's data folder in the system's file manager. Only that folder is ever opened, by its full path as a
/// single argument and without a shell, so nothing in a path can turn into a command.
/// </summary>
public static class ZUtilFolder
{
    /// <summary>Replaceable for tests and for platforms with their own file manager; true when it opened.</summary>
    public static Func<string, bool> Opener
    {
        get => ZGameContext.Current.FolderOpener;
        set => ZGameContext.Current.FolderOpener = value;
    }

    /// <summary>The data folder as the file manager gets it: a full path.</summary>
    public static string DataFolder => Path.GetFullPath(Storage.Root);

    /// <summary>Opens the data folder, made first when it does not exist yet; false when that failed.</summary>
    public static bool OpenDataFolder()
    {
        string folder;
        try
        {
            folder = DataFolder;
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            VRXLogger.Warn("Save folder not opened: {0}", e.Message);
            return false;
        }
        return Opener(folder);
    }

    internal static bool SystemOpen(string sInFolder)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(sInFolder);
        return ZUtilUrl.StartOpener(psi, "file manager");
    }
}
