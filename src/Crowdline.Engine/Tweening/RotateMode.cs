namespace Crowdline.Engine;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Turns to the end orientation the shortest way; 360 is no turn at all.</summary>
    Fast,
    /// <summary>Interpolates the Euler angles as given, so (0, 360, 0) from rest is one full turn.</summary>
    FastBeyond360,
    /// <summary>Turns by the angles about the object's own axes (a spin by).</summary>
    LocalAxisAdd,
    /// <summary>Turns by the angles about the world axes (a spin by).</summary>
    WorldAxisAdd,
}
