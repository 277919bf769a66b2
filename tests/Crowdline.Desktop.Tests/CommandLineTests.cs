using Crowdline.Desktop.Cli;
using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Tests;

public class CommandLineTests
{
    // Each of these fails before a window would open.
    [Theory]
    [InlineData(2, "play", "--frames", "0")]
    [InlineData(2, "play", "--showcase", "--figures", "-5")]
    [InlineData(2, "play", "--showcase", "--figures", "100000")]
    [InlineData(2, "play", "--no-such-option")]
    [InlineData(1, "play", "--showcase", "--screenshot", "/no/such/dir/shot.png")]
    [InlineData(1, "play", "--showcase", "--screenshot", "/tmp")]
    public void BadPlayOptions_FailWithAMessage(int code, params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(code, new CommandLine().Run(args)); }
        finally { Console.SetError(old); }
        Assert.StartsWith("crowdline: ", err.ToString());
    }

    [Fact]
    public void AScreenshotTarget_IsCheckedWithoutLeavingAFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "frame.png");
            Assert.Null(ScreenshotTarget.Check(file));
            Assert.False(File.Exists(file));
            Assert.Contains("frame.txt", ScreenshotTarget.Check(Path.Combine(dir, "frame.txt")));
            Assert.Contains("does not exist", ScreenshotTarget.Check(Path.Combine(dir, "missing", "f.png")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ADataDirectoryInUse_IsOneLineAndANonzeroExit()
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var err = new StringWriter();
        var old = Console.Error;
        try
        {
            using var held = Crowdline.Engine.DataDirectoryLock.TryAcquire(dir, out _, out _);
            Console.SetError(err);
            Assert.Equal(1, new CommandLine().Run(["sim", "--seconds", "0", "--data-dir", dir]));
        }
        finally
        {
            Console.SetError(old);
            Directory.Delete(dir, true);
        }
        string line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"crowdline: the data directory {dir} is in use by another running Crowdline", line);
    }
}
