namespace Crowdline.Desktop.Rendering.Meshes;

/// <summary>
/// The shared primitive meshes, sized like the usual engine primitives: a unit cube, a sphere and capsule
/// of diameter 1 (capsule and cylinder 2 tall), a 10 × 10 plane facing up, a unit quad facing −z.
/// </summary>
public enum MeshShape { Cube, Sphere, Capsule, Cylinder, Plane, Quad }
