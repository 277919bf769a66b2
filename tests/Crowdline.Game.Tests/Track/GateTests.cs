/*
 * Plays pairs of stage gates and pairs of rings on a short track and checks what they do to the
 * crowd, the labels, the reminder and the level's outcome. Pair writes the level piece and Gate
 * picks one twin out of the loaded level, so most tests can run the same steps for both kinds. A
 * typical test loads the level, sets the crowd size, starts the run just before GateZ and lets
 * time pass. The static instances are read only after the level is loaded.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Track;

public sealed class GateTests
{
    /// <summary>
    /// Pair writes this into the level and the tests measure their starting points from it, so the
    /// gates can be moved in one place.
    /// </summary>
    const float GateZ = 10f;

    /// <summary>
    /// The flags are spelled out because C# would format a bool as True or False, which is not
    /// valid JSON.
    /// </summary>
    static string Pair(string kind, int left, bool leftRed, int right, bool rightRed) =>
        $$$"""{"kind":"{{{kind}}}","z":{{{GateZ}}},"left":{"number":{{{left}}},"red":{{{(leftRed ? "true" : "false")}}}},"right":{"number":{{{right}}},"red":{{{(rightRed ? "true" : "false")}}}}}""";

    /// <summary>
    /// Kinds other than "gates" are looked up as rings. The level must hold exactly one pair, since
    /// after sorting by laneX index 0 is taken as the left twin and index 1 as the right.
    /// </summary>
    static ICountGate Gate(TrackLevel level, string kind, bool left)
    {
        var gates = new List<ICountGate>();
        if (kind == "gates") gates.AddRange(level.All<StageGateBehaviour>());
        else gates.AddRange(level.All<RingBehaviour>());
        Assert.Equal(2, gates.Count);
        gates.Sort((a, b) => a.laneX.CompareTo(b.laneX));
        return gates[left ? 0 : 1];
    }

    /// <summary>
    /// Whatever is not a stage gate is cast to a ring, so a third kind of ICountGate would throw
    /// here and in NumberOf.
    /// </summary>
    static WorldLabel LabelOf(ICountGate gate) => gate is StageGateBehaviour g ? g.MyText : ((RingBehaviour)gate).MyText;
    static int NumberOf(ICountGate gate) => gate is StageGateBehaviour g ? g.MyNumber : ((RingBehaviour)gate).MyNumber;

    /// <summary>
    /// The label and the effect differ: a gate with 5 shows "+15" but changes the crowd by 5, and a
    /// red 3 shows "-9" and takes 3. Zero is shown with a plus sign.
    /// </summary>
    [Theory]
    [InlineData("gates", 5, false, "+15")]
    [InlineData("gates", 3, true, "-9")]
    [InlineData("gates", 0, false, "+0")]
    [InlineData("rings", 5, false, "+15")]
    [InlineData("rings", 7, true, "-21")]
    public void LabelPromisesThreeTimesTheNumber(string kind, int number, bool red, string expected)
    {
        var level = TrackLevel.Load(Pair(kind, number, red, 1, false));

        var gate = Gate(level, kind, left: true);
        Assert.Equal(expected, LabelOf(gate).text);
        Assert.Equal(red ? -number : number, gate.crowdChange);
        Assert.Equal(red, gate.isRed);
    }

    /// <summary>
    /// The crowd runs at x -0.6, through the left twin: 3 + 5 = 8. The reminder gives the real
    /// change, "+5", and not the label's "+15".
    /// </summary>
    [Theory]
    [InlineData("gates")]
    [InlineData("rings")]
    public void NormalGateAddsItsNumberAndTheReminderShowsIt(string kind)
    {
        var level = TrackLevel.Load(Pair(kind, 5, false, 2, true));
        level.Crowd(3);

        level.RunFrom(-0.6f, GateZ - 1f);
        level.Seconds(1.5f);

        Assert.Equal(8, level.list.Count);
        Assert.Equal("+5", RemindManager.instance!.addedAmountText.text);
        Assert.True(RemindManager.instance.addedAmountText.gameObject.activeSelf);
        Assert.False(level.gameManager.losePanel.activeSelf);
    }

    /// <summary>
    /// At x 0.6 the crowd meets the red right twin: 6 - 2 leaves the first four in their old order,
    /// and the last two are destroyed.
    /// </summary>
    [Theory]
    [InlineData("gates")]
    [InlineData("rings")]
    public void RedGateTakesItsNumberFromTheEndOfTheCrowd(string kind)
    {
        var level = TrackLevel.Load(Pair(kind, 1, false, 2, true));
        level.Crowd(6);
        // A copy, because the gate shortens the crowd's own list.
        var before = new List<GameObject>(level.list);

        level.RunFrom(0.6f, GateZ - 1f);
        level.Seconds(1.5f);

        Assert.Equal(before.Take(4), level.list);
        Assert.False(Component.IsAlive(before[4]));
        Assert.False(Component.IsAlive(before[5]));
        Assert.Equal("-2", RemindManager.instance!.addedAmountText.text);
        // The number stays as loaded when the crowd is large enough; only a gate that asks for too
        // much is cut down, as in the next test.
        Assert.Equal(2, NumberOf(Gate(level, kind, left: false)));
        Assert.False(level.gameManager.losePanel.activeSelf);
    }

    /// <summary>
    /// The gate asks for 5 but the crowd has 3, so all three go, the gate's number drops to 3 and
    /// the level fails.
    /// </summary>
    [Theory]
    [InlineData("gates")]
    [InlineData("rings")]
    public void RedGateLargerThanTheCrowdRemovesAllClampsItsNumberAndFailsTheLevel(string kind)
    {
        var level = TrackLevel.Load(Pair(kind, 5, true, 5, true));
        level.Crowd(3);
        var gate = Gate(level, kind, left: true);
        Assert.Equal("-15", LabelOf(gate).text);

        level.RunFrom(-0.6f, GateZ - 0.5f);
        level.Seconds(0.4f);

        Assert.Empty(level.list);
        Assert.Equal(3, NumberOf(gate));
        Assert.True(level.gameManager.losePanel.activeSelf);
        level.Seconds(0.5f);
        // Looked at half a second after the panel opened, so a failure reported a second time
        // would be caught too.
        Assert.Single(level.services.analytics.sent, e => e.name == "level_failed");
    }

    /// <summary>
    /// The gain belongs to the crowd, not to each stackman: 5 + 4 = 9, although five of them pass
    /// the gate. The first one closes the right twin as well.
    /// </summary>
    [Theory]
    [InlineData("gates")]
    [InlineData("rings")]
    public void TheFirstStackmanSwitchesBothTwinsOff(string kind)
    {
        var level = TrackLevel.Load(Pair(kind, 4, false, 6, false));
        level.Crowd(5);

        level.RunFrom(-0.6f, GateZ - 0.5f);
        level.Seconds(0.3f);
        var left = Gate(level, kind, left: true);
        var right = Gate(level, kind, left: false);
        Assert.False(left.isOpen);
        Assert.False(right.isOpen);
        Assert.Equal(9, level.list.Count);

        // The rest of the file, steered through the other gate, changes nothing.
        PlayerMovement.instance!.enabled = false;
        // Both movement scripts have to be off before the stackmen are placed by hand, or they
        // could steer them out of the right twin again.
        SnakeMovement.instance!.enabled = false;
        foreach (var stackman in level.list) stackman.transform.position = new System.Numerics.Vector3(0.6f, 0f, GateZ);
        level.Seconds(0.5f);
        Assert.Equal(9, level.list.Count);
    }

    /// <summary>
    /// Which stackman is handled first is left open, so 2 + 4 = 6 and 2 + 6 = 8 both pass. Taking
    /// both gates would give 12.
    /// </summary>
    [Fact]
    public void TwoStackmenReachingTheTwinsInOneStepTakeOnlyOne()
    {
        var level = TrackLevel.Load(Pair("gates", 4, false, 6, false));
        level.Crowd(2);
        PlayerMovement.instance!.enabled = false;
        SnakeMovement.instance!.enabled = false;
        level.gameManager.isPlaying = true;

        level.list[0].transform.position = new System.Numerics.Vector3(-0.6f, 0f, GateZ);
        level.list[1].transform.position = new System.Numerics.Vector3(0.6f, 0f, GateZ);
        level.Frames(2);

        Assert.True(level.list.Count is 6 or 8, $"one gate's gain, not both: {level.list.Count}");
    }

    /// <summary>
    /// The first body is the ring itself and stays kinematic; the others are its segments and come
    /// loose. The second call must do nothing: a repeated push would double the speed to 12 m/s and
    /// add another haptic impact.
    /// </summary>
    [Fact]
    public void RingShattersOnceWithItsOwnBodyLeftInPlace()
    {
        var level = TrackLevel.Load(Pair("rings", 2, false, 2, false));
        var ring = (RingBehaviour)Gate(level, "rings", left: true);
        Assert.Equal(1 + RingTemplateSegments, ring.rigids.Length);
        Assert.Same(ring.GetComponent<Rigidbody>(), ring.rigids[0]);
        Assert.All(ring.rigids, b => Assert.True(b.isKinematic));

        ring.BreakAllParts();
        ring.BreakAllParts();
        // The push shows up as velocity only after a physics step.
        level.world.Step(0.02f);

        Assert.True(ring.once);
        Assert.True(ring.rigids[0].isKinematic);
        Assert.All(ring.rigids.Skip(1), b =>
        {
            Assert.False(b.isKinematic);
            // 300 N forward over one 0.02 s step on a body of 1 kg: 6 m/s, once.
            Assert.Equal(6f, b.velocity.Z, 3);
            // The sideways push may reach 2 m/s either way; the extra 0.001 allows for rounding.
            Assert.InRange(b.velocity.X, -2.001f, 2.001f);
        });
        Assert.Equal(1, level.services.haptics.counts[HapticType.RigidImpact]);
    }

    /// <summary>
    /// Read from the template, so the expected body count follows a change in the number of
    /// segments.
    /// </summary>
    const int RingTemplateSegments = Crowdline.Game.Track.Prefabs.RingTemplate.Segments;

    /// <summary>
    /// The untouched twin closes but does not shatter: its label stays on and its pieces stay
    /// whole. The loose pieces are destroyed within about three seconds, which is why index 0, the
    /// ring's own body, is skipped at the end.
    /// </summary>
    [Fact]
    public void TakenRingHidesItsLabelAndFlingsItsPieces()
    {
        var level = TrackLevel.Load(Pair("rings", 2, false, 2, false));
        level.Crowd(2);

        level.RunFrom(-0.6f, GateZ - 0.5f);
        level.Seconds(0.3f);

        var ring = (RingBehaviour)Gate(level, "rings", left: true);
        var twin = (RingBehaviour)Gate(level, "rings", left: false);
        Assert.True(ring.once);
        Assert.False(ring.MyText.enabled);
        Assert.False(twin.once);
        Assert.True(twin.MyText.enabled);
        Assert.True(ring.rigids[1].transform.position.Z > GateZ + 0.5f);
        level.Seconds(3f);
        Assert.All(ring.rigids.Skip(1), b => Assert.False(Component.IsAlive(b)));
    }

    /// <summary>
    /// The flash is a separate copy of the panel's sprite that grows and fades, so the panel must
    /// keep its own scale. It is there at 0.15 s and gone by 0.45 s.
    /// </summary>
    [Fact]
    public void PanelFlashSwellsFadesAndGoes()
    {
        var level = TrackLevel.Load(Pair("gates", 2, false, 2, true));
        var gate = (StageGateBehaviour)Gate(level, "gates", left: true);
        var scale = gate.Panel.transform.localScale;
        var before = level.All<SpriteRenderer>().Count;

        gate.DoPanelAction();
        level.Frames(9); // 0.15 s
        var copies = level.All<SpriteRenderer>();
        Assert.Equal(before + 1, copies.Count);
        // The copy is a sibling of the panel, and its faded alpha tells it from other sprites
        // under the same parent.
        var copy = copies.Single(s => s.gameObject != gate.Panel && s.transform.parent == gate.Panel.transform.parent && s.color.a < 0.5f);
        Assert.True(copy.transform.localScale.X > scale.X);
        Assert.Equal(scale, gate.Panel.transform.localScale);

        level.Seconds(0.3f);
        Assert.Equal(before, level.All<SpriteRenderer>().Count);
    }

    /// <summary>
    /// Looks 0.15 s after starting 0.3 m before the gate, while the copy still exists. Exactly one
    /// extra sprite means that the twin does not flash.
    /// </summary>
    [Fact]
    public void TakingAGateFlashesItsPanel()
    {
        var level = TrackLevel.Load(Pair("gates", 2, false, 2, true));
        var before = level.All<SpriteRenderer>().Count;

        level.RunFrom(-0.6f, GateZ - 0.3f);
        level.Seconds(0.15f);

        Assert.Equal(before + 1, level.All<SpriteRenderer>().Count);
    }
}
