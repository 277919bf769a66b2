using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "enemyCrowd": <c>count</c> enemies of <c>color</c> that spring up around the piece when the crowd crosses a
/// line <c>trigger</c> metres before it, and rush to a point <c>target</c> metres from it (negative: toward the
/// crowd). With <c>zone</c> the crowd is pulled too and both gathering points move (the clash zone's drive).
/// </summary>
public sealed class EnemyCrowdPieceKind : LevelPieceKind<EnemyCrowdPieceKind.Data>
{
    public sealed class Data
    {
        public Color color;
        public int count;
        public bool zone;
        public float trigger;
        public float target;
    }

    const float GatherRadius = 0.8f;

    public override string name => "enemyCrowd";

    protected override Data? ReadData(LevelJson json) => new()
    {
        color = CrowdPalette.Read(json, "color", CrowdPalette.red, required: true),
        count = json.Integer("count", 8, min: 1, max: 60),
        zone = json.Flag("zone", false),
        trigger = json.Number("trigger", 9f, min: 1f, max: 40f),
        target = json.Number("target", -2f, min: -10f, max: 10f),
    };

    // Where the crowd springs up and the point it rushes to (the line that sets it off is only a trigger).
    // The enemies it springs up stay on the road.
    protected override int MostFiguresAdded(Data data, int crowdBefore) => data.count;

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        new(entry.x - GatherRadius, entry.x + GatherRadius,
            entry.z + MathF.Min(0f, data.target) - GatherRadius, entry.z + MathF.Max(0f, data.target) + GatherRadius);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!.transform;
        var material = context.MaterialFor(data.color);
        var template = EnemyTemplates.Enemy("CrowdEnemy", null, material, 1, BloodSplashTemplate.Build());
        template.tag = EnemyBehaviour.EnemyTag;
        EnemyTemplates.AddCrowdBody(template);

        var driverObject = new GameObject("EnemyCrowd", root);
        var driver = driverObject.AddComponent<EnemyCrowdManager>();
        driver.enemyCount = data.count;
        driver.throngwarEnemy = template;
        driver.isThrongwarZone = data.zone;
        driver.throngwarEnemyTarget = Point(root, "EnemyTarget", data.target);
        driver.throngwarTarget = Point(root, "CrowdTarget", -data.trigger);

        var line = new GameObject("Trigger", root);
        line.transform.localPosition = new Vector3(-entry.x, 0f, -data.trigger);
        var box = line.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(context.level.trackWidth, 1f, 0.3f);
        box.center = new Vector3(0f, 0.5f, 0f);
        line.AddComponent<EnemyCrowdTrigger>().manager = driver;
        context.Shape("Mark", root, PrimitiveMesh.Cube, new Vector3(0f, 0.004f, data.target), new Vector3(GatherRadius * 2f, 0.008f, GatherRadius * 2f), LevelBuilder.Darker(material.color, 0.55f));

        HazardParts.Area(driver.throngwarEnemyTarget.gameObject, Vector3.Zero, GatherRadius, GatherRadius, material, data.count);
    }

    static Transform Point(Transform root, string name, float z)
    {
        var point = new GameObject(name, root);
        point.transform.localPosition = new Vector3(0f, 0f, z);
        return point.transform;
    }
}
