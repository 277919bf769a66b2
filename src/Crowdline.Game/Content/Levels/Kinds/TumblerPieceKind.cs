using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "tumbler": a spiked cube of <c>size</c> that turns to a random orientation on its first frame and holds it.
/// Each face with its spike is a kill piece.
/// </summary>
public sealed class TumblerPieceKind : LevelPieceKind<TumblerPieceKind.Data>
{
    public sealed class Data
    {
        public float size;
    }

    public override string name => "tumbler";

    protected override Data? ReadData(LevelJson json) => new() { size = json.Number("size", 0.6f, min: 0.3f, max: 1.2f) };

    // The turned cube; its spikes may reach over the rails.
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, data.size * 0.87f, data.size * 0.87f, data.size * 0.87f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        float size = data.size;
        float spike = size * 0.45f;
        var body = new GameObject("Tumbler", entry.root!.transform);
        body.transform.localPosition = new Vector3(0f, size * 0.62f, 0f);
        context.Shape("Core", body.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(size), HazardParts.DarkMetal);
        context.Shape("Band", body.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(size * 1.02f, size * 0.2f, size * 1.02f), HazardParts.Danger);
        var faces = new[]
        {
            Quaternion.Identity, Rotation.Euler(180f, 0f, 0f), Rotation.Euler(90f, 0f, 0f),
            Rotation.Euler(-90f, 0f, 0f), Rotation.Euler(0f, 0f, 90f), Rotation.Euler(0f, 0f, -90f),
        };
        for (int i = 0; i < faces.Length; i++)
        {
            // From the centre out past the spike: the six faces cover the whole cube between them.
            float reach = size / 2f + spike;
            var kill = HazardParts.KillPiece($"Face{i}", body.transform, Vector3.Zero,
                new Vector3(size, reach, size), new Vector3(0f, reach / 2f, 0f));
            kill.transform.localRotation = faces[i];
            HazardParts.Spike(context, kill.transform, new Vector3(0f, size / 2f, 0f), Quaternion.Identity, spike, size * 0.16f);
        }
        body.AddComponent<RandomRotationBehaviour>();
        float half = size * 0.87f + spike;
        HazardParts.Area(entry.root!, Vector3.Zero, half, half, amount: faces.Length);
    }
}
