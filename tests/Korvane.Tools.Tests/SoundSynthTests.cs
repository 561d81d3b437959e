/*
 * Checks the synthesiser's building blocks on small inputs: note names, phrase text, voice tuning,
 * seeded noise and the folding of a loop's tail. Most tests compare with fixed numbers, while the
 * tuning test renders a short note and has EstimatePitch measure its frequency by autocorrelation.
 * The tests share no state, and their noise comes from fixed seeds, so a failure repeats.
 */
using Korvane.SoundGen;

namespace Korvane.Tools.Tests;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("F#2", 42)]
    [InlineData("B1", 35)]
    [InlineData("Cb4", 59)]
    [InlineData("62", 62)]
    public void Pitch_ReadsNoteNamesAsMidiNumbers(string name, double midi) => Assert.Equal(midi, Pitch.Parse(name));

    [Fact]
    public void Phrase_PlacesNotesRestsAndChordsOnTheirBeats()
    {
        var t = new Track("t", Instruments.Bell(), 1);
        // From beat 4 the C4 lasts to 5, the rest to 5.5 and the chord to 7, the beat Add returns.
        double end = t.Add(4, "C4:1 r:0.5 E4+G4:1.5@0.5");
        Assert.Equal(7, end);
        Assert.Equal(
            [new Note(4, 1, 60, 1), new Note(5.5, 1.5, 64, 0.5), new Note(5.5, 1.5, 67, 0.5)],
            t.Notes);
    }

    public static TheoryData<string, double> TunedVoices => new()
    {
        { "pluck", 45 }, { "pluck", 69 }, { "pluck", 84 },
        { "epiano", 60 }, { "flute", 77 }, { "chiplead", 86 },
        { "arp", 74 }, { "synthbass", 38 }, { "warmbass", 41 },
    };

    /// <summary>Every pitched voice must sound the note it is given: a detuned guitar sours the whole loop.</summary>
    [Theory]
    [MemberData(nameof(TunedVoices))]
    public void Voice_PlaysInTune(string voice, double midi)
    {
        // An unlisted name falls through to WarmBass, so a new voice needs its own arm as well as
        // its rows.
        Voice v = voice switch
        {
            "pluck" => Instruments.Pluck(0.995, 0.55),
            "epiano" => Instruments.EPiano(),
            "flute" => Instruments.Flute(),
            "chiplead" => Instruments.ChipLead(),
            "arp" => Instruments.ArpPluck(),
            "synthbass" => Instruments.SynthBass(),
            _ => Instruments.WarmBass(),
        };
        double hz = Dsp.MidiHz(midi);
        var x = v(hz, 0.4, 1, new Rng(7));
        // Skips the attack, where the pitch is least settled.
        double found = EstimatePitch(x.AsSpan(Dsp.Samples(0.05), Dsp.Samples(0.2)), hz);
        // A semitone is 100 cents, so the bound of 10 allows about 0.6% in frequency.
        double cents = 1200 * Math.Log2(found / hz);
        Assert.True(Math.Abs(cents) < 10, $"{voice} at {hz:F1} Hz sounds at {found:F1} Hz ({cents:F0} cents)");
    }

    [Fact]
    public void Rng_WithTheSameSeedRepeats_AndNamesGiveDifferentStreams()
    {
        Assert.Equal(Rng.For("SE_Coin").Noise(64), Rng.For("SE_Coin").Noise(64));
        Assert.NotEqual(Rng.For("SE_Coin").Noise(64), Rng.For("SE_Ruby").Noise(64));
        var n = new Rng(1).Noise(10000);
        Assert.All(n, v => Assert.InRange(v, -1, 1));
        Assert.InRange(n.Average(), -0.03, 0.03);
    }

    [Fact]
    public void Fold_WrapsTheOverhangOntoTheStart()
    {
        double[] x = [1, 2, 3, 4, 5, 6, 7];
        // Index i lands on i % 3, so an overhang longer than the loop wraps more than once.
        Assert.Equal([1 + 4 + 7, 2 + 5, 3 + 6], Song.Fold(x, 3));
    }

    /// <summary>Best autocorrelation lag within four semitones of the expected period, refined between samples.</summary>
    private static double EstimatePitch(ReadOnlySpan<double> x, double expectedHz)
    {
        double period = Dsp.Rate / expectedHz;
        // 1.26 is about four semitones, which keeps out the equally strong match at twice the
        // period. A period of 101 gives lags 80 to 128.
        int lo = (int)(period / 1.26), hi = (int)(period * 1.26) + 1;
        var score = new double[hi + 2];
        // One extra lag on each side gives the peak two neighbours even at the edge of the range.
        for (int lag = lo - 1; lag <= hi + 1; lag++)
        {
            double s = 0, e1 = 0, e2 = 0;
            for (int i = 0; i + lag < x.Length; i++)
            {
                s += x[i] * x[i + lag];
                e1 += x[i] * x[i];
                e2 += x[i + lag] * x[i + lag];
            }
            // Dividing by both energies stops a decaying note from favouring short lags.
            score[lag] = s / Math.Sqrt(e1 * e2 + 1e-30);
        }
        int best = lo;
        for (int lag = lo; lag <= hi; lag++) if (score[lag] > score[best]) best = lag;
        double a = score[best - 1], b = score[best], c = score[best + 1];
        // Vertex of the parabola through the three scores: 0.8, 1, 0.9 gives +0.17. Whole lags are
        // too coarse, as one step near 37 samples is about 46 cents.
        double shift = 0.5 * (a - c) / (a - 2 * b + c);
        return Dsp.Rate / (best + shift);
    }
}
