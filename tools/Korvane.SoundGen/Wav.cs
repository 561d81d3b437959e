/*
 * Turns floating-point samples into a complete WAV byte array in memory: Quantise scales them to
 * 16-bit integers, and Encode puts a 44-byte header before them.
 */
using System.Buffers.Binary;

namespace Korvane.SoundGen;

/// <summary>16-bit PCM mono RIFF WAV, the one form the game's audio loader takes.</summary>
public static class Wav
{
    public const int HeaderSize = 44;

    /// <summary>
    /// Full scale is ±1.0; louder samples are clamped rather than wrapping in the cast, so -1.2
    /// gives -32767, and -32768 is never produced.
    /// </summary>
    public static short[] Quantise(double[] x)
    {
        var pcm = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * 32767), -32767, 32767);
        return pcm;
    }

    public static byte[] Encode(short[] pcm)
    {
        int dataBytes = pcm.Length * 2;
        var b = new byte[HeaderSize + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Dsp.Rate);
        // Bytes per second: one channel at 2 bytes a sample, so this must change with the channel
        // count or bit depth.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Dsp.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + 2 * i)..], pcm[i]);
        return b;
    }
}
