namespace Crowdline.Engine;

/// <summary>A primitive shape drawn with the transform's position, rotation and scale.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The shape; it fills the unit box (−0.5..0.5 on each axis; Plane and Quad are flat) at scale 1.</summary>
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;
}
