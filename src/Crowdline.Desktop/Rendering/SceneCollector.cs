using System.Numerics;
using System.Runtime.InteropServices;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Desktop.Rendering.Ui;
using Crowdline.Engine;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// Reads the engine scene into a <see cref="DrawList"/>: the main camera, the light and render settings,
/// every enabled renderer (through the engine's registries, not a scene scan), particles, trails, world
/// labels and the screen canvases; each stick figure it reads goes to the shadow painter too, so the
/// crowd is walked once a frame. It only reads; game state is never changed.
/// </summary>
public sealed class SceneCollector
{
    /// <summary>"_Outline" is in outline units; the crowd's 12 reads as a 6 reference-pixel line.</summary>
    public const float OutlineUnitPixels = 0.5f;
    /// <summary>How far a swell of 100 pushes a figure's surface out, in model units.</summary>
    public const float FullSwell = 0.07f;
    /// <summary>Largest font size of a world label, in reference pixels.</summary>
    public const float MaxLabelSize = 480f;

    static readonly Comparison<TextItem> FarToNear = static (a, b) => b.depth.CompareTo(a.depth);

    readonly MeshLibrary _meshes;
    readonly UiCollector _ui = new();
    readonly Dictionary<(Material material, float width, Color outlineColor), int> _slots = new();
    static readonly EqualityComparer<(Material material, float width, Color outlineColor)> SlotKeys = EqualityComparer<(Material, float, Color)>.Default;

    /// <summary>Stick figures in the scene last frame (drawn or culled).</summary>
    public int figureCount { get; private set; }

    /// <summary>Figures shorter than this on screen (reference pixels) are drawn as impostors.</summary>
    public const float ImpostorHeight = 260f;

    static readonly int UnitHead = MeshLibrary.HeadKey(1f);

    readonly FigureImpostors? _impostors;
    // Each frame's atlas cell seen from each view: the layout is fixed, so it is worked out once.
    readonly Vector4[] _cells = Array.Empty<Vector4>();
    bool _impostorsUsable;
    // Nothing changes while a frame is read, and a crowd's figures share their material and state: the
    // last answers are kept for the next figure.
    (Material material, float width, Color outlineColor) _lastSlotKey;
    bool _hasLastSlot, _lastSlotOwn;
    int _lastSlot;
    string? _lastState;
    FigureClip _lastClip;
    bool _anyOutline;

    readonly ShadowPainter? _shadows;

    public SceneCollector(MeshLibrary meshes, FigureImpostors? impostors = null, ShadowPainter? shadows = null)
    {
        _meshes = meshes;
        _impostors = impostors;
        _shadows = shadows;
        if (impostors is null) return;
        _cells = new Vector4[FigureClips.totalFrames * FigureImpostors.Views];
        for (int i = 0; i < _cells.Length; i++) _cells[i] = impostors.Cell(i / FigureImpostors.Views, i % FigureImpostors.Views);
    }

    public void Collect(World world, DrawList list)
    {
        _slots.Clear();
        _hasLastSlot = false;
        _shadows?.Clear();
        figureCount = 0;
        list.skyTop = ToVector(RenderSettings.skyTop);
        list.skyHorizon = ToVector(RenderSettings.fog ? RenderSettings.fogColor : RenderSettings.skyBottom);
        var camera = Camera.main;
        if (camera is not null)
        {
            list.camera = ViewProjection.Of(camera);
            list.hasCamera = true;
            list.lighting = Lighting(world);
            _impostorsUsable = _impostors is not null && ImpostorsFit(list.camera, list.lighting.direction);
            CollectRenderers(world, list);
            CollectParticles(world, list);
            CollectLabels(world, list);
        }
        _ui.Collect(world, list.ui);
    }

    static SceneLighting Lighting(World world)
    {
        var light = new SceneLighting
        {
            direction = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f)),
            color = Vector3.Zero,
            ambient = ToVector3(RenderSettings.ambientLight),
            fogColor = ToVector3(RenderSettings.fogColor),
            fogRange = RenderSettings.fog ? new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd) : Vector2.Zero,
        };
        var lights = ComponentRegistry<Light>.Of(world);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Directional) continue;
            var d = l.direction;
            if (d.LengthSquared() > 1e-8f) light.direction = Vector3.Normalize(d);
            light.color = ToVector3(l.color) * MathF.Max(0f, l.intensity) * 0.85f;
            break;
        }
        // With no light the ambient alone would be flat: keep a dim key light so shapes read.
        if (light.color == Vector3.Zero) light.color = new Vector3(0.35f);
        return light;
    }

    void CollectRenderers(World world, DrawList list)
    {
        // Only an enabled outline on an active object outlines anything: with none, no renderer looks for one.
        _anyOutline = ComponentRegistry<Outline>.Of(world).Count > 0;
        var renderers = CollectionsMarshal.AsSpan(ComponentRegistry<Renderer>.ListOf(world));
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (!Component.IsAlive(r)) continue;
            switch (r)
            {
                case StickFigureRenderer figure: AddFigure(list, figure); break;
                case MeshRenderer mesh: AddMesh(list, mesh); break;
                case SpriteRenderer sprite: AddSprite(list, sprite); break;
                case TrailRenderer trail: AddTrail(list, trail); break;
            }
        }
    }

    void AddMesh(DrawList list, MeshRenderer r)
    {
        var t = r.transform;
        Vector3 pos = t.position, scale = t.lossyScale;
        float radius = 0.87f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (!list.camera.SphereVisible(pos, radius)) return;
        var m = Place(scale, t.rotation, pos);
        var material = r.fade < 0.999f ? Faded(r.sharedMaterial, r.fade) : r.sharedMaterial;
        int slot = Slot(list, material, OutlineOf(r));
        list.AddInstance(slot, _meshes.Shape(r.mesh), m, Vector4.One);
    }

    // One see-through copy per faded material, kept in step with the original's colour.
    readonly Dictionary<Material, Material> _faded = new(ReferenceEqualityComparer.Instance);

    Material Faded(Material original, float fade)
    {
        if (!_faded.TryGetValue(original, out var copy))
        {
            copy = new Material(original) { shader = ShaderKind.Transparent };
            _faded[original] = copy;
        }
        var c = original.color;
        copy.color = new Color(c.r, c.g, c.b, c.a * MathF.Max(0f, fade));
        return copy;
    }

    void AddFigure(DrawList list, StickFigureRenderer f)
    {
        figureCount++;
        var t = f.transform;
        Vector3 pos = t.position, scale = t.lossyScale;
        Quaternion rot = t.rotation;
        float height = f.height * MathF.Abs(scale.Y);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        var clip = ClipOf(f, out float normalizedTime);
        ref readonly var cam = ref list.camera;
        // A figure out of view may still cast its shadow into it.
        _shadows?.Add(cam, clip, pos, up.Y, height);
        if (!cam.SphereVisible(pos + up * (height * 0.5f), height * 0.65f)) return;

        if (FigureClips.Info(clip).loop) normalizedTime += PhaseOf(f.gameObject.id);
        int frame = FigureClips.FrameAt(clip, normalizedTime);
        float unit = f.height / FigureModel.StandingHeight;
        var material = f.sharedMaterial;
        int slot = Slot(list, material, OutlineOf(f));
        float swell = f.swell / 100f * FullSwell;
        if (_impostorsUsable && swell == 0f && up.Y > 0.94f && material.shader == ShaderKind.Toon
            && MeshLibrary.HeadKey(f.headScale) == UnitHead
            && height * cam.PixelsPerMetre(Vector3.Dot(pos - cam.eye, cam.forward)) < ImpostorHeight)
        {
            AddImpostor(list, slot, clip, frame, pos, rot, scale * unit);
            return;
        }
        int mesh = _meshes.Figure(clip, frame, f.headScale);
        var m = Place(scale * unit, rot, pos);
        if (CollectionsMarshal.AsSpan(list.materials)[slot].isTransparent) list.AddInstance(slot, mesh, m, Vector4.One);
        else list.BucketFor(slot, mesh, figure: true, swell).items.Add(new InstanceData(m, Vector4.One));
    }

    /// <summary>The clip a figure is posed in and how far through its state it is (Idle at 0 without an animator).</summary>
    FigureClip ClipOf(StickFigureRenderer f, out float normalizedTime)
    {
        var a = f.animator;
        if (a is null)
        {
            normalizedTime = 0f;
            return FigureClip.Idle;
        }
        normalizedTime = a.normalizedTime;
        string state = a.GetCurrentStateName();
        if (!ReferenceEquals(state, _lastState))
        {
            _lastState = state;
            _lastClip = FigureClips.FromStateName(state);
        }
        return _lastClip;
    }

    bool ImpostorsFit(in ViewProjection cam, Vector3 light)
    {
        if (cam.orthographic) return false;
        float pitch = MathF.Asin(Math.Clamp(-cam.forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float yaw = MathF.Atan2(cam.forward.X, cam.forward.Z) * 180f / MathF.PI;
        // Seen from far above or below, a figure is no longer a standing picture.
        if (pitch < -10f || pitch > 65f) return false;
        return _impostors!.Usable(Math.Clamp(pitch * 0.85f, 5f, 55f), yaw, light);
    }

    void AddImpostor(DrawList list, int slot, FigureClip clip, int frame, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        var imp = _impostors!;
        int index = FigureClips.MeshIndex(clip, frame);
        ref readonly var cam = ref list.camera;
        Vector3 centre = pos + Vector3.Transform(imp.Centre(index) * scale, rot);
        Vector3 local = Vector3.Transform(cam.eye - centre, Quaternion.Inverse(rot));
        int view = FigureViews.Towards(local.X, local.Z);
        Vector4 rect = imp.CellRect(index, view);
        float s = MathF.Abs(scale.Y);
        Vector3 anchor = centre + cam.right * (rect.X * s) + cam.up * (rect.Y * s);
        var bucket = list.BucketFor(slot, _meshes.impostorQuad, figure: true, impostor: true);
        ref var item = ref DrawList.Append(bucket.items);
        Billboard(cam, anchor, new Vector3(2f * rect.Z * s, 2f * rect.W * s, 1f), out item.transform);
        item.tint = _cells[index * FigureImpostors.Views + view];
        bucket.depths.Add(Vector3.Dot(anchor - cam.eye, cam.forward));
    }

    // Figures of one crowd would step in lockstep; a fixed phase per object keeps them apart.
    // x - trunc(x) is exactly x % 1, without the library call.
    public static float PhaseOf(long id)
    {
        double x = id * 0.6180339887498949;
        return (float)(x - Math.Truncate(x));
    }

    void AddSprite(DrawList list, SpriteRenderer s)
    {
        var t = s.transform;
        Vector3 pos = t.position, scale = t.lossyScale;
        var size = new Vector3(s.size.X * scale.X * (s.flipX ? -1f : 1f), s.size.Y * scale.Y * (s.flipY ? -1f : 1f), 1f);
        if (!list.camera.SphereVisible(pos, 0.75f * MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)))) return;
        Matrix4x4 m = s.billboard
            ? Billboard(list.camera, pos, size)
            : Place(size, t.rotation, pos);
        var material = s.sharedMaterial;
        var d = new DrawMaterial
        {
            mode = SceneShader.Mode.Unlit,
            color = ToVector(material.color) * ToVector(s.color),
            blended = true,
            doubleSided = true,
        };
        int slot = list.AddMaterial(d);
        list.AddInstance(slot, _meshes.Shape(PrimitiveMesh.Quad), m, Vector4.One);
    }

    /// <summary>
    /// Scale, then rotation, then translation: the product of the three matrices, written out. Each row of
    /// the rotation is scaled and the translation is the last row, the very numbers the products give.
    /// </summary>
    public static Matrix4x4 Place(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    static Matrix4x4 Billboard(in ViewProjection cam, Vector3 pos, Vector3 size)
    {
        Billboard(cam, pos, size, out var m);
        return m;
    }

    // Written row by row into its place: a crowd's impostors make thousands a frame.
    static void Billboard(in ViewProjection cam, Vector3 pos, Vector3 size, out Matrix4x4 m)
    {
        Vector3 r = cam.right * size.X, u = cam.up * size.Y, f = cam.forward;
        m.M11 = r.X; m.M12 = r.Y; m.M13 = r.Z; m.M14 = 0f;
        m.M21 = u.X; m.M22 = u.Y; m.M23 = u.Z; m.M24 = 0f;
        m.M31 = f.X; m.M32 = f.Y; m.M33 = f.Z; m.M34 = 0f;
        m.M41 = pos.X; m.M42 = pos.Y; m.M43 = pos.Z; m.M44 = 1f;
    }

    static void AddTrail(DrawList list, TrailRenderer trail)
    {
        int n = trail.positionCount;
        if (n == 0) return;
        int first = list.trailPoints.Count;
        // Newest first: the object itself, then the recorded points back to the oldest.
        list.trailPoints.Add(trail.transform.position);
        for (int i = n - 1; i >= 0; i--) list.trailPoints.Add(trail.GetPosition(i));
        var scale = trail.transform.lossyScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        list.trails.Add(new DrawList.TrailStrip
        {
            firstPoint = first,
            pointCount = n + 1,
            color = ToVector(trail.sharedMaterial.color) * ToVector(trail.color),
            startWidth = trail.startWidth * s,
            endWidth = trail.endWidth * s,
        });
    }

    void CollectParticles(World world, DrawList list)
    {
        var systems = ComponentRegistry<ParticleSystem>.Of(world);
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!Component.IsAlive(ps)) continue;
            var particles = ps.particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                float size = ps.SizeAt(p);
                if (size <= 0f || !list.camera.SphereVisible(p.position, size)) continue;
                float age = Math.Clamp(p.normalizedAge, 0f, 1f);
                float fade = age < 0.65f ? 1f : 1f - (age - 0.65f) / 0.35f;
                var tint = ToVector(p.color);
                tint.W *= fade;
                list.particles.Add(new InstanceData(Billboard(list.camera, p.position, new Vector3(size, size, 1f)), tint));
            }
        }
        if (list.particles.Count == 0) return;
        list.particleMaterial = list.AddMaterial(new DrawMaterial { mode = SceneShader.Mode.Particle, color = Vector4.One, blended = true, doubleSided = true });
        list.particleMesh = _meshes.Shape(PrimitiveMesh.Quad);
    }

    static void CollectLabels(World world, DrawList list)
    {
        var labels = ComponentRegistry<WorldLabel>.Of(world);
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!Component.IsAlive(l) || string.IsNullOrEmpty(l.text) || l.color.a <= 0.001f) continue;
            Vector3 p = list.camera.WorldToReference(l.worldPosition);
            if (p.Z < list.camera.near || p.Z > list.camera.far) continue;
            float capHeight = l.fontSize * MathF.Abs(l.transform.lossyScale.Y);
            // DejaVu's capitals are about 0.73 of the em.
            // A label right in front of the lens is clamped: half the screen's height at most.
            float size = MathF.Min(capHeight / 0.73f * list.camera.PixelsPerMetre(p.Z), MaxLabelSize);
            if (size < 3f || p.X < -size * 8f || p.X > 1080f + size * 8f || p.Y < -size * 4f || p.Y > 1920f + size * 4f) continue;
            float fade = Math.Clamp(l.fade, 0f, 1f);
            list.worldLabels.Add(new TextItem
            {
                text = l.text,
                box = new Vector4(p.X, p.Y, 0f, 0f),
                alignX = AlignX(l.alignment),
                alignY = AlignY(l.alignment),
                size = size,
                color = ToVector(l.color) * new Vector4(1f, 1f, 1f, fade),
                outlineColor = ToVector(l.outlineColor),
                outlineWidth = l.outlineWidth * size,
                bold = l.bold,
                background = ToVector(l.backgroundColor),
                richText = true,
                depth = p.Z,
                scale = 1f,
            });
        }
        list.worldLabels.Sort(FarToNear);
    }

    public static int AlignX(TextAlignment a) => (int)MathF.Round(a.Horizontal() * 2f) - 1;
    public static int AlignY(TextAlignment a) => (int)MathF.Round(a.Vertical() * 2f) - 1;

    /// <summary>The nearest outline on the renderer's object or above it, if it is on; a nearer one turned off hides the rest.</summary>
    Outline? OutlineOf(Renderer r)
    {
        if (!_anyOutline) return null;
        for (Transform? t = r.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Outline o && !o.destroyed) return o.enabled && t.gameObject.activeInHierarchy ? o : null;
        }
        return null;
    }

    /// <summary>The frame's slot of a material (with the outline it is drawn with).</summary>
    int Slot(DrawList list, Material material, Outline? outline)
    {
        bool own = outline is null;
        // A material with no outline over it keys as it did the figure before.
        if (_hasLastSlot && own && _lastSlotOwn && ReferenceEquals(material, _lastSlotKey.material)) return _lastSlot;
        (Material material, float width, Color outlineColor) key = own ? OwnOutline(material) : (material, MathF.Max(0f, outline!.OutlineWidth), outline.OutlineColor);
        // Each of a crowd's figures has an outline of its own, all alike: their keys are compared, not the outlines.
        if (_hasLastSlot && SlotKeys.Equals(key, _lastSlotKey))
        {
            _lastSlotOwn |= own;
            return _lastSlot;
        }
        if (!_slots.TryGetValue(key, out int slot))
        {
            slot = list.AddMaterial(Resolve(material, key.width, key.outlineColor));
            _slots[key] = slot;
        }
        _hasLastSlot = true;
        _lastSlotKey = key;
        _lastSlotOwn = own;
        return _lastSlot = slot;
    }

    // The outline a material asks for itself, when nothing above the renderer sets one.
    static (Material material, float width, Color outlineColor) OwnOutline(Material material)
    {
        float width = MathF.Max(0f, material.GetFloat(ShaderProperties.Outline)) * OutlineUnitPixels;
        var color = material.HasColor(ShaderProperties.OutlineColor) ? material.GetColor(ShaderProperties.OutlineColor) : new Color(0.07f, 0.07f, 0.1f);
        return (material, width, color);
    }

    public static DrawMaterial Resolve(Material material, float outlinePixels, Color outlineColor)
    {
        var color = ToVector(material.color);
        var d = new DrawMaterial
        {
            color = color,
            outlinePixels = outlinePixels,
            outlineColor = ToVector(outlineColor),
            effectAmount = material.GetFloat(ShaderProperties.EffectAmount),
            hueOffset = material.GetFloat(ShaderProperties.DegOffset),
        };
        switch (material.shader)
        {
            case ShaderKind.Gray: d.mode = SceneShader.Mode.Gray; break;
            case ShaderKind.Rainbow: d.mode = SceneShader.Mode.Rainbow; break;
            case ShaderKind.Transparent:
                d.mode = SceneShader.Mode.Transparent;
                d.blended = true;
                d.outlinePixels = 0f;
                break;
            case ShaderKind.Unlit:
                d.mode = SceneShader.Mode.Unlit;
                d.blended = color.W < 0.999f;
                break;
            default: d.mode = SceneShader.Mode.Toon; break;
        }
        return d;
    }

    public static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
    static Vector3 ToVector3(Color c) => new(c.r, c.g, c.b);
}
