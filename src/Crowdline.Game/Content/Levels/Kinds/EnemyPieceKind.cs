using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "enemy": one enemy of <c>color</c> carrying <c>count</c>. A crowd of its colour takes it in and grows by the
/// count; a crowd of another colour and the enemy kill each other, one for one.
/// </summary>
public sealed class EnemyPieceKind : LevelPieceKind<EnemyPieceKind.Data>
{
    public sealed class Data
    {
        public Color color;
        public int count;
    }

    public override string name => "enemy";

    protected override Data? ReadData(LevelJson json) => new()
    {
        color = CrowdPalette.Read(json, "color", CrowdPalette.red, required: true),
        count = json.Integer("count", 1, min: 1, max: 999),
    };

    protected override int MostFiguresAdded(Data data, int crowdBefore) => data.count;

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, 0.16f, 0.16f, 0.16f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var material = context.MaterialFor(data.color);
        var enemy = EnemyTemplates.Enemy("Enemy", entry.root!.transform, material, data.count, BloodSplashTemplate.Build());
        HazardParts.Area(enemy, Vector3.Zero, 0.16f, 0.16f, material, data.count);
    }
}
