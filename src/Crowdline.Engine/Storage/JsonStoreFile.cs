using System.Text.Json;

namespace Crowdline.Engine;

/// <summary>
/// A JSON object kept in an <see cref="AtomicFile"/>. A main file that cannot be read or parsed is moved
/// aside and the backup is tried, so one broken file never loses the player's progress. A main file the
/// store did not load whole is copied aside before it is first replaced. A failed write is logged once,
/// until a write succeeds again.
/// </summary>
internal sealed class JsonStoreFile
{
    internal static JsonDocumentOptions ReadOptions => JsonText.Options;

    // The main file holds what this store loaded whole or wrote itself, so replacing it loses nothing.
    bool _mainKnown;
    // Fields of the main file could not be used: it is set aside whole, and the backup stays as it is.
    bool _mainDamaged;
    string? _failure;
    // Saves go on without a backup while it cannot be replaced; said once until it can be again.
    bool _backupProblemSaid;

    /// <summary>Opens the store's file, tidying what a killed run left behind.</summary>
    public JsonStoreFile(string path)
    {
        file = new AtomicFile(path);
        if (file.Tidy(IsObject) is { } tidied) Log.Info(tidied);
    }

    public AtomicFile file { get; }
    public string path => file.path;

    /// <summary>True while the last write failed; the reason was logged once.</summary>
    public bool failing => _failure is not null;

    /// <summary>
    /// The stored object, or null when there is none or none could be read (defaults apply).
    /// <paramref name="whole"/> is false when values had to be left out of it (each is logged).
    /// </summary>
    public JsonDocument? Load(out bool whole)
    {
        whole = true;
        var status = file.TryRead(out var bytes, out string? readError);
        string? parseError = null;
        if (status == FileReadStatus.Read && TryParse(bytes, out var doc, out parseError, out whole))
            return doc;
        if (status == FileReadStatus.Missing)
        {
            if (!File.Exists(file.backupPath)) return null;
            return LoadBackup($"{path} is missing", mainBroken: false, mainAside: null);
        }
        string problem = status == FileReadStatus.Unreadable
            ? $"{path} cannot be read ({OneLine(readError)})"
            : $"{path} is not valid ({parseError})";
        return LoadBackup(problem, mainBroken: true, file.MoveAside());
    }

    /// <summary>Marks the main file as loaded into the game, so it may be replaced without a copy.</summary>
    public void Claim() => _mainKnown = true;

    /// <summary>Marks the main file as holding values the game could not use: it is kept aside before it is replaced.</summary>
    public void MarkDamaged() => _mainDamaged = true;

    /// <summary>The backup's object, or null when it is missing or not sound; nothing is logged.</summary>
    public JsonDocument? LoadBackupQuietly()
    {
        if (file.TryReadBackup(out var bytes, out _) != FileReadStatus.Read) return null;
        var doc = JsonText.ParseLenient(bytes, new List<string>(), out _);
        if (doc?.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc?.Dispose();
        return null;
    }

    string SetAside() => Kept(file.MoveAside());

    static string Kept(string? aside) => aside is null ? "; it could not be moved aside" : $"; kept it as {Path.GetFileName(aside)}";

    /// <summary>
    /// Tries the backup after the main file failed, and says in one line what was found and done. A broken
    /// backup is set aside too, so the saves that follow cannot write over its bytes.
    /// </summary>
    JsonDocument? LoadBackup(string problem, bool mainBroken, string? mainAside)
    {
        string bakName = Path.GetFileName(file.backupPath);
        string keptMain = mainBroken ? Kept(mainAside) : "";
        var status = file.TryReadBackup(out var bytes, out string? readError);
        string? parseError = null;
        if (status == FileReadStatus.Read && TryParse(bytes, out var doc, out parseError, out _, file.backupPath))
        {
            Log.Warn($"{problem}{keptMain}; loaded {bakName} instead");
            return doc;
        }
        if (status == FileReadStatus.Missing)
        {
            Log.Warn($"{problem}{keptMain}; starting fresh");
            return null;
        }
        string why = status == FileReadStatus.Unreadable
            ? $"; {bakName} cannot be read either ({OneLine(readError)})"
            : $"; {bakName} is not valid either ({parseError})";
        string? bakAside = file.MoveBackupAside();
        string kept = !mainBroken ? Kept(bakAside)
            : mainAside is not null && bakAside is not null ? $"; kept them as {Path.GetFileName(mainAside)} and {Path.GetFileName(bakAside)}"
            : $"{KeptAs(path, mainAside)}{KeptAs(file.backupPath, bakAside)}";
        Log.Warn($"{problem}{why}{kept}; starting fresh");
        return null;
    }

    static string KeptAs(string source, string? aside) =>
        aside is null ? $"; {Path.GetFileName(source)} could not be moved aside" : $"; kept {Path.GetFileName(source)} as {Path.GetFileName(aside)}";

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>; false if that failed. The first failure is logged
    /// with <paramref name="whileFailing"/> (what happens meanwhile); later ones stay quiet until a write
    /// succeeds. A main file gone bad is set aside rather than made the backup, so the last good backup
    /// survives; a sound one the store did not load is copied aside first.
    /// </summary>
    public bool Save(byte[] bytes, string whileFailing)
    {
        string? error = MakeRoom(bytes, out bool keepBackup);
        if (error is null && file.TryWriteBytes(bytes, keepBackup, out error))
        {
            if (_failure is not null) Log.Info($"{path}: saved again");
            _failure = null;
            _mainKnown = true;
            _mainDamaged = false;
            SayBackupProblem();
            return true;
        }
        if (_failure is null) Log.Warn($"could not save {path}: {error}; {whileFailing}");
        _failure = error;
        return false;
    }

    void SayBackupProblem()
    {
        if (file.backupProblem is null)
        {
            _backupProblemSaid = false;
            return;
        }
        if (_backupProblemSaid) return;
        _backupProblemSaid = true;
        Log.Warn($"{path} is saved, but {Path.GetFileName(file.backupPath)} could not be replaced ({file.backupProblem}); saving goes on without a backup");
    }

    string? MakeRoom(byte[] bytes, out bool keepBackup)
    {
        keepBackup = true;
        var status = file.TryRead(out var old, out string? readError);
        if (status == FileReadStatus.Missing) return null;
        if (status == FileReadStatus.Read && IsObject(old) && _mainDamaged)
        {
            string? kept = file.CopyAside("damaged", DateTime.Now);
            if (kept is null) return "it holds values this game could not use, and no copy of it could be kept";
            Log.Warn($"{path} held values this game could not use; kept it as {Path.GetFileName(kept)}, and {Path.GetFileName(file.backupPath)} as it was");
            keepBackup = false;
            return null;
        }
        if (status == FileReadStatus.Read && IsObject(old))
        {
            if (_mainKnown || old.AsSpan().SequenceEqual(bytes)) return null;
            string? copy = file.CopyAside("unloaded", DateTime.Now);
            if (copy is null) return "it holds a record this game did not load, and no copy of it could be kept";
            Log.Warn($"{path} holds a record this game did not load whole; kept a copy as {Path.GetFileName(copy)} before replacing it");
            _mainKnown = true;
            // The file as found is kept aside already: the backup stays the one before it.
            keepBackup = false;
            return null;
        }
        string why = status == FileReadStatus.Unreadable ? $"cannot be read ({OneLine(readError)})" : "is not valid";
        Log.Warn($"{path} {why}{SetAside()}; writing a new one");
        keepBackup = false;
        return null;
    }

    bool TryParse(byte[] bytes, out JsonDocument? doc, out string? error, out bool whole, string? source = null)
    {
        var dropped = new List<string>();
        doc = JsonText.ParseLenient(bytes, dropped, out var syntax);
        whole = dropped.Count == 0;
        error = null;
        if (doc is null)
        {
            error = bytes.Length == 0 ? "the file is empty" : $"not JSON (line {syntax.line}): {syntax.message}";
            return false;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            error = $"expected a JSON object, found {Describe(doc.RootElement.ValueKind)}";
            doc.Dispose();
            doc = null;
            return false;
        }
        foreach (var d in dropped) Log.Warn($"{source ?? path}: {d}; ignored");
        return true;
    }

    static bool IsObject(byte[] bytes)
    {
        using var doc = JsonText.ParseLenient(bytes, new List<string>(), out _);
        return doc?.RootElement.ValueKind == JsonValueKind.Object;
    }

    /// <summary>A short description of a value for messages: numbers as written, other kinds by name.</summary>
    internal static string Describe(JsonElement value, int maxLength = 24)
    {
        if (value.ValueKind != JsonValueKind.Number) return Describe(value.ValueKind);
        string raw = value.GetRawText();
        return raw.Length <= maxLength ? raw : raw[..maxLength] + "…";
    }

    internal static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    static string OneLine(string? s) => (s ?? "").ReplaceLineEndings(" ");
}
