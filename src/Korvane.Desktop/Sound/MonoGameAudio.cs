using Korvane.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Korvane.Desktop.Sound;

/// <summary>
/// Music and sound effects over MonoGame's OpenAL backend. Clips are WAV files "assets/sounds/&lt;id&gt;.wav", read on
/// first use. Machines without a sound device (CI, remote sessions) fail on the first OpenAL call; that failure is
/// reported once and from then on every call is silent, so the game never has to know.
/// </summary>
public sealed class MonoGameAudio : IAudio
{
    readonly string _folder;
    readonly Dictionary<string, SoundEffect?> _clips = new(StringComparer.Ordinal);
    SoundEffectInstance? _music;
    string? _musicId;
    float _musicVolume = 1f;
    bool _muted;
    bool _silent;

    public MonoGameAudio(string soundFolder) => _folder = soundFolder;

    /// <summary>True once the device failed; the service then only keeps the settings.</summary>
    public bool Silent => _silent;

    /// <summary>
    /// Touches OpenAL with a tiny buffer so a missing device is found at start-up rather than at the first click.
    /// </summary>
    public void Probe()
    {
        Guard(() =>
        {
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
        });
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyMusicVolume();
        }
    }

    public bool HasClip(string clipId) => IsPlainId(clipId) && (_clips.TryGetValue(clipId, out var c) ? c != null : File.Exists(PathOf(clipId)));

    public void PlayMusic(string clipId, float volume, bool loop = true)
    {
        StopMusic();
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        var clip = Clip(clipId);
        if (clip == null) return;
        Guard(() =>
        {
            _music = clip.CreateInstance();
            _music.IsLooped = loop;
            _musicId = clipId;
            ApplyMusicVolume();
            _music.Play();
        });
    }

    public void StopMusic()
    {
        var m = _music;
        _music = null;
        _musicId = null;
        if (m != null) Guard(() =>
        {
            m.Stop();
            m.Dispose();
        });
    }

    /// <summary>The clip of the current music, or null.</summary>
    public string? CurrentMusic => _musicId;

    public void PlayEffect(string clipId, float volume = 1f)
    {
        if (_muted || _silent) return;
        var clip = Clip(clipId);
        if (clip == null) return;
        // The hot path (shots play several times a second) stays free of closures. Play() returns false when OpenAL
        // has no free voice left; a dropped shot sound is fine.
        try
        {
            clip.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent();
        }
        catch (InstancePlayLimitException)
        {
        }
    }

    void ApplyMusicVolume()
    {
        var m = _music;
        if (m != null) Guard(() => m.Volume = _muted ? 0f : _musicVolume);
    }

    SoundEffect? Clip(string clipId)
    {
        if (_silent) return null;
        if (_clips.TryGetValue(clipId, out var known)) return known;
        SoundEffect? clip = null;
        if (!IsPlainId(clipId))
            Log.Warn($"audio: not a clip id: '{clipId}'");
        else if (!File.Exists(PathOf(clipId)))
            Log.Warn($"audio: missing clip '{clipId}'");
        else
            Guard(() =>
            {
                using var fs = File.OpenRead(PathOf(clipId));
                clip = SoundEffect.FromStream(fs);
            }, clipId);
        // Remember failures too, so a missing clip is reported once and not looked for on disk every shot.
        _clips[clipId] = clip;
        return clip;
    }

    string PathOf(string clipId) => Path.Combine(_folder, clipId + ".wav");

    /// <summary>Ids come from game code but end up in a path: only plain names may reach the disk.</summary>
    static bool IsPlainId(string id)
        => !string.IsNullOrWhiteSpace(id) && !id.Contains("..") && id.IndexOfAny(['/', '\\', ':']) < 0
           && id.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    void Guard(Action action, string? clipId = null)
    {
        if (_silent) return;
        try
        {
            action();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent();
        }
        catch (Exception e) when (clipId != null && e is InvalidDataException or ArgumentException or NotSupportedException or IOException)
        {
            Log.Warn($"audio: cannot read clip '{clipId}': {e.Message}");
        }
        catch (InstancePlayLimitException)
        {
            // Too many voices at once: drop this sound.
        }
    }

    static bool IsDeviceFailure(Exception e)
        => e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException
           || (e is InvalidOperationException && e.Message.Contains("OpenAL", StringComparison.OrdinalIgnoreCase));

    void GoSilent()
    {
        if (_silent) return;
        _silent = true;
        _music = null;
        _musicId = null;
        _clips.Clear();
        Log.Warn("audio: no device, running silent");
    }
}
