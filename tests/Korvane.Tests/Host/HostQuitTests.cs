using Korvane.Game;
using Xunit.Abstractions;

namespace Korvane.Tests.Host;

/// <summary>Every way a session can end outside the window's close button still makes the last save.</summary>
public class HostQuitTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("korvane-quit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The play time the save was stamped with (Unix seconds): only the quit save stamps it after the start.</summary>
    static long SavedPlayTime(string folder)
    {
        var envelope = ZJson.DeserializeStrict<ZSaveData>(VRXEncrypt.Decrypt(File.ReadAllText(Path.Combine(folder, ZSaveSystem.sSaveFileName))))!;
        return ZJson.DeserializeStrict<ZSaveData_PlayData>(envelope.gamedata_json!)!.common.LastUpdatedPlayDateTime;
    }

    // Logout and shutdown (SIGTERM, then SIGHUP from the session), a closed terminal (SIGHUP), Ctrl+C (SIGINT).
    [LinuxWindowTheory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGHUP", 1)]
    [InlineData("SIGINT", 2)]
    public void AQuitSignal_MakesTheLastSave_ThenTheGameExitsZero(string name, int signal)
        => EndsWithTheLastSave(HostProcess.Start, host =>
        {
            if (host.GameIgnores(signal))
            {
                // Started with it ignored (nohup, a job of a shell without job control): it stays ignored, as a
                // program's should; the session's SIGTERM still ends the game with its save.
                host.Signal(signal);
                Assert.False(host.WaitForOutput("quit:", 1), "an ignored signal ended the game");
                (name, signal) = ("SIGTERM", 15);
            }
            host.Signal(signal);
            return $"quit: {name}; saving first";
        });

    // Xlib ends a process whose X server is gone as soon as its error handler returns: no close event ever comes.
    [OwnXServerFact]
    public void ALostXServer_MakesTheLastSave_ThenTheGameExitsZero()
        => EndsWithTheLastSave(HostProcess.StartOnOwnXServer, host =>
        {
            host.Signal(15, host.XServerPid());
            return "quit: the display went away; saving first";
        });

    /// <param name="end">Ends the session; returns the line the game must say as it goes.</param>
    void EndsWithTheLastSave(Func<IEnumerable<string>, HostProcess.Running> start, Func<HostProcess.Running, string> end)
    {
        using var host = start(["--scene", "Menu", "--seconds", "120", "--data-dir", _dir]);
        Assert.True(host.WaitForOutput("first frame:"), host.Output + host.Error);
        // A whole second past the start, whose stamp is the only one the save has until the quit.
        Thread.Sleep(1200);
        long ended = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string said = end(host);
        var r = host.WaitForExit();
        output.WriteLine(r.Output);
        output.WriteLine(r.Error);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains(said, r.Output);
        Assert.Contains("quit: progress saved", File.ReadAllText(Path.Combine(_dir, "korvane.log")));
        Assert.True(SavedPlayTime(_dir) >= ended, $"the save's play time {SavedPlayTime(_dir)} is older than the end at {ended}");
    }
}
