using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "slidingBlock": a spiked block that slides across the road between x −0.8 and 0.8, 2 s a leg, whatever the
/// piece's x (where it waits before its first frame). Its front and side spikes are the kill pieces.
/// </summary>
public sealed class SlidingBlockPieceKind : LevelPieceKind<SlidingBlockPieceKind.Data>
{
    public sealed class Data
    {
        public float width;
    }

    const float Height = 0.55f;
    const float Depth = 0.5f;
    const float SpikeLength = 0.15f;
    const int FrontSpikes = 3;

    public override string name => "slidingBlock";

    protected override Data? ReadData(LevelJson json) => new() { width = json.Number("width", 0.6f, min: 0.3f, max: 1.2f) };

    // It sweeps the road between world x −0.8 and 0.8, wherever the piece stands.
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(0f, entry.z, Sweep(data), Depth / 2f + SpikeLength, Depth / 2f + SpikeLength);

    static float Sweep(Data data) => ObstacleMoveBehaviour.Reach + data.width / 2f + SpikeLength;

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        float w = data.width;
        var block = new GameObject("Block", entry.root!.transform);
        var t = block.transform;
        // A red crusher with warning stripes and steel spikes: no roof, nothing that reads as a shed.
        context.Shape("Core", t, PrimitiveMesh.Cube, new Vector3(0f, Height / 2f + 0.02f, 0f), new Vector3(w, Height, Depth), HazardParts.Danger);
        context.Shape("Plate", t, PrimitiveMesh.Cube, new Vector3(0f, Height + 0.03f, 0f), new Vector3(w * 0.8f, 0.03f, Depth * 0.8f), HazardParts.Steel);
        HazardParts.StripedBeam(context, t, new Vector3(0f, Height * 0.82f, -Depth / 2f - 0.005f), new Vector3(w, 0.09f, 0.01f), 6);
        HazardParts.StripedBeam(context, t, new Vector3(0f, Height * 0.82f, Depth / 2f + 0.005f), new Vector3(w, 0.09f, 0.01f), 6);
        float column = w / FrontSpikes;
        for (int i = 0; i < FrontSpikes; i++)
        {
            float x = -w / 2f + column * (i + 0.5f);
            var kill = HazardParts.KillPiece($"Front{i}", t, new Vector3(x, 0f, -Depth / 2f),
                new Vector3(column, Height, SpikeLength + 0.1f), new Vector3(0f, Height / 2f, -SpikeLength / 2f + 0.05f));
            HazardParts.Spike(context, kill.transform, new Vector3(0f, Height * 0.35f, 0f), Rotation.Euler(-90f, 0f, 0f), SpikeLength, 0.06f);
        }
        foreach (int side in new[] { -1, 1 })
        {
            var kill = HazardParts.KillPiece(side < 0 ? "Left" : "Right", t, new Vector3(side * w / 2f, 0f, 0f),
                new Vector3(SpikeLength + 0.1f, Height, Depth), new Vector3(side * (SpikeLength / 2f - 0.05f), Height / 2f, 0f));
            HazardParts.Spike(context, kill.transform, new Vector3(0f, Height * 0.5f, 0f), Rotation.Euler(0f, 0f, -90f * side), SpikeLength, 0.07f);
        }
        block.AddComponent<ObstacleMoveBehaviour>();
        // The block sweeps the road from −0.8 to 0.8 in world x, wherever the piece stands.
        HazardParts.Area(entry.root!, new Vector3(-entry.x, 0f, 0f), Sweep(data), Depth / 2f + SpikeLength, amount: FrontSpikes + 2);
    }
}
