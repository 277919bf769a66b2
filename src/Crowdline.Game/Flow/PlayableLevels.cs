using System.Runtime.CompilerServices;
using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>
/// The remote level lists as the game can play them: an entry naming a template that does not exist is
/// left out, with one line for all of them; a list that is left empty so is replaced by the built-in one.
/// </summary>
public static class PlayableLevels
{
    const int MaxNamed = 20;

    // The remote record lives as long as the game; it is filtered, and reported on, once.
    static readonly ConditionalWeakTable<LevelOptions, LevelOptions> _filtered = new();

    public static LevelOptions Of(LevelOptions options, LevelOptions builtIn, Func<int, bool> exists) =>
        _filtered.GetValue(options, o => Filter(o, builtIn, exists, message => Log.Warn(message)));

    public static LevelOptions Filter(LevelOptions options, LevelOptions builtIn, Func<int, bool> exists, Action<string> report)
    {
        var dropped = new List<string>();
        var unique = Keep(options.uniqueLevels, exists, "uniqueLevels", builtIn.uniqueLevels, dropped);
        var recurring = Keep(options.recurringLevels, exists, "recurringLevels", builtIn.recurringLevels, dropped);
        if (dropped.Count == 0) return options;
        report($"remote settings: LevelOptions_V6 names templates that do not exist; left out: {string.Join("; ", dropped)}");
        return new LevelOptions { uniqueLevels = unique, recurringLevels = recurring };
    }

    static int[] Keep(int[] list, Func<int, bool> exists, string name, int[] builtIn, List<string> dropped)
    {
        var kept = new List<int>(list.Length);
        var missing = new List<int>();
        foreach (int n in list) (exists(n) ? kept : missing).Add(n);
        if (missing.Count == 0) return list;
        bool empty = kept.Count == 0;
        var named = missing.Distinct().ToList();
        string shown = string.Join(", ", named.Take(MaxNamed)) + (named.Count > MaxNamed ? $" and {named.Count - MaxNamed} more" : "");
        dropped.Add($"{name} {shown}{(empty ? $" (none left: the built-in {name} are played)" : "")}");
        return empty ? builtIn : kept.ToArray();
    }
}
