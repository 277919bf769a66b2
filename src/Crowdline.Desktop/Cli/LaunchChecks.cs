namespace Crowdline.Desktop.Cli;

/// <summary>The files and the data directory a launch names, checked before the game starts.</summary>
public static class LaunchChecks
{
    /// <summary>
    /// Null when <paramref name="dir"/> (the --data-dir value, null when not given) is a directory the game can
    /// keep its files in; creates it when missing. An empty value or a file is refused rather than replaced by
    /// the default directory or a run that saves nothing.
    /// </summary>
    public static string? DataDirProblem(string? dir)
    {
        if (dir is null) return null;
        if (string.IsNullOrWhiteSpace(dir)) return "--data-dir must name a directory, not an empty string";
        if (File.Exists(dir)) return $"--data-dir {dir} is a file, not a directory";
        if (FileAbove(dir) is { } file) return $"--data-dir {dir}: cannot create the directory, {file} is a file";
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"--data-dir {dir}: cannot create the directory ({ex.Message})";
        }
        return WriteProblem(dir) is { } why ? $"--data-dir {dir}: the game cannot write there ({why})" : null;
    }

    // A game that cannot write its data directory would save nothing and hold no lock: it is refused up front.
    static string? WriteProblem(string dir)
    {
        string probe = Path.Combine(dir, $".crowdline-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    /// <summary>Null when <paramref name="path"/> is not given or may name a file the run writes: not empty, not a directory.</summary>
    public static string? OutputProblem(string option, string? path)
    {
        if (path is null) return null;
        if (string.IsNullOrWhiteSpace(path)) return $"{option} must name a file, not an empty string";
        if (Directory.Exists(path)) return $"{option} {Quote(path)} is a directory, not a file";
        return null;
    }

    /// <summary>A value as an error line quotes it: in quotes, cut after <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string value) =>
        value.Length <= MaxQuoted ? $"\"{value}\"" : $"\"{value[..MaxQuoted]}…\" ({value.Length} characters)";

    public const int MaxQuoted = 200;

    static string? FileAbove(string dir)
    {
        for (var d = Directory.GetParent(Path.GetFullPath(dir)); d is not null; d = d.Parent)
        {
            if (File.Exists(d.FullName)) return d.FullName;
            if (d.Exists) return null;
        }
        return null;
    }

    /// <summary>Null when <paramref name="path"/> is not given or names a file that exists.</summary>
    public static string? FileProblem(string option, string? path)
    {
        if (path is null) return null;
        if (string.IsNullOrWhiteSpace(path)) return $"{option} must name a file, not an empty string";
        if (Directory.Exists(path)) return $"{option} {path} is a directory, not a file";
        if (!File.Exists(path)) return $"{option} {path}: no such file";
        return null;
    }
}
