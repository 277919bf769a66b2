namespace Crowdline.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step: divided by mass, times the step.</summary>
    Force,
    /// <summary>An acceleration over the step, mass ignored.</summary>
    Acceleration,
    /// <summary>A momentum change at once: divided by mass.</summary>
    Impulse,
    /// <summary>A velocity change at once, mass ignored.</summary>
    VelocityChange,
}
