namespace Crowdline.Game.Platform;

/// <summary>Where the shipped content lives: the executable's content/ folder first, then ./content.</summary>
public static class ContentPaths
{
    /// <summary>The content folder, or the executable's content/ path when none exists (errors then name it).</summary>
    public static string Root()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        string here = Path.Combine(Directory.GetCurrentDirectory(), "content");
        return Directory.Exists(here) ? here : beside;
    }

    public static string Levels(string? contentRoot = null) => Path.Combine(contentRoot ?? Root(), "levels");
}
