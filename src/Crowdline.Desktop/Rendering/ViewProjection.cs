using System.Numerics;
using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// The camera's view and projection in the game's frame (+x right, +y up, +z forward, left-handed).
/// The view maps forward to OpenGL's −z, which mirrors the scene once: +x stays on the right of the
/// screen, and triangle winding flips (the 3D pass culls front faces to compensate).
/// Matrices use System.Numerics' row-vector convention (v' = v · M).
/// </summary>
public readonly struct ViewProjection
{
    public readonly Matrix4x4 view;
    public readonly Matrix4x4 projection;
    public readonly Matrix4x4 viewProjection;
    public readonly Vector3 eye, right, up, forward;
    public readonly float near, far, fovY, aspect;

    public ViewProjection(Vector3 eye, Quaternion rotation, float fovYDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        this.near = MathF.Max(1e-4f, near);
        this.far = MathF.Max(this.near + 1e-3f, far);
        fovY = Math.Clamp(fovYDegrees, 1f, 179f);
        this.aspect = aspect;
        view = new Matrix4x4(
            right.X, up.X, -forward.X, 0,
            right.Y, up.Y, -forward.Y, 0,
            right.Z, up.Z, -forward.Z, 0,
            -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), Vector3.Dot(eye, forward), 1);
        float f = 1f / MathF.Tan(fovY * MathF.PI / 360f);
        float n = this.near, fa = this.far;
        projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (n - fa), -1,
            0, 0, 2f * fa * n / (n - fa), 0);
        viewProjection = view * projection;
    }

    /// <summary>Reference pixels (1080 × 1920, origin bottom-left) and depth along forward, like the engine camera.</summary>
    public Vector3 WorldToReference(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float depth = Vector3.Dot(world - eye, forward);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * ScreenFit.ReferenceWidth, (clip.Y / w + 1f) * 0.5f * ScreenFit.ReferenceHeight, depth);
    }

    /// <summary>Reference pixels per world metre at a depth (for labels and billboards).</summary>
    public float PixelsPerMetre(float depth) =>
        ScreenFit.ReferenceHeight * 0.5f / (MathF.Tan(fovY * MathF.PI / 360f) * MathF.Max(depth, near));

    /// <summary>True when a sphere may be visible (a cheap cull against the six planes).</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        Vector3 d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        float t = MathF.Tan(fovY * MathF.PI / 360f);
        float y = Vector3.Dot(d, up), x = Vector3.Dot(d, right);
        // Distance to a side plane through the eye: the plane normal leans by the half angle.
        float cy = 1f / MathF.Sqrt(1f + t * t);
        if (MathF.Abs(y) - z * t > radius / cy) return false;
        float tx = t * aspect, cx = 1f / MathF.Sqrt(1f + tx * tx);
        return MathF.Abs(x) - z * tx <= radius / cx;
    }
}
