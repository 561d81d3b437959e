using System.Numerics;

namespace Korvane.Engine;

/// <summary>One live particle, in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
    /// <summary>World emitters: the emitter's scale when the particle was born (sizes and speeds include it).</summary>
    public float SizeScale;
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Simple particle system. World emitters simulate in world units (y up); an emitter on a UI node (one with a
/// <see cref="UI.RectTransform"/>) simulates in canvas pixels (y down) around its rect's pivot. With
/// <see cref="LocalSpace"/> positions are relative to the emitter and follow it. A world emitter's node scale (the larger
/// of x and y) scales the sizes, speeds and shape of the particles it emits; UI emitters leave scale to the canvas.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public string? Sprite;
    /// <summary>Particles emitted at once when playing starts (and at each loop).</summary>
    public int Burst;
    /// <summary>Particles per second while playing.</summary>
    public float Rate;
    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration = 1f;
    public bool Looping;
    public bool PlayOnAwake = true;
    public float StartDelay;
    public float LifetimeMin = 1f, LifetimeMax = 1f;
    /// <summary>Speed along a random direction within <see cref="SpreadAngle"/> around <see cref="Direction"/>.</summary>
    public float StartSpeedMin = 1f, StartSpeedMax = 1f;
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Full cone angle in degrees (360 = all round, in the x/y plane).</summary>
    public float SpreadAngle = 360f;
    /// <summary>Extra random start velocity per axis, added to the speed along the direction.</summary>
    public Vector3 VelocityRandom;
    /// <summary>Acceleration in the simulation space's units.</summary>
    public Vector3 Gravity;
    /// <summary>Radius of the emitting disc.</summary>
    public float ShapeRadius;
    public float StartSize = 0.2f, EndSize = 0.2f;
    public Color StartColor = Color.White, EndColor = Color.White;
    public float StartRotationMin, StartRotationMax;
    public float AngularVelocityMin, AngularVelocityMax;
    public bool LocalSpace;
    public bool UseUnscaledTime;
    public int MaxParticles = 256;
    public RandomSource? Random;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _playing, _emitting;
    float _cycleTime, _emitCarry, _delayLeft;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);
    public int ParticleCount => _count;
    public bool isPlaying => _playing;
    /// <summary>Not emitting and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;
    public bool IsUI => _node?.GetComponent<UI.RectTransform>() != null;

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        _playing = true;
        _emitting = false;
        _cycleTime = 0;
        _emitCarry = 0;
        _delayLeft = StartDelay;
        if (_delayLeft <= 0) BeginCycle();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    void BeginCycle()
    {
        _emitting = true;
        _cycleTime = 0;
        Emit(Burst);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_playing && !IsActiveAndEnabled) { }
        else if (_playing)
        {
            if (!_emitting)
            {
                _delayLeft -= dt;
                if (_delayLeft <= 0) BeginCycle();
            }
            else
            {
                _cycleTime += dt;
                float emitDt = dt;
                if (_cycleTime >= Duration)
                {
                    emitDt -= _cycleTime - Duration;
                }
                if (Rate > 0)
                {
                    _emitCarry += Rate * Math.Max(0, emitDt);
                    int n = (int)_emitCarry;
                    _emitCarry -= n;
                    Emit(n);
                }
                if (_cycleTime >= Duration)
                {
                    if (Looping) BeginCycle();
                    else { _emitting = false; _playing = false; }
                }
            }
        }

        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.NormalizedAge;
            p.Size = (StartSize + (EndSize - StartSize) * t) * p.SizeScale;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    Vector3 Origin()
    {
        if (LocalSpace) return Vector3.Zero;
        var rt = _node?.GetComponent<UI.RectTransform>();
        if (rt != null) { var pv = rt.GetCanvasPivotPoint(); return new Vector3(pv, 0); }
        return _node?.Position ?? Vector3.Zero;
    }

    void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        var rnd = Random ?? RandomSource.Shared;
        float k = 1f;
        if (_node != null && !IsUI)
        {
            var ls = _node.LossyScale;
            k = MathF.Max(MathF.Abs(ls.X), MathF.Abs(ls.Y));
        }
        float baseAngle = MathF.Atan2(Direction.Y, Direction.X);
        float half = SpreadAngle * MathUtil.Deg2Rad / 2;
        float ang = baseAngle + rnd.Range(-half, half);
        var dir = new Vector3(MathF.Cos(ang), MathF.Sin(ang), 0);
        float speed = rnd.Range(StartSpeedMin, StartSpeedMax);
        var v = (dir * speed + new Vector3(rnd.Range(-VelocityRandom.X, VelocityRandom.X), rnd.Range(-VelocityRandom.Y, VelocityRandom.Y), rnd.Range(-VelocityRandom.Z, VelocityRandom.Z))) * k;
        var offset = ShapeRadius > 0 ? dir * rnd.Range(0f, ShapeRadius) * k : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = Origin() + offset,
            Velocity = v,
            Rotation = rnd.Range(StartRotationMin, StartRotationMax),
            AngularVelocity = rnd.Range(AngularVelocityMin, AngularVelocityMax),
            Size = StartSize * k,
            SizeScale = k,
            Color = StartColor,
            Lifetime = Math.Max(1e-3f, rnd.Range(LifetimeMin, LifetimeMax)),
        };
    }

    protected override void CloneInto(Component copy, CloneContext context)
    {
        base.CloneInto(copy, context);
        var e = (ParticleEmitter)copy;
        e._particles = Array.Empty<Particle>();
        e._count = 0;
        e._playing = e._emitting = false;
    }
}
