using System.Numerics;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Gl;

/// <summary>
/// The 3D shaders: one program per mode, compiled from the same two files with a MODE define
/// (software OpenGL executes both sides of a branch, so a uniform mode would pay for all of them).
/// </summary>
public sealed class SceneShader
{
    public enum Mode { Toon = 0, Gray = 1, Transparent = 2, Rainbow = 3, Unlit = 4, Flat = 5, Particle = 6, Impostor = 7, ImpostorBake = 8, ShadowCover = 9, ToonFaceted = 10 }

    public const string VertexFile = "scene.vs";
    public const string FragmentFile = "scene.fs";

    // One compiled mode and the uniform values it holds, so a value is sent only when it changes: every
    // upload through raylib also makes the program current, and software GL revalidates on each switch.
    sealed unsafe class Program
    {
        public readonly Shader shader;
        public readonly int viewProj, viewport, outlineWidth, swell, baseColor, effect, hue;
        public readonly int lightDir, lightColor, ambient, eye, fogColor, fogRange, rimOutline, atlas;
        /// <summary>The frame whose camera and light it holds; -1 after the bake overwrote them.</summary>
        public int frame = -1;
        public bool atlasUnitSet;
        readonly Vector4[] _held;

        public Program(Shader shader)
        {
            this.shader = shader;
            viewProj = Loc("viewProj");
            viewport = Loc("viewportSize");
            outlineWidth = Loc("outlineWidth");
            swell = Loc("swell");
            baseColor = Loc("baseColor");
            effect = Loc("effectAmount");
            hue = Loc("hueOffset");
            lightDir = Loc("lightDir");
            lightColor = Loc("lightColor");
            ambient = Loc("ambientColor");
            eye = Loc("eyePosition");
            fogColor = Loc("fogColor");
            fogRange = Loc("fogRange");
            rimOutline = Loc("rimOutline");
            atlas = Loc("atlas");
            _held = new Vector4[Math.Max(0, MaxLocation()) + 1];
            Forget();
        }

        int Loc(string name) => Raylib.GetShaderLocation(shader, name);

        int MaxLocation()
        {
            int max = -1;
            foreach (int loc in new[] { viewProj, viewport, outlineWidth, swell, baseColor, effect, hue, lightDir, lightColor, ambient, eye, fogColor, fogRange, rimOutline, atlas })
                max = Math.Max(max, loc);
            return max;
        }

        /// <summary>Drops what it remembers of its values (they were set behind its back).</summary>
        public void Forget()
        {
            Array.Fill(_held, new Vector4(float.NaN));
            frame = -1;
        }

        // The program must be current.
        public void Set(int loc, float v) => Send(loc, new Vector4(v, 0, 0, 0), ShaderUniformDataType.Float);
        public void Set(int loc, Vector2 v) => Send(loc, new Vector4(v, 0, 0), ShaderUniformDataType.Vec2);
        public void Set(int loc, Vector3 v) => Send(loc, new Vector4(v, 0), ShaderUniformDataType.Vec3);
        public void Set(int loc, Vector4 v) => Send(loc, v, ShaderUniformDataType.Vec4);

        void Send(int loc, Vector4 v, ShaderUniformDataType type)
        {
            if (loc < 0 || _held[loc].Equals(v)) return;
            _held[loc] = v;
            Rlgl.SetUniform(loc, &v, (int)type, 1);
        }
    }

    readonly Program[] _programs;
    Program? _current;
    // This frame's camera and light, sent to each program the first time the frame uses it.
    int _frame;
    Matrix4x4 _viewProj;
    Vector2 _viewportPixels;
    Vector3 _eye;
    SceneLighting _light;
    float _outlineScale;

    SceneShader(Program[] programs) => _programs = programs;

    /// <summary>Loads and compiles the shader files of <paramref name="directory"/>; the error names the file.</summary>
    public static SceneShader? Load(string directory, out string? error)
    {
        string vsPath = Path.Combine(directory, VertexFile), fsPath = Path.Combine(directory, FragmentFile);
        if (!File.Exists(vsPath)) { error = $"shader file missing: {vsPath}"; return null; }
        if (!File.Exists(fsPath)) { error = $"shader file missing: {fsPath}"; return null; }
        string vs, fs;
        try { vs = File.ReadAllText(vsPath); fs = File.ReadAllText(fsPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read shader {vsPath} / {fsPath}: {ex.Message}";
            return null;
        }
        var modes = Enum.GetValues<Mode>();
        var programs = new Program[modes.Length];
        foreach (var mode in modes)
        {
            string defines = $"#define MODE {(mode == Mode.ToonFaceted ? (int)Mode.Toon : (int)mode)}\n" + (mode == Mode.Flat ? "#define OUTLINE\n" : "")
                + (Expanded(mode) ? "#define EXPANDED\n" : "") + (mode == Mode.ToonFaceted ? "#define FACETED\n" : "");
            var shader = Raylib.LoadShaderFromMemory(WithDefines(vs, defines), WithDefines(fs, defines));
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                error = $"shader did not compile ({mode}): {vsPath} + {fsPath} (see the OpenGL log above)";
                return null;
            }
            programs[(int)mode] = new Program(shader);
        }
        error = null;
        return new SceneShader(programs);
    }

    /// <summary>
    /// The program for <paramref name="mode"/> on a mesh: toon-lit flat faces without a silhouette edge
    /// (<paramref name="rimOutline"/> strength 0) take their light from the corners.
    /// </summary>
    public static Mode ForMesh(Mode mode, GpuMesh mesh, Vector4 rimOutline) =>
        mode == Mode.Toon && mesh.faceted && rimOutline.W == 0f ? Mode.ToonFaceted : mode;

    /// <summary>True for the modes drawn from a <see cref="QuadStream"/> rather than instanced.</summary>
    public static bool Expanded(Mode mode) => mode is Mode.Particle or Mode.Impostor or Mode.ShadowCover;

    // Defines go right after the #version line, which must stay first.
    static string WithDefines(string source, string defines)
    {
        int eol = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') : -1;
        return eol < 0 ? defines + source : source[..(eol + 1)] + defines + source[(eol + 1)..];
    }

    public void SetFrame(in ViewProjection vp, Vector2 viewportPixels, in SceneLighting light, float outlineScale)
    {
        _frame++;
        _viewProj = Matrix4x4.Transpose(vp.viewProjection);
        _viewportPixels = viewportPixels;
        _eye = vp.eye;
        _light = light;
        _outlineScale = outlineScale;
        _current = null;
    }

    /// <summary>Makes <paramref name="mode"/>'s program current with a material's values.</summary>
    public void Use(Mode mode, Vector4 color, float effectAmount = 0f, float hueOffset = 0f) =>
        Use(mode, color, effectAmount, hueOffset, Vector4.Zero);

    /// <summary>As <see cref="Use(Mode, Vector4, float, float)"/>, with a dark silhouette edge (rgb, strength) drawn by the lit modes.</summary>
    public void Use(Mode mode, Vector4 color, float effectAmount, float hueOffset, Vector4 rimOutline)
    {
        var p = MakeCurrent(_programs[(int)mode]);
        if (p.frame != _frame) SendFrame(p);
        p.Set(p.baseColor, color);
        p.Set(p.effect, effectAmount);
        p.Set(p.hue, hueOffset);
        p.Set(p.rimOutline, rimOutline);
    }

    Program MakeCurrent(Program p)
    {
        if (p != _current)
        {
            Rlgl.EnableShader(p.shader.Id);
            _current = p;
        }
        return p;
    }

    void SendFrame(Program p)
    {
        p.frame = _frame;
        if (p.viewProj >= 0) Rlgl.SetUniformMatrix(p.viewProj, _viewProj);
        p.Set(p.viewport, _viewportPixels);
        p.Set(p.eye, _eye);
        p.Set(p.lightDir, _light.direction);
        p.Set(p.lightColor, _light.color);
        p.Set(p.ambient, _light.ambient);
        p.Set(p.fogColor, _light.fogColor);
        p.Set(p.fogRange, _light.fogRange);
        p.Set(p.swell, 0f);
        p.Set(p.outlineWidth, _outlineScale);
    }

    /// <summary>Sets up the bake program for one atlas cell: its camera and the light in figure space.</summary>
    public void UseBake(in ViewProjection vp, Vector3 lightDirection)
    {
        var p = MakeCurrent(_programs[(int)Mode.ImpostorBake]);
        p.frame = -1;
        Rlgl.SetUniformMatrix(p.viewProj, Matrix4x4.Transpose(vp.viewProjection));
        // Far along the view, so the edge test sees the parallel rays of the orthographic camera.
        p.Set(p.eye, vp.eye - vp.forward * 1000f);
        p.Set(p.lightDir, lightDirection);
        p.Set(p.baseColor, Vector4.One);
        p.Set(p.fogRange, Vector2.Zero);
    }

    /// <summary>Binds <paramref name="texture"/> to texture unit 0 for the program of <paramref name="mode"/> (the impostor atlas, the shadow cover).</summary>
    public unsafe void BindAtlas(uint texture, Mode mode = Mode.Impostor)
    {
        var p = _programs[(int)mode];
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        if (p.atlas < 0 || p.atlasUnitSet) return;
        MakeCurrent(p);
        int unit = 0;
        Rlgl.SetUniform(p.atlas, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
        p.atlasUnitSet = true;
    }

    public static void UnbindAtlas()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    public void SetOutline(float pixels) { if (_current is { } p) p.Set(p.outlineWidth, pixels); }
    public void SetSwell(float metres) { if (_current is { } p) p.Set(p.swell, metres); }

    public void End()
    {
        Rlgl.DisableShader();
        _current = null;
    }
}

/// <summary>The light, ambient and fog of a frame.</summary>
public struct SceneLighting
{
    public Vector3 direction;
    public Vector3 color;
    public Vector3 ambient;
    public Vector3 fogColor;
    /// <summary>Fog start and end in metres from the eye.</summary>
    public Vector2 fogRange;
}
