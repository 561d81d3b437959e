namespace Korvane.Engine;

/// <summary>
/// One music channel, overlapping sound effects, a global mute, and the player's two levels: music and effects each
/// play at their own volume times their level, so the game asks for the volume a clip is meant to have and the player's
/// mix is applied on top (a changed music level reaches the music that is playing at once).
/// </summary>
public interface IAudio
{
    /// <summary>Replaces the current music.</summary>
    void PlayMusic(string clipId, float volume, bool loop = true);
    void StopMusic();
    /// <summary>The current music's own volume, before the music level.</summary>
    float MusicVolume { get; set; }
    void PlayEffect(string clipId, float volume = 1f);
    bool Muted { get; set; }
    bool HasClip(string clipId);
    /// <summary>The player's music level, 0..1.</summary>
    float MusicLevel { get; set; }
    /// <summary>The player's effects level, 0..1; at 0 effects are not played at all.</summary>
    float EffectsLevel { get; set; }
}

/// <summary>Plays nothing; the default until the host installs a real service (and its fallback without a device).</summary>
public class SilentAudio : IAudio
{
    public string? CurrentMusic { get; protected set; }
    public virtual void PlayMusic(string clipId, float volume, bool loop = true) { CurrentMusic = clipId; MusicVolume = volume; }
    public virtual void StopMusic() => CurrentMusic = null;
    public float MusicVolume { get; set; } = 1f;
    public virtual void PlayEffect(string clipId, float volume = 1f) { }
    public bool Muted { get; set; }
    public virtual bool HasClip(string clipId) => false;

    float _musicLevel = 1f, _effectsLevel = 1f;
    public float MusicLevel { get => _musicLevel; set => _musicLevel = Audio.Level(value); }
    public float EffectsLevel { get => _effectsLevel; set => _effectsLevel = Audio.Level(value); }
}

/// <summary>Records every call, for tests.</summary>
public sealed class RecordingAudio : SilentAudio
{
    public readonly List<string> Calls = new();
    public readonly List<string> Effects = new();
    public readonly HashSet<string> KnownClips = new();

    public override void PlayMusic(string clipId, float volume, bool loop = true)
    {
        base.PlayMusic(clipId, volume, loop);
        Calls.Add(FormattableString.Invariant($"music {clipId} {volume:0.###}{(loop ? " loop" : "")}"));
    }

    public override void StopMusic() { base.StopMusic(); Calls.Add("stop music"); }

    public override void PlayEffect(string clipId, float volume = 1f)
    {
        Effects.Add(clipId);
        Calls.Add(FormattableString.Invariant($"effect {clipId} {volume:0.###}"));
    }

    public override bool HasClip(string clipId) => KnownClips.Contains(clipId);
}

public static class Audio
{
    public static IAudio Service
    {
        get => EngineContext.Current.Audio;
        set => EngineContext.Current.Audio = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Reset() => Service = new SilentAudio();

    /// <summary>A level as the services keep it: 0..1, anything that is not a number silent.</summary>
    public static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>The forms a clip's file may take, in the order they are looked for: music ships compressed.</summary>
    public static readonly IReadOnlyList<string> ClipExtensions = [".ogg", ".wav"];

    /// <summary>The file of clip <paramref name="clipId"/> in <paramref name="folder"/> ("id.ogg" or "id.wav"), or null.</summary>
    public static string? FindClipFile(string folder, string clipId)
    {
        foreach (var ext in ClipExtensions)
        {
            var path = Path.Combine(folder, clipId + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
