/*
 * Checks how WindowPlacement is stored as JSON, read back, updated from the live window and fitted
 * to a monitor. Load reports problems through a callback, which here adds each line to a list, so
 * a test can tell a silent fallback from one with a warning. Size and smooth edges are judged
 * separately: a bad value for one leaves a good value for the other in force.
 */
using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each row gets its own
    /// folder and an empty warnings list.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("crowdline-window-").FullName;
    readonly List<string> _warnings = new();

    /// <summary>
    /// Only the path is formed here. The file does not exist until a test saves or writes it.
    /// </summary>
    string file => Path.Combine(_dir, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(540, 960, false, Multisampling.Auto)]
    [InlineData(1920, 1080, true, Multisampling.On)]
    [InlineData(700, 900, false, Multisampling.Off)]
    public void AStoredPlacement_ComesBackAsItWasLeft(int width, int height, bool fullscreen, Multisampling msaa)
    {
        var placement = new WindowPlacement(width, height, fullscreen, msaa);
        Assert.True(placement.Save(file));
        Assert.Equal(placement, WindowPlacement.Load(file, _warnings.Add));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void NoStoredPlacement_IsTheDefaultWindow_WithoutAWord()
    {
        // A missing file gives null and not a default placement, so the caller can tell the two
        // apart.
        Assert.Null(WindowPlacement.Load(file, _warnings.Add));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The sizes must be whole numbers that fit an int: 540.5 has a fraction and 99999999999 is
    /// above 2147483647. A width of 7 is a valid int but is refused as a size.
    /// </summary>
    [Theory]
    [InlineData("not json", "")]
    [InlineData("[540, 960]", "not a JSON object")]
    [InlineData("""{"width": 7, "height": 960}""", "\"width\" is 7")]
    [InlineData("""{"width": 540, "height": "tall"}""", "\"height\" is \"tall\"")]
    [InlineData("""{"width": 540.5, "height": 960}""", "\"width\" is 540.5")]
    [InlineData("""{"width": 99999999999, "height": 960}""", "\"width\" is 99999999999")]
    [InlineData("""{"width": 540}""", "\"height\" is missing")]
    [InlineData("""{"width": 540, "height": 960, "fullscreen": "yes"}""", "\"fullscreen\" is \"yes\"")]
    public void ABadStoredPlacement_IsIgnoredWithOneLine(string stored, string complaint)
    {
        File.WriteAllText(file, stored);
        // Load may answer a bad file with null or with the default placement. Both lead to the
        // default window, so both pass.
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(file, _warnings.Add) ?? WindowPlacement.Default);
        var line = Assert.Single(_warnings);
        Assert.Contains(complaint, line);
        Assert.Contains(file, line);
        Assert.Contains("opens at 540 × 960", line);
    }

    [Theory]
    [InlineData("", Multisampling.Auto)]
    [InlineData(""", "msaa": "off" """, Multisampling.Off)]
    [InlineData(""", "msaa": "On" """, Multisampling.On)]
    [InlineData(""", "msaa": " auto " """, Multisampling.Auto)]
    public void TheSmoothEdgesChoice_IsRead_AndAFileWithoutItIsAuto_WithoutAWord(string field, Multisampling expected)
    {
        // The field brings its own leading comma, so it can be spliced in after "fullscreen" or
        // left out. The rows show that letter case and surrounding spaces do not matter.
        File.WriteAllText(file, "{\"width\": 700, \"height\": 900, \"fullscreen\": true" + field + "}");
        Assert.Equal(new WindowPlacement(700, 900, true, expected), WindowPlacement.Load(file, _warnings.Add));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("\"4x\"")]
    [InlineData("\"\"")]
    [InlineData("4")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[\"on\"]")]
    public void ABadSmoothEdgesChoice_IsAutoWithOneLine_AndTheWindowKeepsItsPlace(string value)
    {
        // The value is raw JSON with its own quotes, and the warning must repeat it in that form.
        // An explicit null earns a warning, while a missing field does not.
        File.WriteAllText(file, "{\"width\": 700, \"height\": 900, \"fullscreen\": true, \"msaa\": " + value + "}");
        Assert.Equal(new WindowPlacement(700, 900, true, Multisampling.Auto), WindowPlacement.Load(file, _warnings.Add));
        var line = Assert.Single(_warnings);
        Assert.Contains(file, line);
        Assert.Contains($"\"msaa\" is {value}, not \"on\", \"off\" or \"auto\"", line);
        Assert.Contains("(auto)", line);
    }

    [Fact]
    public void ABadSize_KeepsAGoodSmoothEdgesChoice()
    {
        File.WriteAllText(file, """{"width": 7, "height": 960, "msaa": "off"}""");
        // The refused width brings back the default size, but "off" is still taken from the same
        // file.
        Assert.Equal(WindowPlacement.Default with { msaa = Multisampling.Off }, WindowPlacement.Load(file, _warnings.Add));
        Assert.Contains("\"width\" is 7", Assert.Single(_warnings));
    }

    // The window changing size or going full screen never changes the stored smooth edges choice.
    [Theory]
    [InlineData(false, 800, 1000, 800, 1000, false)]
    [InlineData(true, 1920, 1080, 700, 900, true)]
    [InlineData(false, 100, 1000, 700, 900, false)]
    public void TrackingTheWindow_KeepsItsWindowedSizeAndTheSmoothEdgesChoice(bool full, int screenW, int screenH, int w, int h, bool fullscreen)
    {
        // The stored flag starts as the opposite of the new one, so each row is a switch. Entering
        // full screen keeps 700 × 900 and does not store 1920 × 1080. Leaving it with a 100 × 1000
        // window updates the flag but keeps the old size too.
        var tracked = new WindowPlacement(700, 900, !full, Multisampling.Off).Tracked(full, screenW, screenH);
        Assert.Equal(new WindowPlacement(w, h, fullscreen, Multisampling.Off), tracked);
    }

    [Theory]
    [InlineData(3000, 2500, 1280, 1024, 1280, 1024)]
    [InlineData(700, 900, 1280, 1024, 700, 900)]
    [InlineData(700, 900, 0, 0, 700, 900)]
    public void APlacement_IsKeptOnTheMonitor(int w, int h, int monitorW, int monitorH, int expectedW, int expectedH)
    {
        // Each side is cut to the monitor's: 3000 × 2500 becomes 1280 × 1024. A monitor reported
        // as 0 × 0 sets no limit, otherwise the window would shrink to nothing.
        var fitted = new WindowPlacement(w, h, false).FitTo(monitorW, monitorH);
        Assert.Equal((expectedW, expectedH), (fitted.width, fitted.height));
    }
}
