namespace Crowdline.Engine;

/// <summary>The shapes a <see cref="MeshRenderer"/> draws; each fills the unit box at scale 1.</summary>
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone, Torus, Diamond, Ring }
