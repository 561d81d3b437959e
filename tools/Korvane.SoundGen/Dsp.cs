namespace Korvane.SoundGen;

/// <summary>Shared constants and small maths helpers for the synthesiser.</summary>
public static class Dsp
{
    public const int Rate = 44100;
    public const double Dt = 1.0 / Rate;
    public const double TwoPi = 2 * Math.PI;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    /// <summary>Band-limited step correction so saws and pulses do not alias into a hiss at high notes.</summary>
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Raised-cosine fade between 0 and 1, used for edges that must not click.</summary>
    public static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from sample <paramref name="at"/>, dropping what falls outside.</summary>
    public static void MixInto(double[] dst, double[] src, int at, double gain = 1)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += src[i] * gain;
        }
    }

    public static void Scale(double[] buf, double gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    /// <summary>Short raised-cosine fades at both ends so a one-shot never starts or stops on a step.</summary>
    public static void FadeEdges(double[] buf, double fadeIn, double fadeOut)
    {
        int fi = Math.Min(buf.Length, Samples(fadeIn));
        int fo = Math.Min(buf.Length, Samples(fadeOut));
        for (int i = 0; i < fi; i++) buf[i] *= Smooth((double)i / fi);
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= Smooth((double)i / fo);
    }
}

/// <summary>Seeded SplitMix64: the same seed gives the same noise on every machine and run.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) { _state = seed; }

    /// <summary>A seed taken from a name with FNV-1a (string.GetHashCode changes between runs).</summary>
    public static Rng For(string name, int salt = 0)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name) { h ^= c; h *= 1099511628211UL; }
        return new Rng(h + (ulong)salt * 0x9E3779B97F4A7C15UL);
    }

    public ulong NextU64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public double Next() => (NextU64() >> 11) * (1.0 / (1UL << 53));

    public double Signed() => Next() * 2 - 1;

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    public double[] Noise(int n)
    {
        var b = new double[n];
        for (int i = 0; i < n; i++) b[i] = Signed();
        return b;
    }
}

/// <summary>Phase accumulator with the usual wave shapes; the frequency may change every sample.</summary>
public struct Osc
{
    public double Phase;

    public Osc(double phase) { Phase = phase; }

    public double Sine(double hz)
    {
        double v = Math.Sin(Dsp.TwoPi * Phase);
        Advance(hz);
        return v;
    }

    public double Saw(double hz)
    {
        double v = 2 * Phase - 1 - Dsp.PolyBlep(Phase, hz * Dsp.Dt);
        Advance(hz);
        return v;
    }

    public double Pulse(double hz, double width = 0.5)
    {
        double dt = hz * Dsp.Dt;
        double v = Phase < width ? 1 : -1;
        v += Dsp.PolyBlep(Phase, dt);
        double t2 = Phase - width;
        if (t2 < 0) t2 += 1;
        v -= Dsp.PolyBlep(t2, dt);
        Advance(hz);
        // A narrow pulse has a mean of 2w-1; take it off so it does not push the mix off centre.
        return v - (2 * width - 1);
    }

    public double Triangle(double hz)
    {
        double v = 1 - 4 * Math.Abs(Phase - 0.5);
        Advance(hz);
        return v;
    }

    /// <summary>Moves the phase on; returns true when it wrapped (a new cycle began).</summary>
    public bool Advance(double hz)
    {
        Phase += hz * Dsp.Dt;
        if (Phase < 1 && Phase >= 0) return false;
        Phase -= Math.Floor(Phase);
        return true;
    }
}

/// <summary>Trapezoidal state-variable filter: stays stable while its cutoff is swept every sample.</summary>
public struct Svf
{
    private double _ic1, _ic2;
    public double Low, Band, High;

    public void Process(double x, double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10, Dsp.Rate * 0.45);
        double g = Math.Tan(Math.PI * cutoff * Dsp.Dt);
        double k = 1 / q;
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    public double Lp(double x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return Low; }
    public double Bp(double x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return Band; }
    public double Hp(double x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return High; }
}

/// <summary>Direct-form biquad with fixed coefficients (used where exact responses matter, as in metering).</summary>
public sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    /// <summary>
    /// The loudness meter's pre-filter shelf, designed from its analogue prototype so the response is the
    /// same at any sample rate (a cookbook shelf with the same numbers lands a quarter decibel off).
    /// </summary>
    public static Biquad MeterShelf(double f0, double gainDb, double q)
    {
        double k = Math.Tan(Math.PI * f0 / Dsp.Rate);
        double vh = Math.Pow(10, gainDb / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        return new Biquad(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k,
            1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
    }

    public static Biquad MeterHighPass(double f0, double q)
    {
        double k = Math.Tan(Math.PI * f0 / Dsp.Rate);
        return new Biquad(1, -2, 1, 1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>Eight damped combs into four all-passes: a small, dense room.</summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private readonly double[][] _combs;
    private readonly double[] _combLp;
    private readonly int[] _combPos;
    private readonly double[][] _allPasses;
    private readonly int[] _apPos;
    private readonly double _feedback, _damp;

    /// <param name="size">0..1, longer tail with larger values.</param>
    /// <param name="damp">0..1, darker tail with larger values.</param>
    public Reverb(double size, double damp, double scale = 1)
    {
        _feedback = 0.7 + 0.28 * size;
        _damp = 0.4 * damp;
        _combs = CombLengths.Select(l => new double[(int)(l * scale)]).ToArray();
        _combLp = new double[CombLengths.Length];
        _combPos = new int[CombLengths.Length];
        _allPasses = AllPassLengths.Select(l => new double[(int)(l * scale)]).ToArray();
        _apPos = new int[AllPassLengths.Length];
    }

    public double Process(double x)
    {
        double input = x * 0.03;
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var buf = _combs[c];
            int p = _combPos[c];
            double y = buf[p];
            _combLp[c] = y * (1 - _damp) + _combLp[c] * _damp;
            buf[p] = input + _combLp[c] * _feedback;
            _combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var buf = _allPasses[a];
            int p = _apPos[a];
            double b = buf[p];
            buf[p] = sum + b * 0.5;
            sum = b - sum;
            _apPos[a] = p + 1 == buf.Length ? 0 : p + 1;
        }
        return sum;
    }

    /// <summary>Returns a new buffer holding only the wet signal of <paramref name="dry"/>.</summary>
    public static double[] Wet(double[] dry, double size, double damp)
    {
        var r = new Reverb(size, damp);
        var o = new double[dry.Length];
        for (int i = 0; i < dry.Length; i++) o[i] = r.Process(dry[i]);
        return o;
    }
}

/// <summary>Feedback echo with a darkening filter in the loop, so repeats soften as they fade.</summary>
public static class Echo
{
    public static void Apply(double[] buf, double seconds, double feedback, double mix, double tone = 3500)
    {
        int d = Math.Max(1, Dsp.Samples(seconds));
        var line = new double[d];
        int p = 0;
        var lp = new Svf();
        for (int i = 0; i < buf.Length; i++)
        {
            double delayed = line[p];
            line[p] = buf[i] + lp.Lp(delayed, tone) * feedback;
            p = p + 1 == d ? 0 : p + 1;
            buf[i] += delayed * mix;
        }
    }
}
