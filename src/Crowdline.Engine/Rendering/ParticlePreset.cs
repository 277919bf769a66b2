namespace Crowdline.Engine;

/// <summary>
/// A particle system's settings as one value. The looks the game repeats are named presets (a splash, a
/// muzzle flash), and a prefab states only what it changes: <c>ParticlePreset.Splash with { startColor = red }.AddTo(go)</c>.
/// The defaults are <see cref="ParticleSystem"/>'s own.
/// </summary>
public sealed record ParticlePreset
{
    public bool playOnAwake { get; init; } = true;
    public bool loop { get; init; }
    public float duration { get; init; } = 1f;
    public float startLifetime { get; init; } = 1f;
    public float startSpeed { get; init; } = 3f;
    public float startSize { get; init; } = 0.15f;
    public Color startColor { get; init; } = Color.white;
    public float gravity { get; init; }
    public float emissionRate { get; init; }
    public int burstCount { get; init; } = 10;
    public int maxParticles { get; init; } = 200;
    public ParticleShape shape { get; init; } = ParticleShape.Cone;
    public float shapeRadius { get; init; } = 0.1f;
    public float shapeAngle { get; init; } = 25f;
    public float randomness { get; init; } = 0.3f;
    public float endSizeFactor { get; init; } = 1f;
    public float damping { get; init; } = 1f;
    public bool destroyWhenDone { get; init; }

    /// <summary>A short burst from a small sphere that falls, shrinks and takes its object away when done (blood, sparks, splashes).</summary>
    public static readonly ParticlePreset Splash = new()
    {
        duration = 0.1f,
        shape = ParticleShape.Sphere,
        randomness = 0.5f,
        endSizeFactor = 0.2f,
        destroyWhenDone = true,
    };

    /// <summary>A flash out of a barrel's cone, played by the gun itself.</summary>
    public static readonly ParticlePreset MuzzleFlash = new()
    {
        playOnAwake = false,
        duration = 0.05f,
        maxParticles = 40,
        endSizeFactor = 0.2f,
    };

    /// <summary>Adds a particle system with these settings to <paramref name="go"/>.</summary>
    public ParticleSystem AddTo(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = playOnAwake;
        p.loop = loop;
        p.duration = duration;
        p.startLifetime = startLifetime;
        p.startSpeed = startSpeed;
        p.startSize = startSize;
        p.startColor = startColor;
        p.gravity = gravity;
        p.emissionRate = emissionRate;
        p.burstCount = burstCount;
        p.maxParticles = maxParticles;
        p.shape = shape;
        p.shapeRadius = shapeRadius;
        p.shapeAngle = shapeAngle;
        p.randomness = randomness;
        p.endSizeFactor = endSizeFactor;
        p.damping = damping;
        p.destroyWhenDone = destroyWhenDone;
        return p;
    }
}
