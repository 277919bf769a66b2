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

    public readonly bool isTransparent => mode is SceneShader.Mode.Transparent or SceneShader.Mode.Particle;

    public static readonly Vector4 DefaultOutline = new(0.07f, 0.07f, 0.1f, 1f);
}
