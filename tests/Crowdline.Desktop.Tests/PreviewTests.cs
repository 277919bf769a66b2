/*
 * Checks the levels preview command twice over: the picture it draws of a sound level, and the
 * messages and exit codes it gives for bad input. The picture test runs the program as a child
 * process through the Crowdline helper, loads the PNG it wrote, and reads pixels at track
 * positions that the layout from PreviewScene turns into picture coordinates. The bad-input tests
 * run CommandLine inside the test process with its error output captured, since there no picture
 * is expected.
 */
using System.Diagnostics;
using Crowdline.Desktop.Cli;
using Crowdline.Desktop.Tools;
using Raylib_cs;

namespace Crowdline.Desktop.Tests;

public class PreviewTests
{
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    [Fact]
    public void ThePreviewOfAOneGateLevel_HasTheRoadAndEachGateWhereTheyBelong()
    {
        using var dir = new TempDir();
        string fixture = Fixture("preview/gate.json"), png = dir.File("gate.png");
        // The command draws in a window of its own: without a display it runs itself under xvfb-run.
        var (code, errors) = Crowdline("levels", "preview", fixture, "--out", png);
        Assert.True(code == 0, errors);

        var problems = new List<string>();
        var level = LevelFiles.Collect(fixture, problems, out _, out _)![0];
        // The layout is worked out again here from the same fixture. It maps positions correctly
        // only while it matches the one the command drew with, which is why the picture's size is
        // compared with it before any pixel is read.
        var layout = PreviewScene.Load(level, problems)!.layout;
        Assert.Empty(problems);
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((layout.width, layout.height), (image.Width, image.Height));
            Color At(float x, float z)
            {
                var p = layout.ToPicture(x, z);
                return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
            }
            // Samples the rectangle every 5 cm and stops at the first match. One matching pixel is
            // enough for Assert.True, while Assert.False needs every sampled point to fail the
            // test.
            bool Any(float x0, float x1, float z0, float z1, Func<Color, bool> test)
            {
                for (float x = x0; x <= x1; x += 0.05f)
                    for (float z = z0; z <= z1; z += 0.05f)
                        if (test(At(x, z))) return true;
                return false;
            }
            // Neighbouring channels may differ by less than 20 and red must lie between 121 and
            // 214, so (150, 160, 155) counts as grey while white or black does not.
            static bool Grey(Color c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 20 && c.R > 120 && c.R < 215;
            static bool Blue(Color c) => c.B > c.R + 60;
            static bool Red(Color c) => c.R > c.B + 60 && c.R > c.G + 60;

            // The road, in its grey, from the start to past the gates; grass beside it.
            foreach (var (x, z) in new[] { (0f, 2f), (-0.9f, 6f), (0.9f, 17f), (0f, 21f) }) Assert.True(Grey(At(x, z)), $"road at x {x}, z {z}: {At(x, z)}");
            // The pattern "is var grass" always matches; it names the pixel so that its green can
            // be compared with both other channels.
            Assert.True(At(layout.xMin + 0.3f, 12f) is var grass && grass.G > grass.R + 30 && grass.G > grass.B + 30, $"beside the road: {At(layout.xMin + 0.3f, 12f)}");

            // The blue gate on the left half at z 12, the red one on the right half, and neither anywhere else.
            Assert.True(Any(-1.2f, -0.1f, 11.6f, 12.4f, Blue), "no blue gate left at z 12");
            Assert.True(Any(0.1f, 1.2f, 11.6f, 12.4f, Red), "no red gate right at z 12");
            Assert.False(Any(0.1f, 1.2f, 11.6f, 12.4f, Blue), "blue on the right");
            Assert.False(Any(-1.2f, -0.1f, 11.6f, 12.4f, Red), "red on the left");
            // These windows, z 5.4 to 6.6 and 16.4 to 17.6, lie before and after the gates at z
            // 12, so a gate drawn at the wrong distance would show up here.
            foreach (float z in new[] { 6f, 17f })
                Assert.False(Any(-1.2f, 1.2f, z - 0.6f, z + 0.6f, c => Blue(c) || Red(c)), $"a gate's colour at z {z}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void AnInvalidLevel_PrintsItsErrorsAndDrawsNothing()
    {
        using var dir = new TempDir();
        string bad = dir.File("bad.json"), png = dir.File("bad.png");
        // The left gate's number, -1, lies below the allowed 0 to 200, and the expected message
        // gives its exact place in the JSON.
        File.WriteAllText(bad, """{"track": {"length": 20}, "pieces": [{"kind": "gates", "z": 8, "left": {"number": -1}, "right": {"number": 2}}], "ending": {"kind": "finish", "z": 20}}""");
        var err = new StringWriter();
        int code;
        using (TestConsole.Capture(null, err)) code = new CommandLine().Run(["levels", "preview", bad, "--out", png]);

        Assert.Equal(1, code);
        Assert.Contains("bad.json: $.pieces[0].left.number: must be between 0 and 200, not -1", err.ToString());
        Assert.EndsWith("nothing was drawn\n", err.ToString());
        Assert.False(File.Exists(png));
    }

    [Theory]
    [InlineData(2, "crowdline: /no/such/level.json: no such level file or directory", "/no/such/level.json")]
    [InlineData(1, "crowdline: cannot write the picture '/no/such/dir/x.png': directory '/no/such/dir' does not exist", "preview/gate.json", "--out", "/no/such/dir/x.png")]
    [InlineData(1, "the file name must end in .png", "preview/gate.json", "--out", "gate.jpg")]
    public void BadPreviewInput_IsOneLine(int exitCode, string message, string path, params string[] options)
    {
        // A path starting with a slash goes to the command unchanged; any other names a fixture
        // file.
        string file = path.StartsWith('/') ? path : Fixture(path);
        var err = new StringWriter();
        int code;
        using (TestConsole.Capture(null, err)) code = new CommandLine().Run(["levels", "preview", file, .. options]);
        Assert.Equal(exitCode, code);
        Assert.Contains(message, err.ToString());
        var lines = err.ToString().TrimEnd().Split('\n');
        Assert.Contains(message, lines[0]);
        // A second line is accepted only if it points to --help. The TrimEnd above keeps the final
        // line break from counting as an extra, empty line.
        Assert.True(lines.Length == 1 || lines is [_, var help] && help.Contains("--help"), err.ToString());
    }

    static (int code, string errors) Crowdline(params string[] args)
    {
        var (program, prefix) = SelfProcess.Command();
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The prefix must come before the test's own arguments, because it belongs to the way the
        // program is started.
        foreach (var a in prefix) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }
}
