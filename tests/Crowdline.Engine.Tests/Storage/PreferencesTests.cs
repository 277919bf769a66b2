/*
 * Checks the two preference stores: JsonPreferences, which keeps values in a JSON file, and the
 * in-memory MemoryPreferences. The file tests write or seed prefs.json in a temporary directory,
 * then open a second JsonPreferences on the same path to see what really reached the disk.
 * Unusable content must never throw: it yields defaults and a warning that starts with the path.
 * LogCapture is therefore set up before the store is constructed, so that warnings from loading
 * are caught too.
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void JsonPreferences_RoundTripIntsFloatsAndStrings()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        var prefs = new JsonPreferences(path);
        prefs.SetInt("SceneSaved", 7);
        prefs.SetInt("highscore", -3);
        prefs.SetFloat("volume", 0.1f);
        prefs.SetString("name", "Zed");
        prefs.SetInt("gone", 1);
        // Removing a key must reach the file as well, or it would come back on reload.
        prefs.DeleteKey("gone");

        // Changes are written as they happen, without an explicit Save.
        var reloaded = new JsonPreferences(path);
        // The default of 1 differs from the stored 7, so a lost value cannot pass unnoticed.
        Assert.Equal(7, reloaded.GetInt("SceneSaved", 1));
        Assert.Equal(-3, reloaded.GetInt("highscore"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        Assert.Equal("Zed", reloaded.GetString("name"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(1, reloaded.GetInt("gone", 1));
    }

    [Fact]
    public void WithoutAutoSave_NothingIsWrittenUntilSave()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        var prefs = new JsonPreferences(path, autoSave: false);
        prefs.SetInt("SceneSaved", 2);
        Assert.False(File.Exists(path));
        // Save reports success through its return value, and only now does the file appear.
        Assert.True(prefs.Save());
        Assert.Equal(2, new JsonPreferences(path).GetInt("SceneSaved"));
    }

    [Fact]
    public void HandWrittenValues_ReadSensiblyAndWrongTypesGiveTheDefault()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"SceneSaved\": 3.0, \"highscore\": \"ten\", \"half\": 2.5, \"flag\": true}");
        using var log = new LogCapture();

        var prefs = new JsonPreferences(path);

        Assert.Equal(3, prefs.GetInt("SceneSaved", 1));
        Assert.Equal(0, prefs.GetInt("highscore"));
        Assert.Equal(0, prefs.GetInt("highscore")); // warned once, not per read
        // 2.5 is not a whole number, so the integer read gives the default instead of rounding.
        // The value itself is kept, and the float read below still finds it.
        Assert.Equal(-1, prefs.GetInt("half", -1));
        Assert.Equal(2.5f, prefs.GetFloat("half"));
        Assert.False(prefs.HasKey("flag"));
        // One warning each for the boolean "flag", the string read as an integer and the 2.5 read
        // as an integer; the repeated "highscore" read adds none.
        Assert.Equal(3, log.warnings.Count);
        Assert.All(log.warnings, w => Assert.StartsWith(path, w));
        Assert.Contains(log.warnings, w => w.Contains("\"flag\"") && w.Contains("a boolean"));
        Assert.Contains(log.warnings, w => w.Contains("\"highscore\" holds a string where an integer is read"));
    }

    /// <summary>A number no float holds is left out with one line; every later save still writes the file.</summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    [InlineData("1e308")]
    public void ANumberBeyondFloatRange_IsLeftOut_AndSavesStillWork(string number)
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        // A float reaches about 3.4e38, so 1e39 is just past it; 1e308 still fits a double, so
        // checking for a finite double would not be enough.
        File.WriteAllText(path, $"{{\"SceneSaved\": 8, \"highscore\": {number}}}");
        using var log = new LogCapture();

        var prefs = new JsonPreferences(path);
        // Setting a value saves the whole file, which must succeed although one loaded entry was
        // unusable.
        prefs.SetInt("SceneSaved", 9);

        Assert.Equal(0, prefs.GetInt("highscore"));
        Assert.Contains(log.warnings, w => w.Contains("\"highscore\"") && w.Contains("beyond"));
        var reloaded = new JsonPreferences(path);
        Assert.Equal(9, reloaded.GetInt("SceneSaved"));
        // The save wrote only what was loaded, so the number is now gone from the file too.
        Assert.False(reloaded.HasKey("highscore"));
    }

    [Fact]
    public void CorruptPrefs_AreMovedAsideAndDefaultsUsed()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        // Cut off after the colon, as an interrupted write might leave it, so nothing in it can be
        // parsed.
        File.WriteAllText(path, "{\"SceneSaved\": ");
        using var log = new LogCapture();

        var prefs = new JsonPreferences(path);

        Assert.Equal(1, prefs.GetInt("SceneSaved", 1));
        // Exactly one copy is kept with its text unchanged, so a player's data can still be
        // recovered by hand.
        Assert.Equal("{\"SceneSaved\": ", File.ReadAllText(Assert.Single(dir.Matching("prefs.json.corrupt-*"))));
        Assert.StartsWith(path, Assert.Single(log.warnings));
    }

    [Fact]
    public void MemoryPreferences_CountSavesAndForgetOnDeleteAll()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        Assert.True(prefs.Save());
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("a"));
        Assert.Equal("d", prefs.GetString("b", "d"));
        // Only the explicit Save counts; the two sets and DeleteAll leave the counter alone.
        Assert.Equal(1, prefs.saveCount);
    }

    [Fact]
    public void ASoundPrefsFileLoadedWhole_IsReplacedWithoutACopyAside()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"SceneSaved\": 4}");
        using var log = new LogCapture();

        var prefs = new JsonPreferences(path);
        prefs.SetInt("SceneSaved", 5);
        prefs.SetInt("highscore", 2);

        // Copies aside are for files that were not loaded in full; this one was, so neither save
        // may leave one behind.
        Assert.Empty(dir.Matching("*.unloaded-*"));
        Assert.Empty(log.warnings);
        Assert.Equal(5, new JsonPreferences(path).GetInt("SceneSaved"));
    }
}
