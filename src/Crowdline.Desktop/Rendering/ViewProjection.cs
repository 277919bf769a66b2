using System.Numerics;
using Crowdline.Desktop.Window;
using Crowdline.Engine;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// The camera's view and projection, built with the engine camera's own matrices, so the picture agrees
/// with <see cref="Camera.WorldToScreenPoint"/> to the pixel. The frame is left-handed (+x right, +y up,
/// +z forward) and so is OpenGL's clip space: +x lands on the right of the screen, and faces that wind
/// counter-clockwise in plain vector maths come out clockwise on screen (the 3D pass culls front faces).
/// The aspect is always the reference 1080 × 1920; the window letterboxes it.
/// Matrices use System.Numerics' row-vector convention (v' = v · M).
/// </summary>
public readonly struct ViewProjection
{
    public readonly Matrix4x4 view;
    public readonly Matrix4x4 projection;
    public readonly Matrix4x4 viewProjection;
    public readonly Vector3 eye, right, up, forward;
    public readonly float near, far, fovY, aspect;
    public readonly bool orthographic;
    public readonly float orthographicSize;
    // The frustum's slopes and the factors its side planes' distances take, worked out once per camera.
    readonly float _tanHalf, _tanHalfX, _leanY, _leanX;

    public ViewProjection(Vector3 eye, Quaternion rotation, float fovYDegrees, float near, float far, bool orthographic = false, float orthographicSize = 5f, float aspect = 0f)
    {
        rotation = Quaternion.Normalize(rotation);
        this.eye = eye;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        this.near = MathF.Max(1e-3f, near);
        this.far = MathF.Max(this.near + 1e-2f, far);
        fovY = Math.Clamp(float.IsFinite(fovYDegrees) ? fovYDegrees : 60f, 1f, 179f);
        this.aspect = aspect > 0f ? aspect : Camera.aspect;
        this.orthographic = orthographic;
        this.orthographicSize = MathF.Max(1e-3f, orthographicSize);
        view = Camera.CreateView(eye, rotation);
        projection = orthographic
            ? Camera.CreateOrthographic(this.orthographicSize, this.aspect, this.near, this.far)
            : Camera.CreatePerspective(fovY, this.aspect, this.near, this.far);
        viewProjection = view * projection;
        _tanHalf = MathF.Tan(fovY * MathF.PI / 360f);
        _tanHalfX = _tanHalf * this.aspect;
        _leanY = MathF.Sqrt(1f + _tanHalf * _tanHalf);
        _leanX = MathF.Sqrt(1f + _tanHalfX * _tanHalfX);
    }

    public static ViewProjection Of(Camera camera)
    {
        var t = camera.transform;
        return new ViewProjection(t.position, t.rotation, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane,
            camera.orthographic, camera.orthographicSize);
    }

    /// <summary>Reference pixels (1080 × 1920, origin bottom-left) and depth along forward, like the engine camera.</summary>
    public Vector3 WorldToReference(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float depth = Vector3.Dot(world - eye, forward);
        float w = orthographic ? 1f : MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * ScreenFit.ReferenceWidth, (clip.Y / w + 1f) * 0.5f * ScreenFit.ReferenceHeight, depth);
    }

    /// <summary>Reference pixels per world metre at a depth (for labels and billboards).</summary>
    public float PixelsPerMetre(float depth) => orthographic
        ? ScreenFit.ReferenceHeight * 0.5f / orthographicSize
        : ScreenFit.ReferenceHeight * 0.5f / (_tanHalf * MathF.Max(depth, near));

    /// <summary>True when a sphere may be visible (a cheap test against the frustum's planes).</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        Vector3 d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        float y = Vector3.Dot(d, up), x = Vector3.Dot(d, right);
        if (orthographic)
            return MathF.Abs(y) <= orthographicSize + radius && MathF.Abs(x) <= orthographicSize * aspect + radius;
        // A side plane through the eye leans by the half angle; compare the distance to it with the radius.
        if (MathF.Abs(y) - z * _tanHalf > radius * _leanY) return false;
        return MathF.Abs(x) - z * _tanHalfX <= radius * _leanX;
    }
}
