using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Platform;

public class ContentPathsTests
{
    // Each layout: folders and files to make ("/" at the end: a folder), the executable's folder, the content expected (null: none).
    [Theory]
    // an unpacked release: the executable with content/ beside it
    [InlineData("release/crowdline,release/content/levels/", "release", "release/content")]
    // a build inside a checkout copies the content beside the program
    [InlineData("repo/Crowdline.sln,repo/content/levels/,repo/src/App/bin/Release/net10.0/content/levels/", "repo/src/App/bin/Release/net10.0", "repo/src/App/bin/Release/net10.0/content")]
    // run from a build folder without a copy: the repository's own content
    [InlineData("repo/Crowdline.sln,repo/content/levels/,repo/src/App/bin/Release/net10.0/", "repo/src/App/bin/Release/net10.0", "repo/content")]
    // a release with its content folder lost
    [InlineData("release/crowdline", "release", null)]
    // a content folder without levels beside the program is not the game's
    [InlineData("release/content/fonts/", "release", null)]
    // a content folder above, outside any checkout, is someone else's
    [InlineData("content/levels/,release/crowdline", "release", null)]
    // the checkout nearest the program decides, even when it lacks content
    [InlineData("Crowdline.sln,content/levels/,inner/Crowdline.sln,inner/bin/", "inner/bin", null)]
    public void Find_LooksBesideTheExecutableThenInTheCheckoutAroundIt(string layout, string executableDir, string? expected)
    {
        string root = Directory.CreateTempSubdirectory("crowdline-content-").FullName;
        try
        {
            foreach (var entry in layout.Split(','))
            {
                string path = Path.Combine(root, entry);
                if (entry.EndsWith('/')) Directory.CreateDirectory(path);
                else
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllText(path, "");
                }
            }

            string? found = ContentPaths.Find(Path.Combine(root, executableDir));

            Assert.Equal(expected is null ? null : Path.Combine(root, expected), found);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
