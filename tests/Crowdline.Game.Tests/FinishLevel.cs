namespace Crowdline.Game.Tests;

/// <summary>A plain level whose ending is only a finish line, for tests that bring their own scorer or controls.</summary>
static class FinishLevel
{
    static readonly Lazy<string> _path = new(() =>
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-finish-").FullName;
        string file = Path.Combine(dir, "finish.json");
        File.WriteAllText(file, """
            {
              "name": "Finish only",
              "track": {"length": 70, "width": 2.6, "color": "#8E7CC3"},
              "start": {"z": 0},
              "pieces": [],
              "ending": {"kind": "finish", "z": 70}
            }
            """);
        return file;
    });

    public static string path => _path.Value;
}
