using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>From the object's position.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, outward.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, within <see cref="ParticleSystem.ConeAngle"/> of the emit direction.</summary>
    Cone,
}

/// <summary>A burst: <paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>From 0 when born to 1 when it dies.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// Simple particles simulated by the engine each frame in game time, so a headless run sees the same particles
/// as the screen: a rate over time, bursts, a shape, gravity and drag, colour and size over each particle's life.
/// A looping system plays until stopped; a stopped system lets its live particles finish.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Particles a system holds room for from the start.</summary>
    public const int InitialParticles = 16;

    // Room from the start: a pooled burst filling its list on its first play would allocate mid-fight.
    private readonly List<Particle> _particles = new(InitialParticles);
    private Random _random = new(1);
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private bool _emitting;

    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; } = true;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 2f;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;
    public List<ParticleBurst> Bursts { get; } = new();
    public int MaxParticles { get; set; } = 500;

    public float StartLifetimeMin { get; set; } = 0.8f;
    public float StartLifetimeMax { get; set; } = 1.2f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSizeMin { get; set; } = 0.3f;
    public float StartSizeMax { get; set; } = 0.5f;
    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Multiple of the world's 9.81 m/s² pull down.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.2f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 20f;
    /// <summary>Direction of the cone in the object's own axes; up by default.</summary>
    public Vector3 EmitDirection { get; set; } = Vector3.UnitY;

    public BlendMode Blend { get; set; } = BlendMode.Additive;
    public Texture? Texture { get; set; }

    /// <summary>Seeds the system's own random source (its draws do not disturb the game's).</summary>
    public int Seed { set => _random = new Random(value); }

    /// <summary>True from <see cref="Play"/> until it is stopped, or until a one-shot cycle ended and its particles died.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting => _emitting;
    public bool IsAlive => IsPlaying || _particles.Count > 0;
    public int ParticleCount => _particles.Count;
    public IReadOnlyList<Particle> Particles => _particles;

    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);
    public float SizeAt(in Particle p) => p.Size * (1f + (EndSizeScale - 1f) * p.Life);

    /// <summary>
    /// Makes this a burst from a ball: <paramref name="count"/> particles at once at the start of each
    /// <paramref name="duration"/>-second cycle and none between them, for one cycle unless <paramref name="loop"/>.
    /// </summary>
    public void BurstFromBall(int count, float duration, bool loop = false)
    {
        Loop = loop;
        Duration = duration;
        EmissionRate = 0f;
        Bursts.Add(new ParticleBurst(0f, count));
        Shape = ParticleShape.Sphere;
    }

    /// <summary>Starts a cycle; a system already playing goes on as it was.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitting = false;
        if (clear) _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++) _particles.Add(NewParticle());
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(World).Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => RenderRegistry.Of(World).Particles.Remove(this);

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (_emitting) EmitOverTime(dt);
        else if (IsPlaying && _particles.Count == 0) IsPlaying = false;
    }

    private void EmitOverTime(float dt)
    {
        float remaining = dt;
        while (_emitting && remaining > 0f)
        {
            float step = MathF.Min(remaining, Duration - _cycleTime);
            float end = _cycleTime + step;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end)
                Emit(Bursts[_nextBurst++].Count);
            _emitDebt += EmissionRate * step;
            int whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            _cycleTime = end;
            remaining -= step;
            if (_cycleTime < Duration) break;
            if (!Loop)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            _nextBurst = 0;
            if (Duration <= 0f) break;
        }
        if (!_emitting && _particles.Count == 0) IsPlaying = false;
    }

    private Particle NewParticle()
    {
        var rotation = Transform.Rotation;
        Vector3 axis = Vector3.Normalize(Vector3.Transform(EmitDirection, rotation));
        Vector3 offset, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomUnit();
                offset = direction * ShapeRadius * MathF.Cbrt(Next());
                break;
            case ParticleShape.Cone:
                var (u, v) = Perpendiculars(axis);
                float angle = Next() * 2f * MathF.PI;
                float radial = MathF.Sqrt(Next());
                Vector3 around = u * MathF.Cos(angle) + v * MathF.Sin(angle);
                offset = around * ShapeRadius * radial;
                float tilt = ConeAngle * MathF.PI / 180f * radial;
                direction = Vector3.Normalize(axis * MathF.Cos(tilt) + around * MathF.Sin(tilt));
                break;
            default:
                offset = Vector3.Zero;
                direction = axis;
                break;
        }
        float speed = Range(StartSpeedMin, StartSpeedMax);
        return new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * speed,
            Lifetime = Range(StartLifetimeMin, StartLifetimeMax),
            Size = Range(StartSizeMin, StartSizeMax),
        };
    }

    private float Next() => (float)_random.NextDouble();
    private float Range(float min, float max) => min + (max - min) * Next();

    private Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f, a = Next() * 2f * MathF.PI, r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static (Vector3, Vector3) Perpendiculars(Vector3 axis)
    {
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (u, Vector3.Cross(axis, u));
    }
}
