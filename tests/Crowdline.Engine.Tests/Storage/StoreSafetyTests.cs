/*
 * Puts the stores into states that a crash, a bad edit or a failing disk could leave, then checks
 * both the values recovered and the files left in the directory. Damage is written with plain file
 * calls before a store is constructed, since construction alone already tidies up. Tests then load
 * and save, often twice, because the first save decides whether the found file is copied aside and
 * the second could overwrite the backup. A file name suffix shows the outcome: corrupt, damaged or
 * unloaded. Directories placed where files belong stand for writes that fail.
 */
using System.Text;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

/// <summary>The stores never lose a player's progress to a bad file, a killed save or a failing disk.</summary>
public class StoreSafetyTests
{
    /// <summary>
    /// Half of a surrogate pair, written as an escape. The file's bytes are plain ASCII and its
    /// JSON is well formed, but the string does not decode to valid text.
    /// </summary>
    const string LoneSurrogate = "\"\\ud800\"";

    [Fact]
    public void LoneSurrogateInProgress_LosesOnlyThatValueAndTheFileIsKeptBeforeItIsReplaced()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        // The bad string appears once as a value and once as a property name, with good fields on
        // both sides to show that reading goes on past it. With two dollar signs, single braces
        // are literal JSON and double ones are filled in.
        string original = $$"""{"money": 5000, "title": {{LoneSurrogate}}, {{LoneSurrogate}}: 1, "cityIndex": 1}""";
        File.WriteAllText(path, original);
        using var log = new LogCapture();

        var store = new JsonSaveStore(path);
        var record = new ProgressRecord();
        Assert.True(store.Load(record));

        Assert.Equal(5000, record.money);
        Assert.Equal(1, record.cityIndex);
        Assert.Equal("none", record.title);
        // One warning for the title value and one for the property name.
        Assert.Equal(2, log.warnings.Count);
        Assert.All(log.warnings, w => Assert.Contains("lone surrogate", w));
        Assert.Contains(log.warnings, w => w.StartsWith($"{path}: $.title: holds \"\\ud800\""));

        // This save would erase the text that could not be loaded, so the file as found must be
        // copied aside first.
        Assert.True(store.Save(record));
        Assert.Equal(original, File.ReadAllText(Assert.Single(dir.Matching("progress.json.unloaded-*"))));
    }

    /// <summary>
    /// One field the main file cannot give is taken from a sound backup; the file as found is kept aside
    /// before the first save replaces it, and the backup is not overwritten by it.
    /// </summary>
    [Theory]
    [InlineData("\"243\"")]
    [InlineData("2147483648")]
    [InlineData("1e308")]
    [InlineData("-243")]
    [InlineData("24.3")]
    public void AnUnusableField_IsTakenFromTheBackup_AndTheFileAsFoundIsKept(string money)
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        // Four of the rows cannot be read as an int at all. -243 can, and is refused by
        // CheckedRecord.Problem instead; both routes must lead to the backup.
        string found = $$"""{"money": {{money}}, "cityIndex": 1}""";
        File.WriteAllText(path, found);
        // cityIndex differs from the main file's 1, so the check for 1 below proves that only the
        // unusable field is borrowed.
        File.WriteAllText(path + ".bak", """{"money": 243, "cityIndex": 0}""");
        using var log = new LogCapture();

        var store = new JsonSaveStore(path);
        var record = new CheckedRecord();
        Assert.True(store.Load(record));

        Assert.Equal(243, record.money);
        Assert.Equal(1, record.cityIndex);
        Assert.Contains(log.warnings, w => w.StartsWith($"{path}: field \"money\" ") && w.EndsWith("took its value from progress.json.bak"));
        // A new value, still within what Problem accepts, lets the reload tell the saved record
        // from the file as found.
        record.cityIndex = 2;
        Assert.True(store.Save(record));
        // The second save replaces a file this store wrote itself, so it must not add another
        // damaged copy.
        Assert.True(store.Save(record));
        Assert.Equal(found, File.ReadAllText(Assert.Single(dir.Matching("progress.json.damaged-*"))));
        var reloaded = new CheckedRecord();
        Assert.True(new JsonSaveStore(path).Load(reloaded));
        Assert.Equal((243, 2), (reloaded.money, reloaded.cityIndex));
    }

    [Fact]
    public void AnUnusableField_WithoutASoundBackup_KeepsItsDefault_AndTheFileIsStillKept()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        File.WriteAllText(path, """{"money": "243", "cityIndex": 1}""");
        // Well-formed JSON, but its money is a string too, so there is no value to borrow and the
        // default 0 stays.
        File.WriteAllText(path + ".bak", """{"money": "also bad"}""");
        using var log = new LogCapture();

        var store = new JsonSaveStore(path);
        var record = new CheckedRecord();
        Assert.True(store.Load(record));
        Assert.True(store.Save(record));

        Assert.Equal(0, record.money);
        Assert.Contains(log.warnings, w => w.EndsWith("keeping its default"));
        Assert.Single(dir.Matching("progress.json.damaged-*"));
        // Even a backup with an unusable field is left as it was by this save, rather than
        // replaced by the damaged main file.
        Assert.Equal("""{"money": "also bad"}""", File.ReadAllText(path + ".bak"));
    }

    /// <summary>A backup that cannot be replaced does not stop the main file being saved; it is said once.</summary>
    [Fact]
    public void ABackupThatIsADirectory_DoesNotStopSaving_AndIsSaidOnce()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        // A directory at the backup's path blocks the backup while the main file can still be
        // written.
        Directory.CreateDirectory(path + ".bak");
        using var log = new LogCapture();
        var store = new JsonSaveStore(path);
        var record = new CheckedRecord();

        // From the second save on there is a main file to back up, so the loop gives the same
        // failure more than one chance to be logged.
        for (int money = 1; money <= 3; money++)
        {
            record.money = money;
            Assert.True(store.Save(record));
        }

        var reloaded = new CheckedRecord();
        Assert.True(new JsonSaveStore(path).Load(reloaded));
        Assert.Equal(3, reloaded.money);
        // Only the main file counts here: a failed backup does not mark the record as unsaved.
        Assert.False(store.unsaved);
        Assert.Single(log.warnings, w => w.Contains("progress.json.bak could not be replaced"));
    }

    /// <summary>A record that refuses negative money and cities past the second.</summary>
    sealed class CheckedRecord : IRecordChecks
    {
        public int money;
        public int cityIndex;

        /// <summary>
        /// A null result accepts the value; any other text says why it is refused. For cityIndex, 2
        /// passes and 3 gives "is 3, out of range". Values that are not ints pass.
        /// </summary>
        public string? Problem(string member, object? value) => value is int n && (n < 0 || (member == nameof(cityIndex) && n > 2)) ? $"is {n}, out of range" : null;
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
        // The unreadable value is dropped and its key counts as absent, while SceneSaved before it
        // survives.
        Assert.False(prefs.HasKey("name"));
        Assert.Equal(2, log.warnings.Count);
    }

    [Fact]
    public void ByteOrderMark_DoesNotMakeAStoreInvalid()
    {
        using var dir = new TempDir();
        // Written as bytes because File.WriteAllText adds no byte order mark by default, so tests
        // that use it do not cover this case.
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
        // What a kill during a save leaves behind: a complete main file, a half-written temporary
        // file and no backup.
        File.WriteAllText(path + ".tmp", "{\"money\": 50");

        // Construction alone must do the repair; neither Load nor Save is called.
        var store = new JsonSaveStore(path);

        Assert.False(File.Exists(store.file.tempPath));
        Assert.Equal("{\"money\": 5000}", File.ReadAllText(store.file.backupPath));
        // Lists the whole directory, so a stray aside copy would fail the test as well.
        Assert.Equal(["progress.json", "progress.json.bak"], dir.Matching("*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void CorruptMainFile_IsNotCopiedOverTheMissingBackup()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        File.WriteAllText(path, "{\"money\": 50");

        // Construction makes a missing backup from the main file, so it has to check first that
        // this file parses.
        var store = new JsonSaveStore(path);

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
        Assert.True(store.Peek(new ProgressRecord())); // a peek is not a load
        Assert.True(store.Save(new ProgressRecord { money = 0 }));
        // After the first save the file is the store's own, so the second must not make another
        // unloaded copy; Single below checks that.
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

        var loaded = new JsonSaveStore(path);
        loaded.Load(new ProgressRecord());
        loaded.Save(new ProgressRecord { money = 6000 });
        // Nothing exists at this path beforehand, so the second save replaces only what this store
        // wrote, without any Load.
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
        Directory.CreateDirectory(path); // the store's path is a directory
        var store = new JsonSaveStore(path);
        using var log = new LogCapture();

        Assert.False(store.Save(new ProgressRecord { money = 5000 }));
        Assert.False(store.Save(new ProgressRecord { money = 5100 }));
        // Retry fails for the same reason as the two saves, and all three failures together may
        // log one line.
        Assert.False(store.Retry());

        Assert.True(store.unsaved);
        var reloaded = new ProgressRecord();
        // The path is still a directory, so this can only come from memory. It must be the latest
        // record, 5100, not the first one that failed.
        Assert.True(store.Load(reloaded));
        Assert.Equal(5100, reloaded.money);
        string line = Assert.Single(log.warnings);
        Assert.Contains(path, line);
        Assert.Contains("stays in memory", line);

        // Clearing the path lets the held record be written without the caller passing it again.
        Directory.Delete(path);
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
        Directory.CreateDirectory(path + ".tmp"); // no temporary file can be made
        using var log = new LogCapture();

        // No separate save call is made: SetInt writes by itself. The first two calls fail with
        // one warning between them, and the later ones succeed.
        prefs.SetInt("SceneSaved", 2);
        prefs.SetInt("SceneSaved", 3);
        Directory.Delete(path + ".tmp");
        prefs.SetInt("SceneSaved", 4);
        prefs.SetInt("SceneSaved", 5);

        Assert.Contains(path, Assert.Single(log.warnings));
        // Read by a new instance, so the value 5 must have reached the file.
        Assert.Equal(5, new JsonPreferences(path).GetInt("SceneSaved"));
    }

    [Fact]
    public void MemoryStore_ReadsALoneSurrogateAsABadValueToo()
    {
        // The doubled backslash keeps the escape as six plain characters, so the bad string is met
        // when the store parses the JSON, not when this text is built.
        var store = new MemorySaveStore { json = Encoding.UTF8.GetString("{\"money\": 3, \"title\": \"\\ud800\"}"u8) };
        var record = new ProgressRecord();
        using var log = new LogCapture();

        Assert.True(store.Load(record));

        Assert.Equal(3, record.money);
        Assert.Contains("lone surrogate", Assert.Single(log.warnings));
    }
}
