/*
 * Tests gun pickups from three sides: collecting one in a running level, reading its record from a
 * level file, and the levels shipped with the game. The running tests place RiflePickup in a
 * GunWorld and step its frames by hand, so they can check state after an exact number of frames.
 * The other tests need no world: they hand text to LevelFileReader, or parse the shipped JSON and
 * compare it with GunTable.
 */
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Guns;
using static Crowdline.Game.Guns.GunBehaviour;

namespace Crowdline.Game.Tests.Guns;

public sealed class GunPickupTests
{
    const string RiflePickup = """{"kind":"gunPickup","z":10,"x":0.3,"gun":"rifle"}""";

    [Fact]
    public void ThePickupShowsItsGunAndTheFirstStackmanThroughItHandsItToTheCrowdForTheLevel()
    {
        using var w = GunWorld.Start(RiflePickup, level: 6);
        var pickup = w.world.scene.FindObjectOfType<GunAreaBehaviour>()!;
        Assert.True(pickup.rifle.activeSelf);
        Assert.False(pickup.shotgun.activeSelf || pickup.minigun.activeSelf || pickup.doublefiregun.activeSelf);
        Assert.Equal(gunType.pistol, w.gun._gunType);
        // Taken before the touch and compared after it, so a gun lent for the level cannot reach
        // the stored progress unnoticed.
        string? before = w.game.saveStore.json;
        var stackman = w.game.crowd.myStackList[0];

        stackman.transform.position = pickup.transform.position;
        w.Frames(2);

        Assert.Equal(gunType.rifle, w.gun._gunType);
        Assert.Equal(0.12f, w.gun.fireRateTime);
        Assert.True(w.gun.gunModels[(int)gunType.rifle].activeSelf);
        Assert.False(w.game.save.isRifle || w.game.save.isRifleClaim);
        Assert.Equal(before, w.game.saveStore.json);
        w.Seconds(0.3f);
        Assert.False(Component.IsAlive(pickup));

        // The rifle's interval from now on.
        stackman.transform.position = new System.Numerics.Vector3(0f, 0f, 0f);
        w.Play(run: true);
        w.Frames(76);
        // The cast drops the unfinished interval. If Dt is 1/60 s, 76 frames last about 1.27 s, or
        // 10.55 intervals of 0.12 s, so 10 shots are due.
        Assert.Equal((int)(76 * TestGame.Dt / 0.12f), w.queue.shots);
    }

    [Theory]
    [InlineData(6, "{\"GunVersion\":true}", true)]
    [InlineData(5, "{\"GunVersion\":true}", true)]  // the level file decides the gun, up to level 12
    [InlineData(13, "{\"GunVersion\":true}", false)]
    [InlineData(6, "{}", false)]
    public void ThePickupStaysOnlyInTheGunVariantUpToLevel12(int level, string remote, bool stays)
    {
        using var w = GunWorld.Start(RiflePickup, level: level, remote: remote);
        Assert.Equal(stays, w.world.scene.FindObjectOfType<GunAreaBehaviour>() is not null);
    }

    [Theory]
    [InlineData("\"laser\"", "$.pieces[0].gun: must be one of \"shotgun\", \"rifle\", \"doubleFireGun\", \"minigun\", not \"laser\"")]
    [InlineData("3", "$.pieces[0].gun: must be a string")]
    public void AGunUnknownToTheFileIsOneLineWithFileAndPath(string gun, string expected)
    {
        var problems = new LevelProblems("Level6.json");
        // The gun argument brings its own quotes, so "\"laser\"" becomes a JSON string of an
        // unknown name and "3" becomes a number. That is how one template reaches both messages.
        LevelFileReader.Read($$$"""{"track":{"length":40},"pieces":[{"kind":"gunPickup","z":10,"gun":{{{gun}}}}],"ending":{"kind":"finish","z":40}}""", "Level6.json", problems);
        Assert.Equal(["Level6.json: " + expected], problems.messages);
    }

    [Theory]
    [InlineData(3, "shotgun")]
    [InlineData(6, "rifle")]
    [InlineData(9, "doubleFireGun")]
    [InlineData(12, "minigun")]
    public void TheShippedPickupsOfTheOfferLevelsHoldTheGunOfferedThere(int level, string gun)
    {
        string text = File.ReadAllText(Path.Combine(Crowdline.Game.Platform.ContentPaths.Levels(), "LevelDataGun", $"Level{level}.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        var pickups = doc.RootElement.GetProperty("pieces").EnumerateArray()
            .Where(p => p.GetProperty("kind").GetString() == "gunPickup").Select(p => p.GetProperty("gun").GetString()).ToList();
        // Comparing the whole list also fails on a level with no pickup or with a second one.
        Assert.Equal([gun], pickups);
        Assert.True(GunTable.TryOfferedOn(level, out var offered));
        Assert.Equal(gun, GunTable.Of(offered).name);
    }
}
