using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Bench;

/// <summary>
/// The crowd benchmark's colour-section case: one frame of a running crowd streaming through a 30 m colour
/// section in the lane of its own colour. The entry has woken both turrets and slowed the crowd; every
/// stackman that steps into the lane clears the kill queue, the turrets stand by, the kill queue ticks. The
/// exit line is switched off so that the section stays armed, and the crowd is moved back now and then, so
/// that every frame meets the same section with stackmen entering and leaving its lanes.
/// </summary>
[MemoryDiagnoser]
public class ColourSectionBench
{
    const float Dt = 1f / 60f;
    const float SectionZ = 200f;
    const float LaneLength = 30f;
    const float LeaderStart = 199f;
    const float ShiftBack = 28f;
    const float OwnLane = -0.65f;

    [Params(100, 1000)]
    public int crowd;

    World _world = null!;
    StackingManager _manager = null!;
    CameraFollow _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1) { input = new ScriptedInput() };
        new GameObject("GameManager").AddComponent<GameManager>();
        _manager = new GameObject("StackingManager").AddComponent<StackingManager>();
        var movementObject = new GameObject("PlayerMovement");
        var movement = movementObject.AddComponent<PlayerMovement>();
        movement.snakeMovement = movementObject.AddComponent<SnakeMovement>();
        _rig = BuildRig();
        new GameObject("KillManager").AddComponent<KillManager>();
        var crowdMaterial = StackmanTemplate.CreateCrowdMaterial();
        new GameObject("ColorSetManager").AddComponent<ColorSetManager>().stickmanMaterial = crowdMaterial;
        BuildSection();

        var stackman = StackmanTemplate.Build(crowdMaterial);
        _manager.stackmanPrefab = stackman;
        for (int i = 0; i < crowd; i++)
            Component.Instantiate(stackman, new Vector3(OwnLane, 0f, LeaderStart - i * SnakeMovement.LineSpacing), Quaternion.Identity);

        _world.Step(Dt);
        _world.Step(Dt);
        GameManager.instance!.isPlaying = true;
        for (int i = 0; i < 900; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _world.Step(Dt);
        if (PlayerMovement.instance!.mainCharacter.position.Z > SectionZ + LaneLength - 2f) ShiftCrowdBack();
    }

    static void BuildSection()
    {
        var level = new LevelDefinition { trackLength = 400f };
        var root = new GameObject("ColourSection");
        root.transform.position = new Vector3(0f, 0f, SectionZ);
        var context = new LevelBuildContext(level, root.transform, new Dictionary<(Color, ShaderKind), Material>());
        ColorSectionTemplate.Build(root.transform, context, new[] { CrowdPalette.blue, CrowdPalette.green, CrowdPalette.red }, LaneLength, reward: false);
        // The exit would close the section for good on the first pass.
        foreach (var exit in root.GetComponentsInChildren<AreaColliderDisabler>(true)) exit.GetComponent<BoxCollider>()!.enabled = false;
    }

    static CameraFollow BuildRig()
    {
        var rigObject = new GameObject("CameraRig");
        rigObject.transform.position = GameScene.CameraOffset + new Vector3(0f, 0f, LeaderStart);
        var camera = new GameObject("Main Camera", rigObject.transform) { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var rig = rigObject.AddComponent<CameraFollow>();
        rig.offset = GameScene.CameraOffset;
        var label = new GameObject("CountLabel");
        label.AddComponent<WorldLabel>();
        rig.counterSprite = label;
        return rig;
    }

    void ShiftCrowdBack()
    {
        var back = new Vector3(0f, 0f, -ShiftBack);
        var list = _manager.myStackList;
        for (int i = 0; i < list.Count; i++) list[i].transform.position += back;
        _rig.transform.position += back;
        _rig.counterSprite.transform.position += back;
    }
}
