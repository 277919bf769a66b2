using System.Globalization;

namespace Crowdline.Engine;

/// <summary>
/// One stored file that is replaced whole: a write goes to a temporary file in the same directory, is
/// flushed to disk and then renamed over the old file, whose previous version stays as <c>.bak</c>.
/// Nothing here throws: failures are logged with the file's path and reported as false or a status.
/// </summary>
public sealed class AtomicFile
{
    public AtomicFile(string path)
    {
        this.path = Path.GetFullPath(path);
        backupPath = this.path + ".bak";
        tempPath = this.path + ".tmp";
    }

    public string path { get; }
    public string backupPath { get; }
    public string tempPath { get; }

    /// <summary>Test seam: wraps the temporary file's stream, so a test can make a write fail midway.</summary>
    internal Func<Stream, Stream>? wrapWriteStream { get; set; }

    /// <summary>Writes the file through <paramref name="writer"/>; on any failure the old file is untouched.</summary>
    /// <param name="keepBackup">False when the current file is known to be bad and must not become the backup.</param>
    public bool Write(Action<Stream> writer, bool keepBackup = true)
    {
        if (TryWrite(writer, keepBackup, out string? error)) return true;
        Log.Warn($"could not write {path}: {error}; the previous file is unchanged");
        return false;
    }

    /// <summary>As <see cref="Write"/>, but says nothing: the reason of a failure is handed back.</summary>
    public bool TryWrite(Action<Stream> writer, bool keepBackup, out string? error)
    {
        error = null;
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            WriteTemp(writer);
            backupProblem = null;
            bool replaced = keepBackup && File.Exists(path) && TryReplaceKeepingBackup();
            if (!replaced) File.Move(tempPath, path, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            TryDelete(tempPath);
            error = ex.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    /// <summary>Why the last write could not keep the old file as the backup (it went on without), or null.</summary>
    public string? backupProblem { get; private set; }

    // A backup that cannot be replaced (a directory in its place, no right to it) must not stop the save itself.
    bool TryReplaceKeepingBackup()
    {
        if (Directory.Exists(backupPath))
        {
            backupProblem = "a directory stands in its place";
            return false;
        }
        try
        {
            File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(tempPath)) throw;
            backupProblem = ex.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    public bool TryWriteBytes(byte[] bytes, bool keepBackup, out string? error) =>
        TryWrite(s => s.Write(bytes, 0, bytes.Length), keepBackup, out error);

    public bool WriteBytes(byte[] bytes, bool keepBackup = true) => Write(s => s.Write(bytes, 0, bytes.Length), keepBackup);

    void WriteTemp(Action<Stream> writer)
    {
        using var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        var stream = wrapWriteStream?.Invoke(file) ?? file;
        try
        {
            writer(stream);
            stream.Flush();
            file.Flush(flushToDisk: true);
        }
        finally
        {
            if (!ReferenceEquals(stream, file)) stream.Dispose();
        }
    }

    /// <summary>Reads the main file.</summary>
    public FileReadStatus TryRead(out byte[] bytes, out string? error) => TryRead(path, out bytes, out error);

    /// <summary>Reads the backup file.</summary>
    public FileReadStatus TryReadBackup(out byte[] bytes, out string? error) => TryRead(backupPath, out bytes, out error);

    static FileReadStatus TryRead(string file, out byte[] bytes, out string? error)
    {
        bytes = [];
        error = null;
        try
        {
            if (!File.Exists(file)) return FileReadStatus.Missing;
            bytes = File.ReadAllBytes(file);
            return FileReadStatus.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (ex is FileNotFoundException or DirectoryNotFoundException) return FileReadStatus.Missing;
            error = ex.Message;
            return FileReadStatus.Unreadable;
        }
    }

    /// <summary>
    /// Moves the main file aside to <c>&lt;name&gt;.corrupt-yyyyMMddHHmmss</c> (copies it if it cannot be
    /// moved) so that its bytes are kept; returns the aside path, or null if neither worked.
    /// </summary>
    public string? MoveAside(DateTime now) => MoveTo(path, AsidePath(path, "corrupt", now));

    public string? MoveAside() => MoveAside(DateTime.Now);

    /// <summary>As <see cref="MoveAside(DateTime)"/> for the backup, to <c>&lt;name&gt;.bak.corrupt-yyyyMMddHHmmss</c>.</summary>
    public string? MoveBackupAside(DateTime now) => MoveTo(backupPath, AsidePath(backupPath, "corrupt", now));

    public string? MoveBackupAside() => MoveBackupAside(DateTime.Now);

    /// <summary>Copies the main file to <c>&lt;name&gt;.&lt;tag&gt;-yyyyMMddHHmmss</c>, leaving it in place; the copy's path, or null.</summary>
    public string? CopyAside(string tag, DateTime now) => CopyTo(path, AsidePath(path, tag, now));

    static string? MoveTo(string source, string aside)
    {
        try
        {
            File.Move(source, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return CopyTo(source, aside);
        }
    }

    /// <summary>
    /// Tidies up after a run that was killed: removes a temporary file left by a write that never
    /// finished, and re-makes a missing backup from the main file when <paramref name="mainIsSound"/>
    /// approves its bytes. Returns what it did, for the log, or null when there was nothing to do.
    /// </summary>
    public string? Tidy(Func<byte[], bool> mainIsSound)
    {
        var done = new List<string>();
        if (File.Exists(tempPath) && TryDelete(tempPath)) done.Add($"removed {Path.GetFileName(tempPath)} left by an interrupted save");
        string backupTemp = backupPath + ".tmp";
        if (File.Exists(backupTemp)) TryDelete(backupTemp);
        if (!File.Exists(backupPath) && TryRead(out var bytes, out _) == FileReadStatus.Read && mainIsSound(bytes))
        {
            try
            {
                File.WriteAllBytes(backupTemp, bytes);
                File.Move(backupTemp, backupPath);
                done.Add($"re-made the missing {Path.GetFileName(backupPath)}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { TryDelete(backupTemp); }
        }
        return done.Count == 0 ? null : $"{path}: {string.Join("; ", done)}";
    }

    static string AsidePath(string source, string tag, DateTime now)
    {
        string stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = $"{source}.{tag}-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{source}.{tag}-{stamp}-{n}";
        return aside;
    }

    static string? CopyTo(string source, string aside)
    {
        try
        {
            File.Copy(source, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
