namespace Crowdline.Engine;

/// <summary>
/// The shapes a <see cref="MeshRenderer"/> draws; each fills the unit box at scale 1. Wedge is a gable
/// roof (ridge along x at the top), Pyramid a hip roof (apex at the top).
/// </summary>
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone, Torus, Diamond, Ring, Wedge, Pyramid }
