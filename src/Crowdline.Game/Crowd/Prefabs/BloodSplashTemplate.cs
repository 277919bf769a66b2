using Crowdline.Engine;

namespace Crowdline.Game.Crowd.Prefabs;

/// <summary>The blood burst of a dying stackman; the stackman tints it with the crowd's colour.</summary>
public static class BloodSplashTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.Template("BloodSplash");
        var particles = root.AddComponent<ParticleSystem>();
        particles.playOnAwake = true;
        particles.duration = 0.1f;
        particles.startLifetime = 0.6f;
        particles.startSpeed = 2.2f;
        particles.startSize = 0.07f;
        particles.burstCount = 18;
        particles.maxParticles = 24;
        particles.shape = ParticleShape.Sphere;
        particles.shapeRadius = 0.05f;
        particles.gravity = 0.8f;
        particles.randomness = 0.5f;
        particles.endSizeFactor = 0.3f;
        particles.damping = 0.5f;
        // The burst cleans itself up, so a long run does not pile up spent effects.
        particles.destroyWhenDone = true;
        return root;
    }
}
