using System.Text.Json;

namespace Crowdline.Engine;

/// <summary>
/// A JSON object kept in an <see cref="AtomicFile"/>. A main file that cannot be read or parsed is moved
/// aside and the backup is tried, so one broken file never loses the player's progress.
/// </summary>
internal sealed class JsonStoreFile
{
    internal static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public JsonStoreFile(string path) => file = new AtomicFile(path);

    public AtomicFile file { get; }
    public string path => file.path;

    /// <summary>The stored object, or null when there is none or none could be read (defaults apply).</summary>
    public JsonDocument? Load()
    {
        var status = file.TryRead(out var bytes, out string? readError);
        string? parseError = null;
        if (status == FileReadStatus.Read && TryParse(bytes, out var doc, out parseError))
            return doc;
        string problem;
        if (status == FileReadStatus.Missing)
        {
            if (!File.Exists(file.backupPath)) return null;
            problem = $"{path} is missing";
        }
        else
        {
            problem = status == FileReadStatus.Unreadable
                ? $"{path} cannot be read ({OneLine(readError)})"
                : $"{path} is not valid ({parseError})";
            problem += SetAside();
        }
        return LoadBackup(problem);
    }

    string SetAside()
    {
        string? aside = file.MoveAside();
        return aside is null ? "; it could not be moved aside" : $"; kept it as {Path.GetFileName(aside)}";
    }

    JsonDocument? LoadBackup(string problem)
    {
        string bakName = Path.GetFileName(file.backupPath);
        var status = file.TryReadBackup(out var bytes, out string? readError);
        string? parseError = null;
        if (status == FileReadStatus.Read && TryParse(bytes, out var doc, out parseError))
        {
            Log.Warn($"{problem}; loaded {bakName} instead");
            return doc;
        }
        string why = status switch
        {
            FileReadStatus.Missing => "",
            FileReadStatus.Unreadable => $"; {bakName} cannot be read either ({OneLine(readError)})",
            _ => $"; {bakName} is not valid either ({parseError})",
        };
        Log.Warn($"{problem}{why}; starting from defaults");
        return null;
    }

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>; false (logged) if that failed. A main file that has
    /// gone bad is set aside first rather than made the backup, so the last good backup survives.
    /// </summary>
    public bool Save(byte[] bytes)
    {
        bool keepBackup = true;
        var status = file.TryRead(out var old, out string? readError);
        if (status != FileReadStatus.Missing && !(status == FileReadStatus.Read && TryParse(old, out _, out _, dispose: true)))
        {
            string why = status == FileReadStatus.Unreadable ? $"cannot be read ({OneLine(readError)})" : "is not valid";
            Log.Warn($"{path} {why}{SetAside()}; writing a new one");
            keepBackup = false;
        }
        return file.WriteBytes(bytes, keepBackup);
    }

    static bool TryParse(byte[] bytes, out JsonDocument? doc, out string? error, bool dispose = false)
    {
        doc = null;
        error = null;
        try
        {
            var parsed = JsonDocument.Parse(bytes, ReadOptions);
            if (parsed.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object, found {Describe(parsed.RootElement.ValueKind)}";
                parsed.Dispose();
                return false;
            }
            if (dispose) parsed.Dispose();
            else doc = parsed;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            error = bytes.Length == 0 ? "the file is empty" : "not JSON: " + OneLine(ex.Message);
            return false;
        }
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
