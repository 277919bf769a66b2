using System.Globalization;
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// One multiplier block of the column: its value as "3X" on a label, an even or odd look, or the
/// highscore look. The first stackman that touches it switches its trigger off, so only the level-end
/// camera target, which always gets there first, scores it.
/// </summary>
public sealed class EndBlockBehaviour : Behaviour
{
    public const string BlockTag = "endBlock";
    public const string HighscoreText = "\u2605 HIGHSCORE \u2605";
    /// <summary>The highscore words are long; they take this share of the value's letter size.</summary>
    public const float HighscoreLetterShare = 0.4f;
    /// <summary>Right-aligned text keeps this far inside the block's edge.</summary>
    public const float LabelMargin = 0.12f;

    public int myPoint;
    public Material mat1;
    public Material mat2;
    public Material mat3;

    WorldLabel XText;
    [NoClone] float _letterSize;

    protected override void Awake()
    {
        XText = transform.childCount > 0 ? transform.GetChild(0).GetComponent<WorldLabel>()! : null!;
        if (XText is not null) _letterSize = XText.fontSize;
        NormalBlock();
    }

    /// <summary>The value look: "3X" at the block's right, odd values in <see cref="mat2"/>, even in <see cref="mat1"/>.</summary>
    public void NormalBlock()
    {
        SetMaterial(myPoint % 2 != 0 ? mat2 : mat1);
        if (XText is null) return;
        XText.text = myPoint.ToString(CultureInfo.InvariantCulture) + "X";
        XText.alignment = TextAlignment.Right;
        XText.fontSize = _letterSize;
        // The column is read from its +z side (the turned camera), where the screen's right is world −x.
        XText.offset = new Vector3(-(HalfWidth() - LabelMargin), 0f, 0f);
    }

    /// <summary>The best block so far: "★ HIGHSCORE ★" centred, in <see cref="mat3"/>.</summary>
    public void ChangeHighScore()
    {
        SetMaterial(mat3);
        if (XText is null) return;
        XText.text = HighscoreText;
        XText.alignment = TextAlignment.Center;
        XText.fontSize = _letterSize * HighscoreLetterShare;
        XText.offset = Vector3.Zero;
    }

    public WorldLabel label => XText;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Crowd.PlacementBehaviour.CrowdTag)) return;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.enabled = false;
    }

    float HalfWidth() => GetComponent<BoxCollider>() is { } box ? box.size.X * 0.5f : 0.5f;

    void SetMaterial(Material? material)
    {
        if (material is null) return;
        var renderer = GetComponentInChildren<MeshRenderer>(true);
        if (renderer is not null) renderer.sharedMaterial = material;
    }
}
