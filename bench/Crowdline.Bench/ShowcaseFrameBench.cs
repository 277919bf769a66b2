using System.Reflection;
using BenchmarkDotNet.Attributes;
using Crowdline.Desktop.Rendering;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Desktop.Showcase;
using Crowdline.Engine;

namespace Crowdline.Bench;

/// <summary>
/// The CPU side of a window frame of the renderer's showcase, headless: the world's step, then reading the
/// scene into the draw list and the figures' shadows. The meshes stay off the GPU; the impostor
/// atlas is marked baked for the showcase's camera, as it is in the window after its first frame, so far
/// figures take the impostor path they take there.
/// </summary>
[MemoryDiagnoser]
public class ShowcaseFrameBench
{
    const float Dt = 1f / 60f;

    [Params(200, 1000, 3000)]
    public int figures;

    World _world = null!;
    readonly DrawList _list = new();
    SceneCollector _collector = null!;

    [GlobalSetup]
    public void Setup()
    {
        var meshes = MeshLibrary.Build(upload: false);
        var impostors = new FigureImpostors(meshes);
        _collector = new SceneCollector(meshes, impostors, new ShadowPainter(meshes));
        _world = ShowcaseScene.Create(figures, seed: 1);
        for (int i = 0; i < 120; i++) _world.Step(Dt);
        Collect(); // asks for a bake at the camera's angles
        MarkBaked(impostors);
        for (int i = 0; i < 10; i++) Frame();
    }

    // The bake needs GL; the collector only needs to hear that it happened, for the angles it asked for.
    static void MarkBaked(FigureImpostors impostors)
    {
        const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
        var type = typeof(FigureImpostors);
        void Copy(string from, string to) => type.GetField(to, Private)!.SetValue(impostors, type.GetField(from, Private)!.GetValue(impostors));
        Copy("_requestPitch", "_pitch");
        Copy("_requestYaw", "_yaw");
        Copy("_requestLight", "_light");
        type.GetField("_baked", Private)!.SetValue(impostors, true);
    }

    [Benchmark]
    public void Step() => _world.Step(Dt);

    [Benchmark]
    public void Collect()
    {
        _list.Clear();
        _world.MakeCurrent();
        _collector.Collect(_world, _list);
    }

    [Benchmark]
    public void Frame()
    {
        Step();
        Collect();
    }
}
