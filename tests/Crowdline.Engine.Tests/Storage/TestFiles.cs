/*
 * Helpers shared by the storage tests: a temporary directory, a collector of log warnings and a
 * stream that fails on demand. The first two undo their effect in Dispose, so tests hold them with
 * using declarations.
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

/// <summary>A fresh directory under the system temp folder, removed afterwards.</summary>
sealed class TempDir : IDisposable
{
    /// <summary>
    /// The path initializer runs before this body, so the name is already set when the directory is
    /// created.
    /// </summary>
    public TempDir() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "crowdline-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(path, name);

    /// <summary>
    /// Returns full paths of files directly in the directory; subdirectories are neither listed nor
    /// searched.
    /// </summary>
    public string[] Matching(string pattern) => Directory.GetFiles(path, pattern);

    public void Dispose()
    {
        // An IOException, for instance from a file still open, is swallowed so that cleanup can't
        // fail a test that passed.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects warning lines written while it lives.</summary>
sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Kept in a field because RemoveSink must be given the same delegate that AddSink received.
    /// </summary>
    readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (level, message) => { if (level >= LogLevel.Warning) warnings.Add(message); };
        Log.AddSink(_sink);
    }

    public List<string> warnings { get; } = new();

    public void Dispose() => Log.RemoveSink(_sink);
}

/// <summary>Passes writes through until a byte budget is spent, then fails like a full disk.</summary>
sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
{
    int _left = failAfterBytes;

    public override void Write(byte[] buffer, int offset, int count)
    {
        // With a budget of 20, a write of 16 passes whole and leaves 4; a following write of 10
        // passes 4 bytes and then throws. The inner stream thus really holds a partial file.
        int n = Math.Min(count, _left);
        inner.Write(buffer, offset, n);
        _left -= n;
        if (n < count) throw new IOException("No space left on device");
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
