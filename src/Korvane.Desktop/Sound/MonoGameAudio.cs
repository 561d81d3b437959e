using System.Diagnostics;
using Korvane.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Korvane.Desktop.Sound;

/// <summary>
/// Music and sound effects over MonoGame's OpenAL backend. Clips are files "assets/sounds/&lt;id&gt;.ogg" or ".wav":
/// a WAV is read on first use; an Ogg Vorbis clip (the music) is decoded whole on a worker thread, started from
/// <see cref="DecodeCompressedInBackground"/> at launch, and music asked for before its decode is done starts from
/// <see cref="Update"/> once it is. Machines without a sound device (CI, remote sessions) fail on the first OpenAL
/// call; that failure is reported once and from then on every call is silent, so the game never has to know.
/// </summary>
public sealed class MonoGameAudio : IAudio
{
    readonly string _folder;
    readonly Dictionary<string, SoundEffect?> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<PcmClip>> _decoding = new(StringComparer.Ordinal);
    SoundEffectInstance? _music;
    string? _musicId;
    bool _musicWaiting, _musicLoop;
    float _musicVolume = 1f;
    float _musicLevel = 1f, _effectsLevel = 1f;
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

    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            _musicLevel = Audio.Level(value);
            ApplyMusicVolume();
        }
    }

    public float EffectsLevel
    {
        get => _effectsLevel;
        set => _effectsLevel = Audio.Level(value);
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

    public bool HasClip(string clipId)
        => IsPlainId(clipId) && (_clips.TryGetValue(clipId, out var c) ? c != null : Audio.FindClipFile(_folder, clipId) != null);

    /// <summary>
    /// Starts decoding every compressed clip of the folder on the thread pool, while the window opens and the first
    /// scene loads, so the title music is ready about when the title asks for it.
    /// </summary>
    public void DecodeCompressedInBackground()
    {
        if (_silent || !Directory.Exists(_folder)) return;
        foreach (var path in Directory.EnumerateFiles(_folder, "*.ogg"))
        {
            var id = Path.GetFileNameWithoutExtension(path);
            if (IsPlainId(id) && !_decoding.ContainsKey(id)) _decoding[id] = StartDecode(id, path);
        }
    }

    static Task<PcmClip> StartDecode(string clipId, string path) => Task.Run(() =>
    {
        long t0 = Stopwatch.GetTimestamp();
        PcmClip pcm;
        try
        {
            using var fs = File.OpenRead(path);
            pcm = VorbisDecoder.Decode(fs);
        }
        catch (Exception e) when (e is not InvalidDataException and not IOException)
        {
            // The decoder has no exception of its own for a damaged stream; whatever it throws means the same.
            throw new InvalidDataException(e.Message, e);
        }
        Log.Info(FormattableString.Invariant(
            $"audio: '{clipId}' decoded ({pcm.Seconds:0.0} s) in {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms"));
        return pcm;
    });

    /// <summary>Once a frame: starts the music that was asked for while its clip was still decoding.</summary>
    public void Update()
    {
        if (!_musicWaiting || _musicId == null || _silent) return;
        if (_decoding.TryGetValue(_musicId, out var task) && !task.IsCompleted) return;
        PlayMusic(_musicId, _musicVolume, _musicLoop);
    }

    public void PlayMusic(string clipId, float volume, bool loop = true)
    {
        StopMusic();
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        var clip = Clip(clipId);
        if (clip == null)
        {
            if (_decoding.ContainsKey(clipId))
            {
                _musicId = clipId;
                _musicLoop = loop;
                _musicWaiting = true;
            }
            return;
        }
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
        _musicWaiting = false;
        if (m != null) Guard(() =>
        {
            m.Stop();
            m.Dispose();
        });
    }

    /// <summary>The clip of the current music (also while it waits for its decode), or null.</summary>
    public string? CurrentMusic => _musicId;

    public void PlayEffect(string clipId, float volume = 1f)
    {
        float heard = Math.Clamp(volume, 0f, 1f) * _effectsLevel;
        if (_muted || _silent || heard <= 0f) return;
        // A compressed effect still decoding plays as nothing this once.
        var clip = Clip(clipId);
        if (clip == null) return;
        // The hot path (shots play several times a second) stays free of closures. Play() returns false when OpenAL
        // has no free voice left; a dropped shot sound is fine.
        try
        {
            clip.Play(heard, 0f, 0f);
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
        if (m != null) Guard(() => m.Volume = _muted ? 0f : _musicVolume * _musicLevel);
    }

    /// <summary>The loaded clip; null when it is missing, broken, or (not remembered then) still decoding.</summary>
    SoundEffect? Clip(string clipId)
    {
        if (_silent) return null;
        if (_clips.TryGetValue(clipId, out var known)) return known;
        SoundEffect? clip = null;
        string? path = IsPlainId(clipId) ? Audio.FindClipFile(_folder, clipId) : null;
        if (!IsPlainId(clipId))
            Log.Warn($"audio: not a clip id: '{clipId}'");
        else if (path == null)
            Log.Warn($"audio: missing clip '{clipId}'");
        else if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            if (!_decoding.TryGetValue(clipId, out var task)) _decoding[clipId] = task = StartDecode(clipId, path);
            if (!task.IsCompleted) return null;
            _decoding.Remove(clipId);
            Guard(() =>
            {
                var pcm = task.GetAwaiter().GetResult();
                clip = new SoundEffect(pcm.ToBytes(), pcm.SampleRate, pcm.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            }, clipId);
        }
        else
            Guard(() =>
            {
                using var fs = File.OpenRead(path);
                clip = SoundEffect.FromStream(fs);
            }, clipId);
        // Remember failures too, so a missing clip is reported once and not looked for on disk every shot.
        _clips[clipId] = clip;
        return clip;
    }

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
        _musicWaiting = false;
        _clips.Clear();
        Log.Warn("audio: no device, running silent");
    }
}
