/*
 * Follows a hammer piece through time and space in a headless game. The first test samples the
 * head's angle frame by frame for a little over two cycles and checks the rhythm, with 0 degrees
 * meaning down and -90 raised. The second checks where the landed slab lies and that sparks
 * appear.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels.Kinds;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class HammerTests
{
    /// <summary>
    /// Euler angles come back as 0 to 360, so 270 is turned into -90. Rounding to one decimal lets
    /// the tests compare with exact values.
    /// </summary>
    static float HeadAngle(HammerBehaviour hammer)
    {
        float z = hammer.hammerHead.transform.eulerAngles.Z;
        return MathF.Round(z > 180f ? z - 360f : z, 1);
    }

    [Fact]
    public void TheHeadFallsRestsRisesAndRestsInCyclesOfFivePointEightSeconds()
    {
        using var game = HazardGame.Start("""{"kind":"hammer","z":20,"x":-0.3}""");
        var hammer = game.Piece("hammer").GetComponentInChildren<HammerBehaviour>()!;
        var landings = 0;
        bool wasDown = false;
        var log = new List<(float t, float angle)>();
        float t0 = GameTime.time;
        for (int i = 0; i < (int)(12.6f * 60f); i++)
        {
            game.Frames(1);
            bool down = HeadAngle(hammer) == 0f;
            // Counts only the change from raised to down, so a head that rests for many frames is
            // one landing.
            if (down && !wasDown) landings++;
            wasDown = down;
            log.Add((GameTime.time - t0, HeadAngle(hammer)));
        }

        Assert.Equal(HammerBehaviour.MountedLocalY, hammer.transform.localPosition.Y);
        Assert.Equal(3, landings); // at 0.8, 6.6 and 12.4 s
        // Takes the first sample at or after t. Past the last sample, Find would return a default
        // entry with angle 0, which looks like a landed head, so t has to stay below 12.6.
        float At(float t) => log.Find(e => e.t >= t).angle;
        Assert.Equal(0f, At(1.5f));     // resting down
        Assert.Equal(-90f, At(4.5f));   // resting up after the 1 s rise
        Assert.Equal(0f, At(7.3f));     // the next cycle has come down again
    }

    [Fact]
    public void TheLandedHeadLiesOnTheRoadAtThePiecesXAndTheSparksFly()
    {
        using var game = HazardGame.Start("""{"kind":"hammer","z":20,"x":-0.3,"reach":1.6}""");
        var piece = game.Piece("hammer");
        var hammer = piece.GetComponentInChildren<HammerBehaviour>()!;
        var slab = hammer.hammerHead.transform.Find("Slab1")!.GetComponent<BoxCollider>()!;
        // Raised, the head is high above the post.
        Assert.True(slab.bounds.min.Y > 1f);

        game.Seconds(1.2f);

        Vector3 centre = slab.bounds.center;
        Assert.Equal(-0.3f, centre.X, 2);
        Assert.Equal(HammerPieceKind.HeadRadius, centre.Y, 2);
        Assert.Equal(20f, centre.Z, 2);
        Assert.True(hammer.smashEffect.isPlaying || hammer.smashEffect.particleCount > 0);
    }
}
