/*
 * Checks that games sharing one process do not disturb each other. Each comparison first plays a
 * bot game alone to get a report, then plays the same level and seed beside another game and
 * expects the same report. One test alternates the games frame by frame, another gives each its
 * own thread, and the last checks that static instances do not outlive their world.
 */
using System.Text.Json;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;

namespace Crowdline.Game.Tests.Hosting;

/// <summary>Two games in one process, stepped in turn or on two threads, play exactly as each plays alone.</summary>
public sealed class SideBySideTests
{
    /// <summary>
    /// 2400 frames, used both for stepping and for the time given to the report, so the two runs of
    /// a pair always cover the same span.
    /// </summary>
    const int Frames = 60 * 40;

    static TestGame Bot(int level, int seed)
    {
        var input = new ScriptedInput();
        var game = TestGame.Start(level, input: input, seed: seed);
        BotPlayer.Attach(input);
        return game;
    }

    /// <summary>
    /// Serialized to text so that one string comparison covers everything the report writes, with
    /// no list of fields to keep up to date.
    /// </summary>
    static string Report(TestGame game) =>
        JsonSerializer.Serialize(RunReport.Capture(game.host, Frames * TestGame.Dt, Frames, 0));

    static string Alone(int level, int seed)
    {
        var game = Bot(level, seed);
        game.Frames(Frames);
        return Report(game);
    }

    [Fact]
    public void TwoGamesSteppedInTurnPlayAsEachPlaysAlone()
    {
        string firstAlone = Alone(level: 2, seed: 3), secondAlone = Alone(level: 5, seed: 8);

        var first = Bot(level: 2, seed: 3);
        var second = Bot(level: 5, seed: 8);
        for (int i = 0; i < Frames; i++)
        {
            first.Frames(1);
            // A draw from the other game between two frames of this one must not shift its random source.
            second.Frames(1);
        }

        Assert.Equal(firstAlone, Report(first));
        Assert.Equal(secondAlone, Report(second));
        // Clocks, managers and stores stay with their own game.
        Assert.Equal(first.world.clock.frameCount, second.world.clock.frameCount);
        // The static instances follow the game made current, so each look-up below needs its own
        // game selected first.
        first.host.MakeCurrent();
        Assert.Same(first.world, GameManager.instance!.gameObject.scene!.world);
        Assert.Equal(first.save.money, JsonDocument.Parse(first.saveStore.json!).RootElement.GetProperty("money").GetInt32());
        second.host.MakeCurrent();
        Assert.Same(second.world, SaveManager.instance!.gameObject.scene!.world);
        Assert.NotEqual(first.saveStore.json, second.saveStore.json);
    }

    [Fact]
    public void TwoGamesOnTwoThreadsPlayAsEachPlaysAlone()
    {
        string firstAlone = Alone(level: 3, seed: 1), secondAlone = Alone(level: 4, seed: 2);
        var reports = new string[2];
        // Each thread starts, steps and reports its own game, and writes only to its own array
        // index, so no lock is needed.
        var threads = new[] { (3, 1), (4, 2) }.Select((run, i) => new Thread(() =>
        {
            var game = Bot(run.Item1, run.Item2);
            game.Frames(Frames);
            reports[i] = Report(game);
        })).ToArray();
        foreach (var t in threads) t.Start();
        // Both threads must end before the reports are read; until then an entry may still be
        // null.
        foreach (var t in threads) t.Join();
        Assert.Equal(firstAlone, reports[0]);
        Assert.Equal(secondAlone, reports[1]);
    }

    [Fact]
    public void AManagerDestroyedWithItsWorldIsNotFoundByTheNextGame()
    {
        var old = TestGame.Start(1);
        var manager = old.gameManager;
        foreach (var root in RootsOf(old.world)) Component.Destroy(root);
        // One frame is stepped after the roots are destroyed, before the managers are expected to
        // be gone.
        old.Frames(1);
        Assert.Null(GameManager.instance);

        // An empty world has no managers of its own, so a non-null instance here could only be
        // left over from the old one.
        var next = new World();
        Assert.Null(GameManager.instance);
        Assert.Null(SaveManager.instance);
        next.Step(TestGame.Dt);
        Assert.Null(GameManager.instance);
        Assert.False(Component.IsAlive(manager));
    }

    static List<GameObject> RootsOf(World world)
    {
        var roots = new List<GameObject>();
        world.scene.GetRootGameObjects(roots);
        return roots;
    }
}
