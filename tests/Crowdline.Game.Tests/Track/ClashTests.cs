/*
 * Plays the clash piece, in which a running crowd meets a group of enemies and the two sides wear
 * each other down one for one. Running loads a level with a single clash and sends a crowd of
 * known size towards it, and Fight then steps frames until the mechanic switches itself off or the
 * level stops playing. Tests that need exact positions freeze the level instead, place the bodies
 * by hand and call EnterThrongwarZone themselves. The checks follow the handover: steering and the
 * file stop while the clash runs, physics bodies wake up, and the survivors get their running
 * state back.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels.Kinds;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class ClashTests
{
    /// <summary>
    /// The doubled dollar sign leaves single braces as plain JSON and makes only {{enemies}} a
    /// value to fill in.
    /// </summary>
    static string Clash(int enemies) => $$"""{"kind":"clash","z":14,"enemies":{{enemies}},"color":"red"}""";

    /// <summary>
    /// The crowd is sized before the run starts, so the number that reaches the clash is the number
    /// the test counts on.
    /// </summary>
    static TrackLevel Running(int enemies, int crowd)
    {
        var level = TrackLevel.Load(Clash(enemies));
        level.Crowd(crowd);
        level.RunFrom(0f, 6f);
        return level;
    }

    /// <summary>Steps until the clash is over (or the crowd is gone), at most <paramref name="seconds"/>.</summary>
    static void Fight(TrackLevel level, ThrongwarMechanic clash, float seconds = 30f)
    {
        // A won clash ends with the mechanic disabled, a lost one with isPlaying false, so both
        // are watched. The cap of 30 * 60 = 1800 frames lets a fight that never ends fall through
        // to the failing asserts instead of hanging the run.
        for (int i = 0; i < seconds * 60 && clash.enabled && level.gameManager.isPlaying; i++) level.Frames(1);
    }

    /// <summary>
    /// The enemies move to their point without waiting for the zone to be entered. Until the crowd
    /// arrives, the clash must leave steering alone, and the label already shows the full 12.
    /// </summary>
    [Fact]
    public void BeforeTheCrowdArrives_TheEnemiesGatherAtTheirPoint_WhileTheCrowdRunsOn()
    {
        var level = Running(12, 3);
        var clash = level.One<ThrongwarMechanic>();
        level.Seconds(1f);

        Assert.Equal(12, clash.throngwarEnemiesList.Count);
        Vector3 point = clash.throngwarEnemyTarget.position;
        Assert.All(clash.throngwarEnemiesList, e => Assert.True(Vector3.Distance(e.transform.position, point) < 0.9f));
        Assert.False(clash.isThrongwarZone);
        Assert.True(PlayerMovement.instance!.enabled);
        Assert.Equal("12", clash.CountNumberText.text);
    }

    /// <summary>
    /// The file is laid out by hand with 0.3 between stackmen, so the seventh, at index 6, stands
    /// at 13 - 6 * 0.3 = 11.2 and the target must start at exactly that z.
    /// </summary>
    [Fact]
    public void ThirtyEntering_TheCrowdsTargetStartsLevelWithTheSeventhInTheFile_AndEveryStackmanStandsOnTheGround()
    {
        var level = TrackLevel.Load(Clash(10));
        level.Crowd(30);
        level.Freeze();
        for (int k = 0; k < 30; k++) level.list[k].transform.position = new Vector3(0f, 0f, 13f - k * 0.3f);
        var clash = level.One<ThrongwarMechanic>();

        // One still in the air from a jump: it must come down to meet the enemies.
        level.list[3].transform.position += new Vector3(0f, 0.6f, 0f);
        // Steering and the file run until the clash takes over.
        PlayerMovement.instance!.enabled = true;
        // Both are on beforehand so that the False checks below prove that entering the zone
        // switched them off.
        SnakeMovement.instance!.enabled = true;

        clash.EnterThrongwarZone();

        Assert.Equal(level.list[6].transform.position.Z, clash.throngwarTarget.position.Z);
        Assert.All(level.list, s => Assert.Equal(0f, s.transform.position.Y));
        Assert.True(clash.isThrongwarZone);
        Assert.False(PlayerMovement.instance!.enabled);
        Assert.False(SnakeMovement.instance!.enabled);
        // In the zone the bodies are moved by physics with their capsules on, so that touching an
        // enemy is noticed. The next test checks that a won clash turns both back.
        Assert.All(level.list, s => Assert.False(s.GetComponent<Rigidbody>()!.isKinematic));
        Assert.All(level.list, s => Assert.True(s.GetComponent<CapsuleCollider>()!.enabled));
    }

    /// <summary>
    /// Ten enemies take ten stackmen, so 25 - 10 = 15 run on. Each survivor must be fully released:
    /// kinematic, capsule off, no parent and back at the running scale, or it would go on colliding
    /// or lag behind the file.
    /// </summary>
    [Fact]
    public void TenEnemiesAgainstTwentyFive_LeaveFifteenRunningOnAtTheirRunningScale()
    {
        var level = Running(10, 25);
        var clash = level.One<ThrongwarMechanic>();

        Fight(level, clash);
        level.Seconds(0.5f);

        Assert.False(clash.enabled);
        Assert.Equal(15, level.list.Count);
        Assert.Empty(clash.throngwarEnemiesList);
        Assert.All(level.list, s =>
        {
            Assert.Equal(new Vector3(ThrongwarMechanic.RunOnScale), s.transform.localScale);
            Assert.True(s.GetComponent<Rigidbody>()!.isKinematic);
            Assert.False(s.GetComponent<CapsuleCollider>()!.enabled);
            Assert.Null(s.transform.parent);
        });
        Assert.True(PlayerMovement.instance!.enabled);
        Assert.True(SnakeMovement.instance!.enabled);
        // Sampled once steering is back: more than 2 units in the next second means that the
        // leader is running again and not just drifting out of the fight.
        float z = level.list[0].transform.position.Z;
        level.Seconds(1f);
        Assert.True(level.list[0].transform.position.Z > z + 2f);
        Assert.True(level.gameManager.isPlaying);
    }

    [Fact]
    public void AsTheEnemiesFall_TheirCountGoesDown()
    {
        var level = Running(10, 25);
        var clash = level.One<ThrongwarMechanic>();
        var shown = new List<int>();
        // Starts at the number of enemies loaded, since the first frame's label is compared before
        // any count has been taken.
        int before = 10;

        for (int i = 0; i < 30 * 60 && clash.enabled; i++)
        {
            level.Frames(1);
            // The label reads the enemies left when the frame began; those fallen in its physics show next frame.
            if (before > 0 && clash.enabled) Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), clash.CountNumberText.text);
            int label = int.Parse(clash.CountNumberText.text, System.Globalization.CultureInfo.InvariantCulture);
            // Only changes are kept, so the list reads like 10, 9, 7, 0. Comparing it with itself
            // sorted downwards then fails if the label ever rises.
            if (shown.Count == 0 || shown[^1] != label) shown.Add(label);
            // Fallen enemies can still be in the list, so the living are counted and not the
            // entries.
            before = clash.throngwarEnemiesList.Count(GameObject.IsAlive);
        }

        Assert.Equal(0, shown[^1]);
        Assert.Equal(shown.OrderByDescending(n => n), shown);
    }

    /// <summary>
    /// Five stackmen take five of the ten enemies and the crowd is gone. The extra second after the
    /// fight gives a second failure report time to show up.
    /// </summary>
    [Fact]
    public void ALostClash_FailsTheLevelOnce()
    {
        var level = Running(10, 5);
        var clash = level.One<ThrongwarMechanic>();

        Fight(level, clash);
        level.Seconds(1f);

        Assert.Empty(level.list);
        Assert.Equal(5, clash.throngwarEnemiesList.Count);
        Assert.Single(level.services.analytics.sent, e => e.name == "level_failed");
    }

    /// <summary>
    /// Two bodies touching the same opponent in one step must not both be paid for by it, nor may
    /// one opponent be taken twice. In both rows min(1, 2) = 1 is taken from each side.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void TouchingInOneStep_EveryEnemyAndEveryStackmanIsTakenOnce(int enemies, int stackmen)
    {
        var level = TrackLevel.Load(Clash(enemies));
        level.Crowd(Math.Max(stackmen, 2));
        level.Freeze();
        var clash = level.One<ThrongwarMechanic>();
        level.Frames(1);
        // The crowd is never smaller than 2, so the row with one stackman has one too many; it is
        // set 5 units aside, where it touches nobody but still counts as left over.
        var spare = level.list.Count > stackmen ? level.list[^1] : null;
        spare?.transform.SetPositionAndRotation(new Vector3(-5f, 0f, 0f), Quaternion.Identity);
        clash.EnterThrongwarZone();
        clash.enabled = false; // nobody pulled: the bodies touch where the test puts them
        Vector3 at = clash.throngwarEnemyTarget.position;
        // Offsets of 0.05 keep the bodies overlapping, so all the contacts arise in the same step.
        for (int i = 0; i < enemies; i++) clash.throngwarEnemiesList[i].transform.position = at + new Vector3(0.05f * i, 0f, 0f);
        for (int k = 0; k < stackmen; k++) level.list[k].transform.position = at + new Vector3(0f, 0f, -0.05f * (k + 1));
        int before = level.crowd.stackmanCount;

        // A single world step, not a run of frames, so that no later step can make up for or hide
        // a double count.
        level.world.Step(0.02f);

        int taken = Math.Min(enemies, stackmen);
        Assert.Equal(enemies - taken, clash.throngwarEnemiesList.Count(GameObject.IsAlive));
        Assert.Equal(before - taken, level.crowd.stackmanCount);
        Assert.Equal(Math.Max(stackmen, 2) - taken, level.list.Count(GameObject.IsAlive));
    }

    /// <summary>
    /// A big crowd gathered in the clash keeps room between its stackmen: squeezed into one ball, every
    /// stackman would touch dozens of others and the contacts would grow with the square of the crowd.
    /// </summary>
    [Fact]
    public void ABigCrowdInTheClash_StandsApart_WhileTheEnemiesAreStillFar()
    {
        var level = Running(ClashPieceKind.MaxEnemies, 240);
        var clash = level.One<ThrongwarMechanic>();
        level.Seconds(2.5f);
        Assert.True(clash.isThrongwarZone);
        level.Seconds(1.5f);

        // All 240 must still be alive, otherwise losses to the enemies would have thinned the
        // crowd and made the spacing look better than it is.
        var heap = level.list.Where(GameObject.IsAlive).Select(s => s.transform.position).ToList();
        Assert.Equal(240, heap.Count);
        float closest = float.MaxValue;
        for (int i = 0; i < heap.Count; i++)
            for (int j = i + 1; j < heap.Count; j++) closest = MathF.Min(closest, Vector2.Distance(new(heap[i].X, heap[i].Z), new(heap[j].X, heap[j].Z)));
        // The collider's radius is in local units, so it is scaled to world size. Two radii are
        // the distance at which neighbouring capsules just touch, and the closest pair on the
        // ground plane has to stay beyond it.
        float capsule = level.list[0].GetComponent<CapsuleCollider>()!.radius * level.list[0].transform.lossyScale.X;
        Assert.True(closest > 2f * capsule, $"two stackmen stand {closest:0.000} apart, closer than a capsule's width {2f * capsule:0.000}");
    }
}
