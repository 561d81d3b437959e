/*
 * Writes two looping pieces as scores: each public method returns a new Song filled with tracks
 * and timed notes, and sound appears only when that song's Render runs. A bar is four beats, and a
 * progression names one chord per bar, looked up in a table whose strings are pasted into the
 * phrases that Track.Add parses. Backing parts are laid down bar by bar, while the tune is one
 * long phrase. Song length, bar loop, progression and tune must therefore agree on the number of
 * bars.
 */
namespace Korvane.SoundGen;

/// <summary>The two music loops.</summary>
public static class Music
{
    private sealed record Chord(string Pad, string Bass, string Fifth, string[] Arp);

    private static Chord C(string pad, string bass, string fifth, string arp) => new(pad, bass, fifth, arp.Split(' '));

    // ---- Title: warm and inviting. F major, relaxed tempo, nylon plucks, e-piano, a flute tune. ----

    private static readonly Dictionary<string, Chord> TitleChords = new()
    {
        ["F"] = C("F3+A3+C4+E4", "F2", "C3", "F3 C4 A4 C5"),
        ["Am"] = C("E3+A3+C4+E4", "A2", "E3", "A3 E4 A4 C5"),
        ["Bb"] = C("F3+Bb3+D4+A4", "Bb1", "F2", "Bb3 F4 Bb4 D5"),
        ["C"] = C("E3+G3+C4+D4", "C2", "G2", "C4 G4 C5 E5"),
        ["Dm"] = C("F3+A3+D4+E4", "D2", "A2", "D4 A4 D5 F5"),
        ["Gm"] = C("G3+Bb3+D4+F4", "G2", "D3", "G3 D4 G4 Bb4"),
        ["Csus"] = C("F3+G3+C4+D4", "C2", "G2", "C4 G4 C5 F5"),
    };

    /// <summary>
    /// One key per bar, 16 bars for 64 beats; a name missing from TitleChords throws when its bar
    /// is built.
    /// </summary>
    private static readonly string[] TitleProgression =
        ["F", "Am", "Bb", "C", "F", "Dm", "Gm", "C", "Dm", "Am", "Bb", "F", "Gm", "Bb", "Csus", "C"];

    /// <summary>
    /// Sixteen bars of four beats. Track.Add skips the '|' marks and places notes purely by summing
    /// lengths, so one wrong length shifts everything after it against the chords.
    /// </summary>
    private const string TitleTune = """
        C5:1.5 A4:0.5 C5:1 F5:1 | E5:2 C5:1 A4:1 | D5:1.5 C5:0.5 Bb4:1 D5:1 | C5:3 r:1
        A4:1 C5:1 F5:1.5 G5:0.5 | A5:2 F5:1 D5:1 | D5:1.5 E5:0.5 F5:1 G5:1 | E5:3 r:1
        F5:1 E5:0.5 D5:0.5 A4:2 | C5:1 E5:1 A4:2 | Bb4:1 D5:1 F5:1 D5:1 | C5:1.5 A4:0.5 F4:2
        G4:1 Bb4:1 D5:1.5 C5:0.5 | Bb4:1 D5:1 F5:2 | G5:1.5 F5:0.5 D5:1 C5:1 | E5:2 G5:1 r:1
        """;

    public static Song Title()
    {
        var song = new Song(100, 64) { ReverbSize = 0.78, ReverbDamp = 0.5 };
        // Render seeds each track's random numbers from its name and its position in this order,
        // so renaming or reordering tracks can change how they sound.
        var pad = song.Add(new Track("pad", Instruments.Pad(0.7), 0.14, 0.5));
        var keys = song.Add(new Track("keys", Instruments.EPiano(), 0.155, 0.4));
        var guitar = song.Add(new Track("guitar", Instruments.Pluck(0.995, 0.55), 0.85, 0.35));
        var bass = song.Add(new Track("bass", Instruments.WarmBass(), 0.22, 0.05));
        var flute = song.Add(new Track("flute", Instruments.Flute(), 0.2, 0.6));
        var bell = song.Add(new Track("bell", Instruments.Bell(1.4), 0.19, 0.7));
        var kick = song.Add(new Track("kick", Instruments.Kick(0.6), 0.62, 0.05));
        var rim = song.Add(new Track("rim", Instruments.Rim(), 0.9, 0.3));
        var shaker = song.Add(new Track("shaker", Instruments.Shaker(), 0.5, 0.2));
        // Runs on the rendered part before gain and reverb send are applied, so the echoes reach
        // the room too. The delay follows the tempo: 0.75 beat is 0.45 s at 100 bpm.
        flute.Post = (b, s) => Echo.Apply(b, s.SecondsPerBeat * 0.75, 0.3, 0.3, 2500);

        for (int bar = 0; bar < 16; bar++)
        {
            var ch = TitleChords[TitleProgression[bar]];
            double b0 = bar * 4;
            pad.Add(b0, ch.Pad + ":4@0.8");
            // Chords fall on beats 0, 1.5 and 3 of the bar; the rest covers 2.5 to 3, and the
            // lengths add up to 4.
            keys.Add(b0, $"{ch.Pad}:1.5@0.7 {ch.Pad}:1@0.5 r:0.5 {ch.Pad}:1@0.6");
            // Indexes into Arp, one per eighth note: over "F" the bar starts F3 A4 C4 C5.
            int[] pick = [0, 2, 1, 3, 2, 1, 3, 2];
            for (int k = 0; k < 8; k++)
                guitar.Add(b0 + k * 0.5, $"{ch.Arp[pick[k]]}:0.5@{(k % 2 == 0 ? 0.9 : 0.6)}");
            bass.Add(b0, $"{ch.Bass}:1.5 {ch.Bass}:0.5@0.7 {ch.Fifth}:1.5@0.85 {ch.Bass}:0.5@0.7");
            kick.Hit(b0, 36, 0.9);
            kick.Hit(b0 + 2.5, 36, 0.6);
            rim.Hit(b0 + 1, 0, 0.7);
            rim.Hit(b0 + 3, 0, 0.7);
            // Off-beat shakes are louder and come 0.04 beat (24 ms) late, for a slight swing.
            for (int k = 0; k < 8; k++) shaker.Hit(b0 + k * 0.5 + (k % 2 == 1 ? 0.04 : 0), 0, k % 2 == 0 ? 0.5 : 0.9);
        }
        flute.Add(0, TitleTune);
        // Music-box sparkles answering the tune at the end of every fourth bar.
        foreach (int bar in new[] { 3, 7, 11, 15 })
            bell.Add(bar * 4 + 2.5, "C6:0.5 F6:0.5 A6:0.5");
        return song;
    }

    // ---- Stage: driving and cheerful. D major, four on the floor, bouncing bass, chip lead. ----

    private static readonly Dictionary<string, Chord> StageChords = new()
    {
        ["D"] = C("D4+F#4+A4", "D2", "A2", "D5 F#5 A5 D6"),
        ["Bm"] = C("D4+F#4+B4", "B1", "F#2", "B4 D5 F#5 B5"),
        ["G"] = C("D4+G4+B4", "G1", "D2", "G4 B4 D5 G5"),
        ["A"] = C("C#4+E4+A4", "A1", "E2", "A4 C#5 E5 A5"),
        ["F#m"] = C("C#4+F#4+A4", "F#2", "C#3", "F#4 A4 C#5 F#5"),
    };

    /// <summary>
    /// 24 bars for 96 beats: eight without the lead, then sixteen under it.
    /// </summary>
    private static readonly string[] StageProgression =
    [
        "D", "Bm", "G", "A", "D", "Bm", "G", "A",
        "D", "Bm", "G", "A", "D", "Bm", "G", "A",
        "G", "A", "F#m", "Bm", "G", "A", "Bm", "A",
    ];

    /// <summary>
    /// Sixteen bars, 64 beats, which fill the song exactly when started at beat 32.
    /// </summary>
    private const string StageTune = """
        F#5:0.5 A5:0.5 D6:1 C#6:0.5 B5:0.5 A5:1 | B5:1.5 F#5:0.5 D5:1 F#5:1
        G5:0.5 A5:0.5 B5:1 A5:0.5 G5:0.5 D5:1 | E5:1.5 F#5:0.5 E5:1 C#5:1
        F#5:0.5 A5:0.5 D6:1 E6:0.5 D6:0.5 A5:1 | B5:1 D6:1 F#6:1.5 E6:0.5
        D6:1 B5:0.5 G5:0.5 B5:1 D6:1 | C#6:2 A5:1 r:1
        B5:1 G5:0.5 B5:0.5 D6:1 B5:1 | C#6:1 A5:0.5 C#6:0.5 E6:2
        F#6:1 E6:0.5 C#6:0.5 A5:1 C#6:1 | D6:1.5 C#6:0.5 B5:2
        G5:0.5 B5:0.5 D6:0.5 G6:0.5 F#6:1 E6:1 | E6:0.5 C#6:0.5 A5:1 C#6:1 E6:1
        D6:1 F#6:1 E6:1 D6:1 | C#6:1 E6:1 A5:1 r:1
        """;

    public static Song Stage()
    {
        var song = new Song(140, 96) { ReverbSize = 0.55, ReverbDamp = 0.45 };
        var pad = song.Add(new Track("pad", Instruments.Pad(1.1), 0.1, 0.4));
        var arp = song.Add(new Track("arp", Instruments.ArpPluck(), 0.13, 0.25));
        var bass = song.Add(new Track("bass", Instruments.SynthBass(), 0.29, 0));
        var lead = song.Add(new Track("lead", Instruments.ChipLead(), 0.19, 0.3));
        var kick = song.Add(new Track("kick", Instruments.Kick(1), 0.46, 0));
        var snare = song.Add(new Track("snare", Instruments.Snare(), 0.5, 0.2));
        var clap = song.Add(new Track("clap", Instruments.Clap(), 0.9, 0.3));
        var hat = song.Add(new Track("hat", Instruments.Hat(), 0.4, 0.05));
        var openHat = song.Add(new Track("openhat", Instruments.Hat(0.35), 0.26, 0.1));
        pad.Post = (b, s) => s.Duck(b, 0.55);
        // Ducking comes first, so the dip shapes what is fed to the echo and is not applied again
        // to the repeats.
        arp.Post = (b, s) => { s.Duck(b, 0.35); Echo.Apply(b, s.SecondsPerBeat * 0.75, 0.25, 0.25); };
        // The higher recovery (12 against the default 7) brings the bass back sooner after each
        // beat.
        bass.Post = (b, s) => s.Duck(b, 0.3, 12);
        lead.Post = (b, s) => Echo.Apply(b, s.SecondsPerBeat * 0.75, 0.3, 0.28);

        for (int bar = 0; bar < 24; bar++)
        {
            var ch = StageChords[StageProgression[bar]];
            double b0 = bar * 4;
            // Bar 8 is beat 32, where the lead enters; move both together.
            bool verse = bar >= 8;
            pad.Add(b0, ch.Pad + ":4@0.8");
            int[] up = [0, 1, 2, 3, 2, 1, 2, 3, 0, 1, 2, 3, 2, 3, 2, 1];
            for (int k = 0; k < 16; k++)
                arp.Add(b0 + k * 0.25, $"{ch.Arp[up[k]]}:0.25@{(k % 4 == 0 ? 1 : 0.7)}");
            // Octave-bouncing eighths, the engine of the groove.
            bass.Add(b0, $"{ch.Bass}:0.5 {ch.Bass}:0.5@0.7 {Up(ch.Bass)}:0.5@0.9 {ch.Bass}:0.5@0.7 " +
                         $"{ch.Bass}:0.5 {ch.Fifth}:0.5@0.8 {Up(ch.Bass)}:0.5@0.9 {ch.Fifth}:0.5@0.7");
            // Duck dips on every beat by the clock, not by reading this track, so a changed kick
            // pattern leaves the pumping as it is.
            for (int k = 0; k < 4; k++) kick.Hit(b0 + k, 36);
            clap.Hit(b0 + 1, 0, 0.8);
            clap.Hit(b0 + 3, 0, 0.8);
            if (verse) { snare.Hit(b0 + 1, 0, 0.7); snare.Hit(b0 + 3, 0, 0.7); }
            for (int k = 0; k < 8; k++)
                if (k % 2 == 1) openHat.Hit(b0 + k * 0.5, 0, 0.8);
                else hat.Hit(b0 + k * 0.5, 0, 0.6);
            for (int k = 0; k < 4; k++) hat.Hit(b0 + k + 0.25, 0, 0.35);
            hat.Hit(b0 + 3.75, 0, 0.45);
            // Bars 7, 15 and 23 end in four sixteenths rising from 0.45 to 0.9, the last run
            // leading back into the loop's start.
            if (bar % 8 == 7)
                for (int k = 0; k < 4; k++) snare.Hit(b0 + 3 + k * 0.25, 0, 0.45 + 0.15 * k);
        }
        lead.Add(32, StageTune);
        return song;
    }

    /// <summary>
    /// Returns a MIDI number as text, which Pitch.Parse accepts because it starts with a digit:
    /// "D2" is 38, so the result is "50".
    /// </summary>
    private static string Up(string pitch) => ((int)Pitch.Parse(pitch) + 12).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
