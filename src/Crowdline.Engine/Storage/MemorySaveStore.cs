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
        try
        {
            using var doc = JsonDocument.Parse(json, JsonStoreFile.ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"{Source}: expected a JSON object; starting from defaults");
                return false;
            }
            RecordSerializer.Read(record, doc.RootElement, Source);
            return true;
        }
        catch (JsonException ex)
        {
            Log.Warn($"{Source}: not JSON ({ex.Message}); starting from defaults");
            return false;
        }
    }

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
