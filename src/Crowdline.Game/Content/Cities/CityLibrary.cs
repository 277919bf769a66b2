using System.Runtime.CompilerServices;
using Crowdline.Engine;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Content.Cities;

/// <summary>
/// The two towns' templates, read from cities/FirstCity.json and cities/SecondCity.json beside the level
/// folder, built once per game and cloned into every scene that ends at the rainbow gate. A file with any
/// problem is reported line by line and its town is not built: the level still plays its run.
/// </summary>
public sealed class CityLibrary
{
    public const string FolderName = "cities";
    public static readonly string[] FileNames = ["FirstCity.json", "SecondCity.json"];

    static readonly ConditionalWeakTable<GameServices, CityLibrary> _byGame = new();

    readonly string _folder;
    readonly Action<string> _report;
    readonly GameObject?[] _templates = new GameObject?[FileNames.Length];
    readonly bool[] _read = new bool[FileNames.Length];
    readonly Dictionary<(Color, ShaderKind), Material> _materials = new();

    public CityLibrary(string folder, Action<string> report)
    {
        _folder = folder;
        _report = report;
    }

    /// <summary>The towns of a running game: its content folder's cities/, problems reported as content errors.</summary>
    public static CityLibrary For(GameServices services) => _byGame.GetValue(services, static s =>
    {
        string levels = s.levels.levelsRoot;
        string folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(levels)) ?? ".", FolderName);
        return new CityLibrary(folder, message =>
        {
            Log.Error(message);
            s.contentErrors.Add(message);
        });
    });

    /// <summary>The template of town <paramref name="index"/> (0 or 1), or null when its file is missing or broken.</summary>
    public GameObject? Town(int index)
    {
        if (_read[index]) return _templates[index];
        _read[index] = true;
        _templates[index] = Read(Path.Combine(_folder, FileNames[index]), index);
        return _templates[index];
    }

    GameObject? Read(string file, int index)
    {
        string display = LevelLibrary.DisplayName(file);
        var problems = new LevelProblems(display);
        var city = CityFileReader.ReadFile(file, display, problems);
        foreach (var message in problems.messages) _report(message);
        // Broken pets, wheel or town life are left out on their own; any other problem keeps the town away.
        if (city is null || problems.count > city.partProblems)
        {
            _report($"{display}: the town is not built; the level plays its run and the idle phase has no town");
            return null;
        }
        if (city.index != index)
        {
            _report($"{display}: $.index: this file is town {index}, not {city.index}; the town is not built");
            return null;
        }
        try { return CityBuilder.Build(city, new CityPalette(_materials)); }
        catch (Exception ex)
        {
            _report($"{display}: $: the town could not be built ({ex.Message})");
            return null;
        }
    }
}
