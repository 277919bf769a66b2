/*
 * Brings the game to one screen after another and hands each world to AssertClear, which fails on
 * any clash that ScreenLayout.Problems finds. Worlds that are put into play without a start tap go
 * through Started first, so that the starter's texts are not measured along with the screen under
 * test. The wait before each check matters, because cards and buttons need time to appear and a
 * check made too early would measure an unfinished or empty layout.
 */
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Flow;
using Crowdline.Game.Guns;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.City;
using Crowdline.Game.Tests.Guns;
using Crowdline.Game.Tests.LevelEnd;
using Crowdline.Game.UI;
using Crowdline.Game.Upgrades;
using static Crowdline.Game.City.PremiumAreaBehaviour;

namespace Crowdline.Game.Tests.UI;

/// <summary>Every screen of the game laid out: no text on another text or on a button, none off the screen.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>Puts the starter away as the start tap does (these worlds set the playing flag themselves).</summary>
    static void Started(World world)
    {
        var starter = world.scene.FindObjectOfType<playButton>();
        if (starter is not null) Component.Destroy(starter.gameObject);
        // Goes with the starter; a world without an IncrementalManager is left as it is.
        IncrementalManager.instance?.gameObject.SetActive(false);
    }

    static void AssertClear(World world)
    {
        var problems = ScreenLayout.Problems(world);
        // The description lists every visible text and button, so a failure can be understood
        // without seeing the screen.
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n--- on screen:\n" + ScreenLayout.Describe(world));
    }

    [Theory]
    [InlineData(2, "{}")]
    [InlineData(4, """{"bossLevelEnd": true}""")]
    [InlineData(4, """{"GunVersion": true}""")]
    public void TheStartScreen(int level, string remote)
    {
        var game = TestGame.Start(level: level, remoteJson: remote);
        game.Frames(30);
        AssertClear(game.world);
    }

    static void StartTap(TestGame game, ScriptedInput input)
    {
        // The point is in the lower part of the screen, where a tap starts the level. Press and
        // release each get a frame, so both have been handled when the caller reads isPlaying.
        input.Down(540f, 400f);
        game.Frames(1);
        input.Up();
        game.Frames(1);
    }

    [Fact]
    public void TheRunningHud()
    {
        var input = new ScriptedInput();
        var game = TestGame.Start(level: 2, input: input);
        StartTap(game, input);
        Assert.True(game.gameManager.isPlaying);
        game.Frames(60);
        AssertClear(game.world);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(14, false)]
    [InlineData(4, true)]
    public void TheGunShop(int level, bool lockedSlotPressed)
    {
        using var w = GunWorld.Start(level: level);
        w.Frames(60);   // the GUNS button has slid in
        GunShopPanelBehaviour.instance!.Open();
        w.Frames(2);
        if (lockedSlotPressed)
        {
            var slots = new List<GunSlotBehaviour>();
            w.world.scene.FindObjectsOfType(slots);
            // Single also fails the test if the shop does not hold exactly one minigun slot.
            slots.Single(x => x.gun == GunBehaviour.gunType.minigun).ButtonPressed();
            w.Frames(2);
        }
        AssertClear(w.world);
    }

    [Fact]
    public void TheClimbWithItsHint()
    {
        using var w = BlockWorld.Start(crowdSize: 6);
        Started(w.world);
        w.FingerDown();
        w.TriggerFinish();
        // The climb waits only once the finger is up, and the hint appears only while it waits.
        w.FingerUp();
        Assert.True(w.StepUntil(() => Crowdline.Game.Crowd.CameraFollow.instance!.tapHoldUI.activeSelf, 4f));
        AssertClear(w.world);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void ThePayoutCard(int level)
    {
        using var w = BlockWorld.Start(level, crowdSize: 12);
        Started(w.world);
        // The finger stays down until the card opens, because the climb goes on only while it is
        // held.
        w.FingerDown();
        w.TriggerFinish();
        Assert.True(w.StepUntil(() => w.screen.isOpen, 12f));
        w.FingerUp();
        w.Seconds(1f);
        AssertClear(w.world);
    }

    [Theory]
    [InlineData("""{"money": 500}""", false)]
    [InlineData("""{"money": 5, "earningLevel": 40, "StackLevel": 40, "attackLevel": 40, "defenceLevel": 40}""", false)]
    [InlineData("""{"money": 500}""", true)]
    public void TheLevelEndUpgradeCard(string stored, bool bonusShowing)
    {
        using var w = ArenaWorld.Start(level: 4, stored: stored);
        Started(w.world);
        w.Play();
        w.panel.ActiveStats();
        w.panel.ActiveButtons();
        w.Frames(40);
        if (bonusShowing)
        {
            AdsManager.RequestRewarded(() => { });
            w.Frames(10);
            // Without this check a missing ad would go unnoticed, and the case would only repeat
            // the plain card.
            Assert.Equal(AdKind.Rewarded, ((LocalAdService)w.services.ads).showing);
        }
        AssertClear(w.world);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWinAndLosePanels(bool won)
    {
        var game = TestGame.Start(level: 3);
        Started(game.world);
        // Either ending is called directly on the manager; 90 frames then let its panel come to
        // rest.
        if (won) game.gameManager.CompleteLevel();
        else game.gameManager.FailLevel();
        game.Frames(90);
        AssertClear(game.world);
    }

    [Fact]
    public void TheTownWhileWalking()
    {
        var city = CityGame.Start(level: 3, crowdSize: 12);
        Started(city.world);
        city.Merge();
        // Waits out the configured delay of the next-level button, so that the button is part of
        // the layout checked.
        city.Seconds(RemoteManager.instance!.NextLevelButtonDelay + 0.5f);
        AssertClear(city.world);
    }

    [Fact]
    public void TheTownsLuckyWheel()
    {
        // On level 2 the wheel makes its offer right after the merge, so nobody has to be stood on
        // its area as with the other offers.
        var city = CityGame.Start(level: 2, crowdSize: 10);
        Started(city.world);
        city.Merge();
        city.Seconds(0.8f);
        AssertClear(city.world);
    }

    [Theory]
    [InlineData(premiumType.premiumScooter)]
    [InlineData(premiumType.premiumStackMan)]
    [InlineData(premiumType.premiumBuilding)]
    public void ATownOffer(premiumType kind)
    {
        var city = CityGame.Start(level: 3, crowdSize: 10);
        Started(city.world);
        city.Merge();
        city.Seconds(0.5f);
        // The offer opens only for someone standing on its area; the time after it lets the card
        // appear.
        city.StandOn(city.Premium(kind));
        city.Seconds(0.8f);
        AssertClear(city.world);
    }

    [Theory]
    [InlineData("{}")]
    // Owned pets in the lower row wear their markers right over the claim's row.
    [InlineData("""{"isRabbitClaim": true, "isLamaClaim": true, "isLama": true, "isPenguClaim": true, "isGoatClaim": true, "isDogClaim": true, "petClaimOrder": 5}""")]
    public void ThePetPanel(string record)
    {
        var city = CityGame.Start(level: 3, crowdSize: 10, record: record);
        Started(city.world);
        city.Merge();
        city.Seconds(0.5f);
        city.StandOn(city.Premium(premiumType.premiumPetReward));
        city.Seconds(0.8f);
        // Proves that the panel is open with its claim button, since a closed panel would have
        // nothing to clash and would pass.
        Assert.True(CheckPets.instance!.petClaimButton.activeInHierarchy);
        AssertClear(city.world);
    }

    [Fact]
    public void TheTownDone()
    {
        var city = CityGame.Start(level: 3, crowdSize: 12);
        Started(city.world);
        city.Merge();
        city.Seconds(RemoteManager.instance!.NextLevelButtonDelay + 0.5f);
        city.crowd.doneButton.GetComponent<Button>()!.Click();
        // Gives the panel raised by the click time to settle; the same button leads to the level
        // summary.
        city.Seconds(1.5f);
        AssertClear(city.world);
    }
}
