using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Crowd;

/// <summary>
/// A running game whose crowd stands still in a file off the track, so that small track objects placed
/// on a chosen stackman touch that one alone on the next physics step.
/// </summary>
sealed class StackmanWorld
{
    public static readonly Vector3 Spot = new(40f, 0f, -40f);
    public const float Spacing = 0.5f;
    public static readonly Color OtherColor = Color.red;

    public TestGame game { get; }
    public StackingManager crowd => game.crowd;
    public List<GameObject> list => crowd.myStackList;
    public Material crowdMaterial => Placement(0).myMaterial;
    public Color crowdColor => crowdMaterial.color;

    StackmanWorld(TestGame game) => this.game = game;

    /// <summary>A playing level with <paramref name="size"/> stackmen in file, entry k at <see cref="Spot"/> − k × <see cref="Spacing"/> on z.</summary>
    public static StackmanWorld Running(int size, string remote = "{}")
    {
        var game = TestGame.Start(2, remote);
        var w = new StackmanWorld(game);
        if (size > 1) w.crowd.CreateStacks(size - 1);
        // The stackmen hold their places; only their own contacts are under test here.
        PlayerMovement.instance!.enabled = false;
        SnakeMovement.instance!.enabled = false;
        game.gameManager.isPlaying = true;
        for (int k = 0; k < w.list.Count; k++) w.list[k].transform.position = At(k);
        game.Frames(2);
        return w;
    }

    public static Vector3 At(int k) => Spot - new Vector3(0f, 0f, k * Spacing);

    public PlacementBehaviour Placement(int k) => list[k].GetComponent<PlacementBehaviour>()!;

    /// <summary>Steps long enough for at least one physics step.</summary>
    public void Touch() => game.Frames(2);

    /// <summary>One frame holding exactly one physics step.</summary>
    public void OneStep() => game.world.Step(0.02f);

    /// <summary>A small trigger with the tag, coloured by a mesh renderer, standing at <paramref name="at"/>.</summary>
    public static GameObject Piece(string tag, Vector3 at, Color color, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(tag) : new GameObject(tag, parent);
        go.tag = tag;
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.2f, 0f);
        box.size = new Vector3(0.3f, 0.4f, 0.1f);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(tag, ShaderKind.Toon, color);
        return go;
    }

    /// <summary>A single enemy: the count on its behaviour, its colour on the stick figure below it.</summary>
    public static EnemyBehaviour Enemy(Vector3 at, Color color, int count)
    {
        var go = new GameObject("Enemy");
        go.tag = "Enemy";
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.2f, 0f);
        box.size = new Vector3(0.3f, 0.4f, 0.1f);
        var enemy = go.AddComponent<EnemyBehaviour>();
        enemy.myCount = count;
        new GameObject("Body", go.transform).AddComponent<StickFigureRenderer>().sharedMaterial = new Material("Enemy", ShaderKind.Toon, color);
        return enemy;
    }

    /// <summary>A drone zone whose pads stand at the given points, each in its colour.</summary>
    public static (DroneColorArea zone, GameObject[] pads) DroneZone(params (Vector3 at, Color color)[] pads)
    {
        var zone = new GameObject("DroneZone").AddComponent<DroneColorArea>();
        var made = new GameObject[pads.Length];
        for (int i = 0; i < pads.Length; i++) made[i] = Piece("DroneArea", pads[i].at, pads[i].color, zone.transform);
        return (zone, made);
    }

    public int Haptics(Crowdline.Game.Platform.HapticType type) =>
        game.services.haptics.counts.TryGetValue(type, out int n) ? n : 0;

    /// <summary>The blood bursts alive in the scene, oldest first.</summary>
    public List<ParticleSystem> Splashes()
    {
        var all = new List<ParticleSystem>();
        game.world.scene.FindObjectsOfType(all);
        all.RemoveAll(p => p.gameObject.name != "BloodSplash");
        return all;
    }
}
