namespace Crowdline.Engine;

/// <summary>A record stored in a JSON file (progress.json) by member name, replaced atomically on save.</summary>
public sealed class JsonSaveStore : ISaveStore
{
    public const string FileName = "progress.json";

    readonly JsonStoreFile _file;

    /// <summary>The progress file of a data directory.</summary>
    public static JsonSaveStore InDirectory(string dataDir) => new(Path.Combine(dataDir, FileName));

    public JsonSaveStore(string path) => _file = new JsonStoreFile(path);

    public string path => _file.path;

    /// <summary>The file underneath, for tests that need its seam or its backup path.</summary>
    public AtomicFile file => _file.file;

    public bool Load(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var doc = _file.Load();
        if (doc is null) return false;
        RecordSerializer.Read(record, doc.RootElement, path);
        return true;
    }

    public bool Save(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        byte[] bytes;
        try { bytes = RecordSerializer.Write(record, path); }
        catch (Exception ex)
        {
            // A getter that throws must not cost the stored progress: nothing is written.
            Log.Warn($"could not save {path}: reading the record failed ({(ex.InnerException ?? ex).Message}); the previous file is unchanged");
            return false;
        }
        return _file.Save(bytes);
    }
}
