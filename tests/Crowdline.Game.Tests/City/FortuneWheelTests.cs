/*
 * Checks the lucky wheel from stepping on its plate to the payout. StepOnWheel places the
 * character and waits until the wheel has come in front of the camera, after which it can be
 * claimed, put back or refused for lack of a video. A claim stops the wheel at once, but the money
 * arrives only after the video delay and the video itself.
 */
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.UI;
using static Crowdline.Game.LevelEnd.FortunePartBeh;

namespace Crowdline.Game.Tests.City;

public sealed class FortuneWheelTests
{
    /// <summary>
    /// Call it after Merge, because it moves the city character. The plate's centre is converted
    /// from the wheel's local space, the character keeps its own height, and 1.2 s lets the focus
    /// movement finish.
    /// </summary>
    static LuckywheelBehaviour StepOnWheel(CityGame city)
    {
        var wheel = LuckywheelBehaviour.instance!;
        var t = city.character.transform;
        var plate = wheel.transform.TransformPoint(Crowdline.Game.City.Prefabs.FortuneWheelBuilder.StepCentre);
        t.position = new System.Numerics.Vector3(plate.X, t.position.Y, plate.Z);
        city.Seconds(1.2f);
        return wheel;
    }

    /// <summary>
    /// The last two rows both pay 250, so the amount alone cannot tell those parts apart.
    /// </summary>
    [Theory]
    [InlineData(RewardType.x2, 60)]
    [InlineData(RewardType.x3, 120)]
    [InlineData(RewardType.x5, 250)]
    [InlineData(RewardType.tigerPet, 250)]
    public void TheClaim_PaysTheFixedAmountOfThePartUnderThePointer_IntoTheCityWallet(RewardType part, int amount)
    {
        var city = CityGame.Start(level: 2, crowdSize: 5).Merge();
        var wheel = StepOnWheel(city);
        Assert.True(wheel.focused);
        // Spin until the pointer reads the wanted part.
        for (int i = 0; i < 60 * 30; i++)
        {
            city.Frames(1);
            // Both the wheel's own amount and the part found by geometry must match. Without the
            // second condition, the x5 and tigerPet rows could stop on each other's part. The
            // search gives up after 1800 frames, and the assertion below catches a wrong amount.
            if (wheel.rewardAmount == amount && PartUnderPointer(wheel) == part) break;
        }
        Assert.Equal(amount, wheel.rewardAmount);
        float before = city.crowd.colorMoney;

        wheel.myClaimButton.Click();
        Assert.True(wheel.stopped);
        Assert.False(wheel.myClaimButton.interactable);
        // Read after the stop, so the same angle must still be there once the reward has been paid
        // and a further second has passed.
        float angle = wheel.wheelRotating.transform.localEulerAngles.Z;
        // Covers the delay before the video, the length of the video and a small margin, since the
        // reward is paid only at the end.
        city.Seconds(LuckywheelBehaviour.VideoDelay + city.ads.rewardedLength + 0.2f);

        Assert.Equal(before + amount, city.crowd.colorMoney);
        // Single fails on no event as well as on two, so a double claim would show up here.
        var claimed = Assert.Single(city.services.analytics.sent, e => e.name == "luck_wheel_claimed");
        Assert.Equal(amount, (int)claimed.parameters["RewardAmount"]);
        Assert.Equal(amount, city.ending.fortune);
        Assert.False(wheel.focused);
        Assert.False(wheel.RewardCanvas.activeSelf);
        // A claimed wheel stays still for the rest of the level.
        city.Seconds(1f);
        Assert.Equal(angle, wheel.wheelRotating.transform.localEulerAngles.Z, 2);
    }

    static RewardType? PartUnderPointer(LuckywheelBehaviour wheel)
    {
        // The part last entered is the one whose reader is nearest the pointer.
        var pointer = wheel.wheelMain.GetComponentInChildren<LuckyRewardPointer>()!.transform.position;
        var parts = wheel.wheelRotating.GetComponentsInChildren<FortunePartBeh>();
        // Finds the part by distance alone, independently of what the wheel reports about itself.
        return parts.OrderBy(p => System.Numerics.Vector3.Distance(p.transform.position, pointer)).First().myRewardType;
    }

    [Fact]
    public void SteppingOn_FocusesTheWheelInFrontOfTheCamera_AndKeyG_PutsItBack()
    {
        var city = CityGame.Start(level: 2).Merge();
        var wheel = LuckywheelBehaviour.instance!;
        // Remembered before stepping on, because focusing moves the wheel under the camera and
        // closing must return it to this parent.
        var home = wheel.wheelMain.transform.parent;
        StepOnWheel(city);

        Assert.Same(Camera.main!.transform, wheel.wheelMain.transform.parent);
        Assert.Equal(LuckywheelBehaviour.FocusPosition, wheel.wheelMain.transform.localPosition);
        Assert.True(wheel.RewardCanvas.activeSelf);
        Assert.False(IdleMovement.instance!.joystick.gameObject.activeSelf);
        // Neither done button may show, so the phase cannot be ended while the wheel is in focus.
        Assert.False(city.crowd.doneButton.activeSelf || city.crowd.greenDoneButton.activeSelf);

        city.input.PressKey(Key.G);
        city.Seconds(1.2f);
        Assert.Same(home, wheel.wheelMain.transform.parent);
        Assert.False(wheel.RewardCanvas.activeSelf);
        Assert.True(IdleMovement.instance!.joystick.gameObject.activeSelf);
        // Leaving with the key is not a claim, so no event is sent.
        Assert.Equal(0, city.Sent("luck_wheel_claimed"));
    }

    [Fact]
    public void WithoutAVideo_TheWheelKeepsSpinning_AndSaysSo()
    {
        var city = CityGame.Start(level: 2, ads: false).Merge();
        var wheel = StepOnWheel(city);
        wheel.myClaimButton.Click();
        // The angle is taken right after the refused click. Half a second later it must have
        // changed, which shows that the click did not stop the wheel.
        float angle = wheel.wheelRotating.transform.localEulerAngles.Z;
        city.Seconds(0.5f);

        Assert.False(wheel.stopped);
        Assert.NotEqual(angle, wheel.wheelRotating.transform.localEulerAngles.Z);
        Assert.Equal(MoneyWarningBehaviour.AdNotReady, MoneyWarningBehaviour.instance!.warningText.text);
        Assert.Equal(LuckywheelBehaviour.NoVideoText, wheel.statusText.text);
        Assert.True(wheel.focused);
    }
}
