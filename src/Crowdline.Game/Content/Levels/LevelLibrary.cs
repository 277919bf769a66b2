using Crowdline.Engine;
using Crowdline.Game.Content.Levels.Generation;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// Turns the resource paths of level templates ("LevelDataNormal/Level3") into built templates, read from
/// levels/&lt;path&gt;.json, or from one level file that replaces every template. A missing or broken file is
/// one clear message naming it; a file with any problem is reported line by line and not built.
/// </summary>
public sealed class LevelLibrary : ILevelSource
{
    readonly Dictionary<string, GameObject?> _templates = new();
    readonly Dictionary<(Color, ShaderKind), Material> _materials = new();
    readonly Action<string> _report;

    public string levelsRoot { get; }
    /// <summary>A level file played in place of every template (--level-file), or null.</summary>
    public string? overrideFile { get; }

    public LevelLibrary(string levelsRoot, string? overrideFile, Action<string> report)
    {
        this.levelsRoot = levelsRoot;
        this.overrideFile = overrideFile;
        _report = report;
    }

    /// <summary>The file a resource path reads from.</summary>
    public string FileFor(string resourcePath) =>
        overrideFile ?? Path.Combine(levelsRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    public bool Has(string resourcePath) => overrideFile is not null || File.Exists(FileFor(resourcePath));

    /// <summary>Drops the built template of the level file played in place of every template, so the next load reads it again.</summary>
    public void ForgetOverride()
    {
        if (overrideFile is not null) _templates.Remove(overrideFile);
    }

    /// <summary>The problems of a level file as the loader would report them; empty when it would play.</summary>
    public static List<string> Check(string file)
    {
        string display = DisplayName(file);
        var problems = new LevelProblems(display);
        if (LevelFileReader.ReadFile(file, display, problems) is { } level) CheckBuilt(level, problems);
        var messages = new List<string>(problems.messages);
        if (problems.rest is { } rest) messages.Add(rest);
        return messages;
    }

    /// <summary>The built template, or null (reported) when the file is missing or has no usable track.</summary>
    public GameObject? Load(string resourcePath)
    {
        string file = overrideFile is null && GeneratedLevelPath.TryParse(resourcePath, out _, out _) ? resourcePath : FileFor(resourcePath);
        if (_templates.TryGetValue(file, out var cached)) return cached;
        var template = Read(file, resourcePath);
        _templates[file] = template;
        return template;
    }

    GameObject? Read(string file, string resourcePath)
    {
        bool generated = overrideFile is null && GeneratedLevelPath.TryParse(resourcePath, out _, out _);
        string display = generated ? resourcePath : DisplayName(file);
        if (!generated && !File.Exists(file))
        {
            _report($"{display}: level template \"{resourcePath}\" not found; the level plays without a track");
            return null;
        }
        var problems = new LevelProblems(display);
        var level = generated ? Generated(resourcePath, display, problems) : LevelFileReader.ReadFile(file, display, problems);
        foreach (var message in problems.messages) _report(message);
        if (problems.rest is { } rest) _report(rest);
        if (level is null) return null;
        // A file with any problem is not played half-built: its errors are the level's whole outcome.
        if (problems.any)
        {
            _report($"{display}: level template \"{resourcePath}\" has {problems.count} problem{(problems.count == 1 ? "" : "s")}; it is not built and the level plays without a track");
            return null;
        }
        if (level.trackLength <= 0f)
        {
            _report($"{display}: $.track.length: the level has no usable track; \"{resourcePath}\" plays without one");
            return null;
        }
        var template = LevelBuilder.Build(level, Path.GetFileNameWithoutExtension(file), _materials, _report);
        var built = new LevelProblems(display);
        LevelBudget.CheckBuilt(template, built);
        if (!built.any) return template;
        foreach (var message in built.messages) _report(message);
        _report($"{display}: level template \"{resourcePath}\" is too big to play; the level plays without a track");
        return null;
    }

    /// <summary>A generated level, seeded by its number, so a player's level 57 is the same level every time.</summary>
    static LevelDefinition? Generated(string resourcePath, string display, LevelProblems problems)
    {
        GeneratedLevelPath.TryParse(resourcePath, out var variant, out int number);
        return LevelFileReader.Read(LevelGenerator.Generate(variant, number, number), display, problems);
    }

    /// <summary>For checks without a game: builds a level that read without a problem and checks what it is built of.</summary>
    public static void CheckBuilt(LevelDefinition level, LevelProblems problems)
    {
        if (problems.any || level.trackLength <= 0f) return;
        var template = LevelBuilder.Build(level, "Level", new Dictionary<(Color, ShaderKind), Material>(), message => problems.Add("$", message));
        LevelBudget.CheckBuilt(template, problems);
    }

    /// <summary>A path relative to the working directory when the file lies under it, else as it is.</summary>
    public static string DisplayName(string file)
    {
        string full = Path.GetFullPath(file);
        string cwd = Path.GetFullPath(Directory.GetCurrentDirectory());
        string relative = Path.GetRelativePath(cwd, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }
}
