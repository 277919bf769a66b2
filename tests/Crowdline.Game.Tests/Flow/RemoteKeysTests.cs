/*
 * Ties together three views of the remote settings: the keys and kinds in RemoteKeys, the shipped
 * example file, and the getters that read a value. The first test compares the key table with the
 * example in both directions. The second checks that Fits accepts a value exactly when the
 * matching getter would use it, so a new key needs an entry in the table and in the example alike.
 */
using System.Text.Json;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Flow;

public class RemoteKeysTests
{
    // The keys a --remote-config may hold are learnt from what the game reads; the example file documents them.
    [Fact]
    public void TheKnownKeys_AreExactlyTheShippedExamplesKeys_EachValueFittingItsKind()
    {
        using var example = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root(), "remote-settings.example.json")));
        var inExample = new Dictionary<string, JsonElement>();
        // Keys that are comments are skipped, as the table does not list them.
        foreach (var p in example.RootElement.EnumerateObject())
            if (!RemoteKeys.IsComment(p.Name)) inExample[p.Name] = p.Value.Clone();

        // Sorting both sides ordinally makes this a comparison of sets: a key missing on either
        // side fails, while file order does not matter.
        Assert.Equal(inExample.Keys.Order(StringComparer.Ordinal), RemoteKeys.All.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, kind) in RemoteKeys.All)
            Assert.True(LocalRemoteSettings.Fits(inExample[key], kind), $"{key}: {inExample[key]} is not {LocalRemoteSettings.Expected(kind)}");
        Assert.Equal(RemoteValueKind.Bool, RemoteKeys.All["GunVersion"]);
        Assert.Equal(RemoteValueKind.String, RemoteKeys.All["LevelOptions_V6"]);
        Assert.Equal(RemoteValueKind.Int, RemoteKeys.All["InterstitialStartLevel"]);
        Assert.Equal(RemoteValueKind.Float, RemoteKeys.All["MoveSpeed"]);
    }

    /// <summary>
    /// Quoted numbers and booleans fit, but 3000000000 exceeds int.MaxValue, and "NaN" and 1e999
    /// are no finite float.
    /// </summary>
    [Theory]
    [InlineData("true", RemoteValueKind.Bool, true)]
    [InlineData("\"false\"", RemoteValueKind.Bool, true)]
    [InlineData("1", RemoteValueKind.Bool, false)]
    [InlineData("3", RemoteValueKind.Int, true)]
    [InlineData("\"3\"", RemoteValueKind.Int, true)]
    [InlineData("3.5", RemoteValueKind.Int, false)]
    [InlineData("3000000000", RemoteValueKind.Int, false)]
    [InlineData("3.5", RemoteValueKind.Float, true)]
    [InlineData("\"NaN\"", RemoteValueKind.Float, false)]
    [InlineData("1e999", RemoteValueKind.Float, false)]
    [InlineData("{\"a\":1}", RemoteValueKind.String, true)]
    [InlineData("null", RemoteValueKind.String, false)]
    public void Fits_AgreesWithWhatTheGetterTakes(string json, RemoteValueKind kind, bool fits)
    {
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(fits, LocalRemoteSettings.Fits(doc.RootElement, kind));

        // The getter keeps the sentinel default exactly when the value does not fit.
        var settings = LocalRemoteSettings.FromJson($"{{\"k\": {json}}}");
        // A boolean has no spare value to act as a sentinel, so it is read with both defaults:
        // only an unused value returns true for true and false for false. A stored true returns
        // true both times, so keptDefault is false.
        bool keptDefault = kind switch
        {
            RemoteValueKind.Int => settings.GetInt("k", -12345) == -12345,
            RemoteValueKind.Float => settings.GetFloat("k", -12345f) == -12345f,
            RemoteValueKind.Bool => settings.GetBool("k", true) && settings.GetBool("k", false) == false,
            _ => settings.GetString("k", "sentinel") == "sentinel",
        };
        Assert.Equal(!fits, keptDefault);
    }
}
