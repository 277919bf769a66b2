using System.Runtime.InteropServices;

namespace Crowdline.Engine;

/// <summary>
/// An exclusive advisory lock (flock) held on a directory itself, on Linux and macOS. Unlike a lock on a
/// file inside it, it cannot be handed to a second process by deleting or replacing that file; the system
/// drops it when the process ends however it ends.
/// </summary>
internal sealed class DirectoryFlock : IDisposable
{
    const int LockExclusive = 2, LockNonBlocking = 4;

    int _fd;

    DirectoryFlock(int fd) => _fd = fd;

    /// <summary>
    /// The lock of <paramref name="dir"/>, or null: with <paramref name="inUse"/> when another holder has it,
    /// else with the system's <paramref name="error"/> (not a directory, no such directory …).
    /// </summary>
    public static DirectoryFlock? TryTake(string dir, out bool inUse, out string? error)
    {
        inUse = false;
        error = null;
        int fd = open(dir, OpenFlags());
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeErrorMessage();
            return null;
        }
        if (flock(fd, LockExclusive | LockNonBlocking) == 0) return new DirectoryFlock(fd);
        int errno = Marshal.GetLastPInvokeError();
        inUse = errno == WouldBlock();
        error = inUse ? null : Marshal.GetLastPInvokeErrorMessage();
        _ = close(fd); // nothing more to do if even closing fails
        return null;
    }

    // O_RDONLY | O_DIRECTORY | O_CLOEXEC: the child processes of the game do not inherit the lock.
    static int OpenFlags() => OperatingSystem.IsMacOS() ? 0x100000 | 0x1000000 : 0x10000 | 0x80000;

    static int WouldBlock() => OperatingSystem.IsMacOS() ? 35 : 11;

    public void Dispose()
    {
        if (_fd < 0) return;
        _ = close(_fd); // the lock goes with the descriptor either way
        _fd = -1;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
