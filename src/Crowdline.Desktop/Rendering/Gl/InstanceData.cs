using System.Numerics;
using System.Runtime.InteropServices;

namespace Crowdline.Desktop.Rendering.Gl;

/// <summary>What the GPU gets per drawn instance: the world transform (row-vector layout) and a tint.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public const int Size = 80;
    public Matrix4x4 transform;
    public Vector4 tint;

    public InstanceData(in Matrix4x4 transform, Vector4 tint)
    {
        this.transform = transform;
        this.tint = tint;
    }
}
