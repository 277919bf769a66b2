using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "clash": a zone where the running stops and the crowd meets <c>enemies</c> enemies of <c>color</c> head-on,
/// one for one; the enemies gather <c>distance</c> metres past the entry line before the crowd arrives. The
/// entry is <c>width</c> wide (the whole road by default). The survivors run on once the last enemy is gone.
/// </summary>
public sealed class ClashPieceKind : LevelPieceKind<ClashPieceKind.Data>
{
    public sealed class Data
    {
        public int enemies;
        public Color color;
        public float distance;
        public float width;
    }

    public const int MaxEnemies = 200;
    const float Before = 0.2f;

    public override string name => "clash";

    protected override Data? ReadData(LevelJson json) => new()
    {
        enemies = json.Integer("enemies", 10, required: true, min: 1, max: MaxEnemies),
        color = CrowdPalette.Read(json, "color", CrowdPalette.red),
        distance = json.Number("distance", 6f, min: 3f, max: 20f),
        width = json.Number("width", 0f, min: 0.6f, max: 20f),
    };

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, Width(data, level) / 2f, Before, data.distance + ClashTemplate.CrowdRadius(data.enemies));

    // The enemy crowd stands on the road from the start.
    protected override int MostFiguresAdded(Data data, int crowdBefore) => data.enemies;

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        ClashTemplate.Build(entry.root!.transform, context, data.enemies, data.color, data.distance, Width(data, context.level));

    static float Width(Data data, LevelDefinition level) => data.width > 0f ? data.width : level.trackWidth;
}
