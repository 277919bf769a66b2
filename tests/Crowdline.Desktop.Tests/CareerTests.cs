/*
 * Plays a two-level career in a temporary folder and checks what one level hands to the next. The
 * content folder is assembled first, from the repository's cities and account file plus two
 * fixture levels, because the plan takes its path; a run then plays that plan into a separate data
 * directory. The rows it returns are the only thing checked.
 */
using Crowdline.Desktop.Tools.Career;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tests;

public class CareerTests
{
    static string Repository()
    {
        // Parent is null at the file system root, so the walk ends there and falls through to the
        // exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "cities"))) return d.FullName;
        throw new InvalidOperationException("no content folder above the test binaries");
    }

    /// <summary>A content folder whose levels are the balance fixtures: level 1 is won at its blocks, level 2 loses its crowd of one.</summary>
    static string Content(TempDir dir)
    {
        string root = dir.File("content"), repo = Path.Combine(Repository(), "content");
        string levels = Path.Combine(root, "levels", "LevelDataNormal");
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(Path.Combine(repo, "cities")))
        {
            // Creating a directory that exists does nothing, so repeating this for each file is
            // harmless.
            Directory.CreateDirectory(Path.Combine(root, "cities"));
            File.Copy(file, Path.Combine(root, "cities", Path.GetFileName(file)));
        }
        File.Copy(Path.Combine(repo, "account.json"), Path.Combine(root, "account.json"));
        foreach (var n in new[] { 1, 2 })
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "balance", $"Level{n}.json"), Path.Combine(levels, $"Level{n}.json"));
        return root;
    }

    [Fact]
    public void ACareerCarriesProgressFromLevelToLevel_AndCountsTheAttemptsOfALevelItCannotWin()
    {
        using var dir = new TempDir();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        var plan = new CareerPlan(levels: 2, maxAttempts: 3, secondsPerAttempt: 90f, seed: 1, new LaunchOptions(), remote: null, Content(dir));

        var rows = new CareerRun(1, data, plan).Play(CancellationToken.None);

        Assert.Equal([1, 2], rows.Select(r => r.level));
        Assert.True(rows[0].won);
        Assert.Equal(1, rows[0].attempts);
        Assert.Equal("blocks", rows[0].ending);
        Assert.True(rows[0].moneyAfter > 0, "the blocks pay");
        // Level 2 must start with exactly the money level 1 ended with.
        Assert.Equal(rows[0].moneyAfter, rows[1].moneyBefore);
        Assert.False(rows[1].won);
        // Three is the plan's maxAttempts: the lost level is retried up to that limit, then the
        // career stops trying.
        Assert.Equal(3, rows[1].attempts);
        Assert.All(rows, r => Assert.Equal(0, r.errors));
    }
}
