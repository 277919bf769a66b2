namespace Crowdline.Desktop.Rendering.Figures;

/// <summary>Angles of one limb in degrees: forward swing, outward lift, and the bend of its lower half.</summary>
public struct LimbPose
{
    public float pitch, roll, bend;

    public LimbPose(float pitch, float roll, float bend)
    {
        this.pitch = pitch;
        this.roll = roll;
        this.bend = bend;
    }
}

/// <summary>
/// One still of a stick figure. Angles in degrees; <see cref="lean"/> tips the upper body forward about
/// the hips, <see cref="rootPitch"/> tips the whole figure forward about its feet (negative falls back).
/// </summary>
public struct FigurePose
{
    public float lean;
    public float rootPitch;
    public float rootHeight;
    /// <summary>Lowest point of the figure rests on y = 0 (before <see cref="rootHeight"/>).</summary>
    public bool grounded;
    public float headPitch;
    public LimbPose armLeft, armRight, legLeft, legRight;
}
