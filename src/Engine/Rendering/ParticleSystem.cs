using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Emits and moves camera-facing particles. The render world simulates every enabled system once per
/// frame in its update (scaled time), after routines. Particles live in a fixed pool of
/// <see cref="maxParticles"/>, made when that size is set or else at the first play, so steady play allocates nothing.
///
/// States: <see cref="Play"/> starts a cycle of <see cref="duration"/> seconds (repeating when
/// <see cref="loop"/>); <see cref="Stop"/> ends emission at once and the system reads as stopped, while
/// the living particles finish their lives unless cleared. A non-looping system stays playing until
/// its cycle is over and its last particle has died. Play and stop reach child systems unless asked not to.
/// </summary>
public sealed class ParticleSystem : Component
{
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public MinMaxFloat startLifetime = 5f;
    public MinMaxFloat startSpeed = 5f;
    public MinMaxFloat startSize = 1f;
    public MinMaxColor startColor = Color.white;
    /// <summary>Multiplies the size picked at emission over each particle's life.</summary>
    public FloatCurve sizeOverLifetime = FloatCurve.One;
    /// <summary>Multiplies the colour picked at emission over each particle's life.</summary>
    public ColorGradient colorOverLifetime = ColorGradient.White;
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second (0 keeps it).</summary>
    public float drag;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>
    /// Size of the particle pool. Setting it makes the pool there and then, while the effect is built, so one
    /// first played in the middle of a run (a kill's sparks, a power-up's glow) allocates nothing.
    /// </summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsurePool();
        }
    }
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();
    public readonly ParticleShape shape = new();
    /// <summary>Texture and blending of the billboards; none draws soft white discs.</summary>
    public Material? material;

    GameRandom? _random;
    readonly List<ParticleSystem> _family = new();
    Particle[] _particles = Array.Empty<Particle>();
    int _maxParticles = 1000;
    int _count;
    float _cycleTime;
    float _emitDebt;
    float _burstFrom;
    bool _playing;
    bool _emitting;

    public bool isPlaying => _playing;

    public bool isStopped => !_playing;

    public bool isEmitting => _emitting;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _cycleTime;

    /// <summary>The living particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    // Play on awake waits for the start hook, so a builder can still switch it off after adding the
    // component; an object activated again later (from a pool) replays at once.
    protected internal override void Start()
    {
        if (playOnAwake) PlaySelf();
    }

    protected internal override void OnEnable()
    {
        runtime.GetSystem<RenderWorld>().particleSystems.Add(this);
        if (stage == LifeStage.Started && playOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        runtime.GetSystem<RenderWorld>().particleSystems.Remove(this);
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
    }

    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        CollectFamily();
        foreach (var p in _family) p.PlaySelf();
        _family.Clear();
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (!withChildren) { StopSelf(behavior); return; }
        CollectFamily();
        foreach (var p in _family) p.StopSelf(behavior);
        _family.Clear();
    }

    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { _count = 0; return; }
        CollectFamily();
        foreach (var p in _family) p._count = 0;
        _family.Clear();
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    // Seeded from the run's random numbers when first needed, so a run's look follows its seed alone.
    GameRandom random => _random ??= new GameRandom(runtime.Random.Range(0, int.MaxValue));

    void CollectFamily() => gameObject.GetComponentsInChildren(_family, includeInactive: true);

    void PlaySelf()
    {
        EnsurePool();
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        // Bursts at time 0 go off on the first simulated frame.
        _burstFrom = -1f;
    }

    void StopSelf(ParticleStopBehavior behavior)
    {
        _playing = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    void EnsurePool()
    {
        int size = Math.Max(1, maxParticles);
        if (_particles.Length == size) return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, pool, _count);
        _particles = pool;
    }

    /// <summary>One frame: emission, bursts, then every particle ages and moves.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_emitting) Emit(dt);
        Move(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void Emit(float dt)
    {
        float from = _burstFrom;
        float to = _cycleTime + dt;
        float cycle = MathF.Max(duration, 1e-3f);
        _emitDebt += rateOverTime * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        for (int i = 0; i < n && _count < _particles.Length; i++) Spawn();
        FireBursts(from, MathF.Min(to, cycle));
        if (to >= cycle)
        {
            if (loop)
            {
                to -= cycle;
                FireBursts(-1f, to);
            }
            else
            {
                to = cycle;
                _emitting = false;
            }
        }
        _cycleTime = to;
        _burstFrom = to;
    }

    void FireBursts(float after, float upTo)
    {
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.time <= after || burst.time > upTo) continue;
            int count = burst.minCount >= burst.maxCount ? burst.minCount : random.Range(burst.minCount, burst.maxCount + 1);
            for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
        }
    }

    void Spawn()
    {
        ShapePoint(out Vector3 pos, out Vector3 dir);
        float speed = startSpeed.Pick(random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            dir = transform.TransformDirection(dir);
        }
        float size = startSize.Pick(random);
        var color = startColor.Pick(random);
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = dir * speed,
            age = 0f,
            lifetime = MathF.Max(1e-3f, startLifetime.Pick(random)),
            startSize = size,
            startColor = color,
            size = size * sizeOverLifetime.Evaluate(0f),
            color = color * colorOverLifetime.Evaluate(0f),
        };
    }

    void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (shape.type)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                direction = random.onUnitSphere;
                if (shape.type == ParticleShapeType.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                position = direction * shape.radius * MathF.Cbrt(random.value);
                break;
            case ParticleShapeType.Box:
                position = new Vector3((random.value - 0.5f) * shape.boxSize.X, (random.value - 0.5f) * shape.boxSize.Y, (random.value - 0.5f) * shape.boxSize.Z);
                direction = MathUtil.Forward;
                break;
            default:
                Vector2 disc = random.insideUnitCircle;
                position = new Vector3(disc.X * shape.radius, disc.Y * shape.radius, 0f);
                float spread = MathF.Tan(Math.Clamp(shape.angle, 0f, 89f) * MathUtil.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
        }
    }

    void Move(float dt)
    {
        Vector3 g = Gravity * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f) g = transform.InverseTransformDirection(g);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < _count;)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * sizeOverLifetime.Evaluate(t);
            p.color = p.startColor * colorOverLifetime.Evaluate(t);
            i++;
        }
    }
}
