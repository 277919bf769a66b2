using System.Text;

namespace Crowdline.Engine;

/// <summary>
/// Keeps one running game per data directory: <c>crowdline.lock</c> is held open with an exclusive lock
/// for as long as the game runs. The operating system drops that lock when the process ends however it
/// ends, so a file left behind by a dead process is simply taken over. The file says who held it last.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "crowdline.lock";

    // The errors an exclusive open meets when another handle holds the file: EAGAIN/EWOULDBLOCK on
    // Linux (11) and macOS (35), and the sharing and lock violations of Windows.
    static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    FileStream? _stream;

    DataDirectoryLock(FileStream stream, string path)
    {
        _stream = stream;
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
        return new DataDirectoryLock(stream, file);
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
    }
}
