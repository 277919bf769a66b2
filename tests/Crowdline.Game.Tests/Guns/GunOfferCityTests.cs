/*
 * Checks the gun offer inside a city game: on level 6 without the rifle it opens with the
 * character's capsule disabled, and a refusal or a claim enables the capsule again. On another
 * level, or with the rifle already equipped, the character has its contacts at once. The managers
 * are reached through static instances, so after city.Next the gun has to be looked up again to
 * see what the new level equips.
 */
using Crowdline.Engine;
using Crowdline.Game.Guns;
using Crowdline.Game.Tests.City;

namespace Crowdline.Game.Tests.Guns;

public sealed class GunOfferCityTests
{
    static CapsuleCollider Capsule(CityGame city) => city.character.GetComponent<CapsuleCollider>()!;

    [Fact]
    public void OnLevel6WithoutTheRifleTheCityOpensOnTheOfferAndTheCharacterMeetsNothingUntilItCloses()
    {
        var city = CityGame.Start(level: 6, remote: GunWorld.GunRemote).Merge();

        Assert.True(OfferGunManager.instance!.isShowing);
        Assert.Equal("Rifle", OfferGunManager.instance.GunName.text);
        Assert.False(Capsule(city).enabled);
        Assert.False(Crowdline.Game.Guns.GunBehaviour.instance!.gameObject.activeSelf);

        OfferGunManager.instance.NoThanksPressed();
        city.Frames(1);

        Assert.False(OfferGunManager.instance.isShowing);
        Assert.True(Capsule(city).enabled);
    }

    [Theory]
    [InlineData(7, "{}")]
    [InlineData(6, """{"isRifle":true,"isRifleClaim":true}""")]
    public void ElsewhereTheCharacterHasItsContactsAtOnce(int level, string record)
    {
        var city = CityGame.Start(level: level, remote: GunWorld.GunRemote, record: record).Merge();

        Assert.False(OfferGunManager.instance!.isShowing);
        Assert.True(Capsule(city).enabled);
    }

    [Fact]
    public void AClaimInTheCityEquipsTheRifleForTheNextLevel()
    {
        var city = CityGame.Start(level: 6, remote: GunWorld.GunRemote).Merge();
        OfferGunManager.instance!.PremiumObjectRequestRewarded();
        // Lets the rewarded video run its full length, plus half a second for the reward to take
        // effect.
        city.Seconds(Crowdline.Game.Platform.LocalAdService.DefaultRewardedLength + 0.5f);

        Assert.True(city.save.isRifle && city.save.isRifleClaim);
        Assert.True(Capsule(city).enabled);
        Assert.Contains(city.services.analytics.sent, e => e.name == "rifle_claimed" && e.level == 6);
        // The claim only changed the save; moving on shows that the next level's gun reads it.
        city.Next();
        Assert.Equal(Crowdline.Game.Guns.GunBehaviour.gunType.rifle, Crowdline.Game.Guns.GunBehaviour.instance!._gunType);
    }
}
