/*
 * Drives a crowd through paint gates in a level built from JSON and checks the colours it comes
 * out with. Each test loads the pieces, sizes the crowd, then starts the run, in that order,
 * because RunFrom places a leader that must already be lined up. The results are read from the
 * live stackmen and from the gates' own materials and colliders.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class PaintGateTests
{
    static Color CrowdColour(TrackLevel level, int k) =>
        level.list[k].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial.color;

    [Fact]
    public void APaintGateRecoloursEveryStackman_PaintsItsPanelAndBeam_AndClosesAfterTheFirst()
    {
        var level = TrackLevel.Load("""{"kind":"paintGate","z":10,"color":"red","width":2.6}""");
        level.Crowd(6);
        level.RunFrom(0f, 5f);
        level.Seconds(3f);

        var gate = level.One<PaintGateBehaviour>();
        Assert.Equal(6, level.list.Count);
        // Each stackman is checked, not just the leader, since the gate's collider is off after
        // the first contact.
        for (int k = 0; k < level.list.Count; k++) Assert.True(CrowdColor.Same(CrowdPalette.red, CrowdColour(level, k)));
        Assert.Equal(CrowdPalette.red, gate.matOne.color);
        Assert.Equal(CrowdPalette.red, gate.matTwo.color);
        Assert.False(gate.GetComponent<BoxCollider>()!.enabled);
        // One contact only: the gate is closed for the stackmen behind the first.
        Assert.Equal(1, level.services.haptics.counts.GetValueOrDefault(HapticType.RigidImpact));
    }

    [Fact]
    public void OfTwoGatesSideBySide_TheCrowdTakesTheColourOfTheOneItRunsThrough()
    {
        var level = TrackLevel.Load("""
            {"kind":"paintGate","z":10,"x":-0.65,"color":"green"},
            {"kind":"paintGate","z":10,"x":0.65,"color":"red"}
            """);
        level.Crowd(4);
        level.RunFrom(0.65f, 5f);
        level.Seconds(3f);

        for (int k = 0; k < level.list.Count; k++) Assert.True(CrowdColor.Same(CrowdPalette.red, CrowdColour(level, k)));
        var gates = level.All<PaintGateBehaviour>();
        var green = gates.Single(g => g.myColor == CrowdPalette.green);
        // A gate that is touched switches its collider off, so an enabled one shows that nobody
        // touched green.
        Assert.True(green.GetComponent<BoxCollider>()!.enabled);
    }
}
