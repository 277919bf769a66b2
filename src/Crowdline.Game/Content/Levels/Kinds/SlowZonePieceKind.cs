/*
 * Reads a required length and has SpeedZoneTemplate lay a slow zone that long from the entry's
 * root.
 */
using Crowdline.Game.Track.Prefabs;
namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"slowZone": a strip of mud <c>length</c> metres long; the crowd runs slow on it.</summary>
public sealed class SlowZonePieceKind : LevelPieceKind<SlowZonePieceKind.Data>
{
    public sealed record Data(float length);

    public const float MinLength = 2f;
    public const float MaxLength = 100f;

    public override string name => "slowZone";

    protected override Data? ReadData(LevelJson json)
    {
        // NaN as the fallback marks a length that could not be read, since no number within the
        // limits equals it; the piece then gets no Data.
        float length = json.Number("length", float.NaN, required: true, min: MinLength, max: MaxLength);
        return float.IsNaN(length) ? null : new Data(length);
    }

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        SpeedZoneTemplate.BuildSlowZone(entry.root!.transform, context, data.length);

    /// <summary>
    /// Reaches 1.3 beyond the strip's end: a length of 10 claims from 0.2 before the piece's z to
    /// 11.3 past it.
    /// </summary>
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.2f, data.length + 1.3f, FootprintLayer.Floor);
}
