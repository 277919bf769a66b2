/*
 * Setup loads a world with looping tweens, and the benchmark advances that world's tweens directly
 * instead of calling its Step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crowdline.Engine;

namespace Crowdline.Bench;

/// <summary>One frame of tween updates with a crowd's worth of endless tweens and sequences running.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    World _world = null!;

    [Params(100, 1000)]
    public int objects;

    [GlobalSetup]
    public void Setup()
    {
        // Created before the loop, because the objects and tweens below are given no world
        // explicitly.
        _world = new World(seed: 1);
        for (int i = 0; i < objects; i++)
        {
            var t = new GameObject("stackman" + i).transform;
            // Looping without end keeps the load constant however many frames are measured.
            t.DOMoveX(1f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.DOLocalRotate(new Vector3(0, 90, 0), 1f).SetLoops(-1, LoopType.Incremental);
            t.DOPunchScale(new Vector3(0.1f), 0.5f, 2, 0f).SetLoops(-1);
            Tween.Sequence()
                .Append(t.DOScaleY(2f, 0.3f))
                .AppendInterval(0.2f)
                .Join(t.DOMoveZ(2f, 0.5f))
                .SetLoops(-1, LoopType.Yoyo);
        }
        // 120 frames make 2 s, so even the 1 s rotation has looped before measuring.
        for (int i = 0; i < 120; i++) _world.tweens.Advance(1f / 60f);
    }

    [Benchmark]
    public void AdvanceOneFrame() => _world.tweens.Advance(1f / 60f);
}
