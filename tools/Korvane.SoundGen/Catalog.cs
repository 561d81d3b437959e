namespace Korvane.SoundGen;

/// <summary>
/// One clip the game loads: its file name (the sound data field), how it is made, how loud it sits and whether it
/// ships as Ogg Vorbis (the long music loops) or as WAV (the short effects, which must start without decoding).
/// </summary>
public sealed record ClipSpec(string Name, Func<Rng, double[]> Render, bool Loop, double TargetLufs, bool Compressed = false)
{
    public string FileName => Name + (Compressed ? ".ogg" : ".wav");
}

public static class Catalog
{
    /// <summary>Where effects sit. Loud enough to read over the music, quiet enough to stack.</summary>
    public const double EffectLufs = -16;
    /// <summary>Music stays under the effects so a shot or a coin is heard over it.</summary>
    public const double MusicLufs = -18;

    public static readonly IReadOnlyList<ClipSpec> All =
    [
        new("BGM_Title", _ => Music.Title().Render("BGM_Title"), true, MusicLufs, Compressed: true),
        new("BGM_Stage01", _ => Music.Stage().Render("BGM_Stage01"), true, MusicLufs, Compressed: true),
        new("SE_StartEngine", Effects.StartEngine, false, EffectLufs),
        new("SE_Coin", Effects.Coin, false, EffectLufs),
        new("SE_Ruby", Effects.Ruby, false, EffectLufs),
        new("SE_Engine_01", Effects.EngineIdle, false, EffectLufs),
        new("SE_Engine_02", Effects.EngineRev, false, EffectLufs),
        new("SE_Equip", Effects.Equip, false, EffectLufs),
        new("SE_UnEquip", Effects.UnEquip, false, EffectLufs),
        new("SE_Explosion_01", Effects.Explosion, false, EffectLufs),
        // Up to seven a second under a fight: kept a little below the rest.
        new("SE_Gunshot_01", Effects.Gunshot, false, EffectLufs - 3),
        new("SE_Levelup", Effects.LevelUp, false, EffectLufs),
        new("SE_PopUp", Effects.PopUp, false, EffectLufs),
        new("SE_Score", Effects.Score, false, EffectLufs),
        new("SE_Btn_Click", Effects.ButtonClick, false, EffectLufs - 2),
        new("SE_ChainSawEngine", Effects.ChainSawEngine, false, EffectLufs),
        new("SE_ChainSawLoop", Effects.ChainSawLoop, true, EffectLufs - 1),
        new("SE_BossEnter", Effects.BossEnter, false, EffectLufs),
        new("SE_BossDied", Effects.BossDied, false, EffectLufs),
    ];

    public static ClipSpec Get(string name) =>
        All.FirstOrDefault(c => c.Name == name) ?? throw new ArgumentException($"no clip named {name}", nameof(name));
}

public static class Generator
{
    /// <summary>Renders, levels and quantises one clip; the same name always gives the same samples.</summary>
    public static short[] Render(ClipSpec clip)
    {
        var raw = clip.Render(Rng.For(clip.Name));
        if (!clip.Loop) Dsp.FadeEdges(raw, 0.0005, 0.005);
        return Wav.Quantise(Normaliser.Normalise(raw, clip.TargetLufs, clip.Loop, clip.Compressed ? Normaliser.CompressedCeiling : null));
    }

    /// <summary>The bytes of the clip's file as it ships: WAV, or Ogg Vorbis.</summary>
    public static byte[] FileBytes(ClipSpec clip, short[] pcm) => clip.Compressed ? Vorbis.Encode(pcm, clip.Name, clip.Loop) : Wav.Encode(pcm);

    /// <summary>Writes the chosen clips (all when <paramref name="only"/> is empty) into <paramref name="dir"/>.</summary>
    public static IReadOnlyList<string> WriteAll(string dir, IReadOnlyCollection<string>? only = null, TextWriter? log = null)
    {
        Directory.CreateDirectory(dir);
        var unknown = only?.Where(n => Catalog.All.All(c => c.Name != n)).ToList();
        if (unknown is { Count: > 0 }) throw new ArgumentException("unknown clips: " + string.Join(", ", unknown));
        var clips = Catalog.All.Where(c => only == null || only.Count == 0 || only.Contains(c.Name)).ToList();
        var written = new string[clips.Count];
        Parallel.For(0, clips.Count, i =>
        {
            var pcm = Render(clips[i]);
            string path = Path.Combine(dir, clips[i].FileName);
            File.WriteAllBytes(path, FileBytes(clips[i], pcm));
            // A clip that changed form must not leave its old file behind for the game to find first.
            string other = Path.ChangeExtension(path, clips[i].Compressed ? ".wav" : ".ogg");
            if (File.Exists(other)) File.Delete(other);
            written[i] = path;
            log?.WriteLine(FormattableString.Invariant(
                $"{clips[i].FileName,-24} {pcm.Length / (double)Dsp.Rate,6:F2} s  {Loudness.Measure(pcm),6:F1} LUFS  peak {Peak(pcm),6:F1} dBFS"));
        });
        return written;
    }

    private static double Peak(short[] pcm)
    {
        int p = 0;
        foreach (short s in pcm) p = Math.Max(p, Math.Abs((int)s));
        return 20 * Math.Log10(Math.Max(p, 1) / 32768.0);
    }
}
