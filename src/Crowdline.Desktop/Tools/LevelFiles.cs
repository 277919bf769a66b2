using System.Text.RegularExpressions;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// The level files a tool is pointed at: one file, every *.json under a folder, or by default the shipped
/// levels of both variants. Every file is read and checked first; a tool works on none of them while any
/// has a problem.
/// </summary>
public static partial class LevelFiles
{
    /// <summary>./content/levels when it exists, else the levels shipped beside the executable.</summary>
    public static string ShippedRoot()
    {
        string here = Path.Combine("content", "levels");
        return Directory.Exists(here) ? here : ContentPaths.Levels();
    }

    /// <summary>
    /// The files of <paramref name="path"/> (null: the shipped levels), or null with every problem in
    /// <paramref name="problems"/>, one line each naming its file (at most twenty a file, then a line for the
    /// rest; <paramref name="problemCount"/> counts them all); <paramref name="missing"/> when the path itself does not exist.
    /// </summary>
    public static List<LevelFile>? Collect(string? path, List<string> problems, out bool missing, out int problemCount)
    {
        missing = false;
        problemCount = 0;
        string root = path ?? ShippedRoot();
        List<string> paths;
        if (path is null) paths = Shipped(root);
        else if (File.Exists(path)) paths = [path];
        else if (Directory.Exists(path)) paths = Under(path);
        else
        {
            missing = true;
            problemCount = 1;
            problems.Add($"{path}: no such level file or directory");
            return null;
        }
        if (paths.Count == 0)
        {
            problemCount = 1;
            problems.Add($"{root}: no level files (*.json) found");
            return null;
        }
        // One file is named with its folder ("LevelDataGun/Level3"), files under a folder from that folder.
        string full = Path.GetFullPath(root);
        string nameRoot = File.Exists(root) ? Path.GetDirectoryName(Path.GetDirectoryName(full)) ?? Path.GetDirectoryName(full)! : full;
        var files = new List<LevelFile>();
        foreach (var file in paths)
        {
            string display = LevelLibrary.DisplayName(file);
            var found = new LevelProblems(display);
            var definition = LevelFileReader.ReadFile(file, display, found);
            // The checks of `levels validate`: a file it rejects is not played or drawn either.
            if (definition is not null) LevelLibrary.CheckBuilt(definition, found);
            problems.AddRange(found.messages);
            if (found.rest is { } rest) problems.Add(rest);
            problemCount += found.count;
            if (definition is null || found.any) continue;
            files.Add(new LevelFile(Path.GetFullPath(file), NameOf(file, nameRoot), LevelNumber(file), IsGun(file), definition, IsBoss(definition)));
        }
        return problems.Count == 0 ? files : null;
    }

    static List<string> Shipped(string root)
    {
        var files = new List<string>();
        foreach (var folder in new[] { SceneManagement.NormalFolder, SceneManagement.GunFolder, SceneManagement.BossFolder })
        {
            string dir = Path.Combine(root, folder);
            if (Directory.Exists(dir)) files.AddRange(Sorted(Directory.EnumerateFiles(dir, "*.json")));
        }
        return files;
    }

    static List<string> Under(string dir) => Sorted(Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories));

    static List<string> Sorted(IEnumerable<string> files)
    {
        var list = new List<string>(files);
        list.Sort(LevelFile.NaturalOrder);
        return list;
    }

    /// <summary>The path under the folder the tool was pointed at, without ".json" ("LevelDataNormal/Level3").</summary>
    static string NameOf(string file, string root)
    {
        string relative = Path.GetRelativePath(root, Path.GetFullPath(file));
        if (relative.StartsWith("..", StringComparison.Ordinal)) relative = Path.GetFileName(file);
        return Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>"Level7.json" plays as level 7; any other name as level 1.</summary>
    public static int LevelNumber(string file)
    {
        var m = LevelName().Match(Path.GetFileName(file));
        return m.Success && int.TryParse(m.Groups[1].Value, out int n) && n >= 1 ? n : 1;
    }

    /// <summary>A level that ends at the boss plays with the boss flag on (it has no ending without it).</summary>
    public static bool IsBoss(LevelDefinition level) => level.ending?.kind.name == "bossEnding";

    /// <summary>Files in a "LevelDataGun" folder are the gun variant's.</summary>
    public static bool IsGun(string file) =>
        string.Equals(Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file))), SceneManagement.GunFolder, StringComparison.Ordinal);

    [GeneratedRegex(@"^Level(\d{1,6})\.json$")]
    private static partial Regex LevelName();
}
