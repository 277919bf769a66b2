using System.Text;

namespace Crowdline.Engine;

/// <summary>
/// Keeps one running game per data directory for as long as the game runs. On Linux and macOS the lock is
/// held on the directory itself, so deleting <c>crowdline.lock</c> (or a directory in its place) hands it to
/// nobody; on Windows <c>crowdline.lock</c> is held open unshared, which no one can delete meanwhile. The
/// system drops the lock when the process ends however it ends, so what a dead process left is simply taken
/// over. <c>crowdline.lock</c> says who held it last.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "crowdline.lock";

    // The errors an exclusive open meets when another handle holds the file: EAGAIN/EWOULDBLOCK on
    // Linux (11) and macOS (35), and the sharing and lock violations of Windows.
    static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    FileStream? _stream;
    DirectoryFlock? _directory;

    DataDirectoryLock(FileStream? stream, DirectoryFlock? directory, string path)
    {
        _stream = stream;
        _directory = directory;
        this.path = path;
    }

    public string path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>. Returns null with <paramref name="inUse"/> set when
    /// another game holds it; returns null with <paramref name="problem"/> when the lock file cannot be
    /// made at all (a read-only directory: the game may still run, and its saves report their failure).
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string dataDir, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        string file = Path.Combine(dataDir, FileName);
        if (!OperatingSystem.IsWindows()) return TryLockDirectory(dataDir, file, out inUse, out problem);
        FileStream stream;
        try { stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException ex) when (Array.IndexOf(HeldElsewhere, ex.HResult) >= 0)
        {
            inUse = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{file}: cannot take the data directory's lock ({ex.Message})";
            return null;
        }
        WriteOwner(stream);
        return new DataDirectoryLock(stream, null, file);
    }

    static DataDirectoryLock? TryLockDirectory(string dataDir, string file, out bool inUse, out string? problem)
    {
        problem = null;
        var held = DirectoryFlock.TryTake(dataDir, out inUse, out string? error);
        if (held is null)
        {
            if (!inUse) problem = $"{file}: cannot take the data directory's lock ({error})";
            return null;
        }
        // The note is only a note: a directory or a read-only file in its place does not weaken the lock.
        FileStream? note = null;
        try { note = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException) { }
        if (note is not null) WriteOwner(note);
        return new DataDirectoryLock(note, held, file);
    }

    static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.UTF8.GetBytes($"crowdline process {Environment.ProcessId}, started {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n"));
            stream.Flush();
        }
        // The lock is the open handle, not the text: a full disk costs only the note.
        catch (IOException) { }
    }

    /// <summary>Releases the lock; the next game to start on the directory takes it.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        _directory?.Dispose();
        _directory = null;
    }
}
