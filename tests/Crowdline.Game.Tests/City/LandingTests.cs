/*
 * Checks that the character never lands without a way forward: away from the wheel's pad the
 * joystick is there, and on the pad the wheel offers itself at once.
 */
using Crowdline.Game.Bot;
using Crowdline.Game.City;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Tests.City;

public sealed class LandingTests
{
    [Theory]
    [InlineData(-1.0f, false)]
    [InlineData(1.0f, false)]
    [InlineData(0f, true)]
    public void WhereverTheMergePutsTheCharacter_TheStickShows_OrTheWheelOnItsPadOffersItself(float x, bool onThePad)
    {
        var city = CityGame.Start(level: 9, crowdSize: 8, remote: "{\"GunVersion\": true}", record: "{\"isDoubleFireGun\": true}");
        var leader = city.crowd.myStackList[0].transform;
        for (int i = 0; i < 60 * 20 && IdleMovement.instance is null; i++)
        {
            // The leader's X is forced again before every frame, so the merge happens at the
            // chosen side. The loop ends when the character exists, or after 1200 frames.
            var p = leader.position;
            leader.position = new System.Numerics.Vector3(x, p.Y, p.Z);
            city.Frames(1);
        }
        city.Seconds(4f);
        var wheel = city.Premium(PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel);
        bool stick = city.world.scene.Find(IdleMovement.JoystickName) is not null;
        Assert.Equal(onThePad, wheel.isOffering);
        // Exactly one of the two must hold, as the stick is absent while the wheel is offering.
        Assert.Equal(!onThePad, stick);
        if (onThePad) return;
        // Off the pad, the wheel is still there to walk to.
        city.StandOn(wheel);
        city.Seconds(1f);
        Assert.True(wheel.isOffering);
    }
}
