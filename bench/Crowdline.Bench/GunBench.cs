using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Flow;
using Crowdline.Game.Guns;
using Crowdline.Game.Hosting;

namespace Crowdline.Bench;

/// <summary>
/// One frame of a running crowd of 1000 whose leader fires the minigun (20 bullets a second, about 24 in
/// flight at once): the gun follows the leader, the bullets fly, leave and come back to their queue.
/// Bytes allocated per frame show that a bullet in flight, and a shot, allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GunBench
{
    const float Dt = 1f / 60f;
    const float LeaderStart = 250f;
    const float ShiftBack = 100f;

    [Params(1000)]
    public int crowd;

    World _world = null!;
    ScriptedInput _input = null!;
    StackingManager _manager = null!;
    CameraFollow _rig = null!;
    int _frame, _shotsAtStart;
    float _timeAtStart;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _input = new ScriptedInput();
        _world.input = _input;
        new GameObject("RemoteManager").AddComponent<RemoteManager>().gunVersion = true;
        new GameObject("GameManager").AddComponent<GameManager>();
        _manager = new GameObject("StackingManager").AddComponent<StackingManager>();
        var movementObject = new GameObject("PlayerMovement");
        var movement = movementObject.AddComponent<PlayerMovement>();
        movement.snakeMovement = movementObject.AddComponent<SnakeMovement>();
        _rig = BuildRig();

        var material = StackmanTemplate.CreateCrowdMaterial();
        var stackman = StackmanTemplate.Build(material);
        _manager.stackmanPrefab = stackman;
        for (int i = 0; i < crowd; i++)
            Component.Instantiate(stackman, new Vector3(0f, 0f, LeaderStart - i * SnakeMovement.LineSpacing), Quaternion.Identity);
        GunRig.Build(material);
        GunBehaviour.instance!._gunType = GunBehaviour.gunType.minigun;

        _world.Step(Dt);
        _world.Step(Dt);
        GameManager.instance!.isPlaying = true;
        _input.Down(540f, 500f);
        // Long enough for the file to open up and for the first bullets to come back to the queue.
        for (int i = 0; i < 600; i++) Frame();
        _shotsAtStart = BulletFakeInstantieteBehaviour.instance!.shots;
        _timeAtStart = GameTime.time;
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _input.Move(540f + ((_frame / 15) % 2 == 0 ? 20f : -20f), 500f);
        _world.Step(Dt);
        if (PlayerMovement.instance!.mainCharacter.position.Z > LeaderStart + ShiftBack) ShiftCrowdBack();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        float seconds = GameTime.time - _timeAtStart;
        int shots = BulletFakeInstantieteBehaviour.instance!.shots - _shotsAtStart;
        if (seconds > 0f) Console.WriteLine($"// minigun: {shots / seconds:0.0} bullets per second of game time over {seconds:0} s");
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
