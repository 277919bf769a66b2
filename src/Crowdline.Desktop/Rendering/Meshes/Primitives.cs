using System.Numerics;

namespace Crowdline.Desktop.Rendering.Meshes;

/// <summary>Builds the primitive shapes once, on the CPU.</summary>
public static class Primitives
{
    public static MeshBuilder Build(MeshShape shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case MeshShape.Cube: b.AddBox(Vector3.Zero, Vector3.One); break;
            case MeshShape.Sphere: b.AddSphere(Vector3.Zero, 0.5f, 14, 20); break;
            case MeshShape.Capsule: b.AddCapsule(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 16, 5); break;
            case MeshShape.Cylinder: b.AddCylinder(Vector3.Zero, 0.5f, 2f, 20); break;
            case MeshShape.Plane:
                b.AddQuad(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5), Vector3.UnitY);
                break;
            case MeshShape.Quad:
                b.AddQuad(new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), -Vector3.UnitZ);
                break;
        }
        return b;
    }
}
