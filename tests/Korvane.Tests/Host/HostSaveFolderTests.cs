/*
 * Starts the real game host as a child process against a throwaway data folder, then checks its
 * exit code, its console text and the files it leaves. Dispose removes the temporary folder with
 * everything the runs wrote; xunit builds a new instance per test, so tests share no files. Run
 * points the host at the data folder and logs both output streams, while tests that need another
 * path, a changed environment or a process that stays alive call HostProcess directly. Several
 * tests start the host more than once, and there the first run makes the files or holds the lock
 * by which the next is judged.
 */
using Xunit.Abstractions;

namespace Korvane.Tests.Host;

/// <summary>The real host and its data folder: one copy per folder, and a console that keeps the save to itself.</summary>
public class HostSaveFolderTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("korvane-folder-").FullName;
    /// <summary>
    /// A child of the temporary folder, so scripts and screenshots stay out of the listings of
    /// saved files. Nothing here creates it: the host does on a first run, and tests that plant
    /// files create it themselves.
    /// </summary>
    string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    HostProcess.Result Run(params string[] args)
    {
        // Both streams are logged before the caller asserts anything, so a failed run can still be
        // read in the test's output.
        var r = HostProcess.Run([.. args, "--data-dir", Data]);
        output.WriteLine(r.Output);
        output.WriteLine(r.Error);
        return r;
    }

    [WindowFact]
    public void ASecondCopyOnTheSameFolder_SaysSo_AndTouchesNoFile()
    {
        Assert.Equal(0, Run("--scene", "Menu", "--frames", "30").ExitCode);
        // Bytes and write time are both kept, because a rewrite with the same content would show
        // only in the time.
        var before = Directory.GetFiles(Data).ToDictionary(f => f, f => (File.ReadAllBytes(f), File.GetLastWriteTimeUtc(f)));
        Assert.Contains(Path.Combine(Data, "korvane_playdata.sav"), before.Keys);

        // This process plays the first copy: it holds the folder's lock the way a running game does.
        using (new FileStream(Path.Combine(Data, "korvane.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // Saved beside the data folder, not in it, or the picture would count as a new file in
            // the listing compared below.
            string png = Path.Combine(_dir, "second.png");
            var r = Run("--scene", "Menu", "--frames", "30", "--screenshot", png);
            // The second copy is not turned away: it warns, plays to the end and takes its
            // picture, but must leave the folder alone.
            Assert.Equal(0, r.ExitCode);
            Assert.Contains("another copy of the game is using", r.Error);
            Assert.True(File.Exists(png));
        }

        // Sorted because GetFiles promises no order. The lock file is in both listings, so this
        // also relies on the first run leaving it behind.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(Data).Order());
        foreach (var (file, (bytes, time)) in before)
        {
            Assert.Equal(bytes, File.ReadAllBytes(file));
            Assert.Equal(time, File.GetLastWriteTimeUtc(file));
        }

        // The lock goes with its process: the next start plays again.
        Assert.DoesNotContain("another copy", Run("--scene", "Menu", "--frames", "10").Error);
    }

    // Two real copies of the game: a lock file nobody can open, then the whole folder removed under the first copy.
    [LinuxWindowFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void ASecondCopy_IsKeptOff_ByALockFileOfMode000_AndAfterTheFolderIsRemoved()
    {
        Directory.CreateDirectory(Data);
        string lockFile = Path.Combine(Data, "korvane.lock");
        File.WriteAllText(lockFile, "");
        File.SetUnixFileMode(lockFile, UnixFileMode.None);
        // Sixty seconds is only an upper limit; the signal further down ends this copy sooner.
        using var first = HostProcess.Start(["--scene", "Menu", "--seconds", "60", "--data-dir", Data]);
        // The first copy must be up before the second starts, or the second could take the folder
        // for itself.
        Assert.True(first.WaitForOutput("first frame:"), first.Output + first.Error);

        Assert.Contains("another copy of the game is using", Run("--scene", "Menu", "--frames", "10").Error);

        // This takes the lock file away from under the running copy. The next start has to wait
        // for the message that the lock is held again, otherwise it could find the folder free.
        Directory.Delete(Data, recursive: true);
        Assert.True(first.WaitForOutput("its lock is taken again", 10), first.Output + first.Error);
        Assert.Contains("another copy of the game is using", Run("--scene", "Menu", "--frames", "10").Error);

        // Signal 15 is SIGTERM, which asks a process to end. The host must answer with a normal
        // exit and a save; the folder was deleted above, so a save found now was written
        // afterwards.
        first.Signal(15);
        Assert.Equal(0, first.WaitForExit().ExitCode);
        Assert.True(File.Exists(Path.Combine(Data, "korvane_playdata.sav")), "the first copy saves into the folder made again");
    }

    [WindowFact]
    public void ADataFolderThatIsAFile_TheRunSaysNothingWasSaved_AndExitsNonZero()
    {
        string file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        // Not through Run, which would add the usual data folder to the arguments.
        var r = HostProcess.Run(["--scene", "Menu", "--frames", "30", "--data-dir", file]);
        output.WriteLine(r.Error);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("your latest progress could not be saved", r.Error);
        Assert.Equal("", File.ReadAllText(file));
    }

    [WindowFact]
    public void ASoundSave_Loads_WhereThePlatformHasNoSingleDes()
    {
        // This run, in the normal environment, makes the save that the second one has to read.
        Assert.Equal(0, Run("--scene", "Menu", "--frames", "30").ExitCode);
        string playData = Path.Combine(Data, "korvane_playdata.sav");
        // Two runs within one second write the same bytes, so the file's time shows the second run saved.
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(playData, longAgo);

        // OpenSSL 3 keeps single DES in its legacy module; with no modules at all, as on FIPS systems, it has none.
        string noModules = Directory.CreateDirectory(Path.Combine(_dir, "no-openssl-modules")).FullName;
        var r = HostProcess.Run(["--scene", "Menu", "--frames", "30", "--data-dir", Data],
            environment: new Dictionary<string, string> { ["OPENSSL_MODULES"] = noModules, ["OPENSSL_CONF"] = "/dev/null" });
        output.WriteLine(r.Error);

        Assert.Equal(0, r.ExitCode);
        // Unreadable saves are set aside under a "_damaged_" name, so no such file means the save
        // was accepted.
        Assert.Empty(Directory.GetFiles(Data, "*_damaged_*"));
        string log = File.ReadAllText(Path.Combine(Data, "korvane.log"));
        Assert.DoesNotContain("Exception! LoadData", log);
        Assert.True(File.GetLastWriteTimeUtc(playData) > longAgo, "the run without single DES in the platform saved again");
    }

    [WindowFact]
    public void TheConsole_ShowsTheStartUpLine_NotTheSave_UnlessVerbose()
    {
        var quiet = Run("--scene", "Menu", "--frames", "30");
        Assert.Equal(0, quiet.ExitCode);
        // Shows that the output was captured at all, which gives the two absence checks below
        // their meaning.
        Assert.Contains("first frame:", quiet.Output);
        Assert.DoesNotContain("SaveData_gamedata", quiet.Output);
        Assert.DoesNotContain("SaveFile Path", quiet.Output);
        string log = File.ReadAllText(Path.Combine(Data, "korvane.log"));
        // The log does record the load, so the save's content is missing from a log that is really
        // being written.
        Assert.Contains("LoadFile Path=", log);
        Assert.DoesNotContain("SaveData_gamedata", log);

        var verbose = Run("--scene", "Menu", "--frames", "30", "--verbose");
        Assert.Contains("SaveData_gamedata= {", verbose.Output);
    }

    [WindowFact]
    public void DamagedSaves_TheWindowTellsThePlayer_AndAScriptCanCheckIt()
    {
        Directory.CreateDirectory(Data);
        // The main save and the backup are both unreadable, so neither can stand in for the other,
        // and two files set aside are expected at the end.
        File.WriteAllText(Path.Combine(Data, "korvane_playdata.sav"), "garbage");
        File.WriteAllText(Path.Combine(Data, "korvane_backup.sav"), "junk");
        string script = Path.Combine(_dir, "told.kvs");
        File.WriteAllText(script, """
            wait 0.5
            expect popup SaveNotice
            expect text "Saved game damaged"
            expect text "korvane_playdata_damaged_"
            key Escape
            wait 0.5
            expect popup none
            """);
        // No frame limit is given; the run ends when its script does.
        var r = Run("--scene", "Menu", "--script", script);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(2, Directory.GetFiles(Data, "*_damaged_*").Length);
    }
}
