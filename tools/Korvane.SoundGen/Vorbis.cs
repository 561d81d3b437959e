using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Korvane.SoundGen;

/// <summary>
/// Ogg Vorbis through the reference encoder, Debian's vorbis-tools `oggenc` (no managed Vorbis encoder is to be had
/// as a package, and libvorbis is the encoder every player's decoder is measured against). The stream's serial number
/// comes from the clip's name, so the same samples always give the same file.
/// </summary>
public static class Vorbis
{
    /// <summary>
    /// oggenc's quality scale: 4 is about 64 kbit/s for our mono 44.1 kHz music, a tenth of the WAV, and keeps the
    /// bass line and the hi-hats clean.
    /// </summary>
    public const int Quality = 4;

    public static byte[] Encode(byte[] wav, string clipName)
    {
        var psi = new ProcessStartInfo("oggenc")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "--quiet", "--quality", Quality.ToString(CultureInfo.InvariantCulture),
                     "--serial", Serial(clipName).ToString(CultureInfo.InvariantCulture), "--output", "-", "-" })
            psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi) ?? throw new InvalidOperationException("oggenc did not start");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException(
                $"cannot run oggenc ({e.Message}): the music is encoded with Debian's vorbis-tools, apt-get install vorbis-tools", e);
        }
        using (p)
        {
            var output = new MemoryStream();
            var copy = p.StandardOutput.BaseStream.CopyToAsync(output);
            var errors = p.StandardError.ReadToEndAsync();
            p.StandardInput.BaseStream.Write(wav);
            p.StandardInput.Close();
            copy.Wait();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"oggenc failed on {clipName} (exit {p.ExitCode}): {errors.Result.Trim()}");
            return output.ToArray();
        }
    }

    static int Serial(string clipName)
    {
        // FNV-1a: stable across runs and machines, unlike string.GetHashCode.
        uint h = 2166136261;
        foreach (char c in clipName) h = (h ^ c) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }
}
