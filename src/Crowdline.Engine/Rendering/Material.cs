namespace Crowdline.Engine;

/// <summary>
/// A look shared by every renderer that holds it: shader kind, main colour, optional texture and named
/// float, int and colour properties. Changing a material changes every holder; <see cref="Renderer.material"/>
/// gives a renderer its own copy. Ints are stored as floats (as the float table reads them), so a float
/// tween may drive an int property such as "_DegOFfset".
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats;
    readonly Dictionary<string, Color> _colors;
    ShaderKind _shader;
    Color _color = Color.white;
    string? _mainTexture;
    System.Numerics.Vector2 _mainTextureOffset;
    System.Numerics.Vector2 _mainTextureScale = System.Numerics.Vector2.One;

    public string name;

    /// <summary>Bumped on every change, so renderers can cache what they built from it.</summary>
    public int version { get; private set; }

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Toon)
    {
        this.name = name;
        _shader = shader;
        _floats = new Dictionary<string, float>();
        _colors = new Dictionary<string, Color>();
    }

    public Material(string name, ShaderKind shader, Color color) : this(name, shader) => _color = color;

    /// <summary>A copy with its own property tables.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        CopyLook(source);
        _floats = new Dictionary<string, float>(source._floats);
        _colors = new Dictionary<string, Color>(source._colors);
    }

    // Everything but the name and the property tables: what a copy and CopyPropertiesFrom both take.
    void CopyLook(Material source)
    {
        _shader = source._shader;
        _color = source._color;
        _mainTexture = source._mainTexture;
        _mainTextureOffset = source._mainTextureOffset;
        _mainTextureScale = source._mainTextureScale;
    }

    public ShaderKind shader { get => _shader; set { if (_shader != value) { _shader = value; version++; } } }
    public Color color { get => _color; set { if (_color != value) { _color = value; version++; } } }
    public string? mainTexture { get => _mainTexture; set { if (_mainTexture != value) { _mainTexture = value; version++; } } }

    /// <summary>Texture scroll in UV units (a moving road surface).</summary>
    public System.Numerics.Vector2 mainTextureOffset
    {
        get => _mainTextureOffset;
        set { if (_mainTextureOffset != value) { _mainTextureOffset = value; version++; } }
    }

    public System.Numerics.Vector2 mainTextureScale
    {
        get => _mainTextureScale;
        set { if (_mainTextureScale != value) { _mainTextureScale = value; version++; } }
    }

    public void SetFloat(string property, float value)
    {
        if (_floats.TryGetValue(property, out float old) && old == value) return;
        _floats[property] = value;
        version++;
    }

    /// <summary>The property's value, 0 when it was never set.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out float v) ? v : 0f;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)MathF.Round(GetFloat(property));

    /// <summary>Sets a colour property; "_Color" is the main <see cref="color"/>.</summary>
    public void SetColor(string property, Color value)
    {
        if (property == ShaderProperties.Color) { color = value; return; }
        if (_colors.TryGetValue(property, out var old) && old == value) return;
        _colors[property] = value;
        version++;
    }

    /// <summary>A colour property; "_Color" is the main colour, an unset one is black.</summary>
    public Color GetColor(string property)
    {
        if (property == ShaderProperties.Color) return _color;
        return _colors.TryGetValue(property, out var c) ? c : Color.black;
    }

    public bool HasColor(string property) => property == ShaderProperties.Color || _colors.ContainsKey(property);

    public bool HasProperty(string property) => HasFloat(property) || HasColor(property);

    /// <summary>Takes shader, colour, texture and every property of <paramref name="source"/>.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        CopyLook(source);
        _floats.Clear();
        foreach (var (k, v) in source._floats) _floats[k] = v;
        _colors.Clear();
        foreach (var (k, v) in source._colors) _colors[k] = v;
        version++;
    }

    public override string ToString() => $"{name} ({_shader})";
}
