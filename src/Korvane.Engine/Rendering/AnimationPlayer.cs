namespace Korvane.Engine;

/// <summary>
/// A named clip: either a list of sprite frames shown at <see cref="Fps"/>, or a function of normalised time
/// (0..1 over <see cref="Duration"/>) that poses the node.
/// </summary>
public sealed class AnimationClip
{
    public string Name;
    public string[] Frames = Array.Empty<string>();
    public float Fps = 12f;
    public bool Loop;
    /// <summary>Duration for tween clips; frame clips last Frames.Length / Fps.</summary>
    public float Duration;
    /// <summary>Called each frame with normalised time 0..1 (tween clips, or extra motion on frame clips).</summary>
    public Action<Node, float>? Pose;
    /// <summary>Clip to play when this one ends (non-looping clips); null = hold the last frame.</summary>
    public string? Next;

    public AnimationClip(string name) => Name = name;

    public static AnimationClip FromFrames(string name, float fps, bool loop, params string[] frames)
        => new(name) { Frames = frames, Fps = fps, Loop = loop };

    public static AnimationClip FromPose(string name, float duration, bool loop, Action<Node, float> pose)
        => new(name) { Duration = duration, Loop = loop, Pose = pose };

    public float Length => Frames.Length > 0 && Fps > 0 ? Frames.Length / Fps : Duration;
}

/// <summary>
/// Plays clips on its node by trigger name ("Atk", "Idle", "Die"). Frame clips set the sprite of the node's
/// <see cref="SpriteRenderer"/> or <see cref="UI.UIImage"/>.
/// </summary>
public sealed class AnimationPlayer : Component
{
    public readonly Dictionary<string, AnimationClip> Clips = new();
    /// <summary>Trigger → clip name; a trigger without an entry plays the clip of the same name.</summary>
    public readonly Dictionary<string, string> Triggers = new();
    public string? DefaultClip;
    public float Speed = 1f;

    public AnimationClip? CurrentClip { get; private set; }
    public float ClipTime { get; private set; }
    public int CurrentFrame { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Raised with the clip's name when a non-looping clip reaches its end (and for each loop of a looping one).</summary>
    public event Action<string>? OnClipEnd;

    public AnimationPlayer AddClip(AnimationClip clip)
    {
        Clips[clip.Name] = clip;
        DefaultClip ??= clip.Name;
        return this;
    }

    protected override void Start()
    {
        if (CurrentClip == null && DefaultClip != null) Play(DefaultClip);
    }

    public void SetTrigger(string trigger)
    {
        var name = Triggers.TryGetValue(trigger, out var mapped) ? mapped : trigger;
        Play(name);
    }

    /// <summary>Starts a clip from its beginning; unknown names are ignored.</summary>
    public void Play(string clipName)
    {
        if (!Clips.TryGetValue(clipName, out var clip)) return;
        CurrentClip = clip;
        ClipTime = 0;
        CurrentFrame = 0;
        IsPlaying = true;
        Apply(0f);
    }

    protected override void Update()
    {
        var clip = CurrentClip;
        if (clip == null || !IsPlaying) return;
        ClipTime += Time.deltaTime * Speed;
        float len = clip.Length;
        if (len <= 0) { Apply(1f); Finish(clip); return; }
        if (ClipTime >= len)
        {
            if (clip.Loop)
            {
                ClipTime %= len;
                Apply(ClipTime / len);
                OnClipEnd?.Invoke(clip.Name);
                return;
            }
            ClipTime = len;
            Apply(1f);
            Finish(clip);
            return;
        }
        Apply(ClipTime / len);
    }

    void Finish(AnimationClip clip)
    {
        IsPlaying = false;
        OnClipEnd?.Invoke(clip.Name);
        if (CurrentClip == clip && clip.Next != null) Play(clip.Next);
    }

    void Apply(float t)
    {
        var clip = CurrentClip!;
        if (clip.Frames.Length > 0)
        {
            // From the clock, not from t: 0.1 s into a 10 fps clip must be frame 1 despite rounding.
            int f = t >= 1f && !clip.Loop ? clip.Frames.Length - 1 : (int)(ClipTime * clip.Fps + 1e-3f);
            f = Math.Clamp(f, 0, clip.Frames.Length - 1);
            CurrentFrame = f;
            var name = clip.Frames[f];
            var sr = Node.GetComponent<SpriteRenderer>();
            if (sr != null) sr.Sprite = name;
            else { var img = Node.GetComponent<UI.UIImage>(); if (img != null) img.Sprite = name; }
        }
        clip.Pose?.Invoke(Node, t);
    }

    protected override void CloneInto(Component copy, CloneContext context)
    {
        // The copy already owns copies of the clip and trigger tables; listeners and playback stay with the original.
        var a = (AnimationPlayer)copy;
        a.OnClipEnd = null;
        a.CurrentClip = null;
        a.IsPlaying = false;
    }
}
