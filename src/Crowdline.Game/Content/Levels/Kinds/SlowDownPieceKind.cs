/*
 * Places a slow-down line at the entry's root through SpeedZoneTemplate; the piece has no
 * settings, so ReadData returns an empty Data.
 */
using System.Numerics;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"slowDown": a chevron line across the road; from there the file runs tighter.</summary>
public sealed class SlowDownPieceKind : LevelPieceKind<SlowDownPieceKind.Data>
{
    public sealed record Data;

    public override string name => "slowDown";

    protected override Data? ReadData(LevelJson json) => new();

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        SpeedZoneTemplate.BuildSlowDown("SlowDown", entry.root!.transform, context, Vector3.Zero);

    /// <summary>
    /// Claims a thin strip, 0.2 before and past the line, on the floor layer rather than the
    /// default one the ramp uses.
    /// </summary>
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.2f, 0.2f, FootprintLayer.Floor);
}
