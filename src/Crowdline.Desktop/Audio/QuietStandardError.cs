using System.Runtime.InteropServices;

namespace Crowdline.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's standard error pointed at /dev/null: the sound libraries under
/// raylib print a page of their own when there is no device, and the game reports that in one line.
/// </summary>
public static partial class QuietStandardError
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    public static T Run<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return call();
        Console.Error.Flush();
        int saved = Dup(StandardError);
        int sink = Open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0 || Dup2(sink, StandardError) < 0)
        {
            if (sink >= 0) _ = Close(sink);
            if (saved >= 0) _ = Close(saved);
            return call();
        }
        _ = Close(sink);
        try { return call(); }
        finally
        {
            _ = Dup2(saved, StandardError); // nothing left to restore it with if this fails
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
