/*
 * Exercises the gun in a GunWorld: which kind the save selects, how shots follow the kind's
 * interval, and the life of a bullet from the queue through its flight to a hit or a return. The
 * queue is the shared state: it holds the idle bullets and counts shots and hits, while Flying
 * gives the bullets on their way. Tests that fire by the gun's own timing call Play first, then
 * advance simulated time by frames, seconds or a host step and read those counts.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Crowd;
using Crowdline.Game.Guns;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.Track;
using static Crowdline.Game.Guns.GunBehaviour;

namespace Crowdline.Game.Tests.Guns;

public sealed class GunFiringTests
{
    /// <summary>
    /// Builds the save that selects a kind. The pistol needs no flags, since an empty save already
    /// gives it; another kind gets its equipped and claimed flags with a capital letter, so rifle
    /// gives {"isRifle":true,"isRifleClaim":true}.
    /// </summary>
    static string Equipped(string kind) => kind == "pistol" ? "{}" : $$"""{"is{{Flag(kind)}}":true,"is{{Flag(kind)}}Claim":true}""";
    static string Flag(string kind) => kind == "doubleFireGun" ? "DoubleFireGun" : char.ToUpperInvariant(kind[0]) + kind[1..];

    /// <summary>Steps until the gun has fired its first shot; the bullets stand where they left.</summary>
    static void UntilFirstShot(GunWorld w)
    {
        // Going one frame at a time stops on the very frame of the shot. The limit of 120 frames
        // turns a gun that never fires into a failed assertion.
        for (int i = 0; i < 120 && w.queue.shots == 0; i++) w.Frames(1);
        Assert.True(w.queue.shots > 0);
    }

    [Theory]
    [InlineData("pistol", 0.4f, 1)]
    [InlineData("shotgun", 0.3f, 3)]
    [InlineData("rifle", 0.12f, 1)]
    [InlineData("minigun", 0.05f, 1)]
    [InlineData("doubleFireGun", 0.2f, 2)]
    public void EachKindFiresAtItsIntervalWithItsBulletsPerShot(string kind, float interval, int perShot)
    {
        using var w = GunWorld.Start(progressJson: Equipped(kind));
        Assert.Equal(kind, GunTable.Of(w.gun._gunType).name);
        Assert.Equal(interval, w.gun.fireRateTime);
        w.Play(run: true);

        // Times clear of the shots' instants, so that rounding cannot move a shot across them.
        w.Frames(76);
        float t = 76 * TestGame.Dt;
        // The counter counts bullets, not trigger pulls. With a frame of 1/60 s, t is about 1.267
        // s: the shotgun has fired floor(4.22) = 4 times, which makes 12.
        Assert.Equal((int)MathF.Floor(t / interval) * perShot, w.queue.shots);
        // The rate holds at a low frame rate too: shots that fall due inside a long frame all leave.
        w.game.host.Step(0.25f);
        // With the same frame length the minigun goes from 25 shots to 30, so five fall due inside
        // this single step.
        Assert.Equal((int)MathF.Floor((t + 0.25f) / interval) * perShot, w.queue.shots);
    }

    [Fact]
    public void TheShotgunFiresFromItsThreeMuzzlesAlongTheirRotations()
    {
        using var w = GunWorld.Start(progressJson: Equipped("shotgun"));
        w.Play(run: true);
        UntilFirstShot(w);

        var bullets = w.Flying();
        Assert.Equal(3, bullets.Count);
        for (int k = 0; k < 3; k++)
        {
            var muzzle = w.gun.bulletPoint[k];
            // The bullets may come in any order, so each muzzle looks for a match: within 0.02 of
            // its position, and with a rotation dot product near 1, meaning the same orientation.
            Assert.Contains(bullets, b => Vector3.Distance(b.transform.position, muzzle.position) < 0.02f
                && Quaternion.Dot(b.transform.rotation, muzzle.rotation) > 0.9999f);
        }
        // The fan spreads: the side bullets leave at angles of their own.
        Assert.Equal(3, bullets.Select(b => MathF.Round(GunWorld.Yaw(b))).Distinct().Count());
    }

    [Fact]
    public void TheDoubleGunFiresOneBulletFromEachOfItsPairKeepingTheirRotation()
    {
        using var w = GunWorld.Start(progressJson: Equipped("doubleFireGun"));
        w.Play(run: true);
        UntilFirstShot(w);

        var bullets = w.Flying();
        Assert.Equal(2, bullets.Count);
        // Muzzles 3 and 4 are the pair; the shotgun uses 0 to 2.
        Assert.Contains(bullets, b => Vector3.Distance(b.transform.position, w.Muzzle(3)) < 0.02f);
        Assert.Contains(bullets, b => Vector3.Distance(b.transform.position, w.Muzzle(4)) < 0.02f);
        Assert.All(bullets, b => Assert.Equal(Quaternion.Identity, b.transform.rotation));
    }

    [Theory]
    [InlineData("rifle", 2f)]
    [InlineData("minigun", 3f)]
    public void RifleAndMinigunBulletsLeaveWithAYawInsideTheirSpread(string kind, float spread)
    {
        using var w = GunWorld.Start(progressJson: Equipped(kind));
        w.Play(run: true);
        var yaws = new List<float>();
        for (int i = 0; i < 80; i++)
        {
            w.Frames(1);
            // A bullet is sampled again in each frame it flies. The repeats change neither the
            // minimum nor the maximum.
            foreach (var b in w.Flying()) yaws.Add(GunWorld.Yaw(b));
        }
        Assert.All(yaws, y => Assert.InRange(y, -spread - 1e-3f, spread + 1e-3f));
        // The allowed range is twice the spread wide, so more than half of it must be covered.
        // That rules out a constant yaw and also a spread to one side only: 0 to 2 for the rifle
        // would give at most 2.
        Assert.True(yaws.Max() - yaws.Min() > spread, "the yaws spread over the range");
    }

    [Fact]
    public void AShotWithEveryBulletInFlightFiresNothingAndFiringGoesOnOnceOneIsBack()
    {
        using var w = GunWorld.Start();
        // Leaves two bullets in the queue, so the pistol, which uses one per shot, runs it dry
        // after two shots.
        var spare = w.queue.bullets.ToArray();
        w.queue.bullets.Clear();
        w.queue.bullets.Enqueue(spare[0]);
        w.queue.bullets.Enqueue(spare[1]);
        w.Play(run: true);

        w.Seconds(1.25f); // shots at 0.4 and 0.8 take both; the one at 1.2 finds the queue empty
        Assert.Equal(2, w.queue.shots);
        Assert.Empty(w.queue.bullets);
        w.Seconds(0.4f);  // the first is back at 1.6, just in time for that shot
        Assert.Equal(3, w.queue.shots);
    }

    [Fact]
    public void ABulletFliesForOneAndAHalfSecondsAtMostThenWaitsHiddenInTheQueue()
    {
        using var w = GunWorld.Start();
        w.Play(run: true);
        UntilFirstShot(w);
        var bullet = Assert.Single(w.Flying());
        Vector3 start = bullet.transform.position;
        Assert.True(bullet.collider.enabled && bullet.myTrail.enabled && bullet.head.enabled);

        w.Seconds(1.15f);
        // Despite its name, isReady is true while the bullet flies and false while it waits in the
        // queue. It is still flying 1.15 s after the shot and home by 1.25 s, so the flight lasts
        // about 1.2 s.
        Assert.True(bullet.isReady);
        Assert.InRange(bullet.transform.position.Z - start.Z, 11f, 12f); // 10 m/s
        w.Seconds(0.1f);

        Assert.False(bullet.isReady);
        Assert.False(bullet.collider.enabled);
        Assert.False(bullet.myTrail.enabled || bullet.head.enabled);
        Assert.Equal(w.queue.transform.position, bullet.transform.position);
        Assert.Contains(bullet.gameObject, w.queue.bullets);
    }

    [Fact]
    public void StoppingTheGunAtAPadRecallsTheBulletsInFlightSoNoLateHitAddsToAParkedCrowd()
    {
        // The minigun fires every 0.05 s, so several bullets are in the air when it is stopped.
        using var w = GunWorld.Start(progressJson: Equipped("minigun"));
        w.Play(run: true);
        w.Seconds(0.5f);
        Assert.NotEmpty(w.Flying());
        int shots = w.queue.shots;

        w.gun.StopShooting();
        w.Seconds(0.5f);

        Assert.Empty(w.Flying());
        Assert.Equal(shots, w.queue.shots);
        // A full queue shows that the recall brought back the bullets and did not merely hide
        // them.
        Assert.Equal(GunRigBullets, w.queue.bullets.Count);
    }

    const int GunRigBullets = Crowdline.Game.Guns.GunRig.BulletCount;

    [Fact]
    public void AnEarlierFlightsReturnStillEndsALaterFlightOfTheSameBullet()
    {
        using var w = GunWorld.Start();
        // Peek leaves the bullet in the queue, so FirePistol takes this same one as the next in
        // line.
        var bullet = w.queue.bullets.Peek().GetComponent<BulletBehaviour>()!;
        w.queue.FirePistol();
        w.Seconds(0.3f);
        bullet.GoToLoop();        // taken by an enemy
        w.Seconds(0.2f);
        bullet.StartBulletAction(); // fired again at 0.5 s

        // The clock now reaches 1.15 s. The return scheduled by the first shot is due at about 1.2
        // s and GoToLoop does not cancel it, so the second flight, begun at 0.5 s, ends after some
        // 0.7 s.
        w.Seconds(0.65f);
        Assert.True(bullet.isReady);
        w.Seconds(0.1f);          // 1.2 s after the first shot
        Assert.False(bullet.isReady);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABulletThroughAGreenPaintGateMakesAGreenEnemyGrowWhateverTheCrowdsColour(bool throughGate)
    {
        // The trailing comma belongs to the piece, because the enemy follows it in the list.
        string gate = throughGate ? """{"kind":"paintGate","z":5,"color":"green","width":2.6},""" : "";
        using var w = GunWorld.Start(gate + """{"kind":"enemy","z":9,"color":"green"}""");
        var enemy = w.world.scene.FindObjectOfType<EnemyBehaviour>()!;
        int crowd = w.game.crowd.myStackList.Count;
        w.Play();
        UntilFirstShot(w);
        var bullet = Assert.Single(w.Flying());
        // Puts the enemy on the bullet's own line, beyond the gate at z 5, so the hit does not
        // depend on the muzzle's sideways position.
        enemy.transform.position = new Vector3(bullet.transform.position.X, 0f, 9f);

        w.Seconds(1f);

        // The gate turns the crowd's blue bullet green. Green on green makes the enemy grow to 2
        // and leaves the crowd as it was; blue on green kills the enemy and adds one to the crowd.
        if (throughGate)
        {
            Assert.Equal(CrowdPalette.green.WithAlpha(1f), bullet.color);
            Assert.Equal(2, enemy.myCount);
            Assert.False(enemy.isDying);
            Assert.Equal(crowd, w.game.crowd.myStackList.Count);
        }
        else
        {
            Assert.Equal(CrowdPalette.blue.WithAlpha(1f), bullet.color);
            Assert.True(enemy.isDying);
            Assert.Equal(crowd + 1, w.game.crowd.myStackList.Count);
        }
        Assert.False(bullet.isReady);
        Assert.Equal(1, w.queue.hits);
    }

    // ---- the kind ------------------------------------------------------------------------------

    [Theory]
    [InlineData("""{"isPistol":true,"isShotgun":true,"isRifle":true,"isMinigun":true,"isDoubleFireGun":true}""", gunType.pistol, true)]
    [InlineData("""{"isMinigun":true,"isDoubleFireGun":true}""", gunType.minigun, true)]
    [InlineData("""{"isDoubleFireGun":true}""", gunType.doubleFireGun, false)]
    [InlineData("{}", gunType.pistol, false)]
    public void TheFirstEquippedFlagGivesTheKindAndSeveralAreResolvedWithOneLine(string progress, gunType expected, bool several)
    {
        // Has to be listening before the world starts, because the kind is chosen, and the line
        // logged, during the start.
        using var log = new LogCapture();
        using var w = GunWorld.Start(progressJson: progress);

        Assert.Equal(expected, w.gun._gunType);
        Assert.Equal(several ? 1 : 0, log.Matching("several guns are equipped").Count);
        // Equipped can return null, for which the pistol stands, so the save and the gun must
        // agree in each row.
        Assert.Equal(expected, GunFlags.Equipped(w.game.save) ?? gunType.pistol);
    }

    [Fact]
    public void WithNoEquippedFlagTheGunKeepsTheKindItHas()
    {
        using var w = GunWorld.Start();
        // The save holds no flag and the gun starts as a pistol, so a reset by GetGunData would
        // show.
        w.gun._gunType = gunType.rifle;
        w.gun.GetGunData();
        Assert.Equal(gunType.rifle, w.gun._gunType);
    }

    [Fact]
    public void OnlyTheActiveKindsModelShows()
    {
        using var w = GunWorld.Start(progressJson: Equipped("minigun"));
        // The models are indexed by the gunType value, so the list must keep the enum's order.
        for (int i = 0; i < w.gun.gunModels.Count; i++) Assert.Equal(i == (int)gunType.minigun, w.gun.gunModels[i].activeSelf);
        w.gun._gunType = gunType.shotgun;
        // Setting _gunType alone is not enough here: this call brings the visible model and the
        // fire interval into line with it.
        w.gun.CheckGunType();
        for (int i = 0; i < w.gun.gunModels.Count; i++) Assert.Equal(i == (int)gunType.shotgun, w.gun.gunModels[i].activeSelf);
        Assert.Equal(0.3f, w.gun.fireRateTime);
    }

    [Fact]
    public void WithoutTheGunVariantTheGunAndItsBulletsAreGone()
    {
        using var w = GunWorld.Start(remote: "{}");
        w.Play(run: true);
        w.Seconds(1f);
        // Including inactive objects shows that the gun is gone and not just hidden.
        Assert.Null(w.world.scene.FindObjectOfType<GunBehaviour>(includeInactive: true));
        Assert.Null(w.world.scene.FindObjectOfType<BulletBehaviour>(includeInactive: true));
    }

    [Fact]
    public void TheGunRidesWithTheLeaderAndStopsAtTheEnding()
    {
        using var w = GunWorld.Start();
        w.Play(run: true);
        w.Seconds(1f);
        var leader = w.game.crowd.myStackList[0].transform;
        var carrier = w.gun.transform.parent!;
        Assert.InRange(carrier.position.Z - leader.position.Z, 0.05f, 0.3f);
        int shots = w.queue.shots;

        // Set by hand, so the ending begins without running the whole track.
        w.game.crowd.isEnded = true;
        w.Seconds(1f);

        Assert.Equal(shots, w.queue.shots);
        Assert.False(w.gun.transform.Find("Models")!.gameObject.activeSelf);
    }
}
