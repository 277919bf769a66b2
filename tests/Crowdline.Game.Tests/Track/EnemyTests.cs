/*
 * Checks a single counted enemy as it meets the crowd or is hit by bullets, with the outcome
 * decided by whether the colours match. A game is started from one JSON piece, then either a
 * stackman is moved onto the enemy or a hand-built bullet is put inside it for a moment. A match
 * adds to the crowd or raises the enemy's count; a mismatch trades lives or turns the enemy into a
 * stackman. Effects are read from the crowd list, the enemy's fields and the reminder labels, some
 * only after a delay.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Guns;
using Crowdline.Game.Track;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Track;

public sealed class EnemyTests
{
    static (HazardGame game, EnemyBehaviour enemy) OneEnemy(string color, int count, int crowdSize = 2)
    {
        var game = HazardGame.Start($$"""{"kind":"enemy","z":20,"x":0.3,"color":"{{color}}","count":{{count}}}""", crowdSize);
        return (game, game.Piece("enemy").GetComponentInChildren<EnemyBehaviour>()!);
    }

    /// <summary>
    /// A point 0.25 above the enemy's origin, where a small bullet box overlaps its collider.
    /// </summary>
    static Vector3 Chest(EnemyBehaviour enemy) => enemy.transform.position + new Vector3(0f, 0.25f, 0f);

    /// <summary>
    /// Hidden labels are searched too but count only when active, so text left over in a hidden
    /// label does not pass.
    /// </summary>
    static bool ReminderShows(string text)
    {
        var labels = RemindManager.instance!.GetComponentsInChildren<WorldLabel>(true);
        return Array.Exists(labels, l => l.text == text && l.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Builds a bullet without a gun, parked far from the enemy so that nothing is hit before the
    /// test moves it. The body is kinematic and the box a trigger, so it reports contacts but is
    /// neither pushed nor pulled by physics.
    /// </summary>
    static BulletBehaviour Bullet(Color color)
    {
        var go = new GameObject("Bullet") { tag = BulletBehaviour.BulletTag };
        go.transform.position = new Vector3(5f, 0.3f, -10f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The one-argument constructor sets all three sides to 0.1.
        box.size = new Vector3(0.1f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var trail = go.AddComponent<TrailRenderer>();
        // The enemy judges a bullet by the colour of its trail, so this is where the shot gets its
        // colour.
        trail.sharedMaterial = new Material("Trail", ShaderKind.Unlit, color);
        var bullet = go.AddComponent<BulletBehaviour>();
        bullet.myTrail = trail;
        bullet.rb = body;
        bullet.collider = box;
        // Marks the bullet as live; a hit clears the flag, which is how the tests tell that it was
        // spent.
        bullet.isReady = true;
        return bullet;
    }

    /// <summary>Flies a fresh bullet into the enemy and back out again.</summary>
    static BulletBehaviour Shoot(HazardGame game, EnemyBehaviour enemy, Color color)
    {
        // Every shot needs a new bullet, as a spent one is no longer ready. It spends one frame
        // outside, so that the move counts as an entry, then two inside, and is finally taken away
        // so it cannot overlap the enemy later.
        var bullet = Bullet(color);
        game.Frames(1);
        bullet.transform.position = Chest(enemy);
        game.Frames(2);
        bullet.transform.position = new Vector3(5f, 0.3f, -10f);
        return bullet;
    }

    // ---- meeting the crowd ------------------------------------------------------------------------

    [Theory]
    [InlineData(4, "+4")]
    [InlineData(1, "+1")]
    public void ACrowdOfItsColourTakesTheEnemyInByItsCount(int count, string reminder)
    {
        var (game, enemy) = OneEnemy("blue", count);
        using var _ = game;
        var box = enemy.GetComponent<BoxCollider>()!;

        game.Touch(game.stackmen[1], enemy.transform.position);

        // Four arrive at once; a single enemy comes as the crowd's one-more-stackman wave.
        if (count > 1) Assert.Equal(2 + count, game.stackmen.Count);
        else Assert.True(game.stackmen.Count >= 2);
        Assert.True(ReminderShows(reminder));
        Assert.False(box.enabled);
        // The enemy stops acting at once, but its object lingers: still there after 0.45 s, gone
        // by 0.55 s.
        Assert.True(enemy.isDying);
        Assert.False(enemy.GetComponent<HazardArea>()!.enabled);
        game.Seconds(0.45f);
        Assert.True(Component.IsAlive(enemy));
        game.Seconds(0.1f);
        Assert.False(Component.IsAlive(enemy));
    }

    [Fact]
    public void ACrowdOfAnotherColourAndTheEnemyKillEachOtherOneForOne()
    {
        // The enemy's count of 5 plays no part here: it costs the crowd of three just one member.
        var (game, enemy) = OneEnemy("red", 5, crowdSize: 3);
        using var _ = game;
        var toucher = game.stackmen[2];

        game.Touch(toucher, enemy.transform.position);
        game.Frames(1);

        Assert.Equal(2, game.stackmen.Count);
        // Here the member that touched the enemy dies, unlike with an enemy group, which takes the
        // leader.
        Assert.False(Component.IsAlive(toucher));
        Assert.False(Component.IsAlive(enemy));
    }

    [Fact]
    public void OnItsFirstFrameTheEnemyTakesItsOwnMaterialAndTintsTheCountBackdrop()
    {
        var (game, enemy) = OneEnemy("green", 7);
        using var _ = game;

        // The figure is the enemy's first child, so the test depends on the order of the children.
        var skin = enemy.transform.GetChild(0).GetComponent<StickFigureRenderer>()!;
        Assert.Same(enemy.myMat, skin.sharedMaterial);
        Assert.Equal(CrowdPalette.green, enemy.myColor);
        Assert.Equal(CrowdPalette.green, enemy.myCountBackground.color);
        Assert.True(enemy.myCountBackground.gameObject.activeSelf);
        Assert.Equal("7", enemy.myCountText.text);
        // The label's starting size is remembered because the count swells when hit and has to
        // return to exactly this size.
        Assert.Equal(enemy.myCountText.transform.localScale, enemy.textScale);
    }

    // ---- bullets --------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.16f, 0.5f, 0.98f, 1f, 0.16f, 0.5f, 0.98f, true)]
    [InlineData(0.164f, 0.496f, 0.9849f, 1f, 0.16f, 0.5f, 0.98f, true)] // differs only past the second decimal
    [InlineData(0.16f, 0.5f, 0.98f, 0.2f, 0.16f, 0.5f, 0.98f, true)]    // alpha is not compared
    [InlineData(0.17f, 0.5f, 0.98f, 1f, 0.16f, 0.5f, 0.98f, false)]
    [InlineData(0.125f, 0.5f, 0.5f, 1f, 0.12f, 0.5f, 0.5f, true)]       // an exact half goes to the even 0.12 …
    [InlineData(0.125f, 0.5f, 0.5f, 1f, 0.13f, 0.5f, 0.5f, false)]      // … not up to 0.13
    [InlineData(0.5f, 0.375f, 0.5f, 1f, 0.5f, 0.38f, 0.5f, true)]       // and 0.375 to the even 0.38
    public void BulletColoursMatchWhenRgbRoundedToTwoDecimalsHalfToEvenAgree(float r, float g, float b, float a, float er, float eg, float eb, bool same)
    {
        // 0.125 and 0.375 are exact in binary, so they are true halves once scaled by 100: 12.5
        // goes to 12 and 37.5 to 38.
        Assert.Equal(same, EnemyBehaviour.SameBulletColor(new Color(r, g, b, a), new Color(er, eg, eb)));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.05f)] // faster than a swell lasts
    public void ThreeBulletsOfItsColourRaiseTheCountFromOneToFourAndSwellItOnlyWhileTheCrowdIsAway(bool crowdAway, float apart)
    {
        var (game, enemy) = OneEnemy("blue", 1, crowdSize: 1);
        using var _ = game;
        // Puts the only stackman 1.5 units in front of the enemy. The count must still rise there,
        // but the body must not grow.
        if (!crowdAway) game.stackmen[0].transform.position = enemy.transform.position + new Vector3(0f, 0f, -1.5f);
        Vector3 scale = enemy.transform.localScale;
        // A count of one is shown without a backdrop; it appears once the count goes up.
        Assert.False(enemy.myCountBackground.gameObject.activeSelf);
        // Past the second decimal the trail's colour is still the enemy's.
        var c = CrowdPalette.blue;
        var almost = new Color(c.r + 0.003f, c.g - 0.002f, c.b, 0.5f);

        var bullets = new List<BulletBehaviour>();
        for (int i = 0; i < 3; i++)
        {
            bullets.Add(Shoot(game, enemy, almost));
            game.Seconds(apart);
        }
        // Lets the last swell die down, so that the lasting size is measured and not a passing
        // peak.
        game.Seconds(0.4f);

        Assert.Equal(4, enemy.myCount);
        Assert.Equal("4", enemy.myCountText.text);
        Assert.True(enemy.myCountBackground.gameObject.activeSelf);
        Assert.Equal(enemy.textScale, enemy.myCountText.transform.localScale);
        // Each hit leaves the body larger by a fixed step, so three hits give three steps, even
        // when they come faster than a swell lasts.
        float grown = crowdAway ? 3 * EnemyBehaviour.GrowBack : 0f;
        Assert.Equal(scale.X + grown, enemy.transform.localScale.X, 4);
        Assert.Equal(scale.Y + grown, enemy.transform.localScale.Y, 4);
        Assert.All(bullets, b => Assert.False(b.isReady));
        // Bullets of the enemy's own colour feed its count, never the crowd.
        Assert.Single(game.stackmen);
    }

    [Fact]
    public void ABulletOfAnotherColourTurnsTheEnemyIntoANewStackman()
    {
        var (game, enemy) = OneEnemy("red", 3, crowdSize: 2);
        using var _ = game;

        // The crowd's blue against a red enemy: a mismatch, which converts the enemy on the first
        // hit.
        var bullet = Shoot(game, enemy, CrowdPalette.blue);

        // One enemy gives one stackman, 2 + 1 = 3, whatever its count; the count itself stays at
        // 3.
        Assert.Equal(3, game.stackmen.Count);
        Assert.False(enemy.GetComponent<BoxCollider>()!.enabled);
        Assert.False(bullet.isReady);
        Assert.False(bullet.collider.enabled);
        Assert.True(ReminderShows("+1"));
        Assert.Equal(3, enemy.myCount);
        // The converted enemy's object also stays for a moment after its collider is off, and is
        // gone by 0.55 s.
        game.Seconds(0.55f);
        Assert.False(Component.IsAlive(enemy));
    }
}
