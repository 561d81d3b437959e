using System.Buffers.Binary;
using System.Collections.Concurrent;
using Korvane.Desktop.Sound;
using Korvane.SoundGen;

namespace Korvane.Tools.Tests;

/// <summary>Renders every clip once into a scratch folder, the way the command line does.</summary>
public sealed class GeneratedSounds : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "korvane-sounds-" + Guid.NewGuid().ToString("N"));
    readonly ConcurrentDictionary<string, short[]> _samples = new();

    public GeneratedSounds() => Generator.WriteAll(Dir);

    public byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(Dir, Catalog.Get(name).FileName));

    /// <summary>What the game plays: the WAV's samples, or the Ogg Vorbis file through the game's own decoder.</summary>
    public short[] Samples(string name) => _samples.GetOrAdd(name, n => Catalog.Get(n).Compressed
        ? VorbisDecoder.Decode(new MemoryStream(Bytes(n))).Samples
        : WavFile.Parse(Bytes(n)).Samples);

    public void Dispose()
    {
        if (Directory.Exists(Dir)) Directory.Delete(Dir, true);
    }
}

/// <summary>A reader written apart from the generator's writer, so a fault in one is not mirrored in the other.</summary>
public sealed record WavFile(int Format, int Channels, int Rate, int ByteRate, int BlockAlign, int Bits, int RiffSize,
    int DataSize, short[] Samples)
{
    public static WavFile Parse(byte[] b)
    {
        var s = b.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        int pos = 12, format = 0, channels = 0, rate = 0, byteRate = 0, align = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 4)..]);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(s[(pos + 8)..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(s[(pos + 10)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 12)..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 16)..]);
                align = BinaryPrimitives.ReadInt16LittleEndian(s[(pos + 20)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(s[(pos + 22)..]);
            }
            else if (id == "data")
            {
                Assert.Equal(b.Length, pos + 8 + size);
                var pcm = new short[size / 2];
                for (int i = 0; i < pcm.Length; i++)
                    pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(pos + 8 + 2 * i)..]);
                return new WavFile(format, channels, rate, byteRate, align, bits,
                    BinaryPrimitives.ReadInt32LittleEndian(s[4..]), size, pcm);
            }
            pos += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("no data chunk");
    }
}

public sealed class SoundGenTests(GeneratedSounds sounds) : IClassFixture<GeneratedSounds>
{
    private static readonly string[] LoopNames = ["BGM_Title", "BGM_Stage01", "SE_ChainSawLoop"];

    public static TheoryData<string> AllClips => new(Catalog.All.Select(c => c.Name));
    public static TheoryData<string> WavClips => new(Catalog.All.Where(c => !c.Compressed).Select(c => c.Name));
    public static TheoryData<string> Music => new(Catalog.All.Where(c => c.Compressed).Select(c => c.Name));
    public static TheoryData<string> Loops => new(LoopNames);
    public static TheoryData<string> OneShots => new(Catalog.All.Select(c => c.Name).Except(LoopNames));

    [Fact]
    public void Catalogue_NamesTheNineteenClipsOfTheSoundData()
    {
        string[] expected =
        [
            "BGM_Title", "BGM_Stage01", "SE_StartEngine", "SE_Coin", "SE_Ruby", "SE_Engine_01", "SE_Engine_02",
            "SE_Equip", "SE_UnEquip", "SE_Explosion_01", "SE_Gunshot_01", "SE_Levelup", "SE_PopUp", "SE_Score",
            "SE_Btn_Click", "SE_ChainSawEngine", "SE_ChainSawLoop", "SE_BossEnter", "SE_BossDied",
        ];
        Assert.Equal(expected.Order(), Catalog.All.Select(c => c.Name).Order());
        Assert.Equal(expected.Order(), Directory.GetFiles(sounds.Dir).Select(Path.GetFileNameWithoutExtension).Order());
        Assert.Equal(LoopNames.Order(), Catalog.All.Where(c => c.Loop).Select(c => c.Name).Order());
        // Only the long music is worth a decoder; effects must start the moment they are asked for.
        Assert.Equal(["BGM_Stage01", "BGM_Title"], Catalog.All.Where(c => c.Compressed).Select(c => c.Name).Order());
        // The committed folder is what the generator writes now: a clip that changed form leaves no old file behind.
        Assert.Equal(Catalog.All.Select(c => c.FileName).Order(),
            Directory.GetFiles(Path.Combine(Repo.Root, "assets", "sounds")).Select(Path.GetFileName).Order());
    }

    [Theory]
    [MemberData(nameof(WavClips))]
    public void Clip_IsMono16BitPcmAt44100_WithSizesThatMatchTheFile(string name)
    {
        var bytes = sounds.Bytes(name);
        var wav = WavFile.Parse(bytes);
        Assert.Equal((1, 1, 44100, 88200, 2, 16), (wav.Format, wav.Channels, wav.Rate, wav.ByteRate, wav.BlockAlign, wav.Bits));
        Assert.Equal(bytes.Length - 8, wav.RiffSize);
        Assert.Equal(bytes.Length - 44, wav.DataSize);
        Assert.True(wav.Samples.Length > 0);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_StaysUnderTheCeiling_AndReachesItsLoudness(string name)
    {
        var pcm = sounds.Samples(name);
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.True(20 * Math.Log10(peak / 32768.0) <= -0.9, $"{name} peaks at {peak}");
        Assert.InRange(Loudness.Measure(pcm), Catalog.Get(name).TargetLufs - 1, Catalog.Get(name).TargetLufs + 1);
        // A plain RMS over the sounding part, apart from the weighted meter, must land in a sane window too.
        var active = pcm.Where(s => Math.Abs((int)s) > peak / 100).Select(s => s / 32768.0).ToArray();
        double rmsDb = 10 * Math.Log10(active.Average(v => v * v));
        Assert.InRange(rmsDb, -28, -10);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_IsCentredOnZero(string name)
    {
        // An offset wastes headroom and thumps when playback starts or stops.
        var pcm = sounds.Samples(name);
        Assert.InRange(pcm.Average(s => (double)s) / 32768.0, -0.005, 0.005);
    }

    [Fact]
    public void Effects_AreWithinAFewDecibelsOfEachOther()
    {
        var levels = Catalog.All.Where(c => c.Name.StartsWith("SE_", StringComparison.Ordinal)).ToDictionary(c => c.Name, c => Loudness.Measure(sounds.Samples(c.Name)));
        double spread = levels.Values.Max() - levels.Values.Min();
        Assert.True(spread <= 4, "loudness spread " + string.Join(", ", levels.Select(kv => $"{kv.Key} {kv.Value:F1}")));
    }

    [Theory]
    [InlineData("BGM_Title", 30, 60)]
    [InlineData("BGM_Stage01", 30, 60)]
    [InlineData("SE_Gunshot_01", 0.05, 0.2)]
    [InlineData("SE_Btn_Click", 0.02, 0.15)]
    [InlineData("SE_ChainSawLoop", 0.5, 4)]
    public void Clip_LastsAsLongAsItsUseAllows(string name, double minSeconds, double maxSeconds) =>
        Assert.InRange(sounds.Samples(name).Length / 44100.0, minSeconds, maxSeconds);

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_IsOggVorbisMonoAt44100_DecodingToTheRenderedSamples(string name)
    {
        var bytes = sounds.Bytes(name);
        Assert.Equal("OggS", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        var clip = VorbisDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal((1, 44100), (clip.Channels, clip.SampleRate));
        // Not one sample more or less: padding at either end would be a gap every time the loop comes round.
        var rendered = Generator.Render(Catalog.Get(name));
        Assert.Equal(rendered.Length, clip.Samples.Length);
        // Lossy, but the same music in the same place: a shift of even one sample drops this far below the bound.
        double signal = 0, noise = 0;
        for (int i = 0; i < rendered.Length; i++)
        {
            signal += (double)rendered[i] * rendered[i];
            noise += Math.Pow(clip.Samples[i] - rendered[i], 2);
        }
        Assert.True(10 * Math.Log10(signal / noise) > 15, $"{name}: decoded music is {10 * Math.Log10(signal / noise):F1} dB from the rendered");
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 2)]
    public void Vorbis_KeepsEverySampleInPlace_AndOneChannelWhereBothAreTheSame(bool stereo, bool loop, int channels)
    {
        // An odd length that fills no block evenly: the stream's ends are where a sample would go missing.
        int n = 22_050 + 123;
        short[] Tone(double hz) => Enumerable.Range(0, n).Select(i => (short)(9000 * Math.Sin(2 * Math.PI * hz * i / 44100))).ToArray();
        var left = Tone(1500);
        var right = stereo ? Tone(2250) : left;
        var clip = VorbisDecoder.Decode(new MemoryStream(Vorbis.Encode(left, right, "test", loop)));
        Assert.Equal((channels, n), (clip.Channels, clip.Samples.Length / channels));
        // A shift of one sample would leave a 1.5 kHz tone 13 dB from itself; the codec keeps it far closer.
        double signal = 0, noise = 0;
        for (int i = n / 4; i < 3 * n / 4; i++)
        {
            signal += (double)left[i] * left[i];
            noise += Math.Pow(clip.Samples[i * channels] - left[i], 2);
        }
        Assert.True(10 * Math.Log10(signal / noise) > 20, $"first channel {10 * Math.Log10(signal / noise):F1} dB from the input");
    }

    [Fact]
    public void Music_TogetherStaysUnderOneAndAHalfMegabytes() =>
        Assert.True(sounds.Bytes("BGM_Title").Length + sounds.Bytes("BGM_Stage01").Length < 1_500_000);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_EndFlowsIntoItsStart(string name) => AssertSeamless(sounds.Samples(name), name);

    [Fact]
    public void SeamCheck_CatchesALoopCutMidCycle()
    {
        // 1000.25 cycles: the last sample sits at the crest, the first at zero.
        int n = 44100;
        var pcm = Enumerable.Range(0, n).Select(i => (short)(16000 * Math.Sin(2 * Math.PI * 1000.25 * i / n))).ToArray();
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSeamless(pcm, "cut sine"));
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_StartsAndEndsInSilence(string name)
    {
        var pcm = sounds.Samples(name);
        Assert.InRange((int)pcm[0], -330, 330);
        Assert.InRange((int)pcm[^1], -330, 330);
    }

    [Theory]
    [InlineData("SE_Coin")]
    [InlineData("SE_Explosion_01")]
    [InlineData("SE_ChainSawLoop")]
    [InlineData("SE_Levelup")]
    [InlineData("BGM_Stage01")]
    public void Render_GivesTheSameBytesEveryRun(string name) =>
        // The fixture rendered all clips in parallel; a fresh single render (and encode) must not differ from it.
        Assert.Equal(sounds.Bytes(name), Generator.FileBytes(Catalog.Get(name), Generator.Render(Catalog.Get(name))));

    [Fact]
    public void WriteAll_RefusesUnknownClipNames_AndWritesNothing()
    {
        string dir = Path.Combine(sounds.Dir, "unknown");
        Assert.Throws<ArgumentException>(() => Generator.WriteAll(dir, ["SE_Coin", "SE_Nope"]));
        Assert.False(Directory.Exists(dir) && Directory.EnumerateFiles(dir).Any());
    }

    [Fact]
    public void Meter_ReadsAFullScale1kSineAtMinus3()
    {
        var sine = Enumerable.Range(0, 44100).Select(i => Math.Sin(2 * Math.PI * 997 * i / 44100.0)).ToArray();
        Assert.InRange(Loudness.Measure(sine), -3.2, -2.8);
    }

    [Fact]
    public void Limiter_OnALoop_LowersTheGainOnBothSidesOfTheLoopPoint()
    {
        // A quiet tone with one loud sample right at the start of the loop: the gain dip must wrap to the end,
        // or the loop would jump in level where it restarts.
        int n = 44100;
        var x = Enumerable.Range(0, n).Select(i => 0.3 * Math.Sin(2 * Math.PI * 100 * i / n)).ToArray();
        x[0] = 2;
        var y = Normaliser.Limit(x, circular: true);
        Assert.True(Loudness.Peak(y) <= Normaliser.Ceiling + 1e-9);
        double gainAtEnd = y[n - 20] / x[n - 20];
        Assert.True(gainAtEnd < 0.9, $"gain before the loop point {gainAtEnd:F3}");
        Assert.Equal(1, y[n / 2 + 25] / x[n / 2 + 25], 3);
    }

    /// <summary>
    /// The jump from the last sample to the first must look like any other step in the clip, and the
    /// high-frequency energy around the seam must not stand out from the rest of the clip.
    /// </summary>
    private static void AssertSeamless(short[] pcm, string name)
    {
        int n = pcm.Length;
        double Step(int i) => Math.Abs(pcm[(i + 1) % n] - (double)pcm[i % n]);
        var steps = Enumerable.Range(0, n).Select(i => Step(i)).Order().ToArray();
        double typicalMax = steps[(int)(steps.Length * 0.999)];
        double seamStep = Step(n - 1);
        Assert.True(seamStep <= typicalMax, $"{name}: seam step {seamStep} against {typicalMax}");

        const int half = 64;
        double Energy(int centre)
        {
            double s = 0;
            for (int k = -half; k < half; k++)
            {
                int i = ((centre + k) % n + n) % n;
                double d = pcm[(i + 1) % n] - (double)pcm[i] - (pcm[i] - (double)pcm[(i - 1 + n) % n]);
                s += d * d;
            }
            return s;
        }
        var energies = Enumerable.Range(1, n / (2 * half) - 1).Select(k => Energy(k * 2 * half)).Order().ToArray();
        double typical = energies[(int)(energies.Length * 0.99)];
        double seam = Energy(0);
        Assert.True(seam <= 2 * typical, $"{name}: seam energy {seam:E2} against {typical:E2}");
    }
}
