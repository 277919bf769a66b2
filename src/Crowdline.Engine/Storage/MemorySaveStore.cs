using System.Text;
using System.Text.Json;

namespace Crowdline.Engine;

/// <summary>A save store held in memory as the same JSON text the file store writes (tests).</summary>
public sealed class MemorySaveStore : ISaveStore
{
    const string Source = "memory save store";

    /// <summary>The stored JSON object, or null when nothing was saved. Tests may set it directly.</summary>
    public string? json { get; set; }

    public int saveCount { get; private set; }

    public bool Load(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (json is null) return false;
        var dropped = new List<string>();
        using var doc = JsonText.ParseLenient(json, dropped, out var error);
        if (doc is null)
        {
            Log.Warn($"{Source}: not JSON ({error.message}); starting from defaults");
            return false;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Warn($"{Source}: expected a JSON object; starting from defaults");
            return false;
        }
        foreach (var d in dropped) Log.Warn($"{Source}: {d}; ignored");
        RecordSerializer.Read(record, doc.RootElement, Source);
        return true;
    }

    public bool Peek(object record) => Load(record);

    /// <summary>Memory never fails to take a record.</summary>
    public bool unsaved => false;

    public bool Retry() => true;

    public bool Save(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        try { json = Encoding.UTF8.GetString(RecordSerializer.Write(record, Source)); }
        catch (Exception ex)
        {
            Log.Warn($"{Source}: reading the record failed ({(ex.InnerException ?? ex).Message}); nothing saved");
            return false;
        }
        saveCount++;
        return true;
    }
}
