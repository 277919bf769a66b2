using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A view of the world. The camera sits at its transform and looks along <c>transform.forward</c>, with
/// <c>transform.up</c> up. The world frame is left-handed (+x right, +y up, +z forward), and so is view
/// space: <see cref="ViewMatrix"/> takes a world point to (right, up, depth in front). Matrices follow
/// System.Numerics: row vectors, <c>Vector4.Transform(p, View * Projection)</c>. The projection maps
/// depth near..far to NDC z −1..1 with w = depth (OpenGL's clip range, in the left-handed frame; a
/// right-handed renderer draws the same picture after mirroring world z). Screen points are reference
/// pixels 1080 × 1920, origin bottom-left, y up, the same for game code in every window size.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.55f, 0.8f, 0.95f);
    public bool orthographic;
    /// <summary>The camera also renders a depth texture (the desktop's depth buffer always serves it).</summary>
    public bool depthTextureMode;
    /// <summary>Half the view's height in metres when orthographic.</summary>
    public float orthographicSize = 5f;
    /// <summary>Cameras draw in rising depth order.</summary>
    public float depth;

    /// <summary>Width over height of the reference screen.</summary>
    public static float aspect => ScreenWidth / ScreenHeight;

    const float ScreenWidth = 1080f, ScreenHeight = 1920f;

    /// <summary>The first active, enabled camera tagged "MainCamera" (cached; found again when that one is gone).</summary>
    public static Camera? main
    {
        get
        {
            var world = World.Current;
            if (world is null) return null;
            var cached = world.mainCamera;
            if (IsAlive(cached) && cached.isActiveAndEnabled && cached.CompareTag(MainCameraTag)) return cached;
            return world.mainCamera = Find(world);
        }
    }

    static Camera? Find(World world)
    {
        var search = world.cameraSearch;
        search.Clear();
        world.scene.FindGameObjectsWithTag(MainCameraTag, search);
        Camera? found = null;
        for (int i = 0; i < search.Count && found is null; i++)
        {
            var c = search[i].GetComponent<Camera>();
            if (c is not null && c.enabled) found = c;
        }
        search.Clear();
        return found;
    }

    public Matrix4x4 ViewMatrix => CreateView(transform.position, transform.rotation);
    public Matrix4x4 ProjectionMatrix => orthographic
        ? CreateOrthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : CreatePerspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>World to view space: x right, y up, z depth along the camera's forward.</summary>
    public static Matrix4x4 CreateView(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>Left-handed perspective: w = view depth, NDC z −1 at near, 1 at far.</summary>
    public static Matrix4x4 CreatePerspective(float fovDegrees, float aspect, float near, float far)
    {
        float yScale = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            yScale / aspect, 0, 0, 0,
            0, yScale, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Left-handed orthographic projection of half-height <paramref name="size"/>.</summary>
    public static Matrix4x4 CreateOrthographic(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0, 0, 0,
        0, 1f / size, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>
    /// Reference-pixel position of a world point (x right, y up from the bottom-left) and its depth in
    /// metres in front of the camera in z (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        Vector2 ndc;
        if (orthographic) ndc = new Vector2(v.X / (orthographicSize * aspect), v.Y / orthographicSize);
        else
        {
            float yScale = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            ndc = new Vector2(v.X * yScale / aspect / z, v.Y * yScale / z);
        }
        return new Vector3((ndc.X + 1f) * 0.5f * ScreenWidth, (ndc.Y + 1f) * 0.5f * ScreenHeight, v.Z);
    }

    /// <summary>The world point at reference pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (origin, direction) = RayFromScreen(new Vector2(screen.X, screen.Y), out float depthPerUnit);
        if (orthographic) return origin + direction * (screen.Z - nearClipPlane);
        return transform.position + direction * (screen.Z / depthPerUnit);
    }

    /// <summary>A ray from the near plane through reference pixel <paramref name="screen"/>; direction is unit length.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen) => RayFromScreen(screen, out _);

    (Vector3 origin, Vector3 direction) RayFromScreen(Vector2 screen, out float depthPerUnit)
    {
        var t = transform;
        Quaternion rot = t.rotation;
        float nx = screen.X / ScreenWidth * 2f - 1f, ny = screen.Y / ScreenHeight * 2f - 1f;
        if (orthographic)
        {
            Vector3 local = new(nx * orthographicSize * aspect, ny * orthographicSize, nearClipPlane);
            depthPerUnit = 1f;
            return (t.position + Vector3.Transform(local, rot), Vector3.Transform(Vec.Forward, rot));
        }
        float tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        Vector3 dirView = Vector3.Normalize(new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f));
        depthPerUnit = dirView.Z;
        Vector3 dir = Vector3.Transform(dirView, rot);
        return (t.position + dir * (nearClipPlane / dirView.Z), dir);
    }

    protected internal override void OnEnable() => ComponentRegistry<Camera>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<Camera>.Remove(this);
}
