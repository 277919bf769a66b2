namespace Crowdline.Game.Platform;

/// <summary>
/// Where the shipped content lives: the content/ folder beside the executable (a release, or a build, which
/// copies it), else the repository's own when the program runs from a folder inside a checkout.
/// </summary>
public static class ContentPaths
{
    public const string FolderName = "content";
    /// <summary>The file at the top of a checkout that tells the repository apart from any folder named content.</summary>
    public const string RepositoryMarker = "Crowdline.sln";

    /// <summary>The content folder for an executable in <paramref name="executableDirectory"/>, or null when there is none.</summary>
    public static string? Find(string executableDirectory)
    {
        string beside = Path.Combine(executableDirectory, FolderName);
        if (IsContent(beside)) return beside;
        for (var d = new DirectoryInfo(executableDirectory).Parent; d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, RepositoryMarker))) continue;
            string inRepository = Path.Combine(d.FullName, FolderName);
            return IsContent(inRepository) ? inRepository : null;
        }
        return null;
    }

    /// <summary>The content folder, or the executable's content/ path when none exists (errors then name it).</summary>
    public static string Root() => Find(AppContext.BaseDirectory) ?? Beside();

    /// <summary>Null when the content is found; else one line saying where it was looked for.</summary>
    public static string? MissingProblem() =>
        Find(AppContext.BaseDirectory) is null
            ? $"no content folder at {Beside()}: the game needs the content/ folder that came with it (unpack the whole archive)"
            : null;

    public static string Levels(string? contentRoot = null) => Path.Combine(contentRoot ?? Root(), "levels");

    static string Beside() => Path.Combine(AppContext.BaseDirectory, FolderName);

    // Every content folder holds the level templates; a stray folder of that name elsewhere does not count.
    static bool IsContent(string dir) => Directory.Exists(Path.Combine(dir, "levels"));
}
