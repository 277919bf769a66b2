using Crowdline.Engine;
using Crowdline.Game.Content.Levels.Kinds;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class SpineObstacleTests
{
    const float Dt = 1f / 60f;

    static (World world, SpineObstacleBehaviour spines, GameObject[] rows) FourRows()
    {
        var world = new World(3) { throwExceptions = true };
        var root = new GameObject("Spines");
        var spines = root.AddComponent<SpineObstacleBehaviour>();
        var rows = new GameObject[4];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new GameObject($"Row{i}", root.transform);
            rows[i].transform.localPosition = new System.Numerics.Vector3(0f, 0f, i);
            spines.SpineList.Add(rows[i]);
        }
        return (world, spines, rows);
    }

    static float[] Heights(GameObject[] rows)
    {
        var h = new float[rows.Length];
        for (int i = 0; i < rows.Length; i++) h[i] = MathF.Round(rows[i].transform.position.Y, 2);
        return h;
    }

    [Fact]
    public void FourRowsRaiseOneTwoThreeZeroOneAndLowerThePreviousRowEachStep()
    {
        var (world, spines, rows) = FourRows();
        // Each step lasts 0.6 s; the heights are read once a step has finished.
        var expected = new[]
        {
            new[] { -0.46f, 0.46f, 0f, 0f },   // row 0 sinks without having risen, row 1 is up
            new[] { -0.46f, 0f, 0.46f, 0f },
            new[] { -0.46f, 0f, 0f, 0.46f },
            new[] { 0f, 0f, 0f, 0f },          // row 0 back at its placed height is its "up"
            new[] { -0.46f, 0.46f, 0f, 0f },
        };
        var raised = new List<int>();

        world.Step(Dt); // the first step starts and runs its first frame
        Assert.Equal(2, spines.currentSpine);
        for (int step = 0; step < expected.Length; step++)
        {
            raised.Add(spines.spineIndex);
            world.Run(step == 0 ? 0.6f - Dt : 0.6f, Dt);
            Assert.Equal(expected[step], Heights(rows));
        }

        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, raised);
    }

    [Fact]
    public void BuiltRowsHideTheirSpikesUnderTheRoadUntilRaised()
    {
        using var game = HazardGame.Start("""{"kind":"spines","z":10,"rows":3,"spacing":1.5}""");
        var piece = game.Piece("spines");
        var spines = piece.GetComponent<SpineObstacleBehaviour>()!;

        Assert.Equal(3, spines.SpineList.Count);
        var row2 = spines.SpineList[2];
        var spike = row2.GetComponentInChildren<BoxCollider>()!;
        Assert.Equal("obstacle", spike.tag);
        // Row 2 has been placed and not yet raised: its spikes end under the road.
        Assert.True(spike.bounds.max.Y < 0f, $"placed tip at {spike.bounds.max.Y}");
        Assert.Equal(13f, row2.transform.position.Z, 3);

        float highest = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            game.Frames(1);
            highest = MathF.Max(highest, spike.bounds.max.Y);
        }
        // Raised, the tips stand as high as a stackman.
        Assert.InRange(highest, SpinesPieceKind.SpikeHeight, 0.46f);
    }
}
