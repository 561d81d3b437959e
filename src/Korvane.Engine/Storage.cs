using System.Buffers;

namespace Korvane.Engine;

/// <summary>
/// The per-user data folder and the few file operations the game needs. Names are plain file names inside the folder:
/// anything that could climb out of it (separators, "..", rooted paths) is refused.
/// </summary>
public static class Storage
{
    static string? _root;
    static readonly SearchValues<char> s_separators = SearchValues.Create("/\\:");

    /// <summary>The data folder; the per-user application-data folder of the OS unless set (--data-dir, tests).</summary>
    public static string Root
    {
        get => _root ??= DefaultRoot();
        set => _root = Path.GetFullPath(value);
    }

    public static string DefaultRoot()
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseDir, "Korvane");
    }

    /// <summary>Full path of a file in the data folder; throws for names that are not plain file names.</summary>
    public static string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == ".." || name.Contains("..")
            || name.AsSpan().ContainsAny(s_separators) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"not a plain file name: '{name}'", nameof(name));
        return Path.Combine(Root, name);
    }

    public static void EnsureRoot() => Directory.CreateDirectory(Root);

    public static bool Exists(string name) => File.Exists(PathOf(name));

    public static byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));
    public static string ReadAllText(string name) => File.ReadAllText(PathOf(name));

    public static void WriteAllText(string name, string text) => WriteAllBytes(name, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Writes and, unless <paramref name="durable"/> is false, flushes to the disk before returning, so a crash right
    /// after leaves the whole file. A flush waits for the disk: files nothing is ever restored from may skip it.
    /// </summary>
    public static void WriteAllBytes(string name, byte[] data, bool durable = true)
    {
        EnsureRoot();
        WriteFresh(PathOf(name), data, durable);
    }

    /// <summary>
    /// Writes <paramref name="data"/> into a file made new for it: whatever stood at the path before (an old file, a
    /// link someone left there) is removed first and the create refuses an existing path, so the bytes can never
    /// land in a file outside our folder through a link.
    /// </summary>
    public static void WriteFresh(string path, byte[] data, bool durable = true)
    {
        // Deleting a link removes the link, never what it points at.
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(data, 0, data.Length);
        fs.Flush(durable);
    }

    /// <summary>
    /// The same, in a folder given by its full path: a background writer takes its paths when the save is made, so a
    /// change of <see cref="Root"/> meanwhile cannot send the bytes elsewhere. A destination that is a link (a player
    /// who keeps the save in a synced folder) is replaced where it points, so the link goes on working.
    /// </summary>
    public static void ReplaceWithBytesIn(string folder, string destName, string stagingName, byte[] data)
    {
        Directory.CreateDirectory(folder);
        string dest = Path.Combine(folder, destName);
        string staging = Path.Combine(folder, stagingName);
        if (new FileInfo(dest).LinkTarget != null && File.ResolveLinkTarget(dest, returnFinalTarget: true) is { } target)
        {
            dest = target.FullName;
            staging = dest + ".new";
        }
        WriteFresh(staging, data);
        File.Move(staging, dest, overwrite: true);
        FolderSync.Flush(Path.GetDirectoryName(dest)!);
    }

    /// <summary>
    /// A file's bytes, or null without reading it when it holds more than <paramref name="maxBytes"/>: a file that
    /// big is not ours, and reading it whole would cost its size in memory before anything could say so.
    /// </summary>
    public static byte[]? ReadAllBytesUpTo(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.CanSeek && fs.Length > maxBytes) return null;
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            // It may grow while we read, or not know its length at all.
            if (buffer.Length > maxBytes) return null;
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Deletes those of the named files that exist and hold nothing: what a write cut off before its first byte left
    /// behind. Files with content are kept; they may be all that is left of a save.
    /// </summary>
    public static IReadOnlyList<string> DeleteEmpty(IEnumerable<string> names)
    {
        var deleted = new List<string>();
        foreach (var name in names)
        {
            try
            {
                var info = new FileInfo(PathOf(name));
                if (!info.Exists || info.Length != 0) continue;
                info.Delete();
                deleted.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start.
            }
        }
        return deleted;
    }

    /// <summary>
    /// Locks the data folder for this process (see <see cref="FolderLock"/>), making it if it is missing. Whoever holds
    /// the returned lock is the one copy of the game there until it is disposed or the process ends.
    /// </summary>
    public static FolderLock LockRoot(string lockName) => FolderLock.Take(Root, lockName);

    public static void Copy(string from, string to, bool overwrite = true)
    {
        EnsureRoot();
        File.Copy(PathOf(from), PathOf(to), overwrite);
    }

    public static void Move(string from, string to, bool overwrite = false) => File.Move(PathOf(from), PathOf(to), overwrite);

    public static void Delete(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }
}
