/*
 * Checks the steps by which the bot understands the road, without playing a level. LabelText turns
 * label text into a sign and number or into progress, TrackReader turns nearby objects into
 * TrackPiece values, and LaneChooser picks an x from those pieces. The tests take each step alone,
 * so a failure here points at reading or choosing and not at steering.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Bot;

namespace Crowdline.Game.Tests.Bot;

public sealed class TrackReadingTests
{
    [Theory]
    [InlineData("+15", LabelText.GateSign.Plus, 15)]
    [InlineData(" -9 ", LabelText.GateSign.Minus, 9)]
    [InlineData("X2", LabelText.GateSign.Times, 2)]
    [InlineData("x 3", LabelText.GateSign.Times, 3)]
    [InlineData("GO!", LabelText.GateSign.None, 0)]
    [InlineData("12", LabelText.GateSign.None, 0)] // an enemy's count, not a gate
    [InlineData("+", LabelText.GateSign.None, 0)]
    [InlineData("+1a", LabelText.GateSign.None, 0)]
    [InlineData("", LabelText.GateSign.None, 0)]
    public void GateLabelsAreReadBySignAndNumber(string text, LabelText.GateSign sign, int number)
    {
        // The sign is kept apart from the number, so " -9 " gives Minus and 9. Spaces and the case
        // of the x do not matter, but a lone sign or trailing letters make it no gate.
        bool gate = LabelText.TryGate(text, out var s, out int n);
        Assert.Equal(sign != LabelText.GateSign.None, gate);
        Assert.Equal(sign, s);
        // Compared only for a real gate, so the 0 in the None rows is not a promise about the out
        // value.
        if (gate) Assert.Equal(number, n);
    }

    [Theory]
    [InlineData("12/50", true, 12, 50)]
    [InlineData("50 / 50", true, 50, 50)]
    [InlineData("12", false, 0, 0)]
    [InlineData("/50", false, 0, 0)]
    [InlineData("12/", false, 0, 0)]
    public void SpendAreaLabelsReadAsProgress(string text, bool ok, int done, int required)
    {
        Assert.Equal(ok, LabelText.TryProgress(text, out int d, out int r));
        // The numbers are left unchecked when the text is not progress.
        if (!ok) return;
        Assert.Equal(done, d);
        Assert.Equal(required, r);
    }

    /// <summary>
    /// Takes a centre and width and stores edges: x 0.5 with width 0.8 becomes 0.1 to 0.9. Each
    /// piece is 0.3 deep.
    /// </summary>
    static TrackPiece At(float x, float width, float z, float value) => new(x - width / 2f, x + width / 2f, z, z + 0.3f, value);

    /// <summary>
    /// The expected x keeps some room from an edge. The near obstacle starts at 0.1, so -0.15 is
    /// 0.25 clear of it; the red gate ends at 0.4, so 0.62 is 0.22 clear. The good gate spans -1.0
    /// to -0.4, and coming from 0.5 the bot goes only 0.15 inside, to -0.55.
    /// </summary>
    public static TheoryData<TrackPiece[], float, float, float> Lanes => new()
    {
        // A near obstacle in the right lane beats a far good gate there: dodge now, take the gate later.
        { [At(0.5f, 0.8f, 2f, -6f), At(0.5f, 1f, 11f, 15f)], 0f, -0.15f, 0.03f },
        // Nothing ahead: stay put.
        { [], 0.33f, 0.33f, 0.03f },
        // A red gate across the left two thirds: go right of it.
        { [At(-0.3f, 1.4f, 3f, -12f)], -0.3f, 0.62f, 0.05f },
        // A good gate: run inside it, at its nearest side.
        { [At(-0.7f, 0.6f, 5f, 9f)], 0.5f, -0.55f, 0.03f },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void TheLaneIsChosenByWhatLiesAhead(TrackPiece[] pieces, float currentX, float expected, float tolerance)
    {
        float x = LaneChooser.Choose(new List<TrackPiece>(pieces), currentX, leaderZ: 0f);
        Assert.InRange(x, expected - tolerance, expected + tolerance);
        // Whatever the pieces say, the chosen lane must stay within the limit on both sides.
        Assert.InRange(x, -LaneChooser.LaneLimit, LaneChooser.LaneLimit);
    }

    [Fact]
    public void TakenGatesAndPassedPiecesAreNotRead()
    {
        var world = new World();
        var open = Gate(world, 0.6f, 10f, "+9");
        var taken = Gate(world, -0.6f, 10f, "-9");
        // A disabled collider is what marks a gate as taken, although its label still reads -9.
        taken.GetComponent<Collider>()!.enabled = false;
        Gate(world, 0f, 2f, "+30"); // behind the leader
        Gate(world, 0f, 40f, "+30"); // beyond the look-ahead
        world.Step(1f / 60f);
        var pieces = new List<TrackPiece>();

        // The leader at 5 with a look-ahead of 14 sees up to z 19, so the gates at 2 and 40 fall
        // outside.
        new TrackReader().Read(world, leaderZ: 5f, lookAhead: 14f, runSpeed: 4.2f, crowdColor: null, crowdCount: 4, pieces);

        var piece = Assert.Single(pieces);
        Assert.Equal(9f, piece.value);
        // The left edge has to come from the collider's bounds: 0.6 less half of 1.2, which is 0.
        Assert.Equal(open.GetComponent<Collider>()!.bounds.min.X, piece.xMin, 4);
    }

    /// <summary>
    /// The object is built without using the world argument, so the World has to be created before
    /// any gate.
    /// </summary>
    static GameObject Gate(World world, float x, float z, string label)
    {
        _ = world;
        var gate = new GameObject("Gate");
        gate.transform.position = new Vector3(x, 0f, z);
        gate.AddComponent<BoxCollider>().size = new Vector3(1.2f, 2f, 0.3f);
        new GameObject("Label", gate.transform).AddComponent<WorldLabel>().text = label;
        return gate;
    }
}
