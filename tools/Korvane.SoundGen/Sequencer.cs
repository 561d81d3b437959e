namespace Korvane.SoundGen;

public readonly record struct Note(double Beat, double Beats, double Midi, double Velocity);

/// <summary>Renders one note of <paramref name="seconds"/> gate into a fresh buffer (which may ring past the gate).</summary>
public delegate double[] Voice(double hz, double seconds, double velocity, Rng rng);

/// <summary>One instrument's part: its notes, its level in the mix and how much of it goes to the room.</summary>
public sealed class Track(string name, Voice voice, double gain, double reverbSend = 0)
{
    public readonly string Name = name;
    public readonly Voice Voice = voice;
    public readonly double Gain = gain;
    public readonly double ReverbSend = reverbSend;
    public readonly List<Note> Notes = [];
    /// <summary>Applied to the rendered part before mixing (echo, ducking); gets the buffer and the song.</summary>
    public Action<double[], Song>? Post;

    /// <summary>
    /// Appends a phrase from <paramref name="beat"/> on. Tokens are "NAME:BEATS" or "NAME:BEATS@VELOCITY",
    /// NAME a pitch ("C#5", "Bb3"), a chord of pitches joined by '+', a MIDI number or "r" for a rest.
    /// Returns the beat after the phrase.
    /// </summary>
    public double Add(double beat, string phrase)
    {
        foreach (var token in phrase.Split((char[])[' ', '\n', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var (pitch, rest) = Split(token, ':');
            var (len, vel) = Split(rest, '@');
            double beats = double.Parse(len, System.Globalization.CultureInfo.InvariantCulture);
            double v = vel.Length == 0 ? 1 : double.Parse(vel, System.Globalization.CultureInfo.InvariantCulture);
            if (pitch != "r")
                foreach (var p in pitch.Split('+'))
                    Notes.Add(new Note(beat, beats, Pitch.Parse(p), v));
            beat += beats;
        }
        return beat;
    }

    public void Hit(double beat, double midi, double velocity = 1, double beats = 0.25) =>
        Notes.Add(new Note(beat, beats, midi, velocity));

    private static (string, string) Split(string s, char c)
    {
        int i = s.IndexOf(c);
        return i < 0 ? (s, "") : (s[..i], s[(i + 1)..]);
    }
}

public static class Pitch
{
    private static readonly Dictionary<char, int> Classes = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static double Parse(string s)
    {
        if (char.IsDigit(s[0])) return double.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        if (!Classes.TryGetValue(char.ToUpperInvariant(s[0]), out int pc))
            throw new FormatException($"bad pitch '{s}'");
        int i = 1;
        for (; i < s.Length && (s[i] == '#' || s[i] == 'b'); i++) pc += s[i] == '#' ? 1 : -1;
        int octave = int.Parse(s[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}

/// <summary>
/// A loop of whole beats. Parts are rendered past the loop's end and the overhang is folded back onto the
/// start, so notes, echoes and the room ringing over the loop point sound at the start of the next pass
/// exactly as they would in an endless performance: the end flows into the start with no seam.
/// </summary>
public sealed class Song(double bpm, int beats)
{
    public readonly double Bpm = bpm;
    public readonly int Beats = beats;
    public readonly List<Track> Tracks = [];
    public double ReverbSize = 0.7, ReverbDamp = 0.4, ReverbReturn = 1;
    /// <summary>Seconds rendered past the loop end; long enough for every release and the room to die away.</summary>
    public double TailSeconds = 6;

    public double SecondsPerBeat => 60.0 / Bpm;
    public int LoopSamples => Dsp.Samples(Beats * SecondsPerBeat);
    public int BeatSample(double beat) => (int)Math.Round(beat * SecondsPerBeat * Dsp.Rate);

    public Track Add(Track t) { Tracks.Add(t); return t; }

    public double[] Render(string seedName)
    {
        int loop = LoopSamples;
        int total = loop + Dsp.Samples(TailSeconds);
        var mix = new double[total];
        var send = new double[total];
        int salt = 0;
        foreach (var track in Tracks)
        {
            var rng = Rng.For(seedName + "/" + track.Name, salt++);
            var part = new double[total];
            foreach (var n in track.Notes)
            {
                var note = track.Voice(Dsp.MidiHz(n.Midi), n.Beats * SecondsPerBeat, n.Velocity, rng);
                Dsp.MixInto(part, note, BeatSample(n.Beat));
            }
            track.Post?.Invoke(part, this);
            for (int i = 0; i < total; i++)
            {
                mix[i] += part[i] * track.Gain;
                send[i] += part[i] * track.Gain * track.ReverbSend;
            }
        }
        var wet = Reverb.Wet(send, ReverbSize, ReverbDamp);
        for (int i = 0; i < total; i++) mix[i] += wet[i] * ReverbReturn;
        var song = Fold(mix, loop);
        // Any leftover offset comes off as a constant, which keeps the loop exactly periodic.
        double mean = song.Average();
        for (int i = 0; i < song.Length; i++) song[i] -= mean;
        return song;
    }

    /// <summary>Wraps everything past <paramref name="loop"/> samples back onto the start.</summary>
    public static double[] Fold(double[] x, int loop)
    {
        var o = new double[loop];
        for (int i = 0; i < x.Length; i++) o[i % loop] += x[i];
        return o;
    }

    /// <summary>Beat-locked gain dip after every beat, the "pumping" of a mix that ducks under the kick.</summary>
    public void Duck(double[] part, double depth, double recovery = 7)
    {
        double spb = SecondsPerBeat;
        for (int i = 0; i < part.Length; i++)
        {
            double phase = (i * Dsp.Dt / spb) % 1.0;
            part[i] *= 1 - depth * Math.Exp(-phase * recovery) * Dsp.Smooth(phase * 40);
        }
    }
}
