/*
 * Checks JSON parsing that watches for strings which cannot be read as text, such as lone
 * surrogate escapes or bytes that are not UTF-8. Parse refuses the whole document and returns null
 * with an error, while ParseLenient drops the affected properties, lists them and returns the
 * rest. Both name the place with a path from $, such as $.l[2][0].
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

public class JsonTextTests
{
    // Each parses as JSON, and each throws in GetString, in a property's Name or in a name lookup.
    [Theory]
    [InlineData("""{"a":"\ud800"}""", "$.a", "\"\\ud800\", a lone surrogate escape")]
    [InlineData("""{"a":"x\udc00y"}""", "$.a", "\"\\udc00\", a lone surrogate escape")]
    [InlineData("""{"o":{"\ud800k":1}}""", "$.o.\\ud800k", "the name holds \"\\ud800\"")]
    [InlineData("""{"l":[1,"ok",["\udbff"]]}""", "$.l[2][0]", "\"\\udbff\"")]
    [InlineData("""{"a":"\ud800\ud800"}""", "$.a", "\"\\ud800\"")]
    public void StrictParse_NamesTheStringThatIsNotText(string json, string path, string message)
    {
        Assert.Null(JsonText.Parse(json, out var error));
        // A bad property name appears in the path as its raw escape, since it has no decoded form.
        Assert.Equal(path, error.path);
        Assert.Contains(message, error.message);
        // Only syntax errors carry a line; here the path gives the place.
        Assert.Null(error.line);
    }

    [Theory]
    [InlineData("""{"a":"\ud83d\ude00","b":"\\ud800","c":"\u00e9"}""")]
    [InlineData("\uFEFF{\"a\":1}")]
    public void StrictParse_AcceptsPairsEscapedBackslashesAndAByteOrderMark(string json)
    {
        using var doc = JsonText.Parse(json, out _);
        Assert.NotNull(doc);
    }

    [Fact]
    public void BytesThatAreNotUtf8_AreNamedToo()
    {
        // 0xFF never occurs in UTF-8. The input is built as bytes because a C# string could not
        // carry it.
        byte[] bytes = [.. "{\"a\":\""u8, 0xFF, .. "\"}"u8];
        Assert.Null(JsonText.Parse(bytes, out var error));
        Assert.Equal("$.a", error.path);
        Assert.Contains("not UTF-8", error.message);
    }

    [Fact]
    public void ByteOrderMark_IsSkippedInBytes()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. "{\"money\":5}"u8];
        using var doc = JsonText.Parse(bytes, out _);
        Assert.Equal(5, doc!.RootElement.GetProperty("money").GetInt32());
    }

    [Fact]
    public void SyntaxError_GivesItsLineAndOneLine()
    {
        Assert.Null(JsonText.Parse("{\n\"a\": 1,\n oops }", out var error));
        // Lines count from 1. The LineNumber in System.Text.Json's own message counts from 0, so
        // leaving it in would contradict this.
        Assert.Equal(3, error.line);
        Assert.DoesNotContain("\n", error.message);
        Assert.DoesNotContain("LineNumber", error.message);
    }

    [Fact]
    public void LenientParse_DropsOnlyThePropertiesThatHoldBadText()
    {
        var dropped = new List<string>();
        using var doc = JsonText.ParseLenient(
            """{"money":5000,"title":"\ud800","\udc00":1,"city":{"name":"\ud800","keep":2},"list":[1,"\ud800"],"ok":[3]}""",
            dropped, out _);

        var root = doc!.RootElement;
        // Every reader may now look names up and read strings without throwing.
        Assert.Equal(["money", "city", "ok"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(5000, root.GetProperty("money").GetInt32());
        Assert.Equal(["keep"], root.GetProperty("city").EnumerateObject().Select(p => p.Name));
        Assert.False(root.TryGetProperty("missing", out _));
        // Each entry is a path, then ": " and a reason; only the path is compared.
        Assert.Equal(["$.title", "$.\\udc00", "$.city.name", "$.list[1]"], dropped.Select(d => d[..d.IndexOf(": ", StringComparison.Ordinal)]));
    }

    [Fact]
    public void LenientParse_OfSoundTextReturnsItUnchanged()
    {
        var dropped = new List<string>();
        using var doc = JsonText.ParseLenient("""{"a":[1,2],"b":{"c":"d"}}""", dropped, out _);
        Assert.Empty(dropped);
        // Raw text is compared, so even a harmless rewrite of the document would fail.
        Assert.Equal("""{"a":[1,2],"b":{"c":"d"}}""", doc!.RootElement.GetRawText());
    }
}
