using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;

namespace Crowdline.Bench;

/// <summary>
/// One frame of a running crowd on a straight track: the leader runs and is steered by a finger that
/// sweeps left and right, the file follows, the rig follows and carries the label, and the stackmen
/// run through 200 track triggers. The crowd and rig are moved back down the track now and then, so
/// every frame meets the same track.
/// </summary>
[MemoryDiagnoser]
public class CrowdBench
{
    const float Dt = 1f / 60f;
    const int Triggers = 200;
    const float TriggerSpacing = 2.5f;
    const float LeaderStart = 250f;
    const float ShiftBack = 100f;

    [Params(100, 1000, 5000)]
    public int crowd;

    World _world = null!;
    ScriptedInput _input = null!;
    StackingManager _manager = null!;
    CameraFollow _rig = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _input = new ScriptedInput();
        _world.input = _input;
        new GameObject("GameManager").AddComponent<GameManager>();
        _manager = new GameObject("StackingManager").AddComponent<StackingManager>();
        var movementObject = new GameObject("PlayerMovement");
        var movement = movementObject.AddComponent<PlayerMovement>();
        movement.snakeMovement = movementObject.AddComponent<SnakeMovement>();
        _rig = BuildRig();
        BuildTrack();

        var stackman = StackmanTemplate.Build(StackmanTemplate.CreateCrowdMaterial());
        _manager.stackmanPrefab = stackman;
        for (int i = 0; i < crowd; i++)
            Component.Instantiate(stackman, new Vector3(0f, 0f, LeaderStart - i * SnakeMovement.LineSpacing), Quaternion.Identity);

        _world.Step(Dt); // first frames: the crowd is listed, the file lines up
        _world.Step(Dt);
        GameManager.instance!.isPlaying = true;
        _input.Down(540f, 500f);
        // Run long enough for the file to open up into its running gaps.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // The finger sweeps 40 pixels each way, a quarter second per sweep.
        _frame++;
        _input.Move(540f + ((_frame / 15) % 2 == 0 ? 20f : -20f), 500f);
        _world.Step(Dt);
        if (PlayerMovement.instance!.mainCharacter.position.Z > LeaderStart + ShiftBack) ShiftCrowdBack();
    }

    static CameraFollow BuildRig()
    {
        var rigObject = new GameObject("CameraRig");
        rigObject.transform.position = GameScene.CameraOffset + new Vector3(0f, 0f, LeaderStart);
        var camera = new GameObject("Main Camera", rigObject.transform) { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var trigger = rigObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f - GameScene.CameraOffset.Y, 0f);
        trigger.size = new Vector3(4f, 2.5f, 0.4f);
        rigObject.AddComponent<Rigidbody>().isKinematic = true;
        var rig = rigObject.AddComponent<CameraFollow>();
        rig.offset = GameScene.CameraOffset;
        var label = new GameObject("CountLabel");
        label.AddComponent<WorldLabel>();
        rig.counterSprite = label;
        return rig;
    }

    /// <summary>Full-width triggers the crowd runs through (taken by nobody: they are not hazards).</summary>
    static void BuildTrack()
    {
        for (int i = 0; i < Triggers; i++)
        {
            var go = new GameObject("TrackTrigger");
            go.transform.position = new Vector3(0f, 0.5f, i * TriggerSpacing);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(2.6f, 1f, 0.3f);
        }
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
