using System.Text.Json;
using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>Fills a plain record from a JSON object by field name, falling back to a built-in record.</summary>
public static class RemoteRecord
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// Parses <paramref name="json"/>; when it is not a JSON object of the record's fields, or
    /// <paramref name="problem"/> finds a fault (a missing or empty array), logs one line naming the key and
    /// returns the record parsed from <paramref name="defaultJson"/>.
    /// </summary>
    public static T Parse<T>(string key, string json, string defaultJson, Func<T, string?> problem) where T : class, new()
    {
        string? fault;
        T? record = null;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
            fault = record is null ? "is null" : problem(record);
        }
        catch (JsonException ex) { fault = $"is not a valid record ({FirstLine(ex.Message)})"; }
        catch (NotSupportedException ex) { fault = $"is not a valid record ({FirstLine(ex.Message)})"; }
        if (fault is null) return record!;
        Log.Warn($"remote setting \"{key}\" {fault}; using the built-in {key}");
        return JsonSerializer.Deserialize<T>(defaultJson, Options) ?? new T();
    }

    static string FirstLine(string text)
    {
        int nl = text.IndexOf('\n');
        return nl < 0 ? text : text[..nl];
    }
}
