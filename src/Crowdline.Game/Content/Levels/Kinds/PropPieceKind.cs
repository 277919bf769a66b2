/*
 * Places a single coloured primitive from JSON, with y giving the height of the shape's underside
 * rather than its centre.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"prop": a static lit shape beside or on the track (decoration, no contacts).</summary>
public sealed class PropPieceKind : LevelPieceKind<PropPieceKind.Data>
{
    public sealed class Data
    {
        public PrimitiveMesh shape;
        public Vector3 size;
        public float y;
        public Color color;
    }

    /// <summary>
    /// Names accepted from JSON; the switch in ReadData must have a case for each name but "box",
    /// since anything it does not match becomes a cube.
    /// </summary>
    static readonly string[] Shapes = { "box", "sphere", "cylinder" };
    static readonly Color DefaultColor = new(0.95f, 0.76f, 0.3f);

    public override string name => "prop";

    protected override Data? ReadData(LevelJson json) => new()
    {
        shape = json.Text("shape", "box", allowed: Shapes) switch
        {
            "sphere" => PrimitiveMesh.Sphere,
            "cylinder" => PrimitiveMesh.Cylinder,
            _ => PrimitiveMesh.Cube,
        },
        size = json.Vector("size", new Vector3(0.5f), min: 0.01f),
        y = json.Number("y", 0f, min: -10f, max: 50f),
        color = json.Colour("color", DefaultColor),
    };

    /// <summary>
    /// Raising the centre by half the height keeps the underside at y: a 0.5 high shape at y 0 is
    /// centred at 0.25, and a negative y sinks it.
    /// </summary>
    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        context.Shape("Prop", entry.root!.transform, data.shape, new Vector3(0f, data.y + data.size.Y / 2f, 0f), data.size, data.color);
}
