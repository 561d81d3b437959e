using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Data;

namespace Korvane.Tests.State;

/// <summary>A new game in an empty data folder of its own, with the debug log captured.</summary>
public sealed class SaveFixture : PlayDataFixture
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "korvane-save-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = new();

    /// <summary>The lines so far, copied: the save writer's thread logs while a test reads them.</summary>
    public IReadOnlyList<string> LogLines
    {
        get { lock (_log) return _log.ToArray(); }
    }

    public void ClearLog()
    {
        lock (_log) _log.Clear();
    }
    readonly string _oldRoot = Storage.Root;
    readonly Action<Log.Level, string> _oldSink = Log.Sink;

    public SaveFixture()
    {
        Storage.Root = Dir;
        Storage.EnsureRoot();
        Log.Sink = (_, line) => { lock (_log) _log.Add(line); };
        // The save's routine lines ("SaveFile Path= ", "Auto Save!") are debug lines; these tests count them.
        Log.DebugEnabled = true;
        ZGameContext.Reset();
        ZPlayData.Instance.Init();
        VRXApplication.VersionText = "1.0.7";
        ZSaveSystem.Init();
    }

    public static string PathOf(string name) => Storage.PathOf(name);
    /// <summary>A file's bytes once every save handed to the writer so far has reached it.</summary>
    public static byte[] Bytes(string name)
    {
        ZSaveSystem.WaitForWrites();
        return File.ReadAllBytes(Storage.PathOf(name));
    }
    public int LogCount(string prefix)
    {
        lock (_log) return _log.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>Whether a line starting so was logged, once the writer has finished what it was given.</summary>
    public bool Logged(string prefix)
    {
        ZSaveSystem.WaitForWrites();
        return LogCount(prefix) > 0;
    }

    /// <summary>The whole play data as the save writes it; equal texts mean equal saved state.</summary>
    public static string Snapshot()
    {
        var doc = new ZSaveData_PlayData();
        doc.Pack(ZPlayData.Instance);
        return ZJson.Serialize(doc);
    }

    public override void Dispose()
    {
        base.Dispose();
        ZGameContext.Reset();
        Log.Sink = _oldSink;
        Log.DebugEnabled = false;
        Storage.Root = _oldRoot;
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
