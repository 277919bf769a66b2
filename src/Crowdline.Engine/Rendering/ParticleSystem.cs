using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A particle effect that simulates itself in Update, so a headless run and the window see the same
/// particles. Particles live in a fixed pool of <see cref="maxParticles"/>; the live ones are packed at
/// the front (<see cref="particles"/>). <see cref="Play"/> emits <see cref="burstCount"/> on the next
/// simulation step (so a start colour set just after creation applies), then <see cref="emissionRate"/>
/// per second for <see cref="duration"/> seconds, or for ever when <see cref="loop"/> is set.
/// </summary>
public sealed class ParticleSystem : Component
{
    const float Gravity = 9.81f;

    [NoClone] Particle[] _particles = Array.Empty<Particle>();
    [NoClone] int _count;
    [NoClone] bool _playing, _emitting, _burstPending, _everPlayed;
    [NoClone] float _time, _emitDebt;
    [NoClone] uint _rng;

    public bool playOnAwake = true;
    public bool loop;
    /// <summary>Seconds of emission when not looping.</summary>
    public float duration = 1f;
    public float startLifetime = 1f;
    public float startSpeed = 3f;
    public float startSize = 0.15f;
    public Color startColor = Color.white;
    /// <summary>Fraction of 9.81 m/s² pulling particles down.</summary>
    public float gravity;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate;
    /// <summary>Particles emitted at once when played.</summary>
    public int burstCount = 10;
    public int maxParticles = 200;
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 0.1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    /// <summary>Random share of speed and size (0 none, 1 up to ±100 %).</summary>
    public float randomness = 0.3f;
    /// <summary>Size at death as a share of size at birth.</summary>
    public float endSizeFactor = 1f;
    /// <summary>Velocity kept per second (1 none lost).</summary>
    public float damping = 1f;
    /// <summary>Destroys the object once played and every particle has died.</summary>
    public bool destroyWhenDone;
    /// <summary>Seed of the effect's own random sequence; 0 takes one from the object.</summary>
    public uint randomSeed;

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;

    /// <summary>The live particles; valid until the next Update.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive() => _burstPending || _count > 0 || _emitting && emissionRate > 0f;

    /// <summary>Copies up to destination's length of live particles; returns how many.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(destination.Length, _count);
        _particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Drawn size of a particle at its age.</summary>
    public float SizeAt(in Particle p) => p.size * Mathf.LerpUnclamped(1f, endSizeFactor, Mathf.Clamp01(p.normalizedAge));

    public void Play()
    {
        EnsurePool();
        if (_rng == 0) _rng = randomSeed != 0 ? randomSeed : (uint)(gameObject.id * 2654435761L) | 1u;
        _playing = true;
        _emitting = true;
        _everPlayed = true;
        _burstPending = burstCount > 0;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
        _burstPending = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as the pool holds).</summary>
    public void Emit(int n)
    {
        EnsurePool();
        if (_rng == 0) _rng = randomSeed != 0 ? randomSeed : (uint)(gameObject.id * 2654435761L) | 1u;
        for (int i = 0; i < n && _count < _particles.Length; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        ComponentRegistry<ParticleSystem>.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => ComponentRegistry<ParticleSystem>.Remove(this);

    protected internal override void Update()
    {
        float dt = GameTime.deltaTime;
        Simulate(dt);
        if (_burstPending)
        {
            _burstPending = false;
            Emit(burstCount);
        }
        if (_emitting) Emission(dt);
        if (destroyWhenDone && _everPlayed && !IsAlive()) Destroy(gameObject);
    }

    void Emission(float dt)
    {
        _time += dt;
        if (!loop && _time >= duration)
        {
            _emitting = false;
            _playing = false;
            return;
        }
        if (emissionRate <= 0f) return;
        _emitDebt += emissionRate * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
    }

    void Simulate(float dt)
    {
        Vector3 fall = new(0f, -Gravity * gravity * dt, 0f);
        float keep = damping >= 1f ? 1f : MathF.Pow(Mathf.Clamp01(damping), dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.velocity = (p.velocity + fall) * keep;
            p.position += p.velocity * dt;
        }
    }

    void Spawn()
    {
        var t = transform;
        Vector3 dir, offset;
        if (shape == ParticleShape.Sphere)
        {
            dir = RandomDirection();
            offset = dir * shapeRadius * Next01();
        }
        else
        {
            dir = ConeDirection(t.rotation);
            offset = Vector3.Transform(new Vector3(NextSigned(), NextSigned(), 0f) * shapeRadius, t.rotation);
        }
        ref var p = ref _particles[_count++];
        p.position = t.position + offset;
        p.velocity = dir * startSpeed * (1f + randomness * NextSigned());
        p.color = startColor;
        p.size = startSize * (1f + randomness * NextSigned());
        p.age = 0f;
        p.lifetime = startLifetime;
    }

    Vector3 ConeDirection(Quaternion rotation)
    {
        float spread = MathF.Tan(Mathf.Clamp(shapeAngle, 0f, 89f) * Mathf.Deg2Rad);
        float angle = Next01() * MathF.Tau, r = MathF.Sqrt(Next01()) * spread;
        var local = Vector3.Normalize(new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 1f));
        return Vector3.Transform(local, rotation);
    }

    Vector3 RandomDirection()
    {
        float z = NextSigned(), angle = Next01() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
    }

    void EnsurePool()
    {
        int size = Math.Max(1, maxParticles);
        if (_particles.Length != size) Array.Resize(ref _particles, size);
        if (_count > size) _count = size;
    }

    // xorshift: the effect's own sequence, so effects never shift the game's seeded random.
    float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    float NextSigned() => Next01() * 2f - 1f;
}
