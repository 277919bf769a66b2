using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// A clash zone: an entry line, an arena floor, and an enemy crowd that gathers at its point
/// <c>distance</c> past the line, its count shown high over it on a backdrop of its colour.
/// </summary>
public static class ClashTemplate
{
    public const float CounterHeight = 1.9f;
    const float LineDepth = 0.3f;
    const float TriggerHeight = 1.2f;
    const float Lift = 0.005f;
    static readonly Color ArenaColor = new(0.24f, 0.25f, 0.32f);

    /// <summary>How far the gathered enemy crowd reaches around its point.</summary>
    public static float CrowdRadius(int enemies) => 0.4f + MathF.Sqrt(enemies) * 0.14f;

    public static ThrongwarMechanic Build(Transform parent, LevelBuildContext context, int enemies, Color colour, float distance, float width)
    {
        var material = context.MaterialFor(colour);
        // The zone's middle is where the crowds meet: the camera frames it while they close in.
        var zone = new GameObject("Clash", parent);
        zone.transform.localPosition = new Vector3(0f, 0f, distance / 2f);
        var crowdTarget = Point(zone.transform, "CrowdTarget", -distance / 2f);
        var enemyTarget = Point(zone.transform, "EnemyTarget", distance / 2f);

        var mechanic = zone.AddComponent<ThrongwarMechanic>();
        mechanic.throngwarEnemy = Enemy(material);
        mechanic.enemyNumber = enemies;
        mechanic.throngwarTarget = crowdTarget;
        mechanic.throngwarEnemyTarget = enemyTarget;
        (mechanic.CountBackGround, mechanic.CountNumberText) = Counter(enemyTarget, colour, enemies);

        var line = new GameObject("Entry", parent);
        var box = line.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, TriggerHeight / 2f, 0f);
        box.size = new Vector3(width, TriggerHeight, LineDepth);
        line.AddComponent<ThrongwarEntry>().mechanic = mechanic;
        mechanic.entryLine = box;

        float arena = distance + CrowdRadius(enemies);
        context.Shape("Arena", parent, PrimitiveMesh.Cube, new Vector3(0f, Lift, arena / 2f), new Vector3(width, 0.01f, arena), ArenaColor);
        context.Shape("EntryStripe", parent, PrimitiveMesh.Cube, new Vector3(0f, Lift * 2f, 0f), new Vector3(width, 0.012f, 0.12f), HazardParts.Danger);
        context.Shape("EnemyMark", parent, PrimitiveMesh.Cylinder, new Vector3(0f, Lift * 2f, distance), new Vector3(1.2f, 0.012f, 1.2f), LevelBuilder.Darker(colour, 0.6f));
        return mechanic;
    }

    /// <summary>One enemy of the crowd: a figure with a body pulled by velocity and a solid core that meets the stackmen.</summary>
    static GameObject Enemy(Material material)
    {
        var enemy = EnemyTemplates.GroupMember(material);
        enemy.name = "ClashEnemy";
        enemy.tag = ThrongwarEnemyBehaviour.EnemyTag;
        EnemyTemplates.AddCrowdBody(enemy);
        enemy.AddComponent<ThrongwarEnemyBehaviour>().bloodExplosion = BloodSplashTemplate.Build();
        return enemy;
    }

    static (GameObject backdrop, WorldLabel label) Counter(Transform enemyTarget, Color colour, int enemies)
    {
        var backdrop = new GameObject("CountBackground", enemyTarget);
        backdrop.transform.localPosition = new Vector3(0f, CounterHeight, 0f);
        var sprite = backdrop.AddComponent<SpriteRenderer>();
        sprite.billboard = true;
        sprite.size = new Vector2(0.8f, 0.5f);
        sprite.color = colour;
        sprite.castShadows = false;
        var textObject = new GameObject("CountText", backdrop.transform);
        var label = textObject.AddComponent<WorldLabel>();
        label.fontSize = 0.32f;
        label.color = Color.white;
        label.outlineColor = new Color(0.05f, 0.05f, 0.08f);
        label.outlineWidth = 0.14f;
        label.offset = new Vector3(0f, 0f, -0.02f);
        label.text = enemies.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ColourMarks.Add(backdrop.transform, new Vector3(-0.58f, 0f, 0f), colour, 0.26f);
        return (backdrop, label);
    }

    static Transform Point(Transform zone, string name, float z)
    {
        var point = new GameObject(name, zone);
        point.transform.localPosition = new Vector3(0f, 0f, z);
        return point.transform;
    }
}
