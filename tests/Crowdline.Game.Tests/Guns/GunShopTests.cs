/*
 * Tests the gun shop: what each slot shows, what pressing it does, and how a rewarded video turns
 * a claim into an equipped gun. OpenShop starts a GunWorld with a chosen level and progress
 * record, sets how the ad service will answer, and opens the panel. Tests then press slots found
 * by gun type and compare three places that must agree: the slot's pictures and marks, the gun in
 * use, and the save record. A claim needs the slot press first, then the video request, then
 * enough time for the video to end.
 */
using Crowdline.Engine;
using Crowdline.Game.Guns;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;
using Crowdline.Game.Upgrades;
using static Crowdline.Game.Guns.GunBehaviour;

namespace Crowdline.Game.Tests.Guns;

public sealed class GunShopTests
{
    const string RifleOwned = """{"isRifle":true,"isRifleClaim":true}""";

    /// <summary>
    /// The ad outcome is set before the panel opens, so a claim made later in the test ends as
    /// Finished when videos is true. The two frames give the panel time to fill its slots before a
    /// test reads them.
    /// </summary>
    static GunWorld OpenShop(int level, string progress = "{}", bool videos = true)
    {
        var w = GunWorld.Start(progressJson: progress, level: level);
        Assert.True(w.ads.isInitialized);
        w.ads.available = videos;
        w.ads.rewardedOutcome = RewardedResult.Finished;
        GunShopPanelBehaviour.instance!.Open();
        w.Frames(2);
        return w;
    }

    static GunSlotBehaviour Slot(GunWorld w, gunType type)
    {
        var slots = new List<GunSlotBehaviour>();
        w.world.scene.FindObjectsOfType(slots);
        // Single throws when no slot or more than one holds the gun, so each look-up also checks
        // that the shop has exactly one slot for that type.
        return slots.Single(s => s.gun == type);
    }

    static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;
    /// <summary>
    /// Read from the static instance at each use, so no test keeps a manager from an earlier world.
    /// </summary>
    static ShopClaimManager shop => ShopClaimManager.instance!;

    [Fact]
    public void ALockedSlotRemindsOfItsLevelAndChangesNothingElse()
    {
        // Level 4 lies between the shotgun's unlock level 3 and the rifle's 6, so the two slots
        // read below must differ.
        using var w = OpenShop(4);
        string? before = w.game.saveStore.json;
        int saves = w.game.saveStore.saveCount;
        var slot = Slot(w, gunType.rifle);
        Assert.True(Shown(slot.UnlockText));
        Assert.False(Shown(Slot(w, gunType.shotgun).UnlockText));

        slot.ButtonPressed();
        w.Frames(1);

        Assert.Equal(MoneyWarningBehaviour.Lines("You Have To Reach Level 6 To Unlock Gun"), MoneyWarningBehaviour.instance!.warningText.text);
        Assert.True(MoneyWarningBehaviour.instance.warningText.enabled);
        Assert.False(Shown(shop.ClaimButton));
        Assert.Equal(gunType.pistol, w.gun._gunType);
        // The press does save once, but it writes the same text. The counter and the content are
        // therefore checked separately.
        Assert.Equal(saves + 1, w.game.saveStore.saveCount);
        Assert.Equal(before, w.game.saveStore.json);

        // Closing the shop takes its reminder with it.
        GunShopPanelBehaviour.instance!.Close();
        Assert.False(MoneyWarningBehaviour.instance.warningText.enabled);
    }

    [Fact]
    public void AnUnlockedUnclaimedSlotShowsItsDarkPictureItsFiguresAndTheClaimControl()
    {
        // Level 14 is past the highest unlock level, the minigun's 12, so the empty progress
        // record leaves this gun unlocked but not claimed.
        using var w = OpenShop(14);
        var slot = Slot(w, gunType.minigun);
        Assert.False(Shown(slot.UnlockText));
        Assert.True(Shown(slot.videoBadge));

        slot.ButtonPressed();
        w.Frames(1);

        Assert.Equal("minigunBlack", shop.curImage.sprite);
        Assert.Equal("Single Burst", shop.BurstAmount.text);
        Assert.Equal("50", shop.FireRateAmountText.text);
        Assert.True(Shown(shop.ClaimButton));
        // The press only selects: the manager remembers the slot and its claim type for the video
        // request, and the slot keeps its dark picture until the claim is paid.
        Assert.Same(slot, shop.currentSlot);
        Assert.Equal(ShopClaimManager.claimGunType.minigun, shop.claimType);
        Assert.Equal("minigunBlack", slot.GunImageHolder.sprite);
    }

    [Fact]
    public void AFinishedClaimVideoEquipsTheGunWithItsEventAndKeepsItAcrossLevels()
    {
        using var w = OpenShop(14, RifleOwned);
        var minigun = Slot(w, gunType.minigun);
        var rifle = Slot(w, gunType.rifle);
        minigun.ButtonPressed();
        // Must follow the press, which sets the slot and claim type that the reward goes to. The
        // extra half second below lets the video finish and its reward arrive.
        shop.PremiumObjectRequestRewarded();
        w.Seconds(LocalAdService.DefaultRewardedLength + 0.5f);

        var save = w.game.save;
        Assert.True(save.isMinigun && save.isMinigunClaim);
        // Equipping moves the in-use flag from rifle to minigun, while isRifleClaim stays true.
        // Ownership and use are separate flags, so the rifle can be equipped again without a
        // video.
        Assert.False(save.isRifle);
        Assert.True(save.isRifleClaim);
        Assert.Equal(gunType.minigun, w.gun._gunType);
        Assert.True(Shown(minigun.checkMark.gameObject));
        Assert.False(Shown(minigun.whiteOutline.gameObject));
        Assert.True(Shown(rifle.whiteOutline.gameObject));
        Assert.False(Shown(rifle.checkMark.gameObject));
        Assert.Equal("minigunColored", minigun.GunImageHolder.sprite);
        Assert.False(Shown(shop.ClaimButton));
        Assert.Single(w.game.services.analytics.sent, e => e.name == "minigun_claimed" && e.level == 14);
        // This matches the text as stored, including the space after the colon, so it depends on
        // how the save is formatted as well as on the value.
        Assert.Contains("\"isMinigunClaim\": true", w.game.saveStore.json);

        // The next level has to pick the gun from the save record, which shows that the claim
        // outlives the level it was made in.
        w.game.Next();
        Assert.Equal(gunType.minigun, GunBehaviour.instance!._gunType);
    }

    [Fact]
    public void WithoutAVideoTheClaimShowsAdNotReadyAndGrantsNothing()
    {
        using var w = OpenShop(14, videos: false);
        Slot(w, gunType.minigun).ButtonPressed();
        shop.PremiumObjectRequestRewarded();
        w.Seconds(1f);

        Assert.Equal(MoneyWarningBehaviour.AdNotReady, MoneyWarningBehaviour.instance!.warningText.text);
        Assert.False(w.game.save.isMinigunClaim || w.game.save.isMinigun);
        Assert.Equal(gunType.pistol, w.gun._gunType);
    }

    [Theory]
    [InlineData(gunType.pistol)]
    [InlineData(gunType.shotgun)]
    [InlineData(gunType.doubleFireGun)]
    public void EquippingAClaimedGunClearsTheOtherFourFlags(gunType type)
    {
        // Every in-use flag starts true, a state that normal equipping would not leave behind, so
        // the test proves that the others are cleared and not merely left false. The pistol has no
        // claim flag in the record.
        const string all = """{"isPistol":true,"isShotgun":true,"isRifle":true,"isMinigun":true,"isDoubleFireGun":true,"isShotgunClaim":true,"isRifleClaim":true,"isMinigunClaim":true,"isDoubleFireGunClaim":true}""";
        using var w = OpenShop(14, all);

        Slot(w, type).ButtonPressed();

        var s = w.game.save;
        bool[] equipped = [s.isPistol, s.isShotgun, s.isRifle, s.isMinigun, s.isDoubleFireGun];
        // The array must follow the numeric order of gunType, because the index is compared with
        // the enum value. A new gun needs its flag at the matching position. For the shotgun, only
        // index 1 may be true.
        for (int i = 0; i < equipped.Length; i++) Assert.Equal(i == (int)type, equipped[i]);
        Assert.Equal(type, w.gun._gunType);
        Assert.Equal(GunTable.Of(type).fireRateFigure.ToString(), shop.FireRateAmountText.text);
        Assert.Equal(GunTable.Of(type).burstText, shop.BurstAmount.text);
    }

    [Fact]
    public void EverySlotReadsLockedClaimableOwnedOrEquipped()
    {
        // Level 7 has passed the unlock levels of the shotgun (3) and rifle (6) but not those of
        // the double fire gun (9) and minigun (12). With two claims stored, the five slots cover
        // all four states.
        using var w = OpenShop(7, """{"isShotgunClaim":true,"isMinigunClaim":true}""");
        var pistol = Slot(w, gunType.pistol);
        var shotgun = Slot(w, gunType.shotgun);
        var rifle = Slot(w, gunType.rifle);
        var minigun = Slot(w, gunType.minigun);

        // The pistol is every player's; with nothing else equipped it is the one in use.
        Assert.True(Shown(pistol.checkMark.gameObject));
        Assert.Equal("pistolColored", pistol.GunImageHolder.sprite);
        Assert.True(Shown(shotgun.whiteOutline.gameObject) && !Shown(shotgun.checkMark.gameObject));
        Assert.Equal("rifleBlack", rifle.GunImageHolder.sprite);
        Assert.True(Shown(rifle.videoBadge) && !Shown(rifle.UnlockText));
        // Owned before its level (a gift, an older save): no lock over a gun the player has.
        Assert.True(!Shown(minigun.UnlockText) && !Shown(minigun.videoBadge));
        Assert.True(Shown(Slot(w, gunType.doubleFireGun).UnlockText));
    }

    [Fact]
    public void TheShopOpensFromTheStartScreenAndKeepsTheTapFromStartingTheLevel()
    {
        using var w = GunWorld.Start(level: 3);
        w.Seconds(0.5f);
        var open = w.world.scene.Find(Crowdline.Game.Guns.GunShopUi.OpenButtonName)!.GetComponent<Button>()!;
        Assert.True(open.isActiveAndEnabled);
        open.onClick.Invoke();
        w.Frames(1);
        Assert.True(GunShopPanelBehaviour.instance!.isOpen);
        // With the panel open, a point on the screen counts as being over the UI, which is what
        // keeps a tap there from starting the level.
        Assert.True(Engine.UI.IsPointerOverElement(new System.Numerics.Vector2(540f, 400f)));
    }

    [Fact]
    public void TheSlotsRunInTheOrderTheGunsUnlockAndReadAsAPlayerWouldNameThem()
    {
        using var w = OpenShop(14);
        var slots = new List<GunSlotBehaviour>();
        w.world.scene.FindObjectsOfType(slots);
        // Slots are sorted by their left edge on screen, since the search order says nothing about
        // the layout. The expected order differs from the enum's, where the minigun comes before
        // the double fire gun.
        slots.Sort((a, b) => a.GetComponent<RectTransform>()!.GetScreenRect().x.CompareTo(b.GetComponent<RectTransform>()!.GetScreenRect().x));

        Assert.Equal(new[] { 1, 3, 6, 9, 12 }, slots.Select(x => GunTable.Of(x.gun).unlockLevel));
        Assert.Equal(new[] { "PISTOL", "SHOTGUN", "RIFLE", "DOUBLE FIRE", "MINIGUN" },
            slots.Select(x => x.transform.Find("Name")!.GetComponent<Label>()!.text));
    }
}
