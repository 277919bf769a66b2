namespace Crowdline.Engine;

/// <summary>Where a <see cref="ParticleSystem"/> emits and which way its particles start.</summary>
public enum ParticleShape
{
    /// <summary>From a point spread by <see cref="ParticleSystem.shapeRadius"/>, along the forward axis within <see cref="ParticleSystem.shapeAngle"/>.</summary>
    Cone,
    /// <summary>From a ball of <see cref="ParticleSystem.shapeRadius"/>, outward in every direction.</summary>
    Sphere,
}
