using System.Text.RegularExpressions;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// How a level's surroundings look: the ground's and the sky's colours and what grows beside the road.
/// A level file may name its theme ("track": {"theme": "lake"}); otherwise the level's number picks one,
/// so neighbouring levels look different.
/// </summary>
public sealed partial class LevelTheme
{
    public required string name { get; init; }
    public required Color ground { get; init; }
    public required Color skyTop { get; init; }
    public required Color skyBottom { get; init; }

    public static readonly LevelTheme Meadow = new() { name = "meadow", ground = new(0.56f, 0.8f, 0.5f), skyTop = new(0.35f, 0.6f, 0.95f), skyBottom = new(0.8f, 0.9f, 1f) };
    public static readonly LevelTheme Farm = new() { name = "farm", ground = new(0.68f, 0.82f, 0.44f), skyTop = new(0.38f, 0.62f, 0.96f), skyBottom = new(0.9f, 0.93f, 0.98f) };
    public static readonly LevelTheme Lake = new() { name = "lake", ground = new(0.5f, 0.78f, 0.52f), skyTop = new(0.3f, 0.58f, 0.95f), skyBottom = new(0.78f, 0.9f, 1f) };
    public static readonly LevelTheme Forest = new() { name = "forest", ground = new(0.4f, 0.63f, 0.37f), skyTop = new(0.32f, 0.55f, 0.88f), skyBottom = new(0.76f, 0.88f, 0.92f) };
    public static readonly LevelTheme Desert = new() { name = "desert", ground = new(0.93f, 0.8f, 0.56f), skyTop = new(0.42f, 0.64f, 0.96f), skyBottom = new(1f, 0.92f, 0.8f) };
    public static readonly LevelTheme Snow = new() { name = "snow", ground = new(0.9f, 0.94f, 0.98f), skyTop = new(0.5f, 0.68f, 0.92f), skyBottom = new(0.88f, 0.93f, 0.98f) };

    /// <summary>In the order the level numbers go through them.</summary>
    public static readonly IReadOnlyList<LevelTheme> All = new[] { Meadow, Farm, Lake, Forest, Desert, Snow };

    public static readonly IReadOnlyCollection<string> Names = Array.ConvertAll((LevelTheme[])All, t => t.name);

    public static LevelTheme? Named(string? name)
    {
        foreach (var t in All)
            if (t.name == name) return t;
        return null;
    }

    /// <summary>The theme a level file names, else the one its number ("Level7.json") picks, else the meadow.</summary>
    public static LevelTheme For(LevelDefinition level)
    {
        if (Named(level.theme) is { } named) return named;
        var m = LevelNumber().Match(Path.GetFileName(level.file));
        if (m.Success && int.TryParse(m.Groups[1].ValueSpan, out int n) && n >= 1) return All[(n - 1) % All.Count];
        return Meadow;
    }

    [GeneratedRegex(@"^Level(\d{1,6})\.json$", RegexOptions.IgnoreCase)]
    private static partial Regex LevelNumber();
}
