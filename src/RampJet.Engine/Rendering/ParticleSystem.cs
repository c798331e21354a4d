using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Emits, moves and ages particles (smoke, dust, sparks, flames) and hands them to the renderer as
/// camera-facing sprites. A play runs for <see cref="Duration"/> seconds, emitting
/// <see cref="EmissionRate"/> particles a second plus a <see cref="BurstCount"/> at its start, and
/// starts over when <see cref="Loop"/> is on. Storage is a fixed pool of
/// <see cref="MaxParticles"/>, so a running system allocates nothing.
/// <para><see cref="IsPlaying"/> is true from <see cref="Play"/> until <see cref="Stop"/>; a system that
/// does not loop stays playing after its duration until its last particle has died.</para>
/// </summary>
public sealed class ParticleSystem : RenderComponent
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private float _duration = 5f;
    private int _maxParticles = 200;
    private uint _seed = EffectSeeds.Next();
    private EffectRandom _random;
    private bool _randomReady;

    /// <summary>Length of one play (one loop) in seconds.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system's duration is a positive number of seconds.");
            _duration = value;
        }
    }

    public bool Loop { get; set; } = true;

    /// <summary>Start playing when the object first wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; more are not emitted while the pool is full.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value is < 1 or > 100_000) throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system holds 1 to 100000 particles.");
            _maxParticles = value;
            if (_particles.Length > 0) Resize(value);
        }
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each play and each loop.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>Speed a particle is born with, along its shape direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 2f);

    /// <summary>Size (width in world units) a particle is born with.</summary>
    public FloatRange StartSize { get; set; } = new(0.3f, 0.3f);

    /// <summary>Size at the end of life as a multiple of the start size (size over life).</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Colour of new particles; a particle keeps the colour it was born with.</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Multiplier of the particle colour at birth (colour over life, start).</summary>
    public Vector4 ColorOverLifeStart { get; set; } = Vector4.One;

    /// <summary>Multiplier of the particle colour at death; the default fades particles out.</summary>
    public Vector4 ColorOverLifeEnd { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Share of the world's gravity pulling particles down (negative lifts them).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the object.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>For stretched particles: length added per unit of speed.</summary>
    public float StretchScale { get; set; } = 0.05f;

    /// <summary>Seed of this system's own random sequence; each system gets a different one.</summary>
    public uint RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new EffectRandom(value);
            _randomReady = true;
        }
    }

    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsRunning => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current play (or loop).</summary>
    public float PlayTime => _time;

    /// <summary>The live particles, in the system's simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>
    /// Starts emitting from the beginning. Playing a system that is already emitting changes nothing;
    /// particles still alive from an earlier play are kept.
    /// </summary>
    public void Play()
    {
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles fade out on their own unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as fit).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureStorage();
        int room = _particles.Length - _count;
        if (count > room) count = room;
        if (count == 0) return;
        var t = Transform;
        bool world = Space == ParticleSpace.World;
        var origin = world ? t.Position : Vector3.Zero;
        var rotation = world ? t.Rotation : Quaternion.Identity;
        for (int i = 0; i < count; i++) Spawn(ref _particles[_count++], origin, rotation);
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: ages, moves, removes and emits particles.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        Age(deltaTime);
        if (_emitting)
        {
            float emitTime = deltaTime;
            _time += deltaTime;
            if (_time >= _duration)
            {
                if (Loop)
                {
                    while (_time >= _duration)
                    {
                        _time -= _duration;
                        if (BurstCount > 0) Emit(BurstCount);
                    }
                }
                else
                {
                    emitTime -= _time - _duration;
                    _time = _duration;
                    _emitting = false;
                }
            }
            _emitDebt += EmissionRate * emitTime;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeScale - 1f) * p.NormalizedAge);

    /// <summary>Colour of a particle now.</summary>
    public Vector4 ColorOf(in Particle p) => p.StartColor * Vector4.Lerp(ColorOverLifeStart, ColorOverLifeEnd, p.NormalizedAge);

    protected internal override void Awake()
    {
        EnsureStorage();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The copy must not share the original's particle pool.
        _particles = [];
        _count = 0;
        _playing = false;
        _emitting = false;
        _time = 0f;
        _emitDebt = 0f;
        _seed = EffectSeeds.Next();
        _randomReady = false;
    }

    protected internal override void OnDestroy()
    {
        // The storage goes back to the host for the next scene's systems; this one never reads it again.
        GameObject.Host?.GetSystem<RenderWorld>()?.ParticleBuffers.Return(_particles);
        _particles = [];
        _count = 0;
    }

    private protected override void Register(RenderWorld world) => world.Add(this);

    // The host's kept storage; null on a template, which has no host.
    private ParticleBuffers? Buffers => GameObject.Host is { } host ? RenderWorld.For(host).ParticleBuffers : null;

    private void EnsureStorage()
    {
        if (_particles.Length != _maxParticles) Resize(_maxParticles);
        if (!_randomReady)
        {
            _random = new EffectRandom(_seed);
            _randomReady = true;
        }
    }

    private void Resize(int capacity)
    {
        var buffers = Buffers;
        var next = buffers is not null ? buffers.Rent(capacity) : new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, next, _count);
        buffers?.Return(_particles);
        _particles = next;
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (Space == ParticleSpace.Local && gravity != Vector3.Zero) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole; order does not matter for soft sprites.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn(ref Particle p, Vector3 origin, Quaternion rotation)
    {
        var direction = Shape == ParticleShape.Sphere ? RandomDirection() : RandomConeDirection();
        var offset = ShapeRadius > 0f ? RandomDirection() * (ShapeRadius * MathF.Cbrt(_random.NextFloat())) : Vector3.Zero;
        p.Position = origin + Vector3.Transform(offset, rotation);
        p.Velocity = Vector3.Transform(direction, rotation) * _random.Sample(StartSpeed);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, _random.Sample(StartLifetime));
        p.StartSize = _random.Sample(StartSize);
        p.StartColor = StartColor;
    }

    private Vector3 RandomDirection()
    {
        float z = _random.Range(-1f, 1f);
        float a = _random.NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RandomConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float z = _random.Range(cosMax, 1f);
        float a = _random.NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
