/*
 * Steps a headless world at 1/60 s to check how particle systems emit, expire and stop, and how
 * trails record and forget positions. A test makes the world first, since objects are created
 * without naming one, then sets up a component and runs frames before reading its state. Expected
 * counts come from turning seconds into frames, so they depend on DataWorld.Dt. GameRandom is
 * static state shared with the world, which is why one test restores its seed after peeking at it.
 */
using System.Numerics;

namespace Crowdline.Engine.Tests.Rendering;

public class ParticleAndTrailTests
{
    [Fact]
    public void APreset_SetsEverySettingOfTheSystem_AndTheBlankOneIsTheSystemsDefault()
    {
        _ = DataWorld.New();
        var fresh = new GameObject("fresh").AddComponent<ParticleSystem>();
        var blank = new ParticlePreset().AddTo(new GameObject("blank"));
        // Settings are found by reflection, so a new one is checked without editing the test.
        // Every writable preset property needs a system field of the same name, or GetField
        // returns null and the loop below throws.
        var settings = typeof(ParticlePreset).GetProperties().Where(p => p.CanWrite).Select(p => p.Name).ToList();
        foreach (var name in settings)
            Assert.Equal(typeof(ParticleSystem).GetField(name)!.GetValue(fresh), typeof(ParticleSystem).GetField(name)!.GetValue(blank));

        // Every public setting of the system but its seed has a preset value.
        var fields = typeof(ParticleSystem).GetFields().Where(f => !f.IsStatic && f.Name != nameof(ParticleSystem.randomSeed)).Select(f => f.Name);
        // Both lists are sorted because reflection promises no order.
        Assert.Equal(fields.Order(), settings.Order());
    }

    static GameObject BloodTemplate(int burst, float life)
    {
        var t = GameObject.Template("Blood");
        var ps = t.AddComponent<ParticleSystem>();
        ps.burstCount = burst;
        ps.startLifetime = life;
        ps.gravity = 1f;
        return t;
    }

    [Fact]
    public void Burst_EmitsOnTheFirstStep_WithTheColourSetAfterCreation_AndDiesAfterItsLifetime()
    {
        var world = DataWorld.New();
        var copy = Component.Instantiate(BloodTemplate(burst: 12, life: 0.5f), new Vector3(0, 1, 0), Quaternion.Identity);
        var ps = copy.GetComponent<ParticleSystem>()!;
        ps.startColor = Color.red;
        // The burst must wait for the first step; if creation emitted it, the particles would miss
        // the colour set just above.
        Assert.Equal(0, ps.particleCount);

        world.Frames(2);
        Assert.Equal(12, ps.particleCount);
        foreach (var p in ps.particles) Assert.Equal(Color.red, p.color);
        float y0 = ps.particles[0].position.Y;

        // The lifetime of 0.5 s is 30 frames. After 2 + 20 = 22 frames all 12 particles must still
        // live, and after 12 more, 34 in total, none may.
        world.Frames(20);
        Assert.Equal(12, ps.particleCount);
        Assert.NotEqual(y0, ps.particles[0].position.Y);

        world.Frames(12);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Emission_IsCappedByThePool_AndLeavesTheGameRandomUntouched()
    {
        var world = DataWorld.New();
        // The seed is the one DataWorld.New uses, so this is the first value the game would draw.
        float expected = PeekGameRandom(11);
        var go = new GameObject("smoke");
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = 5;
        ps.burstCount = 20;
        ps.loop = true;
        ps.emissionRate = 600f;
        // Ten frames at 600 per second ask for about 100 particles on top of the burst of 20, far
        // more than the pool of 5.
        world.Frames(10);
        Assert.Equal(5, ps.particleCount);
        // Had the particles drawn from GameRandom, its sequence would have moved on and this value
        // would differ.
        Assert.Equal(expected, GameRandom.value);
    }

    static float PeekGameRandom(int seed)
    {
        GameRandom.InitState(seed);
        float v = GameRandom.value;
        // Seeding again rewinds the generator, so peeking does not use up a value.
        GameRandom.InitState(seed);
        return v;
    }

    [Fact]
    public void DestroyWhenDone_RemovesTheObjectAfterTheLastParticle()
    {
        var world = DataWorld.New();
        var copy = Component.Instantiate(BloodTemplate(burst: 3, life: 0.2f));
        copy.GetComponent<ParticleSystem>()!.destroyWhenDone = true;
        // A lifetime of 0.2 s is 12 frames: the object is still there after 5 and must be gone
        // after 25.
        world.Frames(5);
        Assert.True(GameObject.IsAlive(copy));
        world.Frames(20);
        Assert.False(GameObject.IsAlive(copy));
    }

    [Fact]
    public void Stop_EndsEmissionButLetsParticlesLive()
    {
        var world = DataWorld.New();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.burstCount = 0;
        ps.emissionRate = 60f;
        ps.startLifetime = 1f;
        world.Frames(30);
        int n = ps.particleCount;
        // 60 per second over 30 frames is about 30 particles; the range allows for rounding. With
        // a lifetime of 1 s none has expired yet, nor will any in the 5 frames after Stop.
        Assert.InRange(n, 25, 31);
        ps.Stop();
        world.Frames(5);
        Assert.False(ps.isPlaying);
        Assert.True(ps.particleCount <= n && ps.particleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Trail_KeepsRecentPositionsOldestFirst_AndForgetsOldOnes()
    {
        var world = DataWorld.New();
        var bullet = new GameObject("bullet");
        var trail = bullet.AddComponent<TrailRenderer>();
        // 0.1 s is 6 frames, so the four points laid down on frames 1 to 4 are all still young
        // enough when counted.
        trail.time = 0.1f;
        for (int i = 0; i < 4; i++)
        {
            bullet.transform.position = new Vector3(0, 0, i);
            world.Frames(1);
        }
        Assert.Equal(4, trail.positionCount);
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 3), trail.GetPosition(3));

        world.Frames(1); // standing still adds nothing
        Assert.Equal(4, trail.positionCount);
        // This reaches frame 11, 7 frames after the last point was added, so even the newest is
        // older than 0.1 s.
        world.Frames(6);
        Assert.Equal(0, trail.positionCount);

        trail.emitting = false;
        bullet.transform.position = new Vector3(0, 0, 10);
        world.Frames(1);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Trail_RingKeepsTheNewestWhenFull_AndClearEmptiesIt()
    {
        var world = DataWorld.New();
        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        // Long enough that no point ages out, which leaves the capacity as the only reason to drop
        // one.
        trail.time = 100f;
        for (int i = 0; i < TrailRenderer.Capacity + 10; i++)
        {
            go.transform.position = new Vector3(i, 0, 0);
            world.Frames(1);
        }
        Assert.Equal(TrailRenderer.Capacity, trail.positionCount);
        // Capacity + 10 points were added, so those at x = 0 to 9 were overwritten and the oldest
        // left is x = 10.
        Assert.Equal(10f, trail.GetPosition(0).X);
        Assert.Equal(TrailRenderer.Capacity + 9f, trail.GetPosition(TrailRenderer.Capacity - 1).X);
        Span<Vector3> buffer = stackalloc Vector3[TrailRenderer.Capacity];
        Assert.Equal(TrailRenderer.Capacity, trail.GetPositions(buffer));
        Assert.Equal(10f, buffer[0].X);

        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }
}
