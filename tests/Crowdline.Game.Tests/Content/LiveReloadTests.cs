/*
 * Runs a host that watches a level file and drives it through a good save, a bad save, a deletion
 * and another good save. After each change the host is stepped for half a second, then the track
 * length in the scene and the state of LevelFileReload are read. The steps build on each other,
 * since the reload count and the level still standing carry over from one to the next.
 */
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Content;

public class LiveReloadTests
{
    /// <summary>
    /// The finish sits at the end of the track, so the length is the single value that tells one
    /// saved level from another.
    /// </summary>
    static string Level(float length) =>
        "{\"track\": {\"length\": " + length + ", \"width\": 2.6}, \"pieces\": [], \"ending\": {\"kind\": \"finish\", \"z\": " + length + "}}";

    /// <summary>
    /// The tick is the second of a made-up write time and has to differ from the previous save's,
    /// which is why the calls count 1, 2, 3, 4.
    /// </summary>
    static void Save(string file, string text, int tick)
    {
        File.WriteAllText(file, text);
        // A save within the file system's clock tick must still be seen.
        File.SetLastWriteTimeUtc(file, new DateTime(2030, 1, 1, 0, 0, tick, DateTimeKind.Utc));
    }

    static float TrackLength(GameHost host) => host.world.scene.FindObjectOfType<LevelLayout>()!.trackLength;

    [Fact]
    public void ASavedLevelFileRebuildsTheLevel_ABadOneShowsItsProblemsAndKeepsTheOld_ADeletedOneIsWaitedFor()
    {
        var dir = Directory.CreateTempSubdirectory("crowdline-reload-");
        try
        {
            string file = Path.Combine(dir.FullName, "level.json");
            Save(file, Level(70), 1);
            var host = TestHost.Create(new LaunchOptions { level = 2, levelFile = file, watch = true });
            void Seconds(float s) { for (int i = 0; i < s * 60; i++) host.Step(1f / 60f); }
            Seconds(0.5f);
            var reload = host.world.scene.FindObjectOfType<LevelFileReload>()!;
            Assert.Equal(70f, TrackLength(host));

            Save(file, Level(95), 2);
            Seconds(0.5f);
            // The first load at start-up is not counted, so this is reload number one.
            Assert.Equal(1, reload.reloads);
            Assert.Equal(95f, TrackLength(host));
            Assert.Null(reload.shownProblems);

            // The unknown kind "hamer" is the error. The length stays 95, so the track alone could
            // not show a rebuild; the unchanged reload count does.
            Save(file, """{"track": {"length": 95}, "pieces": [{"kind": "hamer", "z": 10}], "ending": {"kind": "finish", "z": 95}}""", 3);
            Seconds(0.5f);
            Assert.Equal(1, reload.reloads);
            Assert.Equal(95f, TrackLength(host));
            Assert.Contains("hamer", reload.shownProblems);

            // With the file gone the level of length 95 stays up, and the next save is picked up
            // as reload two.
            File.Delete(file);
            Seconds(0.5f);
            Assert.Equal(95f, TrackLength(host));

            Save(file, Level(80), 4);
            Seconds(0.5f);
            Assert.Equal(2, reload.reloads);
            Assert.Equal(80f, TrackLength(host));
            Assert.Null(reload.shownProblems);
            Assert.Empty(host.world.errors);
        }
        finally { dir.Delete(recursive: true); }
    }
}
