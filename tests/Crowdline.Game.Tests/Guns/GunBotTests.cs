/*
 * Plays whole games with BotPlayer attached and checks what it does about guns: claiming or
 * equipping one on the start screen, lining up with an enemy and answering the offer pop-up. Each
 * test starts a game, sets whether videos are available, attaches the bot to the same
 * ScriptedInput the game was given, and then steps frames. Loops that wait for a state end
 * silently at their frame limit, so the assertion after them is what reports a bot that got stuck.
 */
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Guns;
using Crowdline.Game.Track;
using static Crowdline.Game.Guns.GunBehaviour;

namespace Crowdline.Game.Tests.Guns;

public sealed class GunBotTests
{
    static (TestGame game, ScriptedInput input) Start(int level, string progress, string? levelFile = null, bool videos = true)
    {
        var input = new ScriptedInput();
        var game = TestGame.Start(level, GunWorld.GunRemote, saveStore: new MemorySaveStore { json = progress }, input: input, levelFile: levelFile, adKey: GunWorld.AdKey);
        ((Crowdline.Game.Platform.LocalAdService)game.services.ads).available = videos;
        // Attached last, so the bot's first decision already sees whether videos are available.
        BotPlayer.Attach(input);
        return (game, input);
    }

    [Fact]
    public void OnTheStartScreenTheBotClaimsABetterUnlockedGunThenPlaysWithIt()
    {
        var (game, _) = Start(7, "{}");
        // Waits at most 900 frames, so a bot that never starts the run fails the next assertion
        // and does not hang the test.
        for (int i = 0; i < 60 * 15 && !game.gameManager.isPlaying; i++) game.Frames(1);
        Assert.True(game.gameManager.isPlaying);
        Assert.True(game.save.isRifle && game.save.isRifleClaim);
        Assert.Equal(gunType.rifle, GunBehaviour.instance!._gunType);
        Assert.Contains(game.services.analytics.sent, e => e.name == "rifle_claimed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBotEquipsTheBestGunItHasWithOrWithoutVideos(bool videos)
    {
        // The shotgun is claimed and equipped, the double gun claimed but not equipped, so a
        // better gun is within reach even without a video.
        var (game, _) = Start(14, """{"isShotgun":true,"isShotgunClaim":true,"isDoubleFireGunClaim":true}""", videos: videos);
        for (int i = 0; i < 60 * 15 && !game.gameManager.isPlaying; i++) game.Frames(1);

        Assert.True(game.gameManager.isPlaying);
        // With videos it claims the minigun (the one better than all it has); without, it takes the double gun.
        var expected = videos ? gunType.minigun : gunType.doubleFireGun;
        Assert.Equal(expected, GunBehaviour.instance!._gunType);
        // The gun in the scene and the flag in the save are checked separately, as one could
        // change without the other.
        Assert.Equal(expected, GunFlags.Equipped(game.save));
        Assert.True(game.save.isShotgunClaim);
    }

    [Fact]
    public void TheBotLinesTheFileUpWithAnEnemyOfAnotherColourAndShootsIt()
    {
        string file = Path.Combine(Path.GetTempPath(), $"crowdline-gunbot-{Guid.NewGuid():N}.json");
        // The enemy stands off centre at x 0.7, so hitting it takes steering.
        File.WriteAllText(file, """{"track":{"length":60},"pieces":[{"kind":"enemy","z":22,"x":0.7,"color":"red","count":2}],"ending":{"kind":"finish","z":60}}""");
        try
        {
            var (game, _) = Start(2, "{}", file);
            var enemy = game.world.scene.FindObjectOfType<EnemyBehaviour>()!;
            float x = float.NaN;
            for (int i = 0; i < 60 * 8; i++)
            {
                game.Frames(1);
                var leader = game.crowd.myStackList[0].transform;
                // NaN means not sampled yet: x is taken once, in the first frame with the leader
                // past z 14, about 8 units before the enemy. A leader that never gets there leaves
                // NaN, which fails the range check.
                if (float.IsNaN(x) && leader.position.Z > 14f) x = leader.position.X;
            }
            Assert.InRange(x, 0.45f, 0.95f);
            Assert.True(BulletFakeInstantieteBehaviour.instance!.hits >= 1);
            Assert.False(Component.IsAlive(enemy));
            Assert.Equal(2, game.crowd.myStackList.Count); // the enemy became a stackman, nobody was traded
        }
        finally { File.Delete(file); }
    }
}

public sealed class GunOfferBotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBotClaimsTheOfferedGunWhenAVideoCanBeWatchedElseRefusesIt(bool videos)
    {
        var input = new ScriptedInput();
        var game = TestGame.Start(6, GunWorld.GunRemote, input: input, adKey: GunWorld.AdKey);
        var ads = (Crowdline.Game.Platform.LocalAdService)game.services.ads;
        // No video on the start screen, so the rifle is not claimed in the shop first.
        ads.available = false;
        BotPlayer.Attach(input);
        for (int i = 0; i < 60 * 10 && !game.gameManager.isPlaying; i++) game.Frames(1);
        ads.available = videos;
        var capsule = new GameObject("Walker").AddComponent<CapsuleCollider>();
        Assert.True(OfferGunManager.CheckGunOffer(capsule));

        for (int i = 0; i < 60 * 12 && OfferGunManager.instance!.isShowing; i++) game.Frames(1);

        Assert.False(OfferGunManager.instance!.isShowing);
        Assert.True(capsule.enabled);
        // Both answers close the pop-up and enable the capsule again, so the save is what tells a
        // claim from a refusal.
        Assert.Equal(videos, game.save.isRifle && game.save.isRifleClaim);
    }
}
