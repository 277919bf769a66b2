/*
 * Reads a radius, reserves the ground and builds a ball resting on the road.
 * SpinnerPieceKind.SpikedBall draws the body and spikes; the kill ball they hang on carries the
 * hazard.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"sphere": a spiked ball of <c>radius</c> lying on the road, one kill piece.</summary>
public sealed class SpherePieceKind : LevelPieceKind<SpherePieceKind.Data>
{
    public sealed class Data
    {
        public float radius;
    }

    public override string name => "sphere";

    protected override Data? ReadData(LevelJson json) => new() { radius = json.Number("radius", 0.3f, min: 0.1f, max: 0.8f) };

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, data.radius * 1.3f, data.radius * 1.3f, data.radius * 1.3f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        float r = data.radius;
        // The centre sits r above the road, so the drawn ball just touches it. The kill radius is
        // 1.3 r, 0.39 for the default 0.3, the same reach that Footprint reserves.
        var ball = HazardParts.KillBall("Sphere", entry.root!.transform, new Vector3(0f, r, 0f), r * 1.3f);
        SpinnerPieceKind.SpikedBall(context, ball.transform, r);
        HazardParts.Area(entry.root!, Vector3.Zero, r * 1.3f, r * 1.3f);
    }
}
