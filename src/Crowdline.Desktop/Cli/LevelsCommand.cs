using Crowdline.Game.Content.Cities;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>Level template and town file checks: every error names its file and JSON path.</summary>
public static class LevelsCommand
{
    public static int Validate(string? path) => Validate(path is null ? [] : [path]);

    /// <summary>
    /// Checks every level file named, and every *.json below each directory named; without a path, the shipped
    /// levels and the town files beside them. A path that does not exist is a usage error, before any check.
    /// </summary>
    public static int Validate(IReadOnlyList<string> paths)
    {
        var targets = paths.Count > 0 ? paths : [DefaultLevelsPath()];
        foreach (var target in targets)
        {
            if (File.Exists(target) || Directory.Exists(target)) continue;
            Console.Error.WriteLine($"crowdline: {target}: no such level file or directory");
            return CommandLine.UsageError;
        }
        var files = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var target in targets)
        {
            var found = File.Exists(target) ? [target] : LevelFiles(target);
            // Without a path the towns beside the levels are checked too.
            if (paths.Count == 0 && CitiesBeside(target) is { } cities) found.AddRange(LevelFiles(cities));
            if (found.Count == 0)
            {
                Console.Error.WriteLine($"crowdline: {target}: no level files (*.json) found");
                return 1;
            }
            foreach (var file in found)
                if (seen.Add(Path.GetFullPath(file))) files.Add(file);
        }
        int errors = 0, badFiles = 0;
        foreach (var file in files)
        {
            var problems = Check(file);
            Print(problems, Console.Out);
            errors += problems.count;
            if (problems.any) badFiles++;
        }
        string checkedText = $"{files.Count} level file{(files.Count == 1 ? "" : "s")} checked";
        if (errors == 0)
        {
            Console.WriteLine($"{checkedText}: all valid");
            return 0;
        }
        Console.WriteLine($"{checkedText}: {errors} error{(errors == 1 ? "" : "s")} in {badFiles} file{(badFiles == 1 ? "" : "s")}");
        return 1;
    }

    /// <summary>The problems of one level or town file, each naming the file and its JSON path.</summary>
    public static LevelProblems Check(string file)
    {
        string display = LevelLibrary.DisplayName(file);
        var problems = new LevelProblems(display);
        if (IsTownFile(file)) CityFileReader.ReadFile(file, display, problems);
        else if (LevelFileReader.ReadFile(file, display, problems) is { } level) LevelLibrary.CheckBuilt(level, problems);
        return problems;
    }

    public static void Print(LevelProblems problems, TextWriter to)
    {
        foreach (var message in problems.messages) to.WriteLine(message);
        if (problems.rest is { } rest) to.WriteLine(rest);
    }

    /// <summary>./content/levels when it exists, else the levels shipped beside the executable.</summary>
    static string DefaultLevelsPath()
    {
        string here = Path.Combine("content", "levels");
        return Directory.Exists(here) ? here : ContentPaths.Levels();
    }

    /// <summary>Town files live in a folder named "cities".</summary>
    static bool IsTownFile(string file) =>
        string.Equals(Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file))), CityLibrary.FolderName, StringComparison.Ordinal);

    /// <summary>
    /// For content/levels this looks for the town folder under content. The path must not end in a
    /// separator, or GetDirectoryName would give the levels folder itself; DefaultLevelsPath
    /// returns none.
    /// </summary>
    static string? CitiesBeside(string levels)
    {
        string cities = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(levels)) ?? ".", CityLibrary.FolderName);
        return Directory.Exists(cities) ? cities : null;
    }

    static List<string> LevelFiles(string directory)
    {
        var files = new List<string>(Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories));
        files.Sort(Tools.LevelFile.NaturalOrder);
        return files;
    }
}
