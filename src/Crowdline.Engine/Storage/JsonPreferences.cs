using System.Text.Json;

namespace Crowdline.Engine;

/// <summary>
/// Preferences in <c>prefs.json</c>, a JSON object of key → number or string. Loaded once when created;
/// with <see cref="autoSave"/> (on by default) every change is written at once, so a level reached is
/// never lost to a crash or a closed window.
/// </summary>
public sealed class JsonPreferences : MemoryPreferences
{
    public const string FileName = "prefs.json";

    readonly JsonStoreFile _file;

    /// <summary>The preferences file of a data directory.</summary>
    public static JsonPreferences InDirectory(string dataDir) => new(Path.Combine(dataDir, FileName));

    public JsonPreferences(string path, bool autoSave = true)
    {
        _file = new JsonStoreFile(path);
        this.autoSave = autoSave;
        Load();
    }

    public string path => _file.path;
    public bool autoSave { get; set; }

    protected override string source => path;

    protected override void OnChanged()
    {
        if (autoSave) Save();
    }

    void Load()
    {
        using var doc = _file.Load(out bool loadedWhole);
        if (loadedWhole) _file.Claim();
        if (doc is null) return;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number when p.Value.TryGetInt32(out int whole):
                    values[p.Name] = new Value(ValueKind.Int, whole, null);
                    break;
                // A number no float holds (1e39) could never be written back: it is left out.
                case JsonValueKind.Number when p.Value.TryGetDouble(out double n) && float.IsFinite((float)n):
                    values[p.Name] = new Value(ValueKind.Float, n, null);
                    break;
                case JsonValueKind.String:
                    values[p.Name] = new Value(ValueKind.String, 0, p.Value.GetString());
                    break;
                case JsonValueKind.Number:
                    Log.Warn($"{path}: \"{p.Name}\" is {JsonStoreFile.Describe(p.Value, 40)}, beyond any number the preferences hold; ignored");
                    break;
                default:
                    Log.Warn($"{path}: \"{p.Name}\" is {JsonStoreFile.Describe(p.Value, 40)}, not a number or string; ignored");
                    break;
            }
        }
    }

    protected override bool Persist()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, v) in values)
            {
                if (v.kind == ValueKind.String) w.WriteString(key, v.text);
                else if (v.kind == ValueKind.Int) w.WriteNumber(key, (int)v.number);
                else if (float.IsFinite((float)v.number)) w.WriteNumber(key, (float)v.number);
                else Log.Warn($"{path}: \"{key}\" is {v.number}, which JSON cannot hold; not saved");
            }
            w.WriteEndObject();
        }
        return _file.Save(buffer.ToArray(), "the preferences stay in memory and are written again with the next change");
    }
}
