using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Content.Levels.Kinds;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.LevelEnd.Prefabs;

/// <summary>
/// The arena's enemy: a stick figure of the stackman's size facing down the track (the system gives it the
/// true area's material), a trigger and a kinematic body for the areas' contacts, and a sword and a
/// shield hidden until the fight.
/// </summary>
public static class LevelEndEnemyTemplate
{
    public const float FigureHeight = StackmanTemplate.FigureHeight;
    static readonly Color Steel = new(0.82f, 0.85f, 0.9f);
    static readonly Color Wood = new(0.55f, 0.36f, 0.2f);

    public static GameObject Build(LevelBuildContext context)
    {
        var root = GameObject.Template("LevelEndEnemy");
        root.tag = LevelEndEnemyBehaviour.EnemyTag;
        root.transform.localScale = new Vector3(PlacementBehaviour.NormalScale);
        root.AddComponent<Animator>().controller = AnimatorControllers.Enemy;
        // The figure is child 0 and faces the crowd; the root keeps the system's rotation.
        var body = new GameObject("Body", root.transform);
        body.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        var figure = body.AddComponent<StickFigureRenderer>();
        figure.figure = FigureKind.Enemy;
        figure.height = FigureHeight;
        figure.sharedMaterial = context.MaterialFor(ArenaEndingKind.DefaultLeft);

        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, FigureHeight / 2f, 0f);
        box.size = new Vector3(FigureHeight * 0.4f, FigureHeight, FigureHeight * 0.3f);
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.isKinematic = true;
        rigidbody.useGravity = false;

        var enemy = root.AddComponent<LevelEndEnemyBehaviour>();
        enemy.bloodExplosion = BloodSplashTemplate.Build();
        enemy.sword = Equipment("Sword", root.transform, context, PrimitiveMesh.Cube, new Vector3(-1.7f, 3.6f, -1.1f), new Vector3(0.32f, 4.4f, 0.32f), new Vector3(-25f, 0f, 0f), Steel);
        enemy.shield = Equipment("Shield", root.transform, context, PrimitiveMesh.Cylinder, new Vector3(1.6f, 3.1f, -1.0f), new Vector3(2.6f, 0.35f, 2.6f), new Vector3(90f, 0f, 0f), Wood);
        return root;
    }

    static GameObject Equipment(string name, Transform root, LevelBuildContext context, PrimitiveMesh mesh, Vector3 at, Vector3 size, Vector3 euler, Color color)
    {
        var go = context.Shape(name, root, mesh, at, size, color);
        go.transform.localRotation = Rotation.Euler(euler);
        go.SetActive(false);
        return go;
    }
}
