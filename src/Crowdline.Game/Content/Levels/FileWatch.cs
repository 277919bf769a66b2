namespace Crowdline.Game.Content.Levels;

/// <summary>What a poll of a watched file found.</summary>
public enum FileChange { None, Changed, Deleted, Returned }

/// <summary>
/// Polls one file by its write time and length: cheap enough to ask a few times a second, and the same in a
/// headless test as in the window (no watcher thread, no missed or doubled events).
/// </summary>
public sealed class FileWatch
{
    readonly string _path;
    (DateTime time, long length)? _seen;

    public FileWatch(string path)
    {
        _path = path;
        _seen = Stamp();
    }

    public string path => _path;

    public FileChange Poll()
    {
        var now = Stamp();
        var before = _seen;
        _seen = now;
        if (now is null) return before is null ? FileChange.None : FileChange.Deleted;
        if (before is null) return FileChange.Returned;
        return now == before ? FileChange.None : FileChange.Changed;
    }

    (DateTime, long)? Stamp()
    {
        try
        {
            var info = new FileInfo(_path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
