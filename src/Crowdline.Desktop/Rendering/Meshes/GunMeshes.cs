using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Rendering.Meshes;

/// <summary>
/// The five gun models, each its own silhouette so that they are told apart at a glance: a short pistol,
/// a triple-barrelled shotgun with a stock, a long scoped rifle, a six-barrel minigun on a motor drum, and
/// a twin-barrelled double gun. Barrels run along +x to the muzzle at x = 0.5, the grip hangs down.
/// </summary>
public static class GunMeshes
{
    const int Sides = 10;

    public static bool TryBuild(PrimitiveMesh shape, MeshBuilder b)
    {
        switch (shape)
        {
            case PrimitiveMesh.GunPistol: Pistol(b); return true;
            case PrimitiveMesh.GunShotgun: Shotgun(b); return true;
            case PrimitiveMesh.GunRifle: Rifle(b); return true;
            case PrimitiveMesh.GunMinigun: Minigun(b); return true;
            case PrimitiveMesh.GunDouble: DoubleGun(b); return true;
            default: return false;
        }
    }

    static void Pistol(MeshBuilder b)
    {
        b.AddBox(new Vector3(0.05f, 0.12f, 0f), new Vector3(0.9f, 0.22f, 0.2f));   // slide
        b.AddBox(new Vector3(-0.02f, -0.01f, 0f), new Vector3(0.76f, 0.08f, 0.17f)); // frame
        Tube(b, new Vector3(-0.22f, 0f, 0f), new Vector3(-0.36f, -0.4f, 0f), 0.1f);  // grip
        b.AddBox(new Vector3(-0.04f, -0.1f, 0f), new Vector3(0.16f, 0.06f, 0.06f));  // trigger guard
        b.AddBox(new Vector3(0.38f, 0.26f, 0f), new Vector3(0.05f, 0.06f, 0.05f));   // front sight
    }

    static void Shotgun(MeshBuilder b)
    {
        for (int k = -1; k <= 1; k++)
            Tube(b, new Vector3(-0.1f, 0.1f, k * 0.085f), new Vector3(0.45f, 0.1f, k * 0.085f), 0.05f);
        Tube(b, new Vector3(0.02f, -0.03f, 0f), new Vector3(0.3f, -0.03f, 0f), 0.07f); // pump
        b.AddBox(new Vector3(-0.17f, 0.06f, 0f), new Vector3(0.3f, 0.2f, 0.2f));       // receiver
        b.AddBox(new Vector3(-0.41f, 0.0f, 0f), new Vector3(0.18f, 0.24f, 0.12f));     // stock
        Tube(b, new Vector3(-0.24f, -0.02f, 0f), new Vector3(-0.3f, -0.2f, 0f), 0.05f); // grip
    }

    static void Rifle(MeshBuilder b)
    {
        Tube(b, new Vector3(0.1f, 0.08f, 0f), new Vector3(0.47f, 0.08f, 0f), 0.025f);  // barrel
        b.AddBox(new Vector3(0.08f, 0.07f, 0f), new Vector3(0.28f, 0.09f, 0.08f));      // hand guard
        b.AddBox(new Vector3(-0.14f, 0.07f, 0f), new Vector3(0.28f, 0.13f, 0.09f));     // receiver
        b.AddBox(new Vector3(-0.06f, -0.07f, 0f), new Vector3(0.08f, 0.2f, 0.06f));     // magazine
        b.AddBox(new Vector3(-0.4f, 0.04f, 0f), new Vector3(0.2f, 0.14f, 0.07f));       // stock
        Tube(b, new Vector3(-0.22f, 0.19f, 0f), new Vector3(0.04f, 0.19f, 0f), 0.04f);  // scope
        b.AddBox(new Vector3(-0.09f, 0.15f, 0f), new Vector3(0.08f, 0.05f, 0.04f));     // scope mount
        Tube(b, new Vector3(-0.22f, 0.02f, 0f), new Vector3(-0.26f, -0.13f, 0f), 0.03f); // grip
    }

    static void Minigun(MeshBuilder b)
    {
        const float ring = 0.075f;
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            var at = new Vector3(0f, 0.05f + ring * MathF.Cos(a), ring * MathF.Sin(a));
            Tube(b, at + new Vector3(-0.05f, 0f, 0f), at + new Vector3(0.478f, 0f, 0f), 0.022f);
        }
        b.AddBox(new Vector3(0.3f, 0.05f, 0f), new Vector3(0.04f, 0.22f, 0.22f));           // barrel clamp
        Tube(b, new Vector3(-0.36f, 0.05f, 0f), new Vector3(-0.08f, 0.05f, 0f), 0.13f);    // motor drum
        b.AddBox(new Vector3(-0.2f, -0.2f, 0f), new Vector3(0.22f, 0.16f, 0.18f));          // ammo box
        Tube(b, new Vector3(-0.28f, 0.24f, 0f), new Vector3(-0.1f, 0.24f, 0f), 0.025f);    // carry handle
        Tube(b, new Vector3(-0.45f, 0.05f, 0f), new Vector3(-0.45f, -0.12f, 0f), 0.035f);  // rear grip
    }

    static void DoubleGun(MeshBuilder b)
    {
        for (int k = -1; k <= 1; k += 2)
            Tube(b, new Vector3(-0.05f, 0.08f, k * 0.09f), new Vector3(0.45f, 0.08f, k * 0.09f), 0.05f);
        b.AddBox(new Vector3(0.3f, 0.08f, 0f), new Vector3(0.06f, 0.08f, 0.28f));         // front bridge
        b.AddBox(new Vector3(-0.22f, 0.05f, 0f), new Vector3(0.4f, 0.2f, 0.3f));          // body
        b.AddBox(new Vector3(-0.47f, 0.05f, 0f), new Vector3(0.06f, 0.14f, 0.22f));       // back plate
        Tube(b, new Vector3(-0.25f, -0.04f, 0f), new Vector3(-0.33f, -0.3f, 0f), 0.07f);  // grip
    }

    static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radius)
    {
        Span<Vector3> points = [from, to];
        b.AddTube(points, radius, Sides, capStart: true, capEnd: true);
    }
}
