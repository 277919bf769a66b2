using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.UI;
using static Crowdline.Game.City.PremiumAreaBehaviour;

namespace Crowdline.Game.Tests.City;

public sealed class PremiumAreaTests
{
    [Fact]
    public void SteppingOnAnArea_GrowsItsPopUp_AndLeavingCloses()
    {
        var city = CityGame.Start(level: 2).Merge();
        var area = city.Premium(premiumType.premiumScooter);

        city.StandOn(area);
        city.Seconds(0.6f);
        Assert.True(area.isOffering);
        Assert.Equal(area.initScale, area.Image.transform.localScale);

        city.StepAway();
        city.Seconds(0.6f);
        Assert.False(area.rewardCanvas.activeSelf);
    }

    [Fact]
    public void TheStackmanArea_Adds100ToTheWallet_ShowsPlus100_AndGoes()
    {
        var city = CityGame.Start(level: 2, crowdSize: 4).Merge();
        var area = city.Premium(premiumType.premiumStackMan);
        city.StandOn(area);
        city.Seconds(0.6f);

        area.claimButton.Click();
        city.Seconds(city.ads.rewardedLength + 0.5f);

        Assert.Equal(104, (int)city.crowd.colorMoney);
        Assert.Equal("+100", RemindManager.instance!.addedAmountText.text);
        Assert.Equal(1, city.Sent("extra_stackman_claimed"));
        Assert.False(area.transform.parent!.gameObject.activeSelf);
        Assert.Equal(100, city.ending.gained);
    }

    [Fact]
    public void AClaimedUnicorn_ShowsNoPopUpAgain_AndTheCharacterRidesIt()
    {
        var city = CityGame.Start(level: 2).Merge();
        var area = city.Premium(premiumType.premiumUnicorn);
        city.StandOn(area);
        city.Seconds(0.6f);
        area.claimButton.Click();
        city.Seconds(city.ads.rewardedLength + 0.5f);
        Assert.True(city.character.canRideHorse);
        Assert.Equal(1, city.Sent("unicorn_claimed"));
        Assert.False(area.GetComponent<Collider>()!.enabled);

        city.StepAway();
        city.Seconds(0.5f);
        city.StandOn(area);
        city.Seconds(0.5f);
        Assert.False(area.isOffering);

        float speed = city.character.idleSpeed;
        var unicorn = city.world.scene.Find("Unicorn")!;
        city.StandOn(unicorn.transform);
        city.Frames(3);
        Assert.True(city.character.isOnVehicle);
        Assert.Same(unicorn.transform, city.character.transform.parent);
        Assert.Equal(speed * IdleMovement.UnicornSpeedUp, city.character.idleSpeed, 3);
        Assert.Equal(IdleMovement.UnicornRiderScale, city.character.transform.localScale.X, 3);
    }

    [Fact]
    public void WithoutAVideo_AClaimSaysAdNotReady_AndTheJoystickComesBack()
    {
        var city = CityGame.Start(level: 2, ads: false).Merge();
        var area = city.Premium(premiumType.premiumScooter);
        city.StandOn(area);
        city.Seconds(0.6f);

        area.claimButton.Click();
        city.Frames(2);

        Assert.Equal(0, city.Sent("scooter_claimed"));
        Assert.True(city.crowd.Joystick.activeSelf);
        Assert.True(area.isOffering);
    }

    [Fact]
    public void LevelTwoOpensOnTheLuckyWheel_ItsClaimPaysTheWheelAndGivesTheTownBack()
    {
        var city = CityGame.Start(level: 2, crowdSize: 10).Merge();
        var wheel = city.Premium(premiumType.premiumRainbowLuckWheel);
        Assert.True(wheel.isOffering);
        Assert.False(city.crowd.Joystick.activeSelf);
        city.Seconds(0.8f);

        wheel.claimButton.Click();
        int frozen = wheel.luckyWheel.multipliedMoney;
        Assert.True(frozen > 0);
        city.Seconds(PremiumAreaBehaviour.WheelVideoDelay + city.ads.rewardedLength + 0.5f);

        Assert.Equal(1, city.Sent("luck_wheel_stackman_claimed"));
        Assert.Equal(10 + frozen, (int)city.crowd.colorMoney);
        Assert.False(wheel.gameObject.activeSelf);
        Assert.False(wheel.rewardCanvas.activeSelf);
        Assert.True(city.crowd.Joystick.activeSelf);
    }

    [Fact]
    public void OnLevelOneThereIsNoWheel()
    {
        var city = CityGame.Start(level: 1).Merge();

        Assert.Null(city.FindOrNull<PremiumAreaBehaviour>(p => p.premiumAreas == premiumType.premiumRainbowLuckWheel && Component.IsAlive(p)));
    }

    [Fact]
    public void WithTheFillOfferOpen_TheWalkingCrowdKeepsWalkingAndItsPopUpClosed()
    {
        var city = CityGame.Start(level: 2).Merge();
        var crowdArea = city.Premium(premiumType.premiumCrowdMoving);
        FillBuildingManager.instance!.popUpState = true;

        city.StandOn(crowdArea);
        city.Frames(4);

        Assert.False(crowdArea.rewardCanvas.activeSelf);
        Assert.True(crowdArea.myCrowd.GetComponent<SplineFollower>()!.follow);
    }
}
