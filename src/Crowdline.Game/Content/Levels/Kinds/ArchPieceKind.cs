/*
 * Reads an arch's height, colour and optional label from the level file, then builds two posts, a
 * beam and, if there is a label, floating text above them, all as children of the entry's root.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"arch": a decorative frame across the track, with an optional word on its beam.</summary>
public sealed class ArchPieceKind : LevelPieceKind<ArchPieceKind.Data>
{
    public sealed class Data
    {
        public float height;
        public Color color;
        public string? label;
    }

    const float PostSize = 0.18f;
    static readonly Color DefaultColor = new(0.93f, 0.35f, 0.45f);

    public override string name => "arch";

    protected override Data? ReadData(LevelJson json) => new()
    {
        height = json.Number("height", 2.2f, min: 0.5f, max: 10f),
        color = json.Colour("color", DefaultColor),
        label = json.Text("label", null),
    };

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var parent = entry.root!.transform;
        // Measured to the posts' centres: a track 5 wide gives 2.68, so each post's inner face
        // stands 0.09 outside the road's edge.
        float halfSpan = context.level.trackWidth / 2f + PostSize;
        var post = new Vector3(PostSize, data.height, PostSize);
        context.Shape("PostLeft", parent, PrimitiveMesh.Cube, new Vector3(-halfSpan, data.height / 2f, 0f), post, data.color);
        context.Shape("PostRight", parent, PrimitiveMesh.Cube, new Vector3(halfSpan, data.height / 2f, 0f), post, data.color);
        // The extra PostSize carries the beam to the posts' outer faces. It is centred on their
        // tops, so it hangs 0.144 below the given height.
        context.Shape("Beam", parent, PrimitiveMesh.Cube, new Vector3(0f, data.height, 0f), new Vector3(halfSpan * 2f + PostSize, PostSize * 1.6f, PostSize), data.color);
        if (data.label is null) return;
        var labelObject = new GameObject("Label", parent);
        labelObject.transform.localPosition = new Vector3(0f, data.height + 0.45f, 0f);
        var label = labelObject.AddComponent<WorldLabel>();
        label.text = data.label;
        label.color = Color.white;
        label.fontSize = 0.5f;
    }
}
