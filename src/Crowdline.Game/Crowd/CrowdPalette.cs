using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The colours a crowd, an enemy or a stickman group can have, by the names level files use. The crowd's
/// colour tests compare exact values, so every colour-keyed piece must take its colour from here; "blue"
/// is the colour the crowd starts with.
/// </summary>
public static class CrowdPalette
{
    public static readonly Color red = new(0.93f, 0.24f, 0.22f);
    public static readonly Color green = new(0.24f, 0.78f, 0.33f);
    public static Color blue => StackmanTemplate.DefaultCrowdColor;

    public static readonly IReadOnlyList<string> Names = new[] { "blue", "green", "red" };

    public static bool TryGet(string? name, out Color color)
    {
        switch (name)
        {
            case "red": color = red; return true;
            case "green": color = green; return true;
            case "blue": color = blue; return true;
            default: color = default; return false;
        }
    }

    /// <summary>
    /// A crowd colour field: one of the names, or "#RRGGBB" for a colour of its own (which only matches a
    /// crowd painted exactly that colour). A missing field gives the fallback, or a problem when required.
    /// </summary>
    public static Color Read(LevelJson json, string field, Color fallback, bool required = false)
    {
        if (!json.Has(field))
        {
            if (required) json.Problem(field, $"is required (one of {NameList()} or \"#RRGGBB\")");
            return fallback;
        }
        string? text = json.Text(field, null);
        if (text is null) return fallback;
        if (TryGet(text, out var named)) return named;
        if (text.StartsWith('#') && Color.TryParseHex(text, out var hex)) return hex;
        json.Problem(field, $"unknown colour \"{text}\" (known: {NameList()}, or \"#RRGGBB\")");
        return fallback;
    }

    static string NameList() => string.Join(", ", Names.Select(n => $"\"{n}\""));
}
