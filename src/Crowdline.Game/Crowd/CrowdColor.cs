using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>The colour test of the stackman's contacts: RGBA equal within a tiny tolerance.</summary>
public static class CrowdColor
{
    // Squared distance below which two colours read as one (float noise of a finished colour tween).
    const float Tolerance = 1e-10f;

    public static bool Same(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < Tolerance;
    }
}
