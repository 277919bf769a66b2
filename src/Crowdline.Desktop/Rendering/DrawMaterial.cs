using System.Numerics;
using Crowdline.Desktop.Rendering.Gl;

namespace Crowdline.Desktop.Rendering;

/// <summary>A material as one frame draws it: resolved once per frame from the scene's material.</summary>
public struct DrawMaterial
{
    public SceneShader.Mode mode;
    public Vector4 color;
    public float effectAmount;
    public float hueOffset;
    /// <summary>Outline width in reference pixels; 0 draws none.</summary>
    public float outlinePixels;
    public Vector4 outlineColor;
    /// <summary>Alpha-blended: drawn after the opaque pass, back to front, without writing depth.</summary>
    public bool blended;
    /// <summary>Both sides show (sprites, particles).</summary>
    public bool doubleSided;

    public readonly bool isTransparent => blended;

    public static readonly Vector4 DefaultOutline = new(0.07f, 0.07f, 0.1f, 1f);
}
