using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class GuillotineTests
{
    const float Dt = 1f / 60f;
    const float Top = 2f;

    static (World world, GiotingBehaviour guillotine) Guillotine(int order)
    {
        var world = new World(5) { throwExceptions = true };
        var frame = new GameObject("Guillotine");
        var one = new GameObject("BladeOne", frame.transform);
        var two = new GameObject("BladeTwo", frame.transform);
        one.transform.position = new Vector3(-0.6f, Top, 0f);
        two.transform.position = new Vector3(0.6f, Top, 0f);
        var g = frame.AddComponent<GiotingBehaviour>();
        g.gioOne = one;
        g.gioTwo = two;
        g.order = order;
        return (world, g);
    }

    static float Y(GameObject blade) => MathF.Round(blade.transform.position.Y, 3);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheBladeNamedByOrderDropsFirstAndTheyTakeTurnsEveryFourSeconds(int order)
    {
        var (world, g) = Guillotine(order);
        var first = order == 0 ? g.gioOne : g.gioTwo;
        var second = order == 0 ? g.gioTwo : g.gioOne;

        world.Run(1.5f, Dt); // dropped (1 s) and waiting
        Assert.Equal(Top - 1f, Y(first));
        Assert.Equal(Top, Y(second));

        world.Run(2.6f, Dt); // 4.1 s: back up after 2 s down and 1 s up; the other one has started
        Assert.Equal(Top, Y(first));
        Assert.Equal(order == 0 ? 1 : 0, g.order);

        world.Run(1.4f, Dt); // 5.5 s: the other blade is down
        Assert.Equal(Top - 1f, Y(second));
        Assert.Equal(Top, Y(first));

        world.Run(4f, Dt); // 9.5 s: the first one's turn again, and it is down
        Assert.Equal(order, g.order);
        Assert.Equal(Top - 1f, Y(first));
        Assert.Equal(Top, Y(second));
    }

    [Fact]
    public void ARaisedBladeLetsTheCrowdPassAndALoweredOneCutsIt()
    {
        using var game = HazardGame.Start("""{"kind":"guillotine","z":20}""");
        var g = game.Piece("guillotine").GetComponent<GiotingBehaviour>()!;
        var edges = new List<BoxCollider>();
        g.gioTwo.GetComponentsInChildren(edges);
        var edge = edges.Find(c => c.CompareTag("obstacle"))!;
        // Raised, the edge clears a stackman's height; dropped, it reaches the road.
        Assert.True(edge.bounds.min.Y > 0.5f);
        game.Seconds(5.6f); // the left blade went first; the right one is down now
        Assert.InRange(edge.bounds.min.Y, 0f, 0.1f);
    }
}
