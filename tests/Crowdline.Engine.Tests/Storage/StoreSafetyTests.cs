/*
 * Tests that the stores keep old data when a file is partly unreadable, a save was cut short, or
 * the disk refuses a write. Most tests lay out files by hand in a temporary directory and then
 * build a store, because the constructor itself does repair work before any load or save. They
 * then look for copies set aside by name: .bak for the previous version and .unloaded- for a file
 * replaced without having been fully loaded. The warning count matters as much as the text, since
 * repeated failures should log only once.
 */
using System.Text;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

/// <summary>The stores never lose a player's progress to a bad file, a killed save or a failing disk.</summary>
public class StoreSafetyTests
{
    const string LoneSurrogate = "\"\\ud800\"";

    [Fact]
    public void LoneSurrogateInProgress_LosesOnlyThatValueAndTheFileIsKeptBeforeItIsReplaced()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        // The bad string appears once as a value and once as a key. In a raw string with two
        // dollar signs, single braces are literal and double braces insert the constant.
        string original = $$"""{"money": 5000, "title": {{LoneSurrogate}}, {{LoneSurrogate}}: 1, "cityIndex": 1}""";
        File.WriteAllText(path, original);
        using var log = new LogCapture();

        var store = new JsonSaveStore(path);
        var record = new ProgressRecord();
        Assert.True(store.Load(record));

        Assert.Equal(5000, record.money);
        Assert.Equal(1, record.cityIndex);
        Assert.Equal("none", record.title);
        // One warning for the title's value and one for the unreadable key; money and cityIndex,
        // on either side of them, still load.
        Assert.Equal(2, log.warnings.Count);
        Assert.All(log.warnings, w => Assert.Contains("lone surrogate", w));
        Assert.Contains(log.warnings, w => w.StartsWith($"{path}: $.title: holds \"\\ud800\""));

        Assert.True(store.Save(record));
        // Load returned true but dropped two entries, and saving would erase them for good. The
        // store therefore copies the original text aside before it replaces the file.
        Assert.Equal(original, File.ReadAllText(Assert.Single(dir.Matching("progress.json.unloaded-*"))));
    }

    [Fact]
    public void LoneSurrogateInPrefs_KeepsTheOtherKeys()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, $$"""{"SceneSaved": 7, "name": {{LoneSurrogate}}, {{LoneSurrogate}}: 3}""");
        using var log = new LogCapture();

        var prefs = new JsonPreferences(path);

        Assert.Equal(7, prefs.GetInt("SceneSaved", 1));
        Assert.False(prefs.HasKey("name"));
        // As with records, the bad value and the bad key are each dropped with their own warning,
        // while SceneSaved keeps its 7.
        Assert.Equal(2, log.warnings.Count);
    }

    [Fact]
    public void ByteOrderMark_DoesNotMakeAStoreInvalid()
    {
        using var dir = new TempDir();
        // The UTF-8 byte order mark, which some text editors put at the start of a file. It is not
        // part of the JSON and must be skipped before parsing.
        byte[] bom = [0xEF, 0xBB, 0xBF];
        File.WriteAllBytes(dir.File("progress.json"), [.. bom, .. "{\"money\": 42}"u8]);
        File.WriteAllBytes(dir.File("prefs.json"), [.. bom, .. "{\"SceneSaved\": 4}"u8]);
        using var log = new LogCapture();

        var record = new ProgressRecord();
        Assert.True(new JsonSaveStore(dir.File("progress.json")).Load(record));

        Assert.Equal(42, record.money);
        Assert.Equal(4, new JsonPreferences(dir.File("prefs.json")).GetInt("SceneSaved"));
        Assert.Empty(log.warnings);
        Assert.Empty(dir.Matching("*.corrupt-*"));
    }

    [Fact]
    public void KillMidSave_StaleTempIsRemovedAndAMissingBackupIsRemadeOnTheNextStart()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        File.WriteAllText(path, "{\"money\": 5000}");
        // A cut-off temporary file beside a good main file and no backup is what a process killed
        // during a save leaves behind.
        File.WriteAllText(path + ".tmp", "{\"money\": 50");

        var store = new JsonSaveStore(path);

        // Building the store was enough: it deleted the stale temporary file and copied the main
        // file to the backup, with no call to Load or Save.
        Assert.False(File.Exists(store.file.tempPath));
        Assert.Equal("{\"money\": 5000}", File.ReadAllText(store.file.backupPath));
        Assert.Equal(["progress.json", "progress.json.bak"], dir.Matching("*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void CorruptMainFile_IsNotCopiedOverTheMissingBackup()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        File.WriteAllText(path, "{\"money\": 50");

        var store = new JsonSaveStore(path);

        // The backup is made only from a main file that can be read, since a copy of a broken one
        // would be useless as a fallback.
        Assert.False(File.Exists(store.file.backupPath));
    }

    [Fact]
    public void RecordTheGameNeverLoaded_IsCopiedAsideBeforeTheFirstSave()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        File.WriteAllText(path, "{\"money\": 5000}");
        File.WriteAllText(path + ".bak", "{\"money\": 4000}");
        using var log = new LogCapture();

        var store = new JsonSaveStore(path);
        // Peek reads the record but doesn't mark it as loaded, so the save that follows still
        // treats the file as unseen.
        Assert.True(store.Peek(new ProgressRecord())); // a peek is not a load
        Assert.True(store.Save(new ProgressRecord { money = 0 }));
        // Two saves push the original out of the backup as well: the first moves 5000 there and
        // the second replaces it with 0. Only the copy set aside still has 5000, and the second
        // save makes no further copy.
        Assert.True(store.Save(new ProgressRecord { money = 1 }));

        Assert.Equal("{\"money\": 5000}", File.ReadAllText(Assert.Single(dir.Matching("progress.json.unloaded-*"))));
        Assert.Contains("did not load", Assert.Single(log.warnings));
    }

    [Fact]
    public void RecordTheGameLoaded_OrWroteItself_IsReplacedWithoutACopy()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        File.WriteAllText(path, "{\"money\": 5000}");

        // Two ways for a store to know the file's contents: it loaded them, or it wrote them
        // itself. In both cases replacing the file loses nothing unseen, so no copy is made.
        var loaded = new JsonSaveStore(path);
        loaded.Load(new ProgressRecord());
        loaded.Save(new ProgressRecord { money = 6000 });
        var fresh = new JsonSaveStore(dir.File("other.json"));
        fresh.Save(new ProgressRecord { money = 1 });
        fresh.Save(new ProgressRecord { money = 2 });

        Assert.Empty(dir.Matching("*.unloaded-*"));
    }

    [Fact]
    public void FailingSaves_KeepTheRecordInMemory_LogOnce_AndARetryWritesIt()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        // A directory at the store's own path makes each write fail until it is deleted further
        // down.
        Directory.CreateDirectory(path); // the store's path is a directory
        var store = new JsonSaveStore(path);
        using var log = new LogCapture();

        Assert.False(store.Save(new ProgressRecord { money = 5000 }));
        Assert.False(store.Save(new ProgressRecord { money = 5100 }));
        Assert.False(store.Retry());

        Assert.True(store.unsaved);
        var reloaded = new ProgressRecord();
        // Load returns the record waiting in memory, the latest one with 5100, because nothing
        // could be read from the path.
        Assert.True(store.Load(reloaded));
        Assert.Equal(5100, reloaded.money);
        // Two failed saves and a failed retry share one warning.
        string line = Assert.Single(log.warnings);
        Assert.Contains(path, line);
        Assert.Contains("stays in memory", line);

        Directory.Delete(path);
        // Retry takes no record: it writes the one kept from the last failed save, which a new
        // store then reads from disk.
        Assert.True(store.Retry());
        Assert.False(store.unsaved);
        var fromDisk = new ProgressRecord();
        Assert.True(new JsonSaveStore(path).Load(fromDisk));
        Assert.Equal(5100, fromDisk.money);
    }

    [Fact]
    public void FailingPrefsWrites_AreLoggedOnceUntilOneSucceeds()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        var prefs = new JsonPreferences(path);
        // A directory with the temporary file's name blocks the first step of a write, so the
        // first two SetInt calls fail and the later two succeed.
        Directory.CreateDirectory(path + ".tmp"); // no temporary file can be made
        using var log = new LogCapture();

        prefs.SetInt("SceneSaved", 2);
        prefs.SetInt("SceneSaved", 3);
        Directory.Delete(path + ".tmp");
        prefs.SetInt("SceneSaved", 4);
        prefs.SetInt("SceneSaved", 5);

        Assert.Contains(path, Assert.Single(log.warnings));
        Assert.Equal(5, new JsonPreferences(path).GetInt("SceneSaved"));
    }

    [Fact]
    public void MemoryStore_ReadsALoneSurrogateAsABadValueToo()
    {
        // The memory store takes its JSON as a string, yet it must judge the escape just as the
        // file store does.
        var store = new MemorySaveStore { json = Encoding.UTF8.GetString("{\"money\": 3, \"title\": \"\\ud800\"}"u8) };
        var record = new ProgressRecord();
        using var log = new LogCapture();

        Assert.True(store.Load(record));

        Assert.Equal(3, record.money);
        Assert.Contains("lone surrogate", Assert.Single(log.warnings));
    }
}
