using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("crowdline-window-").FullName;
    readonly List<string> _warnings = new();

    string file => Path.Combine(_dir, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1920, 1080, true)]
    public void AStoredPlacement_ComesBackAsItWasLeft(int width, int height, bool fullscreen)
    {
        var placement = new WindowPlacement(width, height, fullscreen);
        Assert.True(placement.Save(file));
        Assert.Equal(placement, WindowPlacement.Load(file, _warnings.Add));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void NoStoredPlacement_IsTheDefaultWindow_WithoutAWord()
    {
        Assert.Null(WindowPlacement.Load(file, _warnings.Add));
        Assert.Empty(_warnings);
    }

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
        Assert.Null(WindowPlacement.Load(file, _warnings.Add));
        var line = Assert.Single(_warnings);
        Assert.Contains(complaint, line);
        Assert.Contains(file, line);
        Assert.Contains("opens at 540 × 960", line);
    }

    [Theory]
    [InlineData(3000, 2500, 1280, 1024, 1280, 1024)]
    [InlineData(700, 900, 1280, 1024, 700, 900)]
    [InlineData(700, 900, 0, 0, 700, 900)]
    public void APlacement_IsKeptOnTheMonitor(int w, int h, int monitorW, int monitorH, int expectedW, int expectedH)
    {
        var fitted = new WindowPlacement(w, h, false).FitTo(monitorW, monitorH);
        Assert.Equal((expectedW, expectedH), (fitted.width, fitted.height));
    }
}
