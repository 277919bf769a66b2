using System.Text.Json;

namespace Crowdline.Engine;

/// <summary>
/// A record stored in a JSON file (progress.json) by member name, replaced atomically on save. While saves
/// fail, the record last handed to <see cref="Save"/> stays in memory and is what <see cref="Load"/> gives,
/// so a full disk or a broken path costs no progress while the game runs.
/// </summary>
public sealed class JsonSaveStore : ISaveStore
{
    public const string FileName = "progress.json";
    const string WhileFailing = "the progress stays in memory and saving is retried";

    readonly JsonStoreFile _file;
    byte[]? _held;
    JsonDocument? _peeked;
    bool _peekedWhole;
    // A peek that found nothing to load: the next load finds nothing too, without reading and warning again.
    bool _peekedNothing;

    /// <summary>The progress file of a data directory.</summary>
    public static JsonSaveStore InDirectory(string dataDir) => new(Path.Combine(dataDir, FileName));

    public JsonSaveStore(string path) => _file = new JsonStoreFile(path);

    public string path => _file.path;

    /// <summary>The file underneath, for tests that need its seam or its backup path.</summary>
    public AtomicFile file => _file.file;

    public bool unsaved => _held is not null;

    public bool Load(object record) => Fill(record, claim: true);

    public bool Peek(object record) => Fill(record, claim: false);

    bool Fill(object record, bool claim)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_held is not null)
        {
            using var held = JsonDocument.Parse(_held);
            RecordSerializer.Read(record, held.RootElement, path);
            return true;
        }
        // What a peek read is what the next load gets: the file is read, and reported on, once.
        var doc = _peeked ?? (_peekedNothing ? null : _file.Load(out _peekedWhole));
        _peeked = claim ? null : doc;
        _peekedNothing = !claim && doc is null;
        if (doc is null) return false;
        var unread = RecordSerializer.TryRead(record, doc.RootElement);
        if (!_peekedWhole) AddLeftOut(record, doc.RootElement, unread);
        if (unread.Count > 0)
        {
            // The file as found is no longer what the game holds: it is kept aside before it is replaced
            // (one the reader had to leave values out of is kept as not loaded whole).
            if (unread.Exists(u => !u.leftOut)) _file.MarkDamaged();
            TakeFromBackup(record, unread);
        }
        if (!claim) return true;
        if (_peekedWhole && unread.Count == 0) _file.Claim();
        doc.Dispose();
        return true;
    }

    // Values the reader had to leave out of the file (each logged as ignored) are fields it could not give.
    static void AddLeftOut(object record, JsonElement root, List<RecordSerializer.Unread> unread)
    {
        foreach (var m in RecordMember.Of(record.GetType()))
            if (!root.TryGetProperty(m.name, out _)) unread.Add(new RecordSerializer.Unread(m.name, "could not be read", false, leftOut: true));
    }

    /// <summary>Each field the main file could not give is taken from the backup, where that holds it soundly.</summary>
    void TakeFromBackup(object record, List<RecordSerializer.Unread> unread)
    {
        using var backup = _file.LoadBackupQuietly();
        string bak = Path.GetFileName(_file.file.backupPath);
        foreach (var u in unread)
        {
            bool taken = backup is not null && backup.RootElement.TryGetProperty(u.name, out _)
                && RecordSerializer.TryRead(record, backup.RootElement, [u.name]).Count == 0;
            // A refused value left in place is the record's to report when it brings it into range; one left
            // out was reported as it was read.
            if (taken) Log.Warn($"{path}: field \"{u.name}\" {u.problem}; took its value from {bak}");
            else if (!u.refused && !u.leftOut) Log.Warn($"{path}: field \"{u.name}\" {u.problem}; keeping its default");
        }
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
        DropPeek();
        _held = bytes;
        return Retry();
    }

    public bool Retry()
    {
        if (_held is null) return true;
        if (!_file.Save(_held, WhileFailing)) return false;
        _held = null;
        return true;
    }

    void DropPeek()
    {
        _peeked?.Dispose();
        _peeked = null;
        _peekedNothing = false;
    }
}
