namespace Korvane.SoundGen;

/// <summary>
/// Loudness as the ear roughly hears it: K-weighted (a high shelf and a rumble cut) mean square over
/// short gated blocks, in LUFS-like units. Blocks are 20 ms rather than the broadcast 400 ms because a
/// button click lasts less than 100 ms; quiet blocks (decay tails, silence) are gated out so a long ring
/// does not make a clip read as quiet.
/// </summary>
public static class Loudness
{
    public const double BlockSeconds = 0.02;
    public const double AbsoluteGate = -70;
    public const double RelativeGate = -10;

    public static double Measure(ReadOnlySpan<double> x)
    {
        var shelf = Biquad.MeterShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var rumble = Biquad.MeterHighPass(38.13547087602444, 0.5003270373238773);
        int block = Dsp.Samples(BlockSeconds);
        int hop = block / 2;
        var weighted = new double[x.Length];
        for (int i = 0; i < x.Length; i++) weighted[i] = rumble.Process(shelf.Process(x[i]));

        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            double s = 0;
            for (int i = start; i < start + block; i++) s += weighted[i] * weighted[i];
            powers.Add(s / block);
        }
        if (powers.Count == 0) return double.NegativeInfinity;

        var loud = powers.Where(p => ToLufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double gate = ToLufs(loud.Average()) + RelativeGate;
        var active = loud.Where(p => ToLufs(p) > gate).ToList();
        return ToLufs(active.Average());
    }

    public static double Measure(ReadOnlySpan<short> pcm)
    {
        var d = new double[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) d[i] = pcm[i] / 32768.0;
        return Measure(d);
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));

    public static double Peak(ReadOnlySpan<double> x)
    {
        double p = 0;
        foreach (double v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }
}

/// <summary>Brings a clip to a loudness target without letting any sample pass the ceiling.</summary>
public static class Normaliser
{
    /// <summary>-1 dBFS: leaves room for the player's resampling overshoot.</summary>
    public static readonly double Ceiling = Dsp.DbToGain(-1);

    /// <summary>
    /// -2 dBFS for clips that ship as Ogg Vorbis: the codec's rounding puts peaks up to about half a decibel higher,
    /// and the decoded clip must still keep <see cref="Ceiling"/>.
    /// </summary>
    public static readonly double CompressedCeiling = Dsp.DbToGain(-2);

    /// <param name="circular">The clip is a loop: the limiter's look-ahead wraps from the end into the start.</param>
    /// <param name="ceiling">Highest sample allowed; <see cref="Ceiling"/> unless given.</param>
    public static double[] Normalise(double[] x, double targetLufs, bool circular, double? ceiling = null)
    {
        double top = ceiling ?? Ceiling;
        double gain = 1;
        double[] y = x;
        for (int pass = 0; pass < 10; pass++)
        {
            double measured = Loudness.Measure(Limit(Scaled(x, gain), circular, ceiling: top));
            if (double.IsNegativeInfinity(measured)) break;
            double step = targetLufs - measured;
            gain *= Dsp.DbToGain(step);
            if (Math.Abs(step) < 0.05) break;
        }
        y = Limit(Scaled(x, gain), circular, ceiling: top);
        for (int i = 0; i < y.Length; i++) y[i] = Math.Clamp(y[i], -top, top);
        return y;
    }

    private static double[] Scaled(double[] x, double gain)
    {
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = x[i] * gain;
        return y;
    }

    /// <summary>
    /// Look-ahead peak limiter. The needed gain per sample is min-filtered over ±W and then box-averaged
    /// over ±W/2; every sample in the average's window saw the sample itself in its min window, so the
    /// smoothed gain never exceeds what that sample needs, and it ramps instead of stepping.
    /// </summary>
    public static double[] Limit(double[] x, bool circular, double lookAheadSeconds = 0.004, double releaseSeconds = 0.03, double? ceiling = null)
    {
        double top = ceiling ?? Ceiling;
        int n = x.Length;
        int w = Math.Max(1, Dsp.Samples(lookAheadSeconds));
        int h = w / 2;
        var need = new double[n];
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(x[i]);
            need[i] = a > top ? top / a : 1;
            any |= need[i] < 1;
        }
        if (!any) return (double[])x.Clone();

        int Wrap(int i) => circular ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
        var minned = new double[n];
        Array.Fill(minned, 1.0);
        for (int i = 0; i < n; i++)
        {
            if (need[i] >= 1) continue;
            for (int k = -w; k <= w; k++)
            {
                int j = i + k;
                if (!circular && (j < 0 || j >= n)) continue;
                j = Wrap(j);
                if (need[i] < minned[j]) minned[j] = need[i];
            }
        }
        // Let the gain come back up slowly after a dip, or it would flutter on every wave crest of a loud
        // low note. Taking the minimum keeps every sample at or below the gain it needs. A loop runs the
        // recovery round twice so its state where the loop restarts is the state at its end.
        double rise = 1 - Math.Exp(-1 / (releaseSeconds * Dsp.Rate));
        double g = 1;
        for (int pass = circular ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                g = Math.Min(minned[i], g + (1 - g) * rise);
                if (pass == 1) minned[i] = g;
            }
        // Running box sum; out-of-range neighbours of a one-shot repeat the edge value.
        var y = new double[n];
        double sum = 0;
        for (int k = -h; k <= h; k++) sum += minned[Wrap(k)];
        for (int i = 0; i < n; i++)
        {
            y[i] = x[i] * sum / (2 * h + 1);
            sum += minned[Wrap(i + h + 1)] - minned[Wrap(i - h)];
        }
        return y;
    }
}
