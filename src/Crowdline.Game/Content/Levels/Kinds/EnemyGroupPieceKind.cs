using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "enemyGroup": a line of <c>number</c> enemies of <c>color</c> running down the road from the piece's z. With
/// <c>join</c> the whole line joins the crowd on the first touch; otherwise every stackman that steps into the
/// line trades the crowd's leader for the front enemy.
/// </summary>
public sealed class EnemyGroupPieceKind : LevelPieceKind<EnemyGroupPieceKind.Data>
{
    public sealed class Data
    {
        public Color color;
        public int number;
        public bool join;
    }

    const float LineWidth = 0.5f;

    public override string name => "enemyGroup";

    protected override Data? ReadData(LevelJson json) => new()
    {
        color = CrowdPalette.Read(json, "color", CrowdPalette.red, required: true),
        number = json.Integer("number", 5, min: 1, max: 40),
        join = json.Flag("join", false),
    };

    // A joining line gives its enemies, then one more stackman for each as it is eaten.
    protected override int MostFiguresAdded(Data data, int crowdBefore) => data.join ? 2 * data.number : 0;

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, LineWidth / 2f, 0.3f, (data.number - 1) * EnemyGroupBehaviour.Spacing + 0.3f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!;
        var material = context.MaterialFor(data.color);
        var groupObject = new GameObject("EnemyGroup", root.transform);
        var group = groupObject.AddComponent<EnemyGroupBehaviour>();
        group.enemyPrefab = EnemyTemplates.GroupMember(material);
        group.enemyMat = material;
        group.enemyNumber = data.number;
        group.isTrueGate = data.join;

        float length = (data.number - 1) * EnemyGroupBehaviour.Spacing;
        var line = new GameObject("Line", root.transform);
        line.transform.localPosition = new Vector3(0f, 0f, length / 2f);
        var box = line.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(LineWidth, 0.6f, length + 0.6f);
        box.center = new Vector3(0f, 0.3f, 0f);
        var trigger = line.AddComponent<EnemyGroupTrigger>();
        trigger.group = group;
        trigger.countLabel = Sign(root.transform, data, material.color);
        var area = HazardParts.Area(root, new Vector3(0f, 0f, length / 2f), LineWidth / 2f, length / 2f + 0.3f, amount: data.number);
        area.joinsAnyColor = data.join;
        trigger.area = area;
    }

    static WorldLabel Sign(Transform root, Data data, Color color) =>
        LevelBuilder.Sign(root, new Vector3(0f, 0.9f, -0.2f), (data.join ? "+" : "") + data.number.ToString(CultureInfo.InvariantCulture), 0.26f, color);
}
