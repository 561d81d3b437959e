namespace Korvane.SoundGen;

/// <summary>The one-shot sound effects and the chain-saw loop. Each takes its own seeded noise.</summary>
public static class Effects
{
    private static double[] Buffer(double seconds) => new double[Dsp.Samples(seconds)];

    private static void AddReverb(double[] x, double amount, double size = 0.5, double damp = 0.5)
    {
        var wet = Reverb.Wet(x, size, damp);
        for (int i = 0; i < x.Length; i++) x[i] += wet[i] * amount;
    }

    /// <summary>A struck tone: sine plus a few partials, exponential decay.</summary>
    private static void Ping(double[] x, double at, double hz, double decay, double gain, double[]? partials = null, double attack = 0.002)
    {
        partials ??= [1];
        int s = Dsp.Samples(at);
        var oscs = new Osc[partials.Length];
        for (int i = s; i < x.Length; i++)
        {
            double t = (i - s) * Dsp.Dt;
            double e = Math.Exp(-t * decay) * Math.Min(1, t / attack);
            if (e < 1e-5 && t > attack) break;
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
                v += oscs[k].Sine(hz * partials[k]) / (k + 1);
            x[i] += v * e * gain;
        }
    }

    /// <summary>
    /// Combustion engine: one exhaust pulse per firing, with per-cycle variation so it lumbers like a real
    /// engine. <paramref name="firing"/> gives pulses per second at time t. <paramref name="jitter"/> is
    /// indexed by cycle number modulo its length, which lets a loop repeat the same cycles exactly.
    /// </summary>
    private static void Engine(double[] x, int from, int to, Func<double, double> firing, Func<double, double> amp,
        double[] jitter, double[] noise, double body, double rasp, double tone)
    {
        var ph = new Osc();
        var lp = new Svf(); var hp = new Svf(); var dc = new Svf(); var raspBp = new Svf();
        long cycle = 0;
        for (int i = from; i < to; i++)
        {
            double t = (i - from) * Dsp.Dt;
            double f = firing(t);
            double p = ph.Phase;
            double j = jitter[cycle % jitter.Length];
            double pulse = Math.Exp(-p * 6) * (1 + 0.35 * j) - 0.3;
            double n = noise[(i - from) % noise.Length];
            double v = pulse * body + n * Math.Exp(-p * 4) * 0.35;
            double r = raspBp.Bp(Math.Tanh(4 * pulse) + n * 0.15, 2 * tone, 1.1) * rasp;
            double y = lp.Lp(v, tone, 0.9) + r;
            // Saturated like an exhaust pipe: rounds the sharp pulses so the engine reads loud without spiking.
            // The saturation is lopsided, so the offset it leaves is filtered off again.
            x[i] += dc.Hp(Math.Tanh(2.5 * hp.Hp(y, 35)), 25) * amp(t);
            if (ph.Advance(f)) cycle++;
        }
    }

    private static double[] Jitter(Rng rng, int n)
    {
        var j = new double[n];
        for (int i = 0; i < n; i++) j[i] = rng.Signed();
        return j;
    }

    /// <summary>Downward-swept low-passed noise with a sub thump and crackles.</summary>
    private static void Boom(double[] x, double at, double length, double size, Rng rng)
    {
        int s = Dsp.Samples(at);
        var lp = new Svf(); var thump = new Osc(); var crackBp = new Svf();
        for (int i = s; i < x.Length; i++)
        {
            double t = (i - s) * Dsp.Dt;
            if (t > length) break;
            double cut = 180 + 3200 * Math.Exp(-t * 6 / size);
            double body = lp.Lp(rng.Signed(), cut, 0.8) * Math.Exp(-t * 2.6 / size) * Math.Min(1, t / 0.004);
            double sub = thump.Sine(32 + 70 * Math.Exp(-t * 9)) * Math.Exp(-t * 4 / size) * 0.9;
            double crackle = rng.Next() < 0.004 * Math.Exp(-t * 3) ? rng.Signed() * 3 : 0;
            x[i] += 1.8 * body + sub + crackBp.Bp(crackle, 2500, 1) * 0.6;
        }
    }

    public static double[] StartEngine(Rng rng)
    {
        var x = Buffer(2.6);
        var noise = rng.Noise(Dsp.Rate);
        // Starter motor: a whirring grind that chugs against compression.
        var whine = new Osc(); var bp = new Svf(); var crank = new Osc();
        int crankEnd = Dsp.Samples(0.8);
        for (int i = 0; i < crankEnd; i++)
        {
            double t = i * Dsp.Dt;
            double chug = 0.55 + 0.45 * Math.Sin(Dsp.TwoPi * crank.Phase);
            crank.Advance(7 + 3 * t);
            double w = 0.5 * whine.Saw(150 + 40 * t) + bp.Bp(noise[i], 900, 1.5);
            x[i] += w * chug * Dsp.Smooth(t / 0.03) * Dsp.Smooth((0.8 - t) / 0.06) * 0.9;
        }
        // It catches, revs once and settles into a lumpy idle.
        Engine(x, Dsp.Samples(0.62), x.Length,
            t => t < 0.35 ? 14 + 90 * t : 45.5 - 20 * Dsp.Smooth((t - 0.35) / 0.6),
            t => Dsp.Smooth(t / 0.08) * (1 + 0.5 * Math.Exp(-Math.Pow((t - 0.35) / 0.15, 2))) * Dsp.Smooth((1.98 - t) / 0.5),
            Jitter(rng, 97), noise, 1, 0.12, 900);
        return x;
    }

    public static double[] EngineIdle(Rng rng)
    {
        var x = Buffer(1.6);
        Engine(x, 0, x.Length, t => 24 + 1.5 * Math.Sin(Dsp.TwoPi * 1.3 * t),
            t => Dsp.Smooth(t / 0.12) * Dsp.Smooth((1.6 - t) / 0.35), Jitter(rng, 61), rng.Noise(Dsp.Rate), 1, 0.08, 600);
        return x;
    }

    public static double[] EngineRev(Rng rng)
    {
        var x = Buffer(1.8);
        Engine(x, 0, x.Length, t => 26 + 34 * Dsp.Smooth(t / 0.55) - 22 * Dsp.Smooth((t - 0.8) / 0.8),
            t => Dsp.Smooth(t / 0.1) * (0.8 + 0.3 * Dsp.Smooth(t / 0.55)) * Dsp.Smooth((1.8 - t) / 0.4),
            Jitter(rng, 61), rng.Noise(Dsp.Rate), 1, 0.14, 800);
        return x;
    }

    public static double[] Coin(Rng rng)
    {
        var x = Buffer(0.55);
        double[] partials = [1, 2.0, 3.0];
        Ping(x, 0, 988, 30, 0.5, partials); // B5
        Ping(x, 0.075, 1319, 7, 0.6, partials); // E6
        AddReverb(x, 0.25, 0.3);
        Dsp.FadeEdges(x, 0, 0.05);
        return x;
    }

    public static double[] Ruby(Rng rng)
    {
        var x = Buffer(1.6);
        // Glassy chime: inharmonic partials, a rising triad.
        double[] glass = [1, 2.76, 5.4, 8.93];
        double[] notes = [1568, 1976, 2349, 3136];
        for (int k = 0; k < notes.Length; k++) Ping(x, k * 0.06, notes[k], 4.5, 0.35, glass);
        var shimmer = new Osc();
        for (int i = 0; i < x.Length; i++) x[i] *= 1 + 0.15 * shimmer.Sine(9);
        AddReverb(x, 0.5, 0.6, 0.3);
        Dsp.FadeEdges(x, 0, 0.1);
        return x;
    }

    /// <summary>A short click: a noise tick through a resonant band-pass plus a tiny pitched knock.</summary>
    private static void Click(double[] x, double at, double freq, double q, double decay, double gain, Rng rng)
    {
        int s = Dsp.Samples(at);
        var bp = new Svf(); var knock = new Osc();
        for (int i = s; i < x.Length; i++)
        {
            double t = (i - s) * Dsp.Dt;
            double e = Math.Exp(-t * decay);
            if (e < 1e-4) break;
            double burst = t < 0.003 ? rng.Signed() : 0;
            x[i] += (bp.Bp(burst, freq, q) * 3 + knock.Sine(freq * 0.5) * 0.5) * e * gain;
        }
    }

    public static double[] Equip(Rng rng)
    {
        var x = Buffer(0.3);
        Click(x, 0, 3200, 6, 70, 0.9, rng);
        Click(x, 0.07, 1500, 4, 45, 1.1, rng);
        Ping(x, 0.07, 180, 40, 0.35);
        Dsp.FadeEdges(x, 0, 0.03);
        return x;
    }

    public static double[] UnEquip(Rng rng)
    {
        var x = Buffer(0.35);
        Click(x, 0, 1400, 4, 50, 1, rng);
        // A short slide down: the part coming loose.
        var o = new Osc(); var bp = new Svf();
        int s = Dsp.Samples(0.05);
        for (int i = s; i < x.Length; i++)
        {
            double t = (i - s) * Dsp.Dt;
            double e = Dsp.Smooth(t / 0.02) * Math.Exp(-t * 14);
            x[i] += (o.Triangle(700 - 450 * Dsp.Smooth(t / 0.2)) * 0.5 + bp.Bp(rng.Signed(), 2500 - 1500 * t, 2) * 0.5) * e * 0.5;
        }
        Dsp.FadeEdges(x, 0, 0.04);
        return x;
    }

    public static double[] Explosion(Rng rng)
    {
        var x = Buffer(2.4);
        Boom(x, 0, 2.4, 1, rng);
        AddReverb(x, 0.4, 0.7, 0.6);
        Dsp.FadeEdges(x, 0, 0.3);
        return x;
    }

    public static double[] Gunshot(Rng rng)
    {
        // Soft and short: a muffled pop with a low thump, heard many times a second.
        var x = Buffer(0.16);
        var lp = new Svf(); var thump = new Osc();
        for (int i = 0; i < x.Length; i++)
        {
            double t = i * Dsp.Dt;
            double n = lp.Lp(rng.Signed(), 600 + 2200 * Math.Exp(-t * 50), 0.7) * Math.Exp(-t * 45);
            double th = thump.Sine(70 + 140 * Math.Exp(-t * 60)) * Math.Exp(-t * 35) * 0.8;
            x[i] = (n * 1.3 + th) * Math.Min(1, t / 0.0015);
        }
        Dsp.FadeEdges(x, 0, 0.03);
        return x;
    }

    public static double[] LevelUp(Rng rng)
    {
        var x = Buffer(1.4);
        // Rising arpeggio of bright bells, then a sprinkle of high glints.
        double[] notes = [1047, 1319, 1568, 2093, 2637];
        for (int k = 0; k < notes.Length; k++) Ping(x, k * 0.055, notes[k], 6, 0.28, [1, 3, 4.2]);
        for (int k = 0; k < 14; k++)
            Ping(x, 0.2 + rng.Range(0, 0.7), rng.Range(4000, 8000), 28, 0.08 * (1 - k / 16.0));
        Echo.Apply(x, 0.09, 0.3, 0.35, 6000);
        AddReverb(x, 0.4, 0.5, 0.3);
        Dsp.FadeEdges(x, 0, 0.1);
        return x;
    }

    public static double[] PopUp(Rng rng)
    {
        var x = Buffer(0.4);
        // Whoosh rising into a bubbly pop.
        var bp = new Svf();
        int whooshEnd = Dsp.Samples(0.22);
        for (int i = 0; i < whooshEnd; i++)
        {
            double t = i * Dsp.Dt;
            double k = t / 0.22;
            x[i] += bp.Bp(rng.Signed(), 500 + 3000 * k * k, 1.8) * Dsp.Smooth(k * 1.3) * Dsp.Smooth((1 - k) * 6) * 0.9;
        }
        var o = new Osc();
        int s = Dsp.Samples(0.19);
        for (int i = s; i < x.Length; i++)
        {
            double t = (i - s) * Dsp.Dt;
            x[i] += o.Sine(500 + 700 * Math.Exp(-t * 45)) * Math.Exp(-t * 30) * Math.Min(1, t / 0.001) * 0.7;
        }
        Dsp.FadeEdges(x, 0.002, 0.04);
        return x;
    }

    public static double[] Score(Rng rng)
    {
        var x = Buffer(0.7);
        // Two-note marimba "ta-da".
        double[] wood = [1, 4, 10];
        Ping(x, 0, 784, 14, 0.6, wood);
        Ping(x, 0.09, 1175, 8, 0.7, wood);
        Ping(x, 0.09, 1568, 8, 0.35, wood);
        AddReverb(x, 0.25, 0.4);
        Dsp.FadeEdges(x, 0, 0.06);
        return x;
    }

    public static double[] ButtonClick(Rng rng)
    {
        var x = Buffer(0.08);
        Click(x, 0, 2400, 3, 110, 0.8, rng);
        Ping(x, 0, 1200, 90, 0.35);
        Dsp.FadeEdges(x, 0, 0.01);
        return x;
    }

    /// <summary>
    /// The saw starting: a quick pull of the cord, then it catches and screams up to full throttle. The game
    /// plays it together with the loop, so it arrives at the loop's firing rate and fades into it.
    /// </summary>
    public static double[] ChainSawEngine(Rng rng)
    {
        var x = Buffer(1.5);
        var noise = rng.Noise(Dsp.Rate);
        var bp = new Svf();
        int pull = Dsp.Samples(0.16);
        for (int i = 0; i < pull; i++)
        {
            double t = i * Dsp.Dt;
            double k = t / 0.16;
            x[i] += bp.Bp(noise[i], 600 + 1500 * k, 2.5) * Math.Sin(Math.PI * k) * (0.8 + 0.2 * Math.Sin(Dsp.TwoPi * 60 * t)) * 0.7;
        }
        Engine(x, Dsp.Samples(0.12), x.Length,
            t => 50 + (SawFiring - 50) * Dsp.Smooth((t - 0.08) / 0.4),
            t => Dsp.Smooth(t / 0.04) * (0.7 + 0.3 * Dsp.Smooth((t - 0.08) / 0.4)) * Dsp.Smooth((1.38 - t) / 0.5),
            Jitter(rng, 53), noise, 0.7, 0.5, 1400);
        return x;
    }

    /// <summary>Full-throttle firing rate of the saw: whole cycles in its loop.</summary>
    private const double SawFiring = 144;

    /// <summary>
    /// Full-throttle saw as an exact loop of one sweep (2.5 s): every periodic part (the firing rate's wobble,
    /// the cycle-to-cycle variation, the noise) repeats after one loop, and the filters are run through two
    /// passes first so their state at the start of the kept pass is the state at its end.
    /// </summary>
    public static double[] ChainSawLoop(Rng rng)
    {
        const double loopSeconds = 2.5;
        const int passes = 3;
        int loop = Dsp.Samples(loopSeconds);
        var x = new double[loop * passes];
        // The wobble (2.4 Hz) and the grind's swell (2 Hz) fit whole periods into the loop too; the wobble's
        // integral over the loop is zero, so the phase comes back to where it started.
        Engine(x, 0, x.Length, t => SawFiring + 6 * Math.Sin(Dsp.TwoPi * 2.4 * t), _ => 1,
            Jitter(rng, (int)(SawFiring * loopSeconds)), rng.Noise(loop), 0.7, 0.6, 1500);
        var grind = new Svf(); var noise = rng.Noise(loop);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i * Dsp.Dt;
            x[i] += grind.Bp(noise[i % loop], 3800, 1.2) * (0.1 + 0.04 * Math.Sin(Dsp.TwoPi * 2 * t));
        }
        return x[(loop * (passes - 1))..];
    }

    public static double[] BossEnter(Rng rng)
    {
        var x = Buffer(3.0);
        // Two-note brass horn: stacked detuned saws, the filter opening as the player blows harder.
        (double at, double len, double midi)[] notes = [(0, 0.55, 50), (0.6, 1.8, 45)];
        foreach (var (at, len, midi) in notes)
        {
            int s = Dsp.Samples(at);
            var env = new Adsr(0.08, 0.5, 0.85, 0.5);
            var oscs = new[] { new Osc(0.1), new Osc(0.4), new Osc(0.7), new Osc(0.2) };
            double[] ratios = [1, 1.0035, 0.9972, 2.0017];
            // Two filters in a row: the saws' edges line up now and then, and a gentle slope lets that tick through.
            var f = new Svf(); var f2 = new Svf();
            double hz = Dsp.MidiHz(midi);
            for (int i = 0; i < env.Length(len) && s + i < x.Length; i++)
            {
                double t = i * Dsp.Dt;
                double e = env.At(t, len);
                double vib = 1 + 0.006 * Math.Sin(Dsp.TwoPi * 5 * t) * Dsp.Smooth((t - 0.3) / 0.4);
                double v = 0;
                for (int k = 0; k < oscs.Length; k++) v += oscs[k].Saw(hz * ratios[k] * vib) * (k == 3 ? 0.4 : 1);
                double cut = 250 + 1700 * e;
                x[s + i] += Math.Tanh(0.6 * f2.Lp(f.Lp(v, cut, 0.9), cut * 1.3, 0.7)) * e;
            }
        }
        // A deep drum under the second note.
        var drum = new Osc();
        int d = Dsp.Samples(0.6);
        for (int i = d; i < x.Length; i++)
        {
            double t = (i - d) * Dsp.Dt;
            x[i] += drum.Sine(40 + 60 * Math.Exp(-t * 20)) * Math.Exp(-t * 3) * 0.7 * Math.Min(1, t / 0.003);
        }
        AddReverb(x, 0.6, 0.8, 0.5);
        Dsp.FadeEdges(x, 0, 0.3);
        return x;
    }

    public static double[] BossDied(Rng rng)
    {
        var x = Buffer(3.2);
        Boom(x, 0, 2.2, 1.3, rng);
        // The boss's groan falling away.
        var g = new Osc(); var f = new Svf();
        for (int i = 0; i < Dsp.Samples(1.2); i++)
        {
            double t = i * Dsp.Dt;
            double e = Dsp.Smooth(t / 0.05) * Dsp.Smooth((1.2 - t) / 0.6);
            x[i] += f.Lp(g.Saw(220 * Math.Pow(0.25, t / 1.2)), 1200, 1.5) * e * 0.35;
        }
        // Then a bright major chord: the win.
        double[] bright = [1, 2, 3, 4.01];
        foreach (double hz in new[] { 523.3, 659.3, 784.0, 1046.5 })
            Ping(x, 0.85, hz, 1.6, 0.18, bright, 0.01);
        AddReverb(x, 0.5, 0.75, 0.4);
        Dsp.FadeEdges(x, 0, 0.3);
        return x;
    }
}
