using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The enemies: stick figures of the stackman's size facing the crowd, with the enemy animator. The single
/// enemy carries its count on a backdrop of its own colour above its head.
/// </summary>
public static class EnemyTemplates
{
    public const float FigureHeight = StackmanTemplate.FigureHeight;
    /// <summary>Height of the count above the enemy's feet, in the figure's own units (about 0.62 m).</summary>
    public const float LabelHeight = 9.4f;
    static readonly Vector2 BackdropSize = new(5.6f, 3.6f);
    // The colour's shape: over the head of a group's enemy, over the count of a single one.
    const float MarkOverHead = 8.4f;
    const float MarkAboveCount = 3.4f;
    const float MarkHeight = 0.11f;
    static readonly Quaternion FacingCrowd = Rotation.Euler(0f, 180f, 0f);

    /// <summary>
    /// A single enemy of <paramref name="material"/>'s colour with <paramref name="count"/>; under
    /// <paramref name="parent"/>, or a detached template when it is null.
    /// </summary>
    public static GameObject Enemy(string name, Transform? parent, Material material, int count, GameObject bloodExplosion)
    {
        var root = parent is null ? GameObject.Template(name) : new GameObject(name, parent);
        root.tag = EnemyBehaviour.EnemyTag;
        root.transform.localScale = new Vector3(PlacementBehaviour.NormalScale);
        root.transform.localRotation = FacingCrowd;
        root.AddComponent<Animator>().controller = AnimatorControllers.Enemy;
        Figure(root.transform, material);
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, FigureHeight / 2f, 0f);
        box.size = new Vector3(FigureHeight * 0.45f, FigureHeight, FigureHeight * 0.4f);

        var backdropObject = new GameObject("CountBackground", root.transform);
        backdropObject.transform.localPosition = new Vector3(0f, LabelHeight, 0f);
        var backdrop = backdropObject.AddComponent<SpriteRenderer>();
        backdrop.billboard = true;
        backdrop.size = BackdropSize;
        backdrop.color = material.color;
        // A count of 1 shows no number; the backdrop appears once the enemy grows.
        backdropObject.SetActive(count > 1);

        var textObject = new GameObject("CountText", root.transform);
        textObject.transform.localPosition = new Vector3(0f, LabelHeight, 0f);
        var label = textObject.AddComponent<WorldLabel>();
        label.fontSize = 2.6f;
        label.color = Color.white;
        label.outlineColor = new Color(0.05f, 0.05f, 0.08f);
        label.outlineWidth = 0.14f;
        // Just in front of the backdrop, toward the camera.
        label.offset = new Vector3(0f, 0f, -0.02f);
        label.text = count > 1 ? count.ToString(CultureInfo.InvariantCulture) : "";

        ColourMarks.Add(root.transform, new Vector3(0f, LabelHeight + MarkAboveCount, 0f), material.color, MarkHeight);
        var enemy = root.AddComponent<EnemyBehaviour>();
        enemy.myCount = count;
        enemy.myCountBackground = backdrop;
        enemy.myCountText = label;
        enemy.bloodExplosion = bloodExplosion;
        return root;
    }

    /// <summary>One enemy of a group's line: a figure only, the group's trigger does the meeting.</summary>
    public static GameObject GroupMember(Material material)
    {
        var root = GameObject.Template("GroupEnemy");
        root.transform.localScale = new Vector3(PlacementBehaviour.NormalScale);
        root.transform.localRotation = FacingCrowd;
        root.AddComponent<Animator>().controller = AnimatorControllers.Enemy;
        Figure(root.transform, material);
        ColourMarks.Add(root.transform, new Vector3(0f, MarkOverHead, 0f), material.color, MarkHeight);
        return root;
    }

    /// <summary>Makes an enemy a member of a driven crowd: a body pulled by velocity and a solid core that keeps them apart.</summary>
    public static void AddCrowdBody(GameObject enemy)
    {
        var body = enemy.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var core = new GameObject("Core", enemy.transform);
        core.transform.localPosition = new Vector3(0f, FigureHeight / 2f, 0f);
        core.AddComponent<SphereCollider>().radius = FigureHeight * 0.3f;
    }

    // The figure is child 0: the enemy reads its material from there.
    static void Figure(Transform root, Material material)
    {
        var body = new GameObject("Body", root).AddComponent<StickFigureRenderer>();
        body.figure = FigureKind.Enemy;
        body.height = FigureHeight;
        body.sharedMaterial = material;
    }
}
