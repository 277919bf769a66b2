using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crowdline.Engine;

namespace Crowdline.Bench;

/// <summary>
/// A crowd of N kinematic trigger spheres (20 abreast, 0.6 m apart) walking +z among 200 static trigger gates
/// (one every 5 m), placed by setting their transform positions every frame as the runner does. One op is one
/// 1/60 s frame (a fixed step on five frames of six).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int Gates = 200;
    const int Lanes = 20;
    const float Spacing = 0.6f;
    const float StepPerFrame = 0.1f;
    // The crowd walks 60 m and starts over, so the load stays the same however long the run.
    const int CycleFrames = 600;

    World _world = null!;
    Transform[] _men = null!;
    Vector3[] _start = null!;
    int _frame;

    // 4000 and 16000 tell a growing cost from a step: the broadphase's work per body is the same at every
    // size; the time per body steps up once, between 4000 and 8000, when the crowd's objects outgrow the cache.
    [Params(500, 2000, 4000, 8000, 16000)]
    public int N;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        for (int i = 0; i < Gates; i++)
        {
            var gate = new GameObject($"Gate{i}");
            gate.transform.position = new Vector3(0, 0, 5f * i);
            var box = gate.AddComponent<BoxCollider>();
            box.size = new Vector3(14, 2, 0.5f);
            box.isTrigger = true;
        }
        _men = new Transform[N];
        _start = new Vector3[N];
        for (int i = 0; i < N; i++)
        {
            var man = new GameObject($"Man{i}");
            _start[i] = new Vector3((i % Lanes - Lanes / 2) * Spacing, 0, i / Lanes * Spacing);
            man.transform.position = _start[i];
            var rb = man.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            var sphere = man.AddComponent<SphereCollider>();
            sphere.radius = 0.25f;
            sphere.isTrigger = true;
            _men[i] = man.transform;
        }
        // Two full walks, so every pooled list and table has grown to its working size.
        for (int i = 0; i < 2 * CycleFrames; i++) Frame();
    }

    void Frame()
    {
        Vector3 offset = new(0, 0, _frame % CycleFrames * StepPerFrame);
        for (int i = 0; i < _men.Length; i++) _men[i].position = _start[i] + offset;
        _world.Step(1f / 60f);
        _frame++;
    }

    [Benchmark]
    public void WorldStep() => Frame();
}
