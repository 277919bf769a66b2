/*
 * Builds small scenes in a World and checks what SceneCollector makes of them in a DrawList:
 * figure buckets, material slots, world labels and particles. The scene tests go the same way:
 * NewWorld, then objects with Figure or by hand, then world.Step, then Collect, then reading the
 * list. Objects are created without naming a world, so NewWorld has to come first. The remaining
 * tests call the static maths behind the drawing directly and compare it with a plainer formula or
 * with fixed rows. One static mesh library serves the whole class, and its mesh ids are what ties
 * a bucket back to a clip and frame.
 */
using System.Numerics;
using Crowdline.Desktop.Rendering;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

public class CollectorTests
{
    // Meshes are built on the CPU only: the collector needs their ids and bounds, never the GPU.
    static readonly MeshLibrary Meshes = MeshLibrary.Build(upload: false);

    /// <summary>
    /// Leaves a world holding only a main camera at (0, 6, -7), pitched 35° down and looking
    /// towards +z. Its centre ray meets the ground near z = -7 + 6 / tan 35° ≈ 1.6, so figures
    /// placed at z 2 to 5 near x = 0 are in view, while z = -30 lies behind it.
    /// </summary>
    static World NewWorld()
    {
        var world = new World(7);
        RenderSettings.Reset();
        var cam = new GameObject("Cam") { tag = Camera.MainCameraTag };
        cam.transform.SetPositionAndRotation(new Vector3(0, 6, -7), Rotation.Euler(35f, 0f, 0f));
        cam.AddComponent<Camera>().farClipPlane = 300f;
        return world;
    }

    static AnimatorController Controller(params string[] states)
    {
        var c = new AnimatorController("Test");
        foreach (var s in states) c.AddState(s, 0.7f);
        // The states are added before Freeze, and a figure is given the controller only
        // afterwards.
        c.Freeze();
        return c;
    }

    /// <summary>
    /// A figure is two objects: the root holds the position and the Animator, and its child "Body"
    /// holds the renderer. The child's renderer is what comes back, so a test that wants the root
    /// goes through f.transform.parent.
    /// </summary>
    static StickFigureRenderer Figure(Material material, Vector3 at, AnimatorController controller, string state)
    {
        var go = new GameObject("Figure");
        go.transform.position = at;
        var a = go.AddComponent<Animator>();
        a.controller = controller;
        a.Play(state);
        var f = new GameObject("Body", go.transform).AddComponent<StickFigureRenderer>();
        f.height = 1f;
        f.sharedMaterial = material;
        return f;
    }

    [Fact]
    public void AThousandFiguresOfOneMaterial_DrawInAFewBuckets_OneInstanceEach()
    {
        var world = NewWorld();
        var material = new Material("Crowd", ShaderKind.Toon, new Color(0.2f, 0.5f, 1f));
        var run = Controller("Run");
        // Twenty columns by fifty rows: i / 20 is a whole-number division, so i = 999 gives column
        // 19 and row 49, at x = 2.7 and z = 21.6.
        for (int i = 0; i < 1000; i++) Figure(material, new Vector3(i % 20 * 0.3f - 3f, 0, 2 + i / 20 * 0.4f), run, "Run");
        world.Step(1f / 60f);

        var list = new DrawList();
        var collector = new SceneCollector(Meshes, new FigureImpostors(Meshes));
        collector.Collect(world, list);

        var figureBuckets = list.buckets.Where(b => b.figure).ToList();
        Assert.Equal(1000, figureBuckets.Sum(b => b.items.Count));
        // The bound grows with the number of frames in the Run clip, at two buckets a frame, and
        // not with the crowd. A collector that opened a bucket per figure would reach 1000 and
        // fail here.
        Assert.InRange(figureBuckets.Count, 1, 2 * FigureClips.Info(FigureClip.Run).frames);
        // A bucket's material is an index into list.materials, so one distinct value means the
        // thousand figures share one slot.
        Assert.Single(figureBuckets.Select(b => b.material).Distinct());
        Assert.Equal(1000, collector.figureCount);
    }

    [Fact]
    public void Figures_ArePosedByTheirAnimatorState()
    {
        var world = NewWorld();
        var material = new Material("Crowd");
        var c = Controller("Idle", "Hide", "Die", "Victory");
        // Impostors off: without a baked atlas the collector draws meshes, whose ids name the pose.
        foreach (var (state, x) in new[] { ("Hide", -1f), ("Die", 0f), ("Victory", 1f) }) Figure(material, new Vector3(x, 0, 2), c, state);
        world.Step(1f / 60f);
        var list = new DrawList();
        new SceneCollector(Meshes).Collect(world, list);
        // The set mixes the meshes of all three figures, so the loop below looks up each clip by
        // the ids the library gives its frames.
        var meshes = list.buckets.Where(b => b.figure).Select(b => b.mesh).ToHashSet();
        foreach (var clip in new[] { FigureClip.Hide, FigureClip.Die, FigureClip.Victory })
        {
            bool found = false;
            // Which frame a figure has reached is left open: one frame of the clip among the drawn
            // meshes is enough.
            for (int f = 0; f < FigureClips.Info(clip).frames; f++) found |= meshes.Contains(Meshes.Figure(clip, f));
            Assert.True(found, $"a {clip} frame is drawn");
        }
    }

    [Fact]
    public void Collecting_ChangesNoGameState()
    {
        var world = NewWorld();
        var material = new Material("Crowd", ShaderKind.Toon, Color.red);
        material.SetFloat(ShaderProperties.Outline, 12f);
        var f = Figure(material, new Vector3(0, 0, 3), Controller("Run"), "Run");
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.sharedMaterial = material;
        var ps = new GameObject("Burst").AddComponent<ParticleSystem>();
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        // The renderer sits on the child and the Animator on the root, so this property has to
        // reach up to the parent.
        var animator = f.animator!;
        // The tuple holds values together with version counters, the particle count and the frame
        // count; comparing it with the same tuple taken after collecting covers them in one
        // assertion.
        var before = (f.transform.position, f.transform.version, animator.normalizedTime, animator.GetCurrentStateName(), material.version, ps.particleCount, GameTime.frameCount);
        // The first value after seeding with 3 is noted, then the generator is seeded with 3
        // again. If collecting drew even one number from GameRandom, the read at the end would
        // give a later value of the sequence and differ.
        GameRandom.InitState(3);
        float expectedRandom = GameRandom.value;
        GameRandom.InitState(3);
        new SceneCollector(Meshes, new FigureImpostors(Meshes)).Collect(world, new DrawList());
        var after = (f.transform.position, f.transform.version, animator.normalizedTime, animator.GetCurrentStateName(), material.version, ps.particleCount, GameTime.frameCount);
        Assert.Equal(before, after);
        Assert.Equal(expectedRandom, GameRandom.value);
    }

    [Fact]
    public void FiguresOutOfView_AreNotDrawn()
    {
        var world = NewWorld();
        var material = new Material("Crowd");
        var run = Controller("Run");
        Figure(material, new Vector3(0, 0, 5), run, "Run");
        Figure(material, new Vector3(0, 0, -30), run, "Run");   // behind the camera
        Figure(material, new Vector3(80, 0, 5), run, "Run");    // far off to the side
        world.Step(1f / 60f);
        var list = new DrawList();
        var collector = new SceneCollector(Meshes);
        collector.Collect(world, list);
        // One of the three is drawn, yet figureCount below is 3: it counts the figures found in
        // the world, before those out of view are dropped.
        Assert.Equal(1, list.buckets.Where(b => b.figure).Sum(b => b.items.Count));
        Assert.Equal(3, collector.figureCount);
    }

    [Theory]
    [InlineData(ShaderKind.Toon, false, 12f, 6f)]
    [InlineData(ShaderKind.Gray, false, 0f, 0f)]
    [InlineData(ShaderKind.Transparent, true, 12f, 0f)]
    [InlineData(ShaderKind.Rainbow, false, 4f, 2f)]
    [InlineData(ShaderKind.Unlit, false, 0f, 0f)]
    public void Materials_ResolveToTheirShaderAndOutline(ShaderKind kind, bool blended, float outlineUnits, float outlinePixels)
    {
        // The rows fix the scale from outline units to pixels at one half: 12 units give 6 pixels
        // and 4 give 2. The Transparent row passes 12 units as well but expects 0, because a
        // blended material gets no outline.
        var m = new Material("M", kind, new Color(1, 0.5f, 0.25f));
        m.SetFloat(ShaderProperties.EffectAmount, 0.4f);
        m.SetInt(ShaderProperties.DegOffset, 90);
        // Resolve takes the outline width already in pixels, so the caller does the conversion
        // from units.
        var d = SceneCollector.Resolve(m, outlineUnits * SceneCollector.OutlineUnitPixels, Color.black);
        Assert.Equal(blended, d.isTransparent);
        Assert.Equal(outlinePixels, d.outlinePixels);
        Assert.Equal(0.4f, d.effectAmount);
        // The offset was stored as the integer 90 and is read back as a float.
        Assert.Equal(90f, d.hueOffset);
    }

    [Fact]
    public void AnOutlineComponent_OnTheFigureRoot_OutlinesItsBody()
    {
        var world = NewWorld();
        var material = new Material("Crowd");
        var f = Figure(material, new Vector3(0, 0, 3), Controller("Run"), "Run");
        var outline = f.transform.parent!.gameObject.AddComponent<Outline>();
        // The component's width arrives in outlinePixels unchanged, 7 for 7, without the halving
        // that a material's outline units go through.
        outline.OutlineWidth = 7f;
        world.Step(1f / 60f);
        var list = new DrawList();
        new SceneCollector(Meshes).Collect(world, list);
        Assert.Equal(7f, list.materials[list.buckets.Single(b => b.figure).material].outlinePixels);

        outline.enabled = false;
        // The list is emptied before it is used again, since Single accepts exactly one figure
        // bucket.
        list.Clear();
        new SceneCollector(Meshes).Collect(world, list);
        Assert.Equal(0f, list.materials[list.buckets.Single(b => b.figure).material].outlinePixels);
    }

    [Fact]
    public void OneCollector_OverFrames_FollowsOutlinesAddedTurnedOffAndHidden()
    {
        var world = NewWorld();
        var material = new Material("Crowd");
        var run = Controller("Run");
        var figures = Enumerable.Range(0, 3).Select(i => Figure(material, new Vector3(i - 1f, 0, 3), run, "Run")).ToArray();
        world.Step(1f / 60f);
        // One collector is kept for the whole test, so anything it remembers from an earlier frame
        // has to give way when outlines change. The test above makes a new one for each collect
        // and can't show that.
        var collector = new SceneCollector(Meshes);
        var list = new DrawList();
        // Collects a new frame and returns one width per figure bucket in ascending order. Figures
        // may fall into several buckets with the same width, which is why the callers compare
        // distinct values only.
        float[] Widths()
        {
            list.Clear();
            collector.Collect(world, list);
            return list.buckets.Where(b => b.figure).Select(b => list.materials[b.material].outlinePixels).Order().ToArray();
        }
        Assert.Equal(new[] { 0f }, Widths().Distinct());

        // The outline is added after the step, and the next collect must show it without another
        // step in between.
        var outline = figures[1].transform.parent!.gameObject.AddComponent<Outline>();
        outline.OutlineWidth = 5f;
        Assert.Equal(new[] { 0f, 5f }, Widths().Distinct());

        // A turned-off outline on the body hides the one on its root.
        figures[1].gameObject.AddComponent<Outline>().enabled = false;
        Assert.Equal(new[] { 0f }, Widths().Distinct());

        // GetComponent on the body finds the body's own outline, so the one on the root stays.
        // That one was enabled all along, and its width of 5 shows again once the body's is gone.
        Component.Destroy(figures[1].GetComponent<Outline>());
        world.Step(1f / 60f);
        Assert.Equal(new[] { 0f, 5f }, Widths().Distinct());
        outline.enabled = false;
        Assert.Equal(new[] { 0f }, Widths().Distinct());
    }

    [Fact]
    public void FiguresWithOutlinesOfTheirOwn_ShareAMaterialSlot_WhenTheOutlinesAreAlike()
    {
        var world = NewWorld();
        var material = new Material("Crowd");
        var run = Controller("Run");
        // Outline widths in the order the figures are read; 0 is none, the material's own.
        float[] widths = { 5f, 5f, 0f, 7f, 5f, 0f };
        for (int i = 0; i < widths.Length; i++)
        {
            var f = Figure(material, new Vector3(i * 0.5f - 1.5f, 0, 3), run, "Run");
            // A width of 0 adds no component at all, so those figures fall back on the material,
            // which has no outline.
            if (widths[i] > 0f) f.transform.parent!.gameObject.AddComponent<Outline>().OutlineWidth = widths[i];
        }
        world.Step(1f / 60f);
        var list = new DrawList();
        new SceneCollector(Meshes).Collect(world, list);

        // Slots are handed out in the order a width is first met: figure 0 opens the slot for 5,
        // figure 2 the one for 0 and figure 3 the one for 7. Figures 1, 4 and 5 reuse them.
        Assert.Equal(new[] { 5f, 0f, 7f }, list.materials.Select(m => m.outlinePixels));
        Assert.Equal(widths.Length, list.buckets.Sum(b => b.items.Count));
        // Buckets are grouped by slot and keyed by that slot's width. ToDictionary throws on a
        // repeated key, so two slots in use with the same width would fail here too.
        var perSlot = list.buckets.GroupBy(b => b.material).ToDictionary(g => list.materials[g.Key].outlinePixels, g => g.Sum(b => b.items.Count));
        Assert.Equal(3, perSlot[5f]);
        Assert.Equal(2, perSlot[0f]);
        Assert.Equal(1, perSlot[7f]);
    }

    [Fact]
    public void EveryFigureCastingAShadowInView_IsHandedToTheShadows_AfreshEachFrame()
    {
        var world = NewWorld();
        var material = new Material("Crowd");
        var c = Controller("Run", "Hang");
        Figure(material, new Vector3(0, 0, 3), c, "Run");
        Figure(material, new Vector3(1, 0.8f, 3), c, "Run");  // in the air over the road
        Figure(material, new Vector3(-1, 0, 3), c, "Hang");
        Figure(material, new Vector3(0, 0, -30), c, "Run");   // far behind the camera
        world.Step(1f / 60f);
        var shadows = new ShadowPainter(Meshes);
        var collector = new SceneCollector(Meshes, shadows: shadows);
        var list = new DrawList();
        for (int frame = 0; frame < 2; frame++)
        {
            list.Clear();
            collector.Collect(world, list);
        }
        // Two of the four count: the runner on the ground and the one in the air. The hanging
        // figure casts no shadow and the last is out of view. After two frames the number is still
        // 2 and not 4, so the discs of the first frame are not carried over.
        Assert.Equal(2, shadows.held);
    }

    [Theory]
    [InlineData(FigureClip.Run, 0f, 1f, 0.012f, true)]        // standing on the road
    [InlineData(FigureClip.Run, 0.8f, 1f, 0.012f, true)]      // in the air over it: still on the road
    [InlineData(FigureClip.Run, 2f, 1f, 2.012f, false)]       // standing on something higher
    [InlineData(FigureClip.Hang, 0f, 1f, 0f, false)]
    [InlineData(FigureClip.Fall, 0f, 1f, 0f, false)]
    [InlineData(FigureClip.Run, 0f, 0f, 0f, false)]           // lying down
    public void AShadow_LiesUnderTheFeet_SmallerAndFainterInTheAir(FigureClip clip, float feetY, float upY, float discY, bool onRoad)
    {
        // The camera has the same place and tilt as the one in NewWorld, but is built directly
        // because DiscOf needs no world.
        var camera = new ViewProjection(new Vector3(0, 6, -7), Rotation.Euler(35f, 0f, 0f), 60f, 0.3f, 300f);
        bool casts = ShadowPainter.DiscOf(camera, clip, new Vector3(1f, feetY, 3f), upY, 1f, out var disc);
        // A discY of 0 in a row means that no shadow is expected; the rows that cast one have
        // their disc 0.012 above the surface it lies on.
        Assert.Equal(discY > 0f, casts);
        if (!casts) return;
        Assert.Equal(new Vector3(1f, discY, 3f), disc.at);
        Assert.Equal(onRoad, disc.onRoad);
        // Feet at 0.8 count as in the air because the disc stays down on the road. Feet at 2 do
        // not: the disc is at 2.012, right under them, so it keeps its full width and strength.
        bool inAir = feetY > 0f && onRoad;
        Assert.Equal(inAir, disc.width < ShadowPainter.Width);
        Assert.Equal(inAir, disc.alpha < 0.46f);
        Assert.False(ShadowPainter.DiscOf(camera, clip, new Vector3(1f, feetY, -30f), upY, 1f, out _)); // behind the camera
    }

    /// <summary>
    /// PhaseOf must match this formula to the last bit, worked out in double and narrowed to float
    /// at the end. Id 1 gives about 0.618, and id 2 gives 1.236 less the whole part, 0.236. The
    /// last id is 2^53 + 1, the first whole number a double cannot hold, so it covers rounding of
    /// the id itself.
    /// </summary>
    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(77L)]
    [InlineData(123_456_789L)]
    [InlineData(9_007_199_254_740_993L)]
    public void Phases_AreTheGoldenFractionOfTheId(long id) =>
        Assert.Equal((float)((id * 0.6180339887498949) % 1.0), SceneCollector.PhaseOf(id));

    [Fact]
    public void Placing_ByRows_GivesTheProductOfScaleRotationAndTranslation()
    {
        var random = new Random(9);
        // Gives a value between -range and range, so the scales below include negative ones, which
        // mirror. The fixed seed repeats the same 2000 cases on each run.
        float Next(float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
        for (int i = 0; i < 2000; i++)
        {
            var scale = new Vector3(Next(3f), Next(3f), Next(3f));
            var rotation = Quaternion.Normalize(new Quaternion(Next(1f), Next(1f), Next(1f), Next(1f)));
            var position = new Vector3(Next(100f), Next(100f), Next(100f));
            // System.Numerics treats vectors as rows, so the leftmost factor applies first: scale,
            // then rotate, then move. The comparison has no tolerance, so Place must round as this
            // product does.
            var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Assert.Equal(expected, SceneCollector.Place(scale, rotation, position));
        }
    }

    [Fact]
    public void ImpostorViews_BySlopes_AgreeWithTheAngle()
    {
        var random = new Random(5);
        // Special cases for a method that works by slopes: no direction at all, the axes and
        // diagonals where a ratio is 0, 1 or divides by zero, and NaN. Negative zero matters
        // because Atan2(-0, -1) is -180° while Atan2(0, -1) is +180°, and both must give the same
        // view as the angle does.
        var directions = new List<(float x, float z)> { (0f, 0f), (0f, 1f), (0f, -1f), (-0f, -1f), (1f, 0f), (-1f, 0f), (1f, 1f), (-1f, -1f), (float.NaN, 1f) };
        // Every boundary between views, and a hair either side of it.
        for (int b = 0; b < 16; b++)
        {
            // Boundaries lie 45° apart starting at 22.5°, eight to a turn. Sixteen steps go round
            // twice, so b = 8 gives 382.5°, the first boundary again with slightly different
            // rounding.
            float a = (22.5f + 45f * b) * MathF.PI / 180f;
            foreach (float d in new[] { 0f, 1e-6f, -1e-6f, 1e-3f, -1e-3f }) directions.Add((MathF.Sin(a + d), MathF.Cos(a + d)));
        }
        for (int i = 0; i < 20000; i++)
        {
            // Lengths run from 0.001 to 1000, since only the direction may decide the view.
            float a = (float)(random.NextDouble() * 2.0 * Math.PI), r = (float)Math.Pow(10, random.NextDouble() * 6 - 3);
            directions.Add((r * MathF.Sin(a), r * MathF.Cos(a)));
        }
        // Atan2 gets x first, so the angle is measured from +z towards +x: (0, 1) is 0° and (1, 0)
        // is 90°.
        foreach (var (x, z) in directions)
            Assert.True(FigureImpostors.ViewFor(MathF.Atan2(x, z) * 180f / MathF.PI) == FigureViews.Towards(x, z), $"({x}, {z})");
    }

    [Fact]
    public void WorldLabels_FaceTheCamera_AtTheirProjectedPoint_FarOnesFirst()
    {
        var world = NewWorld();
        // The near label is created first but expected last, so creation order alone would not
        // pass.
        foreach (var (text, z) in new[] { ("+15", 6f), ("-9", 20f) })
        {
            var go = new GameObject(text);
            go.transform.position = new Vector3(1, 1, z);
            var l = go.AddComponent<WorldLabel>();
            l.text = text;
        }
        world.Step(1f / 60f);
        var list = new DrawList();
        new SceneCollector(Meshes).Collect(world, list);
        Assert.Equal(new[] { "-9", "+15" }, list.worldLabels.Select(t => t.text));
        var near = list.worldLabels[1];
        var expected = Camera.main!.WorldToScreenPoint(new Vector3(1, 1, 6));
        // The projected point is compared to one decimal place, in screen pixels.
        Assert.Equal(expected.X, near.box.X, 1);
        Assert.Equal(expected.Y, near.box.Y, 1);
        Assert.True(near.size > list.worldLabels[0].size, "nearer labels are bigger");
    }

    [Fact]
    public void Particles_AreBillboards_TintedByTheirColour()
    {
        var world = NewWorld();
        var go = new GameObject("Burst");
        go.transform.position = new Vector3(0, 1, 5);
        var ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = 12;
        ps.startColor = new Color(1f, 0.8f, 0.2f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        var list = new DrawList();
        new SceneCollector(Meshes).Collect(world, list);
        Assert.Equal(ps.particleCount, list.particles.Count);
        // Assert.All passes on an empty list, so this line makes sure there is a particle to
        // check.
        Assert.True(list.particles.Count > 0);
        Assert.All(list.particles, p => Assert.Equal(0.8f, p.tint.Y, 3));
    }
}
