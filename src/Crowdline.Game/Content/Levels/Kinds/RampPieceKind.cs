/*
 * Builds a ramp across the road from an entry that has no settings of its own, leaving the shape
 * to RampTemplate.
 */
using System.Numerics;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"ramp": a wedge across the road; the crowd's leader jumps off it.</summary>
public sealed class RampPieceKind : LevelPieceKind<RampPieceKind.Data>
{
    public sealed record Data;

    public override string name => "ramp";

    protected override Data? ReadData(LevelJson json) => new();

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        RampTemplate.Build("Ramp", entry.root!.transform, context, Vector3.Zero);

    /// <summary>
    /// The ramp starts at the piece's z and runs forward, so the ground past it follows the
    /// template's length, with 0.1 spare at both ends.
    /// </summary>
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.1f, RampTemplate.Length + 0.1f);
}
