/*
 * Lets a test break a save partway: SaveStoreTests wraps the real write stream in it, so some
 * bytes reach the file before the error.
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

/// <summary>Passes writes through until a byte budget is spent, then fails like a full disk.</summary>
sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
{
    int _left = failAfterBytes;

    public override void Write(byte[] buffer, int offset, int count)
    {
        // With a budget of 20, a write of 30 passes on 20 bytes and then throws. A write that
        // exactly uses up the budget succeeds, and the next non-empty one fails.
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
