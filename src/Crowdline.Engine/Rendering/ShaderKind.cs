namespace Crowdline.Engine;

/// <summary>How the desktop renderer shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Banded diffuse light with an optional outline ("_Outline", width in outline units).</summary>
    Toon,
    /// <summary>Toon shading blended toward grey by "_EffectAmount" (0 colour .. 1 grey).</summary>
    Gray,
    /// <summary>Unlit colour with alpha blending.</summary>
    Transparent,
    /// <summary>Hue cycling along the surface, shifted by the int "_DegOFfset" (degrees, 0..360).</summary>
    Rainbow,
    /// <summary>Flat colour, no light.</summary>
    Unlit,
}
