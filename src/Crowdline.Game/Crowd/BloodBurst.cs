using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>The blood burst a dying or hit figure leaves at its chest, in the colour of its body.</summary>
public static class BloodBurst
{
    public const float Height = 0.3f;

    /// <summary>Spawns <paramref name="template"/> at <paramref name="at"/>'s chest, tinted with <paramref name="body"/>'s colour when there is one.</summary>
    public static void Spawn(GameObject? template, Transform at, Material? body)
    {
        if (!GameObject.IsAlive(template)) return;
        var splash = Templates.Instantiate(template, at.position + new Vector3(0f, Height, 0f), at.rotation);
        var particles = splash.GetComponentInChildren<ParticleSystem>(true);
        if (particles is not null && body is not null) particles.startColor = body.color;
    }
}
