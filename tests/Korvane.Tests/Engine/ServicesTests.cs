/*
 * Checks the engine's plain services: file storage, random numbers, the clock, log output and log
 * files. Storage.Root, the Clock settings and the Log settings are static, so the two classes that
 * change them share one xUnit collection, which keeps them from running in parallel, and put
 * values back when a test ends. The random tests use their own seeded instances and need no such
 * care. File tests work in uniquely named temporary folders, which they delete afterwards.
 */
using System.Text;
using Korvane.Engine;

namespace Korvane.Tests.Engine;

[Collection(SingletonCollection.Name)]
public sealed class StorageTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "korvane-storage-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    readonly string _oldRoot = Storage.Root;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own root. The folder
    /// is not created here, which is why Dispose checks that it exists.
    /// </summary>
    public StorageTests() => Storage.Root = _dir;

    public void Dispose()
    {
        Storage.Root = _oldRoot;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The cases have no platform condition, so backslashes and drive prefixes must be refused on
    /// Unix as well, where they would be legal in a file name.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil")]
    [InlineData("")]
    [InlineData(" ")]
    public void RejectsNamesThatAreNotPlainFileNames(string name)
    {
        Assert.Throws<ArgumentException>(() => Storage.WriteAllText(name, "x"));
        Assert.Throws<ArgumentException>(() => Storage.Exists(name));
        // "ok.sav" was never written, so an ArgumentException here also shows that the target name
        // is checked before the source is opened.
        Assert.Throws<ArgumentException>(() => Storage.Copy("ok.sav", name));
        // A refused call may leave the root folder behind, but nothing inside it.
        Assert.False(Directory.Exists(_dir) && Directory.EnumerateFileSystemEntries(_dir).Any());
    }

    [Fact]
    public void Files_RoundTrip_CopyMoveDelete()
    {
        Storage.WriteAllBytes("a.bin", new byte[] { 1, 2, 3 });
        Storage.Copy("a.bin", "b.bin");
        Assert.Equal(new byte[] { 1, 2, 3 }, Storage.ReadAllBytes("b.bin"));
        Storage.Move("b.bin", "c.bin");
        Assert.False(Storage.Exists("b.bin"));
        Assert.True(Storage.Exists("c.bin"));
        Storage.Delete("c.bin");
        Storage.Delete("c.bin"); // deleting a missing file is fine
        Assert.False(Storage.Exists("c.bin"));
        // The letters ü and ï take two bytes each in UTF-8, so the file must hold exactly five
        // bytes; another encoding or a byte-order mark would change that.
        Storage.WriteAllText("t.txt", "ünï");
        Assert.Equal(Encoding.UTF8.GetBytes("ünï"), Storage.ReadAllBytes("t.txt")); // no byte-order mark
    }
}

public sealed class RandomSourceTests
{
    /// <summary>
    /// Equal and reversed bounds both count as an empty range and give the minimum, so Range(5, 3)
    /// is 5 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(-2, -2)]
    public void IntRange_Empty_GivesTheLowerBound(int min, int max)
        => Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void IntRange_IsHalfOpen_FloatRangeIsClosed()
    {
        var r = new RandomSource(42);
        var seen = new HashSet<int>();
        // With 2000 draws over four values, missing one of them is practically impossible, so the
        // count of 4 below shows that 0 and 3 are both reached.
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            float f = r.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            Assert.InRange(r.Value, 0f, 1f);
        }
        Assert.Equal(4, seen.Count);
        Assert.Equal(3f, r.Range(3f, 3f));
        // Reversed float bounds give the first argument, as with integers.
        Assert.Equal(3f, r.Range(3f, 1f));
    }

    [Fact]
    public void SameSeed_SameSequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // The two sources draw in turn; if they shared one generator, each would take numbers from
        // the other and the sequences would differ.
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}

[Collection(SingletonCollection.Name)]
public sealed class ClockAndLogTests
{
    [Fact]
    public void Clock_ReadsThroughTheReplaceableProvider()
    {
        try
        {
            var fixedClock = new Clock.FixedProvider(new DateTimeOffset(2025, 3, 1, 23, 30, 0, TimeSpan.Zero));
            Clock.Provider = fixedClock;
            // A fixed offset of two hours without daylight saving makes the local result
            // independent of the machine's zone.
            Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
            Assert.Equal(1740871800L, Clock.UtcNowSeconds);
            Assert.Equal(new DateTime(2025, 3, 2, 1, 30, 0), Clock.LocalNow); // local day already the next one
            // 1740871800 + 90.9 ends in 890.9, and the expected 890 shows that the fraction is
            // dropped, not rounded.
            fixedClock.Advance(90.9);
            Assert.Equal(1740871890L, Clock.UtcNowSeconds); // whole seconds
        }
        finally { Clock.UseSystemClock(); }
    }

    [Fact]
    public void Log_GoesToThePluggedSink()
    {
        var old = Log.Sink;
        var got = new List<string>();
        try
        {
            Log.Sink = (level, msg) => got.Add($"{level} {msg}");
            Log.Info("a"); Log.Warn("b"); Log.Error("c");
            Assert.Equal(new[] { "Info a", "Warn b", "Error c" }, got);

            // Debug lines exist only when asked for.
            Log.Debug("hidden");
            // The "hidden" line above was dropped because this switch was off, so the test depends
            // on it being off at the start and turns it off again at the end.
            Log.DebugEnabled = true;
            Log.Debug("shown");
            Assert.Equal(new[] { "Info a", "Warn b", "Error c", "Debug shown" }, got);
        }
        finally
        {
            Log.Sink = old;
            Log.DebugEnabled = false;
        }
    }

    [Fact]
    public void FolderFlush_ReachesTheSystemOnUnix()
    {
        var dir = Directory.CreateTempSubdirectory("korvane-sync-").FullName;
        try
        {
            // Flush reports its outcome as a bool: false on Windows, and false with no exception
            // for a missing folder on any system.
            Assert.Equal(!OperatingSystem.IsWindows(), FolderSync.Flush(dir));
            Assert.False(FolderSync.Flush(Path.Combine(dir, "no such folder")));
        }
        finally
        {
            // A non-recursive delete fails on a folder with content, so this also requires Flush
            // to leave nothing behind.
            Directory.Delete(dir);
        }
    }

    [Fact]
    public void LogFile_RollsOverAtItsCap_KeepingTheNewestLinesAndABoundedNumberOfOldFiles()
    {
        var dir = Directory.CreateTempSubdirectory("korvane-log-").FullName;
        try
        {
            string path = Path.Combine(dir, "k.log");
            // Each message has 49 characters, so 200 of them exceed 9800 bytes, while three files
            // of 2048 hold 6144; the oldest lines have to be discarded. The using statement closes
            // the log before the files are read.
            using (var log = new LogFile(path, maxBytes: 2048, keepOld: 2))
                for (int i = 0; i < 200; i++) log.Write(Log.Level.Info, $"line {i:D3} " + new string('x', 40));

            // GetFiles promises no order, so the names are sorted before the comparison.
            Assert.Equal(new[] { "k.log", "k.log.1", "k.log.2" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            Assert.All(Directory.GetFiles(dir), f => Assert.InRange(new FileInfo(f).Length, 1, 2048));
            Assert.Contains("line 199", File.ReadAllText(path));
            Assert.Contains("info ", File.ReadAllText(path));

            // A folder that cannot hold the file: the log is off, and writing to it is harmless.
            using var none = new LogFile(Path.Combine(path, "under-a-file.log"));
            Assert.False(none.IsOpen);
            none.Write(Log.Level.Error, "dropped");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void LogFile_NeverThrows_OnAFullDisk_AndNeverWritesThroughALink()
    {
        // /dev/full is a Linux device, so this half is skipped on other systems.
        if (OperatingSystem.IsLinux())
        {
            // Every write to /dev/full fails as a full disk does; the close must not fail again on the same bytes.
            var full = new LogFile("/dev/full");
            full.Write(Log.Level.Info, "refused by the disk");
            // The first write has already failed; a later one must be just as quiet, and the log
            // ends up closed.
            full.Write(Log.Level.Warn, "Saving works again");
            Assert.False(full.IsOpen);
            full.Dispose();
        }

        var dir = Directory.CreateTempSubdirectory("korvane-log-").FullName;
        try
        {
            string outside = Path.Combine(dir, "someone-elses.txt");
            File.WriteAllText(outside, "theirs");
            string path = Path.Combine(dir, "k.log");
            // The log's path is now a link to another file. Opening the log must replace the link
            // with a real file, leaving the linked text as it was.
            File.CreateSymbolicLink(path, outside);
            using (var log = new LogFile(path)) log.Write(Log.Level.Info, "ours");
            Assert.Equal("theirs", File.ReadAllText(outside));
            // LinkTarget is null for an ordinary file, so this shows that the link itself is gone.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Contains("ours", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
