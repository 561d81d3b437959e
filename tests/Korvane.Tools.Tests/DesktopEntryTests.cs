/*
 * Installs the Linux menu entry from a temporary copy of the game folder, launches it through gio,
 * and removes it again. A small script takes the game's place and writes its own path to a marker
 * file, which shows whether the right program was started. Both paths reach the child processes
 * through environment variables set by Run. The test is skipped off Linux or where gio is not on
 * the PATH.
 */
using System.Diagnostics;

namespace Korvane.Tools.Tests;

/// <summary>
/// The Linux archive's menu-entry installer, run as a player runs it from wherever they unpacked the game, and the
/// entry it writes started the way a desktop starts it (GLib's gio launch).
/// </summary>
public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each folder name gets its own directory and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "korvane-entry-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Takes the first gio found on the PATH, or null, which makes the attribute skip the test.
    /// </summary>
    static readonly string? Gio = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(d => Path.Combine(d, "gio")).FirstOrDefault(File.Exists);

    public sealed class GioTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// The compiler fills in the name of the method carrying the attribute, so the skip reason
        /// can be shown beside it.
        /// </summary>
        public GioTheoryAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "")
        {
            // The reason goes into the name too: the runner's default output prints names, not reasons.
            if (!OperatingSystem.IsLinux()) Skip = "the menu entry is for Linux desktops";
            else if (Gio == null) Skip = "no gio (Debian's libglib2.0-bin) to start the entry with";
            if (Skip != null) DisplayName = $"{test} ({Skip})";
        }
    }

    [GioTheory]
    [InlineData("Korvane")]
    [InlineData("My Games/Korvane 1.0")]
    [InlineData("100% fun")]
    [InlineData("a \"quoted\" $HOME `cmd` \\ folder, 5%u=y")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void TheEntry_StartsTheGameInItsFolder_WhateverTheFolderIsCalled(string folder)
    {
        string game = Path.Combine(_dir, "unpacked", folder), data = Path.Combine(_dir, "data"), marker = Path.Combine(_dir, "started");
        Directory.CreateDirectory(game);
        foreach (var f in new[] { "install-desktop-entry.sh", "korvane.desktop" })
            File.Copy(Path.Combine(Repo.Root, "tools", "release", f), Path.Combine(game, f));
        File.Copy(Path.Combine(Repo.Root, "assets", "icon", "Korvane.png"), Path.Combine(game, "Korvane.png"));
        // The game stands in as a script that says how it was started.
        File.WriteAllText(Path.Combine(game, "Korvane"), "#!/bin/sh\nprintf '%s' \"$0\" > \"$KORVANE_TEST_MARKER\"\n");
        // A newly written file has no execute permission, and the entry could not start it without
        // one.
        File.SetUnixFileMode(Path.Combine(game, "Korvane"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(0, Run("sh", [Path.Combine(game, "install-desktop-entry.sh")], data, marker));
        string entry = Path.Combine(data, "applications", "korvane.desktop");
        Assert.Contains("Name=Korvane", File.ReadAllText(entry));
        Assert.Equal(0, Run(Gio!, ["launch", entry], data, marker));
        // The launcher may return before the started program has run, so the marker is awaited for
        // up to 100 × 100 ms, about ten seconds.
        for (int i = 0; i < 100 && !File.Exists(marker); i++) Thread.Sleep(100);
        Assert.Equal(Path.Combine(game, "Korvane"), File.ReadAllText(marker));

        Assert.Equal(0, Run("sh", [Path.Combine(game, "install-desktop-entry.sh"), "--remove"], data, marker));
        Assert.False(File.Exists(entry));
    }

    /// <summary>
    /// Runs a program to its end and fails the test, with its error output, unless it exits with 0.
    /// </summary>
    static int Run(string program, string[] args, string dataHome, string marker)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each argument as it is, so spaces, quotes and dollar signs in folder
        // names need no escaping here.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Points the data folder into the test's directory, which keeps the entry out of the
        // user's own menu.
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        psi.Environment["KORVANE_TEST_MARKER"] = marker;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs; a full pipe nobody reads would block it
        // until the timeout.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // Kill(true) also ends the child processes, so a hung launch leaves none of them behind.
        if (!p.WaitForExit(20_000)) { p.Kill(true); throw new TimeoutException(program + " did not finish"); }
        Assert.True(p.ExitCode == 0, $"{Path.GetFileName(program)} {string.Join(' ', args)}: {err.Result}");
        return p.ExitCode;
    }
}
