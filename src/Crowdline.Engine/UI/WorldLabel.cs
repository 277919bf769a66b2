using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Text on an object in the world (a gate's count, a block's value), turned to face the camera.</summary>
public sealed class WorldLabel : Component, ITextLabel
{
    string _text = "";

    /// <summary>Cap height of the letters in metres (times the object's scale).</summary>
    public float fontSize { get; set; } = 0.5f;
    public Color color { get; set; } = Color.white;
    public Color outlineColor = Color.black;
    /// <summary>Outline width as a share of the font size.</summary>
    public float outlineWidth = 0.1f;
    /// <summary>Offset from the object in world metres.</summary>
    public Vector3 offset;
    public TextAlignment alignment = TextAlignment.Center;
    public bool bold = true;
    /// <summary>A panel behind the text; fully transparent means none.</summary>
    public Color backgroundColor = Color.clear;
    /// <summary>When false the text lies in the object's xy plane instead of facing the camera.</summary>
    public bool faceCamera = true;
    /// <summary>How much of the label shows, 1 fully; only a look (its colour stays as set).</summary>
    public float fade = 1f;

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Where the text's anchor is drawn.</summary>
    public Vector3 worldPosition => transform.position + offset;

    protected internal override void OnEnable() => ComponentRegistry<WorldLabel>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<WorldLabel>.Remove(this);
}
