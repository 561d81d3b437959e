using System.Diagnostics;

namespace Korvane.Tests.Support;

/// <summary>
/// A small file system of its own (a tmpfs), for what only a real disk does: fill up with "no space left", turn
/// read-only under a running game. Needs Linux and the right to mount, which a root shell and CI have; elsewhere the
/// tests that use it are skipped with <see cref="WhyNot"/>.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "korvane-disk-" + Guid.NewGuid().ToString("N"));

    public ScratchDisk(int iInKilobytes = 256)
    {
        Directory.CreateDirectory(Dir);
        Run("mount", "-t", "tmpfs", "-o", $"size={iInKilobytes}k,mode=0777", "tmpfs", Dir);
    }

    /// <summary>Null when a scratch disk can be made here, else the one-line reason.</summary>
    public static readonly string? WhyNot = Probe();

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux to mount a scratch tmpfs";
        if (Environment.UserName != "root") return "needs root to mount a scratch tmpfs";
        try
        {
            using var disk = new ScratchDisk(64);
            return null;
        }
        catch (Exception e)
        {
            return "cannot mount a scratch tmpfs here: " + e.Message;
        }
    }

    /// <summary>Remounts read-only (EROFS on every write) or writable again, with its files as they are.</summary>
    public void SetReadOnly(bool bInReadOnly) => Run("mount", "-o", bInReadOnly ? "remount,ro" : "remount,rw", Dir);

    /// <summary>Fills what space is left, so the next write that needs a new block fails with ENOSPC.</summary>
    public void Fill()
    {
        using var fs = new FileStream(Path.Combine(Dir, "filler"), FileMode.Create);
        var chunk = new byte[4096];
        try
        {
            while (true) fs.Write(chunk);
        }
        catch (IOException)
        {
        }
        try
        {
            fs.Dispose();
        }
        catch (IOException)
        {
        }
    }

    static void Run(string sInFile, params string[] oInArgs)
    {
        var psi = new ProcessStartInfo(sInFile) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in oInArgs) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{sInFile} {string.Join(' ', oInArgs)}: {err.Trim()}");
    }

    public void Dispose()
    {
        try
        {
            Run("umount", "-l", Dir);
            Directory.Delete(Dir, true);
        }
        catch (Exception)
        {
            // A disk left mounted in the temp folder harms nothing and goes with the next reboot.
        }
    }
}

/// <summary>A test that needs a <see cref="ScratchDisk"/>; skipped with the reason where none can be made.</summary>
public sealed class ScratchDiskFactAttribute : FactAttribute
{
    public ScratchDiskFactAttribute()
    {
        if (ScratchDisk.WhyNot != null) Skip = ScratchDisk.WhyNot;
    }
}

public sealed class ScratchDiskTheoryAttribute : TheoryAttribute
{
    public ScratchDiskTheoryAttribute()
    {
        if (ScratchDisk.WhyNot != null) Skip = ScratchDisk.WhyNot;
    }
}
