using Crowdline.Engine;

namespace Crowdline.Game.Crowd.Prefabs;

/// <summary>The blood burst of a dying stackman; the stackman tints it with the crowd's colour.</summary>
public static class BloodSplashTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.Template("BloodSplash");
        // A splash cleans itself up, so a long run does not pile up spent effects.
        var particles = (ParticlePreset.Splash with
        {
            startLifetime = 0.6f,
            startSpeed = 2.2f,
            startSize = 0.07f,
            gravity = 0.8f,
            burstCount = 18,
            maxParticles = 24,
            shapeRadius = 0.05f,
            endSizeFactor = 0.3f,
            damping = 0.5f,
        }).AddTo(root);
        return root;
    }
}
