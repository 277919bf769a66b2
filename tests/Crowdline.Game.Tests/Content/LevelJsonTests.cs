/*
 * Checks that LevelJson.Vector accepts components equal to its minimum and reports smaller ones.
 */
using System.Numerics;
using System.Text.Json;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Tests.Content;

public sealed class LevelJsonTests
{
    /// <summary>
    /// As a double, 0.3 is less than 0.3f, which is about 0.30000001, so comparing in double would
    /// refuse the minimum itself.
    /// </summary>
    [Theory]
    [InlineData("[0.3, 0.3, 0.3]", 0.3f, true)]
    [InlineData("[0.1, 0.1, 0.1]", 0.1f, true)]
    [InlineData("[0.29, 1, 1]", 0.3f, false)]
    public void AVectorAtItsMinimumWrittenInDecimalIsAccepted(string json, float min, bool valid)
    {
        using var doc = JsonDocument.Parse($"{{\"size\": {json}}}");
        var problems = new LevelProblems("lv.json");
        var reader = new LevelJson(doc.RootElement, "$", problems);

        Vector3 size = reader.Vector("size", Vector3.One, min);

        Assert.Equal(!valid, problems.any);
        if (valid) Assert.Equal(min, size.X);
    }
}
