/*
 * Saves records to JSON and loads them back to pin down what is stored, what is tolerated and what
 * happens to damaged files. Most tests write through JsonSaveStore into a temporary directory,
 * then read through a second store so that the values must come from disk. MemorySaveStore serves
 * where only the JSON text matters, and AtomicFile is driven directly once. LogCapture is opened
 * just before the step under test, because the tests count warnings as well as results: a problem
 * should be reported in one line, and harmless input in none.
 */
using System.Numerics;
using System.Text;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

/// <summary>
/// The gap before pear makes the stored number 5 differ from its position 1, so a mix-up of the two
/// would show. It also leaves 99 as a number that no member has.
/// </summary>
public enum Fruit { apple, pear = 5 }

/// <summary>A record with every kind of stored member, and members that must stay out of the store.</summary>
public sealed class ProgressRecord
{
    public static int instanceCount;
    public int money;
    public long big;
    public float speed;
    public double precise;
    /// <summary>
    /// The non-zero initial values here and below let a test tell a field that kept its default
    /// from one that was reset to false, null or empty.
    /// </summary>
    public bool isVibration = true;
    public string? title = "none";
    public int[]? NC_MS_Types;
    public List<float> speeds = new() { 1f };
    public List<string>? names;
    public Fruit fruit;
    public Fruit[]? fruits;
    public int cityIndex { get; set; }
    public int computed => money * 2;
    public readonly int fixedValue = 7;
    /// <summary>
    /// Filled sets this to 9 and the round trip expects 0 back, so the attribute must keep the
    /// field out of the file.
    /// </summary>
    [DontSave] public int transient;
    /// <summary>
    /// A public writable field whose type the store does not carry: Vector3.One goes in and the
    /// loaded record still has zero.
    /// </summary>
    public Vector3 unsupported;
}

/// <summary>A record that is a scene component, as the progress record is.</summary>
public sealed class ComponentRecord : Behaviour
{
    public int money;
}

public class SaveStoreTests
{
    /// <summary>
    /// Each value set here differs from that of a new ProgressRecord, so a member that was silently
    /// skipped cannot pass the round trip. Some also probe the format: big does not fit in an int,
    /// title contains quotes that need escaping, and the array mixes zero, a negative and
    /// int.MaxValue.
    /// </summary>
    static ProgressRecord Filled() => new()
    {
        money = 1234,
        big = 1L << 40,
        speed = 0.1f,
        precise = 1.0 / 3.0,
        isVibration = false,
        title = "Lv. \"7\"",
        NC_MS_Types = [0, 5, -3, int.MaxValue],
        speeds = [2.5f, -1f],
        names = ["a", "b"],
        fruit = Fruit.pear,
        fruits = [Fruit.apple, Fruit.pear],
        cityIndex = 1,
        transient = 9,
        unsupported = Vector3.One,
    };

    [Fact]
    public void RoundTrip_RestoresEveryStoredMemberByName()
    {
        using var dir = new TempDir();
        var saved = Filled();
        Assert.True(new JsonSaveStore(dir.File("progress.json")).Save(saved));

        // A new record and a new store share nothing with the saving side except the file.
        var loaded = new ProgressRecord();
        Assert.True(new JsonSaveStore(dir.File("progress.json")).Load(loaded));

        Assert.Equal(saved.money, loaded.money);
        Assert.Equal(saved.big, loaded.big);
        // Compared without a tolerance: the text written for 0.1f and 1/3 must have enough digits
        // to give back exactly the same value.
        Assert.Equal(saved.speed, loaded.speed);
        Assert.Equal(saved.precise, loaded.precise);
        Assert.False(loaded.isVibration);
        Assert.Equal(saved.title, loaded.title);
        Assert.Equal(saved.NC_MS_Types, loaded.NC_MS_Types);
        Assert.Equal(saved.speeds, loaded.speeds);
        Assert.Equal(saved.names, loaded.names);
        Assert.Equal(Fruit.pear, loaded.fruit);
        Assert.Equal(saved.fruits, loaded.fruits);
        Assert.Equal(1, loaded.cityIndex);
        Assert.Equal(0, loaded.transient);
        Assert.Equal(Vector3.Zero, loaded.unsupported);

        string json = File.ReadAllText(dir.File("progress.json"));
        // The enum is written as its number, not its name, and the space after the colon is part
        // of the match, so this also depends on the file's layout.
        Assert.Contains("\"fruit\": 5", json);
        Assert.DoesNotContain("computed", json);
        Assert.DoesNotContain("fixedValue", json);
        Assert.DoesNotContain("instanceCount", json);
        Assert.DoesNotContain("transient", json);
    }

    [Fact]
    public void ComponentRecord_StoresOnlyItsOwnFields()
    {
        var store = new MemorySaveStore();
        Assert.True(store.Save(new ComponentRecord { money = 3 }));
        // Spaces and line endings are stripped so that only content is compared. The exact match
        // proves that nothing inherited from Behaviour is written.
        Assert.Equal("{\"money\":3}", store.json!.Replace(" ", "").ReplaceLineEndings(""));
    }

    [Fact]
    public void MissingFields_KeepTheirDefaults()
    {
        var store = new MemorySaveStore { json = "{\"money\": 5}" };
        var record = new ProgressRecord();
        using var log = new LogCapture();

        Assert.True(store.Load(record));

        Assert.Equal(5, record.money);
        Assert.True(record.isVibration);
        Assert.Equal("none", record.title);
        Assert.Equal([1f], record.speeds);
        Assert.Null(record.NC_MS_Types);
        // An absent field is not an error, so a file that lacks newer fields loads without a
        // warning.
        Assert.Empty(log.warnings);
    }

    [Theory]
    [InlineData("money", "\"abc\"", "should be an integer, found a string")]
    [InlineData("money", "2.5", "should be an integer, found 2.5")]
    [InlineData("money", "4000000000", "should be an integer, found 4000000000")]
    [InlineData("money", "null", "should be an integer, found null")]
    [InlineData("isVibration", "0", "should be true or false, found 0")]
    [InlineData("speed", "\"fast\"", "should be a number, found a string")]
    [InlineData("speed", "1e300", "should be a number, found 1e300")]
    [InlineData("title", "5", "should be a string, found 5")]
    [InlineData("fruit", "99", "should be one of the Fruit values, found 99")]
    [InlineData("NC_MS_Types", "[1, \"x\"]", "[1] should be an integer, found a string")]
    [InlineData("NC_MS_Types", "{}", "should be an array, found an object")]
    [InlineData("speeds", "[true]", "[0] should be a number, found a boolean")]
    public void WrongType_KeepsTheDefaultAndNamesFileAndField(string field, string value, string problem)
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        // The row's value is pasted in as raw JSON. The first row gives {"cityIndex": 4, "money":
        // "abc"}, which is well formed, so Load still returns true and only the one field is
        // refused.
        File.WriteAllText(path, $"{{\"cityIndex\": 4, \"{field}\": {value}}}");
        var record = new ProgressRecord();
        var defaults = new ProgressRecord();
        using var log = new LogCapture();

        Assert.True(new JsonSaveStore(path).Load(record));

        Assert.Equal(4, record.cityIndex); // the good field still loads
        Assert.Equal(defaults.money, record.money);
        Assert.Equal(defaults.isVibration, record.isVibration);
        Assert.Equal(defaults.speed, record.speed);
        Assert.Equal(defaults.title, record.title);
        Assert.Equal(defaults.fruit, record.fruit);
        // An array is taken whole or not at all: for [1, "x"] the good first element is dropped
        // too, and the field stays null.
        Assert.Equal(defaults.NC_MS_Types, record.NC_MS_Types);
        Assert.Equal(defaults.speeds, record.speeds);
        string line = Assert.Single(log.warnings);
        // For a bad element the problem text starts with its index, so the line reads: field
        // "NC_MS_Types" [1] should be an integer, found a string. The path comes first so that the
        // reader knows which file to open.
        Assert.Equal($"{path}: field \"{field}\" {problem}; keeping its default", line);
    }

    /// <summary>
    /// Forms a person might type by hand load without a warning: a whole number written as 3.0, an
    /// enum by name, an integer for a float, null for a string, a repeated key where the last one
    /// wins, and a comment with a trailing comma. The null row expects title to lose its default
    /// "none", unlike a missing title, which keeps it.
    /// </summary>
    [Theory]
    [InlineData("{\"money\": 3.0}", "money", 3)]
    [InlineData("{\"fruit\": \"pear\"}", "fruit", Fruit.pear)]
    [InlineData("{\"speed\": 2}", "speed", 2f)]
    [InlineData("{\"title\": null}", "title", null)]
    [InlineData("{\"money\": 1, \"money\": 2}", "money", 2)]
    [InlineData("{\"money\": 8, /* hand edit */ }", "money", 8)]
    public void LenientForms_AreAccepted(string json, string field, object? expected)
    {
        var record = new ProgressRecord();
        using var log = new LogCapture();
        Assert.True(new MemorySaveStore { json = json }.Load(record));
        // GetField finds public fields but not properties, so a row naming cityIndex would fail
        // here on the null result.
        object? actual = typeof(ProgressRecord).GetField(field)!.GetValue(record);
        Assert.Equal(expected, actual);
        Assert.Empty(log.warnings);
    }

    [Fact]
    public void WriteFailingMidway_LeavesThePreviousFileReadable()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        var store = new JsonSaveStore(path);
        Assert.True(store.Save(new ProgressRecord { money = 100 }));
        using var log = new LogCapture();

        // Wrapped only after the first save, so a good file with money 100 is already in place.
        // The filled record takes far more than 20 bytes, so the write breaks partway.
        store.file.wrapWriteStream = s => new FailingStream(s, failAfterBytes: 20);
        Assert.False(store.Save(Filled()));
        store.file.wrapWriteStream = null;

        string line = Assert.Single(log.warnings);
        Assert.Contains(path, line);
        Assert.Contains("No space left on device", line);
        Assert.False(File.Exists(store.file.tempPath));
        var loaded = new ProgressRecord();
        // Read through a new store on purpose: after a failed save the old one holds the unsaved
        // record and would return that instead of what is on disk.
        Assert.True(new JsonSaveStore(path).Load(loaded));
        Assert.Equal(100, loaded.money);
    }

    [Fact]
    public void WriterThrowingAfterHalf_LeavesTheOldBytes()
    {
        using var dir = new TempDir();
        var file = new AtomicFile(dir.File("data.json"));
        Assert.True(file.WriteBytes(Encoding.UTF8.GetBytes("old")));
        using var log = new LogCapture();

        // Two bytes go out before the exception, so a write straight into the target would leave
        // "ne" there. Write has to catch the exception, return false, remove the temporary file
        // and log one warning.
        bool ok = file.Write(s =>
        {
            s.Write("ne"u8);
            throw new InvalidOperationException("writer broke");
        });

        Assert.False(ok);
        Assert.Equal("old", File.ReadAllText(file.path));
        Assert.False(File.Exists(file.tempPath));
        Assert.Contains(file.path, Assert.Single(log.warnings));
    }

    [Fact]
    public void UnwritableDirectory_SaveReturnsFalseWithoutThrowing()
    {
        using var dir = new TempDir();
        // An ordinary file in place of the parent directory makes the save fail without changing
        // any permissions.
        File.WriteAllText(dir.File("blocker"), "a file where the directory should be");
        string path = Path.Combine(dir.File("blocker"), "progress.json");
        using var log = new LogCapture();

        Assert.False(new JsonSaveStore(path).Save(new ProgressRecord()));
        Assert.Contains(path, Assert.Single(log.warnings));
    }

    [Fact]
    public void SecondSave_KeepsThePreviousVersionAsBak()
    {
        using var dir = new TempDir();
        var store = new JsonSaveStore(dir.File("progress.json"));
        store.Save(new ProgressRecord { money = 1 });
        // The first save has no earlier file to keep; the second turns the file with money 1 into
        // the backup.
        store.Save(new ProgressRecord { money = 2 });

        var fromBak = new ProgressRecord();
        Assert.True(new MemorySaveStore { json = File.ReadAllText(store.file.backupPath) }.Load(fromBak));
        Assert.Equal(1, fromBak.money);
    }

    /// <summary>
    /// Contents that cannot be used as a whole, each with the reason the warning must give. The
    /// second row is cut off after a complete money value, and the fourth is valid JSON but has an
    /// array at its root.
    /// </summary>
    public static TheoryData<byte[], string> CorruptContents => new()
    {
        { [], "the file is empty" },
        { "{\"money\": 5, \"speed\""u8.ToArray(), "not JSON" },
        { "hello"u8.ToArray(), "not JSON" },
        { "[1, 2]"u8.ToArray(), "expected a JSON object, found an array" },
        { [0xFF, 0xFE, 0x00, 0x7B], "not JSON" },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void CorruptFile_IsMovedAsideAndDefaultsLoad(byte[] contents, string reason)
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        File.WriteAllBytes(path, contents);
        var record = new ProgressRecord();
        using var log = new LogCapture();

        Assert.False(new JsonSaveStore(path).Load(record));

        // Holds even for the row that begins with "money": 5, so nothing from a file that fails to
        // parse may reach the record.
        Assert.Equal(0, record.money);
        Assert.True(record.isVibration);
        string aside = Assert.Single(dir.Matching("progress.json.corrupt-*"));
        Assert.Matches(@"progress\.json\.corrupt-\d{14}$", aside);
        // The aside copy must match byte for byte, and the original path must then be free: the
        // file is moved, not rewritten.
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        string line = Assert.Single(log.warnings);
        Assert.StartsWith(path, line);
        Assert.Contains(reason, line);
        Assert.Contains(Path.GetFileName(aside), line);

        // Saving after the failed load writes a fresh file and leaves the aside copy alone.
        Assert.True(new JsonSaveStore(path).Save(new ProgressRecord { money = 9 }));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Single(dir.Matching("progress.json.corrupt-*"));
    }

    [Fact]
    public void CorruptMainFile_FallsBackToTheBackup()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        var store = new JsonSaveStore(path);
        store.Save(new ProgressRecord { money = 1 });
        store.Save(new ProgressRecord { money = 2 });
        // At this point the backup has money 1 and the main file had 2, so a result of 1 can only
        // come from the backup.
        File.WriteAllText(path, "{\"money\": 3,");
        using var log = new LogCapture();

        var record = new ProgressRecord();
        Assert.True(new JsonSaveStore(path).Load(record));

        Assert.Equal(1, record.money);
        string line = Assert.Single(log.warnings);
        Assert.Contains("loaded progress.json.bak instead", line);
        Assert.Single(dir.Matching("progress.json.corrupt-*"));

        // The next save must not turn the backup into anything but the last good file.
        Assert.True(store.Save(new ProgressRecord { money = 4 }));
        var fromBak = new ProgressRecord();
        new MemorySaveStore { json = File.ReadAllText(store.file.backupPath) }.Load(fromBak);
        // The bad main file was moved aside during the load, so this save finds nothing to turn
        // into a backup and the one with money 1 stays.
        Assert.Equal(1, fromBak.money);
    }

    [Fact]
    public void MainFileGoneBadBeforeASave_IsSetAsideNotMadeTheBackup()
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        var store = new JsonSaveStore(path);
        store.Save(new ProgressRecord { money = 1 });
        store.Save(new ProgressRecord { money = 2 });
        File.WriteAllText(path, "garbage");
        using var log = new LogCapture();

        // No Load runs after the damage, so Save itself must check the existing main file before
        // making it the backup. Without that check "garbage" would replace the good copy with
        // money 1.
        Assert.True(store.Save(new ProgressRecord { money = 3 }));

        Assert.Equal("garbage", File.ReadAllText(Assert.Single(dir.Matching("progress.json.corrupt-*"))));
        var fromBak = new ProgressRecord();
        new MemorySaveStore { json = File.ReadAllText(store.file.backupPath) }.Load(fromBak);
        Assert.Equal(1, fromBak.money);
        Assert.Contains(path, Assert.Single(log.warnings));
    }

    [Fact]
    public void MissingMainFile_WithBackup_LoadsTheBackup()
    {
        using var dir = new TempDir();
        var store = new JsonSaveStore(dir.File("progress.json"));
        store.Save(new ProgressRecord { money = 1 });
        store.Save(new ProgressRecord { money = 2 });
        // Only the main file goes; the backup from the second save still has money 1.
        File.Delete(store.path);
        using var log = new LogCapture();

        var record = new ProgressRecord();
        Assert.True(store.Load(record));
        Assert.Equal(1, record.money);
        Assert.Contains("is missing; loaded progress.json.bak instead", Assert.Single(log.warnings));
    }

    /// <summary>A broken backup is kept aside as well, and start-up (a peek, then the load) says so once.</summary>
    [Theory]
    [InlineData("garbage", "progress.json is not valid (not JSON", "; kept them as progress.json.corrupt-")]
    [InlineData(null, "progress.json is missing", "; kept it as progress.json.bak.corrupt-")]
    public void BrokenBackup_IsKeptAsideWithOneWarningAndTheGameStartsFresh(string? main, string problem, string kept)
    {
        using var dir = new TempDir();
        string path = dir.File("progress.json");
        // A null main leaves the file out altogether, which is the second row's case.
        if (main is not null) File.WriteAllText(path, main);
        File.WriteAllText(path + ".bak", "[1, 2]");
        var store = new JsonSaveStore(path);
        using var log = new LogCapture();

        var record = new ProgressRecord();
        // Peek and Load both meet the same broken files and both return false, yet only one
        // warning may come from the pair.
        Assert.False(store.Peek(record));
        Assert.False(store.Load(record));

        string line = Assert.Single(log.warnings);
        Assert.Contains(problem, line);
        Assert.Contains("; progress.json.bak is not valid either (expected a JSON object, found an array)", line);
        // The wording follows how many files were set aside: "kept them as" when both were broken,
        // "kept it as" when the main file was merely missing.
        Assert.Contains(kept, line);
        Assert.EndsWith("; starting fresh", line);
        if (main is not null) Assert.DoesNotContain("missing", line);
        Assert.Equal(0, record.money);

        // Two saves later both broken files are still there as they were.
        Assert.True(store.Save(new ProgressRecord { money = 1 }));
        Assert.True(store.Save(new ProgressRecord { money = 2 }));
        Assert.Equal("[1, 2]", File.ReadAllText(Assert.Single(dir.Matching("progress.json.bak.corrupt-*"))));
        // This pattern does not match the backup's aside copy, whose name has .bak before
        // .corrupt, so Single counts just the main file's copy.
        if (main is not null) Assert.Equal(main, File.ReadAllText(Assert.Single(dir.Matching("progress.json.corrupt-*"))));
    }

    [Fact]
    public void NoFileAtAll_LoadsNothingSilently()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var record = new ProgressRecord();
        // A first start: Load returns false because there was nothing to read, but that is normal
        // and must not be logged.
        Assert.False(new JsonSaveStore(dir.File("progress.json")).Load(record));
        Assert.True(record.isVibration);
        Assert.Empty(log.warnings);
    }
}
