/*
 * Renders single notes and drum hits as arrays of samples. Calling a factory fixes its settings
 * and returns a Voice; each call of that Voice then builds its own buffer, oscillators and
 * filters, so notes share no state except the rng passed in, which every random draw moves on. The
 * sustained instruments take both their level and their buffer length from Adsr, which brings them
 * down to silence by itself. The struck and plucked ones use plain exponential decays that never
 * reach zero, so they finish with Dsp.FadeEdges.
 */
namespace Korvane.SoundGen;

/// <summary>Attack, decay, sustain, release; the release always lands exactly on zero.</summary>
public readonly record struct Adsr(double A, double D, double S, double R)
{
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        // Time is held at the gate, so the release starts from whatever level the note had
        // reached. With an attack of 0.35 s and a gate of 0.1 s that is 0.29, not the sustain
        // level, and there is no jump.
        double level = Hold(Math.Min(t, gate));
        if (t <= gate) return level;
        double r = (t - gate) / R;
        // The exponential alone would still stand at 1.8% when r reaches 1; the (1 - r) factor
        // brings it to zero.
        return r >= 1 ? 0 : level * Math.Exp(-4 * r) * (1 - r);
    }

    private double Hold(double t)
    {
        if (t < A) return t / A;
        // D is a time constant, not a duration: after D seconds 37% of the gap between 1 and S is
        // left. With S = 0.75 the level is then 0.84, so short notes end well above the sustain.
        return S + (1 - S) * Math.Exp(-(t - A) / D);
    }

    /// <summary>
    /// Covers the gate and the whole release. Sizing a buffer any shorter would cut the release off
    /// on a step.
    /// </summary>
    public int Length(double gate) => Dsp.Samples(gate + R);
}

/// <summary>The music's instruments. Each returns a <see cref="Voice"/> that renders one note.</summary>
public static class Instruments
{
    /// <summary>Warm strings-and-synth pad: detuned saws under a soft, slowly opening low-pass.</summary>
    public static Voice Pad(double brightness = 1) => (hz, gate, vel, rng) =>
    {
        var env = new Adsr(0.35, 0.9, 0.75, 1.4);
        var o = new double[env.Length(gate)];
        // Random starting phases keep the three saws from lining up their edges at the start of
        // the note.
        var oscs = new[] { new Osc(rng.Next()), new Osc(rng.Next()), new Osc(rng.Next()) };
        // Offsets of +7 and -6 cents. At 440 Hz the saws run at about 441.8 and 438.5 Hz, so they
        // beat slowly against the middle one.
        double[] detune = [1, Math.Pow(2, 7 / 1200.0), Math.Pow(2, -6 / 1200.0)];
        var sub = new Osc();
        var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = i * Dsp.Dt;
            double e = env.At(t, gate);
            double s = 0;
            // Osc is a struct, so it must be called through the array element; calling it on a
            // copy would leave the stored phase standing still.
            for (int k = 0; k < 3; k++) s += oscs[k].Saw(hz * detune[k]);
            s = s / 3 + 0.35 * sub.Sine(hz * 0.5);
            // At brightness 1 the envelope moves the cutoff between 500 and 1400 Hz, and the slow
            // sine sways that by 10% either way.
            double cut = (500 + 900 * brightness * e) * (1 + 0.1 * Math.Sin(Dsp.TwoPi * 0.3 * t));
            o[i] = f.Lp(s, cut, 0.8) * e * vel;
        }
        return o;
    };

    /// <summary>Electric-piano tine: a two-operator FM bell whose brightness falls away after the strike.</summary>
    public static Voice EPiano() => (hz, gate, vel, rng) =>
    {
        var env = new Adsr(0.003, 1.3, 0.25, 0.35);
        var o = new double[env.Length(gate)];
        double pc = 0, pm = 0, pt = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = i * Dsp.Dt;
            // Velocity changes the tone as well as the level: the index starts at 1.85 for
            // velocity 1 but at 1.48 for 0.5, and settles towards a much purer sound.
            double index = (1.6 * Math.Exp(-t * 4) + 0.25) * (0.6 + 0.4 * vel);
            double mod = Math.Sin(Dsp.TwoPi * pm) * index;
            double tine = Math.Sin(Dsp.TwoPi * pt) * 0.12 * Math.Exp(-t * 18);
            o[i] = (Math.Sin(Dsp.TwoPi * pc + mod) + tine) * env.At(t, gate) * vel;
            // Carrier and modulator advance at the same rate, which keeps the sidebands on
            // harmonics of the note. The phases need no wrapping because they only feed Math.Sin.
            pc += hz * Dsp.Dt; pm += hz * Dsp.Dt; pt += hz * 7 * Dsp.Dt;
        }
        return o;
    };

    /// <summary>Plucked nylon-ish string (Karplus-Strong) with a fractional delay so high notes stay in tune.</summary>
    public static Voice Pluck(double decay = 0.996, double softness = 0.5) => (hz, gate, vel, rng) =>
    {
        int n = Dsp.Samples(gate + 1.2);
        var o = new double[n];
        // Averaging two neighbouring samples below delays the loop by another half sample, so that
        // half is taken off here. At 440 Hz the period is 100.23 samples and the delay 99.73.
        double delay = Dsp.Rate / hz - 0.5;
        // Rounding up means the first looped sample never reads before the buffer: at 440 Hz, i =
        // 100 gives pos = 0.27.
        int burst = (int)Math.Ceiling(delay);
        double prev = 0;
        for (int i = 0; i < burst && i < n; i++)
        {
            // One-pole smoothing of the noise: softness 0 leaves it raw, higher values dull the
            // pluck, and 1 makes the burst, and so the note, silent.
            prev = prev * softness + rng.Signed() * (1 - softness);
            o[i] = prev;
        }
        for (int i = burst; i < n; i++)
        {
            double pos = i - delay;
            int j = (int)Math.Floor(pos);
            double fr = pos - j;
            // Samples before the start count as zero, and c falls back to a when the next sample
            // has not been written yet.
            double a = j >= 0 ? o[j] : 0, b = j - 1 >= 0 ? o[j - 1] : 0, c = j + 1 < i ? o[j + 1] : a;
            double cur = a + (c - a) * fr;
            double last = b + (a - b) * fr;
            // The average of the interpolated samples at pos and pos - 1 is the string's low-pass:
            // high partials die first, while decay sets the loss per trip round the loop.
            o[i] = decay * 0.5 * (cur + last);
        }
        // Muting after the gate, like a hand coming down on the string.
        int g = Dsp.Samples(gate);
        // Done in a pass of its own because the loop above reads its earlier output; muting inside
        // it would feed back and compound.
        for (int i = g; i < n; i++) o[i] *= Math.Exp(-(i - g) * Dsp.Dt * 9);
        var dc = new Svf();
        // The random burst has a non-zero mean that the averaging loop lets through, so it is
        // filtered off here, outside the loop, where it cannot disturb the tuning.
        for (int i = 0; i < n; i++) o[i] = dc.Hp(o[i], 60) * vel;
        Dsp.FadeEdges(o, 0.001, 0.01);
        return o;
    };

    /// <summary>Glockenspiel / music-box bell: inharmonic FM ratio, long ring.</summary>
    public static Voice Bell(double ring = 1.6) => (hz, gate, vel, rng) =>
    {
        // The gate only lengthens the buffer; the decay below depends on ring alone, so a bell is
        // not damped when its gate ends.
        int n = Dsp.Samples(Math.Max(gate, 0.2) + ring);
        var o = new double[n];
        double pc = 0, pm = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Dsp.Dt;
            double mod = Math.Sin(Dsp.TwoPi * pm) * 2.2 * Math.Exp(-t * 7);
            double e = Math.Exp(-t * 3 / ring) * Math.Min(1, t / 0.002);
            o[i] = Math.Sin(Dsp.TwoPi * pc + mod) * e * vel;
            // The 3.5 ratio puts sidebands between the harmonics: a 1000 Hz note gets them at 2500
            // and 4500 Hz.
            pc += hz * Dsp.Dt; pm += hz * 3.5 * Dsp.Dt;
        }
        Dsp.FadeEdges(o, 0, 0.02);
        return o;
    };

    /// <summary>Soft flute-like lead: sine and a little triangle, breath on the attack, delayed vibrato.</summary>
    public static Voice Flute() => (hz, gate, vel, rng) =>
    {
        var env = new Adsr(0.06, 0.4, 0.8, 0.25);
        var o = new double[env.Length(gate)];
        var s = new Osc(); var tr = new Osc();
        var breath = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = i * Dsp.Dt;
            // Smooth holds the vibrato at zero for the first 0.2 s and brings it in fully by 0.5
            // s, about 7 cents each way.
            double vib = 1 + 0.004 * Math.Sin(Dsp.TwoPi * 5.2 * t) * Dsp.Smooth((t - 0.2) / 0.3);
            double f = hz * vib;
            double b = breath.Bp(rng.Signed(), hz * 2, 2) * 0.25 * Math.Exp(-t * 12);
            o[i] = (s.Sine(f) + 0.18 * tr.Triangle(f * 2) + b) * env.At(t, gate) * vel;
        }
        return o;
    };

    /// <summary>Bright chip lead: narrow pulse, quick filter blip on the attack, vibrato on long notes.</summary>
    public static Voice ChipLead() => (hz, gate, vel, rng) =>
    {
        var env = new Adsr(0.005, 0.15, 0.7, 0.09);
        var o = new double[env.Length(gate)];
        var p = new Osc(); var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = i * Dsp.Dt;
            double vib = 1 + 0.006 * Math.Sin(Dsp.TwoPi * 6 * t) * Dsp.Smooth((t - 0.18) / 0.2);
            double cut = 2200 + 3500 * Math.Exp(-t * 10);
            // Pulse removes its own mean, so this quarter-width wave swings between about 1.5 and
            // -0.5 rather than evenly around zero.
            o[i] = f.Lp(p.Pulse(hz * vib, 0.25), cut, 0.9) * env.At(t, gate) * vel;
        }
        return o;
    };

    /// <summary>Round warm bass: sine with a little saturated triangle.</summary>
    public static Voice WarmBass() => (hz, gate, vel, rng) =>
    {
        var env = new Adsr(0.008, 0.5, 0.6, 0.12);
        var o = new double[env.Length(gate)];
        var s = new Osc(); var tr = new Osc(); var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = i * Dsp.Dt;
            // The triangle starts at -1, so x is not zero on the first sample; the envelope's
            // attack from zero hides that step.
            double x = s.Sine(hz) + 0.4 * Math.Tanh(2 * tr.Triangle(hz));
            o[i] = f.Lp(x, 700 + 900 * Math.Exp(-t * 9)) * env.At(t, gate) * vel;
        }
        return o;
    };

    /// <summary>Punchy synth bass: saw and square through a resonant filter that snaps shut.</summary>
    public static Voice SynthBass() => (hz, gate, vel, rng) =>
    {
        var env = new Adsr(0.003, 0.2, 0.7, 0.05);
        var o = new double[env.Length(gate)];
        var a = new Osc(); var b = new Osc(); var sub = new Osc(); var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = i * Dsp.Dt;
            double x = 0.6 * a.Saw(hz) + 0.4 * b.Pulse(hz * 1.003) + 0.5 * sub.Sine(hz);
            // Velocity scales only the sweep: the cutoff starts at 1980 Hz for velocity 1 and 1130
            // Hz for 0.5, and both close towards 280 Hz.
            double cut = 280 + 1700 * Math.Exp(-t * 14) * vel;
            o[i] = f.Lp(x, cut, 1.4) * env.At(t, gate) * vel;
        }
        return o;
    };

    /// <summary>Short square pluck for arpeggios.</summary>
    public static Voice ArpPluck() => (hz, gate, vel, rng) =>
    {
        var env = new Adsr(0.002, 0.09, 0.15, 0.06);
        var o = new double[env.Length(gate)];
        var p = new Osc(); var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = i * Dsp.Dt;
            o[i] = f.Lp(p.Pulse(hz, 0.5), 900 + 4200 * Math.Exp(-t * 22), 1.1) * env.At(t, gate) * vel;
        }
        return o;
    };

    // Drums ignore the pitch they are given unless they say otherwise.

    public static Voice Kick(double punch = 1) => (hz, gate, vel, rng) =>
    {
        int n = Dsp.Samples(0.42);
        var o = new double[n];
        var s = new Osc();
        for (int i = 0; i < n; i++)
        {
            double t = i * Dsp.Dt;
            // At punch 1 the pitch drops from 176 Hz towards 46 Hz; at 0 it stays at 46 Hz and the
            // click below is silent too.
            double f = 46 + 130 * punch * Math.Exp(-t * 28);
            double click = i < 120 ? rng.Signed() * 0.25 * (1 - i / 120.0) * punch : 0;
            // The saturation comes before the decay, so the drive and tone stay the same while the
            // drum fades.
            o[i] = (Math.Tanh(1.6 * s.Sine(f)) * Math.Exp(-t * 7.5) + click) * vel;
        }
        Dsp.FadeEdges(o, 0.0005, 0.03);
        return o;
    };

    /// <summary>
    /// The tone setting scales only the pitched body; 0 leaves just the noise.
    /// </summary>
    public static Voice Snare(double tone = 1) => (hz, gate, vel, rng) =>
    {
        int n = Dsp.Samples(0.3);
        var o = new double[n];
        var s = new Osc(); var bp = new Svf(); var hp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = i * Dsp.Dt;
            double noise = hp.Hp(bp.Bp(rng.Signed(), 3500, 0.6), 900) * Math.Exp(-t * 16);
            double body = s.Sine(185 + 40 * Math.Exp(-t * 40)) * Math.Exp(-t * 24) * tone;
            o[i] = (noise * 1.4 + body * 0.8) * vel;
        }
        Dsp.FadeEdges(o, 0.0005, 0.02);
        return o;
    };

    public static Voice Clap() => (hz, gate, vel, rng) =>
    {
        int n = Dsp.Samples(0.28);
        var o = new double[n];
        var bp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = i * Dsp.Dt;
            double bursts = 0;
            for (int k = 0; k < 3; k++)
            {
                double tk = t - k * 0.009;
                // Three hits 9 ms apart. Taking the maximum rather than the sum keeps them equally
                // loud; each has fallen to about 0.2 when the next one strikes.
                if (tk >= 0) bursts = Math.Max(bursts, Math.Exp(-tk * 180));
            }
            // The tail starts with the third hit at 0.6 and takes over from it about 3 ms later.
            double tail = t > 0.018 ? Math.Exp(-(t - 0.018) * 18) * 0.6 : 0;
            o[i] = bp.Bp(rng.Signed(), 1300, 1.2) * Math.Max(bursts, tail) * 2 * vel;
        }
        Dsp.FadeEdges(o, 0.0005, 0.02);
        return o;
    };

    /// <summary>Hi-hat; <paramref name="open"/> sets how long it rings.</summary>
    public static Voice Hat(double open = 0) => (hz, gate, vel, rng) =>
    {
        // An open value of 0.2 gives the same decay as closed, and smaller positive values ring
        // even shorter.
        double decay = open > 0 ? 9 / open : 45;
        // Six time constants bring the level down to 0.25%: 0.13 s when closed. Above open = 0.9
        // the 0.6 s cap cuts in and the final fade has more to close.
        int n = Dsp.Samples(Math.Min(0.6, 6 / decay));
        var o = new double[n];
        var hp = new Svf(); var ring = new Osc(); var ring2 = new Osc();
        for (int i = 0; i < n; i++)
        {
            double t = i * Dsp.Dt;
            double metal = 0.15 * (ring.Pulse(5400) + ring2.Pulse(7900));
            o[i] = hp.Hp(rng.Signed() + metal, 7000, 0.8) * Math.Exp(-t * decay) * vel;
        }
        Dsp.FadeEdges(o, 0.0005, 0.01);
        return o;
    };

    /// <summary>Soft shaker: band-passed noise with a rounded attack.</summary>
    public static Voice Shaker() => (hz, gate, vel, rng) =>
    {
        int n = Dsp.Samples(0.12);
        var o = new double[n];
        var bp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = i * Dsp.Dt;
            // The 12 ms rounded attack already starts from zero, so the closing FadeEdges call
            // needs no fade-in.
            double e = Dsp.Smooth(t / 0.012) * Math.Exp(-t * 32);
            o[i] = bp.Bp(rng.Signed(), 5500, 1.5) * e * vel;
        }
        Dsp.FadeEdges(o, 0, 0.01);
        return o;
    };

    /// <summary>Wooden rim knock for the gentle backbeat.</summary>
    public static Voice Rim() => (hz, gate, vel, rng) =>
    {
        int n = Dsp.Samples(0.1);
        var o = new double[n];
        var s = new Osc(); var bp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = i * Dsp.Dt;
            o[i] = (s.Sine(820) * 0.7 + bp.Bp(rng.Signed(), 1800, 2) * 0.6) * Math.Exp(-t * 55) * vel;
        }
        // The noise starts at full level, so a fade of 22 samples takes off the opening step
        // without dulling the knock.
        Dsp.FadeEdges(o, 0.0005, 0.01);
        return o;
    };
}
