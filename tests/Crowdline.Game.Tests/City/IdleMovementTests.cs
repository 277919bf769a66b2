/*
 * Checks how the city character follows the finger, shrinks as it throws paint, and behaves while
 * riding. Movement tests send a press, a drag and a release through the input, with frames between
 * them so that each is seen separately. Throwing tests set the pad in contact by hand and call
 * CreateColorBall directly, so they do not depend on walking there.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;

namespace Crowdline.Game.Tests.City;

public sealed class IdleMovementTests
{
    /// <summary>Level 1 hands the stick over at once; the tutorial's camera move is put off for the test.</summary>
    static CityGame Walking()
    {
        // The settle must stay shorter than the delay before StartTutorial, otherwise the cancel
        // below comes too late and the tutorial takes the stick away.
        var city = CityGame.Start(level: 1, crowdSize: 3).Merge(settle: 0.05f);
        city.character.CancelInvoke(nameof(IdleMovement.StartTutorial));
        return city;
    }

    [Fact]
    public void AFullDrag_WalksAtOnePointSixMetresASecond_TurnsThatWay_AndRuns()
    {
        var city = Walking();
        city.input.Down(540f, 600f);
        // The press needs frames of its own, so that it is taken as the drag's starting point
        // before the finger moves.
        city.Frames(2);
        city.input.Move(540f + 150f, 600f);
        city.Frames(3);

        Assert.Equal(1.6f, city.character.rb.velocity.Length(), 2);
        Assert.True(city.character.rb.velocity.X > 1.5f);
        Assert.Equal("Run", city.character.myAnim.GetCurrentStateName());
        Assert.False(IdleTutorialHandBehaviour.instance!.Hand.activeSelf);
        Vector3 facing = city.character.transform.forward;
        // Three frames leave little time to turn, so only a clear lean to the right is required,
        // not a full quarter turn.
        Assert.True(facing.X > 0.1f, $"facing {facing}");
    }

    [Fact]
    public void AFingerHeldStill_KeepsTheLastVelocity_LiftingItStopsAtOnce()
    {
        var city = Walking();
        city.input.Down(540f, 600f);
        city.Frames(2);
        city.input.Move(540f, 700f);
        city.Frames(3);
        Vector3 moving = city.character.rb.velocity;
        Assert.True(moving.Z > 0.5f);

        // Returning to the point of the press makes the drag zero while the finger is still down.
        // That must leave the velocity exactly as it was, and only the release clears it.
        city.input.Move(540f, 600f);
        city.Frames(3);
        Assert.Equal(moving, city.character.rb.velocity);

        city.input.Up();
        city.Frames(2);
        Assert.Equal(Vector3.Zero, city.character.rb.velocity);
    }

    [Fact]
    public void WithAnEmptyWallet_TheNextThrowSnapsTheCharacterToItsSmallestSize()
    {
        var city = Walking();
        // With nothing left to spend there is no gradual shrinking: the very next throw sets the
        // smallest size at once.
        city.crowd.colorMoney = 0f;
        city.character.currentCollideArea = city.MainPad(0).paintBallHitPoint.gameObject;

        city.character.CreateColorBall();

        Assert.Equal(IdleMovement.SmallestScale, city.character.transform.localScale.X);
    }

    [Fact]
    public void AtTheSmallestSize_ThrowsShrinkNoFurther()
    {
        var city = Walking();
        // A filled wallet keeps the empty-wallet case out of this test, so only the lower limit on
        // size can hold the scale.
        city.crowd.colorMoney = 50f;
        city.character.transform.localScale = new Vector3(IdleMovement.SmallestScale);
        city.character.currentCollideArea = city.MainPad(0).paintBallHitPoint.gameObject;

        city.character.CreateColorBall();
        // Gives a shrink spread over several frames time to show itself.
        city.Seconds(0.3f);

        Assert.Equal(IdleMovement.SmallestScale, city.character.transform.localScale.X, 5);
    }

    [Fact]
    public void OnTheUnicorn_AScooterDoesNothing_AndAPickupPunchesNoScale()
    {
        var city = CityGame.Start(level: 2).Merge();
        // Both rides are allowed, so the scooter can only be refused because the character is
        // already riding.
        city.character.canRideHorse = true;
        city.character.canDriveScooter = true;
        city.StandOn(city.world.scene.Find("Unicorn")!.transform);
        city.Frames(3);
        Assert.True(city.character.isOnVehicle);
        var parent = city.character.transform.parent;

        var scooter = city.world.scene.Find("Scooter")!;
        // The character hangs under the unicorn while riding, so its parent is moved to bring both
        // onto the scooter. An unchanged parent then shows that no switch took place.
        parent!.position = new Vector3(scooter.transform.position.X, parent.position.Y, scooter.transform.position.Z);
        city.Frames(3);
        Assert.Same(parent, city.character.transform.parent);

        Vector3 scale = city.character.transform.localScale;
        city.character.DoPunchScale();
        // The scale is read early, because a punch that has run its course would be back at the
        // starting scale and look like none.
        city.Seconds(0.05f);
        Assert.Equal(scale, city.character.transform.localScale);
    }
}
