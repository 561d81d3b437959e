using OggVorbisEncoder;

namespace Korvane.SoundGen;

/// <summary>
/// Ogg Vorbis with a managed port of the reference encoder (the OggVorbisEncoder package), so regenerating the
/// music needs nothing but the SDK. The stream's serial number comes from the clip's name, so the same samples
/// always give the same file.
/// </summary>
public static class Vorbis
{
    /// <summary>
    /// The reference encoder's quality scale divided by ten. 0.3 gives about 90 kbit/s for the music (a seventh of
    /// the WAV; the second channel is the first's twin and costs little) and keeps the bass line and the hi-hats
    /// clean: 1.3 dB less signal-to-noise than 0.4, at four fifths of its size.
    /// </summary>
    public const float Quality = 0.3f;

    /// <summary>Samples handed to the encoder at a time; any size gives the same stream.</summary>
    const int Chunk = 1024;

    /// <param name="loop">The clip is a loop: what leads into its first sample is its own end, not silence.</param>
    /// <remarks>
    /// Stored as two equal channels: the encoder has only its stereo modes (its mono tables were never ported). The
    /// channels are coupled, so the second costs little, and the game's decoder folds them back into one.
    /// </remarks>
    public static byte[] Encode(short[] pcm, string clipName, bool loop) => Encode(pcm, pcm, clipName, loop);

    public static byte[] Encode(short[] left, short[] right, string clipName, bool loop)
    {
        if (left.Length != right.Length) throw new ArgumentException("the channels differ in length");
        var info = VorbisInfo.InitVariableBitRate(2, Dsp.Rate, Quality);
        var ogg = new OggStream(Serial(clipName));
        ogg.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        ogg.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        ogg.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        var output = new MemoryStream();
        // The three headers end on a page of their own, as decoders expect before the first audio page.
        Flush(ogg, output, force: true);

        // The encoder's stream starts half a long block late: the decoder drops that many samples before the first
        // one it returns (the stream claims as many fewer at its end). Feeding a lead-in of that length first keeps
        // every sample of the clip, in place.
        int leadIn = Math.Min(info.CodecSetup.BlockSizes[1] / 2, left.Length);
        var channels = new[] { WithLeadIn(left, leadIn, loop), WithLeadIn(right, leadIn, loop) };

        var state = ProcessingState.Create(info);
        var buffer = new[] { new float[Chunk], new float[Chunk] };
        for (int at = 0; at < channels[0].Length; at += Chunk)
        {
            int n = Math.Min(Chunk, channels[0].Length - at);
            for (int c = 0; c < 2; c++)
                for (int i = 0; i < n; i++) buffer[c][i] = channels[c][at + i] / 32768f;
            state.WriteData(buffer, n, 0);
            Drain(state, ogg, output);
        }
        // The last packet records the exact sample count, so the decoder drops the padding of the last block.
        state.WriteEndOfStream();
        Drain(state, ogg, output);
        Flush(ogg, output, force: true);
        return output.ToArray();
    }

    static short[] WithLeadIn(short[] pcm, int leadIn, bool loop)
    {
        var input = new short[leadIn + pcm.Length];
        if (loop) Array.Copy(pcm, pcm.Length - leadIn, input, 0, leadIn);
        Array.Copy(pcm, 0, input, leadIn, pcm.Length);
        return input;
    }

    static void Drain(ProcessingState state, OggStream ogg, Stream output)
    {
        while (!ogg.Finished && state.PacketOut(out var packet))
        {
            ogg.PacketIn(packet);
            Flush(ogg, output, force: false);
        }
    }

    static void Flush(OggStream ogg, Stream output, bool force)
    {
        while (ogg.PageOut(out var page, force))
        {
            output.Write(page.Header);
            output.Write(page.Body);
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
