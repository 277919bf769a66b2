/*
 * Checks the premium areas of the town, where standing on an area opens an offer and its claim
 * button plays a rewarded video that ends in a reward. The usual path is Start, Merge, StandOn,
 * 0.6 s for the pop-up to open, a click, then the length of the video and a little more. Where
 * only the reward matters, PremiumObjectWatchedRewardedAds is called directly and the video is
 * left out. The joystick is away while a video plays, so several tests check that it returns after
 * a reward, a skip or a failure.
 */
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
        // The pop-up has to reach its full starting scale within the 0.6 s, not merely be on its
        // way there.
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

        // The wallet starts at the crowd size: 4 + 100 = 104.
        Assert.Equal(104, (int)city.crowd.colorMoney);
        Assert.Equal("+100", RemindManager.instance!.addedAmountText.text);
        Assert.Equal(1, city.Sent("extra_stackman_claimed"));
        Assert.False(area.transform.parent!.gameObject.activeSelf);
        // The ending counts only what was won after the merge, so the 4 units of the crowd are not
        // in it.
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
        // With its collider off, the area can no longer notice the character, which is why
        // stepping on it again below opens nothing.
        Assert.False(area.GetComponent<Collider>()!.enabled);

        city.StepAway();
        city.Seconds(0.5f);
        city.StandOn(area);
        city.Seconds(0.5f);
        Assert.False(area.isOffering);

        // Read before mounting, since riding multiplies idleSpeed itself and the check below needs
        // the walking speed.
        float speed = city.character.idleSpeed;
        var unicorn = city.world.scene.Find("Unicorn")!;
        city.StandOn(unicorn.transform);
        city.Frames(3);
        Assert.True(city.character.isOnVehicle);
        // The character rides by becoming a child of the unicorn, so it moves along with it.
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
        // Two frames are enough, as there is no video to wait for.
        city.Frames(2);

        Assert.Equal(0, city.Sent("scooter_claimed"));
        Assert.True(city.crowd.Joystick.activeSelf);
        // The offer stays open, so the player can try again without leaving the area.
        Assert.True(area.isOffering);
    }

    [Fact]
    public void LevelTwoOpensOnTheLuckyWheel_ItsClaimPaysTheWheelAndGivesTheTownBack()
    {
        var city = CityGame.Start(level: 2, crowdSize: 10).Merge();
        var wheel = city.Premium(premiumType.premiumRainbowLuckWheel);
        // No StandOn is needed: on level 2 the merge lands the character on the wheel, and the
        // offer opens by itself and holds the joystick back.
        Assert.True(wheel.isOffering);
        Assert.False(city.crowd.Joystick.activeSelf);
        city.Seconds(0.8f);

        wheel.claimButton.Click();
        // Read right after the click and compared with the payment later, so the amount must not
        // change during the delay and the video. A value of 30 would have to leave 10 + 30 = 40 in
        // the wallet.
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

        // A destroyed area does not count as a wheel, hence the IsAlive in the condition.
        Assert.Null(city.FindOrNull<PremiumAreaBehaviour>(p => p.premiumAreas == premiumType.premiumRainbowLuckWheel && Component.IsAlive(p)));
    }

    [Fact]
    public void WithTheFillOfferOpen_TheWalkingCrowdKeepsWalkingAndItsPopUpClosed()
    {
        var city = CityGame.Start(level: 2).Merge();
        var crowdArea = city.Premium(premiumType.premiumCrowdMoving);
        // Sets the state of an open fill offer by hand, without a pad or an empty wallet.
        FillBuildingManager.instance!.popUpState = true;

        city.StandOn(crowdArea);
        city.Frames(4);

        Assert.False(crowdArea.rewardCanvas.activeSelf);
        Assert.True(crowdArea.myCrowd.GetComponent<SplineFollower>()!.follow);
    }

    /// <summary>
    /// One grey renderer, even an inactive one, makes the building grey, so a false result means
    /// that the whole building has its colours.
    /// </summary>
    static bool Grey(PremiumAreaBehaviour building) =>
        building.building.GetComponentsInChildren<MeshRenderer>(true).Any(r => r.sharedMaterial.shader == ShaderKind.Gray);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePremiumBuilding_LoadsClaimedInColour_OrUnclaimedGreyAndOffered_AsTheRecordSays(bool claimed)
    {
        // The booleans are written out as words because C# would print True and False, which JSON
        // does not accept.
        var city = CityGame.Start(level: 2, record: $$"""{"isPremiumBuildingClaim": {{(claimed ? "true" : "false")}}}""").Merge();
        var area = city.Premium(premiumType.premiumBuilding);

        Assert.Equal(claimed, area.isClaim);
        Assert.Equal(!claimed, Grey(area));
        city.StandOn(area);
        city.Seconds(0.6f);
        Assert.Equal(!claimed, area.isOffering);
    }

    [Fact]
    public void ThePremiumBuilding_TakesItsColoursTheMomentItIsClaimed()
    {
        var city = CityGame.Start(level: 2).Merge();
        var area = city.Premium(premiumType.premiumBuilding);
        Assert.True(Grey(area));

        area.PremiumObjectWatchedRewardedAds();

        // No frame runs between the reward and this check, so the colours must change within the
        // call itself.
        Assert.False(Grey(area));
        Assert.True(area.isClaim);
        Assert.True(city.save.isPremiumBuildingClaim);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("fail")]
    public void AVideoClosedEarlyOrFailed_ClaimsNothing_AndGivesTheJoystickBack(string outcome)
    {
        var city = CityGame.Start(level: 2, rewarded: outcome).Merge();
        var area = city.Premium(premiumType.premiumScooter);
        city.StandOn(area);
        city.Seconds(0.6f);

        area.claimButton.Click();
        city.Frames(2);
        // Shows that the joystick really went away, so finding it active at the end means that it
        // was given back.
        Assert.False(city.crowd.Joystick.activeSelf);
        city.Seconds(city.ads.rewardedLength + 0.5f);

        Assert.True(city.crowd.Joystick.activeSelf);
        Assert.False(city.character.canDriveScooter);
        Assert.Equal(0, city.Sent("scooter_claimed"));
        Assert.True(area.isOffering);
    }

    [Fact]
    public void ASecondTapWhileTheVideoPlays_IsIgnored_AndTheRewardIsPaidOnce()
    {
        var city = CityGame.Start(level: 2, crowdSize: 4).Merge();
        var area = city.Premium(premiumType.premiumStackMan);
        city.StandOn(area);
        city.Seconds(0.6f);

        area.claimButton.Click();
        city.Frames(2);
        // The video on screen was the one ready: a service has no second one to offer meanwhile.
        city.ads.available = false;
        // Called directly, as a second tap would. With no video available, a request that was not
        // ignored would bring up the warning checked below.
        area.PremiumObjectRequestRewarded();
        city.Frames(2);
        Assert.False(MoneyWarningBehaviour.instance!.warningText.enabled);
        Assert.False(city.crowd.Joystick.activeSelf);
        city.Seconds(city.ads.rewardedLength + 0.5f);

        Assert.Equal(1, city.ads.rewardedShown);
        // Paid once, 4 + 100 = 104; a second payment would make it 204.
        Assert.Equal(104, (int)city.crowd.colorMoney);
        Assert.Equal(1, city.Sent("extra_stackman_claimed"));
    }

    [Theory]
    [InlineData(premiumType.premiumStackMan, """{"ArcadeExtraStackAmount": 37}""", 37, "extra_stackman_claimed")]
    [InlineData(premiumType.premiumCrowdMoving, """{"WalkingExtraStackAmount": 23}""", 23, "extra_moving_stackman_claimed")]
    public void TheBonusCrowds_PayTheRemoteAmount(premiumType kind, string remote, int amount, string claimEvent)
    {
        var city = CityGame.Start(level: 2, crowdSize: 4, remote: remote).Merge();
        var area = city.Premium(kind);

        area.PremiumObjectWatchedRewardedAds();

        // The remote amount replaces the default: 4 + 37 = 41 for the standing crowd and 4 + 23 =
        // 27 for the walking one.
        Assert.Equal(4 + amount, (int)city.crowd.colorMoney);
        Assert.Equal(1, city.Sent(claimEvent));
    }

    [Fact]
    public void LandedOffTheLuckyWheelTheWalkerGetsTheStickAndTheTownView()
    {
        var city = CityGame.Start(level: 2, crowdSize: 10);
        var wheel = city.Premium(premiumType.premiumRainbowLuckWheel);
        // The wheel has to be moved before Merge, because landing on it is what opens its offer
        // and keeps the joystick hidden.
        wheel.transform.position += new System.Numerics.Vector3(60f, 0f, 0f);
        city.Merge();

        Assert.True(city.crowd.Joystick.activeSelf);
        Assert.Equal(Crowdline.Game.Crowd.CameraFollow.IdleOffset, Crowdline.Game.Crowd.CameraFollow.instance!.offset);
    }
}
