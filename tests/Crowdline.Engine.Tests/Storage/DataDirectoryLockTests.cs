/*
 * Checks that one game at a time can hold a data directory through DataDirectoryLock. TryAcquire
 * has three outcomes that callers must tell apart: a lock, null with inUse set when another holder
 * exists, or null with a problem text when locking is impossible. Both holders live in the test
 * process, so the exclusion has to work within one process too, and disposing the lock is what
 * frees the directory.
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

public class DataDirectoryLockTests
{
    [Fact]
    public void SecondGameOnADirectory_IsRefusedUntilTheFirstLetsGo()
    {
        using var dir = new TempDir();
        // Not a using declaration, because the lock has to be released halfway through the test.
        var first = DataDirectoryLock.TryAcquire(dir.path, out bool firstInUse, out _);
        Assert.NotNull(first);
        Assert.False(firstInUse);

        Assert.Null(DataDirectoryLock.TryAcquire(dir.path, out bool inUse, out string? problem));
        Assert.True(inUse);
        Assert.Null(problem);

        first.Dispose();
        using var next = DataDirectoryLock.TryAcquire(dir.path, out inUse, out _);
        Assert.NotNull(next);
        Assert.False(inUse);
    }

    /// <summary>Whatever happens to crowdline.lock while a game runs, a second game on the directory is refused.</summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by a directory")]
    [InlineData("a directory from the start")]
    public void TheLockFileTamperedWith_StillRefusesASecondGame(string what)
    {
        // On Windows the lock is the unshared lock file itself, which cannot be deleted while held.
        if (OperatingSystem.IsWindows() && what != "deleted") return;
        using var dir = new TempDir();
        string file = dir.File(DataDirectoryLock.FileName);
        if (what == "a directory from the start") Directory.CreateDirectory(file);
        using var first = DataDirectoryLock.TryAcquire(dir.path, out _, out string? problem);
        Assert.NotNull(first);
        Assert.Null(problem);

        try
        {
            // The file has to go before a directory can take its name. Where Windows refuses the
            // delete, the IOException is swallowed below and the second attempt is still checked.
            if (what != "a directory from the start") File.Delete(file);
            if (what == "replaced by a directory") Directory.CreateDirectory(file);
        }
        catch (IOException) when (OperatingSystem.IsWindows()) { }

        Assert.Null(DataDirectoryLock.TryAcquire(dir.path, out bool inUse, out _));
        Assert.True(inUse);
    }

    [Fact]
    public void LockFileLeftByADeadProcess_IsTakenOver()
    {
        using var dir = new TempDir();
        string file = dir.File(DataDirectoryLock.FileName);
        // The file exists but nobody holds it, so its presence alone must not count as in use.
        File.WriteAllText(file, "crowdline process 999999, started 2020-01-01 00:00:00\n");

        var taken = DataDirectoryLock.TryAcquire(dir.path, out bool inUse, out _);

        Assert.NotNull(taken);
        Assert.False(inUse);
        // Released before reading, since Windows keeps the held file unshared. The file outlives
        // the lock and now names this process.
        taken.Dispose();
        Assert.Contains($"process {Environment.ProcessId},", File.ReadAllText(file));
    }

    [Fact]
    public void DirectoryThatCannotHoldALock_IsAProblemNotAConflict()
    {
        using var dir = new TempDir();
        // A plain file in place of the directory means no lock file can be created beneath it.
        File.WriteAllText(dir.File("plain"), "a file, not a directory");

        Assert.Null(DataDirectoryLock.TryAcquire(dir.File("plain"), out bool inUse, out string? problem));

        Assert.False(inUse);
        Assert.Contains(DataDirectoryLock.FileName, problem);
    }
}
