/*
 * Damages or blocks the stored files of a game and checks that level and money survive. Progress
 * lives in two places, the preferences with the level number and the progress record with the
 * money and a copy of the level, and each can help restore the other's loss. Tests on real files
 * start a game, spoil the files and start again on the same paths; the others use stores in memory
 * or one that refuses to write. The last test covers the lock that keeps a second game off the
 * same directory.
 */
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Flow;

/// <summary>No bad file, failing disk or second game costs the player's progress.</summary>
public sealed class ProgressSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own directory, which
    /// Dispose removes afterwards.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("crowdline-progress").FullName;

    string Prefs => Path.Combine(_dir, "prefs.json");
    string Progress => Path.Combine(_dir, "progress.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call builds new stores over the same two paths, so a second call behaves like a
    /// relaunch that knows only what is on disk. With a null level the number has to come from the
    /// stored files.
    /// </summary>
    TestGame StartOnFiles(int? level = null) =>
        TestGame.Start(level, preferences: new JsonPreferences(Prefs), saveStore: new JsonSaveStore(Progress));

    /// <summary>
    /// isPlaying has to be set first, because CompleteLevel does nothing before play has begun. A
    /// win is what makes these tests' progress reach the save store.
    /// </summary>
    static void Win(TestGame game)
    {
        game.gameManager.isPlaying = true;
        game.gameManager.CompleteLevel();
    }

    [Fact]
    public void EmptyPrefs_TheLevelComesBackFromTheProgressRecordWithItsMoney()
    {
        var earlier = StartOnFiles(5);
        earlier.save.money = 5000;
        Win(earlier);
        File.WriteAllText(Prefs, "");
        // The backup goes as well, since the level could otherwise come back from there and the
        // progress record would not be put to the test.
        File.Delete(Prefs + ".bak");

        var game = StartOnFiles();

        Assert.Equal(5, SceneManagement.loadLastIndex());
        Assert.Equal(5000, game.save.money);
    }

    [Fact]
    public void EmptyPrefsAfterNext_TheLevelPlayedLastComesBack_NotTheOneBefore()
    {
        var earlier = StartOnFiles(5);
        Win(earlier);
        // The win was saved while level 5 was current, so Next itself has to bring the record's
        // copy up to 6.
        earlier.Next();
        Assert.Equal(6, SceneManagement.loadLastIndex());
        File.WriteAllText(Prefs, "");
        File.Delete(Prefs + ".bak");

        StartOnFiles();

        Assert.Equal(6, SceneManagement.loadLastIndex());
    }

    [Fact]
    public void LostLevelWithNoCopy_TheRecordLevelOneDidNotLoadIsKeptBeforeTwoSavesReplaceIt()
    {
        // This record has no savedOnLevel, so nothing tells the game which level it belongs to,
        // and it starts at level one.
        File.WriteAllText(Progress, "{\"money\": 5000}");
        File.WriteAllText(Prefs, "");

        var game = StartOnFiles();
        Assert.Equal(1, SceneManagement.loadLastIndex());
        Win(game);
        game.Next();
        // The second win matters: one save could leave the old record behind as a backup, but
        // after two it survives only in the copy set aside.
        Win(game);

        string kept = Assert.Single(Directory.GetFiles(_dir, "progress.json.unloaded-*"));
        Assert.Equal("{\"money\": 5000}", File.ReadAllText(kept));
    }

    /// <summary>
    /// The larger number wins: 3 against a copy of 5 gives 5, and 8 against 5 stays 8.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 5)]
    [InlineData(3, 5, 5)]   // prefs.json came back from an older .bak
    [InlineData(8, 5, 8)]   // the level only grows: prefs is ahead after "next"
    [InlineData(null, 1, 1)]
    public void LevelRecovery_TakesTheLargerOfPrefsAndTheRecordsCopy(int? stored, int copy, int expected)
    {
        var prefs = new MemoryPreferences();
        if (stored is int s) prefs.SetInt(SceneManagement.LevelKey, s);
        var store = new MemorySaveStore { json = $"{{\"savedOnLevel\": {copy}, \"money\": 70}}" };

        var game = TestGame.Start(preferences: prefs, saveStore: store);

        Assert.Equal(expected, SceneManagement.loadLastIndex());
        // A start at level one does not load the record, so its 70 money counts only in the cases
        // that end above level one.
        Assert.Equal(expected == 1 ? 0 : 70, game.save.money);
    }

    [Fact]
    public void FailingSaves_KeepTheEarningsAcrossLoads_ShowTheNotice_AndARetryWritesThem()
    {
        Directory.CreateDirectory(Progress); // a directory where the file should be
        using var log = new LogCapture();
        var game = StartOnFiles(3);
        game.save.money = 5000;
        Win(game);

        game.Next();

        // The record could not be written, so money still at 5000 after a load must have been
        // carried over in memory.
        Assert.Equal(5000, game.save.money);
        var notice = game.world.scene.FindObjectOfType<SaveNoticeBehaviour>()!;
        Assert.True(notice.panel.activeInHierarchy);
        Assert.Equal("Progress not saved — retrying", notice.label.text);
        Assert.Single(log.Matching("could not save"));

        // With the directory gone the path can be written again, and the half second of margin
        // takes the game past the next retry.
        Directory.Delete(Progress);
        game.Seconds(SaveManager.SaveRetrySeconds + 0.5f);

        Assert.False(notice.panel.activeSelf);
        Assert.Contains("\"money\": 5000", File.ReadAllText(Progress));
        // The same capture has been open since before the first failure, so repeated failures add
        // no further lines.
        Assert.Single(log.Matching("could not save"));
    }

    /// <summary>A store whose disk refuses every write, counting the retries it is asked for.</summary>
    sealed class RefusingStore : ISaveStore
    {
        /// <summary>
        /// Grows with each Retry call. As unsaved stays true and Retry keeps failing, the game
        /// never has a reason to stop trying.
        /// </summary>
        public int retries;
        public bool Load(object record) => false;
        public bool Peek(object record) => false;
        public bool Save(object record) => false;
        public bool unsaved => true;
        public bool Retry()
        {
            retries++;
            return false;
        }
    }

    [Fact]
    public void AFailingSave_IsRetriedEveryFewSeconds_NotEveryFrame()
    {
        var store = new RefusingStore();
        var game = TestGame.Start(3, saveStore: store);
        game.save.SaveManagerSave();
        // Drops whatever retries the start and the save above may have made, so that only those
        // driven by time are counted.
        store.retries = 0;

        // The checks sit half a second to either side of the due time: none just before one
        // interval, one just after it, and two a full interval later.
        game.Seconds(SaveManager.SaveRetrySeconds - 0.5f);
        Assert.Equal(0, store.retries);
        game.Seconds(1f);
        Assert.Equal(1, store.retries);
        game.Seconds(SaveManager.SaveRetrySeconds);
        Assert.Equal(2, store.retries);
    }

    /// <summary>
    /// A money field the game cannot use comes back from the sound backup, and the file as found is kept
    /// before the level's saves replace it.
    /// </summary>
    [Theory]
    [InlineData("\"243\"")]
    [InlineData("2147483648")]
    [InlineData("1e308")]
    [InlineData("-5")]
    [InlineData("24.3")]
    public void AnUnusableMoneyField_ComesBackFromTheBackup_AndTheFileAsFoundIsKept(string money)
    {
        // Each value is valid JSON but no usable amount: a string, one more than int.MaxValue, a
        // number far beyond int, a negative and a fraction.
        string found = $"{{\"money\": {money}, \"savedOnLevel\": 3}}";
        File.WriteAllText(Progress, found);
        File.WriteAllText(Progress + ".bak", "{\"money\": 243, \"savedOnLevel\": 3}");
        using var log = new LogCapture();

        var game = StartOnFiles(3);
        Assert.Equal(243, game.save.money);
        Win(game);
        game.Next();
        // Two wins push the spoilt file out of both the record and its backup, so the sound 243
        // must now be in the backup and the found text in the kept copy.
        Win(game);

        Assert.Equal(found, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "progress.json.damaged-*"))));
        Assert.Contains("\"money\": 243", File.ReadAllText(Progress + ".bak"));
        // Even -5 is replaced from the backup before clamping could turn it into 0, which would
        // have lost the 243.
        Assert.Empty(log.Matching("clamped"));
    }

    [Fact]
    public void AbsurdStoredValues_LoadClampedWithOneLogLine()
    {
        var store = new MemorySaveStore
        {
            json = "{\"money\": -5, \"earningLevel\": 1e9, \"StackLevel\": 2000000000, \"cityIndex\": 7, \"NC_MS_Types\": [4], \"colorMoney\": 12}",
        };
        using var log = new LogCapture();

        var game = TestGame.Start(3, saveStore: store);

        Assert.Equal(0, game.save.money);
        Assert.Equal(ProgressRanges.MaxUpgradeLevel, game.save.earningLevel);
        Assert.Equal(ProgressRanges.MaxStackLevel, game.save.StackLevel);
        Assert.Equal(1, game.save.cityIndex);
        // The stored array has one entry; it is stretched to the nine slots with its 4 kept in
        // place and zeros behind it.
        Assert.Equal([4, 0, 0, 0, 0, 0, 0, 0, 0], game.save.NC_MS_Types);
        Assert.Equal(12, game.save.colorMoney);
        // Several fields are out of range, yet they share one line; colorMoney, at 12, is in range
        // and keeps its value.
        string line = Assert.Single(log.Matching("clamped"));
        Assert.Contains("money -5 → 0", line);
        Assert.Contains("earningLevel 1000000000 → 1000", line);
    }

    [Fact]
    public void LevelNumberAtIntMax_PlaysTheHighestLevel_AndFinishingItDoesNotWrapToOne()
    {
        var prefs = new MemoryPreferences();
        // Adding one to this number would overflow to a negative, and a level below one is played
        // as level one, so the player would be sent back to the start.
        prefs.SetInt(SceneManagement.LevelKey, int.MaxValue);
        using var log = new LogCapture();

        var game = TestGame.Start(preferences: prefs);
        Assert.Equal(SceneManagement.MaxLevel, SceneManagement.loadLastIndex());
        Win(game);
        game.Next();

        Assert.Equal(SceneManagement.MaxLevel, SceneManagement.loadLastIndex());
        Assert.Equal(SceneManagement.MaxLevel, prefs.GetInt(SceneManagement.LevelKey));
        Assert.Single(log.Matching("not a level number"));
    }

    [Fact]
    public void SecondGameOnADataDirectory_RefusesToStartAndTouchesNothing()
    {
        // Held until the test ends, so the directory is in use for the whole attempt below.
        using var first = DataDirectoryLock.TryAcquire(_dir, out _, out _);
        File.WriteAllText(Progress + ".tmp", "the first game's save in flight");

        var refused = Assert.Throws<DataDirectoryInUseException>(() =>
            GameHost.Create(new LaunchOptions { dataDir = _dir, headless = true }, new GameHostOptions { account = AccountSettings.None() }));

        Assert.Contains(_dir, refused.Message);
        // The surviving temporary file and the absent preferences show that the refusal comes
        // before any clean-up or writing in the directory.
        Assert.True(File.Exists(Progress + ".tmp"));
        Assert.False(File.Exists(Prefs));
    }
}
