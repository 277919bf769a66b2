namespace Crowdline.Engine;

/// <summary>
/// The shapes a <see cref="MeshRenderer"/> draws; each fills the unit box at scale 1. Wedge is a gable
/// roof (ridge along x at the top), Pyramid a hip roof (apex at the top).
/// </summary>
public enum PrimitiveMesh
{
    Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone, Torus, Diamond, Ring, Wedge, Pyramid,
    /// <summary>The crowd's guns: barrel along +x, muzzle at x = 0.5 (the gun's model turns it down the track).</summary>
    GunPistol, GunShotgun, GunRifle, GunMinigun, GunDouble,
}
