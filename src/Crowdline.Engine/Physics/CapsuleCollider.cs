using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z). The height, end caps included,
/// scales with that axis; the radius with the larger of the other two. A height below the diameter is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override WorldShape ComputeShape(Transform t)
    {
        Vector3 s = Vector3.Abs(t.lossyScale);
        float along, across;
        Vector3 localAxis;
        switch (_direction)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); localAxis = Vector3.UnitX; break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); localAxis = Vector3.UnitZ; break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); localAxis = Vector3.UnitY; break;
        }
        float r = MathF.Abs(_radius) * across;
        float halfCore = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
        Vector3 c = t.TransformPoint(_center);
        Vector3 axis = Vector3.Transform(localAxis, t.rotation) * halfCore;
        return WorldShape.Capsule(c - axis, c + axis, r);
    }
}
