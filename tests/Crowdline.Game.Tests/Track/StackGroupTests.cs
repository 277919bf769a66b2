/*
 * Checks the obstacle made of two coloured groups, where touching the crowd's colour adds stackmen
 * and touching the other costs one. Start builds the level and hands back the game with the
 * obstacle; Inside gives a point at which a stackman touches a group. A group's collider starts
 * disabled and is enabled once it arms, so a test that wants a touch to count must wait first.
 * Each test disposes its game through a separate using line, as a deconstructed tuple cannot be
 * declared with using.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class StackGroupTests
{
    // Group one red on the left, group two blue (the crowd's colour) on the right.
    const string Piece = """{"kind":"stackGroup","z":20,"colorOne":"red","colorTwo":"blue","give":4}""";

    static (HazardGame game, StackmanObstacleBehaviour obstacle) Start(int crowdSize = 3)
    {
        var game = HazardGame.Start(Piece, crowdSize);
        var obstacle = game.Piece("stackGroup").GetComponent<StackmanObstacleBehaviour>()!;
        return (game, obstacle);
    }

    /// <summary>
    /// The point lies 0.3 before the group's own position on the z axis, the side from which the
    /// crowd comes.
    /// </summary>
    static Vector3 Inside(GameObject group) => group.transform.position + new Vector3(0f, 0f, -0.3f);

    /// <summary>
    /// With a crowd of 3 and a give of 4, the right colour ends at 7 and the wrong one at 2.
    /// </summary>
    [Theory]
    [InlineData(true, 3 + 4)]   // the group in the crowd's colour gives its four
    [InlineData(false, 3 - 1)]  // the other one costs the stackman that touched it
    public void TheFirstTouchCountsByColourAndBothGroupsShrinkAwayInAFifthOfASecond(bool crowdColour, int crowdAfter)
    {
        var (game, obstacle) = Start();
        using var _ = game;
        game.Seconds(0.5f); // armed
        var touched = crowdColour ? obstacle.stackGroupTwo : obstacle.stackGroupOne;
        var other = crowdColour ? obstacle.stackGroupOne : obstacle.stackGroupTwo;
        var toucher = game.stackmen[2];

        game.Touch(toucher, Inside(touched));
        game.Seconds(0.1f);

        Assert.Equal(crowdAfter, game.stackmen.Count);
        // The toucher survives only when the colours match; otherwise it is the one stackman lost.
        Assert.Equal(crowdColour, Component.IsAlive(toucher));
        Assert.False(touched.GetComponent<Collider>()!.enabled);
        // During the shrink the other group still stands, collider on.
        Assert.True(other.activeSelf);
        Assert.True(other.GetComponent<Collider>()!.enabled);

        // Together with the 0.1 s above this makes 0.3 s, past the 0.2 s shrink, so both groups
        // must be inactive.
        game.Seconds(0.2f);
        Assert.False(obstacle.stackGroupOne.activeSelf);
        Assert.False(obstacle.stackGroupTwo.activeSelf);
    }

    [Fact]
    public void AGroupTouchedInItsFirstFourTenthsOfASecondDoesNothingAndArmsAfterwards()
    {
        var (game, obstacle) = Start();
        using var _ = game;
        var group = obstacle.stackGroupTwo;
        var toucher = game.stackmen[1];
        Assert.False(group.GetComponent<Collider>()!.enabled);

        game.Touch(toucher, Inside(group));
        game.Frames(3);
        game.Park();
        game.Seconds(0.4f);

        Assert.Equal(3, game.stackmen.Count);
        Assert.True(group.activeSelf);
        var stackGroup = group.GetComponent<ObstacleStackGroup>()!;
        Assert.True(group.GetComponent<Collider>()!.enabled);
        Assert.Equal(CrowdPalette.blue, stackGroup.myColor);
        // The renderer on the group object itself does not wear the painted material; that belongs
        // to the renderers in groupTwoMesh.
        Assert.NotSame(group.GetComponent<MeshRenderer>()!.sharedMaterial, obstacle.groupTwoMat);

        game.Touch(toucher, Inside(group));
        // The count is read with no frame run here, so Touch itself has to bring the contact
        // about. The full gift of four also shows that the early touch did not spend the group.
        Assert.Equal(3 + 4, game.stackmen.Count);
    }

    [Fact]
    public void OnItsFirstFrameEachGroupIsPaintedAndItsEffectsTakeItsColourAtAFifthAlpha()
    {
        var (game, obstacle) = Start(1);
        using var _ = game;

        Assert.Same(obstacle.transform.GetChild(0).gameObject, obstacle.stackGroupOne);
        Assert.Equal(CrowdPalette.red, obstacle.groupOneMat.color);
        // Assert.All passes on an empty list, so this check gives the next one its meaning.
        Assert.NotEmpty(obstacle.groupOneMesh);
        Assert.All(obstacle.groupOneMesh, m => Assert.Same(obstacle.groupOneMat, m.sharedMaterial));
        Assert.All(obstacle.groupTwoMesh, m => Assert.Same(obstacle.groupTwoMat, m.sharedMaterial));
        var red = CrowdPalette.red;
        Assert.Equal(new Color(red.r, red.g, red.b, 0.2f), obstacle.groupOneParticle[0].startColor);

        // The groups follow their anchors.
        obstacle.stackPosOne.position += new Vector3(0.2f, 0f, 1f);
        // One frame is enough for an exact match, so the group takes its anchor's position
        // directly and does not ease towards it.
        game.Frames(1);
        Assert.Equal(obstacle.stackPosOne.position, obstacle.stackGroupOne.transform.position);
    }
}
