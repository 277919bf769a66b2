/*
 * Checks which level template a game loads for a stored level number, with and without remote
 * level lists. Most tests start a whole game through TestGame and read the chosen path from its
 * scene management; one asks the level library directly for a file that is missing. Unique
 * templates are played once in order, then the recurring list repeats. Remote lists that are
 * broken or name missing templates must still end in a playable level.
 */
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Flow;
using Crowdline.Game.Tests.Bridge;

namespace Crowdline.Game.Tests.Flow;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The value of LevelOptions_V6 is itself JSON held in a string, hence the doubled escaping.
    /// With these lists level 1 plays template 5, and from level 2 on templates 1 and 2 alternate.
    /// </summary>
    const string FiveThenOneTwo = "{\"LevelOptions_V6\":\"{\\\"uniqueLevels\\\":[5],\\\"recurringLevels\\\":[1,2]}\"}";

    /// <summary>
    /// The built-in order is templates 1 to 12 once, then 3 to 12 over and over, a cycle of ten.
    /// Level 22 is nine steps after level 13 and plays 3 + 9 = 12; level 23 is ten steps after and
    /// is back at 3, as is level 33.
    /// </summary>
    [Theory]
    [InlineData(null, "{}", "LevelDataNormal/Level1")] // first start: no "SceneSaved"
    [InlineData(12, "{}", "LevelDataNormal/Level12")] // last unique template
    [InlineData(13, "{}", "LevelDataNormal/Level3")] // first recurring one
    [InlineData(22, "{}", "LevelDataNormal/Level12")]
    [InlineData(23, "{}", "LevelDataNormal/Level3")] // the cycle starts again
    [InlineData(33, "{}", "LevelDataNormal/Level3")]
    [InlineData(1, FiveThenOneTwo, "LevelDataNormal/Level5")]
    [InlineData(2, FiveThenOneTwo, "LevelDataNormal/Level1")]
    [InlineData(3, FiveThenOneTwo, "LevelDataNormal/Level2")]
    [InlineData(4, FiveThenOneTwo, "LevelDataNormal/Level1")]
    [InlineData(7, "{\"GunVersion\":true}", "LevelDataGun/Level7")] // same number, other folder
    [InlineData(13, "{\"LevelOptions_V6\":\"{not json\"}", "LevelDataNormal/Level3")] // broken record: built-in order
    public void EveryLoadPicksTheTemplateOfItsLevel(int? level, string remote, string expectedPath)
    {
        var game = TestGame.Start(level, remote);

        var sm = game.sceneManagement;
        Assert.Equal(expectedPath, sm.templatePath);
        Assert.True(Component.IsAlive(sm.level));
        // The part after the slash is the file name, so this ties the level object in the scene to
        // the path chosen, not just the path to the number.
        Assert.EndsWith(expectedPath.Split('/')[1] + ".json", sm.level.GetComponent<LevelLayout>()!.source);
        Assert.Empty(game.services.contentErrors);
        Assert.False(game.gameManager.isPlaying);
    }

    [Fact]
    public void StoredLevelBelowOneIsPlayedAsLevelOne()
    {
        var prefs = new MemoryPreferences();
        // A negative number would index before the first template if it were used as it stands.
        prefs.SetInt(SceneManagement.LevelKey, -4);

        var game = TestGame.Start(preferences: prefs);

        Assert.Equal("LevelDataNormal/Level1", game.sceneManagement.templatePath);
    }

    /// <summary>
    /// A seeded, bounded fuzz over remote level lists of numbers anywhere in their range: whatever they
    /// name, every level plays a template that exists, and the lists are reported on at most once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnyRemoteLevelLists_PlayATemplateThatExists(int seed)
    {
        // The fixed seed makes a failing run repeatable; the message of the first assertion also
        // prints both lists.
        var random = new Random(seed);
        for (int run = 0; run < 12; run++)
        {
            // The upper bound of Next is exclusive, so the unique list has 0 to 5 entries and the
            // recurring list 1 to 5.
            string unique = List(random, random.Next(0, 6)), recurring = List(random, random.Next(1, 6));
            string options = $"{{\\\"uniqueLevels\\\":{unique},\\\"recurringLevels\\\":{recurring}}}";
            using var log = new LogCapture();

            var game = TestGame.Start(random.Next(1, 40), $"{{\"LevelOptions_V6\":\"{options}\"}}");

            Assert.True(Component.IsAlive(game.sceneManagement.level), $"{unique} {recurring}: {game.sceneManagement.templatePath}");
            Assert.Empty(game.services.contentErrors);
            // Zero lines is right when each number drawn happens to exist; otherwise one line must
            // cover both lists.
            Assert.InRange(log.Matching("left out").Count, 0, 1);
        }
    }

    /// <summary>
    /// About half the numbers fall in 1 to 12, which exist, and half from 13 up to
    /// MaxTemplateNumber, so lists come out sound, mixed and wholly missing. The + 1 lets the
    /// maximum itself be drawn.
    /// </summary>
    static string List(Random random, int count) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(_ => random.Next(2) == 0 ? random.Next(1, 13) : random.Next(13, RemoteManager.MaxTemplateNumber + 1))) + "]";

    [Fact]
    public void MissingTemplateFileIsOneClearError()
    {
        var errors = new List<string>();
        var library = new LevelLibrary(Directory.CreateTempSubdirectory("crowdline-levels-").FullName, null, errors.Add);

        Assert.False(library.Has("LevelDataNormal/Level99"));
        Assert.Null(library.Load("LevelDataNormal/Level99"));

        // Has and Load have both run by now, so a single error means that asking and then loading
        // does not report the file twice.
        Assert.Contains("LevelDataNormal/Level99", Assert.Single(errors));
    }

    /// <summary>
    /// Remote lists naming templates that do not exist: the entries are left out with one line, and a list
    /// left empty so is played as the built-in one, so no level plays without a track.
    /// </summary>
    [Theory]
    [InlineData(1, "[99]", "[1]", "LevelDataNormal/Level1", "uniqueLevels 99 (none left")]
    [InlineData(1, "[13]", "[1, 2]", "LevelDataNormal/Level1", "uniqueLevels 13 (none left")]
    [InlineData(2, "[5, 13]", "[1, 2]", "LevelDataNormal/Level1", "left out: uniqueLevels 13")]
    [InlineData(2, "[5]", "[40, 41]", "LevelDataNormal/Level3", "recurringLevels 40, 41 (none left")]
    [InlineData(3, "[5, 500]", "[2, 1000]", "LevelDataNormal/Level2", "uniqueLevels 500; recurringLevels 1000")]
    public void RemoteListsNamingMissingTemplates_AreLeftOutWithOneLine(int level, string unique, string recurring, string expectedPath, string says)
    {
        string options = $"{{\\\"uniqueLevels\\\":{unique},\\\"recurringLevels\\\":{recurring}}}";
        using var log = new LogCapture();

        var game = TestGame.Start(level, $"{{\"LevelOptions_V6\":\"{options}\"}}");

        // Leaving entries out shifts the levels after them. For level 3 the lists [5, 500] and [2,
        // 1000] shrink to [5] and [2], so level 1 plays 5 and each later level plays 2. For level
        // 2 with [5] and [40, 41], the recurring list falls back to the built-in one, whose first
        // entry is 3.
        Assert.Equal(expectedPath, game.sceneManagement.templatePath);
        Assert.True(Component.IsAlive(game.sceneManagement.level));
        Assert.Empty(game.services.contentErrors);
        var line = Assert.Single(log.Matching("left out"));
        Assert.Contains(says, line);
        game.Next();
        // The capture is still open, so loading another level with the same remote lists must not
        // log the line again.
        Assert.Single(log.Matching("left out"));
    }


    [Fact]
    public void NextLevelAdvancesTheStoredNumberAndRetryKeepsIt()
    {
        var game = TestGame.Start(4);

        game.Retry();
        Assert.Equal(4, SceneManagement.loadLastIndex());
        game.Next();
        Assert.Equal(5, SceneManagement.loadLastIndex());
        Assert.Equal("LevelDataNormal/Level5", game.sceneManagement.templatePath);
        // The number is also read straight from the preferences, which is where the next start
        // would find it.
        Assert.Equal(5, game.preferences.GetInt(SceneManagement.LevelKey));
    }
}
