using NVorbis;

namespace Korvane.Desktop.Sound;

/// <summary>16-bit samples, channels interleaved, as a SoundEffect takes them.</summary>
public sealed record PcmClip(short[] Samples, int SampleRate, int Channels)
{
    public double Seconds => Samples.Length / (double)(SampleRate * Channels);

    public byte[] ToBytes()
    {
        var b = new byte[Samples.Length * 2];
        Buffer.BlockCopy(Samples, 0, b, 0, b.Length);
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < b.Length; i += 2) (b[i], b[i + 1]) = (b[i + 1], b[i]);
        return b;
    }
}

/// <summary>
/// Ogg Vorbis to PCM with NVorbis, the decoder MonoGame's DesktopGL build already ships. The whole clip is decoded
/// at once: a music loop held as one looped buffer restarts sample-exactly, which a streamed song does not promise.
/// </summary>
public static class VorbisDecoder
{
    public static PcmClip Decode(Stream stream)
    {
        using var reader = new VorbisReader(stream, closeOnDispose: false);
        int channels = reader.Channels;
        if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels; only mono and stereo play");
        // The length in the stream's last page is exact (the encoder pads the last block and records where it ends);
        // the list grows anyway should a file claim less than it holds.
        long expected = Math.Max(0, reader.TotalSamples) * channels;
        var samples = new List<short>(expected > 0 && expected < int.MaxValue ? (int)expected : 0);
        var buffer = new float[4096 * channels];
        int n;
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < n; i++)
                samples.Add((short)Math.Round(Math.Clamp(buffer[i], -1f, 1f) * 32767f));
        if (samples.Count == 0) throw new InvalidDataException("no samples");
        var pcm = samples.ToArray();
        return channels == 2 && BothChannelsAlike(pcm)
            ? new PcmClip(FirstChannel(pcm), reader.SampleRate, 1)
            : new PcmClip(pcm, reader.SampleRate, channels);
    }

    // The music is mono, stored as two equal channels (the managed encoder the sound tool uses has only its stereo
    // modes). Equal channels survive the codec's coupling exactly; kept as one they take half the memory.
    static bool BothChannelsAlike(short[] interleaved)
    {
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
            if (interleaved[i] != interleaved[i + 1]) return false;
        return true;
    }

    static short[] FirstChannel(short[] interleaved)
    {
        var mono = new short[interleaved.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = interleaved[2 * i];
        return mono;
    }
}
