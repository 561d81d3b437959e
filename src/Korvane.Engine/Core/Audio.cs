namespace Korvane.Engine;

/// <summary>One music channel, overlapping sound effects, a global mute.</summary>
public interface IAudio
{
    /// <summary>Replaces the current music.</summary>
    void PlayMusic(string clipId, float volume, bool loop = true);
    void StopMusic();
    float MusicVolume { get; set; }
    void PlayEffect(string clipId, float volume = 1f);
    bool Muted { get; set; }
    bool HasClip(string clipId);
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
        Calls.Add($"music {clipId} {volume:0.###}{(loop ? " loop" : "")}");
    }

    public override void StopMusic() { base.StopMusic(); Calls.Add("stop music"); }

    public override void PlayEffect(string clipId, float volume = 1f)
    {
        Effects.Add(clipId);
        Calls.Add($"effect {clipId} {volume:0.###}");
    }

    public override bool HasClip(string clipId) => KnownClips.Contains(clipId);
}

public static class Audio
{
    public static IAudio Service { get; set; } = new SilentAudio();
    public static void Reset() => Service = new SilentAudio();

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
