using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Crowdline.Engine;

/// <summary>What was wrong with a JSON text: a one-line message, the JSON path it concerns and, for a
/// syntax error, the 1-based line.</summary>
public readonly record struct JsonTextError(string message, string path, long? line);

/// <summary>
/// Reads the JSON texts the game is handed (stores, level files, settings, timelines) without throwing.
/// A UTF-8 byte-order mark is skipped. A string that JSON accepts but .NET cannot hold (a lone surrogate
/// escape such as "\ud800", or bytes that are not UTF-8) is found before any reader meets it: the strict
/// parse names it as the error, the lenient one drops the property that holds it.
/// </summary>
public static class JsonText
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Parses UTF-8 JSON; any string that is not text makes the whole document an error.</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> utf8, out JsonTextError error, JsonDocumentOptions? options = null)
    {
        var doc = ParseSyntax(utf8, options, out error);
        if (doc is null) return null;
        if (FirstBadText(doc.RootElement, "$") is not { } bad) return doc;
        doc.Dispose();
        error = bad;
        return null;
    }

    /// <summary>Parses JSON text; any string that is not text makes the whole document an error.</summary>
    public static JsonDocument? Parse(string text, out JsonTextError error, JsonDocumentOptions? options = null) =>
        Parse(FromString(text), out error, options);

    /// <summary>
    /// Parses UTF-8 JSON; every property whose name or value holds a string that is not text is left out,
    /// and named in <paramref name="dropped"/> ("$.key: holds …"). A string directly in an array takes the
    /// whole array's property with it, so no reader sees a shortened list.
    /// </summary>
    public static JsonDocument? ParseLenient(ReadOnlyMemory<byte> utf8, List<string> dropped, out JsonTextError error, JsonDocumentOptions? options = null)
    {
        var doc = ParseSyntax(utf8, options, out error);
        if (doc is null || FirstBadText(doc.RootElement, "$") is null) return doc;
        using (doc) return Rebuild(doc.RootElement, dropped);
    }

    /// <summary>As <see cref="ParseLenient(ReadOnlyMemory{byte}, List{string}, out JsonTextError, JsonDocumentOptions?)"/> for text.</summary>
    public static JsonDocument? ParseLenient(string text, List<string> dropped, out JsonTextError error, JsonDocumentOptions? options = null) =>
        ParseLenient(FromString(text), dropped, out error, options);

    // A lone surrogate character (only text built in memory can hold one) becomes U+FFFD here.
    static byte[] FromString(string text) => Encoding.UTF8.GetBytes(text.StartsWith('\uFEFF') ? text[1..] : text);

    static JsonDocument? ParseSyntax(ReadOnlyMemory<byte> utf8, JsonDocumentOptions? options, out JsonTextError error)
    {
        error = default;
        if (utf8.Span.StartsWith(Bom)) utf8 = utf8[Bom.Length..];
        try { return JsonDocument.Parse(utf8, options ?? Options); }
        catch (JsonException ex)
        {
            error = new JsonTextError(FirstSentence(ex.Message), "$", (ex.LineNumber ?? 0) + 1);
            return null;
        }
    }

    /// <summary>The first string or property name under <paramref name="e"/> that is not text, with its
    /// path below <paramref name="e"/> ("" for <paramref name="e"/> itself). Paths are built only for it.</summary>
    static JsonTextError? FirstBadText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return WhyNotText(JsonMarshal.GetRawUtf8Value(e)) is { } why ? new JsonTextError(why, "", null) : null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (FirstBadText(item) is { } bad) return bad with { path = $"[{i}]{bad.path}" };
                    i++;
                }
                return null;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (WhyNotText(JsonMarshal.GetRawUtf8PropertyName(p)) is { } badName) return new JsonTextError($"the name {badName}", PropertyPath("", p), null);
                    if (FirstBadText(p.Value) is { } bad) return bad with { path = PropertyPath("", p) + bad.path };
                }
                return null;
            default:
                return null;
        }
    }

    static JsonTextError? FirstBadText(JsonElement e, string path) =>
        FirstBadText(e) is { } bad ? bad with { path = path + bad.path } : null;

    static JsonDocument Rebuild(JsonElement root, List<string> dropped)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            if (root.ValueKind == JsonValueKind.Object) Copy(root, w, "$", dropped);
            else
            {
                dropped.Add($"$: {FirstBadText(root)!.Value.message}");
                w.WriteNullValue();
            }
        }
        return JsonDocument.Parse(buffer.ToArray());
    }

    // An object keeps its sound properties; a property whose value is a string or array holding a bad
    // string goes whole, so no reader sees a shortened list.
    static void Copy(JsonElement e, Utf8JsonWriter w, string path, List<string> dropped)
    {
        w.WriteStartObject();
        foreach (var p in e.EnumerateObject())
        {
            string at = PropertyPath(path, p);
            if (WhyNotText(JsonMarshal.GetRawUtf8PropertyName(p)) is { } why)
            {
                dropped.Add($"{at}: the name {why}");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object && FirstBadText(p.Value, at) is { } bad)
            {
                dropped.Add($"{bad.path}: {bad.message}");
                continue;
            }
            w.WritePropertyName(p.Name);
            if (p.Value.ValueKind == JsonValueKind.Object) Copy(p.Value, w, at, dropped);
            else p.Value.WriteTo(w);
        }
        w.WriteEndObject();
    }

    static string PropertyPath(string path, JsonProperty p) =>
        $"{path}.{Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(p))}";

    /// <summary>Why a raw JSON string (escapes as written, quotes optional) cannot be read as text, or null.</summary>
    static string? WhyNotText(ReadOnlySpan<byte> raw)
    {
        if (!Utf8.IsValid(raw)) return "holds bytes that are not UTF-8 text";
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != '\\') continue;
            if (i + 1 < raw.Length && raw[i + 1] != 'u') { i++; continue; }
            if (!TryHex(raw, i + 2, out int unit)) return null; // the parser has already checked escapes
            if (char.IsHighSurrogate((char)unit) && TryHex(raw, i + 8, out int low) && raw[i + 6] == '\\' && raw[i + 7] == 'u'
                && char.IsLowSurrogate((char)low))
            {
                i += 11;
                continue;
            }
            if (char.IsSurrogate((char)unit))
                return $"holds \"{Encoding.ASCII.GetString(raw.Slice(i, 6))}\", a lone surrogate escape that is not text";
            i += 5;
        }
        return null;
    }

    static bool TryHex(ReadOnlySpan<byte> raw, int at, out int value)
    {
        value = 0;
        if (at + 4 > raw.Length) return false;
        for (int k = at; k < at + 4; k++)
        {
            int d = HexDigit(raw[k]);
            if (d < 0) return false;
            value = value * 16 + d;
        }
        return true;
    }

    static int HexDigit(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).ReplaceLineEndings(" ").TrimEnd(' ', '.', '|');
    }
}
