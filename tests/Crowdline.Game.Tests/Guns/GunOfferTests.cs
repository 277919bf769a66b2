/*
 * Drives the gun offer pop-up directly. CheckGunOffer decides from the level, the save and the
 * remote settings whether to open it, returns that decision and sets the given capsule's contacts
 * to match. A watched video claims and equips the gun and closes the pop-up, the no-thanks button
 * just closes it, and without a video it stays open. The manager is a static instance, so a
 * GunWorld must be started before it is used, and the animated parts need simulated time to pass
 * before they are checked.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Guns;
using Crowdline.Game.Platform;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Tests.Guns;

public sealed class GunOfferTests
{
    static CapsuleCollider Walker()
    {
        var capsule = new GameObject("Walker").AddComponent<CapsuleCollider>();
        // Starts disabled, so that finding it enabled when no offer shows proves that
        // CheckGunOffer switched it on.
        capsule.enabled = false;
        return capsule;
    }

    static OfferGunManager offer => OfferGunManager.instance!;

    /// <summary>
    /// The offer needs its exact level, a gun not yet equipped and the gun version switched on. The
    /// last row has empty remote settings, so even level 6 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(6, "{}", GunWorld.GunRemote, true)]
    [InlineData(6, """{"isRifle":true,"isRifleClaim":true}""", GunWorld.GunRemote, false)]
    [InlineData(7, "{}", GunWorld.GunRemote, false)]
    [InlineData(15, "{}", GunWorld.GunRemote, false)]
    [InlineData(6, "{}", "{}", false)]
    public void TheOfferShowsOnItsLevelsUntilTheGunIsEquippedAndKeepsTheWalkerOutOfContactsMeanwhile(int level, string progress, string remote, bool shows)
    {
        using var w = GunWorld.Start(progressJson: progress, level: level, remote: remote);
        var capsule = Walker();

        Assert.Equal(shows, OfferGunManager.CheckGunOffer(capsule));
        w.Frames(1);

        Assert.Equal(shows, offer.isShowing);
        Assert.Equal(!shows, capsule.enabled);
    }

    [Theory]
    [InlineData(3, "Shotgun", "+5", "Triple Burst")]
    [InlineData(6, "Rifle", "+20", "Single Burst")]
    [InlineData(9, "DoubleFireGun", "+35", "Double Burst")]
    [InlineData(12, "Minigun", "+50", "Single Burst")]
    public void ThePopUpShowsTheLevelsGunItsFireRateAndBurstOneAfterTheOther(int level, string name, string rate, string burst)
    {
        using var w = GunWorld.Start(level: level);
        Assert.False(offer.GunName.gameObject.activeSelf);
        OfferGunManager.CheckGunOffer(Walker());
        w.Frames(1);
        Assert.True(offer.GunName.gameObject.activeInHierarchy);
        Assert.False(offer.FireRate.gameObject.activeSelf);
        // The name is there after one frame, the fire rate within 0.45 s and the burst within 0.9
        // s.
        w.Seconds(0.45f);
        Assert.True(offer.FireRate.gameObject.activeSelf);
        Assert.False(offer.BurstAmount.gameObject.activeSelf);
        w.Seconds(0.45f);
        Assert.True(offer.BurstAmount.gameObject.activeSelf);

        Assert.Equal(name, offer.GunName.text);
        Assert.Equal(rate, offer.FireRate.text);
        Assert.Equal(burst, offer.BurstAmount.text);
        Image[] pictures = [offer.shotgunImage, offer.rifleImage, offer.doubleFireGunImage, offer.miniGunImage];
        Assert.Single(pictures, p => p.gameObject.activeSelf);
    }

    [Fact]
    public void AWatchedOfferClaimsAndEquipsTheGunAndLetsTheWalkerBack()
    {
        // Another gun is equipped at first, so the claim also has to take that flag away while
        // leaving the shotgun claimed.
        using var w = GunWorld.Start(progressJson: """{"isShotgun":true,"isShotgunClaim":true}""", level: 9);
        w.ads.available = true;
        w.ads.rewardedOutcome = RewardedResult.Finished;
        var capsule = Walker();
        OfferGunManager.CheckGunOffer(capsule);
        // Taken before the pop-up closes, so the last check looks at this very object.
        var popUp = offer.PopUpHolder;
        offer.PremiumObjectRequestRewarded();
        // Asking for the video does not release the walker yet; that waits for the reward.
        Assert.False(capsule.enabled);

        w.Seconds(LocalAdService.DefaultRewardedLength + 0.5f);

        var s = w.game.save;
        Assert.True(s.isDoubleFireGun && s.isDoubleFireGunClaim);
        Assert.False(s.isShotgun);
        Assert.True(s.isShotgunClaim);
        Assert.Single(w.game.services.analytics.sent, e => e.name == "doublefiregun_claimed" && e.level == 9);
        // The claim must have reached the stored JSON, not just the save object in memory.
        Assert.Contains("\"isDoubleFireGunClaim\": true", w.game.saveStore.json);
        Assert.True(capsule.enabled);
        Assert.False(Component.IsAlive(popUp));
    }

    [Fact]
    public void WithoutAVideoThePopUpsOwnNoteDropsAndFadesAndTheOfferStays()
    {
        using var w = GunWorld.Start(level: 3);
        w.ads.available = false;
        var capsule = Walker();
        OfferGunManager.CheckGunOffer(capsule);
        w.Frames(1);
        var note = offer.adnotReadyText;
        float home = note.transform.localPosition.Y;

        offer.PremiumObjectRequestRewarded();
        w.Frames(1);
        Assert.True(note.gameObject.activeInHierarchy);
        offer.AdNotReadyAction(); // ignored while it moves
        w.Seconds(1.05f);
        // The note has dropped by exactly one NoteDrop, so the second call neither restarted the
        // movement nor added to it.
        Assert.Equal(home - OfferGunManager.NoteDrop, note.transform.localPosition.Y, 2);
        w.Seconds(1.1f);
        // After about 2.15 s in all, the note has faded and is switched off.
        Assert.False(note.gameObject.activeSelf);

        Assert.True(offer.isShowing);
        Assert.False(capsule.enabled);
        Assert.False(w.game.save.isShotgunClaim);
    }

    /// <summary>
    /// The first row sets no delay and gets 2 s; the second takes 3.5 s from its key.
    /// </summary>
    [Theory]
    [InlineData("""{"GunVersion":true}""", 2f)]
    [InlineData("""{"GunVersion":true,"DyelingWheelNoThanksDelayAmount":3.5}""", 3.5f)]
    public void NoThanksStaysInvisibleForTheDelayThenGrowsInAndClosesTheOffer(string remote, float delay)
    {
        using var w = GunWorld.Start(level: 12, remote: remote);
        var capsule = Walker();
        OfferGunManager.CheckGunOffer(capsule);
        w.Frames(1);
        // Found by its path below the card, so moving or renaming that child makes the lookup
        // fail.
        var noThanks = offer.PopUpHolder.transform.Find("Card")!.Find(Crowdline.Game.Guns.GunOfferUi.NoThanksButtonName)!;
        Vector3 full = new(1f);

        // Stops just short of the delay, when the button exists but is scaled to zero and so
        // cannot be seen.
        w.Seconds(delay - 0.1f);
        Assert.Equal(Vector3.Zero, noThanks.localScale);
        // Covers the rest of the delay, the time the button takes to grow and a small margin.
        w.Seconds(0.1f + NoThanksButtonBehaviour.GrowTime + 0.05f);
        Assert.Equal(full, noThanks.localScale);

        noThanks.GetComponent<Button>()!.onClick.Invoke();
        w.Frames(1);
        Assert.True(capsule.enabled);
        Assert.False(Component.IsAlive(offer.PopUpHolder));
        // Refusing closes the offer as a claim does, but must not report one.
        Assert.DoesNotContain(w.game.services.analytics.sent, e => e.name.EndsWith("_claimed"));
    }
}
