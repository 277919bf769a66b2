/*
 * Places a speed-changing line at the entry's root and hands SpeedZoneTemplate the mode read from
 * the JSON.
 */
using System.Numerics;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"speedChanger": a line across the road that sets the slow speed (slowMode) or the normal one.</summary>
public sealed class SpeedChangerPieceKind : LevelPieceKind<SpeedChangerPieceKind.Data>
{
    public sealed record Data(bool slowMode);

    public override string name => "speedChanger";

    /// <summary>
    /// Without a slowMode flag the line slows the crowd; a level must say false to get the normal
    /// speed back.
    /// </summary>
    protected override Data? ReadData(LevelJson json) => new(json.Flag("slowMode", true));

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        SpeedZoneTemplate.BuildChanger("SpeedChanger", entry.root!.transform, context, Vector3.Zero, data.slowMode);

    /// <summary>
    /// The claim is lopsided, 0.2 before the line and 1.3 past it, the same margins a slow zone
    /// keeps around its strip.
    /// </summary>
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.2f, 1.3f, FootprintLayer.Floor);
}
